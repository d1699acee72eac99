/*
 * Plays the upgrade panel of the main scene through its buttons, tabs and toggle, then compares
 * what the controls show with the state held by UpgradeControl, BacteriaControl and GameControl. A
 * test usually writes counts or currency straight into that data, lets Check run the controller's
 * timed reveal, and calls Open before it reads or presses rows. That order matters, because a row
 * exists only once its upgrade has been revealed. The game is reached through static script
 * fields, so helpers take ids and paths and no game object. Tests of stored state dispose the
 * fixture and start another over the same folder.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using static Bacteria.Catalogue.Values.manager_type;

namespace Bacteria.Tests.Scenes;

/// <summary>The upgrades panel of the main screen, played through its controls on the headless backend.</summary>
public sealed class UpgradePanelTests : IDisposable
{
    private const string MenuButton = MenuBarLayout.BarPath + MenuBarLayout.UpgradesButton;
    private const string Panel = "Canvas/Panels/" + MainScene.UpgradesPanelName;
    private const string Content = Panel + "/Content";
    private const string BacteriaTab = Content + "/" + UpgradePanelLayout.BacteriaTab;
    private const string GeneTab = Content + "/" + UpgradePanelLayout.GeneStrandsTab;
    private const string BacteriaPage = Content + "/" + UpgradePanelLayout.BacteriaPage;
    private const string GenePage = Content + "/" + UpgradePanelLayout.GeneStrandsPage;
    /// <summary>
    /// Ends in a slash, unlike the page paths above, so that Row(id) can be appended directly;
    /// GeneRows does the same.
    /// </summary>
    private const string BacteriaRows = BacteriaPage + "/List/Viewport/Content/";
    private const string GeneRows = GenePage + "/List/Viewport/Content/";
    private const string BuyAllPanel = BacteriaPage + "/BuyAllPanel";
    private const string HideBought = GenePage + "/HideBought";
    private const string Dialog = "Popups/Windows/DialogCloseablePopup";

    /// <summary>"New Petri dish model 1": one-off, at 10 Petri dishes.</summary>
    private const int PetriModel1 = 9;

    /// <summary>"Hibernation mutation": a Gene Strand upgrade of the first destroyed planet, priced 5.</summary>
    private const int Hibernation = 2002;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID keeps one case's saves and
    /// settings from another's. Within a case the folder outlives the fixture, which is what lets a
    /// restart find the stored data.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because the restart tests dispose this fixture and assign a second one;
    /// Dispose then closes whichever is current.
    /// </summary>
    private GameFixture _h;

    /// <summary>
    /// Runs before each test case. The second of game time lets the main scene start before a test
    /// touches it.
    /// </summary>
    public UpgradePanelTests()
    {
        _h = new GameFixture(_folder, screens: GameScenes.Main);
        _h.Seconds(1);
    }

    public void Dispose()
    {
        // The game is closed before its folder is removed, so the folder does not vanish under a
        // running fixture.
        _h.Dispose();
        // Directory.Delete throws on a missing folder, hence the check.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Reads the static field at each use, so after a restart the tests do not hold on to the
    /// earlier game's controller.
    /// </summary>
    private static UpgradeControl Upgrades => UpgradeControl.script;

    private static UpgradeInfo Info(int id) => Upgrades.allUpgradeInfosById[id];

    /// <summary>
    /// Builds the name of a row's object from the id, so 9 gives "Upgrade9"; the invariant culture
    /// keeps the name independent of the machine's settings.
    /// </summary>
    private static string Row(int id) => "Upgrade" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes the count directly, with no purchase and no cost. Upgrades that depend on it appear
    /// only after the controller's next check, so call Check afterwards.
    /// </summary>
    private static void Own(Values.manager_type kind, int units) => ManagerControl.script.managersByType[kind].data.NumberOwned = units;

    /// <summary>Lets the controller's 1.03 s check reveal what became due, and the slides end.</summary>
    private void Check() => _h.Seconds(1.2);

    private void Open()
    {
        // The menu button toggles the panel, so pressing it while the panel is open would close
        // it.
        if (MenuControl.script.OpenedPanel?.Object.Name != MainScene.UpgradesPanelName) _h.Click(MenuButton);
        // Waits out the slide with a tenth of a second to spare, so that rows are read and pressed
        // at their final place.
        _h.Seconds(PanelLayout.SlideTime + 0.1);
    }

    private bool Shown(string path) => _h.IsShown(path);

    private UiButton ButtonOf(string row) => _h.Find(row + "/Content/BuyButton").GetComponent<UiButton>()!;

    /// <summary>The price of the upgrade's next level, as the row shows and charges it.</summary>
    private static BigNumber Price(int id) =>
        Upgrades.CalculateCost(Info(id), Upgrades.GetPurchasedUpgradeCountByID(id)) * new BigNumber(RelicsControl.script.DecreasedUpgradePriceFromRelics());

    /// <summary>
    /// Starts from an empty tab, so the row and the badges seen later must come from the ten Petri
    /// dishes.
    /// </summary>
    [Fact]
    public void ARevealedUpgradeLightsTheBadgesAndShowsItsRowWhichClosingThePanelMarksSeen()
    {
        Open();
        Assert.True(Shown(BacteriaPage + "/List/EmptyText"));
        Assert.Empty(Upgrades.renderableRegularUpgrades!);
        _h.Click(MenuButton);
        // Set to a value the game is not expected to leave, so the 1 read below must have been
        // written by the reveal.
        Prefs.SetInt(UpgradeControl.UPGRADE_ARROW_SHOWN_KEY, -1);

        Own(_1_PETRI_DISH, 10);
        Check();

        Assert.True(Shown(MenuButton + "/Badge"));
        // The panel is closed here, so the tab badges are read by their own active flag and not by
        // whether they are visible.
        Assert.True(_h.Find(BacteriaTab + "/Badge").ActiveSelf);
        Assert.False(_h.Find(GeneTab + "/Badge").ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(UpgradeControl.UPGRADE_ARROW_SHOWN_KEY));

        Open();
        string row = BacteriaRows + Row(PetriModel1);
        Assert.True(Shown(row + "/Content/Name"));
        // The badge is still lit with the panel open: opening does not count as having seen the
        // row, closing does.
        Assert.True(Shown(row + "/Content/Badge"));
        Assert.False(Shown(BacteriaPage + "/List/EmptyText"));
        Assert.Equal("New Petri dish model 1", _h.Text(row + "/Content/Name"));
        Assert.Equal("Petri dish production +100%", _h.Text(row + "/Content/Description"));
        Assert.Equal(GameStrings.Get.buy, _h.Text(row + "/Content/BuyButton/Action"));
        Assert.Equal(CurrencyConverter.CurrencyToString(Price(PetriModel1), false), _h.Text(row + "/Content/BuyButton/Price"));
        Assert.Same(BacteriaControl.script.bacteriaSprite, _h.Find(row + "/Content/BuyButton/Currency").GetComponent<UiImage>()!.Sprite);

        _h.Click(MenuButton);
        Assert.Empty(Upgrades.upgradesWithNotification);
        Assert.False(_h.Find(BacteriaTab + "/Badge").ActiveSelf);
        Assert.False(_h.Find(row + "/Content/Badge").ActiveSelf);
        Assert.False(_h.Find(MenuButton + "/Badge").ActiveSelf);
    }

    /// <summary>
    /// Share 1 leaves exactly the price, so an equal amount must be enough; 0.999 falls a
    /// thousandth short and must change nothing.
    /// </summary>
    [Theory]
    [InlineData(1.0, true)]
    [InlineData(0.999, false)]
    public void TheBuyButtonBuysOnlyWhatTheBacteriaPay(double share, bool buys)
    {
        Own(_1_PETRI_DISH, 10);
        Check();
        Open();
        // Taken before the press, because Price works from the purchased count and would give
        // another level's cost after a purchase.
        var price = Price(PetriModel1);
        BacteriaControl.script.data.BacteriaCount = price * new BigNumber(share);
        var before = BacteriaControl.script.data.BacteriaCount;
        // Gives the open panel time to update the button to the new amount of bacteria.
        _h.Seconds(0.4);
        string row = BacteriaRows + Row(PetriModel1);
        Assert.Equal(buys, ButtonOf(row).IsInteractable());

        // Pressed where it lies, whether it takes the press or not.
        _h.Click(Harness.CenterOf(_h.Find(row + "/Content/BuyButton").GetComponent<UiRect>()!));

        Assert.Equal(buys ? 1 : 0, Upgrades.GetPurchasedUpgradeCountByID(PetriModel1));
        Assert.Equal(buys ? before - price : before, BacteriaControl.script.data.BacteriaCount);
        // A one-off upgrade leaves the list when bought. It was the only row, so the empty text
        // returns in just that case.
        Assert.Equal(!buys, Upgrades.renderableRegularUpgrades!.Contains(Info(PetriModel1)));
        Assert.Equal(buys, Shown(BacteriaPage + "/List/EmptyText"));
    }

    [Fact]
    public void ARecurringUpgradeAtLevelTwoShowsItsNextLevelAfterItsName()
    {
        const int BpcUpgrade = 2037;
        // Bought twice: its third level is due at 200 + 2 × 25 guns; the gun's one-off upgrades are bought.
        foreach (int id in (int[])[2, 3, 4, 5, 6, 7, 8, 111101, BpcUpgrade])
        {
            int times = id == BpcUpgrade ? 2 : 1;
            // Each entry is an id and a count. Equal counts in both lists mean that no revealed
            // level is still waiting to be bought.
            Upgrades.data.SpawnedUpgrades.Add([id, times]);
            Upgrades.data.PurchasedUpgrades.Add([id, times]);
        }
        // The entries were appended out of id order (111101 before 2037), so both lists are sorted
        // again with the controller's own comparer.
        Upgrades.data.SpawnedUpgrades.Sort(UpgradeControl.UpgradesIDComparer);
        Upgrades.data.PurchasedUpgrades.Sort(UpgradeControl.UpgradesIDComparer);
        Own(CLICKER, 250);
        Check();
        Open();
        // The number in the name is the level on offer, one more than the two already bought.
        Assert.Equal("BPC upgrade 3", _h.Text(BacteriaRows + Row(BpcUpgrade) + "/Content/Name"));
    }

    /// <summary>
    /// Both cases buy with exactly 5 Gene Strands and then press the same button again to sell. Two
    /// thirds of 5 is 3.33, yet 4 is expected on the button and as the refund, so the fraction
    /// counts as a whole strand.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABoughtGeneStrandUpgradeSellsForTwoThirdsOfItsPriceOnlyWhenConfirmed(bool confirm)
    {
        GameControl.script.data.PlanetsDestroyed = 1;
        Check();
        Open();
        Assert.True(Upgrades.isGeneStrandsPanel, "the panel opens on the tab of the newest upgrade");
        Assert.True(Shown(GenePage));
        Assert.False(Shown(BacteriaPage));
        GameControl.script.data.GeneStrands = new BigNumber(5);
        _h.Seconds(0.4);
        string row = GeneRows + Row(Hibernation);
        Assert.Equal("5", _h.Text(row + "/Content/BuyButton/Price"));

        _h.Click(row + "/Content/BuyButton");
        Assert.Equal(new BigNumber(0), GameControl.script.data.GeneStrands);
        Assert.Equal(GameStrings.Get.sell, _h.Text(row + "/Content/BuyButton/Action"));
        Assert.Equal("4", _h.Text(row + "/Content/BuyButton/Price"));

        // After the purchase this press only opens the question; the upgrade and the strands
        // change once an option is chosen.
        _h.Click(row + "/Content/BuyButton");
        Assert.True(Shown(Dialog));
        Assert.Equal(GameStrings.Get.about_sell_upgrade, _h.Text(Dialog + "/Window/Content"));
        // Option1 confirms the sale and Option2 declines it, leaving 0 strands and the upgrade
        // owned.
        _h.Click(Dialog + "/Window/" + (confirm ? "Option1" : "Option2"));
        _h.Seconds(0.5);

        Assert.False(Shown(Dialog));
        Assert.Equal(new BigNumber(confirm ? 4 : 0), GameControl.script.data.GeneStrands);
        Assert.Equal(confirm ? 0 : 1, Upgrades.GetPurchasedUpgradeCountByID(Hibernation));
        Assert.Equal(confirm ? GameStrings.Get.buy : GameStrings.Get.sell, _h.Text(row + "/Content/BuyButton/Action"));
    }

    [Fact]
    public void TheTabsSwitchPagesLooksAndBadges()
    {
        Own(_1_PETRI_DISH, 10);
        Check();
        // Revealed in a second check, after the Petri dish upgrade, so that the Gene Strand
        // upgrades are the newest and decide which tab opens.
        GameControl.script.data.PlanetsDestroyed = 1;
        Check();
        Assert.True(_h.Find(BacteriaTab + "/Badge").ActiveSelf);
        Assert.True(_h.Find(GeneTab + "/Badge").ActiveSelf);

        Open();
        Assert.True(Shown(GenePage));
        Assert.Equal(UpgradePanelLayout.ActiveTab, _h.Find(GeneTab).GetComponent<UiImage>()!.Color);
        Assert.Equal(UpgradePanelLayout.InactiveTab, _h.Find(BacteriaTab).GetComponent<UiImage>()!.Color);
        // The tab already open takes no press, and a click by path throws on such a control
        // instead of doing nothing.
        Assert.Throws<InvalidOperationException>(() => _h.Click(GeneTab));

        _h.Click(BacteriaTab);
        Assert.False(Upgrades.isGeneStrandsPanel);
        Assert.True(Shown(BacteriaRows + Row(PetriModel1)));
        Assert.False(Shown(GenePage));
        Assert.Equal(UpgradePanelLayout.ActiveTab, _h.Find(BacteriaTab).GetComponent<UiImage>()!.Color);

        // Closing clears both tabs' badges; opening again keeps the tab chosen last.
        _h.Click(MenuButton);
        Assert.False(_h.Find(BacteriaTab + "/Badge").ActiveSelf);
        Assert.False(_h.Find(GeneTab + "/Badge").ActiveSelf);
        _h.Click(MenuButton);
        _h.Seconds(0.4);
        Assert.True(Shown(BacteriaPage));
        Assert.False(Upgrades.isGeneStrandsPanel);
    }

    [Fact]
    public void HidingBoughtGeneStrandUpgradesTakesThemOffTheTabAndIsStored()
    {
        GameControl.script.data.PlanetsDestroyed = 1;
        GameControl.script.data.GeneStrands = new BigNumber(5);
        Check();
        Open();
        _h.Seconds(0.4);
        _h.Click(GeneRows + Row(Hibernation) + "/Content/BuyButton");

        _h.Click(HideBought);
        Assert.True(Upgrades.m_hideBoughtPrestigeUpgrades);
        Assert.DoesNotContain(Info(Hibernation), Upgrades.renderablePrestigeUpgrades!);
        // The bought upgrade is gone while the two others revealed by the first planet remain, so
        // the switch filters and does not clear the list.
        Assert.Equal(2, Upgrades.renderablePrestigeUpgrades!.Count);
        // Looks into the file itself, since the value from Prefs alone would not show that the
        // setting reached the disk.
        Assert.Contains(UpgradeControl.HIDE_BOUGHT_PRESTIGE_UPGRADES_KEY, File.ReadAllText(Path.Combine(_folder, StoredSettings.FileName)), StringComparison.Ordinal);
        Assert.Equal(1, Prefs.GetInt(UpgradeControl.HIDE_BOUGHT_PRESTIGE_UPGRADES_KEY));

        _h.Click(HideBought);
        Assert.Equal(0, Prefs.GetInt(UpgradeControl.HIDE_BOUGHT_PRESTIGE_UPGRADES_KEY));
        Assert.Equal(GameStrings.Get.sell, _h.Text(GeneRows + Row(Hibernation) + "/Content/BuyButton/Action"));

        // The next start puts the stored switch back.
        _h.Click(HideBought);
        // Closing the game and starting another over the same folder stands for a restart. The
        // switch was left on by the third press.
        _h.Dispose();
        _h = new GameFixture(_folder, screens: GameScenes.Main);
        _h.Frames(2);
        Assert.True(Upgrades.m_hideBoughtPrestigeUpgrades);
        Assert.True(_h.Find(HideBought).GetComponent<UiToggle>()!.IsOn);
    }

    /// <summary>
    /// Three planets are too few and four are enough, while one black hole journey is enough with
    /// no planet destroyed.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false)]
    [InlineData(4, 0, true)]
    [InlineData(0, 1, true)]
    public void TheBuyAllPanelShowsFromTheFourthPlanetOrAfterABlackHoleAndStays(int planets, int travels, bool shown)
    {
        var list = _h.Find(BacteriaPage + "/List").GetComponent<UiRect>()!;
        Open();
        // The list's place without the panel, measured after the slide, is the base for the shift
        // checked below.
        float top = list.Rect.Y;
        GameControl.script.data.PlanetsDestroyed = planets;
        GameControl.script.data.TotalTravelsTroughBlackhole = travels;
        // Called twice on purpose: the second call must not move the list down by another
        // BuyAllHeight.
        Upgrades.ToggleBuyAllButtonsVisibilityNecessary();
        Upgrades.ToggleBuyAllButtonsVisibilityNecessary();
        _h.Frames();

        Assert.Equal(shown, Shown(BuyAllPanel + "/BuyAll"));
        Assert.Equal(top + (shown ? UpgradePanelLayout.BuyAllHeight : 0), list.Rect.Y, 1);

        // With the condition no longer met, a panel once shown must stay, and one never shown must
        // stay hidden.
        GameControl.script.data.PlanetsDestroyed = 0;
        GameControl.script.data.TotalTravelsTroughBlackhole = 0;
        Upgrades.ToggleBuyAllButtonsVisibilityNecessary();
        Assert.Equal(shown, _h.Find(BuyAllPanel).ActiveSelf);
    }

    [Fact]
    public void ALoadedGameOfTheFourthPlanetShowsTheBuyAllPanelAtOnce()
    {
        GameControl.script.data.PlanetsDestroyed = 4;
        // Writes the four planets to the folder for the next fixture to load. The test never calls
        // the visibility method itself, so the start has to show the panel.
        GameControl.script.SaveGame(false, true);
        _h.Dispose();
        _h = new GameFixture(_folder, screens: GameScenes.Main);
        _h.Frames(2);
        Assert.Equal(4, GameControl.script.data.PlanetsDestroyed);
        Assert.True(_h.Find(BuyAllPanel).ActiveSelf);
    }

    [Fact]
    public void BuyAllBuysEveryAffordableRegularUpgradePassAfterPass()
    {
        GameControl.script.data.PlanetsDestroyed = 4;
        Upgrades.ToggleBuyAllButtonsVisibilityNecessary();
        Own(_1_PETRI_DISH, 25);
        Own(CLICKER, 25);
        Check();
        Assert.Equal(4, Upgrades.renderableRegularUpgrades!.Count);
        Open();
        // The four planets reveal Gene Strand upgrades too and the panel opens on their tab, while
        // the BuyAll button lies on the Bacteria page.
        _h.Click(BacteriaTab);
        int[] offered = [2, 3, PetriModel1, 10];
        // Exactly what the four cost together: every one is bought, and nothing is left.
        var total = offered.Aggregate(new BigNumber(0), (sum, id) => sum + Price(id));
        BacteriaControl.script.data.BacteriaCount = total;

        _h.Click(BuyAllPanel + "/BuyAll");

        foreach (int id in offered) Assert.Equal(1, Upgrades.GetPurchasedUpgradeCountByID(id));
        Assert.Empty(Upgrades.renderableRegularUpgrades!);
        Assert.True(Shown(BacteriaPage + "/List/EmptyText"));
        // Subtracting four prices one after another can leave a rounding remainder, so the rest is
        // held below a billionth of the total instead of to zero.
        Assert.True(BacteriaControl.script.data.BacteriaCount < total * new BigNumber(1e-9), "left: " + BacteriaControl.script.data.BacteriaCount.ToString());
    }
}
