using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// Drives one float property of the element's picture along the curve, for effects such as a sweep or a glow.
/// The property belongs to this element's picture alone. In cooldown mode the effect runs at once and the
/// delay is a pause with the effect off before a looping restart.
/// </summary>
public sealed class UIFX_AnimateShaderTime : UIFX_Base
{
    public string shaderProperty = "_Time";
    public bool delayIsCooldown;

    /// <summary>The picture whose property is driven.</summary>
    public UiImage? m_material;

    public string m_matPropertyID = "";
    public float m_curveValue;

    private protected override bool FindsOwnRect => true;

    protected override void Awake()
    {
        base.Awake();
        m_matPropertyID = shaderProperty;
        m_material = GetComponent<UiImage>();
    }

    public override void StartAnimation(bool reverse)
    {
        m_material ??= GetComponent<UiImage>();
        base.StartAnimation(reverse);
        if (!reverse) SetProperty(0);
    }

    public override void StopAnimation()
    {
        m_inAnimation = false;
        SetProperty(0);
    }

    protected override void OnDisable() { }

    protected override void Update()
    {
        if (!m_inAnimation) return;
        float t = m_animationTimer, duration = m_curAnimationTime, d = animationDelay;
        if (delayIsCooldown)
        {
            if (t <= duration)
            {
                float a = Evaluate(TweenStep.Progress(t, duration));
                Drive(m_reverse ? 1 - a : a);
            }
            else if (m_curveValue >= 0.9f)
            {
                Drive(0);
            }
        }
        else if (t > d)
        {
            Drive(m_reverse ? 1 - Evaluate(TweenStep.Progress(t, duration)) : Evaluate(TweenStep.Progress(t - d, duration)));
        }
        m_animationTimer += Time.DeltaTime;
        bool ended = delayIsCooldown || !m_reverse ? m_animationTimer >= duration + d : m_animationTimer >= duration;
        if (!ended) return;
        m_inAnimation = false;
        if (loop) StartAnimation(m_reverse ^ pingPong);
        else if (m_reverse) Object.SetActive(false);
        else SetProperty(1);
    }

    private void Drive(float value)
    {
        m_curveValue = value;
        SetProperty(value);
    }

    private void SetProperty(float value) => m_material?.SetFloat(m_matPropertyID, value);
}
