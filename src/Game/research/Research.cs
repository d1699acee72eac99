using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Research;

/// <summary>
/// One research option of a lab, a row of its panel: its record, its picture and texts, and its start button,
/// which asks first where scientists travel, checks the scientists and the lab's slot, and hands the record to the
/// lab. A colony irradiation draws its colony for every start; a travel chooses how many scientists go.
/// </summary>
public sealed class Research : Behaviour
{
    /// <summary>The period of the row's refresh, in seconds (also its first delay).</summary>
    public const float UPDATE_PERIOD = 0.36f;

    /// <summary>The period of a travel's scientist count refresh, in seconds (also its first delay).</summary>
    public const float SCIENTISTS_PERIOD = 0.3f;

    // Scene references and values, set by the layout.
    public UiImage? SpriteContainer;
    public UiText? titleText;
    public UiText? probabilityText;
    public UiText? durationText;
    public UiButton? researchButton;
    /// <summary>The option's record, authored with it.</summary>
    public ResearchData data = new();
    /// <summary>The option shows only once the Dark Matter tree reveals it.</summary>
    public bool shouldHideUntilBHUpgrade1;
    /// <summary>0: no question before the start; 1: the player confirms a send; 2: a recall.</summary>
    public int shouldVerifySendingScientistType;
    /// <summary>Set only while a confirmed start runs.</summary>
    public bool researchVerified;
    /// <summary>A travel: its scientist count follows the scientists there are, with its plus and minus buttons.</summary>
    public bool shouldUpdateScientistsNeeded;
    public UiButton? addScientistButton;
    public UiButton? removeScientistButton;
    /// <summary>The scientists label.</summary>
    public UiText? scientistPriceText;
    /// <summary>An evolution option's column of the odds table.</summary>
    public int evolvedResearchIdx;
    /// <summary>The planets to destroy before the option shows (any Black Hole travel shows it too).</summary>
    public int planetsNeededToUnlock;
    /// <summary>An evolution option's odds labels, one per rarity.</summary>
    public List<UiText?> evolvedRarityTexts = [];
    /// <summary>A colony irradiation's colony: its picture and name.</summary>
    public UiImage? colonyImage;
    public UiText? colonyNameText;

    /// <summary>The option's picture.</summary>
    public Sprite? Picture => SpriteContainer?.Sprite;

    /// <summary>The lab that runs the option.</summary>
    public ResearchControl? Lab => ResearchControl.LabFor(data.Type);

    private bool IsTravel => data.Type == ResearchControl.research_type.PLANETARY_RESEARCH_TRAVEL;

    protected override void Start()
    {
        data.SetResearchName();
        if (titleText is not null) titleText.Text = data.ResearchName ?? "";
        ShowScientists();
        ResetRandomData();
        UpdateScientistsNeeded();
        InvokeRepeating(UpdateInvoke, UPDATE_PERIOD, UPDATE_PERIOD);
        if (shouldUpdateScientistsNeeded) InvokeRepeating(UpdateScientistsNeeded, SCIENTISTS_PERIOD, SCIENTISTS_PERIOD);
        UpdateInvoke();
    }

    private void ShowScientists()
    {
        if (scientistPriceText is not null) scientistPriceText.Text = data.laborantsNeeded.ToString(CultureInfo.InvariantCulture);
    }

    // ----- the colony of an irradiation -----

    /// <summary>
    /// A colony irradiation draws the colony of its next start: a row from the first colony to the highest one
    /// bought (the first while at most one kind is bought); the tap's gun is never drawn.
    /// </summary>
    public void ResetRandomData()
    {
        if (data.Type != ResearchControl.research_type.COLONIES_RESEARCH) return;
        var table = Values.GetManagers();
        int m = ManagerControl.script?.data.maxManagerIdxBought ?? 0;
        int index = m > 1 ? Utilities.RandomIntFromRange(1, m, -1, false) : 1;
        data.ManagerInfo = table[Math.Clamp(index, 1, table.Count - 1)];
        ShowColony();
    }

    private void ShowColony()
    {
        if (data.ManagerInfo is not { } colony) return;
        if (colonyNameText is not null) colonyNameText.Text = colony.Name ?? "";
        if (colonyImage is not null && ManagerControl.script is { } colonies)
        {
            int picture = colony.ID - 1;
            colonyImage.Sprite = picture >= 0 && picture < colonies.managerSprites.Count ? colonies.managerSprites[picture] : null;
        }
    }

    // ----- the refresh -----

