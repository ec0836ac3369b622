using System.Globalization;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Level;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Menus;

/// <summary>
/// The main-menu controller: home, consent, settings, mode buttons, characters, info, daily bonus and exit panels,
/// the shop and gun inventory, and the message panels that the advert glue opens while the main menu is showing.
/// </summary>
public sealed class MainMenuUI : Behaviour
{
    private static MainMenuUI? _instance;

    public AudioClip? BtnClickClip;
    public AudioSource? srcBtnClick;
    public GameObject? MainMenuPanel;
    public GameObject? MainMenuTrackPad;
    public GameObject? settingPanel;
    public GameObject? customizationPanel;
    public GameObject? music;
    public GameObject? easyMode;
    public GameObject? HardMode;
    public GameObject? ShopPanel;
    public GameObject? InventoryPanel;
    public GameObject? SelectTeamPanel;
    public GameObject? DailyBonusPanel;
    public GameObject? ExitPanel;
    public GameObject? WatchGunAndCharacterCamera;
    public GameObject? Character1;
    public GameObject? Character2;
    public GameObject? Character3;
    public GameObject? Charcter1SelectImage;
    public GameObject? Charcter2SelectImage;
    public GameObject? Charcter3SelectImage;
    public GameObject? Charcter1InfoPanel;
    public GameObject? Charcter2InfoPanel;
    public GameObject? Charcter3InfoPanel;
    public GameObject? MainMenuCharacter1;
    public GameObject? MainMenuCharacter2;
    public GameObject? MainMenuCharacter3;
    public GameObject? MainMenuCharcter1InfoPanel;
    public GameObject? MainMenuCharcter2InfoPanel;
    public GameObject? MainMenuCharcter3InfoPanel;
    public GameObject? iInfoPanel;
    public GameObject? PrivacyPolicy;
    // Shop and inventory.
    public GameObject? HealthPanel;
    public GameObject? CoinPanel;
    public GameObject? GrenadePanel;
    public GameObject? GunsSelectionTrackPad;
    public GameObject? Ak47Panel;
    public GameObject? PistolPanel;
    public GameObject? M416Panel;
    public GameObject? Mp5Panel;
    public GameObject? SniperPanel;
    public GameObject? BuyGunPistol;
    public GameObject? BuyGunM416;
    public GameObject? BuyGunMp5;
    public GameObject? BuyGunSniper;
    public GameObject? EquipedPistol;
    public GameObject? EquipedM416;
    public GameObject? EquipedMp5;
    public GameObject? EquipedSniper;
    // Message panels.
    public GameObject? ADSNotAvailable;
    public GameObject? InternetNotConnected;
    public GameObject? ThousandCoinsGets;
    public GameObject? OneHealthGets;
    public GameObject? OneGrenadeGets;

    // External links: settings of the game (http or https; anything else is refused by the device service).
    public string GameStorePage = "https://example.org/grimfall";
    public string MakerStorePage = "https://example.org/grimfall/more-games";
    public string PrivacyPolicyPage = "https://example.org/grimfall/privacy";
    /// <summary>Shown for <see cref="LinkMessageSeconds"/> of real time when a link cannot be opened; its text names the address.</summary>
    public GameObject? LinkMessage;
    public TextLabel? LinkMessageText;
    public float LinkMessageSeconds = 4f;

    // Longer addresses are cut in the message, so it keeps to its strip.
    private const int ShownAddressLength = 80;
    private double _linkMessageUntil = double.NegativeInfinity;

    /// <summary>The click of a menu without a click clip of its own; made once, so every visit reuses one clip.</summary>
    private static readonly Lazy<AudioClip> SynthesisedClick = new(() => SoundSynth.Click("menu click"));

    public static MainMenuUI? instance { get => Slot.Live(_instance); set => _instance = value; }

