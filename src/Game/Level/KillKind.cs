namespace Grimfall.Game.Level;

/// <summary>What the player killed, as a level run counts it: the four zombie kinds, and the second campaign's
/// soldiers and guards.</summary>
public enum KillKind
{
    ZombieTank,
    TzMCiv,
    TzFCiv,
    TzMMCiv,
    Soldier,
    Guard,
}
