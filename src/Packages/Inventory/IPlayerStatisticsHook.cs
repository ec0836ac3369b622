namespace Grimfall.Packages.Inventory;

/// <summary>The game's say in the player statistics' frame: called every frame, after the statistics' own work.</summary>
public interface IPlayerStatisticsHook
{
    void AfterStatisticsFrame(PlayerStatistics statistics);
}
