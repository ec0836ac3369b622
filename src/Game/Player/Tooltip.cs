using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Player;

/// <summary>The item tooltip: fills its text with an item's title and description and shows itself.</summary>
public sealed class Tooltip : Behaviour
{
    private TextLabel? tooltip;

    protected override void Start() => tooltip = GetComponentInChildren<TextLabel>(includeInactive: true);

    /// <summary>Sets the text to the title, a line break, the description and a line break, and switches the tooltip on.</summary>
    public void GenerateContent(Item item)
    {
        if (item == null)
        {
            World.Log.Warning($"tooltip '{GameObject.Name}': no item to show");
            return;
        }
        // A tooltip that starts switched off has not had its first frame yet.
        tooltip ??= GetComponentInChildren<TextLabel>(includeInactive: true);
        if (tooltip != null) tooltip.Text = string.Format("{0}\n{1}\n", item.title, item.description);
        else World.Log.Warning($"tooltip '{GameObject.Name}': no text element to fill");
        GameObject.SetActive(true);
    }
}
