/*
 * Drives the level-selection screens of both campaigns through their public button handlers. A
 * test seeds the store, starts a screen through the shared fixture, which loads it and runs its
 * first frame, and then reads locks, markers, store or active scene. Unlock keys have to be stored
 * before the screen starts, because the locks are checked right after that first frame. Tests that
 * cover both campaigns take a flag and branch to the matching component, since the two screens are
 * separate types with their own keys.
 */
using Grimfall.Engine.Animation;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Tests.Menus;

/// <summary>Both campaigns' level selection: locks, the picked level and its markers, play and back.</summary>
public sealed class LevelSelectionTests : IDisposable
{
    private readonly LevelScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    private RecordingSettingsStore Store => _f.W.Store;

    [Theory]
    [InlineData(null, "OLLLLL")]     // first run
    [InlineData(1, "OLLLLL")]
    [InlineData(3, "OOOLLL")]
    [InlineData(5, "OOOOOL")]
    [InlineData(6, "OOOOOO")]
    [InlineData(9, "OOOOOO")]        // above the number of buttons
    [InlineData(0, "OLLLLL")]        // a damaged save counts as 1
    [InlineData(-7, "OLLLLL")]
    [InlineData(int.MinValue, "OLLLLL")]
    public void TheFirstCampaignsButtonsOpenUpToTheUnlockedLevel(int? unlocked, string locks)
    {
        // A null case leaves the key unwritten, as in a store that has never seen the game.
        if (unlocked is int u) Store.SetInt(Keys.levelUnlock, u);
        // Forgets the setup's own write, which would otherwise break the check below that the
        // screen reads a damaged value without writing a corrected one back.
        Store.Calls.Clear();

        _f.StartFirst();

        Assert.Equal(locks, _f.Locks());
        Assert.DoesNotContain(Keys.levelUnlock, Store.Writes);
    }

    // Second campaign: unlocked level, current level, per-level locks, a sixth lock picture, the "level7".."level10" marks.
    [Theory]
    [InlineData(1, 1, false, false, "", "OLLLLLLLLL")]
    [InlineData(10, 1, false, false, "", "OOOOOOOOOO")]
    [InlineData(0, 1, false, false, "", "OLLLLLLLLL")]
    [InlineData(3, 1, false, false, "8", "OOOLLOOOLL")]
    [InlineData(3, 1, true, false, "8", "OOOLLOOOLL")]
    [InlineData(1, 1, false, false, "7", "OLLLLOOLLL")]
    [InlineData(1, 1, false, false, "10", "OLLLLOOOOO")]
    [InlineData(1, 1, false, false, "79", "OLLLLOOOOL")]
    [InlineData(2, 1, true, true, "", "OOLLLOLLLL")]     // a sixth lock picture opens level 6
    [InlineData(2, 1, false, true, "", "OOLLLLLLLL")]    // ... only with per-level locks
    [InlineData(2, 9, false, false, "", "OOLLLLLLLL")]   // the current level counts only with per-level locks
    [InlineData(2, 7, true, false, "", "OOLLLOOLLL")]
    [InlineData(2, 8, true, false, "", "OOLLLOOOLL")]
    [InlineData(2, 9, true, false, "", "OOLLLOOOOL")]
    [InlineData(1, 10, true, false, "", "OLLLLOOOOO")]
    [InlineData(2, 6, true, false, "", "OOLLLLLLLL")]
    [InlineData(10, 9, true, false, "", "OOOOOOOOOO")]
    [InlineData(7, 1, true, true, "", "OOOOOOOLLL")]
    public void TheSecondCampaignsButtonsFollowTheUnlockedLevelAndTheHardLevelRules(
        int unlocked, int current, bool multiple, bool sixthPicture, string marks, string locks)
    {
        // Levels up to the unlocked one open in order, and the hard levels open as a run starting
        // at 6. With unlocked 3 and mark 8, levels 1 to 3 and 6 to 8 open while 4 and 5 stay
        // locked. A current level from 7 to 10 opens the same kind of run, but only with per-level
        // locks; a current level of 6 opens nothing extra.
        Store.SetInt(Keys.levelUnlock1, unlocked);
        Store.SetInt(Keys.level1, current);
        // Every mark is written, 0 when it is not listed, so each case states all four keys.
        foreach (var level in new[] { "7", "8", "9", "10" })
            Store.SetInt("level" + level, Marked(marks, level) ? 1 : 0);
        var pictures = LevelScreenFixture.Pictures();
        // Index 5 is level 6's picture. It is removed unless the case asks for it, because its
        // mere presence opens level 6 when per-level locks are on.
        if (!sixthPicture) pictures[5] = null;

        // The setup callback runs while the component is being added, before the screen's first
        // frame works out the locks.
        _f.StartSecond(s =>
        {
            s.multipleLocks1 = multiple;
            s.multipleLockSprite1 = pictures;
        });

        Assert.Equal(locks, _f.Locks());
    }

