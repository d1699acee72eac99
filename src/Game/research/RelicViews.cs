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
        if (inRange && array[selectedRelicIdx] >= 0)
        {
            if (relicImage is not null) relicImage.Color = visibleColor;
            if (relicBackground is not null) relicBackground.Color = relicBackground.Color with { A = 1 };
            if (relics.GetRelicByID(array[selectedRelicIdx]) is not { } relic)
            {
                array[selectedRelicIdx] = -1;
                return;
            }
            if (relicBorder is not null) relicBorder.Color = RelicsControl.rarityColors[relic.rarity];
            if (relicImage is not null) relicImage.Sprite = relics.SpeciesSprite(relic.itemIdx);
            badge?.SetActive(relic.relicLevel != 0);
            if (badgeTxt is not null) badgeTxt.Text = RelicsControl.GetBadgeText(relic);
            if (nameText is not null && !IsOnMainScreen)
            {
                nameText.Text = relic.relicName ?? "";
                nameText.Color = RelicsControl.rarityColors[relic.rarity];
            }
            if (engineeringIcon is not null) engineeringIcon.Enabled = relic.isEngineered;
            return;
        }
        if (relicImage is not null) relicImage.Sprite = null;
        Paint(invisibleColor);
        badge?.SetActive(false);
        if (nameText is not null && !IsOnMainScreen) nameText.Text = "";
        if (engineeringIcon is not null) engineeringIcon.Enabled = false;
    }

    /// <summary>The layout's action of a slot of the active set: the selection list for this slot.</summary>
    public void OpenSelection() => RelicsControl.script?.CallSelection(selectedRelicIdx);
}

/// <summary>The window of one evolved bacterium: its name in its rarity's colour, its picture, level badge and stats, and the "new" mark.</summary>
public sealed class RelicElementPopup : InfoPopup
{
    /// <summary>The bacterium shown.</summary>
    public Relic? relic;
    public UiImage? relicImage;
    public SceneObject? badge;
    public UiText? badgeText;
    public SceneObject? NewBacteriaObject;
    public UiImage? WeaknessIcon;

    /// <summary>Fills the window for the bacterium with that ID, marked new or not; the caller opens it only for a bacterium that exists.</summary>
    public void SetRelic(int id, bool isNew)
    {
        relic = RelicsControl.script.GetRelicByID(id);
        if (relic is null) return;
        if (titleText is not null)
        {
            titleText.Text = relic.relicName ?? "";
            titleText.Color = RelicsControl.rarityColors[relic.rarity];
        }
        if (relicImage is not null) relicImage.Sprite = RelicsControl.script.SpeciesSprite(relic.itemIdx);
        if (contentText is not null) contentText.Text = relic.GetBonusString(true);
        NewBacteriaObject?.SetActive(isNew);
        if (WeaknessIcon is not null) WeaknessIcon.Enabled = PlanetControl.script is { } planet && planet.PlanetWeaknessIdx == relic.itemIdx;
        badge?.SetActive(relic.relicLevel >= 1);
        if (badgeText is not null) badgeText.Text = RelicsControl.GetBadgeText(relic);
    }
}

/// <summary>The selection list's window: the list view of the owned bacteria and the text shown when it is empty.</summary>
public sealed class RelicsListPopup : Popup
{
    public VirtualListView? list;
    public SceneObject? noRelicsText;
}

/// <summary>
/// One row of the selection list: the bacterium's name in its rarity's colour, its level badge, its stats, where it
/// sits, its set number, and the button that puts it into the slot being filled (or, for the slot's occupant,
/// takes it out).
/// </summary>
public sealed class RelicElement : Behaviour
{
    public Relic? relic;
    public UiText? nameText;
    public UiText? descriptionText;
    public UiText? equipedText;
    public UiButton? selectButton;
    public UiButton? deselectButton;
    public SceneObject? badge;
    public UiText? badgeText;
    public SceneObject? isEquippedImage;
    public UiText? setNumberText;

    /// <summary>The row shows the bacterium that occupies the slot being filled.</summary>
    public bool isActiveRelicElement;

    /// <summary>Shows <paramref name="r"/>: its name in its rarity's colour, its stats and its level badge.</summary>
    public void Init(Relic r)
    {
        ArgumentNullException.ThrowIfNull(r);
        relic = r;
        if (nameText is not null)
        {
            nameText.Text = r.relicName ?? "";
            nameText.Color = RelicsControl.rarityColors[r.rarity];
        }
        if (descriptionText is not null) descriptionText.Text = r.GetBonusString(true);
        badge?.SetActive(r.relicLevel != 0);
        if (badgeText is not null) badgeText.Text = RelicsControl.GetBadgeText(r);
    }

    /// <summary>Where the bacterium sits, which button the row offers, and the first set that holds it.</summary>
    public void Redraw()
    {
        if (relic is null || RelicsControl.script is not { } relics) return;
        var s = GameStrings.Get;
        string state = "";
        if (relics.IsRelicSelected(relic)) state = s.in_evolution_slot;
        if (Array.IndexOf(relics.activeRelicsMutation, relic.ID) >= 0) state = s.in_mutation_lab;
        if (Array.IndexOf(relics.data.activeRelicsIrradiation, relic.ID) >= 0) state = s.in_irradiation_lab;
        if (Array.IndexOf(relics.data.activeRelicsRecycling, relic.ID) >= 0) state = s.in_recycling_lab;
        if (Array.IndexOf(relics.data.activeRelicsEngineering, relic.ID) >= 0) state = s.in_engineering_lab;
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
        int set = GetRelicSetNumber();
        if (setNumberText is not null)
        {
            setNumberText.Object.Parent?.SetActive(set > 0);
            if (set > 0) setNumberText.Text = "#" + set.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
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
        relics.UpdateMainScreenRelics();
    }
}
