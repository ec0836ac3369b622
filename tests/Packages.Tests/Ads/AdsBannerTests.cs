/*
 * Checks where the banner is placed, how large it is and whether it is really drawn. Each test
 * shows a banner through the package, steps a frame so that the layout settles, and compares the
 * banner's screen rectangle with the size of the window, 1280 x 720 unless the test changes it.
 * Drawn supplies the draw commands for the current scene and Inside compares rectangles. Screen
 * rectangles have their origin at the bottom left, so a banner on the top edge has the larger Y.
 */
using System.Numerics;
using Grimfall.Engine.UI;
using Grimfall.Packages.Ads;

namespace Grimfall.Packages.Tests.Ads;

public class AdsBannerTests
{
    [Theory]
    [InlineData(BannerPosition.Top, BannerType.Standard)]
    [InlineData(BannerPosition.Top, BannerType.Smart)]
    [InlineData(BannerPosition.Bottom, BannerType.Standard)]
    [InlineData(BannerPosition.Bottom, BannerType.Smart)]
    public void TheBannerSitsOnItsEdgeSmartTakesTheFullWidth(BannerPosition position, BannerType type)
    {
        using var f = new AdsFixture();
        f.Ads.ShowBanner(position, type);
        f.Step();

        Assert.True(f.Ads.IsBannerShown);
        var rect = UiRect.Of(f.Screen.Banner.GameObject).ScreenRect;
        // Only the smart width is a fixed number here. The other sizes are read from the package,
        // so changing its settings does not break the test.
        float width = type == BannerType.Smart ? 1280f : f.Ads.StandardBannerSize.X;
        float height = type == BannerType.Smart ? f.Ads.SmartBannerHeight : f.Ads.StandardBannerSize.Y;
        Assert.Equal(width, rect.Width, 0.01f);
        Assert.Equal(height, rect.Height, 0.01f);
        // The strip is centred: a width of 1280 gives X = 0, and a width of 320 would give 480.
        Assert.Equal((1280f - width) / 2f, rect.X, 0.01f);
        Assert.Equal(position == BannerPosition.Top ? 720f - height : 0f, rect.Y, 0.01f);

        // Drawn, with its "Ad" tag and the sponsor's lines inside the strip, the lines clear of the tag.
        var drawn = Drawn(f);
        Assert.Contains(drawn, c => c.Source == f.Screen.Banner);
        // Single also fails on a second "Ad" text anywhere in the scene, not just on a missing
        // one.
        var tag = Assert.Single(drawn, c => c.Kind == UiDrawKind.Text && c.Text == "Ad").Rect;
        Assert.True(Inside(tag, rect));
        var lines = f.Screen.Banner.GameObject.GetComponentsInChildren<TextLabel>();
        // The three labels are the tag and two sponsor lines. The tag is one of them, which is why
        // the check for running over it skips the text "Ad".
        Assert.Equal(3, lines.Count);
        foreach (var line in lines)
        {
            Assert.Contains(drawn, c => c.Source == line && c.Text is { Length: > 0 });
            var r = UiRect.Of(line.GameObject).ScreenRect;
            Assert.True(Inside(r, rect), $"{line.GameObject.Name} {r} is outside the banner {rect}");
            if (line.Text != "Ad") Assert.True(r.X >= tag.Right, $"{line.GameObject.Name} {r} runs over the tag {tag}");
        }
    }

    [Fact]
    public void HidingRemovesTheBannerShowingAgainMovesAndResizesIt()
    {
        using var f = new AdsFixture();
        f.Ads.ShowBanner(BannerPosition.Top, BannerType.Standard);
        // Hidden before any frame has run, so the earlier request must not bring the banner up in
        // the step that follows.
        f.Ads.HideBanner();
        f.Step();
        Assert.False(f.Ads.IsBannerShown);
        Assert.DoesNotContain(Drawn(f), c => c.Source == f.Screen.Banner);

        f.Ads.ShowBanner(BannerPosition.Bottom, BannerType.Smart);
        f.Step();
        var rect = UiRect.Of(f.Screen.Banner.GameObject).ScreenRect;
        Assert.Equal(new Vector2(0f, 0f), new Vector2(rect.X, rect.Y));
        Assert.Equal(1280f, rect.Width, 0.01f);
        // The tag is measured again because it has to move along with the strip from the top edge
        // to the bottom.
        var tag = UiRect.Of(f.Screen.Banner.Transform.Find("Tag")!.GameObject).ScreenRect;
        Assert.True(Inside(tag, rect));
    }

    [Fact]
    public void ASmartBannerFollowsTheWindowWidth()
    {
        using var f = new AdsFixture();
        f.Ads.ShowBanner(BannerPosition.Top, BannerType.Smart);
        // The window grows after the banner was asked for, and ShowBanner is not called again: the
        // step alone must widen the strip and keep its upper edge at 900.
        f.Input.ScreenSize = new Vector2(1600f, 900f);
        f.Step();

        var rect = UiRect.Of(f.Screen.Banner.GameObject).ScreenRect;
        Assert.Equal(1600f, rect.Width, 0.01f);
        Assert.Equal(900f, rect.Y + rect.Height, 0.01f);
    }

    [Theory]
    [InlineData(true, false)]    // not initialised
    [InlineData(false, true)]    // offline
    public void WithoutStartUpOrNetworkNoBannerIsShown(bool online, bool initialise)
    {
        // Either condition is enough to refuse the banner, and a refusal is not logged as an
        // error.
        using var f = new AdsFixture(online: online, initialise: initialise);
        f.Ads.ShowBanner(BannerPosition.Top, BannerType.Smart);
        f.Step();

        Assert.False(f.Ads.IsBannerShown);
        Assert.Equal(0, f.World.Log.ErrorCount);
    }

    /// <summary>
    /// Builds the list afresh on each call, so it shows the scene as it stands after the last step.
    /// </summary>
    private static List<UiDrawCommand> Drawn(AdsFixture f)
    {
        var list = new List<UiDrawCommand>();
        f.Scene.Ui.BuildDrawList(list);
        return list;
    }

    /// <summary>
    /// Edges that touch count as inside, and 0.01 on each side absorbs float rounding.
    /// </summary>
    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f &&
        inner.X + inner.Width <= outer.X + outer.Width + 0.01f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.01f;
}
