using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// Slides an element in from outside itself to <see cref="targetPosition"/>, along <see cref="moveDirection"/>
/// (the start lies one element width against its x and one element height along its y); a reverse run slides
/// it out and switches it off. It never loops.
/// </summary>
public sealed class UIFX_MoveIn : UIFX_Base
{
    public Vector2 targetPosition = Vector2.Zero;
    public Vector2 moveDirection = new(1, 0);
    public Vector2 m_startPosition;
    public bool m_startPosSet;

    private protected override bool FindsOwnRect => true;

    public bool StartPosSet => m_startPosSet;

    public Vector2 StartPosition => m_startPosition;

    protected override void Start()
    {
        if (!m_startPosSet) SetStartPosition();
    }

    /// <summary>Works out the slide's start from the element's anchored position and size.</summary>
    public void SetStartPosition()
    {
        if (uiRect is null) return;
        moveDirection = moveDirection == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(moveDirection);
        uiRect.ForceRebuild();
        var size = uiRect.Rect.Size;
        m_startPosition = uiRect.AnchoredPosition + new Vector2(-moveDirection.X * size.X, moveDirection.Y * size.Y);
        m_startPosSet = true;
    }

    public override void StartAnimation(bool reverse)
    {
        if (!m_startPosSet) SetStartPosition();
        m_reverse = reverse;
        m_curAnimationTime = reverse ? reverseAnimationTime : animationTime;
        m_animationTimer = reverse ? animationDelay : 0;
        Place(reverse ? targetPosition : m_startPosition);
        m_inAnimation = true;
    }

    public override void StopAnimation()
    {
        m_inAnimation = false;
        Place(m_startPosition);
    }

    protected override void Update()
    {
        if (!m_inAnimation) return;
        if (m_animationTimer > animationDelay)
        {
            float a = Evaluate(TweenStep.Progress(m_animationTimer - animationDelay, m_curAnimationTime));
            Place(m_startPosition + ((targetPosition - m_startPosition) * (m_reverse ? 1 - a : a)));
        }
        m_animationTimer += Time.DeltaTime;
        if (m_animationTimer < (m_reverse ? m_curAnimationTime : m_curAnimationTime + animationDelay)) return;
        m_inAnimation = false;
        if (m_reverse) Object.SetActive(false);
        else Place(targetPosition);
    }

    private void Place(Vector2 position)
    {
        if (uiRect is not null) uiRect.AnchoredPosition = position;
    }
}
