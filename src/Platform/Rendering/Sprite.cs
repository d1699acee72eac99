using System.Numerics;

namespace Bacteria.Platform;

/// <summary>
/// A rectangle of a texture with a pivot, a size in world units and an optional nine-slice border.
/// Coordinates are in pixels of the texture with y downwards; the pivot is in 0..1 of the rectangle,
/// (0, 0) its top-left corner.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectF? pixelRect = null, Vector2? pivot = null, float pixelsPerUnit = 100, Border border = default, string? name = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        PixelRect = pixelRect ?? new RectF(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        Border = border;
        Name = name ?? texture.Name;
    }

    /// <summary>A sprite showing the whole of a new texture made from the image.</summary>
    public static Sprite FromImage(CpuImage image, string name, Vector2? pivot = null, float pixelsPerUnit = 100, Border border = default) =>
        new(new Texture(image, name), null, pivot, pixelsPerUnit, border, name);

    public string Name { get; }

    public Texture Texture { get; }

    public RectF PixelRect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public Border Border { get; }

    /// <summary>The rectangle in texture coordinates (0..1).</summary>
    public RectF Uv => new(PixelRect.X / Texture.Width, PixelRect.Y / Texture.Height, PixelRect.Width / Texture.Width, PixelRect.Height / Texture.Height);

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(PixelRect.Width / PixelsPerUnit, PixelRect.Height / PixelsPerUnit);
}

/// <summary>Nine-slice border widths in pixels of the sprite.</summary>
public readonly record struct Border(float Left, float Top, float Right, float Bottom)
{
    public bool IsEmpty => Left <= 0 && Top <= 0 && Right <= 0 && Bottom <= 0;

    public static Border All(float width) => new(width, width, width, width);
}
