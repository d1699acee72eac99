using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;

namespace Bacteria.Research;

/// <summary>One discovery made on the current planet: its kind and its factor (1 + the amount drawn).</summary>
public sealed class DiscoveryInfo
{
    public DiscoveryControl.discovery_type type;
    public float bonusAmount;

    public DiscoveryInfo() { }

    public DiscoveryInfo(DiscoveryControl.discovery_type type, float amount)
    {
        this.type = type;
        bonusAmount = amount;
    }
}

/// <summary>
/// The saved record of the planetary research: the discoveries made on the current planet, the scientists on
/// it and on the way, and the four factors of the discoveries. The public fields are its JSON keys in the save.
/// </summary>
public sealed class DiscoveryData
{
    /// <summary>The discoveries made on the current planet, in order.</summary>
    public List<DiscoveryInfo> finishedDiscoveries = [];

    /// <summary>Scientists on the current planet.</summary>
    public int LaborantsOnPlanet;

    /// <summary>Scientists travelling, either way.</summary>
    public int LaborantsOnWay;

    /// <summary>The product of (1 + amount) of the nanobot-strength discoveries.</summary>
    public float nanobotMultiplier = 1;

    /// <summary>The same for the BPS discoveries.</summary>
    public float bpsMultiplier = 1;

    /// <summary>The same for the BPC discoveries.</summary>
    public float bpcMultiplier = 1;

    /// <summary>The same for the bacteria-strength discoveries.</summary>
    public float strengthMultiplier = 1;

    /// <summary>No discovery made: the list empty and the four factors 1; the scientists stay where they are.</summary>
    public void Reset()
    {
        finishedDiscoveries = [];
        nanobotMultiplier = 1;
        bpsMultiplier = 1;
        bpcMultiplier = 1;
        strengthMultiplier = 1;
    }
}

/// <summary>One row of the discoveries made on the current planet: its title and its bonus.</summary>
public sealed class DiscoveryElement : Behaviour
{
    public UiText? titleText;
    public UiText? bonusText;

    public void Set(string title, string bonus)
    {
        if (titleText is not null) titleText.Text = title;
        if (bonusText is not null) bonusText.Text = bonus;
    }
}

/// <summary>
/// The planetary research: the scientists sent to the current planet and on their way, the soil samples they take
/// there, and the discoveries those make, each a lasting factor of the planet's run (nanobot strength, BPS, BPC or
/// bacteria strength) until the planet is destroyed or the Black Hole entered; and the rows that list them.
/// </summary>
public sealed class DiscoveryControl : Behaviour
{
    public enum discovery_type
    {
        NANOBOT_STRENGTH,
        BPS_BOOST,
        BPC_BOOST,
        BACTERIA_STRENGTH,
    }

    /// <summary>The nano lab's index among the labs an event opens.</summary>
    public const int NANO_LAB_EVENT_INDEX = 3;

    public static DiscoveryControl script = null!;
    public DiscoveryData data = new();
    public DiscoveryData? mainData;          // the main game's record while an event runs

    /// <summary>The range [min, max] of the amount drawn for each kind.</summary>
    public readonly Dictionary<discovery_type, float[]> bonusLimits = new()
    {
        [discovery_type.NANOBOT_STRENGTH] = [0.25f, 0.75f],
        [discovery_type.BPS_BOOST] = [5f, 50f],
        [discovery_type.BPC_BOOST] = [5f, 50f],
        [discovery_type.BACTERIA_STRENGTH] = [5f, 25f],
    };

    // Scene references, set by the layout.
    /// <summary>The template of a discovery's row, and where the rows go.</summary>
    public SceneObject? discoveryTemplate;
    public SceneObject? discoveriesContainer;
    /// <summary>The planetary lab's options: the send ("pr2"), the recall ("pr3") and the soil samples ("pr1").</summary>
    public Research? SendLaborantsResearch;
    public Research? RecallLaborantsResearch;
    public Research? discoveryResearch;

    /// <summary>The rows shown, in the order of the discoveries.</summary>
    public List<DiscoveryElement>? spawnedDiscoveries = [];

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    // ----- the scientists -----

