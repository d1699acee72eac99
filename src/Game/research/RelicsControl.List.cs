using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Research;

/// <summary>
/// The selection list that fills a slot: the owned bacteria sorted and filtered, the slot's occupant first, each
/// row with its buttons; the three sort buttons and the filter panel over it.
/// </summary>
public sealed partial class RelicsControl
{
    /// <summary>The rows, in display order.</summary>
    public List<Relic> visibleRelics = [];

    /// <summary>One picture per species, by species index, set by the scene.</summary>
    public readonly List<Sprite> relicItemSprites = [];

    // The list's view and its empty text, set by the scene.
    public VirtualListView? relicsList;
    public SceneObject? noRelicsText;

    /// <summary>The picture of a species; none for a species the scene has none for.</summary>
    public Sprite? SpeciesSprite(int itemIdx) => itemIdx >= 0 && itemIdx < relicItemSprites.Count ? relicItemSprites[itemIdx] : null;

    /// <summary>The three sort buttons, the filter panel's animator, the mark that filters are on, and the list's scroll; set by the scene.</summary>
    public readonly List<OrderButton> OrderButtons = [];
    public Animator? filterAnimator;
    public SceneObject? FilterActiveMark;
    public UiScrollView? Scroll;

    /// <summary>The sort directions of the list: 0 off, 1 descending, 2 ascending.</summary>
    public int sortIdDirection;
    public int sortRarityDirection;
    public int sortLevelDirection;

    /// <summary>Whether the filter panel is shown over the list.</summary>
    public bool isFilterShowing;

    /// <summary>Whether the next list shows only bacteria of level II or above; the list's popup kind clears it.</summary>
    public bool showAtLeastLevel2;

    /// <summary>The stat of stat filter <paramref name="index"/> (0..9) of a bacterium.</summary>
    public static double FilterStat(Relic relic, int index)
    {
        ArgumentNullException.ThrowIfNull(relic);
        return index switch
        {
            0 => relic.bpsMultiply,
            1 => relic.bpcMultiply,
            2 => relic.moreGenesEarn,
            3 => relic.idleBonus,
            4 => relic.coloniesPrice,
            5 => relic.upgradesPrice,
            6 => relic.criticalEffect,
            7 => relic.criticalChance,
            8 => relic.infectivityAdd,
            _ => relic.researchTime,
        };
    }

    /// <summary>The list for slot <paramref name="slotIndex"/> of the active set.</summary>
    public void CallSelection(int slotIndex) => CallSelection(slotIndex, relic_selection_type.NORMAL);

    /// <summary>The list for mutation parent slot <paramref name="slotIndex"/>.</summary>
    public void CallSelectionMutate(int slotIndex) => CallSelection(slotIndex, relic_selection_type.MUTATION);

    /// <summary>The list for the Black Hole popup's keep slot <paramref name="slotIndex"/>.</summary>
    public void CallSelectioBlackHole(int slotIndex) => CallSelection(slotIndex, relic_selection_type.BLACK_HOLE);

    /// <summary>The list for the irradiation slot; nothing while the lab runs.</summary>
    public void CallSelectionIrradiate()
    {
        if (BacteriaIrradiationResearch.script is { } lab && lab.progressBar.data.isTimerActive) return;
        CallSelection(0, relic_selection_type.IRRADIATION);
    }

    /// <summary>The list for the recycling slot; nothing while recycling is not available.</summary>
    public void CallSelectionRecycle()
    {
        if (RecyclingControl.script is { data.recyclingAvailable: false }) return;
        CallSelection(0, relic_selection_type.RECYCLING);
    }

    /// <summary>The list for the engineering slot; nothing while the lab runs.</summary>
    public void CallSelectionEngineering()
    {
        if (BacteriaEngineeringResearch.script is { } lab && lab.progressBar.data.isTimerActive) return;
        CallSelection(0, relic_selection_type.ENGINEERING);
    }

