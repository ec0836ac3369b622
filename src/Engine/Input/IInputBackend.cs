using System.Numerics;

namespace Grimfall.Engine.Input;

/// <summary>
/// What a backend reports once per frame: the held state of every key and the pointer, and the first gamepad's
/// sticks and triggers (its buttons are keys, <see cref="KeyCode.GamepadA"/> and on).
/// </summary>
public sealed class InputSnapshot
{
    public readonly bool[] Held = new bool[(int)KeyCode.Count];
    /// <summary>Keys pressed at any moment since the last poll, so a tap shorter than a frame is not lost.</summary>
    public readonly bool[] PressedSinceLastPoll = new bool[(int)KeyCode.Count];
    /// <summary>Pointer position in pixels, origin at the bottom left of the window.</summary>
    public Vector2 PointerPosition;
    /// <summary>Pointer movement since the last poll, in pixels, +Y up.</summary>
    public Vector2 PointerDelta;
    public float Wheel;
    public Vector2 ScreenSize = new(1280, 720);
    public bool Focused = true;
    public bool GamepadConnected;
    /// <summary>Stick tilt, -1 to 1 on each axis: +X right, +Y pushed away from the player (up).</summary>
    public Vector2 LeftStick;
    public Vector2 RightStick;
    /// <summary>Trigger travel, 0 released to 1 pulled all the way.</summary>
    public float LeftTrigger;
    public float RightTrigger;

    /// <summary>Makes <paramref name="to"/> the same as this snapshot, field for field.</summary>
    public void CopyTo(InputSnapshot to)
    {
        Array.Copy(Held, to.Held, Held.Length);
        Array.Copy(PressedSinceLastPoll, to.PressedSinceLastPoll, PressedSinceLastPoll.Length);
        to.PointerPosition = PointerPosition;
        to.PointerDelta = PointerDelta;
        to.Wheel = Wheel;
        to.ScreenSize = ScreenSize;
        to.Focused = Focused;
        to.GamepadConnected = GamepadConnected;
        to.LeftStick = LeftStick;
        to.RightStick = RightStick;
        to.LeftTrigger = LeftTrigger;
        to.RightTrigger = RightTrigger;
    }
}

public interface IInputBackend
{
    /// <summary>Fills <paramref name="snapshot"/> with this frame's state. Called once per frame, in step 2.</summary>
    void Poll(InputSnapshot snapshot);

    /// <summary>The game wants the pointer locked (first-person look) or free (menus).</summary>
    void SetPointerLocked(bool locked);
}
