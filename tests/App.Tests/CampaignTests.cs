/*
 * Follows campaign mode from its command line to a finished run. The first two tests only parse
 * arguments; the last lets the bot play one cycle through DemoCases.Run and judges it by the exit
 * code, the summary and the log file left in a temporary data folder.
 */
using Grimfall.App.Tests.Replays;

namespace Grimfall.App.Tests;

public class CampaignTests
{
    /// <summary>
    /// Each row pairs arguments with the option the message must name, which may be the absent one:
    /// --campaign alone names --autoplay, and --cycles without --campaign names --campaign.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--campaign" }, "--autoplay")]
    [InlineData(new[] { "--campaign", "--headless" }, "--autoplay")]
    [InlineData(new[] { "--autoplay", "--cycles", "2" }, "--campaign")]
    [InlineData(new[] { "--autoplay", "--campaign", "--cycles", "0" }, "--cycles")]
    [InlineData(new[] { "--autoplay", "--campaign", "--cycles", "two" }, "--cycles")]
    [InlineData(new[] { "--autoplay", "--campaign=yes" }, "--campaign")]
    [InlineData(new[] { "--autoplay", "--campaign", "--scene", "GamePlay" }, "--scene")]
    public void ACampaignCombinationItCannotPlayIsOneClearError(string[] args, string named)
    {
        Assert.Null(AppOptionsParser.Parse(args, out string error));
        Assert.Contains(named, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void TheCampaignOptionsAreRead()
    {
        var o = AppOptionsParser.Parse(["--headless", "--autoplay", "--campaign", "--cycles=3"], out string error);
        Assert.True(o != null, error);
        Assert.True(o.Campaign);
        Assert.Equal(3, o.Cycles);
    }

    [Fact]
    public void TheBotPlaysEveryLevelOfBothCampaignsInOrderThroughTheMenus()
    {
        string data = Directory.CreateTempSubdirectory("grimfall-campaign-").FullName;
        try
        {
            var outcome = DemoCases.Run(["--autoplay", "--campaign", "--cycles", "1", "--seed", "1"], data);

            Assert.Equal(0, outcome.ExitCode);
            var summary = outcome.Summary!;
            Assert.Equal(0, summary.Errors);
            // One cycle is 16 completed levels, so a run that stops early fails here even if it
            // logged no error.
            Assert.Equal(16, summary.LevelsCompleted);
            Assert.Equal("complete", summary.Result);
            Assert.Equal("GamePlay1:10", summary.Level);
            Assert.EndsWith(" levels_completed=16", summary.Format());
            // each level was reached through its own screens, in order (the pilot logs an error otherwise)
            string log = File.ReadAllText(Directory.GetFiles(Path.Combine(data, "logs")).Single());
            // Reading the log with Single() also requires that the run left exactly one file in
            // the logs folder.
            Assert.Contains("campaign: SECRET on LevelSelection", log);
            Assert.Contains("campaign: HARD on LevelSelection", log);
            Assert.Contains("campaign: cycle 1 done: levels_completed=16 rss_mb=", log);
        }
        finally
        {
            // In a finally block, so the data folder goes even when an assertion above throws.
            Directory.Delete(data, recursive: true);
        }
    }
}