    protected override void Start()
    {
        SetShown(WatchGunAndCharacterCamera, true);
        instance = this;
        AdsManager.instance?.ShowBanner();
        World.Input.PointerLocked = false;
        srcBtnClick = GameObject.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        // A level's pause and end steps leave audio paused and time stopped.
        World.Audio.Paused = false;
        World.Time.TimeScale = 1f;

        var record = Preferences.Instance;
        record.RateUs = record.RateUs + 1;
        int starts = record.RateUs;
        World.Log.Info(starts.ToString(CultureInfo.InvariantCulture));
        if (starts % 8 == 0) World.Log.Info("in rateus");

        if (World.Settings.GetInt(Keys.AcceptP) == 1) SetShown(PrivacyPolicy, false);
        else
        {
            SetShown(WatchGunAndCharacterCamera, false);
            SetShown(PrivacyPolicy, true);
        }
    }

    protected override void Update()
    {
        SetShown(MainMenuTrackPad, MenuKit.Showing(MainMenuPanel));
        // The character chosen on the character panel stands on the home screen; the last one showing wins.
        if (MenuKit.Showing(Character1)) ShowcaseCharacter(1);
        if (MenuKit.Showing(Character2)) ShowcaseCharacter(2);
        if (MenuKit.Showing(Character3)) ShowcaseCharacter(3);

        var settings = World.Settings;
        if (settings.GetInt(Keys.Pistol) == 1) ShowOwned(EquipedPistol, BuyGunPistol);
        if (settings.GetInt(Keys.M146) == 1) ShowOwned(EquipedM416, BuyGunM416);
        if (settings.GetInt(Keys.Mp5) == 1) ShowOwned(EquipedMp5, BuyGunMp5);
        if (settings.GetInt(Keys.Sniper) == 1) ShowOwned(EquipedSniper, BuyGunSniper);
        SetShown(GunsSelectionTrackPad, MenuKit.Showing(InventoryPanel));
        if (World.Time.UnscaledTime >= _linkMessageUntil && MenuKit.Showing(LinkMessage)) SetShown(LinkMessage, false);
    }

    /// <summary>Leaving the main menu takes its banner away, so it never covers a level's screen.</summary>
    protected override void OnDestroy() => AdsManager.instance?.HideBanner();

    // ---- home, modes and levels ----

    public void btn_Play()
    {
        PlaySound();
        SetShown(easyMode, false);
        SetShown(HardMode, false);
        World.Scenes.LoadScene(MenuKit.LevelSelection);
    }

    public void btn_Play1()
    {
        PlaySound();
        SetShown(easyMode, true);
        SetShown(HardMode, true);
    }

    public void Easy_Mode()
    {
        World.Log.Info("EasyMode");
        PlaySound();
        // The level screen opens on the mode's panel, as after a level's next button.
        LevelPlay.RequestMode(World.Settings, Keys.EasyMode);
        World.Scenes.LoadScene(MenuKit.LevelSelection1);
    }

    public void Hard_Mode()
    {
        PlaySound();
        World.Log.Info("HardMode");
        LevelPlay.RequestMode(World.Settings, Keys.HardMode);
        World.Scenes.LoadScene(MenuKit.LevelSelection1);
    }

    /// <summary>A first-campaign level straight from the home screen.</summary>
    public void btnSelectLevel(int levelNum)
    {
        if (MenuKit.StorableLevel(World, nameof(MainMenuUI), levelNum, MenuKit.FirstCampaignLevels))
            Preferences.Instance.Level = levelNum;
        World.Scenes.LoadScene(MenuKit.LoadingScene);
    }

    public void btn_RemoveAds() => PlaySound();

    public void AcceptPolicy()
    {
        World.Settings.SetInt(Keys.AcceptP, 1);
        SetShown(PrivacyPolicy, false);
        SetShown(WatchGunAndCharacterCamera, true);
    }

    public void btn_rate_Now()
    {
        PlaySound();
        OpenLink(GameStorePage);
    }

    public void btn_More_Fun()
    {
        PlaySound();
        OpenLink(MakerStorePage);
    }

    public void btn_PrivacyPolicy()
    {
        PlaySound();
        OpenLink(PrivacyPolicyPage);
    }

