using System.Runtime.InteropServices;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// Draws the scene's interface canvas over the 3D view, in screen pixels. The engine's interface uses a
/// bottom-left origin and Raylib a top-left one, so a rectangle's top edge lands at <c>height - rect.Top</c>.
/// The draw list, the text buffers and the shape outlines are kept between frames: a frame allocates nothing.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly FontCache _fonts;
    private readonly List<UiDrawCommand> _commands = new(64);
    private readonly UiShapeRenderer _shapes = new();
    private readonly UiTextRenderer _text;
    private readonly SpriteTextures _textures = new();
    private readonly UiTextMeasurer _measurer;

    public UiRenderer(FontCache fonts)
    {
        _fonts = fonts;
        _text = new UiTextRenderer(fonts);
        _measurer = new UiTextMeasurer(fonts);
    }

    public FontCache Fonts => _fonts;

    /// <summary>Measures text with the fonts drawn here; the App hands it to the world as its text measurer.</summary>
    public ITextMeasurer TextMeasurer => _measurer;

    public SpriteTextures Textures => _textures;

    /// <summary>
    /// Draws <paramref name="scene"/>'s interface: the draw list in order, images as shapes, pictures and fills,
    /// texts through <see cref="Fonts"/>.
    /// </summary>
    public void Draw(Scene scene, int screenWidth, int screenHeight)
    {
        scene.Ui.BuildDrawList(_commands);
        if (_commands.Count == 0 || screenWidth <= 0 || screenHeight <= 0) return;
        var log = scene.World.Log;
        var commands = CollectionsMarshal.AsSpan(_commands);
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            if (command.Kind == UiDrawKind.Text)
            {
                _text.Draw(command, screenHeight, log);
                continue;
            }
            Texture2D? picture = null;
            if (command.Sprite is { Kind: SpriteKind.File } sprite && _textures.TryGet(sprite, log, out var texture)) picture = texture;
            _shapes.Draw(command, screenHeight, picture);
        }
        // The list holds the labels' strings and the elements; let go of them until the next frame fills it again.
        _commands.Clear();
    }

    public void Dispose() => _textures.Dispose();
}
