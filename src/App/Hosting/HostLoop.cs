using System.Diagnostics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Replay;

namespace Grimfall.App.Hosting;

/// <summary>
/// One run of the game, in the window or headless: open the platform, build the world, load the start scene, then
/// loop (the platform's frame start, the steps the frame owes, the frame drawn, what watches the frames), and close.
/// What the two differ in is the <see cref="IHostPlatform"/>'s; the rest is written here once.
/// </summary>
public static class HostLoop
{
    /// <summary>How a run ended, for the command line and for tests.</summary>
    public sealed record Outcome(int ExitCode, RunSummary? Summary, string? Divergence);

    private static readonly Outcome Failed = new(1, null, null);

    /// <summary>
    /// Makes the loop throw after this many frames, so a test can see a crash end to end in a child process; it is
    /// read from the environment so that no player option offers it.
    /// </summary>
    public const string CrashTestVariable = "GRIMFALL_CRASH_AFTER_FRAMES";

    /// <summary>The crash reporter's exception for <see cref="CrashTestVariable"/>.</summary>
    public sealed class CrashTestException(int frames) : Exception($"the crash test stopped the game after {frames} frames");

    /// <summary>
    /// Runs the game on <paramref name="platform"/>, which it closes at the end, and the log with it. An error that
    /// escapes the frame goes to <paramref name="crash"/> (without one it is only logged) and ends the run.
    /// </summary>
    public static Outcome Run(IHostPlatform platform, AppOptions options, Log log, string? dataFolder, Demo? replay,
        CancellationToken interrupted, CrashReporter? crash = null)
    {
        // The player's store (loading SQLite is a good part of start-up) opens while the platform does: a window takes
        // long to come up and needs nothing of it. A replay's store is the demo's own, made in memory below.
        var opening = replay == null ? Task.Run(() => OpenStoreLocked(dataFolder, log)) : null;
        if (!platform.Open(log))
        {
            opening?.Result.Dispose();
            platform.Dispose();
            log.Dispose();
            return Failed;
        }
        GameWorld? world = null;
        DemoSession? demo = null;
        try
        {
            var store = opening?.Result;
            var levels = new LevelRunWatch();
            var uiDump = options.UiDumpPath is { } dumpPath ? new UiDump(dumpPath, log) : null;
            demo = DemoSession.Start(options, replay, log);
            var (input, audio, device) = platform.CreateBackends();
            CampaignPilot? pilot = null;
            world = AppHost.CreateWorld(options, log, store ?? DemoSession.OpenStore(demo, dataFolder, log),
                input, audio, device, levels, demo,
                botMade: options.Campaign ? bot => pilot = new CampaignPilot(bot, levels, options.Cycles) : null);
            if (crash != null) crash.World = world;
            // A demo's run is the demo's alone: the news of a crash waits for a start that is played.
            if (dataFolder != null && demo == null) CrashFolder.Announce(world, dataFolder);
            platform.Attach(world, options, dataFolder, uiDump, replaying: demo?.Replaying == true);
            if (!AppHost.LoadStartScene(world, options.SceneName)) return Failed;
            demo?.SceneLoaded(world);

            bool summary = AppHost.WritesSummary(options);
            var times = new FrameTimes(AppHost.SummaryFrameCapacity(options));
            var loop = new FrameLoop(world, platform, levels, demo, options.Autoplay, pilot);
            long last = Stopwatch.GetTimestamp();
            double lastPass = 0;
            int frames = 0;
            int crashAt = CrashTestFrames();
            while (!loop.Done && !platform.ShouldClose && !world.Device.QuitRequested && !interrupted.IsCancellationRequested)
            {
                platform.BeginFrame(world, frames);
                loop.Frame(frames == 0 ? null : platform.FrameSeconds(frames, lastPass));
                platform.Draw(world, loop.Alpha);
                frames++;
                uiDump?.AfterFrame(world);
                if (frames == crashAt) throw new CrashTestException(frames);

                long now = Stopwatch.GetTimestamp();
                lastPass = Stopwatch.GetElapsedTime(last, now).TotalSeconds;
                last = now;
                if (summary) times.Record(lastPass, platform.WarmUpAdvance);
                if (options.Frames is int limit && frames >= limit) break;
            }

            demo?.Finish(world);
            int exitCode = platform.Finish(options, log) ? 0 : 1;
            RunSummary? result = null;
            if (summary)
            {
                result = RunSummary.From(world, frames, times, levels, demo?.Verdict, campaign: options.Campaign);
                log.Info(result.Format());
            }
            return new Outcome(demo?.ExitCode(exitCode) ?? exitCode, result, demo?.Player?.Divergence);
        }
        catch (Exception e)
        {
            if (crash == null)
            {
                log.Error($"the game stopped on an unexpected error: {e}");
                return Failed;
            }
            // The stack goes into the report; the console keeps to the error and where the report is.
            log.Error($"the game stopped on an unexpected error: {e.GetType().FullName}: {e.Message}");
            crash.Log ??= log;
            crash.World = world;
            return new Outcome(crash.Report(e), null, null);
        }
        finally
        {
            // A recording is written even after an error, without its end.
            demo?.Dispose();
            platform.Detach();
            // Quit, closed window or stop: the last frame has been committed; make it durable before the store closes.
            world?.Settings.Flush();
            world?.Dispose();
            if (crash != null) crash.World = null;
            platform.Dispose();
            log.Dispose();
        }
    }

    // The log is written by one thread at a time: the store holds it while it opens; what the platform writes as it
    // opens takes it too (see RaylibLog).
    private static Engine.Storage.ISettingsStore OpenStoreLocked(string? dataFolder, Log log)
    {
        lock (log) return AppHost.OpenStore(dataFolder, log);
    }

    private static int CrashTestFrames() =>
        int.TryParse(Environment.GetEnvironmentVariable(CrashTestVariable), out int n) && n > 0 ? n : -1;
}
