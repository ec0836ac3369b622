using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;

namespace Grimfall.Packages.TouchInput;

/// <summary>
/// The on-screen controls of a level on a canvas of their own: the eleven controls the layout editor can move
/// (named by their key stems), the use button, the two lean keys and the look pad over the right half of the
/// screen. They show only in touch mode (<see cref="TouchMode"/>); while it is on the pointer stays unlocked, since
/// the mouse then stands for the finger. <see cref="ToggleKey"/> flips the mode, for trying the controls on a desktop.
/// Each key takes its code from the scene's <see cref="IInputBindings"/> when it has one (the grenade and weapon
/// change keys have no binding and use the fields below).
/// </summary>
public sealed class TouchControls : Behaviour
{
    public const string CanvasName = "TouchControls";
    public const string GroupName = "Controls";
    public const string LookPadName = "LookPad";
    public const string UseButtonName = "UseButton";
    public const string LeanLeftName = "LeanLeft";
    public const string LeanRightName = "LeanRight";
    public const string KnobName = "Knob";
    public const KeyCode DefaultGunChangeKey = KeyCode.X;
    public const KeyCode DefaultGrenadeKey = KeyCode.H;

    /// <summary>The controls the layout editor moves, by key stem, in control-number order (1 to 11).</summary>
    public static readonly IReadOnlyList<string> ControlNames =
        ["Fire", "Zoom", "GunChange", "GunPickup", "GunDrop", "Jump", "Movement", "Reload", "Run", "Crouch", "Gernade"];

    /// <summary>Flips touch mode.</summary>
    public KeyCode ToggleKey = KeyCode.F2;
    /// <summary>The weapon change control's key (no binding names one).</summary>
    public KeyCode GunChangeKey = DefaultGunChangeKey;
    /// <summary>The grenade control's key (no binding names one).</summary>
    public KeyCode GrenadeKey = DefaultGrenadeKey;
    /// <summary>The group holding every control; shown in touch mode only.</summary>
    public GameObject? Controls;

    private TouchState? _state;

    /// <summary>
    /// Draw order of the controls' canvas: below the game's own canvases, so that a panel shown over the level (a
    /// pause or level-end panel) takes the pointer before a control beneath it does.
    /// </summary>
    public const int DefaultSortOrder = -10;

