using System.Numerics;
using Bacteria.Art;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Scenes;

/// <summary>
/// The screen effects as the layout places them: the ripple of a button's press (with a button's pulsing glow),
/// the bloom of the dish's camera, and the particles of the Black Hole's swirl.
/// </summary>
public static class EffectsLayout
{
    public const string RippleName = "Ripple";
    public const string RestState = "Rest";
    public const float RippleTime = 0.45f;
    public const float GlowPeriod = 1.6f;

    /// <summary>The bloom's threshold: what is brighter than this (of 1) glows.</summary>
    public const float BloomThreshold = 0.7f;

    /// <summary>The bloom's shader, one for the program, so that it is compiled (or found broken) once.</summary>
    public static readonly Shader BloomShader = BloomEffect.CreateShader();

    /// <summary>
    /// Gives a button the ripple of a press: a white ring over it that grows and fades in "ButtonRipple", played by
    /// a <see cref="RippleScript"/>; with <paramref name="glowPath"/> the named child pulses while the button rests.
    /// </summary>
    public static void AddRipple(SceneObject button, float size, string? glowPath = null)
    {
        ArgumentNullException.ThrowIfNull(button);
        var ring = UiBuilder.Image(button, RippleName, UiPlace.Center(0, 0, size, size), GameArt.Ripple(), Color.White with { A = 0 });
        ring.AcceptsTaps = false;
        button.AddComponent<Animator>().Controller = RippleController(glowPath);
        button.AddComponent<RippleScript>();
    }

    private static AnimatorController RippleController(string? glowPath)
    {
        static void RingAlpha(SceneObject o, float a)
        {
            if (o.GetComponent<UiImage>() is { } image) image.Color = image.Color with { A = a };
        }
        static void RingScale(SceneObject o, float s) => o.Transform.LocalScale = new Vector3(s, s, 1);
        var rest = new AnimationClip(RestState).Float(Curve.Constant(0), RingAlpha, RippleName);
        if (glowPath is not null)
        {
            rest.Float(new Curve(new Keyframe(0, 0.35f, Ease.InOutQuad), new Keyframe(GlowPeriod / 2, 0.7f, Ease.InOutQuad), new Keyframe(GlowPeriod, 0.35f)),
                RingAlpha, glowPath);
            rest.Loop = true;
        }
        var ripple = new AnimationClip(RippleScript.RippleState)
            .Float(Curve.Tween(0.85f, 0, RippleTime, Ease.OutQuad), RingAlpha, RippleName)
            .Float(Curve.Tween(0.7f, 1.6f, RippleTime, Ease.OutCubic), RingScale, RippleName);
        var controller = new AnimatorController("Ripple");
        var restState = controller.AddState(RestState, rest);
        var rippleState = controller.AddState(RippleScript.RippleState, ripple);
        controller.EntryState = restState;
        rippleState.AddTransition(restState).AfterExitTime();
        return controller;
    }

    /// <summary>The bloom on the dish's camera, at the highest graphics quality.</summary>
    public static BloomEffect AddBloom(SceneObject camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var bloom = camera.AddComponent<BloomEffect>();
        bloom.iterations = 4;
        bloom.threshold = BloomThreshold;
        bloom.bloomShader = BloomShader;
        return bloom;
    }

    /// <summary>
    /// Violet sparks that swirl into the Black Hole's picture: an emitter in the world under the picture (it follows
    /// the picture as the panel slides), drawn over the panel by <paramref name="over"/>'s particles element.
    /// </summary>
    public static ParticleScript AddSwirlParticles(SceneObject controllers, UiRect picture, SceneObject over)
    {
        ArgumentNullException.ThrowIfNull(controllers);
        ArgumentNullException.ThrowIfNull(picture);
        var holder = new SceneObject("SwirlParticles", controllers);
        var emitter = holder.AddComponent<ParticleEmitter2D>();
        emitter.PlayOnAwake = false;
        emitter.Looping = true;
        emitter.RateOverTime = 18;
        emitter.StartLifetime = new FloatRange(0.9f, 1.5f);
        emitter.StartSpeed = new FloatRange(0.2f, 0.5f);
        emitter.Spread = 360;
        emitter.EmitRadius = 1.5f;
        emitter.StartSize = new FloatRange(0.05f, 0.11f);
        emitter.EndSize = FloatRange.Fixed(0);
        emitter.StartColor = Theme.Violet;
        emitter.EndColor = Theme.Violet with { A = 0 };
        emitter.Sprite = DishArt.Bubble(0);
        emitter.Gravity = Vector2.Zero;
        holder.AddComponent<FollowUIPosition>().target = picture;
        over.AddComponent<UiParticles>().Emitter = emitter;
        var script = holder.AddComponent<ParticleScript>();
        script.particles = emitter;
        return script;
    }
}
