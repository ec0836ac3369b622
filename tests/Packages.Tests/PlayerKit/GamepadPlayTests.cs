/*
 * Plays the player kit through a scripted gamepad and checks that sticks, triggers and buttons
 * give the same results as keyboard and mouse. Each test builds its own Arena world, sets the
 * device state on the ScriptedInputBackend, runs time so the player reads it, then checks
 * position, angles or weapon state. Stick and trigger values persist until set again, so tests
 * return them to zero when the input should end. The last two tests turn a string of step words
 * into input to cover the hold and toggle settings of crouch and aim.
 */
using System.Numerics;
using Grimfall.Engine.Input;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Packages.Tests.PlayerKit;

public class GamepadPlayTests
{
    /// <summary>
    /// The player faces -Z, so pushing the stick up gives a negative dz. One second at walking pace
    /// covers 4 units and at a run 7. An input of 0.6 gives half speed, which fits a dead zone of
    /// 0.2: (0.6 - 0.2) / 0.8 = 0.5. The diagonal row has length 1, so its 4 units split into 2.4
    /// and 3.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, false, 0f, -4f)]
    [InlineData(1f, 0f, false, false, 4f, 0f)]
    [InlineData(0f, 0.6f, false, false, 0f, -2f)]   // half way past the dead zone: half speed
    [InlineData(0f, 0.15f, false, false, 0f, 0f)]   // inside the dead zone
    [InlineData(0f, 1f, true, false, 0f, -7f)]      // stick clicked: run
    [InlineData(0f, 1f, false, true, 0f, -4f)]      // with W as well: no faster
    [InlineData(-0.6f, 0.8f, false, false, -2.4f, -3.2f)]
    public void TheLeftStickWalks(float x, float y, bool click, bool alsoW, float dx, float dz)
    {
        using var world = Arena.WithPlayer(out var input, out var player);
        world.RunSeconds(0.5);
        // Taken after half a second of rest, so only the stick's movement is measured.
        var start = player.Transform.Position;

        input.SetSticks(new Vector2(x, y), Vector2.Zero);
        if (click) input.Press(KeyCode.GamepadLeftStick);
        if (alsoW) input.Press(KeyCode.W);
        world.RunSeconds(1.0);
        input.SetSticks(Vector2.Zero, Vector2.Zero);
        input.Release(KeyCode.GamepadLeftStick);
        input.Release(KeyCode.W);
        world.RunFrames(1);

        var moved = player.Transform.Position - start;
        // The tolerance of 0.25 units leaves room for the moments of speeding up and stopping.
        Assert.Equal(dx, moved.X, 0.25f);
        Assert.Equal(dz, moved.Z, 0.25f);
    }

    /// <summary>
    /// Turning right lowers the yaw, which wraps into 0 to 360: 180 * 0.5 = 90 degrees gives 270.
    /// Pitch stays signed. An input of 0.575 fits a dead zone of 0.15: (0.575 - 0.15) / 0.85 = 0.5,
    /// squared 0.25, so 45 degrees in a second and a yaw of 315. The row with 0.1 on both axes has
    /// length 0.14, just inside that zone.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.5, false, 270f, 0f)]     // 180 degrees a second to the right
    [InlineData(-1f, 0f, 0.5, false, 90f, 0f)]
    [InlineData(0f, 1f, 0.25, false, 0f, 30f)]     // 120 a second up
    [InlineData(0f, 1f, 0.25, true, 0f, -30f)]
    [InlineData(0.575f, 0f, 1.0, false, 315f, 0f)] // half way past the dead zone, squared: a quarter of the speed
    [InlineData(0.1f, 0.1f, 1.0, false, 0f, 0f)]   // inside the dead zone
    public void TheRightStickTurnsAtARate(float x, float y, double seconds, bool invert, float yaw, float pitch)
    {
        using var world = Arena.WithPlayer(out var input, out var player);
        player.InvertY = invert;

        input.SetSticks(Vector2.Zero, new Vector2(x, y));
        world.RunSeconds(seconds);
        input.SetSticks(Vector2.Zero, Vector2.Zero);
        world.RunFrames(1);

        // At full stick one 1/60 second step turns 3 degrees, so a tolerance of 1 catches even a
        // single step too many or too few.
        Assert.Equal(yaw, player.Yaw, 1f);
        Assert.Equal(pitch, player.Pitch, 1f);
    }

