using System.Numerics;
using Grimfall.Content;
using Grimfall.Content.Sandbox;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;
using Grimfall.Game.Sandbox;

namespace Grimfall.Game.Tests.Sandbox;

public class SandboxSceneTests
{
    private static GameWorld Load()
    {
        var world = TestWorld.Recording(out _);
        SceneRegistry.RegisterAll(world);
        world.Scenes.LoadNow("Sandbox");
        return world;
    }

    [Fact]
    public void BodiesComeToRestWalkersWalkAndTheZoneSeesThem()
    {
        using var world = Load();
        var scene = world.Scenes.Active;
        var walkers = scene.FindObjectsOfType<Wanderer>().Select(w => w.GetComponent<NavMeshAgent>()!).ToList();
        var starts = walkers.Select(w => w.Transform.Position).ToArray();
        world.RunSeconds(40);

        Assert.Equal(0, world.ErrorCount);
        // Every walker has moved and none has left the yard or sunk into the floor.
        for (int i = 0; i < walkers.Count; i++)
        {
            var p = walkers[i].Transform.Position;
            Assert.True(Vector3.Distance(starts[i], p) > 1f, $"walker {i} stayed at {p}");
            Assert.InRange(p.X, -SandboxScene.HalfSize, SandboxScene.HalfSize);
            Assert.InRange(p.Z, -SandboxScene.HalfSize, SandboxScene.HalfSize);
            Assert.True(scene.Navigation.Mesh!.IsWalkable(p), $"walker {i} off the mesh at {p}");
        }
        // The dropped crates lie on the floor or on a crate, not below or in the air.
        var bodies = scene.FindObjectsOfType<Rigidbody>();
        Assert.NotEmpty(bodies);
        foreach (var b in bodies.Where(b => b.IsSleeping))
            Assert.InRange(b.Transform.Position.Y, 0.2f, 3f);
        Assert.True(scene.FindObjectOfType<ZoneMarker>()!.Entries > 0);
    }

    [Fact]
    public void TheLayoutsCollidersAndNavigationAgree()
    {
        using var world = Load();
        var scene = world.Scenes.Active;
        // A ray down onto a crate hits its collider; the crate's footprint is not walkable.
        var crate = scene.Find("Level/Crate 0-0")!;
        var top = crate.Transform.Position + new Vector3(0f, 5f, 0f);
        Assert.True(scene.Physics.Raycast(top, -Vector3.UnitY, out var hit, 10f));
        Assert.Same(crate, hit.GameObject);
        Assert.False(scene.Navigation.Mesh!.IsWalkable(crate.Transform.Position with { Y = 0f }));
        Assert.True(scene.Navigation.Mesh.IsWalkable(new Vector3(0f, 0f, 16f)));
    }
}
