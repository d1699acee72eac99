using System.Globalization;
using System.Numerics;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>
/// The figure beside a lab's running research: it charges up, and when full a tap cuts seconds off the research,
/// spread over <see cref="boostingTime"/>; then it charges again for <see cref="researchBoostDelay"/>. Each boost of
/// one research cuts <see cref="boostStep"/> more than the one before, and every scientist beyond the first adds
/// <see cref="extraBoostPerScientist"/>. Times are the game's time.
/// </summary>
public sealed class ResearchBoosterController : Behaviour
{
    public enum BoosterStateType
    {
        None,
        Charging,
        Full,
        Boosting,
    }

    // Scene references and tuning, set by the layout.
    public ResearchControl? researchControl;
    /// <summary>The figure's animator: one state per booster state.</summary>
    public Animator? activeResearchSkeleton;
    public float researchBoostDelay = 15;
    public float boostingTime = 3;
    public float baseBoostAmount = 20;
    public float boostStep = 1;
    public float extraBoostPerScientist = 5;
    /// <summary>The glow played while the figure is fully charged.</summary>
    public UIFX_Base? activeResearchAnimation;
    public string idleAnimation = "Idle";
    public string chargingAnimation = "Charging";
    public string fullChargeAnimation = "Full";
    public string boostingAnimation = "Boosting";
    /// <summary>Shows the seconds a boost cuts.</summary>
    public FadingNumber? fadingNumber;

    public BoosterStateType m_currentState;
    public float m_researchBoostTimer;
    public double m_boostStartTime;
    public float m_totalBoostAmount;
    public float m_curBoostAmount;

    // What the running boost has still to cut.
    private float m_boostLeft;

    protected override void Start() => m_curBoostAmount = baseBoostAmount;

    protected override void Update()
    {
        if (researchControl is null) return;
        // A figure that was not animating (its panel closed) catches up with the state.
        if (activeResearchSkeleton is { IsInitialized: true } skeleton && GetAnimationName(m_currentState) is { } name && !skeleton.IsInState(name)) skeleton.Play(name);
        var timer = researchControl.progressBar;
        if (timer.data.isTimerActive)
        {
            if (m_researchBoostTimer <= 0 && m_currentState != BoosterStateType.Full)
            {
                SetAnimationState(BoosterStateType.Full);
                if (activeResearchAnimation is { m_inAnimation: false } glow) glow.StartAnimation(false);
            }
            else if (m_researchBoostTimer - researchBoostDelay <= 0)
            {
                if (m_currentState == BoosterStateType.Boosting)
                {
                    // The boost's last slice: whatever the frames have not cut yet.
                    Cut(timer, m_boostLeft);
                    SetAnimationState(BoosterStateType.Charging);
                }
            }
            else if (m_currentState == BoosterStateType.Boosting)
            {
                double now = Time.GameTime;
                Cut(timer, (float)(m_totalBoostAmount * (now - m_boostStartTime) / boostingTime));
                m_boostStartTime = now;
            }
            m_researchBoostTimer -= Time.DeltaTime;
        }
        else if (m_currentState != BoosterStateType.None)
        {
            m_researchBoostTimer = 0;
            m_curBoostAmount = baseBoostAmount;
            m_boostLeft = 0;
            SetAnimationState(BoosterStateType.None);
        }
    }

    private void Cut(ProgressBar timer, float seconds)
    {
        float cut = Math.Clamp(seconds, 0, m_boostLeft);
        if (cut <= 0) return;
        m_boostLeft -= cut;
        timer.ReduceResearchMinutes(cut / 60.0);
    }

    /// <summary>The figure's tap: only when it is full and the lab runs a research.</summary>
    public void OnBoostClick()
    {
        if (researchControl is null || m_currentState != BoosterStateType.Full) return;
        var timer = researchControl.progressBar;
        if (!timer.data.isTimerActive || timer.data.activeResearch is not { } research) return;
        m_totalBoostAmount = m_curBoostAmount + (extraBoostPerScientist * (research.laborantsNeeded - 1));
        m_boostLeft = m_totalBoostAmount;
        SetAnimationState(BoosterStateType.Boosting);
        m_researchBoostTimer = researchBoostDelay + boostingTime;
        m_boostStartTime = Time.GameTime;
        timer.SetBoost(boostingTime);
        string seconds = Math.Round(m_totalBoostAmount, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
        // The seconds rise from the figure's feet and fade before they leave it.
        if (GetComponent<UiRect>() is { } rect) fadingNumber?.SpawnFadingText("-" + seconds + GameStrings.Get.time_s, false, Screen.CanvasToScreen(new Vector2(rect.Rect.Center.X, rect.Rect.Bottom - 40)));
        ResearchControl.RaiseResearchSpeedUp(ResearchControl.ResearchSpeedupType.AnimationTap);
        activeResearchAnimation?.StopAnimation();
        m_curBoostAmount += boostStep;
    }

    /// <summary>Stores the state and plays its animation, looping.</summary>
    public void SetAnimationState(BoosterStateType state)
    {
        m_currentState = state;
        if (GetAnimationName(state) is { } name && activeResearchSkeleton is { IsInitialized: true } skeleton) skeleton.Play(name);
    }

    public string? GetAnimationName(BoosterStateType state) => state switch
    {
        BoosterStateType.None => idleAnimation,
        BoosterStateType.Charging => chargingAnimation,
        BoosterStateType.Full => fullChargeAnimation,
        BoosterStateType.Boosting => boostingAnimation,
        _ => null,
    };
}
