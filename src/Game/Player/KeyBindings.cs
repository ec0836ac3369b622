using Grimfall.Engine.Input;
using Grimfall.Game.Options;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Player;

/// <summary>
/// The bindable actions with their defaults (the input bindings record's desktop keys, the player framework's own
/// keys and the health-pack key), the keys that stay fixed (weapon slots, pause, full screen, touch controls,
/// screenshot), and how a key is shown to the player.
/// </summary>
public static class KeyBindings
{
    /// <summary>The health-pack key a level's player hooks have by default.</summary>
    public const KeyCode DefaultHealthPack = KeyCode.T;
    /// <summary>Opens a level's mission briefing; kept fixed, beside the fire-mode keys B and V.</summary>
    public const KeyCode BriefingKey = KeyCode.M;

    private static readonly DefaultBindings Desktop = DefaultBindings.Instance;

    /// <summary>Every bindable action, in <see cref="KeyAction"/> order (the options list them so).</summary>
    public static IReadOnlyList<KeyBinding> All { get; } =
    [
        new(KeyAction.Forward, "forward", "Move forward", PlayerKitKeys.Forward),
        new(KeyAction.Back, "back", "Move back", PlayerKitKeys.Back),
        new(KeyAction.Left, "left", "Move left", PlayerKitKeys.Left),
        new(KeyAction.Right, "right", "Move right", PlayerKitKeys.Right),
        new(KeyAction.Jump, "jump", "Jump", Desktop.Jump),
        new(KeyAction.Crouch, "crouch", "Crouch", Desktop.Crouch),
        new(KeyAction.Run, "run", "Run", Desktop.Run),
        new(KeyAction.LeanLeft, "leanLeft", "Lean left", Desktop.LeanLeft),
        new(KeyAction.LeanRight, "leanRight", "Lean right", Desktop.LeanRight),
        new(KeyAction.Fire, "fire", "Fire", Desktop.Fire),
        new(KeyAction.Aim, "aim", "Aim / zoom", Desktop.Aim),
        new(KeyAction.Reload, "reload", "Reload", Desktop.Reload),
        new(KeyAction.FireSingle, "fireSingle", "Single shot", Desktop.FiremodeSingle),
        new(KeyAction.FireAuto, "fireAuto", "Automatic", Desktop.FiremodeAuto),
        new(KeyAction.GunChange, "gunChange", "Change gun", PlayerKitKeys.GunChange),
        new(KeyAction.Grenade, "grenade", "Grenade", PlayerKitKeys.Grenade),
        new(KeyAction.HealthPack, "healthPack", "Health pack", DefaultHealthPack),
        new(KeyAction.Use, "use", "Use / pick up", Desktop.Use),
        new(KeyAction.DropWeapon, "drop", "Drop weapon", Desktop.DropWeapon),
        new(KeyAction.Inventory, "inventory", "Inventory", Desktop.Inventory),
    ];

    private static readonly string[] Ids = BuildIds();

    public static KeyBinding Of(KeyAction action) => All[(int)action];

    /// <summary>The key <paramref name="action"/> is bound to now.</summary>
    public static KeyCode Get(DesktopOptions options, KeyAction action)
    {
        var binding = Of(action);
        return options.GetKey(binding.Id, binding.Default);
    }

    /// <summary>The other action that <paramref name="key"/> is bound to, if any.</summary>
    public static KeyAction? UsedBy(DesktopOptions options, KeyCode key, KeyAction except)
    {
        for (int i = 0; i < All.Count; i++)
        {
            var b = All[i];
            if (b.Action != except && options.GetKey(b.Id, b.Default) == key) return b.Action;
        }
        return null;
    }

    /// <summary>Every action back on its default key.</summary>
    public static void ResetAll(DesktopOptions options) => options.ResetKeys(Ids);

    /// <summary>What a key that cannot be bound is kept for, or null for a key that can.</summary>
    public static string? FixedUse(KeyCode key)
    {
        var slots = PlayerKitKeys.Slots;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i] == key) return $"weapon {i + 1}";
        return key switch
        {
            KeyCode.Escape => "pause",
            BriefingKey => "the briefing",
            DesktopOptions.FullscreenHotkey => "full screen",
            // The touch controls' switch and the window's screenshot key.
            KeyCode.F2 => "the touch controls",
            KeyCode.F12 => "screenshots",
            _ => null,
        };
    }

    /// <summary>A key as the player reads it: "W", "Left Shift", "Mouse L", "5".</summary>
    public static string Show(KeyCode key) => key switch
    {
        >= KeyCode.A and <= KeyCode.Z => key.ToString(),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        >= KeyCode.F1 and <= KeyCode.F12 => key.ToString(),
        KeyCode.Mouse0 => "Mouse L",
        KeyCode.Mouse1 => "Mouse R",
        KeyCode.Mouse2 => "Mouse M",
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Semicolon => ";",
        KeyCode.Quote => "'",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Backslash => "\\",
        KeyCode.BackQuote => "`",
        KeyCode.None => "-",
        _ => key.ToString(),
    };

    private static string[] BuildIds()
    {
        var ids = new string[All.Count];
        for (int i = 0; i < ids.Length; i++) ids[i] = All[i].Id;
        return ids;
    }
}
