/*
 * Tests FirstPersonPlayer as a whole: looking, pointer locking, movement, health and pain display,
 * the frame hook and touch input. Each test builds a world, drives it through simulated devices or
 * by setting state directly, steps frames and reads the player back. Input takes effect only when
 * a frame runs, so the order of input, time scale and RunFrames calls is part of what is tested.
 * RecordingHook and TouchBindings are small components put into the scene to stand in for what a
 * game supplies.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Packages.PlayerKit;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Packages.Tests.PlayerKit;

public class PlayerTests
{
    /// <summary>
    /// One unit of pointer movement is 0.12 degrees. Moving 100 right gives -12, wrapped to 348,
    /// and 50 up gives 6, or -6 when inverted. A move of 5000 would be 600 degrees and is held at
    /// 85.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, false, 348f, 6f)]   // right turns clockwise seen from above; up looks up
    [InlineData(-50f, 50f, true, 6f, -6f)]
    [InlineData(0f, 5000f, false, 0f, 85f)]    // the pitch stops short of straight up
    [InlineData(0f, -5000f, false, 0f, -85f)]
    public void ThePointerTurnsTheBodyAndPitchesTheView(float dx, float dy, bool invert, float yaw, float pitch)
    {
        using var world = Arena.WithPlayer(out var input, out var player);
        player.InvertY = invert;

        input.MovePointerBy(new Vector2(dx, dy));
        world.RunFrames(1);

        Assert.Equal(yaw, player.Yaw, 3);
        Assert.Equal(pitch, player.Pitch, 3);
        // The turn is on the body while the pitch shows only in the camera, whose forward Y is the
        // sine of the pitch: 6 degrees gives about 0.105.
        Assert.Equal(yaw, Mathx.ToEuler(player.Transform.Rotation).Y % 360f, 2);
        var forward = player.ViewCamera!.Transform.Forward;
        Assert.Equal(MathF.Sin(pitch * Mathx.Deg2Rad), forward.Y, 3);
    }

    [Fact]
    public void ThePointerIsLockedWhilePlayingAndFreeWhilePaused()
    {
        using var world = Arena.WithPlayer(out var input, out var player, ownAll: true);
        Assert.True(input.PointerLocked);

        // A zero time scale is what the player treats as paused; the lock is released when the
        // next frame runs, not at the assignment.
        world.Time.TimeScale = 0f;
        world.RunFrames(1);
        Assert.False(input.PointerLocked);
        input.MovePointerBy(new Vector2(200f, 0f));
        world.RunFrames(1);
        Assert.Equal(0f, player.Yaw); // no looking round behind a menu

        // resumed with the mouse: the pointer stays free, and moving it does not look round
        world.Time.TimeScale = 1f;
        world.RunFrames(1);
        Assert.False(input.PointerLocked);
        input.MovePointerBy(new Vector2(200f, 0f));
        world.RunFrames(1);
        Assert.Equal(0f, player.Yaw);

        // a click on the view takes it back, as it is let go
        input.Press(KeyCode.Mouse0);
        world.RunFrames(1);
        Assert.False(input.PointerLocked);
        input.Release(KeyCode.Mouse0);
        world.RunFrames(1);
        Assert.True(input.PointerLocked);
        input.MovePointerBy(new Vector2(200f, 0f));
        world.RunFrames(1);
        Assert.Equal(0f, player.Yaw); // the first movement after locking is the warp, dropped
        // All weapons are owned here, so a shot was possible. The click that takes the pointer
        // back must not also fire.
        Assert.Equal(0, player.Weapons!.Current!.ShotsFired);
    }

    /// <summary>
    /// How play is resumed. In PadAfterMouse nothing but the mouse is used during the pause, and
    /// the pad is touched only after time runs again.
    /// </summary>
    public enum Resume { Keyboard, Gamepad, PadAfterMouse }

    /// <summary>A resume from the keys or the pad has no pointer to click with: the pointer is taken back at once.</summary>
    [Theory]
    [InlineData(Resume.Keyboard)]
    [InlineData(Resume.Gamepad)]
    [InlineData(Resume.PadAfterMouse)]
    public void WithoutTheMouseThePointerIsTakenBackAtOnce(Resume how)
    {
        using var world = Arena.WithPlayer(out var input, out var player);
        world.Time.TimeScale = 0f;
        world.RunFrames(1);
        // Moving the mouse during the pause makes it the latest device used, so the key or pad
        // press that follows has to override it.
        input.MovePointerBy(new Vector2(30f, 0f));
        world.RunFrames(1);

        // The tap gets a frame of its own while time still stands, so the device is known before
        // the resume. The test restores the time scale itself.
        if (how == Resume.Keyboard) input.Tap(KeyCode.Escape);
        if (how == Resume.Gamepad) input.Tap(KeyCode.GamepadStart);
        world.RunFrames(1);
        world.Time.TimeScale = 1f;
        world.RunFrames(1);
        if (how == Resume.PadAfterMouse)
        {
            // With the mouse used last the pointer stays free after the resume, until the stick is
            // moved.
            Assert.False(input.PointerLocked);
            input.SetSticks(Vector2.Zero, new Vector2(0.9f, 0f));
            world.RunFrames(1);
        }
        Assert.True(input.PointerLocked);
    }

    /// <summary>
    /// Over one second the distance equals the speed: 4 walking, 7 running and 2 crouching, with
    /// forward along -Z. Run is ignored when walking backwards.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.W }, 0f, -4f)]
    [InlineData(new[] { KeyCode.W, KeyCode.LeftShift }, 0f, -7f)]
    [InlineData(new[] { KeyCode.S, KeyCode.LeftShift }, 0f, 4f)]   // no running backwards
    [InlineData(new[] { KeyCode.D }, 4f, 0f)]
    [InlineData(new[] { KeyCode.W, KeyCode.C }, 0f, -2f)]
    public void TheKeysWalkRunAndCrouchAtTheirSpeeds(KeyCode[] keys, float x, float z)
    {
        using var world = Arena.WithPlayer(out var input, out var player);
        world.RunSeconds(0.5); // settle on the floor
        var start = player.Transform.Position;

        foreach (var k in keys) input.Press(k);
        world.RunSeconds(1.0);
        foreach (var k in keys) input.Release(k);

        var moved = player.Transform.Position - start;
        // The float third argument is a tolerance in metres, not a number of decimals; it leaves
        // room for getting up to speed.
        Assert.Equal(x, moved.X, 0.25f);
        Assert.Equal(z, moved.Z, 0.25f);
    }

    [Fact]
    public void WalkingFollowsTheHeading()
    {
        using var world = Arena.WithPlayer(out var input, out var player);
        // Yaw grows anticlockwise seen from above, so 90 swings forward from -Z round to -X. One
        // second of walking should then end near X = -4 with Z unchanged.
        player.Yaw = 90f; // facing -X

        world.Hold(KeyCode.W, 1.0);

        Assert.InRange(player.Transform.Position.X, -4.3f, -3.7f);
        Assert.InRange(player.Transform.Position.Z, -0.1f, 0.1f);
    }

    [Fact]
    public void CrouchingLowersTheEyeAndJumpingLeavesTheGround()
    {
        using var world = Arena.WithPlayer(out var input, out var player);
        world.RunSeconds(0.5);
        // The eye is measured relative to the body, 1.6 m standing and 0.8 m crouched. Half a
        // second is enough for the move between them to finish.
        Assert.Equal(1.6f, player.View!.LocalPosition.Y, 3);

        input.Press(KeyCode.C);
        world.RunSeconds(0.5);
        Assert.Equal(0.8f, player.View.LocalPosition.Y, 3);
        input.Release(KeyCode.C);
        world.RunSeconds(0.5);
        Assert.Equal(1.6f, player.View.LocalPosition.Y, 3);

        world.Tap(KeyCode.Space);
        world.RunSeconds(0.2);
        // Checked 0.2 s into the jump, while the player is still in the air; the longer run that
        // follows leaves time to land.
        Assert.True(player.Transform.Position.Y > 0.5f);
        world.RunSeconds(1.5);
        Assert.True(player.Motor.IsGrounded);
    }

    [Fact]
    public void DamageFlashesThePainOverlayWhichFadesAndShowPainHoldsIt()
    {
        using var world = Arena.WithPlayer(out _, out var player);
        var overlay = player.PainOverlay!.GameObject;
        Assert.False(overlay.ActiveSelf);

        player.TakeDamage(8f);
        world.RunFrames(1);
        Assert.Equal(92f, player.HitPoints);
        Assert.True(overlay.ActiveSelf);
        Assert.Equal("92", player.HealthText!.Text);
        // Eight points off a full 100 must show in three places: the hit points, the text and the
        // bar, which is filled as a fraction.
        Assert.Equal(0.92f, player.HealthBar!.FillAmount, 3);
        world.RunSeconds(player.PainFadeSeconds + 0.1);
        Assert.False(overlay.ActiveSelf);

        player.ShowPain();
        // Unlike the flash from damage, this overlay has no end of its own and stays until
        // HidePain.
        world.RunSeconds(2.0);
        Assert.True(overlay.ActiveSelf);
        player.HidePain();
        world.RunFrames(1);
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void HitPointsNeverGoBelowZeroAndTheDeadPlayerNeitherWalksNorFires()
    {
        using var world = Arena.WithPlayer(out var input, out var player, ownAll: true);
        int died = 0;
        player.Died += () => died++;
        world.RunSeconds(0.5);

        // The first blow exceeds the 100 points available and must stop at zero. The second lands
        // on a dead player and must not raise Died again.
        player.TakeDamage(250f);
        player.TakeDamage(10f);
        input.Press(KeyCode.W);
        input.Press(KeyCode.Mouse0);
        world.RunSeconds(1.0);

        Assert.Equal(0f, player.HitPoints);
        Assert.True(player.IsDead);
        Assert.Equal(1, died);
        // The walk key was held for a whole second, which would have moved a living player about 4
        // m.
        Assert.Equal(0f, player.Transform.Position.Z, 2);
        Assert.Equal(0, player.Weapons!.Current!.ShotsFired);
    }

    /// <summary>Stands for the game's hook: records what it sees and overrides the readout.</summary>
    private sealed class RecordingHook : Behaviour, IPlayerFrameHook
    {
        public readonly List<(float Z, bool Locked)> Seen = new();
        public float Readout = 42f;
        public bool PauseAtLowHealth;

        public void BeforePlayerFrame(FirstPersonPlayer player)
        {
            // Recorded before anything is changed, so the entry shows the state the player had
            // when the frame reached the hook, even in the frame where the hook pauses.
            Seen.Add((player.Transform.Position.Z, World.Input.PointerLocked));
            // Replaces only the number on display; the hit points are left alone.
            player.HealthReadout = Readout;
            if (PauseAtLowHealth && player.HitPoints <= 1f) World.Time.TimeScale = 0f;
        }
    }

    [Fact]
    public void TheHookRunsBeforeThePlayersOwnWorkEveryFrame()
    {
        using var world = Arena.WithPlayer(out var input, out var player);
        var hook = player.GameObject.AddComponent<RecordingHook>();
        world.RunSeconds(0.5);
        input.Press(KeyCode.W);

        var before = new List<float>();
        // The position is noted just before each frame. If the player moved before calling the
        // hook, the recorded places would run one frame ahead of these. The hook also ran while
        // the player settled, hence only its last ten entries are compared.
        for (int i = 0; i < 10; i++)
        {
            before.Add(player.Transform.Position.Z);
            world.RunFrames(1);
        }

        // each call sees the place where the last frame left the player: the move comes after the hook
        Assert.Equal(before, hook.Seen.TakeLast(10).Select(s => s.Z));
        // what the hook sets is what the player shows that frame
        Assert.Equal("42", player.HealthText!.Text);
        hook.Readout = 7f;
        world.RunFrames(1);
        Assert.Equal("7", player.HealthText.Text);
    }

    [Fact]
    public void AHookThatPausesAtLowHealthFreesThePointerInTheSameFrame()
    {
        using var world = Arena.WithPlayer(out _, out var player);
        var hook = player.GameObject.AddComponent<RecordingHook>();
        hook.PauseAtLowHealth = true;
        // These frames let the player lock the pointer first; otherwise finding it free at the end
        // would prove nothing.
        world.RunFrames(2);

        player.HitPoints = 1f;
        world.RunFrames(1);

        Assert.Equal(0f, world.Time.TimeScale);
        // The hook saw the pointer locked in the very frame that ended with it free, so the player
        // must look at the time scale after calling the hook, not before.
        Assert.True(hook.Seen[^1].Locked);
        Assert.False(world.Input.PointerLocked);
    }

    /// <summary>The game's bindings record, in touch mode.</summary>
    private sealed class TouchBindings : Behaviour, IInputBindings
    {
        /// <summary>
        /// This is the setting that makes the bindings ask for touch; the keys below are there to
        /// complete the interface.
        /// </summary>
        public bool UseMobileInput => true;
        public KeyCode Crouch => KeyCode.C;
        public KeyCode Run => KeyCode.LeftShift;
        public KeyCode Jump => KeyCode.Space;
        public KeyCode LeanLeft => KeyCode.Q;
        public KeyCode LeanRight => KeyCode.E;
        public KeyCode Fire => KeyCode.Mouse0;
        public KeyCode Aim => KeyCode.Mouse1;
        public KeyCode Use => KeyCode.F;
        public KeyCode DropWeapon => KeyCode.G;
        public KeyCode Reload => KeyCode.R;
        public KeyCode FiremodeSingle => KeyCode.B;
        public KeyCode FiremodeAuto => KeyCode.V;
        public KeyCode Inventory => KeyCode.Tab;
    }

    [Fact]
    public void InTouchModeTheJoystickMovesAndTheLookPadTurnsWithoutAPointerLock()
    {
        // The bindings are added while the scene is being built, so they are present before the
        // first frame runs.
        using var world = Arena.WithPlayer(out var input, out var player, s => s.CreateObject("Input").AddComponent<TouchBindings>());
        var touch = world.Require<TouchState>();
        touch.Active = true;
        touch.MoveAxis = new Vector2(0f, 1f);
        world.RunFrames(1);
        Assert.False(input.PointerLocked);

        input.MovePointerBy(new Vector2(300f, 0f)); // the mouse is the finger: it does not look
        world.RunSeconds(1.0);
        Assert.Equal(0f, player.Yaw);
        // A joystick pushed fully forward gives the same 4 m/s as the walk key.
        Assert.InRange(player.Transform.Position.Z, -4.3f, -3.7f);

        touch.MoveAxis = Vector2.Zero;
        touch.LookDelta = new Vector2(-20f, 0f);
        // One frame only, so that the pad's movement is applied once: 20 units to the left raise
        // the yaw by 20 times the touch sensitivity.
        world.RunFrames(1);
        Assert.Equal(20f * player.TouchLookSensitivity, player.Yaw, 3);
    }

    [Fact]
    public void APlayerInAWorldWithoutThePackagesInstalledFailsItsAwakeNamingTheInstall()
    {
        // Uses a plain world instead of the Arena helper so that no package is installed. The
        // failure does not escape LoadScene but is counted and logged, and the message must name
        // the install call that is needed.
        using var world = new GameWorld();
        world.LoadScene("Bare", s => s.CreateObject("Player").AddComponent<FirstPersonPlayer>());

        Assert.Equal(1, world.ErrorCount);
        Assert.Equal(1, world.Log.Count("TouchInputPackage.Install"));
    }
}
