using System.Numerics;

namespace Grimfall.Engine.UI;

/// <summary>
/// Measures text as the renderer will draw it. The App hands its own to the world
/// (<c>world.SetService&lt;ITextMeasurer&gt;(...)</c>); headless runs use <see cref="FixedWidthTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of <paramref name="text"/> ('\n' starts a new line), without wrapping.</summary>
    Vector2 Measure(string text, string fontName, float fontSize, TextStyle style);
}
