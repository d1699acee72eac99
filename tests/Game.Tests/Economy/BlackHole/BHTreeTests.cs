/*
 * Tests the Dark Matter tree, where nodes are bought with Dark Matter, grant lasting bonuses and
 * can be refunded a branch at a time for Diamonds. GameFixture supplies the static controllers and
 * TreeNodes builds the nodes, so both must be ready before a test touches the tree. A purchase
 * goes through SelectElement and PurchaseElement, which records the ID and applies the bonus; a
 * refund takes the IDs, bonuses and prices back. Some tests write purchasedIDs directly: that
 * marks nodes as bought without granting their bonuses, so only the buying rules and buttons can
 * be read from it, or the repair that rebuilds bonuses from the IDs.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Research;
using Bacteria.Tests.Support;
using Xunit;
using static Bacteria.Economy.BHTreeControl.bh_bonus_type;

namespace Bacteria.Tests.Economy;

/// <summary>The Dark Matter tree: buying nodes, their prerequisites, the bonuses and their getters, refunds and the repair.</summary>
[DecimalCommaCulture]
public sealed class BHTreeTests : IDisposable
{
    private readonly GameFixture _f = new();

    public BHTreeTests()
    {
        // Field initialisers run before this body, so the fixture already exists here. The two
        // numbers are the events read back below: 48 for a bought node and 45 for spent Diamonds.
        AnalyticsLog.Ask(45, 48);
        TreeNodes.Build();
    }

    public void Dispose() => _f.Dispose();

    private static BHTreeControl Tree => BHTreeControl.script;

    private static BHTreeData Bonus => BHTreeControl.script.data;

    private GameData Data => _f.Game.data;

    /// <summary>
    /// Single throws when an ID is missing or listed twice, so a wrong ID in a test fails here and
    /// does not count as a price of 0.
    /// </summary>
    private static int Price(int id) => Values.GetBHTreeInfo().Single(i => i.ID == id).price;

    [Fact]
    public void BuyingANodeSpendsItsPriceAppliesItsBonusAndLogsIt()
    {
        // One short of the node's price of 350: the node can be selected, but its buy button stays
        // disabled.
        Data.DarkMatter = 349;
        var node = Tree.GetElementByID(1001)!;
        node.SelectElement();
        Assert.False(Tree.buyButtonInteractable);

        Data.DarkMatter = 360;
        node.SelectElement();                  // the same node again hides the panel
        Assert.Null(Tree.selectedElement);
        node.SelectElement();
        Assert.True(Tree.buyButtonShown && Tree.buyButtonInteractable);
        // Falls back to the node's own name when the tree has no title text to read.
        Assert.Equal("Black Breeding", Tree.infoTitleText?.Text ?? node.info!.name);
        Tree.PurchaseElement();

        // 360 - 350 = 10. The checks below cover the rest of a purchase: the ID is recorded, the
        // bonus applied, the panel closed and a save requested.
        Assert.Equal(10, Data.DarkMatter);
        Assert.True(Tree.IsPurchased(1001));
        Assert.Equal(100, Bonus.bpsMultiplier);
        Assert.Null(Tree.selectedElement);
        Assert.True(node.isPurchased);
        Assert.True(_f.Game.shouldSaveGame);
        // The first entry is the event number and the next three are skipped. What is compared
        // starts with the bonus kind, the price and the Dark Matter left, and ends with the node's
        // ID.
        Assert.Equal(AnalyticsLog.AsLogged("INCREASE_BPS", "350", "10", "0", "1001"), AnalyticsLog.Events().Last(e => e[0] == "48")[4..]);

        // A bought node offers no buy button, and buying it again changes nothing.
        node.SelectElement();
        Assert.False(Tree.buyButtonShown || Tree.buyButtonInteractable);
        Data.DarkMatter = 1000;
        Tree.PurchaseElement();
        Assert.Equal((1000.0, 100f), (Data.DarkMatter, Bonus.bpsMultiplier));
        Assert.Single(Bonus.purchasedIDs);
    }

    [Theory]
    [InlineData(1003, new int[0], 10_000, false)]          // needs 1001
    [InlineData(1003, new[] { 1001 }, 10_000, true)]
    [InlineData(1003, new[] { 1001 }, 749, false)]          // one Dark Matter short
    [InlineData(1003, new[] { 1001 }, 750, true)]
    [InlineData(1005, new[] { 1001, 1003 }, 10_000, false)] // needs 1003 and 1004
    [InlineData(1005, new[] { 1001, 1003, 1004 }, 10_000, true)]
    [InlineData(1001, new[] { 1001 }, 10_000, false)]       // bought already
    [InlineData(9999, new int[0], 10_000, false)]          // no such node
    public void ANodeIsBuyableOnlyWithItsPrerequisitesAndItsPrice(int id, int[] bought, double darkMatter, bool buyable)
    {
        // Writing the list directly skips the purchase, so the nodes' own flags are out of date
        // until UpdateElements recomputes them.
        Bonus.purchasedIDs = [.. bought];
        Data.DarkMatter = darkMatter;
        Tree.UpdateElements();

        Assert.Equal(buyable, Tree.CanBePurchased(id));
        // 9999 has no node, so the tree's own answer is all there is to check for it.
        if (Tree.GetElementByID(id) is not { } node) return;
        Assert.Equal(buyable, node.canBePurchased);
        node.SelectElement();
        // The two properties follow different rules. The button is shown for a node not yet
        // bought, and it can be pressed when the node is buyable too: at 749 Dark Matter, 1003
        // shows a button that is disabled.
        Assert.Equal(buyable, Tree.buyButtonInteractable);
        Assert.Equal(!bought.Contains(id), Tree.buyButtonShown);
    }

    [Fact]
    public void ANodeWithoutItsRowCannotBeSelectedIntoABuyOrBought()
    {
        // 4242 gets a node but has no row in the table, so its info is null. Selecting it and
        // trying to buy it must do nothing, although there is plenty of Dark Matter.
        var nodes = TreeNodes.Build([1001, 4242]);
        Assert.Null(nodes[1].info);
        Data.DarkMatter = 10_000;

        nodes[1].SelectElement();
        Assert.False(Tree.buyButtonShown || Tree.buyButtonInteractable);
        Tree.PurchaseElement();

        Assert.Empty(Bonus.purchasedIDs);
        Assert.Equal(10_000, Data.DarkMatter);
    }

    /// <summary>What each bonus kind changes, read back through its getter or field.</summary>
    private static readonly Dictionary<string, Func<double>> Readers = new()
    {
        ["laborants"] = () => GameControl.script.data.laborantsAvailable,
        ["researchTime"] = () => BHTreeControl.script.DecreasedResearchTimeFromDarkMatter(),
        ["bps"] = () => BHTreeControl.script.GetBPSMultiplier(),
        ["bpc"] = () => BHTreeControl.script.GetBPCMultiplier(),
        ["bpsPerGS"] = () => BHTreeControl.script.data.bpsIncreasePerGS,
        ["bpsScientists"] = () => BHTreeControl.script.GetBPSMultiplierFromScientists(),
        ["irradiation"] = () => BHTreeControl.script.data.bacteriaIrradiationIncrease,
        ["redSpawn"] = () => BHTreeControl.script.data.redBactSpawnCoef,
        ["reveal"] = () => BHTreeControl.script.data.revealResearchUpgrade1 ? 1 : 0,
        ["nanoStrength"] = () => BHTreeControl.script.data.nanoStrengthMultiplier,
        ["nanoCritical"] = () => BHTreeControl.script.data.nanoCriticalCoef,
        ["combo"] = () => ComboControl.script.data.comboLevel + (BHTreeControl.script.data.comboLimitIncreased1 ? 10 : 0),
        ["mutationLevel"] = () => BHTreeControl.script.data.addMutationMaxLevel,
        ["idle"] = () => BHTreeControl.script.data.bpsIdleMultiplier,
        ["irradiationMax"] = () => BHTreeControl.script.data.bacteriaIrradiationMAXIncrease,
        ["travel"] = () => BHTreeControl.script.data.travelTimeMultiplier,
        ["prBps"] = () => BHTreeControl.script.data.prBPSMultiplier,
        ["prBpc"] = () => BHTreeControl.script.data.prBPCMultiplier,
        ["relicWeight"] = () => BHTreeControl.script.data.relicsWeightModifLvl,
        ["discoveries"] = () => BHTreeControl.script.data.addMaxDiscoveries,
        ["mineral"] = () => BHTreeControl.script.data.multMineralChance,
        ["bpsScientistsOnPlanet"] = () => BHTreeControl.script.GetBPSMultiplierFromScientists(),
        ["prNano"] = () => BHTreeControl.script.data.prNanobotMultiplier,
        ["bpcScientistsOnPlanet"] = () => BHTreeControl.script.GetBPCMultiplierFromScientists(),
        ["mutationMinutes"] = () => BHTreeControl.script.data.mutationReduceResearchMinutes,
        ["nanobotsAwarded"] = () => BHTreeControl.script.data.multiplyNanobotsAwarded,
    };

    /// <summary>
    /// Each kind with an amount, the reader and what it reads after one award. The game has 3 available
    /// scientists, 2 on a planet, 1000 unspent Dark Matter and 2 Black Hole travels.
    /// </summary>
    public static TheoryData<BHTreeControl.bh_bonus_type, float, string, double> Kinds() => new()
    {
        { EXTRA_LABORANT, 1f, "laborants", 4 },
        { REDUCED_RESEARCH_TIME, 0.25f, "researchTime", 0.75 },
        { INCREASE_BPS, 100f, "bps", 100 },
        { INCREASE_BPC, 3f, "bpc", 3 },
        { INCREASE_GS_BONUS, 0.01f, "bpsPerGS", 0.01f },
        { INCREASE_BPS_FROM_SCIENTISTS, 2f, "bpsScientists", 8 },
        { INCREASED_BACTERIA_IRRADIATION, 0.3f, "irradiation", 0.3f },
        { REDUCE_RED_BACTERIA_SPAWNING_TIME, 0.2f, "redSpawn", 0.8f },
        { REVEAL_RESEARCH_UPGRADE_1, 0f, "reveal", 1 },
        { INCREASE_NANOBOT_STRENGTH, 1.25f, "nanoStrength", 1.25 },
        { INCREASE_NANOBOT_CLICK_CHANCE, 0.001f, "nanoCritical", 0.001f },
        { INCREASE_COMBO_LIMIT, 0f, "combo", 11 },
        { INCREASE_MUTATION_MAX_LEVEL, 7f, "mutationLevel", 1 },
        { INCREASE_IDLE_BONUS, 2f, "idle", 2 },
        { INCERASE_BACTERIA_IRRADIATION_MAX, 0.2f, "irradiationMax", 0.2f },
        { FASTER_PR_TRAVEL, 0f, "travel", 0.5 },
        { PR_BPS_MULTIPLIER, 9f, "prBps", 5 },
        { PR_BPC_MULTIPLIER, 9f, "prBpc", 5 },
        { RELIC_WEIGHT_MODIFIER, 0f, "relicWeight", 1 },
        { INCREASE_MAX_DISCOVERIES, 3.9f, "discoveries", 3 },
        { BLACK_HOLE_BPS, 2f, "bps", 9 },
        { MULTIPLY_MINERAL_FINDING_CHANCE, 2f, "mineral", 2 },
        { INCREASE_BPS_FROM_SCIENTISTS_ON_PLANET, 1.5f, "bpsScientistsOnPlanet", 2.25 },
        { BPS_FROM_DM, 0.001f, "bps", 2 },
        { PR_NANOBOT_MULTIPLIER, 0f, "prNano", 2 },
        { INCREASE_BPC_FROM_SCIENTISTS_ON_PLANET, 1.1f, "bpcScientistsOnPlanet", 1.21 },
        { MUTATION_REDUCE_RESEARCH, 10f, "mutationMinutes", 10 },
        { MULTIPLY_NANOBOTS_AWARDED, 3f, "nanobotsAwarded", 3 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryBonusKindReachesItsGetter(BHTreeControl.bh_bonus_type kind, float amount, string reader, double expected)
    {
        // These numbers feed the getters. A scientist bonus is a base raised to a head count: 2 to
        // the power of 3 available gives 8, and 1.5 to the power of 2 on a planet gives 2.25. The
        // Dark Matter bonus reads 2, which fits 1 + 1000 * 0.001. Some kinds do not use the amount
        // as given: PR_BPS_MULTIPLIER reads 5 for an amount of 9, and INCREASE_MAX_DISCOVERIES
        // drops the fraction of 3.9.
        Data.laborantsAvailable = 3;
        DiscoveryControl.script.data.LaborantsOnPlanet = 2;
        Data.DarkMatter = 1000;
        Data.TotalTravelsTroughBlackhole = 2;

        // GiveAward is called with a made-up row, so the bonus is tested without prerequisites or
        // payment.
        Tree.GiveAward(new BHTreeInfo { ID = 9000, bonusType = kind, bonusAmount = amount, price = 5 });

        // Compared to four decimals, because amounts are floats and 1.1f squared is not exactly
        // 1.21.
        Assert.Equal(expected, Readers[reader](), 4);
    }

    [Fact]
    public void AKindAboveTheLastAwardsNothing()
    {
        // Comparing the serialised data before and after covers its serialised fields at once, so
        // a change to one no getter reads would still show.
        string before = Newtonsoft.Json.JsonConvert.SerializeObject(Bonus);
        // A cast lets an enum hold a value it does not define, so the award has to cope with an
        // unknown kind.
        Tree.GiveAward(new BHTreeInfo { ID = 9000, bonusType = (BHTreeControl.bh_bonus_type)28, bonusAmount = 5 });
        Assert.Equal(before, Newtonsoft.Json.JsonConvert.SerializeObject(Bonus));
    }

    [Fact]
    public void TheResearchTimeFactorMultipliesAndNeverFallsBelowATenth()
    {
        // The nodes' factors multiply. 3002 and 3008 give 0.9 * 0.9 = 0.81, and the other two
        // bring that down to 0.54675.
        foreach (int id in new[] { 3002, 3008, 3014, 3019 }) TreeNodes.Buy(id);
        Assert.Equal(0.54675, Tree.DecreasedResearchTimeFromDarkMatter(), 6);

        // Ten halvings would take the factor to about 0.0005, far below the floor of 0.1 that the
        // getter must return.
        for (int i = 0; i < 10; i++) Tree.GiveAward(new BHTreeInfo { ID = 9100 + i, bonusType = REDUCED_RESEARCH_TIME, bonusAmount = 0.5f });
        Assert.Equal(0.1f, Tree.DecreasedResearchTimeFromDarkMatter());
    }

    [Fact]
    public void TheScientistGettersCountAtMost400AvailableScientists()
    {
        Data.laborantsAvailable = 500;
        // Sets the base directly. The expected value uses the same 1.001f, since the float differs
        // slightly from the double 1.001 and the power of 400 would magnify the difference.
        Bonus.bpsBaseFromScientists = 1.001f;
        Assert.Equal(Math.Pow(1.001f, 400), Tree.GetBPSMultiplierFromScientists(), 9);
        // The getter does more than read: it also lowers the stored number of available scientists
        // from 500 to 400.
        Assert.Equal(400, Data.laborantsAvailable);
    }

    [Fact]
    public void TheExtraScientistNodeAddsAScientistAndTellsOfIt()
    {
        TreeNodes.Buy(3001);
        TreeNodes.Buy(3003);
        Assert.Contains("Extra scientist added", _f.Toasts);
        // The extra scientist joins the one available at the start.
        Assert.Equal(2, Data.laborantsAvailable);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(25.5, true)]
    public void ARefundCostsTenDiamondsAndReturnsEveryPriceOfItsBranches(double diamonds, bool refunded)
    {
        // The first four nodes belong to the production refund. 3002 is on the research side and
        // must keep both its entry and its bonus.
        foreach (int id in new[] { 1001, 1003, 2001, 2003, 3002 }) TreeNodes.Buy(id);
        // Set after the purchases, so the refund's one step down is easy to see: 2 becomes 1.
        ComboControl.script.data.comboLevel = 2;
        Data.DarkMatter = 5;
        Data.Diamonds = diamonds;

        Tree.DoReturnSpentDarkMatter(BHTreeControl.RETURN_PRODUCTION);

        if (!refunded)
        {
            // With 9 Diamonds the refund changes nothing: balances, bought nodes and bonuses stay
            // as they were.
            Assert.Equal((5.0, 9.0), (Data.DarkMatter, Data.Diamonds));
            Assert.Equal([1001, 1003, 2001, 2003, 3002], Bonus.purchasedIDs);
            Assert.Equal(100, Bonus.bpsMultiplier);
            return;
        }
        // The four prices come back on top of the 5 Dark Matter still held, and the fee is taken
        // in Diamonds alone.
        Assert.Equal(5.0 + Price(1001) + Price(1003) + Price(2001) + Price(2003), Data.DarkMatter);
        Assert.Equal(diamonds - 10, Data.Diamonds);
        Assert.Equal([3002], Bonus.purchasedIDs);
        // A multiplier without a bonus is 1, not 0, because it is used as a factor.
        Assert.Equal((1f, 1f, 1f), (Bonus.bpsMultiplier, Bonus.bpsBaseFromScientists, Bonus.bpcMultiplier));
        Assert.False(Bonus.comboLimitIncreased1);
        Assert.Equal(1, ComboControl.script.data.comboLevel);
        Assert.Equal(0.9f, Bonus.researchTimeMultiplier);      // the other branch keeps its bonus
        // The class runs under a decimal-comma culture, so the expected balance is formatted with
        // the invariant one: 25.5 - 10 is given as 15.5 with a point.
        Assert.Equal(AnalyticsLog.AsLogged("-10", (diamonds - 10).ToString(System.Globalization.CultureInfo.InvariantCulture), "dmi_reset", "False"),
            AnalyticsLog.Events().Last(e => e[0] == "45")[4..]);
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(0, 0)]
    public void TheComboLimitNodeRaisesTheComboLevelAndItsRefundLowersItNotBelowZero(int levelBefore, int levelBought)
    {
        // 2003 is the combo limit node; 2001 is bought ahead of it.
        TreeNodes.Buy(2001);
        ComboControl.script.data.comboLevel = levelBefore;
        TreeNodes.Buy(2003);
        Assert.Equal(levelBefore + 1, ComboControl.script.data.comboLevel);
        Assert.True(Bonus.comboLimitIncreased1);

        // The second row sets the level back to 0 after the purchase raised it to 1, so the refund
        // has nothing to take and must stop at 0. In the first row the level goes from 2 to 3 and
        // back to 2.
        ComboControl.script.data.comboLevel = levelBought == 0 ? 0 : levelBefore + 1;
        Data.Diamonds = 10;
        Tree.DoReturnSpentDarkMatter(BHTreeControl.RETURN_PRODUCTION);
        Assert.Equal(Math.Max(0, levelBought - 1), ComboControl.script.data.comboLevel);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheResearchRefundIsRefusedWhenTheExtraScientistIsNotFree(int free, bool refunded)
    {
        TreeNodes.Buy(3001);
        // 3003 grants the extra scientist, and its refund takes one available scientist back. With
        // none free, the whole branch has to stay bought.
        TreeNodes.Buy(3003);
        Data.laborantsAvailable = free;
        Data.Diamonds = 10;
        Tree.UpdateReturnButtons();
        var button = new SceneObject("ReturnResearch", Tree.Object).AddComponent<UiButton>();
        Tree.returnResearchButton = button;
        Tree.UpdateReturnButtons();
        // The button already reflects the rule: it is disabled while no scientist is free.
        Assert.Equal(refunded, button.Interactable);

        // The button was interactable when last checked; the scientist left before the confirmation.
        Tree.DoReturnSpentDarkMatter(BHTreeControl.RETURN_RESEARCH);

        // Both rows end at 0 for different reasons: one had no free scientist to begin with, and
        // in the other the refund took the single one.
        Assert.Equal(0, Data.laborantsAvailable);
        Assert.Equal(refunded ? 0 : 10, Data.Diamonds);
        Assert.Equal(refunded ? [] : [3001, 3003], Bonus.purchasedIDs);
        Assert.Equal(!refunded, _f.Toasts.Contains("Doctor, a free scientist is needed to reset this tree!"));
        // 1.25 is the nanobot strength granted by 3001. It survives a refused refund and returns
        // to 1 after a completed one.
        Assert.Equal(refunded ? 1f : 1.25f, Bonus.nanoStrengthMultiplier);
    }

    [Fact]
    public void TheRefundAsksForConfirmationFirst()
    {
        TreeNodes.Buy(1001);
        Data.Diamonds = 10;

        // Queues the dialog and changes nothing yet. The refund itself waits for the confirm
        // callback.
        Tree.ReturnSpentDarkMatter(BHTreeControl.RETURN_PRODUCTION);
        Assert.Equal([1001], Bonus.purchasedIDs);
        // The request holds the popup kind first, then the title, the message and the two button
        // captions.
        var request = Assert.Single(PopupControl.script.popupQueue, r => r.p is [PopupControl.popup_types.DIALOG_CLOSEABLE, ..]);
        Assert.Equal(["Confirm purchase", "You are about to spend 10 Diamonds to reset Dark Matter spent on this tree", "Confirm", "Cancel"], request.p![1..]);

        // The callbacks are in the order of the buttons, so the first one is Confirm. Calling it
        // stands in for the player's press.
        request.d![0]!();
        Assert.Empty(Bonus.purchasedIDs);
        Assert.Equal(0, Data.Diamonds);
    }

    [Theory]
    [InlineData(new int[0], 1, false, false)]
    [InlineData(new[] { 2001 }, 1, true, false)]
    [InlineData(new[] { 3001 }, 0, false, true)]
    [InlineData(new[] { 3001, 3003 }, 0, false, false)]
    [InlineData(new[] { 3001, 3003 }, 1, false, true)]
    public void TheReturnButtonsFollowTheBoughtBranchesAndTheFreeScientists(int[] bought, int free, bool production, bool research)
    {
        var bps = new SceneObject("ReturnBPS", Tree.Object).AddComponent<UiButton>();
        var lab = new SceneObject("ReturnResearch", Tree.Object).AddComponent<UiButton>();
        (Tree.returnBPSButton, Tree.returnResearchButton) = (bps, lab);
        // The bought nodes and the free scientists alone decide the result, so no purchase is
        // needed. 3001 can be returned with no scientist free, but once 3003 is bought as well,
        // one must be free.
        Bonus.purchasedIDs = [.. bought];
        Data.laborantsAvailable = free;

        // The buttons are refreshed periodically, so the test waits slightly longer than one
        // period and does not call the update itself.
        _f.Wait(BHTreeControl.RETURN_BUTTONS_PERIOD + 0.05);

        Assert.Equal((production, research), (bps.Interactable, lab.Interactable));
    }

    [Fact]
    public void TheRepairRecomputesTheResearchBranchOnceForFreeAndIsNotRefused()
    {
        // 1001 lies outside the research branch, and its bonus of 100, set below, must come
        // through the repair untouched.
        Bonus.purchasedIDs = [1001, 3002, 3001, 3003, 3008];
        Bonus.researchTimeMultiplier = 0.2f;        // a wrong value that the repair recomputes
        Bonus.nanoStrengthMultiplier = 9f;
        Bonus.bpsMultiplier = 100;
        Data.DarkMatter = 0;
        Data.Diamonds = 0;
        // With 3003 bought and no scientist free, an ordinary research refund would be refused.
        // The repair has to get past that rule, and past the fee with no Diamonds to pay it.
        Data.laborantsAvailable = 0;

        Tree.FixResearchTreeBug();

        // Rebuilt from 3002 and 3008 as 0.9 * 0.9.
        Assert.Equal(0.81f, Bonus.researchTimeMultiplier, 5);
        Assert.Equal(1.25f, Bonus.nanoStrengthMultiplier);
        Assert.Equal(100, Bonus.bpsMultiplier);
        // Sorted before comparing, because the repair may put the IDs back in a different order.
        Assert.Equal([1001, 3001, 3002, 3003, 3008], Bonus.purchasedIDs.Order());
        // Nothing is paid, refunded or granted twice: 3003 is applied again without adding another
        // scientist or showing its message.
        Assert.Equal((0.0, 0.0, 0), (Data.DarkMatter, Data.Diamonds, Data.laborantsAvailable));
        Assert.DoesNotContain("Extra scientist added", _f.Toasts);
        Assert.False(Tree.fixingBug);
        // This stored mark is what makes the repair run once.
        Assert.Equal(1, Prefs.GetInt(BHTreeControl.RT_BUG_FIXED_KEY));

        // Spoils the value again to prove the second call does nothing: 0.2 must stay.
        Bonus.researchTimeMultiplier = 0.2f;
        Tree.FixResearchTreeBug();
        Assert.Equal(0.2f, Bonus.researchTimeMultiplier);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void ANodeColoursItselfByItsState(bool purchased, bool buyable)
    {
        var node = Tree.GetElementByID(1001)!;
        // Sets the flags directly, so the look is tested apart from the buying rules that normally
        // decide them.
        node.isPurchased = purchased;
        node.canBePurchased = buyable;

        node.UpdateLook();

        // A bought node takes its colours first, then a buyable one, and the rest get the
        // unavailable pair. The fill and border must change together.
        var (fill, border) = purchased ? (BHTreeControl.availableColor, BHTreeControl.purchasedBorderColor)
            : buyable ? (BHTreeControl.availableColor2, BHTreeControl.availableBorderColor)
            : (BHTreeControl.unavailableColor, BHTreeControl.unavailableBorderColor);
        Assert.Equal(fill, node.ButtonImage!.Color);
        Assert.Equal(border, node.borderImage!.Color);
    }

    [Fact]
    public void TheWorkersRefreshMarksTheNodesAsTheDarkMatterAllows()
    {
        Data.DarkMatter = 360;
        // Waits for the worker's scheduled refresh in place of calling UpdateElements. 360 Dark
        // Matter covers the 350 of node 1001, while 1006 must remain unavailable.
        _f.Ticks(ThreadControl.BHTreeControlUpdateInvokeTicks);
        Assert.True(Tree.GetElementByID(1001)!.canBePurchased);
        Assert.False(Tree.GetElementByID(1006)!.canBePurchased);
    }
}
