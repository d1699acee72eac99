/*
 * Plays one long session through real clicks, from an empty wallet to a destroyed planet, so that
 * each stage starts from the state the one before it left. Stretches that would take too long are
 * bridged by setting the wallet, the planets destroyed and the free scientists directly, or by
 * advancing the clock. After each jump some play time runs so that the game and its labels catch
 * up. The scientists are followed throughout as they pass between the free pool, the way and the
 * planet.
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
using static Bacteria.Tests.Scenes.PlanetScreenTests;

namespace Bacteria.Tests.Research;

/// <summary>
/// The labs bought and played through the interface from a new game: the evolution lab bought with tapped
/// bacteria and its first research; later the planetary lab, a send of two scientists, soil samples, their
/// discovery, and a destroyed planet that sends the scientists home.
/// </summary>
public sealed class LabScenarioTests : IDisposable
{
    private const string ResearchButton = MenuBarLayout.BarPath + MenuBarLayout.ResearchButton;
    private const string Rows = "Canvas/SecondaryPanels/PlanetaryResearchPanel/Content/Options/Viewport/Content/";
    private const string Dialog = "Popups/Windows/DialogCloseablePopup/Window/";

    /// <summary>
    /// A new name for each run keeps its saved data apart from that of other runs.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The test's own using has already closed the game by now, so the folder can go; it may not
    /// exist if the start failed.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private static string Strip(string lab) => ResearchPanelLayout.TilePath(lab) + "/LockStrip/";

    /// <summary>
    /// The menu button toggles the panel, so the panel must be closed when this is called, or the
    /// click would close it.
    /// </summary>
    private static void OpenResearchPanel(GameFixture h)
    {
        h.Click(ResearchButton);
        h.Play(PanelLayout.SlideTime + 0.1);
        // The bars and the buy buttons follow the bacteria about once a second.
        h.Play(1.1);
    }

    [Fact]
    public void TapToTheFirstLabRunAnEvolutionThenSendScientistsFindADiscoveryAndGetThemBackFromADestroyedPlanet()
    {
        using var h = ResearchScenarioTests.Start(_folder);
        h.Seconds(1);
        CloseWindows(h);
        var game = GameControl.script.data;
        var planet = DiscoveryControl.script.data;

        // Taps until the evolution lab's price is in the wallet.
        var dish = Harness.CenterOf(h.Find("Background/Dish").GetComponent<UiRect>()!);
        // The bound of 3000 taps makes a wallet that stops growing fail at the next assertion
        // rather than hang the test.
        for (int i = 0; i < 3000 && BacteriaControl.script.data.BacteriaCount < new BigNumber(500); i++) h.Click(dish);
        Assert.True(BacteriaControl.script.data.BacteriaCount >= new BigNumber(500));
        // The menu takes presses again a moment after the last tap.
        h.Play(0.5);

        OpenResearchPanel(h);
        Assert.True(BacteriaResearch.script.IsLocked);
        // Read right before the click, so that the difference is the price of 500 and nothing
        // earned earlier.
        var before = BacteriaControl.script.data.BacteriaCount;
        h.Click(Strip(nameof(BacteriaResearch)) + "Buy");
        Assert.Equal(before - new BigNumber(500), BacteriaControl.script.data.BacteriaCount);
        Assert.False(BacteriaResearch.script.IsLocked);
        h.Click(ResearchPanelLayout.TilePath(nameof(BacteriaResearch)));
        h.Play(0.5);
        h.Click(ResearchScenarioTests.Option("Canvas/SecondaryPanels/BacteriaResearchPanel", "e1") + "/Start");
        Assert.Equal("e1", BacteriaResearch.script.progressBar.data.activeResearch!.ResearchID);
        h.Click("Canvas/SecondaryPanels/BacteriaResearchPanel/Close");
        h.Play(PanelLayout.SlideTime + 0.1);

        // Later: four planets destroyed, the wallet grown, two scientists free.
        game.PlanetsDestroyed = 4;
        // Enough for the planetary lab's price of 1e13, with as much left over.
        SetBacteria(new BigNumber(2e13));
        game.laborantsAvailable = 2;
        // The research panel may still be open beneath the lab just closed. It is shut first
        // because OpenResearchPanel would otherwise toggle it away.
        if (MenuControl.script.OpenedPanel == BacteriaControl.script.researchPanel) h.Click(ResearchButton);
        h.Play(PanelLayout.SlideTime + 0.1);
        OpenResearchPanel(h);
        before = BacteriaControl.script.data.BacteriaCount;
        h.Click(Strip(nameof(PlanetaryResearch)) + "Buy");
        Assert.Equal(before - new BigNumber(1e13), BacteriaControl.script.data.BacteriaCount);
        h.Click(ResearchPanelLayout.TilePath(nameof(PlanetaryResearch)));
        h.Play(0.5);

        h.Click(Rows + "pr2/Add");
        Assert.Equal("2", h.Text(Rows + "pr2/Scientists"));
        h.Click(Rows + "pr2/Start");
        h.Frames(2);
        // Sending asks for confirmation first; the scientists leave the pool only with the
        // dialog's first option.
        Assert.Equal(GameStrings.Get.are_you_sure, h.Text(Dialog + "Title"));
        h.Click(Dialog + "Option1");
        h.Frames(2);
        Assert.Equal((0, 2), (game.laborantsAvailable, planet.LaborantsOnWay));
        h.Play(0.3);
        Assert.Equal("2", h.Text("Canvas/SecondaryPanels/PlanetaryResearchPanel/Content/Planet/OnWay/Count"));

        // One second over an hour brings the two scientists to the planet. Their arrival is what
        // makes the soil samples and pr3 appear below.
        h.Clock.AdvanceSeconds(3601);
        h.Play(1);
        CloseWindows(h);
        Assert.Equal((2, 0), (planet.LaborantsOnPlanet, planet.LaborantsOnWay));
        Assert.Equal("2", h.Text("Canvas/SecondaryPanels/PlanetaryResearchPanel/Content/Planet/OnPlanet/Count"));
        Assert.True(h.IsShown(Rows + "SoilSamples/pr1"));
        Assert.True(h.IsShown(Rows + "pr3"));

        h.Click(Rows + "SoilSamples/pr1/Start");
        var soil = PlanetaryResearch.script.progressBar.data.activeResearch!;
        // The soil research needs both scientists and lasts 64800 seconds, which is 18 hours; the
        // clock then goes one second past that.
        Assert.Equal((2, 64800), (soil.laborantsNeeded, soil.Duration));
        h.Clock.AdvanceSeconds(64801);
        h.Play(1);
        CloseWindows(h);
        h.Play(0.5);
        var discovery = Assert.Single(planet.finishedDiscoveries);
        Assert.True(h.IsShown(Rows + "Discoveries"));
        // The list also holds inactive children, so the row is found by being the only active one.
        var row = h.Find(Rows + "Discoveries").Children.Single(c => c.ActiveSelf);
        Assert.StartsWith("#1  ", h.Text(row.Path + "/Title"), StringComparison.Ordinal);
        // The range skips the four characters of the number and its two spaces, which fits only
        // while the number has one digit.
        Assert.Equal(DiscoveryControl.Title(discovery.type), h.Text(row.Path + "/Title")[4..]);
        // Only the form of the bonus is checked, a signed percentage, not its size.
        Assert.Matches(@"^\+[0-9.]+%$", h.Text(row.Path + "/Bonus"));

        // The planet falls: both scientists are back in the pool and the discoveries go with it.
        h.Click("Canvas/SecondaryPanels/PlanetaryResearchPanel/Close");
        h.Play(PanelLayout.SlideTime + 0.1);
        // Three times what the planet needs, so the attack has bacteria to spare.
        SetBacteria(PlanetControl.script.BacteriaNeeded() * new BigNumber(3));
        // Taken before the attack, so the return shows as exactly two more. The scientists were on
        // the planet, not on the way, when it fell.
        int free = game.laborantsAvailable;
        OpenPlanetsPanel(h);
        AttackOnTheMap(h, firstAttack: !Bacteria.Progression.StatsControl.script.data.alreadyAttacked);
        h.Play(0.5);
        Assert.Equal(5, game.PlanetsDestroyed);
        Assert.Equal((0, 0), (planet.LaborantsOnPlanet, planet.LaborantsOnWay));
        Assert.Equal(free + 2, game.laborantsAvailable);
        Assert.Empty(planet.finishedDiscoveries);
        Assert.False(h.IsShown(Rows + "Discoveries"));
        Assert.Equal("0", h.Text("Canvas/SecondaryPanels/PlanetaryResearchPanel/Content/Planet/OnPlanet/Count"));
    }
}
