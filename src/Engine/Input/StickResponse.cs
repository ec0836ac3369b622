using System.Numerics;

namespace Grimfall.Engine.Input;

/// <summary>Shapes a raw stick tilt into what movement and looking use: a round dead zone and a response curve.</summary>
public static class StickResponse
{
    /// <summary>
    /// Zero inside <paramref name="deadZone"/> (a radius, 0 to 1); beyond it the tilt is rescaled to start from 0 at
    /// the dead zone's edge and reach 1 at full tilt, then raised to <paramref name="exponent"/> (1 straight, 2 and
    /// up finer near the centre). The direction is kept; the result is never longer than 1, and a tilt that is not a
    /// number reads as none.
    /// </summary>
    public static Vector2 Apply(Vector2 stick, float deadZone, float exponent = 1f)
    {
        float length = stick.Length();
        if (!float.IsFinite(length) || length <= 0f) return Vector2.Zero;
        float dz = float.IsFinite(deadZone) ? Math.Clamp(deadZone, 0f, 0.95f) : 0f;
        if (length <= dz) return Vector2.Zero;
        float t = MathF.Min(1f, (length - dz) / (1f - dz));
        float e = float.IsFinite(exponent) && exponent > 0f ? exponent : 1f;
        if (e != 1f) t = MathF.Pow(t, e);
        return stick / length * t;
    }
}
