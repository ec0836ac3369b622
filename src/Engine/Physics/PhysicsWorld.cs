using Grimfall.Engine.Core;

namespace Grimfall.Engine.Physics;

/// <summary>The physics of one scene. (Being written: colliders, bodies, queries, triggers.)</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Scene scene) => Scene = scene;
    public Scene Scene { get; }
    internal void Step(float dt) { }
}
