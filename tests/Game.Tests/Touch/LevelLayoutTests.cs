/*
 * Loads the game's registered scenes in a headless world and checks where the touch controls and
 * their copies on the customisation panel end up on screen. LoadLevel seeds a recording settings
 * store, registers the scenes, loads a level and runs a frame; the menu tests do the same through
 * MenuWorld. Live and Copy then look up objects by path, and the tests compare positions with the
 * saved values or with LayoutWorld.ScenePlace. The settings store is what links a drag to a later
 * scene, so values meant for the first layout must be written before the load.
 */
using System.Numerics;
using Grimfall.Content;
using Grimfall.Content.Hud;
using Grimfall.Content.Layout;
using Grimfall.Content.Menus;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;
using Grimfall.Game.Level;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Game.Tests.Scenes;
using Grimfall.Game.Touch;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Game.Tests.Touch;

/// <summary>
/// The layout in the game's own scenes: the copies on all four customisation panels, the placers of the live
/// controls in both level scenes, and a layout dragged in the main menu showing in a level.
/// </summary>
public sealed class LevelLayoutTests : IDisposable
{
    /// <summary>
    /// The window size the expected places are worked out for. Tests that use it load without
    /// choosing a size, so it must equal the size those worlds start with.
    /// </summary>
    private static readonly Vector2 Window = new(1280f, 720f);

    /// <summary>
    /// The flag is static and outlives the world, so a test that turned touch mode on would
    /// otherwise hand it to the next one.
    /// </summary>
    public void Dispose() => InputManager.useMobileInput = false;

    /// <summary>A distinct place for each control, inside the window.</summary>
    private static Vector3 PlaceOf(int n) => new(100f + n * 90f, 650f - n * 50f, 0f);

    /// <summary>
    /// The order matters: window size and settings go in before the load, so the scene is laid out
    /// from them on its first frame. The caller owns the returned world and has to dispose it.
    /// </summary>
    private static GameWorld LoadLevel(string scene, Action<RecordingSettingsStore>? stored = null, Vector2? screen = null)
    {
        var world = TestWorld.Recording(out var settings);
        if (screen is { } size) ((ScriptedInputBackend)world.Input.Backend).ScreenSize = size;
        settings.SetInt(Keys.level, 2);
        settings.SetInt(Keys.level1, 2);
        // Runs after the two level numbers are set, so a caller can overwrite them as well as add
        // keys.
        stored?.Invoke(settings);
        SceneRegistry.RegisterAll(world);
        // A scene name that can't be loaded fails here, rather than later as a missing control.
        Assert.True(world.Scenes.LoadNow(scene));
        world.RunFrames(1);
        return world;
    }

    /// <summary>
    /// Finds a control even while its group is hidden, which the saved-place test needs before
    /// touch mode is on. A wrong name throws with the scene's name instead of returning null.
    /// </summary>
    private static GameObject Live(GameWorld world, string stem) =>
        world.Scenes.Active.FindPath($"{TouchControls.CanvasName}/{TouchControls.GroupName}/{stem}")
        ?? throw new InvalidOperationException($"no live {stem} on {world.Scenes.Active.Name}");

    /// <summary>
    /// The canvas is a parameter because the menus and the levels name theirs differently; the path
    /// below it is the same.
    /// </summary>
    private static GameObject Copy(Scene scene, string canvas, string stem) =>
        scene.FindPath($"{canvas}/customizationPanel/{LayoutPanel.CopiesName}/{stem}")
        ?? throw new InvalidOperationException($"no copy of {stem} on {scene.Name}");

