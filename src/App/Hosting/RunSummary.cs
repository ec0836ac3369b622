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

    public static RunSummary From(GameWorld world, int frames, FrameTimes times)
    {
        var (fps, p99) = times.Compute();
        return new RunSummary
        {
            Frames = frames,
            GameSeconds = world.Time.Time,
            Errors = world.Log.ErrorCount,
            FpsAverage = fps,
            FrameMsP99 = p99,
            Kills = world.GetService<CombatStats>()?.Kills ?? 0,
            PlayerDeaths = world.GetService<CombatStats>()?.PlayerDeaths ?? 0,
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
        return sb.ToString();
    }
}
