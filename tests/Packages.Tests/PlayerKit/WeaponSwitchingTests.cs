/*
 * Checks which weapon is in the player's hand as weapons are given, taken away or switched by
 * number key, wheel or gun change key. Tests set Owned directly or call GiveWeapon, which also
 * equips, then run a frame so that the weapons component can react to input and to changed
 * ownership. The slot order is the base of it all: number keys, stepping and wrapping are all
 * expected to follow it.
 */
using Grimfall.Engine.Input;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Packages.Tests.PlayerKit;

public class WeaponSwitchingTests
{
    // slots: 1 AK47, 2 Pistol, 3 M416, 4 MP5, 5 Sniper, 6 Grenade; owned here: AK47, MP5, Sniper, AK47 in hand
    [Theory]
    [InlineData("key 2", "AK47")]       // the pistol is not owned
    [InlineData("key 6", "AK47")]       // nor the grenade
    [InlineData("key 4", "MP5")]
    [InlineData("key 5", "Sniper")]
    [InlineData("wheel up", "MP5")]
    [InlineData("wheel down", "Sniper")] // backwards past slot 1 wraps round to the last owned
    [InlineData("gun change", "MP5")]
    public void SwitchingGoesOnlyToOwnedWeapons(string action, string expected)
    {
        using var world = Arena.WithPlayer(out var input, out var player);
        var weapons = player.Weapons!;
        weapons.Find("MP5")!.Owned = true;
        weapons.Find("Sniper")!.Owned = true;
        // Giving the AK47 puts it in hand at once, so each row starts from slot 1 whatever else is
        // owned.
        Assert.True(weapons.GiveWeapon("AK47"));

        switch (action)
        {
            case "key 2": input.Tap(KeyCode.Alpha2); break;
            case "key 4": input.Tap(KeyCode.Alpha4); break;
            case "key 5": input.Tap(KeyCode.Alpha5); break;
            case "key 6": input.Tap(KeyCode.Alpha6); break;
            // From slot 1 a step forwards skips the unowned slots 2 and 3 and stops at 4, the MP5.
            case "wheel up": input.Scroll(1f); break;
            case "wheel down": input.Scroll(-1f); break;
            case "gun change": input.Tap(PlayerKitKeys.GunChange); break;
        }
        world.RunFrames(1);

        Assert.Equal(expected, weapons.Current!.Name);
        // Exactly the weapon in hand shows its model; one left visible after a switch fails here.
        foreach (var w in weapons.Weapons) Assert.Equal(w == weapons.Current, w.Model!.ActiveSelf);
    }

    [Fact]
    public void GunChangeWalksRoundTheOwnedWeaponsInSlotOrder()
    {
        using var world = Arena.WithPlayer(out var input, out var player);
        var weapons = player.Weapons!;
        // Named out of slot order on purpose, so that the walk below can only come from the slots
        // (2, 5, 6) and not from the order of owning.
        foreach (var name in new[] { "Grenade", "Pistol", "Sniper" }) weapons.Find(name)!.Owned = true;
        world.RunFrames(1);
        Assert.Equal("Pistol", weapons.Current!.Name); // the first owned weapon comes to hand by itself

        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            world.Tap(PlayerKitKeys.GunChange);
            seen.Add(weapons.Current!.Name);
        }

        // From the Pistol in slot 2 the steps go to 5, 6, round to 2 and on to 5; the fourth shows
        // that the walk carries on after wrapping.
        Assert.Equal(new[] { "Sniper", "Grenade", "Pistol", "Sniper" }, seen);
    }

    [Fact]
    public void GiveWeaponOwnsAndEquipsByNameAndRefusesAnUnknownName()
    {
        using var world = Arena.WithPlayer(out _, out var player);
        var weapons = player.Weapons!;
        Assert.Null(weapons.Current);
        // Pins the slot order that the number keys and the expected results in the other tests
        // rely on.
        Assert.Equal(new[] { "AK47", "Pistol", "M416", "MP5", "Sniper", "Grenade" }, weapons.Weapons.Select(w => w.Name));

        // Lower case on purpose: the name is matched without regard to case.
        Assert.True(weapons.GiveWeapon("sniper"));
        Assert.True(weapons.Find("Sniper")!.Owned);
        Assert.Same(weapons.Find("Sniper"), weapons.Current);

        Assert.False(weapons.GiveWeapon("Railgun"));
        Assert.True(world.Log.Contains("no weapon named 'Railgun'"));
        // A refused name leaves both the hand and the weapon in it as they were.
        Assert.Same(weapons.Find("Sniper"), weapons.Current);
    }

    [Fact]
    public void AWeaponThatStopsBeingOwnedLeavesTheHand()
    {
        using var world = Arena.WithPlayer(out _, out var player);
        var weapons = player.Weapons!;
        // Both are owned after this, with the Pistol in hand, so there is one weapon left to fall
        // back on when it goes.
        weapons.GiveWeapon("M416");
        weapons.GiveWeapon("Pistol");

        weapons.Find("Pistol")!.Owned = false;
        world.RunFrames(1);

        Assert.Equal("M416", weapons.Current!.Name);
        Assert.False(weapons.Find("Pistol")!.Model!.ActiveSelf);
    }

    [Fact]
    public void WithNoWeaponOwnedNothingFiresAndTheReadoutIsEmpty()
    {
        using var world = Arena.WithPlayer(out var input, out var player);
        // Half a second of held trigger, long enough for an automatic weapon to have fired if one
        // were wrongly in use.
        world.Hold(KeyCode.Mouse0, 0.5);

        Assert.Null(player.Weapons!.Current);
        Assert.All(player.Weapons.Weapons, w => Assert.Equal(0, w.ShotsFired));
        Assert.Equal("", player.Weapons.AmmoText!.Text);
    }
}
