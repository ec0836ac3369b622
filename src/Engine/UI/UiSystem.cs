using Grimfall.Engine.Core;
using Grimfall.Engine.Input;

namespace Grimfall.Engine.UI;

/// <summary>The interface canvases of one scene and their pointer events. (Being written.)</summary>
public sealed class UiSystem
{
    internal UiSystem(Scene scene) => Scene = scene;
    public Scene Scene { get; }
    internal void ProcessInput(InputSystem input) { }
}
