/*
 * Drives the colony list through simulated clicks and simulated time, then reads the shown texts,
 * button states and active flags back. The fixture starts the main scene, and the static accessors
 * reach its live controllers, so a test can set balances and counts directly and watch the display
 * follow. Because rows and the list refresh periodically, a changed value has to be followed by a
 * wait before its effect is asserted. Some tests skip the clicks and call the controller itself,
 * for reveal rules and decoration stages that would take long to reach by play.
 */
using System.Globalization;
using System.Numerics;
using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Scenes;

/// <summary>The colony panel of the main screen on the headless backend: its rows, buy buttons, switches, markers and reveal.</summary>
public sealed class ColonyPanelTests : IDisposable
{
    private const string Panel = "Canvas/Panels/" + MainScene.ManagersPanelName;
    private const string Rows = Panel + "/Content/List/Viewport/Content";
    private const string Switches = Panel + "/Content/BuyAmount/";
    private const string ColoniesButton = MenuBarLayout.BarPath + MenuBarLayout.ColoniesButton;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so every theory row gets its own fixture
    /// and Dispose ends it. The static controllers below are reached through their script fields
    /// and belong to the running scene.
    /// </summary>
    private readonly GameFixture _h = new(screens: GameScenes.Main);

    public ColonyPanelTests() => _h.Seconds(1);

    public void Dispose() => _h.Dispose();

    private static ManagerControl Colonies => ManagerControl.script;

    private static Manager Gun => Colonies.clickingManagerComponent;

    /// <summary>
    /// Index 0 is the Petri dish. The gun is held apart from this list, which is why colony
    /// pictures are offset by one: picture 0 is the gun's and picture 1 is that of row 0.
    /// </summary>
    private static Manager Row(int index) => Colonies.productionManagerComponentList[index];

    private static string PathOf(Manager row) => Rows + "/" + row.Name;

    private static BigNumber Bacteria
    {
        get => BacteriaControl.script.data.BacteriaCount;
        set => BacteriaControl.script.data.BacteriaCount = value;
    }

    /// <summary>
    /// The menu button is a toggle: clicking it while the panel is open closes it, so call this
    /// only with the panel closed. The wait covers the slide plus 0.6 seconds, leaving the rows
    /// time to settle before they are read or clicked.
    /// </summary>
    private void Open()
    {
        _h.Click(ColoniesButton);
        _h.Seconds(PanelLayout.SlideTime + 0.6);
    }

    /// <summary>Lets every row refresh once.</summary>
    private void Refresh() => _h.Seconds(Manager.ROW_REFRESH_PERIOD + 0.05);

    /// <summary>
    /// A row can be active and still not count as shown, for example when it is scrolled out of the
    /// list. Tests of hidden rows therefore look at ActiveSelf, which does not depend on the scroll
    /// position or on the panel being open.
    /// </summary>
    private bool Shown(Manager row) => _h.IsShown(PathOf(row));

    private bool Interactable(Manager row) => _h.Find(PathOf(row) + "/Content/Buy").GetComponent<UiButton>()!.Interactable;

    private string Text(Manager row, string part) => _h.Text(PathOf(row) + "/Content/" + part);

