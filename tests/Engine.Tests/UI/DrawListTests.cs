/*
 * Checks the list of draw commands that a scene's canvases produce: its order, what is left out,
 * and the rectangles, colours, fill and text settings each command carries. The tests build
 * elements through UiFixture and UiFactory, call Draw and read the returned commands, whose Source
 * leads back to the element. The last test covers text measuring, where a service registered on
 * the world replaces the default estimate.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void CommandsComeCanvasBySortOrderThenInHierarchyOrder()
    {
        using var f = new UiFixture();
        f.Canvas.SortOrder = 10;
        var top = f.Box("TopPanel", 640, 360, 200, 200);
        // Created after the fixture's canvas but with a lower sort order, so its elements must
        // come first; creation order alone would put TopPanel in front.
        var back = UiFactory.CreateCanvas(f.Scene, "Back", sortOrder: -1);
        var background = f.Box("Background", 640, 360, 1280, 720, back.Transform);

        var panel = f.Box("Panel", 400, 400, 300, 300, back.Transform);
        var title = UiFactory.CreateLabel(panel.Transform, "Title", "Shop", Anchor.Top, new Vector2(0, -20), new Vector2(200, 30), fontSize: 28);
        var icon = f.Box("Icon", 400, 400, 50, 50, panel.Transform);
        var hidden = f.Box("Hidden", 400, 400, 50, 50, panel.Transform);
        // Active in itself, so its absence from the list shows that an inactive parent hides the
        // whole branch.
        f.Box("UnderHidden", 400, 400, 10, 10, hidden.Transform);
        hidden.GameObject.SetActive(false);
        var off = f.Box("Off", 400, 400, 50, 50, panel.Transform);
        // The object stays active and just the image component is off, a separate reason to be
        // skipped. The label with empty text below is a third.
        off.Enabled = false;
        UiFactory.CreateLabel(panel.Transform, "Empty", "", Anchor.Center, Vector2.Zero, new Vector2(10, 10));
        var after = f.Box("After", 100, 100, 50, 50, back.Transform);

        var list = f.Draw();

        Assert.Equal(["Background", "Panel", "Title", "Icon", "After", "TopPanel"], list.ConvertAll(c => c.Source!.GameObject.Name));
        Assert.Equal([-1, -1, -1, -1, -1, 10], list.ConvertAll(c => c.SortOrder));
        var text = list[2];
        Assert.Equal(UiDrawKind.Text, text.Kind);
        Assert.Same(title.Text, text.Text);
        Assert.Equal(28f, text.FontSize);
        Assert.Equal(TextAlignment.MiddleCenter, text.Alignment);
        Assert.Equal(TextLabel.DefaultFont, text.FontName);
        // The panel's top edge is at 400 + 150 = 550. The offset of -20 puts the title's centre at
        // (400, 530), and half of 200 x 30 taken off gives (300, 515).
        Assert.Equal(new ScreenRect(300, 515, 200, 30), text.Rect);
        Assert.Equal(new ScreenRect(375, 375, 50, 50), list[3].Rect);
        _ = (top, background, icon, after);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmountIsClampedToZeroToOne(float set, float expected)
    {
        using var f = new UiFixture();
        var bar = f.Box("HealthBar", 200, 50, 300, 20);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;

        // NaN needs care of its own, since a plain clamp passes it through; here it has to become
        // 0.
        bar.FillAmount = set;

        Assert.Equal(expected, bar.FillAmount);
        // Single also shows that a bar filled to 0 still yields its command.
        var command = Assert.Single(f.Draw());
        Assert.Equal(expected, command.FillAmount);
        Assert.Equal(ImageType.Filled, command.ImageType);
    }

    [Fact]
    public void ButtonStatesTintTheTargetImage()
    {
        using var f = new UiFixture();
        var button = f.ButtonAt("Play", 640, 360);
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(200, 100, 50);
        button.HighlightedColor = new Color(255, 255, 255, 128);
        button.PressedColor = new Color(128, 128, 128);
        button.DisabledColor = new Color(0, 0, 0);

        // Moves the pointer off the button first, so that the first state read is Normal and not
        // Highlighted.
        f.MoveTo(10, 10);
        Assert.Equal(ButtonState.Normal, button.State);
        Assert.Equal(new Color(200, 100, 50), f.Draw()[0].Color);

        f.MoveTo(640, 360);
        Assert.Equal(ButtonState.Highlighted, button.State);
        // Each channel is the image's times the tint's over 255: white leaves red, green and blue
        // alone and the alpha becomes 128. The pressed grey gives 200 * 128 / 255 = 100, then 50
        // and 25.
        Assert.Equal(new Color(200, 100, 50, 128), f.Draw()[0].Color);

        f.Down(640, 360);
        Assert.Equal(ButtonState.Pressed, button.State);
        Assert.Equal(new Color(100, 50, 25), f.Draw()[0].Color);

        f.MoveTo(10, 10);             // held but off the button
        Assert.Equal(ButtonState.Normal, button.State);

        f.Up(10, 10);
        button.Interactable = false;
        Assert.Equal(ButtonState.Disabled, button.State);
        Assert.Equal(new Color(0, 0, 0), f.Draw()[0].Color);
        // The tint goes into the draw command alone; writing it back to the image would darken it
        // further with each state change.
        Assert.Equal(new Color(200, 100, 50), image.Color);
    }

    [Fact]
    public void TextIsMeasuredByTheWorldsMeasurerWhenTheAppGivesOne()
    {
        using var f = new UiFixture();
        var label = UiFactory.CreateLabel(f.Canvas.Transform, "Coins", "1200\n+100", Anchor.Center, Vector2.Zero, new Vector2(200, 40), fontSize: 20);

        // The default counts the longest line, 4 characters, and 2 lines, which at size 20 gives
        // 44 x 48.
        Assert.Equal(new Vector2(4 * 0.55f * 20, 2 * 1.2f * 20), label.PreferredSize);

        // Set after the size has been read once, so a size remembered from that first read would
        // fail the next check.
        f.World.SetService<ITextMeasurer>(new CountingMeasurer());
        Assert.Equal(new Vector2(9, 20), label.PreferredSize);
    }

    private sealed class CountingMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Counts the line break as a character and ignores lines, so "1200\n+100" gives 9 x 20,
        /// which cannot be mistaken for the default result.
        /// </summary>
        public Vector2 Measure(string text, string fontName, float fontSize, TextStyle style) => new(text.Length, fontSize);
    }
}
