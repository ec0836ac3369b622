using Grimfall.Game.Level;

namespace Grimfall.Game.Player;

/// <summary>The play controller of the level run now going on, as the player hooks reach it.</summary>
internal static class RunningCampaign
{
    /// <summary>
    /// Game over on the second campaign's controller when one is loaded, else on the first campaign's; with neither
    /// (a scene without a controller) nothing happens. Both controllers act on their first call only.
    /// </summary>
    public static void GameOver()
    {
        if (GameManager1.instance is { } second) second.GameOver();
        else GameManager.instance?.GameOver();
    }
}
