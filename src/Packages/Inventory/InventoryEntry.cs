using Grimfall.Engine.UI;

namespace Grimfall.Packages.Inventory;

/// <summary>One filled slot of an <see cref="Inventory"/>.</summary>
public sealed class InventoryEntry
{
    internal InventoryEntry(IInventoryItem record, IInventoryItem source, Sprite? icon, bool consumable)
    {
        Record = record;
        Source = source;
        Icon = icon;
        IsConsumable = consumable;
    }

    /// <summary>The copy of the item's data the inventory keeps.</summary>
    public IInventoryItem Record { get; }
    /// <summary>The item that was taken; its events are the ones raised.</summary>
    public IInventoryItem Source { get; }
    public Sprite? Icon { get; }
    public bool IsConsumable { get; }
    public string Title => Record.Title;
    public string Description => Record.Description;

    public override string ToString() => Title;
}
