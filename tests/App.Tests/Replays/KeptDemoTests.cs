using Grimfall.App.Hosting;
using Grimfall.Engine.Rendering;

namespace Grimfall.App.Tests.Replays;

/// <summary>
/// The kept demos (tests/Replays) replay headless to the very state they were recorded with. One that stops
/// matching is a regression, unless the change alters the game on purpose: then tools/demos/record.sh records them
/// anew.
/// </summary>
public class KeptDemoTests
{
    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var c in DemoCases.All) names.Add(c.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void AKeptDemoReplaysToItsRecordedSummary(string name)
    {
        var outcome = DemoCases.Run(["--replay", DemoCases.DemoPath(name)]);

        Assert.True(outcome.ExitCode == 0, $"{name}: exit {outcome.ExitCode}: {outcome.Divergence}");
        Assert.Null(outcome.Divergence);
        Assert.Equal("match", outcome.Summary!.Replay);
        string recorded = File.ReadAllText(DemoCases.SummaryPath(name)).Trim();
        Assert.Equal(DemoCases.Comparable(recorded), DemoCases.Comparable(outcome.Summary.Format()));
    }

    /// <summary>The real length of each frame: a display's rate, or an uncapped one that never holds still.</summary>
    public static Func<int, double> FrameTimes(string rate)
    {
        if (rate == "uncapped")
        {
            var random = new Random(7);
            return _ => 0.0003 + random.NextDouble() * 0.004;
        }
        double hz = double.Parse(rate, System.Globalization.CultureInfo.InvariantCulture);
        return _ => 1.0 / hz;
    }

    [Theory]
    [InlineData("campaign1-level3-complete", "30")]
    [InlineData("campaign1-level3-complete", "60")]
    [InlineData("campaign1-level3-complete", "144")]
    [InlineData("campaign1-level3-complete", "uncapped")]
    [InlineData("campaign1-level4-game-over", "30")]
    [InlineData("campaign1-level4-game-over", "144")]
    [InlineData("campaign1-level4-game-over", "uncapped")]
    public void TheWindowLoopPlaysTheSameGameAtEveryFrameRate(string name, string rate)
    {
        // The window's loop with made-up frame times, each frame drawn (in between the last two steps) as the
        // window draws it: the kills, the blows taken, the result and every digest come out as recorded.
        var motion = new RenderInterpolation();
        int steps = 0;
        var hooks = new HeadlessPlatform.Hooks
        {
            FrameSeconds = FrameTimes(rate),
            AfterFrame = (world, alpha) =>
            {
                motion.Follow(world);
                motion.BeginFrame(alpha);
                steps = world.Time.FrameCount;
            },
        };
        var outcome = DemoCases.Run(["--replay", DemoCases.DemoPath(name)], hooks: hooks);

        Assert.True(outcome.ExitCode == 0, $"{name} at {rate}: exit {outcome.ExitCode}: {outcome.Divergence}");
        Assert.Equal("match", outcome.Summary!.Replay);
        string recorded = File.ReadAllText(DemoCases.SummaryPath(name)).Trim();
        Assert.Equal(WithoutFrames(DemoCases.Comparable(recorded)), WithoutFrames(DemoCases.Comparable(outcome.Summary.Format())));
        Assert.True(steps > 0);
    }

    // Drawn frames differ with the rate; steps (and so game time) do not.
    private static string WithoutFrames(string summary) =>
        string.Join(' ', summary.Split(' ').Where(f => !f.StartsWith("frames=", StringComparison.Ordinal)));
}
