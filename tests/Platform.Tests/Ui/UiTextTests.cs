/*
 * Checks UiText's tag parsing, line breaking, alignment, overflow, automatic font size and
 * preferred size. Label places a text at (50, 100) and runs a frame; a test then may change
 * properties, runs another frame, and reads the label's measures or the drawn commands. Expected
 * widths are computed from the font's advances through Width, so they hold for whatever font the
 * fixture loads. A line is as high as its largest font size, which is why the heights are plain
 * multiples of it.
 */
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class UiTextTests : UiFixture
{
    private UiText Label(string text, float width = 600, float height = 200, float size = 20, UiAlignment alignment = UiAlignment.UpperLeft)
    {
        var label = UiBuilder.Text(Root, "Label", UiPlace.TopLeft(50, 100, width, height), text, size, alignment);
        Frames();
        return label;
    }

    /// <summary>The width of a string in the regular face at a size, from the font's advances.</summary>
    private static float Width(string s, float size, FontFace? face = null) => s.Sum(c => (face ?? Fonts.Regular).Advance(c)) * size;

    /// <summary>
    /// Reads the current drawing, so call it again after a further frame. The runs come in drawing
    /// order, which the tests use to index them.
    /// </summary>
    private List<DrawCommand> GlyphRuns() => [.. Drawn.Commands.Where(c => c.Kind == DrawCommandKind.Glyphs)];

    [Theory]
    [InlineData("Hello Doctor", "Hello Doctor", new[] { "Hello Doctor" })]
    [InlineData("<b>Bold</b> text", "Bold text", new[] { "Bold", " text" })]
    [InlineData("<B>Caps</B>", "Caps", new[] { "Caps" })]
    [InlineData("one<br>two\nthree", "one\ntwo\nthree", new[] { "one\ntwo\nthree" })]
    [InlineData("Price: <color=#FF0000>100</color> now", "Price: 100 now", new[] { "Price: ", "100", " now" })]
    [InlineData("<size=40>Big</size>small", "Bigsmall", new[] { "Big", "small" })]
    [InlineData("<b>unclosed bold", "unclosed bold", new[] { "unclosed bold" })]
    [InlineData("<unknown>tag", "<unknown>tag", new[] { "<unknown>tag" })]
    [InlineData("</b>closing first", "</b>closing first", new[] { "</b>closing first" })]
    [InlineData("<color=#XYZ>bad</color>", "<color=#XYZ>bad</color>", new[] { "<color=#XYZ>bad</color>" })]
    [InlineData("<size=-3>neg", "<size=-3>neg", new[] { "<size=-3>neg" })]
    [InlineData("a < b > c", "a < b > c", new[] { "a < b > c" })]
    [InlineData("no end <b", "no end <b", new[] { "no end <b" })]
    public void TagsAreTakenOutAndEachStyleRunIsDrawnWithItsPlainText(string source, string plain, string[] labels)
    {
        var label = Label(source);
        Assert.Equal(plain, label.PlainText);
        // A line break does not split a run, but a change of style does. A refused opening tag
        // leaves its closing tag without a partner, so both stay in the text.
        Assert.Equal(labels, Drawn.TextLabels);
    }

    [Fact]
    public void TagsSetFaceColourAndSizeOfTheirRuns()
    {
        Label("a<b>b</b><color=red>c</color><color=#00FF0080>d</color><size=32>e</size><color=green><size=10>f</size>g</color>");
        var runs = GlyphRuns();
        // One run for each letter from a to g, so the index in the list is the letter's place in
        // the alphabet.
        Assert.Equal(7, runs.Count);
        Assert.Same(Fonts.Regular, runs[0].Font);
        Assert.Same(Fonts.Bold, runs[1].Font);
        Assert.Equal(Color.White.ToRgba32(), runs[0].Color);
        Assert.Equal(Color.Red.ToRgba32(), runs[2].Color);
        // The last two of eight hex digits are the alpha: 80 is 128 of 255.
        Assert.Equal(new Color(0, 1, 0, 128 / 255f).ToRgba32(), runs[3].Color);
        Assert.Equal([20f, 20, 20, 20, 32, 10, 20], runs.Select(r => r.FontSize));
        Assert.Equal(Color.Green.ToRgba32(), runs[5].Color);
        // Closing the inner size tag brings back size 20 but keeps the green of the colour tag
        // still open around it.
        Assert.Equal(Color.Green.ToRgba32(), runs[6].Color);
    }

    [Fact]
    public void WithoutRichTextTagsAreShownAsWritten()
    {
        var label = Label("<b>x</b>");
        label.RichText = false;
        Frames();
        Assert.Equal("<b>x</b>", label.PlainText);
        Assert.Equal(["<b>x</b>"], Drawn.TextLabels);
    }

    [Theory]
    // Room for "aaa bbb" but not for "aaa bbb ccc": the line breaks after the last space that fits.
    [InlineData("aaa bbb ccc", "aaa bbb", true, 2, 8, 1, "")]
    [InlineData("aaa bbb ccc", "aaa bbb", true, 2, 4, 0, "aaa ")]
    // The word that does not fit moves down whole, though part of it would fit.
    [InlineData("aaa bbbb", "aaa bb", true, 2, 4, 1, "")]
    // A word longer than the line is cut where it no longer fits.
    [InlineData("mmmmmmmmmm", "mmmm", true, 3, 4, 1, "")]
    [InlineData("mmmmmmmmmm", "mmmm", true, 3, 9, 2, "m")]
    // Without wrapping only line breaks start new lines, and the text runs past the rectangle.
    [InlineData("mmmmmmmmmm\nm", "mmmm", false, 2, 9, 0, "mmmmmmmmm")]
    [InlineData("mmmmmmmmmm\nm", "mmmm", false, 2, 11, 1, "")]
    // A line break has no box.
    [InlineData("mmmmmmmmmm\nm", "mmmm", false, 2, 10, -1, "")]
    public void LinesBreakAtSpacesThatFitAndLongWordsBetweenCharacters(string text, string room, bool wrap, int lines, int index, int line, string before)
    {
        // The extra unit keeps the room string from failing to fit through rounding.
        var label = Label(text, Width(room, 20) + 1);
        label.Wrap = wrap;
        Frames();
        Assert.Equal(lines, label.LineCount);
        // A line of −1 in the data marks a character that must have no box.
        if (line < 0)
        {
            Assert.False(label.TryGetCharacterRect(index, out _));
            return;
        }
        Assert.True(label.TryGetCharacterRect(index, out var box));
        Assert.Equal(50 + Width(before, 20), box.X, 3);
        Assert.Equal(100 + (20 * line), box.Y, 3);
        Assert.Equal(Width(text[index].ToString(), 20), box.Width, 3);
        Assert.Equal(20, box.Height);
    }

    [Theory]
    [InlineData(UiAlignment.UpperLeft, 0, 0)]
    [InlineData(UiAlignment.UpperCenter, 0.5f, 0)]
    [InlineData(UiAlignment.UpperRight, 1, 0)]
    [InlineData(UiAlignment.MiddleLeft, 0, 0.5f)]
    [InlineData(UiAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(UiAlignment.MiddleRight, 1, 0.5f)]
    [InlineData(UiAlignment.LowerLeft, 0, 1)]
    [InlineData(UiAlignment.LowerCenter, 0.5f, 1)]
    [InlineData(UiAlignment.LowerRight, 1, 1)]
    public void AlignmentPlacesTheLinesInTheRectangle(UiAlignment alignment, float x, float y)
    {
        // Two lines, the second shorter: each line is aligned on its own; the block of 40 is aligned vertically.
        var label = Label("Gene Strands\nDNA", 300, 100, 20, alignment);
        Assert.True(label.TryGetCharacterRect(0, out var first));
        // "Gene Strands" takes indexes 0 to 11 and the line break 12, so 13 is the D of the second
        // line.
        Assert.True(label.TryGetCharacterRect(13, out var second));
        Assert.Equal(50 + ((300 - Width("Gene Strands", 20)) * x), first.X, 3);
        Assert.Equal(50 + ((300 - Width("DNA", 20)) * x), second.X, 3);
        // Two lines of 20 leave 60 of the height free: the block starts at y 100, 130 or 160.
        Assert.Equal(100 + ((100 - 40) * y), first.Y, 3);
        Assert.Equal(first.Y + 20, second.Y, 3);
    }

    [Fact]
    public void CharacterBoxesFollowTheAdvancesAndShareTheBaselineAcrossSizes()
    {
        var label = Label("Ab<size=40>C</size><b>D</b>");
        var ascent = Fonts.Regular.AscentRatio;
        Assert.True(label.TryGetCharacterRect(0, out var a));
        Assert.True(label.TryGetCharacterRect(1, out var b));
        Assert.True(label.TryGetCharacterRect(2, out var c));
        Assert.True(label.TryGetCharacterRect(3, out var d));
        Assert.Equal(a.Right, b.X, 3);
        Assert.Equal(b.Right, c.X, 3);
        Assert.Equal(Width("C", 40), c.Width, 3);
        Assert.Equal(Width("D", 20, Fonts.Bold), d.Width, 3);
        // The line is as high as its largest size, and every box ends its ascent on one baseline.
        float baseline = 100 + (40 * ascent);
        Assert.Equal(baseline, c.Y + (40 * ascent), 3);
        // The small letters are moved down to the shared baseline, so their boxes start 20 ×
        // ascent below the top of the C.
        Assert.Equal(baseline, a.Y + (20 * ascent), 3);
        Assert.Equal(20, a.Height);
        // The plain text has four characters. An index past the end or below zero returns false
        // and does not throw.
        Assert.False(label.TryGetCharacterRect(4, out _));
        Assert.False(label.TryGetCharacterRect(-1, out _));

        // The glyphs are drawn at their boxes, in window pixels.
        var run = GlyphRuns()[1];
        // First is an index into the glyph list that all runs of the drawing share, not into the
        // label's text.
        var glyph = Drawn.Glyphs[run.First];
        Assert.Equal('C', glyph.Codepoint);
        Assert.Equal(Screen.CanvasToScreen(c.Position), new System.Numerics.Vector2(glyph.X, glyph.Y));
    }

    [Fact]
    public void TruncateShowsOnlyTheLinesThatFit()
    {
        var label = Label("one\ntwo\nthree", 300, 50);
        label.Overflow = UiTextOverflow.Truncate;
        Frames();
        // Three lines need 60 and the rectangle has 50, so two lines, 40 high, remain.
        Assert.Equal(2, label.LineCount);
        Assert.True(label.TryGetCharacterRect(4, out _));
        // Index 8 is the first letter of "three"; a character on a line cut off has no box.
        Assert.False(label.TryGetCharacterRect(8, out _));
        // The cut comes after the second line break, which therefore stays in the drawn text.
        Assert.Equal(["one\ntwo\n"], Drawn.TextLabels);
        label.Overflow = UiTextOverflow.Overflow;
        Frames();
        Assert.Equal(3, label.LineCount);
        Assert.Equal(["one\ntwo\nthree"], Drawn.TextLabels);
    }

    [Theory]
    [InlineData(270, 40, 27)]
    [InlineData(401, 40, 40)]
    [InlineData(30, 12, 12)]
    public void AutoSizeTakesTheLargestWholeSizeThatFits(float widthPerCharacter, float fontSize, float expected)
    {
        // Ten characters without wrapping: the width fits a size of widthPerCharacter / 10 / advance.
        const string Text = "0123456789";
        // Ten digits at size s need 10 × advance × s, so a width of 270 × advance fits exactly 27.
        float advance = Fonts.Regular.Advance('0');
        var label = Label(Text, widthPerCharacter * advance, 200, fontSize);
        label.Wrap = false;
        label.AutoSize = true;
        label.MinFontSize = 12;
        Frames();
        // A width of 401 would allow 40.1, but FontSize is the upper limit. A width of 30 would
        // need size 3, and MinFontSize holds it at 12 although the text then runs over.
        Assert.Equal(expected, label.ShownFontSize);
        Assert.Equal(expected, GlyphRuns()[0].FontSize);
        // Layout still asks for the full size.
        Assert.Equal(Width(Text, fontSize), label.PreferredWidth, 2);
    }

    [Fact]
    public void AutoSizeShrinksWrappedTextUntilItsLinesFitTheHeight()
    {
        var label = Label("bacteria colonies grow fast", 200, 45, 40);
        label.AutoSize = true;
        Frames();
        // The size found depends on the font's advances, so the test checks its properties and not
        // a fixed number.
        float size = label.ShownFontSize;
        Assert.True(size < 40);
        Assert.True(label.LineCount * size <= 45);
        // One size larger would not fit.
        var probe = UiBuilder.Text(Root, "Probe", UiPlace.TopLeft(0, 0, 200, 45), label.Text, size + 1);
        Frames();
        Assert.True(probe.LineCount * (size + 1) > 45);
    }

    [Fact]
    public void PreferredSizeIsTheUnwrappedWidthAndTheWrappedHeight()
    {
        var label = Label("aaa bbb ccc", Width("aaa bbb", 20) + 1, 10);
        Assert.Equal(Width("aaa bbb ccc", 20), label.PreferredWidth, 3);
        // The wrapped height follows the rectangle's width, which holds "aaa bbb" and sends "ccc"
        // to a second line: 2 × 20. The rectangle's own height of 10 does not limit it.
        Assert.Equal(40, label.PreferredHeight, 3);
        label.Text = "";
        // Read without a frame in between, so the preferred sizes must follow a new text at once.
        Assert.Equal(0, label.PreferredWidth);
        Assert.Equal(0, label.PreferredHeight);
        Frames();
        // An empty text draws no run at all, not even one with an empty label.
        Assert.Empty(Drawn.TextLabels);
    }
}
