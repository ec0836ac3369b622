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

    /// <summary>Runs the game on <paramref name="platform"/>, which it closes at the end, and the log with it.</summary>
    public static Outcome Run(IHostPlatform platform, AppOptions options, Log log, string? dataFolder, Demo? replay,
        CancellationToken interrupted)
    {
        if (!platform.Open(log))
        {
            platform.Dispose();
            log.Dispose();
            return Failed;
        }
        GameWorld? world = null;
        DemoSession? demo = null;
        try
        {
            var levels = new LevelRunWatch();
            var uiDump = options.UiDumpPath is { } dumpPath ? new UiDump(dumpPath, log) : null;
            demo = DemoSession.Start(options, replay, log);
            var (input, audio, device) = platform.CreateBackends();
            CampaignPilot? pilot = null;
            world = AppHost.CreateWorld(options, log, DemoSession.OpenStore(demo, dataFolder, log),
                input, audio, device, levels, demo,
                botMade: options.Campaign ? bot => pilot = new CampaignPilot(bot, levels, options.Cycles) : null);
            platform.Attach(world, options, dataFolder, uiDump, replaying: demo?.Replaying == true);
            if (!AppHost.LoadStartScene(world, options.SceneName)) return Failed;
            demo?.SceneLoaded(world);

            bool summary = AppHost.WritesSummary(options);
            var times = new FrameTimes(AppHost.SummaryFrameCapacity(options));
            var loop = new FrameLoop(world, platform, levels, demo, options.Autoplay, pilot);
            long last = Stopwatch.GetTimestamp();
            double lastPass = 0;
            int frames = 0;
            while (!loop.Done && !platform.ShouldClose && !world.Device.QuitRequested && !interrupted.IsCancellationRequested)
            {
                platform.BeginFrame(world, frames);
                loop.Frame(frames == 0 ? null : platform.FrameSeconds(frames, lastPass));
                platform.Draw(world, loop.Alpha);
                frames++;
                uiDump?.AfterFrame(world);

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
            log.Error($"the game stopped on an unexpected error: {e}");
            return Failed;
        }
        finally
        {
            // A recording is written even after an error, without its end.
            demo?.Dispose();
            platform.Detach();
            // Quit, closed window or stop: the last frame has been committed; make it durable before the store closes.
            world?.Settings.Flush();
            world?.Dispose();
            platform.Dispose();
            log.Dispose();
        }
    }
}
