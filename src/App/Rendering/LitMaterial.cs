using System.Numerics;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// The lighting-and-fog shader as materials, single-mesh or instanced, one program per number of lights (0 to
/// <see cref="ShaderSource.MaxLights"/>) and of spot lights among them. A draw asks <see cref="Use"/> for the lights
/// that reach what it draws (a mask over this frame's <see cref="FrameLighting"/> lights) and gets the program for
/// them with them loaded, spot lights first: a light that reaches nothing in a draw adds nothing there, so leaving
/// it out does not change the picture.
/// </summary>
public sealed unsafe class LitMaterial : IDisposable
{
    private const int Lights = ShaderSource.MaxLights;

    /// <summary>One program and what was last loaded into it, so unchanged uniforms are not sent again.</summary>
    private sealed class Variant : LitProgram
    {
        public int FrameStamp = -1;
        public int Mask = -1;
        public int UnlitValue = -1;
    }

    // Indexed by lights * (MaxLights + 1) + spots, spots <= lights.
    private readonly Variant?[] _variants = new Variant?[(Lights + 1) * (Lights + 1)];
    private readonly Vector3[] _positions = new Vector3[Lights];
    private readonly Vector3[] _colors = new Vector3[Lights];
    private readonly float[] _ranges = new float[Lights];
    private readonly Vector3[] _directions = new Vector3[Lights];
    private readonly Vector2[] _cones = new Vector2[Lights];
    private FrameLighting? _frame;
    private int _frameStamp;

    // Programs are built on first use, or ahead of it by LoadNext: building all of them (dozens) before the first
    // frame is most of a software renderer's start-up time and memory.
    private int _next;
    private bool _failed;

    public LitMaterial(bool instanced)
    {
        Instanced = instanced;
    }

    private static int Slot(int lights, int spots) => lights * (Lights + 1) + spots;

    public bool Instanced { get; }
    /// <summary>False once a program did not compile; Raylib then falls back to its default shader (unlit).</summary>
    public bool Valid => !_failed;

    /// <summary>Whether every program has been built.</summary>
    public bool Complete => _next >= _variants.Length;

    /// <summary>
    /// Builds the next program not built yet (in order of the number of lights), so a caller can build them ahead
    /// of need a few at a time; false, with nothing built, when all are.
    /// </summary>
    public bool LoadNext(out Material material)
    {
        for (; _next < _variants.Length; _next++)
        {
            int lights = _next / (Lights + 1);
            int spots = _next % (Lights + 1);
            if (spots > lights || _variants[_next] != null) continue;
            material = Program(lights, spots).Material;
            _next++;
            return true;
        }
        material = default;
        return false;
    }

    private Variant Program(int lights, int spots)
    {
        ref var v = ref _variants[Slot(lights, spots)];
        if (v == null)
        {
            v = Load(Instanced, lights, spots, out bool ok);
            _failed |= !ok;
        }
        return v;
    }

    public static void SetDiffuse(Material material, Raylib_cs.Color color) => material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;

    /// <summary>This frame's lights, sky and fog; each program takes them the first time it is used in the frame.</summary>
    public void Apply(FrameLighting f)
    {
        _frame = f;
        _frameStamp++;
    }

    /// <summary>
    /// The material to draw with for the lights in <paramref name="mask"/> (bit i: light i of the frame), lit or
    /// unlit (an unlit draw takes no lights), with its uniforms set for this frame.
    /// </summary>
    public Material Use(int mask, bool unlit)
    {
        var f = _frame;
        if (unlit || f == null) mask = 0;
        else mask &= f.AllLights;
        int spotMask = f == null ? 0 : mask & f.SpotLights;
        var v = Program(int.PopCount(mask), int.PopCount(spotMask));
        var s = v.Material.Shader;
        if (v.FrameStamp != _frameStamp && f != null)
        {
            v.FrameStamp = _frameStamp;
            v.Mask = -1;
            Raylib.SetShaderValue(s, v.ViewPos, f.ViewPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, v.Ambient, f.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, v.SunDirection, f.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, v.SunColor, f.SunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, v.FogColor, f.FogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, v.FogDensity, f.FogDensity, ShaderUniformDataType.Float);
        }
        if (mask != 0 && mask != v.Mask && f != null)
        {
            v.Mask = mask;
            int n = Choose(f, mask, spotMask);
            Raylib.SetShaderValueV(s, v.LightPosition, _positions, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(s, v.LightColor, _colors, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(s, v.LightRange, _ranges, ShaderUniformDataType.Float, n);
            Raylib.SetShaderValueV(s, v.LightDirection, _directions, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(s, v.LightCone, _cones, ShaderUniformDataType.Vec2, n);
        }
        int u = unlit ? 1 : 0;
        if (u != v.UnlitValue)
        {
            v.UnlitValue = u;
            Raylib.SetShaderValue(s, v.Unlit, u, ShaderUniformDataType.Int);
        }
        Capture?.UseUniforms(Snapshot(f, mask, spotMask, unlit));
        return v.Material;
    }

    /// <summary>Records the draws of this material into this capture while it is set; null (no cost) otherwise.</summary>
    internal FrameCapture? Capture { get; set; }

    /// <summary>The chosen lights into the upload arrays, spot lights first, each kind in the frame's order; their count.</summary>
    private int Choose(FrameLighting f, int mask, int spotMask)
    {
        int n = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            int kind = pass == 0 ? spotMask : mask & ~spotMask;
            for (int i = 0; i < f.LightCount; i++)
            {
                if ((kind & (1 << i)) == 0) continue;
                _positions[n] = f.Positions[i];
                _colors[n] = f.Colors[i];
                _ranges[n] = f.Ranges[i];
                _directions[n] = f.Directions[i];
                _cones[n] = f.Cones[i];
                n++;
            }
        }
        return n;
    }

    /// <summary>What the program for <paramref name="mask"/> now holds, for a capture.</summary>
    private CapturedFrame.UniformSet Snapshot(FrameLighting? f, int mask, int spotMask, bool unlit)
    {
        int n = f == null || mask == 0 ? 0 : Choose(f, mask, spotMask);
        return new CapturedFrame.UniformSet
        {
            Instanced = Instanced,
            Lights = n,
            Spots = int.PopCount(spotMask),
            Unlit = unlit,
            ViewPosition = f?.ViewPosition ?? default,
            Ambient = f?.Ambient ?? default,
            SunDirection = f?.SunDirection ?? default,
            SunColor = f?.SunColor ?? default,
            FogColor = f?.FogColor ?? default,
            FogDensity = f?.FogDensity ?? 0f,
            LightPositions = _positions[..n],
            LightColors = _colors[..n],
            LightRanges = _ranges[..n],
            LightDirections = _directions[..n],
            LightCones = _cones[..n],
        };
    }

    private static Variant Load(bool instanced, int lights, int spots, out bool ok)
    {
        var v = LitProgram.Load<Variant>(instanced, lights, spots);
        ok = v.Valid;
        v.Material.Maps[(int)MaterialMapIndex.Diffuse].Color = Raylib_cs.Color.White;
        return v;
    }

    public void Dispose()
    {
        // Unloading a material also unloads its shader.
        foreach (var v in _variants)
            if (v != null) Raylib.UnloadMaterial(v.Material);
    }
}
