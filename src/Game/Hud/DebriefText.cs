using System.Globalization;
using System.Text;
using Grimfall.Game.Level;
using Grimfall.Game.Zombies;

namespace Grimfall.Game.Hud;

/// <summary>The debrief's figures as the end panels show them.</summary>
public static class DebriefText
{
    /// <summary>Accuracy when no shot was fired.</summary>
    public const string NoShots = "\u2014";

    private static readonly string[] Names =
    [
        ZombieNames.DisplayName(ZombieKind.Tank), ZombieNames.DisplayName(ZombieKind.TzMCiv),
        ZombieNames.DisplayName(ZombieKind.TzFCiv), ZombieNames.DisplayName(ZombieKind.TzMMCiv), "Soldiers", "Guards",
    ];

    /// <summary>The name a kill kind is shown with.</summary>
    public static string NameOf(KillKind kind) => (uint)kind < (uint)Names.Length ? Names[(int)kind] : kind.ToString();

    /// <summary>Minutes and seconds, "m:ss", whole seconds only; a negative or non-finite time shows as "0:00".</summary>
    public static string Time(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) seconds = 0;
        long whole = (long)Math.Min(Math.Floor(seconds), long.MaxValue / 2);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    /// <summary>
    /// Hits over shots as a whole percent, "—" without shots. Rounded to the nearest, except that a run with a miss
    /// never reads 100% and a run with a hit never reads 0%.
    /// </summary>
    public static string Accuracy(int shots, int hits)
    {
        if (shots <= 0) return NoShots;
        hits = Math.Clamp(hits, 0, shots);
        int percent = (int)Math.Round(100.0 * hits / shots, MidpointRounding.AwayFromZero);
        if (hits < shots) percent = Math.Min(percent, 99);
        if (hits > 0) percent = Math.Max(percent, 1);
        return string.Create(CultureInfo.InvariantCulture, $"{percent}%");
    }

    /// <summary>The four zombie kinds with their kills: "Tank 3  Walker 5  Runner 2  Elder 1".</summary>
    public static string ZombieKills(RunRecord record) =>
        Line(record, KillKind.ZombieTank, KillKind.TzMCiv, KillKind.TzFCiv, KillKind.TzMMCiv);

    /// <summary>The second campaign's soldiers and guards: "Soldiers 4  Guards 2".</summary>
    public static string EnemyKills(RunRecord record) => Line(record, KillKind.Soldier, KillKind.Guard);

    public static string Coins(RunRecord record) => record.CoinsEarned.ToString(CultureInfo.InvariantCulture);

    private static string Line(RunRecord record, params ReadOnlySpan<KillKind> kinds)
    {
        var sb = new StringBuilder();
        foreach (var kind in kinds)
        {
            if (sb.Length > 0) sb.Append("  ");
            sb.Append(NameOf(kind)).Append(' ').Append(record.Kills(kind).ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
