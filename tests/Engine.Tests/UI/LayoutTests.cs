/*
 * Checks where anchored elements end up as the screen changes size. The fixture starts at 1280 by
 * 720 with y growing upwards, and a position is the anchor's point in the parent plus an offset to
 * the element's centre. Tests resize the screen and compare exact positions, so rounding or drift
 * would fail them. Positions are worked out again only when the size changes, which leaves the
 * game free to move an element in between.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Engine.Tests.UI;

public class LayoutTests
{
    [Theory]
    [InlineData(0f, 0f, 60f, 40f, 60f, 40f)]      // bottom left
    [InlineData(1f, 0f, -60f, 40f, 1220f, 40f)]   // bottom right
    [InlineData(0f, 1f, 60f, -40f, 60f, 680f)]    // top left
    [InlineData(1f, 1f, -60f, -40f, 1220f, 680f)] // top right
    [InlineData(0.5f, 0.5f, 0f, 0f, 640f, 360f)]  // centre
    public void PlaceAndAResizeKeepTheOffsetFromTheAnchor(float ax, float ay, float ox, float oy, float x, float y)
    {
        using var f = new UiFixture();
        var rect = UiFactory.CreateElement(f.Canvas.Transform, "Control", new Vector2(ax, ay), new Vector2(ox, oy), new Vector2(100, 50));
        // A ScreenRect starts at the bottom left corner. For the bottom right case the centre is
        // 1280 - 60 = 1220 and 40, so the rect starts at 1170, 15.
        Assert.Equal(new ScreenRect(x - 50, y - 25, 100, 50), rect.ScreenRect);

        f.Resize(1920, 1080);

        // The same case gives 1920 - 60 = 1860 here: the offset stays and only the anchor's point
        // moves.
        var expected = new Vector2(ax * 1920 + ox, ay * 1080 + oy);
        Assert.Equal(expected, rect.ScreenPosition);
        Assert.Equal(new Vector2(100, 50), rect.Size);
        Assert.Equal(new Vector2(ox, oy), rect.AnchoredPosition);
    }

    [Fact]
    public void AStretchedPanelResizesAndItsChildrenFollowItsCorners()
    {
        using var f = new UiFixture();
        var panel = UiFactory.CreatePanel(f.Canvas.Transform, "pnPause", Color.Gray, margin: 20).GetComponent<UiRect>()!;
        var close = UiFactory.CreateElement(panel.Transform, "Close", Anchor.TopRight, new Vector2(-30, -30), new Vector2(40, 40));
        var bar = UiFactory.CreateElement(panel.Transform, "Bar", Anchor.Bottom, new Vector2(0, 50), new Vector2(200, 20));
        // Replaces the fixed size with two anchors and a corner offset from each. In a panel from
        // x 20 to 780 the bar runs from 30 to 770, and its height stays 60 - 40 = 20.
        bar.Stretch(new Vector2(0, 0), new Vector2(1, 0), new Vector2(10, 40), new Vector2(-10, 60));
        var hidden = UiFactory.CreateElement(panel.Transform, "Hidden", Anchor.TopLeft, new Vector2(50, -50), new Vector2(20, 20));
        // Inactive during the resize, yet it must be in the right place when it is shown later.
        hidden.GameObject.SetActive(false);
        Assert.Equal(new ScreenRect(20, 20, 1240, 680), panel.ScreenRect);

        f.Resize(800, 600);

        Assert.Equal(new ScreenRect(20, 20, 760, 560), panel.ScreenRect);
        Assert.Equal(new Vector2(780 - 30, 580 - 30), close.ScreenPosition);
        Assert.Equal(new ScreenRect(30, 60, 740, 20), bar.ScreenRect);
        Assert.Equal(new Vector2(20 + 50, 580 - 50), hidden.ScreenPosition);

        // And back: nothing drifts.
        f.Resize(1280, 720);
        Assert.Equal(new ScreenRect(20, 20, 1240, 680), panel.ScreenRect);
        Assert.Equal(new Vector2(1260 - 30, 700 - 30), close.ScreenPosition);
    }

    [Fact]
    public void PositionsAreNotRewrittenWhileTheScreenKeepsItsSize()
    {
        using var f = new UiFixture();
        var rect = UiFactory.CreateElement(f.Canvas.Transform, "Jump", Anchor.BottomRight, new Vector2(-100, 100), new Vector2(80, 80));

        // Written straight to the transform, as game code may do; ten frames at an unchanged size
        // must not put it back.
        rect.Transform.Position = new Vector3(300, 200, 0);
        f.World.RunFrames(10);
        Assert.Equal(new Vector2(300, 200), rect.ScreenPosition);

        // A resize keeps the offset it has now from its anchor, wherever the game put it.
        f.Resize(1480, 720);
        // Its offset from the right edge had become 300 - 1280 = -980, and 1480 - 980 = 500.
        Assert.Equal(new Vector2(500, 200), rect.ScreenPosition);
    }

    [Fact]
    public void ACanvasLaysOutForTheScreenItFindsAndStaysAtTheOrigin()
    {
        using var f = new UiFixture();
        // Changed before the canvas is made, so the canvas has to take its size from the screen
        // and not from a resize it has seen.
        f.Input.ScreenSize = new Vector2(1600, 900);
        f.Step();
        var template = UiFactory.CreateCanvas(f.Scene, "Hud");
        UiFactory.CreateElement(template.Transform, "Corner", Anchor.TopRight, new Vector2(-10, -10), new Vector2(20, 20));

        // The copy is asked for away from the origin on purpose; a canvas must ignore that, or its
        // children would be shifted with it.
        var copy = f.Scene.Instantiate(template.GameObject, new Vector3(50, 60, 70), Quaternion.Identity);
        f.Step();

        Assert.Equal(new Vector2(1600, 900), copy.GetComponent<Canvas>()!.Size);
        Assert.Equal(Vector3.Zero, copy.Transform.Position);
        Assert.Equal(new Vector2(1590, 890), copy.Transform.Find("Corner")!.GetComponent<UiRect>()!.ScreenPosition);
    }

    [Fact]
    public void AScreenWithNoSizeIsIgnored()
    {
        using var f = new UiFixture();
        var rect = UiFactory.CreateElement(f.Canvas.Transform, "Corner", Anchor.TopRight, new Vector2(-10, -10), new Vector2(20, 20));

        f.Resize(0, 0);          // a minimised window
        // Still 1280 - 10 and 720 - 10; laying out for a size of zero would have given -10, -10.
        Assert.Equal(new Vector2(1270, 710), rect.ScreenPosition);
        f.Resize(float.NaN, 720);
        // One bad dimension rejects the whole size, so the last good one is kept.
        Assert.Equal(new Vector2(1280, 720), f.Canvas.Size);
    }
}
