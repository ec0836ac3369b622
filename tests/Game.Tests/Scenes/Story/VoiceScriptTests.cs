/*
 * Parses a three-row script in which the row under test sits between two good ones, then checks
 * the kept lines and the number of warnings. The good rows show that a bad row neither stops the
 * reading nor disturbs its neighbours.
 */
using System.Globalization;
using Grimfall.Engine.Core;
using Grimfall.Game.Story;

namespace Grimfall.Game.Tests.Scenes.Story;

/// <summary>Reading a voice-over script: what is kept, what is left out, and what a bad wait becomes.</summary>
public class VoiceScriptTests
{
    /// <summary>
    /// Only the first two bars divide a row, so "Left | right." stays whole. A negative, NaN or
    /// unreadable wait becomes 0 with a warning, a row without text is dropped with one, and
    /// comments and blank rows are dropped silently.
    /// </summary>
    [Theory]
    [InlineData("Radio | 2 | Stay indoors.", true, "Radio", 2f, "Stay indoors.", 0)]
    [InlineData("  Radio|2.5|Stay indoors.  \r", true, "Radio", 2.5f, "Stay indoors.", 0)]
    [InlineData("Radio | 1 | Left | right.", true, "Radio", 1f, "Left | right.", 0)]
    [InlineData(" | 1 | Nobody in particular.", true, "", 1f, "Nobody in particular.", 0)]
    [InlineData("Radio | -1 | Late.", true, "Radio", 0f, "Late.", 1)]
    [InlineData("Radio | NaN | Late.", true, "Radio", 0f, "Late.", 1)]
    [InlineData("Radio | 2,5 | Late.", true, "Radio", 0f, "Late.", 1)]
    [InlineData("Radio | soon | Late.", true, "Radio", 0f, "Late.", 1)]
    [InlineData("Radio | 2", false, "", 0f, "", 1)]
    [InlineData("Radio | 2 |   ", false, "", 0f, "", 1)]
    [InlineData("Just some words", false, "", 0f, "", 1)]
    [InlineData("# Radio | 2 | A comment.", false, "", 0f, "", 0)]
    [InlineData("   ", false, "", 0f, "", 0)]
    public void ARowIsKeptOrLeftOutWithOneWarning(string row, bool kept, string speaker, float wait, string text, int warnings)
    {
        var log = new Log(toConsole: false);
        // German uses a decimal comma, so a culture-bound read could take "2.5" as 25 and accept
        // "2,5". The rows expect 2.5 and a warning.
        var before = CultureInfo.CurrentCulture;
        // Waits are read the same whatever the player's language is.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        List<VoiceScript.Line> lines;
        try { lines = VoiceScript.Parse("Survivor | 3 | Before.\n" + row + "\nSurvivor | 4 | After.", "test.txt", log); }
        finally { CultureInfo.CurrentCulture = before; }

        Assert.Equal(kept ? 3 : 2, lines.Count);
        Assert.Equal(new VoiceScript.Line("Survivor", 3f, "Before."), lines[0]);
        // Counting from the end finds the last good row whether or not the middle one was kept.
        Assert.Equal(new VoiceScript.Line("Survivor", 4f, "After."), lines[^1]);
        if (kept) Assert.Equal(new VoiceScript.Line(speaker, wait, text), lines[1]);
        Assert.Equal(warnings, log.WarningCount);
        // Rows are numbered from 1, and the row under test is always the second.
        if (warnings > 0) Assert.True(log.Contains("test.txt line 2"));
    }
}
