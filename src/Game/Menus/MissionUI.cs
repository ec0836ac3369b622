using Grimfall.Engine.Core;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Menus;

/// <summary>The mission briefing inside a level: the game stands still while the panel is open.</summary>
public sealed class MissionUI : Behaviour
{
    public GameObject? panelMission;

    public void btnOpenBriefing()
    {
        AdsManager.instance?.ShowInterstitial();
        World.Time.TimeScale = 0f;
        Slot.Live(panelMission)?.SetActive(true);
    }

    /// <summary>Runs the game again, whatever paused it before.</summary>
    public void btnCloseBriefing()
    {
        World.Time.TimeScale = 1f;
        Slot.Live(panelMission)?.SetActive(false);
    }
}
