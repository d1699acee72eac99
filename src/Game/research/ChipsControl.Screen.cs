using System.Text;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Rewards;

namespace Bacteria.Research;

/// <summary>
/// The chip screen: the running list (the production boosts that run, then the running chips), the inventory
/// (the shop entry, the two boost offers, then the stacks), the totals, the info panel from which a chip is used,
/// and the main screen's button, which pulses while nothing runs. The layout sets the fields.
/// </summary>
public sealed partial class ChipsControl
{
    /// <summary>Elements to a row of either list.</summary>
    public const int CHIPS_IN_ROW = 4;

    /// <summary>The animator parameter that slides the info panel up.</summary>
    public const string ShowParameter = "Show";

    public UiText? TotalMultiplierText;
    public UiText? TotalActiveTimeLeftText;
    public SceneObject? NoActiveChipsElement;
    public SceneObject? ActiveHorizontalChipListContainer;
    public SceneObject? InventoryHorizontalChipListContainer;

    public SceneObject? horizontalChipListTemplate;
    public SceneObject? chipElementTemplate;
    public SceneObject? shopElementTemplate;
    public SceneObject? bpsAdOfferTemplate;
    public SceneObject? bpcAdOfferTemplate;
    public SceneObject? bpsAdActiveTemplate;
    public SceneObject? bpcAdActiveTemplate;

    /// <summary>The row being filled.</summary>
    public SceneObject? lastHorizontalChipList;
    public readonly List<SceneObject> ActiveSpawnedHorizontalChipContainers = [];
    public readonly List<SceneObject> InventorySpawnedHorizontalChipContainers = [];

    public Animator? infoPanelAnimator;
    public UiText? infoTitleText;
    public UiText? infoDescriptionText;
    public UiText? infoMultiplierText;
    public UiText? infoChipTitleText;
    public UiImage? infoChipImage;
    public SceneObject? infoAdPanel;
    public SceneObject? infoNonAdPanel;

    /// <summary>The boost offer shown in the info panel: 1 BPS, 2 BPC.</summary>
    public int ChipAdTypeSelected;

    public Sprite? BPCChipSprite;
    public Sprite? BPSChipSprite;
    public Sprite? TimeTravelChipSprite;

    /// <summary>The main screen's chips button: enabled while something runs.</summary>
    public Animator? chipsMainscreenButtonAnimator;

    /// <summary>The main screen's chips button's pulse, played while nothing runs.</summary>
    public UIFX_Base? mainScreenButtonAnimator;

    private readonly StringBuilder m_totalText = new();

    /// <summary>Rebuilds both lists.</summary>
    public void SpawnChipElements()
    {
        SpawnActiveChipElements();
        SpawnInventoryChipElements();
    }

    /// <summary>
    /// The running list: a running BPS boost, a running BPC boost, then the running BPS and BPC chips that have not
    /// ended, four to a row; the empty-state element when nothing runs.
    /// </summary>
    public void SpawnActiveChipElements()
    {
        ClearRows(ActiveSpawnedHorizontalChipContainers);
        lastHorizontalChipList = null;
        int count = 0;
        var game = GameControl.script?.data;
        var now = Clock.Now;
        var ads = AdControl.script;
        AdChipActiveElement? bps = null, bpc = null;
        if (game is not null && game.productionBoostEndTime.Length > 0 && game.productionBoostEndTime[0] > now)
        {
            bps = Spawn(bpsAdActiveTemplate, ActiveHorizontalChipListContainer, ActiveSpawnedHorizontalChipContainers, ref count)?.GetComponent<AdChipActiveElement>();
        }
        if (ads is not null) ads.ChipAdBPSBonusElement = bps;
        if (game is not null && game.productionBoostEndTime.Length > 1 && game.productionBoostEndTime[1] > now)
        {
            bpc = Spawn(bpcAdActiveTemplate, ActiveHorizontalChipListContainer, ActiveSpawnedHorizontalChipContainers, ref count)?.GetComponent<AdChipActiveElement>();
        }
        if (ads is not null) ads.ChipAdBPCBonusElement = bpc;
        foreach (var list in (ReadOnlySpan<List<Chip>>)[data.ActiveBPSChips, data.ActiveBPCChips])
        {
            foreach (var chip in list)
            {
                if (chip is null || chip.GetSecondsLeft() < 0) continue;
                Spawn(chipElementTemplate, ActiveHorizontalChipListContainer, ActiveSpawnedHorizontalChipContainers, ref count)?.GetComponent<ChipElement>()?.Set(chip);
            }
        }
        NoActiveChipsElement?.SetActive(bps is null && bpc is null && data.ActiveBPSChips.Count == 0 && data.ActiveBPCChips.Count == 0);
        ads?.UpdateChipAdBonuses();
    }

