using System.Diagnostics;
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// Draws the active scene's 3D content from its render registry: the main camera's view, static shapes merged in
/// columns of the ground, moving shapes instanced, all through the lighting-and-fog shader with, for each draw, just
/// the lights that reach it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly UnitShapeSet _shapes;
    private readonly LitMaterial _single;
    private readonly LitMaterial _instanced;
    private readonly StaticBatch _static;
    private readonly DynamicBatch _dynamic;
    private readonly FrameLighting _lighting = new();
    private readonly Log _log;
    private bool _drawnOnce;
    private bool _failureLogged;

    /// <summary>
    /// How long a frame may spend building programs ahead of need. The first frame builds only what it draws with;
    /// after it the rest are built a few a frame (the splash alone shows for some 180 frames), so a level never waits
    /// for one in play.
    /// </summary>
    public static readonly TimeSpan WarmBudget = TimeSpan.FromMilliseconds(4);

    /// <param name="shapes">The unit shapes' geometry when it was made ahead (see <see cref="RendererHeadStart"/>).</param>
    public SceneRenderer(Log log, UnitShapeSet.Geometry? shapes = null)
    {
        _log = log;
        _shapes = new UnitShapeSet(shapes);
        _single = new LitMaterial(instanced: false);
        _instanced = new LitMaterial(instanced: true);
        _static = new StaticBatch(_shapes);
        _dynamic = new DynamicBatch(_shapes);
    }

    public StaticBatch Static => _static;

    /// <summary>Records this renderer's draws while set (one frame's capture); null otherwise.</summary>
    internal FrameCapture? Capture
    {
        get => _static.Capture;
        set
        {
            _static.Capture = value;
            _dynamic.Capture = value;
            _single.Capture = value;
            _instanced.Capture = value;
        }
    }
    public DynamicBatch Dynamic => _dynamic;

    /// <summary>The scene's sky colour, used to clear the frame.</summary>
    public static Raylib_cs.Color ClearColor(Scene scene) => ToRaylib(scene.RenderSettings.SkyColor);

    /// <summary>
    /// Draws the scene's shapes as seen by its main camera, the moving ones and the camera where
    /// <paramref name="motion"/> (begun for this frame) places them; nothing when it has no camera.
    /// </summary>
    public void Draw(Scene scene, RenderInterpolation motion)
    {
        var registry = scene.Rendering;
        _static.Sync(registry);
        var camera = Camera.Main(scene);
        if (camera == null) return;

        Vector3 eye, forward, up;
        if (camera == motion.Camera)
        {
            eye = motion.Eye;
            forward = motion.ViewForward;
            up = motion.ViewUp;
        }
        else
        {
            var t = camera.Transform;
            eye = t.Position;
            forward = t.Forward;
            up = t.Up;
        }
        var view = new Camera3D(eye, eye + forward, up, camera.FieldOfView, CameraProjection.Perspective);
        float near = MathF.Max(camera.Near, 0.001f);
        float far = MathF.Max(camera.Far, near + 0.01f);
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        var frustum = new ViewFrustum(eye, forward, up, camera.FieldOfView, height > 0 ? width / (float)height : 0f, near, far);

        _lighting.Gather(scene, motion, eye);
        _single.Apply(_lighting);
        _instanced.Apply(_lighting);
        float fov = Math.Clamp(camera.FieldOfView, 1f, 179f) * (MathF.PI / 180f);
        _dynamic.Gather(registry.Primitives, motion, _lighting, eye, height / (2f * MathF.Tan(fov * 0.5f)));

        Capture?.Camera(view, near, far);
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(view);
        if (_drawnOnce) Warm();
        _drawnOnce = true;
        _static.Draw(_single, frustum, _lighting, eye);
        _dynamic.DrawOpaque(_instanced);
        _dynamic.DrawTranslucent(_single, _lighting);
        Raylib.EndMode3D();
        if (!_failureLogged && !(_single.Valid && _instanced.Valid))
        {
            _failureLogged = true;
            _log.Error("the lighting shader did not compile; shapes are drawn unlit");
        }
    }

    /// <summary>
    /// Builds programs not built yet, for at most <see cref="WarmBudget"/>, and draws one speck-sized box with each,
    /// inside the 3D pass: the software renderer makes a program's machine code on its first draw, and doing it
    /// ahead keeps that pause out of play.
    /// </summary>
    private unsafe void Warm()
    {
        if (_single.Complete && _instanced.Complete) return;
        long start = Stopwatch.GetTimestamp();
        var speck = Matrix4x4.CreateScale(1e-6f);
        var mesh = _shapes.Mesh(PrimitiveShape.Box);
        while (Stopwatch.GetElapsedTime(start) < WarmBudget)
        {
            if (_single.LoadNext(out var single)) Raylib.DrawMesh(mesh, single, speck);
            else if (_instanced.LoadNext(out var instanced)) Raylib.DrawMeshInstanced(mesh, instanced, &speck, 1);
            else return;
        }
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
