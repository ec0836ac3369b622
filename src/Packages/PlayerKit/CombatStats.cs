using Grimfall.Engine.Core;

namespace Grimfall.Packages.PlayerKit;

/// <summary>Kills, player deaths and the player's shots of this run, kept as a world service for the run summary,
/// demos and the level debrief.</summary>
[InstalledBy(nameof(PlayerKitPackage) + "." + nameof(PlayerKitPackage.Install))]
public sealed class CombatStats
{
    public int Kills { get; private set; }
    public int PlayerDeaths { get; private set; }
    /// <summary>Shots of the player's guns (grenades are not shots).</summary>
    public int ShotsFired { get; private set; }
    /// <summary>Shots that damaged what they met, the ones the hit marker shows.</summary>
    public int ShotsHit { get; private set; }

    public void CountKill() => Kills++;
    public void CountPlayerDeath() => PlayerDeaths++;

    public void CountShot(bool hit)
    {
        ShotsFired++;
        if (hit) ShotsHit++;
    }
}