    [Fact]
    public void ANewGameShowsTheGunAndThePetriDishWithTheirTexts()
    {
        // The worker's slow pass works out the colonies' shares of the BPS.
        _h.Ticks(ThreadControl.ManagerControlUpdateInvokeLongTicks);
        Open();
        Assert.True(Shown(Gun));
        Assert.True(Shown(Row(0)));
        // Range takes a start and a count, so this covers rows 1 to 23, everything after the dish.
        Assert.All(Enumerable.Range(1, 23), i => Assert.False(_h.Find(PathOf(Row(i))).ActiveSelf, Row(i).Name));

        Assert.Equal("Bacteria gun", Text(Gun, "Name"));
        Assert.Equal("owned 1", Text(Gun, "Owned"));
        Assert.Equal("BPC: 1", Text(Gun, "Production"));
        Assert.Equal("x1", Text(Gun, "Buy/Amount"));
        Assert.Equal(CurrencyConverter.CurrencyToString(Gun.CalculateTotalPrice(1), true), Text(Gun, "Buy/Price"));
        Assert.Equal("+1 BPC", Text(Gun, "Buy/Adds"));
        Assert.Equal("Petri dish", Text(Row(0), "Name"));
        Assert.Equal("BPS: 1 (100%)", Text(Row(0), "Production"));
        // Only the unit is checked here, since the added amount depends on the dish's current
        // production.
        Assert.EndsWith(" BPS", Text(Row(0), "Buy/Adds"), StringComparison.Ordinal);
        // Each row has its own colony's picture.
        Assert.Same(GameArt.Colony(0), _h.Find(PathOf(Gun) + "/Content/Picture").GetComponent<UiImage>()!.Sprite);
        Assert.Same(GameArt.Colony(1), _h.Find(PathOf(Row(0)) + "/Content/Picture").GetComponent<UiImage>()!.Sprite);
    }

    /// <summary>
    /// Only values from 10 up to 100 are rounded. 24.9 is 2.49 tens and gives 20; 25 is 2.5 tens
    /// and goes to the even 2, again 20; 35 is 3.5 tens and goes to the even 4, so 40. 99.4 rounds
    /// up to 100, while 9.6 and 150 lie outside the range and stay as they are.
    /// </summary>
    [Theory]
    [InlineData(24.9, 20)]
    [InlineData(25, 20)]
    [InlineData(25.1, 30)]
    [InlineData(35, 40)]
    [InlineData(9.6, 9.6)]
    [InlineData(99.4, 100)]
    [InlineData(150, 150)]
    public void ACountOfTwoDigitsComparesAsItsTensRoundedHalfToEven(double count, double compared)
    {
        Assert.Equal(new BigNumber(compared), Manager.ComparedCount(new BigNumber(count)));
    }

    /// <summary>
    /// The price stays exactly 25 and only the balance is rounded. A balance of 30 stays 30 and
    /// pays, but one of exactly 25 compares as 20 and leaves the button off.
    /// </summary>
    [Theory]
    [InlineData(30, true)]
    [InlineData(25, false)]    // 25 compares as 20
    [InlineData(24, false)]
    [InlineData(1000, true)]
    public void TheGunsButtonCanBePressedWhenTheRoundedCountPaysItsPrice(double count, bool interactable)
    {
        Assert.Equal(new BigNumber(25), Gun.CalculateTotalPrice(1));
        Open();
        Bacteria = new BigNumber(count);
        Refresh();
        Assert.Equal(interactable, Interactable(Gun));
    }

    /// <summary>
    /// The button's stale state is the evidence: with the panel closed, a balance of 1000 must
    /// leave it disabled although a refresh period has passed. Only after reopening may it turn on.
    /// </summary>
    [Fact]
    public void RowsRefreshOnlyWhileThePanelIsOpen()
    {
        Open();
        Bacteria = BigNumber.zero;
        Refresh();
        Assert.False(Interactable(Gun));
        _h.Click(ColoniesButton);
        Bacteria = new BigNumber(1000);
        Refresh();
        Assert.False(Interactable(Gun));
        Open();
        Refresh();
        Assert.True(Interactable(Gun));
    }

