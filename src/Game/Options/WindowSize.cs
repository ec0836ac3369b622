/*
 * Turns a window size into text and back, so a non-negative size written by ToString is read
 * unchanged by TryParse.
 */
using System.Globalization;

namespace Grimfall.Game.Options;

/// <summary>A window size in pixels, kept in the store as text ("1280x720").</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");

    /// <summary>Reads "WIDTHxHEIGHT" (digits only, invariant); anything else is false.</summary>
    public static bool TryParse(string? text, out WindowSize size)
    {
        size = default;
        if (string.IsNullOrEmpty(text)) return false;
        int x = text.IndexOf('x');
        // With no x the index is -1, which would make AsSpan throw; "x720" and "1280x" also stop
        // here.
        if (x <= 0 || x == text.Length - 1) return false;
        var w = text.AsSpan(0, x);
        var h = text.AsSpan(x + 1);
        // A second x fails here: "1x2x3" leaves "2x3" as the height.
        if (!AllDigits(w) || !AllDigits(h)) return false;
        // Digits alone can still overflow int, giving false; zero passes, so "0x0" is accepted.
        if (!int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out int height)) return false;
        size = new WindowSize(width, height);
        return true;
    }

    private static bool AllDigits(ReadOnlySpan<char> s)
    {
        foreach (char c in s)
            if (c is < '0' or > '9') return false;
        return true;
    }
}
