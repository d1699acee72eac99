using Bacteria.Economy;
using Bacteria.Platform;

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

/// <summary>The planetary research and its discoveries. So far the record; the research and its rows are not built yet.</summary>
public sealed class DiscoveryControl : Behaviour
{
    public enum discovery_type
    {
        NANOBOT_STRENGTH,
        BPS_BOOST,
        BPC_BOOST,
        BACTERIA_STRENGTH,
    }

    public static DiscoveryControl script = null!;
    public DiscoveryData data = new();
    public DiscoveryData? mainData;          // the main game's record while an event runs

    protected override void Awake() => script = this;

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    /// <summary>The scientists on the planet and on the way go back to the pool.</summary>
    public void RecallSentLaborants()
    {
        GameControl.script.data.laborantsAvailable += data.LaborantsOnWay + data.LaborantsOnPlanet;
        data.LaborantsOnWay = 0;
        data.LaborantsOnPlanet = 0;
    }

    /// <summary>A destroyed planet: its scientists come back and its discoveries and their factors go. The rows are not built yet.</summary>
    public void ResetDiscoveries()
    {
        RecallSentLaborants();
        data.Reset();
    }

    /// <summary>
    /// The scientists on the way arrive: on the planet after a send, in the pool after a recall. The notice of
    /// their arrival comes with the planetary lab's screen.
    /// </summary>
    public void ScientistsArrived(bool recall)
    {
        if (recall) GameControl.script.data.laborantsAvailable += data.LaborantsOnWay;
        else data.LaborantsOnPlanet += data.LaborantsOnWay;
        data.LaborantsOnWay = 0;
    }

    /// <summary>Soil samples finished: one discovery. The discoveries come with the planetary lab's screen; until then none is made.</summary>
    public void ResearchFinished() => Log.Info("Soil samples finished; discoveries come with the planetary lab's screen.");

    /// <summary>The worker's refresh of the planetary research. Not built yet: nothing changes.</summary>
    public void UpdatePlanetResearch() { }

    /// <summary>Rebuilds the rows of the discoveries made. The rows are not built yet: nothing to show.</summary>
    public void ResetSpawnedDiscoveries() { }
}
