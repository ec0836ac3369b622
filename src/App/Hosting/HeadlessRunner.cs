using System.Diagnostics;
using Grimfall.Engine.Core;

namespace Grimfall.App.Hosting;

/// <summary>
/// The game without window, graphics or sound: headless backends and a fixed frame time, stepped as fast as it
/// goes (soak tests, benchmarks).
/// </summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(AppOptions options, Log log, string? dataFolder, CancellationToken interrupted)
    {
        GameWorld? world = null;
        try
        {
            world = AppHost.CreateWorld(options, log, AppHost.OpenStore(dataFolder, log), input: null, audio: null, device: null);
            if (!AppHost.LoadStartScene(world, options.SceneName)) return 1;
            var times = new FrameTimes(options.Frames ?? 1);
            long last = Stopwatch.GetTimestamp();
            int frames = 0;
            while (!world.Device.QuitRequested && !interrupted.IsCancellationRequested)
            {
                world.Step(FrameSeconds);
                frames++;
                if (options.Frames is int limit)
                {
                    long now = Stopwatch.GetTimestamp();
                    times.Record(Stopwatch.GetElapsedTime(last, now).TotalSeconds, FrameSeconds);
                    last = now;
                    if (frames >= limit) break;
                }
            }
            if (options.Frames != null) log.Info(RunSummary.From(world, frames, times).Format());
            return 0;
        }
        catch (Exception e)
        {
            log.Error($"the game stopped on an unexpected error: {e}");
            return 1;
        }
        finally
        {
            world?.Dispose();
            log.Dispose();
        }
    }
}
