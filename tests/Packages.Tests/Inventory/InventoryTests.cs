/*
 * Checks the rules of the inventory store without any UI: what GiveItem accepts, what UseItem does
 * and how slots are freed. Make builds a world with an inventory of a chosen size and Item puts a
 * FakeItem into its scene. An accepted item leaves the scene view but remains the entry's Source,
 * while a copy of its data becomes the entry's Record. Events are raised on the source, so the
 * tests read the counters of the item they created.
 */
using Grimfall.Engine.Core;
using Grimfall.Packages.Inventory;
using InventoryStore = Grimfall.Packages.Inventory.Inventory;

namespace Grimfall.Packages.Tests.Inventory;

public class InventoryTests
{
    private static (GameWorld World, InventoryStore Inventory) Make(int slots = 12)
    {
        var world = TestWorld.Create(out _);
        var inventory = InventoryFactory.CreateInventory(world.Scenes.Active, slots);
        return (world, inventory);
    }

    /// <summary>
    /// Items get Id 1 unless told otherwise. The full-inventory test stores several such items side
    /// by side, so an equal Id alone does not make an item a duplicate.
    /// </summary>
    private static FakeItem Item(GameWorld world, string title, bool consumable = false, int id = 1) =>
        world.Scenes.Active.CreateObject(title).AddComponent<FakeItem>(i =>
        {
            i.Id = id;
            i.Title = title;
            i.Description = title + " description";
            i.IsConsumable = consumable;
        });

    [Fact]
    public void GivingAnItemKeepsACopyHidesItsObjectLogsOnceAndRaisesPickupOnce()
    {
        var (world, inventory) = Make();
        var medkit = Item(world, "Medkit");

        Assert.True(inventory.GiveItem(medkit));
        // Frames run before the counts are read, so a pickup handled again in a later frame would
        // show up as a second log line or event.
        world.RunFrames(2);

        Assert.False(medkit.GameObject.ActiveSelf);
        Assert.Equal(1, world.Log.Count("Added item: Medkit"));
        Assert.Equal(1, medkit.Pickups);
        var entry = Assert.Single(inventory.Entries);
        Assert.Same(medkit, entry.Source);
        Assert.NotSame(medkit, entry.Record);
        Assert.Equal("Medkit", entry.Title);
        Assert.Equal(0, medkit.Uses);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void AFullInventoryLeavesTheItemWhereItIs(int slots)
    {
        var (world, inventory) = Make(slots);
        // With 0 slots this loop does not run and the very first item is refused; with 3 the
        // fourth is.
        for (int i = 0; i < slots; i++) Assert.True(inventory.GiveItem(Item(world, "Filler" + i)));
        var last = Item(world, "Ammo");
        // Taken after the filling, which changes the version itself. A refusal must leave it
        // alone, since nothing in the list has changed.
        int version = inventory.Version;

        Assert.False(inventory.GiveItem(last));

        Assert.True(last.GameObject.ActiveSelf);
        Assert.Equal(0, last.Pickups);
        Assert.False(world.Log.Contains("Added item: Ammo"));
        Assert.Equal(slots, inventory.Count);
        Assert.Equal(version, inventory.Version);
    }

    [Fact]
    public void TheSameItemTwiceANullItemAndARemovedOneAreRefusedWithAWarning()
    {
        var (world, inventory) = Make();
        var medkit = Item(world, "Medkit");
        var gone = Item(world, "Gone");
        world.Scenes.Active.Destroy(gone.GameObject);
        // Lets the destruction take effect, so that the item given below belongs to an object
        // already gone.
        world.RunFrames(1);

        Assert.True(inventory.GiveItem(medkit));
        Assert.False(inventory.GiveItem(medkit));
        Assert.False(inventory.GiveItem(null));
        Assert.False(inventory.GiveItem(gone));

        Assert.Equal(1, inventory.Count);
        Assert.Equal(1, medkit.Pickups);
        // The text is matched as a part of the message, so this counts added lines for any title
        // and proves that the refusals wrote none.
        Assert.Equal(1, world.Log.Count("Added item: "));
        // One warning for each refusal: the duplicate, the null and the destroyed item.
        Assert.Equal(3, world.Log.WarningCount);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void UsingAnItemRaisesItsUseEventAConsumableLeavesItsSlot(bool consumable, int left)
    {
        var (world, inventory) = Make();
        var item = Item(world, "Bandage", consumable);
        inventory.GiveItem(item);
        int version = inventory.Version;

        Assert.True(inventory.UseItem(0));

        Assert.Equal(1, item.Uses);
        Assert.Equal(left, inventory.Count);
        // Version follows the list of entries, not the use: it moves when a consumable leaves its
        // slot and stays the same when the item is kept.
        Assert.Equal(consumable, inventory.Version != version);
        // Using an item does not bring its object back into the scene, whether or not it is
        // consumed.
        Assert.False(item.GameObject.ActiveSelf);
    }

    [Fact]
    public void UsingByItemFindsTheItemOrItsCopyAndAnEmptySlotDoesNothing()
    {
        var (world, inventory) = Make();
        var a = Item(world, "A", consumable: true, id: 1);
        var b = Item(world, "B", consumable: true, id: 2);
        inventory.GiveItem(a);
        inventory.GiveItem(b);

        // B goes first, found through its record, which leaves A alone in slot 0. A is then found
        // through the scene item itself, so both ways of naming an entry are covered.
        Assert.True(inventory.UseItem(inventory.Entries[1].Record));
        Assert.True(inventory.UseItem(a));
        // Both items are used up, so index 0 is past the end. This and a negative index answer
        // false and do not throw.
        Assert.False(inventory.UseItem(0));
        Assert.False(inventory.UseItem(-1));

        Assert.Equal((1, 1), (a.Uses, b.Uses));
        Assert.Equal(0, inventory.Count);
    }

    [Fact]
    public void AFreedSlotMakesRoomAgain()
    {
        var (world, inventory) = Make(1);
        inventory.GiveItem(Item(world, "Pills", consumable: true));
        var next = Item(world, "Grenade");
        // The refusal must leave no mark on the item, because the same one is offered again once
        // the slot is free.
        Assert.False(inventory.GiveItem(next));

        inventory.UseItem(0);

        Assert.True(inventory.GiveItem(next));
        Assert.Equal("Grenade", Assert.Single(inventory.Entries).Title);
    }
}
