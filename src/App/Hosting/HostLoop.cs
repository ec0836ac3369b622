using System.Diagnostics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Device;
using Grimfall.Engine.Input;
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
        // The world is made, with the platform's backends, while the window opens: the store (loading SQLite), the sound
        // device and the game's services take a good part of start-up, and a window coming up needs nothing of them. A
        // demo's run makes its world once the platform is open, so that a run that cannot start leaves no recording.
        var levels = new LevelRunWatch();
        bool early = replay == null && options.RecordPath == null;
        var building = early ? Task.Run(() => BuildLocked(platform, options, log, dataFolder, replay, levels)) : null;
        var (input, audio, device) = early ? default : platform.CreateBackends(log);
        if (!platform.Open(log))
        {
            Discard(building, audio, log);
            platform.Dispose();
            log.Dispose();
            return Failed;
        }
        GameWorld? world = null;
        DemoSession? demo = null;
        try
        {
            var uiDump = options.UiDumpPath is { } dumpPath ? new UiDump(dumpPath, log) : null;
            var built = building != null ? building.GetAwaiter().GetResult()
                : Build(options, log, dataFolder, replay, input, audio, device, levels);
            (world, demo, var pilot) = built;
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
            if (world != null) Close(world);
            if (crash != null) crash.World = null;
            platform.Dispose();
            log.Dispose();
        }
    }

    private readonly record struct Built(GameWorld World, DemoSession? Demo, CampaignPilot? Pilot);

    // The world of the run with its store and, for a demo's run, the demo's session.
    private static Built Build(AppOptions options, Log log, string? dataFolder, Demo? replay, IInputBackend? input,
        IAudioBackend? audio, IDeviceBackend? device, LevelRunWatch levels)
    {
        var demo = DemoSession.Start(options, replay, log);
        CampaignPilot? pilot = null;
        var world = AppHost.CreateWorld(options, log, DemoSession.OpenStore(demo, dataFolder, log),
            input, audio, device, levels, demo,
            botMade: options.Campaign ? bot => pilot = new CampaignPilot(bot, levels, options.Cycles) : null);
        return new Built(world, demo, pilot);
    }

    // The log is written by one thread at a time: the world holds it while it is made; what the platform writes as it
    // opens takes it too (see RaylibLog).
    private static Built BuildLocked(IHostPlatform platform, AppOptions options, Log log, string? dataFolder, Demo? replay,
        LevelRunWatch levels)
    {
        lock (log)
        {
            var (input, audio, device) = platform.CreateBackends(log);
            return Build(options, log, dataFolder, replay, input, audio, device, levels);
        }
    }

    // The platform could not open: the world made meanwhile is closed (its store flushed), or, when none was made,
    // the sound device the platform opened for it.
    private static void Discard(Task<Built>? building, IAudioBackend? audio, Log log)
    {
        if (building == null)
        {
            audio?.Dispose();
            return;
        }
        try
        {
            Close(building.GetAwaiter().GetResult().World);
        }
        catch (Exception e)
        {
            log.Error($"the game could not be made ready: {e.GetType().FullName}: {e.Message}");
        }
    }

    // Quit, closed window, stop or a platform that never opened: what was committed is made durable before the store
    // closes with the world.
    private static void Close(GameWorld world)
    {
        world.Settings.Flush();
        world.Dispose();
    }

    private static int CrashTestFrames() =>
        int.TryParse(Environment.GetEnvironmentVariable(CrashTestVariable), out int n) && n > 0 ? n : -1;
}
