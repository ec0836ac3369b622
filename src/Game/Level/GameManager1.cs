using Grimfall.Engine.Core;

namespace Grimfall.Game.Level;

/// <summary>
/// The second campaign's level play controller. Unlike the first campaign's, its end steps freeze the game and it
/// shows an interstitial only when the settings open.
/// </summary>
public sealed class GameManager1 : PlayController
{
    private static GameManager1? _instance;

    public GameObject? pnLevelComplete1;
    public GameObject? pnGamePlay1;
    public GameObject? pnGameOver1;
    public GameObject? pnPause1;
    public GameObject? nextButton1;
    public GameObject? pnPleaseWait1;
    public LevelManager1? levelManager1;
    public bool isCompleted1;
    public bool isOver1;
    public GameObject? Music;

    /// <summary>The controller of the current second-campaign level scene; empty once its object has gone.</summary>
    public static GameManager1? instance { get => Slot.Live(_instance); set => _instance = value; }

    public override CampaignRules Rules => CampaignRules.SecondCampaign;
    public override ref GameObject? LevelCompletePanel => ref pnLevelComplete1;
    public override ref GameObject? GamePlayPanel => ref pnGamePlay1;
    public override ref GameObject? GameOverPanel => ref pnGameOver1;
    public override ref GameObject? PausePanel => ref pnPause1;
    public override ref GameObject? NextButton => ref nextButton1;
    public override GameObject? PleaseWaitPanel { get => pnPleaseWait1; set => pnPleaseWait1 = value; }
    public override ref bool Completed => ref isCompleted1;
    public override ref bool Over => ref isOver1;
    public override (int Levels, int Current)? LevelSetup => levelManager1 is { } lm ? (lm.Levels1.Count, lm.curLevel1) : null;
    protected override GameObject? MusicTrack => Music;

    protected override void StoreInstance() => instance = this;

    protected override bool FindSetup() => (levelManager1 ??= Scene.FindObjectOfType<LevelManager1>(includeInactive: true)) != null;
}
