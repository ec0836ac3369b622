namespace Grimfall.Game.Zombies;

/// <summary>States of the TzMCiv behaviour controller, stored as an int.</summary>
public enum TzMCivStt
{
    PATROL = 0,
    CHASE = 1,
    ATTACK = 2,
}
