/*
 * Pins down the numbers behind the BPS and BPC totals: the factors of both chains, the gene strand
 * factor, the worker's refresh ticks, production that depends on other rows, shares of the total,
 * and the guild and locality limits. The two chain tests set a known base, change one named factor
 * through SetBpsFactor or SetBpcFactor, refresh, and compare through Near. The other tests mostly
 * write row data directly and call the calculation in question. The state is reached through
 * static singletons that need the GameFixture, and the BPS chain test puts EventControl.PlayEvent
 * back itself.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Economy;

public sealed class ProductionTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static BacteriaControl Bacteria => BacteriaControl.script;

    /// <summary>
    /// Gives the live row, so a write to its data changes what the next calculation reads.
    /// </summary>
    private static Manager Row(Values.manager_type type) => ManagerControl.script.managersByType[type];

    /// <summary>Asserts that two values agree to about 12 digits.</summary>
    private static void Near(double expected, BigNumber actual)
    {
        double value = actual.DoubleValue();
        // The tolerance is relative: around 20 it allows 2e-11, and an expected 0 passes with an
        // exact 0 alone. The round-trip format keeps the digits that such a small difference sits
        // in.
        Assert.True(Math.Abs(value - expected) <= Math.Abs(expected) * 1e-12, "expected " + expected.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + ", got " + actual.ToString());
    }

    /// <summary>
    /// Computes the totals directly instead of running worker ticks, so the tick count stays where
    /// it is.
    /// </summary>
    private static void Refresh()
    {
        Bacteria.CalculateNoIdleVariable();
        Bacteria.CalculateAutomaticVariables();
    }

    /// <summary>One factor of the BPS chain changed from its neutral value; the Petri dish alone makes a base of 20.</summary>
    private static void SetBpsFactor(string factor)
    {
        var game = GameControl.script.data;
        var tree = BHTreeControl.script.data;
        var premium = PremiumControl.script.data;
        var upgrades = UpgradeControl.script.data;
        switch (factor)
        {
            case "none": break;
            // Just the BPS kind acts on this chain, 20 × 3 = 60; the BPC kind must leave it at 20.
            case "red bonus" or "red BPC bonus":
                PopupBonusControl.script.ActiveBonus = factor == "red bonus" ? PopupBonusControl.bonus_type.BPS_BONUS : PopupBonusControl.bonus_type.BPC_BONUS;
                PopupBonusControl.script.currentRedBonus = 3;
                break;
            // The bought and the tree's multiplier combine to 2 × 1.5 = 3, and count while the
            // bonus is active.
            case "idle on" or "idle off":
                upgrades.IdleBonusActive = factor == "idle on";
                upgrades.CurrentIdleBonusCoef = 2;
                tree.bpsIdleMultiplier = 1.5f;
                break;
            case "game open": upgrades.GameOpenBonusCoef = 1.5; break;
            // The value is an addition to 1, so 0.25 gives 20 × 1.25 = 25.
            case "achievements": game.BonusBPSFromAchievements = 0.25; break;
            // While an event is played the achievement bonus drops out and the BPS stays at 20.
            case "achievements in an event":
                game.BonusBPSFromAchievements = 0.25;
                EventControl.PlayEvent = true;
                break;
            case "upgrades": Bacteria.data.BPSMultiplierFromUpgrades = 4; break;
            // The two premium multipliers form a product, 2 × 1.5 = 3, for a BPS of 60.
            case "premium":
                premium.bpsForeverMultiplier = 2;
                premium.premiumBigMultiplier = 1.5f;
                break;
            case "tree": tree.bpsMultiplier = 2; break;
            // The factor is 1 + 1000 × 0.001. The float 0.001f is slightly above 0.001, which is
            // why the table expects 40.00000094994902 and not 40.
            case "tree Dark Matter":
                game.DarkMatter = 1000;
                tree.bpsPerDM = 0.001f;
                break;
            // The multiplier is raised to the number of travels: 2³ = 8, so 20 becomes 160.
            case "tree travels":
                tree.bpsMultiplierPerBH = 2;
                game.TotalTravelsTroughBlackhole = 3;
                break;
            // Each kind of scientist is an exponent of its own multiplier: 1.5² × 2¹ = 4.5, so 20
            // becomes 90.
            case "tree scientists":
                tree.bpsBaseFromScientists = 1.5f;
                game.laborantsAvailable = 2;
                tree.bpsBaseFromScientistsOnPlanet = 2;
                DiscoveryControl.script.data.LaborantsOnPlanet = 1;
                break;
            case "discoveries": DiscoveryControl.script.data.bpsMultiplier = 1.5f; break;
            case "minerals": MineralControl.script.data.bpsMultiplier = 2; break;
            case "events": Bacteria.data.ChristmasCoef = 2; break;
            // A chip with neither IsActivated nor EndTime set still counts in the refresh.
            case "chip x3": ChipsControl.script.data.ActiveBPSChips.Add(new Chip { Multiplier = ChipsControl.ChipMultiplier.X3 }); break;
            // The end time lies one second in the past, so the chip must add nothing although it
            // is still in the list.
            case "expired chip x3":
                ChipsControl.script.data.ActiveBPSChips.Add(new Chip { Multiplier = ChipsControl.ChipMultiplier.X3, IsActivated = true, EndTime = Clock.UtcNow.AddSeconds(-1) });
                break;
            case "boost": Bacteria.useBPSSelectionBonus = true; break;
            // Chips and the boost add their multipliers instead of multiplying them: 3 + 2 = 5
            // gives 100, where a product would give 120.
            case "chip x3 and boost":
                ChipsControl.script.data.ActiveBPSChips.Add(new Chip { Multiplier = ChipsControl.ChipMultiplier.X3 });
                Bacteria.useBPSSelectionBonus = true;
                break;
            case "BPC boost": Bacteria.useBPCSelectionBonus = true; break;
            // The same sum applies among chips, 2 + 10 = 12, so the BPS is 240 and not 400.
            case "chips x2 and x10":
                ChipsControl.script.data.ActiveBPSChips.Add(new Chip { Multiplier = ChipsControl.ChipMultiplier.X2, IsActivated = true, EndTime = Clock.UtcNow.AddMinutes(5) });
                ChipsControl.script.data.ActiveBPSChips.Add(new Chip { Multiplier = ChipsControl.ChipMultiplier.X10, IsActivated = true, EndTime = Clock.UtcNow.AddMinutes(5) });
                break;
            case "chip x10 and boost":
                ChipsControl.script.data.ActiveBPSChips.Add(new Chip { Multiplier = ChipsControl.ChipMultiplier.X10, IsActivated = true, EndTime = Clock.UtcNow.AddMinutes(5) });
                Bacteria.useBPSSelectionBonus = true;
                break;
            // Each guild doubles the row, so two of them turn 20 into 80.
            case "guilds": Row(Values.manager_type._1_PETRI_DISH).data.guildAmount = 2; break;
            // The number of destroyed planets is no factor of its own; the case guards against it
            // becoming one.
            case "planets destroyed": game.PlanetsDestroyed = 7; break;
            // A misspelt factor fails the test instead of passing as an unchanged chain.
            default: throw new ArgumentException(factor);
        }
    }

    /// <summary>
    /// The three results differ in what they leave out, so a factor's place shows in its row: idle
    /// gives 60, 20, 60, while a chip gives 60, 20, 20.
    /// </summary>
    [Theory]
    // factor, BPS, BPS without idle (and discoveries, minerals, chips), BPS without the timed bonuses
    [InlineData("none", 20, 20, 20)]
    [InlineData("red bonus", 60, 60, 20)]
    [InlineData("red BPC bonus", 20, 20, 20)]
    [InlineData("idle on", 60, 20, 60)]
    [InlineData("idle off", 20, 20, 20)]
    [InlineData("game open", 30, 30, 30)]
    [InlineData("achievements", 25, 25, 25)]
    [InlineData("achievements in an event", 20, 20, 20)]
    [InlineData("upgrades", 80, 80, 80)]
    [InlineData("premium", 60, 60, 60)]
    [InlineData("tree", 40, 40, 40)]
    [InlineData("tree Dark Matter", 40.00000094994902, 40.00000094994902, 40.00000094994902)]
    [InlineData("tree travels", 160, 160, 160)]
    [InlineData("tree scientists", 90, 90, 90)]
    [InlineData("discoveries", 30, 20, 30)]
    [InlineData("minerals", 40, 20, 40)]
    [InlineData("events", 40, 40, 40)]
    [InlineData("chip x3", 60, 20, 20)]
    [InlineData("expired chip x3", 20, 20, 20)]
    [InlineData("boost", 40, 20, 20)]
    [InlineData("chip x3 and boost", 100, 20, 20)]
    [InlineData("BPC boost", 20, 20, 20)]
    [InlineData("chips x2 and x10", 240, 20, 20)]
    [InlineData("chip x10 and boost", 240, 20, 20)]
    [InlineData("guilds", 80, 80, 80)]
    [InlineData("planets destroyed", 20, 20, 20)]
    public void EachFactorOfTheBpsChainActsAlone(string factor, double bps, double noIdle, double withoutTimedBonuses)
    {
        var dish = Row(Values.manager_type._1_PETRI_DISH).data;
        // Two dishes at 10 each make the base of 20 that the table's numbers rest on.
        dish.NumberOwned = 2;
        dish.CurrentProduction = new BigNumber(10);
        SetBpsFactor(factor);
        try
        {
            Refresh();
            Near(bps, Bacteria.FinalBPS);
            Near(noIdle, Bacteria.FinalBPS_NoIdle);
            Near(withoutTimedBonuses, Bacteria.CalculateRealBPS(true, BigNumber.zero, true, null, 0, false, false));
            // The saved record must carry the same total as the control.
            Assert.Equal(Bacteria.FinalBPS, Bacteria.data.BPS);
        }
        finally
        {
            // PlayEvent is static, so left on it could reach later tests and remove their
            // achievement bonus; the finally resets it even when an assertion fails.
            EventControl.PlayEvent = false;
        }
    }

    /// <summary>One factor of the BPC chain changed from its neutral value; the gun alone makes a base of 7.</summary>
    private static void SetBpcFactor(string factor)
    {
        var tree = BHTreeControl.script.data;
        var gun = ManagerControl.script.clickingManagerComponent.data;
        switch (factor)
        {
            case "none": break;
            // The addition goes to the multiplier and not to the base: 7 × (1 + 3) = 28, where 7 +
            // 3 would be 10.
            case "additive": Bacteria.data.BPC_Add = new BigNumber(3); break;
            case "base upgrades": Bacteria.data.BPCMultiplierFromUpgrades = 2; break;
            case "premium extra": PremiumControl.script.data.bpcExtra = 0.5; break;
            // This is an index into the combo's rows and not a factor; row 2 stands for ×3, hence
            // 21.
            case "combo": ComboControl.script.activeMultiplierIdx = 2; break;
            case "red bonus":
                PopupBonusControl.script.ActiveBonus = PopupBonusControl.bonus_type.BPC_BONUS;
                PopupBonusControl.script.currentRedBonus = 2;
                break;
            case "total upgrades": Bacteria.data.BPCTotalMultiplierFromUpgrades = 3; break;
            case "tree": tree.bpcMultiplier = 2; break;
            // The scientists on the planet are the exponent: 2³ = 8, and 7 × 8 = 56.
            case "tree scientists":
                tree.bpcMuliplierFromScientistsOnPlanet = 2;
                DiscoveryControl.script.data.LaborantsOnPlanet = 3;
                break;
            case "discoveries": DiscoveryControl.script.data.bpcMultiplier = 1.5f; break;
            case "minerals": MineralControl.script.data.bpcMultiplier = 2; break;
            case "chip x5": ChipsControl.script.data.ActiveBPCChips.Add(new Chip { Multiplier = ChipsControl.ChipMultiplier.X5 }); break;
            case "boost": Bacteria.useBPCSelectionBonus = true; break;
            // The boost for the BPS must not leak into this chain.
            case "BPS boost": Bacteria.useBPSSelectionBonus = true; break;
            // What exceeds 1 is the share taken from the BPS: 7 + 100 × (1.1 − 1) = 17.
            case "share of BPS":
                gun.BPCMultiplierFromBPS = 1.1;
                Row(Values.manager_type._1_PETRI_DISH).data.CurrentProduction = new BigNumber(100);
                break;
            // The multiplier keeps its neutral 1, so even a BPS of 100 adds nothing.
            case "share of BPS at 1": Row(Values.manager_type._1_PETRI_DISH).data.CurrentProduction = new BigNumber(100); break;
            // Adds a flat amount for the colonies bought on this planet: 7 + 0.5 × 11 = 12.5.
            case "per colony unit":
                gun.BPCPerOtherManager = 0.5;
                ManagerControl.script.data.CurrentPlanetManagersBought = 11;
                break;
            // The gun's guilds double like those of a colony: 2³ = 8, so 7 becomes 56.
            case "guilds": gun.guildAmount = 3; break;
            default: throw new ArgumentException(factor);
        }
    }

    /// <summary>
    /// The second result drops the share of the BPS and the amount per colony unit, so 17 and 12.5
    /// fall back to 7. The red bonus, the chip and the boost stay in it, unlike in the BPS table.
    /// </summary>
    [Theory]
    // factor, BPC, BPC without the timed bonuses
    [InlineData("none", 7, 7)]
    [InlineData("additive", 28, 28)]
    [InlineData("base upgrades", 14, 14)]
    [InlineData("premium extra", 52.5, 35)]
    [InlineData("combo", 21, 21)]
    [InlineData("red bonus", 14, 14)]
    [InlineData("total upgrades", 21, 21)]
    [InlineData("tree", 14, 14)]
    [InlineData("tree scientists", 56, 56)]
    [InlineData("discoveries", 10.5, 10.5)]
    [InlineData("minerals", 14, 14)]
    [InlineData("chip x5", 35, 35)]
    [InlineData("boost", 14, 14)]
    [InlineData("BPS boost", 7, 7)]
    [InlineData("share of BPS", 17, 7)]
    [InlineData("share of BPS at 1", 7, 7)]
    [InlineData("per colony unit", 12.5, 7)]
    [InlineData("guilds", 56, 56)]
    public void EachFactorOfTheBpcChainActsAlone(string factor, double bpc, double withoutTimedBonuses)
    {
        var gun = ManagerControl.script.clickingManagerComponent.data;
        gun.CurrentProduction = new BigNumber(7);
        SetBpcFactor(factor);
        // Two refreshes: the share of the BPS reads the BPS without the idle bonus of the refresh before.
        Refresh();
        Refresh();
        Near(bpc, Bacteria.FinalBPC);
        Near(withoutTimedBonuses, Bacteria.CalculateRealBPC(true, BigNumber.zero, true));
        Assert.Equal(Bacteria.FinalBPC, Bacteria.data.BPC);
    }

    /// <summary>
    /// One strand gives the float 0.01f, so 100 strands give 1 + 100 × 0.01f, just under 2. The
    /// tree's bonus is added to that rate before multiplying, which makes it just under 3. The
    /// 1e300 case shows that the factor holds up near the top of a double's range.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1.0)]
    [InlineData(100, 0f, 1.9999999776482582)]
    [InlineData(100, 0.01f, 2.9999999552965164)]
    [InlineData(1e300, 0f, 9.999999776482582e297)]
    public void TheGeneStrandFactorIsOnePlusTheStrandsTimesTheBonusPerStrand(double strands, float treeBonusPerStrand, double factor)
    {
        GameControl.script.data.GeneStrands = new BigNumber(strands);
        BHTreeControl.script.data.bpsIncreasePerGS = treeBonusPerStrand;
        var production = new BigNumber(3);
        var bps = Bacteria.CalculateBaseBPS(false, production, null, 0, false);
        // Dividing by the production leaves the bare factor, so the table does not depend on the 3
        // chosen here.
        Near(factor, bps / production);
        // Without strands the production must come through exactly, not merely within the
        // tolerance.
        if (strands == 0) Assert.Equal(production, bps);
    }

    [Fact]
    public void TheWorkerRefreshesTheTotalsOnItsTickMultiples()
    {
        var dish = Row(Values.manager_type._1_PETRI_DISH).data;
        dish.CurrentProduction = new BigNumber(4);
        ManagerControl.script.clickingManagerComponent.data.CurrentProduction = new BigNumber(3);
        // The totals the new game's start computed stay until the worker's refresh.
        var atStart = (Bacteria.FinalBPS, Bacteria.FinalBPC);
        // A new game owns one dish producing 1, so the totals stand at 1 although the rows now
        // hold 4 and 3.
        Assert.Equal((new BigNumber(1), new BigNumber(1)), atStart);
        _f.Ticks(2);                       // ticks 2 and 3
        Assert.Equal(atStart, (Bacteria.FinalBPS, Bacteria.FinalBPC));
        _f.Ticks(2);                       // ticks 4 and 5
        // Tick 5 has refreshed both totals, for one dish at 4 and the gun at 3.
        Assert.Equal(new BigNumber(4), Bacteria.FinalBPS);
        Assert.Equal(new BigNumber(3), Bacteria.FinalBPC);
        // The value without the idle bonus has a slower rhythm and is still untouched at this
        // point.
        Assert.Equal(BigNumber.zero, Bacteria.FinalBPS_NoIdle);
        Assert.Equal((1.0, 1.0), (Bacteria.data.BPCrel, Bacteria.data.BPSrel));

        dish.NumberOwned = 3;
        _f.Ticks(4);                       // ticks 6 to 9: no refresh yet
        Assert.Equal(new BigNumber(4), Bacteria.FinalBPS);
        _f.Ticks(1);                       // tick 10
        // Three dishes at 4 give 12, first visible at the next multiple of 5.
        Assert.Equal(new BigNumber(12), Bacteria.FinalBPS);
        _f.Ticks(10);                      // tick 20
        // The run from tick 11 to 20 includes the first refresh of this value, which then equals
        // the total because no idle bonus is active.
        Assert.Equal(new BigNumber(12), Bacteria.FinalBPS_NoIdle);
    }

    [Fact]
    public void ColoniesProduceFromTheUnitsOfOtherRowsAndTheLastKindIsNeverASource()
    {
        var dish = Row(Values.manager_type._1_PETRI_DISH);
        var flask = Row(Values.manager_type._2_GERM_FLASK);
        var last = Row(Values.manager_type._24_XUTRUTIS);
        dish.data.NumberOwned = 4;
        flask.data.NumberOwned = 2;
        // Nine units with the factor 1000 set below would swamp the result if the last kind were
        // counted as a source.
        last.data.NumberOwned = 9;
        ManagerControl.script.clickingManagerComponent.data.NumberOwned = 5;
        flask.data.guildAmount = 1;
        // The list is indexed by the kind of the source row, and the entry is the production
        // gained for each pair of a source unit and a flask.
        flask.data.dependanceOnOthers[(int)Values.manager_type._1_PETRI_DISH] = 0.5;
        flask.data.dependanceOnOthers[(int)Values.manager_type.CLICKER] = 0.25;
        flask.data.dependanceOnOthers[(int)Values.manager_type._24_XUTRUTIS] = 1000;

        // Production per unit 4 × (4 dishes × 2 flasks × 0.5 + 5 guns × 2 flasks × 0.25) × 2 for the guild.
        Assert.Equal(new BigNumber(52), flask.CalculateDependencyBPS(0, false));
        Assert.Equal(new BigNumber(26), flask.CalculateDependencyBPS(1, false));
        // No other row has a dependency here, so the sum over the rows equals the flask's own 52.
        Assert.Equal(new BigNumber(52), ManagerControl.script.CalculateDependencyBPS(false));

        // Takes away the entry of the last kind, so the list is one shorter; the calculation must
        // neither need that entry nor change its result.
        flask.data.dependanceOnOthers.RemoveAt(24);
        Assert.Equal(new BigNumber(52), flask.CalculateDependencyBPS(0, false));

        // The flask's own 2 × 4 × 2 and the dependency production, with its share of the total BPS of 72.
        last.data.NumberOwned = 0;
        Near(68, flask.CalculateBPSWithBonuses(0, false));
        ManagerControl.script.RecalculateManagerBPSPercents();
        // The flask's 16 + 52 = 68 and the dish's 4 × 1 = 4 make the total of 72, so the shares
        // add up to 1.
        Near(68.0 / 72, flask.data.BPSFractionOfTotal);
        Near(4.0 / 72, dish.data.BPSFractionOfTotal);
        Assert.Equal(BigNumber.zero, last.data.BPSFractionOfTotal);
    }

    [Fact]
    public void ANegativeDependencySumIsLoggedAndReturned()
    {
        using var log = new LogCapture();
        var flask = Row(Values.manager_type._2_GERM_FLASK);
        flask.data.NumberOwned = 1;
        Row(Values.manager_type._1_PETRI_DISH).data.NumberOwned = 2;
        flask.data.dependanceOnOthers[1] = -0.5;
        // The sum is 4 × (2 × 1 × −0.5) = −4, and it is returned as it is, not raised to zero.
        Assert.Equal(new BigNumber(-4), flask.CalculateDependencyBPS(0, false));
        // The logged text spells out the terms in the order of the calculation, and one call logs
        // it once.
        Assert.Equal(1, log.CountContaining("4 * (2 * 1 * -0.5) * 1"));
    }

    [Fact]
    public void WithNothingProducedEveryShareIsZero()
    {
        // The dish is what a new game produces with, so without it the total is zero and no share
        // can be had by dividing.
        Row(Values.manager_type._1_PETRI_DISH).data.NumberOwned = 0;
        // A leftover share shows that the recalculation overwrites old values instead of skipping
        // the rows.
        Row(Values.manager_type._1_PETRI_DISH).data.BPSFractionOfTotal = new BigNumber(0.5);
        ManagerControl.script.RecalculateManagerBPSPercents();
        Assert.All(ManagerControl.script.productionManagerComponentList, m => Assert.Equal(BigNumber.zero, m.data.BPSFractionOfTotal));
    }

    [Fact]
    public void AGuildCountAboveFourHundredReadsAsFourHundred()
    {
        var dish = Row(Values.manager_type._1_PETRI_DISH);
        dish.data.guildAmount = 450;
        // Each guild doubles, so 450 would mean 2^450; the count is cut to 400 before the power is
        // taken.
        Assert.Equal(new BigNumber(2).Pow(400), dish.GetGuildMultiplier());
        // Reading the multiplier also writes the cut count back into the row's data.
        Assert.Equal(400, dish.data.guildAmount);
        // One dish producing 1 leaves just the guild factor, so the base production obeys the same
        // limit.
        Assert.Equal(new BigNumber(2).Pow(400), ManagerControl.script.GetBaseBPSFromManagers(false));
    }

    [Fact]
    public void OnlyTheFirstFifteenColoniesAreLocal()
    {
        Row(Values.manager_type._15_PLANET).data.NumberOwned = 1;
        Row(Values.manager_type._16_MARS).data.NumberOwned = 1;
        // With true the sum stops after the fifteenth row: the dish and the planet count, Mars
        // does not.
        Near(1 + 2.09e20, ManagerControl.script.GetBaseBPSFromManagers(true));
        // The planet is about 2e-10 of the sum, well above the tolerance of 1e-12, so leaving it
        // out would still be noticed next to Mars.
        Near(1 + 2.09e20 + 9.89e29, ManagerControl.script.GetBaseBPSFromManagers(false));
    }
}
