namespace Bacteria.Platform;

/// <summary>
/// A picture in main memory, RGBA with straight (not premultiplied) alpha, row 0 at the top.
/// Pixels are packed as 0xAABBGGRR, the order of <see cref="Color.ToRgba32"/>.
/// </summary>
public sealed partial class CpuImage
{
    /// <summary>The most pixels an image holds: 64 Mi, as 8192 × 8192.</summary>
    public const long MaxPixels = 64L * 1024 * 1024;

    /// <summary>The longest side a decoded file may claim.</summary>
    public const int MaxSide = 1 << 16;

    public CpuImage(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > MaxPixels)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "An image must be between 1 × 1 and 8192 × 8192 pixels.");
        }
        Width = width;
        Height = height;
        Pixels = new uint[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels, row by row from the top.</summary>
    public uint[] Pixels { get; }

    public Color GetPixel(int x, int y) => Color.FromRgba32(Pixels[(y * Width) + x]);

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Pixels[(y * Width) + x] = c.ToRgba32();
    }

    /// <summary>Alpha (0..1) at a point given in 0..1 texture coordinates, for alpha hit tests.</summary>
    public float AlphaAt(float u, float v)
    {
        int x = Math.Clamp((int)(u * Width), 0, Width - 1);
        int y = Math.Clamp((int)(v * Height), 0, Height - 1);
        return (Pixels[(y * Width) + x] >> 24) / 255f;
    }

    public CpuImage Clone()
    {
        var copy = new CpuImage(Width, Height);
        Pixels.AsSpan().CopyTo(copy.Pixels);
        return copy;
    }
}
