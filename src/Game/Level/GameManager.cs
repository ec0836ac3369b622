/*
 * Binds the shared play logic of PlayController to this campaign's own fields: the overrides hand
 * over the panels, flags, music and rules, so no level flow is written here. FindSetup fills
 * levelManager, and LevelSetup reads the level count and current level from it.
 */
using Grimfall.Engine.Core;

namespace Grimfall.Game.Level;

/// <summary>The first campaign's level play controller: the game goes on behind its end panels.</summary>
public sealed class GameManager : PlayController
{
    private static GameManager? _instance;

    public GameObject? pnLevelComplete;
    public GameObject? pnGamePlay;
    public GameObject? pnGameOver;
    public GameObject? pnPause;
    public GameObject? nextButton;
    public LevelManager? levelManager;
    public bool isCompleted;
    public bool isOver;
    public GameObject? music1;
    public GameObject? music2;

    /// <summary>The controller of the current level scene; empty once its object has gone.</summary>
    public static GameManager? instance { get => Slot.Live(_instance); set => _instance = value; }

    public override CampaignRules Rules => CampaignRules.FirstCampaign;
    /// <summary>
    /// Returned by ref, so a write through the base type lands in the public field itself, with no
    /// second copy to keep in step.
    /// </summary>
    public override ref GameObject? LevelCompletePanel => ref pnLevelComplete;
    public override ref GameObject? GamePlayPanel => ref pnGamePlay;
    public override ref GameObject? GameOverPanel => ref pnGameOver;
    public override ref GameObject? PausePanel => ref pnPause;
    public override ref GameObject? NextButton => ref nextButton;
    public override ref bool Completed => ref isCompleted;
    public override ref bool Over => ref isOver;
    /// <summary>
    /// Null while levelManager is unset; with 6 entries in Levels and curLevel 2 it gives (6, 2).
    /// </summary>
    public override (int Levels, int Current)? LevelSetup => levelManager is { } lm ? (lm.Levels.Count, lm.curLevel) : null;
    protected override GameObject? MusicTrack => music1;
    protected override GameObject? SecondMusicTrack => music2;

    protected override void StoreInstance() => instance = this;

    /// <summary>
    /// A levelManager already set is kept; otherwise the scene is searched, inactive objects too,
    /// and false means none was found.
    /// </summary>
    protected override bool FindSetup() => (levelManager ??= Scene.FindObjectOfType<LevelManager>(includeInactive: true)) != null;
}
