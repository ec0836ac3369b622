/*
 * Checks the on-screen touch controls as a group: their names and layout, when they show, which
 * keys they press, and how they share the pointer with other UI. Each test builds a TouchFixture,
 * which makes the scene, sets touch mode and runs one frame, and then acts through the fixture's
 * pointer methods or the scripted input. Changes to screen size, mode or pointer take effect in a
 * frame, so a Step stands between a change and its check. The touch state belongs to the world and
 * not to a scene, which one test relies on across a scene load.
 */
using System.Numerics;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Packages.Tests.TouchInput;

public class TouchControlsTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 600)]
    [InlineData(1920, 1080)]
    public void TheControlsAreNamedByTheirKeyStemsAndEachIsOnScreenWithoutOverlap(int width, int height)
    {
        using var f = new TouchFixture();
        // The fixture was laid out at its own size, so the new size needs a frame before the
        // rectangles are read.
        f.Input.ScreenSize = new Vector2(width, height);
        f.Step();
        // The use button is not part of ControlNames but shares the screen, so it is added for the
        // layout checks.
        var names = new List<string>(TouchControls.ControlNames) { TouchControls.UseButtonName };
        // The exact strings matter, odd spelling included, because controls are looked up in the
        // scene by these names.
        Assert.Equal(
            ["Fire", "Zoom", "GunChange", "GunPickup", "GunDrop", "Jump", "Movement", "Reload", "Run", "Crouch", "Gernade",
                TouchControls.LeanLeftName, TouchControls.LeanRightName],
            TouchControls.ControlNames);

        var rects = names.Select(n => f.Control(n).GetComponent<UiRect>()!.ScreenRect).ToList();
        var screen = new ScreenRect(0, 0, width, height);
        for (int i = 0; i < rects.Count; i++)
        {
            // Max is the edge just past the last pixel: a control flush with the right side of a
            // 1280 wide screen has Max.X 1280, and taking one off gives 1279, which is still
            // inside.
            Assert.True(screen.Contains(rects[i].Min) && screen.Contains(rects[i].Max - Vector2.One), $"{names[i]} at {rects[i]} is off screen");
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i], rects[j]), $"{names[i]} overlaps {names[j]}");
        }
        Assert.NotNull(f.Control(TouchControls.UseButtonName).GetComponent<Button>());
        Assert.NotNull(f.Control("Movement").GetComponent<VirtualJoystick>());
        // A control's world position is its place on screen, as the layout editor stores it.
        var fire = f.Control("Fire").Transform.Position;
        Assert.Equal(f.CentreOf("Fire"), new Vector2(fire.X, fire.Y));
    }

    [Fact]
    public void TheControlsShowOnlyInTouchModeAndTheToggleKeyFlipsIt()
    {
        using var f = new TouchFixture(touchMode: false);
        var group = f.Controls.Controls!;
        Assert.False(group.ActiveSelf);
        // The rectangle is read while the group is hidden, to prove that a hidden control does not
        // catch the pointer at its own place.
        var fire = group.Transform.Find("Fire")!.GameObject.GetComponent<UiRect>()!.ScreenRect.Center;
        Assert.Null(f.Scene.Ui.HitTest(fire));

        f.Input.Tap(KeyCode.F2);
        f.Step();
        Assert.True(f.State.Active);
        Assert.True(group.ActiveSelf);

        // A frame between the two taps makes the second a separate press, which has to switch the
        // mode back.
        f.Step();
        f.Input.Tap(KeyCode.F2);
        f.Step();
        Assert.False(f.State.Active);
        Assert.False(group.ActiveSelf);
    }

    [Fact]
    public void InTouchModeThePointerStaysUnlocked()
    {
        using var f = new TouchFixture(touchMode: false);
        // Outside touch mode a lock set by the game must survive the frame; this is the contrast
        // to the checks below.
        f.World.Input.PointerLocked = true;
        f.Step();
        Assert.True(f.World.Input.PointerLocked);

        TouchMode.Set(f.World, true);
        f.Step();
        Assert.False(f.World.Input.PointerLocked);
        // Locking again while the mode is already on shows that the pointer is freed in every such
        // frame, not just at the moment of switching.
        f.World.Input.PointerLocked = true; // someone locks it again
        f.Step();
        Assert.False(f.World.Input.PointerLocked);
        Assert.False(f.Input.PointerLocked);
    }

    [Fact]
    public void TheKeysFollowTheScenesBindingsAndTheUnboundOnesTheirFields()
    {
        // OddBindings gives each action a key unlike the desktop one, so a control that kept its
        // default would be caught. It has no member for changing guns or for grenades, so those
        // two controls must use the key fields of TouchControls.
        using var f = new TouchFixture(more: scene => scene.CreateObject("Bindings").AddComponent<OddBindings>());
        (string Control, KeyCode Key)[] expected =
        [
            ("Fire", KeyCode.Alpha6), ("Zoom", KeyCode.Alpha7), ("GunPickup", KeyCode.Alpha8), ("GunDrop", KeyCode.Alpha9),
            ("Jump", KeyCode.Alpha3), ("Reload", KeyCode.Alpha0), ("Run", KeyCode.Alpha2), ("Crouch", KeyCode.Alpha1),
            (TouchControls.LeanLeftName, KeyCode.Alpha4), (TouchControls.LeanRightName, KeyCode.Alpha5),
            ("GunChange", f.Controls.GunChangeKey), ("Gernade", f.Controls.GrenadeKey),
        ];
        foreach (var (control, key) in expected)
            Assert.Equal(key, f.Control(control).GetComponent<VirtualKey>()!.KeyCode);

        f.Down(f.CentreOf("Jump"));
        f.Step();
        Assert.True(f.Held(KeyCode.Alpha3));
        // Space is the jump key without these bindings, so it must stay up when the jump control
        // is pressed.
        Assert.False(f.Held(KeyCode.Space));
    }

    [Fact]
    public void BuildingRegistersTheTouchStateAndTheModeOutlivesASceneLoad()
    {
        using var f = new TouchFixture();
        var state = f.State;
        Assert.Same(state, f.World.Require<TouchState>());
        Assert.True(TouchMode.IsOn(f.World));

        // The next scene builds its own controls and nobody sets the mode again, so its group can
        // only be active because the world's state was kept. The lookup goes through f.Scene,
        // which follows the active scene; f.Controls would still point at the first one.
        f.World.Scenes.Register("Next", scene => TouchControls.Build(scene));
        f.World.Scenes.LoadNow("Next");
        f.Step();
        Assert.Same(state, f.World.GetService<TouchState>());
        Assert.True(f.Scene.Find($"{TouchControls.CanvasName}/{TouchControls.GroupName}")!.ActiveSelf);
    }

    [Fact]
    public void APanelOfTheGameOverTheControlsTakesThePointerFirst()
    {
        // Filled in by the callback while the fixture is being built, hence the nullable local
        // outside it.
        Image? panel = null;
        using var f = new TouchFixture(more: scene =>
        {
            var hud = UiFactory.CreateCanvas(scene, "HUD");
            panel = UiFactory.CreatePanel(hud.Transform, "Level Complete", new Grimfall.Engine.Core.Color(0, 0, 0, 200));
        });
        var fire = f.CentreOf("Fire");
        Assert.Same(panel!.GameObject, f.Scene.Ui.HitTest(fire));
        f.Down(fire);
        // The press landed on the panel, so the fire control beneath it must not count as pressed.
        Assert.False(TouchKeys.GetKeyDown(f.World, KeyCode.Mouse0));

        // The finger is lifted before the panel goes, so that the next Down is a fresh press that
        // the fire control can take.
        f.Up();
        panel.GameObject.SetActive(false);
        f.Down(fire);
        Assert.True(TouchKeys.GetKeyDown(f.World, KeyCode.Mouse0));
    }

    /// <summary>
    /// Strict comparisons, so controls that only touch do not overlap: with one ending at 100 and
    /// the next starting at 100, 100 &lt; 100 is false. Bottom below Top means that Y grows
    /// upwards.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;
}
