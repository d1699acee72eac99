using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Research;

/// <summary>
/// Research played through the interface, as a player would: every step presses a control by its path or lets
/// time pass; the controllers are read to check what the screen says, and set up only before the first press.
/// </summary>
public sealed class ResearchScenarioTests : IDisposable
{
    internal const string ResearchButton = MenuBarLayout.BarPath + MenuBarLayout.ResearchButton;
    private const string EvolutionPanel = "Canvas/SecondaryPanels/BacteriaResearchPanel";
    private const string ColoniesPanel = "Canvas/SecondaryPanels/ColoniesResearchPanel";
    private const string Dialog = "Popups/Windows/DialogCloseablePopup/Window/";
    private const string QuitDialog = "Popups/Windows/DialogPopup/Window/Option1";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    internal static GameFixture Start(string folder)
    {
        var h = new GameFixture(folder, screens: GameScenes.First);
        h.Play(1);
        Assert.Equal(GameScenes.Main, h.Engine.Scenes.ActiveScene!.Name);
        return h;
    }

    internal static string Option(string panel, string id) => panel + "/Content/Options/Viewport/Content/" + id;

    /// <summary>Opens the research panel from the menu bar and a lab's panel from its tile, each once its slide has ended.</summary>
    internal static void OpenLab(GameFixture h, string lab)
    {
        BuyAllLabs();
        if (MenuControl.script.OpenedPanel != BacteriaControl.script.researchPanel)
        {
            h.Click(ResearchButton);
            h.Play(PanelLayout.SlideTime + 0.1);
        }
        h.Click(ResearchPanelLayout.TilePath(lab));
        h.Play(0.5);
    }

    /// <summary>
    /// Every lab counts as bought, as set-up: the tests that open labs to play their research start past the
    /// locks, which have tests of their own.
    /// </summary>
    internal static void BuyAllLabs()
    {
        var unlocked = GameControl.script.data.researchCategoriesUnlocked;
        foreach (var row in ResearchCategories.Rows)
        {
            if (!unlocked.Contains(row.ID)) unlocked.Add(row.ID);
        }
        ResearchUnlockControl.script!.SetLockStatus();
    }

    /// <summary>The back key until the quit question, then its first option: the game saves on the way out.</summary>
    internal static void Quit(GameFixture h)
    {
        for (int i = 0; i < 4 && h.Find("Popups/Windows/DialogPopup").ActiveSelf == false; i++)
        {
            h.Backend.PressKey(Key.Escape);
            h.FlushInput();
            h.Play(PanelLayout.SlideTime + 0.1);
        }
        h.Click(QuitDialog);
        Assert.True(App.IsQuitting);
        h.Engine.Shutdown();
    }

