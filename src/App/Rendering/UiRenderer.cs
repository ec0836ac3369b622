using Grimfall.Engine.Core;

namespace Grimfall.App.Rendering;

/// <summary>
/// Draws the scene's interface canvas over the 3D view, in screen pixels. The engine's interface uses a
/// bottom-left origin and Raylib a top-left one, so a rectangle's top edge lands at <c>height - rect.Top</c>.
/// </summary>
public sealed class UiRenderer
{
    private readonly FontCache _fonts;

    public UiRenderer(FontCache fonts) => _fonts = fonts;

    public FontCache Fonts => _fonts;

    /// <summary>
    /// Draws <paramref name="scene"/>'s interface. Seam: walk the interface's draw list here (images as rectangles,
    /// sprites and fills; text through <see cref="Fonts"/>), in order, flipping Y as above.
    /// </summary>
    public void Draw(Scene scene, int screenWidth, int screenHeight)
    {
    }
}
