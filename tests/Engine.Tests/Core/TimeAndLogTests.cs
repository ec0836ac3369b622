/*
 * Checks the frame clock, the log and the seeded random source. The clock is driven by stepping a
 * world with chosen frame lengths, while the log and the random source are created directly. The
 * file tests work on real temporary paths and remove them in a finally block, so a failed check
 * leaves nothing behind.
 */
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Tests.Core;

public class TimeAndLogTests
{
    [Fact]
    public void TimeScalesClampsAndSmooths()
    {
        using var world = TestWorld.Create();
        var t = world.Time;
        world.Step(0.02f);
        Assert.Equal(0.02f, t.DeltaTime, 5);
        t.TimeScale = 0.5f;
        world.Step(0.02f);
        Assert.Equal(0.01f, t.DeltaTime, 5);
        Assert.Equal(0.02f, t.UnscaledDeltaTime, 5);
        world.Step(5f); // a stall is cut short
        Assert.Equal(GameTime.MaxFrameSeconds, t.UnscaledDeltaTime, 5);
        Assert.Equal(3, t.FrameCount);
        // The stall is cut to 0.1 s and then halved by the time scale, which gives 0.05. The
        // smoothed value below is the mean of the same three scaled steps, 0.08 / 3.
        Assert.Equal(0.02 + 0.01 + 0.05, t.Time, 5);
        Assert.Equal((0.02f + 0.01f + 0.05f) / 3f, t.SmoothDeltaTime, 5);
        t.TimeScale = float.NaN; // ignored
        Assert.Equal(0.5f, t.TimeScale);
    }

    [Fact]
    public void NowStaysPreciseOverLongRuns()
    {
        using var world = TestWorld.Create();
        // This makes 36000 steps, enough for rounding errors to add up if the total were kept in
        // single precision.
        for (int i = 0; i < 60 * 60 * 10; i++) world.Step(1 / 60f); // ten minutes
        Assert.Equal(600.0, world.Time.Time, 3);
    }

    [Fact]
    public void EngineLinesAreMarkedAndGameLinesPlain()
    {
        var log = new Log(toConsole: false);
        log.Info("Level Complete Fun");
        log.Warning("scene missing");
        log.Error("broken");
        Assert.Equal(["Level Complete Fun", "warning: scene missing", "error: broken"],
            log.Entries.Select(e => Log.Format(e.Level, e.Message)));
        Assert.Equal((1, 1), (log.ErrorCount, log.WarningCount));
    }

    [Fact]
    public void LogFileKeepsTheLastFewRuns()
    {
        string dir = Path.Combine(Path.GetTempPath(), "grimfall-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (int i = 0; i < Log.KeptFiles + 3; i++)
            {
                // Disposed at the end of each turn, so the file is closed before the next run and
                // before the files are read.
                using var log = new Log(toConsole: false);
                log.OpenFile(dir);
                log.Info("run " + i);
                log.FlushFile();
                Thread.Sleep(5); // distinct file names
            }
            var files = Directory.GetFiles(Path.Combine(dir, "logs"));
            // One file above the limit is accepted, so it does not matter whether old files are
            // removed before or after the new one is created.
            Assert.InRange(files.Length, Log.KeptFiles, Log.KeptFiles + 1);
            // Runs count from 0, so the last of KeptFiles + 3 runs is number KeptFiles + 2.
            Assert.Contains(files, f => File.ReadAllText(f).Contains($"run {Log.KeptFiles + 2}"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void ALogFolderThatCannotBeMadeFallsBackToTheConsole()
    {
        string file = Path.GetTempFileName();
        try
        {
            using var log = new Log(toConsole: false);
            log.OpenFile(Path.Combine(file, "sub")); // a file stands where the folder should be
            Assert.Null(log.FilePath);
            Assert.Contains("logging to the console only", log.Entries[^1].Message);
            // Passes by not throwing: the log must stay usable without a file.
            log.Info("still fine");
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void SeededRandomRepeats()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        for (int i = 0; i < 20; i++) Assert.Equal(a.Range(0, 100), b.Range(0, 100));
        // An empty range gives back its bound.
        Assert.Equal(3, a.Range(3, 3));
        for (int i = 0; i < 100; i++) Assert.InRange(a.Range(-2f, 2f), -2f, 2f);
    }
}
