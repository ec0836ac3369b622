using System.Runtime.InteropServices;

namespace Grimfall.App.Backends;

/// <summary>
/// Points the process's standard error at /dev/null for a moment. Opening the sound device on a machine without
/// one makes the system's sound library print dozens of lines there; the game says it in one line of its own.
/// </summary>
internal static partial class StderrSilencer
{
    private const int StderrFd = 2;
    private const int OpenWriteOnly = 1;

    /// <summary>Runs <paramref name="action"/> with standard error silenced where the platform allows it.</summary>
    public static void Run(Action action)
    {
        int saved = -1, devNull = -1;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                Console.Error.Flush();
                devNull = Open("/dev/null", OpenWriteOnly);
                if (devNull >= 0) saved = Dup(StderrFd);
                if (saved >= 0 && Dup2(devNull, StderrFd) < 0) { Close(saved); saved = -1; }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { saved = -1; }
        }
        try { action(); }
        finally
        {
            if (saved >= 0) { Dup2(saved, StderrFd); Close(saved); }
            if (devNull >= 0) Close(devNull);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
