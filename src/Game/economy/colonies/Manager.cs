using System.Globalization;
using Bacteria.Catalogue;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.Economy;

/// <summary>
/// One row of the colony list: the bacteria gun (whose units add to the BPC) or a colony (whose units add to the
/// BPS). It holds the catalogue copy and the saved <see cref="data"/>, prices its units, buys them, computes its
/// production and applies the upgrades' effects. Prices and purchases run on the main thread; the production
/// sums also run on the worker.
/// </summary>
public partial class Manager : Behaviour
{
    /// <summary>The count that asks the bulk walk for as many units as the bacteria pay.</summary>
    public const int MAX_BUY_REQUEST = 99999999;

    /// <summary>The highest guild count that multiplies production.</summary>
    public const int MAX_GUILD_AMOUNT = 400;

    public int ID;
    public new string Name = "";
    public string Flavor = "";
    public double BaseCost;
    public double BaseProduction;
    public double PriceCoef1;
    public double PriceCoef2;
    public bool isClickingManager;

    /// <summary>The row's catalogue index: 0 the gun, k colony kind k.</summary>
    public int managerIdx;

    // The remembered bulk-price walk: how many units it counted, their total, and the owned count and request it was made for.
    public int maxBuyAmount;
    public BigNumber maxBuyPrice;
    public int cpNumberOwned = -1;
    public int cpCountRequested = -1;

    /// <summary>How many units from the next one a bulk walk takes one by one; the rest of a larger count comes in closed form.</summary>
    public const int WALKED_UNITS = 1000;

    /// <summary>
    /// The unit prices the walks from the next unit have used: element i the price of unit <see cref="cpFirstUnit"/> + i,
    /// valid for the three keys below. It never holds more than the walked units and the one after them.
    /// </summary>
    public List<BigNumber> CachedPrices = new(4096);
    public int cpFirstUnit;
    public double cpPriceCoef1 = -1;
    public double cpPriceCoef2 = -1;
    public double cppriceMultiplier = -1;


    private ManagerData m_data = new();
    private bool m_rewriteTextOnSet;

    /// <summary>The row's saved state; the loader and the event code install records through it.</summary>
    public ManagerData data
    {
        get => m_data;
        set
        {
            m_data = value;
            if (!m_rewriteTextOnSet) return;
            m_rewriteTextOnSet = false;
            Redraw();
        }
    }

    /// <summary>
    /// Installs a record read from a save without writing the row's texts (its price texts walk the unit prices
    /// from the count owned, and a save may hold any count): they are written when the row is next refreshed, as
    /// the colony list shows it, so that loading does no work that grows with the counts a save holds.
    /// </summary>
    public void InstallLoaded(ManagerData record)
    {
        m_data = record;
        m_rewriteTextOnSet = false;
    }

    /// <summary>Copies the catalogue fields into the row.</summary>
    public void SetInfo(ManagerInfo info)
    {
        if (m_data is null) Log.Warning("DATA IS NULL");
        ID = info.ID;
        Name = info.Name;
        Flavor = info.Flavor;
        BaseCost = info.BaseCost;
        BaseProduction = info.BaseProduction;
        PriceCoef1 = info.PriceCoef1;
        PriceCoef2 = info.PriceCoef2;
        isClickingManager = info.IsClickingManager;
    }

    /// <summary>
    /// Puts the row into its starting state, unless it owns units and this is no reset (a loaded or bought row
    /// keeps its state). Guilds go only with <paramref name="resetGuilds"/>.
    /// </summary>
    public virtual void InitVariables(bool afterReset, bool afterBH, bool resetGuilds)
    {
        var d = m_data;
        if (d.NumberOwned > 0 && !afterReset) return;
        d.PriceDiscountMultiplier = 1;
        // The list fills its rows when it is created, possibly before the evolved bacteria's controller: none is active then.
        double relics = EventControl.ChangingEvent ? 1 : RelicsControl.script?.DecreasedColoniesPriceFromRelics() ?? 1;
        d.NewCost = new BigNumber(BaseCost * relics);
        d.CurrentProduction = new BigNumber(BaseProduction);
        d.BPCPerOtherManager = 0;
        d.BPCMultiplierFromBPS = 1;
        d.NumberOwned = isClickingManager ? 1 : 0;
        d.BPSFractionOfTotal = BigNumber.zero;
        m_rewriteTextOnSet = true;
        if (resetGuilds) d.guildAmount = 0;
    }

