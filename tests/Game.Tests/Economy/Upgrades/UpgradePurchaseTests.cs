/*
 * Checks what upgrades cost, when they can be afforded, what buying and selling changes and how
 * buy-all works through the offer. The tests set the wallets and the relic discount directly, call
 * UpgradeControl, and compare snapshots taken by EffectState before and after. Rows from the
 * catalogue are used where real prices matter, and rows made by PrestigeRow where one effect kind
 * is tried alone at a price of 10. The price paid for a gene-strand upgrade is recorded in
 * PricesPaid, and its sale refunds two thirds of that. UpgradeOfferTests uses EffectState too and
 * lends its Attack in return.
 */
using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Tests.Support;
using Xunit;
using static Bacteria.Economy.UpgradeControl;
using static Bacteria.Catalogue.Values.manager_type;

namespace Bacteria.Tests.Economy;

/// <summary>Prices, affordability, buying with each effect kind, buy-all and selling gene-strand upgrades back.</summary>
public sealed class UpgradePurchaseTests : IDisposable
{
    /// <summary>
    /// Sound is switched on in the settings before the game starts, because several tests recognise
    /// a purchase by the clip it leaves in the auxiliary source.
    /// </summary>
    private readonly GameFixture _f = new(settings: s => s.SetInt(SettingsControl.SOUND_NAME, 1));

    public void Dispose() => _f.Dispose();

    private static UpgradeControl Upgrades => UpgradeControl.script;

    private static UpgradeInfo Info(int id) => Upgrades.allUpgradeInfosById[id];

    private static Manager Row(Values.manager_type kind) => ManagerControl.script.managersByType[kind];

    private static BigNumber Bacteria
    {
        get => BacteriaControl.script.data.BacteriaCount;
        set => BacteriaControl.script.data.BacteriaCount = value;
    }

    private static BigNumber GeneStrands
    {
        get => GameControl.script.data.GeneStrands;
        set => GameControl.script.data.GeneStrands = value;
    }

    /// <summary>The upgrade price factor of the evolved bacteria: one bacterium in the active set takes 1 − factor off.</summary>
    private static double Discount
    {
        set
        {
            // Removing the earlier relic first keeps the discounts of two settings in one test
            // from adding up.
            GameFixture.RemoveActiveRelics();
            // The relic holds the part taken off, so a factor of 0.125 needs 0.875; a factor of 1
            // needs no relic at all.
            if (value < 1) GameFixture.PlaceRelic(r => r.upgradesPrice = 1 - value);
            // Confirms the factor the game works out, so a wrong set-up fails here and not later
            // as a puzzling price.
            Assert.Equal(value, RelicsControl.script.DecreasedUpgradePriceFromRelics(), 12);
        }
    }

