using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// One variant of the lighting shader, built and with its uniforms found: the game's material and the render replay
/// on the bench build their programs through here, so both draw with the same program.
/// </summary>
internal unsafe class LitProgram
{
    public Material Material;
    public int Unlit, ViewPos, Ambient, SunDirection, SunColor, FogColor, FogDensity;
    public int LightPosition, LightColor, LightRange, LightDirection, LightCone;
    /// <summary>Whether the shader compiled and linked.</summary>
    public bool Valid;

    /// <summary>The variant for an instanced or a single draw with <paramref name="lights"/> lights, <paramref name="spots"/> of them spots.</summary>
    public static T Load<T>(bool instanced, int lights, int spots) where T : LitProgram, new()
    {
        var shader = Raylib.LoadShaderFromMemory(ShaderSource.VertexFor(instanced), ShaderSource.FragmentFor(lights, spots));
        bool valid = Raylib.IsShaderValid(shader);
        if (instanced)
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        else
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        }
        shader.Locs[(int)ShaderLocationIndex.VectorView] = Raylib.GetShaderLocation(shader, "viewPos");
        var p = new T
        {
            Valid = valid,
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
        p.Material = Raylib.LoadMaterialDefault();
        p.Material.Shader = shader;
        return p;
    }
}
