using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;
using Grimfall.Packages.PlayerKit;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Packages.Inventory;

/// <summary>
/// The inventory window: a grid of slots with the items' pictures and names, and a tooltip area. The bindings'
/// inventory key (or <see cref="FallbackToggleKey"/> in a scene without bindings) opens and closes it; while it is
/// open the pointer is free (the framework player stops locking it, so he stops looking around). Hovering a slot
/// shows its item in the tooltip area and calls <see cref="TooltipHook"/>; clicking a slot uses its item. Made by <see cref="InventoryFactory.CreateInventoryPanel"/>.
/// </summary>
public sealed class InventoryPanel : Behaviour
{
    public const string EmptyHint = "Hover over an item to see it, click to use it.";

    /// <summary>The toggle key when the scene has no input bindings.</summary>
    public KeyCode FallbackToggleKey = KeyCode.Tab;
    /// <summary>Free the pointer while the window is open (and lock it again as it was after).</summary>
    public bool UnlockPointer = true;
    /// <summary>Called with the kept copy of an item when its slot is hovered or clicked.</summary>
    public Action<IInventoryItem>? TooltipHook;
    /// <summary>Called when the pointer leaves the slots or the window closes.</summary>
    public Action? TooltipClearHook;

    [SerializeField] private Inventory? _inventory;
    [SerializeField] private GameObject? _window;
    [SerializeField] private Button[] _slots = [];
    [SerializeField] private Image[] _icons = [];
    [SerializeField] private TextLabel[] _names = [];
    [SerializeField] private TextLabel? _tooltip;
    [SerializeField] private TextLabel? _count;

    private readonly UiEvent _onOpen;
    private readonly UiEvent _onClose;
    private readonly UiEvent _onSlotClick;
    private IInputBindings? _bindings;
    private bool _open;
    private bool _restoreLock;
    private FirstPersonPlayer? _player;
    private bool _restorePlayerLock;
    private int _shownVersion = -1;
    private int _hoveredSlot = -1;

    public InventoryPanel()
    {
        _onOpen = new UiEvent(this, "OnOpen");
        _onClose = new UiEvent(this, "OnClose");
        _onSlotClick = new UiEvent(this, "OnSlotClick");
    }

    public Inventory? Inventory { get => _inventory; set { _inventory = value; _shownVersion = -1; } }
    public bool IsOpen => _open;
    /// <summary>The slot under the pointer while open, or -1.</summary>
    public int HoveredSlot => _hoveredSlot;
    public int SlotViewCount => _slots.Length;
    /// <summary>The text of the tooltip area.</summary>
    public string TooltipText => _tooltip?.Text ?? "";
    /// <summary>Raised when the window opens (an opening sound).</summary>
    public UiEvent OnOpen => _onOpen;
    public UiEvent OnClose => _onClose;
    /// <summary>Raised when a slot is clicked (a click sound).</summary>
    public UiEvent OnSlotClick => _onSlotClick;

    /// <summary>The slot's button (tests and scene wiring).</summary>
    public Button SlotButton(int slot) => _slots[slot];

    internal void Wire(Inventory? inventory, GameObject window, Button[] slots, Image[] icons, TextLabel[] names, TextLabel tooltip, TextLabel count)
    {
        _inventory = inventory;
        _window = window;
        _slots = slots;
        _icons = icons;
        _names = names;
        _tooltip = tooltip;
        _count = count;
        for (int i = 0; i < slots.Length; i++) slots[i].OnClick.AddPersistentListener<int>(UseSlot, i);
    }

    protected override void Start()
    {
        _bindings = Scene.FindObjectOfType<IInputBindings>();
        _inventory ??= Scene.FindObjectOfType<Inventory>();
        if (_inventory == null) World.Log.Warning($"inventory panel '{GameObject.Name}': no inventory in the scene");
        if (_window != null && !_open) _window.SetActive(false);
    }

    protected override void Update()
    {
        var key = _bindings != null && (_bindings is not Component c || c.IsAlive) ? _bindings.Inventory : FallbackToggleKey;
        if (key != KeyCode.None && World.Input.GetKeyDown(key)) Toggle();
        if (!_open) return;
        Refresh();
        TrackHover();
    }

    protected override void OnDisable()
    {
        if (_open) Close();
    }

    public void Toggle()
    {
        if (_open) Close();
        else Open();
    }

    public void Open()
    {
        if (_open) return;
        _open = true;
        _window?.SetActive(true);
        if (UnlockPointer)
        {
            // The framework's player locks the pointer every frame it wants to look around: tell it not to.
            _player = FirstPersonPlayer.Find(Scene);
            if (_player != null)
            {
                _restorePlayerLock = _player.LockPointer;
                _player.LockPointer = false;
            }
            _restoreLock = World.Input.PointerLocked;
            World.Input.PointerLocked = false;
        }
        _shownVersion = -1;
        Refresh();
        SetHovered(-1);
        _onOpen.Invoke();
    }

    public void Close()
    {
        if (!_open) return;
        _open = false;
        _window?.SetActive(false);
        if (UnlockPointer)
        {
            World.Input.PointerLocked = _restoreLock;
            if (_player != null && _player.IsAlive) _player.LockPointer = _restorePlayerLock;
            _player = null;
        }
        SetHovered(-1);
        _onClose.Invoke();
    }

    /// <summary>Uses the item in <paramref name="slot"/> (the slots' click).</summary>
    public void UseSlot(int slot)
    {
        if (_inventory == null || (uint)slot >= (uint)_inventory.Count) return;
        var record = _inventory.Entries[slot].Record;
        TooltipHook?.Invoke(record);
        _onSlotClick.Invoke();
        _inventory.UseItem(slot);
        Refresh();
        if (_hoveredSlot == slot) { _hoveredSlot = -1; TrackHover(); }
    }

    private void Refresh()
    {
        if (_inventory == null || _inventory.Version == _shownVersion) return;
        _shownVersion = _inventory.Version;
        var entries = _inventory.Entries;
        for (int i = 0; i < _slots.Length; i++)
        {
            bool filled = i < entries.Count;
            var icon = i < _icons.Length ? _icons[i] : null;
            var name = i < _names.Length ? _names[i] : null;
            _slots[i].Interactable = filled;
            if (icon != null)
            {
                icon.Sprite = filled ? entries[i].Icon : null;
                icon.Enabled = filled && entries[i].Icon != null;
            }
            if (name != null) name.Text = filled ? entries[i].Title : "";
        }
        if (_count != null) _count.Text = $"{entries.Count} / {_inventory.SlotCount}";
    }

    private void TrackHover()
    {
        var hovered = Scene.Ui.Hovered;
        int slot = -1;
        if (hovered != null && _inventory != null)
            for (int i = 0; i < _slots.Length && i < _inventory.Count; i++)
                if (ReferenceEquals(_slots[i].GameObject, hovered)) { slot = i; break; }
        if (slot != _hoveredSlot) SetHovered(slot);
    }

    private void SetHovered(int slot)
    {
        _hoveredSlot = slot;
        if (slot >= 0 && _inventory != null && slot < _inventory.Count)
        {
            var record = _inventory.Entries[slot].Record;
            if (_tooltip != null) _tooltip.Text = string.IsNullOrEmpty(record.Description) ? record.Title : record.Title + "\n" + record.Description;
            TooltipHook?.Invoke(record);
            return;
        }
        _hoveredSlot = -1;
        if (_tooltip != null) _tooltip.Text = EmptyHint;
        TooltipClearHook?.Invoke();
    }
}
