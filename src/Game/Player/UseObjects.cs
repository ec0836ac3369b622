using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;
using Grimfall.Engine.UI;
using Grimfall.Game.Touch;
using Grimfall.Packages.Inventory;

namespace Grimfall.Game.Player;

/// <summary>
/// Sits on the player's view and casts a short ray along the line of sight every frame. An object tagged "Item" in
/// reach shows the use cursor with its name; the player takes it with the use key, or in touch mode with the use
/// button, whose run-time listener is set again every frame for the object looked at. Items go to the inventory,
/// weapon pickups are equipped. A weapon pickup need not sit exactly on the ray: <see cref="WeaponReach"/> takes one
/// a little farther off and near the line of sight, and <see cref="TakeableWeapon"/> tells prompts the same answer.
/// </summary>
public sealed class UseObjects : Behaviour
{
    public const string ItemTag = "Item";
    public const string UseCursorName = "UseCursor";
    public const string UseButtonName = "UseButton";

    public float distance = 1.5f;
    /// <summary>How far from the eye a weapon pickup can be taken (<see cref="WeaponReach"/>).</summary>
    public float WeaponReachDistance = WeaponReach.DefaultReach;
    /// <summary>How far off the line of sight, in degrees, a weapon pickup can be taken.</summary>
    public float WeaponConeDegrees = WeaponReach.DefaultConeDegrees;
    private GameObject? use;
    private GameObject? useCursor;
    private TextLabel? useText;
    private InputManager? input;
    private Inventory? inventory;
    private Button? useButton;

    // The use button's listener: one delegate each, made once, giving whatever was bound last.
    private Action? _giveBound;
    private Action? _pickUpBound;
    private Item? _boundItem;
    private WeaponPickup? _boundPickup;
    private bool _lookedForButton;
    private bool _warnedNoInventory;
    private readonly Collider[] _near = new Collider[16];
    private WeaponPickup? _weaponInReach;
    private int _weaponFrame = -1;

    /// <summary>The object the ray met this frame while its use is still pending (keyboard mode), else null.</summary>
    internal GameObject? Use => use;

    /// <summary>
    /// The weapon pickup the use key takes in this frame, or null: the one rule behind the cursor, the key and any
    /// prompt that names the key. Worked out once a frame, whoever asks first.
    /// </summary>
    public WeaponPickup? TakeableWeapon
    {
        get
        {
            if (!IsActiveAndEnabled) return null;
            int frame = World.Time.FrameCount;
            if (_weaponFrame != frame || _weaponInReach is { IsAlive: false } || _weaponInReach is { IsTaken: true })
            {
                _weaponFrame = frame;
                var view = Transform;
                _weaponInReach = WeaponReach.Find(Scene.Physics, view.Position, view.Forward, WeaponReachDistance, WeaponConeDegrees, _near);
            }
            return _weaponInReach;
        }
    }

    protected override void Start()
    {
        _giveBound = GiveBound;
        _pickUpBound = PickUpBound;

        useCursor = FindByName(UseCursorName);
        if (useCursor != null)
        {
            useText = useCursor.GetComponentInChildren<TextLabel>(includeInactive: true);
            useCursor.SetActive(false);
        }
        else World.Log.Warning($"use objects: no '{UseCursorName}' in the scene; the use cursor stays hidden");

        inventory = Scene.FindObjectOfType<Inventory>();
        input = Scene.FindObjectOfType<InputManager>();
        if (input == null) World.Log.Warning("use objects: no input manager in the scene; the use key is F");

        if (InputManager.useMobileInput) FindUseButton();
    }

    protected override void Update() => Pickup();

    /// <summary>The use step: what the view looks at, the cursor, and taking it.</summary>
    public void Pickup()
    {
        bool touch = InputManager.useMobileInput;
        if (touch && !_lookedForButton) FindUseButton();

        var view = Transform;
        bool onTagged = Scene.Physics.Raycast(view.Position, view.Forward, out var hit, distance) && hit.Collider.CompareTag(ItemTag);
        // An item needs the crosshair on it; a weapon pickup only near it.
        var item = onTagged ? hit.Collider.GameObject.GetComponent<Item>() : null;
        var pickup = item == null ? TakeableWeapon : null;
        if (!onTagged && pickup == null)
        {
            useCursor?.SetActive(false);
            if (touch) ButtonObject?.SetActive(false);
            if (useText != null) useText.Text = "";
            return;
        }

        use = pickup != null ? pickup.GameObject : hit.Collider.GameObject;
        useCursor?.SetActive(true);
        if (touch) ButtonObject?.SetActive(true);

        if (item != null)
        {
            if (useText != null) useText.Text = item.title;
            if (!touch)
            {
                if (UseKeyWentDown())
                {
                    Give(item);
                    use = null;
                }
                return;
            }
            Rebind(_giveBound!);
            _boundItem = item;
            use = null;
            return;
        }

        if (pickup != null)
        {
            if (useText != null) useText.Text = pickup.WeaponName;
            if (touch)
            {
                ButtonObject?.SetActive(true);
                Rebind(_pickUpBound!);
                _boundPickup = pickup;
                use = null;
                return;
            }
            if (UseKeyWentDown()) pickup.PickUp();
        }
        // Tagged "Item" but neither kind: the cursor stays on and keeps the text it had.
    }

    private GameObject? ButtonObject => useButton != null && useButton.IsAlive ? useButton.GameObject : null;

    private bool UseKeyWentDown() => World.Input.GetKeyDown(input != null && input.IsAlive ? input.Use : KeyCode.F);

    /// <summary>Drops every run-time listener of the use button and adds <paramref name="listener"/>.</summary>
    private void Rebind(Action listener)
    {
        if (useButton == null) return;
        var click = useButton.OnClick;
        click.RemoveAllListeners();
        click.AddListener(listener);
    }

    private void GiveBound()
    {
        if (_boundItem != null) Give(_boundItem);
    }

    private void PickUpBound()
    {
        if (_boundPickup != null && _boundPickup.IsAlive) _boundPickup.PickUp();
    }

    private void Give(Item item)
    {
        if (inventory != null && inventory.IsAlive)
        {
            inventory.GiveItem(item);
            return;
        }
        if (!_warnedNoInventory) World.Log.Warning($"use objects: no inventory in the scene; '{item.title}' stays");
        _warnedNoInventory = true;
    }

    private void FindUseButton()
    {
        _lookedForButton = true;
        var go = FindByName(UseButtonName);
        useButton = go?.GetComponent<Button>();
        if (useButton == null)
        {
            World.Log.Warning($"use objects: no button named '{UseButtonName}' in the scene; touch mode cannot take objects");
            return;
        }
        go!.SetActive(false);
    }

    /// <summary>The named object, active or not: scene content may keep the cursor and button switched off.</summary>
    private GameObject? FindByName(string name)
    {
        var found = Scene.Find(name);
        if (found != null) return found;
        foreach (var obj in Scene.AllObjects(includeInactive: true))
            if (obj.Name == name) return obj;
        return null;
    }
}
