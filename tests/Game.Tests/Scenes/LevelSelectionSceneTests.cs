/*
 * Drives the mode screen and the second campaign's level screen through clicks, Esc and simulated
 * time, and checks which panels show, what is stored and which scenes follow. The tests work
 * through _m, a MenuWorld that is new for each test because xUnit builds a new instance of the
 * class per test; the advert test makes its own world to choose whether it is online. Settings
 * that shape a screen are written before the scene is loaded. Showing turns the visible panels
 * into one string, so a single comparison also catches a panel that should have closed.
 */
using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Game.Scenes;

namespace Grimfall.Game.Tests.Scenes;

/// <summary>The mode screen and its panels, the whole way from the splash screen into either campaign, and Esc.</summary>
public sealed class LevelSelectionSceneTests : IDisposable
{
    /// <summary>
    /// The order here fixes the order of names in each expected string, and a panel missing from
    /// the list goes unnoticed by Showing.
    /// </summary>
    private static readonly string[] Layers =
        ["Mode Title", "Mode Buttons", "SurvivalModelPanel", "SecretModelPanel", "EasyModelPanel", "HardModelPanel", "settingPanel",
            "customizationPanel"];

    private readonly MenuWorld _m = new();

    public void Dispose() => _m.Dispose();

    /// <summary>
    /// Joins the visible layers in list order, so settings opened over the secret panel reads
    /// "SecretModelPanel,settingPanel".
    /// </summary>
    private string Showing() => string.Join(",", Layers.Where(_m.Showing));

    [Theory]
    [InlineData("", "Mode Title,Mode Buttons")]
    [InlineData(Keys.SurvivalMode, "SurvivalModelPanel")]
    [InlineData(Keys.SecretMode, "SecretModelPanel")]
    [InlineData(Keys.EasyMode, "EasyModelPanel")]
    [InlineData(Keys.HardMode, "HardModelPanel")]
    public void ALevelsNextButtonLandsOnItsModesPanel(string request, string shown)
    {
        // Unlocks all six and all ten levels, so locks play no part in which panel is shown.
        _m.Settings.SetInt(Keys.levelUnlock, 6);
        _m.Settings.SetInt(Keys.levelUnlock1, 10);
        if (request.Length > 0) _m.Settings.SetInt(request, 1);
        _m.Load(GameScenes.LevelSelection);
        Assert.Equal(shown, Showing());
        Assert.Empty(_m.CoveredButtons());
        // Arriving on a panel is not a pick, so neither campaign's play button may show yet.
        Assert.False(_m.Showing(LevelSelectionScene.PlayName) || _m.Showing(LevelSelectionScene.SecondPlayName));
    }

    [Fact]
    public void AllModesGoesBackToTheModeScreenAndPutsThePickAway()
    {
        _m.Settings.SetInt(Keys.levelUnlock, 5);
        _m.Load(GameScenes.LevelSelection);
        // Level 4 can be picked because level 5 is unlocked.
        _m.Clicks("Mode Buttons/Cards/SURVIVAL", "SurvivalModelPanel/Levels/Level 4");
        Assert.True(_m.Showing(LevelSelectionScene.PlayName));

        _m.Click("SurvivalModelPanel/MODES");
        Assert.Equal("Mode Title,Mode Buttons", Showing());
        _m.Click("Mode Buttons/Cards/EASY");
        // A pick made under SURVIVAL must not bring its play button along into another mode.
        Assert.False(_m.Showing(LevelSelectionScene.PlayName));
        _m.Click("EasyModelPanel/MODES");
        _m.Click("Mode Buttons/Cards/SURVIVAL");
        // Back on the same panel the pick's button and box are gone, while the stored level is
        // still 4: only the display is cleared.
        Assert.False(_m.Showing("SurvivalModelPanel/Levels/Level 4/SelectButton4"));
        Assert.False(_m.Showing("SurvivalModelPanel/Levels/SelectBox4"));
        Assert.Equal(4, _m.Settings.GetInt(Keys.level));
    }

