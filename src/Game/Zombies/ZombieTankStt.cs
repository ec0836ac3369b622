namespace Grimfall.Game.Zombies;

/// <summary>States of the ZombieTank behaviour controller, stored as an int.</summary>
public enum ZombieTankStt
{
    PATROL = 0,
    CHASE = 1,
    ATTACK = 2,
}
