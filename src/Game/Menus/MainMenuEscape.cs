using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Game.Options;
using Grimfall.Packages.Ads;

namespace Grimfall.Game.Menus;

/// <summary>
/// Esc on the main menu closes the topmost layer, as its own close button would: a message, the control layout,
/// the settings, the info panel, then any other panel back to the home screen; on the home screen it asks whether
/// to quit. It does nothing while the privacy consent or an advert is up: those are answered by their buttons.
/// </summary>
public sealed class MainMenuEscape : Behaviour
{
    public KeyCode Key = KeyCode.Escape;
    public MainMenuUI? Menu;
    /// <summary>The desktop options in the settings panel: while it takes Esc (cancelling a key capture) the menu leaves it.</summary>
    public OptionsView? Options;

    private AdsPackage _ads = null!;

    protected override void Awake() => _ads = World.Require<AdsPackage>();

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(Key)) return;
        var m = Menu;
        if (m == null || !m.IsAlive || _ads.HoldsKeys || Showing(m.PrivacyPolicy)) return;
        if (Options != null && Options.OwnsEscape) return;

        if (Showing(m.ADSNotAvailable) || Showing(m.InternetNotConnected) || Showing(m.ThousandCoinsGets) || Showing(m.OneHealthGets)
            || Showing(m.OneGrenadeGets))
        {
            m.PlaySound();
            m.backOffromPanel();
        }
        else if (Showing(m.customizationPanel)) m.CustomizationSave();
        else if (Showing(m.settingPanel)) m.SetingBack();
        else if (Showing(m.iInfoPanel))
        {
            m.PlaySound();
            m.iInfoPanOff();
        }
        else if (Showing(m.ShopPanel) || Showing(m.InventoryPanel) || Showing(m.SelectTeamPanel) || Showing(m.DailyBonusPanel)
            || Showing(m.ExitPanel))
        {
            m.PlaySound();
            m.BackToMainMenu();
        }
        else if (Showing(m.MainMenuPanel))
        {
            m.PlaySound();
            m.ExitPan();
        }
    }

    private static bool Showing(GameObject? obj) => obj is { IsAlive: true, ActiveInHierarchy: true };
}
