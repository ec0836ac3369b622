namespace Grimfall.Engine.UI;

/// <summary>How a text is drawn, beyond its font, size and colour.</summary>
[Flags]
public enum TextStyle
{
    None = 0,
    Bold = 1,
    /// <summary>A dark outline around the glyphs, for text over busy pictures.</summary>
    Outline = 2,
    /// <summary>Lines longer than the rectangle break at spaces.</summary>
    Wrap = 4,
}
