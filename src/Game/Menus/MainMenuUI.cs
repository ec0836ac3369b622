using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;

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

    public static MainMenuUI? instance { get => Slot.Live(_instance); set => _instance = value; }

    protected override void Start() => instance = this;

    public void btn_Play() { }
    public void btn_Play1() { }
    public void Easy_Mode() { }
    public void Hard_Mode() { }
    public void btnSelectLevel(int levelNum) { }
    public void btn_RemoveAds() { }
    public void AcceptPolicy() { }
    public void btn_rate_Now() { }
    public void btn_More_Fun() { }
    public void btn_PrivacyPolicy() { }
    public void SettingOn() { }
    public void SetingBack() { }
    public void SoundOn() { }
    public void SoundOff() { }
    public void CustomizationOn() { }
    public void CustomizationSave() { }
    public void SelectTeamPan() { }
    public void DailyBonusPan() { }
    public void ExitPan() { }
    public void BackToMainMenu() { }
    public void ExitYes() { }
    public void Char1() { }
    public void Char2() { }
    public void Char3() { }
    public void iInfoPanOn() { }
    public void iInfoPanOff() { }
    public void PlaySound() { }
    public void ShopPan() { }
    public void InventPan() { }
    public void HealthPan() { }
    public void CoinPan() { }
    public void GreandePan() { }
    public void Ak47Pan() { }
    public void PistolPan() { }
    public void M416Pan() { }
    public void Mp5Pan() { }
    public void SniperPan() { }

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

    private static void SetShown(GameObject? obj, bool shown) => Slot.Live(obj)?.SetActive(shown);
}
