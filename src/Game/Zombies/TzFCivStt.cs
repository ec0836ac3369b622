namespace Grimfall.Game.Zombies;

/// <summary>States of the TzFCiv behaviour controller, stored as an int.</summary>
public enum TzFCivStt
{
    PATROL = 0,
    CHASE = 1,
    ATTACK = 2,
}