    [Fact]
    public void StartReopenFromTheIconFinishForDiamondsCancelAnotherAndRestart()
    {
        int diamondsAfter;
        using (var h = Start(_folder))
        {
            // A game past its first, free evolution, with diamonds and two scientists.
            StatsControl.script.data.FinishedResearchCount = 1;
            GameControl.script.data.Diamonds = 100;
            GameControl.script.data.laborantsAvailable = 2;

            OpenLab(h, nameof(BacteriaResearch));
            Assert.True(h.IsShown(EvolutionPanel + "/Content/IdleFigure"));
            h.Play(Bacteria.Research.Research.UPDATE_PERIOD);
            Assert.Equal("00:05:00", h.Text(Option(EvolutionPanel, "e1") + "/Duration"));
            h.Click(Option(EvolutionPanel, "e1") + "/Start");
            h.Play(0.5);

            Assert.True(h.IsShown(EvolutionPanel + "/Content/ActiveResearch"));
            Assert.False(h.IsShown(EvolutionPanel + "/Content/IdleFigure"));
            Assert.False(h.IsShown(Option(EvolutionPanel, "e1")));
            Assert.Equal("Natural selection", h.Text(EvolutionPanel + "/Content/ActiveResearch/Title"));
            Assert.Equal(1, GameControl.script.data.laborantsAvailable);
            Assert.NotNull(ResearchTimerTests.Pending(MobileNotificationsControl.notification_type.BACTERIA_RESEARCH_FINISHED));

            // Back on the main screen the evolution's icon shows its progress; it opens the lab again.
            h.Click(EvolutionPanel + "/Close");
            h.Click(ResearchButton);
            h.Play(PanelLayout.SlideTime + 0.6);
            string icon = ResearchPanelLayout.IconPath(nameof(BacteriaResearch));
            Assert.True(h.IsShown(icon + "/Container"));
            Assert.False(h.Find(ResearchPanelLayout.IconPath(nameof(ColoniesResearch))).ActiveSelf);
            h.Clock.AdvanceSeconds(150);
            h.Play(ActiveResearchItem.UPDATE_PERIOD + 0.05);
            Assert.Equal("50%", h.Text(icon + "/Percent"));
            h.Click(icon + "/Container");
            h.Play(PanelLayout.SlideTime + 0.1);
            Assert.Same(BacteriaControl.script.researchPanel, MenuControl.script.OpenedPanel);
            Assert.Same(RelicsControl.script.bacteriaResearchPanel, MenuControl.script.SecondaryOpenedPanel);

            // Finish for diamonds: the price shown is the one paid, and the bacterium comes at once.
            h.Play(0.4);
            int price = int.Parse(h.Text(EvolutionPanel + "/Content/ActiveResearch/Finish/Price"), System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(price, 2, 20);
            h.Click(EvolutionPanel + "/Content/ActiveResearch/Finish");
            h.Frames(2);
            h.Click(Dialog + "Option1");
            Assert.Equal(100 - price, GameControl.script.data.Diamonds);
            Assert.False(BacteriaResearch.script.progressBar.data.isTimerActive);
            Assert.Single(RelicsControl.script.data.allRelics);
            Assert.Equal(2, StatsControl.script.data.FinishedResearchCount);
            Assert.Equal(2, GameControl.script.data.laborantsAvailable);
            Assert.Null(ResearchTimerTests.Pending(MobileNotificationsControl.notification_type.BACTERIA_RESEARCH_FINISHED));
            h.Play(0.5);
            Assert.True(h.IsShown(Option(EvolutionPanel, "e1") + "/Start"));
            // Inside the lab the new bacterium's window comes at once; closed, it leads to the list for an empty slot.
            h.Click(RelicPopupLayouts.DetailPath + "/Window/OK");
            h.Frames(2);
            h.Click("Popups/Windows/AllRelicsPopup/Window/Close");
            h.Frames(2);

            // Another research, cancelled from its window: nothing is paid and the scientist comes back.
            h.Click(EvolutionPanel + "/Close");
            OpenLab(h, nameof(ColoniesResearch));
            h.Click(Option(ColoniesPanel, "ci1") + "/Start");
            h.Play(0.5);
            Assert.Equal(1, GameControl.script.data.laborantsAvailable);
            h.Click(ColoniesPanel + "/Content/ActiveResearch/Info");
            h.Frames(2);
            Assert.Equal("Acute exposure", h.Text("Popups/Windows/ResearchInfoPopup/Window/Title"));
            h.Click("Popups/Windows/ResearchInfoPopup/Window/Cancel");
            h.Frames(2);
            h.Click(Dialog + "Option1");
            Assert.False(ColoniesResearch.script.progressBar.data.isTimerActive);
            Assert.Equal(2, GameControl.script.data.laborantsAvailable);
            Assert.Equal(0, ManagerControl.script.GetManagerByID(2)!.data.guildAmount);
            diamondsAfter = (int)GameControl.script.data.Diamonds;
            Quit(h);
        }

        using (var again = Start(_folder))
        {
            Assert.Equal(diamondsAfter, GameControl.script.data.Diamonds);
            Assert.Single(RelicsControl.script.data.allRelics);
            Assert.All(ResearchControl.AllLabs(), lab => Assert.False(lab.progressBar.data.isTimerActive));
            Assert.Equal(2, GameControl.script.data.laborantsAvailable);
            again.Play(1);
            Assert.False(again.Find(ResearchPanelLayout.IconPath(nameof(BacteriaResearch))).ActiveSelf);
            OpenLab(again, nameof(BacteriaResearch));
            Assert.True(again.IsShown(EvolutionPanel + "/Content/IdleFigure"));
            Assert.True(again.IsShown(Option(EvolutionPanel, "e1") + "/Start"));
        }
    }

    /// <summary>The program's main scene in <paramref name="folder"/>, its clock moved on by <paramref name="later"/> seconds before its first frame.</summary>
    private static GameFixture Restart(string folder, double later = 0)
    {
        var h = new GameFixture(folder, screens: GameScenes.Main);
        h.Clock.AdvanceSeconds(later);
        h.Play(1);
        return h;
    }

    [Fact]
    public void AResearchThatEndedWhileTheGameWasClosedCompletesAfterTheLoad()
    {
        using (var h = Restart(_folder))
        {
            OpenLab(h, nameof(BacteriaResearch));
            h.Click(Option(EvolutionPanel, "e1") + "/Start");
            Assert.Equal(0, GameControl.script.data.laborantsAvailable);
            Quit(h);
        }

        using var again = Restart(_folder, later: 3600);
        Assert.False(BacteriaResearch.script.progressBar.data.isTimerActive);
        Assert.Single(RelicsControl.script.data.allRelics);
        Assert.Equal(1, GameControl.script.data.laborantsAvailable);
        Assert.Equal(1, StatsControl.script.data.FinishedResearchCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFinishOrACancelSavedAtOnceStaysSoAfterARestart(bool finish)
    {
        using (var h = Restart(_folder))
        {
            OpenLab(h, nameof(BacteriaResearch));
            h.Click(Option(EvolutionPanel, "e1") + "/Start");
            // The first evolution is free: its finish completes at once, as a cancel does.
            if (finish) h.Click(EvolutionPanel + "/Content/ActiveResearch/Finish");
            else BacteriaResearch.script.CancelResearch();
            SaveLoad.DropPendingSnapshot();
            SaveLoad.Save(true);
            Assert.False(BacteriaResearch.script.progressBar.data.isTimerActive);
            h.StopKeepingFolder();
        }

        using var again = Restart(_folder, later: 60);
        Assert.False(BacteriaResearch.script.progressBar.data.isTimerActive);
        Assert.Equal(finish ? 1 : 0, RelicsControl.script.data.allRelics.Count);
        Assert.Equal(1, GameControl.script.data.laborantsAvailable);
        Assert.Equal(finish ? 1 : 0, StatsControl.script.data.FinishedResearchCount);
    }
}
