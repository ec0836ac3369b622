using Grimfall.Engine.Core;
using Grimfall.Packages.Inventory;

namespace Grimfall.Game.Player;

/// <summary>On the player's statistics object: game over every frame while their health is 0 or less.</summary>
public sealed class PlayerStatisticsHooks : Behaviour, IPlayerStatisticsHook
{
    public void AfterStatisticsFrame(PlayerStatistics statistics)
    {
        if (statistics.health <= 0) RunningCampaign.GameOver();
    }
}
