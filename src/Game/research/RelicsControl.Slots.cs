using System.Globalization;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>
/// The slots bacteria are placed in: the three sets of three (the active one gives the bonuses), the two mutation
/// parents, the two kept through a Black Hole, and the single slots of irradiation, recycling and engineering. A
/// slot holds a bacterium's ID or -1. Slots change only on the main thread; the worker refreshes the active set's
/// cache (<see cref="UpdateActiveRelicsFast"/>) in its passes, both under the game-state lock.
/// </summary>
public sealed partial class RelicsControl
{
    /// <summary>Which slot array a selection fills.</summary>
    public enum relic_selection_type
    {
        NORMAL,
        MUTATION,
        BLACK_HOLE,
        IRRADIATION,
        RECYCLING,
        ENGINEERING,
    }

    /// <summary>Whether a bacterium can go into the slot being filled.</summary>
    public enum relic_selection_status
    {
        AVAILABLE,
        SELECTED_ELSEWHERE,
        NOT_AVAILABLE,
    }

    /// <summary>The number of sets.</summary>
    public const int SET_COUNT = 3;

    /// <summary>The slots of a set.</summary>
    public const int SET_SLOTS = 3;

    // The positions in allArrays.
    private const int MutationArray = 3;
    private const int BlackHoleArray = 4;
    private const int RecyclingArray = 5;
    private const int IrradiationArray = 6;
    private const int EngineeringArray = 7;

    /// <summary>The kind of slot the selection list fills.</summary>
    public relic_selection_type popupType;

    /// <summary>The slot of that kind being filled.</summary>
    public int selectedSlotIndex;

    /// <summary>The bacterium in the slot being filled when the list opened; -1 when it was empty.</summary>
    public int activeRelicID = -1;

    /// <summary>The list's stat filters (one per stat) and species filters (one per species).</summary>
    public bool[] filtersActive = new bool[Relic.STAT_COUNT];
    public bool[] filtersNamesActive = new bool[SPECIES_COUNT];

    /// <summary>The two mutation parents; not saved.</summary>
    public int[] activeRelicsMutation = [-1, -1];

    /// <summary>The IDs of the two bacteria chosen to survive the Black Hole; not saved.</summary>
    public int[] activeRelicsBlackHole = [-1, -1];

    /// <summary>
    /// Every slot array, the arrays themselves: set 0, set 1, set 2, mutation, Black Hole, recycling, irradiation,
    /// engineering. Rebuilt from the current record whenever it may have changed.
    /// </summary>
    public int[][] allArrays = new int[8][];

    /// <summary>The three slots of the active set on the main screen, set by the scene.</summary>
    public readonly List<SelectedRelic> activeSetMainScreenRelics = [];

    /// <summary>The set number on the main screen and in the evolution lab, set by the scene.</summary>
    public UiText? setNumberText;
    public UiText? labSetNumberText;

    /// <summary>The manager's slots from the start: both pairs empty, three sets, and the table of arrays.</summary>
    public void Init()
    {
        activeRelicsMutation = [-1, -1];
        activeRelicsBlackHole = [-1, -1];
        InitRelicSet();
        SetAllArrays();
    }

    /// <summary>
    /// Makes sure three sets of three slots exist: the first one added is the record's old single set itself, the
    /// others new empty sets; then writes the set number and redraws the main screen's slots. A broken save's
    /// missing or short arrays are made whole, and a set index outside the three reads as set 0.
    /// </summary>
    public void InitRelicSet()
    {
        var d = data;
        d.activeRelicSets ??= [];
        while (d.activeRelicSets.Count < SET_COUNT)
            d.activeRelicSets.Add(d.activeRelicSets.Count == 0 && d.activeRelics is { Length: SET_SLOTS } ? d.activeRelics : [-1, -1, -1]);
        for (int i = 0; i < d.activeRelicSets.Count; i++) d.activeRelicSets[i] = Whole(d.activeRelicSets[i], SET_SLOTS);
        d.activeRelicsIrradiation = Whole(d.activeRelicsIrradiation, 1);
        d.activeRelicsRecycling = Whole(d.activeRelicsRecycling, 1);
        d.activeRelicsEngineering = Whole(d.activeRelicsEngineering, 1);
        if (d.activeSetIdx < 0 || d.activeSetIdx >= SET_COUNT) d.activeSetIdx = 0;
        if (d.activeRelicsFast is not { Length: SET_SLOTS }) d.activeRelicsFast = new Relic?[SET_SLOTS];
        WriteSetNumbers();
        UpdateMainScreenRelics();
    }