    /// <summary>The inventory: the shop entry, the BPS and BPC boost offers, then one element per stack, four to a row.</summary>
    public void SpawnInventoryChipElements()
    {
        ClearRows(InventorySpawnedHorizontalChipContainers);
        lastHorizontalChipList = null;
        int count = 0;
        Spawn(shopElementTemplate, InventoryHorizontalChipListContainer, InventorySpawnedHorizontalChipContainers, ref count);
        Spawn(bpsAdOfferTemplate, InventoryHorizontalChipListContainer, InventorySpawnedHorizontalChipContainers, ref count);
        Spawn(bpcAdOfferTemplate, InventoryHorizontalChipListContainer, InventorySpawnedHorizontalChipContainers, ref count);
        foreach (var stack in data.UnusedChips)
        {
            if (stack is null) continue;
            var element = Spawn(chipElementTemplate, InventoryHorizontalChipListContainer, InventorySpawnedHorizontalChipContainers, ref count)?.GetComponent<ChipElement>();
            if (element is null) continue;
            element.Set(stack);
            element.button?.AddListener(() => ShowInfoPanel(stack, false, 1));
        }
    }

    /// <summary>A copy of the template in the current row of the list, a new row starting before every fourth element.</summary>
    private SceneObject? Spawn(SceneObject? template, SceneObject? container, List<SceneObject> rows, ref int count)
    {
        if (template is null || container is null || horizontalChipListTemplate is null) return null;
        if (count % CHIPS_IN_ROW == 0 || lastHorizontalChipList is null)
        {
            lastHorizontalChipList = SceneObject.Instantiate(horizontalChipListTemplate, container);
            lastHorizontalChipList.SetActive(true);
            rows.Add(lastHorizontalChipList);
        }
        var element = SceneObject.Instantiate(template, lastHorizontalChipList);
        element.SetActive(true);
        count++;
        return element;
    }

    private static void ClearRows(List<SceneObject> rows)
    {
        foreach (var row in rows) SceneObject.Destroy(row);
        rows.Clear();
    }

    /// <summary>
    /// The totals and the main screen's button: "BPS: X… | BPC: X…", the shortest time left among the running BPS
    /// chips, and the button's pulse while nothing runs.
    /// </summary>
    public void UpdateTotals()
    {
        var ads = AdControl.script;
        bool running = data.ActiveBPSChips.Count > 0 || data.ActiveBPCChips.Count > 0
            || ads?.ChipAdBPSBonusElement is not null || ads?.ChipAdBPCBonusElement is not null;
        if (chipsMainscreenButtonAnimator is not null) chipsMainscreenButtonAnimator.Enabled = running;
        if (mainScreenButtonAnimator is not null)
        {
            if (running) mainScreenButtonAnimator.StopAnimation();
            else if (!mainScreenButtonAnimator.InAnimation) mainScreenButtonAnimator.StartAnimation(false);
        }
        if (BacteriaControl.script is null) return;
        var s = GameStrings.Get;
        m_totalText.Append(s.bps).Append(": X").Append(GetActiveBPSChipMultiplier())
            .Append(" | ").Append(s.bpc).Append(": X").Append(GetActiveBPCChipMultiplier());
        if (TotalMultiplierText is not null) TotalMultiplierText.Text = m_totalText.ToString();
        m_totalText.Clear();
        if (TotalActiveTimeLeftText is not null) TotalActiveTimeLeftText.Text = Utilities.SecondsToString(GetTotalActiveTimeLeft(), false);
    }

