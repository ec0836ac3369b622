using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Level;

namespace Grimfall.Game.Scenes;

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
        if (TitleLabel != null) TitleLabel.Text = title;
        if (BriefingTitle != null) BriefingTitle.Text = title;
        if (BriefingText != null && i < Briefings.Length) BriefingText.Text = Briefings[i];
    }
}