    /// <summary>
    /// Builds the controls on a new canvas named <see cref="CanvasName"/>, laid out for the screen's corners, and
    /// registers the world's <see cref="TouchState"/>.
    /// </summary>
    public static TouchControls Build(Scene scene, int sortOrder = DefaultSortOrder)
    {
        TouchMode.State(scene.World);
        var canvas = UiFactory.CreateCanvas(scene, CanvasName, sortOrder);
        var group = UiFactory.CreateElement(canvas.Transform, GroupName, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        group.Stretch(Vector2.Zero, Vector2.One);
        var root = group.Transform;

        // First child, so every control draws over it and takes the pointer before it.
        var pad = UiFactory.CreateElement(root, LookPadName, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        pad.Stretch(new Vector2(0.5f, 0f), Vector2.One);
        pad.GameObject.AddComponent<LookPad>();

        var controls = canvas.GameObject.AddComponent<TouchControls>(t => t.Controls = group.GameObject);

        // Left thumb: movement, run, crouch, lean.
        AddJoystick(root, "Movement", Anchor.BottomLeft, new Vector2(180f, 180f), 240f);
        AddKey(root, "Run", "RUN", Anchor.BottomLeft, new Vector2(180f, 370f), 84f, KeyCode.LeftShift);
        AddKey(root, "Crouch", "CROUCH", Anchor.BottomLeft, new Vector2(360f, 70f), 84f, KeyCode.C);
        AddKey(root, LeanLeftName, "<", Anchor.BottomLeft, new Vector2(70f, 480f), 76f, KeyCode.Q);
        AddKey(root, LeanRightName, ">", Anchor.BottomLeft, new Vector2(170f, 480f), 76f, KeyCode.E);

        // Right thumb: fire (dragging it also looks, so one pointer can aim while shooting), aim, jump, reload, grenade.
        var fire = AddKey(root, "Fire", "FIRE", Anchor.BottomRight, new Vector2(-150f, 220f), 150f, KeyCode.Mouse0,
            new Color(200, 60, 50, 120));
        fire.GameObject.AddComponent<LookPad>();
        AddKey(root, "Zoom", "AIM", Anchor.BottomRight, new Vector2(-150f, 380f), 92f, KeyCode.Mouse1);
        AddKey(root, "Jump", "JUMP", Anchor.BottomRight, new Vector2(-150f, 70f), 84f, KeyCode.Space);
        AddKey(root, "Reload", "RELOAD", Anchor.BottomRight, new Vector2(-320f, 130f), 88f, KeyCode.R);
        AddKey(root, "Gernade", "NADE", Anchor.BottomRight, new Vector2(-320f, 260f), 80f, DefaultGrenadeKey);

        // Top right: weapon change, pick-up and drop.
        AddKey(root, "GunChange", "SWAP", Anchor.TopRight, new Vector2(-80f, -170f), 84f, DefaultGunChangeKey);
        AddKey(root, "GunPickup", "PICK", Anchor.TopRight, new Vector2(-180f, -170f), 84f, KeyCode.F);
        AddKey(root, "GunDrop", "DROP", Anchor.TopRight, new Vector2(-280f, -170f), 84f, KeyCode.G);

        // The use button answers clicks: object use puts its listener on it while an item is in reach.
        var use = UiFactory.CreateButton(root, UseButtonName, "USE", Anchor.Center, new Vector2(0f, -150f), new Vector2(170f, 64f),
            color: new Color(255, 255, 255, 90), sprite: Sprite.Rounded(14f), fontSize: 26f, labelColor: Color.White);
        Bold(use.GameObject);
        return controls;
    }

    protected override void Start()
    {
        _state = TouchMode.State(World);
        if (Controls == null)
        {
            World.Log.Warning($"{this}: no controls group; touch controls stay off");
            return;
        }
        var bindings = Scene.FindObjectOfType<IInputBindings>();
        var keys = Controls.GetComponentsInChildren<VirtualKey>(includeInactive: true);
        foreach (var key in keys) key.KeyCode = KeyFor(key.GameObject.Name, key.KeyCode, bindings);
        Apply();
    }

    protected override void Update()
    {
        if (_state == null || Controls == null) return;
        if (World.Input.GetKeyDown(ToggleKey)) _state.Active = !_state.Active;
        Apply();
    }

    private void Apply()
    {
        bool on = _state!.Active;
        if (Controls!.ActiveSelf != on) Controls.SetActive(on);
        if (on && World.Input.PointerLocked) World.Input.PointerLocked = false;
    }

    private KeyCode KeyFor(string control, KeyCode built, IInputBindings? b) => control switch
    {
        "GunChange" => GunChangeKey,
        "Gernade" => GrenadeKey,
        _ when b == null => built,
        "Fire" => b.Fire,
        "Zoom" => b.Aim,
        "GunPickup" => b.Use,
        "GunDrop" => b.DropWeapon,
        "Jump" => b.Jump,
        "Reload" => b.Reload,
        "Run" => b.Run,
        "Crouch" => b.Crouch,
        LeanLeftName => b.LeanLeft,
        LeanRightName => b.LeanRight,
        _ => built,
    };

    private static readonly Color Face = new(255, 255, 255, 70);

    private static VirtualKey AddKey(Transform root, string name, string caption, Vector2 anchor, Vector2 offset, float size, KeyCode key,
        Color? face = null)
    {
        var image = UiFactory.CreateImage(root, name, anchor, offset, new Vector2(size, size), face ?? Face, Sprite.CircleShape);
        var label = UiFactory.CreateLabel(image.Transform, "Text", caption, Anchor.Center, Vector2.Zero, new Vector2(size, size),
            MathF.Min(22f, size * 0.24f), TextAlignment.MiddleCenter, Color.White);
        label.Bold = true;
        return image.GameObject.AddComponent<VirtualKey>(k => k.KeyCode = key);
    }

    private static void AddJoystick(Transform root, string name, Vector2 anchor, Vector2 offset, float size)
    {
        var ring = UiFactory.CreateImage(root, name, anchor, offset, new Vector2(size, size), Face, Sprite.Ring(0.08f));
        var knob = UiFactory.CreateImage(ring.Transform, KnobName, Anchor.Center, Vector2.Zero, new Vector2(size * 0.42f, size * 0.42f),
            new Color(255, 255, 255, 110), Sprite.CircleShape);
        knob.RaycastTarget = false;
        ring.GameObject.AddComponent<VirtualJoystick>(j => j.Knob = knob.GetComponent<UiRect>());
    }

    private static void Bold(GameObject button)
    {
        var text = button.GetComponentInChildren<TextLabel>();
        if (text != null) text.Bold = true;
    }
}
