using Grimfall.Engine.UI;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// Line breaking and glyph advances for interface text, shared by the renderer and the text measurer so that what
/// the game measures is what the screen shows. Works on the label's own string by index: nothing is allocated.
/// </summary>
internal static unsafe class UiTextLayout
{
    /// <summary>Distance between the tops of two lines, as a multiple of the font size.</summary>
    public const float LineHeight = 1.15f;

    /// <summary>The bold face of the shipped family, by name; the default name is the regular face.</summary>
    public const string BoldFontName = "DejaVuSans-Bold";

    /// <summary>
    /// Whether to draw <paramref name="fontName"/> in <paramref name="style"/> bold. The game ships one family, so
    /// <paramref name="known"/> is false for any other name (drawn with the default font).
    /// </summary>
    public static bool IsBold(string? fontName, TextStyle style, out bool known)
    {
        bool bold = (style & TextStyle.Bold) != 0;
        if (string.IsNullOrEmpty(fontName) || fontName == TextLabel.DefaultFont) { known = true; return bold; }
        if (fontName == BoldFontName) { known = true; return true; }
        known = false;
        return bold;
    }

    /// <summary>The glyph drawn for a character: tabs draw as spaces, everything outside the font as its fallback.</summary>
    public static int Codepoint(char c) => c == '\t' ? ' ' : c;

    /// <summary>The horizontal advance of <paramref name="codepoint"/> at the font's own size, as Raylib draws it.</summary>
    public static float Advance(in Font font, int codepoint)
    {
        int index = GlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }

    private static int GlyphIndex(in Font font, int codepoint)
    {
        // The game's fonts hold the codepoints 32..255 in order; anything else asks Raylib (which falls back to '?').
        int i = codepoint - 32;
        if ((uint)i < (uint)font.GlyphCount && font.Glyphs[i].Value == codepoint) return i;
        return Raylib.GetGlyphIndex(font, codepoint);
    }

    /// <summary>
    /// The line of <paramref name="text"/> that starts at <paramref name="start"/>: it ends at '\n', at the end of
    /// the text or, when <paramref name="maxWidth"/> is positive, at the last space that keeps it within that width
    /// (a single word wider than that breaks where it overflows). Returns the index after the line's last character;
    /// <paramref name="next"/> is where the following line starts, or -1 when this was the last line.
    /// </summary>
    public static int LineEnd(string text, int start, in Font font, float scale, float maxWidth, out float width, out int next)
    {
        float w = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        for (int i = start; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                width = w;
                next = i + 1;
                return i;
            }
            if (c == '\r') continue;
            float advance = Advance(font, Codepoint(c)) * scale;
            if (maxWidth > 0f && w + advance > maxWidth && i > start)
            {
                if (c == ' ')
                {
                    // The space itself overflows: break here and drop it.
                    width = w;
                    next = i + 1;
                    return i;
                }
                if (lastSpace > start)
                {
                    width = widthAtSpace;
                    next = lastSpace + 1;
                    return lastSpace;
                }
                width = w;
                next = i;
                return i;
            }
            if (c == ' ' || c == '\t')
            {
                lastSpace = i;
                widthAtSpace = w;
            }
            w += advance;
        }
        width = w;
        next = -1;
        return text.Length;
    }

    /// <summary>How many lines <paramref name="text"/> takes and the width of the widest.</summary>
    public static int CountLines(string text, in Font font, float scale, float maxWidth, out float widest)
    {
        widest = 0f;
        int lines = 0;
        for (int start = 0; start >= 0;)
        {
            LineEnd(text, start, font, scale, maxWidth, out float w, out int next);
            if (w > widest) widest = w;
            lines++;
            start = next;
        }
        return lines;
    }
}
