using Grimfall.Engine.Input;

namespace Grimfall.Packages.PlayerKit;

/// <summary>
/// The keys the player framework reads that the input bindings record does not name. The bindings' own keys (fire,
/// aim, reload, run, crouch, jump, fire modes) always come from the scene's bindings or <see cref="DefaultBindings"/>.
/// <list type="bullet">
/// <item>W / A / S / D: walk forward, left, back, right.</item>
/// <item>1 to 6: AK-47, pistol, M416, MP5, sniper rifle, grenade (owned weapons only).</item>
/// <item>Mouse wheel: next (wheel up) or previous (wheel down) owned weapon.</item>
/// <item>X: change gun: the next owned weapon (Tab is the inventory, G drops a weapon).</item>
/// <item>H: throw a grenade with the off hand, whatever weapon is in hand.</item>
/// </list>
/// Each is also a public field of the component that reads it, so a scene can change it.
/// </summary>
public static class PlayerKitKeys
{
    public const KeyCode Forward = KeyCode.W;
    public const KeyCode Back = KeyCode.S;
    public const KeyCode Left = KeyCode.A;
    public const KeyCode Right = KeyCode.D;
    public const KeyCode GunChange = KeyCode.X;
    public const KeyCode Grenade = KeyCode.H;

    /// <summary>The weapon slot keys, slot 1 first.</summary>
    public static IReadOnlyList<KeyCode> Slots => SlotKeys;

    private static readonly KeyCode[] SlotKeys =
        [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6];
}
