namespace Grimfall.Engine.Storage;

public enum SettingKind : byte { Int, Float, String }

/// <summary>One stored value with its type; equality is by type and value (NaN never stored).</summary>
public readonly record struct SettingValue(SettingKind Kind, long Int, double Float, string? Text)
{
    public static SettingValue Of(int v) => new(SettingKind.Int, v, 0, null);
    public static SettingValue Of(float v) => new(SettingKind.Float, 0, v, null);
    public static SettingValue Of(string v) => new(SettingKind.String, 0, 0, v);
}
