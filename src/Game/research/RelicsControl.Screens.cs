using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Research;

/// <summary>
/// What the evolved bacteria's screens show of the active set and of the mutation lab: the two bonus summaries
/// (the evolution lab's lines and the collection panel's labels, values and icons), the mutation's parent
/// comparison, its result rows and view, its two buttons and the show of a new bacterium.
/// </summary>
public sealed partial class RelicsControl : IMutationScreen
{
    /// <summary>The summaries' stats, in their order: BPS, gene strands, colony price, critical effect, infectivity, BPC, idle bonus, upgrade price, critical chance, research time.</summary>
    public enum summary_stat
    {
        BPS,
        GS,
        COLONY_PRICE,
        CRITICAL_EFFECT,
        INFECTIVITY,
        BPC,
        IDLE,
        UPGRADE_PRICE,
        CRITICAL_CHANCE,
        RESEARCH_TIME,
    }

    /// <summary>The number of summary lines.</summary>
    public const int SUMMARY_LINES = 10;

    /// <summary>The lab summary's lines (bonusBPSText to bonusResearchTimeText), by <see cref="summary_stat"/>; set by the scene.</summary>
    public readonly UiText?[] bonusTexts = new UiText?[SUMMARY_LINES];

    /// <summary>The panel summary's labels, values and three icons (weakness, collection, cap) per line, by <see cref="summary_stat"/>; set by the scene.</summary>
    public readonly UiText?[] panelBonusLabels = new UiText?[SUMMARY_LINES];
    public readonly UiText?[] panelBonusTexts = new UiText?[SUMMARY_LINES];
    public readonly UiImage?[][] panelBonusIcons = [.. Enumerable.Range(0, SUMMARY_LINES).Select(_ => new UiImage?[3])];

    /// <summary>One line of a summary: its lab text, its panel label and value, and which of its three icons apply.</summary>
    public readonly record struct SummaryLine(string Lab, string PanelLabel, string PanelValue, bool Weakness, bool Collection, bool Capped);

    /// <summary>The summary line of <paramref name="stat"/> for the active set.</summary>
    public SummaryLine GetSummaryLine(summary_stat stat)
    {
        var s = GameStrings.Get;
        (double v, string label, bool weak, bool collection, float cap, bool upgrade) = stat switch
        {
            summary_stat.BPS => ((BonusBPSFromRelics - 1) * 100, s.bps, HasActiveBPSWeaknessMultiplier(), HasCollectionBPSMultiplier(), 0f, false),
            summary_stat.GS => ((MoreGenesEarnFromRelics - 1) * 100, s.more_gene_strands, HasActiveGSWeaknessMultiplier(), HasCollectionGSWeaknessMultiplier(), 0f, false),
            summary_stat.COLONY_PRICE => ((1 - DecreasedColoniesPriceFromRelics()) * 100, s.reduced_colony_price, HasActiveColoniesPriceWeaknessMultiplier(),
                HasCollectionColoniesPriceMultiplier(), MAX_TOTAL_MANAGER_DISCOUNT, false),
            summary_stat.CRITICAL_EFFECT => ((CriticalTapMultiplierFromRelics - 1) * 100, s.critical_effect, HasActiveCriticalTapWeaknessMultiplier(),
                HasCollectionCriticalTapMultiplier(), 0f, false),
            summary_stat.INFECTIVITY => (BonusInfectivityFromRelics * 100, s.infectivity, HasActiveInfectivityWeaknessMultiplier(), HasCollectionInfectivityMultiplier(), 0f, false),
            summary_stat.BPC => ((BonusBPCFromRelics - 1) * 100, s.bpc, HasActiveBPCWeaknessMultiplier(), HasCollectionBPCMultiplier(), 0f, false),
            summary_stat.IDLE => ((IdleBonusFromRelics(true) - 1) * 100, s.idle_bonus, HasActiveIdleBonusWeaknessMultiplier(), HasCollectionIdleBonusMultiplier(), 0f, false),
            summary_stat.UPGRADE_PRICE => ((1 - DecreasedUpgradePriceFromRelics()) * 100, s.reduced_upgrade_price, HasActiveUpgradesPriceWeaknessMultiplier(),
                HasCollectionUpgradePriceMultiplier(), MAX_TOTAL_UPGRADE_DISCOUNT, true),
            summary_stat.CRITICAL_CHANCE => (CriticalChanceFromrelics * 100, s.critical_chance, HasActiveCriticalChanceWeaknessMultiplier(),
                HasCollectionCriticalChanceMultiplier(), 0f, false),
            _ => ((1 - DecreasedResearchTimeFromRelics()) * 100, s.reduced_research_time, HasActiveResearchTimeWeaknessMultiplier(),
                HasCollectionResearchTimeMultiplier(), MAX_TOTAL_RESEARCH_REDUCTION, false),
        };
        string value = CurrencyConverter.CurrencyToString(v, false);
        string tag = "<color=" + (weak ? "green" : value == "0" ? "#669" : "white") + ">";
        bool discount = cap > 0;
        bool capped = discount && Factor(stat) <= Floor(cap);
        string x = capped ? "<color=#FF5555>" : tag;
        string y = capped ? "<color=red>" : tag;
        if (!discount) return new SummaryLine(tag + label + ": +" + value + "%", tag + label, tag + "+" + value + "%", weak, collection, false);
        string tail = upgrade ? x + y + value + "%" : x + value + "%";
        return new SummaryLine(tag + label + ": " + "</color>" + tail, tag + label, tag + "</color>" + tail, weak, collection, capped);
    }

