using Grimfall.Engine.UI;

namespace Grimfall.Packages.Inventory;

/// <summary>
/// What an item may tell the inventory beyond <see cref="IInventoryItem"/>: its picture, whether using it spends it,
/// and the data-only copy the inventory keeps of it. Items without it are kept as they are, with no picture.
/// </summary>
public interface IInventoryItemDetails
{
    Sprite? Icon { get; }
    /// <summary>Using the item from the inventory takes it out of its slot.</summary>
    bool IsConsumable { get; }
    /// <summary>A copy of the item's data for the inventory to keep; it belongs to no scene object.</summary>
    IInventoryItem CreateRecord();
}
