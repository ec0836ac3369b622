using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// Draws the active scene's 3D content from its render registry: the main camera's view, static shapes merged,
/// moving shapes instanced, all through the lighting-and-fog shader.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly UnitShapeSet _shapes;
    private readonly LitMaterial _single;
    private readonly LitMaterial _instanced;
    private readonly StaticBatch _static;
    private readonly DynamicBatch _dynamic;
    private readonly FrameLighting _lighting = new();

    public SceneRenderer(Log log)
    {
        _shapes = new UnitShapeSet();
        _single = new LitMaterial(instanced: false);
        _instanced = new LitMaterial(instanced: true);
        if (!_single.Valid || !_instanced.Valid) log.Error("the lighting shader did not compile; shapes are drawn unlit");
        _static = new StaticBatch(_shapes);
        _dynamic = new DynamicBatch(_shapes);
    }

    public StaticBatch Static => _static;
    public DynamicBatch Dynamic => _dynamic;

    /// <summary>The scene's sky colour, used to clear the frame.</summary>
    public static Raylib_cs.Color ClearColor(Scene scene) => ToRaylib(scene.RenderSettings.Sky);

    /// <summary>Draws the scene's shapes as seen by its main camera; nothing when it has no camera.</summary>
    public void Draw(Scene scene)
    {
        var registry = scene.Rendering;
        _static.Sync(registry);
        var camera = Camera.Main(scene);
        if (camera == null) return;

        var t = camera.Transform;
        var eye = t.Position;
        var view = new Camera3D(eye, eye + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
        float near = MathF.Max(camera.Near, 0.001f);
        float far = MathF.Max(camera.Far, near + 0.01f);

        _lighting.Gather(scene, eye);
        _single.Apply(_lighting);
        _instanced.Apply(_lighting);
        _dynamic.Gather(registry.Primitives);

        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(view);
        _static.Draw(_single);
        _dynamic.DrawOpaque(_instanced);
        _dynamic.DrawTranslucent(_single, eye);
        Raylib.EndMode3D();
    }

    public static Raylib_cs.Color ToRaylib(Grimfall.Engine.Core.Color c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        _static.Dispose();
        _instanced.Dispose();
        _single.Dispose();
        _shapes.Dispose();
    }
}
