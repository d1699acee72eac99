using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Research;

/// <summary>
/// The selection list that fills a slot: every owned bacterium in the order gained, each row with its button.
/// Sorting and filters come with the evolved bacteria's screens.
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

    /// <summary>The list for slot <paramref name="slotIndex"/> of the active set.</summary>
    public void CallSelection(int slotIndex) => CallSelection(slotIndex, relic_selection_type.NORMAL);

    /// <summary>Notes the slot being filled and its occupant, and queues the list.</summary>
    public void CallSelection(int slotIndex, relic_selection_type type)
    {
        selectedSlotIndex = slotIndex;
        popupType = type;
        var array = TargetArray(type);
        activeRelicID = slotIndex >= 0 && slotIndex < array.Length ? array[slotIndex] : -1;
        PopupControl.script?.AddPopupQueue([PopupControl.popup_types.ALL_RELICS, slotIndex, type]);
    }

    /// <summary>
    /// The recycling slot, only on the recycling start screen: it takes the next owned bacterium after the one it
    /// holds (in the order of the list, wrapping round) that sits in no other slot. The selection list takes its
    /// place with the evolved bacteria's screens.
    /// </summary>
    public void CallSelectionRecycle()
    {
        if (RecyclingControl.script is { data.recyclingAvailable: false }) return;
        var slot = data.activeRelicsRecycling;
        if (slot.Length == 0) return;
        slot[0] = NextOwned(slot[0], r => !InAnyOtherSlot(r.ID));
    }

    /// <summary>
    /// The slot buttons' stand-in for the selection list: the next owned bacterium after <paramref name="current"/>
    /// in the order of the list, wrapping round, among those <paramref name="free"/> lets in (and the current one);
    /// <paramref name="current"/> when there is none.
    /// </summary>
    private int NextOwned(int current, Predicate<Relic> free)
    {
        var candidates = data.allRelics.FindAll(r => r is not null && (r.ID == current || free(r)));
        if (candidates.Count == 0) return current;
        int at = candidates.FindIndex(r => r.ID == current);
        return candidates[(at + 1) % candidates.Count].ID;
    }

    /// <summary>Whether a slot other than the recycling one holds the bacterium: a set's, a lab's or one of the two pairs.</summary>
    private bool InAnyOtherSlot(int id)
    {
        var arrays = Arrays();
        for (int k = 0; k < arrays.Length; k++)
        {
            if (arrays[k] != data.activeRelicsRecycling && Array.IndexOf(arrays[k], id) >= 0) return true;
        }
        return false;
    }

    /// <summary>Rebuilds the rows: every owned bacterium in the order gained; the empty text shows while there is none.</summary>
    public void SpawnRelics()
    {
        visibleRelics = [.. data.allRelics.Where(r => r is not null)];
        noRelicsText?.SetActive(visibleRelics.Count == 0);
        if (relicsList is null) return;
        relicsList.SetNumItems(visibleRelics.Count);
        relicsList.RerenderItems(true);
    }

    /// <summary>The list view's drawing of row <paramref name="index"/>.</summary>
    public void OnRelicDraw(SceneObject row, int index)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (index < 0 || index >= visibleRelics.Count || row.GetComponent<RelicElement>() is not { } element) return;
        var relic = visibleRelics[index];
        var array = TargetArray(popupType);
        element.isActiveRelicElement = selectedSlotIndex >= 0 && selectedSlotIndex < array.Length && array[selectedSlotIndex] == relic.ID;
        element.Init(relic);
        element.Redraw();
    }

    /// <summary>Closes the selection list when it is the window on screen.</summary>
    public void CloseSelectionList()
    {
        if (PopupControl.script is { allRelicsPopup: { } list } popups && list.Object.ActiveSelf && popups.currentOpenedPopup == list) list.Close();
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
