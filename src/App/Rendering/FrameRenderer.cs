using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using Grimfall.Engine.Replay;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// One frame on screen: sky, the 3D scene, the interface canvas, then the activity spinner and, while a demo plays
/// back, the replay tag on top. Moving things are drawn between the last two steps (<see cref="RenderInterpolation"/>,
/// which captures the world at the end of each of its steps), and the player's view is turned by the pointer movement
/// that is still waiting for a step.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly FontCache _fonts;
    private readonly RenderInterpolation _motion = new();
    private readonly PointerView _pointerView = new();
    private readonly ReplayMarker _replay;

    /// <param name="start">What was made of the renderer before the window opened, if anything; the renderer owns it.</param>
    public FrameRenderer(Log log, RendererHeadStart? start = null)
    {
        start ??= RendererHeadStart.Begin(log);
        _fonts = start.Fonts;
        _scene = new SceneRenderer(log, start.Shapes.GetAwaiter().GetResult());
        _ui = new UiRenderer(_fonts);
        _replay = new ReplayMarker(_fonts);
        foreach (var (bold, size) in RendererHeadStart.CommonFonts) _fonts.Get(bold, size);
    }

    public SceneRenderer Scene => _scene;
    public UiRenderer Ui => _ui;
    public FontCache Fonts => _fonts;
    public RenderInterpolation Motion => _motion;

    /// <summary>
    /// Takes down the next frame's draws into <paramref name="capture"/> (the spinner and the replay tag, which a
    /// level frame does not show, are left out).
    /// </summary>
    public void CaptureNext(FrameCapture capture) => _capture = capture;

    private FrameCapture? _capture;

    /// <summary>
    /// Draws <paramref name="world"/> <paramref name="alpha"/> of the way from its step before last to its last
    /// step, with <paramref name="pendingPointerDelta"/> the pointer movement gathered since the last step.
    /// </summary>
    public void Draw(GameWorld world, float alpha, Vector2 pendingPointerDelta)
    {
        _motion.Follow(world);
        var scene = world.Scenes.Active;
        var replay = world.GetService<ReplayStatus>();
        bool replaying = replay is { Replaying: true };
        // A replay's view turns with the demo's steps, not with the mouse on the desk.
        var player = replaying ? null : _pointerView.PlayerOf(_motion.Camera);
        if (player != null) _motion.BeginFrame(alpha, player.LookAhead(pendingPointerDelta));
        else _motion.BeginFrame(alpha);
        // Full screen can leave the screen size behind; the render size is the real one.
        int w = Raylib.GetRenderWidth();
        int h = Raylib.GetRenderHeight();

        var capture = _capture;
        if (capture != null)
        {
            _capture = null;
            capture.Begin(w, h, SceneRenderer.ClearColor(scene));
            _scene.Capture = capture;
            _ui.Capture = capture;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SceneRenderer.ClearColor(scene));
        _ui.PrefetchFonts(scene);
        _scene.Draw(scene, _motion);
        _ui.Draw(scene, w, h);
        if (capture != null)
        {
            _scene.Capture = null;
            _ui.Capture = null;
        }
        if (world.Device.SpinnerVisible) ActivitySpinner.Draw(w, h, world.Time.UnscaledTime);
        if (replaying) _replay.Draw(replay!, w, h, _ui.Scale);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Stops following the world it drew. Its GPU side stays until <see cref="Dispose"/>, or until the window closes
    /// and takes the GL context with everything on it.
    /// </summary>
    public void LetGo() => _motion.Unfollow();

    public void Dispose()
    {
        _motion.Unfollow();
        _scene.Dispose();
        _ui.Dispose();
        _fonts.Dispose();
    }
}
