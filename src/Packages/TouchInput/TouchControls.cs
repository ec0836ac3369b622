using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;

namespace Grimfall.Packages.TouchInput;

/// <summary>
/// The on-screen controls of a level on a canvas of their own: the controls the layout editor can move (named by
/// their key stems, the two lean keys among them), the use button and the look pad over the right half of the
/// screen. Their default places fit a 1000 x 600 screen clear of the level's own panels: the health bar and the
/// health pack and grenade counts along the bottom, the ammunition at the bottom right, the minimap at the top right
/// and the pause and briefing buttons at the top left. They show only in touch mode (<see cref="TouchMode"/>); while it is on the pointer stays unlocked, since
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

    /// <summary>
    /// Where one of the movable controls sits and how it looks: its anchor in the screen, the offset of its centre
    /// from that anchor, its width (= height), its caption and face colour (null: the common face), the key it
    /// stands for, and whether it is the movement stick (a ring with a knob) rather than a round key.
    /// </summary>
    public readonly record struct ControlLook(string Name, string Caption, Vector2 Anchor, Vector2 Offset, float Size, KeyCode Key,
        Color? Face = null, bool Stick = false);

    /// <summary>
    /// The movable controls in control-number order (as <see cref="ControlNames"/>). <see cref="Build"/> lays them
    /// out from this table, and the layout editor's copies use it too, so an unmoved copy sits where its control sits.
    /// </summary>
    public static readonly IReadOnlyList<ControlLook> ControlLooks =
    [
        new("Fire", "FIRE", Anchor.BottomRight, new Vector2(-185f, 185f), 150f, KeyCode.Mouse0, new Color(200, 60, 50, 120)),
        new("Zoom", "AIM", Anchor.BottomRight, new Vector2(-56f, 240f), 88f, KeyCode.Mouse1),
        // Under the minimap, so anchored to the top like it.
        new("GunChange", "SWAP", Anchor.TopRight, new Vector2(-60f, -270f), 76f, DefaultGunChangeKey),
        new("GunPickup", "PICK", Anchor.TopRight, new Vector2(-150f, -270f), 76f, KeyCode.F),
        new("GunDrop", "DROP", Anchor.TopRight, new Vector2(-240f, -270f), 76f, KeyCode.G),
        new("Jump", "JUMP", Anchor.BottomRight, new Vector2(-56f, 140f), 84f, KeyCode.Space),
        new("Movement", "", Anchor.BottomLeft, new Vector2(160f, 190f), 220f, KeyCode.None, Stick: true),
        new("Reload", "RELOAD", Anchor.BottomRight, new Vector2(-330f, 140f), 88f, KeyCode.R),
        new("Run", "RUN", Anchor.BottomLeft, new Vector2(250f, 360f), 84f, KeyCode.LeftShift),
        new("Crouch", "CROUCH", Anchor.BottomLeft, new Vector2(330f, 140f), 84f, KeyCode.C),
        new("Gernade", "NADE", Anchor.BottomRight, new Vector2(-330f, 245f), 80f, DefaultGrenadeKey),
        new(LeanLeftName, "<", Anchor.BottomLeft, new Vector2(55f, 360f), 76f, KeyCode.Q),
        new(LeanRightName, ">", Anchor.BottomLeft, new Vector2(145f, 360f), 76f, KeyCode.E),
    ];

    /// <summary>The controls the layout editor moves, by key stem, in control-number order (1 to 13).</summary>
    // After ControlLooks: static fields are set in the order they are written.
    public static readonly IReadOnlyList<string> ControlNames = NamesOf(ControlLooks);

    private static string[] NamesOf(IReadOnlyList<ControlLook> looks)
    {
        var names = new string[looks.Count];
        for (int i = 0; i < names.Length; i++) names[i] = looks[i].Name;
        return names;
    }

    /// <summary>The look of the movable control <paramref name="name"/>; throws for a name not in <see cref="ControlNames"/>.</summary>
    public static ControlLook LookOf(string name)
    {
        for (int i = 0; i < ControlLooks.Count; i++)
            if (ControlLooks[i].Name == name) return ControlLooks[i];
        throw new ArgumentException($"'{name}' is not one of the movable touch controls", nameof(name));
    }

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
    /// Builds the controls on a new canvas named <see cref="CanvasName"/>, laid out for the screen's corners; they
    /// drive the world's <see cref="TouchState"/>.
    /// </summary>
    public static TouchControls Build(Scene scene, int sortOrder = DefaultSortOrder)
    {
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
        AddControl(root, "Movement");
        AddControl(root, "Run");
        AddControl(root, "Crouch");
        AddControl(root, LeanLeftName);
        AddControl(root, LeanRightName);

        // Right thumb: fire (dragging it also looks, so one pointer can aim while shooting), aim, jump, reload, grenade.
        AddControl(root, "Fire").AddComponent<LookPad>();
        AddControl(root, "Zoom");
        AddControl(root, "Jump");
        AddControl(root, "Reload");
        AddControl(root, "Gernade");

        // Top right: weapon change, pick-up and drop.
        AddControl(root, "GunChange");
        AddControl(root, "GunPickup");
        AddControl(root, "GunDrop");

        // The use button answers clicks: object use puts its listener on it while an item is in reach.
        var use = UiFactory.CreateButton(root, UseButtonName, "USE", Anchor.Center, new Vector2(0f, -150f), new Vector2(170f, 64f),
            color: new Color(255, 255, 255, 90), sprite: Sprite.Rounded(14f), fontSize: 26f, labelColor: Color.White);
        Bold(use.GameObject);
        return controls;
    }

    protected override void Start()
    {
        _state = World.Require<TouchState>();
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

    /// <summary>
    /// The face of a movable control under <paramref name="parent"/>, placed by its look, with no behaviour: a round
    /// key with its caption, or the stick's ring with its knob (<see cref="KnobName"/>). Returns the control's element.
    /// </summary>
    public static UiRect BuildFace(Transform parent, ControlLook look)
    {
        var size = new Vector2(look.Size, look.Size);
        if (look.Stick)
        {
            var ring = UiFactory.CreateImage(parent, look.Name, look.Anchor, look.Offset, size, look.Face ?? Face, Sprite.Ring(0.08f));
            var knob = UiFactory.CreateImage(ring.Transform, KnobName, Anchor.Center, Vector2.Zero, size * 0.42f,
                new Color(255, 255, 255, 110), Sprite.CircleShape);
            knob.RaycastTarget = false;
            return ring.GetComponent<UiRect>()!;
        }
        var image = UiFactory.CreateImage(parent, look.Name, look.Anchor, look.Offset, size, look.Face ?? Face, Sprite.CircleShape);
        var label = UiFactory.CreateLabel(image.Transform, "Text", look.Caption, Anchor.Center, Vector2.Zero, size,
            MathF.Min(22f, look.Size * 0.24f), TextAlignment.MiddleCenter, Color.White);
        label.Bold = true;
        return image.GetComponent<UiRect>()!;
    }

    private static GameObject AddControl(Transform root, string name)
    {
        var look = LookOf(name);
        var go = BuildFace(root, look).GameObject;
        if (look.Stick)
            go.AddComponent<VirtualJoystick>(j => j.Knob = go.Transform.Find(KnobName)!.GameObject.GetComponent<UiRect>());
        else
            go.AddComponent<VirtualKey>(k => k.KeyCode = look.Key);
        return go;
    }

    private static void Bold(GameObject button)
    {
        var text = button.GetComponentInChildren<TextLabel>();
        if (text != null) text.Bold = true;
    }
}
