namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// The buttons of one <see cref="PlayerCommand"/>. "Pressed" is an edge (went down this step), "Held" a level (down
/// now); a button the player reads both ways has both. The values are the encoded bits: never renumber one.
/// </summary>
[Flags]
public enum PlayerButtons : uint
{
    None = 0,
    FireHeld = 1u << 0,
    FirePressed = 1u << 1,
    AimHeld = 1u << 2,
    AimPressed = 1u << 3,
    ReloadPressed = 1u << 4,
    /// <summary>The grenade key: a throw with the off hand, whatever is in hand.</summary>
    ThrowPressed = 1u << 5,
    /// <summary>The gun-change key: the next owned weapon.</summary>
    NextWeaponPressed = 1u << 6,
    WheelUp = 1u << 7,
    WheelDown = 1u << 8,
    FiremodeSinglePressed = 1u << 9,
    FiremodeAutoPressed = 1u << 10,
    JumpPressed = 1u << 11,
    CrouchHeld = 1u << 12,
    CrouchPressed = 1u << 13,
    RunHeld = 1u << 14,
    RunPressed = 1u << 15,
    LeanLeftHeld = 1u << 16,
    LeanRightHeld = 1u << 17,
    UsePressed = 1u << 18,
}
