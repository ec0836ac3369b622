/*
 * Checks how often interstitials may come up: a minimum interval since the start or the last one
 * shown, a scope that marks requests as not asked for, and the text form of the setting. Tests
 * that need the interval create the fixture with paced: true, since it otherwise switches pacing
 * off. Ask makes one request and reports whether it was shown. A test that wants to ask again
 * after a shown advert must call CloseIt first, because an advert still up would refuse the
 * request for another reason.
 */
using Grimfall.Packages.Ads;

namespace Grimfall.Packages.Tests.Ads;

public class AdsPacingTests
{
    /// <summary>Asks for an interstitial; true when one came up. A declined one's call back runs on the next frame.</summary>
    private static bool Ask(AdsFixture f)
    {
        int closed = 0;
        f.Ads.ShowInterstitial(() => closed++);
        // Read before any step, because the decision is made within the call itself.
        bool shown = f.Ads.IsInterstitialShowing;
        if (!shown)
        {
            // A declined request therefore costs one frame of time, which the tight timings below
            // have to allow for.
            f.Step();
            Assert.Equal(1, closed);       // the caller goes on as if it had been shown and closed
        }
        return shown;
    }

    private static void CloseIt(AdsFixture f)
    {
        f.Seconds(f.Ads.InterstitialCloseDelay + 0.1);
        f.Screen.InterstitialClose.Click();
        f.Step();
        Assert.False(f.Ads.IsAdvertShowing);
    }

    [Fact]
    public void NoneInTheFirstThreeMinutesThenAtMostOnePerThreeMinutes()
    {
        using var f = new AdsFixture(paced: true);
        Assert.False(Ask(f));
        // With the frame spent by Ask this is still just under 180 s.
        f.Seconds(178);
        Assert.False(Ask(f));
        Assert.False(f.Screen.Interstitial.GameObject.ActiveSelf);   // nothing visible happens

        f.Seconds(2.5);                     // past 180 s since start
        Assert.True(Ask(f));
        CloseIt(f);
        Assert.False(Ask(f));               // only seconds after the last one
        // Closing took about 2.1 s, so this ask comes roughly 172 s after the last advert, and the
        // one 10 s later at roughly 182 s.
        f.Seconds(170);
        Assert.False(Ask(f));
        f.Seconds(10);                      // 180 s after the last one was shown
        Assert.True(Ask(f));
    }

    [Fact]
    public void PausedGameTimeCountsAsPlay()
    {
        using var f = new AdsFixture(paced: true);
        f.World.Time.TimeScale = 0f;
        // Real time passes while game time stands still, and the interval is measured in real
        // time.
        f.Seconds(181);
        Assert.True(Ask(f));
    }

    [Theory]
    [InlineData(30f, 29.0, false)]
    [InlineData(30f, 31.0, true)]
    [InlineData(0f, 0.0, true)]     // pacing off: every request finds one
    public void TheIntervalIsASetting(float interval, double after, bool shown)
    {
        using var f = new AdsFixture(paced: true);
        f.Ads.Pacing = new AdsPacing(interval);
        f.Seconds(after);
        Assert.Equal(shown, Ask(f));
    }

    [Fact]
    public void WithPacingOffEveryRequestFindsOne()
    {
        using var f = new AdsFixture(paced: true);
        f.Ads.Pacing = AdsPacing.Off;
        // No waiting between rounds beyond the 2.1 s that closing takes, far less than the default
        // interval.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Ask(f));
            CloseIt(f);
        }
    }

    [Fact]
    public void AnUnaskedRequestFindsNoneAndDoesNotUseUpTheNextOne()
    {
        using var f = new AdsFixture(paced: true);
        // An advert is already due here, so the refusals come from the scope alone, and the final
        // ask proves that they left the due advert in place.
        f.Seconds(181);
        using (f.Ads.NotAskedFor())
        {
            Assert.False(Ask(f));
            using (f.Ads.NotAskedFor()) { }
            Assert.False(Ask(f));           // an inner scope's end does not end the outer one
        }
        Assert.True(Ask(f));
    }

    [Fact]
    public void AnUnaskedRequestFindsNoneEvenWithPacingOff()
    {
        using var f = new AdsFixture();
        using (f.Ads.NotAskedFor()) Assert.False(Ask(f));
    }

    [Fact]
    public void RewardedVideosAreNotPaced()
    {
        using var f = new AdsFixture(paced: true);
        f.Watch(f.Ads.RewardedVideoSeconds + 0.1);
        f.Watch(f.Ads.RewardedVideoSeconds + 0.1);
        Assert.Equal([true, true], f.Results);
        // The two videos took only about ten seconds, so the first interval is still running.
        Assert.False(Ask(f));               // and they do not open the way for an interstitial
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void APacingThatIsNotATimeIsRefused(float interval)
    {
        using var f = new AdsFixture(paced: true);
        // The assignment does not throw: the setting falls back to the default and a log entry
        // names the pacing.
        f.Ads.Pacing = new AdsPacing(interval);
        Assert.Equal(AdsPacing.Default, f.Ads.Pacing);
        Assert.Contains(f.World.Log.Entries, e => e.Message.Contains("pacing"));
    }

    [Theory]
    [InlineData("off", 0f)]
    [InlineData("OFF", 0f)]
    [InlineData("0", 0f)]
    [InlineData("45", 45f)]
    [InlineData("2.5", 2.5f)]
    public void PacingReadsWhatItWrites(string text, float interval)
    {
        // Reading ignores case, and "off" and "0" both give an interval of 0. Writing the value
        // out and reading it back must give an equal one.
        Assert.True(AdsPacing.TryParse(text, out var pacing));
        Assert.Equal(interval, pacing.IntervalSeconds);
        Assert.True(AdsPacing.TryParse(pacing.ToString(), out var again));
        Assert.Equal(pacing, again);
    }

    /// <summary>
    /// "1e99" is a well-formed number but too large for a float, so it is refused like the negative
    /// one. Null and empty text return false without throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("-5")]
    [InlineData("soon")]
    [InlineData("1e99")]
    [InlineData(null)]
    public void PacingRefusesWhatIsNotATime(string? text) => Assert.False(AdsPacing.TryParse(text, out _));
}
