using System.Globalization;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>
/// A lab's small icon on the main screen while it runs a research: the research's picture in a ring that fills
/// with its progress, and the percent done. It shows itself when a research starts and hides when it ends; a tap
/// opens the research panel with the lab's own panel over it.
/// </summary>
public sealed class ActiveResearchItem : Behaviour
{
    /// <summary>The period of the refresh, in seconds (also its first delay).</summary>
    public const float UPDATE_PERIOD = 0.43f;

    public const string ShowAnimation = "Show";
    public const string HideAnimation = "Hide";

    // Scene references and values, set by the layout.
    public SceneObject? container;
    public UiImage? mask;
    public UiImage? researchImage;
    public UiText? percentText;
    public UiButton? button;
    public Animator? animator;
    /// <summary>The kind of the lab the icon follows.</summary>
    public ResearchControl.research_type itemType;

    /// <summary>The object shown and hidden: the parent of <see cref="container"/>.</summary>
    public SceneObject? item;
    public ProgressBar? progressBar;
    public ActiveResearchElement? activeElement;
    public Panel? openPanelBig;
    public Panel? openPanelSmall;

    public bool finishedShowing;
    public bool finishedHiding;
    public bool isAnimating;
    /// <summary>The timer's running flag at the last refresh.</summary>
    public bool previousProgress;

    protected override void Start()
    {
        InvokeRepeating(UpdateInvoke, UPDATE_PERIOD, UPDATE_PERIOD);
        Init();
    }

    /// <summary>Finds the lab, its running view and its panels, and binds the tap.</summary>
    public void Init()
    {
        item = container?.Parent;
        openPanelBig = BacteriaControl.script?.researchPanel;
        var lab = ResearchControl.LabFor(itemType);
        progressBar = lab?.progressBar;
        activeElement = lab?.activeResearchElement;
        var relics = RelicsControl.script;
        openPanelSmall = itemType switch
        {
            ResearchControl.research_type.BACTERIA_RESEARCH => relics?.bacteriaResearchPanel,
            ResearchControl.research_type.COLONIES_RESEARCH => relics?.coloniesResearchPanel,
            ResearchControl.research_type.NANO_RESEARCH => relics?.nanoResearchPanel,
            ResearchControl.research_type.LAB_CLEANUP => relics?.mutationPanel,
            ResearchControl.research_type.RELIC_IRRADIATION => relics?.relicIrradiationPanel,
            ResearchControl.research_type.PLANETARY_RESEARCH or ResearchControl.research_type.PLANETARY_RESEARCH_TRAVEL => relics?.planetaryResearchPanel,
            _ => relics?.bacteriaEngineeringPanel,
        };
        button?.AddListener(OnTap);
        UpdateInvoke();
    }

    /// <summary>Unless the icon is moving, the research panel opens with the lab's panel over it.</summary>
    public void OnTap()
    {
        if (isAnimating || MenuControl.script is not { } menu) return;
        menu.ShowBottomPanel(openPanelBig);
        menu.ShowPanelWithoutTransition(openPanelSmall);
        if (menu.menuButtons.Count > MenuControl.RESEARCH_BUTTON_INDEX) menu.menuButtons[MenuControl.RESEARCH_BUTTON_INDEX].ResetSprites();
    }

    /// <summary>The refresh: the picture, ring and percent of a running research; the show and hide as it starts and ends.</summary>
    public void UpdateInvoke()
    {
        if (progressBar is null) return;
        bool running = progressBar.data.isTimerActive;
        if (running != previousProgress && running) EndHide();
        if (running)
        {
            if (researchImage is not null && activeElement is not null)
            {
                researchImage.Sprite = activeElement.Picture;
                researchImage.Enabled = researchImage.Sprite is not null;
            }
            if (mask is not null) mask.FillAmount = progressBar.coef;
            if (percentText is not null) percentText.Text = PercentText(progressBar.coef);
            if (finishedHiding) StartShow();
        }
        else if (finishedHiding)
        {
            EndHide();
        }
        else
        {
            StartHide();
        }
        previousProgress = running;
    }

    /// <summary>The percent done, rounded down: 0.996 is "99%".</summary>
    public static string PercentText(float coef) => MathF.Floor(coef * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    public void StartShow()
    {
        item?.SetActive(true);
        container?.SetActive(true);
        if (animator is { IsInitialized: true }) animator.Play(ShowAnimation);
        finishedShowing = false;
        isAnimating = true;
    }

    public void StartHide()
    {
        if (animator is { IsInitialized: true }) animator.Play(HideAnimation);
        finishedHiding = false;
        isAnimating = true;
    }

    /// <summary>The end of the show animation.</summary>
    public void EndShow()
    {
        finishedShowing = true;
        finishedHiding = false;
        isAnimating = false;
    }

    /// <summary>The end of the hide animation: the icon goes.</summary>
    public void EndHide()
    {
        item?.SetActive(false);
        finishedHiding = true;
        isAnimating = false;
    }
}
