/*
 * Checks how UseObjects finds what the player looks at, shows it on the cursor, and takes it by
 * key or by button. Fixture builds the world, the HUD, the inventory and a view at eye height, and
 * its helpers place items, pickups and walls at measured distances and angles. A test places
 * objects, runs a frame so the view can look, then taps and reads the inventory, the receiver's
 * list or the HUD. Items must be hit by a ray straight ahead, while weapon pickups are also found
 * by angle from the line of sight.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;
using Grimfall.Engine.UI;
using Grimfall.Game.Player;
using Grimfall.Game.Touch;
using Grimfall.Packages.Inventory;

namespace Grimfall.Game.Tests.Player;

public class UseObjectsTests
{
    /// <summary>
    /// Stands in for the player who is handed weapons. It accepts every weapon by returning true,
    /// so a pickup that stays in the scene was never offered, and Given keeps the names in the
    /// order they arrived.
    /// </summary>
    private sealed class Receiver : Behaviour, IWeaponReceiver
    {
        public readonly List<string> Given = new();
        public bool GiveWeapon(string weaponName)
        {
            Given.Add(weaponName);
            return true;
        }
    }

    /// <summary>A player's view at eye height looking along -Z, the use cursor and button, an inventory and the bindings.</summary>
    private sealed class Fixture
    {
        public readonly GameWorld World;
        public readonly ScriptedInputBackend Input;
        public readonly Scene Scene;
        public readonly Inventory Inventory;
        public readonly GameObject Cursor;
        public readonly TextLabel CursorText;
        public readonly Button UseButton;
        public readonly UseObjects Use;

        /// <summary>
        /// The touch flag picks button or key mode through the InputManager. A null distance leaves
        /// the component's own reach in place, which lets a test cover the default as well as a set
        /// value.
        /// </summary>
        public Fixture(bool touch, int slots = 12, float? distance = null)
        {
            World = TestWorld.Recording(out _);
            Input = (ScriptedInputBackend)World.Input.Backend;
            Scene = World.Scenes.Active;
            Scene.CreateObject("InputManager").AddComponent<InputManager>(m =>
            {
                InputManager.DefaultKeys(m);
                m._useMobileInput = touch;
            });
            Inventory = InventoryFactory.CreateInventory(Scene, slots);
            var canvas = UiFactory.CreateCanvas(Scene, "HUD");
            Cursor = UseHud.CreateUseCursor(canvas.Transform);
            CursorText = Cursor.GetComponentInChildren<TextLabel>()!;
            UseButton = UseHud.CreateUseButton(canvas.Transform);
            var view = Scene.CreateObject("View");
            view.Transform.Position = new Vector3(0f, 1.6f, 0f);
            Use = view.AddComponent<UseObjects>(u => { if (distance is { } d) u.distance = d; });
        }

        /// <summary>A half-unit box whose near face is <paramref name="face"/> units straight ahead of the view.</summary>
        public GameObject Ahead(string name, float face, string tag = "Item")
        {
            var go = Scene.CreateObject(name);
            go.Tag = tag;
            // The box is 0.5 deep, so its centre lies 0.25 beyond the wanted near face. A face at
            // 1.4 puts the centre at z = -1.65.
            go.Transform.Position = new Vector3(0f, 1.6f, -(face + 0.25f));
            go.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f));
            return go;
        }

        /// <summary>
        /// The title is set on the component and also names the object, so the text on the cursor
        /// can be compared with the same string.
        /// </summary>
        public Item ItemAhead(string title, float face = 1f, ItemType type = ItemType.consumable) =>
            Ahead(title, face).AddComponent<Item>(i =>
            {
                i.title = title;
                i.type = type;
            });

        /// <summary>
        /// The collider's middle sits 0.9 above a pickup's position, so the object is lowered by
        /// that much to bring the middle to eye height, onto the ray.
        /// </summary>
        public WeaponPickup PickupAhead(string weapon, float face = 1f) =>
            InventoryFactory.CreateWeaponPickup(Scene, new Vector3(0f, 1.6f - 0.9f, -(face + 0.45f)), weapon);

        /// <summary>A pickup whose small collider's middle lies <paramref name="distance"/> from the eye, <paramref name="degrees"/> to the right of the line of sight.</summary>
        public WeaponPickup PickupAt(string weapon, float distance, float degrees)
        {
            // The angle turns the direction from the eye while the distance stays the same. At 1.2
            // units and 10 degrees the middle is about 0.21 to the right, so a box with a half
            // width of 0.1 is missed by the straight ray.
            var middle = Eye + Direction(degrees) * distance;
            var pickup = InventoryFactory.CreateWeaponPickup(Scene, middle - new Vector3(0f, 0.9f, 0f), weapon);
            // a small gun's size, so the angle alone decides whether the ray would have met it
            pickup.GetComponent<BoxCollider>()!.Size = new Vector3(0.2f);
            return pickup;
        }

        /// <summary>A thin untagged wall across the way halfway to a point <paramref name="distance"/> off at <paramref name="degrees"/>.</summary>
        public void WallHalfwayTo(float distance, float degrees)
        {
            // The wall is not turned to face the eye, but it is 1.2 wide, so it blocks both the
            // slanted line to the pickup and the ray straight ahead. For 1.6 units at 10 degrees
            // it stands about 0.79 ahead and 0.14 to the right.
            var wall = Scene.CreateObject("Wall");
            wall.Transform.Position = Eye + Direction(degrees) * (distance * 0.5f);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.2f, 1.2f, 0.05f));
        }

        public static readonly Vector3 Eye = new(0f, 1.6f, 0f);

        /// <summary>
        /// Zero degrees gives (0, 0, -1), straight ahead. Positive angles swing towards +X, the
        /// right, and negative ones to the left.
        /// </summary>
        private static Vector3 Direction(float degrees)
        {
            float r = degrees * MathF.PI / 180f;
            return new Vector3(MathF.Sin(r), 0f, -MathF.Cos(r));
        }

        public void Frame(int n = 1) => World.RunFrames(n);

        /// <summary>
        /// The tap and the frame belong together: looking and taking happen in the same frame, so a
        /// test may call this without running a frame first.
        /// </summary>
        public void TapUseKey()
        {
            Input.Tap(KeyCode.F);
            Frame();
        }

        /// <summary>A press and release of the pointer on the use button (the interface's step of the next two frames).</summary>
        public void TapUseButton() => World.ClickAt(WorldDriving.CenterOf(UseButton.GameObject));

        public bool CursorShown => Cursor.ActiveSelf;
        public bool ButtonShown => UseButton.GameObject.ActiveSelf;
    }

    /// <summary>
    /// The first two rows bracket the default reach between 1.4 and 1.6. The third repeats the
    /// failing distance with a reach of 2, so the range alone decides the result.
    /// </summary>
    [Theory]
    [InlineData(1.4f, null, true)]
    [InlineData(1.6f, null, false)]
    [InlineData(1.6f, 2f, true)]
    public void TheRayReachesOnlyAsFarAsTheDistance(float face, float? distance, bool seen)
    {
        var f = new Fixture(touch: false, distance: distance);
        f.ItemAhead("Medkit", face);

        f.Frame();

        Assert.Equal(seen, f.CursorShown);
        Assert.Equal(seen ? "Medkit" : "", f.CursorText.Text);
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("Enemy")]
    [InlineData("item")]
    public void AColliderNotTaggedItemShowsNoCursorAndHidesAnItemBehindIt(string tag)
    {
        var f = new Fixture(touch: false);
        f.ItemAhead("Medkit", 1.2f);
        // The crate carries an Item too, so only its tag can rule it out. It stands nearer than
        // the medkit and stops the ray, and the "item" row shows that the tag is compared with its
        // case.
        f.Ahead("Crate", 0.5f, tag).AddComponent<Item>(i => i.title = "Crate");

        f.Frame();
        f.TapUseKey();

        Assert.False(f.CursorShown);
        Assert.Equal("", f.CursorText.Text);
        Assert.Equal(0, f.Inventory.Count);
    }

    [Fact]
    public void KeyboardModeTheUseKeyTakesTheItemAndTheCursorGoesOffOnceItIsHidden()
    {
        var f = new Fixture(touch: false);
        var medkit = f.ItemAhead("Medkit");
        f.Frame();
        Assert.True(f.CursorShown);
        Assert.Equal(0, f.Inventory.Count);

        f.TapUseKey();
        Assert.False(medkit.GameObject.ActiveSelf);
        Assert.Equal("Medkit", Assert.Single(f.Inventory.Entries).Title);
        Assert.Equal(1, f.World.Log.Count("Added item: Medkit"));

        // The cursor is worked out from what the ray meets, so it goes off in the frame after the
        // item has been hidden.
        f.Frame();
        Assert.False(f.CursorShown);
        Assert.Equal("", f.CursorText.Text);
    }

    [Fact]
    public void KeyboardModeHoldingTheKeyTakesOneObjectPerPress()
    {
        var f = new Fixture(touch: false);
        var near = f.ItemAhead("Bandage", 0.3f);
        var far = f.ItemAhead("Pills", 1.0f);
        f.Frame();

        f.Input.Press(KeyCode.F);
        // Five frames pass with the key down but only the first counts as a press. The bandage
        // goes, the ray then reaches the pills behind it, and the cursor names them without taking
        // them.
        f.Frame(5);
        Assert.False(near.GameObject.ActiveSelf);
        Assert.True(far.GameObject.ActiveSelf);
        Assert.Equal("Pills", f.CursorText.Text);

        f.Input.Release(KeyCode.F);
        f.Frame();
        f.TapUseKey();
        Assert.False(far.GameObject.ActiveSelf);
        Assert.Equal(2, f.Inventory.Count);
    }

    [Fact]
    public void KeyboardModeAFullInventoryLeavesTheItemAndTheCursorKeepsItsTitle()
    {
        // With no slots the inventory is full from the start, so the first attempt to take
        // something is refused. The pickup event must stay silent then, since listeners would
        // otherwise act on an item that is still lying there.
        var f = new Fixture(touch: false, slots: 0);
        var medkit = f.ItemAhead("Medkit");
        int pickups = 0;
        medkit.onPickupEvent.AddListener(() => pickups++);

        f.TapUseKey();
        f.Frame();

        Assert.True(medkit.GameObject.ActiveSelf);
        Assert.True(f.CursorShown);
        Assert.Equal("Medkit", f.CursorText.Text);
        Assert.Equal((0, 0), (pickups, f.Inventory.Count));
    }

    [Fact]
    public void TouchModeTheButtonShowsOnlyWhileAnItemIsInReachAndTheUseKeyDoesNothing()
    {
        var f = new Fixture(touch: true);
        f.Frame();
        Assert.False(f.ButtonShown);

        var medkit = f.ItemAhead("Medkit");
        f.Frame();
        Assert.True(f.ButtonShown);
        f.TapUseKey();
        Assert.True(medkit.GameObject.ActiveSelf);

        // The near face moves from 1 to 3 units away, beyond the reach, so the button and the
        // cursor must both go off.
        medkit.Transform.Position += new Vector3(0f, 0f, -2f);
        f.Frame();
        Assert.False(f.ButtonShown);
        Assert.False(f.CursorShown);
    }

    [Fact]
    public void TouchModeATapTakesTheObjectLookedAtInTheFrameBefore()
    {
        var f = new Fixture(touch: true);
        var first = f.ItemAhead("Bandage", 0.5f);
        var second = f.ItemAhead("Pills", 1.1f);
        f.Frame();
        // Looking past the first item now: the listener is set again for the second.
        first.GameObject.SetActive(false);
        f.Frame();

        // The click is handled by the listener bound in an earlier frame, so the listener has to
        // follow the view. One still bound to the bandage would take the wrong item.
        f.TapUseButton();

        Assert.Equal("Pills", Assert.Single(f.Inventory.Entries).Title);
        Assert.False(second.GameObject.ActiveSelf);
        f.Frame();
        Assert.False(f.ButtonShown);
        // The listener stays bound while the button is hidden.
        Assert.Equal(1, f.UseButton.OnClick.ListenerCount);
    }

    [Fact]
    public void TouchModeRunTimeListenersAreReplacedEveryFramePersistentOnesStay()
    {
        var f = new Fixture(touch: true);
        f.ItemAhead("Medkit");
        int foreign = 0, persistent = 0;
        f.UseButton.OnClick.AddPersistentListener(() => persistent++);
        f.Frame();
        f.UseButton.OnClick.AddListener(() => foreign++);
        // ListenerCount covers run-time listeners only. The two here are the component's own and
        // the foreign one, and the persistent one is not included.
        Assert.Equal(2, f.UseButton.OnClick.ListenerCount);

        f.Frame();
        Assert.Equal(1, f.UseButton.OnClick.ListenerCount);
        f.TapUseButton();

        // The frame before the tap has dropped the foreign listener, so it never fires. The
        // persistent one fires once, beside the component's own, which takes the medkit.
        Assert.Equal((0, 1), (foreign, persistent));
        Assert.Equal(1, f.Inventory.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWeaponPickupShowsItsWeaponsNameAndTakingItEquipsIt(bool touch)
    {
        var f = new Fixture(touch);
        var player = f.Scene.CreateObject("Player").AddComponent<Receiver>();
        var pickup = f.PickupAhead("M416");
        f.Frame();
        Assert.True(f.CursorShown);
        Assert.Equal("M416", f.CursorText.Text);
        Assert.Equal(touch, f.ButtonShown);

        if (touch) f.TapUseButton();
        else f.TapUseKey();

        Assert.Equal(["M416"], player.Given);
        Assert.False(pickup.GameObject.ActiveSelf);
        // A weapon goes to the receiver and takes no inventory slot, whichever way it was used.
        Assert.Equal(0, f.Inventory.Count);
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "Medkit")]
    public void AnItemTaggedObjectWithNeitherKindKeepsTheCursorAndTheTextLeftOver(bool lookedAtAnItemFirst, string text)
    {
        var f = new Fixture(touch: true);
        // The barrel has the right tag but neither an Item nor a WeaponPickup, so there is no name
        // to show. The label is left as it was: empty at first, or "Medkit" if an item was seen
        // before.
        var bare = f.Ahead("Barrel", 1.2f);
        if (lookedAtAnItemFirst)
        {
            var medkit = f.ItemAhead("Medkit", 0.5f);
            f.Frame();
            medkit.GameObject.SetActive(false);
        }

        f.Frame(3);

        Assert.True(f.CursorShown);
        Assert.True(f.ButtonShown);
        Assert.Equal(text, f.CursorText.Text);
        Assert.True(bare.ActiveSelf);
    }

    [Fact]
    public void ASceneWithoutCursorButtonOrInventoryOnlyWarns()
    {
        // This scene has no InputManager to choose the mode, and the flag is static, so the test
        // sets key mode directly.
        InputManager.useMobileInput = false;
        var world = TestWorld.Recording(out _);
        var scene = world.Scenes.Active;
        scene.CreateObject("View").AddComponent<UseObjects>();
        var item = scene.CreateObject("Medkit");
        item.Tag = "Item";
        item.Transform.Position = new Vector3(0f, 0f, -1f);
        item.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f));
        item.AddComponent<Item>(i => i.title = "Medkit");
        ((ScriptedInputBackend)world.Input.Backend).Tap(KeyCode.F);

        world.RunFrames(3);

        Assert.Equal(0, world.Log.ErrorCount);
        Assert.True(world.Log.WarningCount >= 2);
        // With no inventory to receive it, the item has to stay in the scene even though the key
        // was tapped while it was in front of the view.
        Assert.True(item.ActiveSelf);
    }

    [Theory]
    [InlineData(1.0f, 0f, false, true)]    // on the ray
    [InlineData(1.8f, 0f, false, true)]    // past the item ray's 1.5, within the weapon's reach
    [InlineData(2.3f, 0f, false, false)]   // out of reach
    [InlineData(1.2f, 10f, false, true)]   // crosshair near it, not on it
    [InlineData(1.8f, 12f, false, true)]
    [InlineData(1.2f, 20f, false, false)]  // too far off the line of sight
    [InlineData(1.2f, -20f, false, false)]
    [InlineData(1.2f, 0f, true, false)]    // not through a wall
    [InlineData(1.6f, 10f, true, false)]
    public void AWeaponPickupIsTakenNearTheCrosshairWithinReachAndTheCursorShowsExactlyWhenTheKeyWorks(float distance, float degrees,
        bool wall, bool takeable)
    {
        var f = new Fixture(touch: false);
        var player = f.Scene.CreateObject("Player").AddComponent<Receiver>();
        var pickup = f.PickupAt("AK47", distance, degrees);
        if (wall) f.WallHalfwayTo(distance, degrees);

        f.Frame();
        // The chosen pickup, the cursor and the key must agree in each row, so the player is never
        // shown a weapon that cannot be taken. The rows put the reach between 1.8 and 2.3 units
        // and the widest angle between 12 and 20 degrees.
        Assert.Equal(takeable, f.Use.TakeableWeapon == pickup);
        Assert.Equal(takeable, f.CursorShown);
        Assert.Equal(takeable ? "AK47" : "", f.CursorText.Text);

        f.TapUseKey();
        Assert.Equal(takeable, player.Given.Count == 1);
        Assert.Equal(!takeable, pickup.GameObject.ActiveSelf);
        // Null in both outcomes: a weapon that was taken is given up in the same frame, and one
        // that cannot be taken was never chosen.
        Assert.Null(f.Use.TakeableWeapon);
    }

    [Fact]
    public void OfTwoPickupsInReachTheOneNearestTheViewsCentreIsTakenThoughFarther()
    {
        var f = new Fixture(touch: false);
        var player = f.Scene.CreateObject("Player").AddComponent<Receiver>();
        // Both boxes miss the straight ray, so the choice rests on the angle: 4 degrees at 1.9
        // units beats 11 degrees at 1.1 units.
        f.PickupAt("MP5", 1.1f, -11f);
        var nearCentre = f.PickupAt("M416", 1.9f, 4f);

        f.Frame();
        Assert.Same(nearCentre, f.Use.TakeableWeapon);
        f.TapUseKey();

        Assert.Equal(["M416"], player.Given);
        // the other one is next
        f.Frame();
        Assert.Equal("MP5", f.CursorText.Text);
    }

    [Fact]
    public void AnItemStillNeedsTheCrosshairOnItAndWinsOverAWeaponNearby()
    {
        var f = new Fixture(touch: false);
        var player = f.Scene.CreateObject("Player").AddComponent<Receiver>();
        f.PickupAt("Pistol", 1.2f, 8f);
        var medkit = f.ItemAhead("Medkit", 1f);
        var aside = f.Ahead("Bandage", 1f);
        // Moved 0.5 sideways, the box spans x from 0.25 to 0.75 and the ray at x = 0 passes it.
        // Items get no allowance for angle, unlike weapons.
        aside.Transform.Position += new Vector3(0.5f, 0f, 0f);
        aside.AddComponent<Item>(i => i.title = "Bandage");

        f.TapUseKey();
        Assert.False(medkit.GameObject.ActiveSelf);
        // The pistol is 8 degrees off and could be taken by itself, but the ray hits the medkit
        // and one press takes one thing, so the weapon waits.
        Assert.Empty(player.Given);

        // with the item gone the weapon near the crosshair is next; the item beside the ray never is
        f.Frame();
        Assert.Equal("Pistol", f.CursorText.Text);
        f.TapUseKey();
        Assert.Equal(["Pistol"], player.Given);
        f.Frame();
        Assert.False(f.CursorShown);
        Assert.True(aside.ActiveSelf);
    }
}
