/*
 * Checks how colony rows, and the gun that stands apart from them, are priced, bought, upgraded
 * and reset. Each case runs on its own GameFixture, reaches the live game through static script
 * objects, writes unit counts and the bacteria balance directly into the records, then calls a row
 * method and reads those records back. Expected prices come from two sides: a closed formula in
 * doubles, compared with a tolerance, and the unit prices a row leaves in its cache, compared
 * exactly. The cache holds only what an earlier price walk put there, so a pricing call has to
 * come before any read of it.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

public sealed class ColonyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no case sees another's purchases.
    /// The sound setting is stored as 1 because several tests judge a purchase by the clip it
    /// played.
    /// </summary>
    private readonly GameFixture _f = new(settings: s => s.SetInt(SettingsControl.SOUND_NAME, 1));

    public void Dispose() => _f.Dispose();

    /// <summary>The effect the second effect channel played last, where the purchase feedback plays.</summary>
    private static AudioClip? LastEffect => SoundsControl.script.auxAudioFXSource!.Clip;

    /// <summary>
    /// The enum value is used as the array index, so SoundClips has to stay in the order of the
    /// Sounds enum.
    /// </summary>
    private static AudioClip? Effect(SoundsControl.Sounds sound) => SoundsControl.script.SoundClips[(int)sound];

    private static ManagerControl List => ManagerControl.script;

    private static Manager Gun => List.clickingManagerComponent;

    private static Manager Dish => List.managersByType[Values.manager_type._1_PETRI_DISH];

    /// <summary>
    /// The gun is not looked up in managersByType, hence its own word. Any other text must be an
    /// exact member name of the enum, or Enum.Parse throws.
    /// </summary>
    private static Manager Row(string row) => row == "gun" ? Gun : List.managersByType[Enum.Parse<Values.manager_type>(row)];

    /// <summary>
    /// Reads and writes the live balance, so an assignment sets what the next purchase can spend.
    /// Inside this class the bare name means this property and not the namespace.
    /// </summary>
    private static BigNumber Bacteria
    {
        get => BacteriaControl.script.data.BacteriaCount;
        set => BacteriaControl.script.data.BacteriaCount = value;
    }

    /// <summary>The price of a unit as a direct power, in doubles.</summary>
    private static double DirectPrice(Manager row, int unit)
    {
        // Units are numbered from zero, so a row owning n pays for unit n next. A petri dish costs
        // 80 * 1.078 = 86.24 for unit 1. The gun has its own curve: unit 0 is free, unit 1 costs
        // the base 25, and unit 2 costs 25 * 1.07 * 1.078 * 2 = 57.673. Discounts are left out, so
        // this only fits rows without one.
        if (!row.isClickingManager) return row.BaseCost * Math.Pow(row.PriceCoef1, unit);
        if (unit == 0) return 0;
        if (unit == 1) return row.BaseCost;
        return row.BaseCost * row.PriceCoef1 * Math.Pow(row.PriceCoef2, unit - 1) * unit;
    }

    /// <summary>The walk's own price of unit <paramref name="unit"/>, as the cache holds it.</summary>
    private static BigNumber Cached(Manager row, int unit) => row.CachedPrices[unit - row.cpFirstUnit];

    /// <summary>The sum of the walk's own unit prices from <paramref name="first"/> on, as the cache holds them.</summary>
    private static BigNumber CachedSum(Manager row, int first, int count)
    {
        // Adds upwards from zero because the result is compared for exact equality, and rounding
        // can depend on the order of addition. The last walk must have covered the whole range.
        var sum = BigNumber.zero;
        for (int k = first; k < first + count; k++) sum += Cached(row, k);
        return sum;
    }

    /// <summary>
    /// The tolerance scales with the expected value, so an expected zero accepts nothing but an
    /// exact zero.
    /// </summary>
    private static void Near(double expected, BigNumber actual, double relative = 1e-12) =>
        Assert.True(Math.Abs(actual.DoubleValue() - expected) <= Math.Abs(expected) * relative, "expected " + expected.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + ", got " + actual.ToString());

    /// <summary>
    /// Both rows own unit 0 already, so the next price is that of unit 1. Skip(1) leaves out the
    /// petri dish, the first production row.
    /// </summary>
    [Fact]
    public void ANewGameHasOneGunAndOnePetriDishAndTheirNextUnitsCost25And86Point24()
    {
        Assert.Equal(1, Gun.data.NumberOwned);
        Assert.Equal(1, Dish.data.NumberOwned);
        Assert.Equal(new BigNumber(25), Gun.data.NewCost);
        Near(86.24, Dish.CalculateTotalPrice(1));
        Near(25, Gun.CalculateTotalPrice(1));
        Assert.All(List.productionManagerComponentList.Skip(1), m => Assert.Equal(0, m.data.NumberOwned));
    }

    /// <summary>
    /// Starting from zero owned makes the walk fill the cache from unit 0, so the index in the
    /// price array is also the unit number. The tolerance is 1e-6 because the listed prices are
    /// rounded to four decimals.
    /// </summary>
    [Theory]
    [InlineData("gun", 0, new[] { 0, 25, 57.673, 93.2572, 134.0417, 180.6212 })]
    [InlineData("_1_PETRI_DISH", 0, new[] { 80, 86.24, 92.9667, 100.2181 })]
    public void TheUnitPricesFollowTheCataloguesGrowth(string row, int owned, double[] prices)
    {
        var manager = Row(row);
        manager.data.NumberOwned = owned;
        manager.CalculateTotalPrice(prices.Length);
        for (int k = 0; k < prices.Length; k++) Near(prices[k], Cached(manager, k), 1e-6);
    }

    [Theory]
    [InlineData("gun", 1, 10)]
    [InlineData("gun", 1, 25)]
    [InlineData("gun", 7, 100)]
    [InlineData("_1_PETRI_DISH", 0, 10)]
    [InlineData("_1_PETRI_DISH", 3, 25)]
    [InlineData("_1_PETRI_DISH", 40, 100)]
    [InlineData("_24_XUTRUTIS", 250, 100)]
    public void ABulkPriceIsTheSumOfTheWalksOwnUnitPricesWhateverTheBacteriaCount(string row, int owned, int count)
    {
        var manager = Row(row);
        manager.data.NumberOwned = owned;
        // A bulk price must not depend on what can be paid. The balances jump from nothing to a
        // number far beyond the range of a double and back to 1, so a total cut off at the balance
        // would show.
        foreach (var bacteria in new[] { BigNumber.zero, new BigNumber(5, 400), new BigNumber(1) })
        {
            Bacteria = bacteria;
            var total = manager.CalculateTotalPrice(count);
            Assert.Equal(count, manager.maxBuyAmount);
            // The exact comparison ties the total to the cached units. The looser one below ties
            // those units to the formula, where a hundred double additions round differently.
            Assert.Equal(CachedSum(manager, owned, count), total);
            double direct = Enumerable.Range(owned, count).Sum(k => DirectPrice(manager, k));
            Near(direct, total, 1e-9);
        }
        // The same count again resumes the remembered walk and gives the same total.
        Assert.Equal(CachedSum(manager, owned, count), manager.CalculateTotalPrice(count));
        // A smaller count after a larger one starts afresh.
        Assert.Equal(CachedSum(manager, owned, 1), manager.CalculateTotalPrice(1));
    }

    [Fact]
    public void TheMaximumWalkCountsOnlyWhatTheBacteriaPay()
    {
        // Pricing five units puts units 3 to 7 in the cache, which lets the test know the cost of
        // the first three before any maximum is worked out.
        Dish.data.NumberOwned = 3;
        Dish.CalculateTotalPrice(5);
        var three = CachedSum(Dish, 3, 3);

        // A balance equal to the price of three units buys all three: the limit is inclusive.
        Bacteria = three;
        Assert.Equal(three, Dish.RecalculateMaxBuyAmount());
        Assert.Equal((3, three), (Dish.maxBuyAmount, Dish.maxBuyPrice));

        // A thousandth below the first unit's price of about 100.22 must give a count of zero and
        // a total of zero, not the price of the unit that was out of reach.
        Bacteria = Cached(Dish, 3) - new BigNumber(0.001);
        Assert.Equal(BigNumber.zero, Dish.RecalculateMaxBuyAmount());
        Assert.Equal(0, Dish.maxBuyAmount);

        // More bacteria after a walk: the walk resumes and agrees with a fresh one.
        Bacteria = three;
        Dish.RecalculateMaxBuyAmount();
        Bacteria = new BigNumber(1, 6);
        var resumed = Dish.RecalculateMaxBuyAmount();
        int resumedCount = Dish.maxBuyAmount;
        // No row can own -1 units, so the remembered walk no longer matches and the next call has
        // to start over. Without this the comparison would only set the resumed walk against
        // itself.
        Dish.cpNumberOwned = -1;
        Assert.Equal(resumed, Dish.RecalculateMaxBuyAmount());
        Assert.Equal(resumedCount, Dish.maxBuyAmount);
        // Together these two lines pin the maximum: the counted units fit the balance and one more
        // would not. The second reads the first unit that could not be paid, which the walk
        // therefore has to leave in the cache.
        Assert.True(resumed <= Bacteria);
        Assert.True(resumed + Cached(Dish, 3 + resumedCount) > Bacteria);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(10, false)]
    [InlineData(25, false)]
    [InlineData(100, false)]
    [InlineData(1, true)]
    [InlineData(10, true)]
    [InlineData(25, true)]
    [InlineData(100, true)]
    public void APurchaseThatCanJustBePaidIsMadeAndOneThatCanJustNotIsRefused(int count, bool justShort)
    {
        var row = List.managersByType[Values.manager_type._2_GERM_FLASK];
        row.data.NumberOwned = 2;
        var price = row.CalculateTotalPrice(count);
        // The shortfall is a fraction of the price, not a fixed amount, so it stays large enough
        // to register in the number's precision even at the price of 100 units.
        var start = justShort ? price - (price * new BigNumber(1e-12)) : price;
        Bacteria = start;
        var stats = StatsControl.script.data;
        // Cleared here so that the check at the end sees only what this purchase sets.
        _f.Game.shouldSaveGame = false;
        List.buyAmount = count;

        row.Buy();

        // The highest row tried and the sound are recorded before the balance is tested, so both
        // hold for a refused purchase too.
        Assert.Equal(2, List.data.maxManagerIdxBought);
        Assert.Same(Effect(SoundsControl.Sounds.NEW_UPGRADE), LastEffect);
        if (justShort)
        {
            Assert.Equal(2, row.data.NumberOwned);
            Assert.Equal(start, Bacteria);
            Assert.Equal(0, List.data.CurrentPlanetManagersBought);
            Assert.False(_f.Game.shouldSaveGame);
            return;
        }
        // Price and balance were the same number, so exactly zero is left. The purchase counters
        // rise by units and not by purchases, and NewCost has already moved on to unit 2 + count.
        Assert.Equal(2 + count, row.data.NumberOwned);
        Assert.Equal(BigNumber.zero, Bacteria);
        Assert.Equal(count, List.data.CurrentPlanetManagersBought);
        Assert.Equal(count, stats.TotalManagersBought);
        Near(DirectPrice(row, 2 + count), row.data.NewCost, 1e-9);
        Assert.True(_f.Game.shouldSaveGame);
    }

    /// <summary>
    /// The dish starts with one unit, so the balance covers units 1 to 4 plus one spare bacterium.
    /// The purchase must end at five units with about 1 left, which is far too little for unit 5.
    /// </summary>
    [Fact]
    public void BuyingTheMaximumBuysWhatTheBacteriaPayNow()
    {
        List.showBuyMax = true;
        Dish.CalculateTotalPrice(4);
        Bacteria = CachedSum(Dish, 1, 4) + new BigNumber(1);
        Dish.Buy();
        Assert.Equal(5, Dish.data.NumberOwned);
        Near(1, Bacteria, 1e-9);
        // Nothing left to pay for: nothing at all happens, not even the feedback.
        SoundsControl.script.auxAudioFXSource!.Clip = null;
        Dish.Buy();
        Assert.Equal(5, Dish.data.NumberOwned);
        Assert.Null(LastEffect);
    }

    /// <summary>
    /// Counts of zero and below return before the highest row or the sound is touched, unlike a
    /// purchase refused for lack of bacteria. The balance is huge so that money cannot be the
    /// reason.
    /// </summary>
    [Fact]
    public void BuyingNoUnitChangesNothingAtAll()
    {
        var row = List.managersByType[Values.manager_type._9_GERM_FACTORY];
        Bacteria = new BigNumber(1, 30);
        row.BuyManager(0);
        row.BuyManager(-5);
        Assert.Equal(0, List.data.maxManagerIdxBought);
        Assert.Equal(0, row.data.NumberOwned);
        Assert.Null(LastEffect);
    }

    /// <summary>
    /// The explanation is governed by a stored key: the first purchase sets it and opens the tip
    /// box, and later purchases find it set. The box is shared, so it must time out before the
    /// second purchase can show that nothing reopens it.
    /// </summary>
    [Theory]
    [InlineData("gun", BonusTip.Bpc)]
    [InlineData("_1_PETRI_DISH", BonusTip.Bps)]
    public void TheFirstPurchaseExplainsItsRateOnceAndOnlyOnTheFirstPlanet(string row, BonusTip tip)
    {
        var manager = Row(row);
        string key = tip == BonusTip.Bpc ? ManagerControl.BPC_EXPLAINED_KEY : ManagerControl.BPS_EXPLAINED_KEY;
        var box = TutorialControl.script.tutorialTipBox!;
        Bacteria = new BigNumber(1, 9);
        manager.BuySingleManager();
        Assert.Equal(tip == BonusTip.Bpc ? TutorialTipInfoBox.TipType.BPC : TutorialTipInfoBox.TipType.BPS, box.shownTip);
        Assert.Equal(1, Prefs.GetInt(key));
        _f.RunUntil(Time.GameTime + TutorialTipInfoBox.SHOW_TIME + 0.1);
        Assert.Equal(TutorialTipInfoBox.TipType.NONE, box.shownTip);
        manager.BuySingleManager();
        Assert.Equal(TutorialTipInfoBox.TipType.NONE, box.shownTip);

        // After a destroyed planet the first purchase stores the key without showing the box.
        Prefs.DeleteKey(key);
        // With the key deleted again, the destroyed planet is the only thing left that can keep
        // the box closed.
        _f.Game.data.PlanetsDestroyed = 1;
        manager.BuySingleManager();
        Assert.Equal(TutorialTipInfoBox.TipType.NONE, box.shownTip);
        Assert.Equal(1, Prefs.GetInt(key));
    }

    /// <summary>
    /// Picks both the preference key and the expected tip. It has to be public because a public
    /// test method takes it as a parameter.
    /// </summary>
    public enum BonusTip
    {
        Bps,
        Bpc,
    }

    [Fact]
    public void APurchaseLogsTheRowTheCountAndTheBps()
    {
        AnalyticsLog.Ask(4);
        BacteriaControl.script.FinalBPS = new BigNumber(2.5, 4);
        Bacteria = new BigNumber(1, 9);
        List.managersByType[Values.manager_type._3_ROTTING_FISH].BuyManager(10);
        var record = Assert.Single(AnalyticsLog.Events());
        // The first four fields of the record are skipped. The row is logged by its ID, 4, which
        // is one above the number in its enum name, and ten units bought together make a single
        // event. A rate of 25,000 is written in short form, hence the K.
        Assert.Equal(["4", "10", CurrencyConverter.CurrencyToString(new BigNumber(2.5, 4), false)], record[4..]);
        Assert.Contains("K", record[6], StringComparison.Ordinal);
    }

    /// <summary>
    /// Everything a reset could touch is first moved away from its starting value, since a field
    /// still at its default would pass without being reset at all.
    /// </summary>
    [Fact]
    public void AResetPutsEveryRowBackToThePlanetsStartAndKeepsTheGuildsUnlessAsked()
    {
        var flask = List.managersByType[Values.manager_type._2_GERM_FLASK];
        Bacteria = new BigNumber(1, 9);
        Dish.BuyManager(10);
        flask.BuyManager(3);
        Gun.BuyManager(2);
        flask.ApplyDiscount(0.5, true);
        flask.ChangeBaseProductionMultiply(3, true);
        flask.ChangeBPSFromOthers(0.1, null, true);
        Gun.ChangeBPCFromOthers(0.2, true);
        Gun.ChangeBPCFromBPS(0.3, true);
        flask.data.guildAmount = 2;
        List.data.VisibleProductionManagers = 3;
        List.data.clickerNotificationShown = true;
        List.data.maxManagerIdxBought = 2;
        List.data.totalIrradiations = 2;

        List.ResetManagers(false, false);

        // A planet starts with one gun and no petri dish, unlike a new game, which also owns one
        // dish. The dish price therefore falls back to 80, the price of unit 0.
        Assert.Equal(1, Gun.data.NumberOwned);
        Assert.All(List.productionManagerComponentList, m => Assert.Equal(0, m.data.NumberOwned));
        Assert.Equal(new BigNumber(80), Dish.data.NewCost);
        Assert.Equal(new BigNumber(500), flask.data.NewCost);
        Assert.Equal((1.0, new BigNumber(4)), (flask.data.PriceDiscountMultiplier, flask.data.CurrentProduction));
        // The neutral values differ: the bonus per other row is added, so it rests at 0, while the
        // bonus from BPS is a factor and rests at 1.
        Assert.Equal((0.0, 1.0), (Gun.data.BPCPerOtherManager, Gun.data.BPCMultiplierFromBPS));
        Assert.Equal(24, flask.data.dependanceOnOthers.Count);
        Assert.All(flask.data.dependanceOnOthers, v => Assert.Equal(0, v));
        Assert.Equal(2, flask.data.guildAmount);
        Assert.Equal((0.0, 0, false), (List.data.CurrentPlanetManagersBought, List.data.VisibleProductionManagers, List.data.clickerNotificationShown));
        // These two describe the whole game and not the current planet, so they survive the reset.
        Assert.Equal((2, 2), (List.data.maxManagerIdxBought, List.data.totalIrradiations));
        Assert.True(List.productionManagerList[0].ActiveSelf);
        Assert.All(List.productionManagerList.Skip(1), o => Assert.False(o.ActiveSelf));
        // The walk starts again from the reset prices.
        Near(80 + 86.24, Dish.CalculateTotalPrice(2), 1e-9);

        List.ResetManagers(true, true);
        Assert.Equal(0, flask.data.guildAmount);
    }

    /// <summary>
    /// An ordinary reset sets this count to zero; the static ChangingEvent flag is what preserves
    /// it. The finally block lowers the flag even after an exception, or later tests would reset
    /// under it.
    /// </summary>
    [Fact]
    public void SwitchingIntoAnEventKeepsThePlanetsPurchaseCount()
    {
        List.data.CurrentPlanetManagersBought = 12;
        EventControl.ChangingEvent = true;
        try
        {
            List.ResetManagers(false, true);
        }
        finally
        {
            EventControl.ChangingEvent = false;
        }
        Assert.Equal(12, List.data.CurrentPlanetManagersBought);
    }

    /// <summary>
    /// The last argument limits the walk. With -1 the budget alone ends it; with 7 it prices
    /// exactly seven units, even on a budget of zero. The 30 owned units must not shift the start.
    /// The budget is a billionth above the sum so that rounding cannot lose the hundredth unit.
    /// </summary>
    [Fact]
    public void TheRankWalkCountsFromUnitZeroWhateverIsOwned()
    {
        Dish.data.NumberOwned = 30;
        double first100 = Enumerable.Range(0, 100).Sum(k => DirectPrice(Dish, k));
        var total = Dish.GetMaxBuyAmount(new BigNumber(first100 * (1 + 1e-9)), out int count, -1);
        Assert.Equal(100, count);
        Near(first100, total, 1e-9);
        var exactly = Dish.GetMaxBuyAmount(BigNumber.zero, out count, 7);
        Assert.Equal(7, count);
        Near(Enumerable.Range(0, 7).Sum(k => DirectPrice(Dish, k)), exactly, 1e-9);
    }

    /// <summary>
    /// A multiplier of zero makes each unit free, so the balance would never run out and a walk
    /// bounded only by it would not end. The row's own maximum then comes out as 0, while the rank
    /// walk stops after one unit.
    /// </summary>
    [Fact]
    public void AWalkOverPricesOfNothingEnds()
    {
        Dish.data.PriceDiscountMultiplier = 0;
        Bacteria = new BigNumber(1, 6);
        Assert.Equal(BigNumber.zero, Dish.RecalculateMaxBuyAmount());
        Assert.Equal(0, Dish.maxBuyAmount);
        Dish.GetMaxBuyAmount(Bacteria, out int count, -1);
        Assert.Equal(1, count);
    }

    /// <summary>
    /// For the gun the linear factor is the 4 units owned and not the position 10, giving 107 *
    /// 1.078^9, about 210.35. The dish gives 80 * 1.078^10, about 169.54. The discount applied in
    /// the test must not show in either.
    /// </summary>
    [Theory]
    [InlineData("gun", 4, 10, 25 * 1.07 * 4)]
    [InlineData("_1_PETRI_DISH", 4, 10, 80)]
    public void TheXthPriceIsTheCataloguePriceWithTheGunsOwnedAsItsLinearFactor(string row, int owned, int x, double factor)
    {
        var manager = Row(row);
        manager.data.NumberOwned = owned;
        manager.ApplyDiscount(0.5, true);
        double coefficient = manager.isClickingManager ? Math.Pow(1.078, x - 1) : Math.Pow(1.078, x);
        Near(factor * coefficient, manager.GetXthPrice(x), 1e-9);
    }

    [Fact]
    public void TheUpgradeEffectsOnARowAreTakenBackBySelling()
    {
        var flask = List.managersByType[Values.manager_type._2_GERM_FLASK];
        _f.Game.data.PlanetsDestroyed = 3;

        flask.ChangeBaseProductionAdd(new BigNumber(6), true);
        flask.ChangeBaseProductionMultiply(2.5, true);
        // The addition goes in before the factor: (4 + 6) * 2.5 = 25. Undoing both leads back to
        // the base of 4, compared with a tolerance because of the division.
        Assert.Equal(new BigNumber(25), flask.data.CurrentProduction);
        flask.ChangeBaseProductionMultiply(2.5, false);
        flask.ChangeBaseProductionAdd(new BigNumber(6), false);
        Near(4, flask.data.CurrentProduction);

        flask.ApplyDiscount(0.75, true);
        // The argument is the share taken off, so 0.75 leaves a multiplier of 0.25 and turns 500
        // into 125. NewCost has to follow at once in both directions.
        Assert.Equal((0.25, new BigNumber(125)), (flask.data.PriceDiscountMultiplier, flask.data.NewCost));
        Near(125, flask.CalculateTotalPrice(1));
        flask.ApplyDiscount(0.75, false);
        Assert.Equal((1.0, new BigNumber(500)), (flask.data.PriceDiscountMultiplier, flask.data.NewCost));

        Gun.ChangeBPCFromBPS(0.1, true);
        // The bonus is scaled down before it is stored: 0.1 arrives as 0.00625.
        Assert.Equal(1.00625, Gun.data.BPCMultiplierFromBPS, 12);
        Gun.ChangeBPCFromOthers(0.5, true);
        Gun.ChangeBPCFromOthers(0.5, false);
        Assert.Equal(0, Gun.data.BPCPerOtherManager);

        // A null target means every other row: 24 entries receive 0.2 and the flask's own stays 0.
        // Taking back 0.5 from the dish alone leaves 0 and not -0.3, and the gun's entry is
        // untouched.
        flask.ChangeBPSFromOthers(0.2, null, true);
        Assert.Equal(0, flask.data.dependanceOnOthers[(int)Values.manager_type._2_GERM_FLASK]);
        Assert.Equal(24, flask.data.dependanceOnOthers.Count(v => v == 0.2));
        flask.ChangeBPSFromOthers(0.5, Values.manager_type._1_PETRI_DISH, false);
        Assert.Equal(0, flask.data.dependanceOnOthers[(int)Values.manager_type._1_PETRI_DISH]);
        Assert.Equal(0.2, flask.data.dependanceOnOthers[(int)Values.manager_type.CLICKER]);
    }

    /// <summary>
    /// The first doubling comes at 21 units, not 20, and the next ones at 31 and 41. A dish
    /// produces 1 at base, so its production equals the factor.
    /// </summary>
    [Theory]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    [InlineData(25, 2)]
    [InlineData(31, 4)]
    [InlineData(41, 8)]
    public void TheProductionLevelsDoubleAColonyForEveryTenUnitsFromTwenty(int owned, double factor)
    {
        Dish.data.NumberOwned = owned;
        List.ActivateMultiplication();
        Assert.Equal(new BigNumber(factor), Dish.data.CurrentProduction);
        Assert.True(List.data.MultiplicationActive);
    }

    /// <summary>
    /// On equal counts the earlier row wins, and the gun comes before the production rows. The
    /// total of 16 is 5 + 5 + 6, gun included.
    /// </summary>
    [Fact]
    public void TheMostBoughtRowIsTheFirstWithTheHighestCount()
    {
        Gun.data.NumberOwned = 5;
        Dish.data.NumberOwned = 5;
        List.managersByType[Values.manager_type._4_TRASH_BIN].data.NumberOwned = 5;
        Assert.Same(Gun, List.GetMostBoughtManager());
        List.managersByType[Values.manager_type._4_TRASH_BIN].data.NumberOwned = 6;
        Assert.Same(List.managersByType[Values.manager_type._4_TRASH_BIN], List.GetMostBoughtManager());
        Assert.Equal(16, List.GetPurchasedManagersCount());
    }

    [Fact]
    public void GuildsAndIrradiationsAreCounted()
    {
        var fish = List.GetManagerByID(4)!;
        Assert.Same(List.managersByType[Values.manager_type._3_ROTTING_FISH], fish);
        Assert.Same(Gun, List.GetManagerByID(1));
        Assert.Null(List.GetManagerByID(99));
        fish.AddGuild();
        fish.AddGuild();
        // Written straight into the record, past AddGuild, so the running total stays at 2.
        // FixTotalIrradiations then rebuilds it from the rows as 2 + 3 = 5, whatever it held
        // before.
        Dish.data.guildAmount = 3;
        Assert.Equal((2, 2), (fish.data.guildAmount, List.data.totalIrradiations));
        List.data.totalIrradiations = 0;
        List.FixTotalIrradiations();
        Assert.Equal(5, List.data.totalIrradiations);
    }
}