    /// <summary>Back to the starting state of a planet, without the dependency bonuses.</summary>
    public void Reset(bool afterBH, bool resetGuilds)
    {
        InitVariables(true, afterBH, resetGuilds);
        ResetDependancies();
        Redraw();
    }

    /// <summary>No dependency bonus: a list of 24 zeros.</summary>
    public void ResetDependancies() => m_data.dependanceOnOthers = [.. Enumerable.Repeat(0.0, ManagerControl.PRODUCTION_ROW_COUNT)];

    // ----- prices -----

    /// <summary>
    /// The price factor: the base cost × the discounts bought × the evolved bacteria's colony price factor.
    /// </summary>
    public double PriceFactor() => BaseCost * m_data.PriceDiscountMultiplier * RelicsControl.script.DecreasedColoniesPriceFromRelics();

    /// <summary>The total price of the next <paramref name="count"/> units (the count truncated; a negative one counts as 0).</summary>
    public BigNumber CalculateTotalPrice(double count) =>
        RecalculateMaxBuyAmount(BacteriaControl.script.data.BacteriaCount, Math.Max(0, (int)count));

    /// <summary>The largest count the bacteria pay: sets <see cref="maxBuyAmount"/> and <see cref="maxBuyPrice"/> and returns the total.</summary>
    public BigNumber RecalculateMaxBuyAmount() => RecalculateMaxBuyAmount(BacteriaControl.script.data.BacteriaCount, MAX_BUY_REQUEST);

    /// <summary>
    /// The bulk walk over the unit prices from the next unit: with <see cref="MAX_BUY_REQUEST"/> as many units as
    /// <paramref name="bacteriaCount"/> pays (stopping at the first it cannot), otherwise exactly
    /// <paramref name="countRequested"/> units whatever the count. The first <see cref="WALKED_UNITS"/> units are
    /// walked one by one with the prices of <see cref="CachedPrices"/>, and a walk for the same owned count that the
    /// last one can be continued from resumes where it stopped; the units beyond them are summed in closed form
    /// (<see cref="PriceSeries"/>), and as many units as the bacteria pay are found on that sum, so that the count
    /// offered never costs more than the bacteria. Counts stop where the units owned would pass the int range.
    /// </summary>
    public BigNumber RecalculateMaxBuyAmount(BigNumber bacteriaCount, int countRequested)
    {
        int owned = Math.Max(0, m_data.NumberOwned);
        var prices = PreparePrices(owned);
        bool maxMode = countRequested == MAX_BUY_REQUEST;
        int room = int.MaxValue - owned;
        int wanted = maxMode ? room : Math.Clamp(countRequested, 0, room);

        int rememberedAmount = maxBuyAmount;
        var rememberedPrice = maxBuyPrice;
        maxBuyAmount = 0;
        maxBuyPrice = BigNumber.zero;
        bool resume = cpNumberOwned == owned
            && bacteriaCount >= BigNumber.zero
            && (rememberedAmount == countRequested || cpCountRequested <= countRequested)
            && (!maxMode || rememberedPrice <= bacteriaCount);
        // Beyond the walked units the remembered total comes from the closed form: it is kept as it is for the
        // same count, and otherwise worked out afresh (which costs no more than continuing).
        if (resume && rememberedAmount > WALKED_UNITS && !(rememberedAmount == countRequested && !maxMode)) resume = false;
        cpNumberOwned = owned;
        cpCountRequested = countRequested;
        BigNumber total = BigNumber.zero;
        BigNumber remaining = bacteriaCount;
        int next = owned;
        if (resume)
        {
            maxBuyAmount = rememberedAmount;
            maxBuyPrice = rememberedPrice;
            if (rememberedAmount > WALKED_UNITS) return rememberedPrice;
            total = rememberedPrice;
            remaining = bacteriaCount - rememberedPrice;
            next = owned + rememberedAmount;
        }

        int walked = Math.Min(wanted, WALKED_UNITS);
        bool more;
        if (maxMode)
        {
            // As many as the bacteria pay: a unit counts when the budget left after it is not negative, and the walk
            // stops after the first that does not.
            while (maxBuyAmount < walked && AtLeastZero(remaining))
            {
                var price = prices.At(next);
                if (NeverEnds(price, next)) break;
                remaining -= price;
                if (AtLeastZero(remaining))
                {
                    total += price;
                    maxBuyAmount++;
                }
                next++;
            }
            more = maxBuyAmount == WALKED_UNITS && AtLeastZero(remaining);
        }
        else
        {
            for (; maxBuyAmount < walked; maxBuyAmount++) total += prices.At(next++);
            more = maxBuyAmount == WALKED_UNITS;
        }

        if (more && wanted > WALKED_UNITS)
        {
            var first = prices.At(owned + WALKED_UNITS);
            if (!maxMode || !NeverEnds(first, owned + WALKED_UNITS))
            {
                var series = new PriceSeries(this, owned + WALKED_UNITS, first);
                int rest = wanted - WALKED_UNITS;
                int count = maxMode ? series.LargestAffordable(total, bacteriaCount, rest) : rest;
                total += series.Sum(count);
                maxBuyAmount += count;
            }
        }
        // The walk's total and the remembered one grow by the same prices from the same start.
        maxBuyPrice = total;
        return total;
    }

