using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// Scales an object outside the interface (a sprite of the world) from <see cref="fromScale"/> to
/// <see cref="toScale"/>; a looping one always alternates the direction, and a reverse run ends by switching
/// the object off. It keeps running while switched off.
/// </summary>
public sealed class SpriteFX_Scale : Behaviour
{
    public float animationTime = 0.5f;
    public float reverseAnimationTime = 0.5f;
    public float animationDelay;
    public Curve? animationCurve;
    public bool playOnAwake;
    public bool loop;
    public Vector2 fromScale = Vector2.Zero;
    public Vector2 toScale = Vector2.One;
    public bool m_inAnimation;
    public float m_animationTimer;
    public bool m_reverse;
    public float m_curAnimationTime;

    private Action<float>? m_apply;

    public bool InAnimation => m_inAnimation;

    /// <summary>Starts a run from its beginning; a forward run first puts the object at <see cref="fromScale"/>.</summary>
    public void StartAnimation(bool reverse)
    {
        m_animationTimer = 0;
        m_reverse = reverse;
        m_curAnimationTime = reverse ? reverseAnimationTime : animationTime;
        if (!reverse) SetScale(fromScale);
        m_inAnimation = true;
    }

    protected override void OnEnable()
    {
        if (playOnAwake) StartAnimation(false);
    }

    /// <summary>A copy applies its values to itself, not to the tween it was copied from.</summary>
    protected override void OnCopied(Behaviour original) => m_apply = null;

    protected override void Update()
    {
        if (!m_inAnimation) return;
        bool ended = TweenStep.Run(ref m_animationTimer, m_curAnimationTime, animationDelay, m_reverse, animationCurve, Time.DeltaTime,
            m_apply ??= a => SetScale(fromScale + ((toScale - fromScale) * a)));
        if (!ended) return;
        m_inAnimation = false;
        if (loop) StartAnimation(!m_reverse);
        else if (m_reverse) Object.SetActive(false);
        else SetScale(toScale);
    }

    private void SetScale(Vector2 scale) => Transform.LocalScale = new Vector3(scale, 1);
}
