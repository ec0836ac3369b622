/*
 * Plays the main menu as its user does: clicks go to buttons by path, Esc and keys through the
 * scripted input, and the results are read from the menu's panels, the settings and the device.
 * Most tests start with Open, which stores the consent and a coin balance before loading the
 * scene; the consent test loads it directly to meet the first start. Prices, purchases and rewards
 * all work on the one score value, so the balance given to Open fixes the sums checked later.
 * Where the menu reacts over time, a test runs frames or seconds before looking.
 */
using System.Numerics;
using Grimfall.Content.Menus;
using Grimfall.Content.Options;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Game.Ui;

namespace Grimfall.Game.Tests.Scenes;

/// <summary>The main menu as a player meets it: the consent, the buttons of every panel, the prices, the showcase and Esc.</summary>
public sealed class MainMenuSceneTests : IDisposable
{
    private readonly MenuWorld _m;

    /// <summary>
    /// The constructor xUnit calls for each test case. It picks an offline world, which is why the
    /// advert buttons here lead to the no-internet message.
    /// </summary>
    public MainMenuSceneTests() : this(online: false) { }

    private MainMenuSceneTests(bool online) => _m = new MenuWorld(online);

    public void Dispose() => _m.Dispose();

    /// <summary>
    /// Looked up afresh on each use, because loading the scene again brings a new menu object. A
    /// test that keeps it in a local must not load again and go on using that local.
    /// </summary>
    private MainMenuUI Menu => _m.Scene.FindObjectOfType<MainMenuUI>()!;

    /// <summary>
    /// Opens the menu past the consent. The settings have to be written before the load, since the
    /// consent panel is decided as the menu starts. With coins at 0 the score key is not written at
    /// all.
    /// </summary>
    private void Open(int coins = 0)
    {
        _m.Settings.SetInt(Keys.AcceptP, 1);
        if (coins > 0) _m.Settings.SetInt(Keys.score, coins);
        _m.Load(GameScenes.MainMenu);
    }

    /// <summary>
    /// True only if the object and all its parents are active, so a panel inside a closed one
    /// counts as off. A null reference counts as off too.
    /// </summary>
    private static bool On(GameObject? obj) => obj is { ActiveInHierarchy: true };

