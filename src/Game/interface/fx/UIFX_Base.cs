using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// The base of the interface tweens: each animates one property of an element along a curve, forward over
/// <see cref="animationTime"/> after a delay, or in reverse over <see cref="reverseAnimationTime"/>, once or
/// looping (with <see cref="pingPong"/>, alternating the direction). It is started by code, or on every enable
/// with <see cref="playOnAwake"/>.
/// </summary>
public abstract class UIFX_Base : Behaviour
{
    /// <summary>The animated element.</summary>
    public UiRect? uiRect;

    /// <summary>Seconds of a forward run.</summary>
    public float animationTime = 0.5f;

    /// <summary>Seconds of a reverse run.</summary>
    public float reverseAnimationTime = 0.5f;

    /// <summary>Seconds before the change starts.</summary>
    public float animationDelay;

    /// <summary>Maps the progress (0 to 1) to the value applied; none is the progress itself.</summary>
    public Curve? animationCurve;

    public bool playOnAwake;
    public bool loop;
    public bool pingPong;

    public bool m_inAnimation;

    /// <summary>Seconds since the start of the run.</summary>
    public float m_animationTimer;

    public bool m_reverse;

    /// <summary>The length of the current run.</summary>
    public float m_curAnimationTime;

    private Action<float>? m_apply;

    /// <summary>A run is in progress.</summary>
    public bool InAnimation => m_inAnimation;

    /// <summary>Whether this tween takes its own rectangle when none is set (and says so when there is none).</summary>
    private protected virtual bool FindsOwnRect => false;

    protected override void Awake()
    {
        if (!FindsOwnRect || uiRect is not null) return;
        uiRect = GetComponent<UiRect>();
        if (uiRect is null) Log.Error("No ui element assigned or found");
    }

    /// <summary>Starts a run from its beginning in a direction and puts the element into its start state.</summary>
    public virtual void StartAnimation(bool reverse)
    {
        m_animationTimer = 0;
        m_reverse = reverse;
        m_curAnimationTime = reverse ? reverseAnimationTime : animationTime;
        SetStartState(reverse);
        m_inAnimation = true;
    }

    /// <summary>Ends the run and puts the element into its rest state.</summary>
    public virtual void StopAnimation()
    {
        bool wasRunning = m_inAnimation;
        m_inAnimation = false;
        SetRestState(wasRunning);
    }

    protected override void OnEnable()
    {
        if (playOnAwake || (loop && m_inAnimation)) StartAnimation(false);
    }

    /// <summary>A copy applies its values to itself, not to the tween it was copied from.</summary>
    protected override void OnCopied(Behaviour original) => m_apply = null;

    protected override void OnDisable()
    {
        if (!loop) m_inAnimation = false;
    }

    protected override void Update()
    {
        if (!m_inAnimation) return;
        bool ended = TweenStep.Run(ref m_animationTimer, m_curAnimationTime, animationDelay, m_reverse, animationCurve, Time.DeltaTime * SpeedMultiplier, m_apply ??= Apply);
        if (!ended) return;
        m_inAnimation = false;
        if (loop) StartAnimation(m_reverse ^ pingPong);
        else SetEndState(m_reverse);
    }

    /// <summary>What the frame time is multiplied by.</summary>
    private protected virtual float SpeedMultiplier => 1;

    /// <summary>Applies the curve's value to the element.</summary>
    private protected virtual void Apply(float a) { }

    private protected virtual void SetStartState(bool reverse) { }

    private protected virtual void SetEndState(bool reverse) { }

    private protected virtual void SetRestState(bool wasRunning) { }

    /// <summary>The curve's value at a progress, or the progress itself without a curve.</summary>
    private protected float Evaluate(float progress) => TweenStep.Evaluate(animationCurve, progress);
}

/// <summary>The common step of a tween's run, shared by the interface tweens and the sprite scale.</summary>
internal static class TweenStep
{
    public static float Evaluate(Curve? curve, float progress) => curve?.Evaluate(progress) ?? progress;

    /// <summary>
    /// One frame of a run of <paramref name="duration"/> after <paramref name="delay"/>: once the time is past the
    /// delay the value is applied (forward, the curve at the progress after the delay; reverse, 1 less the curve
    /// at the time itself), then the time moves on. True when the run has ended: forward at the duration plus the
    /// delay, reverse at the duration.
    /// </summary>
    public static bool Run(ref float time, float duration, float delay, bool reverse, Curve? curve, float delta, Action<float> apply)
    {
        if (time > delay)
        {
            float a = reverse ? 1 - Evaluate(curve, Progress(time, duration)) : Evaluate(curve, Progress(time - delay, duration));
            apply(a);
        }
        time += delta;
        return reverse ? time >= duration : time >= duration + delay;
    }

    /// <summary>The share of a run's duration a time is; a run of no length is complete at once.</summary>
    public static float Progress(float time, float duration) => duration > 0 ? time / duration : 1;
}
