/*
 * Checks when upgrades are revealed, in which order they are offered, what the resets take away
 * and what a loaded save brings back. Most tests set a requirement through Owned or the game data,
 * let CheckAvailableUpgrades update the offer, buy through Buy and then compare Offered with
 * Counts, the pair of reveals and purchases of one upgrade. Regular upgrades hang on colony counts
 * and are lost in an attack, while gene-strand upgrades hang on destroyed planets and survive it.
 * The loading tests stop the first game and start a second one on the same folder, after which the
 * static singletons belong to the new game.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Tests.Support;
using Newtonsoft.Json.Linq;
using Xunit;
using static Bacteria.Economy.UpgradeControl;
using static Bacteria.Catalogue.Values.manager_type;

namespace Bacteria.Tests.Economy;

/// <summary>Revealing upgrades, the resets after an attack and a Black Hole, and the offer after loading a save.</summary>
public sealed class UpgradeOfferTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the loading tests put a second game here; Dispose then closes
    /// whichever game is current.
    /// </summary>
    private GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static UpgradeControl Upgrades => UpgradeControl.script;

    private static UpgradeInfo Info(int id) => Upgrades.allUpgradeInfosById[id];

    private static Manager Row(Values.manager_type kind) => ManagerControl.script.managersByType[kind];

    private static List<int> Offered() => [.. Upgrades.availableUpgrades.Select(u => u.ID)];

    private static (int Spawned, int Purchased) Counts(int id) =>
        (Upgrades.GetSpawnedUpgradeCountByID(id), Upgrades.GetPurchasedUpgradeCountByID(id));

    /// <summary>
    /// Sets the colony to exactly this many units, without adding to it, and updates the offer at
    /// once so that tests need not wait for the timer.
    /// </summary>
    private static void Owned(Values.manager_type kind, int units)
    {
        Row(kind).data.NumberOwned = units;
        Upgrades.CheckAvailableUpgrades(false);
    }

    /// <summary>
    /// Overwrites both wallets with 1e40 bacteria and 1e12 gene strands, so price never stands in
    /// the way; a test that needs a certain balance must set it after this call. The number already
    /// bought is passed as the level, so a recurring upgrade is bought at its next level.
    /// </summary>
    private static void Buy(int id)
    {
        BacteriaControl.script.data.BacteriaCount = new BigNumber(1, 40);
        GameControl.script.data.GeneStrands = new BigNumber(1, 12);
        Upgrades.BuyUpgrade(Info(id), Upgrades.GetPurchasedUpgradeCountByID(id), false, true, 0, false);
    }

    /// <summary>The restart of the run after an attack, as the attack makes it: colonies, regular upgrades, production record, gene-strand effects.</summary>
    internal static void Attack()
    {
        ManagerControl.script.ResetManagers(false, false);
        UpgradeControl.script.ResetUpgrades(false);
        BacteriaControl.script.InitBacteriaVariables();
        // Has to come last: the effects it applies again live in the colony, upgrade and
        // production records that the three calls before it reset.
        UpgradeControl.script.ReactivatePrestigeUpgrades();
    }

    [Fact]
    public void UpgradesAreOfferedInTheOrderTheirRequirementsAreMetAndBoughtOnce()
    {
        // Registers interest in the two event kinds before anything happens, since the list read
        // at the end must hold the first reveal too.
        AnalyticsLog.Ask(5, 6);
        Owned(_1_PETRI_DISH, 9);
        Assert.Empty(Upgrades.availableUpgrades);

        Owned(_1_PETRI_DISH, 10);
        Owned(CLICKER, 10);
        // Upgrade 9 comes before 2 because its colony reached 10 units first; the offer follows
        // the order of the reveals, not the IDs.
        Assert.Equal([9, 2], Offered());
        Assert.Equal([Info(9), Info(2)], Upgrades.upgradesWithNotification);
        Assert.Equal((1, 0), Counts(9));
        Assert.Equal((1, 0), Counts(2));

        Buy(9);
        Owned(_1_PETRI_DISH, 30);
        // The bought upgrade 9 does not return although its requirement still holds, and the new
        // upgrade 10 joins at the end.
        Assert.Equal([2, 10], Offered());
        Assert.Equal((1, 1), Counts(9));

        // Field 0 is the event kind and field 4 the upgrade's ID. Kind 6 appears at each reveal
        // and kind 5 at the purchase, so the list tells the whole story in order.
        var events = AnalyticsLog.Events().Select(e => e[0] + ":" + e[4]).ToList();
        Assert.Equal(["6:9", "6:2", "5:9", "6:10"], events);
    }

    [Fact]
    public void ARecurringUpgradeComesBackAtEachNextThreshold()
    {
        Owned(_1_PETRI_DISH, 199);
        Assert.DoesNotContain(101, Offered());
        foreach (int threshold in (int[])[200, 225, 250])
        {
            // One unit below each threshold the upgrade must be absent. At 224, for example, the
            // purchase made at 200 has used up the first reveal and the next is not due until 225.
            Owned(_1_PETRI_DISH, threshold - 1);
            Assert.DoesNotContain(101, Offered());
            Owned(_1_PETRI_DISH, threshold);
            Assert.Contains(101, Offered());
            Buy(101);
            Assert.DoesNotContain(101, Offered());
        }
        // Three thresholds passed and three purchases made: a recurring upgrade keeps one running
        // count and does not start over.
        Assert.Equal((3, 3), Counts(101));
    }

    [Fact]
    public void AOneOffRegularUpgradeIsOfferedAgainOnlyAfterAnAttack()
    {
        Owned(_1_PETRI_DISH, 10);
        Buy(9);
        // Far more units than the requirement of 10 do not bring a bought one-off upgrade back.
        Owned(_1_PETRI_DISH, 500);
        Assert.DoesNotContain(9, Offered());

        Attack();
        Assert.Equal((0, 0), Counts(9));
        // The attack also empties the colonies, so nothing is due until the dishes are owned
        // again.
        Assert.Empty(Offered());
        Owned(_1_PETRI_DISH, 10);
        Assert.Equal([9], Offered());
        Assert.Equal((1, 0), Counts(9));
    }

    [Fact]
    public void GeneStrandUpgradesAreRevealedByDestroyedPlanetsAndStayOfferedWhenBought()
    {
        GameControl.script.data.PlanetsDestroyed = 1;
        Upgrades.CheckAvailableUpgrades(false);
        Assert.Equal([2001, 2002, 2020], Offered());

        Buy(2001);
        // A second look at the offer must neither remove the bought upgrade nor count another
        // reveal, which is why the pair below is still (1, 1).
        Upgrades.CheckAvailableUpgrades(false);
        Assert.Equal([2001, 2002, 2020], Offered());
        Assert.Equal((1, 1), Counts(2001));
    }

    [Fact]
    public void TheTimerRevealsWhatBecameDue()
    {
        // Written straight to the record and not through Owned, which would update the offer
        // itself and hide whether the timer works.
        Row(_1_PETRI_DISH).data.NumberOwned = 10;
        // Nothing may appear after 0.9 s, and the upgrade must be there after 1.1 s in all.
        _f.Wait(0.9);
        Assert.Empty(Offered());
        _f.Wait(0.2);
        Assert.Equal([9], Offered());
    }

    [Fact]
    public void AfterARecordSwitchTheOfferIsRebuiltWithoutMarkingAnythingUnseen()
    {
        GameControl.script.data.PlanetsDestroyed = 1;
        Owned(_1_PETRI_DISH, 10);
        Buy(2001);
        // Emptied first, so that anything found here at the end was put there by the rebuilding.
        Upgrades.upgradesWithNotification.Clear();

        Upgrades.CheckAvailableUpgrades(true);
        Assert.Equal([9, 2001, 2002, 2020], Offered());
        // Rebuilding over the same record lists the upgrades again without counting their reveals
        // a second time.
        Assert.Equal((1, 0), Counts(9));
        Assert.Equal((1, 1), Counts(2001));

        // An event's fresh record: each revealed upgrade counts one reveal.
        Upgrades.mainData = Upgrades.data;
        Upgrades.data = new UpgradeControlData();
        Upgrades.CheckAvailableUpgrades(true);
        Assert.Equal([9, 2001, 2002, 2020], Offered());
        // In the empty record even 2001 has no purchase, so its pair falls back from (1, 1) to (1,
        // 0).
        Assert.All(Offered(), id => Assert.Equal((1, 0), Counts(id)));
        Assert.Empty(Upgrades.upgradesWithNotification);
    }

    /// <summary>
    /// Each kind is tried at its threshold, which already satisfies it, and just below or short of
    /// it. For the listed upgrades the threshold plays no part: both must be bought, and an empty
    /// list is satisfied from the start.
    /// </summary>
    [Theory]
    [InlineData(upgrade_requirement_type.TOTAL_CLICKS, 50, 50, true)]
    [InlineData(upgrade_requirement_type.TOTAL_CLICKS, 49, 50, false)]
    [InlineData(upgrade_requirement_type.MANAGER_COUNT, 20, 20, true)]
    [InlineData(upgrade_requirement_type.MANAGER_COUNT, 20, 21, false)]
    [InlineData(upgrade_requirement_type.BACTERIA_COUNT, 1e20, 1e20, true)]
    [InlineData(upgrade_requirement_type.BACTERIA_COUNT, 9.9e19, 1e20, false)]
    [InlineData(upgrade_requirement_type.DESTROYED_PLANET_COUNT, 3, 3, true)]
    [InlineData(upgrade_requirement_type.DESTROYED_PLANET_COUNT, 2, 3, false)]
    // For the listed upgrades: how many of the two listed are bought (−1: an empty list).
    [InlineData(upgrade_requirement_type.REQUIRED_UPGRADES, 2, 0, true)]
    [InlineData(upgrade_requirement_type.REQUIRED_UPGRADES, 1, 0, false)]
    [InlineData(upgrade_requirement_type.REQUIRED_UPGRADES, -1, 0, true)]
    public void EachRequirementKindCountsItsOwnThing(upgrade_requirement_type type, double value, double threshold, bool holds)
    {
        var row = new UpgradeInfo { ID = 900001, RequirementType = type, ManagerType = _2_GERM_FLASK, UpgradeRequirements = [9, 10] };
        switch (type)
        {
            case upgrade_requirement_type.TOTAL_CLICKS: StatsControl.script.data.TotalClicks = value; break;
            case upgrade_requirement_type.MANAGER_COUNT: Row(_2_GERM_FLASK).data.NumberOwned = (int)value; break;
            case upgrade_requirement_type.BACTERIA_COUNT: BacteriaControl.script.data.BacteriaCount = new BigNumber(value); break;
            case upgrade_requirement_type.DESTROYED_PLANET_COUNT: GameControl.script.data.PlanetsDestroyed = value; break;
            case upgrade_requirement_type.REQUIRED_UPGRADES:
                if (value < 0) row.UpgradeRequirements = [];
                // Marks the upgrades as bought without paying or applying effects. With a value of
                // −1 the loop does not run at all.
                for (int i = 0; i < value; i++) Upgrades.ChangePurchasedUpgrade(row.UpgradeRequirements[i], true);
                break;
        }
        Assert.Equal(holds, Upgrades.RequirementHolds(row, threshold));
    }

    /// <summary>
    /// ManagerType is left unset, so there is no colony to count; the answer must be a plain false
    /// and not an exception.
    /// </summary>
    [Fact]
    public void AColonyRequirementWithoutAColonyNeverHolds()
    {
        var row = new UpgradeInfo { RequirementType = upgrade_requirement_type.MANAGER_COUNT };
        Assert.False(Upgrades.RequirementHolds(row, 1));
    }

    // ----- resets -----

    [Fact]
    public void AfterAnAttackTheGeneStrandEffectsAreRestoredExactlyOnceAndTheRegularOnesAreGone()
    {
        var game = GameControl.script.data;
        game.PlanetsDestroyed = 16;
        // Without dishes no regular upgrade is due, so the offer remembered below holds
        // gene-strand upgrades only and can be compared with the one after an attack.
        Row(_1_PETRI_DISH).data.NumberOwned = 0;
        Upgrades.CheckAvailableUpgrades(false);
        // Gene-strand upgrades of every kind the table has.
        int[] prestige = [2001, 2002, 2020, 2004, 2003, 2038, 2056, ComboControl.COMBO_UPGRADE_X3];
        foreach (int id in prestige) Buy(id);
        // Taken after the gene-strand purchases and before the regular one: this is the state each
        // attack must lead back to.
        var restored = UpgradePurchaseTests.EffectState();
        var offer = Offered();

        Owned(_1_PETRI_DISH, 10);
        Buy(9);
        Assert.NotEqual(restored, UpgradePurchaseTests.EffectState());

        // Attacked twice, because effects stacked on top of earlier ones would still look right in
        // some values after one round and drift in the second.
        for (int attack = 0; attack < 2; attack++)
        {
            Attack();
            Assert.Equal(restored, UpgradePurchaseTests.EffectState());
            Assert.Equal(offer, Offered());
            Assert.Equal((0, 0), Counts(9));
            Assert.All(prestige, id => Assert.Equal((1, 1), Counts(id)));
        }
        Assert.Equal(1, ComboControl.script.data.comboLevel);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AResetClearsTheRegularUpgradesOrAllOfThem(bool removePrestige)
    {
        GameControl.script.data.PlanetsDestroyed = 1;
        Owned(_1_PETRI_DISH, 10);
        Buy(9);
        Buy(2002);
        // Reveals upgrade 10 without buying it, so the reset has both a bought and a merely
        // revealed regular upgrade to clear.
        Owned(_1_PETRI_DISH, 30);
        Upgrades.data.GameOpenBonusCoef = 1.5;
        // With no dishes left, the reset cannot reveal the regular upgrades anew and blur the
        // result.
        Row(_1_PETRI_DISH).data.NumberOwned = 0;
        using var log = new LogCapture();
        // The main record is given the very same list of purchases as the current one; the reset
        // notices this and logs it, which the first assertion counts.
        Upgrades.mainData = new UpgradeControlData { PurchasedUpgrades = Upgrades.data.PurchasedUpgrades };

        // A full reset would otherwise find the planet requirement still met and offer the
        // gene-strand upgrades again.
        if (removePrestige) GameControl.script.data.PlanetsDestroyed = 0;
        Upgrades.ResetUpgrades(removePrestige);

        Assert.Equal(1, log.CountContaining("PURCHASED DATA MATCH"));
        Assert.Equal((0, 0), Counts(9));
        Assert.Equal((0, 0), Counts(10));
        Assert.Equal(removePrestige ? (0, 0) : (1, 1), Counts(2002));
        Assert.Equal(removePrestige ? new List<int>() : [2001, 2002, 2020], Offered());
        Assert.Equal(!removePrestige, Upgrades.data.PricesPaid.ContainsKey(2002));
        // The entry of 2002 stays in the list even after a full reset; what the reset changes is
        // its count, which is 0 then.
        Assert.Contains(Upgrades.data.PurchasedUpgrades, p => p[0] == 2002);
        Assert.Equal(1, Upgrades.data.CurrentIdleBonusCoef);
        // The bonus for opening the game outlives the reset, unlike the idle coefficient, which
        // goes back to 1.
        Assert.Equal(1.5, Upgrades.data.GameOpenBonusCoef);
        Assert.All(Upgrades.upgradesWithNotification, u => Assert.Contains(u, Upgrades.availableUpgrades));
    }

    [Fact]
    public void TheComboLevelAfterAResetIsTheTreeNodesAndNothingElseChangesWhileTheRecordsAreSwitched()
    {
        ComboControl.script.data.comboLevel = 3;
        // This tree node is worth one combo level, so the reset brings the level from 3 down to 1
        // and not to 0.
        BHTreeControl.script.data.comboLimitIncreased1 = true;
        Upgrades.ResetUpgrades(false);
        Assert.Equal(1, ComboControl.script.data.comboLevel);

        ComboControl.script.data.comboLevel = 3;
        Row(_1_PETRI_DISH).data.NumberOwned = 10;
        // While this flag is up, a reset must leave the combo level alone and offer nothing, even
        // though ten dishes would make upgrade 9 due.
        EventControl.ChangingEvent = true;
        Upgrades.ResetUpgrades(false);
        Assert.Equal(3, ComboControl.script.data.comboLevel);
        Assert.Empty(Offered());
        // The flag is static and outlives this test's game, so it is lowered again for the tests
        // that follow.
        EventControl.ChangingEvent = false;
    }

    // ----- loading -----

    /// <summary>A played run: regular upgrades revealed and bought, gene-strand upgrades revealed, one bought at half price.</summary>
    private void PlayAndStop()
    {
        Owned(_1_PETRI_DISH, 30);
        Buy(9);
        GameControl.script.data.PlanetsDestroyed = 1;
        Upgrades.CheckAvailableUpgrades(false);
        // Placed just before the purchase, so 2001 costs 1 instead of its base price of 2.
        GameFixture.PlaceRelic(r => r.upgradesPrice = 0.5);
        Buy(2001);
        // Set after the last Buy, which fills the wallet with 1e12; the later refunds are measured
        // from this 100.
        GameControl.script.data.GeneStrands = new BigNumber(100);
        Assert.Equal([10, 2001, 2002, 2020], Offered());
        // The pause comes last so that everything above is in place when the callers go on to the
        // save.
        _f.Engine.SetPaused(true);
    }

    [Fact]
    public void ALoadedSaveOffersWhatWasRevealedAndUnboughtAndEveryGeneStrandUpgrade()
    {
        PlayAndStop();
        // The old game is stopped before the new one starts on its folder. From here on Upgrades,
        // Row and GameControl.script lead to the loaded game.
        _f = new GameFixture(_f.StopKeepingFolder());

        Assert.Equal([10, 2001, 2002, 2020], Offered());
        Assert.Equal((1, 1), Counts(9));
        Assert.Equal((1, 0), Counts(10));
        Assert.Equal((1, 1), Counts(2001));
        Assert.Equal(1, Upgrades.data.PricesPaid[2001], 9);
        // The dish makes 1 by itself and upgrade 9 doubles it; a 4 would mean the effect had been
        // applied twice in loading.
        Assert.Equal(new BigNumber(2), Row(_1_PETRI_DISH).data.CurrentProduction);

        // The price paid was 1, and two thirds of it rounded up is 1 again, so 100 becomes 101.
        Upgrades.SellUpgrade(Info(2001), 1);
        Assert.Equal(101, GameControl.script.data.GeneStrands.DoubleValue(), 9);
    }

    [Fact]
    public void ABrokenUpgradeRecordLoadsWithWarningsAndKeepsWhatItCan()
    {
        PlayAndStop();
        var json = JObject.Parse(_f.SavedJson());
        var record = (JObject)json["upgradeControlData"]!;
        // The record is damaged in three ways: a missing dictionary, a null list, and two purchase
        // entries that are not pairs, one too short and one null.
        record.Remove("PricesPaid");
        record["SpawnedUpgrades"] = null;
        ((JArray)record["PurchasedUpgrades"]!).Add(new JArray(5));
        ((JArray)record["PurchasedUpgrades"]!).Add(JValue.CreateNull());
        string text = json.ToString(Newtonsoft.Json.Formatting.None);
        string folder = _f.StopKeepingFolder();
        // Written only after the first game has stopped. The hash in front is computed from the
        // edited text, so the loader gets past it and meets the broken record itself.
        File.WriteAllBytes(Path.Combine(folder, "qm-savefile.json"), SaveLoad.Zip(Utilities.CalculateMD5Hash(text) + SaveLoad.HASH_DELIMITER + text));

        // Opened before the new game is built, because the warnings are logged while the save
        // loads.
        using var log = new LogCapture();
        _f = new GameFixture(folder);

        Assert.Equal(1, log.CountContaining("has no SpawnedUpgrades"));
        Assert.Equal(1, log.CountContaining("Dropped 2 broken entries of the saved PurchasedUpgrades"));
        Assert.Equal(1, GameControl.script.data.PlanetsDestroyed);
        // The purchases survive while the reveals are lost with their list, so a count of 1 bought
        // may stand beside 0 revealed.
        Assert.Equal((0, 1), Counts(9));
        Assert.Equal((0, 1), Counts(2001));
        Assert.Empty(Offered());
        // Without the recorded price the sale goes by the price now, halved by the bacterium still in its slot: ⌈2/3 × 1⌉.
        Upgrades.SellUpgrade(Info(2001), 1);
        Assert.Equal(101, GameControl.script.data.GeneStrands.DoubleValue(), 9);
    }
}
