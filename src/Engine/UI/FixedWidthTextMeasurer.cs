/*
 * Estimates text size from character and line counts alone; the font name is ignored and only the
 * bold flag matters.
 */
using System.Numerics;

namespace Grimfall.Engine.UI;

/// <summary>A headless estimate: every character is the same width, every line the same height.</summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public const float CharWidth = 0.55f;
    public const float BoldCharWidth = 0.6f;
    public const float LineHeight = 1.2f;

    public static readonly FixedWidthTextMeasurer Instance = new();

    public Vector2 Measure(string text, string fontName, float fontSize, TextStyle style)
    {
        // Without this exit, empty text would measure one line high, since the line count starts
        // at 1.
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        int longest = 0, current = 0, lines = 1;
        foreach (char c in text)
        {
            if (c == '\n') { lines++; current = 0; continue; }
            if (c == '\r') continue;
            if (++current > longest) longest = current;
        }
        float perChar = (style & TextStyle.Bold) != 0 ? BoldCharWidth : CharWidth;
        // "ab\nc" at size 10, not bold: 2 * 0.55 * 10 = 11 wide, 2 * 1.2 * 10 = 24 high.
        return new Vector2(longest * perChar * fontSize, lines * LineHeight * fontSize);
    }
}
