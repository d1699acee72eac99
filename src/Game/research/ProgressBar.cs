using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Research;

/// <summary>
/// A lab's timer: it starts a research, polls it, and at its end rolls its success, runs the lab's outcome or
/// pays the consolation bacteria, and gives the scientists back. Speed-ups move its start back; a research ended
/// without outcome (cancel, Black Hole, destroyed planet) completes at once. Time is measured in UTC, so that a
/// change of the local clock's offset (daylight saving) moves no research. It also draws its fill images, its
/// time-left labels and the glow of a boost.
/// </summary>
public sealed class ProgressBar : Behaviour
{
    /// <summary>The period of the poll and of the time-left text, in seconds (each also its first delay).</summary>
    public const float POLL_PERIOD = 0.21f;
    public const float TIMER_TEXT_PERIOD = 0.5f;

    public ProgressBarData data = new();
    public ProgressBarData? mainData;          // the main game's record while an event runs

    // Scene references, set by the layout.
    /// <summary>The fill images; the second one carries the boost glow.</summary>
    public List<UiImage> imageList = [];
    /// <summary>The time-left labels.</summary>
    public List<UiText> textList = [];
    /// <summary>Shown while a research runs (when the lab is unlocked).</summary>
    public SceneObject? container;
    /// <summary>The glow images laid over the second fill image during a boost.</summary>
    public List<UiRect> glowHighlightImages = [];
    /// <summary>The mask of the fill, switched off while the glow runs.</summary>
    public UiRect? viewportHighlightMask;

    /// <summary>The last consolation amount paid.</summary>
    public BigNumber bacteriaAmount;

    /// <summary>The research running now ends without outcome.</summary>
    public bool finishedResearchNoReward;

    /// <summary>The completion fraction at the last poll, 0..1.</summary>
    public float coef;

    private double m_glowStart;
    private float m_glowLength;
    private bool m_glowRunning;
    private float[] m_glowMinOffsets = [];
    private float[] m_glowMaxOffsets = [];

    /// <summary>The lab whose timer this is; set by the lab.</summary>
    public ResearchControl? lab;

    protected override void Start()
    {
        m_glowMaxOffsets = new float[glowHighlightImages.Count];
        m_glowMinOffsets = new float[glowHighlightImages.Count];
        for (int i = 0; i < glowHighlightImages.Count; i++)
        {
            var glow = glowHighlightImages[i];
            m_glowMaxOffsets[i] = RightOffset(glow);
            m_glowMinOffsets[i] = m_glowMaxOffsets[i] - glow.SizeDelta.X;
            glow.Object.SetActive(false);
        }
        RestartTimers();
    }

    /// <summary>Fill 0, and the poll and the time text started unless they run already.</summary>
    public void RestartTimers()
    {
        SetValue(0);
        if (!IsInvoking(SetBar)) InvokeRepeating(SetBar, POLL_PERIOD, POLL_PERIOD);
        if (!IsInvoking(SetResearchTimer)) InvokeRepeating(SetResearchTimer, TIMER_TEXT_PERIOD, TIMER_TEXT_PERIOD);
    }

    // ----- start -----

    /// <summary>
    /// Starts <paramref name="r"/>: now, for its duration after the reductions of its kind, on a copy of its
    /// record; one poll at once, and the kind's toast. A timer that runs already only says so.
    /// </summary>
    public void StartTimer(ResearchData r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var strings = GameStrings.Get;
        if (data.isTimerActive)
        {
            PopupControl.script?.ShowNotificationTextContainer(strings.research_already_active);
            return;
        }
        data.startTime = Clock.UtcNow;
        data.secondsNeeded = ResearchControl.EffectiveDuration(r);
        data.timePassed = TimeSpan.Zero;
        data.activeResearch = new ResearchData(r);
        data.isTimerActive = true;
        finishedResearchNoReward = false;
        SetBar();
        if (!IsInvoking(SetBar)) RestartTimers();
        GameControl.script.shouldSaveGame = true;
        PopupControl.script?.ShowNotificationTextContainer(StartedText(data.activeResearch));
    }

