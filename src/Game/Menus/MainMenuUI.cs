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

    public void adnotavailable() { }
    public void InternetnotAVAIL() { }
    public void Thousndcoin() { }
    public void OneHEALTH() { }
    public void OneGrenade() { }
    public void backOffromPanel() { }
}
