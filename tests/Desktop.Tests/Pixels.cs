using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Desktop.Tests;

/// <summary>Places and colours of the game's canvas in a screenshot of the whole window.</summary>
public static class Pixels
{
    /// <summary>A colour as the bytes a screenshot holds.</summary>
    public static (byte R, byte G, byte B, byte A) Of(Color c)
    {
        uint v = c.ToRgba32();
        return ((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));
    }

    /// <summary>The scale and offset of the canvas in a window of the picture's size (centred, with bars where the shapes differ).</summary>
    private static (float Scale, Vector2 Offset) Placement(Picture p)
    {
        float scale = Math.Min(p.Width / Screen.CanvasWidth, p.Height / Screen.CanvasHeight);
        return (scale, new Vector2((p.Width - (Screen.CanvasWidth * scale)) / 2, (p.Height - (Screen.CanvasHeight * scale)) / 2));
    }

    /// <summary>Window pixels per canvas unit in a picture of the whole window.</summary>
    public static float Scale(Picture p) => Placement(p).Scale;

    /// <summary>The canvas point at a window pixel.</summary>
    public static Vector2 Canvas(Picture p, Vector2 pixel)
    {
        var (scale, offset) = Placement(p);
        return (pixel - offset) / scale;
    }

    /// <summary>The pixel at a canvas point.</summary>
    public static (int X, int Y) Point(Picture p, Vector2 canvas)
    {
        var (scale, offset) = Placement(p);
        var at = (canvas * scale) + offset;
        return (Math.Clamp((int)at.X, 0, p.Width - 1), Math.Clamp((int)at.Y, 0, p.Height - 1));
    }

    public static (byte R, byte G, byte B, byte A) At(Picture p, Vector2 canvas)
    {
        var (x, y) = Point(p, canvas);
        return p.At(x, y);
    }

    /// <summary>True when every channel lies within <paramref name="tolerance"/> of the colour's.</summary>
    public static bool Near((byte R, byte G, byte B, byte A) pixel, Color expected, int tolerance = 2)
    {
        var e = Of(expected);
        return Math.Abs(pixel.R - e.R) <= tolerance && Math.Abs(pixel.G - e.G) <= tolerance && Math.Abs(pixel.B - e.B) <= tolerance;
    }

    public static string Describe((byte R, byte G, byte B, byte A) pixel) =>
        "#" + pixel.R.ToString("X2", System.Globalization.CultureInfo.InvariantCulture) + pixel.G.ToString("X2", System.Globalization.CultureInfo.InvariantCulture)
        + pixel.B.ToString("X2", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The pixels of a canvas area, row by row.</summary>
    public static IEnumerable<(int X, int Y)> In(Picture p, RectF canvasArea)
    {
        var (left, top) = Point(p, canvasArea.Position);
        var (right, bottom) = Point(p, new Vector2(canvasArea.Right, canvasArea.Bottom));
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++) yield return (x, y);
        }
    }

    /// <summary>How many pixels of a canvas area differ between two pictures of the same size.</summary>
    public static int Differing(Picture a, Picture b, RectF canvasArea)
    {
        if (a.Width != b.Width || a.Height != b.Height) throw new ArgumentException("The pictures differ in size.", nameof(b));
        return In(a, canvasArea).Count(q => a.At(q.X, q.Y) != b.At(q.X, q.Y));
    }
}