    /// <summary>The factor of a discount line.</summary>
    private double Factor(summary_stat stat) => stat switch
    {
        summary_stat.COLONY_PRICE => DecreasedColoniesPriceFromRelics(),
        summary_stat.UPGRADE_PRICE => DecreasedUpgradePriceFromRelics(),
        _ => DecreasedResearchTimeFromRelics(),
    };

    /// <summary>Redraws the panel summary, then the lab summary.</summary>
    public void RefreshRelicTotalBonusTexts()
    {
        RefreshCollectionRelicTotalBonusText();
        for (int i = 0; i < SUMMARY_LINES; i++)
        {
            if (bonusTexts[i] is { } text) text.Text = GetSummaryLine((summary_stat)i).Lab;
        }
    }

    /// <summary>Redraws the panel summary: each line's label, value and icons.</summary>
    public void RefreshCollectionRelicTotalBonusText()
    {
        for (int i = 0; i < SUMMARY_LINES; i++)
        {
            if (panelBonusLabels[i] is null && panelBonusTexts[i] is null) continue;
            var line = GetSummaryLine((summary_stat)i);
            if (panelBonusLabels[i] is { } label) label.Text = line.PanelLabel;
            if (panelBonusTexts[i] is { } value) value.Text = line.PanelValue;
            SetIconsEnabled(panelBonusIcons[i], line.Weakness, line.Collection, line.Capped);
        }
    }

    /// <summary>Icon 0 white with the weakness, icon 1 with the collection, icon 2 with the cap; otherwise dimmed.</summary>
    public static void SetIconsEnabled(IReadOnlyList<UiImage?> icons, bool weakness, bool collection, bool cap)
    {
        ArgumentNullException.ThrowIfNull(icons);
        bool[] on = [weakness, collection, cap];
        for (int i = 0; i < icons.Count && i < on.Length; i++)
        {
            if (icons[i] is { } icon) icon.Color = on[i] ? Color.White : bacteriaStatsIconDisabledColor;
        }
    }

