using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Progress;
using Grimfall.Game.Scenes;

namespace Grimfall.Game.Tests.Scenes;

/// <summary>The main menu's ways in, the stand-in level selections and the loading screens.</summary>
public sealed class MenuScreensTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly RecordingSettingsStore _settings;

    public MenuScreensTests()
    {
        _world = GameTestWorld.Create(out _settings);
        GameScenes.RegisterAll(_world);
        // Stand-ins for the level scenes, each marked so a test can tell which one came.
        foreach (var level in new[] { GameScenes.GamePlay, GameScenes.GamePlay1 })
            if (_world.Scenes.IndexOf(level) < 0) _world.Scenes.Register(level, scene => scene.CreateObject("Level Stand-in"));
    }

    public void Dispose() => _world.Dispose();

    private string Active => _world.Scenes.Active.Name;

    private void Load(string scene)
    {
        Assert.True(_world.Scenes.LoadNow(scene));
        _world.RunFrames(1);
    }

    private Button LevelButton(string card, int level) =>
        _world.Scenes.Active.Find($"{LevelSelectionScreen.CanvasName}/{card}/Level {level}")!.GetComponent<Button>()!;

    [Theory]
    [InlineData("CAMPAIGN 1", GameScenes.LevelSelection)]
    [InlineData("CAMPAIGN 2", GameScenes.LevelSelection1)]
    public void TheMainMenuLeadsToEachCampaignsLevelSelection(string button, string expected)
    {
        Load(GameScenes.MainMenu);
        SceneFlowTests.ClickWithPointer(_world, _world.Scenes.Active.Find($"Menu UI/Panel/{button}")!);

        Assert.Equal(expected, Active);
        Assert.Equal(0, _world.ErrorCount);
    }

    [Theory]
    // scene, card, level, unlocked level in the store, loading scene, level key written, the other campaign's key
    [InlineData(GameScenes.LevelSelection, LevelSelectionScreen.FirstCardName, 3, 3, GameScenes.LoadingScene, Keys.level, Keys.level1)]
    [InlineData(GameScenes.LevelSelection, LevelSelectionScreen.FirstCardName, 6, 6, GameScenes.LoadingScene, Keys.level, Keys.level1)]
    [InlineData(GameScenes.LevelSelection, LevelSelectionScreen.SecondCardName, 7, 10, GameScenes.LoadingScene1, Keys.level1, Keys.level)]
    [InlineData(GameScenes.LevelSelection1, LevelSelectionScreen.SecondCardName, 1, 1, GameScenes.LoadingScene1, Keys.level1, Keys.level)]
    [InlineData(GameScenes.LevelSelection1, LevelSelectionScreen.SecondCardName, 10, 10, GameScenes.LoadingScene1, Keys.level1, Keys.level)]
    public void AnOpenLevelButtonStoresTheLevelAndGoesThroughTheLoadingSceneIntoTheLevel(string scene, string card, int level,
        int unlocked, string loading, string levelKey, string otherKey)
    {
        _settings.SetInt(levelKey == Keys.level ? Keys.levelUnlock : Keys.levelUnlock1, unlocked);
        _settings.SetInt(otherKey, 2);
        Load(scene);

        SceneFlowTests.ClickWithPointer(_world, LevelButton(card, level).GameObject);

        Assert.Equal(loading, Active);
        Assert.Equal(level, _settings.GetInt(levelKey));
        Assert.Equal(2, _settings.GetInt(otherKey));
        _world.RunFrames(1);
        Assert.Equal(loading == GameScenes.LoadingScene ? GameScenes.GamePlay : GameScenes.GamePlay1, Active);
        Assert.Equal(0, _world.ErrorCount);
    }

    [Theory]
    // scene, card, unlocked level in the store (0: nothing stored), the number of levels on the card
    [InlineData(GameScenes.LevelSelection, LevelSelectionScreen.FirstCardName, 0, 6)]
    [InlineData(GameScenes.LevelSelection, LevelSelectionScreen.FirstCardName, 3, 6)]
    [InlineData(GameScenes.LevelSelection, LevelSelectionScreen.FirstCardName, 9, 6)]
    [InlineData(GameScenes.LevelSelection, LevelSelectionScreen.SecondCardName, 5, 10)]
    [InlineData(GameScenes.LevelSelection1, LevelSelectionScreen.SecondCardName, 1, 10)]
    [InlineData(GameScenes.LevelSelection1, LevelSelectionScreen.SecondCardName, 10, 10)]
    public void LevelsAboveTheUnlockedOneShowTheirLockAndAClickOnThemDoesNothing(string scene, string card, int unlocked, int levels)
    {
        bool first = card == LevelSelectionScreen.FirstCardName;
        if (unlocked > 0) _settings.SetInt(first ? Keys.levelUnlock : Keys.levelUnlock1, unlocked);
        int open = Math.Max(1, unlocked);
        Load(scene);
        int writes = _settings.Writes.Count();

        for (int level = 1; level <= levels; level++)
        {
            var button = LevelButton(card, level);
            var lockIcon = button.Transform.Find(LevelPicker.LockName)!.GameObject;
            Assert.Equal(level <= open, button.Interactable);
            Assert.Equal(level > open, lockIcon.ActiveSelf);
        }
        Assert.Null(_world.Scenes.Active.Find($"{LevelSelectionScreen.CanvasName}/{card}/Level {levels + 1}"));

        if (open < levels)
        {
            SceneFlowTests.ClickWithPointer(_world, LevelButton(card, open + 1).GameObject);
            _world.RunFrames(1);
            Assert.Equal(scene, Active);
            Assert.Equal(writes, _settings.Writes.Count());
        }
        Assert.Equal(0, _world.ErrorCount);
    }

    [Fact]
    public void TheCurrentLevelIsMarkedOnlyWhileItIsOpen()
    {
        _settings.SetInt(Keys.levelUnlock, 4);
        _settings.SetInt(Keys.level, 2);
        _settings.SetInt(Keys.levelUnlock1, 2);
        _settings.SetInt(Keys.level1, 5);
        Load(GameScenes.LevelSelection);

        for (int level = 1; level <= 6; level++)
            Assert.Equal(level == 2, LevelButton(LevelSelectionScreen.FirstCardName, level).Transform.Find(LevelPicker.CurrentName)!
                .GameObject.ActiveSelf);
        for (int level = 1; level <= 10; level++)
            Assert.False(LevelButton(LevelSelectionScreen.SecondCardName, level).Transform.Find(LevelPicker.CurrentName)!
                .GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(GameScenes.LevelSelection)]
    [InlineData(GameScenes.LevelSelection1)]
    public void BackReturnsToTheMainMenuAndTheScreenRunsWhenReachedFrozen(string scene)
    {
        // A second-campaign level ends with the game frozen and the pointer locked; its next button lands here.
        _world.Time.TimeScale = 0f;
        _world.Input.PointerLocked = true;
        Load(scene);
        Assert.Equal(1f, _world.Time.TimeScale);
        Assert.False(_world.Input.PointerLocked);

        SceneFlowTests.ClickWithPointer(_world, _world.Scenes.Active.Find($"{LevelSelectionScreen.CanvasName}/BACK")!);
        Assert.Equal(GameScenes.MainMenu, Active);
        Assert.Equal(0, _world.ErrorCount);
    }

    [Fact]
    public void TheAdvertGlueComesWithTheMenusAndOnlyOneLivesAcrossThem()
    {
        Load(GameScenes.MainMenu);
        var glue = AdsManager.instance;
        Assert.NotNull(glue);
        foreach (var scene in new[] { GameScenes.LevelSelection, GameScenes.LevelSelection1, GameScenes.MainMenu })
        {
            Load(scene);
            _world.RunFrames(1);
            Assert.Same(glue, AdsManager.instance);
            Assert.Single(_world.Scenes.Active.FindObjectsOfType<AdsManager>(includeInactive: true));
        }
    }

    [Theory]
    [InlineData(GameScenes.LoadingScene, GameScenes.GamePlay)]
    [InlineData(GameScenes.LoadingScene1, GameScenes.GamePlay1)]
    public void ALoadingSceneShowsItsPictureThenGoesStraightIntoItsLevel(string loading, string level)
    {
        Assert.True(_world.Scenes.LoadNow(loading));
        var scene = _world.Scenes.Active;
        Assert.NotNull(scene.Find($"{LoadingScreen.CanvasName}/Loading"));
        Assert.NotNull(scene.Find($"{LoadingScreen.CanvasName}/Spinner"));

        _world.RunFrames(1);
        Assert.Equal(level, Active);
        Assert.Equal(0, _world.ErrorCount);
    }
}
