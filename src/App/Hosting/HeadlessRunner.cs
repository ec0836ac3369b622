using System.Diagnostics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Replay;

namespace Grimfall.App.Hosting;

/// <summary>
/// The game without window, graphics or sound: headless backends, one fixed step a pass, stepped as fast as it goes
/// (soak tests, benchmarks, replays, which end when their steps run out). <c>--frames</c> counts steps.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = GameWorld.StepSeconds;

    public static int Run(AppOptions options, Log log, string? dataFolder, Demo? replay, CancellationToken interrupted)
    {
        GameWorld? world = null;
        DemoSession? demo = null;
        try
        {
            var levels = new LevelRunWatch();
            var uiDump = options.UiDumpPath is { } dumpPath ? new UiDump(dumpPath, log) : null;
            demo = DemoSession.Start(options, replay, log);
            world = AppHost.CreateWorld(options, log, DemoSession.OpenStore(demo, dataFolder, log),
                input: null, audio: null, device: null, levels, demo);
            if (!AppHost.LoadStartScene(world, options.SceneName)) return 1;
            demo?.SceneLoaded(world);
            bool summary = AppHost.WritesSummary(options);
            var times = new FrameTimes(AppHost.SummaryFrameCapacity(options));
            long last = Stopwatch.GetTimestamp();
            int frames = 0;
            while (!world.Device.QuitRequested && !interrupted.IsCancellationRequested)
            {
                // A replay ends when its steps run out (or it diverges).
                if (demo?.Ended == true) break;
                world.Step();
                frames++;
                levels.AfterStep(world);
                uiDump?.AfterFrame(world);
                if (summary)
                {
                    long now = Stopwatch.GetTimestamp();
                    times.Record(Stopwatch.GetElapsedTime(last, now).TotalSeconds, FrameSeconds);
                    last = now;
                }
                if (options.Frames is int limit && frames >= limit) break;
                if (options.Autoplay && levels.ShouldExit(world))
                {
                    log.Info($"autoplay: the level run has ended ({levels.Result}); exiting");
                    break;
                }
            }
            demo?.Finish(world);
            if (summary) log.Info(RunSummary.From(world, frames, times, levels, demo?.Verdict).Format());
            return demo?.ExitCode(0) ?? 0;
        }
        catch (Exception e)
        {
            log.Error($"the game stopped on an unexpected error: {e}");
            return 1;
        }
        finally
        {
            // A recording is written even after an error, without its end.
            demo?.Dispose();
            // The last frame has been committed; make it durable before the store closes.
            world?.Settings.Flush();
            world?.Dispose();
            log.Dispose();
        }
    }
}
