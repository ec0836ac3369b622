/*
 * Tests the grenade through a running world: the tests press keys or walk the player, step the
 * world's frames, then read the grenade's counters and the weapons' events. They cover the throw
 * with its wind-up and interval, ownership, the blast after the fuse, and the ammunition box. The
 * waits are built from the grenade's own timing properties where a test depends on them, so tuning
 * those values does not break the test. World objects are made in a callback handed to
 * Arena.WithPlayer and kept in locals for the assertions.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Packages.Tests.PlayerKit;

public class GrenadeTests
{
    [Fact]
    public void EachThrowTakesOneGrenadeAtTheMomentItLeavesTheHand()
    {
        using var world = Arena.WithPlayer(out var input, out var player);
        var weapons = player.Weapons!;
        var grenade = weapons.Grenade!;
        grenade.Owned = true;
        grenade.Ammo = 3;
        // The handler copies the state while the event is being raised. Reading it after the
        // frames have run could not show that the ammunition had already dropped and the wind-up
        // had already ended at the throw itself.
        var seen = new List<(int Ammo, int Thrown, bool Winding)>();
        weapons.GrenadeThrown += () => seen.Add((grenade.Ammo, grenade.Thrown, grenade.IsWindingUp));

        input.Tap(PlayerKitKeys.Grenade);
        world.RunFrames(1);
        Assert.True(grenade.IsWindingUp);
        Assert.Empty(seen);
        Assert.Equal(3, grenade.Ammo);

        // The 0.05 s margin lets the wind-up finish whatever the frame boundary. The snapshot (2,
        // 1, false) means one of three grenades is gone, one is thrown and the hand is idle again.
        world.RunSeconds(grenade.WindUpSeconds + 0.05);
        Assert.Equal(new[] { (2, 1, false) }, seen);

        // too soon after the last: nothing
        world.Tap(PlayerKitKeys.Grenade);
        world.RunSeconds(0.3);
        Assert.Single(seen);

        // One grenade has gone, so the three rounds here go 2 to 1, 1 to 0, and then nothing.
        // Waiting out ThrowInterval first means that only the empty stock can stop the last one.
        for (int i = 0; i < 3; i++)
        {
            world.RunSeconds(grenade.ThrowInterval);
            world.Tap(PlayerKitKeys.Grenade);
            world.RunSeconds(grenade.WindUpSeconds + 0.05);
        }
        Assert.Equal(3, seen.Count); // the fourth try found none left
        Assert.Equal(0, grenade.Ammo);
        Assert.Equal(new[] { 2, 1, 0 }, seen.Select(s => s.Ammo));
    }

    [Fact]
    public void AGrenadeNotOwnedIsNotThrownAndInHandFireThrowsIt()
    {
        using var world = Arena.WithPlayer(out var input, out var player);
        var weapons = player.Weapons!;
        var grenade = weapons.Grenade!;
        int thrown = 0;
        weapons.GrenadeThrown += () => thrown++;

        world.Tap(PlayerKitKeys.Grenade);
        world.RunSeconds(0.5);
        Assert.Equal(0, thrown);

        // Giving the weapon supplies both ownership and the three grenades the readout shows. It
        // also puts the grenade in the hand, which is why the ordinary fire button throws it
        // below.
        weapons.GiveWeapon("Grenade");
        world.RunSeconds(0.5);
        Assert.Equal("3", weapons.AmmoText!.Text);
        world.Tap(KeyCode.Mouse0);
        world.RunSeconds(0.5);
        Assert.Equal(1, thrown);
        Assert.Equal("2", weapons.AmmoText.Text);
    }

    [Fact]
    public void TheBlastAfterTheFuseHurtsTaggedTargetsWithinItsRadiusOnly()
    {
        CountingTarget near = null!, nearUntagged = null!, far = null!;
        using var world = Arena.WithPlayer(out var input, out var player, s =>
        {
            // zombies' live colliders are trigger volumes: the grenade flies through them, the blast still finds them
            near = Arena.Target(s, new Vector3(2f, 0.9f, -3f), Layers.Tank, "Tank", trigger: true);
            nearUntagged = Arena.Target(s, new Vector3(-2f, 0.9f, -3f), Layers.Tank, GameObject.Untagged, trigger: true);
            // The player looks along -Z from the origin, so this target is straight ahead but far
            // outside the blast. It carries the right tag, leaving distance as the only reason it
            // is spared.
            far = Arena.Target(s, new Vector3(0f, 0.9f, -25f), Layers.Tank, "Tank", trigger: true);
        });
        var grenade = player.Weapons!.Grenade!;
        grenade.Owned = true;
        player.Pitch = -70f; // at the feet

        world.Tap(PlayerKitKeys.Grenade);
        // Stops 0.3 s before the fuse is due, then runs 0.5 s more to end 0.2 s past it. The blast
        // is thereby pinned to that window, not merely shown to happen.
        world.RunSeconds(grenade.WindUpSeconds + grenade.FuseSeconds - 0.3);
        Assert.Equal(0, grenade.Explosions);
        world.RunSeconds(0.5);

        Assert.Equal(1, grenade.Explosions);
        Assert.InRange(Vector3.Distance(grenade.LastExplosionPosition, Vector3.Zero), 1f, 8f); // ahead, not in the hand
        Assert.InRange(grenade.LastExplosionPosition.Y, 0f, 0.5f); // came to rest on the floor
        // One call with the full ExplosionDamage: the target stands a few metres off, yet nothing
        // is taken away for distance.
        Assert.Equal((1, grenade.ExplosionDamage), (near.Calls, near.Total));
        Assert.Equal(0, nearUntagged.Calls);
        Assert.Equal(0, far.Calls);
        Assert.Equal(1, grenade.LastExplosionCalls);
        Assert.Equal(0, world.ErrorCount);
    }

    [Fact]
    public void WalkingIntoAGrenadeBoxGivesItsGrenadesOnce()
    {
        GrenadeAmmoPickup box = null!;
        using var world = Arena.WithPlayer(out var input, out var player,
            s => box = PlayerKitFactory.CreateGrenadePickup(s, new Vector3(0f, 0f, -3f), amount: 2));
        var grenade = player.Weapons!.Grenade!;
        // Starting with one grenade and no ownership shows that the box adds to the count (1 + 2 =
        // 3) and also makes the grenade owned.
        grenade.Ammo = 1;
        var taken = new List<int>();
        box.Taken += taken.Add;

        // At about 4 m/s, 1.5 s carries the player some 6 m, past the box at 3 m. Going out, back
        // and out again crosses its place three times, so a box that could be taken twice would
        // show up in the list.
        world.Hold(KeyCode.W, 1.5);
        world.Hold(KeyCode.S, 1.5);
        world.Hold(KeyCode.W, 1.5);

        Assert.Equal(new[] { 2 }, taken);
        Assert.True(box.IsTaken);
        Assert.False(box.GameObject.ActiveSelf);
        Assert.Equal(3, grenade.Ammo);
        Assert.True(grenade.Owned);
    }
}
