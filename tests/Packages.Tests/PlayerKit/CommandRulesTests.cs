using System.Numerics;
using Grimfall.Packages.PlayerKit;
using static Grimfall.Packages.PlayerKit.PlayerButtons;
using static Grimfall.Packages.Tests.PlayerKit.CommandDrive;

namespace Grimfall.Packages.Tests.PlayerKit;

/// <summary>The weapon and movement rules, driven by commands alone (no keys, no pointer lock).</summary>
public class CommandRulesTests
{
    private static readonly PlayerCommand Forward = new() { Move = new Vector2(0f, 1f) };

    // The AK-47 fires 10 a second: one step in six at 60 steps a second.
    [Theory]
    [InlineData(true, 0, 10)]   // automatic, held a second: a stream
    [InlineData(false, 0, 1)]   // single, held: one shot per pull
    [InlineData(false, 12, 5)]  // single, five pulls
    [InlineData(false, 3, 7)]   // single, pulls faster than the gun fires: one during the cool-down is lost
    [InlineData(true, 12, 5)]   // automatic, short taps: one shot each
    public void FireHeldAndPressedPerFireMode(bool automatic, int tapEvery, int shots)
    {
        using var world = Arena.WithPlayer(out _, out var player, ownAll: true);
        var weapons = player.Weapons!;
        Run(world, player, Idle, 30); // the rifle is up
        var rifle = weapons.Current!;
        Assert.Equal("AK47", rifle.Name);
        Run(world, player, Buttons(automatic ? FiremodeAutoPressed : FiremodeSinglePressed), 1);
        Assert.Equal(automatic, rifle.Automatic);

        for (int step = 0; step < 60; step++)
        {
            bool tap = tapEvery == 0 ? step == 0 : step % tapEvery == 0;
            var buttons = tapEvery == 0 ? FireHeld | (tap ? FirePressed : None) : tap ? FireHeld | FirePressed : None;
            Run(world, player, Buttons(buttons), 1);
        }

        Assert.Equal(shots, rifle.ShotsFired);
    }

    [Theory]
    [InlineData(0, 90, "reload", true, 30, 60)]
    [InlineData(10, 90, "reload", true, 30, 70)]
    [InlineData(30, 90, "reload", false, 30, 90)]  // full: nothing to do
    [InlineData(0, 0, "reload", false, 0, 0)]      // nothing left to load
    [InlineData(0, 90, "fire", true, 30, 60)]      // an empty trigger reloads by itself
    [InlineData(0, 90, "fire, no auto-reload", false, 0, 90)]
    public void ReloadFromTheReserve(int inMagazine, int ammo, string action, bool reloads, int magazineAfter, int ammoAfter)
    {
        using var world = Arena.WithPlayer(out _, out var player, ownAll: true);
        Run(world, player, Idle, 30);
        var rifle = player.Weapons!.Current!;
        rifle.InMagazine = inMagazine;
        rifle.Ammo = ammo;
        rifle.AutoReload = action != "fire, no auto-reload";

        Run(world, player, Buttons(action == "reload" ? ReloadPressed : FireHeld | FirePressed), 1);
        Assert.Equal(reloads, rifle.IsReloading);
        Assert.Equal(action != "reload" ? 1 : 0, rifle.EmptyClicks);

        Run(world, player, Idle, (int)(rifle.ReloadTime * 60f) + 2);
        Assert.False(rifle.IsReloading);
        Assert.Equal(magazineAfter, rifle.InMagazine);
        Assert.Equal(ammoAfter, rifle.Ammo);
    }

    // slots: 1 AK47, 2 Pistol, 3 M416, 4 MP5, 5 Sniper, 6 Grenade; owned: AK47 (in hand), MP5, Sniper
    [Theory]
    [InlineData(0b000010, None, "AK47")]            // the pistol is not owned
    [InlineData(0b100000, None, "AK47")]            // nor the grenade
    [InlineData(0b001000, None, "MP5")]
    [InlineData(0b011000, None, "Sniper")]          // two slot keys at once: the later slot wins
    [InlineData(0, WheelUp, "MP5")]
    [InlineData(0, WheelDown, "Sniper")]            // back past slot 1 round to the last owned
    [InlineData(0, NextWeaponPressed, "MP5")]
    [InlineData(0, WheelUp | NextWeaponPressed, "Sniper")] // the wheel, then the gun-change key
    [InlineData(0b010000, WheelDown, "MP5")]        // the slot first, then the wheel from it
    public void SwitchingGoesOnlyToOwnedWeapons(int slots, PlayerButtons buttons, string expected)
    {
        using var world = Arena.WithPlayer(out _, out var player);
        var weapons = player.Weapons!;
        weapons.Find("MP5")!.Owned = true;
        weapons.Find("Sniper")!.Owned = true;
        Assert.True(weapons.GiveWeapon("AK47"));

        Run(world, player, new PlayerCommand { SlotsPressed = (byte)slots, Buttons = buttons }, 1);

        Assert.Equal(expected, weapons.Current!.Name);
    }

