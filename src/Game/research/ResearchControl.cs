using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Rewards;

namespace Bacteria.Research;

/// <summary>
/// The controller every lab is: it starts a research of its options on its timer, prices finishing it for
/// diamonds on its tick, finishes and cancels it, schedules the research's notification, shows its options while
/// idle and its running view while a research runs. The seven labs derive from it.
/// </summary>
public abstract class ResearchControl : Behaviour, ILockable
{
    public enum research_type
    {
        BACTERIA_RESEARCH,
        COLONIES_RESEARCH,
        NANO_RESEARCH,
        LAB_CLEANUP,
        RELIC_IRRADIATION,
        PLANETARY_RESEARCH,
        PLANETARY_RESEARCH_TRAVEL,
        BACTERIA_ENGINEERING,
    }

    /// <summary>How a running research was sped up.</summary>
    public enum ResearchSpeedupType
    {
        None,
        AnimationTap,
        WatchAd,
        Diamonds,
        RedBacteria,
    }

    /// <summary>Raised whenever a running research is sped up.</summary>
    public static event Action<ResearchSpeedupType>? onResearchSpeedUp;

    /// <summary>Tells the listeners of <see cref="onResearchSpeedUp"/>.</summary>
    public static void RaiseResearchSpeedUp(ResearchSpeedupType type) => onResearchSpeedUp?.Invoke(type);

    /// <summary>The lab's category is still to be bought (<see cref="ResearchUnlockControl"/> sets it); open until then.</summary>
    public bool IsLocked { get; set; }

    // Scene references, set by the layout.
    /// <summary>The lab's button in the research panel, its lock picture, its face and its name.</summary>
    public UiButton? researchButton;
    public SceneObject? researchButtonLockImage;
    public UiImage? researchButtonImage;
    public UiText? researchButtonText;
    /// <summary>The running view.</summary>
    public ActiveResearchElement? activeResearchElement;
    /// <summary>The object shown while a research runs.</summary>
    public SceneObject? activeResearch;
    /// <summary>The options, in their order on the screen.</summary>
    public List<Research> Researches = [];
    /// <summary>The options' scroll list.</summary>
    public UiScrollView? researchListRect;
    /// <summary>The idle figure shown while no research runs.</summary>
    public SceneObject? inactiveResearchSkeleton;

    /// <summary>Whole seconds left at the last tick.</summary>
    public int timeLeft;
    /// <summary>The diamonds finishing now costs, at the last tick.</summary>
    public int finishPrice;
    /// <summary>The share of the duration left at the last tick.</summary>
    public float timeLeftCoef;

    private ProgressBar? m_progressBar;

    /// <summary>The lab's timer, on the lab's own object.</summary>
    public ProgressBar progressBar
    {
        get
        {
            if (m_progressBar is null || m_progressBar.IsDestroyed)
            {
                m_progressBar = Object.GetComponent<ProgressBar>() ?? Object.AddComponent<ProgressBar>();
                m_progressBar.lab = this;
            }
            return m_progressBar;
        }
    }

    /// <summary>The period of the lab's tick, in seconds (also its first delay).</summary>
    protected virtual float TickPeriod => 0.3f;

    protected override void Awake() => _ = progressBar;

    protected override void Start() => InvokeRepeating(UpdateInvoke, TickPeriod, TickPeriod);

    /// <summary>The seven labs that exist, in the order evolution, colonies, nano, mutation, irradiation, planetary, engineering.</summary>
    public static IEnumerable<ResearchControl> AllLabs()
    {
        ResearchControl?[] labs =
        [
            BacteriaResearch.script, ColoniesResearch.script, NanoResearch.script, MutationsResearch.script,
            BacteriaIrradiationResearch.script, PlanetaryResearch.script, BacteriaEngineeringResearch.script,
        ];
        foreach (var lab in labs)
        {
            if (lab is { IsDestroyed: false }) yield return lab;
        }
    }

