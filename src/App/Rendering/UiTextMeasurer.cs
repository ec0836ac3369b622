using System.Numerics;
using Grimfall.Engine.UI;

namespace Grimfall.App.Rendering;

/// <summary>
/// Measures interface text with the fonts the window draws it in (same glyph advances, same line height), so
/// layouts made from <see cref="TextLabel.PreferredSize"/> fit what appears on screen. Needs the window open.
/// </summary>
public sealed class UiTextMeasurer : ITextMeasurer
{
    private readonly FontCache _fonts;

    public UiTextMeasurer(FontCache fonts) => _fonts = fonts;

    public Vector2 Measure(string text, string fontName, float fontSize, TextStyle style)
    {
        if (string.IsNullOrEmpty(text) || !float.IsFinite(fontSize) || fontSize <= 0f) return Vector2.Zero;
        bool bold = UiTextLayout.IsBold(fontName, style, out _);
        var font = _fonts.Get(bold, fontSize, text);
        float scale = fontSize / Math.Max(1, font.BaseSize);
        int lines = UiTextLayout.CountLines(text, font, scale, maxWidth: 0f, out float widest);
        return new Vector2(widest, lines * fontSize * UiTextLayout.LineHeight);
    }
}
