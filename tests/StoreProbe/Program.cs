using System.Globalization;
using Grimfall.Engine.Core;
using Grimfall.Engine.Storage;

namespace Grimfall.StoreProbe;

/// <summary>
/// Drives a settings store from a separate process so tests can kill it mid-write or run two at once.
///   commit-loop FILE           : forever, one frame at a time, writes the frame number to "n" and to the keys
///                                g0..g6 in one commit; prints "committed N" after each commit; flushes every 64 frames
///   write-keys FILE PREFIX N GO: prints "ready", waits for the file GO, then writes PREFIX0..PREFIX(N-1) (value i,
///                                a few keys per frame), closes the store and prints "done"
/// Warnings of the store go to standard error.
/// </summary>
public static class Program
{
    public const int GroupSize = 7;

    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "commit-loop") return CommitLoop(args[1]);
        if (args.Length >= 5 && args[0] == "write-keys")
            return WriteKeys(args[1], args[2], int.Parse(args[3], CultureInfo.InvariantCulture), args[4]);
        Console.Error.WriteLine("usage: commit-loop FILE | write-keys FILE PREFIX COUNT GOFILE");
        return 64;
    }

    private static int CommitLoop(string file)
    {
        var log = new Log(toConsole: true);
        using var store = new SqliteSettingsStore(file, log);
        if (!store.IsPersistent) return 3;
        var output = Console.Out;
        for (int n = store.GetInt("n") + 1; ; n++)
        {
            store.SetInt("n", n);
            for (int g = 0; g < GroupSize; g++) store.SetInt("g" + g.ToString(CultureInfo.InvariantCulture), n);
            int before = store.CommitCount;
            store.EndFrame();
            if (store.CommitCount != before) { output.WriteLine("committed " + n.ToString(CultureInfo.InvariantCulture)); output.Flush(); }
            if (n % 64 == 0) store.Flush();
        }
    }

    private static int WriteKeys(string file, string prefix, int count, string goFile)
    {
        var log = new Log(toConsole: true);
        var store = new SqliteSettingsStore(file, log);
        if (!store.IsPersistent) return 3;
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!File.Exists(goFile))
        {
            if (DateTime.UtcNow > deadline) return 4;
            Thread.Sleep(1);
        }
        for (int i = 0; i < count; i++)
        {
            store.SetInt(prefix + i.ToString(CultureInfo.InvariantCulture), i);
            if (i % 3 == 2) store.EndFrame();
            if (i % 500 == 499) store.Flush();
        }
        store.Dispose();
        Console.Out.WriteLine($"done failed={store.FailedCommitCount} pending={store.PendingCount}");
        return store.FailedCommitCount == 0 && store.PendingCount == 0 ? 0 : 5;
    }
}