    /// <summary>One diagnostic line per slot of the active set.</summary>
    public void PrintActiveRelics()
    {
        if (ActiveSet() is not { } set) return;
        for (int i = 0; i < set.Length; i++)
            Log.Info("Active relic id " + i.ToString(CultureInfo.InvariantCulture) + ": " + set[i].ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The first bacterium's guidance: the evolution lab and the list for slot 0.</summary>
    public void ShowFirstRelicExperience() => ShowEmptySlotExperience(0);

    // ----- the mutation screen -----

    /// <summary>The comparison's rows and their parent, the result's rows and their parent, and the row template; set by the scene.</summary>
    public SceneObject? parametersContainer;
    public readonly List<SceneObject> spawnedParameters = [];
    public SceneObject? mutatedRelicParametersContainer;
    public SceneObject? parametersRowTemplate;

    /// <summary>The result view the show fills, and the view the lab's emptying returns to its question mark; set by the scene.</summary>
    public RelicElement? mutatedRelicView;
    public RelicElement? spawnedMutatedRelic;

    /// <summary>The mutate button and the error under it, the reveal price; set by the scene.</summary>
    public UiButton? mutateButton;
    public UiText? errorText;
    public UiText? revealStatsButtonPriceText;

    /// <summary>The screen's scroll, glow and particles; set by the scene.</summary>
    public ScrollerScript? mutationScroll;
    public Animator? glowAnimator;
    public UiParticleEmitter? mutationParticles;

    /// <summary>The bacterium a running show shows; none otherwise.</summary>
    public Relic? relicToSpawn;

    /// <summary>The text of a stat for the rows: its value as a percentage and a blank.</summary>
    private static string Percent(double fraction) => CurrencyConverter.CurrencyToString(fraction * 100, false) + "% ";

    /// <summary>A row of the template under <paramref name="parent"/>, remembered in <paramref name="rows"/>.</summary>
    private ParametersElement? Row(SceneObject? parent, List<SceneObject> rows)
    {
        if (parent is null || parametersRowTemplate is null) return null;
        var row = SceneObject.Instantiate(parametersRowTemplate, parent);
        row.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        row.Transform.LocalScale = System.Numerics.Vector3.One;
        row.SetActive(true);
        rows.Add(row);
        return row.GetComponent<ParametersElement>();
    }

    /// <summary>The parents' comparison: every stat either has, with each parent's value or "0%"; a slot naming a missing bacterium is emptied.</summary>
    public void SpawnParameters()
    {
        DespawnParameters();
        var keys = new List<string>();
        var parents = new Relic?[2];
        for (int slot = 0; slot < 2; slot++)
        {
            if (activeRelicsMutation[slot] <= 0) continue;
            parents[slot] = GetRelicByID(activeRelicsMutation[slot]);
            if (parents[slot] is null)
            {
                activeRelicsMutation[slot] = -1;
                continue;
            }
            foreach (var key in parents[slot]!.GetParams().Keys)
            {
                if (!keys.Contains(key)) keys.Add(key);
            }
        }
        foreach (var key in keys)
        {
            if (Row(parametersContainer, spawnedParameters) is not { } row) continue;
            row.valueName = GetParameterStringToShow(key);
            row.leftValue = parents[0]?.GetParams() is { } left && left.TryGetValue(key, out double l) ? Percent(l) : "0%";
            row.rightValue = parents[1]?.GetParams() is { } right && right.TryGetValue(key, out double r) ? Percent(r) : "0%";
            row.Set();
        }
        MutationsResearch.script?.SpawnParameters();
    }

    /// <summary>The result's rows: its rarity and name, then its stats, all shown with <paramref name="revealAll"/>, otherwise the first only and "???" for the rest.</summary>
    public void SpawnMutatedBacteriaParameters(Relic relic, bool revealAll)
    {
        ArgumentNullException.ThrowIfNull(relic);
        DespawnResultParameters();
        if (Row(mutatedRelicParametersContainer, spawnedResultParameters) is { } first)
        {
            first.leftValue = GameStrings.Get.rarity;
            first.rightValue = relic.relicName ?? "";
            first.Set();
        }
        int index = 0;
        foreach (var (key, value) in relic.GetParams())
        {
            if (Row(mutatedRelicParametersContainer, spawnedResultParameters) is not { } row) break;
            bool shown = revealAll || index == 0;
            row.leftValue = shown ? GetParameterStringToShow(key) : "???";
            row.rightValue = shown ? Percent(value) : "?";
            row.valueName = "";
            row.Set();
            index++;
        }
        MutationsResearch.script?.UpdateLocalInvoke();
    }

    /// <summary>Removes the comparison's rows.</summary>
    public void DespawnParameters()
    {
        foreach (var row in spawnedParameters) SceneObject.Destroy(row);
        spawnedParameters.Clear();
    }

    /// <summary>Removes the result's rows.</summary>
    public void DespawnResultParameters()
    {
        foreach (var row in spawnedResultParameters) SceneObject.Destroy(row);
        spawnedResultParameters.Clear();
    }

    /// <summary>
    /// The mutate button: off with a parent slot empty (no error), with a parent at the highest level (its error),
    /// or with different levels (their error); on with equal levels, when the preview fills the result's rows.
    /// </summary>
    public void CheckMutateButtonInteraction()
    {
        if (mutateButton is not null) mutateButton.Interactable = false;
        var first = activeRelicsMutation[0] >= 0 ? GetRelicByID(activeRelicsMutation[0]) : null;
        var second = activeRelicsMutation[1] >= 0 ? GetRelicByID(activeRelicsMutation[1]) : null;
        var s = GameStrings.Get;
        if (first is null || second is null)
        {
            SetError("");
            return;
        }
        int max = GetRelicMaxLevel();
        if (first.relicLevel == max || second.relicLevel == max) SetError(s.relic_max_level_reached);
        else if (first.relicLevel == second.relicLevel)
        {
            SetError("");
            if (mutateButton is not null) mutateButton.Interactable = true;
            MutateRelics(first, second, false, false);
        }
        else SetError(s.relic_different_levels);
    }

    private void SetError(string text)
    {
        if (errorText is not null) errorText.Text = text;
    }

    /// <summary>The reveal button: with both parents, its price by slot 0's level; on with the diamonds, the mutate button on, and the pair not revealed before.</summary>
    public void UpdateRevealStatsButton()
    {
        if (revealStatsButton?.GetComponent<UiButton>() is not { } button) return;
        button.Interactable = false;
        if (activeRelicsMutation[0] < 0 || activeRelicsMutation[1] < 0) return;
        var first = GetRelicByID(activeRelicsMutation[0]);
        var second = GetRelicByID(activeRelicsMutation[1]);
        int price = RevealPrice(first?.relicLevel ?? 0);
        if (revealStatsButtonPriceText is not null) revealStatsButtonPriceText.Text = price.ToString(CultureInfo.InvariantCulture);
        button.Interactable = GameControl.script.data.Diamonds >= price && mutateButton is { Interactable: true } && !WereParamsRevealedBefore(first, second);
    }

    /// <summary>Both mutation buttons.</summary>
    public void RefreshMutationScreen()
    {
        CheckMutateButtonInteraction();
        UpdateRevealStatsButton();
    }

    /// <summary>
    /// The show of a mutation's new bacterium: the screen scrolls down, the glow starts, the result view fills, and
    /// a second later the particles and the sound come.
    /// </summary>
    public void ShowMutation(Relic relic)
    {
        ArgumentNullException.ThrowIfNull(relic);
        relicToSpawn = relic;
        mutationScroll?.ScrollDown();
        glowAnimator?.SetTrigger("Start");
        mutatedRelicView?.SpawnMutatedRelic(relic);
        Invoke(DelayedSpawn, 1f);
    }

    /// <summary>The show's second half: 1500 particles, the sound, the lab's panel, and the second mutation tip the first time.</summary>
    public void DelayedSpawn()
    {
        if (mutationParticles is not null)
        {
            mutationParticles.Emit(1500);
            mutationParticles.Play();
        }
        SoundsControl.script?.PlaySound(SoundsControl.Sounds.RELIC_FINISHED_5, true);
        MutationsResearch.script?.UpdateLocalInvoke();
        relicToSpawn = null;
        if (!GameControl.script.data.Tut_mutation_shown_2) TipsControl.script?.ShowTipsPopup(TipsControl.tipType.MUTATION2, false);
    }

    // The lab's view of the screen.
    void IMutationScreen.ShowResult(Relic result, bool statsVisible) => SpawnMutatedBacteriaParameters(result, statsVisible);

    void IMutationScreen.Clear()
    {
        DespawnResultParameters();
        (spawnedMutatedRelic ?? mutatedRelicView)?.DespawnMutatedRelic();
    }

    void IMutationScreen.Refresh() => RefreshMutationScreen();

    void IMutationScreen.Play(Relic result) => ShowMutation(result);
}
