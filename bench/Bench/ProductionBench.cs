using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// The worker's production passes for a late game: every colony owned by the hundreds with guilds, the four
/// colonies that gain from every other one, Gene Strands and Dark Matter by the billions, tree bonuses,
/// scientists, achievements, running chips and both boosts.
/// </summary>
[MemoryDiagnoser]
public class ProductionBench : EngineBench
{

    [GlobalSetup]
    public void Setup()
    {
        LoadScene(Build);
        LateGame();
    }

    /// <summary>
    /// The controllers the production chains read, and the sounds that an upgrade purchase plays; the game
    /// controller only for its record.
    /// </summary>
    internal static void Build()
    {
        var root = new SceneObject("Main");
        T Add<T>() where T : Behaviour, new() => new SceneObject(typeof(T).Name, root).AddComponent<T>();
        Add<GameControl>().Enabled = false;
        Add<EventControl>();
        Add<StatsControl>();
        Add<PlanetControl>();
        Add<UpgradeControl>();
        Add<RelicsControl>();
        Add<BHTreeControl>();
        Add<PremiumControl>();
        Add<PopupBonusControl>();
        Add<DiscoveryControl>();
        Add<MineralControl>();
        Add<ChipsControl>();
        Add<ComboControl>();
        Add<DNAControl>();
        Add<SoundsControl>();
        Add<BacteriaControl>();
        Add<ManagerControl>();
    }

    internal static void LateGame()
    {
        var game = GameControl.script.data;
        game.GeneStrands = new BigNumber(4.4, 90);
        game.DarkMatter = 2.5e9;
        game.PlanetsDestroyed = 40;
        game.TotalTravelsTroughBlackhole = 25;
        game.BonusBPSFromAchievements = 6.5;
        game.laborantsAvailable = 30;
        var tree = BHTreeControl.script.data;
        tree.bpsMultiplier = 40;
        tree.bpcMultiplier = 12;
        tree.bpsIncreasePerGS = 0.05f;
        tree.bpsPerDM = 0.001f;
        tree.bpsBaseFromScientists = 1.05f;
        tree.bpsBaseFromScientistsOnPlanet = 1.2f;
        tree.bpcMuliplierFromScientistsOnPlanet = 1.1f;
        DiscoveryControl.script.data.LaborantsOnPlanet = 6;
        DiscoveryControl.script.data.bpsMultiplier = 3;
        MineralControl.script.data.bpsMultiplier = 4.5;
        MineralControl.script.data.bpcMultiplier = 2.25;
        UpgradeControl.script.data.IdleBonusActive = true;
        UpgradeControl.script.data.CurrentIdleBonusCoef = 60;
        UpgradeControl.script.data.GameOpenBonusCoef = 3;
        PremiumControl.script.data.bpcExtra = 12;
        ComboControl.script.activeMultiplierIdx = 6;
        var chips = ChipsControl.script.data;
        chips.ActiveBPSChips.Add(new Chip { Type = ChipsControl.ChipType.BPS, Multiplier = ChipsControl.ChipMultiplier.X100, IsActivated = true, EndTime = Clock.Now.AddHours(5) });
        chips.ActiveBPCChips.Add(new Chip { Type = ChipsControl.ChipType.BPC, Multiplier = ChipsControl.ChipMultiplier.X50, IsActivated = true, EndTime = Clock.Now.AddHours(5) });
        BacteriaControl.script.useBPSSelectionBonus = true;
        BacteriaControl.script.useBPCSelectionBonus = true;
        var bacteria = BacteriaControl.script.data;
        bacteria.BPSMultiplierFromUpgrades = 1.5e30;
        bacteria.BPCTotalMultiplierFromUpgrades = 8e12;
        bacteria.BPC_Add = new BigNumber(3, 40);

        var list = ManagerControl.script;
        var gun = list.clickingManagerComponent.data;
        gun.NumberOwned = 600;
        gun.CurrentProduction = new BigNumber(2.5, 45);
        gun.BPCMultiplierFromBPS = 1.004;
        gun.BPCPerOtherManager = 1e20;
        list.data.CurrentPlanetManagersBought = 13000;
        for (int i = 0; i < list.productionManagerComponentList.Count; i++)
        {
            var row = list.productionManagerComponentList[i];
            row.data.NumberOwned = 500 + i;
            row.data.CurrentProduction = new BigNumber(1.7, 20 + (5 * i));
            row.data.guildAmount = 12;
        }
        foreach (var kind in (Values.manager_type[])[Values.manager_type._5_COMPOST_HEAP, Values.manager_type._6_INCUBATOR, Values.manager_type._17_MERCURY, Values.manager_type._20_ACLANUS])
            list.managersByType[kind].ChangeBPSFromOthers(0.05, null, true);
        BacteriaControl.script.CalculateNoIdleVariable();
        BacteriaControl.script.CalculateAutomaticVariables();
    }

    /// <summary>The pass of every 5 ticks: BPC, then BPS.</summary>
    [Benchmark]
    public void RefreshTheTotals() => BacteriaControl.script.CalculateAutomaticVariables();

    /// <summary>The further work of every 20 ticks: the BPS without the idle bonus and 0.2 s of production.</summary>
    [Benchmark]
    public void RefreshWithoutIdleAndProduce()
    {
        BacteriaControl.script.CalculateNoIdleVariable();
        BacteriaControl.script.CalculateBacteriaPerSecond();
    }

    /// <summary>The pass of every 195 ticks: each colony's share of the BPS.</summary>
    [Benchmark]
    public void RefreshTheColonyShares() => ManagerControl.script.RecalculateManagerBPSPercents();
}
