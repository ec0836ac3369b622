/*
 * Drives the mode screen through clicks, Esc and simulated frames, and checks which panels show,
 * what is stored and which scene follows. A test usually writes the unlock and request keys first,
 * loads a scene, clicks buttons by their path and compares Showing with an expected list of
 * layers. The keys go in before the load because the screen chooses its panel and locks as it
 * opens. Picking a level stores its number and brings up the play button, which leads through a
 * loading scene into the campaign.
 */
using Grimfall.Content.Menus;
using Grimfall.Engine.Animation;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Game.Ui;

namespace Grimfall.Game.Tests.Scenes;

/// <summary>The mode screen and its panels, the whole way from the splash screen into either campaign, and Esc.</summary>
public sealed class LevelSelectionSceneTests : IDisposable
{
    /// <summary>
    /// The order matters: Showing joins the visible names in this order, and the expected strings
    /// in the tests are written to match it.
    /// </summary>
    private static readonly string[] Layers =
        ["Mode Title", "Mode Buttons", "SurvivalModelPanel", "SecretModelPanel", "EasyModelPanel", "HardModelPanel", "settingPanel",
            "customizationPanel"];

    private readonly MenuWorld _m = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// settings and scenes do not carry over from one case to the next.
    /// </summary>
    public void Dispose() => _m.Dispose();

    /// <summary>
    /// Names the visible layers as one comma-separated string, so that comparing it checks both
    /// that the right layers show and that the others do not. With the mode screen open it reads
    /// "Mode Title,Mode Buttons".
    /// </summary>
    private string Showing() => string.Join(",", Layers.Where(_m.Showing));

    // The four mode cards and the advert buttons lie inside the window, down to a 1000x600 one.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 600)]
    public void TheModeScreenFitsTheWindow(int width, int height)
    {
        ((Grimfall.Engine.Input.ScriptedInputBackend)_m.World.Input.Backend).ScreenSize = new System.Numerics.Vector2(width, height);
        _m.Load(GameScenes.LevelSelection);
        // Gives the layout a frame to place the buttons at the window size set above before their
        // rectangles are read.
        _m.World.RunFrames(1);

        var buttons = _m.Obj("Mode Buttons").GetComponentsInChildren<Button>().Where(b => b.GameObject.ActiveInHierarchy).ToList();
        // Four mode cards and two advert buttons. The exact count also keeps the loop below from
        // passing on an empty list.
        Assert.Equal(6, buttons.Count);
        foreach (var b in buttons)
        {
            var r = b.GetComponent<UiRect>()!.ScreenRect;
            Assert.True(r.Left >= 0f && r.Bottom >= 0f && r.Right <= width && r.Top <= height, $"{b.GameObject.Name} at {r} leaves the window");
        }
    }

    [Theory]
    [InlineData("", "Mode Title,Mode Buttons")]
    [InlineData(Keys.SurvivalMode, "SurvivalModelPanel")]
    [InlineData(Keys.SecretMode, "SecretModelPanel")]
    [InlineData(Keys.EasyMode, "EasyModelPanel")]
    [InlineData(Keys.HardMode, "HardModelPanel")]
    public void ALevelsNextButtonLandsOnItsModesPanel(string request, string shown)
    {
        // Both campaigns are fully unlocked, so the request key alone decides which panel opens.
        _m.Settings.SetInt(Keys.levelUnlock, 6);
        _m.Settings.SetInt(Keys.levelUnlock1, 10);
        if (request.Length > 0) _m.Settings.SetInt(request, 1);
        _m.Load(GameScenes.LevelSelection);
        Assert.Equal(shown, Showing());
        Assert.Empty(_m.CoveredButtons());
        // Arriving on a panel is not a pick: neither play button may show until a level is chosen.
        Assert.False(_m.Showing(LevelSelectionScene.PlayName) || _m.Showing(LevelSelectionScene.SecondPlayName));
    }

