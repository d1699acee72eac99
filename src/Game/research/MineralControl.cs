using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Progression;

namespace Bacteria.Research;

/// <summary>The saved record of the minerals.</summary>
public sealed class MineralData
{
    /// <summary>Mineral IDs in the order found or made.</summary>
    public List<int> foundMineralIDs = [];
    public double bpsMultiplier = 1;
    public double bpcMultiplier = 1;
}

/// <summary>The minerals. So far the current planet's mineral and the found ones; finding and fusing are not built yet.</summary>
public sealed partial class MineralControl
{
    public static MineralControl script = null!;
    public MineralData data = new();
    public MineralData? mainData;          // the main game's record while an event runs

    /// <summary>The mineral table, in table order.</summary>
    public IReadOnlyList<MineralInfo> mineralInfos = [];

    /// <summary>The current planet's mineral, or none.</summary>
    public MineralInfo? currentPlanetMineralInfo;

    protected override void Awake()
    {
        script = this;
        mineralInfos = [.. Values.GetMineralInfos().Values];
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    public bool IsMineralFound(int id) => data.foundMineralIDs.Contains(id);

    /// <summary>The first mineral, in table order, found on the current planet's number; none when no row names it.</summary>
    public MineralInfo? GetMineralInfoByPlanetNumber()
    {
        int planet = PlanetControl.script.data.ConsecutivePlanetNumber;
        return mineralInfos.FirstOrDefault(m => m.unlockPlanets.Contains(planet));
    }

    /// <summary>Rebuilds the grid of fusion results. The minerals panel is not built yet: nothing to show.</summary>
    public void SpawnMeltedMinerals() { }

    /// <summary>May find the current planet's mineral (after an attack with <paramref name="reducedProbability"/>). Finding is not built yet: nothing is found.</summary>
    public void TryToFindMineral(bool reducedProbability, bool alwaysFind) { }

    /// <summary>Takes the current planet's mineral; none while an event game is played.</summary>
    public void UpdateCurrentMineral() => currentPlanetMineralInfo = EventControl.PlayEvent ? null : GetMineralInfoByPlanetNumber();
}
