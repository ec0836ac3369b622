/*
 * Times the SQLite settings store through changed writes, unchanged writes and a flush, against a
 * real file in a temporary folder. Setup creates the folder, writes the starting values and
 * flushes them, so the benchmarks update existing keys rather than add new ones. The changed
 * writes draw on one rising counter, while the unchanged ones repeat the starting values exactly.
 * Cleanup closes the store and removes the folder.
 */
using BenchmarkDotNet.Attributes;
using Grimfall.Engine.Core;
using Grimfall.Engine.Storage;

namespace Grimfall.Bench;

/// <summary>
/// The settings store as play uses it: writes followed by the end-of-frame commit. Results are per write.
/// Targets: an unchanged write under 1 µs, a changed one (its share of the commit included) under 100 µs.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class StoreBench
{
    private const int Writes = 1000;
    /// <summary>
    /// Four keys, because ChangedFourPerFrame picks one with i &amp; 3.
    /// </summary>
    private static readonly string[] FrameKeys = ["score", "grenade", "GiveHealth", "FireX"];

    private string _folder = "";
    private SqliteSettingsStore _store = null!;
    /// <summary>
    /// Raised before each changed write and never reset between invocations, so a key does not get
    /// the value it already holds.
    /// </summary>
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        // The new GUID gives each run its own folder, so no earlier settings file affects the
        // result.
        _folder = Path.Combine(Path.GetTempPath(), "grimfall-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _store = new SqliteSettingsStore(Path.Combine(_folder, "settings.db"), new Log(toConsole: true));
        if (!_store.IsPersistent) throw new InvalidOperationException("the benchmark needs a settings file");
        _store.SetInt("coins", 0);
        _store.SetInt("kills", 0);
        _store.SetFloat("volume", 0.8f);
        _store.SetString("LastChestOpen", "638000000000000000");
        foreach (var k in FrameKeys) _store.SetInt(k, 0);
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store goes first, because on Windows an open database file would block the delete.
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = Writes, Description = "changed, 1 write + commit per frame")]
    public void ChangedOnePerFrame()
    {
        for (int i = 0; i < Writes; i++)
        {
            _store.SetInt("coins", ++_next);
            _store.EndFrame();
        }
    }

    [Benchmark(OperationsPerInvoke = Writes, Description = "changed, 4 writes + commit per frame")]
    public void ChangedFourPerFrame()
    {
        for (int i = 0; i < Writes; i++)
        {
            _store.SetInt(FrameKeys[i & 3], ++_next);
            // Commits after i = 3, 7, 11 and so on: 250 commits for 1,000 writes.
            if ((i & 3) == 3) _store.EndFrame();
        }
    }

    [Benchmark(OperationsPerInvoke = Writes, Description = "unchanged, 1 write + end of frame")]
    public void UnchangedOnePerFrame()
    {
        for (int i = 0; i < Writes; i++)
        {
            // These values must match the ones in Setup, or the first writes would count as
            // changes.
            switch (i % 3)
            {
                case 0: _store.SetInt("kills", 0); break;
                case 1: _store.SetFloat("volume", 0.8f); break;
                default: _store.SetString("LastChestOpen", "638000000000000000"); break;
            }
            _store.EndFrame();
        }
    }

    [Benchmark(OperationsPerInvoke = 10, Description = "flush after 10 committed frames, per frame")]
    public void FlushAfterTenFrames()
    {
        for (int i = 0; i < 10; i++)
        {
            _store.SetInt("coins", ++_next);
            _store.EndFrame();
        }
        // One flush for ten frames, so a tenth of its cost is in each reported result.
        _store.Flush();
    }
}
