namespace Grimfall.Engine.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>
/// The one log of a running game. Game lines are kept as written; the engine's own warnings and errors carry a
/// "warning:" / "error:" mark. Lines go to the console, to a log file (buffered, written out once per frame so a
/// burst of lines never stalls a frame) and to a bounded in-memory list that tests read.
/// </summary>
public sealed class Log : IDisposable
{
    public const int KeptEntries = 4096;
    public const int KeptFiles = 5;

    private readonly LogEntry[] _ring = new LogEntry[KeptEntries];
    private int _ringStart;
    private int _ringCount;
    private StreamWriter? _file;
    private bool _fileDirty;
    private GameTime? _time;

    public Log(bool toConsole = true) => ToConsole = toConsole;

    /// <summary>The world's time, so each kept line records the frame it was written in.</summary>
    internal void AttachTime(GameTime time) => _time = time;

    public bool ToConsole { get; set; }
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }
    public string? FilePath { get; private set; }

    /// <summary>A plain line of the game, printed as it stands.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) ErrorCount++;
        else if (level == LogLevel.Warning) WarningCount++;
        var entry = new LogEntry(level, message, _time?.FrameCount ?? 0);
        if (_ringCount < KeptEntries) _ring[(_ringStart + _ringCount++) % KeptEntries] = entry;
        else { _ring[_ringStart] = entry; _ringStart = (_ringStart + 1) % KeptEntries; }

        string line = Format(level, message);
        if (ToConsole)
        {
            if (level == LogLevel.Info) Console.Out.WriteLine(line); else Console.Error.WriteLine(line);
        }
        if (_file != null)
        {
            try
            {
                _file.Write(DateTime.Now.ToString("HH:mm:ss.fff "));
                _file.WriteLine(line);
                _fileDirty = true;
                if (level == LogLevel.Error) FlushFile();
            }
            catch (IOException) { CloseFile(); }
        }
    }

    public static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "warning: " + message,
        LogLevel.Error => "error: " + message,
        _ => message,
    };

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            var list = new List<LogEntry>(_ringCount);
            for (int i = 0; i < _ringCount; i++) list.Add(_ring[(_ringStart + i) % KeptEntries]);
            return list;
        }
    }

    public bool Contains(string fragment) => Count(fragment) > 0;

    public int Count(string fragment)
    {
        int n = 0;
        for (int i = 0; i < _ringCount; i++)
            if (_ring[(_ringStart + i) % KeptEntries].Message.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Clear() { _ringStart = 0; _ringCount = 0; }

    /// <summary>Opens a new log file in <paramref name="folder"/>/logs and prunes all but the last few runs' files.</summary>
    public void OpenFile(string folder)
    {
        try
        {
            string dir = Path.Combine(folder, "logs");
            Directory.CreateDirectory(dir);
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff");
            string path = Path.Combine(dir, $"grimfall-{stamp}-{Environment.ProcessId}.log");
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), bufferSize: 16384);
            FilePath = path;
            var old = Directory.GetFiles(dir, "grimfall-*.log");
            Array.Sort(old, StringComparer.Ordinal);
            for (int i = 0; i < old.Length - KeptFiles; i++)
            {
                try { File.Delete(old[i]); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Warning($"no log file in '{folder}': {e.Message}; logging to the console only");
        }
    }

    /// <summary>Writes buffered lines to the file; the frame loop calls it once per frame.</summary>
    public void FlushFile()
    {
        if (_file == null || !_fileDirty) return;
        try { _file.Flush(); _fileDirty = false; }
        catch (IOException) { CloseFile(); }
    }

    private void CloseFile()
    {
        try { _file?.Dispose(); } catch (IOException) { }
        _file = null;
    }

    public void Dispose()
    {
        FlushFile();
        CloseFile();
    }
}
