using Bacteria.Research;

namespace Bacteria.Interface;

/// <summary>The show operations of the evolved bacteria's popup kinds: one bacterium's window and the selection list.</summary>
public sealed partial class PopupControl
{
    // The windows, set by the scene.
    public RelicElementPopup? relicElementPopup;
    public RelicsListPopup? allRelicsPopup;

    /// <summary>
    /// The window of the bacterium with that ID, marked new or not; nothing when no bacterium has it. Closing the
    /// window of a new bacterium leads on to an empty slot of the active set when there is one.
    /// </summary>
    public bool ShowRelicElementPopup(int id, bool isNew)
    {
        var relics = RelicsControl.script;
        if (relics?.GetRelicByID(id) is null || Missing(relicElementPopup, nameof(relicElementPopup))) return false;
        relicElementPopup!.SetRelic(id, isNew);
        bool shown = ShowAndRecord(relicElementPopup);
        SetCloseCallback(relicElementPopup, () =>
        {
            if (isNew && relics.LeadsToEmptySlot(out int slot)) relics.ShowEmptySlotExperience(slot);
        });
        return shown;
    }

    /// <summary>The selection list for slot <paramref name="slotIndex"/> of kind <paramref name="type"/>, its rows rebuilt.</summary>
    public bool ShowAllRelicsPopup(int slotIndex, RelicsControl.relic_selection_type type)
    {
        if (RelicsControl.script is not { } relics || Missing(allRelicsPopup, nameof(allRelicsPopup))) return false;
        relics.selectedSlotIndex = slotIndex;
        relics.popupType = type;
        relics.showAtLeastLevel2 = false;
        bool shown = ShowAndRecord(allRelicsPopup!);
        relics.SpawnRelics();
        return shown;
    }

    /// <summary>Closes the selection list when it is shown though no window is on record (a row's window over it has closed); whether it did.</summary>
    public bool CloseRelicsListIfShown()
    {
        if (allRelicsPopup is not { } list || !list.Object.ActiveSelf) return false;
        list.ClosePopUp(false);
        return true;
    }
}
