using System.Numerics;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// The lighting-and-fog shader as materials, single-mesh or instanced, one program per number of lights (0 to
/// <see cref="ShaderSource.MaxLights"/>). A draw asks <see cref="Use"/> for the lights that reach what it draws (a
/// mask over this frame's <see cref="FrameLighting"/> lights) and gets the program of that many lights with them
/// loaded: a light that reaches nothing in a draw adds exactly nothing there, so leaving it out changes no pixel.
/// </summary>
public sealed unsafe class LitMaterial : IDisposable
{
    private const int Programs = ShaderSource.MaxLights + 1;

    /// <summary>One program and what was last loaded into it, so unchanged uniforms are not sent again.</summary>
    private sealed class Variant
    {
        public Material Material;
        public int Unlit, ViewPos, Ambient, SunDirection, SunColor, FogColor, FogDensity;
        public int LightPosition, LightColor, LightRange, LightDirection, LightCone;
        public int FrameStamp = -1;
        public int Mask = -1;
        public int UnlitValue = -1;
    }

    private readonly Variant[] _variants = new Variant[Programs];
    private readonly Vector3[] _positions = new Vector3[ShaderSource.MaxLights];
    private readonly Vector3[] _colors = new Vector3[ShaderSource.MaxLights];
    private readonly float[] _ranges = new float[ShaderSource.MaxLights];
    private readonly Vector3[] _directions = new Vector3[ShaderSource.MaxLights];
    private readonly Vector2[] _cones = new Vector2[ShaderSource.MaxLights];
    private FrameLighting? _frame;
    private int _frameStamp;

    public LitMaterial(bool instanced)
    {
        Instanced = instanced;
        bool valid = true;
        for (int n = 0; n < Programs; n++)
        {
            _variants[n] = Load(instanced, n, out bool ok);
            valid &= ok;
        }
        Valid = valid;
    }

    public bool Instanced { get; }
    /// <summary>False when a program did not compile; Raylib then falls back to its default shader (unlit).</summary>
    public bool Valid { get; }

    /// <summary>The material of <paramref name="lights"/> lights, for callers that set it up themselves.</summary>
    public Material MaterialFor(int lights) => _variants[Math.Clamp(lights, 0, Programs - 1)].Material;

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
        else mask &= (1 << f.LightCount) - 1;
        var v = _variants[int.PopCount(mask)];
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
            // The chosen lights in the frame's order, so the sum adds them up as the full set would.
            int n = 0;
            for (int i = 0; i < f.LightCount; i++)
            {
                if ((mask & (1 << i)) == 0) continue;
                _positions[n] = f.Positions[i];
                _colors[n] = f.Colors[i];
                _ranges[n] = f.Ranges[i];
                _directions[n] = f.Directions[i];
                _cones[n] = f.Cones[i];
                n++;
            }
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
        return v.Material;
    }

    private static Variant Load(bool instanced, int lights, out bool ok)
    {
        var shader = Raylib.LoadShaderFromMemory(ShaderSource.VertexFor(instanced), ShaderSource.FragmentFor(lights));
        ok = Raylib.IsShaderValid(shader);
        if (instanced)
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        else
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        }
        shader.Locs[(int)ShaderLocationIndex.VectorView] = Raylib.GetShaderLocation(shader, "viewPos");
        var v = new Variant
        {
            Unlit = Raylib.GetShaderLocation(shader, "unlit"),
            ViewPos = shader.Locs[(int)ShaderLocationIndex.VectorView],
            Ambient = Raylib.GetShaderLocation(shader, "ambient"),
            SunDirection = Raylib.GetShaderLocation(shader, "sunDirection"),
            SunColor = Raylib.GetShaderLocation(shader, "sunColor"),
            FogColor = Raylib.GetShaderLocation(shader, "fogColor"),
            FogDensity = Raylib.GetShaderLocation(shader, "fogDensity"),
            LightPosition = Raylib.GetShaderLocation(shader, "lightPosition"),
            LightColor = Raylib.GetShaderLocation(shader, "lightColor"),
            LightRange = Raylib.GetShaderLocation(shader, "lightRange"),
            LightDirection = Raylib.GetShaderLocation(shader, "lightDirection"),
            LightCone = Raylib.GetShaderLocation(shader, "lightCone"),
        };
        v.Material = Raylib.LoadMaterialDefault();
        v.Material.Shader = shader;
        v.Material.Maps[(int)MaterialMapIndex.Diffuse].Color = Raylib_cs.Color.White;
        return v;
    }

    public void Dispose()
    {
        // Unloading a material also unloads its shader.
        foreach (var v in _variants) Raylib.UnloadMaterial(v.Material);
    }
}
