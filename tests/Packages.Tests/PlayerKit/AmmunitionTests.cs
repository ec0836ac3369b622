/*
 * Checks the weapons through simulated key presses: magazine and reserve counts, reloads, fire
 * rate and modes, recoil, damage, hit feedback and the sniper's scope. Most tests get an armed
 * player facing a wall from one helper, press keys through the world, let time run and read the
 * weapon's counters. Tests that need something to hit build their own scene with targets. Time
 * matters throughout: a weapon must first be brought up, and reloads and shot intervals have to
 * run out before the next step.
 */
using System.Numerics;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Packages.Tests.PlayerKit;

public class AmmunitionTests
{
    private static GameWorldAndWeapon Armed(string name)
    {
        var world = Arena.WithPlayer(out var input, out var player, s => Arena.Wall(s, -15f));
        var weapons = Arena.SteadyWeapons(player);
        weapons.GiveWeapon(name);
        world.RunSeconds(0.5); // brought up
        return new GameWorldAndWeapon(world, input, player, weapons.Current!);
    }

    /// <summary>
    /// Keeps the world together with what the tests read from it, so that one using declaration per
    /// test also disposes the world.
    /// </summary>
    private sealed record GameWorldAndWeapon(Engine.Core.GameWorld World, ScriptedInputBackend Input, FirstPersonPlayer Player, Weapon Weapon)
        : IDisposable
    {
        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void EmptyingTheMagazineThenPullingTheTriggerClicksAndReloadsFromTheReserve()
    {
        using var a = Armed("AK47");
        var ak = a.Weapon;
        Assert.Equal((30, 90), (ak.InMagazine, ak.Ammo));

        // Four seconds outlast the magazine: at about 10 shots a second the 30 rounds are gone
        // after about three.
        a.World.Hold(KeyCode.Mouse0, 4.0);
        Assert.Equal(30, ak.ShotsFired);
        Assert.Equal(0, ak.InMagazine);
        Assert.Equal(0, ak.EmptyClicks); // holding on into an empty magazine is not a new pull

        a.World.Tap(KeyCode.Mouse0);
        Assert.Equal(1, ak.EmptyClicks);
        Assert.True(ak.IsReloading);
        // The reserve still shows 90 while the reload runs; the rounds move only when it ends, 90
        // - 30 = 60.
        Assert.Equal("0 / 90", a.Player.Weapons!.AmmoText!.Text);

        a.World.RunSeconds(ak.ReloadTime + 0.1);
        Assert.False(ak.IsReloading);
        Assert.Equal((30, 60), (ak.InMagazine, ak.Ammo));
        Assert.Equal("30 / 60", a.Player.Weapons.AmmoText.Text);
    }

    /// <summary>
    /// The amount moved is the smaller of the free space and the reserve: 30 - 25 = 5 leaves 85 of
    /// 90, while 30 - 10 = 20 is cut to the 3 there are and gives 13.
    /// </summary>
    [Theory]
    [InlineData(25, 90, 30, 85)]  // tops up what was fired
    [InlineData(10, 3, 13, 0)]    // the reserve runs out first
    [InlineData(30, 90, 30, 90)]  // full: no reload
    [InlineData(5, 0, 5, 0)]      // no reserve: no reload
    public void AReloadMovesWhatFitsFromTheReserve(int inMagazine, int reserve, int magazineAfter, int reserveAfter)
    {
        using var a = Armed("AK47");
        a.Weapon.InMagazine = inMagazine;
        a.Weapon.Ammo = reserve;

        a.World.Tap(KeyCode.R);
        a.World.RunSeconds(a.Weapon.ReloadTime + 0.1);

        Assert.Equal((magazineAfter, reserveAfter), (a.Weapon.InMagazine, a.Weapon.Ammo));
    }

    [Fact]
    public void SwitchingAwayMidReloadCreditsNothing()
    {
        using var a = Armed("AK47");
        var ak = a.Weapon;
        // Marking the pistol as owned makes it selectable while the AK47 stays in hand.
        a.Player.Weapons!.Find("Pistol")!.Owned = true;
        ak.InMagazine = 4;

        a.World.Tap(KeyCode.R);
        a.World.RunSeconds(ak.ReloadTime * 0.8);
        Assert.True(ak.IsReloading);
        a.World.Tap(KeyCode.Alpha2);
        // A full reload time is far more than the 20 percent left, so a reload that carried on out
        // of hand would finish here and show in the counts.
        a.World.RunSeconds(ak.ReloadTime);
        a.World.Tap(KeyCode.Alpha1);
        a.World.RunSeconds(1.0);

        Assert.Same(ak, a.Player.Weapons.Current);
        Assert.False(ak.IsReloading);
        Assert.Equal((4, 90), (ak.InMagazine, ak.Ammo));
        Assert.Equal(0, ak.ReloadsCompleted);
    }

    [Fact]
    public void NoShotDuringAReloadAndAnEmptyWeaponWithoutReserveOnlyClicks()
    {
        using var a = Armed("Pistol");
        var pistol = a.Weapon;
        pistol.InMagazine = 2;
        a.World.Tap(KeyCode.R);
        // Two rounds are still in the magazine, so only the running reload can hold this shot
        // back.
        a.World.Tap(KeyCode.Mouse0);
        Assert.Equal(0, pistol.ShotsFired);

        a.World.RunSeconds(pistol.ReloadTime + 0.1);
        pistol.InMagazine = 0;
        pistol.Ammo = 0;
        a.World.Tap(KeyCode.Mouse0);

        Assert.Equal(0, pistol.ShotsFired);
        // A count of one also shows that the pull during the reload was not taken for an empty
        // click.
        Assert.Equal(1, pistol.EmptyClicks);
        Assert.False(pistol.IsReloading);
    }

    [Theory]
    [InlineData("AK47", 1.0, 10)]
    [InlineData("MP5", 1.0, 13)]
    [InlineData("M416", 2.0, 23)]
    public void AutomaticFireHoldsTheFireRate(string name, double seconds, int expectedShots)
    {
        using var a = Armed(name);
        // A large magazine keeps a reload from interrupting the count.
        a.Weapon.MagazineSize = 100;
        a.Weapon.InMagazine = 100;

        a.Input.Press(KeyCode.Mouse0);
        a.World.RunSeconds(seconds);
        a.Input.Release(KeyCode.Mouse0);

        // The first shot comes at the start and the rest one interval apart, so a second at 10 a
        // second gives 10 or 11, depending on whether the last falls inside the run.
        Assert.InRange(a.Weapon.ShotsFired, expectedShots, expectedShots + 1);
    }

    [Fact]
    public void SingleFireTakesOneShotPerPullAndNoMoreThanTheFireRate()
    {
        using var a = Armed("Pistol");
        a.World.Hold(KeyCode.Mouse0, 1.0);
        Assert.Equal(1, a.Weapon.ShotsFired);

        // Lets the interval after the first shot, 0.2 s at 5 a second, run out before the pulls
        // begin.
        a.World.RunSeconds(0.5);
        // a pull every other frame for a second: 30 pulls, but the pistol fires 5 a second
        for (int i = 0; i < 30; i++) a.World.Tap(KeyCode.Mouse0);
        // The one shot from the long hold is taken off first.
        Assert.InRange(a.Weapon.ShotsFired - 1, 5, 6);
    }

    [Theory]
    [InlineData("AK47", KeyCode.B, false)]
    [InlineData("AK47", KeyCode.V, true)]
    [InlineData("Pistol", KeyCode.V, false)] // the pistol has no automatic fire
    [InlineData("Sniper", KeyCode.V, false)]
    public void TheFireModeKeysSwitchWhereTheWeaponAllows(string name, KeyCode key, bool automatic)
    {
        using var a = Armed(name);
        // Starts the AK47 in the opposite mode, so the key has to change it for the test to pass.
        if (name == "AK47") a.Weapon.Automatic = !automatic;

        a.World.Tap(key);

        Assert.Equal(automatic, a.Weapon.Automatic);
    }

    [Fact]
    public void EveryShotKicksTheKickObjectAndReachesWhatItHits()
    {
        // Filled in by the scene callback below, before anything reads it.
        CountingTarget zombie = null!;
        using var world = Arena.WithPlayer(out var input, out var player,
            s => zombie = Arena.Target(s, new Vector3(0f, 1.6f, -10f), Layers.Tank, "Tank"));
        var weapons = Arena.SteadyWeapons(player);
        weapons.GiveWeapon("AK47");
        var ak = weapons.Current!;
        var kick = ak.Kick!.AddComponent<RecordingKick>();
        world.RunSeconds(0.5);

        // Single fire ties each tap to one shot.
        world.Tap(KeyCode.B);
        for (int i = 0; i < 3; i++)
        {
            world.Tap(KeyCode.Mouse0);
            world.RunSeconds(0.2);
        }

        Assert.Equal(3, ak.ShotsFired);
        Assert.Equal(6, zombie.Calls); // kind layer and kind tag: two calls a shot
        // Each of the two calls a shot carries the full 34, so three shots add up to 6 * 34 = 204.
        Assert.Equal(6 * 34f, zombie.Total);
        Assert.Equal(3, kick.Kicks.Count);
        // The upward kick is the same for each shot; only the sideways part varies, to either side
        // within the jitter.
        Assert.All(kick.Kicks, k =>
        {
            Assert.Equal(ak.RecoilPitch, k.X);
            Assert.InRange(k.Y, -ak.RecoilYawJitter, ak.RecoilYawJitter);
            Assert.Equal(0f, k.Z);
        });
        Assert.Equal(2, weapons.LastShot.DamageCalls);
        Assert.Equal(0, weapons.ImpactMarksShown); // no marks left on a zombie
    }

    [Fact]
    public void TheHitMarkerFlashesOnlyForAShotThatDoesDamage()
    {
        using var world = Arena.WithPlayer(out var input, out var player, s =>
        {
            Arena.Target(s, new Vector3(-1f, 1.6f, -10f), Layers.Default, Engine.Core.GameObject.Untagged);
            Arena.Target(s, new Vector3(1f, 1.6f, -10f), Layers.Tank1, Engine.Core.GameObject.Untagged);
        });
        var weapons = Arena.SteadyWeapons(player);
        weapons.GiveWeapon("Pistol");
        world.RunSeconds(0.5);

        // A target 1 to the side and 10 ahead lies at atan(1 / 10), about 5.7 degrees; positive
        // yaw turns towards -X.
        player.Yaw = 5.7f; // towards the untagged, unlayered target
        world.RunFrames(1);
        world.Tap(KeyCode.Mouse0);
        Assert.False(weapons.HitMarker!.GameObject.ActiveSelf);

        // The pause outlasts the pistol's shot interval, so the second tap fires.
        world.RunSeconds(0.5);
        player.Yaw = -5.7f; // towards the one on a kind layer
        world.RunFrames(1);
        world.Tap(KeyCode.Mouse0);
        Assert.True(weapons.HitMarker.GameObject.ActiveSelf);
        world.RunSeconds(0.5);
        Assert.False(weapons.HitMarker.GameObject.ActiveSelf);
    }

    [Fact]
    public void ImpactMarksAreAFixedPoolReusedOldestFirst()
    {
        using var a = Armed("MP5");
        // Four seconds at about 13 shots a second use some 52 rounds, which 100 cover without a
        // reload.
        a.Weapon.MagazineSize = 100;
        a.Weapon.InMagazine = 100;

        a.World.Hold(KeyCode.Mouse0, 4.0);

        var weapons = a.Player.Weapons!;
        // With more shots than marks the pool must have been reused; the equal child count then
        // shows that it did not grow.
        Assert.True(a.Weapon.ShotsFired > weapons.ImpactMarkCount);
        Assert.Equal(weapons.ImpactMarkCount, weapons.ImpactMarksShown);
        var marks = a.World.Scenes.Active.Find("Impact Marks")!;
        Assert.Equal(weapons.ImpactMarkCount, marks.Transform.ChildCount);
        Assert.All(marks.Transform.Children, m => Assert.InRange(m.Position.Z, -14.8f, -14.7f));
    }

    [Fact]
    public void TheSniperScopeZoomsAndCoversTheView()
    {
        using var a = Armed("Sniper");
        var weapons = a.Player.Weapons!;
        var camera = a.Player.ViewCamera!;
        float normal = camera.FieldOfView;

        a.Input.Press(KeyCode.Mouse1);
        a.World.RunSeconds(0.5);
        // Compared exactly, so the zoom has to settle on its target within half a second and not
        // merely approach it.
        Assert.Equal(a.Weapon.ZoomFov, camera.FieldOfView);
        Assert.True(weapons.IsScoped);
        Assert.True(weapons.ScopeOverlay!.ActiveSelf);
        Assert.False(weapons.Crosshair!.ActiveSelf);
        // The weapon model is hidden while scoped and must come back on release.
        Assert.False(a.Weapon.Model!.ActiveSelf);

        a.Input.Release(KeyCode.Mouse1);
        a.World.RunSeconds(0.5);
        Assert.Equal(normal, camera.FieldOfView);
        Assert.False(weapons.ScopeOverlay.ActiveSelf);
        Assert.True(a.Weapon.Model.ActiveSelf);
    }
}