    /// <summary>The scientists on the planet and on the way go back to the pool.</summary>
    public void RecallSentLaborants()
    {
        GameControl.script.data.laborantsAvailable += data.LaborantsOnWay + data.LaborantsOnPlanet;
        data.LaborantsOnWay = 0;
        data.LaborantsOnPlanet = 0;
    }

    /// <summary>A destroyed planet: its scientists come back and its discoveries, their factors and their rows go.</summary>
    public void ResetDiscoveries()
    {
        RecallSentLaborants();
        data.Reset();
        DespawnDiscoveries();
        SpawnDiscoveries();
    }

    /// <summary>
    /// A travel arrived: after a send its scientists are on the planet ("has reached" for the first ones, "Extra
    /// scientist" after them), after a recall back in the pool; the result waits on the main screen, and both travel
    /// options count their scientists again.
    /// </summary>
    public void ScientistsArrived(ResearchData travel)
    {
        ArgumentNullException.ThrowIfNull(travel);
        var s = GameStrings.Get;
        string planet = PlanetControl.script.data.Name ?? "";
        string text;
        if (travel.isLaborantRecall)
        {
            GameControl.script.data.laborantsAvailable += data.LaborantsOnWay;
            data.LaborantsOnWay = 0;
            text = GameStrings.Format(g => g.scientists_returned, planet);
        }
        else
        {
            data.LaborantsOnPlanet += data.LaborantsOnWay;
            data.LaborantsOnWay = 0;
            text = data.LaborantsOnPlanet == travel.laborantsNeeded
                ? GameStrings.Format(g => g.scientist_reached, planet)
                : GameStrings.Format(g => g.scientist_reached_another, planet);
        }
        LeftScreenButtonControl.script?.AddButton(LeftScreenButtonControl.ContentType.OTHER, s.doctor, text, true);
        SendLaborantsResearch?.UpdateScientistsNeeded();
        RecallLaborantsResearch?.UpdateScientistsNeeded();
    }

    // ----- the soil samples -----

    /// <summary>The soil samples' duration in seconds with <paramref name="scientists"/> on the planet: a day for one, nine hours from eight.</summary>
    public static int SoilSampleDuration(int scientists) => scientists switch
    {
        <= 1 => 86400,
        2 => 64800,
        3 => 54000,
        4 => 46800,
        5 => 43200,
        6 => 39600,
        7 => 36000,
        _ => 32400,
    };

    /// <summary>A soil-sample option's terms now: every scientist on the planet, for the duration they take.</summary>
    public static void SetSoilSampleTerms(ResearchData option)
    {
        ArgumentNullException.ThrowIfNull(option);
        int scientists = script.data.LaborantsOnPlanet;
        option.laborantsNeeded = scientists;
        option.Duration = SoilSampleDuration(scientists);
    }

    /// <summary>
    /// The worker's refresh of the soil-sample option's terms, which its row shows. A start takes them afresh
    /// (<see cref="SetSoilSampleTerms"/>), so that it never starts on terms older than the scientists there.
    /// </summary>
    public void UpdatePlanetResearch()
    {
        if (discoveryResearch is { } option) SetSoilSampleTerms(option.data);
    }

    /// <summary>The kind of the next discovery, from the generator kept for its seed; no nanobot strength in an event without the nano lab.</summary>
    public discovery_type GetRandomType()
    {
        var game = GameControl.script.data;
        bool noNano = EventControl.PlayEvent && !(game.nextEventData?.UnlockedLabIdxs.Contains(NANO_LAB_EVENT_INDEX) ?? false);
        int lo = noNano ? 1 : 0;
        return (discovery_type)Utilities.RandomIntFromRange(lo, (int)discovery_type.BACTERIA_STRENGTH, Utilities.GetSeedForResearch(301), false);
    }

    /// <summary>Soil samples finished: one discovery, its kind and then its amount drawn.</summary>
    public void ResearchFinished()
    {
        var kind = GetRandomType();
        var limits = bonusLimits[kind];
        float amount = (float)Utilities.RandomDoubleFromRange(limits[0], limits[1], Utilities.GetSeedForResearch(201));
        AddDiscovery(kind, amount);
    }

