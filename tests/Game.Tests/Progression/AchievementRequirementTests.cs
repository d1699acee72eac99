/*
 * Checks when AchievementRequirements.Holds answers true, by writing game state directly and then
 * asking it. The Set table maps each ordinary requirement kind to a writer, and the main theory
 * calls that writer twice, first just below the catalogue's smallest amount and then at it. The
 * two kinds that depend on a planet attack have no writer; they are tested through
 * PlanetControl.AttackPlanet and the achieved flag stored for the user. State lives in the static
 * script controllers, which the helpers reach through a GameFixture created for each test case and
 * disposed after it.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Tests.Support;
using Xunit;
using Kind = Bacteria.Progression.AchievementControl.achievement_types;

namespace Bacteria.Tests.Progression;

/// <summary>
/// What each requirement kind the catalogue uses measures: from a small fixture of the record it reads, it does not
/// hold just below its amount and holds at it; the attack's kinds hold only from the attack's own checks.
/// </summary>
public sealed class AchievementRequirementTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each theory row starts from
    /// its own fixture and the relics, upgrades or counters written by one row are not carried to
    /// the next.
    /// </summary>
    private readonly GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// These accessors read the script singleton at each use instead of caching it. That matters
    /// because the static Set table is built once, while its lambdas must write to the data of the
    /// fixture that is current when they run.
    /// </summary>
    private static StatsData Stats => StatsControl.script.data;
    private static GameData Game => GameControl.script.data;
    private static List<Manager> Colonies => ManagerControl.script.productionManagerComponentList;

    /// <summary>The smallest amount the catalogue asks of a kind.</summary>
    private static double AmountOf(Kind kind) =>
        Values.GetAchievements().Select(a => a.requirements[0]).Where(r => r.Type == kind).Min(r => r.AmountRequired);

    /// <summary>A value just below an amount: one less, or 1 % less for large amounts, or 0.01 less for fractions.</summary>
    private static double Below(double amount) => amount < 1 ? amount - 0.01 : amount >= 100 ? amount * 0.99 : amount - 1;

    /// <summary>
    /// Each call appends another relic and removes none. A test that calls it twice therefore has
    /// both relics in the list, the earlier one below the requirement and the later one meeting it.
    /// </summary>
    private static Relic Owned(Action<Relic> set)
    {
        // The ID is drawn before the relic joins the list, and the caller's action then sets only
        // the properties its requirement looks at.
        var relic = new Relic { ID = RelicsControl.script.GetNextID() };
        set(relic);
        RelicsControl.script.data.allRelics.Add(relic);
        return relic;
    }

    /// <summary>
    /// Builds an exact set of gene-strand upgrades in which each is spawned and bought with the
    /// value 2, except that the last is bought at 1 when lastAtItsLevel is false. A count of 3 with
    /// false gives two upgrades whose bought value matches the spawned one and a third that lags
    /// behind.
    /// </summary>
    private static void Upgrades(int count, bool lastAtItsLevel)
    {
        // Take may return fewer than count when the catalogue has fewer such upgrades, so the loop
        // below runs on gene.Count.
        var gene = UpgradeControl.script.allUpgradeInfosById.Values.Where(u => u.UpgradePaymentType == UpgradeControl.upgrade_payment_type.GENE_STRANDS).Take(count).ToList();
        var upgrades = UpgradeControl.script;
        // All three collections are emptied first, so a second call replaces the upgrades of the
        // first instead of adding to them.
        upgrades.availableUpgrades.Clear();
        upgrades.data.SpawnedUpgrades.Clear();
        upgrades.data.PurchasedUpgrades.Clear();
        for (int i = 0; i < gene.Count; i++)
        {
            upgrades.availableUpgrades.Add(gene[i]);
            upgrades.data.SpawnedUpgrades.Add([gene[i].ID, 2]);
            upgrades.data.PurchasedUpgrades.Add([gene[i].ID, i == gene.Count - 1 && !lastAtItsLevel ? 1 : 2]);
        }
    }

    /// <summary>
    /// How to give the record a kind reads the value <c>v</c>, for each kind the catalogue uses (the tests among them
    /// set what makes them true at the amount and false just below it).
    /// </summary>
    private static readonly Dictionary<Kind, Action<double>> Set = new()
    {
        [Kind.BPS_REQUIRED] = v => BacteriaControl.script.FinalBPS = new BigNumber(v),
        [Kind.PLANETS_DESTROYED] = v => Game.PlanetsDestroyed = v,
        [Kind.TOTAL_CLICK_COUNT] = v => Stats.TotalClicks = (long)v,
        [Kind.PURCHASE_EVERY_MANAGER_COUNT] = v =>
        {
            // A fractional v leaves just the last colony short: 148.5 gives 149 to the others and
            // 148 to the last, so a single lagging colony must be enough to fail the requirement.
            // A whole v gives the same number to all.
            foreach (var m in Colonies) m.data.NumberOwned = (int)Math.Ceiling(v);
            Colonies[^1].data.NumberOwned = (int)v;
        },
        [Kind.COLLECT_BACTERIA] = v => BacteriaControl.script.data.BacteriaCount = new BigNumber(v),
        [Kind.COLLECT_BACTERIA_WITHOUT_UPGRADES] = v => BacteriaControl.script.data.BacteriaCount = new BigNumber(v),
        [Kind.CLICKS_IN_SECOND] = v => Stats.ClicksInSecond = (int)v,
        [Kind.DAYS_IN_ROW] = v => Stats.daysInRow = (int)v,
        [Kind.FIND_LEGENDARY_RELIC] = v => Owned(r => r.rarity = v >= 1 ? RelicsControl.relics_rarity.LEGENDARY : RelicsControl.relics_rarity.EPIC),
        [Kind.FIND_MYTHICAL_RELIC] = v => Owned(r => r.rarity = v >= 1 ? RelicsControl.relics_rarity.MYTHICAL : RelicsControl.relics_rarity.LEGENDARY),
        [Kind.PLANET_HIGH_RESISTANCE] = v => PlanetControl.script.data.ResistanceLevel = (int)v,
        [Kind.BACTERIA_MUTATIONS] = v => Stats.TotalBacteriaMutations = (int)v,
        [Kind.BACTERIA_MUTATIONS_LVL2] = v => Stats.TotalBacteriaMutationsLvl2 = (int)v,
        [Kind.BACTERIA_MUTATIONS_LVL3] = v => Stats.TotalBacteriaMutationsLvl3 = (int)v,
        [Kind.PRODUCE_NANOBOTS] = v => Stats.TotalNanobots = v,
        [Kind.COLONIZE_EARTH] = v => Colonies.Single(m => m.ID == AchievementRequirements.EARTH_COLONY_ID).data.NumberOwned = (int)v,
        [Kind.COLONIZE_ACLANUS] = v => Colonies.Single(m => m.ID == AchievementRequirements.ACLANUS_COLONY_ID).data.NumberOwned = (int)v,
        [Kind.TRAVEL_TROUGH_BLACKHOLE] = v => Game.TotalTravelsTroughBlackhole = (int)v,
        [Kind.BACTERIA_BH_RESISTANCE] = v => Owned(r => r.addSurvivingProb = v - RelicsControl.ENTER_BLACK_HOLE_RELICS_COEF),
        [Kind.FIND_MINERALS] = v => MineralControl.script.data.foundMineralIDs = [.. Enumerable.Range(1, (int)v)],
        [Kind.SEND_SCIENTISTS_PR] = v => DiscoveryControl.script.data.LaborantsOnPlanet = (int)v,
        [Kind.DIAMONDS_ON_HAND] = v => Game.Diamonds = v,
        [Kind.SCIENTISTS_COUNT] = v => Game.laborantsAvailable = (int)v,
        [Kind.GENE_STRAND_UPGRADE] = v => Upgrades((int)Math.Ceiling(v), lastAtItsLevel: v == Math.Ceiling(v)),
        [Kind.RED_BACTERIA] = v => Stats.BonusCollectedCount = (int)v,
        [Kind.SALMONELLA_BACTERIA_EQUIPED] = v =>
        {
            // The loop index goes along with each relic, so the relics of one call get different
            // positions. With v = 0 nothing is placed.
            for (int i = 0; i < (int)v; i++) GameFixture.PlaceRelic(r => r.itemIdx = AchievementRequirements.SALMONELLA_SPECIES, i);
        },
        [Kind.HELIOBACTER_LVL3] = v => Owned(r =>
        {
            // Species and level must both fit. The kind is named for level 3 but is met by a
            // stored relicLevel of 2, while 1 falls short.
            r.itemIdx = AchievementRequirements.HELICOBACTER_SPECIES;
            r.relicLevel = v >= 1 ? 2 : 1;
        }),
        [Kind.BACTERIA_EVOLVED_THROUGH_BH] = v => RelicsControl.script.data.survivedRelicCount = (int)v,
        [Kind.RECYCLE_BACTERIA] = v => Stats.BacteriaRecycled = (int)v,
        [Kind.TAP_NANOBOTS] = v => Stats.TappedRedNanobots = (int)v,
        [Kind.FUSE_MINERALS] = v => MineralControl.script.data.foundMineralIDs = [1, 2, .. Enumerable.Range(101, (int)v)],
        [Kind.CRITICAL_COUNT] = v => Stats.CriticalBacteriaCount = (int)v,
        [Kind.DESTROY_PLANET_WITH_AT_LEAST_RESETS] = v => PlanetControl.script.data.ResetCount = v,
        [Kind.OPEN_HELP] = v => AchievementControl.script.helpWasOpened = v >= AmountOf(Kind.OPEN_HELP),
        [Kind.INCORRECT_SPACE_MESSAGE] = v => Prefs.SetInt(AchievementRequirements.INCORRECT_SPACE_MESSAGES_KEY, (int)v),
        [Kind.CRIT_CHANCE_FROM_EVOLVED] = v => GameFixture.PlaceRelic(r => r.criticalChance = v),
        [Kind.REACH_COLONY_IRRADIATION] = v => Colonies[3].data.guildAmount = (int)v,
        [Kind.DAILY_QUESTS_COMPLETED] = v => Stats.DailyQuestsCompleted = (int)v,
        [Kind.AD_REWARDS_COLLECTED] = v => Stats.AdRewardsCollected = (int)v,
        [Kind.RECYCLE_MYTHICAL] = v => Stats.MythicalRecycledCount = (int)v,
        [Kind.LOSE_BH_BACTERIA] = v => AchievementControl.script.BacteriaLostInBH = (int)v,
        [Kind.COLLECT_DM] = v => Game.DarkMatter = v,
        [Kind.PURCHASE_DM_UPGRADES] = v => BHTreeControl.script.data.purchasedIDs = [.. Enumerable.Range(1, (int)v)],
        [Kind.ACTIVE_BOOSTS_COUNT] = v =>
        {
            // One running chip of each kind, the BPS boost running; the BPC boost's window running or past.
            var chips = ChipsControl.script.data;
            // The number of running boosts follows v from 2 upwards. For v = 4 there is one BPS
            // chip, one BPC chip and two end times in the future; v = 3 drops the BPC chip, and v
            // = 2 also moves the second end time into the past.
            chips.ActiveBPSChips = [new Chip { Type = ChipsControl.ChipType.BPS, IsActivated = true }];
            // Math.Max keeps the count at zero for v below 3, because Enumerable.Range throws on a
            // negative count.
            chips.ActiveBPCChips = [.. Enumerable.Range(0, Math.Max(0, (int)v - 3)).Select(_ => new Chip { Type = ChipsControl.ChipType.BPC, IsActivated = true })];
            Game.productionBoostEndTime = [Clock.Now.AddHours(1), (int)v >= 3 ? Clock.Now.AddMinutes(1) : Clock.Now.AddMinutes(-1)];
        },
        [Kind.ENGINEERING_COUNT] = v => Stats.totalBacteriaEngineered = (int)v,
    };

    /// <summary>
    /// Looks at the first requirement of each achievement. The sorting is needed by the table test,
    /// which compares two sequences element by element.
    /// </summary>
    private static IEnumerable<Kind> KindsUsed => Values.GetAchievements().Select(a => a.requirements[0].Type).Distinct().Order();

    /// <summary>
    /// xUnit reads member data without an instance of the class, so this must be static and must
    /// draw on the catalogue in Values, not on a controller that a fixture sets up.
    /// </summary>
    public static TheoryData<Kind> CatalogueKinds => [.. KindsUsed];

    /// <summary>
    /// Guards the table in both directions: a catalogue kind without a writer fails here, and so
    /// does a writer for a kind the catalogue no longer uses. The two attack kinds are left out
    /// because no writer exists for them.
    /// </summary>
    [Fact]
    public void EveryKindTheCatalogueUsesIsInTheTable() =>
        Assert.Equal(KindsUsed.Where(k => k is not Kind.DESTROY_PLANET_WITH_RESETS and not Kind.TRASH_ONLY_PLANET), Set.Keys.Order());

    [Theory]
    [MemberData(nameof(CatalogueKinds))]
    public void AKindDoesNotHoldJustBelowItsAmountAndHoldsAtIt(Kind kind)
    {
        // These kinds have no entry in Set, so the lookup below would throw KeyNotFoundException
        // for them.
        if (kind is Kind.DESTROY_PLANET_WITH_RESETS or Kind.TRASH_ONLY_PLANET) return; // the attack's kinds, below
        double amount = AmountOf(kind);
        // The low value has to come first. Some writers only add relics, so after writing the full
        // amount a qualifying relic would stay behind and the check below the amount could no
        // longer fail as expected.
        Set[kind](Below(amount));
        Assert.False(AchievementRequirements.Holds(kind, amount, calledFromUpdate: true), kind + " holds below " + amount);
        Set[kind](amount);
        Assert.True(AchievementRequirements.Holds(kind, amount, calledFromUpdate: true), kind + " does not hold at " + amount);
        // For kinds outside the attack the answer must not depend on who asks, so the same state
        // is checked with the flag false as well.
        Assert.True(AchievementRequirements.Holds(kind, amount, calledFromUpdate: false));
    }

    [Fact]
    public void BacteriaWithoutUpgradesNoLongerHoldsOnceAnUpgradeIsBought()
    {
        double amount = AmountOf(Kind.COLLECT_BACTERIA_WITHOUT_UPGRADES);
        // Ten times the amount keeps the bacteria count well above the threshold, so the later
        // change from true to false can only come from the purchase.
        BacteriaControl.script.data.BacteriaCount = new BigNumber(amount * 10);
        Assert.True(AchievementRequirements.Holds(Kind.COLLECT_BACTERIA_WITHOUT_UPGRADES, amount, true));
        // One bought entry is enough, whichever upgrade it is; the first key is simply one known
        // to exist.
        UpgradeControl.script.data.PurchasedUpgrades.Add([UpgradeControl.script.allUpgradeInfosById.Keys.First(), 1]);
        Assert.False(AchievementRequirements.Holds(Kind.COLLECT_BACTERIA_WITHOUT_UPGRADES, amount, true));
    }

    /// <summary>
    /// The amount is 0 on purpose: any comparison of the form "value at least amount" would be met
    /// by an untouched counter, so a false answer has to come from the kind itself. The cast is
    /// unchecked in C#, so -1 and 1000 reach Holds as they are.
    /// </summary>
    [Theory]
    [InlineData(31, 0)]
    [InlineData(-1, 0)]
    [InlineData(56, 0)]
    [InlineData(1000, 0)]
    public void TheRaritiesKindAndValuesOutsideTheKindsNeverHold(int kind, double amount)
    {
        Assert.False(AchievementRequirements.Holds((Kind)kind, amount, calledFromUpdate: false));
        Assert.False(AchievementRequirements.Holds((Kind)kind, amount, calledFromUpdate: true));
    }

    /// <summary>The first achievement of a kind in the catalogue.</summary>
    private static AchievementInfo First(Kind kind) => AchievementControl.script.achievements.First(a => a.requirements[0].Type == kind);

    /// <summary>
    /// Reads the stored result instead of asking Holds again, so these tests show whether the
    /// achievement was really recorded.
    /// </summary>
    private static bool Reached(AchievementInfo a) => AchievementControl.script.data.userAchievements[a.ID].achieved;

    /// <summary>Only trash bins owned (one), the planet's bacteria enough to destroy it: its first attack takes the whole population.</summary>
    private static void OnlyTrashBins(bool alsoAPetriDish)
    {
        // Ownership is cleared for every colony before one trash bin is granted, so the outcome
        // does not depend on what the fixture starts with.
        foreach (var m in Colonies) m.data.NumberOwned = 0;
        Colonies.Single(m => m.ID == AchievementRequirements.TRASH_BIN_ID).data.NumberOwned = 1;
        // A single colony of another type is enough to spoil the "only trash bins" condition,
        // which is why the theory expects false in that row.
        if (alsoAPetriDish) ManagerControl.script.managersByType[Values.manager_type._1_PETRI_DISH].data.NumberOwned = 1;
        BacteriaControl.script.data.BacteriaCount = PlanetControl.script.BacteriaNeeded();
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnAttackThatDestroysThePlanetWithOnlyTrashBinsReachesTheTrashKindAtItsFirstCheck(bool alsoAPetriDish, bool reached)
    {
        var trash = First(Kind.TRASH_ONLY_PLANET);
        OnlyTrashBins(alsoAPetriDish);
        // Neither UpdateAchievements nor a stretch of played time follows, so an achievement
        // reached here was recorded within the attack call.
        PlanetControl.script.AttackPlanet();
        Assert.Equal(reached, Reached(trash));
    }

    [Fact]
    public void APlanetDestroyedByItsFirstAttackReachesTheResetsKindThroughTheAttackButNeverThroughTheTimer()
    {
        // Several achievements may share this kind with different amounts; the one asking for
        // exactly 1 is the one a first attack can reach.
        var firstAttack = AchievementControl.script.achievements.First(a =>
            a.requirements[0].Type == Kind.DESTROY_PLANET_WITH_RESETS && a.requirements[0].AmountRequired == 1);
        var trash = First(Kind.TRASH_ONLY_PLANET);

        // The same state the attack leaves, seen by the timer alone: a destroyed planet attacked once, only trash bins.
        var planet = PlanetControl.script.data;
        planet.ResetCount = 1;
        planet.Population = BigNumber.zero;
        foreach (var m in Colonies) m.data.NumberOwned = 0;
        Colonies.Single(m => m.ID == AchievementRequirements.TRASH_BIN_ID).data.NumberOwned = 1;
        // The update is called directly and then also left to run for two periods of game time,
        // and neither may record the attack's kinds although the state matches them.
        AchievementControl.script.UpdateAchievements();
        _f.Play(AchievementControl.UPDATE_PERIOD * 2);
        Assert.False(Reached(firstAttack));
        Assert.False(Reached(trash));

        // A fresh planet, destroyed by its first attack.
        planet.ResetCount = 0;
        planet.Population = planet.InitPopulation;
        // The bacteria needed are asked for after the population has been restored, since the
        // lines above had set it to zero.
        BacteriaControl.script.data.BacteriaCount = PlanetControl.script.BacteriaNeeded();
        PlanetControl.script.AttackPlanet();
        Assert.True(Reached(firstAttack));
    }
}
