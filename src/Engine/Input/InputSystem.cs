using System.Numerics;

namespace Grimfall.Engine.Input;

/// <summary>
/// Keys and pointer as the game reads them: held, went down this frame, went up this frame. Virtual keys (on-screen
/// buttons) can be held alongside the real ones.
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

    public InputSystem(IInputBackend backend) => _backend = backend;

    public IInputBackend Backend => _backend;
    /// <summary>Pointer position in pixels, origin at the bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float Wheel { get; private set; }
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);
    public bool Focused { get; private set; } = true;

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

    /// <summary>An on-screen key holds <paramref name="key"/> until released; several holders may overlap.</summary>
    public void HoldVirtual(KeyCode key) => _virtualHeld[(int)key]++;
    public void ReleaseVirtual(KeyCode key) { if (_virtualHeld[(int)key] > 0) _virtualHeld[(int)key]--; }
    /// <summary>A press and release that the next frame sees as down (and the frame after as up).</summary>
    public void TapVirtual(KeyCode key) => _virtualTap[(int)key] = true;

    internal void BeginFrame()
    {
        _backend.Poll(_snapshot);
        for (int i = 0; i < _held.Length; i++)
        {
            bool tapped = _snapshot.PressedSinceLastPoll[i] || _virtualTap[i];
            _virtualTap[i] = false;
            bool held = _snapshot.Held[i] || _virtualHeld[i] > 0;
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
    }
}