    /// <summary>
    /// Notes the slot being filled and its occupant, and queues the list. For a Black Hole keep slot the window on
    /// screen (the Black Hole popup) closes, so that the list comes next; it comes back when the list closes.
    /// </summary>
    public void CallSelection(int slotIndex, relic_selection_type type)
    {
        selectedSlotIndex = slotIndex;
        popupType = type;
        var array = TargetArray(type);
        activeRelicID = slotIndex >= 0 && slotIndex < array.Length ? array[slotIndex] : -1;
        var popups = PopupControl.script;
        popups?.AddPopupQueue([PopupControl.popup_types.ALL_RELICS, slotIndex, (int)type]);
        if (type == relic_selection_type.BLACK_HOLE && popups?.currentOpenedPopup is { } open && open != popups.allRelicsPopup)
        {
            if (popups.allRelicsPopup is { } list) list.returnToBlackHole = true;
            open.ClosePopUp(false);
        }
        UpdateOrderButtons();
        relicsList?.RerenderItems(true);
    }

    /// <summary>
    /// Every bacterium in display order before the filters: from the saved order, one stable sort per stat filter
    /// that is on (largest first, index 0 to 9), then by ID, rarity and level where their sort is on, so that the
    /// last sort decides and the earlier ones break its ties.
    /// </summary>
    public List<Relic> GetSortedRelics()
    {
        var sorted = data.allRelics.Where(r => r is not null).ToList();
        for (int i = 0; i < Relic.STAT_COUNT; i++)
        {
            if (!filtersActive[i]) continue;
            int index = i;
            sorted = [.. sorted.OrderByDescending(r => FilterStat(r, index))];
        }
        sorted = SortBy(sorted, sortIdDirection, r => r.ID);
        sorted = SortBy(sorted, sortRarityDirection, r => (int)r.rarity);
        return SortBy(sorted, sortLevelDirection, r => r.relicLevel);
    }

    /// <summary>A stable sort by <paramref name="key"/>: descending for direction 1, ascending for 2, none for 0.</summary>
    private static List<Relic> SortBy(List<Relic> relics, int direction, Func<Relic, int> key) => direction switch
    {
        1 => [.. relics.OrderByDescending(key)],
        2 => [.. relics.OrderBy(key)],
        _ => relics,
    };

    /// <summary>
    /// Rebuilds the rows: the bacteria in display order that pass every stat filter that is on (the stat above 0)
    /// and, while a species filter is chosen, that species; the slot's occupant first whatever the filters; then
    /// the empty text and the list view.
    /// </summary>
    public void SpawnRelics()
    {
        bool names = ToggleControl.script is { EvolvedNamesToggled: true };
        visibleRelics = [];
        foreach (var relic in GetSortedRelics())
        {
            bool dropped = false;
            for (int i = 0; i < Relic.STAT_COUNT && !dropped; i++) dropped = filtersActive[i] && FilterStat(relic, i) <= 0;
            if (dropped) continue;
            if (names && (relic.itemIdx < 0 || relic.itemIdx >= filtersNamesActive.Length || !filtersNamesActive[relic.itemIdx])) continue;
            visibleRelics.Add(relic);
        }
        SetActiveElementAtFront();
        UpdateRelicsText();
        if (relicsList is null) return;
        relicsList.SetNumItems(visibleRelics.Count);
        relicsList.RerenderItems(true);
    }

    /// <summary>The slot's occupant heads both the saved list and the rows, even when the filters drop it; an ID no bacterium has is skipped.</summary>
    public void SetActiveElementAtFront()
    {
        if (activeRelicID <= 0) return;
        int saved = GetRelicIndexByID(activeRelicID);
        if (saved < 0) return;
        var relic = data.allRelics[saved];
        if (saved > 0)
        {
            data.allRelics.RemoveAt(saved);
            data.allRelics.Insert(0, relic);
        }
        int shown = GetVisibleRelicIndexByID(activeRelicID);
        if (shown == 0) return;
        if (shown > 0) visibleRelics.RemoveAt(shown);
        visibleRelics.Insert(0, relic);
    }

