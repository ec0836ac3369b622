using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Game.Level;
using Grimfall.Packages.Ads;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Scenes;

/// <summary>
/// A desktop player's keys around the level's panels: Esc pauses a running level and resumes a paused one, as the
/// pause and resume buttons do; while an end panel shows, the pointer is free so its buttons can be clicked (the
/// first campaign ends with the game still running). When the window loses focus the level pauses as with Esc
/// (<see cref="LevelFocus"/>): the focus is part of each step's input, so a replay pauses on the same step.
/// </summary>
public sealed class LevelKeys : Behaviour
{
    public KeyCode PauseKey = KeyCode.Escape;
    public FirstPersonPlayer? Player;
    public GameObject[] EndPanels = [];

    private bool _focused = true;

    // Esc resumes a paused level, so these keys are read while the world stands still.
    protected override bool UpdatesWhilePaused => true;

    protected override void Update()
    {
        bool focused = World.Input.Focused;
        if (_focused && !focused) LevelFocus.OnFocusLost(World);
        _focused = focused;
        // An Esc meant for an advert on top stays with it.
        if (World.Input.GetKeyDown(PauseKey) && !AdsPackage.Get(World).HoldsKeys) TogglePause();
        if (Player != null)
        {
            bool ended = false;
            foreach (var panel in EndPanels)
                if (panel != null && panel.ActiveInHierarchy) ended = true;
            Player.LockPointer = !ended;
        }
    }

    private void TogglePause()
    {
        var scene = Scene;
        if (GameManager1.instance is { } second && second.Scene == scene)
        {
            if (second.pnPause1 != null && second.pnPause1.ActiveInHierarchy) second.btn_resume();
            else if (second.IsPlaying) second.btn_pause();
            return;
        }
        if (GameManager.instance is { } first && first.Scene == scene)
        {
            if (first.pnPause != null && first.pnPause.ActiveInHierarchy) first.btn_resume();
            else if (first.IsPlaying) first.btn_pause();
        }
    }
}