    [Fact]
    public void ThePlayButtonGlowsUntilItIsPressed()
    {
        _m.Load(GameScenes.LevelSelection1);
        _m.Click($"{LevelSelection1Scene.EasyRowName}/Level 1");
        var play = _m.Obj(LevelSelection1Scene.PlayName);
        var face = play.GetComponent<Image>()!;
        // Takes the red value once a frame for 60 frames. Only the spread between highest and
        // lowest counts, so it doesn't matter where in the glow the sampling starts.
        var reds = new List<int>();
        for (int i = 0; i < 60; i++)
        {
            _m.World.RunFrames(1);
            reds.Add(face.Color.R);
        }
        Assert.True(reds.Max() - reds.Min() > 20);

        _m.Click(LevelSelection1Scene.PlayName);
        // Both are checked because stopping the animator alone could leave the face at whatever
        // shade the glow had reached.
        Assert.False(play.GetComponent<Animator>()!.Enabled);
        Assert.Equal(UiLook.Accent, face.Color);
    }

    [Theory]
    [InlineData(false, "WATCH AD COINS", Keys.WatchaddCoin)]
    [InlineData(true, "WATCH AD COINS", Keys.WatchaddCoin)]
    [InlineData(true, "WATCH AD HEALTH", Keys.WatchaddHealth)]
    public void TheModeScreensAdvertButtonsAskForARewardedVideo(bool online, string button, string flag)
    {
        // Uses a local world instead of _m because the connection is chosen in the constructor.
        using var m = new MenuWorld(online);
        m.Load(GameScenes.LevelSelection);
        m.Click("Mode Buttons/Cards/" + button);
        Assert.Equal(online, m.Ads.IsRewardedVideoShowing);
        // The flag marks a video that was asked for, so it is set only when one is showing.
        // Offline it must stay 0, and the click must not cause an error.
        Assert.Equal(online ? 1 : 0, m.Settings.GetInt(flag));
        Assert.Equal(0, m.World.ErrorCount);
    }

    [Fact]
    public void FromTheSplashThroughTheConsentAndSurvivalIntoTheFirstCampaign()
    {
        // Set before the first scene loads, so the whole walk runs with a connection and the
        // banner check below is not met merely by being offline.
        _m.World.Device.NetworkReachable = true;
        _m.Load(GameScenes.Splash);
        Assert.Equal([GameScenes.MainMenu], _m.ScenesWithin(3.2));
        _m.Click("PrivacyPolicy/Card/ACCEPT");
        _m.Click("MainMenuPanel/PLAY");
        Assert.Equal(GameScenes.LevelSelection, _m.Active);
        // The main menu's banner stays behind.
        Assert.False(_m.Ads.IsBannerShown);

        _m.Clicks("Mode Buttons/Cards/SURVIVAL", "SurvivalModelPanel/Levels/Level 1", LevelSelectionScene.PlayName);
        Assert.Equal(1, _m.Settings.GetInt(Keys.level));
        // The list is compared in order, so the loading scene must come first and nothing else may
        // come between it and the level.
        Assert.Equal([GameScenes.LoadingScene, GameScenes.GamePlay], _m.ScenesWithin(2.5));
        Assert.Equal(0, _m.World.ErrorCount);
    }

    [Fact]
    public void FromTheMainMenuThroughCampaign2EasyIntoTheSecondCampaign()
    {
        // Consent is stored as given, so the menu's buttons can be clicked straight away.
        _m.Settings.SetInt(Keys.AcceptP, 1);
        // Starts at 4 so that finding 1 later proves that the click on level 1 wrote it.
        _m.Settings.SetInt(Keys.level1, 4);
        _m.Load(GameScenes.MainMenu);
        _m.Clicks("MainMenuPanel/CAMPAIGN 2", "MainMenuPanel/EASY");
        Assert.Equal(GameScenes.LevelSelection1, _m.Active);

        _m.Clicks($"{LevelSelection1Scene.EasyRowName}/Level 1", LevelSelection1Scene.PlayName);
        Assert.Equal(1, _m.Settings.GetInt(Keys.level1));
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
        // Each Esc acts on what the one before left. With the controls open over the settings over
        // SECRET, the first three presses peel off one layer each and the fourth leaves the
        // screen.
        foreach (var expected in after)
        {
            _m.PressEscape();
            if (expected == GameScenes.MainMenu)
            {
                // The change to the main menu comes with a delay of about a second, so time has to
                // pass before the active scene is checked.
                _m.World.RunSeconds(1.1);
                Assert.Equal(GameScenes.MainMenu, _m.Active);
            }
            else Assert.Equal(expected, Showing());
        }
    }
}
