using System.Numerics;

namespace Grimfall.Engine.Input;

/// <summary>Input for tests and headless runs: a script sets keys and the pointer between frames.</summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    private readonly bool[] _held = new bool[(int)KeyCode.Count];
    private readonly bool[] _tapped = new bool[(int)KeyCode.Count];
    private Vector2 _delta;
    private float _wheel;

    public Vector2 PointerPosition { get; set; }
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public bool PointerLocked { get; private set; }

    public void Press(KeyCode key) => _held[(int)key] = true;
    public void Release(KeyCode key) => _held[(int)key] = false;
    /// <summary>A press and release between two frames.</summary>
    public void Tap(KeyCode key) => _tapped[(int)key] = true;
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
        _delta = Vector2.Zero;
        _wheel = 0;
    }

    public void SetPointerLocked(bool locked) => PointerLocked = locked;
}