    [Fact]
    public void BuyingASecondPetriDishRevealsTheGermFlaskWithItsMarkerAtTheNextTick()
    {
        Open();
        // Exactly one more dish: the flask comes because the dish row owns units, and the row after it stays hidden.
        Bacteria = Row(0).CalculateTotalPrice(1);
        Refresh();
        _h.Click(PathOf(Row(0)) + "/Content/Buy");
        // The dish starts with one unit, so a single purchase makes two, the count at which the
        // next row may appear.
        Assert.Equal(2, Row(0).data.NumberOwned);
        Assert.Equal("owned 2", Text(Row(0), "Owned"));
        _h.Seconds(ManagerControl.LIST_REFRESH_PERIOD + 0.05);
        Assert.True(Shown(Row(1)));
        Assert.True(_h.IsShown(PathOf(Row(1)) + "/Content/New"));
        // The count leaves out the dish, so it equals the index of the last revealed row: 1 means
        // rows 0 and 1 are out.
        Assert.Equal(1, Colonies.data.VisibleProductionManagers);
        // The colonies' menu marker stays hidden while their panel is open; closing the panel clears the rows' markers.
        Assert.False(_h.Find(ColoniesButton + "/Badge").ActiveSelf);
        _h.Click(ColoniesButton);
        Assert.False(_h.Find(PathOf(Row(1)) + "/Content/New").ActiveSelf);
    }

    [Fact]
    public void WhileThePetriDishOwnsOneUnitTheSecondRowWaitsAndTheMenuHintsAtTheDish()
    {
        Bacteria = new BigNumber(1e6);
        _h.Seconds(ManagerControl.LIST_REFRESH_PERIOD + 0.05);
        // The panel is not opened in this test, so ActiveSelf is the check that tells a hidden row
        // from one that is merely in a closed panel.
        Assert.False(_h.Find(PathOf(Row(1))).ActiveSelf);
        Assert.True(_h.IsShown(ColoniesButton + "/Badge"));
    }

    [Theory]
    [InlineData(0, 0, false, false)]   // first planet: affordability alone does not reveal Mars
    [InlineData(0, 0, true, true)]     // once the planet colony owns a unit, it does
    [InlineData(8, 0, false, true)]    // from the eighth destroyed planet affordability is enough
    [InlineData(0, 1, false, true)]    // and after a Black Hole travel
    public void MarsComesByAffordabilityOnlyInALaterGame(double planets, int travels, bool planetOwned, bool marsShown)
    {
        GameControl.script.data.PlanetsDestroyed = planets;
        GameControl.script.data.TotalTravelsTroughBlackhole = travels;
        // Rows up to 14 are put out first, so that row 15, Mars, is the next candidate. The stored
        // count is set to match, as it is what the check below receives and advances.
        Colonies.ShowManagersCount(14);
        Colonies.data.VisibleProductionManagers = 14;
        Row(14).data.NumberOwned = planetOwned ? 1 : 0;
        // The balance is derived from the cost of row 14, the planet colony, and it is the same in
        // all four cases, so only the planets, travels and ownership decide the outcome.
        Bacteria = Row(14).data.NewCost * new BigNumber(2);
        Colonies.CheckShowManagers(Colonies.data.VisibleProductionManagers);
        Assert.Equal(marsShown, _h.Find(PathOf(Row(15))).ActiveSelf);
        Assert.Equal(marsShown ? 15 : 14, Colonies.data.VisibleProductionManagers);
    }

    [Fact]
    public void TheSwitchesSetTheAmountAndMaxWithNothingAffordableShowsOneAtTheNextPrice()
    {
        Open();
        Bacteria = new BigNumber(1e9);
        _h.Click(Switches + "x10");
        Refresh();
        Assert.Equal("x10", Text(Row(0), "Buy/Amount"));
        Assert.Equal(CurrencyConverter.CurrencyToString(Row(0).CalculateTotalPrice(10), true), Text(Row(0), "Buy/Price"));
        _h.Click(PathOf(Row(0)) + "/Content/Buy");
        // One unit from the start plus the ten just bought.
        Assert.Equal(11, Row(0).data.NumberOwned);

        // With no bacteria, Max has no affordable amount. The row falls back to one unit at its
        // next price instead of showing x0, and the button stays disabled.
        Bacteria = BigNumber.zero;
        _h.Click(Switches + "Max");
        Refresh();
        Assert.False(Interactable(Row(0)));
        Assert.Equal("x1", Text(Row(0), "Buy/Amount"));
        Assert.Equal(CurrencyConverter.CurrencyToString(Row(0).CalculateTotalPrice(1), true), Text(Row(0), "Buy/Price"));
    }

