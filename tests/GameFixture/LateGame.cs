/*
 * Overwrites the data objects of the running controllers, reached through their static script
 * references, with one fixed advanced state. Plain fields are written first, section by section.
 * The closing calls then compute what depends on them: the laborant total, the active bacteria's
 * bonuses, the automatic variables and last the achievements. Two private helpers build the
 * destroyed planets and the bacteria from an index alone, so the content repeats from run to run,
 * apart from times taken from the clock. Several sections share numbers, such as 40 planets, 25
 * galaxies and ids from 100 up, and these have to be changed together.
 */
using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;

namespace Bacteria.Tests.Support;

/// <summary>
/// A late game in the live controllers, as a player has it after many planets and Black Holes: all 25 colony
/// rows owned with guilds, 100 upgrades bought, tree nodes, 40 destroyed planets and 25 galaxies of history, 60
/// evolved bacteria (one of them also the recycling round's, so that the save holds it once and refers to it
/// again), running labs, chips, minerals, discoveries, achievements and awards, quests and an event with its
/// rewards. Every value is already what loading and its fix-ups would make of it, so a save of this state loaded
/// and saved again gives the same text. The bench uses it too.
/// </summary>
public static class LateGame
{
    /// <summary>
    /// Also sets the id range: ids run from 100 to 159, and the last pairing wraps round to 100.
    /// Keep it above RecycledRelic and above 5, because the active sets name ids up to 105.
    /// </summary>
    public const int RelicCount = 60;

    /// <summary>The index in <see cref="RelicsData.allRelics"/> of the bacterium that the recycling round holds too.</summary>
    public const int RecycledRelic = 7;

