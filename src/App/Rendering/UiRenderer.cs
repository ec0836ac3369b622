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
    private int _prefetchedLoad = -1;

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

    /// <summary>Records the interface's draws while set (one frame's capture); null otherwise.</summary>
    internal FrameCapture? Capture
    {
        get => _shapes.Capture;
        set
        {
            _shapes.Capture = value;
            _text.Capture = value;
        }
    }

    /// <summary>
    /// Window pixels per interface pixel (the interface scale option): the canvases are laid out on a screen this
    /// many times smaller than the window, and every rectangle and text size is drawn this many times larger.
    /// </summary>
    public float Scale { get; set; } = 1f;

    /// <summary>
    /// On the first frame of each scene loaded, before its 3D part is drawn: the fonts its interface asks for that are
    /// not loaded yet start on workers, side by side, while the 3D part draws (a splash's title and captions: some
    /// 3 ms off the first frame). Any other frame returns at once.
    /// </summary>
    public void PrefetchFonts(Scene scene)
    {
        int load = scene.World.Scenes.LoadCount;
        if (load == _prefetchedLoad) return;
        _prefetchedLoad = load;
        scene.Ui.BuildDrawList(_commands);
        foreach (var c in _commands)
        {
            if (c.Kind != UiDrawKind.Text || string.IsNullOrEmpty(c.Text) || !float.IsFinite(c.FontSize) || c.FontSize <= 0f) continue;
            _fonts.Want(UiTextLayout.IsBold(c.FontName, c.Style, out _), c.FontSize * Scale, c.Text);
        }
        _commands.Clear();
        _fonts.PrefetchWanted();
    }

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
            if (Scale != 1f) commands[i] = Scaled(commands[i], Scale);
            ref readonly var command = ref commands[i];
            if (command.Kind == UiDrawKind.Text)
            {
                _text.Draw(command, screenHeight, log);
                continue;
            }
            if (command.Kind == UiDrawKind.FocusRing)
            {
                DrawFocusRing(command, screenHeight, Capture);
                continue;
            }
            Texture2D? picture = null;
            if (command.Sprite is { Kind: SpriteKind.File } sprite && _textures.TryGet(sprite, log, out var texture)) picture = texture;
            _shapes.Draw(command, screenHeight, picture);
        }
        // The list holds the labels' strings and the elements; let go of them until the next frame fills it again.
        _commands.Clear();
    }

    private static UiDrawCommand Scaled(in UiDrawCommand c, float s) => c with
    {
        Rect = new ScreenRect(c.Rect.X * s, c.Rect.Y * s, c.Rect.Width * s, c.Rect.Height * s),
        FontSize = c.FontSize * s,
        LineWidth = c.LineWidth * s,
        CornerRadius = c.CornerRadius * s,
    };

    /// <summary>The keyboard and pad focus: a rounded outline just inside the command's rectangle.</summary>
    private static void DrawFocusRing(in UiDrawCommand c, int screenHeight, FrameCapture? capture)
    {
        var r = c.Rect;
        float line = float.IsFinite(c.LineWidth) ? MathF.Max(1f, c.LineWidth) : 1f;
        float w = r.Width - 2f * line, h = r.Height - 2f * line;
        if (!(w > 0f && h > 0f) || !float.IsFinite(r.X) || !float.IsFinite(r.Y) || c.Color.A == 0) return;
        // Raylib draws the line outside the rectangle it is given, from a top-left origin.
        var inner = new Rectangle(r.X + line, screenHeight - r.Top + line, w, h);
        float radius = float.IsFinite(c.CornerRadius) ? MathF.Max(0f, c.CornerRadius - line) : 0f;
        float roundness = Math.Clamp(2f * radius / MathF.Min(w, h), 0f, 1f);
        var color = new Raylib_cs.Color(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 8, line, color);
        capture?.Outline(inner, roundness, 8, line, color);
    }

    public void Dispose() => _textures.Dispose();
}
