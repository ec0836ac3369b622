using System.Diagnostics;
using System.Globalization;

namespace Grimfall.Engine.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>
/// The one log of a running game. Game lines are kept as written; the engine's own warnings and errors carry a
/// "warning:" / "error:" mark. Lines go to the console, to a log file (buffered, written out once per frame so a
/// burst of lines never stalls a frame) and to a bounded in-memory list that tests read.
/// <para>
/// Repeats are folded so a line logged every frame, or by many objects in one frame, cannot flood the console and
/// the file: the first copy is written at once; a copy of one of the last few distinct lines that comes back within
/// <see cref="RepeatGapFrames"/> frames is only counted, and the count is written as one line
/// (<c>"chase" repeated 1234 more times</c>) once the line has gone quiet for that many frames, every
/// <see cref="RepeatReportSeconds"/> of real time while it goes on, before a line that is not a repeat, and on
/// <see cref="WriteRepeatCounts"/> / <see cref="Dispose"/>. The in-memory list keeps every copy:
/// <see cref="Count"/> counts folded copies one by one.
/// </para>
/// </summary>
public sealed class Log : IDisposable
{
    public const int KeptEntries = 4096;
    public const int KeptFiles = 5;
    /// <summary>How many recent distinct lines a repeat is looked up among (zombies chasing and spotting, at once).</summary>
    public const int FoldedLines = 16;
    /// <summary>
    /// A copy of a recent line within this many frames of its last copy is counted, not written: half a second at 60
    /// frames a second, so a line logged every few frames folds as well as one logged every frame.
    /// </summary>
    public const int RepeatGapFrames = 30;
    /// <summary>Summaries longer than this quote the line cut short.</summary>
    private const int QuotedChars = 100;

    /// <summary>One kept line and how many copies of it were logged.</summary>
    private struct Kept
    {
        public LogEntry Entry;
        public int Copies;
    }

    /// <summary>A recent distinct line, the copies not yet reported, and where its copies are kept.</summary>
    private struct Recent
    {
        public string? Message;
        public LogLevel Level;
        public int LastFrame;
        public long LastUse;
        public long KeptAt;
        public int Unreported;
        public long UnreportedSince;
    }

    private readonly Kept[] _ring = new Kept[KeptEntries];
    // Kept lines are numbered; line n sits at n % KeptEntries and is kept while n >= KeptStart.
    private long _nextKept;
    private long _clearedBefore;
    private readonly Recent[] _recent = new Recent[FoldedLines];
    // A repeat count's line and a time stamp are put together here rather than in new strings.
    private readonly char[] _line = new char[QuotedChars + 64];
    private readonly char[] _stamp = new char[32];
    private long _uses;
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
    /// <summary>While a line keeps repeating, its count is written at least this often (real seconds).</summary>
    public double RepeatReportSeconds { get; set; } = 10.0;

    private int Frame => _time?.FrameCount ?? 0;
    private long KeptStart => Math.Max(_clearedBefore, _nextKept - KeptEntries);

    /// <summary>A plain line of the game, printed as it stands.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        message ??= "";
        if (level == LogLevel.Error) ErrorCount++;
        else if (level == LogLevel.Warning) WarningCount++;
        int frame = Frame;

        int slot = FindRecent(level, message, frame);
        if (slot >= 0)
        {
            ref var r = ref _recent[slot];
            if (r.Unreported++ == 0) r.UnreportedSince = Stopwatch.GetTimestamp();
            r.LastFrame = frame;
            r.LastUse = ++_uses;
            if (r.KeptAt >= KeptStart) _ring[r.KeptAt % KeptEntries].Copies++;
            else r.KeptAt = Keep(level, message, frame);
            return;
        }