    [Fact]
    public void AColonyShowsItsShareAndItsGuildBadge()
    {
        Open();
        Colonies.ShowManagersCount(1);
        var flask = Row(1);
        flask.data.NumberOwned = 3;
        flask.data.guildAmount = 2;
        flask.data.BPSFractionOfTotal = new BigNumber(0.125);
        // The data is written directly, so the row is redrawn by hand. The fraction 0.125 appears
        // as 12.5%.
        flask.Redraw();
        Assert.EndsWith(" (12.5%)", Text(flask, "Production"), StringComparison.Ordinal);
        Assert.True(_h.IsShown(PathOf(flask) + "/Content/Guilds"));
        Assert.Equal("x2", Text(flask, "Guilds/Text"));

        flask.data.NumberOwned = 0;
        flask.data.guildAmount = 0;
        flask.Redraw();
        Assert.EndsWith(" (0%)", Text(flask, "Production"), StringComparison.Ordinal);
        Assert.False(_h.Find(PathOf(flask) + "/Content/Guilds").ActiveSelf);
        // The gun never shows guilds or a share.
        Gun.data.guildAmount = 4;
        Gun.Redraw();
        Assert.False(_h.Find(PathOf(Gun) + "/Content/Guilds").ActiveSelf);
        Assert.DoesNotContain("%", Text(Gun, "Production"), StringComparison.Ordinal);
    }

    [Fact]
    public void ThePictureOpensTheColonysWindow()
    {
        Open();
        _h.Click(PathOf(Row(0)) + "/Content/Picture");
        _h.Frames(2);
        var popup = PopupControl.script.managerInfoPopup!;
        Assert.Same(popup, PopupControl.script.currentOpenedPopup);
        Assert.Contains("Petri dish", _h.ShownTexts);
        Assert.Contains(GameStrings.Get.count + ": 1", popup.contentStatsText!.Text, StringComparison.Ordinal);
        Assert.Same(GameArt.Colony(1), popup.managerImage!.Sprite);
    }

    [Fact]
    public void AnAffordableColonyUpgradeLightsItsRowsMarkerWhichBuysIt()
    {
        var upgrades = UpgradeControl.script;
        var info = upgrades.allUpgradeInfosById.Values.First(u => u.ManagerType == Values.manager_type._1_PETRI_DISH
            && u.UpgradePaymentType == UpgradeControl.upgrade_payment_type.BACTERIA);
        // The upgrade may already be on offer, and the guard keeps it from being listed twice.
        if (!upgrades.availableUpgrades.Contains(info)) upgrades.availableUpgrades.Add(info);
        upgrades.IncreaseSpawnedUpgrade(info.ID);
        var price = upgrades.CalculateCost(info, 0);
        Open();
        // Half the price must leave the marker dark and twice the price must light it, which ties
        // the marker to affordability and not just to the upgrade being on offer.
        Bacteria = price * new BigNumber(0.5);
        _h.Seconds(ManagerControl.LIST_REFRESH_PERIOD + 0.05);
        Assert.False(_h.Find(PathOf(Row(0)) + "/Content/UpgradeMarker").ActiveSelf);

        Bacteria = price * new BigNumber(2);
        _h.Seconds(ManagerControl.LIST_REFRESH_PERIOD + 0.05);
        Assert.True(_h.IsShown(PathOf(Row(0)) + "/Content/UpgradeMarker"));
        Assert.False(_h.Find(PathOf(Gun) + "/Content/UpgradeMarker").ActiveSelf);
        _h.Click(PathOf(Row(0)) + "/Content/UpgradeMarker");
        Assert.Equal(1, upgrades.GetPurchasedUpgradeCountByID(info.ID));
    }

