using System.Diagnostics.CodeAnalysis;

namespace Bacteria.Economy;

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
        ResetBPSTreeBonuses();
        ResetBPCTreeBonuses();
        ResetResearchTreeBonuses();
    }

    /// <summary>The bonuses of the production-per-second branch back to their neutral values.</summary>
    public void ResetBPSTreeBonuses()
    {
        bpsIdleMultiplier = 1f;
        prBPSMultiplier = 1f;
        bpsMultiplierPerBH = 1;
        bpsMultiplier = 1f;
        bpsBaseFromScientists = 1f;
        bpsBaseFromScientistsOnPlanet = 1f;
        bpsIncreasePerGS = 0f;
        bpsPerDM = 0f;
    }

    /// <summary>The bonuses of the production-per-tap branch back to their neutral values.</summary>
    public void ResetBPCTreeBonuses()
    {
        nanoCriticalCoef = 0f;
        comboLimitIncreased1 = false;
        bpcMultiplier = 1f;
        redBactSpawnCoef = 1f;
        prBPCMultiplier = 1f;
        bpcMuliplierFromScientistsOnPlanet = 1f;
    }

    /// <summary>The bonuses of the research branch back to their neutral values.</summary>
    public void ResetResearchTreeBonuses()
    {
        researchTimeMultiplier = 1f;
        nanoStrengthMultiplier = 1f;
        travelTimeMultiplier = 1f;
        multMineralChance = 1f;
        prNanobotMultiplier = 1f;
        multiplyNanobotsAwarded = 1f;
        bacteriaIrradiationIncrease = 0f;
        bacteriaIrradiationMAXIncrease = 0f;
        addMutationMaxLevel = 0;
        relicsWeightModifLvl = 0;
        addMaxDiscoveries = 0;
        mutationReduceResearchMinutes = 0;
        revealResearchUpgrade1 = false;
    }
}