    private static string StartedText(ResearchData r)
    {
        var s = GameStrings.Get;
        string named = GameStrings.Format(g => g.research_started, r.ResearchName ?? "");
        return r.Type switch
        {
            ResearchControl.research_type.COLONIES_RESEARCH => r.ResearchID switch
            {
                "ci1" => s.research_acute_exposure_started,
                "ci2" => s.research_fractionated_exposure_started,
                "ci3" => s.research_chronic_exposure_started,
                "ci4" => s.research_cosmic_radiation_started,
                "ci5" => s.research_multiatom_radiation_started,
                _ => named,
            },
            ResearchControl.research_type.NANO_RESEARCH => s.nanobot_research_started,
            ResearchControl.research_type.LAB_CLEANUP => s.lab_cleanup_started,
            ResearchControl.research_type.RELIC_IRRADIATION => s.bacteria_irradiation_started,
            ResearchControl.research_type.PLANETARY_RESEARCH => s.planetary_research_started,
            ResearchControl.research_type.PLANETARY_RESEARCH_TRAVEL => s.planetary_research_travel_started,
            ResearchControl.research_type.BACTERIA_ENGINEERING => s.bacteria_engineering_started,
            _ => named,
        };
    }

    // ----- the poll -----

    /// <summary>
    /// The poll: the time passed since the start gives the fill; a nano research pays its nanobots due; once the
    /// whole duration has passed the research completes. Time before the start (the clock put back) is no
    /// progress: the fill stays at 0 and nothing completes.
    /// </summary>
    public void SetBar()
    {
        if (!data.isTimerActive) return;
        var passed = Elapsed();
        data.timePassed = passed;
        double fraction = passed.TotalSeconds / data.secondsNeeded;
        float percent = double.IsNaN(fraction) || fraction > 1 ? 1f : (float)fraction;
        Advance(percent);
    }

    /// <summary>Now minus the start, never below zero; a start saved on the local clock is converted first.</summary>
    private TimeSpan Elapsed()
    {
        NormalizeStartTime(data);
        var passed = Clock.UtcNow - data.startTime;
        return passed < TimeSpan.Zero ? TimeSpan.Zero : passed;
    }

    /// <summary>
    /// A start that is not UTC came from a save of an earlier version, written on the local clock: a value read
    /// with its offset is converted by that offset, one without an offset by the clock's offset now.
    /// </summary>
    public static void NormalizeStartTime(ProgressBarData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var start = record.startTime;
        if (start.Kind == DateTimeKind.Utc) return;
        record.startTime = start.Kind == DateTimeKind.Local
            ? start.ToUniversalTime()
            : DateTime.SpecifyKind(start - (Clock.Now - Clock.UtcNow), DateTimeKind.Utc);
    }

    private void Advance(float percent)
    {
        coef = percent;
        SetValue(percent);
        var research = data.activeResearch;
        if (research is not null && research.Type == ResearchControl.research_type.NANO_RESEARCH && !finishedResearchNoReward)
        {
            NanoResearch.script?.GivePartNanoReward(coef);
        }
        if (coef < 1) return;
        Complete();
    }

    /// <summary>The end of a research: its outcome (unless it ends without one), then the timer goes idle.</summary>
    private void Complete()
    {
        var research = data.activeResearch;
        if (!finishedResearchNoReward) RunOutcome(research);
        else UndoTravel(research);
        Finish(research);
    }

    private void RunOutcome(ResearchData? research)
    {
        if (research is null) return;
        var strings = GameStrings.Get;
        if (research.Type == ResearchControl.research_type.BACTERIA_RESEARCH)
        {
            if (research.Relic?.relicName is null)
            {
                CalculateBacteriaEarned();
                LeftScreenButtonControl.script?.AddButton(LeftScreenButtonControl.ContentType.RESEARCH_FAIL, strings.bacteria_evolution,
                    strings.no_new_bacteria, strings.extra_bacteria_generated, bacteriaAmount);
            }
            else
            {
                int column = EvolutionColumn(research.ResearchID);
                var relic = RelicsControl.script.CreateRelicForResearch(column, -1);
                if (relic is not null) RelicsControl.script.AddNewRelic(relic);
            }
            StatsControl.script.data.FinishedResearchCount++;
        }
        else
        {
            double roll = Utilities.RandomDoubleFromRange(0, 1, Utilities.GetSeedForResearch(501));
            if (roll <= research.Probability)
            {
                GameControl.script.tmpResearchSeedCounter++;
                ResearchControl.LabFor(research.Type)?.ResearchSucceeded(research);
            }
            else
            {
                CalculateBacteriaEarned();
                if (research.Type == ResearchControl.research_type.COLONIES_RESEARCH)
                {
                    LeftScreenButtonControl.script?.AddButton(LeftScreenButtonControl.ContentType.RESEARCH_FAIL, strings.colony_irradiation,
                        strings.process_unsuccessful, strings.extra_bacteria_generated, bacteriaAmount);
                }
            }
        }
        if (research.ResearchID is not null)
        {
            try
            {
                var game = GameControl.script.data;
                LogAnalyticsControl.LogEvent(38,
                [
                    research.ResearchID,
                    Number(research.laborantsNeeded),
                    Number(game.laborantsAvailable),
                    Number(game.laborantsTotal),
                    game.PlanetsDestroyed.ToString(CultureInfo.InvariantCulture),
                    Number(game.TotalTravelsTroughBlackhole),
                ]);
            }
            catch (Exception e)
            {
                Log.Error("Error: " + e.Message);
                ErrorReporter.Report(e, e.StackTrace);
            }
        }
        SoundsControl.script?.PlaySound(SoundsControl.Sounds.RELIC_FINISHED_1, true);
    }