    [Fact]
    public void AllModesGoesBackToTheModeScreenAndPutsThePickAway()
    {
        // Unlocks up to level 5, so that level 4 can be picked.
        _m.Settings.SetInt(Keys.levelUnlock, 5);
        _m.Load(GameScenes.LevelSelection);
        _m.Clicks("Mode Buttons/Cards/SURVIVAL", "SurvivalModelPanel/Levels/Level 4");
        Assert.True(_m.Showing(LevelSelectionScene.PlayName));

        _m.Click("SurvivalModelPanel/MODES");
        Assert.Equal("Mode Title,Mode Buttons", Showing());
        _m.Click("Mode Buttons/Cards/EASY");
        // The pick made under SURVIVAL must not leave a play button showing in another mode.
        Assert.False(_m.Showing(LevelSelectionScene.PlayName));
        _m.Click("EasyModelPanel/MODES");
        _m.Click("Mode Buttons/Cards/SURVIVAL");
        Assert.False(_m.Showing("SurvivalModelPanel/Levels/Level 4/SelectButton4"));
        Assert.False(_m.Showing("SurvivalModelPanel/Levels/SelectBox4"));
        // Only the markers are put away; the stored level keeps the number picked.
        Assert.Equal(4, _m.Settings.GetInt(Keys.level));
    }

    [Fact]
    public void ThePlayButtonGlowsUntilItIsPressed()
    {
        _m.Load(GameScenes.LevelSelection1);
        _m.Clicks("Mode Buttons/Cards/EASY", "EasyModelPanel/Levels/Level 1");
        var play = _m.Obj(LevelSelectionScene.SecondPlayName);
        var face = play.GetComponent<Image>()!;
        // Samples the red channel over 60 frames. The glow is judged by the spread between its
        // extremes, so the test does not depend on where in its cycle the animation starts.
        var reds = new List<int>();
        for (int i = 0; i < 60; i++)
        {
            _m.World.RunFrames(1);
            reds.Add(face.Color.R);
        }
        Assert.True(reds.Max() - reds.Min() > 20);

        _m.Click(LevelSelectionScene.SecondPlayName);
        // Pressing has to stop the animator and also restore the plain accent colour; stopping
        // alone could leave the button at whatever shade it had reached.
        Assert.False(play.GetComponent<Animator>()!.Enabled);
        Assert.Equal(UiLook.Accent, face.Color);
    }

    [Theory]
    [InlineData(false, "WATCH AD COINS", Keys.WatchaddCoin)]
    [InlineData(true, "WATCH AD COINS", Keys.WatchaddCoin)]
    [InlineData(true, "WATCH AD HEALTH", Keys.WatchaddHealth)]
    public void TheModeScreensAdvertButtonsAskForARewardedVideo(bool online, string button, string flag)
    {
        // Uses a world of its own, since whether it is online is settled when it is built.
        using var m = new MenuWorld(online);
        m.Load(GameScenes.LevelSelection);
        m.Click("Mode Buttons/Cards/" + button);
        Assert.Equal(online, m.Ads.IsRewardedVideoShowing);
        // The flag records which reward was asked for. Offline no video starts, so it must stay 0.
        Assert.Equal(online ? 1 : 0, m.Settings.GetInt(flag));
        Assert.Equal(0, m.World.ErrorCount);
    }

    [Fact]
    public void FromTheSplashThroughTheConsentAndSurvivalIntoTheFirstCampaign()
    {
        _m.World.Device.NetworkReachable = true;
        _m.Load(GameScenes.Splash);
        // The whole list is compared, so the splash must lead to the main menu and nowhere else
        // within 3.2 seconds.
        Assert.Equal([GameScenes.MainMenu], _m.ScenesWithin(3.2));
        _m.Click("PrivacyPolicy/Card/ACCEPT");
        _m.Click("MainMenuPanel/PLAY");
        Assert.Equal(GameScenes.LevelSelection, _m.Active);
        // The main menu's banner stays behind.
        Assert.False(_m.Ads.IsBannerShown);

        _m.Clicks("Mode Buttons/Cards/SURVIVAL", "SurvivalModelPanel/Levels/Level 1", LevelSelectionScene.PlayName);
        Assert.Equal(1, _m.Settings.GetInt(Keys.level));
        // The loading scene has to come first and the level after it, both within 2.5 seconds.
        Assert.Equal([GameScenes.LoadingScene, GameScenes.GamePlay], _m.ScenesWithin(2.5));
        Assert.Equal(0, _m.World.ErrorCount);
    }

