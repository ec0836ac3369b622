using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Grimfall.Engine.Core;
using Raylib_cs;

namespace Grimfall.App.Hosting;

/// <summary>
/// Sends Raylib's own messages, warnings and errors only, through the game's log. Raylib calls back into a static
/// function, so the log it writes to is held here for the life of the process.
/// </summary>
public static unsafe class RaylibLog
{
    private static Log? _log;
    // Per thread: Raylib calls back on the thread whose call raised the message.
    [ThreadStatic] private static int _muted;

    /// <summary>
    /// Drops Raylib's messages raised by <paramref name="action"/>'s calls (a failure the caller reports itself); other
    /// threads' messages still go through.
    /// </summary>
    public static void Muted(Action action)
    {
        _muted++;
        try { action(); }
        finally { _muted--; }
    }

    public static void Route(Log log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var log = _log;
            if (log == null || _muted > 0 || level < (int)TraceLogLevel.Warning) return;
            string message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            // The window opens while the store does, on another thread, and both write this log.
            lock (log)
            {
                if (level >= (int)TraceLogLevel.Error) log.Error(message);
                else log.Warning(message);
            }
        }
        catch
        {
            // Nothing may escape into native code.
        }
    }
}
