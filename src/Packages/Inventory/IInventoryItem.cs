using Grimfall.Engine.Core;

namespace Grimfall.Packages.Inventory;

/// <summary>An item the inventory can take (the game's item record implements it).</summary>
public interface IInventoryItem
{
    int Id { get; }
    string Title { get; }
    string Description { get; }
    /// <summary>The item's scene object, hidden when the item is taken.</summary>
    GameObject GameObject { get; }
    /// <summary>Called once by the inventory when the item has been taken.</summary>
    void RaisePickup();
    /// <summary>Called by the inventory when the item is used from it.</summary>
    void RaiseUse();
}
