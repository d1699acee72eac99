using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Research;

/// <summary>
/// One slot's view: the bacterium in slot <see cref="selectedRelicIdx"/> of its kind's array, in a frame of its
/// rarity's colour with its picture and level badge, or an empty slot. It redraws itself every 0.108 s.
/// </summary>
public sealed class SelectedRelic : Behaviour
{
    /// <summary>How often the view redraws itself, in seconds.</summary>
    public const float UPDATE_PERIOD = 0.108f;

    public int selectedRelicIdx;

    /// <summary>The kind of its array, in the order of <see cref="RelicsControl.relic_selection_type"/>.</summary>
    public int slotType;

    /// <summary>The slot array read at the last redraw.</summary>
    public int[]? activeArray;

    public UiImage? relicBackground;
    public UiImage? relicBorder;
    public UiImage? relicImage;
    public SceneObject? badge;
    public UiText? badgeTxt;
    public UiText? nameText;
    public UiImage? engineeringIcon;
    public UiImage? weaknessIcon;
    public UiImage? plusImage;
    public UiImage? glow;

    public bool AutoUpdate = true;
    public bool IsOnMainScreen;

    public static readonly Color visibleColor = new(1, 1, 1, 1);
    public static readonly Color invisibleColor = new(1, 1, 1, 0);

    protected override void Awake()
    {
        if (relicImage is not null) relicImage.Sprite = null;
        Paint(invisibleColor);
    }

    protected override void Start()
    {
        if (AutoUpdate) InvokeRepeating(UpdateRelic, UPDATE_PERIOD, UPDATE_PERIOD);
    }

    private void Paint(Color colour)
    {
        if (relicBorder is not null) relicBorder.Color = relicBorder.Color with { A = colour.A };
        if (relicImage is not null) relicImage.Color = colour;
        if (relicBackground is not null) relicBackground.Color = relicBackground.Color with { A = colour.A };
    }

    /// <summary>Redraws the view from its slot; a slot that names a missing bacterium is emptied.</summary>
    public void UpdateRelic()
    {
        if (RelicsControl.script is not { } relics) return;
        var kind = slotType is >= 0 and <= (int)RelicsControl.relic_selection_type.RECYCLING
            ? (RelicsControl.relic_selection_type)slotType
            : RelicsControl.relic_selection_type.ENGINEERING;
        var array = relics.TargetArray(kind);
        activeArray = array;
        bool inRange = selectedRelicIdx >= 0 && selectedRelicIdx < array.Length;
        var round = kind == RelicsControl.relic_selection_type.RECYCLING ? RecyclingControl.script?.data : null;
        bool filled = inRange && array[selectedRelicIdx] >= 0;
        if (filled || round is { relicSelected: true })
        {
            if (relicImage is not null) relicImage.Color = visibleColor;
            if (relicBackground is not null) relicBackground.Color = relicBackground.Color with { A = 1 };
            var relic = filled ? relics.GetRelicByID(array[selectedRelicIdx]) : null;
            if (relic is null)
            {
                if (filled) array[selectedRelicIdx] = -1;
                // The recycling slot shows the round's bacterium, even once it left the collection.
                if (round is { relicSelected: true, currentRecyclingRelic: { } current }) Show(relics, current);
                return;
            }
            Show(relics, relic);
            return;
        }
        if (relicImage is not null) relicImage.Sprite = null;
        Paint(invisibleColor);
        badge?.SetActive(false);
        if (slotType == (int)RelicsControl.relic_selection_type.MUTATION)
        {
            if (plusImage is not null) plusImage.Color = visibleColor;
            if (glow is not null) glow.Color = glow.Color with { A = 0 };
        }
        if (nameText is not null && !IsOnMainScreen) nameText.Text = "";
        if (weaknessIcon is not null) weaknessIcon.Enabled = false;
        if (engineeringIcon is not null) engineeringIcon.Enabled = false;
    }

