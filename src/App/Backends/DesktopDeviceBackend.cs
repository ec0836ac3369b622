using System.ComponentModel;
using System.Diagnostics;
using Grimfall.Engine.Device;

namespace Grimfall.App.Backends;

/// <summary>Opens links with the desktop's opener and passes a quit request to the main loop.</summary>
public sealed class DesktopDeviceBackend : IDeviceBackend
{
    /// <summary>Set by <see cref="Quit"/>; the main loop closes the window at the end of the frame.</summary>
    public bool QuitAsked { get; private set; }

    public bool OpenExternal(Uri address)
    {
        // The address goes over as one argument, never through a shell, so nothing in it is interpreted.
        var info = new ProcessStartInfo(OpenerProgram())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            var process = Process.Start(info);
            if (process == null) return false;
            process.StandardInput.Close();
            // Drain the opener's chatter so it never shows on our console; let go of the process once it ends.
            _ = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            process.EnableRaisingEvents = true;
            process.Exited += static (sender, _) => (sender as Process)?.Dispose();
            if (process.HasExited) process.Dispose();
            return true;
        }
        catch (Win32Exception) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    public void Quit() => QuitAsked = true;

    private static string OpenerProgram() => OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
