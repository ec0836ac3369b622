using Grimfall.Engine.Core;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>
/// The game's fonts (shipped DejaVu Sans, regular and bold, Latin-1), loaded once per pixel size on first use so
/// text stays sharp at every size. Text sizes carry every glyph; display sizes (<see cref="DisplaySize"/> and up)
/// carry the <see cref="GlyphGroups"/> their texts have asked for, and are loaded again, larger, when a text needs
/// another group. A font's glyphs are drawn into its atlas on the CPU, which <see cref="Prefetch"/> starts on a
/// worker before the window is even open; only the atlas's upload waits for the window. A missing font file falls
/// back to Raylib's built-in font with one log line. Used from the window's thread only (the workers hand back
/// pixels).
/// </summary>
public sealed unsafe class FontCache : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    /// <summary>Sizes are rounded up to a step of this many pixels, which bounds the number of atlases.</summary>
    public const int SizeStep = 4;
    public const int MinSize = 8;
    public const int MaxSize = 160;
    /// <summary>From this size on a font loads only the glyph groups its texts use.</summary>
    public const int DisplaySize = 48;
    /// <summary>Empty pixels around each glyph in the atlas, so filtering does not bleed between glyphs.</summary>
    private const int GlyphPadding = 4;

    private readonly string _folder;
    private readonly Log _log;
    private readonly Dictionary<int, Loaded> _fonts = new();
    private readonly Dictionary<int, Task<Pixels?>> _prefetched = new();
    // Groups asked for by Want, by font, until PrefetchWanted.
    private readonly Dictionary<int, int> _wanted = new();
    private bool _missingLogged;

    private readonly record struct Loaded(Font Font, int Groups);

    /// <summary>A font's glyphs and atlas in memory, not yet on the GPU (Raylib's allocations).</summary>
    private sealed class Pixels
    {
        public required GlyphInfo* Glyphs;
        public required Rectangle* Recs;
        public required Image Atlas;
        public required int Count;
        public required int Groups;

        public void Free()
        {
            Raylib.UnloadFontData(Glyphs, Count);
            Raylib.MemFree(Recs);
            Raylib.UnloadImage(Atlas);
        }
    }

    public FontCache(Log log, string? folder = null)
    {
        _log = log;
        _folder = folder ?? Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
    }

    /// <summary>
    /// Starts drawing the atlas of a size, with <paramref name="groups"/> (see <see cref="GroupsFor"/>), on a worker,
    /// unless that font is loaded or on its way already; needs no window.
    /// </summary>
    public void Prefetch(bool bold, float pixelSize, int groups = GlyphGroups.All)
    {
        int size = RoundSize(pixelSize);
        int key = Key(bold, size);
        if (size < DisplaySize) groups = GlyphGroups.All;
        if (_fonts.ContainsKey(key) || _prefetched.ContainsKey(key)) return;
        string path = PathOf(bold);
        _prefetched[key] = Task.Run(() => Rasterize(path, size, groups));
    }

    /// <summary>
    /// Notes that <paramref name="text"/> is about to be drawn at <paramref name="pixelSize"/>: unless its font is loaded
    /// with the glyphs it needs, <see cref="PrefetchWanted"/> starts it, with the groups of every text noted for it.
    /// </summary>
    public void Want(bool bold, float pixelSize, string? text)
    {
        int size = RoundSize(pixelSize);
        int key = Key(bold, size);
        int groups = GroupsFor(size, text);
        if (_fonts.TryGetValue(key, out var loaded) && (loaded.Groups & groups) == groups) return;
        _wanted[key] = _wanted.GetValueOrDefault(key) | groups;
    }

    /// <summary>Starts what <see cref="Want"/> noted (see <see cref="Prefetch"/>), each font on a worker of its own.</summary>
    public void PrefetchWanted()
    {
        foreach (var (key, groups) in _wanted) Prefetch((key & 1) != 0, key / 2, groups);
        _wanted.Clear();
    }

    /// <summary>
    /// The glyph groups a font of <paramref name="pixelSize"/> needs for <paramref name="text"/>; never none, so that a
    /// text of nothing the fonts carry still gets a font (of punctuation, the space among it).
    /// </summary>
    public static int GroupsFor(float pixelSize, string? text)
    {
        if (RoundSize(pixelSize) < DisplaySize || text == null) return GlyphGroups.All;
        int groups = GlyphGroups.Of(text);
        return groups != 0 ? groups : GlyphGroups.Punctuation;
    }

    /// <summary>
    /// The font for <paramref name="pixelSize"/>, with the glyphs <paramref name="text"/> needs (every glyph when no
    /// text is given); draw it at exactly that size for crisp glyphs. Needs the window.
    /// </summary>
    public Font Get(bool bold, float pixelSize, string? text = null)
    {
        int size = RoundSize(pixelSize);
        int key = Key(bold, size);
        int wanted = GroupsFor(size, text);
        bool had = _fonts.TryGetValue(key, out var loaded);
        if (had && (loaded.Groups & wanted) == wanted) return loaded.Font;
        int groups = wanted | (had ? loaded.Groups : 0);
        if (had) Unload(loaded.Font, flush: true);
        Pixels? pixels = null;
        if (!had && _prefetched.Remove(key, out var pending))
        {
            pixels = pending.GetAwaiter().GetResult();
            if (pixels != null && (pixels.Groups & groups) != groups)
            {
                pixels.Free();
                pixels = null;
            }
        }
        pixels ??= Rasterize(PathOf(bold), size, groups);
        var font = pixels != null ? Upload(pixels, size) : Missing(bold);
        _fonts[key] = new Loaded(font, pixels?.Groups ?? groups);
        return font;
    }

    public static int RoundSize(float pixelSize)
    {
        if (!float.IsFinite(pixelSize)) pixelSize = MinSize;
        int s = (int)MathF.Ceiling(Math.Clamp(pixelSize, MinSize, MaxSize) / SizeStep) * SizeStep;
        return Math.Clamp(s, MinSize, MaxSize);
    }

    // A font by weight and rounded size; PrefetchWanted reads the two back out of it.
    private static int Key(bool bold, int size) => size * 2 + (bold ? 1 : 0);

    private string PathOf(bool bold) => Path.Combine(_folder, bold ? BoldFile : RegularFile);

    // The glyphs of `groups` at `size` and their atlas, as Raylib's font loading makes them; null when the file cannot
    // be read or holds no font. Any thread.
    private static Pixels? Rasterize(string path, int size, int groups)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
        int[] codepoints = GlyphGroups.Codepoints(groups);
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Each glyph comes with a picture of its own, which only drawing into an image needs; text is drawn from the
        // atlas.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new Pixels { Glyphs = glyphs, Recs = recs, Atlas = atlas, Count = codepoints.Length, Groups = groups };
    }

    private static Font Upload(Pixels pixels, int size)
    {
        var texture = Raylib.LoadTextureFromImage(pixels.Atlas);
        Raylib.UnloadImage(pixels.Atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font
        {
            BaseSize = size,
            GlyphCount = pixels.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = pixels.Recs,
            Glyphs = pixels.Glyphs,
        };
    }

    private Font Missing(bool bold)
    {
        if (!_missingLogged)
        {
            _missingLogged = true;
            _log.Warning($"font '{PathOf(bold)}' could not be loaded; using the built-in font");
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
        foreach (var pending in _prefetched.Values) pending.GetAwaiter().GetResult()?.Free();
        _prefetched.Clear();
    }
}