    /// <summary>A filled slot: the frame in the rarity's colour, the picture, badge, name and marks.</summary>
    private void Show(RelicsControl relics, Relic relic)
    {
        if (relicImage is not null) relicImage.Color = visibleColor;
        {
            if (relicBorder is not null) relicBorder.Color = RelicsControl.rarityColors[relic.rarity];
            if (relicImage is not null) relicImage.Sprite = relics.SpeciesSprite(relic.itemIdx);
            badge?.SetActive(relic.relicLevel != 0);
            if (badgeTxt is not null) badgeTxt.Text = RelicsControl.GetBadgeText(relic);
            if (nameText is not null && !IsOnMainScreen)
            {
                nameText.Text = relic.relicName ?? "";
                nameText.Color = RelicsControl.rarityColors[relic.rarity];
            }
            if (slotType == (int)RelicsControl.relic_selection_type.MUTATION)
            {
                relicImage?.Object.SetActive(true);
                if (plusImage is not null) plusImage.Color = invisibleColor;
                if (glow is not null) glow.Color = glow.Color with { A = 1 };
            }
            if (weaknessIcon is not null && !IsOnMainScreen)
                weaknessIcon.Enabled = PlanetControl.script is { } planet && planet.PlanetWeaknessIdx == relic.itemIdx;
            if (engineeringIcon is not null) engineeringIcon.Enabled = relic.isEngineered;
        }
    }

    /// <summary>The layout's action of a slot of the active set: the selection list for this slot.</summary>
    public void OpenSelection() => RelicsControl.script?.CallSelection(selectedRelicIdx);
}

/// <summary>
/// The window of one evolved bacterium: its name in its rarity's colour, its picture, level badge and stats, the
/// "new" mark, its Black Hole survival chance once a Black Hole was travelled, and the buttons that send it to the
/// mutation lab or to recycling, or destroy it.
/// </summary>
public class RelicElementPopup : InfoPopup
{
    /// <summary>The bacterium shown.</summary>
    public Relic? relic;
    public UiImage? relicImage;
    public UiButton? recycleButton;
    public UiButton? mutateButton;
    public UiButton? deleteButton;
    public UiText? bhSurvivalText;
    public SceneObject? badge;
    public UiText? badgeText;
    public SceneObject? NewBacteriaObject;
    public UiImage? WeaknessIcon;

    /// <summary>Fills the window for the bacterium with that ID, marked new or not; the caller opens it only for a bacterium that exists.</summary>
    public void SetRelic(int id, bool isNew)
    {
        var relics = RelicsControl.script;
        bool mutationOpen = MutationsResearch.script is { } lab && !lab.IsLocked;
        bool recyclingOpen = RecyclingControl.script is { } recycling && !recycling.IsLocked;
        if (mutateButton is not null) mutateButton.Interactable = mutationOpen;
        if (recycleButton is not null) recycleButton.Interactable = recyclingOpen;
        relic = relics.GetRelicByID(id);
        if (relic is null) return;
        ShowRelic(relic);
        if (bhSurvivalText is not null)
        {
            bool travelled = GameControl.script.data.TotalTravelsTroughBlackhole != 0;
            bhSurvivalText.Text = travelled
                ? GameStrings.Get.bh_survival_probability + ":        "
                    + (relic.GetTotalSurvivingProbability() * 100).ToString("##0", CultureInfo.InvariantCulture) + "%"
                : "";
            bhSurvivalText.Object.SetActive(travelled);
        }
        NewBacteriaObject?.SetActive(isNew);
        int[] irradiation = relics.data.activeRelicsIrradiation;
        int[] engineering = relics.data.activeRelicsEngineering;
        bool inLab = Array.IndexOf(irradiation, relic.ID) >= 0 || Array.IndexOf(engineering, relic.ID) >= 0 || relics.IsRelicSelected(relic);
        bool parent = Array.IndexOf(relics.activeRelicsMutation, relic.ID) >= 0;
        if (recycleButton is not null)
        {
            recycleButton.Object.SetActive(recyclingOpen);
            // Recycling takes a bacterium only while a round can start: a round kept open holds its own.
            recycleButton.Interactable = recyclingOpen && !inLab && !parent && RecyclingControl.script is { data.recyclingAvailable: true };
        }
        if (mutateButton is not null)
        {
            mutateButton.Object.SetActive(mutationOpen);
            bool bothFilled = relics.activeRelicsMutation[0] != -1 && relics.activeRelicsMutation[1] != -1;
            mutateButton.Interactable = mutationOpen && relic.relicLevel != relics.GetRelicMaxLevel() && !bothFilled && !inLab
                && !GameControl.script.data.doesNeedMutationCleanUp && !parent;
        }
        // A bacterium in a slot of a lab or a set would leave a hole there (a running engineering research would
        // end on a deleted bacterium): only one in no slot can be destroyed.
        if (deleteButton is not null) deleteButton.Interactable = !relics.IsInAnySlot(relic.ID);
        if (WeaknessIcon is not null) WeaknessIcon.Enabled = PlanetControl.script is { } planet && planet.PlanetWeaknessIdx == relic.itemIdx;
    }