    [Fact]
    public void TheStickDoesNotTurnWhilePaused()
    {
        using var world = Arena.WithPlayer(out var input, out var player);
        world.Time.TimeScale = 0f;
        // Both axes are pushed fully, so a turn rate that ignored TimeScale would show in yaw and
        // pitch alike.
        input.SetSticks(Vector2.Zero, Vector2.One);
        world.RunSeconds(0.5);
        Assert.Equal((0f, 0f), (player.Yaw, player.Pitch));
    }

    [Fact]
    public void TheRightTriggerFiresAsTheLeftMouseButtonDoes()
    {
        // Every call gets a fresh world with a fresh rifle, so the counts differ only by the input
        // that pull and let apply.
        int ShotsInASecond(Action<ScriptedInputBackend> pull, Action<ScriptedInputBackend> let)
        {
            using var world = Arena.WithPlayer(out var input, out var player, s => Arena.Wall(s, -15f));
            Arena.SteadyWeapons(player).GiveWeapon("AK47");
            world.RunSeconds(0.5);
            pull(input);
            world.RunSeconds(1.0);
            let(input);
            world.RunFrames(2);
            return player.Weapons!.Current!.ShotsFired;
        }

        int mouse = ShotsInASecond(i => i.Press(KeyCode.Mouse0), i => i.Release(KeyCode.Mouse0));
        int pad = ShotsInASecond(i => i.SetTriggers(0f, 1f), i => i.SetTriggers(0f, 0f));
        int light = ShotsInASecond(i => i.SetTriggers(0f, 0.3f), i => i.SetTriggers(0f, 0f));

        // Guards the comparison below, which two guns that never fired would also pass.
        Assert.True(mouse > 5);
        Assert.Equal(mouse, pad);
        Assert.Equal(0, light); // a trigger barely touched is not a pull
    }

    [Theory]
    [InlineData("aim")]
    [InlineData("reload")]
    [InlineData("grenade")]
    [InlineData("change gun")]
    [InlineData("jump")]
    public void ThePadDoesTheRestOfAFight(string action)
    {
        // Owning everything gives the grenade and change gun cases something to throw and to
        // switch to.
        using var world = Arena.WithPlayer(out var input, out var player, s => Arena.Wall(s, -15f), ownAll: true);
        var weapons = Arena.SteadyWeapons(player);
        weapons.Equip(weapons.Find("AK47")!);
        world.RunSeconds(0.5);
        // Kept from before the action, so the change gun case can tell that Current is now another
        // weapon.
        var gun = weapons.Current!;
        int thrown = 0;
        weapons.GrenadeThrown += () => thrown++;

        switch (action)
        {
            case "aim":
                input.SetTriggers(1f, 0f);
                world.RunSeconds(0.5);
                // Exact equality requires the raise to reach its end within half a second rather
                // than merely approach it; the same goes for lowering to 0.
                Assert.Equal(1f, weapons.AimAmount);
                input.SetTriggers(0f, 0f);
                world.RunSeconds(0.5);
                Assert.Equal(0f, weapons.AimAmount);
                break;
            case "reload":
                // A full magazine refuses to reload, so some rounds are fired first.
                input.SetTriggers(0f, 1f);
                world.RunSeconds(0.3);
                input.SetTriggers(0f, 0f);
                world.RunFrames(1);
                Assert.True(gun.InMagazine < gun.MagazineSize);
                world.Tap(KeyCode.GamepadX);
                Assert.True(gun.IsReloading);
                break;
            case "grenade":
                weapons.Grenade!.Ammo = 3;
                world.Tap(KeyCode.GamepadRightBumper);
                // The throw comes after a wind-up, so the event is awaited for a second. Three
                // grenades in stock show that one tap throws just one.
                world.RunSeconds(1.0);
                Assert.Equal(1, thrown);
                break;
            case "change gun":
                world.Tap(KeyCode.GamepadLeftBumper);
                Assert.NotSame(gun, weapons.Current);
                break;
            case "jump":
                world.Tap(KeyCode.GamepadA);
                // Short enough to catch the player still in the air.
                world.RunSeconds(0.2);
                Assert.True(player.Transform.Position.Y > 0.5f);
                break;
        }
    }

