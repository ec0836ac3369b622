/*
 * Joins the inventory package to the real player from PlayerKitFactory, where the other inventory
 * tests use fakes. Each test builds a player in a fresh world, adds one thing from
 * InventoryFactory, and lets a few frames pass before acting. They cover the three points of
 * contact: a pickup reaching the player's weapons, a character's strike reaching his hit points,
 * and an open inventory window releasing the pointer he holds locked.
 */
using System.Numerics;
using Grimfall.Engine.UI;
using Grimfall.Packages.Inventory;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Packages.Tests.Inventory;

/// <summary>The package against the framework's own player, with no adapter of the game's in between.</summary>
public class FrameworkPlayerTests
{
    [Fact]
    public void AWeaponPickupGivesAndEquipsTheWeaponOnThePlayersWeapons()
    {
        var world = TestWorld.Create(out _);
        var scene = world.Scenes.Active;
        var player = PlayerKitFactory.CreatePlayer(scene, Vector3.Zero);
        var pickup = InventoryFactory.CreateWeaponPickup(scene, new Vector3(0f, 0f, -3f), "MP5");
        world.RunFrames(2);

        pickup.PickUp();
        // Leaves half a second at 60 frames a second, so that changing to the new weapon need not
        // be complete in the frame of the pickup.
        world.RunFrames(30);

        var mp5 = player.Weapons!.Find("MP5")!;
        Assert.True(mp5.Owned);
        Assert.Same(mp5, player.Weapons.Current);
        Assert.False(pickup.GameObject.ActiveSelf);
    }

    [Fact]
    public void ANonPlayerCharacterThatSeesThePlayerHurtsHim()
    {
        var world = TestWorld.Create(out _);
        var scene = world.Scenes.Active;
        var player = PlayerKitFactory.CreatePlayer(scene, Vector3.Zero);
        var npc = InventoryFactory.CreateNpc(scene, new Vector3(0f, 0f, -1.2f));
        // LastPlayerPosition keeps its default of zero, which is just where the player stands.
        npc.GameObject.AddComponent<FakeVision>(v => v.IsPlayerVisible = true);
        world.RunFrames(2);
        float before = player.HitPoints;

        // The first strike lands at the end of the windup and the next a whole AttackInterval
        // later, so this stops after one strike. The exact comparison below relies on that.
        world.RunSeconds(npc.AttackWindup + 0.2);

        Assert.Equal(before - npc.AttackDamage, player.HitPoints);
    }

    [Fact]
    public void WhileTheInventoryIsOpenThePlayerLeavesThePointerFree()
    {
        var world = TestWorld.Create(out _);
        var scene = world.Scenes.Active;
        var player = PlayerKitFactory.CreatePlayer(scene, Vector3.Zero);
        var inventory = InventoryFactory.CreateInventory(scene);
        var panel = InventoryFactory.CreateInventoryPanel(UiFactory.CreateCanvas(scene, "HUD").Transform, inventory);
        world.RunFrames(2);
        Assert.True(world.Input.PointerLocked);

        panel.Open();
        world.RunFrames(3);
        Assert.False(world.Input.PointerLocked);

        panel.Close();
        world.RunFrames(2);
        Assert.True(world.Input.PointerLocked);
        // Closing the window gives the lock back, and the player's own wish to hold the pointer is
        // still set.
        Assert.True(player.LockPointer);
    }
}
