using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Grimfall.App.Backends;

/// <summary>
/// Keeps the system's sound library (ALSA) from printing to standard error while the sound device opens: on a machine
/// without a sound card it prints dozens of lines there, and the game says it in one line of its own. It hands the
/// library an error handler that drops them, so what other threads write to standard error meanwhile (the window
/// opens at the same time) still gets through.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    /// <summary>Runs <paramref name="action"/> with the library's messages dropped, where it is installed.</summary>
    public static void Run(Action action)
    {
        bool quiet = false;
        if (OperatingSystem.IsLinux())
        {
            try { quiet = SetErrorHandler(&Drop) == 0; }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        try { action(); }
        finally
        {
            // Null puts the library's own handler back, for whatever it has to say later.
            if (quiet) SetErrorHandler(null);
        }
    }

    // The library calls it as `(file, line, function, err, fmt, ...)`; the arguments after the format are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(byte* file, int line, byte* function, int err, byte* format) { }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
