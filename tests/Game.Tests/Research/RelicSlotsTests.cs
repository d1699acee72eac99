/*
 * Checks how RelicsControl fills and empties its slots and what the active set adds to the game's
 * figures. Tests place bacteria with GameFixture.PlaceRelic, or with Owned followed by Select,
 * then read the bonuses, slot arrays or selection status. Slots hold bacterium IDs, with -1 for
 * empty, while the bonuses read activeRelicsFast, a cache of the Relic objects in the active set,
 * so several checks turn on the two agreeing. State is shared through static script objects. The
 * last test runs a checking job on the worker while a player changes slots every frame.
 */
using System.Diagnostics;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Research;
using Bacteria.Tests.Support;
using Xunit;
using Kind = Bacteria.Research.RelicsControl.relic_selection_type;
using Status = Bacteria.Research.RelicsControl.relic_selection_status;

namespace Bacteria.Tests.Research;

/// <summary>
/// The slots evolved bacteria are placed in, and what the active set adds to the game: the sums, the capped
/// reductions, the weakness and collection factors, and the worker reading them while the frame changes the slots.
/// </summary>
public sealed class RelicSlotsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, each InlineData row included,
    /// so each case starts with its own fixture even where the test never names it.
    /// </summary>
    private readonly GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static RelicsControl Relics => RelicsControl.script;

    /// <summary>
    /// Returns the array itself, not a copy, so a test can also write an ID straight into a slot
    /// and bypass SelectRelic.
    /// </summary>
    private static int[] Set(int index) => Relics.data.activeRelicSets[index];

    /// <summary>A bacterium owned but in no slot, of a species the planet is not weak to unless given.</summary>
    private static Relic Owned(Action<Relic>? stats = null, int? species = null)
    {
        // The default species is the one after the planet's weakness, wrapped by the modulo so
        // that the last index gives 0. It never equals the weakness, which keeps the weakness
        // factor at 1 and the expected sums plain.
        var relic = new Relic { ID = Relics.GetNextID(), itemIdx = species ?? ((PlanetControl.script.PlanetWeaknessIdx + 1) % RelicsControl.SPECIES_COUNT) };
        stats?.Invoke(relic);
        Relics.data.allRelics.Add(relic);
        return relic;
    }

    /// <summary>Puts the bacterium into a slot of a kind, as the selection list does.</summary>
    private static bool Select(Relic relic, Kind kind, int slot)
    {
        // SelectRelic receives only the ID and takes the kind and the slot from these two fields,
        // so both must be set first. They keep their values afterwards, and later status checks in
        // a test depend on that.
        Relics.popupType = kind;
        Relics.selectedSlotIndex = slot;
        return Relics.SelectRelic(relic.ID);
    }

    /// <summary>The ten values and the idle one shown always, in the order of the stat table.</summary>
    private static double[] Values()
    {
        // Expected arrays are compared by position, so a value added or moved here must be added
        // or moved in each of them too.
        var r = Relics;
        return
        [
            r.BonusInfectivityFromRelics, r.BonusBPCFromRelics, r.BonusBPSFromRelics, r.IdleBonusFromRelics(false), r.IdleBonusFromRelics(true),
            r.CriticalChanceFromrelics, r.MoreGenesEarnFromRelics, r.DecreasedResearchTimeFromRelics(), r.DecreasedColoniesPriceFromRelics(),
            r.DecreasedUpgradePriceFromRelics(), r.CriticalTapMultiplierFromRelics,
        ];
    }

    // ----- the bonuses -----

    [Fact]
    public void AnEmptySetChangesNothing()
    {
        // The neutral value depends on the stat: infectivity and critical chance are plain sums
        // that start at 0, while the others are factors that start at 1.
        Assert.Equal([0, 1, 1, 1, 1, 0, 1, 1, 1, 1, 1], Values());
        Assert.Equal(1, Relics.TotalDecreasedResearchTime(ResearchControl.research_type.BACTERIA_RESEARCH));
        Assert.False(Relics.HasActiveBPSWeaknessMultiplier() || Relics.HasCollectionBPSMultiplier());
    }

    [Fact]
    public void TheSumsAddEveryActiveBacteriumsStat()
    {
        GameFixture.PlaceRelic(r => { r.bpsMultiply = 0.25; r.infectivityAdd = 0.01; r.criticalEffect = 2; }, 0);
        GameFixture.PlaceRelic(r => { r.bpsMultiply = 0.5; r.bpcMultiply = 1; r.moreGenesEarn = 0.125; }, 1);
        GameFixture.PlaceRelic(r => { r.criticalChance = 0.03; r.infectivityAdd = 0.02; }, 2);
        // Worked through: infectivity 0.01 + 0.02 = 0.03, taps 1 + 1 = 2, BPS 1 + 0.25 + 0.5 =
        // 1.75, genes 1 + 0.125 and the critical multiplier 1 + 2 = 3. Rounding to 12 digits
        // removes binary noise, which exact array equality would reject.
        Assert.Equal([0.03, 2, 1.75, 1, 1, 0.03, 1.125, 1, 1, 1, 3], Values().Select(v => Math.Round(v, 12)));
    }

    [Theory]
    // Three of each: 0.5³ stays above the colonies' floor (0.1); 0.4³ goes below it, and 0.5³ below the research time's (0.3).
    [InlineData(Relic.PARAM_COLONIES_PRICE, 0.5, 0.125)]
    [InlineData(Relic.PARAM_COLONIES_PRICE, 0.6, -0.9)]
    [InlineData(Relic.PARAM_UPGRADES_PRICE, 0.5, 0.125)]
    [InlineData(Relic.PARAM_UPGRADES_PRICE, 0.6, -0.9)]
    [InlineData(Relic.PARAM_RESEARCH_TIME, 0.1, 0.729)]
    [InlineData(Relic.PARAM_RESEARCH_TIME, 0.5, -0.7)]
    public void AReductionIsAProductHeldAtItsFloor(string stat, double each, double expected)
    {
        // Each slot contributes the factor 1 − stat, so a research time of 0.1 in three slots
        // gives 0.9³ = 0.729. The stat is set through its dictionary key, which lets one test body
        // serve all three reductions.
        for (int slot = 0; slot < 3; slot++) GameFixture.PlaceRelic(r => r.AssignParametersFromDictionary(new() { [stat] = each }), slot);
        double factor = stat switch
        {
            Relic.PARAM_COLONIES_PRICE => Relics.DecreasedColoniesPriceFromRelics(),
            Relic.PARAM_UPGRADES_PRICE => Relics.DecreasedUpgradePriceFromRelics(),
            _ => Relics.DecreasedResearchTimeFromRelics(),
        };
        // A negative expectation names the cap whose floor holds the factor: 1 − cap, taken in single precision.
        if (expected < 0) Assert.Equal(RelicsControl.Floor((float)-expected), factor);
        else Assert.Equal(expected, factor, 12);
        // The rows write the caps 0.9 and 0.7 by hand; these two lines tie them to the constants,
        // so changing a constant fails here. Six digits are compared because a cap held in single
        // precision does not give exactly 0.1 or 0.3.
        Assert.Equal(0.1, RelicsControl.Floor(RelicsControl.MAX_TOTAL_MANAGER_DISCOUNT), 6);
        Assert.Equal(0.3, RelicsControl.Floor(RelicsControl.MAX_TOTAL_RESEARCH_REDUCTION), 6);
    }

    [Fact]
    public void ATermAboveOneEndsTheProductAtZeroAndTheFloorHoldsIt()
    {
        var relic = GameFixture.PlaceRelic(r => r.coloniesPrice = 0.6, 0);
        // Set after placing, because the species is known only from the returned bacterium. The
        // collection factor doubles the reduction to 0.6 × 2 = 1.2, so 1 − 1.2 falls below zero
        // and only the floor can give the expected value.
        Relics.data.CollectionBacteriaLvlMultipliers[relic.itemIdx] = 2;
        GameFixture.PlaceRelic(r => r.coloniesPrice = 0.5, 1);
        Assert.Equal(RelicsControl.Floor(RelicsControl.MAX_TOTAL_MANAGER_DISCOUNT), Relics.DecreasedColoniesPriceFromRelics());
        Assert.True(Relics.HasCollectionColoniesPriceMultiplier());
        Assert.False(Relics.HasCollectionUpgradePriceMultiplier());
    }

    [Fact]
    public void ABacteriumOfThePlanetsWeakSpeciesCountsItsWeaknessAndCollectionFactors()
    {
        var planet = PlanetControl.script;
        planet.PlanetWeaknessIdx = 6;
        planet.PlanetWeaknessMultiplier = 3;
        Relics.data.CollectionBacteriaLvlMultipliers[6] = 2;
        var weak = Owned(r => r.bpsMultiply = 0.4, species: 6);
        Select(weak, Kind.NORMAL, 0);
        // Both factors multiply the stat before it is added: 1 + 0.4 × 3 × 2 = 3.4.
        Assert.Equal(3.4, Relics.BonusBPSFromRelics, 12);
        Assert.Equal(3f, Relics.GetPlanetWeaknessMultiplier(weak));
        Assert.True(Relics.HasActiveBPSWeaknessMultiplier() && Relics.HasCollectionBPSMultiplier());
        // The flags are kept per stat: this bacterium was given only a BPS bonus, so the BPC flag
        // stays off although its species is the weak one.
        Assert.False(Relics.HasActiveBPCWeaknessMultiplier());

        var other = Owned(r => r.bpsMultiply = 0.4, species: 7);
        Select(other, Kind.NORMAL, 1);
        // Species 7 matches neither factor, so it adds its bare 0.4 to the 3.4.
        Assert.Equal(3.8, Relics.BonusBPSFromRelics, 12);
        Assert.Equal(1f, Relics.GetPlanetWeaknessMultiplier(other));
    }

    [Fact]
    public void TheIdleBonusCountsOnlyWhileIdleUnlessItIsToBeShown()
    {
        GameFixture.PlaceRelic(r => r.idleBonus = 1.5);
        var upgrades = UpgradeControl.script.data;
        upgrades.IdleBonusActive = false;
        // With the idle state off, the argument false gives the neutral 1, while true ignores the
        // state and gives 1 + 1.5 = 2.5.
        Assert.Equal(1.0, Relics.IdleBonusFromRelics(false));
        Assert.Equal(2.5, Relics.IdleBonusFromRelics(true));
        upgrades.IdleBonusActive = true;
        Assert.Equal(2.5, Relics.IdleBonusFromRelics(false));
    }

    [Fact]
    public void TheValuesReadTheCacheWhichTheWorkersRefreshBringsUpToDate()
    {
        var relic = Owned(r => r.bpsMultiply = 1);
        // Writing the array directly leaves the cache untouched, so the bonus stays at 1 until the
        // worker's refresh comes due and finds the ID.
        Set(0)[2] = relic.ID;
        Assert.Equal(1, Relics.BonusBPSFromRelics);
        _f.Ticks(ThreadControl.RelicsControlUpdateActiveRelicsFastTicks);
        Assert.Equal(2, Relics.BonusBPSFromRelics);
        Assert.Same(relic, Relics.data.activeRelicsFast[2]);
    }

    // ----- the slots -----

    [Fact]
    public void SelectingTheBacteriumAnArrayHoldsAlreadyChangesNothing()
    {
        var relic = Owned();
        Assert.True(Select(relic, Kind.NORMAL, 0));
        // The refusal covers the whole array, not just the same slot: the ID already sits in slot
        // 0, so slot 1 stays empty. The mutation slots are another array and accept the same ID,
        // since SelectRelic does not clear other places.
        Assert.False(Select(relic, Kind.NORMAL, 1));
        Assert.Equal([relic.ID, -1, -1], Set(0));
        Assert.True(Select(relic, Kind.MUTATION, 0));
        // Normal slots run from 0 to 2; an index past the end is refused with false rather than an
        // exception.
        Assert.False(Select(Owned(), Kind.NORMAL, 3));
    }

    [Fact]
    public void TheLastEmptySlotFilledEndsTheReminderAndTheSlotsReportWhatTheyHold()
    {
        Assert.True(Relics.HasEmptySlot(out int first));
        Assert.Equal(0, first);
        Assert.False(Relics.HasActiveRelics());
        // The reminder is added by hand so that the test can see it survive two filled slots and
        // vanish with the third.
        LeftScreenButtonControl.script.AddButton(LeftScreenButtonControl.ContentType.EVOLVED_SLOT_REMINDER);
        // Slots 0 and 2 are filled first, leaving a gap in the middle, so the reported index must
        // come from a search and not from a count of filled slots.
        Select(Owned(), Kind.NORMAL, 0);
        Select(Owned(), Kind.NORMAL, 2);
        Assert.True(Relics.HasEmptySlot(out int empty));
        Assert.Equal(1, empty);
        Assert.True(Relics.HasActiveRelics());
        Assert.True(LeftScreenButtonControl.script.IsButtonTypeSpawned(LeftScreenButtonControl.ContentType.EVOLVED_SLOT_REMINDER));
        Select(Owned(), Kind.NORMAL, 1);
        Assert.False(Relics.HasEmptySlot(out int none));
        Assert.Equal(-1, none);
        Assert.False(LeftScreenButtonControl.script.IsButtonTypeSpawned(LeftScreenButtonControl.ContentType.EVOLVED_SLOT_REMINDER));
    }

    [Fact]
    public void DeselectingEmptiesTheSlotBeingEditedAndTellsWhetherTheArrayHeldIt()
    {
        var relic = GameFixture.PlaceRelic(r => r.bpsMultiply = 1, 1);
        Relics.popupType = Kind.NORMAL;
        Relics.selectedSlotIndex = 1;
        // An ID the array does not hold returns false and leaves the slot as it was, which the
        // successful call after it relies on.
        Assert.False(Relics.DeselectRelic(relic.ID + 1));
        Assert.True(Relics.DeselectRelic(relic.ID));
        Assert.Equal([-1, -1, -1], Set(0));
        // Deselecting clears the cache entry at once, so the bonus is back to 1 without waiting
        // for a worker tick.
        Assert.Null(Relics.data.activeRelicsFast[1]);
        Assert.Equal(1, Relics.BonusBPSFromRelics);
    }

    [Fact]
    public void AMoveIntoTheActiveSetEmptiesTheMutationSlotAndLeavesTheOtherSetsCopies()
    {
        var relic = Owned();
        // Kind.NORMAL writes to whichever set is active, so the index is switched to put a copy
        // into set 1 and then switched back.
        Relics.data.activeSetIdx = 1;
        Select(relic, Kind.NORMAL, 0);
        Relics.data.activeSetIdx = 0;
        Select(relic, Kind.MUTATION, 1);

        // The kind must be set before DeselectRelicFromAll, as it decides how far the clearing
        // goes. For NORMAL it empties the active set and the special slots but spares the other
        // sets, so set 1 keeps its copy.
        Relics.popupType = Kind.NORMAL;
        Relics.selectedSlotIndex = 2;
        Relics.DeselectRelicFromAll(relic.ID);
        Assert.True(Relics.SelectRelic(relic.ID));
        Assert.Equal([-1, -1], Relics.activeRelicsMutation);
        Assert.Equal([-1, -1, relic.ID], Set(0));
        Assert.Equal([relic.ID, -1, -1], Set(1));

        // Filling another kind of slot takes it out of all three sets.
        Relics.popupType = Kind.BLACK_HOLE;
        Relics.DeselectRelicFromAll(relic.ID);
        Assert.DoesNotContain(relic.ID, Set(0).Concat(Set(1)));
    }

    [Fact]
    public void WhereABacteriumSitsDecidesWhetherItCanGoIntoTheSlotBeingFilled()
    {
        var relic = Owned();
        Relics.data.activeSetIdx = 2;
        Select(relic, Kind.NORMAL, 1);
        // Two steps back from set 2 lead to set 0, leaving the bacterium in a set that is not
        // active.
        Relics.SelectPreviousSet();
        Relics.SelectPreviousSet();
        Assert.Equal(0, Relics.data.activeSetIdx);

        // Filling a normal slot, a place in an inactive set does not count, since each set may
        // hold the same bacterium. For a mutation slot, a place in any set does.
        Relics.popupType = Kind.NORMAL;
        Assert.Equal(Status.AVAILABLE, Relics.IsRelicSelectedSomewhere(relic.ID));
        Relics.popupType = Kind.MUTATION;
        Assert.Equal(Status.SELECTED_ELSEWHERE, Relics.IsRelicSelectedSomewhere(relic.ID));

        var parent = Owned();
        Select(parent, Kind.MUTATION, 0);
        Relics.popupType = Kind.NORMAL;
        Assert.Equal(Status.SELECTED_ELSEWHERE, Relics.IsRelicSelectedSomewhere(parent.ID));

        var irradiated = Owned();
        Select(irradiated, Kind.IRRADIATION, 0);
        Relics.popupType = Kind.NORMAL;
        Assert.Equal(Status.SELECTED_ELSEWHERE, Relics.IsRelicSelectedSomewhere(irradiated.ID));
        // Sitting in the lab's slot only marks the bacterium as selected elsewhere; once the
        // research runs it cannot be taken at all. Recycling follows the same pattern below, with
        // remaining flips in place of the timer.
        StartIrradiation();
        Assert.Equal(Status.NOT_AVAILABLE, Relics.IsRelicSelectedSomewhere(irradiated.ID));

        var recycled = Owned();
        Select(recycled, Kind.RECYCLING, 0);
        Assert.Equal(Status.SELECTED_ELSEWHERE, Relics.IsRelicSelectedSomewhere(recycled.ID));
        RecyclingControl.script.data.flipsRemaining = 1;
        Assert.Equal(Status.NOT_AVAILABLE, Relics.IsRelicSelectedSomewhere(recycled.ID));
    }

    /// <summary>An irradiation of the bacterium in the lab's slot, certain to succeed, running.</summary>
    private static ProgressBar StartIrradiation()
    {
        var data = ResearchTimerTests.Option(ResearchControl.research_type.RELIC_IRRADIATION, 3600, chance: 0);
        // Adds exactly the scientists the research needs, so the start cannot fail for lack of
        // them. The bacterium must already be in the irradiation slot.
        GameControl.script.data.laborantsAvailable += data.laborantsNeeded;
        BacteriaIrradiationResearch.script.StartResearch(data, null);
        var bar = BacteriaIrradiationResearch.script.progressBar;
        // Checked here so that a refused start fails at its cause and not in a later assertion of
        // the calling test.
        Assert.True(bar.data.isTimerActive);
        return bar;
    }

    [Fact]
    public void DeletingABacteriumTakesItOutOfEverySlotAndEndsItsIrradiationWithoutOutcome()
    {
        // The same bacterium goes into two sets and into the mutation, black hole and irradiation
        // slots without any deselecting between, so RemoveRelic has to clear every one of them by
        // itself.
        var relic = GameFixture.PlaceRelic(r => r.bpsMultiply = 1, 2);
        Relics.data.activeSetIdx = 1;
        Select(relic, Kind.NORMAL, 0);
        Relics.data.activeSetIdx = 0;
        Select(relic, Kind.MUTATION, 1);
        Select(relic, Kind.BLACK_HOLE, 0);
        Select(relic, Kind.IRRADIATION, 0);
        var bar = StartIrradiation();
        // Both counts are taken after the start, when the scientist has already been deducted, so
        // the end of the research must show as exactly one more.
        int scientists = GameControl.script.data.laborantsAvailable;
        var bacteria = BacteriaControl.script.data.BacteriaCount;

        Relics.RemoveRelic(relic);

        Assert.Empty(Relics.data.allRelics);
        Assert.All(Relics.data.activeRelicSets, set => Assert.DoesNotContain(relic.ID, set));
        Assert.Equal([-1, -1], Relics.activeRelicsMutation);
        Assert.Equal([-1, -1], Relics.activeRelicsBlackHole);
        Assert.Equal([-1], Relics.data.activeRelicsIrradiation);
        Assert.Equal(1, Relics.BonusBPSFromRelics);
        // The research ended: its scientist is back, and no consolation was paid (the outcome of a failed roll).
        Assert.False(bar.data.isTimerActive);
        Assert.Equal(scientists + 1, GameControl.script.data.laborantsAvailable);
        Assert.Equal(bacteria, BacteriaControl.script.data.BacteriaCount);
    }

    [Fact]
    public void TheSetsTurnInACircleAndTheValuesFollowTheActiveOne()
    {
        GameFixture.PlaceRelic(r => r.bpsMultiply = 1);
        Relics.SelectPreviousSet();
        Assert.Equal(2, Relics.data.activeSetIdx);
        Assert.Equal(1, Relics.BonusBPSFromRelics);
        // Lands in set 2, now the active one. Set 0 therefore gives 1 + 1 = 2 and set 2 gives 1 +
        // 3 = 4, and each switch must show its value at once, without a tick.
        GameFixture.PlaceRelic(r => r.bpsMultiply = 3);
        Relics.SelectNextSet();
        Assert.Equal(0, Relics.data.activeSetIdx);
        Assert.Equal(2, Relics.BonusBPSFromRelics);
        Relics.SelectPreviousSet();
        Assert.Equal(4, Relics.BonusBPSFromRelics);
    }

    [Fact]
    public void AReplacedRecordsArraysAreTheOnesTheSlotsUse()
    {
        var relic = Owned();
        var fresh = new RelicsData { allRelics = [relic], activeRelicSets = [[-1, -1, -1], [-1, -1, -1], [relic.ID, -1, -1]] };
        // Replaces the whole record, so any slot array still remembered from the old one would be
        // stale. The checks read the arrays through fresh, which proves that selecting and
        // deselecting reach the new ones.
        Relics.data = fresh;
        Relics.popupType = Kind.ENGINEERING;
        Relics.selectedSlotIndex = 0;
        Assert.True(Relics.SelectRelic(relic.ID));
        Assert.Equal(Status.SELECTED_ELSEWHERE, Relics.IsRelicSelectedSomewhere(relic.ID));
        // With a kind other than NORMAL, the clearing covers the inactive set 2 as well as the
        // engineering slot.
        Relics.popupType = Kind.MUTATION;
        Relics.DeselectRelicFromAll(relic.ID);
        Assert.Equal([-1], fresh.activeRelicsEngineering);
        Assert.Equal([-1, -1, -1], fresh.activeRelicSets[2]);
    }

    // ----- the worker and the frame -----

    /// <summary>
    /// A player who, every frame, gains bacteria, moves them into random slots of the active set, switches sets and
    /// deletes bacteria that no other set holds: each change made whole within the frame.
    /// </summary>
    private sealed class SlotPlayer : Behaviour
    {
        /// <summary>
        /// The fixed seed repeats the same choices on each run; how they interleave with the worker
        /// still varies.
        /// </summary>
        private readonly Random _random = new(28);
        /// <summary>
        /// Counts every turn of the loop, including those that found nothing to move or delete.
        /// </summary>
        public int Changes { get; private set; }

        protected override void Update()
        {
            var relics = RelicsControl.script;
            for (int i = 0; i < 40; i++)
            {
                switch (_random.Next(6))
                {
                    case 0:
                        if (relics.data.allRelics.Count < 30) relics.GetRandomRelic(_random.Next(5), -1);
                        break;
                    case 1:
                    case 2:
                        if (relics.data.allRelics.Count == 0) break;
                        var relic = relics.data.allRelics[_random.Next(relics.data.allRelics.Count)];
                        relics.popupType = Kind.NORMAL;
                        relics.selectedSlotIndex = _random.Next(3);
                        // Clearing comes first because SelectRelic refuses an ID its array already
                        // holds, so a move from slot 0 to slot 2 would otherwise fail. Between the
                        // two calls the bacterium is in no slot, a state the worker must not see.
                        relics.DeselectRelicFromAll(relic.ID);
                        relics.SelectRelic(relic.ID);
                        break;
                    case 3:
                        if (_random.Next(2) == 0) relics.SelectNextSet();
                        else relics.SelectPreviousSet();
                        break;
                    default:
                        int active = relics.data.activeSetIdx;
                        // Keeps the bacteria held by no set except possibly the active one: with
                        // set 0 active, one in set 2 is left out and one in set 0 may go. ToList
                        // settles the choice before RemoveRelic changes the list being queried.
                        var loose = relics.data.allRelics.Where(r => !relics.data.activeRelicSets.Where((_, s) => s != active).Any(set => set.Contains(r.ID))).ToList();
                        if (loose.Count > 0) relics.RemoveRelic(loose[_random.Next(loose.Count)]);
                        break;
                }
                Changes++;
            }
            // Empties the button list each frame, so buttons added by the changes cannot pile up
            // over a long run.
            LeftScreenButtonControl.script.SpawnedButtons.Clear();
        }
    }

    [Fact]
    public void WithTheWorkerRunningNoPassSeesASlotChangeHalfMade()
    {
        // Check writes these on the worker while the test thread polls them, hence the volatile
        // reads in the loop; they are read plainly only after ExitThread.
        int passes = 0, torn = 0;
        string? first = null;
        void Check()
        {
            var relics = RelicsControl.script;
            int index = relics.data.activeSetIdx;
            // The spreads copy both arrays, giving a snapshot against which the live slots and
            // cache are compared on every round.
            int[] ids = [.. relics.ActiveSet()!];
            Relic?[] cache = [.. relics.data.activeRelicsFast];
            // The pass reads the slots for a while: within it they must not move, and the cache must match them.
            for (int k = 0; k < 300; k++)
            {
                double expected = 1;
                for (int i = 0; i < 3; i++)
                {
                    var held = ids[i] >= 0 ? relics.GetRelicByID(ids[i]) : null;
                    // Compares object identity, so a cache entry must be the very bacterium its
                    // slot's ID finds, and null where the slot holds -1.
                    if (!ReferenceEquals(held, relics.data.activeRelicsFast[i]) || !ReferenceEquals(cache[i], relics.data.activeRelicsFast[i])
                        || relics.ActiveSet()![i] != ids[i] || relics.data.activeSetIdx != index)
                    {
                        // A slot mismatch ends the pass uncounted, as its snapshot no longer
                        // holds; only the first place is kept for the failure message.
                        torn++;
                        first ??= "slot " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " at pass " + passes.ToString(System.Globalization.CultureInfo.InvariantCulture);
                        return;
                    }
                    if (held is not null) expected += held.bpsMultiply * relics.GetPlanetWeaknessMultiplier(held) * RelicsControl.CollectionFactor(held.itemIdx);
                }
                // Recomputes the BPS bonus from the snapshot's bacteria and their factors; the
                // tolerance allows for rounding only.
                if (Math.Abs(expected - relics.BonusBPSFromRelics) > 1e-9) torn++;
            }
            passes++;
        }
        // The job, the player and the cleared reports are all in place before background running
        // is switched on, so the job list is not altered under a running worker.
        ThreadControl.script.jobs.Add(new ThreadControl.Job(1, "Check", Check));
        var player = new SceneObject("SlotPlayer").AddComponent<SlotPlayer>();
        // Drops earlier reports, so the final check that ThreadJobs is empty speaks for this run
        // alone.
        ErrorReporter.ForgetReports();
        ThreadControl.script.runInBackground = true;

        // Each frame runs the player's changes on this thread while the worker checks. The loop
        // stops at 150 passes, at the first tear or after two minutes, so a stalled worker ends in
        // a failed assertion instead of a hang.
        var waited = Stopwatch.StartNew();
        while (Volatile.Read(ref passes) < 150 && Volatile.Read(ref torn) == 0 && waited.Elapsed < TimeSpan.FromMinutes(2)) _f.Frame();
        ThreadControl.ExitThread();

        Assert.True(torn == 0, torn.ToString(System.Globalization.CultureInfo.InvariantCulture) + " torn reads, the first " + first);
        Assert.True(passes >= 150, "passes: " + passes.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Guards against an empty success: at 40 changes a frame, more than 1000 needs at least 26
        // frames to have run alongside the passes.
        Assert.True(player.Changes > 1000);
        Assert.Empty(ErrorReporter.ThreadJobs);
    }
}
