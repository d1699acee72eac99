using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Research;

/// <summary>
/// A lab that works on the evolved bacterium placed in its slot: its options take longer and need more scientists
/// for a rarer, higher bacterium, always rescaled from the options' own values.
/// </summary>
public abstract class RelicLab<T> : ResearchLab<T> where T : RelicLab<T>
{
    /// <summary>The period of the panels' refresh and its first delay, in seconds.</summary>
    public const float PANEL_PERIOD = 0.18f;
    public const float PANEL_DELAY = 1.02f;

    /// <summary>The options' values as the scene made them, kept at the first rescale for the lab's lifetime.</summary>
    private List<ResearchData>? m_cachedResearchData;

    protected override void Start()
    {
        base.Start();
        InvokeRepeating(UpdatePanelVisibility, PANEL_DELAY, PANEL_PERIOD);
    }

    /// <summary>The slot of the lab's bacterium (its first entry: an ID, or −1 when empty).</summary>
    protected abstract int[] Slot { get; }

    /// <summary>The bacterium in the lab's slot, or none.</summary>
    public Relic? SlotRelic => Slot is { Length: > 0 } slot && slot[0] >= 0 ? RelicsControl.script.GetRelicByID(slot[0]) : null;

    /// <summary>Empties the lab's slot.</summary>
    protected void EmptySlot()
    {
        if (Slot is { Length: > 0 } slot) slot[0] = -1;
    }

