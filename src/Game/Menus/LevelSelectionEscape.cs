using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Packages.Ads;

namespace Grimfall.Game.Menus;

/// <summary>
/// Esc on a level selection closes the topmost layer: the control layout or the settings card, then an open mode
/// panel (back to the mode screen), and otherwise goes back to the main menu as the back button does. Nothing
/// happens while an advert is up.
/// </summary>
public sealed class LevelSelectionEscape : Behaviour
{
    public KeyCode Key = KeyCode.Escape;
    /// <summary>The first campaign's selection, which carries the settings card; null on a screen without it.</summary>
    public LevelSelection? First;
    public LevelSelection1? Second;
    public ModeScreenBack? ModeBack;
    public ButtonClick? Click;

    private AdsPackage _ads = null!;

    protected override void Awake() => _ads = World.Require<AdsPackage>();

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(Key) || _ads.HoldsKeys) return;
        Click?.Play();
        var first = First != null && First.IsAlive ? First : null;
        if (first != null && Showing(first.customizationPanel)) first.CustomizationSave();
        else if (first != null && Showing(first.settingPanel)) first.SetingBack();
        else if (ModeBack != null && ModeBack.IsAlive && ModeBack.PanelOpen) ModeBack.Back();
        else if (first != null) first.btn_back();
        else if (Second != null && Second.IsAlive) Second.btn_back();
    }

    private static bool Showing(GameObject? obj) => obj is { IsAlive: true, ActiveInHierarchy: true };
}
