using Grimfall.Engine.Core;

namespace Grimfall.Packages.Inventory;

/// <summary>
/// The player's inventory: a fixed number of slots holding copies of the items he took. Taking an item hides its
/// scene object; using one raises its use event and, for a consumable, frees its slot.
/// </summary>
public sealed class Inventory : Behaviour
{
    public const int DefaultSlotCount = 12;
    public const string AddedPrefix = "Added item: ";

    /// <summary>How many items fit.</summary>
    public int SlotCount = DefaultSlotCount;

    private readonly List<InventoryEntry> _entries = new(DefaultSlotCount);

    public IReadOnlyList<InventoryEntry> Entries => _entries;
    public int Count => _entries.Count;
    public bool HasRoom => _entries.Count < Math.Max(0, SlotCount);
    /// <summary>Changes whenever an item comes in or goes out, so a view redraws only then.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Takes <paramref name="item"/> if there is room: keeps a copy, hides the item's object, logs
    /// "Added item: " and the title, and raises the item's pickup event. Without room the item stays where it is.
    /// </summary>
    public bool GiveItem(IInventoryItem? item)
    {
        if (item == null)
        {
            World.Log.Warning("inventory: give item was called without an item");
            return false;
        }
        if (item is Component { IsAlive: false })
        {
            World.Log.Warning($"inventory: '{item.Title}' is no longer in the scene and cannot be taken");
            return false;
        }
        if (IndexOf(item) >= 0)
        {
            World.Log.Warning($"inventory: '{item.Title}' is already in the inventory");
            return false;
        }
        if (!HasRoom)
        {
            World.Log.Info($"inventory: full, '{item.Title}' stays where it is");
            return false;
        }

        var details = item as IInventoryItemDetails;
        var record = details?.CreateRecord() ?? item;
        _entries.Add(new InventoryEntry(record, item, details?.Icon, details?.IsConsumable ?? false));
        Version++;
        item.GameObject.SetActive(false);
        World.Log.Info(AddedPrefix + item.Title);
        item.RaisePickup();
        return true;
    }

    /// <summary>Uses the item in <paramref name="slot"/>: raises its use event; a consumable leaves its slot first.</summary>
    public bool UseItem(int slot)
    {
        if ((uint)slot >= (uint)_entries.Count) return false;
        var entry = _entries[slot];
        if (entry.IsConsumable)
        {
            _entries.RemoveAt(slot);
            Version++;
        }
        entry.Source.RaiseUse();
        return true;
    }

    /// <summary>Uses the first slot holding <paramref name="item"/> (the item taken or its kept copy).</summary>
    public bool UseItem(IInventoryItem item) => UseItem(IndexOf(item));

    /// <summary>Takes the item out of its slot without using it; its scene object stays hidden.</summary>
    public bool RemoveItem(int slot)
    {
        if ((uint)slot >= (uint)_entries.Count) return false;
        _entries.RemoveAt(slot);
        Version++;
        return true;
    }

    public bool Contains(IInventoryItem item) => IndexOf(item) >= 0;

    /// <summary>The slot holding <paramref name="item"/> (the item taken or its kept copy), or -1.</summary>
    public int IndexOf(IInventoryItem? item)
    {
        if (item == null) return -1;
        for (int i = 0; i < _entries.Count; i++)
            if (ReferenceEquals(_entries[i].Source, item) || ReferenceEquals(_entries[i].Record, item)) return i;
        return -1;
    }

    /// <summary>How many slots hold an item with this id.</summary>
    public int CountOf(int id)
    {
        int n = 0;
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Record.Id == id) n++;
        return n;
    }
}
