namespace Grimfall.Game.Player;

/// <summary>The desktop player's actions that can be bound to a key of his choice.</summary>
public enum KeyAction
{
    Forward,
    Back,
    Left,
    Right,
    Jump,
    Crouch,
    Run,
    LeanLeft,
    LeanRight,
    Fire,
    Aim,
    Reload,
    FireSingle,
    FireAuto,
    GunChange,
    Grenade,
    HealthPack,
    Use,
    DropWeapon,
    Inventory,
}
