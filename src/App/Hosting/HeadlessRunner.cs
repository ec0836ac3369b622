using System.Diagnostics;
using Grimfall.Engine.Core;

namespace Grimfall.App.Hosting;

/// <summary>
/// The game without window, graphics or sound: headless backends, one fixed step a pass, stepped as fast as it goes
/// (soak tests, benchmarks, replays). <c>--frames</c> counts steps.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = GameWorld.StepSeconds;

    public static int Run(AppOptions options, Log log, string? dataFolder, CancellationToken interrupted)
    {
        GameWorld? world = null;
        try
        {
            var levels = new LevelRunWatch();
            var uiDump = options.UiDumpPath is { } dumpPath ? new UiDump(dumpPath, log) : null;
            world = AppHost.CreateWorld(options, log, AppHost.OpenStore(dataFolder, log), input: null, audio: null, device: null, levels);
            if (!AppHost.LoadStartScene(world, options.SceneName)) return 1;
            bool summary = AppHost.WritesSummary(options);
            var times = new FrameTimes(AppHost.SummaryFrameCapacity(options));
            long last = Stopwatch.GetTimestamp();
            int frames = 0;
            while (!world.Device.QuitRequested && !interrupted.IsCancellationRequested)
            {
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
            if (summary) log.Info(RunSummary.From(world, frames, times, levels).Format());
            return 0;
        }
        catch (Exception e)
        {
            log.Error($"the game stopped on an unexpected error: {e}");
            return 1;
        }
        finally
        {
            // The last frame has been committed; make it durable before the store closes.
            world?.Settings.Flush();
            world?.Dispose();
            log.Dispose();
        }
    }
}
