using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Game.Menus;
using Grimfall.Game.Player;
using Grimfall.Packages.Ads;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Level;

/// <summary>
/// A desktop player's keys around the level's panels: Esc pauses a running level and resumes a paused one, as the
/// pause and resume buttons do; while an end panel shows, the pointer is free so its buttons can be clicked (the
/// first campaign ends with the game still running). When the window loses focus the level pauses as with Esc
/// (<see cref="LevelFocus"/>): the focus is part of each step's input, so a replay pauses on the same step.
/// </summary>
public sealed class LevelKeys : Behaviour
{
    public KeyCode PauseKey = KeyCode.Escape;
    /// <summary>Opens the mission briefing while the level runs, as the HUD's BRIEFING button does (B is single fire).</summary>
    public KeyCode BriefingKey = KeyBindings.BriefingKey;
    public FirstPersonPlayer? Player;
    public MissionUI? Briefing;
    public GameObject[] EndPanels = [];

    private bool _focused = true;
    private AdsPackage _ads = null!;

    // Esc resumes a paused level, so these keys are read while the world stands still.
    protected override bool UpdatesWhilePaused => true;

    protected override void Awake() => _ads = World.Require<AdsPackage>();

    protected override void Update()
    {
        bool focused = World.Input.Focused;
        if (_focused && !focused) LevelFocus.OnFocusLost(World);
        _focused = focused;
        // Keys meant for an advert on top stay with it.
        bool advert = _ads.HoldsKeys;
        if (World.Input.GetKeyDown(PauseKey) && !advert) TogglePause();
        else if (World.Input.GetKeyDown(BriefingKey) && !advert) OpenBriefing();
        if (Player != null)
        {
            bool ended = false;
            foreach (var panel in EndPanels)
                if (panel != null && panel.ActiveInHierarchy) ended = true;
            Player.LockPointer = !ended;
        }
    }

    /// <summary>
    /// Esc backs out one layer: the settings (or the controls) opened from the pause panel go back to it; the pause
    /// panel resumes; a running level pauses. With the options up the pause panel is hidden and Esc is theirs.
    /// </summary>
    private void TogglePause()
    {
        if (LevelPlay.ControllerOf(Scene) is not { } gm) return;
        if (!LevelPlay.IsShown(gm.PausePanel)) { if (gm.IsPlaying) gm.btn_pause(); }
        else if (LevelPlay.IsShown(gm.customizationPanel)) gm.CustomizationSave();
        else if (LevelPlay.IsShown(gm.settingPanel)) gm.SetingBack();
        else gm.btn_resume();
    }

    private void OpenBriefing()
    {
        if (Briefing == null || LevelPlay.IsShown(Briefing.panelMission)) return;
        if (LevelPlay.ControllerOf(Scene) is { IsPlaying: true }) Briefing.btnOpenBriefing();
    }
}
