using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Game.Touch;

/// <summary>
/// The input bindings record: whether the game runs on the touch controls, and the key code of each action. The
/// class-wide <see cref="useMobileInput"/> takes the scene's <see cref="_useMobileInput"/> when the record is created.
/// The touch input package keeps the mode of the running world; the record hands it the scene's choice and from
/// then on mirrors it both ways, so the package's toggle key reaches <see cref="useMobileInput"/>, and a change made
/// to <see cref="useMobileInput"/> by the game reaches the package.
/// </summary>
public sealed class InputManager : Behaviour, IInputBindings
{
    public bool _useMobileInput;
    public static bool useMobileInput;
    public KeyCode Crouch;
    public KeyCode Run;
    public KeyCode Jump;
    public KeyCode LeanLeft;
    public KeyCode LeanRight;
    public KeyCode Fire;
    public KeyCode Aim;
    public KeyCode Use;
    public KeyCode DropWeapon;
    public KeyCode Reload;
    public KeyCode FiremodeSingle;
    public KeyCode FiremodeAuto;
    public KeyCode Inventory;
    public static Vector2 joystickInputVector;
    public static Vector2 touchPanelLook;

    private TouchState? _touch;
    private bool _mirrored;

    /// <summary>The desktop keys, for scene content: <c>obj.AddComponent&lt;InputManager&gt;(InputManager.DefaultKeys)</c>.</summary>
    public static void DefaultKeys(InputManager m)
    {
        m.Crouch = KeyCode.C;
        m.Run = KeyCode.LeftShift;
        m.Jump = KeyCode.Space;
        m.LeanLeft = KeyCode.Q;
        m.LeanRight = KeyCode.E;
        m.Fire = KeyCode.Mouse0;
        m.Aim = KeyCode.Mouse1;
        m.Use = KeyCode.F;
        m.DropWeapon = KeyCode.G;
        m.Reload = KeyCode.R;
        m.FiremodeSingle = KeyCode.B;
        m.FiremodeAuto = KeyCode.V;
        m.Inventory = KeyCode.Tab;
    }

    protected override void Awake()
    {
        useMobileInput = _useMobileInput;
        _touch = World.Require<TouchState>();
        _touch.Active = useMobileInput;
        _mirrored = useMobileInput;
    }

    protected override void Update()
    {
        if (_touch == null) return;
        if (useMobileInput != _mirrored) _touch.Active = useMobileInput;
        else useMobileInput = _touch.Active;
        _mirrored = useMobileInput;
    }

    bool IInputBindings.UseMobileInput => useMobileInput;
    KeyCode IInputBindings.Crouch => Crouch;
    KeyCode IInputBindings.Run => Run;
    KeyCode IInputBindings.Jump => Jump;
    KeyCode IInputBindings.LeanLeft => LeanLeft;
    KeyCode IInputBindings.LeanRight => LeanRight;
    KeyCode IInputBindings.Fire => Fire;
    KeyCode IInputBindings.Aim => Aim;
    KeyCode IInputBindings.Use => Use;
    KeyCode IInputBindings.DropWeapon => DropWeapon;
    KeyCode IInputBindings.Reload => Reload;
    KeyCode IInputBindings.FiremodeSingle => FiremodeSingle;
    KeyCode IInputBindings.FiremodeAuto => FiremodeAuto;
    KeyCode IInputBindings.Inventory => Inventory;
}
