using Grimfall.Engine.Core;

namespace Grimfall.Engine.Navigation;

/// <summary>The navigation of one scene: its baked mesh and its agents. (Being written.)</summary>
public sealed class NavigationSystem
{
    internal NavigationSystem(Scene scene) => Scene = scene;
    public Scene Scene { get; }
    internal void Step(float dt) { }
}
