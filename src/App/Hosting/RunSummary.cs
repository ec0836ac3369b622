using System.Globalization;
using System.Text;
using Grimfall.Engine.Core;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.App.Hosting;

/// <summary>
/// The one line a counted run ends with. New figures go here as fields and into <see cref="Format"/>, after the
/// existing ones, so scripts that read the line keep working.
/// </summary>
public sealed class RunSummary
{
    public int Frames { get; init; }
    public double GameSeconds { get; init; }
    public int Errors { get; init; }
    public double FpsAverage { get; init; }
    public double FrameMsP99 { get; init; }
    public int Kills { get; init; }
    public int PlayerDeaths { get; init; }
    /// <summary>How the last level run of the session stood at its end: complete, game_over or running; none
    /// when no level scene was played.</summary>
    public string Result { get; init; } = None;
    /// <summary>The last level played, "GamePlay:3"; none when no level scene was played.</summary>
    public string Level { get; init; } = None;
    /// <summary>The seed of the run's random source (a replay's is the demo's).</summary>
    public int Seed { get; init; }
    /// <summary>For a replay, "match" or "diverged"; null for a run that replays nothing (no field is written).</summary>
    public string? Replay { get; init; }

    /// <summary>With --campaign, the level runs completed; null otherwise (no field is written, so the summaries of
    /// other runs, the kept demos' among them, stay as they were).</summary>
    public int? LevelsCompleted { get; init; }

    public const string None = "none";

    public static RunSummary From(GameWorld world, int frames, FrameTimes times, LevelRunWatch? levels = null, string? replay = null,
        bool campaign = false)
    {
        levels?.Finish(world);
        var (fps, p99) = times.Compute();
        return new RunSummary
        {
            Frames = frames,
            GameSeconds = world.Time.Time,
            Errors = world.Log.ErrorCount,
            FpsAverage = fps,
            FrameMsP99 = p99,
            Kills = world.Require<CombatStats>().Kills,
            PlayerDeaths = world.Require<CombatStats>().PlayerDeaths,
            Result = levels?.Result ?? None,
            Level = levels?.Level ?? None,
            Seed = world.Random.Seed ?? 0,
            Replay = replay,
            LevelsCompleted = campaign ? levels?.LevelsCompleted ?? 0 : null,
        };
    }

    public string Format()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("run summary:");
        sb.Append(inv, $" frames={Frames}");
        sb.Append(inv, $" game_seconds={GameSeconds:0.00}");
        sb.Append(inv, $" errors={Errors}");
        sb.Append(inv, $" fps_avg={FpsAverage:0.0}");
        sb.Append(inv, $" frame_ms_p99={FrameMsP99:0.0}");
        sb.Append(inv, $" kills={Kills}");
        sb.Append(inv, $" player_deaths={PlayerDeaths}");
        sb.Append(inv, $" result={Result}");
        sb.Append(inv, $" level={Level}");
        sb.Append(inv, $" seed={Seed}");
        if (Replay != null) sb.Append(inv, $" replay={Replay}");
        if (LevelsCompleted is int completed) sb.Append(inv, $" levels_completed={completed}");
        return sb.ToString();
    }
}
