/*
 * Checks how UiText lays out and draws its markup: margins, indents, colours, links, and text that
 * must show its tags as written. Each test builds a label through Label, which runs a frame, then
 * compares PlainText, character boxes or draw commands. Character indexes count in PlainText,
 * where accepted tags are gone, so the tests look letters up there and not in the source string.
 * Expected x positions start from the label's left edge at 50.
 */
using System.Numerics;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

/// <summary>The rich text's links, margins, indents and the escape of texts from outside.</summary>
public sealed class UiTextMarkupTests : UiFixture
{
    /// <summary>
    /// The labels' font size, and so the length of 1 em: 1.5em is 30 canvas units.
    /// </summary>
    private const float Size = 20;

    private UiText Label(string text, float width = 600)
    {
        var label = UiBuilder.Text(Root, "Label", UiPlace.TopLeft(50, 100, width, 400), text, Size, UiAlignment.UpperLeft);
        Frames();
        return label;
    }

    /// <summary>
    /// Fails the test when the character has no box, so callers never compare against a default
    /// rectangle.
    /// </summary>
    private static RectF Box(UiText label, int index)
    {
        Assert.True(label.TryGetCharacterRect(index, out var box), "character " + index + " has no box");
        return box;
    }

    [Fact]
    public void AMarginMovesItsLinesAndAnIndentTheTextAfterItAndTheLinesItWrapsOnto()
    {
        // The privacy question's bullet list: a margin of 1 em, each bullet's text indented 3 em from the margin.
        var label = Label("Top\n<margin-left=1em>•<indent=3em>aaa bbb ccc</indent>\n•<indent=3em>ddd</indent>\n</margin>tail",
            width: (4 * Size) + (Fonts.Regular.Advance('a') * Size * 8.5f));
        string plain = label.PlainText;
        Assert.Equal("Top\n•aaa bbb ccc\n•ddd\ntail", plain);

        Assert.Equal(50, Box(label, 0).X, 3);
        Assert.Equal(50 + Size, Box(label, plain.IndexOf('•')).X, 3);
        // The indent is measured from the margin, not from the end of the bullet: 1 em + 3 em =
        // 80, so x is 130.
        Assert.Equal(50 + (4 * Size), Box(label, plain.IndexOf('a')).X, 3);
        // "ccc" does not fit after "aaa bbb" and wraps to the indent, not to the margin.
        var c = Box(label, plain.IndexOf('c'));
        Assert.Equal(50 + (4 * Size), c.X, 3);
        Assert.True(c.Y > Box(label, plain.IndexOf('a')).Y);
        Assert.Equal(50 + Size, Box(label, plain.LastIndexOf('•')).X, 3);
        Assert.Equal(50 + (4 * Size), Box(label, plain.IndexOf('d')).X, 3);
        // After the margin closes, lines start at the edge again.
        Assert.Equal(50, Box(label, plain.IndexOf('t')).X, 3);
        // Top, the first bullet's line, the wrapped "ccc", the second bullet's line and tail.
        Assert.Equal(5, label.LineCount);
    }

    [Theory]
    [InlineData("<indent=40>x", 40)]
    [InlineData("<margin-left=10><indent=1.5em>x", 10 + (1.5f * Size))]
    [InlineData("<indent=-1em>x", -1)]
    [InlineData("<indent=abc>x", -1)]
    public void LengthsAreInEmOrCanvasUnitsAndBadOnesAreShownAsWritten(string text, float x)
    {
        var label = Label(text);
        // A negative x in the data marks a tag that must be refused and stay visible in the text;
        // it is not a position.
        if (x < 0)
        {
            Assert.Equal(text, label.PlainText);
            return;
        }
        Assert.Equal("x", label.PlainText);
        // Both accepted cases land at 90: 40 units directly, or a margin of 10 plus 1.5 × 20.
        Assert.Equal(50 + x, Box(label, 0).X, 3);
    }

    [Theory]
    [InlineData("<color=#669>x</color>", "#666699")]
    [InlineData("<color=#F55A>x</color>", "#FF5555AA")]
    [InlineData("<color=#FF5555>x</color>", "#FF5555")]
    public void AColourTagTakesTheLongAndTheShortHexForms(string text, string expected)
    {
        var label = Label(text);
        Frames();
        Assert.Equal("x", label.PlainText);
        var run = Drawn.Commands.Single(c => c.Kind == DrawCommandKind.Glyphs);
        // Short forms double each digit, so #669 is #666699, and the fourth digit of #F55A becomes
        // the alpha AA.
        Assert.Equal(Color.Hex(expected).ToRgba32(), run.Color);
    }

    [Fact]
    public void ALinkIsDrawnInTheLinkColourAndAPressOnItIsReported()
    {
        var label = Label("<b>Morbixa</b>   <link=mx>https://www.morbixa.example/privacy</link> <link=zz><color=red>red</color></link>");
        label.LinkColor = Color.Hex("#12AB34");
        label.Object.AddComponent<UiTextLinks>();
        var pressed = new List<string>();
        label.LinkPressed += pressed.Add;
        Frames();

        var runs = Drawn.Commands.Where(c => c.Kind == DrawCommandKind.Glyphs).ToList();
        Assert.Equal(["Morbixa", "https://www.morbixa.example/privacy", "red"], Drawn.TextLabels.Where(t => t.Trim().Length > 0));
        // Index 1 is the link only because the spaces before it make no glyph command of their
        // own; the label check above filters out blank labels for the same reason.
        Assert.Equal(Color.Hex("#12AB34").ToRgba32(), runs[1].Color);
        // A colour tag inside a link wins over LinkColor.
        Assert.Equal(Color.Red.ToRgba32(), runs[2].Color);

        Assert.True(label.TryGetLinkRect("mx", out var link));
        Click(Screen.CanvasToScreen(link.Center));
        // A press on the bold word, which is no link, must add nothing to the list.
        Click(Screen.CanvasToScreen(Box(label, 0).Center));
        Assert.Equal(["mx"], pressed);
        Assert.Null(label.LinkAt(new Vector2(0, 0)));
    }

    [Theory]
    [InlineData("<b>Award</b> <color=red>x</color><br><link=mx>y</link>")]
    [InlineData("<noparse>half</noparse> and </noparse> <")]
    [InlineData("plain text")]
    public void AnEscapedTextIsShownAsWritten(string outside)
    {
        // The second case carries its own closing noparse tag, which would end a plain noparse
        // wrapping early and let the rest be read as markup.
        var label = Label("<b>Gift:</b> " + UiText.Escape(outside));
        Assert.Equal("Gift: " + outside, label.PlainText);
        // The outside text comes out as one run together with the space before it, so escaping
        // leaves no seam in the drawing.
        Assert.Equal(["Gift:", " " + outside], Drawn.TextLabels);
    }

    [Fact]
    public void NoparseShowsItsInsideAsWritten()
    {
        // Markup is read again after the closing tag, so "y" loses its tags. The last noparse is
        // in capitals and never closed, and it holds to the end of the text.
        var label = Label("<noparse><b>x</b></noparse><b>y</b><NOPARSE><br>");
        Assert.Equal("<b>x</b>y<br>", label.PlainText);
    }
}