    /// <summary>The shortest time left, in seconds, among the running BPS chips (BPC chips are not looked at); 0 with none.</summary>
    public double GetTotalActiveTimeLeft()
    {
        double shortest = double.MaxValue;
        foreach (var chip in data.ActiveBPSChips)
        {
            if (chip is { IsActivated: true }) shortest = Math.Min(shortest, Math.Max(0, chip.GetSecondsLeft()));
        }
        return shortest == double.MaxValue ? 0 : shortest;
    }

    /// <summary>
    /// The info panel for a stack (<paramref name="isAdChip"/> false) or for a boost offer of <paramref name="adType"/>
    /// (1 BPS, 2 BPC), slid up.
    /// </summary>
    public void ShowInfoPanel(Chip? c, bool isAdChip, int adType)
    {
        var s = GameStrings.Get;
        infoChip = c;
        if (isAdChip)
        {
            if (adType is 1 or 2)
            {
                string kind = adType == 1 ? s.bps : s.bpc;
                if (infoChipImage is not null) infoChipImage.Sprite = adType == 1 ? BPSChipSprite : BPCChipSprite;
                SetText(infoTitleText, kind);
                SetText(infoChipTitleText, kind);
                SetText(infoDescriptionText, GameStrings.Format(g => g.chip_BPS_BPC_effect, 2, Utilities.NormalizeMinutesString(120)));
                SetText(infoMultiplierText, "X2");
            }
            ChipAdTypeSelected = adType;
            infoAdPanel?.SetActive(true);
            infoNonAdPanel?.SetActive(false);
        }
        else if (c is not null)
        {
            if (c.Type is ChipType.TIME_TRAVEL or ChipType.TIME_SKIP)
            {
                if (infoChipImage is not null) infoChipImage.Sprite = TimeTravelChipSprite;
                SetText(infoTitleText, s.chip_time_travel);
                SetText(infoDescriptionText, Utilities.NormalizeMinutesString(c.DurationMinutes));
                SetText(infoChipTitleText, "");
                SetText(infoMultiplierText, "");
            }
            else
            {
                string kind = c.Type == ChipType.BPS ? s.bps : s.bpc;
                if (infoChipImage is not null) infoChipImage.Sprite = c.Type == ChipType.BPS ? BPSChipSprite : BPCChipSprite;
                SetText(infoTitleText, kind);
                SetText(infoChipTitleText, kind);
                SetText(infoDescriptionText, GameStrings.Format(g => g.chip_BPS_BPC_effect, (int)c.Multiplier, Utilities.NormalizeMinutesString(c.DurationMinutes)));
                SetText(infoMultiplierText, "X" + ((int)c.Multiplier).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            infoNonAdPanel?.SetActive(true);
            infoAdPanel?.SetActive(false);
        }
        infoPanelAnimator?.SetBool(ShowParameter, true);
    }

    /// <summary>Shows the info panel again for the selected chip, when one is selected (the shop calls it after a purchase).</summary>
    public void ShowInfoPanelInvoke()
    {
        if (infoChip is not null) ShowInfoPanel(infoChip, false, 1);
    }

    public void HideInfoPanel()
    {
        Log.Info("Hide info panel");
        infoPanelAnimator?.SetBool(ShowParameter, false);
        infoChip = null;
    }

    /// <summary>The ad part's button: the boost offer shown is granted at once.</summary>
    public void UseSelectedAdChip()
    {
        AdControl.script?.CallSelectedChipAd();
        HideInfoPanel();
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
