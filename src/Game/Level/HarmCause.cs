namespace Grimfall.Game.Level;

/// <summary>What last took the player's hit points in a level run: what the game-over panel names.</summary>
public enum HarmCause
{
    None,
    /// <summary>A zombie's blow.</summary>
    Zombies,
    /// <summary>A soldier's or a guard's blow.</summary>
    Soldiers,
}
