using System.Numerics;

namespace Grimfall.Packages.Inventory;

/// <summary>What a non-player character knows of the player's whereabouts (the game's enemy vision implements it).</summary>
public interface IEnemyVision
{
    bool IsPlayerVisible { get; }
    Vector3 LastPlayerPosition { get; }
}
