using Grimfall.Engine.Core;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// The game's fonts (shipped DejaVu Sans, regular and bold, Latin-1), loaded once per pixel size on first use so
/// text stays sharp at every size. A missing font file falls back to Raylib's built-in font with one log line.
/// </summary>
public sealed class FontCache : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    /// <summary>Sizes are rounded up to a step of this many pixels, which bounds the number of atlases.</summary>
    public const int SizeStep = 4;
    public const int MinSize = 8;
    public const int MaxSize = 160;

    /// <summary>
    /// Glyphs beyond Latin-1 that the game's texts use, loaded after it: the em dash (an empty figure) and the four
    /// arrows (where a captioned sound is).
    /// </summary>
    private static readonly int[] Extra = [0x2014, 0x2190, 0x2191, 0x2192, 0x2193];
    // After Extra: static fields are set in the order they are written.
    private static readonly int[] Latin1 = BuildCodepoints();

    private readonly string _folder;
    private readonly Log _log;
    private readonly Dictionary<int, Font> _fonts = new();
    private bool _missingLogged;

    public FontCache(Log log, string? folder = null)
    {
        _log = log;
        _folder = folder ?? Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
    }

    /// <summary>The font for <paramref name="pixelSize"/>; draw it at exactly that size for crisp glyphs.</summary>
    public Font Get(bool bold, float pixelSize)
    {
        int size = RoundSize(pixelSize);
        int key = size * 2 + (bold ? 1 : 0);
        if (_fonts.TryGetValue(key, out var font)) return font;
        font = Load(bold, size);
        _fonts[key] = font;
        return font;
    }

    public static int RoundSize(float pixelSize)
    {
        if (!float.IsFinite(pixelSize)) pixelSize = MinSize;
        int s = (int)MathF.Ceiling(Math.Clamp(pixelSize, MinSize, MaxSize) / SizeStep) * SizeStep;
        return Math.Clamp(s, MinSize, MaxSize);
    }

    private Font Load(bool bold, int size)
    {
        string path = Path.Combine(_folder, bold ? BoldFile : RegularFile);
        if (File.Exists(path))
        {
            var font = Raylib.LoadFontEx(path, size, Latin1, Latin1.Length);
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }
        if (!_missingLogged)
        {
            _missingLogged = true;
            _log.Warning($"font '{path}' could not be loaded; using the built-in font");
        }
        return Raylib.GetFontDefault();
    }

    private static int[] BuildCodepoints()
    {
        var cps = new int[255 - 32 + 1 + Extra.Length];
        for (int i = 0; i < 255 - 32 + 1; i++) cps[i] = 32 + i;
        Extra.CopyTo(cps, 255 - 32 + 1);
        return cps;
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault();
        foreach (var font in _fonts.Values)
            if (font.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(font);
        _fonts.Clear();
    }
}
