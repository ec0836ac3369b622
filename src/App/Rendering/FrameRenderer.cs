using Grimfall.Engine.Core;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>One frame on screen: sky, the 3D scene, the interface canvas, then the activity spinner on top.</summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly FontCache _fonts;

    public FrameRenderer(Log log)
    {
        _fonts = new FontCache(log);
        _scene = new SceneRenderer(log);
        _ui = new UiRenderer(_fonts);
        // Load the common sizes now, so the first menu frame does not stall on them.
        _fonts.Get(bold: false, 24);
        _fonts.Get(bold: true, 24);
    }

    public SceneRenderer Scene => _scene;
    public UiRenderer Ui => _ui;
    public FontCache Fonts => _fonts;

    public void Draw(GameWorld world)
    {
        var scene = world.Scenes.Active;
        // Full screen can leave the screen size behind; the render size is the real one.
        int w = Raylib.GetRenderWidth();
        int h = Raylib.GetRenderHeight();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(SceneRenderer.ClearColor(scene));
        _scene.Draw(scene);
        _ui.Draw(scene, w, h);
        if (world.Device.SpinnerVisible) ActivitySpinner.Draw(w, h, world.Time.UnscaledTime);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _scene.Dispose();
        _ui.Dispose();
        _fonts.Dispose();
    }
}
