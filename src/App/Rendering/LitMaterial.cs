using System.Numerics;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>A material with the lighting-and-fog shader, single-mesh or instanced, and its uniform locations.</summary>
public sealed unsafe class LitMaterial : IDisposable
{
    private readonly int _unlit, _viewPos, _ambient, _sunDirection, _sunColor, _lightCount;
    private readonly int _lightPosition, _lightColor, _lightRange, _lightDirection, _lightCone, _fogColor, _fogDensity;
    private int _unlitValue = -1;

    public LitMaterial(bool instanced)
    {
        Instanced = instanced;
        var shader = Raylib.LoadShaderFromMemory(ShaderSource.VertexFor(instanced), ShaderSource.FragmentFor());
        Valid = Raylib.IsShaderValid(shader);
        if (instanced)
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        else
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        }
        shader.Locs[(int)ShaderLocationIndex.VectorView] = Raylib.GetShaderLocation(shader, "viewPos");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _viewPos = shader.Locs[(int)ShaderLocationIndex.VectorView];
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _lightCount = Raylib.GetShaderLocation(shader, "lightCount");
        _lightPosition = Raylib.GetShaderLocation(shader, "lightPosition");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _lightRange = Raylib.GetShaderLocation(shader, "lightRange");
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightCone = Raylib.GetShaderLocation(shader, "lightCone");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");

        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
        Material.Maps[(int)MaterialMapIndex.Diffuse].Color = Raylib_cs.Color.White;
    }

    public Material Material;
    public bool Instanced { get; }
    /// <summary>False when the shader did not compile; Raylib then falls back to its default shader (unlit).</summary>
    public bool Valid { get; }
    private Shader Shader => Material.Shader;

    public void SetDiffuse(Raylib_cs.Color color) => Material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;

    public void SetUnlit(bool unlit)
    {
        int v = unlit ? 1 : 0;
        if (v == _unlitValue) return;
        _unlitValue = v;
        Raylib.SetShaderValue(Shader, _unlit, v, ShaderUniformDataType.Int);
    }

    public void Apply(FrameLighting f)
    {
        var s = Shader;
        Raylib.SetShaderValue(s, _viewPos, f.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _ambient, f.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _sunDirection, f.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _sunColor, f.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _fogColor, f.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _fogDensity, f.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, _lightCount, f.LightCount, ShaderUniformDataType.Int);
        if (f.LightCount == 0) return;
        Raylib.SetShaderValueV(s, _lightPosition, f.Positions, ShaderUniformDataType.Vec3, f.LightCount);
        Raylib.SetShaderValueV(s, _lightColor, f.Colors, ShaderUniformDataType.Vec3, f.LightCount);
        Raylib.SetShaderValueV(s, _lightRange, f.Ranges, ShaderUniformDataType.Float, f.LightCount);
        Raylib.SetShaderValueV(s, _lightDirection, f.Directions, ShaderUniformDataType.Vec3, f.LightCount);
        Raylib.SetShaderValueV(s, _lightCone, f.Cones, ShaderUniformDataType.Vec2, f.LightCount);
    }

    public void Dispose()
    {
        // Unloading the material also unloads its shader.
        Raylib.UnloadMaterial(Material);
    }
}
