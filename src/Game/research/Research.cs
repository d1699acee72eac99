using System.Globalization;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>
/// One research option of a lab, a row of its panel: its record, its picture and texts, and its start button,
/// which hands the record to the lab when the pool holds its scientists. The travel confirmations, the colony
/// drawn for each irradiation and the scientist count of a travel come with the labs' own screens.
/// </summary>
public sealed class Research : Behaviour
{
    /// <summary>The period of the row's refresh, in seconds (also its first delay).</summary>
    public const float UPDATE_PERIOD = 0.36f;

    // Scene references and values, set by the layout.
    public UiImage? SpriteContainer;
    public UiText? titleText;
    public UiText? probabilityText;
    public UiText? durationText;
    public UiButton? researchButton;
    /// <summary>The option's record, authored with it.</summary>
    public ResearchData data = new();
    /// <summary>The scientists label.</summary>
    public UiText? scientistPriceText;
    /// <summary>An evolution option's column of the odds table.</summary>
    public int evolvedResearchIdx;
    /// <summary>The planets to destroy before the option shows (any Black Hole travel shows it too).</summary>
    public int planetsNeededToUnlock;
    /// <summary>An evolution option's odds labels, one per rarity.</summary>
    public List<UiText?> evolvedRarityTexts = [];

    /// <summary>The option's picture.</summary>
    public Sprite? Picture => SpriteContainer?.Sprite;

    /// <summary>The lab that runs the option.</summary>
    public ResearchControl? Lab => ResearchControl.LabFor(data.Type);

    protected override void Start()
    {
        data.SetResearchName();
        if (titleText is not null) titleText.Text = data.ResearchName ?? "";
        if (scientistPriceText is not null) scientistPriceText.Text = data.laborantsNeeded.ToString(CultureInfo.InvariantCulture);
        InvokeRepeating(UpdateInvoke, UPDATE_PERIOD, UPDATE_PERIOD);
        UpdateInvoke();
    }

    /// <summary>The row's refresh while it is shown: the duration after the reductions, and whether it can start now.</summary>
    public void UpdateInvoke()
    {
        if (!IsActiveAndEnabled) return;
        if (durationText is not null)
        {
            durationText.Text = Utilities.SecondsToString(RelicsControl.script.TotalDecreasedResearchTime(data.Type) * data.Duration, false);
        }
        if (researchButton is not null) researchButton.Interactable = CanStart();
    }

    /// <summary>The pool (or the planet) holds the scientists, the lab is idle, and a lab with a slot has a bacterium in it.</summary>
    private bool CanStart()
    {
        if (!AreAnoughtLaborants() || Lab is not { } lab || lab.progressBar.data.isTimerActive) return false;
        return data.Type switch
        {
            ResearchControl.research_type.RELIC_IRRADIATION => SlotRelic(RelicsControl.script.data.activeRelicsIrradiation) is not null,
            ResearchControl.research_type.BACTERIA_ENGINEERING => SlotRelic(RelicsControl.script.data.activeRelicsEngineering) is { isEngineered: false },
            ResearchControl.research_type.PLANETARY_RESEARCH => DiscoveryControl.script.data.LaborantsOnPlanet > 0,
            _ => true,
        };
    }

    private static Relic? SlotRelic(int[]? slot) => slot is { Length: > 0 } && slot[0] >= 0 ? RelicsControl.script.GetRelicByID(slot[0]) : null;

    /// <summary>A recall needs none; soil samples need the scientists on the planet; everything else needs them free in the pool.</summary>
    public bool AreAnoughtLaborants()
    {
        if (data.isLaborantRecall) return true;
        if (data.Type == ResearchControl.research_type.PLANETARY_RESEARCH) return DiscoveryControl.script.data.LaborantsOnPlanet >= data.laborantsNeeded;
        return GameControl.script.data.laborantsAvailable >= data.laborantsNeeded;
    }

    /// <summary>
    /// The start button: with the scientists, the lab starts the option (an evolution on a copy of the record);
    /// without them, a window says so.
    /// </summary>
    public void StartResearch()
    {
        if (!AreAnoughtLaborants())
        {
            PopupControl.script?.AddPopupQueue([PopupControl.popup_types.INFO, "Info",
                "You don't have any available scientists for now. Wait for other researches to complete!"]);
            return;
        }
        if (!CanStart() || Lab is not { } lab) return;
        if (data.Type == ResearchControl.research_type.PLANETARY_RESEARCH_TRAVEL)
        {
            var discovery = DiscoveryControl.script.data;
            if (data.isLaborantRecall) discovery.LaborantsOnPlanet -= data.laborantsNeeded;
            discovery.LaborantsOnWay += data.laborantsNeeded;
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
    }

    /// <summary>The option's window: an evolution's odds of each rarity before it starts.</summary>
    public void CallShowResearchOptionPopup() => PopupControl.script?.AddPopupQueue([PopupControl.popup_types.RESEARCH_OPTION, data, this]);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