    /// <summary>The title in the rarity's colour, the picture, the stats and the level badge.</summary>
    protected void ShowRelic(Relic shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        if (titleText is not null)
        {
            titleText.Text = shown.relicName ?? "";
            titleText.Color = RelicsControl.rarityColors[shown.rarity];
        }
        if (relicImage is not null) relicImage.Sprite = RelicsControl.script.SpeciesSprite(shown.itemIdx);
        if (contentText is not null) contentText.Text = shown.GetBonusString(true);
        badge?.SetActive(shown.relicLevel >= 1);
        if (badgeText is not null) badgeText.Text = RelicsControl.GetBadgeText(shown);
    }

    /// <summary>
    /// Mutate: the mutation lab opens, the list closes, and the bacterium takes the first empty parent slot (with
    /// both filled, a toast says so and nothing changes); then the comparison and its buttons, and the window closes.
    /// </summary>
    public void MutateButton()
    {
        var menu = MenuControl.script;
        var relics = RelicsControl.script;
        if (menu is not null)
        {
            if (menu.SecondaryOpenedPanel is { } open) menu.ClosePanelWithoutTransition(open);
            if (menu.mutationPanel is { } panel) menu.ShowPanelWithoutTransition(panel);
        }
        relics.CloseSelectionList();
        if (relic is not null)
        {
            var parents = relics.activeRelicsMutation;
            if (parents[0] == -1) parents[0] = relic.ID;
            else if (parents[1] == -1) parents[1] = relic.ID;
            else PopupControl.script?.ShowNotificationTextContainer("Both slots are occupied!");
        }
        relics.RefreshMutationScreen();
        ClosePopUp(false);
    }

    /// <summary>
    /// Recycle: while recycling can take a bacterium, the list and the window close, the bacterium goes into the
    /// recycling slot and the recycling panel opens. A round kept open, with its extra flip bought, is not reset.
    /// </summary>
    public void RecycleButton()
    {
        var relics = RelicsControl.script;
        if (relic is null || RecyclingControl.script is not { data.recyclingAvailable: true } recycling) return;
        relics.CloseSelectionList();
        ClosePopUp(false);
        recycling.ResetRecycling();
        relics.selectedSlotIndex = 0;
        relics.popupType = RelicsControl.relic_selection_type.RECYCLING;
        relics.SelectRelic(relic.ID);
        if (MenuControl.script is { } menu)
        {
            if (menu.SecondaryOpenedPanel is { } open) menu.ClosePanelWithoutTransition(open);
            if (menu.recyclingPanel is { } panel) menu.ShowPanelWithoutTransition(panel);
        }
    }

    /// <summary>Destroy: the window closes and a dialog asks; its confirmation destroys the bacterium. Nothing for one in a slot.</summary>
    public void DeleteButton()
    {
        if (relic is null || RelicsControl.script.IsInAnySlot(relic.ID)) return;
        ClosePopUp(false);
        var s = GameStrings.Get;
        PopupControl.script?.AddPopupQueue(DeleteRelic, [PopupControl.popup_types.DIALOG_CLOSEABLE, s.are_you_sure, s.about_destroy_bacteria, s.destroy, s.cancel]);
    }

    /// <summary>The dialog's confirmation: the bacterium leaves the collection, unless a slot took it meanwhile.</summary>
    public void DeleteRelic()
    {
        if (relic is not null && !RelicsControl.script.IsInAnySlot(relic.ID) && RelicsControl.script.GetRelicByID(relic.ID) is { } owned)
        {
            RelicsControl.script.RemoveRelic(owned);
            GameControl.script.shouldSaveGame = true;
        }
        if (Object.ActiveSelf) ClosePopUp(false);
    }
}

