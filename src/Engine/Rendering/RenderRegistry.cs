namespace Grimfall.Engine.Rendering;

/// <summary>What a scene has to draw, kept up to date as renderers come and go, so drawing never searches the tree.</summary>
public sealed class RenderRegistry
{
    public List<Camera> Cameras { get; } = new();
    public List<Light> Lights { get; } = new();
    public List<PrimitiveRenderer> Primitives { get; } = new();
    /// <summary>Changes whenever static geometry appears, goes or changes, so merged meshes can be rebuilt.</summary>
    public int StaticVersion { get; set; }
}