    [Theory]
    [InlineData(7, 1, 9)]     // logged for every locked level the rule meets
    [InlineData(7, 8, 2)]
    [InlineData(7, 10, 0)]    // nothing locked
    [InlineData(8, 1, 0)]
    public void ACurrentLevelOf7WritesItsDebugLineForEachLockedLevel(int current, int unlocked, int lines)
    {
        Store.SetInt(Keys.level1, current);
        Store.SetInt(Keys.levelUnlock1, unlocked);

        // The line is written for each level above the unlocked one: 2 to 10 gives nine, 9 and 10
        // give two. Levels 6 and 7 count as well, although a current level of 7 opens them. The
        // ten empty pictures keep the sixth-picture rule out of it.
        _f.StartSecond(s => { s.multipleLocks1 = true; s.multipleLockSprite1 = new Sprite?[10]; });

        Assert.Equal(lines, _f.W.Log.Count("Debugggggggggggggggggggg"));
    }

    [Fact]
    public void TheMarksOpenHardLevelsOnlyAtExactly1()
    {
        // Neither 2 nor -1 counts as a mark, and with no unlocked level stored only level 1 is
        // open.
        Store.SetInt(Keys.level9, 2);
        Store.SetInt(Keys.level10, -1);
        _f.StartSecond();
        Assert.Equal("OLLLLLLLLL", _f.Locks());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LockedLevelsShowTheSharedLockOrEachTheirOwn(bool multiple)
    {
        var pictures = LevelScreenFixture.Pictures(6);
        Store.SetInt(Keys.levelUnlock, 2);

        _f.StartFirst(s => { s.multipleLocks = multiple; s.multipleLockSprite = pictures; });

        // The fixture gives its lock images no sprite, so null shows that the screen left an open
        // level's lock alone.
        Assert.Null(_f.LockPicture(2));   // open levels keep what the scene gave their lock
        for (int level = 3; level <= 6; level++)
            Assert.Same(multiple ? pictures[level - 1] : LevelScreenFixture.SharedLock, _f.LockPicture(level));
    }

    [Fact]
    public void ALockedButtonTakesNoClick()
    {
        _f.StartFirst();
        int picked = 0;
        // The two listeners add 1 and 10, so the total tells which of them ran: 10 means the open
        // button alone, 11 would mean the locked one answered too.
        _f.Buttons[3].OnClick.AddListener(() => picked++);
        _f.Buttons[0].OnClick.AddListener(() => picked += 10);

        _f.Buttons[3].Click();
        _f.Buttons[0].Click();

        Assert.Equal(10, picked);
    }

    [Fact]
    public void ContentGapsAreSkippedWithOneLineForEachKindAndTheOtherButtonsStillLock()
    {
        _f.StartSecond(s =>
        {
            // This is the fixture's own array, so the gaps made in it here are also what the
            // checks below read through Buttons.
            var buttons = _f.Buttons;
            var scene = _f.World.Scenes.Active;
            buttons[2] = null!;                                               // a button missing
            buttons[4].Transform.Find("lock")!.GameObject.Name = "padlock";    // no "lock" child
            var bare = scene.CreateObject("Level6 without image");
            scene.CreateObject("lock", bare.Transform);
            buttons[5] = bare.AddComponent<Button>();                          // a "lock" child without an image
            s.multipleLocks1 = true;
            s.multipleLockSprite1 = LevelScreenFixture.Pictures(4);           // four pictures for ten levels
            // A range on an array makes a copy, so this has to come after the changes above or the
            // screen would not see them.
            s.levels1 = buttons[..9];                                          // nine buttons for ten levels
        });
        // Thirty frames would repeat any message written per frame, so the counts of 1 also show
        // that each is logged once.
        _f.W.Frames(30);

        Assert.False(_f.Buttons[1].Interactable);
        // Level 4 uses the last of the four pictures; the locked levels after it have none and
        // share a single log line.
        Assert.Same(_f.Second.multipleLockSprite1[3], _f.LockPicture(4));
        // A button without a "lock" child must still refuse presses, even though there is no
        // picture to show.
        Assert.False(_f.Buttons[4].Interactable);
        Assert.False(_f.Buttons[8].Interactable);
        // Level 3 is null and level 10 lies past the end of the array, yet the two gaps together
        // give one line.
        Assert.Equal(1, _f.W.Log.Count("has no button for level"));
        Assert.Equal(1, _f.W.Log.Count("locks that are missing are skipped"));
        Assert.Equal(1, _f.W.Log.Count("no lock picture for level"));
        Assert.Equal(0, _f.W.Log.ErrorCount);
    }

    [Fact]
    public void AnUnlockRuleForAButtonTheScreenLacksIsSkipped()
    {
        Store.SetInt(Keys.level10, 1);
        // The mark for level 10 opens 6 to 10, but the screen holds only eight buttons. Levels 6
        // to 8 must still open, and the missing 9 and 10 are passed over with one line. Only the
        // first eight letters are compared because the fixture still lists all ten buttons.
        _f.StartSecond(s => s.levels1 = _f.Buttons[..8]);
        Assert.Equal("OLLLLOOO", _f.Locks()[..8]);
        Assert.Equal(1, _f.W.Log.Count("has no button for level"));
        Assert.Equal(0, _f.W.Log.ErrorCount);
    }

    [Fact]
    public void BothScreensFreeThePointerAndRunTimeAndTheFirstAlsoUnPausesSound()
    {
        foreach (bool first in new[] { true, false })
        {
            // The state is set again on each pass, since the first screen has already cleared it
            // by the time the second one starts.
            _f.World.Input.PointerLocked = true;
            _f.World.Audio.Paused = true;   // as a completed level leaves it
            _f.World.Time.TimeScale = 0f;

            if (first) _f.StartFirst();
            else _f.StartSecond();

            Assert.False(_f.World.Input.PointerLocked);
            Assert.Equal(1f, _f.World.Time.TimeScale);
            // Sound is the one difference: the first screen clears the audio pause, the second
            // leaves it as it was.
            Assert.Equal(!first, _f.World.Audio.Paused);
        }
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(true, 6)]
    [InlineData(false, 1)]
    [InlineData(false, 10)]
    public void APickedLevelIsStoredAtOnceAndItsMarkersAloneShowFrameAfterFrame(bool first, int level)
    {
        int count = first ? 6 : 10;
        if (first) _f.StartFirst();
        else _f.StartSecond();
        // With all markers on beforehand, picking a level has to hide the others and not merely
        // show its own.
        for (int n = 1; n <= count; n++)
            foreach (var kind in new[] { "ZombieTick", "SelectBox", "SelectButton" }) _f[kind + n].SetActive(true);

        if (first) _f.First.btnSelectLevel(level);
        else _f.Second.btnSelectLevel(level);

        Assert.True(_f.PlayButton.ActiveSelf);
        // Read before any frame has run, so the handler itself must write the level.
        Assert.Equal(level, first ? Store.GetInt(Keys.level) : Store.GetInt(Keys.level1));
        for (int frame = 0; frame < 2; frame++)
        {
            _f.W.Step();
            foreach (var kind in new[] { "ZombieTick", "SelectBox", "SelectButton" })
                Assert.Equal(level.ToString(), _f.ShownMarkers(kind, count));
            // Switches on the next level's tick, wrapping at the end: level 3 gives 4, and level 6
            // of 6 gives 1. The second pass finds it hidden again only if the screen sets its
            // markers every frame.
            if (frame == 0) _f[$"ZombieTick{(level % count) + 1}"].SetActive(true);   // something else showing one again
        }
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 7)]
    [InlineData(false, 11)]
    [InlineData(false, -1)]
    public void ALevelOutsideTheCampaignIsNotStoredAndLeavesTheMarkersAlone(bool first, int level)
    {
        Store.SetInt(Keys.level, 2);
        Store.SetInt(Keys.level1, 2);
        if (first) _f.StartFirst();
        else _f.StartSecond();
        // One marker is switched on by hand, so a refused level that still refreshed the markers
        // would be noticed.
        _f["SelectBox2"].SetActive(true);

        if (first) _f.First.btnSelectLevel(level);
        else _f.Second.btnSelectLevel(level);
        _f.W.Frames(2);

        Assert.Equal(2, first ? Store.GetInt(Keys.level) : Store.GetInt(Keys.level1));
        Assert.Equal(1, _f.W.Log.Count($"level {level} is outside"));
        Assert.Equal("2", _f.ShownMarkers("SelectBox", first ? 6 : 10));
    }

