using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>Starts and stops the first particle emitter on its object or among its children; the tap combo drives it.</summary>
public sealed class ParticleEmitterScript : Behaviour
{
    /// <summary>The emitter, taken when it starts.</summary>
    public ParticleEmitter2D? ps;

    /// <summary>The combo step up to which an animation event may stop the particles.</summary>
    public const int StopUpToStep = 4;

    protected override void Start() => ps ??= GetComponentInChildren<ParticleEmitter2D>();

    private ParticleEmitter2D? Emitter => ps ??= GetComponentInChildren<ParticleEmitter2D>();

    public void StartEmittingParticles() => Emitter?.Play();

    public void StopEmittingParticles() => Emitter?.Stop();

    /// <summary>An animation event's stop: only while the combo's step is <see cref="StopUpToStep"/> or less.</summary>
    public void StopEmittingParticlesEventCall()
    {
        if ((ComboControl.script?.activeMultiplierIdx ?? 0) <= StopUpToStep) Emitter?.Stop();
    }
}

/// <summary>Starts and stops a particle emitter set in the layout.</summary>
public sealed class ParticleScript : Behaviour
{
    public ParticleEmitter2D? particles;

    public void StartParticles() => particles?.Play();

    public void StopParticles() => particles?.Stop();
}