    /// <summary>
    /// Every element the level shows on its own canvases outside the touch controls' (the health bar, the counts,
    /// the ammunition, the minimap, the pause and briefing buttons), but for the ones spread over the screen and the
    /// messages that show for a moment on top of everything (the level's opening card, the grenade box's prompt).
    /// </summary>
    private static List<(string Name, ScreenRect Rect)> LevelPanels(Scene scene, Vector2 screen)
    {
        string[] passing = ["Level Start", "GrenadeBox"];
        var panels = new List<(string, ScreenRect)>();
        foreach (var canvas in scene.FindObjectsOfType<Canvas>())
        {
            // The controls must not be in this list, or each would be reported as covering itself.
            if (canvas.GameObject.Name == TouchControls.CanvasName) continue;
            foreach (var rect in canvas.GameObject.GetComponentsInChildren<UiRect>())
            {
                // The canvas's own rectangle is the root of the layout, not a panel, and hidden
                // elements can't be covered.
                if (rect.GameObject == canvas.GameObject || !rect.GameObject.ActiveInHierarchy) continue;
                // Tests the ancestors too, so the parts inside a passing message are left out
                // along with it.
                if (Array.Exists(passing, n => Within(rect.Transform, n))) continue;
                // An element counts when it draws an image that is at least partly opaque; a bare
                // container or a fully transparent image is skipped.
                if (rect.GetComponent<Image>() is not { } image || image.Color.A == 0) continue;
                var r = rect.ScreenRect;
                // Reaching half the window in either direction is enough to count as spread over
                // the screen: at 1280x720 that is 640 wide or 360 high. Anything narrower than a
                // pixel is dropped too.
                if (r.Width >= screen.X * 0.5f || r.Height >= screen.Y * 0.5f || r.Width < 1f) continue;
                // The parent's name is put in front, as in "X/BarBack", so a failure message tells
                // apart images that share a name.
                panels.Add((rect.Transform.Parent!.GameObject.Name + "/" + rect.GameObject.Name, r));
            }
        }
        return panels;
    }

    /// <summary>
    /// Compares rectangles in pixels at two window sizes for each level, since places that are
    /// clear at 1280x720 may collide at 1000x600.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.GamePlay, 1280, 720)]
    [InlineData(GameScenes.GamePlay, 1000, 600)]
    [InlineData(GameScenes.GamePlay1, 1280, 720)]
    [InlineData(GameScenes.GamePlay1, 1000, 600)]
    public void TheDefaultPlacesFitTheWindowClearOfEachOtherAndOfTheLevelsPanels(string scene, int width, int height)
    {
        var screen = new Vector2(width, height);
        using var world = LoadLevel(scene, screen: screen);
        // Shows the controls with no saved layout in the store, so these are the default places;
        // the frame after it lets the change take effect.
        TouchMode.Set(world, true);
        world.RunFrames(1);

        var names = new List<string>(TouchControls.ControlNames) { TouchControls.UseButtonName };
        var controls = names.Select(n => (Name: n, Rect: Live(world, n).GetComponent<UiRect>()!.ScreenRect)).ToList();
        var panels = LevelPanels(world.Scenes.Active, screen);
        // Without this an empty panel list would let the overlap checks below pass without testing
        // anything.
        Assert.Contains(panels, p => p.Name.EndsWith("/BarBack", StringComparison.Ordinal)); // the health bar is among them
        const float margin = 6f;
        for (int i = 0; i < controls.Count; i++)
        {
            var (name, r) = controls[i];
            // At 1280 wide, a control must lie between 6 and 1274 horizontally; the same margin
            // holds for the height.
            Assert.True(r.Left >= margin && r.Bottom >= margin && r.Right <= width - margin && r.Top <= height - margin,
                $"{name} at {r} is not well inside the {width}x{height} window");
            // Starting at i + 1 tests each pair once and never a control against itself.
            for (int j = i + 1; j < controls.Count; j++)
                Assert.False(Overlap(r, controls[j].Rect), $"{name} overlaps {controls[j].Name}");
            foreach (var (panel, p) in panels)
                Assert.False(Overlap(r, p), $"{name} at {r} covers {panel} at {p}");
        }
    }

