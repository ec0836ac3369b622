using System.Numerics;
using Grimfall.Engine.Input;
using Raylib_cs;

namespace Grimfall.App.Backends;

/// <summary>
/// Keys, mouse buttons, the pointer and the first gamepad from the Raylib window, in the engine's terms (origin
/// bottom left, +Y up; a stick pushed away reads +Y).
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    private static readonly KeyCode[] ReverseMap = BuildReverseMap();
    private const int MaxPads = 4;

    private static readonly (KeyCode Code, GamepadButton Button)[] PadButtons =
    [
        (KeyCode.GamepadA, GamepadButton.RightFaceDown),
        (KeyCode.GamepadB, GamepadButton.RightFaceRight),
        (KeyCode.GamepadX, GamepadButton.RightFaceLeft),
        (KeyCode.GamepadY, GamepadButton.RightFaceUp),
        (KeyCode.GamepadLeftBumper, GamepadButton.LeftTrigger1),
        (KeyCode.GamepadRightBumper, GamepadButton.RightTrigger1),
        (KeyCode.GamepadLeftTrigger, GamepadButton.LeftTrigger2),
        (KeyCode.GamepadRightTrigger, GamepadButton.RightTrigger2),
        (KeyCode.GamepadBack, GamepadButton.MiddleLeft),
        (KeyCode.GamepadStart, GamepadButton.MiddleRight),
        (KeyCode.GamepadLeftStick, GamepadButton.LeftThumb),
        (KeyCode.GamepadRightStick, GamepadButton.RightThumb),
        (KeyCode.GamepadDpadUp, GamepadButton.LeftFaceUp),
        (KeyCode.GamepadDpadDown, GamepadButton.LeftFaceDown),
        (KeyCode.GamepadDpadLeft, GamepadButton.LeftFaceLeft),
        (KeyCode.GamepadDpadRight, GamepadButton.LeftFaceRight),
    ];

    // The window warps the pointer to its centre when it opens, and locking or freeing the pointer warps it again;
    // those jumps are not movement.
    private int _skipDeltaPolls = 2;
    private int _polls;
    private bool _locked;
    private int _pad = -1;
    private bool _leftTriggerSeen;
    private bool _rightTriggerSeen;

    public void Poll(InputSnapshot s)
    {
        var held = s.Held;
        var pressed = s.PressedSinceLastPoll;
        for (int k = 1; k < KeyMap.Length; k++)
        {
            var key = KeyMap[k];
            if (key == KeyboardKey.Null) continue;
            held[k] = Raylib.IsKeyDown(key);
            pressed[k] = Raylib.IsKeyPressed(key);
        }
        held[(int)KeyCode.Return] |= Raylib.IsKeyDown(KeyboardKey.KpEnter);
        pressed[(int)KeyCode.Return] |= Raylib.IsKeyPressed(KeyboardKey.KpEnter);

        // The press queue keeps a tap that went down and up within one frame, which the held state misses.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key > 0 && key < ReverseMap.Length && ReverseMap[key] != KeyCode.None) pressed[(int)ReverseMap[key]] = true;
        }

        SetButton(s, KeyCode.Mouse0, MouseButton.Left);
        SetButton(s, KeyCode.Mouse1, MouseButton.Right);
        SetButton(s, KeyCode.Mouse2, MouseButton.Middle);
        PollPad(s);

        // Lay out with the render size: in full screen the screen size can lag behind.
        int w = Raylib.GetRenderWidth();
        int h = Raylib.GetRenderHeight();
        var pos = Raylib.GetMousePosition();
        s.PointerPosition = new Vector2(pos.X, h - pos.Y);
        var d = Raylib.GetMouseDelta();
        // The opening warp can arrive a frame or two late; it shows as a jump from the origin (delta = position).
        bool openingWarp = _polls < 60 && d != Vector2.Zero && d == pos;
        _polls++;
        if (_skipDeltaPolls > 0 || openingWarp)
        {
            if (_skipDeltaPolls > 0) _skipDeltaPolls--;
            s.PointerDelta = Vector2.Zero;
        }
        else s.PointerDelta = new Vector2(d.X, -d.Y);
        s.Wheel = Raylib.GetMouseWheelMove();
        s.ScreenSize = new Vector2(w, h);
        s.Focused = Raylib.IsWindowFocused();
    }

    public void SetPointerLocked(bool locked)
    {
        if (locked == _locked) return;
        _locked = locked;
        if (locked) Raylib.DisableCursor(); else Raylib.EnableCursor();
        _skipDeltaPolls = 2;
    }

    /// <summary>The first connected pad; none connected reads as everything released and centred.</summary>
    private void PollPad(InputSnapshot s)
    {
        int pad = -1;
        for (int i = 0; i < MaxPads && pad < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) pad = i;
        s.GamepadConnected = pad >= 0;
        if (pad != _pad)
        {
            _pad = pad;
            _leftTriggerSeen = _rightTriggerSeen = false;
        }
        if (pad < 0)
        {
            foreach (var (code, _) in PadButtons)
            {
                s.Held[(int)code] = false;
                s.PressedSinceLastPoll[(int)code] = false;
            }
            s.LeftStick = s.RightStick = Vector2.Zero;
            s.LeftTrigger = s.RightTrigger = 0f;
            return;
        }
        foreach (var (code, button) in PadButtons)
        {
            s.Held[(int)code] = Raylib.IsGamepadButtonDown(pad, button);
            s.PressedSinceLastPoll[(int)code] = Raylib.IsGamepadButtonPressed(pad, button);
        }
        // The window's Y axes point down the stick (towards the player); the engine's point away.
        s.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        s.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        s.LeftTrigger = Trigger(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger), ref _leftTriggerSeen);
        s.RightTrigger = Trigger(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger), ref _rightTriggerSeen);
    }

    /// <summary>
    /// Triggers run from -1 released to 1 pulled. An axis the pad has not reported yet reads 0, which would be half
    /// pulled: a trigger counts only once it has been seen at rest.
    /// </summary>
    private static float Trigger(float axis, ref bool seen)
    {
        if (axis < -0.9f) seen = true;
        return seen ? Math.Clamp((axis + 1f) * 0.5f, 0f, 1f) : 0f;
    }

    private static void SetButton(InputSnapshot s, KeyCode code, MouseButton button)
    {
        s.Held[(int)code] = Raylib.IsMouseButtonDown(button);
        s.PressedSinceLastPoll[(int)code] = Raylib.IsMouseButtonPressed(button);
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)KeyCode.Count];
        for (int i = 0; i < 26; i++) map[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        map[(int)KeyCode.Space] = KeyboardKey.Space;
        map[(int)KeyCode.Return] = KeyboardKey.Enter;
        map[(int)KeyCode.Escape] = KeyboardKey.Escape;
        map[(int)KeyCode.Tab] = KeyboardKey.Tab;
        map[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        map[(int)KeyCode.Delete] = KeyboardKey.Delete;
        map[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        map[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        map[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        map[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        map[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)KeyCode.RightAlt] = KeyboardKey.RightAlt;
        map[(int)KeyCode.UpArrow] = KeyboardKey.Up;
        map[(int)KeyCode.DownArrow] = KeyboardKey.Down;
        map[(int)KeyCode.LeftArrow] = KeyboardKey.Left;
        map[(int)KeyCode.RightArrow] = KeyboardKey.Right;
        map[(int)KeyCode.Minus] = KeyboardKey.Minus;
        map[(int)KeyCode.Equals] = KeyboardKey.Equal;
        map[(int)KeyCode.Comma] = KeyboardKey.Comma;
        map[(int)KeyCode.Period] = KeyboardKey.Period;
        map[(int)KeyCode.Slash] = KeyboardKey.Slash;
        map[(int)KeyCode.Semicolon] = KeyboardKey.Semicolon;
        map[(int)KeyCode.Quote] = KeyboardKey.Apostrophe;
        map[(int)KeyCode.LeftBracket] = KeyboardKey.LeftBracket;
        map[(int)KeyCode.RightBracket] = KeyboardKey.RightBracket;
        map[(int)KeyCode.Backslash] = KeyboardKey.Backslash;
        map[(int)KeyCode.BackQuote] = KeyboardKey.Grave;
        return map;
    }

    private static KeyCode[] BuildReverseMap()
    {
        var reverse = new KeyCode[512];
        for (int k = 1; k < KeyMap.Length; k++)
            if (KeyMap[k] != KeyboardKey.Null) reverse[(int)KeyMap[k]] = (KeyCode)k;
        reverse[(int)KeyboardKey.KpEnter] = KeyCode.Return;
        return reverse;
    }
}