    /// <summary>
    /// The row's refresh while it is shown: hidden until the tree reveals it when it waits for that; the duration
    /// after the reductions; whether it can start now; a recall only while someone is on the planet.
    /// </summary>
    public void UpdateInvoke()
    {
        if (!IsActiveAndEnabled) return;
        if (shouldHideUntilBHUpgrade1 && !RevealedByTree)
        {
            Object.SetActive(false);
            return;
        }
        if (durationText is not null)
        {
            durationText.Text = Utilities.SecondsToString(RelicsControl.script.TotalDecreasedResearchTime(data.Type) * data.Duration, false);
        }
        ShowScientists();
        ShowDetails();
        if (data.isLaborantRecall && DiscoveryControl.script.data.LaborantsOnPlanet == 0)
        {
            Object.SetActive(false);
            return;
        }
        if (researchButton is not null) researchButton.Interactable = CanStart();
    }

    /// <summary>Whether the tree has revealed the options that wait for it.</summary>
    private static bool RevealedByTree => BHTreeControl.script?.data.revealResearchUpgrade1 ?? false;

    /// <summary>
    /// Whether the row may show now, besides its planets: an option waiting for the tree only once it is revealed,
    /// a recall only while someone is on the planet.
    /// </summary>
    public bool MayShow() =>
        (!shouldHideUntilBHUpgrade1 || RevealedByTree) && !(data.isLaborantRecall && DiscoveryControl.script.data.LaborantsOnPlanet == 0);

    /// <summary>The line under the option: an evolution's odds, a colony's chance and colony, the nanobots a nano research makes.</summary>
    private void ShowDetails()
    {
        if (probabilityText is null) return;
        probabilityText.Text = data.Type switch
        {
            ResearchControl.research_type.NANO_RESEARCH => data.Amount.ToString("0", CultureInfo.InvariantCulture) + " " + GameStrings.Get.nanobots,
            ResearchControl.research_type.BACTERIA_RESEARCH or ResearchControl.research_type.PLANETARY_RESEARCH_TRAVEL => "",
            _ => ResearchControl.ChanceText(data.Probability),
        };
        if (data.Type == ResearchControl.research_type.COLONIES_RESEARCH && colonyImage is { Sprite: null }) ShowColony();
    }

    /// <summary>
    /// The start button's state with the scientists there: evolution, colonies, nano and cleanup while their lab is
    /// idle; irradiation and engineering also with a bacterium in their slot (not yet engineered for engineering);
    /// soil samples with someone on the planet; a travel while the planetary lab is idle.
    /// </summary>
    private bool CanStart()
    {
        if (!AreAnoughtLaborants() || Lab is not { } lab) return false;
        bool idle = !lab.progressBar.data.isTimerActive;
        return data.Type switch
        {
            ResearchControl.research_type.RELIC_IRRADIATION => idle && SlotRelic(RelicsControl.script.data.activeRelicsIrradiation) is not null,
            ResearchControl.research_type.BACTERIA_ENGINEERING => idle && SlotRelic(RelicsControl.script.data.activeRelicsEngineering) is not null,
            ResearchControl.research_type.PLANETARY_RESEARCH => idle && DiscoveryControl.script.data.LaborantsOnPlanet > 0,
            _ => idle,
        };
    }

    private static Relic? SlotRelic(int[]? slot) => slot is { Length: > 0 } && slot[0] >= 0 ? RelicsControl.script.GetRelicByID(slot[0]) : null;

    /// <summary>
    /// A recall needs none; soil samples need their scientists on the planet (one at least); everything else needs
    /// them free in the pool.
    /// </summary>
    public bool AreAnoughtLaborants()
    {
        if (data.isLaborantRecall) return true;
        if (data.Type == ResearchControl.research_type.PLANETARY_RESEARCH)
            return DiscoveryControl.script.data.LaborantsOnPlanet >= Math.Max(1, data.laborantsNeeded);
        return GameControl.script.data.laborantsAvailable >= data.laborantsNeeded;
    }

    // ----- a travel's scientists -----

    /// <summary>
    /// A travel's count: at least one; a recall no more than the scientists on the planet, a send no more than the
    /// free ones (one when none is free). The label shows it, the plus button is enabled below that bound and the
    /// minus button above one.
    /// </summary>
    public void UpdateScientistsNeeded()
    {
        if (!IsTravel) return;
        var discovery = DiscoveryControl.script.data;
        int free = GameControl.script.data.laborantsAvailable;
        if (data.laborantsNeeded <= 0)
        {
            data.laborantsNeeded = 1;
        }
        else if (data.isLaborantRecall)
        {
            if (discovery.LaborantsOnPlanet < data.laborantsNeeded) data.laborantsNeeded = discovery.LaborantsOnPlanet;
        }
        else if (free < data.laborantsNeeded)
        {
            data.laborantsNeeded = free > 0 ? free : 1;
        }
        ShowScientists();
        data.SetResearchName();
        if (titleText is not null) titleText.Text = data.ResearchName ?? "";
        int bound = data.isLaborantRecall ? discovery.LaborantsOnPlanet : free;
        if (addScientistButton is not null) addScientistButton.Interactable = data.laborantsNeeded < bound;
        if (removeScientistButton is not null) removeScientistButton.Interactable = data.laborantsNeeded > 1;
    }