    /// <summary>The array itself when it has at least <paramref name="length"/> slots, else a copy of what it holds, filled up with empty slots.</summary>
    private static int[] Whole(int[]? slots, int length)
    {
        if (slots is not null && slots.Length >= length) return slots;
        var whole = new int[length];
        Array.Fill(whole, -1);
        slots?.CopyTo(whole, 0);
        return whole;
    }

    /// <summary>Rebuilds <see cref="allArrays"/> from the current arrays.</summary>
    public void SetAllArrays()
    {
        var sets = data.activeRelicSets;
        for (int i = 0; i < SET_COUNT; i++) allArrays[i] = i < sets.Count ? sets[i] : [];
        allArrays[MutationArray] = activeRelicsMutation;
        allArrays[BlackHoleArray] = activeRelicsBlackHole;
        allArrays[RecyclingArray] = data.activeRelicsRecycling;
        allArrays[IrradiationArray] = data.activeRelicsIrradiation;
        allArrays[EngineeringArray] = data.activeRelicsEngineering;
    }

    /// <summary>The table of arrays of the current record: rebuilt when the record or one of its arrays was replaced since.</summary>
    private int[][] Arrays()
    {
        var d = data;
        if (d.activeRelicSets.Count < SET_COUNT) InitRelicSet();
        bool current = allArrays[MutationArray] == activeRelicsMutation && allArrays[BlackHoleArray] == activeRelicsBlackHole
            && allArrays[RecyclingArray] == d.activeRelicsRecycling && allArrays[IrradiationArray] == d.activeRelicsIrradiation
            && allArrays[EngineeringArray] == d.activeRelicsEngineering;
        for (int i = 0; i < SET_COUNT && current; i++) current = allArrays[i] == d.activeRelicSets[i];
        if (!current) SetAllArrays();
        return allArrays;
    }

    /// <summary>The active set: the set at <see cref="RelicsData.activeSetIdx"/>; none before the sets exist.</summary>
    public int[]? ActiveSet()
    {
        var sets = data.activeRelicSets;
        if (sets is null || sets.Count == 0) return null;
        int index = data.activeSetIdx >= 0 && data.activeSetIdx < sets.Count ? data.activeSetIdx : 0;
        return sets[index];
    }

    /// <summary>The slot array a selection of kind <paramref name="type"/> fills; the kinds after recycling fill the engineering slot.</summary>
    public int[] TargetArray(relic_selection_type type) => type switch
    {
        relic_selection_type.NORMAL => ActiveSet() ?? [],
        relic_selection_type.MUTATION => activeRelicsMutation,
        relic_selection_type.BLACK_HOLE => activeRelicsBlackHole,
        relic_selection_type.IRRADIATION => data.activeRelicsIrradiation,
        relic_selection_type.RECYCLING => data.activeRelicsRecycling,
        _ => data.activeRelicsEngineering,
    };

    /// <summary>The cache of the active set's records, three entries.</summary>
    private Relic?[] Cache()
    {
        var cache = data.activeRelicsFast;
        if (cache is not { Length: SET_SLOTS }) data.activeRelicsFast = cache = new Relic?[SET_SLOTS];
        return cache;
    }

    /// <summary>
    /// Puts the bacterium into slot <see cref="selectedSlotIndex"/> of the array of <see cref="popupType"/>; false,
    /// changing nothing, when that array already holds it (or the slot is not one of the array's). Then the lab or
    /// screen of that slot, the bonus texts, the colony rows and the main screen's slots are redrawn.
    /// </summary>
    public bool SelectRelic(int relicId)
    {
        var array = TargetArray(popupType);
        if (Array.IndexOf(array, relicId) >= 0) return false;
        if (selectedSlotIndex < 0 || selectedSlotIndex >= array.Length)
        {
            Log.Warning("Slot " + selectedSlotIndex.ToString(CultureInfo.InvariantCulture) + " of " + popupType + " does not exist.");
            return false;
        }
        array[selectedSlotIndex] = relicId;
        switch (popupType)
        {
            case relic_selection_type.ENGINEERING:
                BacteriaEngineeringResearch.script?.SpawnParameters();
                break;
            case relic_selection_type.IRRADIATION:
                BacteriaIrradiationResearch.script?.SpawnParameters();
                break;
            case relic_selection_type.MUTATION:
            case relic_selection_type.BLACK_HOLE:
            case relic_selection_type.RECYCLING:
                MutationsResearch.script?.SpawnParameters();
                break;
            default:
                Cache()[selectedSlotIndex] = GetRelicByID(relicId);
                break;
        }
        RefreshAfterSlotChange();
        if (!HasEmptySlot(out _)) LeftScreenButtonControl.script?.RemoveButtonByType(LeftScreenButtonControl.ContentType.EVOLVED_SLOT_REMINDER);
        return true;
    }

