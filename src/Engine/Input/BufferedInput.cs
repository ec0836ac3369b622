using System.Numerics;

namespace Grimfall.Engine.Input;

/// <summary>
/// Sits between a window's input, which is read once per drawn frame, and the world, which reads input once per
/// fixed step. <see cref="Gather"/> reads the window after each frame and adds it to what the next step will see:
/// held keys and the pointer as they are now, presses since the last step kept (a tap is never lost on a frame
/// without a step), pointer movement and the wheel summed (none counted twice on a frame with several steps).
/// <see cref="Poll"/> hands the sum to a step and starts the next one.
/// <para>
/// <see cref="PendingPointerDelta"/> is the movement gathered but not yet stepped: the renderer turns the view by it,
/// so looking around answers on the frame it is drawn even when no step runs in that frame.
/// </para>
/// </summary>
public sealed class BufferedInput : IInputBackend
{
    private readonly IInputBackend _inner;
    private readonly InputSnapshot _frame = new();
    private readonly InputSnapshot _pending = new();
    private bool _gathered;

    public BufferedInput(IInputBackend inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        _inner = inner;
    }

    /// <summary>Pointer movement gathered since the last step, +Y up.</summary>
    public Vector2 PendingPointerDelta => _pending.PointerDelta;

    /// <summary>Reads the window once, after a frame has been drawn (its events polled).</summary>
    public void Gather()
    {
        _inner.Poll(_frame);
        var p = _pending;
        for (int i = 0; i < p.Held.Length; i++)
        {
            p.Held[i] = _frame.Held[i];
            p.PressedSinceLastPoll[i] |= _frame.PressedSinceLastPoll[i];
        }
        p.PointerPosition = _frame.PointerPosition;
        p.PointerDelta += _frame.PointerDelta;
        p.Wheel += _frame.Wheel;
        p.ScreenSize = _frame.ScreenSize;
        p.Focused = _frame.Focused;
        p.GamepadConnected = _frame.GamepadConnected;
        p.LeftStick = _frame.LeftStick;
        p.RightStick = _frame.RightStick;
        p.LeftTrigger = _frame.LeftTrigger;
        p.RightTrigger = _frame.RightTrigger;
        _gathered = true;
    }

    /// <summary>One step's input: everything gathered since the last step.</summary>
    public void Poll(InputSnapshot s)
    {
        // A step before any frame was gathered (the first one) reads the window itself.
        if (!_gathered) Gather();
        var p = _pending;
        p.CopyTo(s);
        Array.Clear(p.PressedSinceLastPoll);
        p.PointerDelta = Vector2.Zero;
        p.Wheel = 0f;
    }

    public void SetPointerLocked(bool locked) => _inner.SetPointerLocked(locked);
}