    private static bool Within(Transform t, string name)
    {
        // Starts at the transform itself, so an element with the given name counts as within it,
        // and ends at the root, whose parent is null.
        for (var p = t; p != null; p = p.Parent)
            if (p.GameObject.Name == name) return true;
        return false;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that share an edge don't overlap: with a.Right and
    /// b.Left both 100, the result is false.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;

    [Theory]
    [InlineData(GameScenes.GamePlay)]
    [InlineData(GameScenes.GamePlay1)]
    public void EveryLiveControlShowsItsSavedPlaceFromTheFirstFrame(string scene)
    {
        using var world = LoadLevel(scene, s =>
        {
            for (int n = 1; n <= Keys.ControlCount; n++)
            {
                var p = PlaceOf(n);
                // Control numbers start at 1 but the stems are indexed from 0, so number 7 takes
                // ControlStems[6]. The flag is stored as the text "true", not as a number.
                s.SetString("Customized" + n, "true");
                s.SetFloat(Keys.ControlStems[n - 1] + "X", p.X);
                s.SetFloat(Keys.ControlStems[n - 1] + "Y", p.Y);
                s.SetFloat(Keys.ControlStems[n - 1] + "Z", p.Z);
            }
        });
        // Mouse and keyboard play: the controls stay hidden, but already sit where they were put.
        Assert.False(TouchMode.IsOn(world));
        Assert.False(world.Scenes.Active.FindPath($"{TouchControls.CanvasName}/{TouchControls.GroupName}")!.ActiveSelf);
        for (int n = 1; n <= Keys.ControlCount; n++)
            Assert.Equal(PlaceOf(n), Live(world, Keys.ControlStems[n - 1]).Transform.Position);

        // Switched on, they show there on the frame they appear.
        ((ScriptedInputBackend)world.Input.Backend).Tap(KeyCode.F2);
        world.RunFrames(1);
        Assert.True(Live(world, "Fire").ActiveInHierarchy);
        for (int n = 1; n <= Keys.ControlCount; n++)
            Assert.Equal(PlaceOf(n), Live(world, Keys.ControlStems[n - 1]).Transform.Position);
    }

    /// <summary>
    /// Opens the panel directly in four scenes and holds each copy against its control's defined
    /// anchor, offset and size.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.MainMenu)]
    [InlineData(GameScenes.LevelSelection)]
    [InlineData(GameScenes.GamePlay)]
    [InlineData(GameScenes.GamePlay1)]
    public void EachPanelHoldsACopyOfEachControlWhereTheLiveControlSits(string sceneName)
    {
        using var m = new MenuWorld();
        m.Settings.SetInt(Keys.AcceptP, 1);
        m.Load(sceneName);
        // Both level scenes fall to the last case, as they share the HUD canvas name.
        string canvas = sceneName switch
        {
            GameScenes.MainMenu => MainMenuScene.CanvasName,
            GameScenes.LevelSelection => LevelSelectionScene.CanvasName,
            _ => LevelHud.CanvasName,
        };
        var panel = m.Scene.FindPath($"{canvas}/customizationPanel")!;
        Assert.False(panel.ActiveSelf);
        panel.SetActive(true);
        m.World.RunFrames(1);

        for (int n = 1; n <= Keys.ControlCount; n++)
        {
            string stem = Keys.ControlStems[n - 1];
            var copy = Copy(m.Scene, canvas, stem);
            Assert.True(copy.ActiveInHierarchy);
            Assert.Equal(LayoutWorld.ScenePlace(stem, Window), copy.Transform.Position);
            // The size is a single number, so the one-argument Vector2 makes a square of it.
            Assert.Equal(new Vector2(TouchControls.LookOf(stem).Size), copy.GetComponent<UiRect>()!.Size);
            var drag = copy.GetComponent<ControlDrag>()!;
            Assert.Equal((n, copy), (drag.Control, drag.TargetObject));
            // A copy is only a picture of the control: it presses no key and turns no view.
            Assert.Null(copy.GetComponent<VirtualKey>());
            Assert.Null(copy.GetComponent<VirtualJoystick>());
            Assert.Null(copy.GetComponent<LookPad>());
            // The live controls are compared in the level scenes; in the menus ScenePlace is the
            // reference for the copy.
            if (sceneName is GameScenes.GamePlay or GameScenes.GamePlay1)
                Assert.Equal(Live(m.World, stem).Transform.Position, copy.Transform.Position);
        }
        Assert.True(m.Scene.FindPath($"{canvas}/customizationPanel/Card/SAVE")!.ActiveInHierarchy);
    }

    [Fact]
    public void ALayoutDraggedInTheMainMenuIsWhereItWasLeftInBothLevelScenes()
    {
        using var m = new MenuWorld();
        m.Settings.SetInt(Keys.AcceptP, 1);
        m.Load(GameScenes.MainMenu);
        m.Clicks("MainMenuPanel/SETTINGS", "settingPanel/Card/CONTROLS");
        Assert.True(m.Showing("customizationPanel"));
        // Marks the end of the writes made so far, so that Skip below leaves those made from the
        // drag on.
        int before = m.Settings.Writes.Count();

        m.World.DragTo(m.Obj("customizationPanel/Controls/Movement"), new Vector2(300f, 200f));
        var layoutKeys = Enumerable.Range(1, Keys.ControlCount)
            .SelectMany(n => new[] { Keys.Customized(n), Keys.PositionX(n), Keys.PositionY(n), Keys.PositionZ(n) }).ToHashSet();
        // The flag is first written before the coordinates. Distinct folds repeated writes of a
        // key, and the filter drops keys unrelated to the layout; a key of another control would
        // make the lists differ.
        Assert.Equal(["Customized7", "MovementX", "MovementY", "MovementZ"], m.Settings.Writes.Skip(before).Where(layoutKeys.Contains).Distinct());
        m.Click("customizationPanel/Card/SAVE");
        Assert.True(m.Showing("settingPanel"));
        Assert.False(m.Showing("customizationPanel"));

        // Opened again, the copy is where it was left.
        m.Click("settingPanel/Card/CONTROLS");
        Assert.Equal(new Vector3(300f, 200f, 0f), m.Obj("customizationPanel/Controls/Movement").Transform.Position);

        m.Settings.SetInt(Keys.level, 2);
        m.Settings.SetInt(Keys.level1, 2);
        // The same store carries the drag into both levels. Fire was not dragged, so it must still
        // be at its default place.
        foreach (var level in new[] { GameScenes.GamePlay, GameScenes.GamePlay1 })
        {
            m.Load(level);
            Assert.Equal(new Vector3(300f, 200f, 0f), Live(m.World, "Movement").Transform.Position);
            Assert.Equal(LayoutWorld.ScenePlace("Fire", Window), Live(m.World, "Fire").Transform.Position);
        }
    }

    [Theory]
    [InlineData(GameScenes.GamePlay)]
    [InlineData(GameScenes.GamePlay1)]
    public void ADragOnALevelsOwnPanelMovesTheLiveControlWithoutAReload(string scene)
    {
        using var world = LoadLevel(scene);
        TouchMode.Set(world, true);
        // Stops game time, so this also shows that dragging and moving the live control don't
        // depend on it.
        world.Time.TimeScale = 0f;
        // The level scenes have different managers. GameManager.instance must be null in the scene
        // run by GameManager1 for the second branch to be reached.
        if (GameManager.instance is { } gm) gm.CustomizationOn();
        else GameManager1.instance!.CustomizationOn();
        world.RunFrames(1);

        var copy = Copy(world.Scenes.Active, LevelHud.CanvasName, "Gernade");
        world.DragTo(copy, new Vector2(640f, 360f));
        Assert.Equal(new Vector3(640f, 360f, 0f), copy.Transform.Position);
        // No scene is loaded between the drag and this check, so the live control must have
        // followed the change while running.
        Assert.Equal(new Vector3(640f, 360f, 0f), Live(world, "Gernade").Transform.Position);
        Assert.Equal("true", world.Settings.GetString("Customized11"));
    }
}