    /// <summary>
    /// Takes the bacterium out of the array of <see cref="popupType"/>: where the array holds it, the slot being
    /// edited (<see cref="selectedSlotIndex"/>) is emptied, which is the slot that holds it in every flow of the
    /// screens. True when the array held it.
    /// </summary>
    public bool DeselectRelic(int relicId)
    {
        var array = TargetArray(popupType);
        Log.Info("relic id " + relicId.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < array.Length; i++)
            Log.Info("Active " + i.ToString(CultureInfo.InvariantCulture) + " " + array[i].ToString(CultureInfo.InvariantCulture));
        bool found = false;
        bool slotExists = selectedSlotIndex >= 0 && selectedSlotIndex < array.Length;
        for (int i = 0; i < array.Length; i++)
        {
            if (array[i] != relicId) continue;
            found = true;
            if (!slotExists) continue;
            array[selectedSlotIndex] = -1;
            if (popupType == relic_selection_type.NORMAL) Cache()[selectedSlotIndex] = null;
        }
        RefreshAfterSlotChange();
        return found;
    }

    /// <summary>
    /// Empties every slot that holds the bacterium: among the sets only the active one while <see cref="popupType"/>
    /// is <see cref="relic_selection_type.NORMAL"/> (a bacterium may sit in several sets), all three otherwise; the
    /// lab slots and both pairs always. The screens call it before <see cref="SelectRelic"/> to move a bacterium.
    /// </summary>
    public void DeselectRelicFromAll(int relicId)
    {
        var arrays = Arrays();
        for (int k = 0; k < arrays.Length; k++)
        {
            if (SkipsSet(k)) continue;
            var slots = arrays[k];
            for (int i = 0; i < slots.Length; i++)
            {
                if (slots[i] == relicId) slots[i] = -1;
            }
        }
        UpdateActiveRelicsFast();
        RefreshRelicTotalBonusTexts();
        MutationsResearch.script?.SpawnParameters();
        ManagerControl.script?.UpdateManagerButtons();
    }

    /// <summary>Whether array <paramref name="k"/> of the table is a set other than the active one while the list fills the active set.</summary>
    private bool SkipsSet(int k) => k < SET_COUNT && popupType == relic_selection_type.NORMAL && k != data.activeSetIdx;

    /// <summary>
    /// The bacterium leaves the collection: it is taken out of the three sets (with the cache entry at the same
    /// position), the mutation and Black Hole pairs and the irradiation slot, whose running research then ends
    /// without its outcome; it leaves the list, and the screens are redrawn. The recycling and engineering slots
    /// are left alone: the screens offer deletion only for a bacterium in neither.
    /// </summary>
    public void RemoveRelic(Relic relic)
    {
        ArgumentNullException.ThrowIfNull(relic);
        int id = relic.ID;
        var cache = Cache();
        foreach (var set in data.activeRelicSets)
        {
            for (int i = 0; i < set.Length; i++)
            {
                if (set[i] != id) continue;
                set[i] = -1;
                if (i < cache.Length) cache[i] = null;
            }
        }
        for (int i = 0; i < activeRelicsMutation.Length; i++)
        {
            if (activeRelicsMutation[i] != id) continue;
            activeRelicsMutation[i] = -1;
            MutationsResearch.script?.SpawnParameters();
        }
        for (int i = 0; i < activeRelicsBlackHole.Length; i++)
        {
            if (activeRelicsBlackHole[i] == id) activeRelicsBlackHole[i] = -1;
        }
        var irradiation = data.activeRelicsIrradiation;
        if (irradiation.Length > 0 && irradiation[0] == id)
        {
            if (BacteriaIrradiationResearch.script is { } lab && lab.progressBar.data.isTimerActive) lab.progressBar.FinishResearch(true);
            irradiation[0] = -1;
        }
        RefreshRelicTotalBonusTexts();
        ManagerControl.script?.UpdateManagerButtons();
        data.allRelics.Remove(relic);
        SpawnRelics();
        UpdateMainScreenRelics();
    }

