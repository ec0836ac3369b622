using System.Numerics;
using Grimfall.Content;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Engine.Rendering;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Tests.Scenes.Story;

/// <summary>The first level's fly-over camera, checked against what the level is built of.</summary>
public class OpeningCameraTests
{
    // Room the lens keeps round itself: its near plane and a margin, so no wall comes up to fill the view.
    private const float Clearance = 1.5f;

    [Fact]
    public void TheFlyOverCameraStaysClearOfEveryBuildingAllTheWayRound()
    {
        using var world = TestWorld.Recording(out _);
        world.Settings.SetInt(Keys.level, 1);
        SceneRegistry.RegisterAll(world);
        Assert.True(world.Scenes.LoadNow(GameScenes.GamePlay));
        world.RunFrames(2);
        var scene = world.Scenes.Active;

        var pivot = scene.FindObjectsOfType<Transform>(includeInactive: true).Single(t => t.GameObject.Name == "Instruction Camera");
        var lens = pivot.GameObject.GetComponentInChildren<Camera>(includeInactive: true)!.Transform;
        var solids = scene.FindObjectsOfType<PrimitiveRenderer>(includeInactive: true).Where(p => p.IsStatic).ToList();
        Assert.NotEmpty(solids);
        var hits = new Collider[16];

        var start = pivot.LocalRotation;
        for (int step = 0; step < 360; step += 2)
        {
            pivot.LocalRotation = start * Mathx.Euler(0f, step, 0f);
            var eye = lens.Position;
            int n = scene.Physics.OverlapSphere(eye, Clearance, hits, Layers.AllLayers, QueryTriggers.Ignore);
            Assert.True(n == 0, $"the camera {step} degrees round is inside {(n > 0 ? hits[0].GameObject.Name : "")} at {eye}");
            foreach (var shape in solids)
                Assert.False(Inside(shape, eye, Clearance), $"the camera {step} degrees round is inside {shape.GameObject.Name} at {eye}");
        }
        pivot.LocalRotation = start;
    }

    /// <summary>Whether a ball comes within a unit shape's box, its placement taken into account.</summary>
    private static bool Inside(PrimitiveRenderer shape, Vector3 point, float radius)
    {
        Matrix4x4.Invert(shape.Transform.LocalToWorld, out var toLocal);
        var local = Vector3.Transform(point, toLocal);
        var scale = shape.Transform.LossyScale;
        // Half a unit each way (cylinders and capsules are two tall), grown by the ball's radius in the shape's units.
        var half = new Vector3(0.5f, shape.Shape is PrimitiveShape.Cylinder or PrimitiveShape.Capsule ? 1f : 0.5f, 0.5f);
        var reach = half + new Vector3(radius / MathF.Max(MathF.Abs(scale.X), 1e-3f), radius / MathF.Max(MathF.Abs(scale.Y), 1e-3f),
            radius / MathF.Max(MathF.Abs(scale.Z), 1e-3f));
        return MathF.Abs(local.X) < reach.X && MathF.Abs(local.Y) < reach.Y && MathF.Abs(local.Z) < reach.Z;
    }
}
