using Grimfall.Engine.Input;

namespace Grimfall.Packages.TouchInput;

/// <summary>
/// The key bindings record the player, its weapons and the inventory read (the game's input bindings component
/// implements it), and whether the game runs on the on-screen touch controls.
/// </summary>
public interface IInputBindings
{
    bool UseMobileInput { get; }
    KeyCode Crouch { get; }
    KeyCode Run { get; }
    KeyCode Jump { get; }
    KeyCode LeanLeft { get; }
    KeyCode LeanRight { get; }
    KeyCode Fire { get; }
    KeyCode Aim { get; }
    KeyCode Use { get; }
    KeyCode DropWeapon { get; }
    KeyCode Reload { get; }
    KeyCode FiremodeSingle { get; }
    KeyCode FiremodeAuto { get; }
    KeyCode Inventory { get; }
}