/// <summary>The engineering lab's result: the bacterium's window with how much its stats grew.</summary>
public sealed class EngineeringRelicPopup : RelicElementPopup
{
    public UiText? IncreasedStatsText;

    /// <summary>Fills the window for the engineered bacterium with that ID and the stats' increase (the factor minus 1).</summary>
    public void SetRelic(int id, float statsIncrease)
    {
        if (mutateButton is not null) mutateButton.Interactable = MutationsResearch.script is { IsLocked: false };
        if (recycleButton is not null) recycleButton.Interactable = RecyclingControl.script is { IsLocked: false };
        relic = RelicsControl.script.GetRelicByID(id);
        if (relic is null) return;
        ShowRelic(relic);
        if (deleteButton is not null) deleteButton.Interactable = !RelicsControl.script.IsInAnySlot(relic.ID);
        if (IncreasedStatsText is not null)
            IncreasedStatsText.Text = string.Format(CultureInfo.InvariantCulture, GameStrings.Get.bacteria_engineering_increased,
                (statsIncrease * 100.0).ToString("#.#", CultureInfo.InvariantCulture));
    }
}

/// <summary>The window of a bacterium that is described rather than owned (a new one, an irradiated one): its frame, picture and badge.</summary>
public sealed class RelicsPopup : InfoPopup
{
    public UiImage? relicBorder;
    public UiImage? relicImage;
    public SceneObject? badge;
    public UiText? badgeText;
}

/// <summary>
/// The selection list's window: the list view of the owned bacteria, the text shown when it is empty, the sort
/// buttons and the filter panel. Closed after filling a Black Hole keep slot, it brings the Black Hole popup back.
/// </summary>
public sealed class RelicsListPopup : Popup
{
    public VirtualListView? list;
    public SceneObject? noRelicsText;

    /// <summary>The list was opened from the Black Hole popup, which comes back when it closes.</summary>
    public bool returnToBlackHole;

    public override void ClosePopUp(bool isAdPopup)
    {
        bool back = returnToBlackHole;
        returnToBlackHole = false;
        base.ClosePopUp(isAdPopup);
        if (back) PopupControl.script?.AddPopupQueue([PopupControl.popup_types.BLACK_HOLE]);
    }
}

/// <summary>One of the list's three sort buttons: ID, rarity or level; its arrow shows the direction and its colour whether it sorts.</summary>
public sealed class OrderButton : Behaviour
{
    public int sortType;
    public UiImage? buttonImage;
    public SceneObject? sortingObject;
    public static readonly Color selectedColor = new(0.114f, 0.373f, 0.486f, 1);
    public static readonly Color deselectedColor = new(0.635f, 0.784f, 0.867f, 1);

    /// <summary>The button: its sort moves on, then its arrow.</summary>
    public void SelectSort()
    {
        RelicsControl.script?.SelectSort(sortType);
        RefreshSortState();
    }

    /// <summary>The arrow: hidden while the sort is off, turned half round while descending, upright while ascending.</summary>
    public void RefreshSortState()
    {
        if (sortingObject is null) return;
        int direction = RelicsControl.script?.SortDirection(sortType) ?? -1;
        sortingObject.SetActive(direction is 1 or 2);
        sortingObject.Transform.LocalRotationZ = direction == 1 ? 180 : 0;
    }

    protected override void Update()
    {
        if (buttonImage is null || RelicsControl.script is not { } relics) return;
        buttonImage.Color = relics.SortDirection(sortType) is 1 or 2 ? selectedColor : deselectedColor;
    }
}

/// <summary>
/// One row of the selection list, or the mutation's result view: the bacterium's picture, name in its rarity's
/// colour, level badge, stats, where it sits, its set number, its Black Hole survival chance and marks, and the
/// buttons that put it into the slot being filled or take the occupant out.
/// </summary>
public sealed class RelicElement : Behaviour
{
    public Relic? relic;
    public SceneObject? content;
    public UiText? nameText;
    public UiText? descriptionText;
    public UiText? equipedText;
    public UiText? irradText;
    public SceneObject? irradContainer;
    public UiButton? selectButton;
    public UiButton? deselectButton;
    public UiImage? relicBackground;
    public UiImage? relicImage;
    public SceneObject? questionMark;
    public UiImage? engineeringIcon;
    public UiImage? planetaryWeaknessIcon;
    public SceneObject? badge;
    public UiText? badgeText;
    public SceneObject? isEquippedImage;
    public UiText? setNumberText;

