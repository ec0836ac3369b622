using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// Draws the interface's text commands: font by name and weight at the label's pixel size, one line per '\n' (and
/// per wrap when asked), each line placed by the label's alignment inside its rectangle, with an optional dark
/// outline. Lines are drawn from the label's own string through a reused codepoint buffer, so nothing is allocated.
/// </summary>
internal sealed unsafe class UiTextRenderer
{
    private static readonly Raylib_cs.Color OutlineColor = new(8, 8, 12, 255);

    private readonly FontCache _fonts;
    private readonly HashSet<string> _unknownFonts = new(StringComparer.Ordinal);
    private int[] _codepoints = new int[128];

    public UiTextRenderer(FontCache fonts) => _fonts = fonts;

    /// <summary>Records the texts drawn while set (one frame's capture).</summary>
    public FrameCapture? Capture { get; set; }

    /// <summary>Outline thickness in pixels for a font size: about a twentieth of it, at least one pixel.</summary>
    public static float OutlineWidth(float fontSize) => MathF.Max(1f, MathF.Round(fontSize * 0.045f));

    public void Draw(in UiDrawCommand command, int screenHeight, Log log)
    {
        string? text = command.Text;
        var rect = command.Rect;
        float size = command.FontSize;
        if (string.IsNullOrEmpty(text) || command.Color.A == 0 || !float.IsFinite(size) || size <= 0f) return;
        if (!float.IsFinite(rect.X) || !float.IsFinite(rect.Y) || !float.IsFinite(rect.Width) || !float.IsFinite(rect.Height)) return;

        bool bold = UiTextLayout.IsBold(command.FontName, command.Style, out bool known);
        if (!known && _unknownFonts.Add(command.FontName!))
            log.Warning($"interface font '{command.FontName}' is not shipped; drawing it in {TextLabel.DefaultFont}");
        var font = _fonts.Get(bold, size, text);
        float scale = size / Math.Max(1, font.BaseSize);
        float wrap = (command.Style & TextStyle.Wrap) != 0 ? MathF.Max(1f, rect.Width) : 0f;
        float lineStep = size * UiTextLayout.LineHeight;

        int lines = UiTextLayout.CountLines(text, font, scale, wrap, out _);
        float blockHeight = lines * lineStep;
        // Raylib's origin is the top left: the rectangle's top edge is screenHeight - rect.Top.
        float rectTop = screenHeight - rect.Top;
        float top = Row(command.Alignment) switch
        {
            0 => rectTop,
            1 => rectTop + (rect.Height - blockHeight) * 0.5f,
            _ => rectTop + rect.Height - blockHeight,
        };
        // The glyph box is one font size tall; centre it in its line.
        top += (lineStep - size) * 0.5f;

        var color = new Raylib_cs.Color(command.Color.R, command.Color.G, command.Color.B, command.Color.A);
        bool outline = (command.Style & TextStyle.Outline) != 0;
        var outlineColor = OutlineColor with { A = command.Color.A };
        float o = OutlineWidth(size);
        int column = Column(command.Alignment);

        for (int start = 0; start >= 0;)
        {
            int end = UiTextLayout.LineEnd(text, start, font, scale, wrap, out float width, out int next);
            int count = Fill(text, start, end);
            if (count > 0)
            {
                float x = column switch
                {
                    0 => rect.X,
                    1 => rect.X + (rect.Width - width) * 0.5f,
                    _ => rect.Right - width,
                };
                // Whole pixels keep glyphs drawn at their atlas size sharp.
                var at = new Vector2(MathF.Round(x), MathF.Round(top));
                fixed (int* cps = _codepoints)
                {
                    if (outline)
                    {
                        for (int dy = -1; dy <= 1; dy++)
                            for (int dx = -1; dx <= 1; dx++)
                                if (dx != 0 || dy != 0)
                                {
                                    Raylib.DrawTextCodepoints(font, cps, count, at + new Vector2(dx * o, dy * o), size, 0f, outlineColor);
                                    Capture?.Text(font, bold, cps, count, at + new Vector2(dx * o, dy * o), size, 0f, outlineColor);
                                }
                    }
                    Raylib.DrawTextCodepoints(font, cps, count, at, size, 0f, color);
                    Capture?.Text(font, bold, cps, count, at, size, 0f, color);
                }
            }
            top += lineStep;
            start = next;
        }
    }

    /// <summary>Copies the line's characters into the codepoint buffer (growing it once for long texts).</summary>
    private int Fill(string text, int start, int end)
    {
        if (end - start > _codepoints.Length) _codepoints = new int[Math.Max(end - start, _codepoints.Length * 2)];
        int n = 0;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            if (c == '\r') continue;
            _codepoints[n++] = UiTextLayout.Codepoint(c);
        }
        return n;
    }

    /// <summary>0 upper, 1 middle, 2 lower.</summary>
    private static int Row(TextAlignment a) => (int)a / 3;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    private static int Column(TextAlignment a) => (int)a % 3;
}
