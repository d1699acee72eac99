using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>
/// One picture of the <see cref="PlanetScroller"/>: every frame, after the scroller has moved it, it takes its
/// scale from its height in the scroller's rectangle and its opacity from that scale.
/// </summary>
public sealed class _PlanetDragTest : Behaviour
{
    /// <summary>Its canvas group, whose alpha is the picture's opacity.</summary>
    public UiCanvasGroup? cg;

    protected override void Awake() => cg = Object.GetOrAddComponent<UiCanvasGroup>();

    protected override void LateUpdate()
    {
        if (PlanetScroller.script is not { IsActiveAndEnabled: true } scroller || GetComponent<UiRect>() is not { } rect) return;
        var scale = PlanetScroller.GetScaleFromPos(scroller.GetHeightPercent(PlanetScroller.LocalHeight(rect)));
        Transform.LocalScale = scale;
        if (cg is not null) cg.Alpha = PlanetScroller.GetAlphaFromScale(scale.X);
    }
}
