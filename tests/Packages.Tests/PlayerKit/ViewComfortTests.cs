/*
 * Checks how the first person view moves while walking, running or being hurt, and how pain is
 * drawn over it. Each test gets its own world and player from Arena.WithPlayer, sets a switch or
 * amount on the player, causes something with scripted input or a direct call, and then advances
 * frames before reading the camera's local transform, its field of view or the pain objects. Most
 * tests catch the effect part way and again after it should have ended, where the view must be
 * back at its resting value.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Packages.Tests.PlayerKit;

/// <summary>The view's motion (step bob, shake, widening while running) and the two looks of pain, each with its switch.</summary>
public class ViewComfortTests
{
    private static Transform Camera(FirstPersonPlayer player) => player.ViewCamera!.Transform;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WalkingBobsTheViewUnlessSwitchedOffAndStandingStillSettlesIt(bool bob)
    {
        using var world = Arena.WithPlayer(out var input, out var player);
        player.HeadBob = bob;
        world.RunSeconds(0.5); // on the floor
        float low = 0f, high = 0f, side = 0f;

        input.Press(KeyCode.W);
        // The extremes start at zero and only grow outwards, so with the bob off they must stay
        // exactly zero for all 90 frames. One frame per pass means that no dip between two
        // readings is missed.
        for (int i = 0; i < 90; i++)
        {
            world.RunFrames(1);
            var p = Camera(player).LocalPosition;
            (low, high, side) = (MathF.Min(low, p.Y), MathF.Max(high, p.Y), MathF.Max(side, MathF.Abs(p.X)));
        }
        input.Release(KeyCode.W);

        if (bob)
        {
            // the eye dips as each foot lands, a couple of centimetres, and sways a little less
            Assert.InRange(low, -player.HeadBobHeight * 1.05f, -player.HeadBobHeight * 0.5f);
            // Since high starts at 0, this really limits the upward side: the bob dips below the
            // resting height and hardly rises above it. With a HeadBobHeight of 0.02, low must lie
            // between -0.021 and -0.01, and side between 0.004 and 0.011.
            Assert.InRange(high, 0f, 0.001f);
            Assert.InRange(side, player.HeadBobHeight * 0.2f, player.HeadBobHeight * 0.55f);
        }
        else Assert.Equal((0f, 0f, 0f), (low, high, side));
        world.RunSeconds(1.0);
        // Exact equality: the bob has to end at zero within the second, not merely come close to
        // it.
        Assert.Equal(Vector3.Zero, Camera(player).LocalPosition);
    }

    [Fact]
    public void ABlowShakesTheViewByRollingItSoTheAimStaysAndItDiesAway()
    {
        using var world = Arena.WithPlayer(out _, out var player);
        // Taken before the blow, as the reference for every shaken frame below.
        var aim = Camera(player).Forward;
        float roll = 0f;

        player.TakeDamage(10f);
        for (int i = 0; i < 12; i++)
        {
            world.RunFrames(1);
            // The angle has no sign, so a roll to either side counts, and the maximum frees the
            // test from knowing which frame holds the peak.
            roll = MathF.Max(roll, Mathx.Angle(Camera(player).LocalRotation, Quaternion.Identity));
            // Turning about the forward axis leaves Forward where it was, so any yaw or pitch
            // mixed into the shake would show up here.
            Assert.True(Vector3.Distance(aim, Camera(player).Forward) < 1e-4f, "the shake moved the aim");
        }

        Assert.InRange(roll, 0.05f, player.ShakeRoll);
        // Twelve frames have already passed, so the whole ShakeSeconds on top runs beyond the end
        // of the shake, and the values below can be compared exactly.
        world.RunSeconds(player.ShakeSeconds);
        Assert.Equal(0f, player.ShakeAmount);
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (Camera(player).LocalPosition, Camera(player).LocalRotation));
    }

    [Theory]
    [InlineData(true, 2f, true)]
    [InlineData(true, 15f, true)]
    [InlineData(true, 19f, false)]   // beyond three blast radii
    [InlineData(false, 2f, false)]
    public void ABlowOrABlastNearbyShakesOnlyWithTheShakeSwitchedOn(bool shake, float blastDistance, bool shaken)
    {
        using var world = Arena.WithPlayer(out _, out var player);
        player.CameraShake = shake;

        // The burst is at eye height and offset only along Z, so for a player at the origin
        // blastDistance is the distance to the eye. With a radius of 6, three radii make 18: 15
        // still shakes the view and 19 does not.
        player.ShakeFromBlast(new Vector3(0f, player.EyeHeight, -blastDistance), 6f);
        world.RunFrames(1);

        Assert.Equal(shaken, player.ShakeAmount > 0f);
        // Gives the blast's shake time to run out, so that the last check sees only the blow.
        world.RunSeconds(1.0);
        player.TakeDamage(5f);
        world.RunFrames(1);
        // Compares with shake, not shaken: in the 19 row the blast does nothing, yet the blow
        // still has to shake the view.
        Assert.Equal(shake, player.ShakeAmount > 0f);
    }

    [Fact]
    public void AGrenadeBurstingAtTheThrowersFeetShakesHisView()
    {
        using var world = Arena.WithPlayer(out var input, out var player);
        var grenade = player.Weapons!.Grenade!;
        grenade.Owned = true;
        // Looking steeply down makes the throw land close by, near enough for a strong shake.
        player.Pitch = -70f;

        world.Tap(PlayerKitKeys.Grenade);
        // Ends at the burst or after 240 frames, so a grenade that never goes off fails the count
        // below instead of hanging the test. The check inside runs before each frame and shows
        // that throwing alone does not shake the view.
        for (int i = 0; i < 4 * 60 && grenade.Explosions == 0; i++)
        {
            Assert.Equal(0f, player.ShakeAmount);
            world.RunFrames(1);
        }

        Assert.Equal(1, grenade.Explosions);
        Assert.True(player.ShakeAmount > 0.5f, $"a burst {Vector3.Distance(grenade.LastExplosionPosition, Vector3.Zero)} m away shakes by {player.ShakeAmount}");
    }

    [Fact]
    public void RunningWidensTheViewGraduallyWithoutChangingTheLookSpeedAndAimingTakesTheWideningAway()
    {
        using var world = Arena.WithPlayer(out var input, out var player, ownAll: true);
        var camera = player.ViewCamera!;
        var weapons = player.Weapons!;
        float normal = camera.FieldOfView;

        input.Press(KeyCode.W);
        input.Press(KeyCode.LeftShift);
        world.RunSeconds(0.1);
        // Half a degree away from both ends: a widening that had not begun, or one that jumped
        // straight to its full value, would fail.
        Assert.InRange(camera.FieldOfView, normal + 0.5f, normal + player.RunFieldOfView - 0.5f);
        world.RunSeconds(0.6);
        Assert.Equal(normal + player.RunFieldOfView, camera.FieldOfView, 3);
        // The look scale has to stay at 1 although the field of view is now wider, so turning
        // feels the same at a run.
        Assert.Equal(1f, weapons.LookScale, 4);

        input.Press(KeyCode.Mouse1);
        world.RunSeconds(0.5);
        // Shift is still held, yet the result is the plain aiming value with no widening added.
        // Letting go of the button must then bring the widening back without a new press of Shift.
        Assert.Equal(weapons.AimFieldOfView, camera.FieldOfView, 3);
        input.Release(KeyCode.Mouse1);
        world.RunSeconds(0.5);
        Assert.Equal(normal + player.RunFieldOfView, camera.FieldOfView, 3);

        input.Release(KeyCode.LeftShift);
        world.RunSeconds(0.1);
        Assert.True(camera.FieldOfView > normal, "the widening snapped back");
        world.RunSeconds(0.6);
        Assert.Equal(normal, camera.FieldOfView, 3);

        // W has been down since the start, so pressing Shift is a run again; with an amount of
        // zero it must leave the view at its normal width.
        player.RunFieldOfView = 0f;
        input.Press(KeyCode.LeftShift);
        world.RunSeconds(0.5);
        Assert.Equal(normal, camera.FieldOfView, 3);
    }

    [Fact]
    public void PainShowsFullScreenOrAsAnEdgeFrameAndSwitchingLooksMidFlashLeavesOnlyTheNewOne()
    {
        using var world = Arena.WithPlayer(out _, out var player);
        var overlay = player.PainOverlay!.GameObject;
        var edges = player.PainEdges!;

        player.TakeDamage(5f);
        world.RunFrames(1);
        Assert.Equal((true, false), (overlay.ActiveSelf, edges.GameObject.ActiveSelf));

        player.PainAtEdges = true;
        world.RunFrames(1);
        Assert.Equal((false, true), (overlay.ActiveSelf, edges.GameObject.ActiveSelf));
        float first = edges.Strength;
        // The flash began under the other look, so the frame takes over a strength already on its
        // way down, still at least half.
        Assert.InRange(first, 0.5f, 1f);
        world.RunFrames(5);
        Assert.True(edges.Strength < first, "the frame does not fade");

        // the held pain of a zombie's blow shows the frame at full strength until it is let go
        player.ShowPain();
        world.RunSeconds(1.0);
        // Held pain does not fade with time: after a full second the strength is exactly 1, and
        // only HidePain starts the fade.
        Assert.Equal(1f, edges.Strength);
        player.HidePain();
        world.RunSeconds(player.PainFadeSeconds + 0.1);
        Assert.Equal((false, false), (overlay.ActiveSelf, edges.GameObject.ActiveSelf));

        // The same switch in the other direction, from the edge frame back to the full screen
        // look, again in the middle of a flash.
        player.TakeDamage(5f);
        world.RunFrames(1);
        player.PainAtEdges = false;
        world.RunFrames(1);
        Assert.Equal((true, false), (overlay.ActiveSelf, edges.GameObject.ActiveSelf));
    }
}
