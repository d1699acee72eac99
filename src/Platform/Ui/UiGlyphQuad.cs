using System.Numerics;

namespace Bacteria.Platform;

/// <summary>
/// One shown character of a label as it will be drawn: the four corners of its outline's box in the label's
/// layout space (canvas units, y downwards) and the y of its baseline. A character without an outline (a space)
/// has no ink and four equal corners at its pen position.
/// </summary>
public record struct UiGlyphQuad(int Codepoint, bool HasInk, float Baseline, Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight);

/// <summary>Moves the corners of a label's characters before they are drawn (see <see cref="UiText.GlyphModifier"/>).</summary>
public interface IUiGlyphModifier
{
    /// <summary>Changes the corners in place; called when they were made again.</summary>
    void ModifyGlyphs(UiText text, Span<UiGlyphQuad> glyphs);
}
