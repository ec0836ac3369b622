using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;

namespace Grimfall.App.Rendering;

/// <summary>
/// This frame's lights, sky and fog as the shader takes them. Filled from the scene each frame into arrays kept
/// from frame to frame. <see cref="MaskFor(Vector3, Vector3)"/> tells which of the lights can reach a box: the shader
/// gives a light nothing at its range or beyond, and a spot light nothing outside its outer cone.
/// </summary>
public sealed class FrameLighting
{
    public Vector3 ViewPosition;
    public Vector3 Ambient;
    public Vector3 SunDirection = -Vector3.UnitY;
    public Vector3 SunColor;
    public Vector3 FogColor;
    public float FogDensity;
    public int LightCount;
    public readonly Vector3[] Positions = new Vector3[ShaderSource.MaxLights];
    public readonly Vector3[] Colors = new Vector3[ShaderSource.MaxLights];
    public readonly float[] Ranges = new float[ShaderSource.MaxLights];
    public readonly Vector3[] Directions = new Vector3[ShaderSource.MaxLights];
    public readonly Vector2[] Cones = new Vector2[ShaderSource.MaxLights];
    private readonly float[] _distances = new float[ShaderSource.MaxLights];
    // Sine of a spot light's outer half-angle (its cosine is Cones[i].X); unused for point lights.
    private readonly float[] _spotSin = new float[ShaderSource.MaxLights];

    /// <summary>Every light of the frame, as a mask.</summary>
    public int AllLights => (1 << LightCount) - 1;

    /// <summary>The frame's spot lights, as a mask.</summary>
    public int SpotLights
    {
        get
        {
            int mask = 0;
            for (int i = 0; i < LightCount; i++)
                if (Cones[i].X > -1.5f) mask |= 1 << i;
            return mask;
        }
    }

    /// <summary>
    /// The lights that may light some point of the box <paramref name="min"/>..<paramref name="max"/> (bit i: light
    /// i). Errs on the side of keeping a light: a kept light that reaches nothing only costs time.
    /// </summary>
    public int MaskFor(Vector3 min, Vector3 max)
    {
        var centre = (min + max) * 0.5f;
        float radius = Vector3.Distance(min, max) * 0.5f;
        int mask = 0;
        for (int i = 0; i < LightCount; i++)
        {
            var p = Positions[i];
            float reach = Ranges[i] * 1.001f + 0.01f;
            if (Vector3.DistanceSquared(Vector3.Clamp(p, min, max), p) >= reach * reach) continue;
            if (Cones[i].X > -1.5f && !InCone(i, centre, radius)) continue;
            mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>The lights that may light some point within <paramref name="radius"/> of <paramref name="centre"/>.</summary>
    public int MaskFor(Vector3 centre, float radius)
    {
        int mask = 0;
        for (int i = 0; i < LightCount; i++)
        {
            float reach = Ranges[i] * 1.001f + 0.01f + radius;
            if (Vector3.DistanceSquared(centre, Positions[i]) >= reach * reach) continue;
            if (Cones[i].X > -1.5f && !InCone(i, centre, radius)) continue;
            mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Whether a ball may reach into spot light <paramref name="i"/>'s outer cone (never a false "no").</summary>
    private bool InCone(int i, Vector3 centre, float radius)
    {
        var v = centre - Positions[i];
        float lengthSq = v.LengthSquared();
        float r = radius + 0.01f;
        if (lengthSq <= r * r) return true;
        float along = Vector3.Dot(v, Directions[i]);
        float across = MathF.Sqrt(MathF.Max(lengthSq - along * along, 0f));
        // Distance from the centre to the cone's side, for a centre outside the cone; less than the true distance
        // behind the apex, so a ball there is kept rather than dropped.
        return !(across * Cones[i].X - along * _spotSin[i] >= r);
    }

    /// <summary>The scene's lights, placed where <paramref name="motion"/> draws them this frame.</summary>
    public void Gather(Scene scene, RenderInterpolation motion, Vector3 viewPosition)
    {
        var settings = scene.RenderSettings;
        ViewPosition = viewPosition;
        Ambient = ToVector(settings.Ambient);
        FogColor = ToVector(settings.FogColor);
        FogDensity = MathF.Max(settings.FogDensity, 0f);
        SunColor = Vector3.Zero;
        SunDirection = -Vector3.UnitY;
        LightCount = 0;

        bool haveSun = false;
        var lights = scene.Rendering.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.IsActiveAndEnabled || light.Intensity <= 0f) continue;
            motion.PlacementOf(light, out var pos, out var forward);
            var color = ToVector(light.Color) * light.Intensity;
            if (light.Kind == LightKind.Directional)
            {
                if (haveSun) continue;
                haveSun = true;
                SunColor = color;
                SunDirection = Vector3.Normalize(forward);
                continue;
            }
            if (light.Range <= 0f) continue;
            float dist = Vector3.DistanceSquared(pos, viewPosition);
            int slot;
            if (LightCount < ShaderSource.MaxLights) slot = LightCount++;
            else
            {
                // More lights than the shader takes: keep the ones nearest the eye.
                slot = FarthestSlot();
                if (_distances[slot] <= dist) continue;
            }
            Positions[slot] = pos;
            Colors[slot] = color;
            Ranges[slot] = light.Range;
            _distances[slot] = dist;
            if (light.Kind == LightKind.Spot)
            {
                float half = Mathx.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * Mathx.Deg2Rad;
                // Full only in the core, fading to the rim: a beam with a hot middle rather than a flat disc.
                Cones[slot] = new Vector2(MathF.Cos(half), MathF.Cos(half * LightResponse.SpotCore));
                _spotSin[slot] = MathF.Sin(half);
                Directions[slot] = Vector3.Normalize(forward);
            }
            else
            {
                Cones[slot] = new Vector2(-2f, -1f);
                Directions[slot] = -Vector3.UnitY;
            }
        }
    }

    private int FarthestSlot()
    {
        int best = 0;
        for (int i = 1; i < LightCount; i++) if (_distances[i] > _distances[best]) best = i;
        return best;
    }

    public static Vector3 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
