namespace Grimfall.Engine.Input;

/// <summary>What the player last used: the mouse, the keyboard or a gamepad.</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Gamepad,
}
