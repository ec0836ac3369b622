using System.Diagnostics;
using Grimfall.App.Backends;
using Grimfall.App.Rendering;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Game.Options;
using Grimfall.Engine.Replay;
using Raylib_cs;

namespace Grimfall.App.Hosting;

/// <summary>
/// The game in its window: open, loop, close. Each pass of the loop reads the window's input, takes the fixed steps
/// the last frame's real length owes (<see cref="FrameLoop"/>: none on a fast display's in-between frames, several
/// on a slow one), then draws. <c>--frames</c> counts drawn frames.
/// </summary>
public static class WindowRunner
{
    public const int Width = 1280;
    public const int Height = 720;
    public const string Title = "Grimfall";
    /// <summary>4× multisampling: smooth edges on the low-poly shapes; about 4 ms a frame on a software renderer.</summary>
    public const bool Multisample = true;

    public static int Run(AppOptions options, Log log, string? dataFolder, Demo? replay, CancellationToken interrupted)
    {
        if (!DisplayProbe.CanOpenWindow(out string why))
        {
            log.Error($"no window can be opened: {why}; --headless runs without one");
            log.Dispose();
            return 1;
        }
        RaylibLog.Route(log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (Multisample ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("no window could be opened; --headless runs without one");
            log.Dispose();
            return 1;
        }
        // Escape belongs to the game (pause menus), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);

        GameWorld? world = null;
        DemoSession? demo = null;
        FrameRenderer? renderer = null;
        int exitCode = 0;
        try
        {
            var device = new DesktopDeviceBackend();
            var levels = new LevelRunWatch();
            var uiDump = options.UiDumpPath is { } dumpPath ? new UiDump(dumpPath, log) : null;
            // The window is read once a drawn frame; the world takes its input once a step, from the buffer.
            var scaled = new InterfaceScaleInput(new RaylibInputBackend());
            var input = new BufferedInput(scaled);
            demo = DemoSession.Start(options, replay, log);
            world = AppHost.CreateWorld(options, log, DemoSession.OpenStore(demo, dataFolder, log),
                input, new RaylibAudioBackend(), device, levels, demo);
            // A replay's world is told nothing real: the window's input is not even gathered.
            bool gather = demo?.Replaying != true;
            renderer = new FrameRenderer(log);
            world.SetService<Grimfall.Engine.UI.ITextMeasurer>(renderer.Ui.TextMeasurer);
            // Window, frame cap, volumes and interface scale as the player left them (the command line wins).
            using var windowOptions = new WindowOptions(DesktopOptions.Of(world), DisplayState.Of(world), options, world.Audio, scaled, renderer.Ui, uiDump, log);
            windowOptions.ApplyAll();
            var screenshotKey = new ScreenshotKey(dataFolder, log);
            if (!AppHost.LoadStartScene(world, options.SceneName)) return 1;
            demo?.SceneLoaded(world);

            bool summary = AppHost.WritesSummary(options);
            var times = new FrameTimes(AppHost.SummaryFrameCapacity(options));
            var loop = new FrameLoop(world, gather ? input : null, levels, demo, options.Autoplay,
                w => windowOptions.AfterStep(w.Input));
            var clock = Stopwatch.StartNew();
            double last = 0;
            double? frame = null;
            int frames = 0;
            while (!loop.Done && !Raylib.WindowShouldClose() && !world.Device.QuitRequested && !device.QuitAsked && !interrupted.IsCancellationRequested)
            {
                // The window's input as of the last frame's events, then the steps this frame owes, then the frame.
                loop.Frame(frame);
                renderer.Draw(world, loop.Alpha, input.PendingPointerDelta);
                screenshotKey.AfterFrame();
                frames++;
                uiDump?.AfterFrame(world);

                double now = clock.Elapsed.TotalSeconds;
                frame = now - last;
                last = now;
                if (summary) times.Record(frame.Value);
                if (options.Frames is int limit && frames >= limit) break;
            }

            demo?.Finish(world);
            if (options.ScreenshotPath != null && !Screenshot.Save(options.ScreenshotPath, log)) exitCode = 1;
            if (summary) log.Info(RunSummary.From(world, frames, times, levels, demo?.Verdict).Format());
            exitCode = demo?.ExitCode(exitCode) ?? exitCode;
        }
        catch (Exception e)
        {
            log.Error($"the game stopped on an unexpected error: {e}");
            exitCode = 1;
        }
        finally
        {
            // A recording is written even after an error, without its end.
            demo?.Dispose();
            renderer?.Dispose();
            // Quit, closed window or stop: the last frame has been committed; make it durable before the store closes.
            world?.Settings.Flush();
            world?.Dispose();
            Raylib.CloseWindow();
            log.Dispose();
        }
        return exitCode;
    }
}
