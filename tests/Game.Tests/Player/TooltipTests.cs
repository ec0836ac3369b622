/*
 * Checks the text a Tooltip builds from an Item and that building it also switches the panel on.
 * The panel is hidden before its first frame, so GenerateContent has to find its label without
 * relying on any earlier start-up step.
 */
using System.Numerics;
using Grimfall.Engine.UI;
using Grimfall.Game.Player;

namespace Grimfall.Game.Tests.Player;

public class TooltipTests
{
    [Theory]
    [InlineData("Medkit", "Restores health", "Medkit\nRestores health\n")]
    [InlineData("Medkit", "", "Medkit\n\n")]
    [InlineData("", "", "\n\n")]
    public void GenerateContentWritesTitleAndDescriptionEachOnALineAndShowsTheTooltip(string title, string description, string text)
    {
        var world = TestWorld.Recording(out _);
        var canvas = UiFactory.CreateCanvas(world.Scenes.Active, "HUD");
        var panel = UiFactory.CreateElement(canvas.Transform, "Tooltip", Anchor.Center, Vector2.Zero, new Vector2(300f, 80f)).GameObject;
        // The label starts as "old", so the case with two empty strings shows that the text is
        // replaced: both line breaks are still written.
        var label = UiFactory.CreateLabel(panel.Transform, "Text", "old", Anchor.Center, Vector2.Zero, new Vector2(300f, 80f));
        var tooltip = panel.AddComponent<Tooltip>();
        // Tooltips start hidden, so this one has not had its first frame.
        panel.SetActive(false);
        world.RunFrames(1);

        tooltip.GenerateContent(new Item(1, title, description, ItemType.none));

        Assert.Equal(text, label.Text);
        Assert.True(panel.ActiveSelf);
    }
}
