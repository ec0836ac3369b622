using Grimfall.Engine.Core;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// The game's fonts (shipped DejaVu Sans, regular and bold, Latin-1), loaded once per pixel size on first use so
/// text stays sharp at every size. Text sizes carry every glyph; display sizes (<see cref="DisplaySize"/> and up)
/// carry the <see cref="GlyphGroups"/> their texts have asked for, and are loaded again, larger, when a text needs
/// another group. A missing font file falls back to Raylib's built-in font with one log line.
/// </summary>
public sealed class FontCache : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    /// <summary>Sizes are rounded up to a step of this many pixels, which bounds the number of atlases.</summary>
    public const int SizeStep = 4;
    public const int MinSize = 8;
    public const int MaxSize = 160;
    /// <summary>From this size on a font loads only the glyph groups its texts use.</summary>
    public const int DisplaySize = 48;

    private readonly string _folder;
    private readonly Log _log;
    private readonly Dictionary<int, Loaded> _fonts = new();
    private bool _missingLogged;

    private readonly record struct Loaded(Font Font, int Groups);

    public FontCache(Log log, string? folder = null)
    {
        _log = log;
        _folder = folder ?? Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
    }

    /// <summary>
    /// The font for <paramref name="pixelSize"/>, with the glyphs <paramref name="text"/> needs (every glyph when no
    /// text is given); draw it at exactly that size for crisp glyphs.
    /// </summary>
    public Font Get(bool bold, float pixelSize, string? text = null)
    {
        int size = RoundSize(pixelSize);
        int key = size * 2 + (bold ? 1 : 0);
        int wanted = size < DisplaySize || text == null ? GlyphGroups.All : GlyphGroups.Of(text);
        bool had = _fonts.TryGetValue(key, out var loaded);
        if (had && (loaded.Groups & wanted) == wanted) return loaded.Font;
        int groups = wanted | (had ? loaded.Groups : 0);
        if (had) Unload(loaded.Font, flush: true);
        var font = Load(bold, size, groups);
        _fonts[key] = new Loaded(font, groups);
        return font;
    }

    public static int RoundSize(float pixelSize)
    {
        if (!float.IsFinite(pixelSize)) pixelSize = MinSize;
        int s = (int)MathF.Ceiling(Math.Clamp(pixelSize, MinSize, MaxSize) / SizeStep) * SizeStep;
        return Math.Clamp(s, MinSize, MaxSize);
    }

    private unsafe Font Load(bool bold, int size, int groups)
    {
        string path = Path.Combine(_folder, bold ? BoldFile : RegularFile);
        if (File.Exists(path))
        {
            int[] codepoints = GlyphGroups.Codepoints(groups);
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                // Each glyph keeps a copy of its picture, which only drawing into an image needs; text is drawn
                // from the atlas.
                for (int i = 0; i < font.GlyphCount; i++)
                {
                    Raylib.UnloadImage(font.Glyphs[i].Image);
                    font.Glyphs[i].Image = default;
                }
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

    private static void Unload(Font font, bool flush)
    {
        if (font.Texture.Id == Raylib.GetFontDefault().Texture.Id) return;
        // Text drawn with it this frame may still wait in the batch.
        if (flush) Rlgl.DrawRenderBatchActive();
        Raylib.UnloadFont(font);
    }

    public void Dispose()
    {
        foreach (var loaded in _fonts.Values) Unload(loaded.Font, flush: false);
        _fonts.Clear();
    }
}
