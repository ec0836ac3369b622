/*
 * Checks how a text maps to groups of glyphs, how groups map back to code points, and which groups
 * FontCache picks for a font size and text. Groups are bit flags combined with |, and 0 means
 * none.
 */
using Grimfall.App.Rendering;

namespace Grimfall.App.Tests.Rendering;

public sealed class GlyphGroupsTests
{
    [Theory]
    [InlineData("GRIMFALL", GlyphGroups.Capitals)]
    [InlineData("SURVIVE THE NIGHT", GlyphGroups.Capitals | GlyphGroups.Punctuation)]
    [InlineData("Level 3", GlyphGroups.Capitals | GlyphGroups.Small | GlyphGroups.Punctuation)]
    [InlineData("Café", GlyphGroups.Capitals | GlyphGroups.Small | GlyphGroups.Latin1)]
    [InlineData("\u2014 \u2190", GlyphGroups.Marks | GlyphGroups.Punctuation)]
    [InlineData("\n\t", 0)]
    [InlineData("", 0)]
    public void ATextAsksForTheGroupsOfItsCharacters(string text, int groups)
    {
        Assert.Equal(groups, GlyphGroups.Of(text));
    }

    [Theory]
    [InlineData("GRIMFALL")]
    [InlineData("Level 3: Café \u2014 [x] {y} ~")]
    [InlineData("\u2193 \u00FF\u007F")]
    public void TheGroupsOfATextCarryEveryOneOfItsCharacters(string text)
    {
        var carried = GlyphGroups.Codepoints(GlyphGroups.Of(text));
        foreach (char c in text) Assert.Contains((int)c, carried);
        // The code points must also come in ascending order.
        Assert.Equal(carried.Order(), carried);
    }

    /// <summary>
    /// At size 24 the text makes no difference. At 64 and 128 it decides, with null giving all
    /// groups; a text that needs no group, such as a lone line break, falls back to Punctuation.
    /// </summary>
    [Theory]
    [InlineData(24f, "GRIMFALL", GlyphGroups.All)]
    [InlineData(24f, null, GlyphGroups.All)]
    [InlineData(128f, "GRIMFALL", GlyphGroups.Capitals)]
    [InlineData(128f, null, GlyphGroups.All)]
    [InlineData(64f, "\n", GlyphGroups.Punctuation)]
    [InlineData(64f, "\U0001F600", GlyphGroups.Punctuation)]
    public void TextSizesCarryEveryGlyphAndDisplaySizesWhatTheirTextNeedsButNeverNothing(float size, string? text, int groups)
    {
        Assert.Equal(groups, FontCache.GroupsFor(size, text));
    }

    [Fact]
    public void AllGroupsTogetherAreTheWholeSetAFontAtTextSizeCarries()
    {
        // The 224 code points from 32 to 255, then a dash and four arrows, 229 in all; the order
        // is compared too.
        int[] whole = [.. Enumerable.Range(32, 255 - 32 + 1), 0x2014, 0x2190, 0x2191, 0x2192, 0x2193];
        Assert.Equal(whole, GlyphGroups.Codepoints(GlyphGroups.All));
        Assert.Empty(GlyphGroups.Codepoints(0));
    }
}