    /// <summary>
    /// The cases pin where stages change: 2 rows start stage 1, 15 start stage 5, and 4 and 14 are
    /// the last counts before a change. Stages 2, 3 and 4 are sampled at 5, 8 and 12.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(8, 3)]
    [InlineData(12, 4)]
    [InlineData(14, 4)]
    [InlineData(15, 5)]
    [InlineData(23, 5)]
    public void TheDecorationUnderTheListGrowsWithTheRowsRevealed(int visible, int stage)
    {
        Colonies.data.VisibleProductionManagers = visible;
        Colonies.SetBottomImage();
        var decoration = _h.Find(Rows + "/BottomDecoration");
        Assert.Equal(6, decoration.Children.Count);
        // Exactly one of the six pictures may be active, the one whose index is the stage.
        Assert.Equal([.. Enumerable.Range(0, 6).Select(i => i == stage)], decoration.Children.Select(c => c.ActiveSelf));
        // It stays under the last row.
        Assert.Equal(decoration.Parent!.Children.Count - 1, decoration.SiblingIndex);
    }

    [Fact]
    public void TheWheelScrollsTheListToItsLastRow()
    {
        Colonies.ShowManagersCount(23);
        Open();
        var last = PathOf(Row(23));
        Assert.False(_h.IsShown(last));
        var list = _h.Find(Panel + "/Content/List");
        // The pointer is placed over the list before the wheel turns, so that the scrolling is
        // aimed at it.
        _h.Backend.MoveMouse(Harness.CenterOf(list.GetComponent<UiRect>()!));
        var scroll = list.GetComponent<UiScrollView>()!;
        // Position 0 is the bottom of the list. The limit of 200 turns makes a list that does not
        // scroll fail at the assertion below instead of looping forever.
        for (int i = 0; i < 200 && scroll.VerticalNormalizedPosition > 0; i++)
        {
            _h.Backend.Wheel(new Vector2(0, -2));
            _h.Frames();
        }
        Assert.True(_h.IsShown(last));
        Assert.False(_h.IsShown(PathOf(Gun)));
        Colonies.ScrollToListTop();
        _h.Frames();
        Assert.True(_h.IsShown(PathOf(Gun)));
    }

    /// <summary>
    /// The limits are 3600 and 172800 seconds: 1800 falls short of an hour, 7200 is two hours, and
    /// 200000 is beyond two days.
    /// </summary>
    [Theory]
    [InlineData(1800, false)]
    [InlineData(7200, true)]
    [InlineData(200000, false)]
    public void PausingSchedulesTheNoticeOfAColonyAffordableInOneHourToTwoDays(double secondsAway, bool scheduled)
    {
        var data = BacteriaControl.script.data;
        data.BPS = new BigNumber(10);
        var petri = Row(0);
        // At 10 bacteria per second from an empty balance, the cost over the rate gives the wait:
        // 7200 seconds means a cost of 72000.
        petri.data.NewCost = new BigNumber(10 * secondsAway);
        // The other colonies are priced out of reach, which leaves the dish as the only one whose
        // wait can fall within the limits.
        foreach (var row in Colonies.productionManagerComponentList.Skip(1)) row.data.NewCost = new BigNumber(1e300);
        Bacteria = BigNumber.zero;
        StatsControl.script.data.TotalBacteria = BigNumber.zero;

        _h.Engine.SetPaused(true);
        var notices = PendingNotifications.ByKind();
        Assert.Equal(scheduled, notices.ContainsKey(MobileNotificationsControl.notification_type.NEW_COLONY_AVAILABLE));
        if (scheduled)
        {
            var notice = notices[MobileNotificationsControl.notification_type.NEW_COLONY_AVAILABLE];
            Assert.Equal(GameStrings.Get.new_colony_available, notice.title);
            // The date is compared within two seconds, since the clock may move between scheduling
            // and reading.
            Assert.InRange((notice.date - Clock.Now).TotalSeconds, secondsAway - 2, secondsAway + 2);
        }
        // Resuming must withdraw the notice, so in the unscheduled cases this check holds
        // trivially.
        _h.Engine.SetPaused(false);
        Assert.False(PendingNotifications.ByKind().ContainsKey(MobileNotificationsControl.notification_type.NEW_COLONY_AVAILABLE));
    }
}
