using System.Diagnostics.CodeAnalysis;

namespace Bacteria;

/// <summary>
/// The saved bonuses of the Black Hole tree: the bought nodes and the value every bonus kind has reached.
/// The field names are the keys of its JSON object in the save.
/// </summary>
public sealed class BHTreeData
{
    /// <summary>IDs of the bought nodes, in purchase order.</summary>
    public List<int> purchasedIDs;
    public float researchTimeMultiplier;
    public float bpcMultiplier;
    public float bpsMultiplier;
    public float bpsIncreasePerGS;
    public float bpsBaseFromScientists;
    public float bpsBaseFromScientistsOnPlanet;
    public float bacteriaIrradiationIncrease;
    public float bacteriaIrradiationMAXIncrease;
    public float redBactSpawnCoef;
    public bool revealResearchUpgrade1;
    public float nanoStrengthMultiplier;
    public float nanoCriticalCoef;
    public int addMutationMaxLevel;
    public float bpsIdleMultiplier;
    public bool comboLimitIncreased1;
    public float travelTimeMultiplier;
    public float prBPSMultiplier;
    public float prBPCMultiplier;
    public int relicsWeightModifLvl;
    public int addMaxDiscoveries;
    public int bpsMultiplierPerBH;
    public float multMineralChance;
    public float prNanobotMultiplier;
    public float bpsPerDM;
    public float bpcMuliplierFromScientistsOnPlanet;
    public int mutationReduceResearchMinutes;
    public float multiplyNanobotsAwarded;

    public BHTreeData() => Reset();

    /// <summary>No node bought: every bonus at its neutral value.</summary>
    [MemberNotNull(nameof(purchasedIDs))]
    public void Reset()
    {
        purchasedIDs = [];
        researchTimeMultiplier = 1f;
        bpcMultiplier = 1f;
        bpsMultiplier = 1f;
        bpsIncreasePerGS = 0f;
        bpsBaseFromScientists = 1f;
        bpsBaseFromScientistsOnPlanet = 1f;
        bacteriaIrradiationIncrease = 0f;
        bacteriaIrradiationMAXIncrease = 0f;
        redBactSpawnCoef = 1f;
        revealResearchUpgrade1 = false;
        nanoStrengthMultiplier = 1f;
        nanoCriticalCoef = 0f;
        addMutationMaxLevel = 0;
        bpsIdleMultiplier = 1f;
        comboLimitIncreased1 = false;
        travelTimeMultiplier = 1f;
        prBPSMultiplier = 1f;
        prBPCMultiplier = 1f;
        relicsWeightModifLvl = 0;
        addMaxDiscoveries = 0;
        bpsMultiplierPerBH = 1;
        multMineralChance = 1f;
        prNanobotMultiplier = 1f;
        bpsPerDM = 0f;
        bpcMuliplierFromScientistsOnPlanet = 1f;
        mutationReduceResearchMinutes = 0;
        multiplyNanobotsAwarded = 1f;
    }
}