    /// <summary>Hands a link to the device; when it cannot be opened the player is told so, with the address.</summary>
    private void OpenLink(string address)
    {
        if (World.Device.OpenUrl(address)) return;
        if (Slot.Live(LinkMessageText) is { } text)
        {
            string shown = address.Length > ShownAddressLength ? address[..(ShownAddressLength - 3)] + "..." : address;
            text.Text = "Could not open the link: " + shown;
        }
        SetShown(LinkMessage, true);
        _linkMessageUntil = World.Time.UnscaledTime + LinkMessageSeconds;
    }

    // ---- settings ----

    public void SettingOn()
    {
        PlaySound();
        SetShown(MainMenuPanel, false);
        SetShown(settingPanel, true);
    }

    public void SetingBack()
    {
        PlaySound();
        AdsManager.instance?.ShowInterstitial();
        SetShown(MainMenuPanel, true);
        SetShown(settingPanel, false);
        SetShown(customizationPanel, false);
    }

    public void SoundOn() => SetShown(music, true);

    public void SoundOff() => SetShown(music, false);

    public void CustomizationOn()
    {
        SetShown(settingPanel, false);
        SetShown(customizationPanel, true);
    }

    public void CustomizationSave()
    {
        PlaySound();
        AdsManager.instance?.ShowInterstitial();
        SetShown(settingPanel, true);
        SetShown(customizationPanel, false);
    }

    // ---- top-level panels ----

    public void ShopPan()
    {
        SetShown(WatchGunAndCharacterCamera, false);
        SwitchTo(ShopPanel);
    }

    public void InventPan() => SwitchTo(InventoryPanel);
    public void SelectTeamPan() => SwitchTo(SelectTeamPanel);
    public void DailyBonusPan() => SwitchTo(DailyBonusPanel);
    public void ExitPan() => SwitchTo(ExitPanel);

    public void BackToMainMenu()
    {
        SetShown(WatchGunAndCharacterCamera, true);
        AdsManager.instance?.ShowInterstitial();
        SwitchTo(MainMenuPanel);
    }

    /// <summary>
    /// Quits the game. The host ends the run once this frame is over and its changes are committed; everything so
    /// far is made durable now, and the host flushes once more on its way out.
    /// </summary>
    public void ExitYes()
    {
        World.Settings.Flush();
        World.Device.Quit();
    }

    // ---- characters and info ----

    public void Char1() => ChooseCharacter(1);
    public void Char2() => ChooseCharacter(2);
    public void Char3() => ChooseCharacter(3);

    public void iInfoPanOn()
    {
        SetShown(WatchGunAndCharacterCamera, false);
        SetShown(iInfoPanel, true);
    }

    public void iInfoPanOff()
    {
        SetShown(WatchGunAndCharacterCamera, true);
        AdsManager.instance?.ShowInterstitial();
        SetShown(iInfoPanel, false);
    }

    /// <summary>The click of the menu's buttons; silent until the menu has started.</summary>
    public void PlaySound() => Slot.Live(srcBtnClick)?.PlayOneShot(BtnClickClip ?? SynthesisedClick.Value);

    // ---- shop tabs and guns ----

    public void HealthPan() => ShopTab(HealthPanel);
    public void CoinPan() => ShopTab(CoinPanel);
    public void GreandePan() => ShopTab(GrenadePanel);

    public void Ak47Pan() => ShowGun(Ak47Panel);
    public void PistolPan() => ShowGun(PistolPanel);
    public void M416Pan() => ShowGun(M416Panel);
    public void Mp5Pan() => ShowGun(Mp5Panel);
    public void SniperPan() => ShowGun(SniperPanel);

    public void adnotavailable() => ShowMessage(ADSNotAvailable);
    public void InternetnotAVAIL() => ShowMessage(InternetNotConnected);
    public void Thousndcoin() => ShowMessage(ThousandCoinsGets);
    public void OneHEALTH() => ShowMessage(OneHealthGets);
    public void OneGrenade() => ShowMessage(OneGrenadeGets);

