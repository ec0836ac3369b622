using Grimfall.Engine.Core;

namespace Grimfall.Engine.Animation;

/// <summary>Steps the animators of one scene. (Being written.)</summary>
public sealed class AnimationSystem
{
    internal AnimationSystem(Scene scene) => Scene = scene;
    public Scene Scene { get; }
    internal void Step(float dt) { }
}
