namespace Grimfall.Game.Hud;

/// <summary>Where a captioned sound is, seen from the player's heading.</summary>
public enum CaptionDirection
{
    Ahead,
    Right,
    Behind,
    Left,
}
