namespace Bacteria.Platform;

/// <summary>
/// Draws a world particle emitter among the interface's elements, so that particles can lie over a panel: the
/// emitter moves and emits in the world (through the main camera), and is drawn here, faded by the canvas
/// groups above this element, instead of in the world.
/// </summary>
public sealed class UiParticles : UiGraphic
{
    private ParticleEmitter2D? _emitter;

    public UiParticles() => AcceptsTaps = false;

    /// <summary>The emitter drawn here; it is no longer drawn by the world.</summary>
    public ParticleEmitter2D? Emitter
    {
        get => _emitter;
        set
        {
            if (_emitter is not null && _emitter != value) _emitter.DrawnByInterface = false;
            _emitter = value;
            if (value is not null) value.DrawnByInterface = true;
        }
    }

    internal override void Draw(UiPainter painter)
    {
        if (_emitter is not { IsActiveAndEnabled: true } emitter || Camera2D.Main is not { } camera) return;
        float alpha = DrawColor(painter.Alpha).A;
        if (alpha <= 0) return;
        emitter.DrawParticles(painter.List, new WorldView(camera), alpha);
    }

    protected override void OnEnable() => Rect.Particles = this;

    protected override void OnDisable()
    {
        if (Rect.Particles == this) Rect.Particles = null;
    }
}
