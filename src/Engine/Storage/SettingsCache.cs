using Grimfall.Engine.Core;

namespace Grimfall.Engine.Storage;

/// <summary>
/// The typed in-memory view every store reads from: type-checked reads (a mismatch reads as the default and is
/// logged once per key), writes that change nothing reported as such, NaN refused. A null key (a caller's bug) reads
/// as the default and is never stored, with one log line, so it cannot throw into game code.
/// </summary>
public sealed class SettingsCache
{
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _mismatchLogged = new(StringComparer.Ordinal);
    private readonly HashSet<string> _nanLogged = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _nullKeyLogged;

    public SettingsCache(Log log) => _log = log;

    public int Count => _values.Count;
    public IEnumerable<KeyValuePair<string, SettingValue>> Entries => _values;

    public int GetInt(string key, int defaultValue)
    {
        if (!TryGetChecked(key, out var v)) return defaultValue;
        if (v.Kind == SettingKind.Int && v.Int is >= int.MinValue and <= int.MaxValue) return (int)v.Int;
        Mismatch(key, v, "int");
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        if (!TryGetChecked(key, out var v)) return defaultValue;
        if (v.Kind == SettingKind.Float) return (float)v.Float;
        Mismatch(key, v, "float");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        if (!TryGetChecked(key, out var v)) return defaultValue;
        if (v.Kind == SettingKind.String && v.Text != null) return v.Text;
        Mismatch(key, v, "string");
        return defaultValue;
    }

    public bool Has(string key) => key != null && _values.ContainsKey(key);

    /// <summary>Sets a value; false when the store already held exactly that value (nothing to commit).</summary>
    public bool Set(string key, SettingValue value)
    {
        if (key == null) { NullKey(); return false; }
        if (value.Kind == SettingKind.Float && double.IsNaN(value.Float))
        {
            if (_nanLogged.Add(key)) _log.Warning($"settings: NaN refused for '{key}'; the old value stays");
            return false;
        }
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return false;
        _values[key] = value;
        _mismatchLogged.Remove(key);
        return true;
    }

    /// <summary>Loads a value read from lasting storage, without any check.</summary>
    public void Load(string key, SettingValue value) => _values[key] = value;

    public bool Remove(string key) => key != null && _values.Remove(key);

    public void Clear() => _values.Clear();

    public void Visit<T>(ref T visitor) where T : ISettingsVisitor
    {
        foreach (var (key, value) in _values) visitor.Visit(key, value);
    }

    public bool TryGet(string key, out SettingValue value)
    {
        if (key != null) return _values.TryGetValue(key, out value);
        value = default;
        return false;
    }

    private bool TryGetChecked(string key, out SettingValue value)
    {
        if (key == null) { NullKey(); value = default; return false; }
        return _values.TryGetValue(key, out value);
    }

    private void NullKey()
    {
        if (_nullKeyLogged) return;
        _nullKeyLogged = true;
        _log.Warning("settings: a null key was used; it reads as the default and is not stored");
    }

    private void Mismatch(string key, SettingValue v, string wanted)
    {
        if (_mismatchLogged.Add(key))
            _log.Warning($"settings: '{key}' holds a {Describe(v)}, read as {wanted}; using the default");
    }

    private static string Describe(SettingValue v) => v.Kind switch
    {
        SettingKind.Int => v.Int is >= int.MinValue and <= int.MaxValue ? "int" : "number outside the int range",
        SettingKind.Float => "float",
        _ => "string",
    };
}
