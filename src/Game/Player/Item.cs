using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Packages.Inventory;

namespace Grimfall.Game.Player;

/// <summary>
/// One inventory item: its number, name, description, kind, picture and ammunition, and the two events the package
/// raises when the item is used from the inventory or taken. Sits on the item's scene object (tagged "Item"); the
/// inventory keeps a copy made by the copy constructor.
/// </summary>
public sealed class Item : Behaviour, IInventoryItem, IInventoryItemDetails
{
    public int id;
    public string title = "";
    public string description = "";
    public ItemType type;
    public Sprite? icon;
    public int ammo;
    public OnUseEvent onUseEvent;
    public OnPickupEvent onPickupEvent;

    /// <summary>Raised by the package when the item is used from the inventory.</summary>
    public sealed class OnUseEvent(Component owner) : ItemEvent(owner, nameof(onUseEvent));

    /// <summary>Raised by the package's give item when the item is taken.</summary>
    public sealed class OnPickupEvent(Component owner) : ItemEvent(owner, nameof(onPickupEvent));

    /// <summary>An empty item, as scene content adds it to an object.</summary>
    public Item()
    {
        onUseEvent = new OnUseEvent(this);
        onPickupEvent = new OnPickupEvent(this);
    }

    public Item(int id, string title, string description, ItemType itemType) : this()
    {
        this.id = id;
        this.title = title;
        this.description = description;
        type = itemType;
    }

    /// <summary>A copy of <paramref name="item"/>'s number, name, description, picture and kind; not its ammunition or events.</summary>
    public Item(Item item) : this()
    {
        ArgumentNullException.ThrowIfNull(item);
        id = item.id;
        title = item.title;
        description = item.description;
        icon = item.icon;
        type = item.type;
    }

    int IInventoryItem.Id => id;
    string IInventoryItem.Title => title ?? "";
    string IInventoryItem.Description => description ?? "";
    void IInventoryItem.RaisePickup() => onPickupEvent?.Invoke();
    void IInventoryItem.RaiseUse() => onUseEvent?.Invoke();

    Sprite? IInventoryItemDetails.Icon => icon;
    bool IInventoryItemDetails.IsConsumable => type == ItemType.consumable;
    IInventoryItem IInventoryItemDetails.CreateRecord() => new Item(this);
}