    /// <summary>Closes the message panels; the showcase camera comes back unless the shop covers it.</summary>
    public void backOffromPanel()
    {
        if (Slot.Live(ShopPanel) is not { ActiveInHierarchy: true }) SetShown(WatchGunAndCharacterCamera, true);
        SetShown(ADSNotAvailable, false);
        SetShown(InternetNotConnected, false);
        SetShown(ThousandCoinsGets, false);
        SetShown(OneHealthGets, false);
        SetShown(OneGrenadeGets, false);
    }

    /// <summary>One message at a time: the showcase camera goes, <paramref name="own"/> shows, the other four hide.</summary>
    private void ShowMessage(GameObject? own)
    {
        SetShown(WatchGunAndCharacterCamera, false);
        SetShown(own, true);
        HideUnless(ADSNotAvailable, own);
        HideUnless(InternetNotConnected, own);
        HideUnless(ThousandCoinsGets, own);
        HideUnless(OneHealthGets, own);
        HideUnless(OneGrenadeGets, own);
    }

    private static void HideUnless(GameObject? panel, GameObject? own)
    {
        if (panel != own) SetShown(panel, false);
    }

    /// <summary>One top-level panel at a time: <paramref name="own"/> shows, the home and the other five hide.</summary>
    private void SwitchTo(GameObject? own)
    {
        SetShown(MainMenuPanel, own == MainMenuPanel);
        SetShown(ShopPanel, own == ShopPanel);
        SetShown(InventoryPanel, own == InventoryPanel);
        SetShown(SelectTeamPanel, own == SelectTeamPanel);
        SetShown(DailyBonusPanel, own == DailyBonusPanel);
        SetShown(ExitPanel, own == ExitPanel);
    }

    /// <summary>
    /// A shop tab: the shop opens over everything as <see cref="ShopPan"/> opens it, so a tab opened from the
    /// inventory leaves no gun's buy button live beneath it; then <paramref name="tab"/> shows alone.
    /// </summary>
    private void ShopTab(GameObject? tab)
    {
        PlaySound();
        ShopPan();
        SetShown(HealthPanel, tab == HealthPanel);
        SetShown(CoinPanel, tab == CoinPanel);
        SetShown(GrenadePanel, tab == GrenadePanel);
    }

    private void ShowGun(GameObject? own)
    {
        SetShown(Ak47Panel, own == Ak47Panel);
        SetShown(PistolPanel, own == PistolPanel);
        SetShown(M416Panel, own == M416Panel);
        SetShown(Mp5Panel, own == Mp5Panel);
        SetShown(SniperPanel, own == SniperPanel);
    }

    private void ChooseCharacter(int chosen)
    {
        SetShown(Charcter1InfoPanel, chosen == 1);
        SetShown(Charcter1SelectImage, chosen == 1);
        SetShown(Character1, chosen == 1);
        SetShown(Charcter2InfoPanel, chosen == 2);
        SetShown(Charcter2SelectImage, chosen == 2);
        SetShown(Character2, chosen == 2);
        SetShown(Charcter3InfoPanel, chosen == 3);
        SetShown(Charcter3SelectImage, chosen == 3);
        SetShown(Character3, chosen == 3);
    }

    private void ShowcaseCharacter(int shown)
    {
        SetShown(MainMenuCharacter1, shown == 1);
        SetShown(MainMenuCharcter1InfoPanel, shown == 1);
        SetShown(MainMenuCharacter2, shown == 2);
        SetShown(MainMenuCharcter2InfoPanel, shown == 2);
        SetShown(MainMenuCharacter3, shown == 3);
        SetShown(MainMenuCharcter3InfoPanel, shown == 3);
    }

    private static void ShowOwned(GameObject? marker, GameObject? buy)
    {
        SetShown(marker, true);
        SetShown(buy, false);
    }

    private static void SetShown(GameObject? obj, bool shown) => Slot.Live(obj)?.SetActive(shown);
}
