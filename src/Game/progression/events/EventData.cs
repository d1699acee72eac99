using Bacteria.Numbers;

namespace Bacteria.Progression;

/// <summary>
/// The announced (or running) timed event, as the web service describes it, with the player's progress in
/// it. Kept in <see cref="GameData.nextEventData"/>; during the event the main game's record and the event's
/// refer to the same object. The field names are its JSON keys in the save.
/// </summary>
public sealed class EventData
{
    /// <summary>Each planet destroyed in the event adds one available scientist.</summary>
    public bool ScientistForPlanet = true;
    public string EventID = "";
    public string EventTitle = "";
    /// <summary>When the event opens, compared with the current UTC time.</summary>
    public DateTime StartTime;
    /// <summary>When the event ends, compared with the current UTC time.</summary>
    public DateTime EndTime;
    /// <summary>Research-duration factors of the labs in the event (see <see cref="EventControl.DecreasedResearchTimeFromEvent"/>).</summary>
    public List<double> LabTimeReductionList = [];
    /// <summary>Indexes of the lab tabs shown in the event; a description from an older save may lack it.</summary>
    public List<int> UnlockedLabIdxs = [];
    public int PlanetCount;
    public BigNumber FirstPlanetPopulation;
    public double PlanetDifficultyCoef = 1;
    /// <summary>The rewards by planet number (1 is the first event planet), in the order of the description.</summary>
    public Dictionary<int, List<EventReward>> Rewards = [];
    public int PlayerProgressPlanetsDestroyed;
    public int OverrideInt;
    public bool RewardsAwarded;

    public EventData() { }

    public EventData(string id, string title, DateTime start, DateTime end, List<int> unlockedLabs, List<double> reductionCoefficients,
        int planetCount, Dictionary<int, List<EventReward>> rewards, BigNumber firstPlanetPopulation, double difficultyCoef, int overrideInt)
    {
        EventID = id;
        EventTitle = title;
        StartTime = start;
        EndTime = end;
        UnlockedLabIdxs = unlockedLabs;
        LabTimeReductionList = reductionCoefficients;
        PlanetCount = planetCount;
        Rewards = rewards;
        FirstPlanetPopulation = firstPlanetPopulation;
        PlanetDifficultyCoef = difficultyCoef;
        OverrideInt = overrideInt;
    }
}
