/*
 * Immutable value types for colours and for rectangles whose y axis runs downwards. Colours
 * convert between float components, hex text and a packed integer, with bytes scaled by 255 on the
 * way in and rounded and clamped on the way out. Rectangles store a corner and a size, and derive
 * their other edges from these. Operations return new values, so nothing here holds shared state.
 */
using System.Globalization;
using System.Numerics;

namespace Bacteria.Platform;

/// <summary>A colour with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the '#' is optional). Returns false for anything else.</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        // A failed parse leaves White in the out parameter.
        color = White;
        var s = text.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits get an opaque alpha byte: "#FF8000" gives 0xFF8000, then 0xFF8000FF, so red
        // is read from the top byte.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Color Hex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException("Not a colour: \"" + text + "\".");

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    /// <summary>
    /// Multiplies component by component, alpha included, so White leaves the other colour
    /// unchanged.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Packed as 0xAABBGGRR (bytes R, G, B, A in memory order on little-endian machines).</summary>
    public uint ToRgba32()
    {
        // Components outside 0 to 1 are clamped after rounding: 0.5 gives 127.5, then 128, and 1.2
        // gives 306, then 255.
        static uint Byte(float f) => (uint)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
        return Byte(R) | (Byte(G) << 8) | (Byte(B) << 16) | (Byte(A) << 24);
    }

    public static Color FromRgba32(uint v) => FromBytes((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));

    public string ToHex()
    {
        uint v = ToRgba32();
        // Red is the lowest byte of the packed value, so reading upwards writes RRGGBBAA, which
        // TryParseHex accepts.
        return "#" + ((byte)v).ToString("X2", CultureInfo.InvariantCulture) + ((byte)(v >> 8)).ToString("X2", CultureInfo.InvariantCulture)
            + ((byte)(v >> 16)).ToString("X2", CultureInfo.InvariantCulture) + ((byte)(v >> 24)).ToString("X2", CultureInfo.InvariantCulture);
    }
}

/// <summary>An axis-aligned rectangle, x to the right and y downwards (screen and canvas space).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));
    public Vector2 Size => new(Width, Height);
    public Vector2 Position => new(X, Y);

    public static RectF FromEdges(float left, float top, float right, float bottom) => new(left, top, right - left, bottom - top);

    /// <summary>
    /// The right and bottom edges are outside, so a point on the border of two adjoining rectangles
    /// belongs to one of them.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public bool Overlaps(RectF o) => o.X < Right && o.Right > X && o.Y < Bottom && o.Bottom > Y;

    public RectF Intersect(RectF o)
    {
        float l = Math.Max(X, o.X), t = Math.Max(Y, o.Y), r = Math.Min(Right, o.Right), b = Math.Min(Bottom, o.Bottom);
        // Without a common area the result has zero size rather than a negative one: x ranges 0 to
        // 10 and 20 to 30 give l = 20, r = 10 and a width of 0.
        return r <= l || b <= t ? new RectF(l, t, 0, 0) : FromEdges(l, t, r, b);
    }

    public RectF Inflate(float d) => new(X - d, Y - d, Width + (2 * d), Height + (2 * d));
}
