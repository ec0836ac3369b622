namespace Grimfall.Game.Zombies;

/// <summary>States of the TzMMCiv behaviour controller, stored as an int.</summary>
public enum TzMMCivStt
{
    PATROL = 0,
    CHASE = 1,
    ATTACK = 2,
}