    /// <summary>
    /// The tolerance is relative: 100 may be off by 1e-10, while an expected 0 must be met exactly.
    /// The message prints all the digits that matter, since a plain format could show two different
    /// values alike.
    /// </summary>
    private static void Near(double expected, double actual) =>
        Assert.True(Math.Abs(actual - expected) <= Math.Abs(expected) * 1e-12,
            "expected " + expected.ToString("R", CultureInfo.InvariantCulture) + ", got " + actual.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>A gene-strand row of the given kind, at a price of 10, outside the catalogue.</summary>
    private static UpgradeInfo PrestigeRow(upgrade_type type, Values.manager_type? colony, Values.manager_type? source, double effect) => new()
    {
        ID = 900000 + (int)type,
        UpgradePaymentType = upgrade_payment_type.GENE_STRANDS,
        RequirementType = upgrade_requirement_type.DESTROYED_PLANET_COUNT,
        BaseCost = 10,
        BaseEffect = effect,
        UpgradeType = type,
        ManagerType = colony,
        SourceManagerType = source,
    };

    /// <summary>Every value an upgrade's effect can change: the production record's, the colonies', the coefficients and the combo.</summary>
    internal static List<(string Label, double Value)> EffectState()
    {
        var production = BacteriaControl.script.data;
        var upgrades = Upgrades.data;
        var combo = ComboControl.script.data;
        // The order of the entries is fixed, and Changed depends on it because it pairs two
        // snapshots by position.
        var state = new List<(string, double)>
        {
            ("BPC_Add", production.BPC_Add.DoubleValue()),
            ("BPCMultiplierFromUpgrades", production.BPCMultiplierFromUpgrades),
            ("BPCTotalMultiplierFromUpgrades", production.BPCTotalMultiplierFromUpgrades),
            ("BPSMultiplierFromUpgrades", production.BPSMultiplierFromUpgrades),
            ("CurrentIdleBonusCoef", upgrades.CurrentIdleBonusCoef),
            ("GameOpenBonusCoef", upgrades.GameOpenBonusCoef),
            ("isComboUpgradePurchased", combo.isComboUpgradePurchased ? 1 : 0),
            ("comboLevel", combo.comboLevel),
        };
        // The upper bound is included, so rows 0 to 24 are read. With 29 values for each row and
        // the 8 above, a snapshot has 733 entries.
        for (int k = 0; k <= ManagerControl.PRODUCTION_ROW_COUNT; k++)
        {
            var row = Row((Values.manager_type)k).data;
            // Labels start with the row's number, so "8.share1" is the share of row 1 in the
            // production of row 8.
            string name = k.ToString(CultureInfo.InvariantCulture) + ".";
            state.Add((name + "CurrentProduction", row.CurrentProduction.DoubleValue()));
            state.Add((name + "NewCost", row.NewCost.DoubleValue()));
            state.Add((name + "PriceDiscountMultiplier", row.PriceDiscountMultiplier));
            state.Add((name + "BPCPerOtherManager", row.BPCPerOtherManager));
            state.Add((name + "BPCMultiplierFromBPS", row.BPCMultiplierFromBPS));
            // The production reads the first 24 shares; a reset list has no 25th.
            for (int i = 0; i < ManagerControl.PRODUCTION_ROW_COUNT; i++)
                state.Add((name + "share" + i.ToString(CultureInfo.InvariantCulture), row.dependanceOnOthers[i]));
        }
        return state;
    }

    /// <summary>
    /// Compares exactly, without a tolerance, so even a tiny unwanted change is counted.
    /// </summary>
    private static List<string> Changed(List<(string Label, double Value)> before, List<(string Label, double Value)> after) =>
        [.. before.Zip(after).Where(p => p.First.Value != p.Second.Value).Select(p => p.First.Label)];

    // ----- prices -----

    [Theory]
    // Colony rows: the colony's price of unit r × r^¼ (single precision) × (kind + 1) ÷ (2 × level + 2).
    [InlineData(9, 0, 1, 301.49325380587254)]
    [InlineData(14, 0, 1, 2826.4992544300553)]
    [InlineData(101, 0, 1, 1004846368.192002)]
    [InlineData(101, 1, 1, 3383193397.129114)]
    [InlineData(101, 2, 1, 15140630027.744766)]
    // Gun rows: no kind factor, and the gun's price grows with the guns owned now.
    [InlineData(2, 0, 1, 46.75872297835744)]
    [InlineData(2037, 0, 1, 155842070.6698519)]
    [InlineData(2037, 2, 1, 2348167052.6563807)]
    [InlineData(2037, 0, 300, 46752621200.95557)]
    [InlineData(2037, 2, 300, 704450115796.9142)]
    // Gene-strand rows: base cost × cost multiplier^level.
    [InlineData(2001, 0, 1, 2)]
    [InlineData(2001, 1, 1, 70)]
    [InlineData(2001, 2, 1, 2450)]
    [InlineData(2024, 1, 1, 2000)]
    [InlineData(2024, 2, 1, 40000)]
    public void PricesFollowTheColonyOrTheGeneStrandRowAtEachLevel(int id, int level, int gunsOwned, double expected)
    {
        Row(CLICKER).data.NumberOwned = gunsOwned;
        // No dishes are owned, which shows that a colony upgrade is priced by the unit its
        // requirement names and not by the units at hand. For gun rows the count does matter: 300
        // guns make the price of 2037 300 times that at one gun.
        Row(_1_PETRI_DISH).data.NumberOwned = 0;
        // For 101, a dish upgrade of kind 1, the last factor is 2 ÷ 2 = 1 at level 0, 2 ÷ 4 at
        // level 1 and 2 ÷ 6 at level 2. For 2001 the price goes 2, 2 × 35 = 70, 70 × 35 = 2450.
        Near(expected, Upgrades.CalculateCost(Info(id), level).DoubleValue());
    }

    [Fact]
    public void ARowWithoutAPositiveBaseCostIsPricedOutOfReachAnewOnEachCall()
    {
        var row = PrestigeRow(upgrade_type.BPS_TOTAL_MULTIPLIER, null, null, 2);
        row.BaseCost = 0;
        var prices = Enumerable.Range(0, 20).Select(_ => Upgrades.CalculateCost(row, 0)).ToList();
        // Both limits lie far beyond what a double can hold, so the comparison has to stay in
        // BigNumber.
        Assert.All(prices, p => Assert.True(p >= new BigNumber(5, 444) && p <= new BigNumber(9, 998), p.ToString()));
        // Twenty calls with more than one result show that the price is drawn anew and not kept.
        // Equality between two single calls would prove nothing, as a draw may repeat.
        Assert.True(prices.Distinct().Count() > 1);
        GeneStrands = new BigNumber(9.9, 300);
        // Even a wallet of 9.9e300 falls short of the smallest possible price, 5e444.
        Assert.False(Upgrades.CanAfford(upgrade_payment_type.GENE_STRANDS, prices[0], 1));
    }

    [Theory]
    [InlineData(upgrade_payment_type.GENE_STRANDS, 100, 0.555, 55, true)]
    [InlineData(upgrade_payment_type.GENE_STRANDS, 100, 0.555, 54, false)]
    [InlineData(upgrade_payment_type.BACTERIA, 100, 0.5, 50, true)]
    [InlineData(upgrade_payment_type.BACTERIA, 100, 0.5, 49.9, false)]
    // A discount of 0 stands for the evolved bacteria's now, 0.25 here.
    [InlineData(upgrade_payment_type.GENE_STRANDS, 100, 0, 25, true)]
    [InlineData(upgrade_payment_type.BACTERIA, 100, 0, 24.9, false)]
    public void AffordabilityComparesTheWalletWithTheDiscountedPrice(upgrade_payment_type payment, double cost, double discount, double wallet, bool affordable)
    {
        // Differs on purpose from the 0.555 and 0.5 passed in, so the first four cases show that a
        // given discount takes the place of the relic's. With 0.555 the price of 55.5 gene strands
        // is rounded down, which makes 55 enough and 54 too few.
        Discount = 0.25;
        GeneStrands = new BigNumber(wallet);
        Bacteria = new BigNumber(wallet);
        Assert.Equal(affordable, Upgrades.CanAfford(payment, new BigNumber(cost), discount));
    }

    [Fact]
    public void ARowWithoutAGrowingEffectFailsBeforeAnythingIsPaid()
    {
        var row = PrestigeRow(upgrade_type.BPS_TOTAL_MULTIPLIER, null, null, 2);
        // Without a growing effect the amount to apply cannot be worked out, and the purchase
        // throws.
        row.EffectMultiplier = 0;
        GeneStrands = new BigNumber(100);
        var error = Assert.Throws<NotImplementedException>(() => Upgrades.BuyUpgrade(row, 0, false, true, 0, false));
        Assert.Equal("Shouldn't reach this", error.Message);
        // The exception must come before the payment: the wallet is still full and no purchase is
        // counted, so a failing row costs the player nothing.
        Near(100, GeneStrands.DoubleValue());
        Assert.Equal(0, Upgrades.GetPurchasedUpgradeCountByID(row.ID));
    }

    // ----- buying and selling each effect kind -----

    [Theory]
    [InlineData(upgrade_type.BPC_UPGRADE_NUMBER, null, null, 3, 1, "BPC_Add", 3)]
    [InlineData(upgrade_type.BPC_BASE_UPGRADE_MULTIPLIER, null, null, 5, 1, "BPCMultiplierFromUpgrades", 5)]
    [InlineData(upgrade_type.MANAGER_UPGRADE_NUMBER, _1_PETRI_DISH, null, 7, 1, "1.CurrentProduction", 8)]
    [InlineData(upgrade_type.MANAGER_UPGRADE_NUMBER, null, null, 7, 0, null, 0)]
    [InlineData(upgrade_type.MANAGER_UPGRADE_MULTIPLIER, _2_GERM_FLASK, null, 3, 1, "2.CurrentProduction", 12)]
    [InlineData(upgrade_type.MANAGER_UPGRADE_MULTIPLIER, null, null, 3, 24, "1.CurrentProduction", 3)]
    [InlineData(upgrade_type.MANAGER_DISCOUNT_MULTIPLIER, _16_MARS, null, 0.7, 2, "16.PriceDiscountMultiplier", 1 - 0.7)]
    [InlineData(upgrade_type.MANAGER_DISCOUNT_MULTIPLIER, null, null, 0.7, 50, "0.PriceDiscountMultiplier", 1 - 0.7)]
    [InlineData(upgrade_type.BPC_NUMBER_FROM_OTHER_MANAGERS, null, null, 0.5, 1, "0.BPCPerOtherManager", 0.5)]
    [InlineData(upgrade_type.BPC_MULTIPLIER_FROM_BPS, null, null, 0.05, 1, "0.BPCMultiplierFromBPS", 1.05)]
    [InlineData(upgrade_type.BPS_TOTAL_MULTIPLIER, null, null, 4, 1, "BPSMultiplierFromUpgrades", 4)]
    [InlineData(upgrade_type.BPS_IDLE_MULTIPLIER, null, null, 1.25, 1, "CurrentIdleBonusCoef", 1.25)]
    [InlineData(upgrade_type.BPS_OPEN_MULTIPLIER, null, null, 1.5, 1, "GameOpenBonusCoef", 1.5)]
    [InlineData(upgrade_type.BPS_MULTIPLIER_FROM_OTHER_MANAGER, _8_LABORATORY, _1_PETRI_DISH, 0.02, 1, "8.share1", 0.02)]
    [InlineData(upgrade_type.BPS_MULTIPLIER_FROM_OTHER_MANAGER, _8_LABORATORY, null, 0.02, 0, null, 0)]
    [InlineData(upgrade_type.BPS_MULTIPLIER_FROM_ALL_MANAGERS, _8_LABORATORY, null, 0.005, 23, "8.share0", 0.005)]
    [InlineData(upgrade_type.BPS_MULTIPLIER_FROM_ALL_MANAGERS, null, null, 0.005, 0, null, 0)]
    [InlineData(upgrade_type.MANAGER_COUNT_MULTIPLIER, _1_PETRI_DISH, null, 2, 0, null, 0)]
    [InlineData(upgrade_type.BPC_COMBO_ENABLE, null, null, 1, 1, "isComboUpgradePurchased", 1)]
    [InlineData(upgrade_type.BPC_TOTAL_MULTIPLIER, null, null, 2, 1, "BPCTotalMultiplierFromUpgrades", 2)]
    public void BuyingAppliesTheEffectOfItsKindAndSellingTakesItBack(upgrade_type type, Values.manager_type? colony, Values.manager_type? source,
        double effect, int changedCount, string? sample, double sampleValue)
    {
        var row = PrestigeRow(type, colony, source, effect);
        GeneStrands = new BigNumber(100);
        // The snapshot serves twice: for counting what the purchase changed, and for checking that
        // the sale brings every value back.
        var before = EffectState();

        Upgrades.BuyUpgrade(row, 0, false, true, 0, false);
        var bought = EffectState();
        var changed = Changed(before, bought);
        // The count catches side effects that the sample value would miss. A discount on one
        // colony changes 2 values, its multiplier and its NewCost, and a discount on all 25 rows
        // changes 50. Kinds that lack the colony or source they need change 0.
        Assert.Equal(changedCount, changed.Count);
        // The sample shows how the effect combines with what was there: adding 7 to a dish's 1
        // gives 8, and multiplying a flask's 4 by 3 gives 12.
        if (sample is not null) Near(sampleValue, bought.Single(e => e.Label == sample).Value);
        // The price of 10 is paid and the purchase counted even for the cases whose effect changes
        // nothing.
        Near(90, GeneStrands.DoubleValue());
        Assert.Equal(1, Upgrades.GetPurchasedUpgradeCountByID(row.ID));

        Upgrades.SellUpgrade(row, 1);
        var sold = EffectState();
        for (int i = 0; i < before.Count; i++)
        {
            Assert.Equal(before[i].Label, sold[i].Label);
            // Compared with a tolerance, because undoing a multiplication can leave the last
            // digits different.
            Near(before[i].Value, sold[i].Value);
        }
        // The refund is 10 × 2/3 = 6.67 rounded up to 7, so 90 becomes 97.
        Near(97, GeneStrands.DoubleValue());
        Assert.Equal(0, Upgrades.GetPurchasedUpgradeCountByID(row.ID));
    }

    [Fact]
    public void ABoughtRegularUpgradeIsPaidInBacteriaAtTheDiscountAndLeavesTheOffer()
    {
        Row(_1_PETRI_DISH).data.NumberOwned = 10;
        Upgrades.CheckAvailableUpgrades(false);
        var row = Info(9);
        Assert.Contains(row, Upgrades.availableUpgrades);
        Discount = 0.5;
        var price = Upgrades.CalculateCost(row, 0) * new BigNumber(0.5);
        // The wallet holds exactly the discounted price, which must be enough and must leave
        // exactly zero.
        Bacteria = price;
        // Emptied first, so that a clip found afterwards can only come from this purchase.
        SoundsControl.script.auxAudioFXSource!.Clip = null;

        Upgrades.BuyUpgrade(row, 0, false, true, 0, false);

        Assert.Equal(BigNumber.zero, Bacteria);
        Assert.Equal(new BigNumber(2), Row(_1_PETRI_DISH).data.CurrentProduction);
        Assert.Equal(1, Upgrades.GetPurchasedUpgradeCountByID(9));
        Assert.DoesNotContain(row, Upgrades.availableUpgrades);
        Assert.Same(SoundsControl.script.SoundClips[(int)SoundsControl.Sounds.NEW_UPGRADE], SoundsControl.script.auxAudioFXSource!.Clip);
        Assert.True(_f.Game.shouldSaveGame);
        // Prices are recorded for gene-strand upgrades alone; a regular upgrade cannot be sold, so
        // nothing would ever read its price.
        Assert.Empty(Upgrades.data.PricesPaid);
    }

    [Fact]
    public void AnUnaffordablePurchaseChangesNothing()
    {
        Row(_1_PETRI_DISH).data.NumberOwned = 10;
        Upgrades.CheckAvailableUpgrades(false);
        // A thousandth below the price, so the refusal is tested close to the limit.
        Bacteria = Upgrades.CalculateCost(Info(9), 0) * new BigNumber(0.999);
        var wallet = Bacteria;
        var before = EffectState();

        Upgrades.BuyUpgrade(Info(9), 0, false, true, 0, false);

        Assert.Equal(wallet, Bacteria);
        // Compares the two lists entry by entry and exactly, since a refused purchase should not
        // have touched a single value.
        Assert.Equal(before, EffectState());
        Assert.Equal(0, Upgrades.GetPurchasedUpgradeCountByID(9));
        Assert.Contains(Info(9), Upgrades.availableUpgrades);
    }

    [Theory]
    [InlineData(false, 1, 0, false)]
    [InlineData(true, 2, 1, true)]
    public void TheComboUpgradeSetsTheComboLevelAndItsSaleLowersIt(bool treeNode, int levelBought, int levelSold, bool stillEnabled)
    {
        // The tree node is worth one combo level of its own. Buying therefore gives 1 or 2, and
        // after the sale 0 or 1 is left; the combo stays enabled as long as a level remains.
        BHTreeControl.script.data.comboLimitIncreased1 = treeNode;
        GeneStrands = new BigNumber(30);
        var combo = ComboControl.script.data;

        Upgrades.BuyUpgrade(Info(ComboControl.COMBO_UPGRADE_X3), 0, false, true, 0, false);
        Assert.True(combo.isComboUpgradePurchased);
        Assert.Equal(levelBought, combo.comboLevel);

        Upgrades.SellUpgrade(Info(ComboControl.COMBO_UPGRADE_X3), 1);
        Assert.Equal(levelSold, combo.comboLevel);
        Assert.Equal(stillEnabled, combo.isComboUpgradePurchased);
    }

    [Fact]
    public void OnlyAnOwnedGeneStrandUpgradeCanBeSold()
    {
        Row(_1_PETRI_DISH).data.NumberOwned = 10;
        Bacteria = new BigNumber(1000);
        Upgrades.BuyUpgrade(Info(9), 0, false, true, 0, false);
        GeneStrands = new BigNumber(5);
        // Taken after the purchase of 9, so its effect belongs to the state that the two refused
        // sales must leave alone.
        var before = EffectState();

        // Refused for two different reasons: 9 is owned but was paid in bacteria, and 2001 is a
        // gene-strand upgrade that was never bought.
        Upgrades.SellUpgrade(Info(9), 1);
        Upgrades.SellUpgrade(Info(2001), 1);

        Assert.Equal(before, EffectState());
        Near(5, GeneStrands.DoubleValue());
        Assert.Equal(1, Upgrades.GetPurchasedUpgradeCountByID(9));
        Assert.Equal(0, Upgrades.GetPurchasedUpgradeCountByID(2001));
    }

    // ----- the refund -----

    [Theory]
    // Bought at the discount of one moment, sold at that of another: two thirds of what was paid, rounded up.
    [InlineData(0.125, 1, 12.5, 9)]
    [InlineData(1, 0.125, 100, 67)]
    [InlineData(0.5, 0.5, 50, 34)]
    [InlineData(1, 1, 100, 67)]
    public void ASaleRefundsTwoThirdsOfThePricePaid(double discountAtPurchase, double discountAtSale, double paid, double refund)
    {
        // This row costs 100 at level 0, which makes the discount factors readable as prices:
        // 0.125 gives 12.5.
        var row = Info(2024);
        GeneStrands = new BigNumber(1000);
        var earned = StatsControl.script.data.TotalGeneStrandsEarned;
        Discount = discountAtPurchase;
        Upgrades.BuyUpgrade(row, 0, false, true, 0, false);
        Near(1000 - paid, GeneStrands.DoubleValue());
        Near(paid, Upgrades.data.PricesPaid[row.ID]);

        Discount = discountAtSale;
        // Only the price paid counts, not the discount of the moment: 12.5 × 2/3 = 8.33 gives 9
        // and 100 × 2/3 = 66.67 gives 67, although the other factor applies at the sale.
        Assert.Equal(refund, Upgrades.GetSellPrice(row, 1));
        Upgrades.SellUpgrade(row, 1);

        Near(1000 - paid + refund, GeneStrands.DoubleValue());
        // A refund goes back to the wallet but is not earned income, so the statistic stays where
        // it was.
        Assert.Equal(earned, StatsControl.script.data.TotalGeneStrandsEarned);
        // The record goes with the sale; left behind, it would stand for a purchase that no longer
        // exists.
        Assert.False(Upgrades.data.PricesPaid.ContainsKey(row.ID));
        Assert.Equal(1, Upgrades.data.CurrentIdleBonusCoef);
    }

    [Fact]
    public void BuyingCheapAndSellingDearNeverGainsGeneStrands()
    {
        var row = Info(2024);
        GeneStrands = new BigNumber(1000);
        // If the refund followed the current price, each round would pay 12.5 and return 67. With
        // the recorded price it loses 3.5, and five rounds take 17.5 from 1000.
        for (int round = 0; round < 5; round++)
        {
            Discount = 0.125;
            Upgrades.BuyUpgrade(row, 0, false, true, 0, false);
            Discount = 1;
            Upgrades.SellUpgrade(row, 1);
        }
        // Each round pays 12.5 and gets 9 back.
        Near(982.5, GeneStrands.DoubleValue());
    }

    [Fact]
    public void ThePricePaidIsWhatLeftTheWalletAndANewPurchaseReplacesIt()
    {
        var row = Info(2024);
        // 55.5 is affordable with 55 (the price is rounded down for the test), and takes the 55 there are.
        Discount = 0.555;
        GeneStrands = new BigNumber(55);
        Upgrades.BuyUpgrade(row, 0, false, true, 0, false);
        // The payment stops at zero and does not leave a debt of half a gene strand.
        Assert.Equal(BigNumber.zero, GeneStrands);
        Assert.Equal(55, Upgrades.data.PricesPaid[row.ID]);
        // Two thirds of the recorded 55 is 36.67, rounded up to 37; the nominal 55.5 does not
        // enter into it.
        Assert.Equal(37, Upgrades.GetSellPrice(row, 1));
        Upgrades.SellUpgrade(row, 1);

        Discount = 1;
        GeneStrands = new BigNumber(100);
        Upgrades.BuyUpgrade(row, 0, false, true, 0, false);
        // The second purchase writes its own 100, so nothing of the earlier 55 carries over to a
        // later sale.
        Near(100, Upgrades.data.PricesPaid[row.ID]);
    }

    [Fact]
    public void WithoutARecordedPriceTheSaleGoesByThePriceNow()
    {
        var row = Info(2024);
        GeneStrands = new BigNumber(100);
        Upgrades.BuyUpgrade(row, 0, false, true, 0, false);
        // Stands for a purchase whose price was never recorded, so the sale has to work from the
        // present price: 100 × 0.5 = 50, and two thirds of that rounded up is 34.
        Upgrades.data.PricesPaid.Clear();
        Discount = 0.5;

        Assert.Equal(34, Upgrades.GetSellPrice(row, 1));
        // This overload takes the undiscounted price and applies the current discount itself, so
        // 100 leads to the same 34.
        Assert.Equal(34, Upgrades.GetSellPrice(100));
        Upgrades.SellUpgrade(row, 1);
        Near(34, GeneStrands.DoubleValue());
    }

    [Fact]
    public void TheReapplicationAfterAnAttackNeitherPaysNorRecordsAPrice()
    {
        Row(_1_PETRI_DISH).data.NumberOwned = 0;
        GameControl.script.data.PlanetsDestroyed = 3;
        Upgrades.CheckAvailableUpgrades(false);
        var row = Info(2024);
        GeneStrands = new BigNumber(100);
        Discount = 0.125;
        Upgrades.BuyUpgrade(row, 0, false, true, 0, false);
        // The discount ends between purchase and attack, so a price recorded again during the
        // attack would show as 100 and not as 12.5.
        Discount = 1;
        SoundsControl.script.auxAudioFXSource!.Clip = null;

        // The attack undoes the effects and applies those of gene-strand upgrades again. That must
        // pass as neither a payment nor a new purchase, and it must be silent, which the emptied
        // clip shows.
        UpgradeOfferTests.Attack();

        Near(87.5, GeneStrands.DoubleValue());
        Near(12.5, Upgrades.data.PricesPaid[row.ID]);
        Assert.Equal(1, Upgrades.GetPurchasedUpgradeCountByID(row.ID));
        Assert.Null(SoundsControl.script.auxAudioFXSource!.Clip);
        Assert.Equal(9, Upgrades.GetSellPrice(row, 1));
    }

    // ----- buy-all -----

    [Fact]
    public void BuyAllBuysPassAfterPassUntilAPassBuysNothing()
    {
        // Enough dishes for the recurring upgrade's thresholds at 200, 225 and 250. Each of them
        // becomes due only after the one before is bought, so a single pass over the offer cannot
        // take them all.
        Row(_1_PETRI_DISH).data.NumberOwned = 260;
        Row(CLICKER).data.NumberOwned = 10;
        Upgrades.CheckAvailableUpgrades(false);
        Bacteria = new BigNumber(1, 12);
        // Added up before buying: eight one-off upgrades at level 0 and the recurring one at
        // levels 0, 1 and 2.
        double spent = new[] { 9, 10, 11, 12, 13, 100001, 100002, 100003 }.Sum(id => Upgrades.CalculateCost(Info(id), 0).DoubleValue())
            + Enumerable.Range(0, 3).Sum(level => Upgrades.CalculateCost(Info(101), level).DoubleValue());
        SoundsControl.script.auxAudioFXSource!.Clip = null;

        Upgrades.BuyAllAvailableRegularUpgrades(_1_PETRI_DISH, true);

        // Every one-off dish upgrade up to 175 units, and the recurring one at 200, 225 and 250 but not 275.
        foreach (int id in (int[])[9, 10, 11, 12, 13, 100001, 100002, 100003]) Assert.Equal(1, Upgrades.GetPurchasedUpgradeCountByID(id));
        Assert.Equal(3, Upgrades.GetPurchasedUpgradeCountByID(101));
        Assert.Equal(0, Upgrades.GetPurchasedUpgradeCountByID(100004));
        Assert.DoesNotContain(Upgrades.availableUpgrades, u => u.ManagerType == _1_PETRI_DISH);
        // The gun's upgrade is another kind's, and stays on offer.
        Assert.Equal([Info(2)], Upgrades.availableUpgrades);
        Assert.Same(SoundsControl.script.SoundClips[(int)SoundsControl.Sounds.NEW_UPGRADE], SoundsControl.script.auxAudioFXSource!.Clip);
        // The flag must be lowered at the end, or each later buy-all would be ignored.
        Assert.False(Upgrades.isAutoBuyInProgress);

        // The dish starts at 1 and the factors multiply to 12150, so an effect applied twice or
        // left out would show.
        Near(2 * 2 * 2 * 2.5 * 2.5 * 3 * 3 * 3 * 3 * 3, Row(_1_PETRI_DISH).data.CurrentProduction.DoubleValue());
        Near(1e12 - spent, Bacteria.DoubleValue());

        // Without a colony the call covers the regular upgrades of every kind, and so takes the
        // gun's upgrade that was left over.
        Upgrades.BuyAllAvailableRegularUpgrades(true);
        Assert.Equal(1, Upgrades.GetPurchasedUpgradeCountByID(2));
        Assert.Empty(Upgrades.availableUpgrades);
    }

    [Fact]
    public void BuyAllStopsWhenTheBacteriaRunOut()
    {
        Row(_1_PETRI_DISH).data.NumberOwned = 60;
        Upgrades.CheckAvailableUpgrades(false);
        // Enough for the upgrades at 10 and 25 units and one bacterium more, not for the one at 50.
        Bacteria = Upgrades.CalculateCost(Info(9), 0) + Upgrades.CalculateCost(Info(10), 0) + new BigNumber(1);

        // Running out of money ends the buying and is not an error: the two affordable upgrades
        // are kept, and 11 stays on offer for later.
        Upgrades.BuyAllAvailableRegularUpgrades(false);

        Assert.Equal((1, 1, 0), (Upgrades.GetPurchasedUpgradeCountByID(9), Upgrades.GetPurchasedUpgradeCountByID(10), Upgrades.GetPurchasedUpgradeCountByID(11)));
        Assert.Equal([Info(11)], Upgrades.availableUpgrades);
        // About 1 bacterium is left. A small range is allowed because adding and subtracting the
        // prices may round.
        Assert.InRange(Bacteria.DoubleValue(), 0.999, 1.001);
    }

    [Fact]
    public void BuyAllLeavesGeneStrandUpgradesAndIsIgnoredWhileOneRuns()
    {
        GameControl.script.data.PlanetsDestroyed = 1;
        Row(_1_PETRI_DISH).data.NumberOwned = 10;
        Upgrades.CheckAvailableUpgrades(false);
        Bacteria = new BigNumber(1, 10);
        GeneStrands = new BigNumber(1000);

        // Raised by hand to imitate a buy-all that is still running; a second call must then
        // return without buying anything.
        Upgrades.isAutoBuyInProgress = true;
        Upgrades.BuyAllAvailableRegularUpgrades(false);
        Assert.Equal(0, Upgrades.GetPurchasedUpgradesCount());

        Upgrades.isAutoBuyInProgress = false;
        Upgrades.BuyAllAvailableRegularUpgrades(false);
        Assert.Equal(1, Upgrades.GetPurchasedUpgradeCountByID(9));
        Assert.Equal(1, Upgrades.GetPurchasedUpgradesCount());
        // The 1000 gene strands would easily pay for the revealed upgrade 2001 at 2, so an
        // untouched wallet shows that buy-all skips that payment kind and is not merely short of
        // funds.
        Near(1000, GeneStrands.DoubleValue());
    }
}
