namespace Grimfall.Game.Player;

/// <summary>The kind of an inventory item.</summary>
public enum ItemType
{
    none = 0,
    weapon = 1,
    ammo = 2,
    consumable = 3,
}
