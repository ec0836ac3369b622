/*
 * Checks the life of an interstitial: the wait before it can be closed, the input it keeps from
 * the game, and the moment its caller is told to go on. Whether an advert comes up is settled
 * inside ShowInterstitial, while call backs wait for the next step, so the tests look at the state
 * both before and after stepping. The fixture turns pacing off by default, so here a request is
 * refused only for want of start-up or network, or because another advert is up.
 */
using System.Numerics;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;

namespace Grimfall.Packages.Tests.Ads;

public class AdsInterstitialTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]    // a paused game: the wait runs in real time
    public void TheCloseButtonWorksOnlyAfterTwoSecondsOfRealTime(float timeScale)
    {
        using var f = new AdsFixture();
        f.World.Time.TimeScale = timeScale;
        int closed = 0;
        f.Ads.ShowInterstitial(() => closed++);
        f.Step();
        Assert.True(f.Ads.IsInterstitialShowing);
        // The label rounds the remaining time up: after one frame about 1.98 s are left and it
        // reads 2, and after 1.8 s more about 0.18 s are left and it reads 1.
        Assert.Equal("Close in 2", CloseLabel(f));

        f.Seconds(1.8);
        Assert.Equal("Close in 1", CloseLabel(f));
        // A click during the wait is dropped, not remembered: the advert is still up one step
        // later.
        f.Screen.InterstitialClose.Click();
        f.Step();
        Assert.True(f.Ads.IsInterstitialShowing);
        Assert.Equal(0, closed);

        // Together with the two single steps this comes to just over two seconds.
        f.Seconds(0.2);
        Assert.Equal("Close", CloseLabel(f));
        f.Screen.InterstitialClose.Click();
        Assert.False(f.Ads.IsInterstitialShowing);
        Assert.False(f.Screen.Interstitial.GameObject.ActiveSelf);
        Assert.Equal(0, closed);            // not from inside the click
        f.Step();
        Assert.Equal(1, closed);
        // Ten more frames show that the call back is not run again.
        f.Step(10);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void WhileUpItTakesEveryClickTheGameBeneathGetsNone()
    {
        int gameClicks = 0;
        using var f = new AdsFixture(build: scene =>
        {
            // The button fills the whole 1280 x 720 screen, so any click that got past the advert
            // would raise gameClicks.
            var canvas = UiFactory.CreateCanvas(scene, "Menu", sortOrder: 100);
            UiFactory.CreateButton(canvas.Transform, "Play", "PLAY", Anchor.Center, Vector2.Zero, new Vector2(1280f, 720f),
                () => gameClicks++);
        });
        f.Step();
        f.Ads.ShowInterstitial();
        f.Step();

        Click(f, new Vector2(640f, 360f));
        var close = UiRect.Of(f.Screen.InterstitialClose.GameObject).ScreenRect.Center;
        Click(f, close);                    // too early: nothing happens
        Assert.True(f.Ads.IsInterstitialShowing);
        Assert.Equal(0, gameClicks);

        f.Seconds(2.0);
        Click(f, close);
        Assert.False(f.Ads.IsInterstitialShowing);
        Assert.Equal(0, gameClicks);

        // The same point that was blocked before now reaches the game, so the button did work and
        // the zeros above mean something.
        Click(f, new Vector2(640f, 360f));
        Assert.Equal(1, gameClicks);
    }

    [Theory]
    [InlineData(true, false)]     // not initialised
    [InlineData(false, true)]     // offline
    public void WhenNoneCanBeShownTheCallerGoesOnAndItsCallBackRunsOnceOnTheNextFrame(bool online, bool initialise)
    {
        // Refused requests still owe their caller an answer. It comes on the next step, as it does
        // after a real close, so callers need no separate path.
        using var f = new AdsFixture(online: online, initialise: initialise);
        int closed = 0;
        f.Ads.ShowInterstitial(() => closed++);
        f.Ads.ShowInterstitial();           // without a call back: nothing at all

        Assert.False(f.Ads.IsInterstitialShowing);
        Assert.Equal(0, closed);
        f.Step();
        Assert.Equal(1, closed);
        f.Step(5);
        Assert.Equal(1, closed);
        Assert.False(f.Screen.Interstitial.GameObject.ActiveSelf);
        Assert.Equal(0, f.World.Log.ErrorCount);
    }

    [Fact]
    public void ASecondAdvertWhileOneIsUpIsNotShownTheFirstCarriesOn()
    {
        using var f = new AdsFixture();
        var order = new List<string>();
        f.Ads.ShowInterstitial(() => order.Add("first"));
        f.Ads.ShowInterstitial(() => order.Add("second"));
        Assert.False(f.Ads.IsRewardedVideoReady);
        f.Ads.ShowRewardedVideo(done => order.Add("video " + done));
        f.Step();
        // The refused requests are answered in the order they were made, and the video reports
        // false. The first caller hears nothing until its own advert is closed.
        Assert.Equal(["second", "video False"], order);
        Assert.True(f.Ads.IsInterstitialShowing);

        f.Seconds(2.1);
        f.Screen.InterstitialClose.Click();
        f.Step();
        Assert.Equal(["second", "video False", "first"], order);
    }

    // Esc belongs to the advert while it is up and in the step it closes it; it closes only what can be closed,
    // and never forfeits a video's reward.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscClosesTheAdvertOnlyOnceItIsClosableAndIsTheAdvertsInThatStep(bool video)
    {
        using var f = new AdsFixture();
        Assert.False(f.Ads.HoldsKeys);
        if (video) f.Ads.ShowRewardedVideo(f.Record);
        else f.Ads.ShowInterstitial();
        f.Step();

        // One frame in, Esc may close neither kind. A click would close an unfinished video and
        // lose the reward, but Esc has to wait for the end.
        f.Input.Tap(KeyCode.Escape);
        f.Step();
        Assert.True(f.Ads.IsAdvertShowing);
        Assert.True(f.Ads.HoldsKeys);

        // Waits past the whole video or past the interstitial's delay, with 0.1 s to spare for
        // frame rounding.
        f.Seconds((video ? f.Ads.RewardedVideoSeconds : f.Ads.InterstitialCloseDelay) + 0.1);
        f.Input.Tap(KeyCode.Escape);
        f.Step();
        Assert.False(f.Ads.IsAdvertShowing);
        Assert.True(f.Ads.HoldsKeys);       // the game's own Esc handlers in this step leave it alone
        f.Step();
        Assert.False(f.Ads.HoldsKeys);
        if (video) Assert.Equal([true], f.Results);
    }

    private static string CloseLabel(AdsFixture f) => f.Screen.InterstitialClose.GetComponentInChildren<TextLabel>()!.Text;

    private static void Click(AdsFixture f, Vector2 at) => f.World.ClickAt(at);
}
