/*
 * Holds colours as four bytes and converts from float channels, where 0 to 1 spans 0 to 255.
 */
namespace Grimfall.Engine.Core;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(220, 40, 40);
    public static readonly Color Green = new(60, 180, 75);
    public static readonly Color Blue = new(50, 100, 220);
    public static readonly Color Yellow = new(240, 210, 60);
    public static readonly Color Gray = new(128, 128, 128);

    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public Color WithAlpha(byte a) => this with { A = a };
    /// <summary>
    /// The argument type picks the scale: WithAlpha(1f) is opaque, while WithAlpha(1) binds to the
    /// byte overload and gives alpha 1 of 255.
    /// </summary>
    public Color WithAlpha(float a) => this with { A = ToByte(a) };

    public static Color Lerp(Color x, Color y, float t)
    {
        // Clamping t keeps each channel between its two ends, so the byte casts cannot overflow.
        // They truncate: 0 to 255 at 0.5 gives 127.
        t = Mathx.Clamp01(t);
        return new Color((byte)(x.R + (y.R - x.R) * t), (byte)(x.G + (y.G - x.G) * t), (byte)(x.B + (y.B - x.B) * t), (byte)(x.A + (y.A - x.A) * t));
    }

    /// <summary>
    /// Rounds, then clamps: 0.5 gives 128, 2 gives 255 and -1 gives 0.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
