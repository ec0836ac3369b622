using Grimfall.Engine.Input;

namespace Grimfall.Game.Options;

// Key bindings: one stored key name per action, read when first asked for and kept.
public sealed partial class DesktopOptions
{
    private static readonly Dictionary<string, KeyCode> KeyNames = BuildKeyNames();

    // The stored binding of each action asked about; None when nothing usable is stored.
    private readonly Dictionary<string, KeyCode> _bindings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _bindingKeys = new(StringComparer.Ordinal);

    /// <summary>
    /// The key bound to <paramref name="action"/> (a short name of letters and digits): the stored one, else
    /// <paramref name="fallback"/>. A stored name that is no key reads as the fallback, with one log line.
    /// </summary>
    public KeyCode GetKey(string action, KeyCode fallback)
    {
        var stored = StoredKey(action);
        return stored == KeyCode.None ? fallback : stored;
    }

    /// <summary>True when the player has bound <paramref name="action"/> to a key of his own choice.</summary>
    public bool HasStoredKey(string action) => StoredKey(action) != KeyCode.None;

    /// <summary>Binds <paramref name="action"/> to <paramref name="key"/> and keeps it.</summary>
    public void SetKey(string action, KeyCode key)
    {
        if (key <= KeyCode.None || key >= KeyCode.Count)
        {
            _log.Warning($"options: '{key}' is not a key; the binding of '{action}' is not changed");
            return;
        }
        if (StoredKey(action) == key) return;
        _bindings[action] = key;
        _store.SetString(BindingKey(action), key.ToString());
        Raise(DesktopOption.Keys);
    }

    /// <summary>Forgets the bindings of <paramref name="actions"/>, so each reads as its default again.</summary>
    public void ResetKeys(IEnumerable<string> actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        bool any = false;
        foreach (string action in actions)
        {
            string key = BindingKey(action);
            _bindings[action] = KeyCode.None;
            if (!_store.HasKey(key)) continue;
            _store.DeleteKey(key);
            any = true;
        }
        if (any) Raise(DesktopOption.Keys);
    }

    /// <summary>The stored name of a key (<c>KeyCode</c>'s own), or false for anything else.</summary>
    public static bool TryParseKey(string? name, out KeyCode key)
    {
        key = KeyCode.None;
        return name != null && KeyNames.TryGetValue(name, out key);
    }

    private KeyCode StoredKey(string action)
    {
        if (_bindings.TryGetValue(action, out var key)) return key;
        string storeKey = BindingKey(action);
        key = KeyCode.None;
        if (_store.HasKey(storeKey))
        {
            string name = _store.GetString(storeKey, "");
            if (name.Length > 0 && !TryParseKey(name, out key))
                _log.Warning($"options: '{storeKey}' holds \"{Clip(name)}\", which is no key; using the default");
        }
        _bindings[action] = key;
        return key;
    }

    private string BindingKey(string action)
    {
        if (_bindingKeys.TryGetValue(action, out string? key)) return key;
        ArgumentException.ThrowIfNullOrEmpty(action);
        foreach (char c in action)
            if (!char.IsAsciiLetterOrDigit(c))
                throw new ArgumentException($"an action is named with letters and digits only, not '{action}'", nameof(action));
        key = KeyPrefix + action;
        _bindingKeys[action] = key;
        return key;
    }


    private static Dictionary<string, KeyCode> BuildKeyNames()
    {
        var names = new Dictionary<string, KeyCode>(StringComparer.Ordinal);
        foreach (var key in Enum.GetValues<KeyCode>())
            if (key > KeyCode.None && key < KeyCode.Count) names[key.ToString()] = key;
        return names;
    }
}
