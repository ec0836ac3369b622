/*
 * Checks what a crash leaves behind: a report file, saved settings, a short console message and a
 * notice at the next start. The first two tests run the real game through GameProcess and make it
 * crash by an environment variable, then inspect its data folder from outside. The other two call
 * CrashReporter and CrashFolder directly in the test process. All of them work in one temporary
 * data folder per test, which Dispose removes.
 */
using System.Reflection;
using Grimfall.App.Hosting;
using Grimfall.Engine.Core;
using Grimfall.Engine.Storage;

namespace Grimfall.App.Tests;

public sealed class CrashReportTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("grimfall-crash-").FullName;

    /// <summary>
    /// Given to the child process only, so the test process itself is not affected. The 30 comes
    /// back in the exception text the first test looks for, "after 30 frames".
    /// </summary>
    private static readonly Dictionary<string, string> CrashAfter30Frames = new() { [HostLoop.CrashTestVariable] = "30" };

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException must not turn a passed test
        // into a failed one.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The extra arguments go last, so the command line in a report starts with --headless
    /// --data-dir, as the first test expects.
    /// </summary>
    private string[] Headless(params string[] more) =>
        ["--headless", "--data-dir", _data, "--scene", "MainMenu", "--set", "AcceptP=1", .. more];

    private string Crashes => CrashFolder.PathIn(_data);

    /// <summary>
    /// Three runs share one data folder: the first crashes, the second must announce the report,
    /// and the third must stay silent about it.
    /// </summary>
    [Fact]
    public void ACrashInTheLoopLeavesAFullReportAndTheStoreAndTheNextStartTellsOfItOnce()
    {
        var crashed = GameProcess.Run(CrashAfter30Frames, Headless("--set", "crashCanary=7"));

        Assert.NotEqual(0, crashed.ExitCode);
        var reports = Directory.GetFiles(Crashes);
        string report = Assert.Single(reports);
        Assert.Matches(@"crash-\d{8}-\d{6}-\d{3}\.txt$", report);
        // Exactly one console line may mention the crash, and it must carry the full path of the
        // single file found in the folder.
        Assert.Equal($"Grimfall crashed; the report is in {report}", Assert.Single(crashed.ErrorLines, l => l.Contains("crashed")));
        // Stack trace lines start with this indented "at"; the trace belongs in the report and not
        // on the console.
        Assert.DoesNotContain("   at ", crashed.Errors);

        string text = File.ReadAllText(report);
        // Read from the assembly that holds CrashReporter, so the expected version follows the
        // build instead of being written out here.
        string version = typeof(CrashReporter).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        foreach (string part in new[]
        {
            CrashReportText.SystemHeading, $"version: {version}\n", "os: ", ".net: .NET ", "gl: none (headless)\n",
            CrashReportText.OptionsHeading, "command line: --headless --data-dir", "--set crashCanary=7", "set crashCanary = 7 (int)",
            CrashReportText.LogHeading, "] scene 'MainMenu' loaded\n",
            CrashReportText.ExceptionHeading, "CrashTestException: the crash test stopped the game after 30 frames", "at Grimfall.App.Hosting.HostLoop.Run",
        })
            Assert.Contains(part, text);
        Assert.True(text.IndexOf(CrashReportText.LogHeading, StringComparison.Ordinal)
            < text.IndexOf(CrashReportText.ExceptionHeading, StringComparison.Ordinal));

        // The 7 was set by the crashed process, so finding it here shows that it reached the disk
        // in spite of the crash. The block closes the store before the next game process starts on
        // the same folder.
        using (var store = SettingsStoreFactory.Open(_data, new Log(toConsole: false)))
            Assert.Equal(7, store.GetInt("crashCanary"));

        string dump = Path.Combine(_data, "ui.json");
        // With no environment passed, the crash variable is not set and the run ends normally
        // after its 10 frames.
        var next = GameProcess.Run(null, Headless("--frames", "10", "--ui-dump", dump));
        Assert.Equal(0, next.ExitCode);
        Assert.Single(next.ErrorLines, l => l == $"warning: the last run crashed; its report is in {report}");
        Assert.Contains("CrashNotice/CrashNoticeClose", File.ReadAllText(dump));

        // The dump goes to the same path as before, so the last assertion relies on this run
        // writing it anew without the notice.
        var after = GameProcess.Run(null, Headless("--frames", "10", "--ui-dump", dump));
        Assert.Equal(0, after.ExitCode);
        Assert.DoesNotContain("crashed", after.Errors + after.Output);
        Assert.DoesNotContain("CrashNotice", File.ReadAllText(dump));
    }

    [Fact]
    public void WhereNoReportCanBeWrittenTheWholeReportGoesToTheConsole()
    {
        // A file where the crashes folder should be: no report can go there, whoever runs the test.
        File.WriteAllText(Crashes, "not a folder");

        var crashed = GameProcess.Run(CrashAfter30Frames, Headless("--set", "crashCanary=8"));

        Assert.NotEqual(0, crashed.ExitCode);
        Assert.Contains("Grimfall crashed; no report could be written", crashed.Errors);
        // The log heading and the exception name appear on the error stream only because the
        // report had no file to go to; in the test above the console got no trace.
        Assert.Contains(CrashReportText.LogHeading, crashed.Errors);
        Assert.Contains("CrashTestException", crashed.Errors);
        Assert.Equal("not a folder", File.ReadAllText(Crashes));
        using var store = SettingsStoreFactory.Open(_data, new Log(toConsole: false));
        Assert.Equal(8, store.GetInt("crashCanary"));
    }

    [Fact]
    public void TheReportFlushesTheStoreKeepsTheLastTwoHundredLogLinesAndIsWrittenOnce()
    {
        var log = new Log(toConsole: false);
        // The lines run from 0000 to 0299. Keeping the last 200 leaves 0100 to 0299, so 0099 is
        // the newest line that must be gone. The four-digit padding keeps one number from matching
        // inside another.
        for (int i = 0; i < 300; i++) log.Info($"line {i:D4}");
        var store = new MemorySettingsStore(log);
        using var world = new GameWorld(new GameWorldOptions { Settings = store, Log = log });
        var console = new StringWriter();
        var crash = new CrashReporter(["--scene", "GamePlay"], console) { DataFolder = _data, Log = log, World = world };

        Assert.Equal(CrashReporter.ExitCode, crash.Report(new InvalidOperationException("first")));
        // The second call returns the same exit code but must add nothing: the assertions below
        // still find one flush, one file, one console line and only the first exception.
        Assert.Equal(CrashReporter.ExitCode, crash.Report(new InvalidOperationException("second")));

        Assert.Equal(1, store.FlushCount);
        string report = Assert.Single(Directory.GetFiles(Crashes));
        Assert.Equal(report, crash.ReportPath);
        // StringWriter ends lines as the platform does, so the endings are normalised before
        // comparing.
        Assert.Equal($"Grimfall crashed; the report is in {report}\n", console.ToString().ReplaceLineEndings("\n"));
        string text = File.ReadAllText(report);
        Assert.DoesNotContain("line 0099", text);
        Assert.Contains("[frame 0] line 0100\n", text);
        Assert.Contains("[frame 0] line 0299\n", text);
        Assert.Contains("command line: --scene GamePlay\n", text);
        Assert.Contains("parsed: (not yet)", text);
        Assert.Contains("InvalidOperationException: first", text);
        Assert.DoesNotContain("second", text);
        // The file's log keeps where the report went, the console had it once.
        Assert.Contains($"the crash report is in {report}", log.Entries[^1].Message);
    }

    [Fact]
    public void EachReportIsAnnouncedOnceTheNewestFirst()
    {
        // The crashes folder does not exist yet; that counts as nothing to announce and must not
        // throw.
        Assert.Null(CrashFolder.TakeUnannounced(_data));

        Directory.CreateDirectory(Crashes);
        string older = Path.Combine(Crashes, CrashFolder.NewReportName(new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc)));
        string newer = Path.Combine(Crashes, CrashFolder.NewReportName(new DateTime(2030, 1, 2, 3, 4, 6, DateTimeKind.Utc)));
        File.WriteAllText(older, "");
        File.WriteAllText(newer, "");
        // The names differ by one second. Taking the newer report also settles the older one,
        // which is why the next call gives null instead of the older path.
        Assert.Equal(newer, CrashFolder.TakeUnannounced(_data));
        Assert.Null(CrashFolder.TakeUnannounced(_data));

        // A report later than the one already announced must be offered again, once.
        string latest = Path.Combine(Crashes, CrashFolder.NewReportName(new DateTime(2030, 2, 1, 0, 0, 0, DateTimeKind.Utc)));
        File.WriteAllText(latest, "");
        Assert.Equal(latest, CrashFolder.TakeUnannounced(_data));
        Assert.Null(CrashFolder.TakeUnannounced(_data));
    }
}
