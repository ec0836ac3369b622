using Grimfall.Engine.Core;

namespace Grimfall.Game.Menus;

/// <summary>
/// The way back from a mode panel to the mode screen: the four mode panels close, the mode screen's title and
/// buttons come back, and what was picked on the panel is put away (the play buttons and the level markers), so a
/// play button never shows for a campaign whose panel is closed. The picked level stays stored.
/// </summary>
public sealed class ModeScreenBack : Behaviour
{
    public LevelSelectionManager? Modes;
    public LevelSelection? First;
    public LevelSelection1? Second;
    /// <summary>Play buttons and level markers, hidden on the way back.</summary>
    public GameObject?[] HideOnBack = [];

    /// <summary>True while one of the mode panels shows.</summary>
    public bool PanelOpen =>
        Modes != null && (Showing(Modes.EasyModelPanel) || Showing(Modes.HardModelPanel) || Showing(Modes.SurvivalModelPanel)
            || Showing(Modes.SecretModelPanel));

    public void Back()
    {
        if (Modes != null)
        {
            Set(Modes.EasyModelPanel, false);
            Set(Modes.HardModelPanel, false);
            Set(Modes.SurvivalModelPanel, false);
            Set(Modes.SecretModelPanel, false);
            Set(Modes.Play1, true);
            Set(Modes.Play2, true);
        }
        if (First != null) First.mylevelselect = 0;
        if (Second != null) Second.mylevelselect = 0;
        foreach (var obj in HideOnBack) Set(obj, false);
    }

    private static bool Showing(GameObject? obj) => obj is { IsAlive: true, ActiveInHierarchy: true };

    private static void Set(GameObject? obj, bool shown)
    {
        if (obj is { IsAlive: true }) obj.SetActive(shown);
    }
}
