/*
 * Checks how the value of --ads becomes a network and a pacing interval, which values make parsing
 * fail, and how ads options stored in a demo header are put back onto AppOptions. The first two
 * tests go through AppOptionsParser.Parse; the last builds a header in memory and hands it to
 * DemoSession.ApplyTo.
 */
using Grimfall.App.Hosting;
using Grimfall.Engine.Replay;
using Grimfall.Packages.Ads;

namespace Grimfall.App.Tests;

public class AdsOptionTests
{
    /// <summary>
    /// The comma-separated parts come in either order. A missing pace means 180 seconds, a missing
    /// network means Ready, and pace=off and pace=0 both end as 0.
    /// </summary>
    [Theory]
    [InlineData("ready", AdsNetwork.Ready, 180f)]
    [InlineData("flaky", AdsNetwork.Flaky, 180f)]
    [InlineData("none,pace=off", AdsNetwork.None, 0f)]
    [InlineData("ready,pace=30", AdsNetwork.Ready, 30f)]
    [InlineData("pace=0", AdsNetwork.Ready, 0f)]
    [InlineData("pace=off,flaky", AdsNetwork.Flaky, 0f)]
    public void TheAdsOptionSetsTheNetworkAndItsPacing(string value, AdsNetwork network, float interval)
    {
        foreach (var args in new[] { new[] { "--ads", value }, new[] { "--ads=" + value } })
        {
            var o = AppOptionsParser.Parse(args, out string error);
            Assert.True(o != null, error);
            Assert.Equal(network, o.AdsNetwork);
            Assert.Equal(interval, o.AdsPacing.IntervalSeconds);
        }
    }

    [Theory]
    [InlineData("sometimes")]
    [InlineData("ready,")]
    [InlineData("ready,none")]
    [InlineData("ready,pace=")]
    [InlineData("ready,pace=-3")]
    [InlineData("ready,pace=soon")]
    [InlineData("pace=30,pace=off")]
    public void AnAdsValueItCannotReadIsAnError(string value)
    {
        Assert.Null(AppOptionsParser.Parse(["--ads", value], out string error));
        Assert.Contains("--ads", error);
    }

    [Fact]
    public void ADemoKeepsThePacingItWasRecordedWithAnOlderDemoHadNone()
    {
        var header = new DemoHeader { StartScene = "MainMenu" };
        header.SetOption("ads", "ready");
        var options = new AppOptions();
        DemoSession.ApplyTo(options, header);
        Assert.Equal(AdsPacing.Off, options.AdsPacing);

        // The same options object is applied to again, so the second call has to overwrite the Off
        // left by the first.
        header.SetOption("ads.pace", "45");
        DemoSession.ApplyTo(options, header);
        Assert.Equal(new AdsPacing(45f), options.AdsPacing);
    }
}
