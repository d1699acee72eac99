/*
 * Exercises the diamond shop on the loaded main screen, reading results from the shop's data, the
 * game's balances and the visible elements. Purchases run either straight through DoPurchase or
 * through Purchase, which queues a question whose first action completes the sale. The
 * free-diamond tests move the fixture's clock and then ask the shop to redraw, because the
 * countdown texts follow from the time of the last receipt. The constructor clears away windows,
 * queued requests and the tutorial, so that the counts and panel checks see only what a test
 * causes.
 */
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Rewards;
using Bacteria.Scenes;
using Bacteria.SpaceMap;
using Bacteria.Tests.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using A = Bacteria.Rewards.PremiumElement.action_type;
using Kind = Bacteria.Interface.LeftScreenButtonControl.ContentType;

namespace Bacteria.Tests.Rewards;

/// <summary>The diamond shop on the main screen: prices and effects, the one-time items, the bonus line, the free diamonds' cycle and the section jumps.</summary>
[DecimalCommaCulture]
public sealed class PremiumTests : IDisposable
{
    private readonly GameFixture _h = new(screens: GameScenes.Main);
    private readonly LogCapture _log = new();

    public PremiumTests()
    {
        // The screen gets a second to start up before its windows are closed, and the queue is
        // emptied last, so a request found there later belongs to the test.
        _h.Seconds(1);
        PlanetScreenTests.CloseWindows(_h);
        PlanetView_PathController.IsViewVisible = false;
        GameControl.script.data.TutorialStep = -2;
        PopupControl.script.popupQueue.Clear();
    }

    public void Dispose()
    {
        EventControl.PlayEvent = false;
        PlanetView_PathController.IsViewVisible = false;
        _log.Dispose();
        _h.Dispose();
    }

    private static PremiumControl Shop => PremiumControl.script;
    private static PremiumControlData Data => Shop.data;
    private static GameData Game => GameControl.script.data;
    /// <summary>
    /// Single throws when an id is missing or used twice, so a renamed item fails here and not in a
    /// later assertion.
    /// </summary>
    private static PremiumElement Item(string id) => Shop.premiumElements.Single(e => e.namingID == id);

    /// <summary>Buys an item through its confirmation, with diamonds enough; returns what it cost.</summary>
    private static double Buy(PremiumElement item)
    {
        // Overwrites the balance, so a test that needs its own amount of diamonds must set it
        // after this call. The cost is what is missing from 100000 afterwards.
        Game.Diamonds = 100000;
        item.DoPurchase();
        return 100000 - Game.Diamonds;
    }