    // A button is named by its first label (the UI dump, end-to-end scripts): each mode card by its mode.
    [Theory]
    [InlineData(GameScenes.LevelSelection)]
    [InlineData(GameScenes.LevelSelection1)]
    public void EachModeCardIsNamedByItsMode(string scene)
    {
        _m.Load(scene);
        foreach (var mode in new[] { "SURVIVAL", "SECRET", "EASY", "HARD" })
            Assert.Equal(mode, _m.Obj("Mode Buttons/Cards/" + mode).GetComponentInChildren<TextLabel>()!.Text);
    }

    // A locked card keeps its place's name above the cover and says which level opens it.
    [Theory]
    [InlineData("Mode Buttons/Cards/SURVIVAL", "SurvivalModelPanel/Levels/Level 3", Keys.levelUnlock, "Complete level 2 to unlock")]
    [InlineData("Mode Buttons/Cards/SECRET", "SecretModelPanel/Levels/Level 6", Keys.levelUnlock, "Complete level 5 to unlock")]
    [InlineData("Mode Buttons/Cards/HARD", "HardModelPanel/Levels/Level 9", Keys.levelUnlock1, "Complete level 8 to unlock")]
    public void ALockedCardKeepsItsNameAndSaysHowToOpenIt(string mode, string card, string unlockKey, string text)
    {
        // With 2 stored, levels 1 and 2 are open and each card in the cases is locked. The text
        // names the level before the card's own: card 6 asks for level 5, whatever the stored
        // value is.
        _m.Settings.SetInt(unlockKey, 2);
        _m.Load(GameScenes.LevelSelection);
        _m.Click(mode);
        var tile = _m.Obj(card).Transform;
        var cover = tile.Find(LevelTiles.LockName)!;
        Assert.True(cover.GameObject.ActiveSelf);
        Assert.Equal(text, cover.Find("Locked")!.GetComponent<TextLabel>()!.Text);
        var place = tile.Find("Place")!;
        Assert.NotEqual("", place.GetComponent<TextLabel>()!.Text);
        // Later siblings are drawn on top, so the name needs a higher index than the cover to stay
        // readable.
        Assert.True(place.SiblingIndex > cover.SiblingIndex, "the cover is drawn over the place's name");
    }

    // The main menu's easy and hard buttons open the same screen as the mode screen's cards, on their mode's panel.
    [Theory]
    [InlineData("EASY", "EasyModelPanel", 1)]
    [InlineData("HARD", "HardModelPanel", 6)]
    public void FromTheMainMenusCampaign2ButtonsToTheModesPanelAndIntoTheSecondCampaign(string button, string panel, int level)
    {
        // Consent is given beforehand, as its panel would otherwise cover the menu and take the
        // clicks.
        _m.Settings.SetInt(Keys.AcceptP, 1);
        _m.Settings.SetInt(Keys.levelUnlock1, 10);
        // Neither case picks level 4, so the stored level can match further down only if the click
        // wrote it.
        _m.Settings.SetInt(Keys.level1, 4);
        _m.Load(GameScenes.MainMenu);
        _m.Clicks("MainMenuPanel/CAMPAIGN 2", "MainMenuPanel/" + button);
        Assert.Equal(GameScenes.LevelSelection1, _m.Active);
        _m.World.RunFrames(1);              // the screen's first frame
        Assert.True(_m.Showing(panel));
        Assert.False(_m.Showing("Mode Buttons"));
        // The request that opened the panel must be used up; a key left at 1 would open that panel
        // again on a later visit.
        foreach (var key in new[] { Keys.EasyMode, Keys.HardMode, Keys.SurvivalMode, Keys.SecretMode })
            Assert.Equal(0, _m.Settings.GetInt(key));

        _m.Clicks($"{panel}/Levels/Level {level}", LevelSelectionScene.SecondPlayName);
        Assert.Equal(level, _m.Settings.GetInt(Keys.level1));
        Assert.Equal([GameScenes.LoadingScene1, GameScenes.GamePlay1], _m.ScenesWithin(2.5));
        Assert.Equal(0, _m.World.ErrorCount);
    }

