using System.Numerics;

namespace Grimfall.Engine.Input;

/// <summary>
/// Keys and pointer as the game reads them: held, went down this frame, went up this frame. Virtual keys (on-screen
/// buttons) can be held alongside the real ones.
/// <para>
/// The first gamepad: its buttons are keys of their own (<see cref="KeyCode.GamepadA"/> and on), and each also holds
/// the key the game already reads for that action (see <see cref="ResetGamepadMapping"/>), so a pad plays without
/// bindings of its own. The mapping has two columns: while the pointer is locked (playing) and while it is free
/// (menus), so the triggers never click the interface's pointer and B can go back in menus. The sticks and triggers
/// are read as axes.
/// </para>
/// </summary>
public sealed class InputSystem
{
    private readonly IInputBackend _backend;
    private readonly InputSnapshot _snapshot = new();
    private readonly bool[] _held = new bool[(int)KeyCode.Count];
    private readonly bool[] _previous = new bool[(int)KeyCode.Count];
    private readonly bool[] _down = new bool[(int)KeyCode.Count];
    private readonly bool[] _up = new bool[(int)KeyCode.Count];
    private readonly int[] _virtualHeld = new int[(int)KeyCode.Count];
    private readonly bool[] _virtualTap = new bool[(int)KeyCode.Count];
    private bool _pointerLocked;
    private bool _skipNextDelta;

    /// <summary>Trigger travel from which a trigger counts as a held button.</summary>
    public const float TriggerThreshold = 0.5f;
    // Stick tilt that counts as using the pad (below it, a worn stick's drift).
    private const float StickActivity = 0.5f;
    private const int FirstPadButton = (int)KeyCode.GamepadA;
    private const int PadButtons = (int)KeyCode.Count - FirstPadButton;
    private readonly KeyCode[] _padPlaying = new KeyCode[PadButtons];
    private readonly KeyCode[] _padMenus = new KeyCode[PadButtons];
    private readonly bool[] _padHeld = new bool[(int)KeyCode.Count];
    private readonly bool[] _padTapped = new bool[(int)KeyCode.Count];

    public InputSystem(IInputBackend backend)
    {
        _backend = backend;
        ResetGamepadMapping();
    }

