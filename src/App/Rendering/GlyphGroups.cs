namespace Grimfall.App.Rendering;

/// <summary>
/// The glyphs the game's fonts carry (Latin-1 and a few extra marks), split into groups, so that a font drawn at a
/// display size loads only the groups its texts use: a 128-pixel title of capitals needs one group of five, not an
/// atlas of every glyph at 128 pixels (some 10 MB and 11 ms at start).
/// </summary>
public static class GlyphGroups
{
    public const int Punctuation = 1 << 0;
    public const int Capitals = 1 << 1;
    public const int Small = 1 << 2;
    public const int Latin1 = 1 << 3;
    public const int Marks = 1 << 4;
    public const int All = Punctuation | Capitals | Small | Latin1 | Marks;

    /// <summary>
    /// Glyphs beyond Latin-1 that the game's texts use: the em dash (an empty figure) and the four arrows (where a
    /// captioned sound is).
    /// </summary>
    private static readonly int[] MarkCodepoints = [0x2014, 0x2190, 0x2191, 0x2192, 0x2193];

    private static readonly int[][] ByMask = BuildAll();

    /// <summary>The group of <paramref name="codepoint"/>, or 0 for one no font carries.</summary>
    public static int Of(int codepoint) => codepoint switch
    {
        >= 32 and <= 64 => Punctuation,
        >= 65 and <= 96 => Capitals,
        >= 97 and <= 126 => Small,
        >= 127 and <= 255 => Latin1,
        _ => Array.IndexOf(MarkCodepoints, codepoint) >= 0 ? Marks : 0,
    };

    /// <summary>The groups <paramref name="text"/>'s characters fall in.</summary>
    public static int Of(string text)
    {
        int mask = 0;
        foreach (char c in text)
        {
            mask |= Of(c);
            if (mask == All) break;
        }
        return mask;
    }

    /// <summary>The codepoints of the groups in <paramref name="mask"/>, in ascending order (shared; do not change it).</summary>
    public static int[] Codepoints(int mask) => ByMask[mask & All];

    private static int[][] BuildAll()
    {
        var all = new int[All + 1][];
        for (int mask = 0; mask <= All; mask++)
        {
            var list = new List<int>();
            for (int cp = 32; cp <= 255; cp++)
                if ((Of(cp) & mask) != 0) list.Add(cp);
            if ((mask & Marks) != 0) list.AddRange(MarkCodepoints);
            all[mask] = list.ToArray();
        }
        return all;
    }
}
