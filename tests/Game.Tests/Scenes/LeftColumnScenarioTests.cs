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
using Kind = Bacteria.Interface.LeftScreenButtonControl.ContentType;

namespace Bacteria.Tests.Scenes;

/// <summary>
/// A new game played through the interface to its first destroyed planet and on: the story and free-boost buttons
/// of the left edge, the stories they lead to, the boost collected after a restart, and the second planet's story.
/// </summary>
public sealed class LeftColumnScenarioTests : IDisposable
{
    private const string Story = PlanetScreenTests.Windows + "AutoPopup/Window/";
    private const string FreeBoost = PlanetScreenTests.Windows + SmallPopupLayouts.FreeBoostName + "/Window/";
    private const string Breakdown = PlanetScreenTests.Windows + BreakdownPopupLayout.BpsName + "/Window/";
    private const string Dialog = PlanetScreenTests.Windows + "DialogPopup/Window/";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private GameFixture Start()
    {
        var h = new GameFixture(_folder, screens: GameScenes.First);
        for (int i = 0; i < 300 && h.Engine.Scenes.ActiveScene?.Name != GameScenes.Main; i++) h.Frames();
        Assert.Equal(GameScenes.Main, h.Engine.Scenes.ActiveScene!.Name);
        h.Seconds(1);
        CloseWindows(h);
        return h;
    }

    /// <summary>With bacteria for the whole planet, the planets panel's attack and the windows of its result, each closed.</summary>
    private static void DestroyThePlanet(GameFixture h, bool firstAttack)
    {
        SetBacteria(PlanetControl.script.BacteriaNeeded() * new BigNumber(3));
        OpenPlanetsPanel(h);
        AttackOnTheMap(h, firstAttack);
        h.Seconds(PanelLayout.SlideTime + 0.1);
        if (MenuControl.script.OpenedPanel is not null)
        {
            h.Backend.PressKey(Key.Escape);
            h.FlushInput();
            h.Seconds(PanelLayout.SlideTime + 0.1);
        }
    }

    private static string Button(Kind kind) => LeftButtonsLayout.PathOf(kind);

    private static IReadOnlyList<AutoPopupInfo> DueAt(int planets) => [.. Values.GetAutoPopupInfo().Where(r => r.BHRequired == 0 && r.PlanetsRequired == planets)];

    [Fact]
    public void TheFirstPlanetsButtonsLeadToItsStoriesAndItsFreeBoostWhichOutlivesARestartUntilItIsCollected()
    {
        using (var h = Start())
        {
            h.Ticks(20);
            Assert.Empty(LeftScreenButtonControl.script.SpawnedButtons);
            DestroyThePlanet(h, firstAttack: true);

            // Both buttons wait on the main screen.
            Assert.True(h.IsShown(Button(Kind.AUTO_POPUP)));
            Assert.True(h.IsShown(Button(Kind.FREE_BOOST)));

            // The first story, then the upgrades panel on its Gene Strand tab; the other story of one planet has been passed by.
            h.Click(Button(Kind.AUTO_POPUP));
            Assert.Equal(DueAt(1)[0].Title, h.Text(Story + "Title"));
            Assert.False(LeftScreenButtonControl.script.IsButtonTypeSpawned(Kind.AUTO_POPUP));
            h.Click(Story + "OK");
            Assert.Same(BacteriaControl.script.upgradesPanel, MenuControl.script.OpenedPanel);
            Assert.True(UpgradeControl.script.isGeneStrandsPanel);
            Assert.True(BacteriaControl.script.upgradesPanel!.contentAnimator!.GetBool(Bacteria.Interface.Panel.GeneStrandsSelectedParameter));
            Assert.Null(PopupControl.script.currentOpenedPopup);

            // Quit without taking the boost: the panel closes, then the quit question; the worker writes the save.
            h.Seconds(PanelLayout.SlideTime + 0.1);
            h.Backend.PressKey(Key.Escape);
            h.FlushInput();
            h.Seconds(PanelLayout.SlideTime + 0.1);
            h.Backend.PressKey(Key.Escape);
            h.FlushInput();
            h.Ticks(10);
            h.Click(Dialog + "Option2");
        }

        using (var h = Start())
        {
            Assert.Equal(1, GameControl.script.data.PlanetsDestroyed);
            // The boost's button is back; the stories were read and do not come again.
            Assert.True(h.IsShown(Button(Kind.FREE_BOOST)));
            Assert.False(LeftScreenButtonControl.script.IsButtonTypeSpawned(Kind.AUTO_POPUP));

            h.Ticks(20);
            var before = BacteriaControl.script.FinalBPS;
            h.Click(Button(Kind.FREE_BOOST));
            Assert.True(h.IsShown(FreeBoost + "Collect"));
            // The window closes only by Collect: neither the back key nor a tap beside it closes it.
            h.Backend.PressKey(Key.Escape);
            h.FlushInput();
            h.Click(Harness.At(20, 20));
            Assert.True(h.IsShown(FreeBoost + "Collect"));

            h.Click(FreeBoost + "Collect");
            Assert.False(h.Engine.Settings.HasKey(LeftScreenButtonControl.FREE_BOOST_PENDING_KEY));
            var chip = Assert.Single(ChipsControl.script.data.ActiveBPSChips);
            Assert.Equal((ChipsControl.ChipMultiplier.X2, 1440), (chip.Multiplier, chip.DurationMinutes));
            Assert.Same(BacteriaControl.script.ChipsPanel, MenuControl.script.SecondaryOpenedPanel);
            Assert.Equal("X2", h.Text(ChipsPanelLayout.ActivePath + "/ChipRow/Chip/Face/Multiplier"));

            // The worker's next passes double the production, and the top bar shows it.
            h.Ticks(20);
            h.Seconds(0.5);
            Assert.Equal(before * new BigNumber(2), BacteriaControl.script.FinalBPS);
            Assert.Equal(CurrencyConverter.CurrencyToString(BacteriaControl.script.FinalBPS, false) + " BPS", h.Text("Canvas/TopBar/BPS"));

            // The breakdown from the top bar names the boost.
            h.Backend.PressKey(Key.Escape);
            h.FlushInput();
            h.Click("Canvas/TopBar/BPS");
            int chips = (int)BPSInfoPopup.Row.Chips;
            Assert.Equal("Boosts:", h.Text(Breakdown + "Rows/Row" + chips + "/Name"));
            Assert.Equal("+100%", h.Text(Breakdown + "Rows/Row" + chips + "/Value"));
            h.Click(Breakdown + "Close");

            // The second planet brings the story of two planets destroyed.
            DestroyThePlanet(h, firstAttack: false);
            Assert.False(LeftScreenButtonControl.script.IsButtonTypeSpawned(Kind.FREE_BOOST));
            h.Click(Button(Kind.AUTO_POPUP));
            Assert.Equal(DueAt(2)[0].Title, h.Text(Story + "Title"));
        }
    }
}