    /// <summary>The view is the mutation's result, not a row.</summary>
    public bool isMutatedResult;

    /// <summary>The row shows the bacterium that occupies the slot being filled.</summary>
    public bool isActiveRelicElement;

    /// <summary>Shows <paramref name="r"/>: its name in its rarity's colour, its stats (the result's rows for the mutation's result) and its level badge.</summary>
    public void Init(Relic r)
    {
        ArgumentNullException.ThrowIfNull(r);
        relic = r;
        if (nameText is not null)
        {
            nameText.Text = r.relicName ?? "";
            nameText.Color = RelicsControl.rarityColors[r.rarity];
        }
        if (isMutatedResult) RelicsControl.script?.SpawnMutatedBacteriaParameters(r, true);
        else if (descriptionText is not null) descriptionText.Text = r.GetBonusString(true);
        badge?.SetActive(r.relicLevel != 0);
        if (badgeText is not null) badgeText.Text = RelicsControl.GetBadgeText(r);
        if (engineeringIcon is not null) engineeringIcon.Enabled = r.isEngineered;
    }

    /// <summary>Where the bacterium sits, which button the row offers, its survival chance, the first set that holds it and the weakness mark.</summary>
    public void Redraw()
    {
        if (relic is null || RelicsControl.script is not { } relics) return;
        content?.SetActive(true);
        relic.pairedRelics ??= [];
        var s = GameStrings.Get;
        string state = "";
        if (relics.popupType == RelicsControl.relic_selection_type.BLACK_HOLE)
        {
            if (Array.IndexOf(relics.activeRelicsBlackHole, relic.ID) >= 0) state = s.already_selected;
        }
        else
        {
            if (relics.IsRelicSelected(relic)) state = s.in_evolution_slot;
            if (Array.IndexOf(relics.activeRelicsMutation, relic.ID) >= 0) state = s.in_mutation_lab;
            if (Array.IndexOf(relics.data.activeRelicsIrradiation, relic.ID) >= 0) state = s.in_irradiation_lab;
            if (Array.IndexOf(relics.data.activeRelicsRecycling, relic.ID) >= 0) state = s.in_recycling_lab;
            if (Array.IndexOf(relics.data.activeRelicsEngineering, relic.ID) >= 0) state = s.in_engineering_lab;
        }
        if (equipedText is not null) equipedText.Text = state;
        if (isActiveRelicElement)
        {
            isEquippedImage?.SetActive(false);
            deselectButton?.Object.SetActive(true);
            selectButton?.Object.SetActive(false);
            if (equipedText is not null) equipedText.Text = "";
        }
        else
        {
            var status = relics.IsRelicSelectedSomewhere(relic.ID);
            isEquippedImage?.SetActive(status == RelicsControl.relic_selection_status.SELECTED_ELSEWHERE);
            equipedText?.Object.SetActive(status == RelicsControl.relic_selection_status.NOT_AVAILABLE);
            deselectButton?.Object.SetActive(false);
            selectButton?.Object.SetActive(status != RelicsControl.relic_selection_status.NOT_AVAILABLE);
        }
        var game = GameControl.script.data;
        bool survival = (game.TotalTravelsTroughBlackhole > 0 && game.PlanetsDestroyed >= 5) || game.TotalTravelsTroughBlackhole > 1;
        irradContainer?.SetActive(survival);
        if (irradText is not null) irradText.Text = (relic.GetTotalSurvivingProbability() * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
        if (relics.popupType == RelicsControl.relic_selection_type.MUTATION && relic.relicLevel >= relics.GetRelicMaxLevel())
        {
            if (equipedText is not null)
            {
                equipedText.Text = s.reached_max_level;
                equipedText.Object.SetActive(true);
            }
            selectButton?.Object.SetActive(false);
            deselectButton?.Object.SetActive(false);
            isEquippedImage?.SetActive(false);
        }
        int set = GetRelicSetNumber();
        if (setNumberText is not null)
        {
            setNumberText.Object.Parent?.SetActive(set > 0);
            if (set > 0) setNumberText.Text = "#" + set.ToString(CultureInfo.InvariantCulture);
        }
        if (planetaryWeaknessIcon is not null) planetaryWeaknessIcon.Enabled = PlanetControl.script is { } planet && planet.PlanetWeaknessIdx == relic.itemIdx;
    }

    /// <summary>1 + the index of the first set holding the bacterium, else -1.</summary>
    public int GetRelicSetNumber()
    {
        if (relic is null || RelicsControl.script is not { } relics) return -1;
        var sets = relics.data.activeRelicSets;
        for (int i = 0; i < sets.Count; i++)
        {
            if (Array.IndexOf(sets[i], relic.ID) >= 0) return i + 1;
        }
        return -1;
    }

    /// <summary>A tap on the row: the bacterium's window, outside the queue; nothing while the list fills a Black Hole keep slot.</summary>
    public void OpenRelicElementPopup()
    {
        if (relic is null || RelicsControl.script is not { } relics || relics.popupType == RelicsControl.relic_selection_type.BLACK_HOLE) return;
        PopupControl.script?.ShowRelicElementPopup(relic.ID, false);
    }

    /// <summary>
    /// The select button: a bacterium free to go is placed at once; one in another slot is placed after the
    /// player confirms, and the list closes; one held by a running lab stays where it is.
    /// </summary>
    public void SelectRelic()
    {
        if (relic is null || RelicsControl.script is not { } relics) return;
        switch (relics.IsRelicSelectedSomewhere(relic.ID))
        {
            case RelicsControl.relic_selection_status.AVAILABLE:
                DoSelectRelic();
                break;
            case RelicsControl.relic_selection_status.SELECTED_ELSEWHERE:
                var s = GameStrings.Get;
                PopupControl.script?.AddPopupQueue(DoSelectRelic,
                    [PopupControl.popup_types.DIALOG_CLOSEABLE, s.attention, s.evolved_bact_somewhere_else, s.yes, s.no_thanks]);
                relics.CloseSelectionList();
                break;
        }
    }

    /// <summary>Moves the bacterium from wherever it sits into the slot being filled; once placed, a save is asked for and the list closes.</summary>
    public void DoSelectRelic()
    {
        if (relic is null || RelicsControl.script is not { } relics) return;
        relics.DeselectRelicFromAll(relic.ID);
        if (relics.SelectRelic(relic.ID))
        {
            GameControl.script.shouldSaveGame = true;
            relics.CloseSelectionList();
        }
        relics.RefreshMutationScreen();
        MutationsResearch.script?.UpdateLocalInvoke();
        relics.UpdateMainScreenRelics();
    }

    /// <summary>The occupant's button: the bacterium leaves the slot being filled; a save is asked for and the list closes.</summary>
    public void DeselectRelic()
    {
        if (relic is null || RelicsControl.script is not { } relics) return;
        if (relics.DeselectRelic(relic.ID))
        {
            GameControl.script.shouldSaveGame = true;
            relics.CloseSelectionList();
        }
        relics.SpawnParameters();
        relics.RefreshMutationScreen();
        MutationsResearch.script?.UpdateLocalInvoke();
        relics.UpdateMainScreenRelics();
    }

    /// <summary>The result view shows the new bacterium: its picture and rows with every stat, then both mutation buttons.</summary>
    public void SpawnMutatedRelic(Relic r)
    {
        ArgumentNullException.ThrowIfNull(r);
        Init(r);
        if (relicImage is not null)
        {
            relicImage.Object.SetActive(true);
            relicImage.Sprite = RelicsControl.script.SpeciesSprite(r.itemIdx);
        }
        questionMark?.SetActive(false);
        RelicsControl.script.RefreshMutationScreen();
    }

    /// <summary>The result view goes back to its question mark.</summary>
    public void DespawnMutatedRelic()
    {
        relicImage?.Object.SetActive(false);
        questionMark?.SetActive(true);
        badge?.SetActive(false);
        if (nameText is not null) nameText.Text = "";
        relic = null;
    }

    /// <summary>The delete button of a row only asks for a save; bacteria are destroyed from their window.</summary>
    public void DeleteRelic() => GameControl.script.shouldSaveGame = true;
}
