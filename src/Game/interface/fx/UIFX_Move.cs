using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// Moves an element by an offset from where it was when it was created. An interface element moves its
/// anchored position; any other object its local position.
/// </summary>
public sealed class UIFX_Move : UIFX_Base
{
    /// <summary>The offset the element moves by.</summary>
    public Vector3 toPosition;

    public Vector3 m_startPosition;
    public Vector3 m_targetPosition;

    protected override void Awake()
    {
        base.Awake();
        m_startPosition = Position;
    }

    private Vector3 Position
    {
        get => uiRect is { } r ? new Vector3(r.AnchoredPosition, 0) : Transform.LocalPosition;
        set
        {
            if (uiRect is { } r) r.AnchoredPosition = new Vector2(value.X, value.Y);
            else Transform.LocalPosition = value;
        }
    }

    private protected override void Apply(float a)
    {
        var p = m_startPosition + ((m_targetPosition - m_startPosition) * a);
        Position = p with { Z = 0 };
    }

    private protected override void SetStartState(bool reverse) => m_targetPosition = m_startPosition + toPosition;

    private protected override void SetEndState(bool reverse) => Position = reverse ? m_startPosition : m_targetPosition;

    private protected override void SetRestState(bool wasRunning) => Position = m_startPosition;
}

/// <summary>Moves an element's anchored position from (0, 0) to <see cref="toPosition"/>, faster or slower by its speed multiplier.</summary>
public sealed class UIFX_MoveAnchored : UIFX_Base
{
    public Vector2 toPosition;
    public float speedMultiplier = 1;

    private protected override float SpeedMultiplier => speedMultiplier;

    private protected override void Apply(float a) => Place(toPosition * (a * speedMultiplier));

    private protected override void SetStartState(bool reverse) => Place(Vector2.Zero);

    private protected override void SetEndState(bool reverse) => Place(reverse ? Vector2.Zero : toPosition);

    private protected override void SetRestState(bool wasRunning) => Place(Vector2.Zero);

    private void Place(Vector2 position)
    {
        if (uiRect is not null) uiRect.AnchoredPosition = position;
    }
}

/// <summary>Scales an element from <see cref="fromScale"/> to <see cref="toScale"/>; a reverse run ends by switching the element off.</summary>
public sealed class UIFX_Scale : UIFX_Base
{
    public Vector2 fromScale = Vector2.Zero;
    public Vector2 toScale = Vector2.One;

    private protected override bool FindsOwnRect => true;

    private protected override void Apply(float a) => SetScale(fromScale + ((toScale - fromScale) * a));

    private protected override void SetStartState(bool reverse)
    {
        if (!reverse) SetScale(fromScale);
    }

    private protected override void SetEndState(bool reverse)
    {
        if (reverse) Object.SetActive(false);
        else SetScale(toScale);
    }

    private protected override void SetRestState(bool wasRunning) => SetScale(fromScale);

    /// <summary>The element's scale in the canvas's plane; the depth scale stays 1, which a flat element does not read.</summary>
    private void SetScale(Vector2 scale) => (uiRect?.Object ?? Object).Transform.LocalScale = new Vector3(scale, 1);
}

/// <summary>Fades a label to transparent from its own colour; a reverse run ends by switching the element off. The fade never overshoots.</summary>
public sealed class UIFX_FadeText : UIFX_Base
{
    public float speedMultiplier = 1;
    public UiText? m_text;
    public Color m_defaultColor;
    public Color m_targetColor;

    private protected override bool FindsOwnRect => true;

    private protected override float SpeedMultiplier => speedMultiplier;

    private protected override void Apply(float a)
    {
        if (m_text is null) return;
        float t = Math.Clamp(a * speedMultiplier, 0, 1);
        m_text.Color = new Color(
            m_defaultColor.R + ((m_targetColor.R - m_defaultColor.R) * t),
            m_defaultColor.G + ((m_targetColor.G - m_defaultColor.G) * t),
            m_defaultColor.B + ((m_targetColor.B - m_defaultColor.B) * t),
            m_defaultColor.A + ((m_targetColor.A - m_defaultColor.A) * t));
    }

    private protected override void SetStartState(bool reverse)
    {
        if (m_text is null)
        {
            m_text = GetComponent<UiText>();
            if (m_text is null) return;
            m_defaultColor = m_text.Color;
            m_targetColor = m_defaultColor with { A = 0 };
        }
        m_text.Color = m_defaultColor;
    }

    private protected override void SetEndState(bool reverse)
    {
        if (reverse) Object.SetActive(false);
        else if (m_text is not null) m_text.Color = m_targetColor;
    }

    private protected override void SetRestState(bool wasRunning)
    {
        if (wasRunning && m_text is not null) m_text.Color = m_defaultColor;
    }
}
