/*
 * Checks the canvas that carries the adverts and what it takes over from the game: the pointer
 * lock, the audio pause, the topmost place on screen and its survival across scene loads. An
 * advert remembers the pointer and audio state when it opens, enforces its own while it is up and
 * restores the old one when it closes. The tests also remove the canvas or shut the world down in
 * the middle of a video to see what the caller is told.
 */
using Grimfall.Engine.UI;
using Grimfall.Packages.Ads;

namespace Grimfall.Packages.Tests.Ads;

public class AdsScreenTests
{
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    public void WhileAnAdvertIsUpThePointerIsFreeAndAudioPausedBothAreGivenBackAfter(bool locked, bool paused, bool video)
    {
        using var f = new AdsFixture();
        f.World.Input.PointerLocked = locked;
        f.World.Audio.Paused = paused;

        if (video) f.Ads.ShowRewardedVideo(f.Record); else f.Ads.ShowInterstitial();
        f.Step();
        Assert.False(f.World.Input.PointerLocked);
        // The input backend is checked as well as the world's own flag, since the two have to
        // agree.
        Assert.False(f.Input.PointerLocked);
        Assert.True(f.World.Audio.Paused);

        // Something of the game grabs them back: the advert takes them again.
        f.World.Input.PointerLocked = true;
        f.World.Audio.Paused = false;
        // Long enough for either kind: past the interstitial's delay and past the end of the
        // video.
        f.Seconds(5.2);
        Assert.False(f.World.Input.PointerLocked);
        Assert.True(f.World.Audio.Paused);

        (video ? f.Screen.VideoClose : f.Screen.InterstitialClose).Click();
        // Restored inside the click, before any step, and to the values from before the advert,
        // not to those grabbed meanwhile. The rows with an unlocked pointer or paused audio tell
        // the two apart.
        Assert.Equal(locked, f.World.Input.PointerLocked);
        Assert.Equal(locked, f.Input.PointerLocked);
        Assert.Equal(paused, f.World.Audio.Paused);
        f.Step(3);
        Assert.Equal(locked, f.World.Input.PointerLocked);
        Assert.Equal(paused, f.World.Audio.Paused);
    }

    [Fact]
    public void TheAdvertCanvasIsDrawnAboveTheGame()
    {
        using var f = new AdsFixture(build: scene => UiFactory.CreateCanvas(scene, "Hud", sortOrder: 500));
        f.Ads.ShowInterstitial();
        f.Step();

        var canvases = f.Scene.Ui.Canvases;
        // The last canvas in the list is the topmost one, here above a game canvas with sort order
        // 500. The hit near the corner shows that the advert covers more than the middle of the
        // screen.
        Assert.Same(f.Screen.Canvas, canvases[^1]);
        Assert.Same(f.Screen.Interstitial.GameObject, f.Scene.Ui.HitTest(new System.Numerics.Vector2(20f, 20f)));
    }

    [Fact]
    public void EverySponsorsWordsFitTheirBoxes()
    {
        using var f = new AdsFixture();
        // Each round asks for both adverts afresh and measures whatever words they carry that
        // time.
        for (int i = 0; i < 5; i++)
        {
            f.Ads.ShowBanner(BannerPosition.Bottom, BannerType.Standard);
            f.Ads.ShowInterstitial();
            f.Step();
            foreach (var label in f.Screen.Banner.GameObject.GetComponentsInChildren<TextLabel>())
                AssertFits(label);
            // Labels that wrap are left out because they break their text to suit the box.
            foreach (var label in f.Screen.Interstitial.GameObject.GetComponentsInChildren<TextLabel>())
                if (!label.Wrap) AssertFits(label);
            f.Seconds(2.1);
            // Without this close the next round's interstitial would be refused, as one would
            // still be up.
            f.Screen.InterstitialClose.Click();
        }

        static void AssertFits(TextLabel label)
        {
            var room = UiRect.Of(label.GameObject).ScreenRect;
            var needs = label.PreferredSize;
            Assert.True(needs.X <= room.Width && needs.Y <= room.Height + 0.01f,
                $"'{label.Text}' needs {needs}, has {room.Width} x {room.Height}");
        }
    }

    [Fact]
    public void ThePackagesCanvasSurvivesASceneLoadAndAVideoUnderWayStillPays()
    {
        using var f = new AdsFixture();
        f.Ads.ShowBanner(BannerPosition.Top, BannerType.Smart);
        f.Ads.ShowRewardedVideo(f.Record);
        var screen = f.Screen;
        // One second before the load and 4.5 s after it make 5.5 s. Neither part alone reaches the
        // five seconds, so the reward proves that the playing time carries over.
        f.Seconds(1.0);

        f.World.Scenes.LoadScene("Other");
        f.Step();

        Assert.Equal("Other", f.Scene.Name);
        Assert.Same(screen, f.Ads.Screen);
        Assert.True(screen.IsAlive);
        // The same screen object is moved into the new scene, not rebuilt, so references to it
        // held from before the load stay valid.
        Assert.Same(f.Scene, screen.Scene);
        Assert.Single(f.Scene.RootObjects, o => o.Name == AdsScreen.ObjectName);
        Assert.Contains(screen.Canvas, f.Scene.Ui.Canvases);
        Assert.True(f.Ads.IsBannerShown);
        Assert.True(f.Ads.IsRewardedVideoShowing);

        f.Seconds(4.5);
        screen.VideoClose.Click();
        f.Step();
        Assert.Equal([true], f.Results);

        // Loading the same scene again keeps the one canvas too.
        f.World.Scenes.LoadScene("Test");
        f.Step();
        Assert.Single(f.Scene.RootObjects, o => o.Name == AdsScreen.ObjectName);
        Assert.Same(screen, f.Ads.Screen);
    }

    [Fact]
    public void IfSomethingRemovesTheCanvasTheVideoEndsUnpaidAndItsCallBackStillRunsOnce()
    {
        using var f = new AdsFixture();
        f.World.Input.PointerLocked = true;
        f.Ads.ShowRewardedVideo(f.Record);
        var screen = f.Screen;
        // The video has already played to its end, but the reward is only paid on closing, so
        // losing the canvas now still gives false.
        f.Seconds(6.0);

        f.Scene.Destroy(screen.GameObject);
        // The frames let the package notice the loss, answer the caller, give the pointer back and
        // put up a new screen.
        f.Step(2);

        Assert.Equal([false], f.Results);
        Assert.False(f.Ads.IsAdvertShowing);
        Assert.True(f.World.Input.PointerLocked);
        Assert.NotSame(screen, f.Ads.Screen);
        // The replacement screen has to be usable, and showing an advert on it must not bring the
        // old call back to life.
        f.Ads.ShowInterstitial();
        Assert.True(f.Ads.IsInterstitialShowing);
        f.Step(3);
        Assert.Equal([false], f.Results);
        Assert.Single(f.Scene.RootObjects, o => o.Name == AdsScreen.ObjectName);
    }

    [Fact]
    public void AGameClosedWhileAVideoPlaysIsNotToldTheVideoWasSkipped()
    {
        // The game's reward request stays on record for the next video; a "not completed" at shutdown would clear it.
        var f = new AdsFixture();
        f.Ads.ShowRewardedVideo(f.Record);
        f.Seconds(1.0);

        // Disposed by hand, not through a using declaration, so that the results can be read after
        // the shutdown.
        f.Dispose();

        Assert.Empty(f.Results);
    }
}
