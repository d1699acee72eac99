using System.Numerics;

namespace Bacteria.Platform;

/// <summary>Nine positions inside a rectangle, for text alignment and for the alignment of a layout's children.</summary>
public enum UiAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>What a text does with lines that do not fit the height of its rectangle.</summary>
public enum UiTextOverflow
{
    /// <summary>Every line is shown, also outside the rectangle.</summary>
    Overflow,

    /// <summary>Only the lines that fit wholly inside the rectangle are shown.</summary>
    Truncate,
}

public enum UiImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-sliced by the sprite's border: the corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>A part of the sprite shown by <see cref="UiImage.FillAmount"/> along <see cref="UiImage.FillMethod"/>.</summary>
    Filled,
}

public enum UiFillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A full turn about the centre, from <see cref="UiImage.FillOrigin"/>.</summary>
    Radial360,
}

/// <summary>How a content fitter sizes its rectangle on one axis.</summary>
public enum UiFitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Which characters an input field takes.</summary>
public enum UiContentKind
{
    Standard,

    /// <summary>Digits, with a minus sign only as the first character.</summary>
    Integer,

    /// <summary>The letters A to Z and a to z and the digits.</summary>
    Alphanumeric,
}

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public readonly record struct UiPadding(float Left, float Top, float Right, float Bottom)
{
    public static UiPadding All(float value) => new(value, value, value, value);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}

/// <summary>
/// A placement of a rectangle in its parent: anchors, pivot, anchored position and size delta, as
/// <see cref="UiRect"/> reads them. Coordinates are canvas units with (0, 0) at the parent's top-left and
/// y downwards.
/// </summary>
public readonly record struct UiPlace(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta)
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Covers the whole parent.</summary>
    public static UiPlace Fill => new(Vector2.Zero, Vector2.One, Middle, Vector2.Zero, Vector2.Zero);

    /// <summary>Covers the parent but for the given margins.</summary>
    public static UiPlace Inset(float left, float top, float right, float bottom) =>
        new(Vector2.Zero, Vector2.One, Middle, new Vector2((left - right) / 2, (top - bottom) / 2), new Vector2(-(left + right), -(top + bottom)));

    /// <summary>A fixed size whose top-left corner is at (x, y) from the parent's top-left corner.</summary>
    public static UiPlace TopLeft(float x, float y, float width, float height) =>
        new(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));

    /// <summary>A fixed size whose centre is at (x, y) from the parent's centre.</summary>
    public static UiPlace Center(float x, float y, float width, float height) =>
        new(Middle, Middle, Middle, new Vector2(x, y), new Vector2(width, height));

    /// <summary>
    /// A fixed size whose point <paramref name="anchor"/> (0..1 of its own size) sits at the same point of
    /// the parent, moved by (x, y): Anchored(new(1, 0), -10, 10, ...) keeps a box 10 units from the top-right corner.
    /// </summary>
    public static UiPlace Anchored(Vector2 anchor, float x, float y, float width, float height) =>
        new(anchor, anchor, anchor, new Vector2(x, y), new Vector2(width, height));

    /// <summary>A fixed size only, for children placed by a layout group.</summary>
    public static UiPlace Size(float width, float height) => Center(0, 0, width, height);
}

internal static class UiAlignments
{
    /// <summary>0, 0.5 or 1 on the horizontal (axis 0) or vertical (axis 1) axis; vertical 0 is the top.</summary>
    public static float Along(this UiAlignment alignment, int axis) =>
        axis == 0 ? (int)alignment % 3 / 2f : (int)alignment / 3 / 2f;
}
