using System.Numerics;

namespace Grimfall.Engine.Rendering;

/// <summary>
/// How the lighting shader turns lights into brightness, written out here so it can be checked without a GPU (the
/// shader's code mirrors it line for line). A point or spot light fades with distance, smoothly to nothing at its
/// range and faster near the source than a bare window would; the sum of all light on a surface is then rolled off
/// above <see cref="Knee"/> towards <see cref="MaxLight"/>, so a torch on a wall at arm's length lights it brightly
/// but keeps the wall's own colour instead of burning it to flat white.
/// </summary>
public static class LightResponse
{
    /// <summary>Below this much light a surface is lit as it is; above it the light rolls off.</summary>
    public const float Knee = 0.8f;
    /// <summary>The most light a surface can take, however many lights reach it.</summary>
    public const float MaxLight = 1.2f;
    /// <summary>How much faster than the window alone light fades near its source.</summary>
    public const float NearFalloff = 4f;
    /// <summary>Share of a spot light's half-angle lit fully; beyond it the light fades smoothly to the cone's rim.</summary>
    public const float SpotCore = 0.4f;

    /// <summary>A light's share at <paramref name="distance"/> from it: 1 at the light, falling to 0 at <paramref name="range"/>.</summary>
    public static float Attenuation(float distance, float range)
    {
        if (!(range > 0f)) return 0f;
        float x = Math.Clamp(distance / range, 0f, 1f);
        if (float.IsNaN(x)) return 0f;
        float window = 1f - x * x;
        return window * window / (1f + NearFalloff * x * x);
    }

    /// <summary>The light a surface shows for <paramref name="light"/> arriving on it (one colour channel).</summary>
    public static float ToneMap(float light)
    {
        if (float.IsNaN(light) || light <= 0f) return 0f;
        if (light <= Knee) return light;
        const float span = MaxLight - Knee;
        return Knee + span * (1f - MathF.Exp(-(light - Knee) / span));
    }

    /// <summary>
    /// The share of its ambient light a surface facing <paramref name="normal"/> (unit length) takes: more from the sky
    /// than from the ground, and a little more on one side than the other, so the roof and the walls of an unlit
    /// building, and two walls meeting at a corner, still read apart.
    /// </summary>
    public static float Hemisphere(Vector3 normal) => 0.85f + 0.25f * Math.Clamp(normal.Y, -1f, 1f) + 0.1f * Math.Clamp(normal.X, -1f, 1f);
}
