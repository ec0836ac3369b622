/*
 * Checks how a weapon kick turns an object and how the turn dies away, by driving a Recoil
 * component in a small recorded world. Scene registers and loads a scene with "Gun" under "Hands",
 * and Kick reads the size of the turn in degrees from the gun's local rotation. A test calls
 * AddRecoil first and then steps the world, because the kick lands at once while the return to
 * rest needs frames.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Game.Player;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Player;

public class RecoilTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The registered callback fills recoil while LoadNow runs, so it is set by the time the tuple
    /// is returned.
    /// </summary>
    private static (GameWorld World, Recoil Recoil) Scene(Quaternion? parentRotation = null)
    {
        var world = TestWorld.Recording(out _);
        Recoil? recoil = null;
        world.Scenes.Register("Recoil", scene =>
        {
            var holder = scene.CreateObject("Hands");
            holder.Transform.Rotation = parentRotation ?? Quaternion.Identity;
            recoil = scene.CreateObject("Gun", holder.Transform).AddComponent<Recoil>();
        });
        world.Scenes.LoadNow("Recoil");
        return (world, recoil!);
    }

    private static float Kick(Recoil r) => Mathx.Angle(Quaternion.Identity, r.Transform.LocalRotation);

    [Fact]
    public void KicksInOneFrameAddUpAndEachFrameTakesDtTimesTheSpeedOfWhatIsLeft()
    {
        var (world, recoil) = Scene();
        using var _ = world;
        IWeaponKick kick = recoil;
        kick.AddRecoil(new Vector3(2, 0, 0));
        kick.AddRecoil(new Vector3(2, 0, 0));
        Assert.Equal(4f, Kick(recoil), 3);
        // The kick is a pitch about the object's own side axis.
        var axisAngle = recoil.Transform.LocalRotation;
        Assert.True(MathF.Abs(axisAngle.Y) < 1e-6f && MathF.Abs(axisAngle.Z) < 1e-6f);

        world.Step(Frame);
        // The speed is 2, so one frame removes 2/60 of the angle: 4 degrees becomes about 3.867.
        // Ten frames multiply what is left and give about 2.85, where a constant rate would give
        // another figure.
        Assert.Equal(4f * (1f - 2f * Frame), Kick(recoil), 3);
        world.RunFrames(9, Frame);
        Assert.Equal(4f * MathF.Pow(1f - 2f * Frame, 10), Kick(recoil), 2);

        // A long frame cannot overshoot rest.
        recoil.recoilReleaseSpeed = 50f;
        // Speed 50 over 0.1 s makes a factor of 5, so the step has to be capped at 1 to land on
        // rest.
        world.Step(0.1f);
        Assert.Equal(0f, Kick(recoil), 3);
    }

    [Fact]
    public void TheEulerKickTurnsAboutForwardThenSideThenUpInTheObjectsOwnFrame()
    {
        var start = Mathx.Euler(0, 90, 0);
        var (world, recoil) = Scene();
        using var _ = world;
        recoil.Transform.LocalRotation = start;
        recoil.AddRecoil(new Vector3(10, 20, 30));

        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30 * Mathx.Deg2Rad);
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10 * Mathx.Deg2Rad);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 20 * Mathx.Deg2Rad);
        // In a quaternion product the right-hand factor turns first, so this rolls, then pitches,
        // then yaws. Having start on the left keeps the axes those of the object.
        var expected = start * (yaw * pitch * roll);
        Assert.True(Mathx.Angle(expected, recoil.Transform.LocalRotation) < 0.01f);
        // Not the same as turning about the parent's axes, nor in another order.
        Assert.True(Mathx.Angle(yaw * pitch * roll * start, recoil.Transform.LocalRotation) > 1f);
        Assert.True(Mathx.Angle(start * (roll * pitch * yaw), recoil.Transform.LocalRotation) > 1f);
    }

    [Fact]
    public void ItIsTheLocalRotationThatKicksAndRests()
    {
        var parent = Mathx.Euler(0, 45, 0);
        var (world, recoil) = Scene(parent);
        using var _ = world;
        recoil.AddRecoil(new Vector3(0, 0, 5));
        // Over 600 frames the 5 degree kick shrinks to almost nothing, leaving only the parent's
        // 45 degree turn in the world rotation.
        world.RunSeconds(10, Frame);
        Assert.True(Mathx.Angle(parent, recoil.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void ATimeScaleOfZeroHoldsTheKick()
    {
        var (world, recoil) = Scene();
        using var _ = world;
        recoil.AddRecoil(new Vector3(3, 0, 0));
        world.Time.TimeScale = 0f;
        world.RunSeconds(1, Frame);
        Assert.Equal(3f, Kick(recoil), 3);
        Assert.Equal(2f, new Recoil().recoilReleaseSpeed);
    }
}
