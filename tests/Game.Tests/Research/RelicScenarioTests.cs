using System.Globalization;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Research;

/// <summary>
/// An evolved bacterium played through the interface: evolved in its lab, shown in its window, placed from the
/// selection list into a slot of the active set on the main screen, where its BPS counts in the top bar, and kept
/// there after a restart.
/// </summary>
public sealed class RelicScenarioTests : IDisposable
{
    private const string EvolutionPanel = "Canvas/SecondaryPanels/BacteriaResearchPanel";
    private const string ResearchButton = MenuBarLayout.BarPath + MenuBarLayout.ResearchButton;
    private const string Detail = RelicPopupLayouts.DetailPath + "/Window/";
    private const string List = "Popups/Windows/AllRelicsPopup";
    private const string TopBarBps = "Canvas/TopBar/BPS";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>The number the top bar shows before " BPS".</summary>
    private static double ShownBps(GameFixture h) =>
        double.Parse(h.Text(TopBarBps).Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>The list's row of item <paramref name="index"/>.</summary>
    private static RelicElement Row(int index) => RelicsControl.script.relicsList!.ListItems[index]!.GetComponent<RelicElement>()!;

    [Fact]
    public void AnEvolutionEndsWithTheBacteriumOwnedCollectedShownAndPlacedWhereItsBpsCounts()
    {
        using (var h = ResearchScenarioTests.Start(_folder))
        {
            GameFixture.SetProduction(new BigNumber(100));
            h.Play(1);
            Assert.Equal(100, ShownBps(h));
            Assert.True(h.IsShown(RelicSlotsLayout.SlotPath(0) + "/Plus"));

            ResearchScenarioTests.OpenLab(h, nameof(BacteriaResearch));
            h.Click(ResearchScenarioTests.Option(EvolutionPanel, "e1") + "/Start");
            h.Clock.AdvanceSeconds(301);
            h.Play(1);

            // Owned, counted, collected, and inside the lab its window comes at once, marked new.
            var relic = Assert.Single(RelicsControl.script.data.allRelics);
            Assert.Equal(1, RelicsControl.script.data.bacteriaResearched);
            Assert.Equal([relic.itemIdx, (int)relic.rarity, 0], Assert.Single(RelicsControl.script.data.CollectedRelics));
            Assert.InRange(Enumerable.Range(0, Relic.STAT_COUNT).Count(i => relic.GetStat(i) != 0), 1, 5);
            Assert.True(h.IsShown(RelicPopupLayouts.DetailPath));
            Assert.Equal(relic.relicName, h.Text(Detail + "Title"));
            Assert.Equal(RelicsControl.rarityColors[relic.rarity], h.Find(Detail + "Title").GetComponent<UiText>()!.Color);
            Assert.Equal(relic.GetBonusString(true).Replace("\n", "", StringComparison.Ordinal), h.Text(Detail + "Content").Replace("\n", "", StringComparison.Ordinal));
            Assert.True(h.IsShown(Detail + "New"));

            // Its stats and species were drawn at random: from here on it has a BPS stat of 150 % and a species the
            // planet is not weak to (a weakness would multiply its stats), so that its factor is known.
            for (int i = 0; i < Relic.STAT_COUNT; i++) relic.SetStat(i, 0);
            relic.bpsMultiply = 1.5;
            relic.itemIdx = (PlanetControl.script.PlanetWeaknessIdx + 1) % RelicsControl.SPECIES_COUNT;

            // Closing the window leads to the list for the first empty slot, where the bacterium is the only row.
            h.Click(Detail + "OK");
            h.Frames(2);
            Assert.True(h.IsShown(List));
            Assert.False(h.IsShown(List + "/Window/EmptyText"));
            var row = Row(0);
            Assert.Same(relic, row.relic);
            Assert.Equal(relic.relicName, row.nameText!.Text);
            Assert.False(row.deselectButton!.Object.ActiveSelf);
            h.Click(Harness.CenterOf(row.selectButton!.Object.GetComponent<UiRect>()!));
            h.Frames(2);

            Assert.False(h.IsShown(List));
            Assert.Equal([relic.ID, -1, -1], RelicsControl.script.ActiveSet()!);
            h.Click(EvolutionPanel + "/Close");
            h.Click(ResearchButton);
            h.Play(1);
            Assert.Equal(250, ShownBps(h));
            string slot = RelicSlotsLayout.SlotPath(0);
            Assert.True(h.IsShown(slot + "/Picture"));
            Assert.Equal(RelicsControl.rarityColors[relic.rarity], h.Find(slot + "/Border").GetComponent<UiImage>()!.Color);
            Assert.False(h.IsShown(RelicSlotsLayout.SlotPath(1) + "/Picture"));

            // The other set holds nothing: switched to it the BPS falls back, and switched back it rises again.
            h.Click("Canvas/MainPanel/" + RelicSlotsLayout.Name + "/Next");
            h.Play(1);
            Assert.Equal("#2", h.Text("Canvas/MainPanel/" + RelicSlotsLayout.Name + "/SetNumber"));
            Assert.Equal(100, ShownBps(h));
            h.Click("Canvas/MainPanel/" + RelicSlotsLayout.Name + "/Previous");
            h.Play(1);
            Assert.Equal(250, ShownBps(h));
            ResearchScenarioTests.Quit(h);
        }

        using var again = ResearchScenarioTests.Start(_folder);
        again.Play(1);
        var kept = Assert.Single(RelicsControl.script.data.allRelics);
        Assert.Equal([kept.ID, -1, -1], RelicsControl.script.ActiveSet()!);
        Assert.Equal(1.5, kept.bpsMultiply);
        Assert.Equal(2.5, RelicsControl.script.BonusBPSFromRelics);
        Assert.True(again.IsShown(RelicSlotsLayout.SlotPath(0) + "/Picture"));

        // Its slot opens the list again, where it is the occupant: taken out, the slot is empty.
        again.Click(RelicSlotsLayout.SlotPath(0));
        again.Frames(2);
        Assert.True(again.IsShown(List));
        var occupant = Row(0);
        Assert.True(occupant.deselectButton!.Object.ActiveSelf);
        again.Click(Harness.CenterOf(occupant.deselectButton.Object.GetComponent<UiRect>()!));
        again.Frames(2);
        Assert.Equal([-1, -1, -1], RelicsControl.script.ActiveSet()!);
        Assert.Equal(1, RelicsControl.script.BonusBPSFromRelics);
    }
}
