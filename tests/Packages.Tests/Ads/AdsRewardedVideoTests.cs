/*
 * Checks rewarded videos from the readiness question to the result handed to the caller. A video
 * runs five seconds of real time, may be closed at any point, and pays only if it had reached its
 * end. The fixture's Watch shows, waits, closes and steps once, and its Record collects the
 * results in order. Results arrive on the step after the close or the refusal, never from inside
 * the call or the click.
 */
using Grimfall.Packages.Ads;

namespace Grimfall.Packages.Tests.Ads;

public class AdsRewardedVideoTests
{
    // Each round asks whether a video is ready and, when one is, watches it to the end.
    [Theory]
    [InlineData(AdsNetwork.Ready, true, true, "TTTT")]
    [InlineData(AdsNetwork.None, true, true, "FFFF")]
    [InlineData(AdsNetwork.Flaky, true, true, "TFTF")]
    [InlineData(AdsNetwork.Ready, false, true, "FFFF")]    // offline
    [InlineData(AdsNetwork.Flaky, false, true, "FFFF")]
    [InlineData(AdsNetwork.Ready, true, false, "FFFF")]    // not initialised
    public void ReadinessFollowsTheSimulatedNetwork(AdsNetwork network, bool online, bool initialise, string expected)
    {
        using var f = new AdsFixture(network, online, initialise);
        var seen = "";
        for (int round = 0; round < expected.Length; round++)
        {
            // Asking makes the simulated network look for a video only when none is loaded. That
            // is why the second question below does not disturb the T, F, T, F pattern of the
            // flaky network.
            bool ready = f.Ads.IsRewardedVideoReady;
            seen += ready ? "T" : "F";
            if (!ready) continue;
            Assert.True(f.Ads.IsRewardedVideoReady);    // a found video stays loaded until it is shown
            // Slightly more than the five seconds needed, so each video found ends in a true
            // result.
            f.Watch(5.2);
        }

        Assert.Equal(expected, seen);
        // Rounds without a video record nothing: "TFTF" leaves "TT" in the results.
        Assert.Equal(expected.Replace("F", ""), string.Concat(f.Results.Select(r => r ? "T" : "F")));
        // Offline or before start-up the question is answered without sending a request.
        if (!online || !initialise) Assert.Equal(0, f.Ads.VideoRequests);
    }

    [Theory]
    [InlineData(0.5, 1f, false)]
    [InlineData(4.8, 1f, false)]
    [InlineData(5.1, 1f, true)]
    [InlineData(5.1, 0f, true)]     // the video plays on in real time while the game is paused
    [InlineData(2.0, 0f, false)]
    public void ClosedEarlyIsNotCompletedWatchedToTheEndIs(double watchSeconds, float timeScale, bool completed)
    {
        using var f = new AdsFixture();
        // Set before the video starts, so with a scale of 0 the whole of it plays in a paused
        // game.
        f.World.Time.TimeScale = timeScale;

        f.Watch(watchSeconds);

        Assert.Equal([completed], f.Results);
        Assert.False(f.Ads.IsRewardedVideoShowing);
        Assert.False(f.Screen.RewardedVideo.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheBarFillsInFiveSecondsThenItSaysRewardEarnedAndWaitsForThePlayerToClose()
    {
        using var f = new AdsFixture();
        f.Ads.ShowRewardedVideo(f.Record);
        f.Step();
        Assert.True(f.Ads.IsRewardedVideoShowing);
        // The seconds are rounded up: after one frame about 4.98 s remain and it reads 5, and
        // halfway about 2.48 s remain and it reads 3.
        Assert.Equal("Reward in 5 s", f.Screen.VideoStatus.Text);

        f.Seconds(2.5);
        // About 2.52 s of 5 have passed, a fill of 0.50, and the range leaves room for a few
        // frames either way.
        Assert.InRange(f.Screen.VideoProgress.FillAmount, 0.48f, 0.56f);
        Assert.Equal("Reward in 3 s", f.Screen.VideoStatus.Text);

        // This goes well past the end to show that the bar stops at 1 and the video does not close
        // by itself.
        f.Seconds(5.0);
        Assert.Equal(1f, f.Screen.VideoProgress.FillAmount);
        Assert.Equal("Reward earned", f.Screen.VideoStatus.Text);
        Assert.True(f.Ads.IsRewardedVideoShowing);
        Assert.Empty(f.Results);

        f.Screen.VideoClose.Click();
        Assert.Empty(f.Results);            // not from inside the click
        f.Step();
        Assert.Equal([true], f.Results);
        f.Step(30);
        Assert.Equal([true], f.Results);
    }

    [Theory]
    [InlineData(AdsNetwork.None, true, true)]
    [InlineData(AdsNetwork.Ready, false, true)]
    [InlineData(AdsNetwork.Ready, true, false)]
    public void WhenNoVideoCanBeShownTheCallBackGetsFalseOnceOnTheNextFrame(AdsNetwork network, bool online, bool initialise)
    {
        using var f = new AdsFixture(network, online, initialise);
        // The refused call returns normally, and its false is held back until the step, so nothing
        // has been recorded yet.
        f.Ads.ShowRewardedVideo(f.Record);

        Assert.Empty(f.Results);
        Assert.False(f.Ads.IsRewardedVideoShowing);
        f.Step();
        Assert.Equal([false], f.Results);
        f.Step(10);
        Assert.Equal([false], f.Results);
        Assert.Equal(0, f.World.Log.ErrorCount);
    }

    [Fact]
    public void ACallBackMayAskForTheNextVideo()
    {
        using var f = new AdsFixture();
        // The first video is already gone when its call back runs, so the request made inside it
        // is accepted at once instead of being refused as a second advert.
        f.Ads.ShowRewardedVideo(done =>
        {
            f.Record(done);
            f.Ads.ShowRewardedVideo(f.Record);
        });
        f.Seconds(5.2);
        f.Screen.VideoClose.Click();
        f.Step();
        Assert.Equal([true], f.Results);
        Assert.True(f.Ads.IsRewardedVideoShowing);

        // The second video is closed almost immediately, so its result is false. This also shows
        // that it did not inherit the playing time of the first.
        f.Screen.VideoClose.Click();
        f.Step();
        Assert.Equal([true, false], f.Results);
    }

    [Fact]
    public void ACallBackThatThrowsIsLoggedTheOthersStillRun()
    {
        // Being offline refuses both requests, which puts two call backs in line for the same
        // step, the throwing one first.
        using var f = new AdsFixture(online: false);
        f.Ads.ShowInterstitial(() => throw new InvalidOperationException("broken listener"));
        f.Ads.ShowRewardedVideo(f.Record);
        f.Step();

        Assert.Equal([false], f.Results);
        Assert.Equal(1, f.World.Log.ErrorCount);
        Assert.True(f.World.Log.Contains("broken listener"));
        // The call back that threw is not tried again either, and the other one does not run
        // twice.
        f.Step();
        Assert.Equal([false], f.Results);
    }
}
