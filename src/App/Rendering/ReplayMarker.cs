using System.Globalization;
using System.Numerics;
using Grimfall.Engine.Replay;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// A small "REPLAY m:ss" tag at the left, below the level's title and briefing button (clear of the enemy counter, the
/// coins, the minimap and the health panel), over everything else, while a demo plays back: enough to tell
/// a replay from live play without covering the game. The text is made once per whole second of the run.
/// </summary>
public sealed unsafe class ReplayMarker
{
    public const float FontSize = 15f;
    private static readonly Raylib_cs.Color Back = new(10, 10, 14, 170);
    private static readonly Raylib_cs.Color Dot = new(220, 40, 40, 255);
    private static readonly Raylib_cs.Color Ink = new(235, 235, 240, 255);

    private readonly FontCache _fonts;
    private readonly int[] _codepoints = new int[32];
    private long _second = -1;
    private string _text = "";
    private int _count;

    public ReplayMarker(FontCache fonts) => _fonts = fonts;

    /// <summary>The text as last drawn.</summary>
    public string Text => _text;

    /// <summary>What the tag says <paramref name="seconds"/> into the run (whole seconds, minutes unbounded).</summary>
    public static string Format(long seconds)
    {
        if (seconds < 0) seconds = 0;
        return string.Create(CultureInfo.InvariantCulture, $"REPLAY {seconds / 60}:{seconds % 60:00}");
    }

    /// <summary>Draws the tag for <paramref name="status"/>, <paramref name="scale"/> times its size (the interface scale).</summary>
    public void Draw(ReplayStatus status, int screenWidth, int screenHeight, float scale)
    {
        double seconds = status.Seconds;
        long second = double.IsFinite(seconds) && seconds > 0 ? (long)seconds : 0;
        if (second != _second)
        {
            _second = second;
            _text = Format(second);
            _count = 0;
            foreach (char c in _text)
                if (_count < _codepoints.Length) _codepoints[_count++] = UiTextLayout.Codepoint(c);
        }
        if (!(scale > 0f) || !float.IsFinite(scale)) scale = 1f;
        float size = MathF.Round(FontSize * scale);
        var font = _fonts.Get(bold: true, size, _text);
        UiTextLayout.LineEnd(_text, 0, font, size / Math.Max(1, font.BaseSize), 0f, out float width, out _);

        float pad = MathF.Round(6f * scale);
        float dot = MathF.Round(4f * scale);
        float w = pad + 2f * dot + pad + width + pad;
        float h = size + 2f * pad * 0.6f;
        if (w > screenWidth || h > screenHeight) return;
        float x = MathF.Round(16f * scale);
        float y = MathF.Round(148f * scale);
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), 0.4f, 6, Back);
        Raylib.DrawCircleV(new Vector2(x + pad + dot, y + h * 0.5f), dot, Dot);
        fixed (int* cps = _codepoints)
            Raylib.DrawTextCodepoints(font, cps, _count, new Vector2(x + pad + 2f * dot + pad, MathF.Round(y + (h - size) * 0.5f)), size, 0f, Ink);
    }
}
