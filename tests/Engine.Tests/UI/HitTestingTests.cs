/*
 * Checks which element the UI finds under a point and so which one receives a click. Elements are
 * stacked at known rectangles, then the tests either ask HitTest directly or send a pointer click
 * and read Hovered and the click counters. Sort order between canvases and hierarchy order within
 * one decide who is on top, while inactive, disabled and non-target elements let the pointer
 * through. A button that is not interactable is the special case: it refuses the click but still
 * takes the hit.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Engine.Tests.UI;

public class HitTestingTests
{
    [Fact]
    public void TopMostElementWins()
    {
        using var f = new UiFixture();
        var panel = f.Box("Panel", 300, 300, 400, 400);              // (100..500, 100..500)
        var child = f.Box("Child", 250, 250, 200, 200, panel.Transform); // (150..350)
        var later = f.Box("Later", 350, 350, 200, 200);              // later sibling of the panel: over all of it

        // All three boxes cover (300, 300), and the latest sibling wins. At (200, 200) Later no
        // longer reaches, so the child beats its parent, and (120, 480) is on the panel alone.
        Assert.Same(later.GameObject, f.Ui.HitTest(new Vector2(300, 300)));
        Assert.Same(child.GameObject, f.Ui.HitTest(new Vector2(200, 200)));
        Assert.Same(panel.GameObject, f.Ui.HitTest(new Vector2(120, 480)));
        Assert.Null(f.Ui.HitTest(new Vector2(50, 50)));
        // Edges: the left and bottom edges belong to the element, the right and top ones do not.
        Assert.Same(panel.GameObject, f.Ui.HitTest(new Vector2(100, 100)));
        // x = 500 is exactly the right edge while y is well inside, so just the excluded edge can
        // explain the miss. Two boxes side by side thus never both claim the line between them.
        Assert.Null(f.Ui.HitTest(new Vector2(500, 120)));
    }

    [Fact]
    public void HigherSortOrderCanvasIsOnTopWhateverTheCreationOrder()
    {
        using var f = new UiFixture();
        f.Canvas.SortOrder = 5;
        var below = UiFactory.CreateCanvas(f.Scene, "Below", sortOrder: 0);
        var top = f.Box("Top", 200, 200, 100, 100);
        var under = f.Box("Under", 200, 200, 100, 100, below.Transform);

        Assert.Same(top.GameObject, f.Ui.HitTest(new Vector2(200, 200)));
        // The new order is applied with a frame in between before the next query; the boxes
        // themselves do not move.
        f.Canvas.SortOrder = -1;
        f.Step();
        Assert.Same(under.GameObject, f.Ui.HitTest(new Vector2(200, 200)));
    }

    /// <summary>
    /// Blocking and NonInteractableButton stop the pointer; the other four let it reach the button
    /// below.
    /// </summary>
    public enum Cover { Blocking, NotRaycastTarget, Inactive, ImageDisabled, NonInteractableButton, PlainLabel }

    [Theory]
    [InlineData(Cover.Blocking, false)]
    [InlineData(Cover.NotRaycastTarget, true)]
    [InlineData(Cover.Inactive, true)]
    [InlineData(Cover.ImageDisabled, true)]
    [InlineData(Cover.NonInteractableButton, false)]
    [InlineData(Cover.PlainLabel, true)]
    public void ACoveringElementBlocksTheButtonBeneathOnlyWhenItTakesHits(Cover cover, bool buttonClicked)
    {
        using var f = new UiFixture();
        var button = f.ButtonAt("Button", 640, 360);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        int coverClicks = 0;

        var coverObj = f.Scene.CreateObject("Cover", f.Canvas.Transform);
        // Anchors from zero to one stretch the cover over the whole canvas, and as a later sibling
        // it lies above the button.
        coverObj.AddComponent<UiRect>().Stretch(Vector2.Zero, Vector2.One);
        if (cover == Cover.PlainLabel) coverObj.AddComponent<TextLabel>(t => t.Text = "over everything");
        else
        {
            // Fully transparent, which shows that it is being a raycast target, and not being
            // visible, that blocks the pointer.
            var image = coverObj.AddComponent<Image>(i => i.Color = Color.Clear);
            if (cover == Cover.NotRaycastTarget) image.RaycastTarget = false;
            if (cover == Cover.ImageDisabled) image.Enabled = false;
            if (cover == Cover.Inactive) coverObj.SetActive(false);
            if (cover == Cover.NonInteractableButton)
            {
                var b = coverObj.AddComponent<Button>(b => b.Interactable = false);
                b.OnClick.AddListener(() => coverClicks++);
            }
        }

        f.Click(640, 360);

        Assert.Equal(buttonClicked ? 1 : 0, clicks);
        Assert.Equal(0, coverClicks);
        // The click count alone cannot tell a blocked click from a lost one, so this also checks
        // which object took the pointer.
        Assert.Same(buttonClicked ? button.GameObject : coverObj, f.Ui.Hovered);
    }

    [Fact]
    public void InactiveOrDisabledButtonsTakeNoClicks()
    {
        using var f = new UiFixture();
        var panel = f.Box("Panel", 640, 360, 600, 400);
        var button = f.ButtonAt("Button", 640, 360, parent: panel.Transform);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The button itself stays active; the inactive parent must be enough to refuse both the
        // pointer click and the direct Click().
        panel.GameObject.SetActive(false);
        f.Click(640, 360);
        button.Click();
        Assert.Equal(0, clicks);

        panel.GameObject.SetActive(true);
        button.Interactable = false;
        f.Click(640, 360);
        button.Click();
        Assert.Equal(0, clicks);
        // Not interactable, it still holds the pointer: the panel beneath it is not what is hovered.
        Assert.Same(button.GameObject, f.Ui.Hovered);

        button.Interactable = true;
        f.Click(640, 360);
        button.Click();
        // One click came from the pointer and one from Click(), so the refused attempts above left
        // nothing queued.
        Assert.Equal(2, clicks);
    }
}