    /// <summary>
    /// The rank score's budget walk: from unit 0 whatever is owned, without the cache. With
    /// <paramref name="countRequested"/> below 1 as many units as <paramref name="bacteriaCount"/> pays, else
    /// exactly that many. Returns their total and sets <paramref name="buyAmount"/> to the count.
    /// </summary>
    public BigNumber GetMaxBuyAmount(BigNumber bacteriaCount, out int buyAmount, int countRequested)
    {
        var prices = new UnitPrices(this, PriceFactor(), null, 0);
        buyAmount = 0;
        var total = BigNumber.zero;
        var remaining = bacteriaCount;
        int unit = 0;
        if (countRequested < 1)
        {
            while (remaining >= BigNumber.zero)
            {
                var price = prices.Next(unit);
                if (NeverEnds(price, unit++)) break;
                remaining -= price;
                if (remaining < BigNumber.zero) break;
                total += price;
                buyAmount++;
            }
        }
        else
        {
            while (buyAmount < countRequested)
            {
                total += prices.Next(unit++);
                buyAmount++;
            }
        }
        return total;
    }

    /// <summary>
    /// The catalogue price of unit <paramref name="x"/>, without discounts, for the colony-tied upgrade prices;
    /// the gun's linear factor is the number of guns owned now.
    /// </summary>
    public BigNumber GetXthPrice(int x)
    {
        if (!isClickingManager) return new BigNumber(BaseCost) * new BigNumber(PriceCoef1).Pow(x);
        return new BigNumber(BaseCost) * new BigNumber(PriceCoef1) * new BigNumber(m_data.NumberOwned) * new BigNumber(PriceCoef2).Pow(x - 1);
    }

    /// <summary>
    /// A unit after the gun's free first one that costs nothing (a record with a price factor of 0 or less): a walk
    /// for as many units as the bacteria pay would never end, so it stops there.
    /// </summary>
    private static bool NeverEnds(BigNumber price, int unit) => unit > 0 && AtMostZero(price);

    /// <summary>
    /// x ≥ 0 as the comparison gives it for a normalised value, without aligning: zero, or positive with an exponent
    /// of at least −308 (below that the aligned mantissa is 0, which is not above 0).
    /// </summary>
    private static bool AtLeastZero(in BigNumber x) => x.a == 0 || (x.a > 0 && x.e >= -308);

    /// <summary>x ≤ 0 as the comparison gives it for a normalised value: zero, or negative with an exponent of at least −308.</summary>
    private static bool AtMostZero(in BigNumber x) => x.a == 0 || (x.a < 0 && x.e >= -308);

    /// <summary>
    /// Clears the price cache when a price key changed, moves its start to unit <paramref name="owned"/> (the prices
    /// of units already owned go; those after them stay), and returns the cache for this walk.
    /// </summary>
    private UnitPrices PreparePrices(int owned)
    {
        double factor = PriceFactor();
        if (cpPriceCoef1 != PriceCoef1 || cpPriceCoef2 != PriceCoef2 || cppriceMultiplier != factor)
        {
            CachedPrices.Clear();
            cpPriceCoef1 = PriceCoef1;
            cpPriceCoef2 = PriceCoef2;
            cppriceMultiplier = factor;
            cpNumberOwned = -1;
        }
        if (cpFirstUnit != owned)
        {
            int passed = owned - cpFirstUnit;
            if (passed > 0 && passed < CachedPrices.Count) CachedPrices.RemoveRange(0, passed);
            else CachedPrices.Clear();
            cpFirstUnit = owned;
        }
        return new UnitPrices(this, factor, CachedPrices, owned);
    }

