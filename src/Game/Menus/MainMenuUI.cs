using Grimfall.Engine.Core;

namespace Grimfall.Game.Menus;

/// <summary>
/// The main-menu controller. For now only its message panels, which the advert glue opens while the main menu is
/// the current screen; the home, shop and settings panels come with the real menus.
/// </summary>
public sealed class MainMenuUI : Behaviour
{
    private static MainMenuUI? _instance;

    public GameObject? WatchGunAndCharacterCamera;
    public GameObject? ShopPanel;
    public GameObject? ADSNotAvailable;
    public GameObject? InternetNotConnected;
    public GameObject? ThousandCoinsGets;
    public GameObject? OneHealthGets;
    public GameObject? OneGrenadeGets;

    public static MainMenuUI? instance { get => Slot.Live(_instance); set => _instance = value; }

    protected override void Start() => instance = this;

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