    /// <summary>
    /// Needs a scene in which the controllers exist: their script references are used without a
    /// null check, except the collection's. Fields not assigned here keep what they held before the
    /// call.
    /// </summary>
    public static void Fill()
    {
        // Read once, so that the dates built from it share one instant. The running chip and the
        // two research timers are set from Clock.UtcNow instead; keep each field on the clock it
        // uses here.
        var now = Clock.Now;
        var game = GameControl.script.data;
        game.saveGameVersion = GameControl.VERSION_NUMBER;
        // Matches the 25 lists in the statistics' blackHolePlanetData.
        game.TotalTravelsTroughBlackhole = 25;
        game.PlanetsDestroyed = 40;
        // One more than the destroyed planets, whose consecutive numbers run from 1 to 40; the
        // current planet's own ConsecutivePlanetNumber is 41 too.
        game.PlanetNumber = 41;
        game.GeneStrands = new BigNumber(4.4, 90);
        game.HumansKilled = new BigNumber(3.25, 60);
        game.Diamonds = 12345;
        game.Nanobots = 9.5e12;
        game.DarkMatter = 2.5e9;
        game.BonusBPSFromAchievements = 6.5;
        game.laborantsAvailable = 30;
        game.researchCategoriesUnlocked = [.. Enumerable.Range(0, 12)];
        game.extraDiamondsReceived = [1, 2, 3, 4];
        game.finishedEventIDs = ["ev-1", "ev-2"];
        game.serverSaveID = "77";
        game.premiumNotificationShown = true;
        game.planetAttackNotificationShown = true;
        game.lastServerSaveID = "76";
        // The two dates put the present inside the event. The rewards cover a key with one reward
        // and a key with two, of three different types, and the name brings non-ASCII letters into
        // the saved text.
        game.nextEventData = new EventData("ev-3", "Galaxie Šťastná ### 3", now.AddDays(-1), now.AddDays(6), [0, 1, 3], [0.5, 0.5, 0.25, 0.5, 1],
            12, new Dictionary<int, List<EventReward>>
            {
                [3] = [new EventReward(EventReward.RewardType.DIAMONDS, 50, 0, ChipsControl.ChipType.BPS)],
                [8] = [new EventReward(EventReward.RewardType.CHIP, 10, 30, ChipsControl.ChipType.BPC), new EventReward(EventReward.RewardType.AWARD, 2, 0, ChipsControl.ChipType.BPS)],
            }, new BigNumber(1.5, 20), 1.75, 4);

        var planet = PlanetControl.script.data;
        planet.Name = "Dufrieyama";
        planet.Population = new BigNumber(6.5, 44);
        planet.InitPopulation = new BigNumber(7.25, 45);
        planet.ResetCount = 3;
        planet.ResistanceLevel = 4;
        planet.CreationTime = now.AddHours(-5);
        planet.ConsecutivePlanetNumber = 41;
        planet.PlanetTotalBacteria = new BigNumber(1.1, 70);

        var stats = StatsControl.script.data;
        stats.TotalClicks = 1_500_000;
        // Both earlier totals equal the current one, so that comparing them finds no new clicks.
        stats.PreviousTotalClicks = stats.TotalClicks;
        stats.PreviousTotalClicksMinute = stats.TotalClicks;
        stats.PlanetsDestroyed = [.. Enumerable.Range(0, 40).Select(i => DestroyedPlanet(i, now))];
        // 25 galaxies of 30 planets each. The minutes grow with both indexes, from 5.5 for the
        // first planet of the first galaxy to 29 + 24 + 5.5 = 58.5 for the last of the last.
        stats.blackHolePlanetData = [.. Enumerable.Range(0, 25).Select(g => Enumerable.Range(0, 30).Select(i => new BHPlanetData(TimeSpan.FromMinutes(i + g + 5.5), 2)).ToList())];
        stats.TotalBacteria = new BigNumber(8.1, 120);
        stats.TotalPopulationKilled = new BigNumber(2, 66);
        stats.TotalGeneStrandsEarned = new BigNumber(9, 91);
        stats.saveCreationTime = now.AddDays(-200);
        stats.maxPlanetReached = 96;
        stats.daysInRow = 12;
        stats.oldTotalMutationsCalculated = true;
        stats.TotalBacteriaMutations = 300;
        stats.TotalBacteriaMutationsLvl2 = 150;
        stats.TotalBacteriaMutationsLvl3 = 60;
        stats.TotalBacteriaMutationsLvl4 = 20;
        stats.TotalBacteriaMutationsLvl5 = 10;
        stats.PremiumElementsPurchased = [1, 5];

        var managers = ManagerControl.script;
        managers.data.VisibleProductionManagers = 23;
        managers.data.totalIrradiations = 200;
        managers.data.maxManagerIdxBought = 24;
        managers.data.CurrentPlanetManagersBought = 9000;
        // The clicking row comes first, so index 0 below is that row and the production rows start
        // at index 1.
        var rows = new List<Manager> { managers.clickingManagerComponent };
        rows.AddRange(managers.productionManagerComponentList);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i].data;
            row.NumberOwned = 500 + i;
            // Amounts run from 0 to 12 and start again, so rows 0 and 13 get 0.
            row.guildAmount = i % 13;
            row.NewCost = new BigNumber(6.6, 60 + i);
            // Row 24 gets 1.5 + 2.4 = 3.9 with exponent 32; the first number stays below 10 for
            // all 25 rows.
            row.CurrentProduction = new BigNumber(1.5 + (i * 0.1), 8 + i);
            // The remainder keeps the index inside the list for any length but zero, which would
            // throw. One entry a row is changed and the others stay.
            row.dependanceOnOthers[i % row.dependanceOnOthers.Count] = 0.25;
        }

        var upgrades = UpgradeControl.script.data;
        // Distinct matters for PricesPaid below, since ToDictionary throws on a repeated key.
        // Sorting makes the choice the lowest 100 ids, whatever the catalogue's order; a shorter
        // catalogue gives fewer without an error.
        var ids = Values.GetUpgrades().Select(u => u.ID).Distinct().Order().Take(100).ToList();
        upgrades.SpawnedUpgrades = [.. ids.Select(id => new[] { id, 3 })];
        upgrades.PurchasedUpgrades = [.. ids.Select(id => new[] { id, 2 })];
        // Only the first twelve ids get a price, each its own: id 4 would give 4002.
        upgrades.PricesPaid = ids.Take(12).ToDictionary(id => id, id => 1000.5 * id);
        upgrades.CurrentIdleBonusCoef = 60;
        upgrades.GameOpenBonusCoef = 3;

        DNAControl.script.data.purchasedDnaUpgrades = [1, 2, 3];

        var achievements = AchievementControl.script.data;
        int n = 0;
        foreach (var state in achievements.userAchievements.Values)
        {
            // The remainder gives three cases: 0 is not achieved, 1 is achieved with its reward
            // taken, 2 is achieved with the reward still to take. A reward is thus never marked as
            // received on an achievement that is not achieved.
            state.achieved = n % 3 != 0;
            state.rewardReceived = n % 3 == 1;
            n++;
        }
        achievements.Awards = [new Award("ev-1", 2, "Gold of the first galaxy", "Planets destroyed: 12"), new Award("gift", 0, "Ünïcode award", "—")];

        var relics = RelicsControl.script.data;
        relics.allRelics = [.. Enumerable.Range(0, RelicCount).Select(Relic)];
        // 160, one above the highest id in the list, 159.
        relics.actualRelicID = 100 + RelicCount;
        relics.bacteriaResearched = RelicCount + 5;
        // A full set, one with a gap in the middle and an empty one; -1 stands for an empty place.
        // The ids 100 to 105 belong to list indexes 0 to 5.
        relics.activeRelicSets = [[100, 101, 102], [103, -1, 105], [-1, -1, -1]];
        relics.activeRelics = relics.activeRelicSets[0];
        // The id of the bacterium at index 7, 107, which is in none of the active sets.
        relics.activeRelicsRecycling = [100 + RecycledRelic];
        // Species 4 collected at every rarity, at level II or better: its factor is 3. The owned bacteria join the collection.
        relics.CollectedRelics = [[0, 4, 3], [4, 0, 1], [4, 1, 1], [4, 2, 1], [4, 3, 2], [4, 4, 1], [11, 3, 2]];
        if (BacteriaCollectionsControl.script is { } collection)
        {
            // Emptied first, so that nothing collected before this call remains. The refill has to
            // follow the assignments of allRelics and CollectedRelics.
            collection.CollectedRelicIdxs.Clear();
            collection.SetBacteriaAfterLoad();
        }
        relics.survivedRelicCount = 2;

        var recycling = RecyclingControl.script.data;
        // Must be the very object in the list: a new Relic with the same id would not be the
        // shared reference that the save has to handle.
        recycling.currentRecyclingRelic = relics.allRelics[RecycledRelic];
        recycling.relicSelected = true;
        recycling.recyclingAvailable = false;
        recycling.flipsRemaining = 1;

        var tree = BHTreeControl.script.data;
        // Taken in catalogue order, unsorted. The multipliers below are written by hand, not
        // computed from these nodes.
        tree.purchasedIDs = [.. Values.GetBHTreeInfo().Select(b => b.ID).Take(30)];
        tree.bpsMultiplier = 40;
        tree.bpcMultiplier = 12;
        tree.researchTimeMultiplier = 0.5f;
        tree.addMaxDiscoveries = 2;
        // An installation of this age has made the tree's one-time repair, which would recompute the research bonuses.
        Prefs.SetInt(BHTreeControl.RT_BUG_FIXED_KEY, 1);
        Prefs.Save();

        ComboControl.script.data.isComboUpgradePurchased = true;
        ComboControl.script.data.comboLevel = 3;

        var premium = PremiumControl.script.data;
        premium.PremiumElementsPurchasedIdxs = [0, 4, 9];
        premium.bpsForeverMultiplier = 3.5f;
        premium.premiumBigMultiplier = 27;
        premium.bpcExtra = 12;
        premium.timesBPSForeverPurchased = 5;
        premium.timesBigBoostIncrPurchased = 3;
        premium.lastFreePremiumDiamondsReceived = now.AddHours(-2);

        var discovery = DiscoveryControl.script.data;
        discovery.LaborantsOnPlanet = 6;
        discovery.finishedDiscoveries = [new(DiscoveryControl.discovery_type.BPS_BOOST, 11f), new(DiscoveryControl.discovery_type.NANOBOT_STRENGTH, 1.5f)];
        // Equals the value of the BPS_BOOST discovery above, as nanobotMultiplier equals that of
        // NANOBOT_STRENGTH; change each pair together.
        discovery.bpsMultiplier = 11;
        discovery.nanobotMultiplier = 1.5f;

        var minerals = MineralControl.script.data;
        minerals.foundMineralIDs = [1, 2, 3, 5, 8, 13, 101];
        minerals.bpsMultiplier = 4.5;
        minerals.bpcMultiplier = 2.25;

        var chips = ChipsControl.script.data;
        chips.UnusedChips = [new Chip { Type = ChipsControl.ChipType.BPS, Multiplier = ChipsControl.ChipMultiplier.X2, DurationMinutes = 10, ChipCount = 4 }];
        chips.ActiveBPSChips = [new Chip { Type = ChipsControl.ChipType.BPS, Multiplier = ChipsControl.ChipMultiplier.X100, DurationMinutes = 60, IsActivated = true, EndTime = Clock.UtcNow.AddHours(5) }];

        var quests = QuestControl.script.data;
        // Four parallel lists, one position a quest: the first has type 3, difficulty 0, progress
        // 12 and its reward claimed. Keep their lengths equal.
        quests.type = [3, 7, 11, 0];
        quests.difficulty = [0, 1, 2, 3];
        quests.currentProgress = [12, 0.5, 3, 0];
        quests.rewardClaimed = [true, false, false, false];
        // A fixed midnight, on the day the harness clock starts; it does not follow the clock as
        // the other times do.
        quests.serverTime = new DateTime(2024, 3, 1, 0, 0, 0, DateTimeKind.Utc);

        ResearchBar.script.data.startTime = now.AddDays(-3);
        // Replaces the whole data object. 20 minutes are 1200 of the 5400 seconds needed, so 4200
        // remain and the research is still running.
        BacteriaResearch.script.progressBar.data = new ProgressBarData
        {
            isTimerActive = true,
            secondsNeeded = 5400,
            startTime = Clock.UtcNow.AddMinutes(-20),
            timePassed = TimeSpan.FromMinutes(20),
            activeResearch = new ResearchData
            {
                Relic = new Relic { ID = 0, itemIdx = 2, relicName = "Epic E. coli", rarity = RelicsControl.relics_rarity.EPIC },
                Duration = 7200,
                Type = ResearchControl.research_type.BACTERIA_RESEARCH,
                ResearchID = "e3",
                ResearchName = "Accelerated evolution",
                laborantsNeeded = 2,
            },
        };
        // Five minutes in: 300 of 3600 seconds have passed, which leaves 3300.
        ColoniesResearch.script.progressBar.data = new ProgressBarData
        {
            isTimerActive = true,
            secondsNeeded = 3600,
            startTime = Clock.UtcNow.AddMinutes(-5),
            activeResearch = new ResearchData
            {
                Probability = 0.6,
                Duration = 3600,
                Type = ResearchControl.research_type.COLONIES_RESEARCH,
                ManagerInfo = Values.GetManagers()[5],
                ResearchID = "ci2",
                ResearchName = "Fractionated exposure",
                laborantsNeeded = 1,
            },
        };

        // Asked of the controller rather than written as a number, and only now, when the state
        // above is in place.
        game.laborantsTotal = GameControl.script.GetTotalLaborants();
        BacteriaControl.script.data.BacteriaCount = new BigNumber(2.2, 118);
        // The active set's bacteria count in the totals, as after the worker's refresh of its cache.
        RelicsControl.script.UpdateActiveRelicsFast();
        BacteriaControl.script.CalculateAutomaticVariables();
        // The load's check marks what this game has reached: so the pending achievements are those it has not.
        foreach (var (id, state) in achievements.userAchievements)
        {
            // Turns the flag on, never off, and leaves rewardReceived false. It runs after the
            // recalculation, so that the checks see the finished state. Only the state object
            // changes, not the dictionary, so the loop over it stays valid.
            if (!state.achieved && AchievementControl.script.achievementsDictionary[id].CheckIfAchieved(false)) state.achieved = true;
        }
    }

    /// <summary>
    /// Builds one history entry from its index. ResetCount is 1 for every fourth planet and
    /// otherwise 2 to 4: index 5 gives 2 + 2 = 4.
    /// </summary>
    private static PlanetData DestroyedPlanet(int i, DateTime now) => new()
    {
        Name = "Planet " + i.ToString(CultureInfo.InvariantCulture),
        Population = BigNumber.zero,
        InitPopulation = new BigNumber(7.25, 20 + i),
        ResetCount = i % 4 == 0 ? 1 : 2 + (i % 3),
        ResistanceLevel = i % 9,
        CreationTime = now.AddHours(-i - 10),
        TimeTaken = TimeSpan.FromMinutes(37 + i),
        PlanetTotalBacteria = new BigNumber(3.5, 50 + i),
        ConsecutivePlanetNumber = i + 1,
    };

    /// <summary>
    /// Builds the bacterium at a list index; remainders by different divisors mix the bonuses, and
    /// zero means none. Index 7 gives id 107, rarity 2, border 1, level 2, bpsMultiply 0.35,
    /// criticalChance 0.01 and the partner 108. Index 59 wraps to partner 100, so a pairing always
    /// names an id in the list.
    /// </summary>
    private static Relic Relic(int i)
    {
        var rarity = (RelicsControl.relics_rarity)(i % 5);
        // Wraps round, so that the lookup in Values.RelicNames stays within the species count.
        int species = i % RelicsControl.SPECIES_COUNT;
        return new Relic
        {
            ID = 100 + i,
            itemIdx = species,
            relicName = RelicsControl.rarityTitles[rarity] + " " + Values.RelicNames[species],
            rarity = rarity,
            borderIdx = i % 2 == 0 ? -1 : i % 6,
            relicLevel = i % 5 == 0 ? 0 : 1 + (i % 2),
            bpsMultiply = i % 3 == 0 ? 0 : 0.05 * i,
            bpcMultiply = i % 4 == 0 ? 0.3 : 0,
            criticalChance = i % 7 == 0 ? 0.01 : 0,
            researchTime = i % 5 == 1 ? 0.1 : 0,
            addSurvivingProb = i % 10 == 0 ? 0 : 0.1,
            isEngineered = i % 11 == 0,
            pairedRelics = i % 3 == 0 ? [] : [100 + ((i + 1) % RelicCount)],
        };
    }
}
