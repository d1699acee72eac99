using Bacteria.Research;

namespace Bacteria.Interface;

/// <summary>The show operations of the evolved bacteria's popup kinds: one bacterium's window and the selection list.</summary>
public sealed partial class PopupControl
{
    // The windows, set by the scene.
    public RelicElementPopup? relicElementPopup;
    public RelicsListPopup? allRelicsPopup;
    public EngineeringRelicPopup? engineeringRelicElementPopup;
    public RelicsPopup? bacteriaIrradiatedPopUp;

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

    /// <summary>The engineering lab's result: the window of the bacterium with that ID and how much its stats grew; nothing when no bacterium has it.</summary>
    public bool ShowEngineeringResultPopup(int id, float statsIncrease)
    {
        if (RelicsControl.script?.GetRelicByID(id) is null || Missing(engineeringRelicElementPopup, nameof(engineeringRelicElementPopup))) return false;
        engineeringRelicElementPopup!.SetRelic(id, statsIncrease);
        return ShowAndRecord(engineeringRelicElementPopup);
    }

    /// <summary>
    /// The irradiation lab's result, described by its texts: the title in the rarity's colour, the species' picture
    /// unframed, and the level badge (none at level I).
    /// </summary>
    public bool ShowBacteriaIrradiatedPopup(string title, string text, int rarity, int picture, int level)
    {
        if (Missing(bacteriaIrradiatedPopUp, nameof(bacteriaIrradiatedPopUp))) return false;
        var popup = bacteriaIrradiatedPopUp!;
        popup.Set(title, text, true);
        popup.relicBorder?.Object.SetActive(false);
        if (popup.badge is not null)
        {
            popup.badge.SetActive(level != 0);
            if (popup.badgeText is not null) popup.badgeText.Text = level != 0 ? RelicsControl.GetBadgeText(level) : "";
        }
        if (popup.titleText is not null && RelicsControl.rarityColors.TryGetValue((RelicsControl.relics_rarity)rarity, out var colour)) popup.titleText.Color = colour;
        if (popup.relicImage is not null) popup.relicImage.Sprite = RelicsControl.script?.SpeciesSprite(picture);
        return ShowAndRecord(popup);
    }
}

