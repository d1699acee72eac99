/*
 * Checks the evolution lab's summary and the collection panel behind it on the main screen, by
 * clicking through the interface and reading labels, colours and sprites. Own puts bacteria with
 * known stats both in the owned list and in the collection, and OpenPanelFromTheLab then takes the
 * player's path to the panel. The first test follows a chosen bacterium's bonus from the lab to
 * the set's tab and counts the tip; the second fills the collection and checks the grid. Bacteria
 * are added before the panel opens.
 */
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using Rarity = Bacteria.Research.RelicsControl.relics_rarity;

namespace Bacteria.Tests.Research;

/// <summary>The evolution lab's summary and the evolved bacteria's top panel: its two tabs, the set's lines and the species collection.</summary>
public sealed class CollectionPanelTests : IDisposable
{
    private const string Lab = "Canvas/SecondaryPanels/BacteriaResearchPanel/Content/Summary/";

    private readonly GameFixture _h = new(screens: GameScenes.Main);

    public CollectionPanelTests()
    {
        _h.Seconds(1);
        Scenes.PlanetScreenTests.CloseWindows(_h);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Adds an owned bacterium with a single known bonus. CreateRelicWithRarity gives it stats of
    /// its own, so they are zeroed first and bps is set afterwards. The owned list and the species
    /// collection are separate records and both are filled here; the bacterium is not placed in a
    /// slot. Levels count from zero, so level 2 shows as III.
    /// </summary>
    private static Relic Own(int species, Rarity rarity, int level, double bps)
    {
        var relics = RelicsControl.script;
        var relic = relics.CreateRelicWithRarity(rarity, level);
        for (int i = 0; i < Relic.STAT_COUNT; i++) relic.SetStat(i, 0);
        relic.itemIdx = species;
        relic.bpsMultiply = bps;
        relics.data.allRelics.Add(relic);
        BacteriaCollectionsControl.script!.AddBacteriaToCollection(species, (int)rarity, level, true);
        return relic;
    }

    /// <summary>A label's text with its tags.</summary>
    private string Raw(string path) => _h.Find(path).GetComponent<UiText>()!.Text;

    /// <summary>
    /// The lab must be reachable from the current screen. The wait gives the panels time to change
    /// places before anything is read.
    /// </summary>
    private void OpenPanelFromTheLab()
    {
        ResearchScenarioTests.OpenLab(_h, nameof(BacteriaResearch));
        _h.Click(Lab + "Collection");
        _h.Seconds(0.6);
    }

    [Fact]
    public void TheLabsSummaryLeadsToThePanelOnItsSetsTabWithTheTipOnce()
    {
        var s = GameStrings.Get;
        var relic = Own(2, Rarity.RARE, 0, 0.5);
        _h.Click(RelicSlotsLayout.SlotPath(0));
        _h.Frames(3);
        // Owning the bacterium is not enough for the lab's summary: it has to be picked for slot 0
        // through the list, as a player would do it.
        MutationScreenTests.SelectInList(_h, relic);
        // Capturing starts before the panel first opens, so the tip's line in the log is counted
        // from the first opening on.
        using var log = new LogCapture();
        ResearchScenarioTests.OpenLab(_h, nameof(BacteriaResearch));
        // Raw keeps the colour tags, which carry the difference: a bonus in effect is white, while
        // one at 0% has both its name and its value greyed.
        Assert.Equal("<color=white>" + s.bps + ": +50%", Raw(Lab + "Line0"));
        Assert.Equal("<color=#669>" + s.reduced_colony_price + ": </color><color=#669>0%", Raw(Lab + "Line2"));
        Assert.Equal(s.reduced_colony_price + ": 0%", _h.Text(Lab + "Line2"));

        _h.Click(Lab + "Collection");
        _h.Seconds(0.6);
        var menu = MenuControl.script;
        // The panel replaces the lab instead of lying over it: the secondary panel is gone and the
        // top panel is open.
        Assert.Null(menu.SecondaryOpenedPanel);
        Assert.Same(RelicsControl.script.collectionPanel, menu.OpenedTopPanel);
        Assert.True(_h.IsShown(CollectionPanelLayout.CurrentPage));
        Assert.False(_h.IsShown(CollectionPanelLayout.CollectionPage));
        // The flag follows the visible tab: false on the set's tab, true on the collection's.
        Assert.False(TipsControl.isCollectionPanel);
        Assert.Equal("<color=white>+50%", Raw(CollectionPanelLayout.CurrentPage + "/Lines/Line0/Value"));
        Assert.Equal("<color=white>" + s.bps, Raw(CollectionPanelLayout.CurrentPage + "/Lines/Line0/Label"));
        Assert.Equal(1, log.CountContaining("Tip " + TipsControl.tipType.BACTERIA_COLLECTION));

        // The collection tab, then closed and opened again: the set's tab first; with the tip's flag set, no tip.
        _h.Click(CollectionPanelLayout.CollectionTab);
        _h.Seconds(0.3);
        Assert.True(_h.IsShown(CollectionPanelLayout.CollectionPage));
        Assert.False(_h.IsShown(CollectionPanelLayout.CurrentPage));
        Assert.True(TipsControl.isCollectionPanel);
        menu.CloseTopPanel(menu.OpenedTopPanel);
        _h.Seconds(0.6);
        // Set by hand to stand for a tip already seen; the count must then stay at 1 after the
        // second opening.
        GameControl.script.data.TipBacteriaCollection = true;
        OpenPanelFromTheLab();
        Assert.True(_h.IsShown(CollectionPanelLayout.CurrentPage));
        Assert.False(TipsControl.isCollectionPanel);
        Assert.Equal(1, log.CountContaining("Tip " + TipsControl.tipType.BACTERIA_COLLECTION));
    }

    [Fact]
    public void TheGridHasARowPerSpeciesLitWhereCollectedWithFactorsAndRarityChecks()
    {
        var s = GameStrings.Get;
        // Species 4 complete at levels 0, 0, 1, 2, 4: factor 2; species 7 has one rare at level III.
        int[] levels = [0, 0, 1, 2, 4];
        for (int r = 0; r < 5; r++) Own(4, (Rarity)r, levels[r], 0.1);
        Own(7, Rarity.RARE, 2, 0.1);
        // Every species common: the common checkmarks light.
        for (int species = 0; species < Values.RelicNames.Count; species++) BacteriaCollectionsControl.script!.AddBacteriaToCollection(species, 0, 0, true);
        OpenPanelFromTheLab();
        _h.Click(CollectionPanelLayout.CollectionTab);
        _h.Seconds(0.3);

        // Rows stand in species order, so a row's index is the species number used in Own.
        var rows = _h.Find(CollectionPanelLayout.GridPath).Children.Select(c => c.GetComponent<BacteriaCollectionRow>()!).ToList();
        Assert.Equal(Values.RelicNames.Count, rows.Count);
        Assert.Equal(Values.RelicNames[4], rows[4].BacteriaNameText!.Text);
        Assert.Equal("x2", rows[4].BacteriaMultiplierText!.Text);
        Assert.Equal(Color.White, rows[4].bacteriaMultiplierIcon!.Color);
        // Species 7 has only its common and its rare, not all five rarities, so it gets no factor
        // and its icon stays dim.
        Assert.Equal(s.collection_no_bonus, rows[7].BacteriaMultiplierText!.Text);
        Assert.Equal(RelicsControl.bacteriaStatsIconDisabledColor, rows[7].bacteriaMultiplierIcon!.Color);

        var rare = rows[7].BacteriaSlots[(int)Rarity.RARE];
        Assert.Equal(CollectedRelic.collectedColor, rare.RelicImage!.Color);
        Assert.Same(RelicsControl.script.SpeciesSprite(7), rare.RelicImage.Sprite);
        Assert.True(rare.Badge!.ActiveSelf);
        Assert.Equal("III", rare.BadgeText!.Text);
        // No epic of species 7 was added, so the slot is drawn in the uncollected colour and its
        // level badge is hidden.
        var missing = rows[7].BacteriaSlots[(int)Rarity.EPIC];
        Assert.Equal(CollectedRelic.notCollectedColor, missing.RelicImage!.Color);
        Assert.False(missing.Badge!.ActiveSelf);

        var checks = BacteriaCollectionsControl.script!.RarityCheckmarkImages;
        // Five rarities, each with one checkmark in the header and one in the footer. The list
        // keeps them in pairs by rarity, so the first two belong to common; the other eight stay
        // inactive because no other rarity has been collected for every species.
        Assert.Equal(10, checks.Count);
        Assert.Equal(BacteriaCollectionsControl.checkmarkActiveColor, checks[0].Color);
        Assert.Equal(BacteriaCollectionsControl.checkmarkActiveColor, checks[1].Color);
        Assert.All(checks.Skip(2), c => Assert.Equal(BacteriaCollectionsControl.checkmarkInactiveColor, c.Color));
        Assert.True(_h.IsShown(CollectionPanelLayout.CollectionPage + "/Header/Check0"));
        Assert.True(_h.IsShown(CollectionPanelLayout.CollectionPage + "/Footer/Check0"));
    }
}