    /// <summary>
    /// A discovery of <paramref name="kind"/> with the drawn amount <paramref name="a"/>: the tree's factor of its
    /// kind (none for bacteria strength), its factor of the run multiplied by 1 + a, the notice of what was found
    /// (with its window too for nanobots), its row, and a chance to find the planet's mineral.
    /// </summary>
    public void AddDiscovery(discovery_type kind, float a)
    {
        var s = GameStrings.Get;
        var tree = BHTreeControl.script.data;
        string planet = PlanetControl.script.data.Name ?? "";
        string text;
        switch (kind)
        {
            case discovery_type.NANOBOT_STRENGTH:
                a *= tree.prNanobotMultiplier;
                data.nanobotMultiplier *= 1 + a;
                text = GameStrings.Format(g => g.discovery_nanobot_strength, planet) + "<br><br>" + s.nanobot_strength + ": +" + Percent(a) + "%";
                break;
            case discovery_type.BPS_BOOST:
                a *= tree.prBPSMultiplier;
                data.bpsMultiplier *= 1 + a;
                text = s.discovery_bps_boost + "<br><br>" + s.increased_bps + ": +" + Percent(a) + "%";
                break;
            case discovery_type.BPC_BOOST:
                a *= tree.prBPCMultiplier;
                data.bpcMultiplier *= 1 + a;
                text = s.discovery_bpc_boost + "<br><br>" + s.increased_bpc + ": +" + Percent(a) + "% ";
                break;
            default:
                data.strengthMultiplier *= 1 + a;
                text = GameStrings.Format(g => g.discovery_bacteria_strength, planet) + "<br><br>" + s.reduce_bacteria_needed + ": +" + Percent(a) + "% ";
                break;
        }
        LeftScreenButtonControl.script?.AddButton(LeftScreenButtonControl.ContentType.OTHER, s.soil_samples_acquired, text, true);
        if (kind == discovery_type.NANOBOT_STRENGTH) PopupControl.script?.AddPopupQueue([PopupControl.popup_types.INFO, s.soil_samples_acquired, text]);
        data.finishedDiscoveries.Add(new DiscoveryInfo(kind, a + 1));
        SpawnDiscoveries();
        MineralControl.script.TryToFindMineral(false, false);
        GameControl.script.shouldSaveGame = true;
    }

    private static string Percent(float a) => ((double)a * 100).ToString("0.#", CultureInfo.InvariantCulture);

    // ----- the rows -----

    /// <summary>The title of a kind's row.</summary>
    public static string Title(discovery_type kind)
    {
        var s = GameStrings.Get;
        return kind switch
        {
            discovery_type.NANOBOT_STRENGTH => s.increased_nanobot_strength,
            discovery_type.BPS_BOOST => s.increased_bps,
            discovery_type.BPC_BOOST => s.increased_bpc,
            discovery_type.BACTERIA_STRENGTH => s.reduce_bacteria_needed,
            _ => s.discovery_bonus,
        };
    }

    /// <summary>A row for every discovery that has none yet: "#1  Increased BPS" and "+1000%".</summary>
    public void SpawnDiscoveries()
    {
        spawnedDiscoveries ??= [];
        if (discoveryTemplate is null || discoveriesContainer is null) return;
        var list = data.finishedDiscoveries;
        for (int i = spawnedDiscoveries.Count; i < list.Count; i++)
        {
            var discovery = list[i];
            var row = SceneObject.Instantiate(discoveryTemplate, discoveriesContainer);
            row.SetActive(true);
            if (row.GetComponent<DiscoveryElement>() is not { } element) continue;
            string number = (i + 1).ToString(CultureInfo.InvariantCulture);
            element.Set("#" + number + "  " + Title(discovery.type),
                "+" + (((double)discovery.bonusAmount - 1) * 100).ToString("0.##", CultureInfo.InvariantCulture) + "%");
            spawnedDiscoveries.Add(element);
        }
    }

    /// <summary>Removes the rows, the last first.</summary>
    public void DespawnDiscoveries()
    {
        spawnedDiscoveries ??= [];
        for (int i = spawnedDiscoveries.Count - 1; i >= 0; i--) SceneObject.Destroy(spawnedDiscoveries[i].Object);
        spawnedDiscoveries.Clear();
    }

    /// <summary>The rows of the record now (after a load).</summary>
    public void ResetSpawnedDiscoveries()
    {
        DespawnDiscoveries();
        SpawnDiscoveries();
    }
}
