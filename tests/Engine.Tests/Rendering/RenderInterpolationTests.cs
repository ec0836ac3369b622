/*
 * Checks that drawing between simulation steps shows shapes, lights and the camera at the right
 * blend of their last two captured poses. The pattern is to build a world with Moving, change
 * transforms, call world.Step to capture them, then call BeginFrame with a fraction and read
 * PlacementOf. Fraction 0 stands for the earlier step and 1 for the latest. The remaining tests
 * cover shapes that must not be blended, the reuse of history slots, and what hangs below the
 * camera.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;

namespace Grimfall.Engine.Tests.Rendering;

public sealed class RenderInterpolationTests
{
    /// <summary>A world that captures every step, with one moving box (and whatever <paramref name="build"/> adds).</summary>
    private static GameWorld Moving(out RenderInterpolation motion, out PrimitiveRenderer box, Action<Scene>? build = null)
    {
        // The box is created inside the scene callback, so it travels out through this local; a
        // lambda cannot assign an out parameter.
        PrimitiveRenderer? made = null;
        var world = TestWorld.WithScene(s =>
        {
            made = s.CreateObject("Box").AddComponent<PrimitiveRenderer>();
            build?.Invoke(s);
        });
        box = made!;
        // One step runs before following begins, so the objects are already in place when history
        // starts. The caller owns the returned world and disposes it.
        world.Step();
        motion = new RenderInterpolation();
        motion.Follow(world);
        return world;
    }

    private static void AssertNear(Matrix4x4 expected, Matrix4x4 actual, float tolerance)
    {
        // Entries are compared one by one so that a failure names the entry that is off, counted
        // from 1 as in the matrix's own field names.
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) <= tolerance,
                    $"M{r + 1}{c + 1}: expected {expected[r, c]}, drawn {actual[r, c]}");
    }

    [Theory]
    [InlineData(0f, 20f, 2f)]
    [InlineData(0.25f, 20f, 2f)]
    [InlineData(0.5f, 20f, 2f)]
    [InlineData(1f, 20f, 2f)]
    [InlineData(0.5f, 150f, 1f)] // a blend of the matrices' entries would all but flatten it here
    [InlineData(0.3f, 4f, 1f)]   // a slow turn, whose entries are blended straight
    public void AMovingShapeIsDrawnTheFractionOfTheWayBetweenItsLastTwoSteps(float alpha, float turn, float stretch)
    {
        // Each of the two steps captures one pose, so the blend runs from (0, 1, 0), unturned, to
        // (1, 1, -2), turned and stretched. At 0.5 with a turn of 20 and a stretch of 2 the box is
        // drawn at (0.5, 1, -1), turned by 10 degrees and stretched by 1.5.
        using var world = Moving(out var motion, out var box);
        var t = box.Transform;
        t.Position = new Vector3(0f, 1f, 0f);
        world.Step();
        t.Position = new Vector3(1f, 1f, -2f);
        t.Rotation = Mathx.Euler(0f, turn, 0f);
        t.LocalScale = new Vector3(stretch, 1f, 1f);
        world.Step();

        motion.BeginFrame(alpha);

        // Scale, then rotation, then translation: with row vectors the leftmost matrix acts first.
        // For the 150 degree case, averaging the entries would shrink the turned axes to cos 75°,
        // about 0.26 of their length, which the tolerance of 0.001 rejects.
        var expected = Matrix4x4.CreateScale(Vector3.Lerp(Vector3.One, new Vector3(stretch, 1f, 1f), alpha))
            * Matrix4x4.CreateFromQuaternion(Mathx.Euler(0f, turn * alpha, 0f))
            * Matrix4x4.CreateTranslation(Vector3.Lerp(new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, -2f), alpha));
        AssertNear(expected, motion.PlacementOf(box), 1e-3f);
    }

    [Fact]
    public void TheEndsOfTheBlendAreTheStepsExactlyUnderAStretchedTurnedParent()
    {
        PrimitiveRenderer? limb = null;
        using var world = Moving(out var motion, out _, s =>
        {
            var body = s.CreateObject("Body");
            body.Transform.LocalScale = new Vector3(1f, 2.5f, 0.5f);
            body.Transform.Rotation = Mathx.Euler(10f, 35f, 0f);
            var arm = s.CreateObject("Arm", body.Transform);
            arm.Transform.LocalRotation = Mathx.Euler(0f, 0f, 40f);
            arm.Transform.LocalScale = new Vector3(0.3f, 1f, 0.3f);
            limb = arm.AddComponent<PrimitiveRenderer>();
        });
        var t = limb!.Transform;
        // This is the pose from before the single step below, so it is what fraction 0 has to
        // return. It must be read before the parent and the limb are turned.
        var before = t.LocalToWorld;
        t.Parent!.Rotation = Mathx.Euler(10f, 50f, 0f);
        t.LocalRotation = Mathx.Euler(0f, 0f, 55f);
        world.Step();

        // Skew from the parent's stretch is no scale and no rotation: taking it apart must still give it back.
        motion.BeginFrame(0f);
        AssertNear(before, motion.PlacementOf(limb), 1e-5f);
        motion.BeginFrame(1f);
        AssertNear(t.LocalToWorld, motion.PlacementOf(limb), 1e-5f);
    }

    /// <summary>
    /// The ways a shape can reach a frame without a usable earlier pose: it is new, it was off
    /// during the last step, it jumped too far, or it has not moved since.
    /// </summary>
    public enum Arrival { Created, SwitchedBackOn, Teleported, Stopped }

    [Theory]
    [InlineData(Arrival.Created)]
    [InlineData(Arrival.SwitchedBackOn)]
    [InlineData(Arrival.Teleported)]
    [InlineData(Arrival.Stopped)]
    public void AShapeWithNothingToBlendFromIsDrawnWhereItIs(Arrival how)
    {
        using var world = Moving(out var motion, out var box);
        var shape = box;
        // Each case leaves the shape just before the final shared step. The frame is then drawn at
        // fraction 0, where only the earlier pose would count, so a stale pose would show in full
        // and not be half hidden by the blend.
        switch (how)
        {
            case Arrival.Created:
                world.Step();
                shape = world.Scenes.Active.CreateObject("New").AddComponent<PrimitiveRenderer>();
                shape.Transform.Position = new Vector3(1f, 0f, 0f);
                break;
            case Arrival.SwitchedBackOn:
                // The step taken while the box is off breaks its history. It moves only 1 unit
                // before coming back, so the gap itself, not the teleport distance, has to stop
                // the blend.
                box.GameObject.SetActive(false);
                world.Step();
                box.Transform.Position = new Vector3(1f, 0f, 0f);
                box.GameObject.SetActive(true);
                break;
            case Arrival.Teleported:
                world.Step();
                box.Transform.Position = new Vector3(TeleportAway, 0f, 0f);
                break;
            case Arrival.Stopped:
                // Two steps capture the same place, so even a normal blend gives exactly the
                // current pose.
                box.Transform.Position = new Vector3(1f, 0f, 0f);
                world.Step();
                break;
        }
        world.Step();

        motion.BeginFrame(0f);
        Assert.Equal(shape.Transform.LocalToWorld, motion.PlacementOf(shape));
    }

    /// <summary>
    /// Half a unit beyond the limit; the test below stays 0.1 short of it, so the two together
    /// bracket the threshold without testing the exact value.
    /// </summary>
    private const float TeleportAway = RenderInterpolation.TeleportDistance + 0.5f;

    [Fact]
    public void AMoveJustShortOfATeleportIsStillBlended()
    {
        using var world = Moving(out var motion, out var box);
        box.Transform.Position = new Vector3(RenderInterpolation.TeleportDistance - 0.1f, 0f, 0f);
        world.Step();

        motion.BeginFrame(0.5f);
        Assert.Equal((RenderInterpolation.TeleportDistance - 0.1f) / 2f, motion.PlacementOf(box).Translation.X, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StaticAndHiddenShapesKeepNoHistory(bool isStatic)
    {
        using var world = Moving(out var motion, out var box);
        if (isStatic) box.IsStatic = true;
        else box.GameObject.SetActive(false);
        // The box was already being followed and may hold a slot from that, so the mark is cleared
        // by hand. Finding it still 0 after two steps shows that neither step gave the shape a
        // place in the history.
        box.MotionSlot = 0;

        box.Transform.Position = new Vector3(1f, 0f, 0f);
        world.Step();
        world.Step();

        Assert.Equal(0, box.MotionSlot);
        motion.BeginFrame(0.5f);
        Assert.Equal(box.Transform.LocalToWorld, motion.PlacementOf(box));
    }

    [Fact]
    public void GoneShapesGiveUpTheirPlacesToNewOnesWhichStartAfresh()
    {
        using var world = Moving(out var motion, out _);
        var scene = world.Scenes.Active;
        PrimitiveRenderer? last = null;
        for (int round = 0; round < 40; round++)
        {
            // Every round adds 20 shapes, 800 in all, and every round but the last destroys its
            // own. The step after the destruction lets their slots be released before the next
            // round needs them.
            for (int i = 0; i < 20; i++)
            {
                last = scene.CreateObject("Casing").AddComponent<PrimitiveRenderer>();
                last.Transform.Position = new Vector3(round, 0f, i);
            }
            world.Step();
            // The list is copied first so that destroying objects cannot disturb the walk over it.
            if (round < 39) foreach (var p in scene.Rendering.Primitives.ToArray()) if (p.GameObject.Name == "Casing") scene.Destroy(p.GameObject);
            world.Step();
        }

        // The 20 shapes of the last round and the box are still alive, hence at least 21 slots.
        // The upper limit leaves slack for late release but would be passed soon if slots were not
        // reused.
        Assert.InRange(motion.SlotCount, 21, 80);
        motion.BeginFrame(0f);
        Assert.Equal(last!.Transform.LocalToWorld, motion.PlacementOf(last));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhatHangsBelowTheCameraIsDrawnWhereverTheCameraIsDrawn(bool aimed)
    {
        Camera? camera = null;
        PrimitiveRenderer? gun = null;
        Light? torch = null;
        var gunAt = new Vector3(0.2f, -0.2f, -0.5f);
        var torchAt = new Vector3(0.1f, -0.1f, 0f);
        using var world = Moving(out var motion, out _, s =>
        {
            var view = s.CreateObject("View");
            camera = view.AddComponent<Camera>();
            var g = s.CreateObject("Gun", view.Transform);
            g.Transform.LocalPosition = gunAt;
            gun = g.AddComponent<PrimitiveRenderer>();
            var l = s.CreateObject("Torch", view.Transform);
            l.Transform.LocalPosition = torchAt;
            torch = l.AddComponent<Light>(x => x.Kind = LightKind.Spot);
        });
        var eye = camera!.Transform;
        // Two steps give the camera two poses: level at z = 0, then 0.2 further on, turned by 30
        // and pitched by 5. The gun and torch are never moved themselves; they only follow their
        // parent.
        eye.SetPositionAndRotation(new Vector3(0f, 1.6f, 0f), Mathx.Euler(0f, 0f, 0f));
        world.Step();
        eye.SetPositionAndRotation(new Vector3(0f, 1.6f, -0.2f), Mathx.Euler(5f, 30f, 0f));
        world.Step();

        // Given an aim, the view takes the latest rotation and adds the extra turn, here 30 + 10
        // yaw and 5 - 4 pitch. The eye's position is still blended, so z is -0.1 either way.
        if (aimed) motion.BeginFrame(0.5f, new Vector2(10f, -4f));
        else motion.BeginFrame(0.5f);

        Assert.Same(camera, motion.Camera);
        Assert.Equal(-0.1f, motion.Eye.Z, 4);
        var expectedView = aimed
            ? RenderInterpolation.TurnView(eye.Rotation, 10f, -4f)
            : Quaternion.Slerp(Quaternion.Identity, eye.Rotation, 0.5f);
        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // compared and not its sign.
        Assert.True(MathF.Abs(Quaternion.Dot(expectedView, motion.ViewRotation)) > 0.99999f, $"view {motion.ViewRotation}, expected {expectedView}");

        // The gun must be placed from the drawn eye and view. Blending its own two world poses
        // would ignore the extra aim and let it slip against the camera.
        var drawnGun = motion.PlacementOf(gun!);
        Assert.True(Vector3.Distance(motion.Eye + Vector3.Transform(gunAt, motion.ViewRotation), drawnGun.Translation) < 1e-4f);
        Assert.True(Vector3.Distance(motion.ViewForward, Vector3.Normalize(Vector3.TransformNormal(Mathx.Forward, drawnGun))) < 1e-4f);
        motion.PlacementOf(torch!, out var torchPosition, out var shining);
        Assert.True(Vector3.Distance(motion.Eye + Vector3.Transform(torchAt, motion.ViewRotation), torchPosition) < 1e-4f);
        Assert.True(Vector3.Distance(motion.ViewForward, shining) < 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 25f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 20f)]
    [InlineData(30f, 40f, 0f, -15f, 10f)]
    [InlineData(-20f, 200f, 8f, 12f, -30f)] // a rolled view pitches about its level right all the same
    public void TurningAViewIsTurningItsYawAndPitch(float pitch, float yaw, float roll, float moreYaw, float morePitch)
    {
        // TurnView takes yaw before pitch, whereas Euler takes pitch first. In the third case (30,
        // 40, 0) with -15 yaw and 10 pitch must become (40, 25, 0).
        var turned = RenderInterpolation.TurnView(Mathx.Euler(pitch, yaw, roll), moreYaw, morePitch);
        var expected = Mathx.Euler(pitch + morePitch, yaw + moreYaw, roll);
        // The forward direction alone would not notice a wrong roll, so the whole rotation is
        // compared as well.
        Assert.True(Vector3.Distance(Vector3.Transform(Mathx.Forward, expected), Vector3.Transform(Mathx.Forward, turned)) < 1e-5f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, turned)) > 0.99999f);
    }
}