    /// <summary>The evolution column of an option id: its last digit minus 1 ("e1" is 0); −1 when it has none.</summary>
    public static int EvolutionColumn(string? researchId) =>
        researchId is { Length: > 0 } id && char.IsAsciiDigit(id[^1]) ? id[^1] - '0' - 1 : -1;

    /// <summary>A travel ended without outcome: the scientists on the way go back where they left from.</summary>
    private static void UndoTravel(ResearchData? research)
    {
        if (research is not { Type: ResearchControl.research_type.PLANETARY_RESEARCH_TRAVEL }) return;
        var discovery = DiscoveryControl.script.data;
        if (research.isLaborantRecall) discovery.LaborantsOnPlanet += discovery.LaborantsOnWay;
        else GameControl.script.data.laborantsAvailable += discovery.LaborantsOnWay;
        discovery.LaborantsOnWay = 0;
    }

    /// <summary>In every case: the timer goes idle, the lab shows its options again and the scientists come back.</summary>
    private void Finish(ResearchData? research)
    {
        data.isTimerActive = false;
        try
        {
            (research is null ? lab : ResearchControl.LabFor(research.Type))?.ShowAvailableElements();
        }
        catch (Exception e)
        {
            Log.Error("The lab's options could not be shown again: " + e.Message);
            ErrorReporter.Report(e, e.StackTrace + "\n" + MainSaveText());
        }
        if (research is not null && research.Type is not (ResearchControl.research_type.PLANETARY_RESEARCH or ResearchControl.research_type.PLANETARY_RESEARCH_TRAVEL))
        {
            GameControl.script.data.laborantsAvailable += research.laborantsNeeded == 0 ? 1 : research.laborantsNeeded;
        }
        SetValue(0);
        data.activeResearch = null;
        finishedResearchNoReward = false;
        StatsControl.script.data.totalResearchesCompleted++;
        GameControl.script.shouldSaveGame = true;
    }

