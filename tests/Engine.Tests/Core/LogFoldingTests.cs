using System.Text.RegularExpressions;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Tests.Core;

/// <summary>
/// Repeated lines reach the file once plus a count, while the in-memory list still counts every copy. A script is
/// a list of frames ("content*frames", separated by ';'); content is space-separated lines, "w:" / "e:" marking a
/// warning / an error, and empty content is a frame without lines. The lines are logged from a behaviour's Update.
/// </summary>
public sealed partial class LogFoldingTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "grimfall-fold-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new(toConsole: false);
    private readonly GameWorld _world;
    private readonly List<(LogLevel Level, string Text)[]> _frames = [];
    private int _frame;

    public LogFoldingTests()
    {
        _world = TestWorld.Create(log: _log);
        _world.Scenes.Register("T", scene => scene.CreateObject("talker").AddComponent<Probe>(p => p.OnUpdate = _ =>
        {
            if (_frame < _frames.Count)
                foreach (var (level, text) in _frames[_frame]) _log.Write(level, text);
            _frame++;
        }));
        _world.Scenes.LoadNow("T");
        _log.Clear();
        _log.OpenFile(_dir);
    }

    public void Dispose()
    {
        _world.Dispose();
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    // one line every frame: written once, counted once it has gone quiet
    [InlineData("chase*120; *40", "chase|\"chase\" repeated 119 more times")]
    // two zombies interleaving their lines in every frame
    [InlineData("chase Player_Detected chase Player_Detected*60; *40",
        "chase|Player_Detected|\"chase\" repeated 119 more times|\"Player_Detected\" repeated 119 more times")]
    // a different line ends the run: the count comes first, then the new line; the old line still folds after it
    [InlineData("chase chase chase died chase; *40",
        "chase|\"chase\" repeated 2 more times|died|\"chase\" repeated 1 more time")]
    // a line logged every few frames folds as well
    [InlineData("tick; ; ; tick; ; ; tick; *40", "tick|\"tick\" repeated 2 more times")]
    // a line that comes back after a long quiet spell is written again, not folded into the old run
    [InlineData("hello; *40; hello; *40", "hello|hello")]
    // the level is part of the line; errors and warnings fold too and keep their mark in the count
    [InlineData("x w:x e:x*3; *40",
        "x|warning: x|error: x|\"x\" repeated 2 more times|\"warning: x\" repeated 2 more times|\"error: x\" repeated 2 more times")]
    // a count still pending at close is written then
    [InlineData("chase*5", "chase|\"chase\" repeated 4 more times")]
    public void RepeatsAreWrittenOnceWithACountAndCountedInFull(string script, string expected)
    {
        Play(script);
        _log.Dispose();

        Assert.Equal(expected.Split('|'), FileLines());
        var copies = _frames.SelectMany(f => f).ToList();
        foreach (var text in copies.Select(c => c.Text).Distinct())
            Assert.Equal(copies.Count(c => c.Text == text), _log.Count(text));
        Assert.Equal(copies.Count, _log.Entries.Count);
        Assert.Equal(copies.Count(c => c.Level == LogLevel.Error), _log.ErrorCount);
        Assert.Equal(copies.Count(c => c.Level == LogLevel.Warning), _log.WarningCount);
    }

    [Fact]
    public void TheCountIsWrittenWhenTheLineGoesQuietOrAtClose()
    {
        Play("chase*100; *5");
        _log.FlushFile();
        Assert.Equal(["chase"], FileLines()); // still within the gap: it may come back

        Play($"*{Log.RepeatGapFrames}");
        Assert.Equal(["chase", "\"chase\" repeated 99 more times"], FileLines());

        Play("chase*10");
        _log.Dispose();
        Assert.Equal(["chase", "\"chase\" repeated 99 more times", "chase", "\"chase\" repeated 9 more times"], FileLines());
        Assert.Equal(110, _log.Count("chase"));
    }

    [Fact]
    public void ALongRunIsReportedPeriodically()
    {
        _log.RepeatReportSeconds = 0; // every frame's end counts as the interval gone by
        Play("chase*3");
        Assert.Equal(["chase", "\"chase\" repeated 1 more time", "\"chase\" repeated 1 more time"], FileLines());
    }

    [Fact]
    public void AFloodOfRepeatsKeepsTheFileSmallAndTheOtherLinesKept()
    {
        _log.Info("level started");
        Play("chase*36000; *40"); // ten minutes of one line every frame (60 frames a second)

        Assert.Equal(36000, _log.Count("chase"));
        Assert.True(_log.Contains("level started"));
        Assert.InRange(new FileInfo(_log.FilePath!).Length, 1, 4096);
        Assert.Equal(Log.KeptEntries, _log.Entries.Count);
        Assert.Equal("chase", _log.Entries[^1].Message);
    }

    [Fact]
    public void ManyDistinctLinesInAFrameStillFoldWhenTheyFitTheTable()
    {
        var lines = Enumerable.Range(0, Log.FoldedLines).Select(i => $"zombie{i}_chasing").ToArray();
        Play(string.Join(' ', lines) + "*50; *40");

        var file = FileLines();
        Assert.Equal(2 * Log.FoldedLines, file.Length);
        Assert.All(lines, l => Assert.Contains($"\"{l}\" repeated 49 more times", file));
        Assert.All(lines, l => Assert.Equal(50, _log.Count(l)));
    }

    [Fact]
    public void ALongOrMultiLineLineIsQuotedShort()
    {
        string trace = "boom\n   at Somewhere()";
        string wide = new('z', 300);
        _log.Error(trace);
        _log.Error(trace);
        _log.Info(wide);
        _log.Info(wide);
        _log.Dispose();

        var file = FileLines();
        Assert.Contains("\"error: boom…\" repeated 1 more time", file);
        Assert.Contains($"\"{new string('z', 100)}…\" repeated 1 more time", file);
        Assert.Equal(2, _log.ErrorCount);
    }

    [Theory]
    // at the limit the line is quoted whole; one character more and it is cut at the limit
    [InlineData(LogLevel.Info, "z*100", "z*100")]
    [InlineData(LogLevel.Info, "z*101", "z*100…")]
    // the level's mark counts towards the limit
    [InlineData(LogLevel.Warning, "z*91", "warning: z*91")]
    [InlineData(LogLevel.Warning, "z*92", "warning: z*91…")]
    // a line break cuts, with the carriage return before it; a break right at the limit cuts there too
    [InlineData(LogLevel.Error, "a\r\r\nb", "error: a…")]
    [InlineData(LogLevel.Info, "z*100\nrest", "z*100…")]
    [InlineData(LogLevel.Info, "z*101\nrest", "z*100…")]
    public void TheQuoteIsCutAtTheLimitOrTheFirstLineBreak(LogLevel level, string message, string quoted)
    {
        string text = Expand(message);
        _log.Write(level, text);
        _log.Write(level, text);
        _log.Write(level, text);
        _log.Dispose();

        Assert.Equal($"\"{Expand(quoted)}\" repeated 2 more times", FileLines()[^1]);

        // "z*3" stands for "zzz"
        static string Expand(string s) => Regex.Replace(s, @"(\w)\*(\d+)", m => new string(m.Groups[1].Value[0], int.Parse(m.Groups[2].Value)));
    }

    [Fact]
    public void ClearingTheKeptLinesRestartsTheirCount()
    {
        Play("chase*10");
        _log.Clear();
        Assert.Equal(0, _log.Count("chase"));
        Play("chase*3");
        Assert.Equal(3, _log.Count("chase"));
        Assert.Equal(["chase", "chase", "chase"], _log.Entries.Select(e => e.Message));
    }

    /// <summary>Queues the script's frames and steps the world through them.</summary>
    private void Play(string script)
    {
        int start = _frames.Count;
        foreach (var part in script.Split(';'))
        {
            string p = part.Trim();
            int star = p.LastIndexOf('*');
            int times = star >= 0 ? int.Parse(p[(star + 1)..]) : 1;
            string content = star >= 0 ? p[..star] : p;
            var lines = content.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Parse).ToArray();
            for (int i = 0; i < times; i++) _frames.Add(lines);
        }
        _world.RunFrames(_frames.Count - start);
    }

    private static (LogLevel, string) Parse(string token) => token switch
    {
        _ when token.StartsWith("w:") => (LogLevel.Warning, token[2..]),
        _ when token.StartsWith("e:") => (LogLevel.Error, token[2..]),
        _ => (LogLevel.Info, token),
    };

    /// <summary>The file's lines as written so far, without their time stamps.</summary>
    private string[] FileLines()
    {
        _log.FlushFile();
        using var stream = new FileStream(_log.FilePath!, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => Stamp().IsMatch(l))
            .Select(l => Stamp().Replace(l, ""))
            .ToArray();
    }

    [GeneratedRegex(@"^\d\d:\d\d:\d\d\.\d\d\d ")]
    private static partial Regex Stamp();
}
