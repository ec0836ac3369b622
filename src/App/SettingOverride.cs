using System.Globalization;
using Grimfall.Engine.Storage;

namespace Grimfall.App;

/// <summary>
/// One <c>--set KEY=VALUE</c>: a value written to the settings store before the first scene loads. The value is an
/// int when it is a whole number, a float when it is a number with a dot, and a string when it is quoted
/// (<c>KEY="text"</c>, quotes kept by the shell) or is not a number at all.
/// </summary>
public sealed class SettingOverride
{
    private SettingOverride(string key, object value)
    {
        Key = key;
        Value = value;
    }

    public string Key { get; }
    /// <summary>An <see cref="int"/>, a <see cref="float"/> or a <see cref="string"/>.</summary>
    public object Value { get; }

    /// <summary>The override, or null with <paramref name="error"/> saying what is wrong with <paramref name="text"/>.</summary>
    public static SettingOverride? Parse(string text, out string error)
    {
        error = "";
        int eq = text.IndexOf('=');
        if (eq < 0)
        {
            error = $"--set needs KEY=VALUE, not '{text}'";
            return null;
        }
        string key = text[..eq].Trim();
        string value = text[(eq + 1)..];
        if (key.Length == 0)
        {
            error = $"--set needs a key before '=' in '{text}'";
            return null;
        }
        if (value.Length == 0)
        {
            error = $"--set {key}= has no value (an empty text is written {key}=\"\")";
            return null;
        }

        var inv = CultureInfo.InvariantCulture;
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
            return new SettingOverride(key, value[1..^1]);
        if (IsWholeNumber(value))
        {
            if (int.TryParse(value, NumberStyles.AllowLeadingSign, inv, out int i)) return new SettingOverride(key, i);
            error = $"--set {key}={value}: the number does not fit a whole-number setting";
            return null;
        }
        if (value.Contains('.') && float.TryParse(value, NumberStyles.Float, inv, out float f))
        {
            if (float.IsFinite(f)) return new SettingOverride(key, f);
            error = $"--set {key}={value}: the number is too large for a setting";
            return null;
        }
        return new SettingOverride(key, value);
    }

    public void ApplyTo(ISettingsStore store)
    {
        switch (Value)
        {
            case int i: store.SetInt(Key, i); break;
            case float f: store.SetFloat(Key, f); break;
            case string s: store.SetString(Key, s); break;
        }
    }

    /// <summary>For the log: <c>level = 3 (int)</c>, <c>name = "x" (string)</c>.</summary>
    public override string ToString() => Value switch
    {
        int i => string.Create(CultureInfo.InvariantCulture, $"{Key} = {i} (int)"),
        float f => string.Create(CultureInfo.InvariantCulture, $"{Key} = {f} (float)"),
        _ => $"{Key} = \"{Value}\" (string)",
    };

    private static bool IsWholeNumber(string value)
    {
        int start = value[0] is '-' or '+' ? 1 : 0;
        if (start == value.Length) return false;
        for (int i = start; i < value.Length; i++)
            if (!char.IsAsciiDigit(value[i])) return false;
        return true;
    }
}