    public IInputBackend Backend => _backend;
    /// <summary>Pointer position in pixels, origin at the bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float Wheel { get; private set; }
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);
    public bool Focused { get; private set; } = true;

    public bool GamepadConnected { get; private set; }
    /// <summary>The left stick's raw tilt, -1 to 1 on each axis, +Y pushed away (no dead zone: see <see cref="StickResponse"/>).</summary>
    public Vector2 LeftStick { get; private set; }
    public Vector2 RightStick { get; private set; }
    /// <summary>Trigger travel, 0 to 1.</summary>
    public float LeftTrigger { get; private set; }
    public float RightTrigger { get; private set; }
    /// <summary>
    /// What the player used last: the mouse (moved, clicked or scrolled), the keyboard (a key went down) or the pad
    /// (a button went down, a stick tilted past half, a trigger pulled). The mouse wins a frame that has several.
    /// </summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Mouse;

    public bool GetKey(KeyCode key) => _held[(int)key];
    public bool GetKeyDown(KeyCode key) => _down[(int)key];
    public bool GetKeyUp(KeyCode key) => _up[(int)key];
    public bool GetMouseButton(int button) => GetKey(KeyCode.Mouse0 + button);
    public bool GetMouseButtonDown(int button) => GetKeyDown(KeyCode.Mouse0 + button);
    public bool GetMouseButtonUp(int button) => GetKeyUp(KeyCode.Mouse0 + button);

    /// <summary>Locks the pointer for looking around; the first movement after locking is dropped (the warp).</summary>
    public bool PointerLocked
    {
        get => _pointerLocked;
        set
        {
            if (_pointerLocked == value) return;
            _pointerLocked = value;
            if (value) _skipNextDelta = true;
            _backend.SetPointerLocked(value);
        }
    }

    /// <summary>The next step drops its pointer movement (the pointer was just locked): none of it will turn anything.</summary>
    public bool DropsNextPointerDelta => _skipNextDelta;

    /// <summary>An on-screen key holds <paramref name="key"/> until released; several holders may overlap.</summary>
    public void HoldVirtual(KeyCode key) => _virtualHeld[(int)key]++;
    public void ReleaseVirtual(KeyCode key) { if (_virtualHeld[(int)key] > 0) _virtualHeld[(int)key]--; }
    /// <summary>A press and release that the next frame sees as down (and the frame after as up).</summary>
    public void TapVirtual(KeyCode key) => _virtualTap[(int)key] = true;

    /// <summary>Pad button <paramref name="button"/> also holds <paramref name="key"/>, playing and in menus (None: nothing).</summary>
    public void MapGamepad(KeyCode button, KeyCode key) => MapGamepad(button, key, key);

    /// <summary>
    /// Pad button <paramref name="button"/> also holds <paramref name="whilePlaying"/> while the pointer is locked and
    /// <paramref name="inMenus"/> while it is free. A code that is not a pad button, or a key out of range, is ignored.
    /// </summary>
    public void MapGamepad(KeyCode button, KeyCode whilePlaying, KeyCode inMenus)
    {
        int b = (int)button - FirstPadButton;
        if ((uint)b >= PadButtons) return;
        _padPlaying[b] = IsKey(whilePlaying) ? whilePlaying : KeyCode.None;
        _padMenus[b] = IsKey(inMenus) ? inMenus : KeyCode.None;
    }

    /// <summary>The key pad button <paramref name="button"/> holds while playing (pointer locked) or in menus.</summary>
    public KeyCode GamepadMapping(KeyCode button, bool playing)
    {
        int b = (int)button - FirstPadButton;
        if ((uint)b >= PadButtons) return KeyCode.None;
        return playing ? _padPlaying[b] : _padMenus[b];
    }

    /// <summary>
    /// The pad as the game's keys: A jump (Space), B crouch (C) while playing and back (Escape) in menus, X reload
    /// (R), Y health pack (T), left bumper change gun (X), right bumper grenade (H), right trigger fire (left mouse
    /// button) and left trigger aim (right mouse button) while playing only, Start pause (Escape), left stick click
    /// run (Left Shift), right stick click crouch (C), the D-pad the arrow keys. Back holds nothing.
    /// </summary>
    public void ResetGamepadMapping()
    {
        Array.Clear(_padPlaying);
        Array.Clear(_padMenus);
        MapGamepad(KeyCode.GamepadA, KeyCode.Space);
        MapGamepad(KeyCode.GamepadB, KeyCode.C, KeyCode.Escape);
        MapGamepad(KeyCode.GamepadX, KeyCode.R);
        MapGamepad(KeyCode.GamepadY, KeyCode.T);
        MapGamepad(KeyCode.GamepadLeftBumper, KeyCode.X);
        MapGamepad(KeyCode.GamepadRightBumper, KeyCode.H);
        MapGamepad(KeyCode.GamepadLeftTrigger, KeyCode.Mouse1, KeyCode.None);
        MapGamepad(KeyCode.GamepadRightTrigger, KeyCode.Mouse0, KeyCode.None);
        MapGamepad(KeyCode.GamepadStart, KeyCode.Escape);
        MapGamepad(KeyCode.GamepadLeftStick, KeyCode.LeftShift);
        MapGamepad(KeyCode.GamepadRightStick, KeyCode.C);
        MapGamepad(KeyCode.GamepadDpadUp, KeyCode.UpArrow);
        MapGamepad(KeyCode.GamepadDpadDown, KeyCode.DownArrow);
        MapGamepad(KeyCode.GamepadDpadLeft, KeyCode.LeftArrow);
        MapGamepad(KeyCode.GamepadDpadRight, KeyCode.RightArrow);
    }

    internal void BeginFrame()
    {
        _backend.Poll(_snapshot);
        ReadPad();
        bool keyboard = false, mouse = false, pad = false;
        for (int i = 0; i < _held.Length; i++)
        {
            bool raw = _snapshot.Held[i] || _snapshot.PressedSinceLastPoll[i];
            if (raw && !_previous[i])
            {
                if (i >= FirstPadButton) pad = true;
                else if (i >= (int)KeyCode.Mouse0) mouse = true;
                else keyboard = true;
            }
            bool tapped = _snapshot.PressedSinceLastPoll[i] || _virtualTap[i] || _padTapped[i];
            _virtualTap[i] = false;
            bool held = _snapshot.Held[i] || _virtualHeld[i] > 0 || _padHeld[i];
            bool was = _previous[i];
            // A tap shorter than a frame reads as held for this one frame.
            bool now = held || (tapped && !was);
            _down[i] = now && !was;
            _up[i] = !now && was;
            _held[i] = now;
            _previous[i] = now;
        }
        PointerPosition = _snapshot.PointerPosition;
        PointerDelta = _skipNextDelta ? Vector2.Zero : _snapshot.PointerDelta;
        _skipNextDelta = false;
        Wheel = _snapshot.Wheel;
        ScreenSize = _snapshot.ScreenSize;
        Focused = _snapshot.Focused;

        pad |= LeftStick.LengthSquared() > StickActivity * StickActivity || RightStick.LengthSquared() > StickActivity * StickActivity;
        mouse |= PointerDelta != Vector2.Zero || Wheel != 0f;
        if (pad) LastDevice = InputDevice.Gamepad;
        if (keyboard) LastDevice = InputDevice.Keyboard;
        if (mouse) LastDevice = InputDevice.Mouse;
    }

    /// <summary>The pad's axes, its triggers as buttons, and the keys its buttons hold through the mapping.</summary>
    private void ReadPad()
    {
        var s = _snapshot;
        GamepadConnected = s.GamepadConnected;
        LeftStick = Stick(s.LeftStick);
        RightStick = Stick(s.RightStick);
        LeftTrigger = Travel(s.LeftTrigger);
        RightTrigger = Travel(s.RightTrigger);
        if (LeftTrigger >= TriggerThreshold) s.Held[(int)KeyCode.GamepadLeftTrigger] = true;
        if (RightTrigger >= TriggerThreshold) s.Held[(int)KeyCode.GamepadRightTrigger] = true;

        Array.Clear(_padHeld);
        Array.Clear(_padTapped);
        var map = _pointerLocked ? _padPlaying : _padMenus;
        for (int b = 0; b < PadButtons; b++)
        {
            var key = map[b];
            if (key == KeyCode.None) continue;
            if (s.Held[FirstPadButton + b]) _padHeld[(int)key] = true;
            if (s.PressedSinceLastPoll[FirstPadButton + b]) _padTapped[(int)key] = true;
        }
    }

    private static Vector2 Stick(Vector2 v) => new(Axis(v.X), Axis(v.Y));

    private static float Axis(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);

    private static float Travel(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private static bool IsKey(KeyCode key) => key > KeyCode.None && key < KeyCode.Count;
}
