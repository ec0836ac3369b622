using Grimfall.Engine.Core;

namespace Grimfall.Packages.PlayerKit;

/// <summary>Kills and player deaths of this run, kept as a world service for the run summary and demos.</summary>
public sealed class CombatStats
{
    public int Kills { get; private set; }
    public int PlayerDeaths { get; private set; }

    public void CountKill() => Kills++;
    public void CountPlayerDeath() => PlayerDeaths++;

    /// <summary>The world's stats, made on first use.</summary>
    public static CombatStats Of(GameWorld world)
    {
        var stats = world.GetService<CombatStats>();
        if (stats == null)
        {
            stats = new CombatStats();
            world.SetService(stats);
        }
        return stats;
    }
}