    /// <summary>
    /// The lock of the lab's category: the button's name drawn faint while locked, and its lock picture shown
    /// while the category's unlock rule is unmet.
    /// </summary>
    public void SetLocked(bool locked, bool reached)
    {
        IsLocked = locked;
        if (researchButtonText is not null) researchButtonText.Color = researchButtonText.Color with { A = locked ? 0.3f : 1f };
        researchButtonLockImage?.SetActive(!reached);
    }

    /// <summary>The lab that runs a kind of research (the planetary lab runs both planetary kinds).</summary>
    public static ResearchControl? LabFor(research_type type)
    {
        ResearchControl? lab = type switch
        {
            research_type.BACTERIA_RESEARCH => BacteriaResearch.script,
            research_type.COLONIES_RESEARCH => ColoniesResearch.script,
            research_type.NANO_RESEARCH => NanoResearch.script,
            research_type.LAB_CLEANUP => MutationsResearch.script,
            research_type.RELIC_IRRADIATION => BacteriaIrradiationResearch.script,
            research_type.PLANETARY_RESEARCH or research_type.PLANETARY_RESEARCH_TRAVEL => PlanetaryResearch.script,
            research_type.BACTERIA_ENGINEERING => BacteriaEngineeringResearch.script,
            _ => null,
        };
        return lab is { IsDestroyed: false } ? lab : null;
    }

    /// <summary>The short name of a kind that names its advert placement; empty for engineering.</summary>
    public static string AdName(research_type type) => type switch
    {
        research_type.BACTERIA_RESEARCH => "EVOLVED",
        research_type.COLONIES_RESEARCH => "COLONY_IRRAD",
        research_type.NANO_RESEARCH => "NANO",
        research_type.LAB_CLEANUP => "CLEANUP",
        research_type.RELIC_IRRADIATION => "EVOLVED_IRRAD",
        research_type.PLANETARY_RESEARCH => "PLANETARY",
        research_type.PLANETARY_RESEARCH_TRAVEL => "TRAVEL",
        _ => "",
    };

    /// <summary>
    /// The seconds a research of <paramref name="r"/> takes: a travel the event's reduction × the tree's travel
    /// factor × its duration (the last two in single precision), every other kind the reductions of its kind ×
    /// its duration.
    /// </summary>
    public static double EffectiveDuration(ResearchData r)
    {
        ArgumentNullException.ThrowIfNull(r);
        if (r.Type == research_type.PLANETARY_RESEARCH_TRAVEL)
        {
            float travel = BHTreeControl.script.data.travelTimeMultiplier * r.Duration;
            return EventControl.DecreasedResearchTimeFromEvent(r.Type) * travel;
        }
        return RelicsControl.script.TotalDecreasedResearchTime(r.Type) * r.Duration;
    }

    // ----- starting -----

    /// <summary>
    /// Starts <paramref name="rd"/> in this lab (the option has checked its scientists): the scientists leave the
    /// pool (none for soil samples or a recall), the running view shows it, the timer runs, the options hide, and
    /// the research's notification is scheduled for its end.
    /// </summary>
    public virtual void StartResearch(ResearchData rd, Sprite? researchSprite)
    {
        ArgumentNullException.ThrowIfNull(rd);
        if (rd.ResearchID is null) return;
        if (progressBar.data.isTimerActive)
        {
            // A second start would take its scientists and then be refused by the timer.
            PopupControl.script?.ShowNotificationTextContainer(GameStrings.Get.research_already_active);
            return;
        }
        var game = GameControl.script.data;
        if (rd.Type != research_type.PLANETARY_RESEARCH && !rd.isLaborantRecall) game.laborantsAvailable -= rd.laborantsNeeded;
        if (rd.Type == research_type.LAB_CLEANUP) ScrollEvolvedListUp();
        if (rd.Type == research_type.BACTERIA_ENGINEERING && BacteriaEngineeringResearch.script is { } engineering) engineering.RerollDecisionPending = false;
        SetProbabilityLine(rd);
        rd.SetResearchName();
        if (activeResearchElement is { } view)
        {
            if (view.activeTitleText is not null) view.activeTitleText.Text = rd.ResearchName ?? "";
            view.SetPicture(researchSprite);
        }
        activeResearch?.SetActive(true);
        progressBar.StartTimer(rd);
        HideAllElements();
        SoundsControl.script?.PlaySound(SoundsControl.Sounds.SEARCH_RELIC, true);
        double delay = EffectiveDuration(rd);
        if (researchListRect is not null) researchListRect.NormalizedPosition = researchListRect.NormalizedPosition with { Y = 1 };
        SetResearchNotification(rd, delay);
        GameControl.script.shouldSaveGame = true;
    }

