/*
 * Calls the handlers of a live MainMenuUI and checks their effects: which objects are active, what
 * the store and log recorded, and which scene is running. Most tests use the scene built by
 * MainMenuFixture, which the constructor has already run for one frame. Theories pass a handler's
 * name, and the Handlers table turns it into a call on the current menu. Panel changes are read
 * straight after the call, while scene loads and the character showcase need a further step first.
 * The last test builds its own world over a temporary folder, because it has to close the game and
 * read the saved file again.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Storage;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Packages.Ads;

namespace Grimfall.Game.Tests.Menus;

/// <summary>The main menu's handlers: panel switching, settings, characters, modes and levels, links and quitting.</summary>
public sealed class MainMenuPanelsTests : IDisposable
{
    /// <summary>
    /// The fixture names its objects after the menu's fields, so this text must match the field's
    /// name exactly or the lookup throws.
    /// </summary>
    private const string Camera = "WatchGunAndCharacterCamera";

    /// <summary>
    /// Attribute arguments must be constants, so a theory row can carry only a name, and the
    /// delegate is looked up here. The delegates take the menu as an argument because the table is
    /// static while the menu belongs to one test. A row whose name has no entry fails with a
    /// missing key. The level button is bound to 4, which lies inside the accepted range 1..6.
    /// </summary>
    private static readonly Dictionary<string, Action<MainMenuUI>> Handlers = new()
    {
        [nameof(MainMenuUI.btn_Play)] = m => m.btn_Play(),
        [nameof(MainMenuUI.btn_Play1)] = m => m.btn_Play1(),
        [nameof(MainMenuUI.Easy_Mode)] = m => m.Easy_Mode(),
        [nameof(MainMenuUI.Hard_Mode)] = m => m.Hard_Mode(),
        [nameof(MainMenuUI.btnSelectLevel)] = m => m.btnSelectLevel(4),
        [nameof(MainMenuUI.btn_RemoveAds)] = m => m.btn_RemoveAds(),
        [nameof(MainMenuUI.AcceptPolicy)] = m => m.AcceptPolicy(),
        [nameof(MainMenuUI.btn_rate_Now)] = m => m.btn_rate_Now(),
        [nameof(MainMenuUI.btn_More_Fun)] = m => m.btn_More_Fun(),
        [nameof(MainMenuUI.btn_PrivacyPolicy)] = m => m.btn_PrivacyPolicy(),
        [nameof(MainMenuUI.SettingOn)] = m => m.SettingOn(),
        [nameof(MainMenuUI.SetingBack)] = m => m.SetingBack(),
        [nameof(MainMenuUI.SoundOn)] = m => m.SoundOn(),
        [nameof(MainMenuUI.SoundOff)] = m => m.SoundOff(),
        [nameof(MainMenuUI.CustomizationOn)] = m => m.CustomizationOn(),
        [nameof(MainMenuUI.CustomizationSave)] = m => m.CustomizationSave(),
        [nameof(MainMenuUI.SelectTeamPan)] = m => m.SelectTeamPan(),
        [nameof(MainMenuUI.DailyBonusPan)] = m => m.DailyBonusPan(),
        [nameof(MainMenuUI.ExitPan)] = m => m.ExitPan(),
        [nameof(MainMenuUI.BackToMainMenu)] = m => m.BackToMainMenu(),
        [nameof(MainMenuUI.Char1)] = m => m.Char1(),
        [nameof(MainMenuUI.iInfoPanOn)] = m => m.iInfoPanOn(),
        [nameof(MainMenuUI.iInfoPanOff)] = m => m.iInfoPanOff(),
        [nameof(MainMenuUI.ShopPan)] = m => m.ShopPan(),
        [nameof(MainMenuUI.InventPan)] = m => m.InventPan(),
        [nameof(MainMenuUI.HealthPan)] = m => m.HealthPan(),
        [nameof(MainMenuUI.CoinPan)] = m => m.CoinPan(),
        [nameof(MainMenuUI.GreandePan)] = m => m.GreandePan(),
        [nameof(MainMenuUI.Mp5Pan)] = m => m.Mp5Pan(),
    };

    /// <summary>
    /// xUnit creates the class anew for every test case, so no case sees panels, store entries or
    /// log lines left by another. The default arguments include the adverts manager, which the
    /// interstitial checks need.
    /// </summary>
    private readonly MainMenuFixture _f = new();

    /// <summary>
    /// Both values are stored before Start, because Start loads the menu and runs its first frame.
    /// The non-empty balance also keeps the wallet from adding writes of its own, which would break
    /// the test that expects PLAY to write nothing.
    /// </summary>
    public MainMenuPanelsTests()
    {
        _f.Store.SetInt(Keys.AcceptP, 1);
        _f.Store.SetInt(Keys.score, 100);   // the wallet rewrites an empty balance every frame
        _f.Start();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Read through the fixture on each use, since building the scene is what assigns the menu.
    /// </summary>
    private MainMenuUI Menu => _f.Menu;
    /// <summary>
    /// Tells whether an interstitial is showing at this moment, not how many were asked for or by
    /// which call.
    /// </summary>
    private bool InterstitialAsked => _f.World.Require<AdsPackage>().IsInterstitialShowing;
    /// <summary>
    /// Counts from the creation of the world, so a row expecting 0 also relies on the menu starting
    /// without a click.
    /// </summary>
    private int Clicks => _f.W.Log.Count(SoundLog.Prefix);

    /// <summary>
    /// The count is exact, so a handler that reaches its result through another clicking handler
    /// would fail with 2. HealthPan opens the shop as ShopPan does and still gives 1, as ShopPan
    /// itself is silent.
    /// </summary>
    [Theory]
    [InlineData(nameof(MainMenuUI.btn_Play), true)]
    [InlineData(nameof(MainMenuUI.btn_Play1), true)]
    [InlineData(nameof(MainMenuUI.Easy_Mode), true)]
    [InlineData(nameof(MainMenuUI.Hard_Mode), true)]
    [InlineData(nameof(MainMenuUI.btnSelectLevel), false)]
    [InlineData(nameof(MainMenuUI.btn_RemoveAds), true)]
    [InlineData(nameof(MainMenuUI.AcceptPolicy), false)]
    [InlineData(nameof(MainMenuUI.btn_rate_Now), true)]
    [InlineData(nameof(MainMenuUI.btn_More_Fun), true)]
    [InlineData(nameof(MainMenuUI.btn_PrivacyPolicy), true)]
    [InlineData(nameof(MainMenuUI.SettingOn), true)]
    [InlineData(nameof(MainMenuUI.SetingBack), true)]
    [InlineData(nameof(MainMenuUI.SoundOn), false)]
    [InlineData(nameof(MainMenuUI.SoundOff), false)]
    [InlineData(nameof(MainMenuUI.CustomizationOn), false)]
    [InlineData(nameof(MainMenuUI.CustomizationSave), true)]
    [InlineData(nameof(MainMenuUI.SelectTeamPan), false)]
    [InlineData(nameof(MainMenuUI.BackToMainMenu), false)]
    [InlineData(nameof(MainMenuUI.Char1), false)]
    [InlineData(nameof(MainMenuUI.iInfoPanOff), false)]
    [InlineData(nameof(MainMenuUI.ShopPan), false)]
    [InlineData(nameof(MainMenuUI.InventPan), false)]
    [InlineData(nameof(MainMenuUI.HealthPan), true)]
    [InlineData(nameof(MainMenuUI.CoinPan), true)]
    [InlineData(nameof(MainMenuUI.GreandePan), true)]
    [InlineData(nameof(MainMenuUI.Mp5Pan), false)]
    public void TheButtonsThatClickPlayTheClickOnce(string handler, bool clicks)
    {
        Handlers[handler](Menu);
        Assert.Equal(clicks ? 1 : 0, Clicks);
    }

    // Columns: showcase camera, MainMenuPanel, ShopPanel, InventoryPanel, SelectTeamPanel, DailyBonusPanel, ExitPanel.
    // '+' shown, 'x' hidden, '.' left as it was.
    [Theory]
    [InlineData(nameof(MainMenuUI.ShopPan), "xx+xxxx", false)]
    [InlineData(nameof(MainMenuUI.InventPan), ".xx+xxx", false)]
    [InlineData(nameof(MainMenuUI.SelectTeamPan), ".xxx+xx", false)]
    [InlineData(nameof(MainMenuUI.DailyBonusPan), ".xxxx+x", false)]
    [InlineData(nameof(MainMenuUI.ExitPan), ".xxxxx+", false)]
    [InlineData(nameof(MainMenuUI.BackToMainMenu), "++xxxxx", true)]
    // The shop's tabs open the shop as ShopPan does, whatever was open before.
    [InlineData(nameof(MainMenuUI.HealthPan), "xx+xxxx", false)]
    [InlineData(nameof(MainMenuUI.CoinPan), "xx+xxxx", false)]
    [InlineData(nameof(MainMenuUI.GreandePan), "xx+xxxx", false)]
    public void EachPanelSwitchSetsTheTopLevelPanelsAsItsRowSays(string handler, string row, bool interstitial)
    {
        // The order must match the characters of the rows: in "xx+xxxx" the third character, the
        // only '+', belongs to ShopPanel.
        string[] columns = [Camera, "MainMenuPanel", "ShopPanel", "InventoryPanel", "SelectTeamPanel", "DailyBonusPanel", "ExitPanel"];
        // Two starting states are needed to tell a panel that was set from one that was left
        // alone. With everything shown beforehand, an untouched panel would pass as '+'; with
        // everything hidden, it would pass as 'x'.
        foreach (bool before in new[] { true, false })
        {
            foreach (var c in columns) _f[c].SetActive(before);

            Handlers[handler](Menu);

            // A '.' is compared with the starting state: for InventPan the camera must still be on
            // in the first pass and still off in the second.
            for (int i = 0; i < columns.Length; i++)
                Assert.True(_f.Shown(columns[i]) == row[i] switch { '+' => true, 'x' => false, _ => before }, $"{columns[i]} (all {(before ? "shown" : "hidden")} before)");
        }
        // Read once after both passes, so it covers the two calls together.
        Assert.Equal(interstitial, InterstitialAsked);
    }

    [Theory]
    [InlineData(nameof(MainMenuUI.SettingOn), "settingPanel", "MainMenuPanel", false)]
    [InlineData(nameof(MainMenuUI.SetingBack), "MainMenuPanel", "settingPanel,customizationPanel", true)]
    [InlineData(nameof(MainMenuUI.SoundOn), "music", "", false)]
    [InlineData(nameof(MainMenuUI.SoundOff), "", "music", false)]
    [InlineData(nameof(MainMenuUI.CustomizationOn), "customizationPanel", "settingPanel", false)]
    [InlineData(nameof(MainMenuUI.CustomizationSave), "settingPanel", "customizationPanel", true)]
    [InlineData(nameof(MainMenuUI.iInfoPanOn), "iInfoPanel", Camera, false)]
    [InlineData(nameof(MainMenuUI.iInfoPanOff), Camera, "iInfoPanel", true)]
    [InlineData(nameof(MainMenuUI.btn_Play1), "easyMode,HardMode", "", false)]
    [InlineData(nameof(MainMenuUI.AcceptPolicy), Camera, "PrivacyPolicy", false)]
    public void SettingsInfoAndModeButtonsShowAndHideTheirPanels(string handler, string shows, string hides, bool interstitial)
    {
        // Removing empty entries turns "" into an empty list. A plain split would give one empty
        // name, and the lookup of that name would throw.
        var shown = shows.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var hidden = hides.Split(',', StringSplitOptions.RemoveEmptyEntries);
        // Every listed object starts in the opposite state, so a handler that does nothing cannot
        // pass.
        foreach (var name in shown) _f[name].SetActive(false);
        foreach (var name in hidden) _f[name].SetActive(true);

        Handlers[handler](Menu);

        // An empty list passes without a check, as for the shown side of SoundOff. Objects in
        // neither list are not looked at.
        Assert.All(shown, name => Assert.True(_f.Shown(name), name));
        Assert.All(hidden, name => Assert.False(_f.Shown(name), name));
        Assert.Equal(interstitial, InterstitialAsked);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AChosenCharacterShowsOnItsPanelAndStandsOnTheHomeScreenFrameAfterFrame(int chosen)
    {
        // The characters are children of this panel, so it has to be open for the choice to count
        // as showing there.
        Menu.SelectTeamPan();
        Action choose = chosen switch { 1 => Menu.Char1, 2 => Menu.Char2, _ => Menu.Char3 };
        choose();

        // ShownOf keeps the order of its arguments, so the expected text follows that order too.
        // Any object of another character left on would lengthen the result and fail the
        // comparison.
        Assert.Equal($"Charcter{chosen}InfoPanel,Charcter{chosen}SelectImage,Character{chosen}", _f.ShownOf(
            "Charcter1InfoPanel", "Charcter1SelectImage", "Character1", "Charcter2InfoPanel", "Charcter2SelectImage", "Character2",
            "Charcter3InfoPanel", "Charcter3SelectImage", "Character3"));
        // Frames 0 and 1 run with the character panel open. The return home comes after the check
        // of frame 1, so frame 2 tests the choice with that panel hidden.
        for (int frame = 0; frame < 3; frame++)
        {
            _f.W.Step();
            Assert.Equal($"MainMenuCharacter{chosen},MainMenuCharcter{chosen}InfoPanel", Showcase());
            // Back on the home screen the character panel is hidden: the showcase keeps the choice.
            if (frame == 1) Menu.BackToMainMenu();
        }
    }

    [Theory]
    [InlineData("123", "MainMenuCharacter3,MainMenuCharcter3InfoPanel")]   // the last one showing wins
    [InlineData("12", "MainMenuCharacter2,MainMenuCharcter2InfoPanel")]
    [InlineData("13", "MainMenuCharacter3,MainMenuCharcter3InfoPanel")]
    [InlineData("", "MainMenuCharacter1,MainMenuCharacter2,MainMenuCharcter2InfoPanel")]   // none showing: left as it is
    public void TheShowcaseFollowsTheCharactersShowingOnTheCharacterPanel(string showing, string showcase)
    {
        Menu.SelectTeamPan();
        // The cast turns the number into its digit: with "13", characters 1 and 3 go on and 2 goes
        // off.
        for (int n = 1; n <= 3; n++) _f[$"Character{n}"].SetActive(showing.Contains((char)('0' + n)));
        // Together with MainMenuCharacter1, on since the start, this makes a mixture that no
        // single choice produces. The row with no character showing must find exactly this mixture
        // again, while the other rows must see it replaced.
        _f["MainMenuCharacter2"].SetActive(true);
        _f["MainMenuCharcter1InfoPanel"].SetActive(false);
        _f["MainMenuCharcter2InfoPanel"].SetActive(true);

        _f.W.Step();

        Assert.Equal(showcase, Showcase());
    }

    [Fact]
    public void Play1ShowsTheModeButtonsAndPlayHidesThemAgainJustBeforeTheLevelSelectionLoads()
    {
        Menu.btn_Play1();
        Assert.Equal("easyMode,HardMode", _f.ShownOf("easyMode", "HardMode"));

        // The mode buttons are checked before the next step, while the main menu is still the
        // active scene.
        Menu.btn_Play();
        Assert.Equal("", _f.ShownOf("easyMode", "HardMode"));
        Assert.Equal(MenuKit.MainMenu, _f.W.Active);   // the load comes at the end of the frame
        _f.W.Step();
        Assert.Equal(MenuKit.LevelSelection, _f.W.Active);
    }

    // "sound" stands for the click; the lines are in the order logged. The mode buttons ask the level screen for
    // their mode's panel (one mode key at 1, the others at 0); PLAY writes nothing.
    [Theory]
    [InlineData(nameof(MainMenuUI.Easy_Mode), "LevelSelection1", "EasyMode,sound", "EasyMode")]
    [InlineData(nameof(MainMenuUI.Hard_Mode), "LevelSelection1", "sound,HardMode", "HardMode")]
    [InlineData(nameof(MainMenuUI.btn_Play), "LevelSelection", "sound", null)]
    public void ThePlayAndModeButtonsLoadTheirScreenAndAskForTheirMode(string handler, string scene, string lines, string? mode)
    {
        // Log and store are cleared so that the lines and writes compared below exclude those of
        // the constructor and the first frame.
        _f.W.Log.Clear();
        _f.Store.Calls.Clear();

        Handlers[handler](Menu);
        _f.W.Step();

        Assert.Equal(scene, _f.W.Active);
        // Unrelated log lines are dropped, and a click is reduced to one word so that the rows
        // need not name its sound. Order still counts: Easy_Mode logs its mode before the click,
        // Hard_Mode after it.
        Assert.Equal(lines, string.Join(",", _f.W.Lines()
            .Where(l => l is "EasyMode" or "HardMode" || l.StartsWith(SoundLog.Prefix, StringComparison.Ordinal))
            .Select(l => l.StartsWith(SoundLog.Prefix, StringComparison.Ordinal) ? "sound" : l)));
        string[] modeKeys = [Keys.EasyMode, Keys.HardMode, Keys.SurvivalMode, Keys.SecretMode];
        if (mode == null) Assert.Empty(_f.Store.Writes);
        else
        {
            // Compares order and number as well: four writes, one per key, in the order listed
            // above.
            Assert.Equal(modeKeys, _f.Store.Writes);
            // For "HardMode" the four values must be 0, 1, 0, 0. The row's text is compared with
            // the key itself, so the two must be identical.
            foreach (var key in modeKeys) Assert.Equal(key == mode ? 1 : 0, _f.Store.GetInt(key));
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 6)]
    [InlineData(0, 2)]    // outside 1..6: the stored level stays
    [InlineData(7, 2)]
    [InlineData(-4, 2)]
    public void ALevelButtonStoresAFirstCampaignLevelAndGoesThroughItsLoadingScreen(int pressed, int stored)
    {
        // A known level that no row presses, so a stored 2 afterwards means the press was ignored.
        Preferences.Instance.Level = 2;
        _f.W.Log.Clear();

        Menu.btnSelectLevel(pressed);
        _f.W.Step();

        Assert.Equal(stored, _f.Store.GetInt(Keys.level));
        // Holds for refused levels too: the loading screen opens with the earlier level still
        // stored.
        Assert.Equal(MenuKit.LoadingScene, _f.W.Active);
        // Refused rows expect 2, which lies inside 1..6, so pressed and stored are equal only for
        // an accepted level. A refusal must log one line.
        Assert.Equal(pressed == stored ? 0 : 1, _f.W.Log.Count("outside 1..6"));
    }

    [Fact]
    public void TheThreeLinksOpenTheirAddressesInTheBrowser()
    {
        Menu.btn_rate_Now();
        Menu.btn_More_Fun();
        Menu.btn_PrivacyPolicy();

        // OriginalString returns the text as it was set, without the normalising that Uri applies
        // to its other forms. The order of opening is compared as well.
        Assert.Equal([Menu.GameStorePage, Menu.MakerStorePage, Menu.PrivacyPolicyPage], _f.W.Device.Opened.Select(u => u.OriginalString));
        Assert.All(_f.W.Device.Opened, u => Assert.Equal("https", u.Scheme));
    }

    /// <summary>
    /// The rows cover three schemes other than web ones, an empty setting and an address with no
    /// scheme at all.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/game")]
    [InlineData("")]
    [InlineData("example.org/game")]
    public void ALinkSettingThatIsNotAWebAddressOpensNothing(string address)
    {
        Menu.GameStorePage = address;

        Menu.btn_rate_Now();

        Assert.Empty(_f.W.Device.Opened);
        Assert.Equal(1, _f.W.Log.Count("link refused"));
    }

    [Fact]
    public void ExitQuitsOnceTheFrameHasRunOutWithTheStoreFlushedAfterTheLastPurchaseOfTheFrameBefore()
    {
        // The exit confirmation's button, clicked with the mouse; a kill reward lands later in the same frame.
        var canvas = UiFactory.CreateCanvas(_f.W.Scene, "Canvas");
        // The pointer position used below, 640 by 360, has to fall inside this centred button, or
        // the click never reaches ExitYes.
        var yes = UiFactory.CreateButton(canvas.Transform, "Yes", "YES", Anchor.Center, Vector2.Zero, new Vector2(200, 60));
        yes.OnClick.AddPersistentListener(Menu.ExitYes);
        var earner = _f.W.Scene.CreateObject("Earner").AddComponent<Earner>();
        Menu.ExitPan();
        _f.Wallet.GiveCoin(500);   // bought or earned before the click
        _f.W.Step();
        // Cleared once the purchase has had its frame, so the flush found below belongs to the
        // exit. The earner has already run in that frame, hence the reset of its counter as well.
        _f.Store.Calls.Clear();
        earner.Updates = 0;

        int frames = 0;
        _f.W.Input.MovePointer(new Vector2(640, 360));
        _f.W.Input.Press(KeyCode.Mouse0);
        // The limit of 10 frames ends the test with a failed count instead of a hang if the click
        // never lands.
        while (!_f.World.Device.QuitRequested && frames < 10)
        {
            _f.W.Step();
            // Released after the step, so the first frame sees the button down and the second sees
            // it come up.
            _f.W.Input.Release(KeyCode.Mouse0);
            frames++;
        }

        Assert.Equal(2, frames);   // press, then release: the click
        Assert.True(_f.W.Device.QuitAsked);
        // IndexOf gives the first flush, or -1 if there was none.
        int flush = _f.Store.Calls.IndexOf("flush");
        Assert.True(flush >= 0, "ExitYes flushes");
        // The frame went on after the click: the reward of its later update is there to be committed at its end.
        Assert.Equal(2, earner.Updates);
        // Looks only from the flush onwards: a score written there was not covered by that flush
        // and depends on the commit at the end of the frame.
        Assert.Contains("set " + Keys.score, _f.Store.Calls.Skip(flush));
    }

    [Fact]
    public void CoinsEarnedInTheFrameOfTheExitClickAreInTheSavedFileAfterTheGameHasClosed()
    {
        // A real folder is used because the point is what reaches the disk, which a recording
        // store cannot show.
        var folder = Directory.CreateTempSubdirectory("grimfall-exit-");
        try
        {
            var log = new Log(toConsole: false);
            var world = TestWorld.Create(settings: SettingsStoreFactory.Open(folder.FullName, log), log: log);
            world.Scenes.Register("MainMenu", s =>
            {
                s.CreateObject("MainMenuUI").AddComponent<MainMenuUI>();
                s.CreateObject("Wallet").AddComponent<DeductionMoney>();
            });
            // The load and one frame let the menu and wallet start before the static instance is
            // read.
            world.Scenes.LoadNow("MainMenu");
            world.RunFrames(1);
            var menu = MainMenuUI.instance!;
            // The exit is pressed in the first update of a frame; a kill reward lands later in that frame.
            world.Scenes.Active.CreateObject("Quitter").AddComponent<Quitter>(q => q.Menu = menu);
            // Created after the quitter, so that its reward falls after the exit press within the
            // frame.
            var earner = world.Scenes.Active.CreateObject("Earner").AddComponent<Earner>();
            // Written after the starting frame, so nothing in that frame can shift the balance the
            // final sum is built on.
            world.Settings.SetInt(Keys.score, 100);

            while (!world.Device.QuitRequested) world.RunFrames(1);
            world.Dispose();   // the host closes the game

            // One update means the game ran no frame beyond that of the exit, so exactly one
            // reward is due: 100 + 150 = 250.
            Assert.Equal(1, earner.Updates);
            // A second store on the same folder reads what was saved, not what the first one held
            // in memory.
            using var reopened = SettingsStoreFactory.Open(folder.FullName, new Log(toConsole: false));
            Assert.True(reopened.IsPersistent);
            Assert.Equal(100 + Earner.Reward, reopened.GetInt(Keys.score));
        }
        finally { folder.Delete(recursive: true); }
    }

    /// <summary>
    /// Lists each character before its info panel, in number order; the expected texts of the
    /// showcase tests depend on this order.
    /// </summary>
    private string Showcase() => _f.ShownOf(
        "MainMenuCharacter1", "MainMenuCharcter1InfoPanel", "MainMenuCharacter2", "MainMenuCharcter2InfoPanel",
        "MainMenuCharacter3", "MainMenuCharcter3InfoPanel");

    /// <summary>Earns a kill reward every frame, after the interface events of the frame.</summary>
    private sealed class Earner : Behaviour
    {
        public const int Reward = 150;
        public int Updates;

        protected override void Update()
        {
            // Counted before the reward, so the number of updates is right even when there is no
            // wallet to pay into.
            Updates++;
            DeductionMoney.instance?.GiveCoin(Reward);
        }
    }

    /// <summary>Presses the exit button in its first update, before the earner's update of the same frame.</summary>
    private sealed class Quitter : Behaviour
    {
        /// <summary>
        /// Set in the callback of AddComponent by the test that creates it; Update relies on it
        /// being there.
        /// </summary>
        public MainMenuUI? Menu;
        protected override void Update()
        {
            // The guard keeps the exit to a single press if further frames run after the request.
            if (!World.Device.QuitRequested) Menu!.ExitYes();
        }
    }
}
