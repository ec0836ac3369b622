namespace Grimfall.Packages.Inventory;

/// <summary>What a non-player character is doing.</summary>
public enum NpcState
{
    /// <summary>Standing at its post, calm.</summary>
    Idle,
    /// <summary>Sees the player: walks at him and strikes when close.</summary>
    Attacking,
    /// <summary>Lost the player: walks back to its post.</summary>
    Returning,
    Dead,
}