    // ----- buying -----

    /// <summary>The buy button: the maximum the bacteria pay now, or the chosen amount.</summary>
    public void Buy()
    {
        var list = ManagerControl.script;
        if (list.showBuyMax)
        {
            RecalculateMaxBuyAmount();
            BuyManager(maxBuyAmount);
        }
        else
        {
            BuyManager(list.buyAmount);
        }
    }

    public void BuySingleManager() => BuyManager(1);

    /// <summary>
    /// Buys <paramref name="count"/> units when the bacteria pay their total; a total of 0 does nothing at all.
    /// Paid or not, the attempt raises the highest row tried and plays the purchase feedback.
    /// </summary>
    public void BuyManager(double count)
    {
        int units = Math.Max(0, (int)count);
        var total = CalculateTotalPrice(units);
        if (total <= BigNumber.zero) return;
        var list = ManagerControl.script;
        var bacteria = BacteriaControl.script;
        if (bacteria.data.BacteriaCount >= total)
        {
            bacteria.AddBacteria(-total);
            m_data.NumberOwned += units;
            m_data.NewCost = PreparePrices(m_data.NumberOwned).At(m_data.NumberOwned);
            list.data.CurrentPlanetManagersBought += units;
            StatsControl.script.data.TotalManagersBought += units;
            list.RecalculateManagerBPSPercents();
            m_textUpdateFrame = -1;
            list.RedrawManagers();
            Redraw();
            list.UpdateManagerButtons();
            GameControl.script.shouldSaveGame = true;
            ShowFirstPurchaseTip();
            LogAnalyticsControl.LogEvent(4,
            [
                ID.ToString(CultureInfo.InvariantCulture),
                units.ToString(CultureInfo.InvariantCulture),
                CurrencyConverter.CurrencyToString(bacteria.FinalBPS, false),
            ]);
        }
        if (managerIdx > list.data.maxManagerIdxBought) list.data.maxManagerIdxBought = managerIdx;
        if (gridAnimation?.CurrentStateName is { } purchaseState) gridAnimation.Play(purchaseState);
        SoundsControl.script.PlaySound(SoundsControl.Sounds.NEW_UPGRADE, false);
        Invoke(PlayManagerBorderAnimation, 0.2f);
    }

    /// <summary>The border flash after a purchase.</summary>
    public void PlayManagerBorderAnimation() => m_borderHolderAnimator?.Play("ManagerBorder");

    /// <summary>The first purchase of the gun explains BPC, of a colony BPS, once, and only before the first destroyed planet.</summary>
    private void ShowFirstPurchaseTip()
    {
        string key = ID == 1 ? ManagerControl.BPC_EXPLAINED_KEY : ManagerControl.BPS_EXPLAINED_KEY;
        if (Prefs.HasKey(key)) return;
        var game = GameControl.script.data;
        if (game.PlanetsDestroyed == 0 && game.TotalTravelsTroughBlackhole == 0)
            TutorialControl.script.tutorialTipBox?.Show(ID == 1 ? TutorialTipInfoBox.TipType.BPC : TutorialTipInfoBox.TipType.BPS);
        Prefs.SetInt(key, 1);
        Prefs.Save();
    }

    // ----- production -----

    /// <summary>2 to the power of the guilds; a guild count above 400 is first lowered to 400.</summary>
    public BigNumber GetGuildMultiplier()
    {
        if (m_data.guildAmount > MAX_GUILD_AMOUNT) m_data.guildAmount = MAX_GUILD_AMOUNT;
        return new BigNumber(2).Pow(m_data.guildAmount);
    }

