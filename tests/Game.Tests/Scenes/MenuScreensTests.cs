/*
 * Runs the menu and loading scenes in a headless game and checks what they show, store and lead
 * to. A test that needs progress stores it first, then loads a scene through MenuWorld, clicks
 * elements by their path under the canvas, and reads back the settings, the active scene or the
 * world's error count. What is stored before the load is the progress the screen starts with.
 * xUnit makes a new instance, and so a new world and settings store, for each case.
 */
using System.Reflection;
using Grimfall.Content.Menus;
using Grimfall.Content.Screens;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Tests.Scenes;

/// <summary>The menu scenes as content: every field set, every button bound, the level cards and their locks, the way
/// from a level card through the loading scene into the level, and the loading screens.</summary>
public sealed class MenuScreensTests : IDisposable
{
    /// <summary>A level selection's wallet only shows the balances: it sells nothing and has one row of labels.</summary>
    private const string ShowOnlyWallet = "GrenadesPanel HealthPanel GunPanel TotalCoin1 TotalGrenade1 TotalHealth1";

    private readonly MenuWorld _m = new();

    public void Dispose() => _m.Dispose();

    /// <summary>
    /// Reflection finds the fields, so a public field of one of the types looked for is checked
    /// without being named here. Names that may stay unset come in the last argument, separated by
    /// spaces.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.MainMenu, typeof(MainMenuUI), "")]
    [InlineData(GameScenes.MainMenu, typeof(DeductionMoney), "")]
    [InlineData(GameScenes.MainMenu, typeof(DailyReward), "")]
    [InlineData(GameScenes.LevelSelection, typeof(LevelSelection), "")]
    [InlineData(GameScenes.LevelSelection, typeof(LevelSelection1), "")]
    [InlineData(GameScenes.LevelSelection, typeof(LevelSelectionManager), "")]
    [InlineData(GameScenes.LevelSelection, typeof(DeductionMoney), ShowOnlyWallet)]
    [InlineData(GameScenes.LevelSelection1, typeof(LevelSelection1), "")]
    [InlineData(GameScenes.LevelSelection1, typeof(DeductionMoney), ShowOnlyWallet)]
    public void EveryComponentOfAMenuHasItsSceneFieldsSet(string scene, Type type, string optional)
    {
        _m.Load(scene);
        // The type is compared exactly, so a derived component does not count, and Single fails on
        // a second copy as well as on none.
        var component = Assert.Single(_m.Scene.FindObjectsOfType<Behaviour>(includeInactive: true), c => c.GetType() == type);

        var missing = new List<string>();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var t = field.FieldType;
            if (t != typeof(GameObject) && t != typeof(Button) && t != typeof(TextLabel) && t != typeof(AudioClip) && t != typeof(Button[]))
                continue;
            object? value = field.GetValue(component);
            if (optional.Split(' ').Contains(field.Name)) continue;
            if (value is Button[] buttons)
            {
                // An array that is there but empty, or has a gap, counts as unset. A null array
                // does not match the pattern above and is caught by the last branch.
                if (buttons.Length == 0 || buttons.Any(b => b == null)) missing.Add(field.Name);
            }
            else if (value == null) missing.Add(field.Name);
        }
        Assert.True(missing.Count == 0, "not set: " + string.Join(", ", missing));
        Assert.Equal(0, _m.World.ErrorCount);
    }

    /// <summary>
    /// Buttons on hidden panels are included, since a panel opened later needs its handlers too.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.MainMenu)]
    [InlineData(GameScenes.LevelSelection)]
    [InlineData(GameScenes.LevelSelection1)]
    public void EveryButtonOfAMenuIsBoundToAHandler(string scene)
    {
        _m.Load(scene);
        var canvas = _m.Obj("").Transform;
        var buttons = canvas.GameObject.GetComponentsInChildren<Button>(includeInactive: true);
        // Without this floor the check below would pass on a canvas where no button was found.
        Assert.True(buttons.Count > 10);
        Assert.Empty(buttons.Where(b => b.OnClick.PersistentListenerCount == 0).Select(b => b.GameObject.Name));
    }

    /// <summary>
    /// Pins the order of the two level arrays as well as their sizes, since the panel names are
    /// compared position by position: the first five entries of levels are survival cards and the
    /// sixth is the secret one, while levels1 has five easy cards and then five hard ones.
    /// </summary>
    [Fact]
    public void EachLevelCardHasItsLockAndThePicturesAreTheScreensOwn()
    {
        _m.Load(GameScenes.LevelSelection);
        var first = _m.Scene.FindObjectOfType<LevelSelection>()!;
        var second = _m.Scene.FindObjectOfType<LevelSelection1>()!;
        Assert.Equal(6, first.levels.Length);
        Assert.Equal(10, second.levels1.Length);
        Assert.Equal(["SurvivalModelPanel", "SurvivalModelPanel", "SurvivalModelPanel", "SurvivalModelPanel", "SurvivalModelPanel",
            "SecretModelPanel"], first.levels.Select(b => b.Transform.Parent!.Parent!.GameObject.Name));
        Assert.Equal(Enumerable.Repeat("EasyModelPanel", 5).Concat(Enumerable.Repeat("HardModelPanel", 5)),
            second.levels1.Select(b => b.Transform.Parent!.Parent!.GameObject.Name));
        foreach (var button in first.levels.Concat(second.levels1))
        {
            var image = button.Transform.Find(LevelTiles.LockName)?.GetComponent<Image>();
            Assert.NotNull(image);
            // Compared by reference: an equal picture loaded a second time would fail.
            Assert.Same(LevelTiles.LockSprite, image!.Sprite);
        }
    }

    /// <summary>
    /// A level is open when its number is not above the stored one, and level 1 is open even with
    /// nothing stored. With 3 stored, survival levels 1 to 3 take clicks while 4 and 5 show their
    /// lock; with 5 stored, secret level 6 is still locked.
    /// </summary>
    [Theory]
    // scene, mode button ("" for none), panel, first level on it, levels on it, unlock key, unlocked level stored (0: none)
    [InlineData(GameScenes.LevelSelection, "Mode Buttons/Cards/SURVIVAL", "SurvivalModelPanel/Levels", 1, 5, Keys.levelUnlock, 0)]
    [InlineData(GameScenes.LevelSelection, "Mode Buttons/Cards/SURVIVAL", "SurvivalModelPanel/Levels", 1, 5, Keys.levelUnlock, 3)]
    [InlineData(GameScenes.LevelSelection, "Mode Buttons/Cards/SECRET", "SecretModelPanel/Levels", 6, 1, Keys.levelUnlock, 5)]
    [InlineData(GameScenes.LevelSelection, "Mode Buttons/Cards/SECRET", "SecretModelPanel/Levels", 6, 1, Keys.levelUnlock, 9)]
    [InlineData(GameScenes.LevelSelection, "Mode Buttons/Cards/EASY", "EasyModelPanel/Levels", 1, 5, Keys.levelUnlock1, 2)]
    [InlineData(GameScenes.LevelSelection, "Mode Buttons/Cards/HARD", "HardModelPanel/Levels", 6, 5, Keys.levelUnlock1, 10)]
    [InlineData(GameScenes.LevelSelection1, "Mode Buttons/Cards/EASY", "EasyModelPanel/Levels", 1, 5, Keys.levelUnlock1, 4)]
    [InlineData(GameScenes.LevelSelection1, "Mode Buttons/Cards/HARD", "HardModelPanel/Levels", 6, 5, Keys.levelUnlock1, 5)]
    public void LevelsAboveTheUnlockedOneShowTheirLockAndTakeNoClick(string scene, string modeButton, string panel, int first, int count,
        string unlockKey, int unlocked)
    {
        // A zero row leaves the key unwritten, to test a player with no progress.
        if (unlocked > 0) _m.Settings.SetInt(unlockKey, unlocked);
        int open = Math.Max(1, unlocked);
        _m.Load(scene);
        if (modeButton.Length > 0) _m.Click(modeButton);
        string levelKey = unlockKey == Keys.levelUnlock ? Keys.level : Keys.level1;
        // Counted after the load and the mode click, so only a write caused by clicking the locked
        // card can change the number.
        int writes = _m.Settings.Writes.Count(k => k == levelKey);

        for (int level = first; level < first + count; level++)
        {
            var button = _m.Obj($"{panel}/Level {level}").GetComponent<Button>()!;
            Assert.True(level <= open == button.Interactable, $"level {level}: interactable {button.Interactable}");
            Assert.True(level > open == button.Transform.Find(LevelTiles.LockName)!.GameObject.ActiveSelf, $"level {level}: lock");
        }
        // The lowest locked level on this panel. With 3 stored on survival it is 4; with 10 stored
        // on hard it is 11, past the last card, and there is nothing to click.
        int locked = Math.Max(first, open + 1);
        if (locked < first + count)
        {
            _m.Click($"{panel}/Level {locked}");
            // Counting writes also catches one that stores the same value again.
            Assert.Equal(writes, _m.Settings.Writes.Count(k => k == levelKey));
            Assert.False(_m.Obj(panel).Transform.Find($"Level {locked}/SelectButton{locked}")!.GameObject.ActiveSelf);
        }
        Assert.Equal(scene, _m.Active);
        Assert.Equal(0, _m.World.ErrorCount);
    }

    /// <summary>
    /// Follows one pick to its end: the card stores the level under its campaign's key, and PLAY or
    /// the card's own button starts the way through the loading scene.
    /// </summary>
    [Theory]
    // scene, mode button, panel, level, unlocked, what starts it (PLAY, or the card's own START), loading scene, level key, other key
    [InlineData(GameScenes.LevelSelection, "Mode Buttons/Cards/SURVIVAL", "SurvivalModelPanel/Levels", 3, 3, LevelSelectionScene.PlayName,
        GameScenes.LoadingScene, Keys.level, Keys.level1)]
    [InlineData(GameScenes.LevelSelection, "Mode Buttons/Cards/SECRET", "SecretModelPanel/Levels", 6, 6, "START", GameScenes.LoadingScene, Keys.level,
        Keys.level1)]
    [InlineData(GameScenes.LevelSelection, "Mode Buttons/Cards/EASY", "EasyModelPanel/Levels", 2, 2, LevelSelectionScene.SecondPlayName,
        GameScenes.LoadingScene1, Keys.level1, Keys.level)]
    [InlineData(GameScenes.LevelSelection, "Mode Buttons/Cards/HARD", "HardModelPanel/Levels", 7, 10, "START", GameScenes.LoadingScene1, Keys.level1,
        Keys.level)]
    [InlineData(GameScenes.LevelSelection1, "Mode Buttons/Cards/EASY", "EasyModelPanel/Levels", 1, 1, LevelSelectionScene.SecondPlayName,
        GameScenes.LoadingScene1, Keys.level1, Keys.level)]
    [InlineData(GameScenes.LevelSelection1, "Mode Buttons/Cards/HARD", "HardModelPanel/Levels", 10, 10, "START", GameScenes.LoadingScene1, Keys.level1,
        Keys.level)]
    public void APickedLevelIsStoredAtOnceAndPlayGoesThroughItsLoadingSceneIntoItsLevel(string scene, string modeButton, string panel,
        int level, int unlocked, string play, string loading, string levelKey, string otherKey)
    {
        _m.Settings.SetInt(levelKey == Keys.level ? Keys.levelUnlock : Keys.levelUnlock1, unlocked);
        // A marker in the other campaign's key, which must still be 2 after the pick.
        _m.Settings.SetInt(otherKey, 2);
        _m.Load(scene);
        if (modeButton.Length > 0) _m.Click(modeButton);

        _m.Click($"{panel}/Level {level}");
        Assert.Equal(level, _m.Settings.GetInt(levelKey));
        Assert.Equal(2, _m.Settings.GetInt(otherKey));
        foreach (var marker in new[] { $"ZombieTick{level}", $"SelectButton{level}" })
            Assert.True(_m.Showing($"{panel}/Level {level}/{marker}"));
        Assert.True(_m.Showing($"{panel}/SelectBox{level}"));
        Assert.Empty(_m.CoveredButtons());

        // START stands for the card's select button; other values are names directly under the
        // canvas.
        _m.Click(play == "START" ? $"{panel}/Level {level}/SelectButton{level}" : play);
        _m.World.RunSeconds(1.8);
        Assert.Equal(scene, _m.Active);
        // Frames are stepped one at a time, so the loading scene is seen only if it is still
        // active at the end of a frame. Both changes must fall in the half second after the 1.8.
        Assert.Equal([loading, loading == GameScenes.LoadingScene ? GameScenes.GamePlay : GameScenes.GamePlay1], _m.ScenesWithin(0.5));
        Assert.Equal(0, _m.World.ErrorCount);
    }

    [Theory]
    [InlineData(GameScenes.LevelSelection)]
    [InlineData(GameScenes.LevelSelection1)]
    public void MainMenuReturnsAfterASecondAndTheScreenRunsWhenReachedFrozen(string scene)
    {
        // A second-campaign level ends with the game frozen and the pointer locked; its next button lands here.
        _m.World.Time.TimeScale = 0f;
        _m.World.Input.PointerLocked = true;
        _m.Load(scene);
        Assert.Equal(1f, _m.World.Time.TimeScale);
        Assert.False(_m.World.Input.PointerLocked);

        _m.Click("MAIN MENU");
        Assert.Equal(scene, _m.Active);
        _m.World.RunSeconds(1.1);
        Assert.Equal(GameScenes.MainMenu, _m.Active);
        Assert.Equal(0, _m.World.ErrorCount);
    }

    /// <summary>
    /// The glue found in the first menu outlives the scene changes; coming back to the main menu
    /// must not leave a second one beside it.
    /// </summary>
    [Fact]
    public void TheAdvertGlueComesWithTheMenusAndOnlyOneLivesAcrossThem()
    {
        _m.Load(GameScenes.MainMenu);
        var glue = AdsManager.instance;
        Assert.NotNull(glue);
        foreach (var scene in new[] { GameScenes.LevelSelection, GameScenes.LevelSelection1, GameScenes.MainMenu })
        {
            _m.Load(scene, frames: 2);
            Assert.Same(glue, AdsManager.instance);
            Assert.Single(_m.Scene.FindObjectsOfType<AdsManager>(includeInactive: true));
        }
    }

    [Theory]
    [InlineData(GameScenes.LoadingScene, GameScenes.GamePlay)]
    [InlineData(GameScenes.LoadingScene1, GameScenes.GamePlay1)]
    public void ALoadingSceneShowsItsPictureThenGoesStraightIntoItsLevel(string loading, string level)
    {
        // LoadNow runs no frame, unlike MenuWorld.Load with its default of one; a frame here would
        // already have left for the level.
        Assert.True(_m.World.Scenes.LoadNow(loading));
        var scene = _m.Scene;
        Assert.NotNull(scene.Find($"{LoadingScreen.CanvasName}/Loading"));
        Assert.NotNull(scene.Find($"{LoadingScreen.CanvasName}/Spinner"));

        _m.World.RunFrames(1);
        Assert.Equal(level, _m.Active);
        Assert.Equal(0, _m.World.ErrorCount);
    }
}
