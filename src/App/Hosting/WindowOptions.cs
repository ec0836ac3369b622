using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Game.Options;
using Raylib_cs;

namespace Grimfall.App.Hosting;

/// <summary>
/// Puts the desktop options into effect in the window: full screen, window size, frame cap, volumes and interface
/// scale, once before the first frame and again whenever one changes. F11 and Alt+Enter switch full screen on any
/// screen and keep the choice. After each step the monitor's size, the window's and the interface scale in use go to
/// the world's <see cref="DisplayState"/>, so the options offer only sizes that fit and show what is. The command line wins over the stored options for this run: --fullscreen starts in
/// full screen, --uncapped keeps the frame rate free whatever cap is chosen.
/// </summary>
public sealed class WindowOptions : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly DisplayState _display;
    private readonly AppOptions _command;
    private readonly AudioSystem _audio;
    private readonly InterfaceScaleInput _scale;
    private readonly Rendering.UiRenderer _ui;
    private readonly UiDump? _dump;
    private readonly Log _log;
    private readonly Action<DesktopOption> _onChanged;
    private bool _tooLargeLogged;

    public WindowOptions(DesktopOptions options, DisplayState display, AppOptions command, AudioSystem audio, InterfaceScaleInput scale,
        Rendering.UiRenderer ui, UiDump? dump, Log log)
    {
        _options = options;
        _display = display;
        _command = command;
        _audio = audio;
        _scale = scale;
        _ui = ui;
        _dump = dump;
        _log = log;
        _onChanged = OnChanged;
        _options.Changed += _onChanged;
    }

    /// <summary>Everything at once, before the first frame.</summary>
    public void ApplyAll()
    {
        ApplyFrameCap();
        _options.ApplyVolumes(_audio);
        ApplyInterfaceScale();
        bool fullscreen = _options.Fullscreen || _command.Fullscreen;
        if (fullscreen) EnterFullscreen();
        else ApplyWindowSize();
        _log.Info($"options: {(fullscreen ? "full screen" : _options.WindowSize.ToString())}, " +
                  $"{(_command.Uncapped ? "uncapped (command line)" : _command.FrameCap is int cap ? FrameCapText(cap) + " (command line)" : FrameCapText(_options.FrameCap))}, " +
                  $"interface {_options.InterfaceScale} %, volume {_options.MasterVolume} % " +
                  $"(music {_options.MusicVolume} %, effects {_options.EffectsVolume} %)");
    }

    /// <summary>
    /// Call after each step: the interface is drawn at the scale its layout used in that step (the window's size can
    /// lower it), and F11 or Alt+Enter switches full screen and keeps the choice.
    /// </summary>
    public void AfterStep(InputSystem input)
    {
        SyncScale();
        if (!DesktopOptions.FullscreenToggled(input)) return;
        bool wanted = !Raylib.IsWindowFullscreen();
        // Started with --fullscreen, the stored choice may already be "windowed": then no change is raised.
        if (_options.Fullscreen == wanted) SetFullscreen(wanted);
        else _options.Fullscreen = wanted;
    }

    public void Dispose() => _options.Changed -= _onChanged;

    private void OnChanged(DesktopOption option)
    {
        switch (option)
        {
            case DesktopOption.MasterVolume or DesktopOption.MusicVolume or DesktopOption.EffectsVolume:
                _options.ApplyVolumes(_audio);
                break;
            case DesktopOption.Fullscreen:
                SetFullscreen(_options.Fullscreen);
                break;
            case DesktopOption.WindowSize:
                if (!Raylib.IsWindowFullscreen()) ApplyWindowSize();
                break;
            case DesktopOption.FrameCap:
                ApplyFrameCap();
                break;
            case DesktopOption.InterfaceScale:
                ApplyInterfaceScale();
                break;
            case DesktopOption.All:
                ApplyFrameCap();
                _options.ApplyVolumes(_audio);
                ApplyInterfaceScale();
                SetFullscreen(_options.Fullscreen);
                if (!Raylib.IsWindowFullscreen()) ApplyWindowSize();
                break;
        }
    }

    private void ApplyFrameCap() => Raylib.SetTargetFPS(_command.Uncapped ? 0 : _command.FrameCap ?? _options.FrameCap);

    // The renderer follows at the end of the frame, when the next poll has laid the interface out at the new scale.
    private void ApplyInterfaceScale() => _scale.SetPercent(_options.InterfaceScale);

    private void SyncScale()
    {
        float s = _scale.EffectiveScale;
        _ui.Scale = s;
        if (_dump != null) _dump.Scale = s;
        var window = Raylib.IsWindowFullscreen() ? default : new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Which monitor the window is on asks the display server about every monitor (measured under Xvfb: about 3 %
        // of the frame rate when asked every frame), so it is asked again only when the window changes or once a second.
        if (window != _reportedWindow || --_monitorCheckIn <= 0)
        {
            int monitor = Raylib.GetCurrentMonitor();
            _monitor = new WindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            _monitorCheckIn = MonitorCheckFrames;
            _reportedWindow = window;
        }
        _display.Report(_monitor, window, (int)MathF.Round(s * 100f));
    }

    private const int MonitorCheckFrames = 60;
    private WindowSize _monitor;
    private WindowSize _reportedWindow;
    private int _monitorCheckIn;

    private void SetFullscreen(bool on)
    {
        if (Raylib.IsWindowFullscreen() == on) return;
        if (on) EnterFullscreen();
        else
        {
            Raylib.ToggleFullscreen();
            ApplyWindowSize();
        }
    }

    /// <summary>Full screen at the monitor's own size.</summary>
    private static void EnterFullscreen()
    {
        if (Raylib.IsWindowFullscreen()) return;
        int monitor = Raylib.GetCurrentMonitor();
        int w = Raylib.GetMonitorWidth(monitor);
        int h = Raylib.GetMonitorHeight(monitor);
        if (w > 0 && h > 0) Raylib.SetWindowSize(w, h);
        Raylib.ToggleFullscreen();
    }

    /// <summary>The chosen size, centred on the monitor; never larger than the monitor, which would hide its edges.</summary>
    private void ApplyWindowSize()
    {
        var size = _options.WindowSize;
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor);
        int mh = Raylib.GetMonitorHeight(monitor);
        int w = size.Width, h = size.Height;
        if (mw > 0 && mh > 0 && (w > mw || h > mh))
        {
            if (!_tooLargeLogged)
                _log.Info($"options: a {size} window does not fit the {mw}x{mh} monitor; using the monitor's size");
            _tooLargeLogged = true;
            w = Math.Min(w, mw);
            h = Math.Min(h, mh);
        }
        if (Raylib.GetScreenWidth() != w || Raylib.GetScreenHeight() != h) Raylib.SetWindowSize(w, h);
        if (mw > 0 && mh > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (mw - w) / 2), (int)origin.Y + Math.Max(0, (mh - h) / 2));
        }
    }

    private static string FrameCapText(int cap) => cap == DesktopOptions.Unlimited ? "no frame cap" : $"capped at {cap} fps";
}
