/*
 * Drives the inventory window as a person would, with key taps and pointer moves, and checks what
 * it draws and what it does to the inventory. Fixture sets up a world with scripted input, an
 * inventory of six slots and a panel three columns wide. Its helpers work through real frames:
 * Tap, Hover and Click feed the input, and DrawnTexts reads the text off the UI's draw list. The
 * window starts closed, so tests that need it open tap Tab first.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;
using Grimfall.Packages.Inventory;
using InventoryStore = Grimfall.Packages.Inventory.Inventory;

namespace Grimfall.Packages.Tests.Inventory;

public class InventoryPanelTests
{
    private sealed class Fixture
    {
        public readonly GameWorld World;
        public readonly ScriptedInputBackend Input;
        public readonly InventoryStore Inventory;
        public readonly InventoryPanel Panel;

        public Fixture(KeyCode? boundKey = null)
        {
            World = TestWorld.Create(out Input);
            var scene = World.Scenes.Active;
            // Created before the panel and before the first frame, so the bindings are already in
            // the scene when the panel looks for its key. Without them the tests open the window
            // with Tab.
            if (boundKey is { } key) scene.CreateObject("Input").AddComponent<FakeBindings>(b => b.Inventory = key);
            Inventory = InventoryFactory.CreateInventory(scene, 6);
            var canvas = UiFactory.CreateCanvas(scene, "HUD");
            Panel = InventoryFactory.CreateInventoryPanel(canvas.Transform, Inventory, columns: 3);
            World.RunFrames(1);
        }

        public FakeItem Give(string title, bool consumable = false)
        {
            // The callback fills in the item before it is given, because the inventory copies the
            // title and description into its record at that point.
            var item = World.Scenes.Active.CreateObject(title).AddComponent<FakeItem>(i =>
            {
                i.Title = title;
                i.Description = "about " + title;
                i.IsConsumable = consumable;
            });
            Inventory.GiveItem(item);
            return item;
        }

        /// <summary>A key tap, and the frame after it in which the key reads as released.</summary>
        public void Tap(KeyCode key)
        {
            Input.Tap(key);
            World.RunFrames(2);
        }

        /// <summary>
        /// Read from the button's laid-out rectangle, so a change to the panel's sizes or spacing
        /// does not break the tests that point at a slot.
        /// </summary>
        public Vector2 SlotCentre(int slot) => Panel.SlotButton(slot).GetComponent<UiRect>()!.ScreenRect.Center;

        public void Hover(int slot)
        {
            Input.MovePointer(SlotCentre(slot));
            World.RunFrames(1);
        }

        public void Click(int slot) => World.ClickAt(SlotCentre(slot));

        public List<string> DrawnTexts()
        {
            // Built afresh on each call and taken from the scene's whole UI, so a text counts as
            // shown when it would really be drawn, whatever the panel's own state says.
            var list = new List<UiDrawCommand>();
            World.Scenes.Active.Ui.BuildDrawList(list);
            return list.Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text!).ToList();
        }
    }

    [Fact]
    public void TheInventoryKeyOpensTheWindowWithThePointerFreeAndClosingLocksItAgain()
    {
        var f = new Fixture();
        // Locked by hand, as there is no player in this scene to do it; otherwise the relocking
        // after the second tap would have nothing to restore.
        f.World.Input.PointerLocked = true;
        Assert.DoesNotContain("INVENTORY", f.DrawnTexts());

        f.Tap(KeyCode.Tab);
        Assert.True(f.Panel.IsOpen);
        Assert.False(f.World.Input.PointerLocked);
        Assert.Contains("INVENTORY", f.DrawnTexts());

        f.Tap(KeyCode.Tab);
        Assert.False(f.Panel.IsOpen);
        Assert.True(f.World.Input.PointerLocked);
        Assert.DoesNotContain("INVENTORY", f.DrawnTexts());
    }

    [Fact]
    public void TheScenesBindingsChooseTheKey()
    {
        var f = new Fixture(boundKey: KeyCode.I);

        // A binding replaces the default key and does not add to it, so Tab must do nothing here.
        f.Tap(KeyCode.Tab);
        Assert.False(f.Panel.IsOpen);
        f.Tap(KeyCode.I);
        Assert.True(f.Panel.IsOpen);
    }

    [Fact]
    public void SlotsShowTheItemsAndTheCountHoveringFillsTheTooltipAndCallsTheHook()
    {
        var f = new Fixture();
        f.Give("Medkit");
        f.Give("Ammo Box");
        var hooked = new List<string>();
        int cleared = 0;
        f.Panel.TooltipHook = item => hooked.Add(item.Title);
        f.Panel.TooltipClearHook = () => cleared++;
        f.Tap(KeyCode.Tab);

        var texts = f.DrawnTexts();
        Assert.Contains("Medkit", texts);
        Assert.Contains("Ammo Box", texts);
        Assert.Contains("2 / 6", texts);

        f.Hover(1);
        Assert.Equal(1, f.Panel.HoveredSlot);
        Assert.Equal("Ammo Box\nabout Ammo Box", f.Panel.TooltipText);
        // The pointer rests on the same slot for three more frames, yet the list keeps one entry:
        // the hook is called when the hovered item changes, not once a frame.
        f.World.RunFrames(3);
        Assert.Equal(["Ammo Box"], hooked);

        // Two items fill slots 0 and 1, so 4 lies on the grid but holds nothing. HoveredSlot then
        // reads -1, not 4, and the tooltip returns to its hint.
        f.Hover(4);   // an empty slot
        Assert.Equal(-1, f.Panel.HoveredSlot);
        Assert.Equal(InventoryPanel.EmptyHint, f.Panel.TooltipText);
        // A lower bound, because the clear hook may be called more than once on the way and the
        // test does not fix how often.
        Assert.True(cleared >= 1);
    }

    [Fact]
    public void ClickingASlotUsesItsItemAndTheGridCatchesUp()
    {
        var f = new Fixture();
        var pills = f.Give("Pills", consumable: true);
        f.Give("Map");
        int clicks = 0;
        f.Panel.OnSlotClick.AddListener(() => clicks++);
        f.Tap(KeyCode.Tab);

        f.Click(0);

        Assert.Equal(1, pills.Uses);
        Assert.Equal(1, clicks);
        // The used consumable has left and Map has moved up, so entry 0 is now a different item.
        // Code that keeps a slot number across a use would point at the wrong one.
        Assert.Equal("Map", Assert.Single(f.Inventory.Entries).Title);
        var texts = f.DrawnTexts();
        Assert.DoesNotContain("Pills", texts);
        Assert.Contains("1 / 6", texts);
    }

    [Fact]
    public void ClicksOnAClosedWindowDoNothing()
    {
        var f = new Fixture();
        var pills = f.Give("Pills", consumable: true);

        // The window has not been opened, so this click lands where slot 0 would be. A consumable
        // is used because a click that got through would show in both Uses and Count.
        f.Click(0);

        Assert.Equal(0, pills.Uses);
        Assert.Equal(1, f.Inventory.Count);
    }
}
