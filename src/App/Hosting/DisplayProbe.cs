using System.Runtime.InteropServices;

namespace Grimfall.App.Hosting;

/// <summary>
/// Checks that an X display can be opened before Raylib tries: when its windowing layer fails to start, Raylib
/// carries on and crashes the process instead of reporting it. The probe's connection stays open until the window is
/// up (<see cref="Release"/>): closing the process's only X connection just before the window opens its own made
/// opening the window some 20 ms slower.
/// </summary>
internal static partial class DisplayProbe
{
    private static nint _held;

    /// <summary>True when a window can be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "no display (DISPLAY is not set)";
            return false;
        }
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                reason = $"the display '{name}' cannot be opened";
                return false;
            }
            Release();
            _held = display;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X11 library (libX11) is not installed";
            return false;
        }
    }

    /// <summary>Closes the probe's connection, once the window is open (or could not be).</summary>
    public static void Release()
    {
        if (_held == 0) return;
        XCloseDisplay(_held);
        _held = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