    /// <summary>The main save file's text, for an error report; empty when it cannot be read.</summary>
    private static string MainSaveText()
    {
        try
        {
            return SaveLoad.Unzip(File.ReadAllBytes(SaveLoad.JsonSaveFilePath("", false)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return "";
        }
    }

    /// <summary>
    /// Ends the running research at once, with its outcome or, with <paramref name="noReward"/>, without: as the
    /// poll does when the time is up. Nothing happens without a research.
    /// </summary>
    public void FinishResearch(bool noReward)
    {
        if (data.activeResearch is null || !data.isTimerActive) return;
        finishedResearchNoReward = noReward;
        Advance(1);
    }

    /// <summary>
    /// The consolation bacteria: the production per second × (0.5 + u × 1.5) × the duration × 0.1, u drawn from
    /// the shared generator; kept in <see cref="bacteriaAmount"/> and paid.
    /// </summary>
    public void CalculateBacteriaEarned()
    {
        var bps = BacteriaControl.script.FinalBPS;
        double u = GameControl.script.random.NextDouble();
        var half = bps * new BigNumber(0.5);
        var amount = (half + (new BigNumber(u) * ((bps * new BigNumber(2)) - half))) * new BigNumber(data.secondsNeeded) * new BigNumber(0.1);
        bacteriaAmount = amount;
        BacteriaControl.script.AddBacteria(amount);
    }

    // ----- speed-ups -----

    /// <summary>Moves the start back by that share of the whole duration (0.25 = a quarter); the next poll completes a research past its end.</summary>
    public void ReduceResearchPercent(double reducedPercent)
    {
        if (!data.isTimerActive) return;
        MoveStartBack(data.secondsNeeded * reducedPercent);
    }

    /// <summary>Moves the start back by that many minutes; the next poll completes a research past its end.</summary>
    public void ReduceResearchMinutes(double reducedMinutes)
    {
        if (!data.isTimerActive) return;
        MoveStartBack(reducedMinutes * 60);
    }

    private void MoveStartBack(double seconds)
    {
        if (!double.IsFinite(seconds)) return;
        NormalizeStartTime(data);
        long ticks = data.startTime.Ticks - (long)Math.Round(Math.Clamp(seconds * TimeSpan.TicksPerSecond, -DateTime.MaxValue.Ticks, DateTime.MaxValue.Ticks));
        data.startTime = new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
        data.timePassed = Elapsed();
    }

    // ----- time and fill -----

    /// <summary>The whole seconds left: the duration and the time passed, each truncated.</summary>
    public int GetSecondsLeft() => (int)data.secondsNeeded - (int)data.timePassed.TotalSeconds;

    /// <summary>The time-left labels: the time left while a research runs (for nanobots with the count paid), else empty.</summary>
    public void SetResearchTimer()
    {
        if (!IsActiveAndEnabled) return;
        string text = "";
        var research = data.activeResearch;
        if (data.isTimerActive)
        {
            text = Utilities.SecondsToString(data.secondsNeeded - data.timePassed.TotalSeconds, false);
            if (research is { Type: ResearchControl.research_type.NANO_RESEARCH })
            {
                text += " (" + research.NanoAlreadyAwarded.ToString(CultureInfo.InvariantCulture) + "/" + research.Amount.ToString(CultureInfo.InvariantCulture) + ")";
            }
        }
        foreach (var label in textList)
        {
            if (label is not null) label.Text = text;
        }
    }

    /// <summary>Every fill image shows <paramref name="percent"/>.</summary>
    public void SetValue(float percent)
    {
        if (!IsActiveAndEnabled) return;
        foreach (var image in imageList)
        {
            if (image is not null) image.FillAmount = percent;
        }
    }

    /// <summary>Starts the glow of a boost over the second fill image for <paramref name="time"/> seconds.</summary>
    public void SetBoost(float time)
    {
        m_glowStart = Time.GameTime;
        m_glowLength = time;
        m_glowRunning = true;
        foreach (var glow in glowHighlightImages) glow.Object.SetActive(true);
        if (viewportHighlightMask is not null) viewportHighlightMask.ClipChildren = false;
        UpdateGlow();
    }

    /// <summary>Whether the glow of a boost is running.</summary>
    public bool IsGlowing => m_glowRunning;

    protected override void Update()
    {
        if (m_glowRunning) UpdateGlow();
    }

    private void UpdateGlow()
    {
        if (Time.GameTime - m_glowStart > m_glowLength)
        {
            m_glowRunning = false;
            foreach (var glow in glowHighlightImages) glow.Object.SetActive(false);
            if (viewportHighlightMask is not null) viewportHighlightMask.ClipChildren = true;
            return;
        }
        float fill = imageList.Count > 1 && imageList[1] is { } second ? second.FillAmount : coef;
        for (int i = 0; i < glowHighlightImages.Count && i < m_glowMaxOffsets.Length; i++)
        {
            var glow = glowHighlightImages[i];
            float right = m_glowMinOffsets[i] + ((m_glowMaxOffsets[i] - m_glowMinOffsets[i]) * fill) + (1.5f * Math.Abs(LeftOffset(glow)));
            SetRightOffset(glow, right);
        }
    }

    // The offsets of a rectangle from its anchors' edges, as the glow moves its right edge along the bar.
    private static float LeftOffset(UiRect r) => r.AnchoredPosition.X - (r.SizeDelta.X * r.Pivot.X);

    private static float RightOffset(UiRect r) => r.AnchoredPosition.X + (r.SizeDelta.X * (1 - r.Pivot.X));

    private static void SetRightOffset(UiRect r, float right)
    {
        float left = LeftOffset(r);
        float width = right - left;
        r.SizeDelta = r.SizeDelta with { X = width };
        r.AnchoredPosition = r.AnchoredPosition with { X = left + (width * r.Pivot.X) };
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
