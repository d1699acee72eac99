/*
 * Checks the path from a label's laid-out glyphs through its modifier to the corner quads in the
 * display list. Shift stands in as the modifier: it records what it was given, moves it by a known
 * distance and counts the calls, so both the input and the caching can be tested. A label without
 * a modifier has to stay on the plain glyph command.
 */
using System.Numerics;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

/// <summary>A label's glyph modifier: the corners it is given (the outlines' boxes), when it is asked again, and what the display list carries.</summary>
public sealed class UiGlyphCornersTests : UiFixture
{
    /// <summary>Moves every glyph 10 units right and counts its calls.</summary>
    private sealed class Shift : IUiGlyphModifier
    {
        public int Calls;
        public List<UiGlyphQuad> Seen = [];

        public void ModifyGlyphs(UiText text, Span<UiGlyphQuad> glyphs)
        {
            Calls++;
            // Copied before the loop changes the span, so Seen holds the corners as the label laid
            // them out.
            Seen = [.. glyphs.ToArray()];
            for (int i = 0; i < glyphs.Length; i++)
            {
                var g = glyphs[i];
                var d = new Vector2(10, 0);
                glyphs[i] = g with { TopLeft = g.TopLeft + d, TopRight = g.TopRight + d, BottomRight = g.BottomRight + d, BottomLeft = g.BottomLeft + d };
            }
        }
    }

    [Fact]
    public void TheModifierGetsEachCharactersOutlineAndIsAskedAgainOnlyWhenSomethingChanged()
    {
        // At this size one canvas unit is one pixel, so the shift of 10 units shows up as 10 in
        // the drawn corners.
        Backend.Resize(720, 1280);
        var label = UiBuilder.Text(Root, "Label", UiPlace.TopLeft(100, 100, 400, 60), "Ty p", 40);
        var shift = new Shift();
        label.GlyphModifier = shift;
        Frames();

        Assert.Equal(1, shift.Calls);
        // Three characters drawn; the space has no outline.
        Assert.Equal(3, shift.Seen.Count);
        var t = shift.Seen[0];
        Assert.True(t.HasInk);
        // Y grows downwards: a smaller Y is higher on the screen.
        Assert.True(t.TopLeft.Y < t.Baseline && t.BottomLeft.Y <= t.Baseline + 0.5f, "a T sits on its baseline");
        // Index 2 is the p of "Ty p", because the space takes no place in the list.
        var p = shift.Seen[2];
        Assert.True(p.BottomLeft.Y > p.Baseline, "a p goes below its baseline");
        Assert.True(Fonts.Regular.TryGetInkBounds('T', out _));
        Assert.False(Fonts.Regular.TryGetInkBounds(' ', out _));

        // The display list draws the moved corners over the laid-out boxes.
        var run = Drawn.Commands.Single(c => c.Kind == DrawCommandKind.CornerGlyphs);
        var corners = Drawn.GlyphCorners[run.First];
        Assert.Equal(corners.Box.Left + 10, corners.TopLeft.X, 0.01f);
        // Map carries a point of the laid-out box to the moved quad, so the box's top right lands
        // on the moved top right.
        Assert.Equal(corners.TopRight, corners.Map(new Vector2(corners.Box.Right, corners.Box.Top)));

        // Nothing changes during these frames, so the modifier must not be asked again.
        Frames(3);
        Assert.Equal(1, shift.Calls);
        label.MarkGlyphsChanged();
        Frames();
        Assert.Equal(2, shift.Calls);
        label.Text = "Tip";
        Frames();
        Assert.Equal(3, shift.Calls);
        // One rebuild each for the first frame, the explicit mark and the new text.
        Assert.Equal(3, label.GlyphRebuilds);
    }

    [Fact]
    public void WithoutAModifierTheGlyphsAreDrawnPlain()
    {
        UiBuilder.Text(Root, "Label", UiPlace.TopLeft(100, 100, 400, 60), "Plain", 40);
        Frames();
        Assert.DoesNotContain(Drawn.Commands, c => c.Kind == DrawCommandKind.CornerGlyphs);
        Assert.Contains(Drawn.Commands, c => c.Kind == DrawCommandKind.Glyphs);
    }
}
