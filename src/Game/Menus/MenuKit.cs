using Grimfall.Engine.Core;

namespace Grimfall.Game.Menus;

/// <summary>What the menu screens share: scene names, the campaigns' level counts and showing or hiding objects.</summary>
internal static class MenuKit
{
    public const string MainMenu = "MainMenu";
    public const string LevelSelection = "LevelSelection";
    public const string LevelSelection1 = "LevelSelection1";
    public const string LoadingScene = "LoadingScene";
    public const string LoadingScene1 = "LoadingScene1";

    /// <summary>Levels of the first campaign ("GamePlay": survival 1 to 5, secret 6).</summary>
    public const int FirstCampaignLevels = 6;
    /// <summary>Levels of the second campaign ("GamePlay1": easy 1 to 5, hard 6 to 10).</summary>
    public const int SecondCampaignLevels = 10;

    /// <summary>Shows or hides <paramref name="obj"/>; an empty field, or an object that has gone, is skipped.</summary>
    public static void SetShown(GameObject? obj, bool shown) => Slot.Live(obj)?.SetActive(shown);

    /// <summary>True while <paramref name="obj"/> is on screen: switched on, its parents too.</summary>
    public static bool Showing(GameObject? obj) => Slot.Live(obj) is { ActiveInHierarchy: true };

    /// <summary>
    /// Whether a picked level may be written as the campaign's current level: one outside 1..<paramref name="levels"/>
    /// (a button set up wrongly) is refused with one log line, so the level scene never reads a level it lacks.
    /// </summary>
    public static bool StorableLevel(GameWorld world, string owner, int level, int levels)
    {
        if (level >= 1 && level <= levels) return true;
        world.Log.Warning($"{owner}: level {level} is outside 1..{levels}; the current level is not changed");
        return false;
    }
}
