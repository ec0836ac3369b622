/*
 * Checks Item both as a plain record and as a component in a scene. Two tests build items with no
 * world and compare what each constructor fills in. The third installs a world with a null audio
 * backend, hooks a pickup sound and a use counter to a scene item's events, then gives the item to
 * an inventory and uses it. The callbacks have to be attached before the item is given, because
 * taking it already raises the first one.
 */
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;
using Grimfall.Game.Player;
using Grimfall.Packages.Inventory;

namespace Grimfall.Game.Tests.Player;

public class ItemTests
{
    [Fact]
    public void TheCopyConstructorTakesNumberNameDescriptionPictureAndKindNotAmmoOrEvents()
    {
        var icon = Sprite.FromFile("Sprites/medkit.png");
        var source = new Item(7, "Medkit", "Restores health", ItemType.consumable) { icon = icon, ammo = 30 };
        source.onUseEvent.AddListener(() => { });
        source.onPickupEvent.AddListener(() => { });

        var copy = new Item(source);

        // Comparing tuples checks the four values in one assertion and shows them together when
        // one differs.
        Assert.Equal((7, "Medkit", "Restores health", ItemType.consumable), (copy.id, copy.title, copy.description, copy.type));
        // Same reference: the copy shares the sprite instead of duplicating it.
        Assert.Same(icon, copy.icon);
        // The source holds 30, so 0 shows that ammo stays at its default.
        Assert.Equal(0, copy.ammo);
        Assert.NotSame(source.onUseEvent, copy.onUseEvent);
        Assert.NotSame(source.onPickupEvent, copy.onPickupEvent);
        // Counts cannot be negative, so a sum of 0 means both copied events are empty, although
        // the source has one listener on each.
        Assert.Equal(0, copy.onUseEvent.ListenerCount + copy.onPickupEvent.ListenerCount);
    }

    [Fact]
    public void TheFourValueConstructorLeavesTheRestAtTheirStart()
    {
        var item = new Item(3, "Ammo", "Rifle rounds", ItemType.ammo);

        Assert.Equal((3, "Ammo", "Rifle rounds", ItemType.ammo), (item.id, item.title, item.description, item.type));
        Assert.Null(item.icon);
        Assert.Equal(0, item.ammo);
        Assert.NotNull(item.onUseEvent);
        Assert.NotNull(item.onPickupEvent);
        Assert.Equal(ItemType.none, new Item().type);
        // Pins the numbers behind the kinds, so inserting or reordering one fails here.
        Assert.Equal([0, 1, 2, 3], Enum.GetValues<ItemType>().Select(t => (int)t));
    }

    /// <summary>
    /// The second value is the number of entries after one use: a consumable goes from 1 to 0, the
    /// other kinds stay at 1.
    /// </summary>
    [Theory]
    [InlineData(ItemType.consumable, 0)]
    [InlineData(ItemType.ammo, 1)]
    [InlineData(ItemType.weapon, 1)]
    public void InTheInventoryTheSceneCallbacksRunOnTakingAndUsingAndOnlyConsumablesAreSpent(ItemType type, int left)
    {
        var audio = new NullAudioBackend();
        using var world = TestWorld.Install(new GameWorld(new GameWorldOptions { Audio = audio, Input = new ScriptedInputBackend(), Seed = 1 }));
        world.MakeCurrent();
        var scene = world.Scenes.Active;
        var soundObject = scene.CreateObject("Sounds");
        // Kept silent at start, since the list of played sounds must hold the pickup click and
        // nothing else.
        soundObject.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var sounds = soundObject.AddComponent<SoundManager>(s => s.pickupSound = SoundSynth.Click("pickup"));
        var inventory = InventoryFactory.CreateInventory(scene);
        var item = scene.CreateObject("Pack").AddComponent<Item>(i =>
        {
            i.id = 4;
            i.title = "Pack";
            i.type = type;
        });
        int uses = 0;
        item.onPickupEvent.AddPersistentListener(sounds.Pickup);
        item.onUseEvent.AddListener(() => uses++);
        world.RunFrames(1);

        Assert.True(inventory.GiveItem(item));
        var record = Assert.IsType<Item>(inventory.Entries[0].Record);
        // The entry holds a separate record, yet using it below still raises the counter attached
        // to the scene item's event.
        Assert.NotSame(item, record);
        Assert.Equal((4, "Pack", type), (record.id, record.title, record.type));
        Assert.Equal(["pickup"], audio.Played);

        inventory.UseItem(0);
        Assert.Equal(1, uses);
        Assert.Equal(left, inventory.Count);
    }
}