    /// <summary>The running view's chance line for a research of its kind.</summary>
    private void SetProbabilityLine(ResearchData rd)
    {
        var view = activeResearchElement;
        if (view is null) return;
        switch (rd.Type)
        {
            case research_type.BACTERIA_RESEARCH:
                if (view is ActiveBacteriaResearchElement evolution) evolution.SetEvolvedRarityTexts(BacteriaResearch.script?.FindResearch(rd.ResearchID));
                break;
            case research_type.NANO_RESEARCH:
                view.SetProbabilityText(rd.Amount.ToString(CultureInfo.InvariantCulture) + " " + GameStrings.Get.nanobots);
                break;
            case research_type.COLONIES_RESEARCH:
            case research_type.PLANETARY_RESEARCH:
                view.SetProbabilityText(ChanceText(rd.Probability));
                break;
            default:
                view.SetProbabilityText("");
                break;
        }
    }

    /// <summary>"{0}% chance of success" with the chance × 100 as a whole number, empty for 0.</summary>
    public static string ChanceText(double probability) =>
        GameStrings.Format(s => s.chance_of_success, (probability * 100).ToString("#", CultureInfo.InvariantCulture));

    /// <summary>The evolved bacteria's list goes back to its top. The list comes with the evolved bacteria's screens.</summary>
    protected static void ScrollEvolvedListUp() { }

    // ----- the tick -----

    /// <summary>
    /// The lab's tick: the running view is shown exactly while the timer runs, and the price of finishing the
    /// research now is worked out and shown; the timer's container follows the timer.
    /// </summary>
    public void UpdateInvoke()
    {
        if (activeResearch is null) return;
        var timer = progressBar.data;
        try
        {
            if (activeResearch.ActiveSelf != timer.isTimerActive) activeResearch.SetActive(timer.isTimerActive);
            if (timer.isTimerActive)
            {
                UpdateFinishPrice();
                if (activeResearchElement?.finishResearchPriceText is { } price) price.Text = finishPrice.ToString(CultureInfo.InvariantCulture);
            }
        }
        catch (Exception e)
        {
            Log.Error("Catch error: " + e.Message);
            ErrorReporter.Report(e, e.StackTrace);
        }
        if (!IsLocked && progressBar.container is { } container && container.ActiveSelf != timer.isTimerActive) container.SetActive(timer.isTimerActive);
    }

    /// <summary>Works out <see cref="timeLeft"/>, <see cref="timeLeftCoef"/> and <see cref="finishPrice"/> from the timer now.</summary>
    public void UpdateFinishPrice()
    {
        var timer = progressBar.data;
        timeLeft = progressBar.GetSecondsLeft();
        timeLeftCoef = timer.secondsNeeded > 0 ? (float)(timeLeft / timer.secondsNeeded) : 0f;
        var research = timer.activeResearch;
        bool freeEvolution = research?.Type == research_type.BACTERIA_RESEARCH && StatsControl.script.data.FinishedResearchCount == 0 && !EventControl.PlayEvent;
        finishPrice = freeEvolution ? 0 : FinishPrice(research?.Type ?? research_type.BACTERIA_RESEARCH, timeLeft, timeLeftCoef,
            research?.laborantsNeeded ?? 0, GameControl.script.data.Nanobots);
    }

