using Grimfall.Engine.Core;

namespace Grimfall.Game.Options;

/// <summary>
/// What the host knows of the screen, for the options to show: the monitor's size (which window sizes are offered),
/// the window's actual size (a resize by hand differs from the chosen one) and the interface scale actually used
/// (a small window lowers it). The window host reports it after each step; without a window the monitor reads as
/// <see cref="FakeMonitor"/> and the rest as unknown. <see cref="Version"/> moves on with every change, so a view
/// compares one number a frame.
/// </summary>
[InstalledBy(nameof(GameOptions) + "." + nameof(GameOptions.Install))]
public sealed class DisplayState
{
    /// <summary>The monitor assumed with no window (headless runs, tests): every size offered today fits it.</summary>
    public static readonly WindowSize FakeMonitor = new(1920, 1080);

    private IReadOnlyList<WindowSize> _offered = DesktopOptions.WindowSizesFor(FakeMonitor);

    /// <summary>The monitor the window is on.</summary>
    public WindowSize Monitor { get; private set; } = FakeMonitor;

    /// <summary>The window's client area in pixels when windowed; (0, 0) when unknown or in full screen.</summary>
    public WindowSize Window { get; private set; }

    /// <summary>The interface scale in use, in percent; 0 when unknown.</summary>
    public int InterfaceScaleUsed { get; private set; }

    public int Version { get; private set; }

    /// <summary>The window sizes offered on <see cref="Monitor"/>, smallest first (never empty).</summary>
    public IReadOnlyList<WindowSize> OfferedSizes => _offered;

    /// <summary>Takes the host's figures; a monitor of no size keeps the one known before.</summary>
    public void Report(WindowSize monitor, WindowSize window, int interfaceScaleUsed)
    {
        bool changed = false;
        if (monitor.Width > 0 && monitor.Height > 0 && monitor != Monitor)
        {
            Monitor = monitor;
            _offered = DesktopOptions.WindowSizesFor(monitor);
            changed = true;
        }
        if (window.Width <= 0 || window.Height <= 0) window = default;
        if (window != Window)
        {
            Window = window;
            changed = true;
        }
        interfaceScaleUsed = Math.Max(0, interfaceScaleUsed);
        if (interfaceScaleUsed != InterfaceScaleUsed)
        {
            InterfaceScaleUsed = interfaceScaleUsed;
            changed = true;
        }
        if (changed) Version++;
    }
}
