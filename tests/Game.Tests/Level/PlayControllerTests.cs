/*
 * Drives the play controller of both campaigns through its public buttons and end steps, and
 * checks the panels, time scale, audio, stored keys and scene changes that follow. Each test
 * stores a level if it needs one, loads a level scene, calls the controller, and runs frames or
 * seconds where the effect comes later. The campaigns differ on purpose in several places: the
 * second freezes time when a level ends, while the first lets it run, and they request different
 * modes for the next level. Most tests therefore take a `second` flag that selects the keys,
 * panels and expected values.
 */
using Grimfall.Engine.Core;
using Grimfall.Game.Level;
using Grimfall.Game.Progress;
using Grimfall.Packages.Ads;

namespace Grimfall.Game.Tests.Level;

public sealed class PlayControllerTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly RecordingSettingsStore _store;

    public PlayControllerTests() => _world = TestWorld.Recording(out _store);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Call this before LevelScene.Load, which picks the level to play from the store. `level` is
    /// the one to play, `unlock` the highest one open so far.
    /// </summary>
    private void StoreLevel(bool second, int level, int unlock)
    {
        _store.SetInt(second ? Keys.level1 : Keys.level, level);
        _store.SetInt(second ? Keys.levelUnlock1 : Keys.levelUnlock, unlock);
    }

    /// <summary>
    /// A missing key reads as 1, the first level. The flag keys are read directly instead, because
    /// their checks expect 0 when nothing was set.
    /// </summary>
    private int Stored(string key) => _store.GetInt(key, 1);

    [Theory]
    [InlineData(false, 3, 3, 6, 4)]
    [InlineData(false, 3, 5, 6, 5)] // replaying an earlier level unlocks nothing
    [InlineData(false, 5, 5, 6, 6)]
    [InlineData(false, 6, 6, 6, 6)] // the last level
    [InlineData(true, 5, 5, 10, 6)]
    [InlineData(true, 2, 7, 10, 7)]
    [InlineData(true, 10, 10, 10, 10)]
    public void CompletingTheHighestUnlockedLevelUnlocksTheNextAndTheLastShowsTheCampaignEnd(
        bool second, int level, int unlock, int levels, int expectedUnlock)
    {
        StoreLevel(second, level, unlock);
        var fx = LevelScene.Load(_world, second, levels);

        fx.Controller.LevelComplete();

        // The unlock moves only when the level played is the highest one open and another follows:
        // 3 of 3 gives 4, 3 of 5 stays 5, and 6 of 6 in a campaign of six stays 6.
        Assert.Equal(expectedUnlock, Stored(second ? Keys.levelUnlock1 : Keys.levelUnlock));
        // Panel gives the campaign's own name for a panel, such as pnLevelComplete1 in the second,
        // so one check serves both.
        Assert.True(fx.Shown(fx.Panel("pnLevelComplete")));
        Assert.False(fx.Shown(fx.Panel("pnGamePlay")));
        // The last level has nowhere to go next, so NEXT is hidden and the campaign-end title
        // replaces the level title.
        bool last = level == levels;
        Assert.Equal(!last, fx.Shown(fx.Panel("nextButton")));
        Assert.Equal(last, fx.Shown("GameComp"));
        Assert.Equal(!last, fx.Shown("levelComp"));
        Assert.Equal(1, _world.Log.Count("Level Complete Fun"));
        // Compares the whole message, because "Level Complete" is also the start of the line
        // counted above.
        Assert.Single(_world.Log.Entries, e => e.Message == "Level Complete");
    }

    // A stored level outside 1..L plays level 1, so the end rules are those of level 1: the next level unlocks, NEXT
    // shows and leads to level 2; the stored value never reads as "the last level" or as "not the unlocked one".
    [Theory]
    [InlineData(false, 7, 6)]
    [InlineData(false, 0, 6)]
    [InlineData(false, -4, 6)]
    [InlineData(true, 11, 10)]
    [InlineData(true, 0, 10)]
    public void AStoredLevelOutOfRangeEndsAsTheLevelActuallyPlayed(bool second, int stored, int levels)
    {
        // Unlock 1 makes level 1, the one really played, the highest open level, so completing it
        // has to open level 2.
        StoreLevel(second, stored, 1);
        var fx = LevelScene.Load(_world, second, levels);

        fx.Controller.LevelComplete();

        Assert.Equal(2, Stored(second ? Keys.levelUnlock1 : Keys.levelUnlock));
        Assert.True(fx.Shown(fx.Panel("nextButton")));
        Assert.False(fx.Shown("GameComp"));
        Assert.True(fx.Shown("levelComp"));

        fx.Controller.btn_Next();
        // NEXT counts from the level played: a stored 7 leads to 2, not to 8 and not to the last
        // level.
        Assert.Equal(2, Stored(second ? Keys.level1 : Keys.level));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void TheFirstEndStepWinsAndEachRunsOnceHoweverOftenItIsCalled(bool second, bool completeFirst)
    {
        // Level 2 is also the highest open one, so a completion that counts would raise the unlock
        // to 3.
        StoreLevel(second, 2, 2);
        var fx = LevelScene.Load(_world, second);

        for (int frame = 0; frame < 30; frame++)
        {
            // the mission watcher and the player framework call every frame
            if (completeFirst) { fx.Controller.LevelComplete(); fx.Controller.GameOver(); }
            else { fx.Controller.GameOver(); fx.Controller.LevelComplete(); }
            _world.RunFrames(1);
        }
        _world.RunSeconds(3);

        // The step that comes second is still recorded and logged once; it only loses its panel
        // and its unlock.
        Assert.True(fx.Controller.Completed);
        Assert.True(fx.Controller.Over);
        Assert.Equal(1, _world.Log.Count("Level Complete Fun"));
        Assert.Equal(1, _world.Log.Count("Game Over Fun"));
        Assert.Equal(completeFirst, fx.Shown(fx.Panel("pnLevelComplete")));
        Assert.Equal(!completeFirst, fx.Shown(fx.Panel("pnGameOver")));
        Assert.False(fx.Shown(fx.Panel("pnGamePlay")));
        // a game over taken second unlocks nothing; a level complete taken second does not either
        Assert.Equal(completeFirst ? 3 : 2, Stored(second ? Keys.levelUnlock1 : Keys.levelUnlock));
    }

    [Fact]
    public void FirstCampaignLevelCompleteKeepsTimeRunningAndPausesAudioTwoSecondsLater()
    {
        _world.Audio.Paused = true; // left paused by the previous level's end
        var fx = LevelScene.Load(_world, second: false);
        // Loading the level has to lift the pause, or the new level would start silent.
        Assert.False(_world.Audio.Paused);
        Assert.Equal(1f, _world.Time.TimeScale);

        fx.Controller.LevelComplete();
        Assert.True(fx.Shown("pnLevelComplete"));
        Assert.Equal(1f, _world.Time.TimeScale);

        // The checks at 1.9 s and 2.1 s bracket the two-second delay.
        _world.RunSeconds(1.9);
        Assert.False(_world.Audio.Paused);
        _world.RunSeconds(0.2);
        Assert.True(_world.Audio.Paused);
    }

    [Fact]
    public void FirstCampaignGameOverShowsItsPanelAtOnceAndLeavesAudioAlone()
    {
        var fx = LevelScene.Load(_world, second: false);

        fx.Controller.GameOver();

        Assert.True(fx.Shown("pnGameOver"));
        Assert.False(fx.Shown("pnGamePlay"));
        // Three seconds is longer than the delay after a level complete, so an audio pause started
        // here by mistake would have shown.
        _world.RunSeconds(3);
        Assert.False(_world.Audio.Paused);
        Assert.Equal(1f, _world.Time.TimeScale);
    }

    [Fact]
    public void SecondCampaignEndStepsFreezeTimeSoTheAudioPauseWaitsForTimeToRunAgain()
    {
        var fx = LevelScene.Load(_world, second: true);
        Assert.False(fx.Shown("pnPleaseWait1"));

        fx.Controller.LevelComplete();
        Assert.Equal(0f, _world.Time.TimeScale);
        Assert.True(fx.Shown("pnLevelComplete1"));
        // The two-second wait runs on game time, which stands at 0, so five real seconds do not
        // advance it.
        _world.RunSeconds(5);
        Assert.False(_world.Audio.Paused);

        // Used here only because it sets the time scale back to 1. None of the wait has passed
        // yet, so the full two seconds still follow.
        fx.Controller.SetingBack();
        _world.RunSeconds(1.9);
        Assert.False(_world.Audio.Paused);
        _world.RunSeconds(0.2);
        Assert.True(_world.Audio.Paused);
    }

    [Fact]
    public void SecondCampaignGameOverFreezesTimeAndShowsItsPanel()
    {
        var fx = LevelScene.Load(_world, second: true);

        fx.Controller.GameOver();

        // Unlike the first campaign, where the time scale stays 1 after a game over.
        Assert.Equal(0f, _world.Time.TimeScale);
        Assert.True(fx.Shown("pnGameOver1"));
        Assert.False(fx.Shown("pnGamePlay1"));
    }

    [Theory]
    [InlineData(1, 2, Keys.SurvivalMode, "SurvivalModeSet")]
    [InlineData(4, 5, Keys.SurvivalMode, "SurvivalModeSet")]
    [InlineData(5, 6, Keys.SecretMode, "SecretModeSet")]
    [InlineData(6, 6, Keys.SecretMode, "SecretModeSet")] // the last level stays the last
    [InlineData(8, 2, Keys.SurvivalMode, "SurvivalModeSet")] // a stored level outside the campaign played level 1
    public void FirstCampaignNextRaisesTheLevelRequestsItsModeAndGoesToLevelSelection(
        int from, int to, string? mode, string? line)
    {
        StoreLevel(false, from, from);
        var fx = LevelScene.Load(_world, second: false);

        fx.Controller.btn_Next();
        // The scene change is looked for after a frame has run, not straight after the call.
        _world.RunFrames(1);

        Assert.Equal(to, Stored(Keys.level));
        AssertModes(mode);
        if (line != null) Assert.Equal(1, _world.Log.Count(line));
        Assert.Equal("LevelSelection", _world.Scenes.Active.Name);
    }

    [Theory]
    [InlineData(1, 2, Keys.EasyMode, null)]
    [InlineData(4, 5, Keys.EasyMode, null)]
    [InlineData(5, 6, Keys.HardMode, null)]
    [InlineData(6, 7, Keys.HardMode, Keys.level7)]
    [InlineData(7, 8, Keys.HardMode, Keys.level8)]
    [InlineData(8, 9, Keys.HardMode, Keys.level9)]
    [InlineData(9, 10, Keys.HardMode, Keys.level10)]
    [InlineData(10, 10, Keys.HardMode, Keys.level10)]
    public void SecondCampaignNextRequestsEasyOrHardAndMarksLevelsSevenToTen(int from, int to, string mode, string? mark)
    {
        StoreLevel(true, from, from);
        var fx = LevelScene.Load(_world, second: true, levels: 10);

        fx.Controller.btn_Next();
        _world.RunFrames(1);

        Assert.Equal(to, Stored(Keys.level1));
        AssertModes(mode);
        Assert.Equal(1, _world.Log.Count(mode == Keys.EasyMode ? "EasyModeSet" : "HardModeSet"));
        foreach (var key in new[] { Keys.level7, Keys.level8, Keys.level9, Keys.level10 })
            Assert.Equal(key == mark ? 1 : 0, _store.GetInt(key));
        Assert.Equal(to == 7 ? 1 : 0, _world.Log.Count(new string('7', 42)));
        // A longer run of sevens would contain the 42 as well, so this check pins the exact
        // length.
        Assert.Equal(0, _world.Log.Count(new string('7', 43)));
        Assert.Equal("LevelSelection", _world.Scenes.Active.Name);
    }

    /// <summary>
    /// Expects all four mode keys to be written, the chosen one as 1 and the rest as 0, so that a
    /// mode left from an earlier choice cannot stay requested beside the new one. With null, none
    /// of them may be written.
    /// </summary>
    private void AssertModes(string? mode)
    {
        foreach (var key in new[] { Keys.EasyMode, Keys.HardMode, Keys.SurvivalMode, Keys.SecretMode })
        {
            if (mode == null) Assert.DoesNotContain(key, _store.Writes);
            else Assert.True(_store.HasKey(key), key); // written, the zeros too
            Assert.Equal(key == mode ? 1 : 0, _store.GetInt(key));
        }
    }

    [Theory]
    [InlineData(false, "LoadingScene")]
    [InlineData(true, "LoadingScene1")]
    public void ReplayLoadsTheCampaignsLoadingSceneAndKeepsTheLevel(bool second, string scene)
    {
        StoreLevel(second, 3, 4);
        var fx = LevelScene.Load(_world, second);

        fx.Controller.btn_Replay();
        _world.RunFrames(1);

        Assert.Equal(scene, _world.Scenes.Active.Name);
        // A replay must not move the campaign on: the loading scene has to find the same level
        // again.
        Assert.Equal(3, Stored(second ? Keys.level1 : Keys.level));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MainMenuUnfreezesAndWaitsHalfASecondOfRealTimeEvenIfTimeIsFrozenAgain(bool second)
    {
        var fx = LevelScene.Load(_world, second);
        fx.Controller.GameOver();
        // Pausing on top of the game over makes sure that time is frozen in both campaigns before
        // the menu button is pressed.
        fx.Controller.btn_pause();

        fx.Controller.btn_MainMenu();
        Assert.Equal(1f, _world.Time.TimeScale);
        // after a game over the player framework freezes the game again every frame
        _world.Time.TimeScale = 0f;
        // With the time scale at 0, a wait on game time would never end. At 0.45 s the level is
        // still active, and by 0.55 s the menu has loaded.
        _world.RunSeconds(0.45);
        Assert.Equal(second ? LevelScene.Second : LevelScene.First, _world.Scenes.Active.Name);
        _world.RunSeconds(0.1);
        Assert.Equal("MainMenu", _world.Scenes.Active.Name);
    }

    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(false, true, false, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, false, true)]
    [InlineData(true, true, true, false)]
    public void LevelSkipWithoutNetworkOrVideoShowsTheMessageAndAsksForNothing(
        bool second, bool reachable, bool videoReady, bool message)
    {
        var fx = LevelScene.Load(_world, second);
        _world.Device.NetworkReachable = reachable;
        // Initialising the ads package is what makes a video available in this test.
        if (videoReady) _world.Require<AdsPackage>().Initialise();

        fx.Controller.LevelSkip();

        Assert.Equal(message, fx.Shown("AdsNotAvailable"));
        Assert.Equal(message ? 0 : 1, _store.GetInt(Keys.SkipLevel));
        // Not even a 0 may be written, which reading the value alone would not reveal.
        if (message) Assert.DoesNotContain(Keys.SkipLevel, _store.Writes);
        // Also called when no message was shown; it then has to stay hidden.
        fx.Controller.AdsNotAvai();
        Assert.False(fx.Shown("AdsNotAvailable"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PauseResumeAndSettingsSwitchPanelsAndTime(bool second)
    {
        var fx = LevelScene.Load(_world, second);
        string play = fx.Panel("pnGamePlay"), pause = fx.Panel("pnPause");

        fx.Controller.btn_pause();
        Assert.Equal((0f, false, true), (_world.Time.TimeScale, fx.Shown(play), fx.Shown(pause)));
        fx.Controller.btn_resume();
        Assert.Equal((1f, true, false), (_world.Time.TimeScale, fx.Shown(play), fx.Shown(pause)));

        fx.Controller.SettingOn();
        Assert.Equal((0f, true), (_world.Time.TimeScale, fx.Shown("settingPanel")));
        fx.Controller.CustomizationOn();
        Assert.Equal((false, true), (fx.Shown("settingPanel"), fx.Shown("customizationPanel")));
        // Saving goes back to the settings panel and does not resume the level.
        fx.Controller.CustomizationSave();
        Assert.Equal((true, false), (fx.Shown("settingPanel"), fx.Shown("customizationPanel")));
        // Opened again so that SetingBack is tried from the inner panel: it has to close both and
        // let time run.
        fx.Controller.CustomizationOn();
        fx.Controller.SetingBack();
        Assert.Equal((1f, false, false), (_world.Time.TimeScale, fx.Shown("settingPanel"), fx.Shown("customizationPanel")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SoundOffHidesTheMusicAndOnlyTheSecondCampaignBringsItBack(bool second)
    {
        var fx = LevelScene.Load(_world, second);
        string[] music = second ? ["Music"] : ["music1", "music2"];

        fx.Controller.SoundOff();
        Assert.All(music, m => Assert.False(fx.Shown(m)));

        fx.Controller.SoundOn();
        // SoundOn brings the music objects back only in the second campaign, so `second` is itself
        // the expected visibility.
        Assert.All(music, m => Assert.Equal(second, fx.Shown(m)));
    }

    [Fact]
    public void TheGrenadeCountFollowsTheStoreOnlyWhileTheGrenadeIsOwned()
    {
        var fx = LevelScene.Load(_world, second: false);
        var label = fx["TotalGrenades"].GetComponent<Grimfall.Engine.UI.TextLabel>()!;
        var grenade = fx.Controller.Grenade!;
        // A mark that no count would produce: while it stays, the label has not been written.
        label.Text = "-";
        _store.SetInt(Keys.grenade, 3);

        // The grenade is not owned yet, so the stored 3 reaches neither the label nor the ammo.
        _world.RunFrames(2);
        Assert.Equal(("-", 0), (label.Text, grenade.Ammo));

        grenade.Owned = true;
        _world.RunFrames(1);
        Assert.Equal(("3", 3), (label.Text, grenade.Ammo));

        // Ammo and label are refreshed from the store as frames run, so a change shows up after
        // one frame without any call.
        _store.SetInt(Keys.grenade, 5);
        _world.RunFrames(1);
        Assert.Equal(("5", 5), (label.Text, grenade.Ammo));

        _store.SetInt(Keys.grenade, -2); // a count below 0 is none
        _world.RunFrames(1);
        Assert.Equal(("0", 0), (label.Text, grenade.Ammo));
    }

    [Fact]
    public void CoinAndHealthButtonsRaiseTheirRequestFlagsEvenWithoutAWallet()
    {
        var fx = LevelScene.Load(_world, second: false);

        fx.Controller.WatchAddForCoin();
        fx.Controller.WatchAddForHealth();

        Assert.Equal((1, 1), (_store.GetInt(Keys.WatchaddCoin), _store.GetInt(Keys.WatchaddHealth)));
        // A missing wallet must not be reported as an error.
        Assert.Equal(0, _world.ErrorCount);
    }

    [Theory]
    [InlineData(false, "playing", true)]
    [InlineData(false, "paused", false)]
    [InlineData(false, "settings", false)]
    [InlineData(false, "customization", false)]
    [InlineData(false, "complete", false)]
    [InlineData(false, "over", false)]
    [InlineData(false, "leaving", false)]
    [InlineData(false, "frozen", false)]
    [InlineData(false, "menu", false)]
    [InlineData(true, "playing", true)]
    [InlineData(true, "paused", false)]
    [InlineData(true, "settings", false)]
    [InlineData(true, "complete", false)]
    [InlineData(true, "over", false)]
    [InlineData(true, "leaving", false)]
    [InlineData(true, "frozen", false)]
    [InlineData(true, "menu", false)]
    public void LosingFocusPausesOnlyALevelThatIsPlaying(bool second, string state, bool pauses)
    {
        var fx = LevelScene.Load(_world, second);
        // "playing" has no case on purpose: the level is left as it was loaded.
        switch (state)
        {
            case "paused": fx.Controller.btn_pause(); break;
            case "settings": fx.Controller.SettingOn(); break;
            case "customization": fx.Controller.SettingOn(); fx.Controller.CustomizationOn(); break;
            // In the first campaign the time scale is still 1 after a complete, a game over or a
            // press of the menu button, so a running clock alone does not mean that the level is
            // being played.
            case "complete": fx.Controller.LevelComplete(); break;
            case "over": fx.Controller.GameOver(); break;
            case "leaving": fx.Controller.btn_MainMenu(); break;
            case "frozen": _world.Time.TimeScale = 0f; break; // the mission watcher or a briefing holds the game
            case "menu": _world.Scenes.LoadNow("MainMenu"); break;
        }
        // Taken before the call, because the states that must not pause are checked for being left
        // exactly as they were.
        float scale = _world.Time.TimeScale;
        // Once the menu is loaded the level scene is no longer the active one, so its panel is not
        // asked about.
        bool panel = state != "menu" && fx.Shown(fx.Panel("pnPause"));

        bool paused = LevelFocus.OnFocusLost(_world);

        Assert.Equal(pauses, paused);
        if (pauses)
        {
            Assert.Equal(0f, _world.Time.TimeScale);
            Assert.True(fx.Shown(fx.Panel("pnPause")));
            Assert.False(fx.Shown(fx.Panel("pnGamePlay")));
        }
        else
        {
            // Covers both kinds of state: a frozen game stays at 0 and a running one stays at 1.
            Assert.Equal(scale, _world.Time.TimeScale);
            // In the "paused" row the panel is already up and has to stay up; in the other rows it
            // must not appear.
            if (state != "menu") Assert.Equal(panel, fx.Shown(fx.Panel("pnPause")));
        }
    }
}
