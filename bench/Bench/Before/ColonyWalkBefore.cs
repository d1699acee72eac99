/*
 * Prices a purchase of colony units by summing unit prices from the first unowned one, either
 * until the budget runs out or for a fixed count. Recalculate drops stale prices, fills the cache
 * through the nested Prices struct, then continues the last walk or starts over. The cached list
 * is indexed by unit number and outlives each call, while a Prices value lives for one call.
 */
using Bacteria.Economy;
using Bacteria.Numbers;

namespace Bacteria.Bench.Before;

/// <summary>
/// The colonies' bulk walk as the game had it before the closed form: one unit at a time, every unit price kept
/// in a per-row cache (with one price per owned unit as well). Kept here only for the side-by-side benches; it
/// holds its own cache and remembered walk per row and changes nothing on the row.
/// </summary>
public sealed class ColonyWalkBefore(Manager row)
{
    private readonly List<BigNumber> _cache = new(4096);
    private double _coef1 = -1;
    private double _coef2 = -1;
    private double _factor = -1;
    private int _maxBuyAmount;
    private BigNumber _maxBuyPrice;
    private int _cpNumberOwned = -1;
    private int _cpCountRequested = -1;

    public int MaxBuyAmount => _maxBuyAmount;

    /// <summary>Forgets the cache and the remembered walk (as for a row seen for the first time).</summary>
    public void Clear()
    {
        _cache.Clear();
        // Clearing alone keeps the grown array; trimming drops it, so the next walk pays for
        // growth from 4096 again.
        _cache.TrimExcess();
        _cache.Capacity = 4096;
        _coef1 = _coef2 = _factor = -1;
        _maxBuyAmount = 0;
        _maxBuyPrice = BigNumber.zero;
        _cpNumberOwned = _cpCountRequested = -1;
    }

    public BigNumber Recalculate(BigNumber bacteriaCount, int countRequested)
    {
        double factor = row.PriceFactor();
        if (_coef1 != row.PriceCoef1 || _coef2 != row.PriceCoef2 || _factor != factor)
        {
            _cache.Clear();
            _coef1 = row.PriceCoef1;
            _coef2 = row.PriceCoef2;
            _factor = factor;
            // The remembered total was summed at the old prices, so -1 stops it from being
            // resumed.
            _cpNumberOwned = -1;
        }
        var prices = new Prices(row, factor, _cache);
        int owned = row.data.NumberOwned;
        prices.FillTo(owned);

        int rememberedAmount = _maxBuyAmount;
        var rememberedPrice = _maxBuyPrice;
        _maxBuyAmount = 0;
        _maxBuyPrice = BigNumber.zero;
        bool maxMode = countRequested == Manager.MAX_BUY_REQUEST;
        // The loop only adds units, so in max mode the remembered cost must still fit the budget.
        bool resume = _cpNumberOwned == owned
            && bacteriaCount >= BigNumber.zero
            && (rememberedAmount == countRequested || _cpCountRequested <= countRequested)
            && (!maxMode || rememberedPrice <= bacteriaCount);
        BigNumber total = BigNumber.zero;
        BigNumber remaining = bacteriaCount;
        int next = owned;
        if (resume)
        {
            _maxBuyAmount = rememberedAmount;
            _maxBuyPrice = rememberedPrice;
            total = rememberedPrice;
            remaining = bacteriaCount - rememberedPrice;
            next = owned + rememberedAmount;
        }

        while (maxMode ? remaining >= BigNumber.zero : _maxBuyAmount != countRequested)
        {
            var price = prices.At(next);
            // A price of zero or less would never use up the budget, so the walk would not end;
            // unit 0 is exempt because the clicking row's is free.
            if (maxMode && next > 0 && price <= BigNumber.zero) break;
            remaining -= price;
            // In max mode the unit that overshoots is not counted: with 25 to spend and prices 10,
            // 11 and 12, two units are bought for 21. A fixed count ignores the budget.
            if (!maxMode || remaining >= BigNumber.zero)
            {
                total += price;
                _maxBuyPrice += price;
                _maxBuyAmount++;
            }
            next++;
        }

        _cpNumberOwned = owned;
        _cpCountRequested = countRequested;
        return total;
    }

    private struct Prices(Manager row, double factor, List<BigNumber> cache)
    {
        private readonly BigNumber m_factor = new(factor);
        private BigNumber m_power;
        private int m_powerUnit = -1;

        public void FillTo(int count)
        {
            while (cache.Count < count) cache.Add(Compute(cache.Count));
        }

        public BigNumber At(int unit)
        {
            FillTo(unit + 1);
            return cache[unit];
        }

        private BigNumber Compute(int unit)
        {
            // For the clicking row, unit 3 costs PriceCoef2² × factor × PriceCoef1 × 3.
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

        private void Advance(int exponent, double coefficient)
        {
            // Consecutive units cost one multiplication; the first computed in a call, or any
            // jump, needs a full power.
            if (m_powerUnit >= 0 && exponent == m_powerUnit + 1) m_power *= new BigNumber(coefficient);
            else m_power = BigNumberBefore.Pow(new BigNumber(coefficient), exponent);
            m_powerUnit = exponent;
        }
    }
}
