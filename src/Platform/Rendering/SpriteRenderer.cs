using System.Numerics;

namespace Bacteria.Platform;

/// <summary>
/// Draws a sprite in the 2D world at its object's world transform (position, rotation about z, scale),
/// its pivot on the object's position, one texture pixel being 1 / <see cref="Sprite.PixelsPerUnit"/>
/// world units.
/// </summary>
public sealed class SpriteRenderer : Renderer2D
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the picture left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the picture top to bottom.</summary>
    public bool FlipY { get; set; }

    internal override void Draw(DrawList list, in WorldView view)
    {
        var sprite = Sprite;
        if (sprite is null || Color.A <= 0) return;
        var size = sprite.WorldSize;
        float left = -sprite.Pivot.X * size.X, right = left + size.X;
        float top = sprite.Pivot.Y * size.Y, bottom = top - size.Y;
        var m = Transform.WorldMatrix;
        var tl = view.ToScreen(Vector2.Transform(new Vector2(left, top), m));
        var tr = view.ToScreen(Vector2.Transform(new Vector2(right, top), m));
        var br = view.ToScreen(Vector2.Transform(new Vector2(right, bottom), m));
        var bl = view.ToScreen(Vector2.Transform(new Vector2(left, bottom), m));
        float minX = Math.Min(Math.Min(tl.X, tr.X), Math.Min(br.X, bl.X)), maxX = Math.Max(Math.Max(tl.X, tr.X), Math.Max(br.X, bl.X));
        float minY = Math.Min(Math.Min(tl.Y, tr.Y), Math.Min(br.Y, bl.Y)), maxY = Math.Max(Math.Max(tl.Y, tr.Y), Math.Max(br.Y, bl.Y));
        if (!view.Touches(minX, minY, maxX, maxY)) return;
        var uv = sprite.Uv;
        float u0 = uv.Left, u1 = uv.Right, v0 = uv.Top, v1 = uv.Bottom;
        if (FlipX) (u0, u1) = (u1, u0);
        if (FlipY) (v0, v1) = (v1, v0);
        uint c = Color.ToRgba32();
        list.AddQuad(sprite.Texture, new Vertex(tl.X, tl.Y, u0, v0, c), new Vertex(tr.X, tr.Y, u1, v0, c),
            new Vertex(br.X, br.Y, u1, v1, c), new Vertex(bl.X, bl.Y, u0, v1, c));
    }
}