    /// <summary>
    /// The diamonds to finish a research with <paramref name="secondsLeft"/> left, that share of its duration,
    /// <paramref name="scientists"/> and, for nanobots, <paramref name="nanobots"/> owned; in single precision,
    /// never below 1. Time past the end (before the poll completes it) counts as none.
    /// </summary>
    public static int FinishPrice(research_type type, int secondsLeft, float coefLeft, int scientists, double nanobots)
    {
        float t = Math.Max(0, secondsLeft);
        float c = secondsLeft <= 0 || !float.IsFinite(coefLeft) ? 0 : Math.Max(0, coefLeft);
        float s = scientists;
        float price;
        if (type == research_type.NANO_RESEARCH)
        {
            float n = (float)Math.Max(0, nanobots);
            price = MathF.Ceiling((MathF.Pow(t, 0.345f) * MathF.Sqrt(MathF.Sqrt(c) + (MathF.Sqrt(n) / 10f)) * 1.1f) - 3f + s);
        }
        else
        {
            float f = c <= 0.1 ? 5f * c : 1f;
            price = MathF.Ceiling(((MathF.Pow(t, 0.345f) * MathF.Pow(c, 0.25f) * 1.1f) - 3f + s) * f);
        }
        if (!float.IsFinite(price)) return 1;
        return (int)Math.Clamp(price, 1f, int.MaxValue);
    }

    // ----- finishing and cancelling -----

    /// <summary>
    /// The running view's finish button: a free finish at once; otherwise the question to pay the price, or,
    /// with too few diamonds, the offer to buy more. The press asks for a save.
    /// </summary>
    public void FinishResearchForDiamonds()
    {
        if (progressBar.data.isTimerActive)
        {
            UpdateFinishPrice();
            if (finishPrice == 0) DoFinishResearch();
            else if (GameControl.script.data.Diamonds >= finishPrice) AskToPay();
            else ShowNotEnoughDiamonds();
        }
        GameControl.script.shouldSaveGame = true;
    }

    private void AskToPay()
    {
        var s = GameStrings.Get;
        string name = progressBar.data.activeResearch?.ResearchName ?? "";
        PopupControl.script?.AddPopupQueue(DoFinishResearch,
            [PopupControl.popup_types.DIALOG_CLOSEABLE, s.confirm_purchase, GameStrings.Format(g => g.about_finish_diamonds, name), s.confirm, s.cancel]);
    }

    private static void ShowNotEnoughDiamonds()
    {
        var s = GameStrings.Get;
        PopupControl.script?.AddPopupQueue(() => PremiumControl.script?.ShowBuyDiamondsPopup(true),
            [PopupControl.popup_types.DIALOG_CLOSEABLE, s.failed_attempt, s.not_enough_diamonds, s.buy_more, s.ok]);
    }

    /// <summary>
    /// Pays the current price and completes the research with its outcome. The diamonds are counted again, since
    /// they may have gone elsewhere while the question waited: too few, and nothing is spent.
    /// </summary>
    public void DoFinishResearch()
    {
        if (!HasProgressBar()) return;
        UpdateFinishPrice();
        if (GameControl.script.data.Diamonds < finishPrice)
        {
            ShowNotEnoughDiamonds();
            return;
        }
        var research = progressBar.data.activeResearch!;
        CancelResearchNotification(research);
        GameControl.script.AddDiamonds(-finishPrice, "finish_research", research.ResearchID ?? "", timeLeft.ToString(CultureInfo.InvariantCulture), "", "", "");
        progressBar.FinishResearch(false);
        RaiseResearchSpeedUp(ResearchSpeedupType.Diamonds);
    }

    /// <summary>Ends the running research without outcome.</summary>
    public void CancelResearch()
    {
        if (HasProgressBar()) progressBar.FinishResearch(true);
    }

    /// <summary>The lab's timer holds a research.</summary>
    public bool HasProgressBar() => progressBar.data is { activeResearch: not null };

    // ----- outcomes -----

