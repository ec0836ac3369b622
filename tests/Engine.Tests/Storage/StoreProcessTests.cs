/*
 * Checks the settings file as it looks after other processes have used it. Each test starts
 * ProbeProcess instances on one shared database path, follows them through the lines they print,
 * and then opens the same file here to count and compare what they left. The kill test reuses its
 * file from round to round, so damage from an early kill would still be seen later.
 */
using System.Globalization;
using Grimfall.Engine.Core;
using Grimfall.Engine.Storage;

namespace Grimfall.Engine.Tests.Storage;

/// <summary>The store as separate processes use it: killed mid-write, and two copies of the game at once.</summary>
public sealed class StoreProcessTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    [Trait("Category", "Slow")]
    public void AKilledProcessLeavesACleanFileWithItsLastCommitWhole()
    {
        // The fixed seed repeats the same delays, 5 to 149 ms, but where in a write the kill lands
        // still varies.
        var random = new Random(12345);
        long lastCommitted = 0;
        for (int round = 0; round < 16; round++)
        {
            using (var probe = new ProbeProcess("commit-loop", _dir.SettingsFile))
            {
                // Waiting for a first commit means the LastLine call below has a line to parse and
                // the table has its rows.
                Assert.True(probe.WaitForLine("committed", Patience), "the probe never committed: " + probe.Errors);
                Thread.Sleep(random.Next(5, 150));
                probe.Kill();
                Assert.Equal("", probe.Errors);
                // Cuts the ten characters of "committed " off the line, so "committed 42" gives
                // 42.
                lastCommitted = long.Parse(probe.LastLine("committed")!["committed ".Length..], CultureInfo.InvariantCulture);
            }

            // Read-only, so closing does not checkpoint: the next probe opens the file with its log still hot.
            using (var db = RawDb.Open(_dir.SettingsFile, readOnly: true))
            {
                Assert.Equal("ok", RawDb.Scalar(db, "PRAGMA integrity_check"));
                long n = (long)RawDb.Scalar(db, "SELECT value FROM kv WHERE key = 'n'")!;
                // a commit may have landed without its line being printed, never more than one
                Assert.InRange(n, lastCommitted, lastCommitted + 1);
                // The g rows must all carry the same number as n; a commit torn in half would
                // leave some of them different.
                Assert.Equal(0L, RawDb.Scalar(db, "SELECT count(*) FROM kv WHERE key GLOB 'g*' AND value <> $n", ("$n", n)));
                // Needed beside the check above, which would also pass with no g rows at all.
                Assert.Equal(7L, RawDb.Scalar(db, "SELECT count(*) FROM kv WHERE key GLOB 'g*'"));
            }
        }

        var log = new Log(toConsole: false);
        using var store = new SqliteSettingsStore(_dir.SettingsFile, log);
        Assert.True(store.IsPersistent);
        Assert.Equal(0, log.WarningCount);
        Assert.InRange(store.GetInt("n"), lastCommitted, lastCommitted + 1);
        Assert.Empty(_dir.Files("*corrupt*"));
    }

    [Fact]
    public void TwoProcessesWritingDifferentKeysLoseNothing()
    {
        const int count = 3000;
        string go = Path.Combine(_dir.Path, "go");
        using var a = new ProbeProcess("write-keys", _dir.SettingsFile, "a", count.ToString(CultureInfo.InvariantCulture), go);
        using var b = new ProbeProcess("write-keys", _dir.SettingsFile, "b", count.ToString(CultureInfo.InvariantCulture), go);
        Assert.True(a.WaitForLine("ready", Patience), a.Errors);
        Assert.True(b.WaitForLine("ready", Patience), b.Errors);
        // Created only once both probes are ready, so that neither finishes its writing before the
        // other has started.
        File.WriteAllText(go, "");

        Assert.True(a.WaitForExit(Patience));
        Assert.True(b.WaitForExit(Patience));
        Assert.Equal((0, ""), (a.ExitCode, a.Errors));
        Assert.Equal((0, ""), (b.ExitCode, b.Errors));

        var log = new Log(toConsole: false);
        using var store = new SqliteSettingsStore(_dir.SettingsFile, log);
        int missing = 0;
        for (int i = 0; i < count; i++)
        {
            // The default of -1 matches no index, so a lost "a0" is counted instead of passing as
            // 0.
            if (store.GetInt("a" + i, -1) != i) missing++;
            if (store.GetInt("b" + i, -1) != i) missing++;
        }
        Assert.Equal(0, missing);
        Assert.Equal(0, log.WarningCount);
    }
}
