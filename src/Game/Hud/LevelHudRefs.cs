using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Options;

namespace Grimfall.Game.Hud;

/// <summary>
/// What a level's interface holds, for the level scene to hand to its components. The panels the play controller
/// owns are also set on the controller by <see cref="LevelHud"/>. Members that only one campaign has are null in
/// the other.
/// </summary>
public sealed class LevelHudRefs
{
    public Canvas Canvas { get; internal set; } = null!;

    // ---- panels (also on the play controller) ----

    /// <summary>The in-play panel; the only one shown at start. The top-right corner is left free for the minimap.</summary>
    public GameObject GamePlay { get; internal set; } = null!;
    public GameObject Pause { get; internal set; } = null!;
    public GameObject LevelComplete { get; internal set; } = null!;
    public GameObject GameOver { get; internal set; } = null!;
    public GameObject Settings { get; internal set; } = null!;
    public GameObject Customization { get; internal set; } = null!;
    public GameObject AdsNotAvailable { get; internal set; } = null!;
    /// <summary>Second campaign: the please-wait panel.</summary>
    public GameObject? PleaseWait { get; internal set; }
    /// <summary>The desktop options over the settings.</summary>
    public OptionsModal Options { get; internal set; } = null!;
    /// <summary>Every modal panel, bottom first: the order in which one covers another (see <see cref="ModalStack"/>).</summary>
    public List<GameObject> Modals { get; } = new();
    /// <summary>The level-complete panel's NEXT button object.</summary>
    public GameObject NextButton { get; internal set; } = null!;
    /// <summary>The level-complete heading for an ordinary level.</summary>
    public GameObject LevelComp { get; internal set; } = null!;
    /// <summary>The level-complete heading shown instead after the campaign's last level (starts hidden).</summary>
    public GameObject GameComp { get; internal set; } = null!;

    // ---- the in-play panel ----

    /// <summary>The number of health packs (digits only).</summary>
    public TextLabel HealthPacks { get; internal set; } = null!;
    /// <summary>Uses a health pack (key hint "T"); bound to the action the level scene gave.</summary>
    public Button UseHealthPack { get; internal set; } = null!;
    /// <summary>The number of grenades (key hint "H"); the play controller's TotalGrenades.</summary>
    public TextLabel Grenades { get; internal set; } = null!;
    /// <summary>The coin balance, beside a coin icon: for the score keeper's textScore.</summary>
    public TextLabel Coins { get; internal set; } = null!;
    /// <summary>Second campaign: the tally's own text (remaining/total); its caption is a separate label.</summary>
    public TextLabel? EnemyTally { get; internal set; }
    /// <summary>
    /// First campaign: the countdown panel, hidden, to be switched on for the survival level only. It sits outside
    /// the in-play panel so that pausing (which hides that panel) does not switch off what runs on it.
    /// </summary>
    public GameObject? Timer { get; internal set; }
    /// <summary>First campaign: the countdown's seconds, for the countdown's Timess.</summary>
    public TextLabel? Timess { get; internal set; }
    public Button PauseButton { get; internal set; } = null!;
    /// <summary>Opens the mission briefing; not bound here (the briefing component is the scene's).</summary>
    public Button BriefingButton { get; internal set; } = null!;
    public TextLabel LevelTitle { get; internal set; } = null!;
    /// <summary>Second campaign: the commander prompt, hidden.</summary>
    public GameObject? TelltoCommander { get; internal set; }
    /// <summary>First campaign: the weapon prompt, hidden.</summary>
    public GameObject? GunInstruction { get; internal set; }
    /// <summary>The reward badges, all hidden; each hides itself again a moment after it is shown.</summary>
    public List<GameObject> ScoreObjects { get; } = new();

    // ---- the other panels' parts ----

    /// <summary>The level-complete panel's coin figure (digits only; its caption is a separate label).</summary>
    public TextLabel CoinsEarned { get; internal set; } = null!;
    /// <summary>The mission briefing panel, hidden.</summary>
    public GameObject PanelMission { get; internal set; } = null!;
    public TextLabel BriefingTitle { get; internal set; } = null!;
    public TextLabel BriefingText { get; internal set; } = null!;
    /// <summary>Closes the briefing; not bound here.</summary>
    public Button CloseBriefing { get; internal set; } = null!;
}
