/*
 * Plays the chips panel through simulated clicks and element paths on a headless main scene. The
 * tests share one pattern: they prepare state on static controllers such as ChipsControl.script,
 * or click their way to it, then play slightly longer than a slide or an update period, and
 * finally read texts, row contents and flags. OpenPanel comes before clicks inside the panel,
 * while Running and SpawnChipElements prepare chips beforehand. xUnit builds a new instance for
 * each test, so the fixture starts afresh and Dispose ends it. The last test follows the same
 * pattern on the minerals panel.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Scenes;

/// <summary>The chip screen on the headless backend: the running list, the inventory, the totals, the info panel, the main screen's button; and the scenario through the interface.</summary>
public sealed class ChipScreenTests : IDisposable
{
    private readonly GameFixture _h = new(screens: GameScenes.Main);

    /// <summary>
    /// One second of play lets the scene start, then the windows are closed, so that a test's first
    /// click reaches the main screen.
    /// </summary>
    public ChipScreenTests()
    {
        _h.Seconds(1);
        PlanetScreenTests.CloseWindows(_h);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Read from the static at each use, so a test works with the controller the running scene
    /// holds at that moment.
    /// </summary>
    private static ChipsControl Chips => ChipsControl.script;

    /// <summary>
    /// Waits out the slide plus a 0.1 s margin before asserting, because clicks inside a panel that
    /// is still moving could miss. The assertion stops the test here if the panel did not open.
    /// </summary>
    private void OpenPanel()
    {
        _h.Click(ChipsPanelLayout.ButtonPath);
        _h.Seconds(PanelLayout.SlideTime + 0.1);
        Assert.Same(BacteriaControl.script.ChipsPanel, MenuControl.script.SecondaryOpenedPanel);
    }

    /// <summary>The element names of each row of a list, row by row.</summary>
    private static List<List<string>> Rows(SceneObject? container) =>
        [.. container!.Children.Where(r => !r.IsDestroyed).Select(r => r.Children.Where(c => !c.IsDestroyed).Select(c => c.Name).ToList())];

    /// <summary>
    /// Puts an activated chip straight into the controller's data, without taking one from the
    /// inventory. BPC goes to its own list and any other type to the BPS list, so pass BPS or BPC
    /// only. No list element is made here: a test that reads rows calls SpawnChipElements
    /// afterwards, while the totals follow with the periodic update.
    /// </summary>
    private static Chip Running(ChipsControl.ChipType type, int multiplier, int minutes)
    {
        var chip = new Chip { Type = type, Multiplier = (ChipsControl.ChipMultiplier)multiplier, DurationMinutes = minutes };
        chip.Activate(0);
        (type == ChipsControl.ChipType.BPC ? Chips.data.ActiveBPCChips : Chips.data.ActiveBPSChips).Add(chip);
        return chip;
    }

    [Fact]
    public void WithNothingRunningTheListShowsItsEmptyLineTheTotalsReadOneAndTheButtonPulses()
    {
        OpenPanel();
        // The extra 0.05 s carries play past a whole update period, so the totals have been
        // refreshed at least once before they are read.
        _h.Seconds(ChipsControl.UPDATE_PERIOD + 0.05);

        Assert.True(_h.IsShown(ChipsPanelLayout.ListPath + "/NoActiveChips"));
        Assert.Empty(Rows(Chips.ActiveHorizontalChipListContainer));
        Assert.Equal("BPS: X1 | BPC: X1", _h.Text(ChipsPanelLayout.ContentPath + "/Totals/Multiplier"));
        Assert.Equal("00:00:00", _h.Text(ChipsPanelLayout.ContentPath + "/Totals/TimeLeft"));
        Assert.True(Chips.mainScreenButtonAnimator!.InAnimation);

        // A BPS ×2 chip must change the BPS figure alone, so the line goes from X1 | X1 to X2 |
        // X1, and the button's animation stops once something runs.
        Running(ChipsControl.ChipType.BPS, 2, 10);
        _h.Seconds(ChipsControl.UPDATE_PERIOD + 0.05);
        Assert.False(Chips.mainScreenButtonAnimator.InAnimation);
        Assert.Equal("BPS: X2 | BPC: X1", _h.Text(ChipsPanelLayout.ContentPath + "/Totals/Multiplier"));
    }

    [Fact]
    public void ARunningBoostAndFiveChipsFillARowOfFourAndARowOfTwo()
    {
        // Index 0 holds the end of the BPS boost and index 1 that of the BPC boost. Only the first
        // is set, so one boost element is expected and the BPC one stays null.
        GameControl.script.data.productionBoostEndTime[0] = Clock.Now.AddHours(1);
        for (int i = 0; i < 5; i++) Running(ChipsControl.ChipType.BPS, 2, 10 + i);
        Chips.SpawnChipElements();
        OpenPanel();

        // Rows hold four elements and the boost comes first: 1 boost + 5 chips = 6, which splits
        // into 4 and 2.
        Assert.Equal([["BPSBoost", "Chip", "Chip", "Chip"], ["Chip", "Chip"]], Rows(Chips.ActiveHorizontalChipListContainer));
        Assert.NotNull(AdControl.script!.ChipAdBPSBonusElement);
        Assert.Null(AdControl.script.ChipAdBPCBonusElement);
        Assert.False(Chips.NoActiveChipsElement!.ActiveSelf);
        _h.Seconds(AdControl.CHIP_AD_UPDATE_PERIOD + 0.05);
        Assert.Equal("01:00:00", AdControl.script.ChipAdBPSBonusElement!.ChipProgressBarText!.Text);
        // One hour left fills a tenth of the bar. The comparison is to two decimals, since a
        // little time has passed since the boost was set.
        Assert.Equal(0.1f, AdControl.script.ChipAdBPSBonusElement.ChipProgressBarFill!.FillAmount, 2);
    }

    [Fact]
    public void TwoStacksFillTheFirstRowAfterTheShopAndTheOffersAndTheSecondStandsAlone()
    {
        // A new game already holds gift chips, which would add stacks of their own to the rows, so
        // the inventory is emptied first.
        Chips.data.UnusedChips.Clear();
        // The arguments are type, multiplier, minutes and number in the stack: three equal chips
        // give one element reading "3 left", not three elements.
        Chips.CreateChip(ChipsControl.ChipType.BPS, 2, 10, 3);
        Chips.CreateChip(ChipsControl.ChipType.TIME_TRAVEL, 2, 30, 1);
        Chips.SpawnChipElements();
        OpenPanel();

        // The shop and the two offers take three of the four places in the first row, so one stack
        // fits beside them and the next opens a second row.
        Assert.Equal([["Shop", "BPSOffer", "BPCOffer", "Chip"], ["Chip"]], Rows(Chips.InventoryHorizontalChipListContainer));
        string first = ChipsPanelLayout.InventoryPath + "/ChipRow/Chip/Face/";
        Assert.Equal("3 left", _h.Text(first + "Left"));
        Assert.Equal("X2", _h.Text(first + "Multiplier"));
        Assert.Equal("10 " + GameStrings.Get.minutes, _h.Text(first + "Duration"));
    }

    [Fact]
    public void AChipThatEndsWhileThePanelIsOpenRebuildsTheListsFromItsElement()
    {
        Running(ChipsControl.ChipType.BPS, 5, 1);
        Chips.SpawnChipElements();
        OpenPanel();
        // The element is fetched before the clock moves, because the rebuild destroys it and only
        // a reference kept from before can show that.
        var element = Chips.ActiveSpawnedHorizontalChipContainers[0].Children[0].GetComponent<ChipElement>()!;
        _h.Frames();
        Assert.True(element.ProgressBar!.ActiveSelf);
        Assert.Equal("00:01:00", element.TimeLeftText!.Text);

        // The chip's end passes between two expiry passes: its element's frame sees it first.
        _h.Clock.AdvanceSeconds(61);
        _h.Frames();

        Assert.True(element.Object.IsDestroyed);
        Assert.Empty(Rows(Chips.ActiveHorizontalChipListContainer));
        // The expiry pass then takes it off its list, and the empty line shows.
        _h.Seconds(ChipsControl.UPDATE_PERIOD + 0.05);
        Assert.Empty(Chips.data.ActiveBPSChips);
        Assert.True(Chips.NoActiveChipsElement!.ActiveSelf);
    }

    [Fact]
    public void TheTimeLeftTotalLooksOnlyAtBpsChips()
    {
        // A BPC chip with 30 minutes to run leaves the time at zero, yet its multiplier still
        // shows in the totals.
        Running(ChipsControl.ChipType.BPC, 10, 30);
        Chips.SpawnChipElements();
        OpenPanel();
        _h.Seconds(ChipsControl.UPDATE_PERIOD + 0.05);
        Assert.Equal("00:00:00", _h.Text(ChipsPanelLayout.ContentPath + "/Totals/TimeLeft"));
        Assert.Equal("BPS: X1 | BPC: X10", _h.Text(ChipsPanelLayout.ContentPath + "/Totals/Multiplier"));

        // With 20 and 5 minutes running, the total shows 5: the time until the first BPS chip
        // ends, not the sum or the longest. The BPC chip's 30 minutes still play no part.
        Running(ChipsControl.ChipType.BPS, 2, 20);
        Running(ChipsControl.ChipType.BPS, 2, 5);
        _h.Seconds(ChipsControl.UPDATE_PERIOD + 0.05);
        Assert.Equal("00:05:00", _h.Text(ChipsPanelLayout.ContentPath + "/Totals/TimeLeft"));
    }

    [Fact]
    public void ABoostOfferOpensTheInfoPanelsAdPartWhoseCollectGrantsTheBoost()
    {
        OpenPanel();
        _h.Click(ChipsPanelLayout.InventoryPath + "/ChipRow/BPCOffer");
        _h.Seconds(PanelLayout.SlideTime + 0.1);
        // The info panel has an ad part and a chip part. An offer shows the first with its Collect
        // button and must leave the chip's Use button hidden; a stack from the inventory does the
        // reverse.
        Assert.True(_h.IsShown(ChipsPanelLayout.InfoPath + "/Ad/Collect"));
        Assert.False(_h.IsShown(ChipsPanelLayout.InfoPath + "/Chip/Use"));
        Assert.Equal("x2 for 2 " + GameStrings.Get.hours, _h.Text(ChipsPanelLayout.InfoPath + "/Description"));
        Assert.Equal(2, Chips.ChipAdTypeSelected);

        _h.Click(ChipsPanelLayout.InfoPath + "/Ad/Collect");
        _h.Seconds(PanelLayout.SlideTime + 0.1);

        // Index 1 is the BPC boost. The end is checked against a lower bound because the clock has
        // moved on during the slide after the click.
        Assert.True(GameControl.script.data.productionBoostEndTime[1] > Clock.Now.AddHours(9));
        Assert.Equal([["BPCBoost"]], Rows(Chips.ActiveHorizontalChipListContainer));
        Assert.False(_h.IsShown(ChipsPanelLayout.InfoPath + "/Ad/Collect"));
    }

    [Fact]
    public void AGiftChipUsedFromTheInfoPanelDoublesTheBpsInTheTopBar()
    {
        // Sets a known production, then gives the ticks and the frames time to carry it into
        // FinalBPS, so that the value kept below is a settled one.
        GameFixture.SetProduction(new BigNumber(100));
        _h.Ticks(10);
        _h.Seconds(0.5);
        var before = BacteriaControl.script.FinalBPS;
        OpenPanel();

        // The first stack after the shop and the offers: the two BPS ×2 chips of the gift.
        string stack = ChipsPanelLayout.InventoryPath + "/ChipRow/Chip";
        Assert.Equal("2 left", _h.Text(stack + "/Face/Left"));
        _h.Click(stack);
        _h.Seconds(PanelLayout.SlideTime + 0.1);
        Assert.True(_h.IsShown(ChipsPanelLayout.InfoPath + "/Chip/Use"));
        Assert.Equal("x2 for 10 " + GameStrings.Get.minutes, _h.Text(ChipsPanelLayout.InfoPath + "/Description"));
        Assert.True(_h.Find(stack + "/Selected").ActiveSelf);

        _h.Click(ChipsPanelLayout.InfoPath + "/Chip/Use");
        _h.Seconds(PanelLayout.SlideTime + 0.1);

        // Using a chip takes one from the stack and starts it: the inventory goes from 2 to 1
        // while a new X2 element appears in the active list.
        Assert.Equal("1 left", _h.Text(stack + "/Face/Left"));
        Assert.Equal("X2", _h.Text(ChipsPanelLayout.ActivePath + "/ChipRow/Chip/Face/Multiplier"));
        Assert.False(_h.IsShown(ChipsPanelLayout.InfoPath + "/Chip/Use"));
        _h.Ticks(10);
        _h.Seconds(0.5);
        // Compared with the value from before the chip, not with a fixed figure, so any other
        // factor in FinalBPS appears on both sides and only the chip's doubling is tested.
        Assert.Equal(before * new BigNumber(2), BacteriaControl.script.FinalBPS);
        Assert.Equal(CurrencyConverter.CurrencyToString(BacteriaControl.script.FinalBPS, false) + " BPS", _h.Text("Canvas/TopBar/BPS"));
    }

    [Fact]
    public void TheMineralsPanelOpensFromThePlanetsPanelOnceMineralsCanBeFoundAndSwitchesItsTabs()
    {
        // The minerals button sits on the planets panel, so that panel has to be open before the
        // button can be clicked.
        PlanetScreenTests.OpenPlanetsPanel(_h);
        string button = "Canvas/Panels/" + MainScene.PlanetsPanelName + "/" + MineralsPanelLayout.ButtonName;
        // The lock is refreshed periodically, so a full period must pass before the padlock is
        // read, both here and after the planet count changes.
        _h.Seconds(MineralsButtonLock.PERIOD + 0.05);
        Assert.True(_h.Find(button + "/Padlock").ActiveSelf);
        Assert.False(_h.Find(button).GetComponent<UiButton>()!.Interactable);

        GameControl.script.data.PlanetsDestroyed = 7;
        _h.Seconds(MineralsButtonLock.PERIOD + 0.05);
        Assert.False(_h.Find(button + "/Padlock").ActiveSelf);
        _h.Click(button);
        _h.Seconds(PanelLayout.SlideTime + 0.1);
        // The minerals panel is held as MenuControl's top panel, whereas the chips panel is its
        // secondary one.
        Assert.Same(MenuControl.script.OpenedTopPanel, _h.Find(MineralsPanelLayout.PanelPath).GetComponent<Panel>());
        Assert.True(_h.IsShown(MineralsPanelLayout.RawList + "/RawMinerals"));

        _h.Click(MineralsPanelLayout.RawList + "/RawMinerals/MineralRow/Mineral");
        _h.Seconds(PanelLayout.SlideTime + 0.1);
        Assert.Equal(GameStrings.Get.mineral, _h.Text(MineralsPanelLayout.InfoPath + "/Title"));
        // Only the start of the description is compared, so the test does not depend on what
        // follows the planet's name.
        Assert.StartsWith(GameStrings.Get.found_on + " Mars, ", _h.Text(MineralsPanelLayout.InfoPath + "/Description"), StringComparison.Ordinal);
        _h.Click(MineralsPanelLayout.InfoPath + "/Close");
        _h.Seconds(PanelLayout.SlideTime + 0.1);

        // Switching tabs swaps which page is active, with no slide to wait for, so two frames are
        // enough. TipsControl's flag must follow the fusion page on and off, which is why it is
        // checked after both clicks.
        _h.Click(MineralsPanelLayout.FusionTab);
        _h.Frames(2);
        Assert.False(_h.Find(MineralsPanelLayout.RawPage).ActiveSelf);
        Assert.True(_h.Find(MineralsPanelLayout.FusionPage).ActiveSelf);
        Assert.True(TipsControl.IsMeltingUpgradePanel);
        _h.Seconds(MeltingControl.UPDATE_PERIOD);
        Assert.True(_h.IsShown(MineralsPanelLayout.FusionPage + "/NotAvailable"));

        _h.Click(MineralsPanelLayout.MineralsTab);
        _h.Frames(2);
        Assert.True(_h.Find(MineralsPanelLayout.RawPage).ActiveSelf);
        Assert.False(TipsControl.IsMeltingUpgradePanel);
    }
}