    /// <summary>
    /// What a successful research of this lab gives (every kind but evolution, whose bacterium the timer makes).
    /// The labs' own outcomes come with their screens; until then a lab only logs the success.
    /// </summary>
    protected internal virtual void ResearchSucceeded(ResearchData research) =>
        Log.Info("Research " + research.ResearchID + " succeeded; its outcome comes with the lab's own screen.");

    // ----- options -----

    /// <summary>The first option whose record has this id, or none.</summary>
    public Research? FindResearch(string? researchID) => Researches.Find(r => r is not null && r.data.ResearchID == researchID);

    /// <summary>Hides every option and the idle figure.</summary>
    public void HideAllElements()
    {
        foreach (var option in Researches) option?.Object.SetActive(false);
        SetInactiveBottomAnimationState(false);
    }

    /// <summary>
    /// While a research runs, nothing but the running view; otherwise the options the player has reached (all of
    /// an evolution lab during an event, else each from its planet count or after a Black Hole) and the idle figure.
    /// </summary>
    public virtual void ShowAvailableElements()
    {
        if (progressBar.data.isTimerActive)
        {
            HideAllElements();
            return;
        }
        var game = GameControl.script.data;
        bool all = EventControl.PlayEvent && Researches.Count > 0 && Researches[0].data.Type == research_type.BACTERIA_RESEARCH;
        foreach (var option in Researches)
        {
            if (option is null) continue;
            bool reached = all || game.TotalTravelsTroughBlackhole > 0 || game.PlanetsDestroyed >= option.planetsNeededToUnlock;
            option.Object.SetActive(reached && option.MayShow());
        }
        SetInactiveBottomAnimationState(true);
    }

    /// <summary>Shows or hides the idle figure, when the lab has one.</summary>
    public void SetInactiveBottomAnimationState(bool shown) => inactiveResearchSkeleton?.SetActive(shown);

    /// <summary>Redraws the running view from the timer's record (after a load or an event's end).</summary>
    public void SetActiveResearch()
    {
        var timer = progressBar.data;
        if (!timer.isTimerActive || timer.activeResearch is not { } research) return;
        if (research.Type == research_type.BACTERIA_RESEARCH) BacteriaResearch.script?.UpdateResearchRarityTexts();
        SetProbabilityLine(research);
        research.SetResearchName();
        if (activeResearchElement is not { } view) return;
        if (view.activeTitleText is not null) view.activeTitleText.Text = research.ResearchName ?? "";
        Sprite? picture = null;
        foreach (var option in Researches)
        {
            if (option is null) continue;
            if (option.data.ResearchID == research.ResearchID || option.data.ResearchName == research.ResearchName) picture = option.Picture;
        }
        if (picture is not null) view.SetPicture(picture);
    }

    // ----- notifications -----

    /// <summary>The notification of a research's end, <paramref name="duration"/> seconds from now, by its kind; engineering has none.</summary>
    public static void SetResearchNotification(ResearchData rd, double duration)
    {
        ArgumentNullException.ThrowIfNull(rd);
        if (Notification(rd) is not { } n) return;
        if (!double.IsFinite(duration)) duration = 0;
        MobileNotificationsControl.Schedule(Clock.Now.AddSeconds(Math.Clamp(duration, 0, 3.15e9)), n.Title, n.Text, n.Type, n.State);
    }

    /// <summary>Withdraws the notification of a research's kind; nothing for none or engineering.</summary>
    public static void CancelResearchNotification(ResearchData? rd)
    {
        if (rd is not null && Notification(rd) is { } n) MobileNotificationsControl.Cancel(n.Type);
    }

