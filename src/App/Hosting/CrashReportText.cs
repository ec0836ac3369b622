/*
 * Builds the plain text of a crash report from a Parts record, in four headed sections: system,
 * options, log, exception. Build passes each body to Section as a delegate, so the body runs
 * inside Section's try and not while Build is preparing the call. No state is kept between calls;
 * the values come from Parts, the assembly and the runtime. CrashReporter.Report calls Build after
 * its attempt to flush the store, so the outcome can be printed as "store flush".
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Grimfall.Engine.Core;

namespace Grimfall.App.Hosting;

/// <summary>
/// The text of a crash report: what ran (version, system, runtime, graphics, command line), what it last said, and
/// the exception. Each part is put together on its own, so one that fails says so and the rest still come.
/// </summary>
public static class CrashReportText
{
    /// <summary>
    /// Limits log entries, counted from the newest backwards.
    /// </summary>
    public const int LogLines = 200;

    public const string SystemHeading = "== system ==";
    public const string OptionsHeading = "== options ==";
    public const string LogHeading = "== last log lines ==";
    /// <summary>
    /// CrashReporter also puts this heading in its fallback text when Build itself throws.
    /// </summary>
    public const string ExceptionHeading = "== exception ==";

    /// <summary>What the report is made from; everything but the exception may be missing.</summary>
    public sealed record Parts(Exception Error, DateTime Utc, IReadOnlyList<string> Args, AppOptions? Options, Log? Log,
        string? DataFolder, string Graphics, string StoreFlush);

    public static string Build(Parts p)
    {
        // This check is outside Section, so a null argument throws to the caller instead of
        // becoming text in the report.
        ArgumentNullException.ThrowIfNull(p);
        var s = new StringBuilder(16 * 1024);
        s.Append("Grimfall crash report, ").Append(p.Utc.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture))
            .Append(" UTC\n\n");
        Section(s, SystemHeading, () => SystemLines(p));
        Section(s, OptionsHeading, () => OptionLines(p));
        Section(s, LogHeading, () => LogText(p.Log));
        Section(s, ExceptionHeading, () => p.Error.ToString() + "\n");
        return s.ToString();
    }

    /// <summary>The game's version, as the project file sets it.</summary>
    public static string Version() =>
        typeof(CrashReportText).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CrashReportText).Assembly.GetName().Version?.ToString() ?? "unknown";

    private static void Section(StringBuilder s, string heading, Func<string> body)
    {
        s.Append(heading).Append('\n');
        // The body returns a finished string, so one that throws halfway adds none of its text:
        // the heading is followed only by the error line.
        try { s.Append(body()); }
        catch (Exception e) { s.Append("(could not be put together: ").Append(e.GetType().Name).Append(": ").Append(e.Message).Append(")\n"); }
        s.Append('\n');
    }

    private static string SystemLines(Parts p) =>
        $"version: {Version()}\n"
        + $"os: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})\n"
        + $".net: {RuntimeInformation.FrameworkDescription} ({RuntimeInformation.RuntimeIdentifier})\n"
        + $"gl: {p.Graphics}\n"
        + $"data folder: {p.DataFolder ?? "none"}\n"
        + $"log file: {p.Log?.FilePath ?? "none"}\n"
        + $"store flush: {p.StoreFlush}\n";

    private static string OptionLines(Parts p)
    {
        var s = new StringBuilder();
        s.Append("command line:");
        foreach (string a in p.Args) s.Append(' ').Append(Quoted(a));
        s.Append('\n');
        var o = p.Options;
        // A crash before the options were parsed still shows the raw arguments gathered above.
        if (o == null) return s.Append("parsed: (not yet)\n").ToString();
        s.Append("parsed: ");
        s.Append(o.Headless ? "headless" : "window");
        if (o.Fullscreen) s.Append(", fullscreen");
        if (o.Uncapped) s.Append(", uncapped");
        // The pattern matches whenever a value is set, so a cap of 0 is printed too; only null is
        // left out.
        if (o.FrameCap is int cap) s.Append(", frame cap ").Append(cap);
        if (o.Frames is int frames) s.Append(", frames ").Append(frames);
        if (o.Seed is int seed) s.Append(", seed ").Append(seed);
        if (o.SceneName != null) s.Append(", scene ").Append(o.SceneName);
        if (o.Autoplay) s.Append(", autoplay");
        if (o.Offline) s.Append(", offline");
        s.Append(", ads ").Append(o.AdsNetwork);
        if (o.DataDir != null) s.Append(", data dir ").Append(o.DataDir);
        if (o.RecordPath != null) s.Append(", record ").Append(o.RecordPath);
        if (o.ReplayPath != null) s.Append(", replay ").Append(o.ReplayPath);
        if (o.UiDumpPath != null) s.Append(", ui dump ").Append(o.UiDumpPath);
        if (o.ScreenshotPath != null) s.Append(", screenshot ").Append(o.ScreenshotPath);
        foreach (var setting in o.Settings) s.Append(", set ").Append(setting);
        return s.Append('\n').ToString();
    }

    private static string LogText(Log? log)
    {
        if (log == null) return "(no log was open)\n";
        var entries = log.Entries;
        var s = new StringBuilder();
        // With 250 entries the loop starts at 50 and writes the last 200, oldest first; with 30,
        // Math.Max raises -170 to 0 and all 30 are written.
        for (int i = Math.Max(0, entries.Count - LogLines); i < entries.Count; i++)
        {
            var e = entries[i];
            s.Append("[frame ").Append(e.Frame.ToString(CultureInfo.InvariantCulture)).Append("] ")
                .Append(Log.Format(e.Level, e.Message)).Append('\n');
        }
        if (entries.Count == 0) s.Append("(nothing was logged)\n");
        return s.ToString();
    }

    /// <summary>
    /// An argument that is empty or holds a space, tab or quote is wrapped in single quotes, so its
    /// bounds stay visible in the joined line. An inner single quote closes the string, adds an
    /// escaped quote and reopens it: it's becomes 'it'\''s', and an empty argument becomes ''.
    /// </summary>
    private static string Quoted(string arg) =>
        arg.Length > 0 && arg.AsSpan().IndexOfAny(" \t\"'") < 0 ? arg : "'" + arg.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
}