    [Theory]
    [InlineData("AK47", false, false, true, false)]   // a gun without a scope: the sights, no scope
    [InlineData("Sniper", false, false, true, true)]
    [InlineData("Grenade", false, false, false, false)] // nothing to aim
    [InlineData("AK47", true, false, true, false)]    // toggle: the press raises them, held or not
    [InlineData("AK47", false, true, false, false)]   // hold: a press alone, let go at once, does not
    public void AimingRaisesTheSightsOnGunsOnly(string weapon, bool toggle, bool pressOnly, bool aimed, bool scoped)
    {
        using var world = Arena.WithPlayer(out _, out var player, ownAll: true);
        var weapons = player.Weapons!;
        weapons.AimToggle = toggle;
        weapons.GiveWeapon(weapon);
        Run(world, player, Idle, 30);

        if (toggle || pressOnly)
        {
            Run(world, player, Buttons(AimPressed | AimHeld), 1);
            Run(world, player, Idle, 30);
        }
        else Hold(world, player, AimPressed, AimHeld, 30);

        Assert.Equal(aimed ? 1f : 0f, weapons.AimAmount);
        Assert.Equal(scoped, weapons.IsScoped);
        if (aimed && !scoped) Assert.Equal(weapons.AimFieldOfView, weapons.ViewCamera!.FieldOfView, 3);
    }

    [Theory]
    [InlineData(0f, 1f, None, 4f)]
    [InlineData(0f, 1f, RunHeld, 7f)]
    [InlineData(0f, -1f, RunHeld, 4f)]            // no running backwards
    [InlineData(1f, 0f, RunHeld, 4f)]             // nor sideways
    [InlineData(0f, 1f, CrouchHeld, 2f)]
    [InlineData(0f, 1f, CrouchHeld | RunHeld, 2f)] // crouched, the run key does nothing
    [InlineData(3f, 4f, None, 4f)]                // a longer push walks no faster
    [InlineData(0f, 0.5f, None, 2f)]              // half a stick, half the pace
    public void MovementSpeeds(float x, float y, PlayerButtons buttons, float speed)
    {
        using var world = Arena.WithPlayer(out _, out var player);
        Run(world, player, new PlayerCommand { Move = new Vector2(x, y), Buttons = buttons }, 40);

        var v = player.Motor.Velocity;
        Assert.Equal(speed, new Vector2(v.X, v.Z).Length(), 2);
    }

    [Fact]
    public void TheCrouchToggleFlipsOnEachPressAndARunStandsUp()
    {
        using var world = Arena.WithPlayer(out _, out var player);
        player.CrouchToggle = true;

        Run(world, player, Buttons(CrouchPressed | CrouchHeld), 1);
        Run(world, player, Idle, 30);
        Assert.True(player.Motor.IsCrouching);

        // setting off at a run stands up; the press alone, standing still, would not
        Run(world, player, Buttons(RunPressed | RunHeld), 1);
        Run(world, player, Idle, 30);
        Assert.True(player.Motor.IsCrouching);
        Hold(world, player, RunPressed, RunHeld, 40, Forward);
        Assert.False(player.Motor.IsCrouching);
        Assert.Equal(7f, Horizontal(player), 2);
    }

    [Fact]
    public void AJumpNeedsGroundUnderfoot()
    {
        using var world = Arena.WithPlayer(out _, out var player);
        Run(world, player, Idle, 10);
        Assert.True(player.Motor.IsGrounded);

        Run(world, player, Buttons(JumpPressed), 1);
        float rising = player.Motor.Velocity.Y;
        Assert.True(rising > 0f);
        Run(world, player, Idle, 5);
        float before = player.Motor.Velocity.Y;
        Run(world, player, Buttons(JumpPressed), 1);   // in the air: no second jump
        Assert.True(player.Motor.Velocity.Y < before);

        Run(world, player, Idle, 120);
        Assert.True(player.Motor.IsGrounded);
        Run(world, player, Buttons(JumpPressed), 1);   // landed: it jumps again
        Assert.Equal(rising, player.Motor.Velocity.Y, 3);
    }

    [Fact]
    public void ADeadOrStoppedPlayerActsOnNoCommand()
    {
        using var world = Arena.WithPlayer(out _, out var player, ownAll: true);
        Run(world, player, Idle, 30);
        var rifle = player.Weapons!.Current!;
        var fire = new PlayerCommand { Move = new Vector2(0f, 1f), Look = new Vector2(30f, 10f), Buttons = FireHeld | FirePressed };

        world.Time.TimeScale = 0f;
        Run(world, player, fire, 5);
        world.Time.TimeScale = 1f;
        player.HitPoints = 0f;
        Run(world, player, fire, 5);

        Assert.Equal(0, rifle.ShotsFired);
        Assert.Equal(0f, player.Yaw);
        Assert.Equal(0f, Horizontal(player), 3);
        Assert.Equal(default, player.Command);
    }

    private static float Horizontal(FirstPersonPlayer player) =>
        new Vector2(player.Motor.Velocity.X, player.Motor.Velocity.Z).Length();
}
