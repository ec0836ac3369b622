using System.Diagnostics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Replay;

namespace Grimfall.App.Hosting;

/// <summary>
/// The game without window, graphics or sound: headless backends, stepped as fast as it goes (soak tests, benchmarks,
/// replays, which end when their steps run out). By default every pass is one step, so <c>--frames</c> counts steps;
/// a test may hand in other frame lengths to run the window's loop at another rate.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = GameWorld.StepSeconds;

    /// <summary>How a headless run ended, for the command line and for tests.</summary>
    public sealed record Outcome(int ExitCode, RunSummary? Summary, string? Divergence);

    /// <summary>What a test can change about a headless run; the command line uses none of it.</summary>
    public sealed class Hooks
    {
        /// <summary>The real length of the frame before frame <c>i</c> (frame 0 takes one step whatever it says).</summary>
        public Func<int, double>? FrameSeconds { get; init; }
        /// <summary>The input the world is given (beneath the bot and the recorder); none: nothing is pressed.</summary>
        public IInputBackend? Input { get; init; }
        /// <summary>Called before each frame with the world and the frame's number (a script's clicks).</summary>
        public Action<GameWorld, int>? BeforeFrame { get; init; }
        /// <summary>Called after each frame's steps with the world and how far the frame is towards the next step.</summary>
        public Action<GameWorld, float>? AfterFrame { get; init; }
    }

    public static int Run(AppOptions options, Log log, string? dataFolder, Demo? replay, CancellationToken interrupted) =>
        Play(options, log, dataFolder, replay, interrupted).ExitCode;

    public static Outcome Play(AppOptions options, Log log, string? dataFolder, Demo? replay, CancellationToken interrupted,
        Hooks? hooks = null)
    {
        GameWorld? world = null;
        DemoSession? demo = null;
        try
        {
            var levels = new LevelRunWatch();
            var uiDump = options.UiDumpPath is { } dumpPath ? new UiDump(dumpPath, log) : null;
            demo = DemoSession.Start(options, replay, log);
            world = AppHost.CreateWorld(options, log, DemoSession.OpenStore(demo, dataFolder, log),
                input: hooks?.Input, audio: null, device: null, levels, demo);
            if (!AppHost.LoadStartScene(world, options.SceneName)) return new Outcome(1, null, null);
            demo?.SceneLoaded(world);
            bool summary = AppHost.WritesSummary(options);
            var times = new FrameTimes(AppHost.SummaryFrameCapacity(options));
            var loop = new FrameLoop(world, input: null, levels, demo, options.Autoplay);
            long last = Stopwatch.GetTimestamp();
            int frames = 0;
            while (!loop.Done && !world.Device.QuitRequested && !interrupted.IsCancellationRequested)
            {
                hooks?.BeforeFrame?.Invoke(world, frames);
                double? frame = frames == 0 ? null : hooks?.FrameSeconds?.Invoke(frames) ?? FrameSeconds;
                loop.Frame(frame);
                hooks?.AfterFrame?.Invoke(world, loop.Alpha);
                frames++;
                uiDump?.AfterFrame(world);
                if (summary)
                {
                    long now = Stopwatch.GetTimestamp();
                    times.Record(Stopwatch.GetElapsedTime(last, now).TotalSeconds, FrameSeconds);
                    last = now;
                }
                if (options.Frames is int limit && frames >= limit) break;
            }
            demo?.Finish(world);
            RunSummary? result = null;
            if (summary)
            {
                result = RunSummary.From(world, frames, times, levels, demo?.Verdict);
                log.Info(result.Format());
            }
            return new Outcome(demo?.ExitCode(0) ?? 0, result, demo?.Player?.Divergence);
        }
        catch (Exception e)
        {
            log.Error($"the game stopped on an unexpected error: {e}");
            return new Outcome(1, null, null);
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
