using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Menus;

/// <summary>
/// The main menu's line that the last run crashed and where its report is: shown while the world holds a
/// <see cref="LastRunCrash"/> the player has not dismissed, hidden otherwise.
/// </summary>
public sealed class CrashNotice : Behaviour
{
    public GameObject? Strip;
    public TextLabel? PathText;

    private LastRunCrash? _crash;

    protected override void Start()
    {
        _crash = World.GetService<LastRunCrash>();
        bool show = _crash is { Dismissed: false };
        if (show && PathText != null) PathText.Text = _crash!.ReportPath;
        Strip?.SetActive(show);
    }

    /// <summary>The notice's close button.</summary>
    public void Dismiss()
    {
        if (_crash != null) _crash.Dismissed = true;
        Strip?.SetActive(false);
    }
}
