using System.Diagnostics;
using Grimfall.Engine.Core;
using Grimfall.Game.Menus;

namespace Grimfall.App.Hosting;

/// <summary>
/// Says in the log, once each, how long the window took to show its first frame after the process started, and
/// how long after the splash's last frame the main menu's first frame was on screen (the menu takes input from
/// the next pass on). Reads nothing but the clock and the active scene after each drawn frame.
/// </summary>
public sealed class StartupWatch
{
    private long _splashShown;
    private bool _firstFrameLogged;
    private bool _menuLogged;

    /// <summary>After frame <paramref name="scene"/> has been drawn.</summary>
    public void AfterDraw(Scene scene, Log log)
    {
        if (_menuLogged) return;
        long now = Stopwatch.GetTimestamp();
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            log.Info($"start-up: first frame drawn {sinceStart.TotalMilliseconds:F0} ms after the process started");
        }
        if (scene.Name == GameScenes.Splash)
        {
            _splashShown = now;
            return;
        }
        if (_splashShown == 0)
        {
            // Started elsewhere (--scene): there is no splash to follow.
            _menuLogged = true;
            return;
        }
        _menuLogged = true;
        if (scene.Name != GameScenes.MainMenu) return;
        double ms = Stopwatch.GetElapsedTime(_splashShown, now).TotalMilliseconds;
        log.Info($"start-up: main menu takes input {ms:F0} ms after the splash's last frame");
    }
}
