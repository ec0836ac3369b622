namespace Grimfall.Engine.Storage;

public enum SettingKind : byte { Int, Float, String }

/// <summary>
/// One stored value with its type. Equality is by type and exact value: floats compare by their bits, so writing
/// -0 over 0 is a change and is kept (NaN is never stored).
/// </summary>
public readonly record struct SettingValue(SettingKind Kind, long Int, double Float, string? Text)
{
    public static SettingValue Of(int v) => new(SettingKind.Int, v, 0, null);
    public static SettingValue Of(float v) => new(SettingKind.Float, 0, v, null);
    public static SettingValue Of(string v) => new(SettingKind.String, 0, 0, v);

    public bool Equals(SettingValue other) => Kind == other.Kind && Kind switch
    {
        SettingKind.Int => Int == other.Int,
        SettingKind.Float => BitConverter.DoubleToInt64Bits(Float) == BitConverter.DoubleToInt64Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };

    public override int GetHashCode() => Kind switch
    {
        SettingKind.Int => HashCode.Combine(Kind, Int),
        SettingKind.Float => HashCode.Combine(Kind, BitConverter.DoubleToInt64Bits(Float)),
        _ => HashCode.Combine(Kind, Text == null ? 0 : StringComparer.Ordinal.GetHashCode(Text)),
    };
}
