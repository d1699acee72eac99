using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// A drift between two anchored positions after a delay with a random part, usually looping; each run ends by
/// jumping back to <see cref="fromPosition"/>. It keeps running while switched off, placed at the start of its
/// direction.
/// </summary>
public sealed class UIFX_MoveFromTo : UIFX_Base
{
    public Vector2 fromPosition;
    public Vector2 toPosition;

    /// <summary>The most seconds of random delay added to every run.</summary>
    public float delayRandom;

    /// <summary>Seconds added to the first run's delay only.</summary>
    public float delayOffset;

    public Vector2 m_startPosition;
    public Vector2 m_targetPosition;
    public float m_delay;
    public bool m_applyDelayOffset = true;

    private readonly Random m_random = new();

    public override void StartAnimation(bool reverse)
    {
        m_reverse = reverse;
        m_curAnimationTime = reverse ? reverseAnimationTime : animationTime;
        m_animationTimer = 0;
        m_startPosition = reverse ? toPosition : fromPosition;
        m_targetPosition = reverse ? fromPosition : toPosition;
        m_delay = animationDelay + ((float)m_random.NextDouble() * delayRandom);
        if (m_applyDelayOffset)
        {
            m_applyDelayOffset = false;
            m_delay += delayOffset;
            if (playOnAwake) m_delay = 0;
        }
        m_inAnimation = true;
    }

    public override void StopAnimation()
    {
        m_inAnimation = false;
        Place(m_startPosition);
    }

    protected override void OnDisable() => Place(m_reverse ? toPosition : fromPosition);

    protected override void Update()
    {
        if (!m_inAnimation) return;
        if (m_animationTimer > m_delay)
        {
            float a = Evaluate(TweenStep.Progress(m_animationTimer - m_delay, m_curAnimationTime));
            Place(m_startPosition + ((m_targetPosition - m_startPosition) * a));
        }
        m_animationTimer += Time.DeltaTime;
        if (m_animationTimer < m_curAnimationTime + m_delay) return;
        m_inAnimation = false;
        Place(fromPosition);
        if (loop) StartAnimation(m_reverse ^ pingPong);
    }

    private void Place(Vector2 position)
    {
        if (uiRect is not null) uiRect.AnchoredPosition = position;
    }
}