    /// <summary>The position in the rows of the bacterium with that ID, or -1.</summary>
    public int GetVisibleRelicIndexByID(int id) => visibleRelics.FindIndex(r => r.ID == id);

    /// <summary>The empty text shows exactly while the list has no row.</summary>
    public void UpdateRelicsText() => noRelicsText?.SetActive(visibleRelics.Count == 0);

    /// <summary>The sort buttons: sort <paramref name="t"/> (0 ID, 1 rarity, 2 level) turns off, descending, ascending, off; then the rows.</summary>
    public void SelectSort(int t)
    {
        switch (t)
        {
            case 0: sortIdDirection = (sortIdDirection + 1) % 3; break;
            case 1: sortRarityDirection = (sortRarityDirection + 1) % 3; break;
            case 2: sortLevelDirection = (sortLevelDirection + 1) % 3; break;
        }
        SpawnRelics();
    }

    /// <summary>The direction of sort <paramref name="t"/>; -1 for a type that is no sort.</summary>
    public int SortDirection(int t) => t switch
    {
        0 => sortIdDirection,
        1 => sortRarityDirection,
        2 => sortLevelDirection,
        _ => -1,
    };

    /// <summary>The arrows of the three sort buttons.</summary>
    public void UpdateOrderButtons()
    {
        foreach (var button in OrderButtons) button.RefreshSortState();
    }

    /// <summary>The filter button: the panel slides over the list, or away again.</summary>
    public void ToggleFilterPanel()
    {
        if (isFilterShowing)
        {
            filterAnimator?.Play("HideFilter");
            isFilterShowing = false;
        }
        else
        {
            filterAnimator?.Play("ShowFilter");
            isFilterShowing = true;
        }
    }

    /// <summary>The filter button's mark shows while any stat or species filter is on.</summary>
    public void RefreshFilterActiveMark() => FilterActiveMark?.SetActive(filtersActive.Any(f => f) || filtersNamesActive.Any(f => f));

    /// <summary>
    /// The list view's drawing of row <paramref name="index"/>: the first row is the occupant's while the slot being
    /// filled holds a bacterium; every draw fills the row anew.
    /// </summary>
    public void OnRelicDraw(SceneObject row, int index)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (index < 0 || index >= visibleRelics.Count || row.GetComponent<RelicElement>() is not { } element) return;
        var relic = visibleRelics[index];
        element.isActiveRelicElement = false;
        if (index == 0)
        {
            var array = TargetArray(popupType);
            element.isActiveRelicElement = selectedSlotIndex >= 0 && selectedSlotIndex < array.Length && array[selectedSlotIndex] != -1;
        }
        element.Init(relic);
        element.Redraw();
        element.relicBackground?.Object.SetActive(false);
        if (element.relicImage is not null) element.relicImage.Sprite = SpeciesSprite(relic.itemIdx);
    }

    /// <summary>
    /// Closes the selection list: through its window's close when it is the window on screen, or, under a window
    /// opened over it (a row's detail window), by hiding it.
    /// </summary>
    public void CloseSelectionList()
    {
        if (PopupControl.script is not { allRelicsPopup: { } list } popups || !list.Object.ActiveSelf) return;
        if (popups.currentOpenedPopup == list) list.Close();
        else list.Object.SetActive(false);
    }

    /// <summary>Leads the player to an empty slot of the active set: the evolution lab, then the list for that slot.</summary>
    public void ShowEmptySlotExperience(int slotIndex)
    {
        bacteriaLabButton?.GetComponent<UiButton>()?.Click();
        CallSelection(slotIndex);
    }

    /// <summary>Whether a new bacterium's window leads on to an empty slot: outside recycling and the event game, while the active set has one.</summary>
    public bool LeadsToEmptySlot(out int slotIndex)
    {
        slotIndex = -1;
        var menu = MenuControl.script;
        if (menu is not null && menu.SecondaryOpenedPanel is not null && menu.SecondaryOpenedPanel == menu.recyclingPanel) return false;
        return HasEmptySlot(out slotIndex) && slotIndex != -1 && !EventControl.PlayEvent;
    }
}