    [Fact]
    public void TheSecretMissionIsLevel6()
    {
        _f.StartFirst();
        // Goes through the same steps as a normal pick: the level is stored, the play button
        // appears and the marker follows in the next frame.
        _f.First.ZombieSecretMission();
        _f.W.Step();
        Assert.Equal((6, 6), (_f.First.mylevelselect, Store.GetInt(Keys.level)));
        Assert.True(_f.PlayButton.ActiveSelf);
        Assert.Equal("6", _f.ShownMarkers("ZombieTick", 6));
    }

    [Theory]
    [InlineData(true, "LoadingScene")]
    [InlineData(false, "LoadingScene1")]
    public void PlayStopsTheButtonsAnimationSpinsAndAfterTwoSecondsGoesToTheLoadingScreen(bool first, string loading)
    {
        string screen = first ? MenuKit.LevelSelection : MenuKit.LevelSelection1;
        if (first) _f.StartFirst();
        else _f.StartSecond();
        var animator = _f.PlayButton.GetComponent<Animator>()!;

        if (first) _f.First.playbutton();
        else _f.Second.playbutton();

        // The animation stop and the spinner are checked before any time passes; only the scene
        // change waits, and 1.95 s and 2.05 s bracket its two seconds.
        Assert.False(animator.Enabled);
        Assert.True(_f.World.Device.SpinnerVisible);
        _f.World.RunSeconds(1.95);
        Assert.Equal(screen, _f.W.Active);
        _f.World.RunSeconds(0.1);
        Assert.Equal(loading, _f.W.Active);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BackGoesToTheMainMenuAfterASecondEvenWithPlayPressedFirst(bool first)
    {
        if (first) _f.StartFirst();
        else _f.StartSecond();

        // Play is pressed one frame earlier, so two delayed scene changes are pending. Back needs
        // one second and play two, so back gets there first.
        if (first) { _f.First.playbutton(); _f.W.Step(); _f.First.btn_back(); }
        else { _f.Second.playbutton(); _f.W.Step(); _f.Second.btn_back(); }

        _f.World.RunSeconds(0.95);
        Assert.NotEqual(MenuKit.MainMenu, _f.W.Active);
        _f.World.RunSeconds(0.1);
        Assert.Equal(MenuKit.MainMenu, _f.W.Active);
        // Runs well past the moment play would have changed the scene, which shows that its wait
        // did not outlive the screen it belonged to.
        _f.World.RunSeconds(2);
        Assert.Equal(MenuKit.MainMenu, _f.W.Active);   // the play sequence ended with its screen
    }

    [Fact]
    public void TheDialogButtonOnlySpins()
    {
        _f.StartSecond();
        _f.Second.startDialog();
        // Three seconds is longer than play's two-second delay, so a scene change started by this
        // button would have happened by now.
        _f.World.RunSeconds(3);
        Assert.True(_f.World.Device.SpinnerVisible);
        Assert.Equal(MenuKit.LevelSelection1, _f.W.Active);
    }

    [Theory]
    [InlineData(nameof(LevelSelection.SettingOn), "settingPanel", "")]
    [InlineData(nameof(LevelSelection.SetingBack), "", "settingPanel,customizationPanel")]
    [InlineData(nameof(LevelSelection.SoundOn), "Music", "")]
    [InlineData(nameof(LevelSelection.SoundOff), "", "Music")]
    [InlineData(nameof(LevelSelection.CustomizationOn), "customizationPanel", "settingPanel")]
    [InlineData(nameof(LevelSelection.CustomizationSave), "settingPanel", "customizationPanel")]
    public void TheFirstScreensSettingsButtonsShowAndHideTheirPanels(string handler, string shows, string hides)
    {
        _f.StartFirst();
        var shown = shows.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var hidden = hides.Split(',', StringSplitOptions.RemoveEmptyEntries);
        // Each panel first gets the opposite of its expected state, so a handler that does nothing
        // fails.
        foreach (var name in shown) _f[name].SetActive(false);
        foreach (var name in hidden) _f[name].SetActive(true);

        // The handler is called by name, so it has to stay public and without parameters for this
        // to find and run it.
        typeof(LevelSelection).GetMethod(handler)!.Invoke(_f.First, null);

        Assert.All(shown, name => Assert.True(_f[name].ActiveSelf, name));
        Assert.All(hidden, name => Assert.False(_f[name].ActiveSelf, name));
    }

    /// <summary>
    /// Marks are written without separators, so "79" means 7 and 9. "10" is cut out before a single
    /// digit is looked for, which keeps its digits from being read as levels of their own.
    /// </summary>
    private static bool Marked(string marks, string level) =>
        level == "10" ? marks.Contains("10") : marks.Replace("10", "").Contains(level);
}