        // A line that is not a repeat ends every run so far, so counts never appear after lines that came later.
        WriteRepeatCounts();
        slot = LeastRecentlyUsed();
        _recent[slot] = new Recent
        {
            Message = message,
            Level = level,
            LastFrame = frame,
            LastUse = ++_uses,
            KeptAt = Keep(level, message, frame),
        };
        Emit(level, Format(level, message));
        if (level == LogLevel.Error) FlushFile();
    }

    public static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "warning: " + message,
        LogLevel.Error => "error: " + message,
        _ => message,
    };

    /// <summary>
    /// Every logged line, oldest first, folded repeats included (a repeat sits with the first copy of its run); at
    /// most <see cref="KeptEntries"/>, the newest.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            long start = KeptStart;
            long from = _nextKept;
            int total = 0;
            while (from > start && total < KeptEntries) total += _ring[--from % KeptEntries].Copies;
            int skip = Math.Max(0, total - KeptEntries);
            var list = new List<LogEntry>(Math.Min(total, KeptEntries));
            for (long n = from; n < _nextKept; n++)
            {
                ref var k = ref _ring[n % KeptEntries];
                int copies = k.Copies;
                int skipped = Math.Min(skip, copies);
                skip -= skipped;
                for (int i = skipped; i < copies; i++) list.Add(k.Entry);
            }
            return list;
        }
    }

    public bool Contains(string fragment) => Count(fragment) > 0;

    /// <summary>How many logged lines (every folded copy) among the kept ones contain <paramref name="fragment"/>.</summary>
    public int Count(string fragment)
    {
        int n = 0;
        for (long i = KeptStart; i < _nextKept; i++)
        {
            ref var k = ref _ring[i % KeptEntries];
            if (k.Entry.Message.Contains(fragment, StringComparison.Ordinal)) n += k.Copies;
        }
        return n;
    }

    /// <summary>Forgets the kept lines (tests); what the console and the file show is not affected.</summary>
    public void Clear() => _clearedBefore = _nextKept;

    /// <summary>Writes the count of every repeat not reported yet (at close, or before a line that must follow them).</summary>
    public void WriteRepeatCounts()
    {
        for (int i = 0; i < _recent.Length; i++)
            if (_recent[i].Unreported > 0) ReportRepeats(ref _recent[i]);
    }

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

    /// <summary>
    /// The frame loop calls it once per frame: writes the counts of repeats that have gone quiet (or been running for
    /// <see cref="RepeatReportSeconds"/>), then the buffered lines to the file.
    /// </summary>
    public void FlushFile()
    {
        ReportQuietRepeats();
        if (_file == null || !_fileDirty) return;
        try { _file.Flush(); _fileDirty = false; }
        catch (IOException) { CloseFile(); }
    }

    private int FindRecent(LogLevel level, string message, int frame)
    {
        for (int i = 0; i < _recent.Length; i++)
        {
            ref var r = ref _recent[i];
            if (r.Message == null || r.Level != level) continue;
            // A new world restarts the frame count: a line from a higher frame number is not recent.
            if ((uint)(frame - r.LastFrame) > RepeatGapFrames) continue;
            if (ReferenceEquals(r.Message, message) || string.Equals(r.Message, message, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    private int LeastRecentlyUsed()
    {
        int best = 0;
        for (int i = 0; i < _recent.Length; i++)
        {
            if (_recent[i].Message == null) return i;
            if (_recent[i].LastUse < _recent[best].LastUse) best = i;
        }
        return best;
    }

    private long Keep(LogLevel level, string message, int frame)
    {
        long n = _nextKept++;
        _ring[n % KeptEntries] = new Kept { Entry = new LogEntry(level, message, frame), Copies = 1 };
        return n;
    }

    private void ReportQuietRepeats()
    {
        int frame = Frame;
        long now = 0;
        for (int i = 0; i < _recent.Length; i++)
        {
            ref var r = ref _recent[i];
            if (r.Unreported == 0) continue;
            bool report = (uint)(frame - r.LastFrame) >= RepeatGapFrames;
            if (!report)
            {
                if (now == 0) now = Stopwatch.GetTimestamp();
                report = Stopwatch.GetElapsedTime(r.UnreportedSince, now).TotalSeconds >= RepeatReportSeconds;
            }
            if (report) ReportRepeats(ref r);
        }
    }

    private void ReportRepeats(ref Recent r)
    {
        int n = r.Unreported;
        r.Unreported = 0;
        // Built in a buffer kept for it: a run that ends every few frames must not make garbage each time.
        var line = _line.AsSpan();
        int w = 0;
        line[w++] = '"';
        w += Quote(r.Level, r.Message!, line[w..]);
        w += Put(line[w..], "\" repeated ");
        n.TryFormat(line[w..], out int digits, default, CultureInfo.InvariantCulture);
        w += digits;
        w += Put(line[w..], n == 1 ? " more time" : " more times");
        Emit(r.Level, line[..w]);
    }

    /// <summary>
    /// <see cref="Format"/>'s line into <paramref name="into"/>, cut at its first line break or after
    /// <see cref="QuotedChars"/> characters with "…" marking the cut; returns the characters written.
    /// </summary>
    private static int Quote(LogLevel level, string message, Span<char> into)
    {
        string mark = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        int length = mark.Length + message.Length;
        // The first QuotedChars + 1 characters decide where the cut goes.
        int head = Math.Min(length, QuotedChars + 1);
        int fromMark = Math.Min(mark.Length, head);
        mark.AsSpan(0, fromMark).CopyTo(into);
        message.AsSpan(0, head - fromMark).CopyTo(into[fromMark..]);
        var text = into[..head];
        int cut = text.IndexOf('\n');
        if (cut < 0 || cut > QuotedChars) cut = length > QuotedChars ? QuotedChars : -1;
        if (cut < 0) return length;
        int kept = text[..cut].TrimEnd('\r').Length;
        into[kept] = '…';
        return kept + 1;
    }

    private static int Put(Span<char> into, string text)
    {
        text.AsSpan().CopyTo(into);
        return text.Length;
    }

    private void Emit(LogLevel level, ReadOnlySpan<char> line)
    {
        if (ToConsole)
        {
            if (level == LogLevel.Info) Console.Out.WriteLine(line); else Console.Error.WriteLine(line);
        }
        if (_file != null)
        {
            try
            {
                var now = DateTime.Now;
                if (now.TryFormat(_stamp, out int n, "HH:mm:ss.fff ")) _file.Write(_stamp.AsSpan(0, n));
                else _file.Write(now.ToString("HH:mm:ss.fff "));
                _file.WriteLine(line);
                _fileDirty = true;
            }
            catch (IOException) { CloseFile(); }
        }
    }

    private void CloseFile()
    {
        try { _file?.Dispose(); } catch (IOException) { }
        _file = null;
    }

    public void Dispose()
    {
        WriteRepeatCounts();
        FlushFile();
        CloseFile();
    }
}
