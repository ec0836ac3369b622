/*
 * Sets up a headless world for a physics test and fills its active scene on request. The shape
 * helpers and Player create an object, give it its layer and place, then add the component and
 * return it, so a test can move it or switch it off later. Queries go through Physics and time
 * passes through Step. The fixture owns the world, so a test must dispose it.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;

namespace Grimfall.Engine.Tests.Physics;

/// <summary>A headless world with an empty scene and quick ways to put colliders in it.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        World = TestWorld.Create();
        // Read once here, so Scene and Physics keep pointing at this scene even if a test makes
        // another one active.
        Scene = World.Scenes.Active;
    }

    public GameWorld World { get; }
    public Scene Scene { get; }
    public PhysicsWorld Physics => Scene.Physics;

    public BoxCollider Box(Vector3 position, Vector3 size, string name = "box", int layer = 0, bool trigger = false)
    {
        var go = Scene.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        return go.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
    }

    public SphereCollider Sphere(Vector3 position, float radius, string name = "sphere", int layer = 0, bool trigger = false)
    {
        var go = Scene.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        return go.AddComponent<SphereCollider>(s => { s.Radius = radius; s.IsTrigger = trigger; });
    }

    public CapsuleCollider Capsule(Vector3 position, float radius, float height, string name = "capsule", int layer = 0, bool trigger = false)
    {
        var go = Scene.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        return go.AddComponent<CapsuleCollider>(c => { c.Radius = radius; c.Height = height; c.IsTrigger = trigger; });
    }

    /// <summary>A floor whose top is at y = 0.</summary>
    public BoxCollider Floor(float size = 40f) => Box(new Vector3(0, -0.5f, 0), new Vector3(size, 1, size), "floor");

    /// <summary>Enough far-away statics that the scene's static tree is in use, not just the short list.</summary>
    public void Clutter(int count = 40)
    {
        // The unit boxes stand 3 apart in a row that starts at (200, 0, 200), clear of tests that
        // work near the origin.
        for (int i = 0; i < count; i++) Box(new Vector3(200 + i * 3, 0, 200), Vector3.One, "clutter" + i);
    }

    public CharacterMotor Player(Vector3 feet, string name = "player")
    {
        var go = Scene.CreateObject(name);
        go.Tag = "Player";
        go.Layer = Layers.Player;
        // The motor's position is the point between its feet, so y = 0 stands it on Floor.
        go.Transform.Position = feet;
        return go.AddComponent<CharacterMotor>();
    }

    public void Step(int frames = 1, float dt = 1f / 60f) => World.RunFrames(frames, dt);

    public void Dispose() => World.Dispose();
}