    /// <summary>Adds a guild (a colony irradiation).</summary>
    public void AddGuild()
    {
        m_data.guildAmount++;
        ManagerControl.script.data.totalIrradiations++;
        Log.Info("New guild amount: " + m_data.guildAmount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The row's own production before the global factors: units × production per unit × guilds.</summary>
    public BigNumber BaseProductionOfUnits() => new BigNumber(m_data.NumberOwned) * m_data.CurrentProduction * GetGuildMultiplier();

    /// <summary>The production this row gets from the units of other rows, for <paramref name="dependencyCount"/> of its units (0: those owned).</summary>
    public BigNumber CalculateDependencyBPS(double dependencyCount, bool debugPrint) =>
        CalculateDependencyBPS(new BigNumber(dependencyCount), debugPrint);

    /// <summary>
    /// The production this row gets from the units of other rows: for each source (the gun, then the colonies
    /// but the last) the production per unit × (the source's units × <paramref name="dependencyCount"/> × the
    /// share) × guilds. A count of 0 stands for the units owned. A sum that turns negative is logged.
    /// </summary>
    public BigNumber CalculateDependencyBPS(BigNumber dependencyCount, bool debugPrint)
    {
        var d = m_data;
        var count = dependencyCount == BigNumber.zero ? new BigNumber(d.NumberOwned) : dependencyCount;
        var list = ManagerControl.script;
        var shares = d.dependanceOnOthers;
        int sources = Math.Min(shares.Count, list.productionManagerComponentList.Count);
        var sum = BigNumber.zero;
        BigNumber guilds = default;
        bool haveGuilds = false;
        for (int i = 0; i < sources; i++)
        {
            double share = shares[i];
            if (share == 0) continue;
            var source = i == 0 ? list.clickingManagerComponent : list.productionManagerComponentList[i - 1];
            int sourceOwned = source.m_data.NumberOwned;
            if (sourceOwned == 0) continue;
            if (!haveGuilds)
            {
                guilds = GetGuildMultiplier();
                haveGuilds = true;
            }
            bool wasNegative = sum < BigNumber.zero;
            sum += d.CurrentProduction * (new BigNumber(sourceOwned) * count * new BigNumber(share)) * guilds;
            if (!wasNegative && sum < BigNumber.zero)
            {
                Log.Warning(d.CurrentProduction.ToString() + " * (" + sourceOwned.ToString(CultureInfo.InvariantCulture) + " * "
                    + d.NumberOwned.ToString(CultureInfo.InvariantCulture) + " * " + share.ToString(CultureInfo.InvariantCulture) + ") * " + guilds.ToString());
            }
        }
        return sum;
    }

    /// <summary>The BPS of <paramref name="count"/> units (0: those owned), dependency production included, with every factor.</summary>
    public BigNumber CalculateBPSWithBonuses(double count, bool show)
    {
        if (count == 0) count = m_data.NumberOwned;
        var own = new BigNumber(count) * m_data.CurrentProduction * GetGuildMultiplier();
        return BacteriaControl.script.CalculateRealBPS(false, own, false, this, count, false, false);
    }

    /// <summary>The BPC of <paramref name="count"/> units with every factor (the timed bonuses dropped with <paramref name="skipBonus"/>).</summary>
    public BigNumber CalculateBPCWithBonuses(double count, bool skipBonus) =>
        BacteriaControl.script.CalculateRealBPC(false, new BigNumber(count) * m_data.CurrentProduction, skipBonus);

    // ----- upgrade effects (increase: bought; false: sold) -----

    public void ChangeBaseProductionAdd(BigNumber addend, bool increase)
    {
        m_data.CurrentProduction = increase ? m_data.CurrentProduction + addend : m_data.CurrentProduction - addend;
        Redraw();
    }

    public void ChangeBaseProductionMultiply(double multiplier, bool increase)
    {
        var factor = new BigNumber(multiplier);
        m_data.CurrentProduction = increase ? m_data.CurrentProduction * factor : m_data.CurrentProduction / factor;
        Redraw();
    }

    /// <summary>A colony discount of <paramref name="discount"/> (0.7 is 70 % off) on the next unit and on every later price.</summary>
    public void ApplyDiscount(double discount, bool increase)
    {
        double keep = 1 - discount;
        var factor = new BigNumber(keep);
        m_data.NewCost = increase ? m_data.NewCost * factor : m_data.NewCost / factor;
        m_data.PriceDiscountMultiplier = increase ? m_data.PriceDiscountMultiplier * keep : m_data.PriceDiscountMultiplier / keep;
        Redraw();
    }

    /// <summary>The gun: BPC per colony unit bought on this planet.</summary>
    public void ChangeBPCFromOthers(double addend, bool increase) =>
        m_data.BPCPerOtherManager += increase ? addend : -addend;

    /// <summary>The gun: a share of the BPS as BPC, smaller the more planets are destroyed.</summary>
    public void ChangeBPCFromBPS(double multiplier, bool increase)
    {
        double planets = GameControl.script.data.PlanetsDestroyed;
        double share = multiplier / ((planets + 1) * (planets + 1));
        m_data.BPCMultiplierFromBPS += increase ? share : -share;
    }

    /// <summary>
    /// Extra production per unit of another row: of <paramref name="type"/>, or of every row but this one when no
    /// type is given. A sale takes it back, never below 0.
    /// </summary>
    public void ChangeBPSFromOthers(double addend, Values.manager_type? type, bool increase)
    {
        var shares = m_data.dependanceOnOthers;
        if (type is { } source)
        {
            int index = (int)source;
            if (index >= shares.Count)
            {
                Log.Warning("No dependency share for " + source + " in the row of " + Name + ".");
                return;
            }
            ChangeShare(shares, index, addend, increase);
            return;
        }
        for (int i = 0; i < shares.Count; i++)
        {
            if (i != ID - 1) ChangeShare(shares, i, addend, increase);
        }
    }

    private static void ChangeShare(List<double> shares, int index, double addend, bool increase)
    {
        if (increase)
        {
            shares[index] += addend;
            return;
        }
        shares[index] -= addend;
        if (shares[index] < 0) shares[index] = 0;
    }

    /// <summary>One doubling (by default) of the production per unit for each step of 10 units from 20 below the units owned.</summary>
    public void ActivateMultiplication()
    {
        var settings = ManagerControl.script.data;
        var factor = new BigNumber(settings.PRODUCTION_LEVEL_MULTIPLIER);
        for (int level = settings.PRODUCTION_LEVEL_INCREASE_MIN_LEVEL; level < m_data.NumberOwned; level += settings.PRODUCTION_LEVEL_INCREASE)
            m_data.CurrentProduction *= factor;
    }

    /// <summary>
    /// The unit prices of a row for one walk: read from the cache where it holds them, else computed and (with a
    /// cache) appended. The first price computed in a walk takes a full power; each next one multiplies the
    /// previous power by the growth factor, so they may differ from a direct power in the last digits.
    /// </summary>
    private struct UnitPrices(Manager row, double factor, List<BigNumber>? cache, int firstUnit)
    {
        private readonly BigNumber m_factor = new(factor);
        private BigNumber m_power;
        private int m_powerUnit = -1;

        /// <summary>The price of unit <paramref name="unit"/> (from the cache's first unit on), from the cache, which grows to hold it.</summary>
        public BigNumber At(int unit)
        {
            int index = unit - firstUnit;
            while (cache!.Count <= index) cache.Add(Compute(firstUnit + cache.Count));
            return cache[index];
        }

        /// <summary>The price of unit <paramref name="unit"/>, computed (the walks without the cache call it unit after unit).</summary>
        public BigNumber Next(int unit) => Compute(unit);

        private BigNumber Compute(int unit)
        {
            if (row.isClickingManager)
            {
                if (unit == 0) return BigNumber.zero;
                if (unit == 1) return m_factor;
                Advance(unit - 1, row.PriceCoef2);
                return m_power * m_factor * new BigNumber(row.PriceCoef1) * new BigNumber(unit);
            }
            Advance(unit, row.PriceCoef1);
            return m_power * m_factor;
        }

        /// <summary>Brings the running power to <paramref name="coefficient"/>^<paramref name="exponent"/>.</summary>
        private void Advance(int exponent, double coefficient)
        {
            if (m_powerUnit >= 0 && exponent == m_powerUnit + 1) m_power *= new BigNumber(coefficient);
            else m_power = new BigNumber(coefficient).Pow(exponent);
            m_powerUnit = exponent;
        }
    }

    /// <summary>
    /// The prices of the units from <c>first</c> on in closed form, from the price of that unit as the walk has it.
    /// A colony's units grow by the factor c each: m units cost p × (c^m − 1) / (c − 1). The gun's unit k costs
    /// f × coef1 × k × r^(k − 1), so unit a + j costs p × (a + j) / a × r^j and m units cost
    /// p / a × (a × (r^m − 1) / (r − 1) + Σ j r^j), the arithmetic-geometric sum being
    /// r × (r^(m − 1) × (m (r − 1) − r) + 1) / (r − 1)².
    /// </summary>
    private readonly struct PriceSeries(Manager row, int first, BigNumber firstPrice)
    {
        private readonly double m_ratio = row.isClickingManager ? row.PriceCoef2 : row.PriceCoef1;

        /// <summary>The total of the <paramref name="count"/> units from the first one on.</summary>
        public BigNumber Sum(int count)
        {
            if (count <= 0) return BigNumber.zero;
            double r = m_ratio;
            var m = new BigNumber(count);
            BigNumber geometric = r == 1 ? m : (new BigNumber(r).Pow(count) - new BigNumber(1)) / new BigNumber(r - 1);
            if (!row.isClickingManager) return firstPrice * geometric;
            var a = new BigNumber(first);
            BigNumber weighted = r == 1
                ? m * new BigNumber(count - 1.0) / new BigNumber(2)
                : new BigNumber(r) * ((new BigNumber(r).Pow(count - 1) * new BigNumber((count * (r - 1)) - r)) + new BigNumber(1)) / new BigNumber((r - 1) * (r - 1));
            return firstPrice / a * ((a * geometric) + weighted);
        }

        /// <summary>
        /// The most units, at most <paramref name="limit"/>, whose total added to <paramref name="before"/> stays within
        /// <paramref name="budget"/>. It starts from the count that a colony's growth gives (for the gun, whose prices
        /// grow faster, a count at least as large) and settles it on <see cref="Sum"/> by doubling steps and halving,
        /// so that it takes a bounded number of sums whatever the budget.
        /// </summary>
        public int LargestAffordable(BigNumber before, BigNumber budget, int limit)
        {
            int guess = Math.Clamp(Estimate(budget - before, limit), 0, limit);
            int low, high;
            if (Pays(before, budget, guess))
            {
                low = guess;
                high = limit + 1;
                for (long step = 1; low < limit; step *= 2)
                {
                    int probe = (int)Math.Min(limit, low + step);
                    if (!Pays(before, budget, probe))
                    {
                        high = probe;
                        break;
                    }
                    low = probe;
                }
                if (low == limit) return limit;
            }
            else
            {
                high = guess;
                low = -1;
                for (long step = 1; high > 0; step *= 2)
                {
                    int probe = (int)Math.Max(0, high - step);
                    if (Pays(before, budget, probe))
                    {
                        low = probe;
                        break;
                    }
                    high = probe;
                }
                if (low < 0) return 0;
            }
            // The low count is paid and the high one is not.
            while (high - low > 1)
            {
                int middle = low + ((high - low) / 2);
                if (Pays(before, budget, middle)) low = middle;
                else high = middle;
            }
            return low;
        }

        private bool Pays(BigNumber before, BigNumber budget, int count) => before + Sum(count) <= budget;

        /// <summary>The count of units of geometric growth that <paramref name="money"/> pays: log(1 + money (c − 1) / p) / log c.</summary>
        private int Estimate(BigNumber money, int limit)
        {
            if (money <= BigNumber.zero) return 0;
            double r = m_ratio;
            var share = money / firstPrice;
            if (r == 1) return share.e > 10 ? limit : (int)Math.Min(limit, Math.Floor(share.DoubleValue()));
            double decades;
            if (r > 1)
            {
                var q = share * new BigNumber(r - 1);
                decades = q.e > 15 ? q.Log10() : Math.Log10(1 + q.DoubleValue());
            }
            else
            {
                var q = share * new BigNumber(1 - r);
                if (q.e >= 0 && q.a >= 1) return limit;
                decades = Math.Log10(1 - q.DoubleValue());
            }
            double count = Math.Floor(decades / Math.Log10(r));
            return count >= limit ? limit : count <= 0 ? 0 : (int)count;
        }
    }
}

/// <summary>The bacteria gun's row. It starts with one unit.</summary>
public sealed class ManagerClicking : Manager
{
    public override void InitVariables(bool afterReset, bool afterBH, bool resetGuilds) => base.InitVariables(afterReset, false, resetGuilds);
}