    // The home screen's buttons all fit the window, none over another, down to a 1000x600 window.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 600)]
    public void TheHomeButtonsFitTheWindowClearOfEachOther(int width, int height)
    {
        ((ScriptedInputBackend)_m.World.Input.Backend).ScreenSize = new Vector2(width, height);
        Open();
        // The rectangles are read after a frame has laid the buttons out for the size set above.
        _m.World.RunFrames(1);

        var buttons = Menu.MainMenuPanel!.GetComponentsInChildren<Button>()
            .Where(b => b.GameObject.ActiveInHierarchy)
            .Select(b => (b.GameObject.Name, Rect: b.GetComponent<UiRect>()!.ScreenRect))
            .ToList();
        // A lower bound, so that the checks below cannot pass on a nearly empty list, while
        // buttons may still be added.
        Assert.True(buttons.Count >= 10);
        for (int i = 0; i < buttons.Count; i++)
        {
            var (name, r) = buttons[i];
            Assert.True(r.Left >= 0f && r.Bottom >= 0f && r.Right <= width && r.Top <= height, $"{name} at {r} leaves the window");
            // Starts after i, so each pair is compared once and no button with itself.
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var o = buttons[j].Rect;
                // Two rectangles overlap only if they do so on both axes. The comparisons are
                // strict, so buttons that merely touch pass: one ending at x = 200 does not
                // overlap one starting at 200.
                Assert.False(r.Left < o.Right && o.Left < r.Right && r.Bottom < o.Top && o.Bottom < r.Top, $"{name} overlaps {buttons[j].Name}");
            }
        }
    }

    // A buy button the balance cannot pay for looks disabled and takes no click; it comes back with the coins.
    [Theory]
    [InlineData("MainMenuPanel/SHOP", "ShopPanel/Tab Card/HealthPanel/Bundle 2000/BUY", 2000)]
    [InlineData("MainMenuPanel/GUNS", "InventoryPanel/GunPanel/PistolPanel/BuyGunPistol", 2000)]
    [InlineData("MainMenuPanel/GUNS", "InventoryPanel/GunPanel/SniperPanel/BuyGunSniper", 5000)]
    public void BuyWithTooFewCoinsLooksDisabledUntilTheCoinsAreThere(string open, string buy, int price)
    {
        // One coin short, for instance 1999 for a price of 2000, to test the very edge of what can
        // be paid.
        Open(coins: price - 1);
        _m.Click(open);
        // A gun's buy button sits on that gun's own panel, which opens only when the gun is picked
        // from the list. The health bundle shows as soon as the shop opens.
        if (buy.Contains("Sniper")) _m.Click("InventoryPanel/Gun List/SniperPan");
        else if (buy.Contains("Pistol")) _m.Click("InventoryPanel/Gun List/PistolPan");
        var button = _m.Obj(buy).GetComponent<Button>()!;
        Assert.False(button.Interactable);
        Assert.Equal(ButtonState.Disabled, button.State);

        // The balance changes behind the menu's back, with no click, so the button has to notice
        // it by itself within one frame.
        _m.Settings.SetInt(Keys.score, price);
        _m.World.RunFrames(1);
        Assert.True(button.Interactable);
        _m.Click(buy);
        // The balance equalled the price, so a purchase charged once leaves exactly 0.
        Assert.Equal(0, _m.Settings.GetInt(Keys.score));
    }

    [Fact]
    public void AGrantLeftByTheBackButtonIsGoneOnTheNextVisit()
    {
        Open();
        // Leaves by BACK instead of COLLECT while the grant is showing, then opens the panel
        // again.
        _m.Clicks("MainMenuPanel/DAILY BONUS", "DailyBonusPanel/Card/Chest", "DailyBonusPanel/BACK", "MainMenuPanel/DAILY BONUS");
        Assert.False(_m.Showing("DailyBonusPanel/Card/Grant"));
        Assert.Equal(2000, _m.Settings.GetInt(Keys.score));     // paid once
    }

    [Theory]
    [InlineData("MainMenuPanel/RATE", "ftp://example.org/game")]
    [InlineData("MainMenuPanel/MORE GAMES", "not a link")]
    public void ALinkThatCannotOpenSaysSoWithItsAddressForAMoment(string button, string address)
    {
        Open();
        // Replaced after the load, so the handlers must read the addresses at the click. Both are
        // set, so the same body serves either button.
        Menu.GameStorePage = address;
        Menu.MakerStorePage = address;
        var message = Menu.LinkMessage!;
        Assert.False(message.ActiveInHierarchy);

        _m.Click(button);
        Assert.True(message.ActiveInHierarchy);
        Assert.Equal("Could not open the link: " + address, Menu.LinkMessageText!.Text);
        // The device must not have been asked to open anything.
        Assert.Empty(_m.Device.Opened);

        // Runs just past the time the message is meant to stay, taken from the menu itself so that
        // a changed duration does not break the test.
        _m.World.RunSeconds(Menu.LinkMessageSeconds + 0.1);
        Assert.False(message.ActiveInHierarchy);
    }

    [Theory]
    // what the clicks lead to, then the buttons clicked in order (paths under the menu's canvas)
    [InlineData("level selection", "MainMenuPanel/PLAY")]
    [InlineData("modes", "MainMenuPanel/CAMPAIGN 2")]
    [InlineData("second campaign", "MainMenuPanel/CAMPAIGN 2", "MainMenuPanel/EASY")]
    [InlineData("second campaign", "MainMenuPanel/CAMPAIGN 2", "MainMenuPanel/HARD")]
    [InlineData("shop", "MainMenuPanel/SHOP")]
    [InlineData("coins tab", "MainMenuPanel/SHOP", "ShopPanel/COINS")]
    [InlineData("health bought", "MainMenuPanel/SHOP", "ShopPanel/Tab Card/HealthPanel/Bundle 2000/BUY")]
    [InlineData("grenades bought", "MainMenuPanel/SHOP", "ShopPanel/GRENADES", "ShopPanel/Tab Card/GrenadePanel/Bundle 3000/BUY")]
    [InlineData("no internet", "MainMenuPanel/SHOP", "ShopPanel/Tab Card/HealthPanel/WATCH AD +1")]
    [InlineData("message closed", "MainMenuPanel/SHOP", "ShopPanel/COINS", "ShopPanel/Tab Card/CoinPanel/Watch Ad Card/WATCH AD",
        "InternetNotConnected/Card/OK")]
    [InlineData("mp5 bought", "MainMenuPanel/GUNS", "InventoryPanel/Gun List/Mp5Pan", "InventoryPanel/GunPanel/Mp5Panel/BuyGunMp5")]
    [InlineData("home", "MainMenuPanel/GUNS", "InventoryPanel/BACK")]
    [InlineData("medic", "MainMenuPanel/CHARACTERS", "SelectTeamPanel/Char2", "SelectTeamPanel/BACK")]
    [InlineData("chest granted", "MainMenuPanel/DAILY BONUS", "DailyBonusPanel/Card/Chest")]
    [InlineData("chest opened", "MainMenuPanel/DAILY BONUS", "DailyBonusPanel/Card/Chest", "DailyBonusPanel/Card/Grant/COLLECT")]
    [InlineData("home", "MainMenuPanel/DAILY BONUS", "DailyBonusPanel/Card/Chest", "DailyBonusPanel/BACK")]
    [InlineData("home", "MainMenuPanel/DAILY BONUS", "DailyBonusPanel/BACK")]
    [InlineData("settings", "MainMenuPanel/SETTINGS")]
    [InlineData("sound off", "MainMenuPanel/SETTINGS", "settingPanel/Card/SOUND OFF")]
    [InlineData("sound on", "MainMenuPanel/SETTINGS", "settingPanel/Card/SOUND OFF", "settingPanel/Card/SOUND ON")]
    [InlineData("layout", "MainMenuPanel/SETTINGS", "settingPanel/Card/CONTROLS")]
    [InlineData("settings", "MainMenuPanel/SETTINGS", "settingPanel/Card/CONTROLS", "customizationPanel/Card/SAVE")]
    [InlineData("privacy page", "MainMenuPanel/SETTINGS", "settingPanel/Card/PRIVACY POLICY")]
    [InlineData("home", "MainMenuPanel/SETTINGS", "settingPanel/Card/BACK")]
    [InlineData("info", "MainMenuPanel/INFO")]
    [InlineData("home", "MainMenuPanel/INFO", "iInfoPanel/Card/CLOSE")]
    [InlineData("game store page", "MainMenuPanel/RATE")]
    [InlineData("maker page", "MainMenuPanel/MORE GAMES")]
    [InlineData("home", "MainMenuPanel/REMOVE ADS")]
    [InlineData("exit", "MainMenuPanel/EXIT")]
    [InlineData("home", "MainMenuPanel/EXIT", "ExitPanel/Card/NO")]
    [InlineData("quit", "MainMenuPanel/EXIT", "ExitPanel/Card/YES")]
    public void EachButtonReachesItsHandlerAndClicks(string effect, params string[] clicks)
    {
        // All sums below start from 5000 coins: 3000 are left after the 2000 health bundle, 2000
        // after the 3000 grenades, 1000 after the MP5, and the chest's 2000 make 7000.
        Open(coins: 5000);
        var ui = Menu;
        foreach (var path in clicks)
        {
            // Counted anew for every click, so that one silent button in a longer path is found
            // and named.
            int heard = _m.ClickSounds;
            _m.Click(path);
            Assert.True(_m.ClickSounds > heard, $"'{path}' made no click");
        }

        var settings = _m.Settings;
        // The effect names the state to check after the last click. Several paths share one, such
        // as "home" for every way back, and a new name needs its own case here.
        switch (effect)
        {
            case "level selection": Assert.Equal(GameScenes.LevelSelection, _m.Active); break;
            case "second campaign": Assert.Equal(GameScenes.LevelSelection1, _m.Active); break;
            case "modes":
                // The first click on CAMPAIGN 2 only uncovers its two modes; no scene is loaded
                // yet.
                Assert.True(On(ui.easyMode) && On(ui.HardMode));
                break;
            case "shop":
                Assert.True(On(ui.ShopPanel) && On(ui.HealthPanel));
                // The shop takes the place of the home panel, and the showcase camera is switched
                // off with it.
                Assert.False(On(ui.MainMenuPanel) || On(ui.WatchGunAndCharacterCamera));
                break;
            case "coins tab": Assert.True(On(ui.CoinPanel) && !On(ui.HealthPanel) && !On(ui.GrenadePanel)); break;
            case "health bought":
                Assert.Equal(3000, settings.GetInt(Keys.score));
                Assert.Equal(3, settings.GetInt(Keys.GiveHealth));
                break;
            case "grenades bought":
                Assert.Equal(2000, settings.GetInt(Keys.score));
                Assert.Equal(4, settings.GetInt(Keys.grenade));
                break;
            case "no internet":
                Assert.True(On(ui.InternetNotConnected));
                // The flag that asks for a health reward must not be set when no video could
                // start.
                Assert.Equal(0, settings.GetInt(Keys.WatchaddHealth));
                break;
            case "message closed": Assert.True(!On(ui.InternetNotConnected) && On(ui.ShopPanel)); break;
            case "mp5 bought":
                Assert.Equal(1000, settings.GetInt(Keys.score));
                Assert.Equal(1, settings.GetInt(Keys.Mp5));
                // The buy button gives way to the equipped mark, so the gun cannot be bought
                // twice.
                Assert.True(On(ui.EquipedMp5) && !On(ui.BuyGunMp5));
                break;
            case "medic":
                // The choice made on the team panel has to show on the home screen after BACK,
                // with that character's info panel.
                Assert.True(On(ui.MainMenuPanel) && On(ui.MainMenuCharacter2) && On(ui.MainMenuCharcter2InfoPanel));
                Assert.False(On(ui.MainMenuCharacter1) || On(ui.MainMenuCharacter3));
                break;
            case "chest granted":
                // What the chest gave stays on screen, over the chest, until the player collects it.
                Assert.Equal(7000, settings.GetInt(Keys.score));
                // The home panel stays hidden, as the player has not yet collected.
                Assert.True(On(ui.DailyBonusPanel) && !On(ui.MainMenuPanel));
                Assert.True(_m.Showing("DailyBonusPanel/Card/Grant"));
                break;
            case "chest opened":
                // One health, one grenade and 5000 + 2000 coins. The coins were already paid when
                // the chest was opened, so COLLECT must not add them again.
                Assert.Equal((1, 1, 7000), (settings.GetInt(Keys.GiveHealth), settings.GetInt(Keys.grenade), settings.GetInt(Keys.score)));
                Assert.True(On(ui.MainMenuPanel) && !On(ui.DailyBonusPanel));
                // The game's chest waits a day before it opens again.
                var chest = _m.Obj("DailyBonusPanel/Card/Chest").GetComponent<DailyReward>()!;
                // A day in milliseconds: 24 × 60 × 60 × 1000 = 86,400,000.
                Assert.Equal(86_400_000f, chest.MsToWait);
                Assert.False(chest.ChestButton!.Interactable);
                break;
            case "settings": Assert.True(On(ui.settingPanel) && !On(ui.MainMenuPanel) && !On(ui.customizationPanel)); break;
            case "sound off": Assert.False(On(ui.music)); break;
            case "sound on": Assert.True(On(ui.music)); break;
            case "layout": Assert.True(On(ui.customizationPanel) && !On(ui.settingPanel)); break;
            case "privacy page": Assert.Equal(ui.PrivacyPolicyPage, _m.LastLink); break;
            case "game store page": Assert.Equal(ui.GameStorePage, _m.LastLink); break;
            case "maker page": Assert.Equal(ui.MakerStorePage, _m.LastLink); break;
            case "info": Assert.True(On(ui.iInfoPanel) && !On(ui.WatchGunAndCharacterCamera)); break;
            case "exit": Assert.True(On(ui.ExitPanel) && !On(ui.MainMenuPanel)); break;
            case "quit":
                Assert.True(_m.World.Device.QuitRequested);
                // Quitting must write the settings out first, or what changed in this session
                // could be lost.
                Assert.True(settings.FlushCount > 0);
                break;
            case "home":
                Assert.True(On(ui.MainMenuPanel) && On(ui.WatchGunAndCharacterCamera));
                // Home means more than the home panel showing: none of the panels reached from it
                // may stay open.
                foreach (var panel in new[] { ui.ShopPanel, ui.InventoryPanel, ui.SelectTeamPanel, ui.DailyBonusPanel, ui.ExitPanel,
                             ui.settingPanel, ui.iInfoPanel })
                    Assert.False(On(panel), panel!.Name);
                break;
            // A mistyped effect in the data fails here instead of passing without any check.
            default: throw new ArgumentException(effect);
        }
        // Holds for each path that stays in the menu; the ones that load another scene have no
        // menu left to examine.
        if (_m.Active == GameScenes.MainMenu) Assert.Empty(_m.CoveredButtons());
        Assert.Equal(0, _m.World.ErrorCount);
    }

    [Fact]
    public void OnTheFirstStartTheConsentCoversTheMenuUntilAccepted()
    {
        // Loads without Open, so no consent is stored, as on a first start.
        _m.Load(GameScenes.MainMenu);
        var ui = Menu;
        Assert.True(On(ui.PrivacyPolicy));
        Assert.False(On(ui.WatchGunAndCharacterCamera));

        // The menu beneath takes no clicks, nor Esc.
        _m.Click("MainMenuPanel/PLAY");
        _m.PressEscape();
        Assert.Equal(GameScenes.MainMenu, _m.Active);
        Assert.False(On(ui.ExitPanel));

        _m.Click("PrivacyPolicy/Card/READ POLICY");
        // Reading the policy opens its page but does not count as consent; the panel is still
        // there for the next click.
        Assert.Equal(ui.PrivacyPolicyPage, _m.LastLink);
        _m.Click("PrivacyPolicy/Card/ACCEPT");
        Assert.False(On(ui.PrivacyPolicy));
        Assert.True(On(ui.WatchGunAndCharacterCamera));
        Assert.Equal(1, _m.Settings.GetInt(Keys.AcceptP));

        // A second load reads the consent back from the settings, which shows that it was stored
        // and not merely kept by the first menu.
        _m.Load(GameScenes.MainMenu);
        Assert.False(On(Menu.PrivacyPolicy));
    }

    [Fact]
    public void APriceTurnsRedWhileTheCoinsCannotPayItAndBackWhenTheyCan()
    {
        // Lies between the two bundle prices, so one can be paid and the other cannot.
        Open(coins: 1500);
        _m.Click("MainMenuPanel/SHOP");
        var cheap = _m.Obj("ShopPanel/Tab Card/HealthPanel/Bundle 1000/Price/Value").GetComponent<TextLabel>()!;
        var dear = _m.Obj("ShopPanel/Tab Card/HealthPanel/Bundle 2000/Price/Value").GetComponent<TextLabel>()!;
        // Found while the inventory is still closed; its colour is read only once the panel has
        // been opened.
        var gun = _m.Obj("InventoryPanel/GunPanel/PistolPanel/BuyGunPistol/Price").GetComponent<TextLabel>()!;
        Assert.Equal(UiLook.Amber, cheap.Color);
        Assert.Equal(UiLook.TooDear, dear.Color);

        _m.Click("ShopPanel/Tab Card/HealthPanel/Bundle 1000/BUY");
        // Buying left 500 coins, so the bundle just bought has itself become too dear at 1000.
        Assert.Equal(UiLook.TooDear, cheap.Color);

        // Exactly the price of both the larger bundle and the pistol: a balance equal to the price
        // is enough.
        _m.Settings.SetInt(Keys.score, 2000);
        _m.Click("ShopPanel/BACK");
        _m.Click("MainMenuPanel/GUNS");
        _m.Click("InventoryPanel/Gun List/PistolPan");
        Assert.NotEqual(UiLook.TooDear, gun.Color);
        Assert.Equal(UiLook.Amber, dear.Color);
    }

    [Fact]
    public void TheShowcaseLooksAtTheGunWhileTheInventoryIsOpenAndShowsTheGunLastLookedAt()
    {
        Open();
        var ui = Menu;
        var camera = ui.WatchGunAndCharacterCamera!.Transform;
        var guns = _m.Scene.Find("Gun Turntable")!.Transform;
        // Lists the active guns by name. Comparing the whole string also shows that no second gun
        // is left on the turntable.
        string Shown() => string.Join(",", Enumerable.Range(0, guns.ChildCount).Select(guns.GetChild)
            .Where(g => g.GameObject.ActiveSelf).Select(g => g.GameObject.Name));
        Assert.Equal("AK-47", Shown());
        Assert.True(Vector3.Distance(camera.Position, MenuShowcase.HomePosition) < 0.01f);

        _m.Click("MainMenuPanel/GUNS");
        _m.Click("InventoryPanel/Gun List/SniperPan");
        // The camera glides to its new place, so it gets two seconds, and the tolerance is wider
        // than for the resting position checked above.
        _m.World.RunSeconds(2);
        Assert.True(Vector3.Distance(camera.Position, MenuShowcase.GunsPosition) < 0.05f);
        Assert.Equal("Sniper", Shown());
        Assert.True(On(ui.GunsSelectionTrackPad));

        _m.Click("InventoryPanel/BACK");
        _m.World.RunSeconds(2);
        Assert.True(Vector3.Distance(camera.Position, MenuShowcase.HomePosition) < 0.05f);
        // Going back moves the camera but leaves the gun last looked at on the turntable, not the
        // first one.
        Assert.Equal("Sniper", Shown());
        Assert.True(On(ui.MainMenuTrackPad));
        // Only one of the two track pads may be on, so that a drag turns what the camera is
        // looking at.
        Assert.False(On(ui.GunsSelectionTrackPad));
    }

    [Fact]
    public void DraggingOverTheStageTurnsTheCharacter()
    {
        Open();
        var stand = _m.Scene.Find("Character Stand")!.Transform;
        var before = stand.Rotation;
        var pad = _m.Obj("MainMenuTrackPad").GetComponent<UiRect>()!.ScreenRect;
        var input = (Grimfall.Engine.Input.ScriptedInputBackend)_m.World.Input.Backend;
        // The pointer has to be over the pad before the button goes down, or the drag would not
        // start there. A frame follows each input step so that the menu sees them one after
        // another.
        input.MovePointer(pad.Center);
        _m.World.RunFrames(1);
        input.Press(Grimfall.Engine.Input.KeyCode.Mouse0);
        _m.World.RunFrames(1);
        // Five moves of 30 units each, 150 in all, spread over frames as a real drag would be.
        for (int i = 0; i < 5; i++)
        {
            input.MovePointerBy(new Vector2(30f, 0f));
            _m.World.RunFrames(1);
        }
        input.Release(Grimfall.Engine.Input.KeyCode.Mouse0);
        _m.World.RunFrames(1);
        // Measures the angle between the two rotations whatever its direction, so the test holds
        // whichever way the character turns.
        Assert.True(Mathx.Angle(before, stand.Rotation) > 20f);
    }

    [Theory]
    // the buttons clicked first, then what each Esc leaves showing, in turn
    [InlineData(new string[0], "ExitPanel", "MainMenuPanel")]
    [InlineData(new[] { "MainMenuPanel/SHOP" }, "MainMenuPanel")]
    [InlineData(new[] { "MainMenuPanel/SHOP", "ShopPanel/Tab Card/HealthPanel/WATCH AD +1" }, "ShopPanel", "MainMenuPanel")]
    [InlineData(new[] { "MainMenuPanel/SETTINGS", "settingPanel/Card/CONTROLS" }, "settingPanel", "MainMenuPanel")]
    [InlineData(new[] { "MainMenuPanel/INFO" }, "MainMenuPanel", "ExitPanel")]
    [InlineData(new[] { "MainMenuPanel/CHARACTERS" }, "MainMenuPanel")]
    [InlineData(new[] { "MainMenuPanel/DAILY BONUS" }, "MainMenuPanel")]
    public void EscClosesTheTopmostLayer(string[] clicks, params string[] after)
    {
        Open();
        _m.Clicks(clicks);
        // Compared as a joined string, so exactly one layer may show after each press. The
        // connection message shows together with the shop beneath it, and the first Esc must
        // remove the message alone.
        string[] layers =
        [
            "MainMenuPanel", "ShopPanel", "InventoryPanel", "SelectTeamPanel", "DailyBonusPanel", "ExitPanel", "settingPanel",
            "customizationPanel", "iInfoPanel", "InternetNotConnected",
        ];
        foreach (var expected in after)
        {
            // On the home screen Esc opens the exit panel, and there it closes it again; the first
            // case goes through both.
            _m.PressEscape();
            Assert.Equal(expected, string.Join(",", layers.Where(_m.Showing)));
        }
        Assert.Equal(GameScenes.MainMenu, _m.Active);
        // Esc by itself never quits in these cases; that takes the YES button.
        Assert.False(_m.World.Device.QuitRequested);
    }

    [Theory]
    // the action rebound, the key taken, the row of the info list and what it then reads
    [InlineData("fire", KeyCode.K, 3, "K")]
    [InlineData("jump", KeyCode.J, 9, "J")]
    [InlineData("leanLeft", KeyCode.Z, 10, "Z / E")]
    [InlineData("forward", KeyCode.UpArrow, 1, "UP A S D")]
    public void TheInfoListShowsTheKeysAsBoundNow(string action, KeyCode key, int row, string shown)
    {
        // Reads the row with the default keys, rebinds one action through the settings and reads
        // the row again. A row can join several actions: rebinding leanLeft to Z changes only the
        // first half, giving "Z / E", and UpArrow appears as "UP" in the movement row.
        Open();
        string keys = "iInfoPanel/Card/Keys " + row;
        string Shown() => _m.Obj(keys).GetComponent<TextLabel>()!.Text;
        _m.Click("MainMenuPanel/INFO");
        string before = Shown();
        // If the new key were already the default, the final check would prove nothing.
        Assert.NotEqual(shown, before);
        // A brace left in the text would be a placeholder that no key name had replaced.
        Assert.DoesNotContain("{", before);
        _m.Click("iInfoPanel/Card/CLOSE");

        // Built from the panels' own name constants, so renaming one of them does not break the
        // path.
        string options = $"settingPanel/Card/{MainMenuModals.OptionsName}/{OptionsPanel.RootName}/";
        // The last click, on the action's key field, makes the menu wait for the next key; the
        // press below must therefore come after it.
        _m.Clicks("MainMenuPanel/SETTINGS", options + "Tab Keys", options + $"Keys/{action}/Key");
        var input = (ScriptedInputBackend)_m.World.Input.Backend;
        // The key is held for one frame and released before BACK is clicked, so the capture is
        // over by the time the menu takes the next click.
        input.Press(key);
        _m.World.RunFrames(1);
        input.Release(key);
        _m.World.RunFrames(2);
        _m.Click("settingPanel/Card/BACK");

        // The list is opened again after the rebinding, since its text has to follow the keys in
        // force at that moment.
        _m.Click("MainMenuPanel/INFO");
        Assert.Equal(shown, Shown());
    }
}