    /// <summary>The plus button: one scientist more.</summary>
    public void AddScientistNeeded()
    {
        data.laborantsNeeded++;
        UpdateScientistsNeeded();
    }

    /// <summary>The minus button: one scientist fewer, never below one.</summary>
    public void RemoveScientistsNeeded()
    {
        if (data.laborantsNeeded != 1) data.laborantsNeeded--;
        UpdateScientistsNeeded();
    }

    // ----- the start -----

    /// <summary>
    /// The start button. A travel asks first ("Are you sure?"), and its confirmation starts it. With the scientists
    /// the lab starts the option (an evolution on a copy of the record) unless its slot lacks a bacterium or the
    /// lab's timer runs already (a toast says so); without them, a window says so.
    /// </summary>
    public void StartResearch()
    {
        if (shouldVerifySendingScientistType > 2) return;
        if (shouldVerifySendingScientistType is 1 or 2 && !researchVerified)
        {
            AskToTravel();
            return;
        }
        if (data.Type == ResearchControl.research_type.PLANETARY_RESEARCH) DiscoveryControl.SetSoilSampleTerms(data);
        if (!AreAnoughtLaborants())
        {
            PopupControl.script?.AddPopupQueue([PopupControl.popup_types.INFO, "Info",
                "You don't have any available scientists for now. Wait for other researches to complete!"]);
            return;
        }
        if (Lab is not { } lab) return;
        if (lab.progressBar.data.isTimerActive)
        {
            PopupControl.script?.ShowNotificationTextContainer(GameStrings.Get.research_already_active);
            return;
        }
        switch (data.Type)
        {
            case ResearchControl.research_type.RELIC_IRRADIATION:
                if (SlotRelic(RelicsControl.script.data.activeRelicsIrradiation) is null) return;
                break;
            case ResearchControl.research_type.BACTERIA_ENGINEERING:
                if (SlotRelic(RelicsControl.script.data.activeRelicsEngineering) is not { isEngineered: false }) return;
                break;
            case ResearchControl.research_type.PLANETARY_RESEARCH_TRAVEL:
                var discovery = DiscoveryControl.script.data;
                if (data.isLaborantRecall) discovery.LaborantsOnPlanet -= data.laborantsNeeded;
                discovery.LaborantsOnWay += data.laborantsNeeded;
                break;
        }
        lab.StartResearch(data.Type == ResearchControl.research_type.BACTERIA_RESEARCH ? new ResearchData(data) : data, Picture);
        var game = GameControl.script.data;
        LogAnalyticsControl.LogEvent(37,
        [
            data.ResearchID ?? "",
            Number(data.laborantsNeeded),
            Number(game.laborantsAvailable),
            Number(game.laborantsTotal),
            game.PlanetsDestroyed.ToString(CultureInfo.InvariantCulture),
            Number(game.TotalTravelsTroughBlackhole),
        ]);
        ResetRandomData();
    }

    /// <summary>The question before a travel: who goes (or comes back) and how long it takes.</summary>
    private void AskToTravel()
    {
        var s = GameStrings.Get;
        string time = TravelTimeText();
        string text;
        string confirm;
        if (shouldVerifySendingScientistType == 2)
        {
            text = GameStrings.Format(g => g.about_recall_scientists, time);
            confirm = s.recall;
        }
        else
        {
            string who = Number(data.laborantsNeeded) + " " + (data.laborantsNeeded == 1 ? s.scientist : s.scientists);
            text = GameStrings.Format(g => g.about_send_scientist, who, time);
            confirm = s.send;
        }
        text += "<br>" + s.cant_conduct_research;
        PopupControl.script?.AddPopupQueue(ConfirmTravel, [PopupControl.popup_types.DIALOG_CLOSEABLE, s.are_you_sure, text, confirm, s.cancel]);
    }

    private void ConfirmTravel()
    {
        researchVerified = true;
        try
        {
            StartResearch();
        }
        finally
        {
            researchVerified = false;
        }
    }

    /// <summary>
    /// The travel's time as the question says it: "30 minutes" once the tree halves it; the minutes when an event
    /// shortens it; otherwise "1 hour".
    /// </summary>
    public string TravelTimeText()
    {
        var s = GameStrings.Get;
        float travel = BHTreeControl.script.data.travelTimeMultiplier;
        if (travel < 1) return s.time_30_minutes;
        double eventReduction = EventControl.DecreasedResearchTimeFromEvent(data.Type);
        if (eventReduction < 1) return (eventReduction * travel * data.Duration / 60).ToString(CultureInfo.InvariantCulture) + " " + s.minutes;
        return s.time_1_hour;
    }

    /// <summary>The option's window: an evolution's odds of each rarity before it starts.</summary>
    public void CallShowResearchOptionPopup() => PopupControl.script?.AddPopupQueue([PopupControl.popup_types.RESEARCH_OPTION, data, this]);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