    /// <summary>The notification of a research's end: its kind, title, text and state; none for engineering.</summary>
    public static (MobileNotificationsControl.notification_type Type, string Title, string Text, string State)? Notification(ResearchData rd)
    {
        ArgumentNullException.ThrowIfNull(rd);
        var s = GameStrings.Get;
        return rd.Type switch
        {
            research_type.BACTERIA_RESEARCH => rd.Relic switch
            {
                null => (MobileNotificationsControl.notification_type.BACTERIA_RESEARCH_FINISHED, s.relic_notif_title_1, s.relic_notif_desc_1, "NONE"),
                { rarity: RelicsControl.relics_rarity.LEGENDARY } => (MobileNotificationsControl.notification_type.BACTERIA_RESEARCH_FINISHED, s.relic_notif_title_3, s.relic_notif_desc_3, "LEGENDARY"),
                { rarity: RelicsControl.relics_rarity.MYTHICAL } => (MobileNotificationsControl.notification_type.BACTERIA_RESEARCH_FINISHED, s.relic_notif_title_2, s.relic_notif_desc_2, "MYTHICAL"),
                _ => (MobileNotificationsControl.notification_type.BACTERIA_RESEARCH_FINISHED, s.relic_notif_title_4, s.relic_notif_desc_4, "NORMAL"),
            },
            research_type.COLONIES_RESEARCH => (MobileNotificationsControl.notification_type.COLONIES_RESEARCH_FINISHED, s.scientists_available, s.colony_research_notif, "NORMAL"),
            research_type.NANO_RESEARCH => (MobileNotificationsControl.notification_type.NANO_RESEARCH_FINISHED, s.scientists_available, s.nanobot_research_notif, "NORMAL"),
            research_type.LAB_CLEANUP => (MobileNotificationsControl.notification_type.LAB_CLEANUP_FINISHED, s.scientists_available, s.lab_cleanup_notif, "NORMAL"),
            research_type.RELIC_IRRADIATION => (MobileNotificationsControl.notification_type.RELIC_IRRADIATION_FINISHED, s.scientists_available, s.relic_irradiation_notif, "NORMAL"),
            research_type.PLANETARY_RESEARCH => (MobileNotificationsControl.notification_type.PLANETARY_RESEARCH_FINISHED, s.planetary_research_complete, s.planetary_research_notif, "NORMAL"),
            research_type.PLANETARY_RESEARCH_TRAVEL => (MobileNotificationsControl.notification_type.PLANETARY_RESEARCH_TRAVEL_FINISHED, s.scientists_arrived, s.planetary_research_travel_notif, "NORMAL"),
            _ => null,
        };
    }

    // ----- popups and the advert -----

    /// <summary>The running research's info window.</summary>
    public void CallShowResearchInfoPopup() =>
        PopupControl.script?.AddPopupQueue([PopupControl.popup_types.RESEARCH_INFO, progressBar.data.activeResearch, activeResearchElement]);

    /// <summary>The running evolution's window with the odds of each rarity.</summary>
    public void CallShowEvolutionResearchInfoPopup() =>
        PopupControl.script?.AddPopupQueue([PopupControl.popup_types.EVOLUTION_RESEARCH_INFO, progressBar.data.activeResearch, null, activeResearchElement]);

    /// <summary>The running view's advert button: an hour off the research, while research adverts are left.</summary>
    public void CallShowAdWithoutPopup()
    {
        var research = progressBar.data.activeResearch;
        if (GameControl.script.data.researchAdsLeftBeforeCooldown <= 0 || research is null || !progressBar.data.isTimerActive) return;
        AdControl.script?.TryToWatchResearchAd(research, AdName(research.Type));
    }

    // ----- the lab-wide operations -----

    /// <summary>After a Black Hole: every lab's running research ends without outcome.</summary>
    public static void FinishAllResearchesAfterBH()
    {
        foreach (var lab in AllLabs()) lab.progressBar.FinishResearch(true);
    }

    /// <summary>The labs whose timer runs, among the six that are not engineering.</summary>
    public static int GetActiveResearchCount()
    {
        ResearchControl?[] labs =
        [
            BacteriaResearch.script, ColoniesResearch.script, NanoResearch.script, MutationsResearch.script,
            BacteriaIrradiationResearch.script, PlanetaryResearch.script,
        ];
        return labs.Count(lab => lab is { IsDestroyed: false } && lab.progressBar.data.isTimerActive);
    }
}