    // ---- hold or toggle ----

    [Theory]
    [InlineData(false, "hold", true)]
    [InlineData(false, "hold let", false)]
    [InlineData(false, "tap", false)]
    [InlineData(true, "tap", true)]
    [InlineData(true, "tap tap", false)]
    [InlineData(true, "hold let", true)]   // a long press is still one press
    [InlineData(true, "tap run", false)]   // setting off at a run stands up
    public void CrouchHoldsOrToggles(bool toggle, string steps, bool crouched)
    {
        using var world = Arena.WithPlayer(out var input, out var player);
        player.CrouchToggle = toggle;
        world.RunSeconds(0.5);

        // Each word is played in order and followed by half a second, which lets the eye height
        // settle before the next. A new word needs its own case, as the switch has no default.
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "hold": input.Press(KeyCode.C); world.RunSeconds(0.5); break;
                case "let": input.Release(KeyCode.C); world.RunSeconds(0.5); break;
                case "tap": world.Tap(KeyCode.C); world.RunSeconds(0.5); break;
                case "run":
                    // Forward is pressed along with the run key, because the run key alone does
                    // not make a crouched player stand. Both stay down until the check.
                    input.Press(KeyCode.W);
                    input.Press(KeyCode.LeftShift);
                    world.RunSeconds(0.5);
                    break;
            }
        }

        // The eye's local height stands for the posture: 0.8 crouched, 1.6 upright.
        Assert.Equal(crouched ? 0.8f : 1.6f, player.View!.LocalPosition.Y, 2);
    }

    [Theory]
    [InlineData(false, "hold", 1f)]
    [InlineData(false, "hold let", 0f)]
    [InlineData(false, "tap", 0f)]
    [InlineData(true, "tap", 1f)]
    [InlineData(true, "tap tap", 0f)]
    [InlineData(true, "hold let", 1f)]
    [InlineData(true, "tap change", 0f)]   // changing weapon lowers the sights
    [InlineData(true, "trigger", 1f)]      // the pad's aim trigger toggles too
    public void AimHoldsOrToggles(bool toggle, string steps, float aim)
    {
        using var world = Arena.WithPlayer(out var input, out var player, ownAll: true);
        var weapons = player.Weapons!;
        weapons.AimToggle = toggle;
        weapons.Equip(weapons.Find("AK47")!);
        world.RunSeconds(0.5);

        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "hold": input.Press(KeyCode.Mouse1); world.RunSeconds(0.5); break;
                case "let": input.Release(KeyCode.Mouse1); world.RunSeconds(0.5); break;
                case "tap": world.Tap(KeyCode.Mouse1); world.RunSeconds(0.5); break;
                // The aim button is not touched here, so the sights can only come down because of
                // the weapon change itself.
                case "change": world.Tap(PlayerKitKeys.GunChange); world.RunSeconds(0.5); break;
                case "trigger":
                    input.SetTriggers(1f, 0f);
                    // Two frames register the pull, and the release follows at once. Amount 1 half
                    // a second later can therefore only come from the toggle, not from a held
                    // trigger.
                    world.RunFrames(2);
                    input.SetTriggers(0f, 0f);
                    world.RunSeconds(0.5);
                    break;
            }
        }

        Assert.Equal(aim, weapons.AimAmount);
    }
}
