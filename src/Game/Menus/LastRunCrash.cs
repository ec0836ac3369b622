namespace Grimfall.Game.Menus;

/// <summary>
/// The report of the last run when that run crashed and no start has told of it yet: the host installs it before the
/// first scene loads, the main menu shows it until the player dismisses it.
/// </summary>
public sealed class LastRunCrash(string reportPath)
{
    public string ReportPath { get; } = reportPath;

    /// <summary>The player has closed the notice: later visits to the main menu in this run leave it closed.</summary>
    public bool Dismissed { get; set; }
}
