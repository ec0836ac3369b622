using System.Diagnostics;
using Grimfall.App.Backends;
using Grimfall.App.Rendering;
using Grimfall.Engine.Core;
using Grimfall.Engine.Options;
using Grimfall.Game.Level;
using Raylib_cs;

namespace Grimfall.App.Hosting;

/// <summary>The game in its window: open, loop (step the world, then draw), close.</summary>
public static class WindowRunner
{
    public const int Width = 1280;
    public const int Height = 720;
    public const string Title = "Grimfall";
    public const int TargetFps = 60;
    /// <summary>4× multisampling: smooth edges on the low-poly shapes; about 4 ms a frame on a software renderer.</summary>
    public const bool Multisample = true;

    public static int Run(AppOptions options, Log log, string? dataFolder, CancellationToken interrupted)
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
        FrameRenderer? renderer = null;
        int exitCode = 0;
        try
        {
            var device = new DesktopDeviceBackend();
            var levels = new LevelRunWatch();
            var uiDump = options.UiDumpPath is { } dumpPath ? new UiDump(dumpPath, log) : null;
            var input = new InterfaceScaleInput(new RaylibInputBackend());
            world = AppHost.CreateWorld(options, log, AppHost.OpenStore(dataFolder, log),
                input, new RaylibAudioBackend(), device, levels);
            renderer = new FrameRenderer(log);
            world.SetService<Grimfall.Engine.UI.ITextMeasurer>(renderer.Ui.TextMeasurer);
            // Window, frame cap, volumes and interface scale as the player left them (the command line wins).
            using var windowOptions = new WindowOptions(DesktopOptions.Of(world), options, world.Audio, input, renderer.Ui, uiDump, log);
            windowOptions.ApplyAll();
            var screenshotKey = new ScreenshotKey(dataFolder, log);
            if (!AppHost.LoadStartScene(world, options.SceneName)) return 1;

            bool summary = AppHost.WritesSummary(options);
            var times = new FrameTimes(AppHost.SummaryFrameCapacity(options));
            var clock = Stopwatch.StartNew();
            double last = 0;
            float dt = 1f / TargetFps;
            int frames = 0;
            bool focused = Raylib.IsWindowFocused();
            while (!Raylib.WindowShouldClose() && !world.Device.QuitRequested && !device.QuitAsked && !interrupted.IsCancellationRequested)
            {
                // Losing focus pauses a level being played, as the pause button would; only on the change, so a
                // player who resumes while another window has focus is not paused again. The bot plays on.
                bool nowFocused = Raylib.IsWindowFocused();
                if (focused && !nowFocused && !options.Autoplay) LevelFocus.OnFocusLost(world);
                focused = nowFocused;

                world.Step(dt);
                windowOptions.AfterFrame(world.Input);
                renderer.Draw(world);
                screenshotKey.AfterFrame();
                frames++;
                levels.AfterFrame(world);
                uiDump?.AfterFrame(world);

                double now = clock.Elapsed.TotalSeconds;
                double frame = now - last;
                last = now;
                dt = (float)frame;
                if (summary) times.Record(frame);
                if (options.Frames is int limit && frames >= limit) break;
                if (options.Autoplay && levels.ShouldExit(world))
                {
                    log.Info($"autoplay: the level run has ended ({levels.Result}); exiting");
                    break;
                }
            }

            if (options.ScreenshotPath != null && !Screenshot.Save(options.ScreenshotPath, log)) exitCode = 1;
            if (summary) log.Info(RunSummary.From(world, frames, times, levels).Format());
        }
        catch (Exception e)
        {
            log.Error($"the game stopped on an unexpected error: {e}");
            exitCode = 1;
        }
        finally
        {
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
