using System.Globalization;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Story;

/// <summary>
/// The script of one level's voice-over: a text file of lines "speaker | wait | text", the wait in seconds counted
/// from the previous line's start. Blank lines and lines starting with '#' are skipped. The sound of line N lies
/// beside the script as "&lt;script name&gt;-N.wav".
/// </summary>
public static class VoiceScript
{
    public readonly record struct Line(string Speaker, float Wait, string Text);

    /// <summary>The script's lines; a line that cannot be read is left out with one warning, a bad wait counts as 0.</summary>
    public static List<Line> Parse(string content, string source, Log log)
    {
        var lines = new List<Line>();
        int number = 0;
        foreach (var raw in content.Split('\n'))
        {
            number++;
            string row = raw.Trim();
            if (row.Length == 0 || row[0] == '#') continue;
            var parts = row.Split('|', 3);
            if (parts.Length < 3 || parts[2].Trim().Length == 0)
            {
                log.Warning($"voice: {source} line {number} is not \"speaker | wait | text\"; left out");
                continue;
            }
            string waitText = parts[1].Trim();
            if (!float.TryParse(waitText, NumberStyles.Float, CultureInfo.InvariantCulture, out float wait)
                || !float.IsFinite(wait) || wait < 0f)
            {
                log.Warning($"voice: {source} line {number} has the wait '{waitText}'; it counts as 0");
                wait = 0f;
            }
            lines.Add(new Line(parts[0].Trim(), wait, parts[2].Trim()));
        }
        return lines;
    }

    /// <summary>The script at <paramref name="path"/>; null, with one error line, when it cannot be read.</summary>
    public static List<Line>? Load(string path, Log log)
    {
        string content;
        try { content = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"voice: cannot read the script '{path}': {e.Message}; the level has no voice-over");
            return null;
        }
        return Parse(content, Path.GetFileName(path), log);
    }
}