    /// <summary>Whether a slot of the active set holds the bacterium.</summary>
    public bool IsRelicSelected(Relic relic)
    {
        ArgumentNullException.ThrowIfNull(relic);
        return ActiveSet() is { } set && Array.IndexOf(set, relic.ID) >= 0;
    }

    /// <summary>
    /// Whether the bacterium can go into the slot being filled: NOT_AVAILABLE while a running lab holds it (the
    /// engineering or irradiation lab's timer, or recycling with flips left), SELECTED_ELSEWHERE when another slot
    /// holds it (among the sets only the active one while the list fills the active set), else AVAILABLE.
    /// </summary>
    public relic_selection_status IsRelicSelectedSomewhere(int relicId)
    {
        var arrays = Arrays();
        var status = relic_selection_status.AVAILABLE;
        for (int k = 0; k < arrays.Length; k++)
        {
            if (SkipsSet(k) || Array.IndexOf(arrays[k], relicId) < 0) continue;
            bool busy = k switch
            {
                EngineeringArray => BacteriaEngineeringResearch.script is { } engineering && engineering.progressBar.data.isTimerActive,
                IrradiationArray => BacteriaIrradiationResearch.script is { } irradiation && irradiation.progressBar.data.isTimerActive,
                RecyclingArray => RecyclingControl.script is { } recycling && recycling.data.flipsRemaining > 0,
                _ => false,
            };
            if (busy) return relic_selection_status.NOT_AVAILABLE;
            status = relic_selection_status.SELECTED_ELSEWHERE;
        }
        if (Array.IndexOf(activeRelicsMutation, relicId) >= 0) status = relic_selection_status.SELECTED_ELSEWHERE;
        return status;
    }

    /// <summary>The first empty slot of the active set; false with -1 when all three hold a bacterium.</summary>
    public bool HasEmptySlot(out int slotIndex)
    {
        slotIndex = ActiveSet() is { } set ? Array.IndexOf(set, -1) : -1;
        return slotIndex >= 0;
    }

    /// <summary>Whether any slot of the active set holds a bacterium.</summary>
    public bool HasActiveRelics() => ActiveSet() is { } set && Array.Exists(set, id => id != -1);

    /// <summary>The next of the three sets becomes the active one.</summary>
    public void SelectNextSet()
    {
        data.activeSetIdx = (data.activeSetIdx + 1) % SET_COUNT;
        RefreshAfterSetChange();
    }

    /// <summary>The previous of the three sets becomes the active one.</summary>
    public void SelectPreviousSet()
    {
        data.activeSetIdx = (data.activeSetIdx - 1 + SET_COUNT) % SET_COUNT;
        RefreshAfterSetChange();
    }

    /// <summary>After the active set changed: its cache, the bonus texts, the set numbers and the main screen's slots.</summary>
    public void RefreshAfterSetChange()
    {
        UpdateActiveRelicsFast();
        RefreshRelicTotalBonusTexts();
        WriteSetNumbers();
        UpdateMainScreenRelics();
    }

    /// <summary>The cache of the active set: each slot's bacterium, or none for an empty slot or an unknown ID. The worker runs it every 25 ticks.</summary>
    public void UpdateActiveRelicsFast()
    {
        var set = ActiveSet();
        var cache = Cache();
        for (int i = 0; i < SET_SLOTS; i++) cache[i] = set is not null && i < set.Length && set[i] >= 0 ? GetRelicByID(set[i]) : null;
    }

    /// <summary>The redraws after a slot changed: the bonus texts, the colony rows (their prices follow the colony discount) and the main screen's slots.</summary>
    private void RefreshAfterSlotChange()
    {
        RefreshRelicTotalBonusTexts();
        ManagerControl.script?.UpdateManagerButtons();
        UpdateMainScreenRelics();
    }

    /// <summary>"#" and the active set's number, on the main screen and in the evolution lab.</summary>
    private void WriteSetNumbers()
    {
        string text = "#" + (data.activeSetIdx + 1).ToString(CultureInfo.InvariantCulture);
        if (setNumberText is not null) setNumberText.Text = text;
        if (labSetNumberText is not null) labSetNumberText.Text = text;
    }

    /// <summary>Redraws the three slots of the active set on the main screen.</summary>
    public void UpdateMainScreenRelics()
    {
        foreach (var view in activeSetMainScreenRelics) view.UpdateRelic();
    }

    /// <summary>Redraws the bonus summaries. The summaries come with the evolved bacteria's screens: nothing to draw.</summary>
    public void RefreshRelicTotalBonusTexts() { }
}
