using System.Numerics;

namespace Bacteria.Platform;

/// <summary>
/// Something an interface element draws (an image or a text): a colour, and whether the pointer can hit
/// it. A hit is the topmost graphic with <see cref="AcceptsTaps"/> under the pointer.
/// </summary>
public abstract class UiGraphic : Behaviour
{
    private UiRect? _rect;

    /// <summary>The button or toggle whose pressed, normal or disabled look tints this graphic.</summary>
    internal UiSelectable? TintOwner;

    /// <summary>1 normally; a toggle sets 0 on its graphic while it is off.</summary>
    internal float ShowAlpha = 1;

    public UiRect Rect => _rect ??= Object.GetOrAddComponent<UiRect>();

    public Color Color { get; set; } = Color.White;

    /// <summary>When false the pointer passes through this graphic to what lies below (true by default).</summary>
    public bool AcceptsTaps { get; set; } = true;

    /// <summary>The colour to draw with: <see cref="Color"/> tinted by its button's look, faded by the canvas groups above.</summary>
    internal Color DrawColor(float alpha)
    {
        var c = Color;
        if (TintOwner is { } owner) c *= owner.CurrentTint;
        return c with { A = c.A * alpha * ShowAlpha };
    }

    internal abstract void Draw(UiPainter painter);

    /// <summary>A further test of a point (local, inside the rectangle) for graphics that take hits only on part of it.</summary>
    internal virtual bool PassesHitTest(Vector2 local) => true;
}