    [Theory]
    // scene, the buttons clicked first, what each Esc leaves showing in turn ("MainMenu": the main menu has come)
    [InlineData(GameScenes.LevelSelection, new string[0], "MainMenu")]
    [InlineData(GameScenes.LevelSelection, new[] { "Mode Buttons/Cards/HARD" }, "Mode Title,Mode Buttons", "MainMenu")]
    [InlineData(GameScenes.LevelSelection, new[] { "SETTINGS" }, "Mode Title,Mode Buttons", "MainMenu")]
    [InlineData(GameScenes.LevelSelection, new[] { "Mode Buttons/Cards/SECRET", "SETTINGS", "settingPanel/Card/CONTROLS" },
        "SecretModelPanel,settingPanel", "SecretModelPanel", "Mode Title,Mode Buttons", "MainMenu")]
    [InlineData(GameScenes.LevelSelection1, new string[0], "MainMenu")]
    public void EscClosesTheTopmostLayerThenGoesBackToTheMainMenu(string scene, string[] clicks, params string[] after)
    {
        _m.Load(scene);
        _m.Clicks(clicks);
        foreach (var expected in after)
        {
            // Each press closes one layer. With the controls open over the settings over SECRET,
            // the first press leaves the settings, the second the mode's panel, the third the mode
            // screen and the fourth leads to the main menu.
            _m.PressEscape();
            if (expected == GameScenes.MainMenu)
            {
                // Leaving the screen takes a moment, so the scene is checked after 1.1 seconds.
                _m.World.RunSeconds(1.1);
                Assert.Equal(GameScenes.MainMenu, _m.Active);
            }
            else Assert.Equal(expected, Showing());
        }
    }

    // Each tile's tick, box and START belong to its own level: picking a level shows its three markers and no others.
    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 10)]
    public void PickingALevelShowsItsOwnTilesMarkersOnly(bool second, int levels)
    {
        _m.Settings.SetInt(Keys.levelUnlock, 6);
        _m.Settings.SetInt(Keys.levelUnlock1, 10);
        _m.Load(GameScenes.LevelSelection);
        LevelSelectionBase screen = second ? _m.Scene.FindObjectOfType<LevelSelection1>()! : _m.Scene.FindObjectOfType<LevelSelection>()!;
        // Gives the panel that holds a level's tile: levels 1 to 5 sit on the first panel of their
        // campaign and later ones on the second, so level 6 of the second campaign is on
        // HardModelPanel.
        string Panel(int level) => second ? (level <= 5 ? "EasyModelPanel" : "HardModelPanel") : level <= 5 ? "SurvivalModelPanel" : "SecretModelPanel";
        // Spells a level's markers as letters: T for the tick, B for the box, S for the START
        // button, so "TBS" means all three and "" none. It reads ActiveSelf, because the panel
        // around a tile may be closed while its markers are already set.
        string Shown(int level) => string.Concat(
            _m.Obj($"{Panel(level)}/Levels/Level {level}/ZombieTick{level}").ActiveSelf ? "T" : "",
            _m.Obj($"{Panel(level)}/Levels/SelectBox{level}").ActiveSelf ? "B" : "",
            _m.Obj($"{Panel(level)}/Levels/Level {level}/SelectButton{level}").ActiveSelf ? "S" : "");

        for (int picked = 1; picked <= levels; picked++)
        {
            // Calls the handler directly, so levels of both panels can be picked in turn without
            // walking through the modes.
            screen.btnSelectLevel(picked);
            _m.World.RunFrames(1);
            // Every tile is checked after every pick, so a marker left over from the previous
            // level fails as well as a missing one.
            for (int level = 1; level <= levels; level++)
                Assert.True((level == picked ? "TBS" : "") == Shown(level), $"picked {picked}: level {level} shows '{Shown(level)}'");
        }
    }
}