    /// <summary>
    /// Rescales every option for <paramref name="relic"/> from the options' own values: the duration × 1.5 to its
    /// rarity × 1.1 to its level, the scientists × 1.1 to its rarity × 1.1 to its level, each rounded to the nearest
    /// whole number (a half to the even one); the scientists' labels show the new counts.
    /// </summary>
    public void SetResearchData(Relic relic)
    {
        ArgumentNullException.ThrowIfNull(relic);
        if (m_cachedResearchData is null)
        {
            m_cachedResearchData = [];
            foreach (var option in Researches) m_cachedResearchData.Add(new ResearchData(option.data));
        }
        int rarity = (int)relic.rarity;
        int level = relic.relicLevel;
        for (int i = 0; i < Researches.Count && i < m_cachedResearchData.Count; i++)
        {
            var option = Researches[i];
            var original = m_cachedResearchData[i];
            option.data.Duration = (int)Math.Round(Math.Pow(1.5, rarity) * Math.Pow(1.1, level) * original.Duration, MidpointRounding.ToEven);
            option.data.laborantsNeeded = (int)Math.Round(Math.Pow(1.1, rarity) * original.laborantsNeeded * Math.Pow(1.1, level), MidpointRounding.ToEven);
            if (option.scientistPriceText is not null) option.scientistPriceText.Text = option.data.laborantsNeeded.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the lab's panels for the slot's bacterium and its timer.</summary>
    public abstract void UpdatePanelVisibility();

    /// <summary>
    /// The slot's selection list, only while the lab is idle (a running research keeps its bacterium).
    /// </summary>
    protected void OpenSelection(RelicsControl.relic_selection_type type)
    {
        if (progressBar.data.isTimerActive) return;
        RelicsControl.script.CallSelection(0, type);
    }
}

/// <summary>The bacteria irradiation lab: it raises the Black Hole survival chance of the bacterium in its slot.</summary>
public sealed class BacteriaIrradiationResearch : RelicLab<BacteriaIrradiationResearch>
{
    // Scene references, set by the layout.
    public SceneObject? researchActivePanel;
    public SceneObject? researchInactivePanel;
    public SceneObject? maxLevelReachedPanel;
    public SceneObject? selectBacteriaPanel;
    public UiText? currentSurvivalProbabilityText;
    public SceneObject? irradiationLights;
    public SceneObject? bottomImage;

    protected override float TickPeriod => 0.303f;

    protected override int[] Slot => RelicsControl.script.data.activeRelicsIrradiation;

    /// <summary>Rescales the options for the bacterium in the slot, when there is one.</summary>
    public void SpawnParameters()
    {
        if (SlotRelic is { } relic) SetResearchData(relic);
    }

    /// <summary>The slot's bacterium gains the option's survival chance and leaves the slot; the result waits on the main screen.</summary>
    protected internal override void ResearchSucceeded(ResearchData research)
    {
        SpawnParameters();
        if (SlotRelic is not { } relic)
        {
            Log.Warning("A bacteria irradiation succeeded without a bacterium in its slot.");
            return;
        }
        relic.AddSurvivingProbability(research.Amount);
        EmptySlot();
        LeftScreenButtonControl.script?.AddButton(LeftScreenButtonControl.ContentType.RELIC_IRRADIATION, relic, research.Amount);
        GameControl.script.shouldSaveGame = true;
    }

    /// <summary>The layout's action of the slot and of the select panel: the list for the irradiation slot.</summary>
    public void CallSelectionIrradiate() => OpenSelection(RelicsControl.relic_selection_type.IRRADIATION);

    /// <summary>
    /// With a bacterium: while running the lights and the running panel; while idle the options, or the panel that
    /// says its survival chance is at its most; after a Black Hole travel its survival chance. Without one: the
    /// select panel and the empty chamber.
    /// </summary>
    public override void UpdatePanelVisibility()
    {
        bottomImage?.SetActive(false);
        if (SlotRelic is { } relic)
        {
            bool running = progressBar.data.isTimerActive;
            researchActivePanel?.SetActive(running);
            irradiationLights?.SetActive(running);
            if (running)
            {
                researchInactivePanel?.SetActive(false);
                maxLevelReachedPanel?.SetActive(false);
            }
            else
            {
                bool max = relic.IsMaxProbabilityReached();
                maxLevelReachedPanel?.SetActive(max);
                researchInactivePanel?.SetActive(!max);
            }
            selectBacteriaPanel?.SetActive(false);
            if (currentSurvivalProbabilityText is not null)
            {
                bool shown = GameControl.script.data.TotalTravelsTroughBlackhole > 0 || GameControl.DEBUG_MODE;
                currentSurvivalProbabilityText.Text = shown
                    ? GameStrings.Get.bh_survival_probability + ": " + (relic.GetTotalSurvivingProbability() * 100).ToString("##0", CultureInfo.InvariantCulture) + "%"
                    : "";
            }
            return;
        }
        researchActivePanel?.SetActive(false);
        researchInactivePanel?.SetActive(false);
        maxLevelReachedPanel?.SetActive(false);
        irradiationLights?.SetActive(false);
        selectBacteriaPanel?.SetActive(true);
        bottomImage?.SetActive(true);
        if (currentSurvivalProbabilityText is not null) currentSurvivalProbabilityText.Text = "";
    }
}

/// <summary>The bacteria engineering lab: it multiplies every stat of the bacterium in its slot, once per bacterium.</summary>
public sealed class BacteriaEngineeringResearch : RelicLab<BacteriaEngineeringResearch>
{
    // Scene references, set by the layout.
    public UiText? titleText;
    public SceneObject? researchActivePanel;
    public SceneObject? researchInactivePanel;
    public SceneObject? selectBacteriaPanel;
    public SceneObject? alreadyImprovedPanel;
    public SceneObject? evolvedStatsPanel;
    public SceneObject? decisionPendingPanel;
    public SceneObject? EvolvedParametersContainer;

    /// <summary>The panels wait for the player's decision on a reroll; only the scene sets it.</summary>
    public bool RerollDecisionPending;

    /// <summary>The stat rows shown.</summary>
    public readonly List<SceneObject> spawnedParameters = [];

    protected override float TickPeriod => 0.303f;

    protected override int[] Slot => RelicsControl.script.data.activeRelicsEngineering;

    /// <summary>
    /// The stat rows of the slot's bacterium, each its stat's name and value in percent; then, unless it is
    /// engineered already, the options rescaled for it.
    /// </summary>
    public void SpawnParameters()
    {
        DespawnParameters();
        if (SlotRelic is not { ID: > 0 } relic) return;
        var template = RelicsControl.script.parameterTemplate;
        if (template is not null && EvolvedParametersContainer is not null)
        {
            foreach (var (key, value) in relic.GetParams())
            {
                var row = SceneObject.Instantiate(template, EvolvedParametersContainer);
                row.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                row.Transform.LocalScale = System.Numerics.Vector3.One;
                row.SetActive(true);
                spawnedParameters.Add(row);
                if (row.GetComponent<ParametersElement>() is not { } element) continue;
                element.valueName = RelicsControl.GetParameterStringToShow(key);
                element.rightValue = CurrencyConverter.CurrencyToString(value * 100, false) + "% ";
                element.Set();
            }
        }
        if (!relic.isEngineered) SetResearchData(relic);
    }

    /// <summary>Removes the stat rows.</summary>
    public void DespawnParameters()
    {
        foreach (var row in spawnedParameters) SceneObject.Destroy(row);
        spawnedParameters.Clear();
    }

    /// <summary>
    /// Every stat of the slot's bacterium is multiplied by 1 + 0.2·A + U(0, 0.8·A)·√U(0, 1), A the option's
    /// amount; the bacterium is marked engineered and leaves the slot; the result waits on the main screen.
    /// </summary>
    protected internal override void ResearchSucceeded(ResearchData research)
    {
        if (SlotRelic is not { } relic)
        {
            Log.Warning("A bacteria engineering succeeded without a bacterium in its slot.");
            return;
        }
        double m = EngineeringMultiplier(research.Amount);
        relic.EngineerRelicBonuses(m);
        SpawnParameters();
        LeftScreenButtonControl.script?.AddButton(LeftScreenButtonControl.ContentType.BACTERIA_ENGINEERING, relic.ID, m - 1);
        relic.isEngineered = true;
        StatsControl.script.data.totalBacteriaEngineered++;
        EmptySlot();
        GameControl.script.shouldSaveGame = true;
    }

    /// <summary>The stats' factor of an engineering of strength <paramref name="amount"/>: two draws of the shared generator, in this order.</summary>
    public static double EngineeringMultiplier(double amount)
    {
        double spread = Utilities.RandomDoubleFromRange(0, 0.8 * amount, -1);
        double weight = Math.Sqrt(Utilities.RandomDoubleFromRange(0, 1, -1));
        return 1 + (0.2 * amount) + (spread * weight);
    }

    /// <summary>The layout's action of the slot and of the select panel: the list for the engineering slot.</summary>
    public void CallSelectionEngineering() => OpenSelection(RelicsControl.relic_selection_type.ENGINEERING);

    /// <summary>
    /// The title: the bacterium's name in its rarity's colour, or "Select Evolved Bacteria". With a bacterium its
    /// stats; while running the running panel; while idle the options, or the panel that says it is engineered
    /// already. Without one the select panel.
    /// </summary>
    public override void UpdatePanelVisibility()
    {
        var relic = SlotRelic;
        bool running = progressBar.data.isTimerActive;
        if (titleText is not null)
        {
            titleText.Text = relic?.relicName ?? GameStrings.Get.select_evolved_bacteria;
            titleText.Color = relic is not null ? RelicsControl.rarityColors[relic.rarity] : Color.White;
        }
        evolvedStatsPanel?.SetActive(relic is not null);
        researchActivePanel?.SetActive(running);
        SetInactiveBottomAnimationState(!running);
        if (relic is null)
        {
            selectBacteriaPanel?.SetActive(true);
            researchInactivePanel?.SetActive(false);
            alreadyImprovedPanel?.SetActive(false);
            return;
        }
        if (running)
        {
            researchInactivePanel?.SetActive(false);
            selectBacteriaPanel?.SetActive(false);
            alreadyImprovedPanel?.SetActive(false);
            return;
        }
        if (RerollDecisionPending) return;
        selectBacteriaPanel?.SetActive(false);
        alreadyImprovedPanel?.SetActive(relic.isEngineered);
        researchInactivePanel?.SetActive(!relic.isEngineered);
    }
}