    public static TheoryData<string, A, double[], double[]> Purchases() => new()
    {
        // the growing multiplier: the multiplier after each purchase, and each purchase's price
        { "p7", A.PREMIUM_MULTIPLIER_INCREASING, [9, 36, 117, 360, 603], [175, 460, 1100, 2800, 2800] },
        // the BPS item: +10 % each, one diamond more each time
        { "p3", A.INCREASE_BPS_FOREVER, [1.1, 1.2, 1.3], [25, 26, 27] },
        // the extra scientist: one more each, 50 diamonds more each time
        { "p2", A.EXTRA_LABORANT, [2, 3, 4], [50, 100, 150] },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void SuccessivePurchasesRaiseThePriceAndAddTheEffect(string id, A action, double[] effects, double[] prices)
    {
        var item = Item(id);
        Assert.Equal(action, item.ActionType);
        for (int i = 0; i < effects.Length; i++)
        {
            // The price is read before the purchase and compared with what is then charged, so the
            // displayed and the paid price cannot drift apart.
            Assert.Equal(prices[i], item.ActualPrice());
            Assert.Equal(prices[i], Buy(item));
            // Other actions are read as the number of scientists, so a row with a new kind of item
            // needs an arm of its own.
            double effect = action switch
            {
                A.PREMIUM_MULTIPLIER_INCREASING => Data.premiumBigMultiplier,
                A.INCREASE_BPS_FOREVER => Data.bpsForeverMultiplier,
                _ => Game.laborantsTotal,
            };
            // Four decimals are compared because the BPS multiplier is a float, and 1.1 as a float
            // is not exactly 1.1 as a double.
            Assert.Equal(effects[i], effect, 4);
        }
    }

    [Fact]
    public void TheScientistsPriceCountsTheTreesOwnScientist()
    {
        var item = Item("p2");
        // With the tree's scientist owned, two available cost 50 and three cost 100: that one is
        // left out of the count, and each remaining one adds 50.
        BHTreeControl.script.data.purchasedIDs.Add(PremiumElement.SCIENTIST_NODE);
        Game.laborantsAvailable = 2;
        Assert.Equal(50, item.ActualPrice());
        Game.laborantsAvailable = 3;
        Assert.Equal(100, item.ActualPrice());
    }

    [Fact]
    public void TheFirstMultiplierSetsThreeThenAddsAndItsDescriptionFollows()
    {
        var p6 = Item("p6");
        Assert.Equal("Multiplier x3", p6.Description);
        Buy(p6);
        // The multiplier goes from 1 to 3, so the first purchase sets it and does not add, which
        // would give 4. Once a multiplier is owned, the descriptions change from x to +.
        Assert.Equal(3, Data.premiumBigMultiplier);
        Assert.False(p6.Object.ActiveSelf);
        Assert.Equal("Multiplier +3", p6.Description);
        Assert.Equal("Multiplier +9", Item("p7").Description);

        // From 9 the same item gives 9 + 3 = 12. DoPurchase is called directly because the item is
        // already hidden.
        Data.premiumBigMultiplier = 9;
        Game.Diamonds = 1000;
        p6.DoPurchase();
        Assert.Equal(12, Data.premiumBigMultiplier);
    }

    [Fact]
    public void AConfirmationAfterTheBalanceFellBuysNothing()
    {
        var p3 = Item("p3");
        // The item costs 25, so 30 is enough to raise the question. The balance then falls to 20
        // before the answer, so the price has to be checked again on confirmation.
        Game.Diamonds = 30;
        p3.Purchase(0);
        var request = Assert.Single(PopupControl.script.popupQueue);
        Game.Diamonds = 20;
        request.d![0]!();
        Assert.Equal((20d, 1f), (Game.Diamonds, Data.bpsForeverMultiplier));
        Game.Diamonds = 10;
        p3.Purchase(0);
        // At 10 diamonds no second question is queued; the single entry is still the earlier one,
        // as no frame has run to take it out.
        Assert.Single(PopupControl.script.popupQueue);
    }

    [Fact]
    public void BoughtOneTimeItemsStayHiddenAfterALoadAndBadPositionsAreLogged()
    {
        Buy(Item("p5"));
        Assert.False(Item("p5").Object.ActiveSelf);
        Assert.Equal([7], Data.PremiumElementsPurchasedIdxs);
        // One position below the list and one beyond it. Redrawing must skip both without
        // throwing, still hide the bought item and leave p6 on show.
        Data.PremiumElementsPurchasedIdxs.AddRange([-1, 99]);
        Shop.RedrawPremiumElements();
        Assert.False(Item("p5").Object.ActiveSelf);
        Assert.True(Item("p6").Object.ActiveSelf);
        Assert.Equal(1, _log.CountContaining("ERROR: invalid premium element index"));
        Assert.Equal(1, _log.CountContaining("Invalid premium element index 99"));
    }

    [Theory]
    [InlineData(50, 1.3f, 9, "BPC bonus: 50 x5  |  BPS bonus: +30% x9")]
    [InlineData(0, 1f, 1, "BPC bonus: 0  |  BPS bonus: 0")]
    [InlineData(0, 1f, 3, "BPC bonus: 0  |  BPS bonus: x3")]
    public void TheBonusLine(double bpc, float bps, float multiplier, string line)
    {
        (Data.bpcExtra, Data.bpsForeverMultiplier, Data.premiumBigMultiplier) = (bpc, bps, multiplier);
        Assert.Equal(line, Shop.PermanentBonusLine());
    }

    [Fact]
    public void ANewGameTakesFreeDiamondsAtOnceThenTheExtraOnesThenWaitsOutTheCycle()
    {
        Game.PlanetsDestroyed = 1;
        // Just over a second passes so that the shop can notice that the diamonds are due and put
        // up the side button.
        _h.Seconds(1.1);
        Assert.True(Shop.isFreeDiamondsAvailable);
        Assert.True(LeftScreenButtonControl.script.IsButtonTypeSpawned(Kind.FREE_DIAMONDS));
        Game.Diamonds = 0;
        Shop.ReceiveFreePremiumDiamonds();
        Assert.Equal(3, Game.Diamonds);
        Assert.True(Shop.watchAdElement[0].ActiveSelf);
        var reminder = PendingNotifications.ByKind()[MobileNotificationsControl.notification_type.FREE_DIAMONDS];
        Assert.Equal(Clock.Now.AddSeconds(10800), reminder.date);
        // A second call at once must pay nothing; the balance stays at 3 until the extra offer
        // brings it to 6.
        Shop.ReceiveFreePremiumDiamonds();
        Assert.Equal(3, Game.Diamonds);
        Shop.WatchDiamondsAd();
        _h.Frames(2);
        Assert.Equal(6, Game.Diamonds);
        // Of the 10800 s cycle 600 have gone, leaving 10200 s, shown as 02:50:00. The next advance
        // uses up the rest.
        _h.Clock.Advance(TimeSpan.FromSeconds(600));
        Shop.UpdateWatchAdButton();
        Assert.True(Shop.adCooldownElement[0].ActiveSelf);
        Assert.Equal("02:50:00", Shop.adCooldownText[0].Text);
        _h.Clock.Advance(TimeSpan.FromSeconds(10200));
        Shop.UpdateWatchAdButton();
        Assert.True(Shop.freePremiumDiamondsElement[0].ActiveSelf);
    }

    [Fact]
    public void InTheEventGameTheCycleIs1080Seconds()
    {
        // 1080 - 1000 leaves 80 s, shown as 00:01:20. The extra diamonds are marked as received,
        // since the offer for them would otherwise take the countdown's place.
        Data.lastFreePremiumDiamondsReceived = Clock.Now.AddSeconds(-1000);
        Data.premiumAdDiamondsReceived = true;
        EventControl.PlayEvent = true;
        Shop.UpdateWatchAdButton();
        Assert.Equal("00:01:20", Shop.adCooldownText[0].Text);
        // Exactly 1080 s after the last receipt already counts as due, so the limit is inclusive.
        Data.lastFreePremiumDiamondsReceived = Clock.Now.AddSeconds(-1080);
        Assert.True(Shop.CanReceiveFreeDiamonds());
        Shop.ReceiveFreePremiumDiamonds();
        Assert.Equal(Clock.Now.AddSeconds(1080), PendingNotifications.ByKind()[MobileNotificationsControl.notification_type.FREE_DIAMONDS].date);
    }

    [Fact]
    public void AJumpFromALabPanelReturnsToItAndTheBackKeyForgetsTheWayBack()
    {
        var menu = MenuControl.script;
        var chips = BacteriaControl.script.ChipsPanel!;
        menu.ShowPanelWithoutTransition(chips);
        // The jump replaces the lab panel with the shop and remembers where it came from; closing
        // the shop with its own button goes back there.
        Shop.JumpToHeader(PremiumControl.HeaderCategoryTypes.Boosts, 0);
        Assert.Same(menu.premiumPanel, menu.OpenedPanel);
        Assert.Null(menu.SecondaryOpenedPanel);
        // The section is scrolled to in the same call: the Boosts header at the top of the list.
        var scroll = Shop.premiumPanelScroll!;
        Assert.Equal(scroll.Viewport.Rect.Y, Shop.buyBoostsHeader!.Rect.Y, 1);
        _h.Click(PremiumPanelLayout.SectionRowPath + "Close");
        Assert.Same(chips, menu.SecondaryOpenedPanel);

        Shop.JumpToHeader(PremiumControl.HeaderCategoryTypes.Diamonds, 0);
        Assert.True(Shop.HasJumpListeners);
        menu.CloseBottomPanel(menu.OpenedPanel);   // as the back key closes it
        Assert.False(Shop.HasJumpListeners);
        // The closing slide has to finish before the shop is opened again from the menu bar, this
        // time with no panel to return to.
        _h.Seconds(PanelLayout.SlideTime + 0.1);
        _h.Click(MenuBarLayout.PathOf(MenuBarLayout.PremiumButton));
        Assert.Same(menu.premiumPanel, menu.OpenedPanel);
        Assert.Null(menu.SecondaryOpenedPanel);
    }
}
