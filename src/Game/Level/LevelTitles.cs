using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Level;

/// <summary>Names the level being played on the HUD and fills the briefing panel with its story, once the level
/// setup has picked the level.</summary>
public sealed class LevelTitles : Behaviour
{
    public bool Second;
    public string[] Titles = [];
    public string[] Briefings = [];
    public TextLabel? TitleLabel;
    public TextLabel? BriefingTitle;
    public TextLabel? BriefingText;

    protected override void Start()
    {
        int level = Second
            ? Scene.FindObjectOfType<LevelManager1>(includeInactive: true)?.curLevel1 ?? 1
            : LevelManager.instance?.curLevel ?? 1;
        int i = level - 1;
        if (i < 0 || i >= Titles.Length) return;
        string title = $"LEVEL {level}  {Titles[i].ToUpperInvariant()}";
        Fit(TitleLabel, title);
        Fit(BriefingTitle, title);
        if (BriefingText != null && i < Briefings.Length) BriefingText.Text = Briefings[i];
    }

    /// <summary>Smallest size a title is shrunk to; a longer one is cut and ends in an ellipsis.</summary>
    public const float SmallestFontSize = 16f;

    /// <summary>Shows <paramref name="text"/> on <paramref name="label"/>, smaller where it would run out of its box.</summary>
    public static void Fit(TextLabel? label, string text)
    {
        if (label == null) return;
        label.Text = text;
        float width = label.GameObject.GetComponent<UiRect>()?.Size.X ?? float.PositiveInfinity;
        while (label.PreferredSize.X > width && label.FontSize > SmallestFontSize) label.FontSize -= 1f;
        if (label.PreferredSize.X <= width) return;
        for (int n = text.Length - 1; n > 0; n--)
        {
            label.Text = text[..n].TrimEnd() + "\u2026";
            if (label.PreferredSize.X <= width) return;
        }
    }
}
