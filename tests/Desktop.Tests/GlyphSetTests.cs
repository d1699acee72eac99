/*
 * Checks which characters a new GlyphSet holds and how Request lets it grow. Each test builds its
 * own set over the one shared font face, so a character added in one test does not change the
 * count or content another test sees.
 */
using Bacteria.Platform;
using Bacteria.Platform.Raylib;
using Xunit;

namespace Bacteria.Desktop.Tests;

public sealed class GlyphSetTests
{
    private static readonly FontFace Regular = FontFace.Load(Path.Combine(AppContext.BaseDirectory, "assets", "DejaVuSans.ttf"));

    [Theory]
    [InlineData('A', true)]
    [InlineData('é', true)]
    [InlineData('Ł', true)]      // Latin Extended-A
    [InlineData('—', true)]      // general punctuation
    [InlineData('€', true)]
    [InlineData('→', true)]
    [InlineData('Ω', false)]     // Greek: added when a text asks for it
    [InlineData('\u4E2D', false)] // a character this face does not have
    public void TheFirstAtlasHoldsTheCommonAlphabetsAndSigns(char c, bool expected) =>
        Assert.Equal(expected, new GlyphSet(Regular).Contains(c));

    [Fact]
    public void TheFirstAtlasHoldsOnlyCharactersTheFaceHas()
    {
        var set = new GlyphSet(Regular);
        Assert.All(set.ToSortedArray(), c => Assert.True(Regular.HasGlyph(c), "U+" + c.ToString("X4", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(set.Count > 300);
    }

    [Fact]
    public void ACharacterTheFaceHasIsAddedOnceAndOneItLacksNever()
    {
        var set = new GlyphSet(Regular);
        int before = set.Count;

        // Only the first of these four calls may grow the set. The second finds Ω already held,
        // 'A' was there from the start, and the face has no glyph for U+4E2D, hence before + 1 at
        // the end.
        Assert.True(set.Request('Ω'));
        Assert.False(set.Request('Ω'));
        Assert.False(set.Request('A'));
        Assert.False(set.Request(0x4E2D));

        Assert.True(set.Contains('Ω'));
        Assert.False(set.Contains(0x4E2D));
        Assert.Equal(before + 1, set.Count);
    }
}
