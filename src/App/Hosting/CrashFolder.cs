using System.Globalization;
using Grimfall.Engine.Core;
using Grimfall.Game.Menus;

namespace Grimfall.App.Hosting;

/// <summary>
/// The crashes/ folder of the data folder: where a crash report is written, and which report a start has already
/// told of (a marker file beside the reports, so the news is given once even if the store was lost with the crash).
/// </summary>
public static class CrashFolder
{
    public const string FolderName = "crashes";
    public const string MarkerName = "announced";

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>A new report's file name, by the time of the crash (so the newest sorts last).</summary>
    public static string NewReportName(DateTime utc) =>
        "crash-" + utc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt";

    /// <summary>
    /// The newest report in <paramref name="dataFolder"/> that no start has told of yet, marked as told; null when
    /// there is none or the folder cannot be read.
    /// </summary>
    public static string? TakeUnannounced(string dataFolder)
    {
        try
        {
            string dir = PathIn(dataFolder);
            if (!Directory.Exists(dir)) return null;
            var reports = Directory.GetFiles(dir, "crash-*.txt");
            if (reports.Length == 0) return null;
            Array.Sort(reports, StringComparer.Ordinal);
            string newest = reports[^1];
            string marker = Path.Combine(dir, MarkerName);
            string name = Path.GetFileName(newest);
            if (File.Exists(marker) && File.ReadAllText(marker).Trim() == name) return null;
            File.WriteAllText(marker, name + "\n");
            return newest;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Tells of the last run's crash, if no start has yet: one log line, and the notice the main menu shows.
    /// </summary>
    public static void Announce(GameWorld world, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(world);
        string? report = TakeUnannounced(dataFolder);
        if (report == null) return;
        world.Log.Warning($"the last run crashed; its report is in {report}");
        world.SetService(new LastRunCrash(report));
    }
}
