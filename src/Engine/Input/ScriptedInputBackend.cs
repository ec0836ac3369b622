using System.Numerics;

namespace Grimfall.Engine.Input;

/// <summary>
/// Input for tests and headless runs: a script sets keys, the pointer and the gamepad between frames. Pad buttons are
/// pressed like keys (<see cref="KeyCode.GamepadA"/> and on); sticks and triggers stay where they are set.
/// </summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    private readonly bool[] _held = new bool[(int)KeyCode.Count];
    private readonly bool[] _tapped = new bool[(int)KeyCode.Count];
    private Vector2 _delta;
    private float _wheel;

    public Vector2 PointerPosition { get; set; }
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public bool PointerLocked { get; private set; }
    /// <summary>Whether the window has the focus; a script takes it away to act out switching to another window.</summary>
    public bool Focused { get; set; } = true;
    /// <summary>Set by any of the pad's setters; a script may also plug it in or out.</summary>
    public bool GamepadConnected { get; set; }
    public Vector2 LeftStick { get; private set; }
    public Vector2 RightStick { get; private set; }
    public float LeftTrigger { get; private set; }
    public float RightTrigger { get; private set; }

    /// <summary>Tilts the sticks (-1 to 1 on each axis, +Y pushed away) until set again.</summary>
    public void SetSticks(Vector2 left, Vector2 right)
    {
        LeftStick = left;
        RightStick = right;
        GamepadConnected = true;
    }

    /// <summary>Pulls the triggers (0 to 1) until set again.</summary>
    public void SetTriggers(float left, float right)
    {
        LeftTrigger = left;
        RightTrigger = right;
        GamepadConnected = true;
    }

    public void Press(KeyCode key)
    {
        _held[(int)key] = true;
        if (key >= KeyCode.GamepadA) GamepadConnected = true;
    }

    public void Release(KeyCode key) => _held[(int)key] = false;
    /// <summary>A press and release between two frames.</summary>
    public void Tap(KeyCode key)
    {
        _tapped[(int)key] = true;
        if (key >= KeyCode.GamepadA) GamepadConnected = true;
    }

    public void MovePointer(Vector2 to) { _delta += to - PointerPosition; PointerPosition = to; }
    public void MovePointerBy(Vector2 delta) { _delta += delta; PointerPosition += delta; }
    public void Scroll(float amount) => _wheel += amount;

    public void Poll(InputSnapshot s)
    {
        for (int i = 0; i < _held.Length; i++)
        {
            s.Held[i] = _held[i];
            s.PressedSinceLastPoll[i] = _tapped[i];
            _tapped[i] = false;
        }
        s.PointerPosition = PointerPosition;
        s.PointerDelta = _delta;
        s.Wheel = _wheel;
        s.ScreenSize = ScreenSize;
        s.Focused = Focused;
        s.GamepadConnected = GamepadConnected;
        s.LeftStick = LeftStick;
        s.RightStick = RightStick;
        s.LeftTrigger = LeftTrigger;
        s.RightTrigger = RightTrigger;
        _delta = Vector2.Zero;
        _wheel = 0;
    }

    public void SetPointerLocked(bool locked) => PointerLocked = locked;
}
