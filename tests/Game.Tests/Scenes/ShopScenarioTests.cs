using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;
using Bacteria.Rewards;
using Bacteria.Scenes;
using Bacteria.SpaceMap;
using Bacteria.Tests.Support;
using Xunit;
using Kind = Bacteria.Interface.LeftScreenButtonControl.ContentType;

namespace Bacteria.Tests.Scenes;

/// <summary>
/// A game with one planet destroyed and 30 diamonds, played through the main screen's controls: the daily button,
/// its popup and Collect, the chip in stock; the shop's free and extra diamonds in the top bar, the countdown, and
/// the BPS item bought with its confirmation, the BPS shown up 10 %.
/// </summary>
public sealed class ShopScenarioTests : IDisposable
{
    private const string Daily = "Popups/Windows/DailyPopup/Window/";
    private const string Dialog = "Popups/Windows/DialogCloseablePopup/Window/";
    private const string Diamonds = "Canvas/TopBar/Diamonds/Value";
    private const string SettingsRows = "Canvas/TopPanels/" + SettingsPanelLayout.PanelName + "/" + SettingsPanelLayout.RowsPath;
    private const string Corner = PremiumPanelLayout.RowsPath + "FreeDiamonds/";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        PlanetView_PathController.IsViewVisible = false;
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private GameFixture Start()
    {
        using (var first = new GameFixture(_folder, screens: GameScenes.Main))
        {
            first.Seconds(1);
            var g = GameControl.script.data;
            g.PlanetsDestroyed = 1;
            g.Diamonds = 30;
            g.TutorialStep = -2;
            g.laborantsAvailable = 0;
            GameFixture.SetProduction(new BigNumber(100));
            first.Game.SaveGame(false, true);
            first.StopKeepingFolder();
        }
        var h = new GameFixture(_folder, screens: GameScenes.Main);
        h.Seconds(1);
        PlanetScreenTests.CloseWindows(h);
        PlanetView_PathController.IsViewVisible = false;
        return h;
    }

    [Fact]
    public void TheDailyBonusAndTheShopThroughTheScreen()
    {
        using var h = Start();
        // The daily bonus: the button, its popup, Collect; the first day's chip is in stock.
        Assert.True(LeftScreenButtonControl.script.IsButtonTypeSpawned(Kind.DAILY_BONUS));
        h.Click(LeftButtonsLayout.PathOf(Kind.DAILY_BONUS));
        h.Frames(2);
        Assert.Equal("Collect", h.Text(Daily + "Collect/Label"));
        h.Click(Daily + "Collect");
        h.Frames(2);
        Assert.False(h.IsShown(Daily + "Collect"));
        Assert.Contains(ChipsControl.script.data.UnusedChips, c => c.Type == ChipsControl.ChipType.BPS && c.DurationMinutes == 60);

        // The settings panel's "Daily bonus" row shows the collected day with OK, and grants nothing again.
        h.Click("Canvas/" + SettingsPanelLayout.GearPath);
        h.Seconds(PanelLayout.SlideTime + 0.1);
        h.Click(SettingsRows + "/" + SettingsPanelLayout.DailyBonus);
        h.Frames(2);
        Assert.Equal("OK", h.Text(Daily + "Collect/Label"));
        Assert.Equal("Day 1", h.Text(Daily + "Days/Day1/DayText"));
        h.Click(Daily + "Collect");
        h.Frames(2);
        Assert.Equal(1, StatsControl.script.data.dailyBonusDay);
        MenuControl.script.CloseTopPanel(MenuControl.script.OpenedTopPanel);
        h.Seconds(PanelLayout.SlideTime + 0.1);

        // The shop from the top bar's diamonds: the free diamonds, then the extra ones, then the countdown.
        h.Click("Canvas/TopBar/Diamonds");
        h.Seconds(PanelLayout.SlideTime + 0.1);
        Assert.True(h.IsShown(Corner + "Free/Take"));
        Assert.True(h.IsShown(PremiumPanelLayout.SectionRowPath + "Boosts"));
        Assert.False(h.IsShown(MenuBarLayout.PathOf(MenuBarLayout.PremiumButton)));
        h.Click(Corner + "Free/Take");
        h.Seconds(0.3);
        Assert.Equal("33", h.Text(Diamonds));
        Assert.True(h.IsShown(Corner + "Extra/Collect"));
        h.Click(Corner + "Extra/Collect");
        h.Seconds(1.2);
        Assert.Equal("36", h.Text(Diamonds));
        Assert.True(h.IsShown(Corner + "Cooldown/Time"));
        // Three hours less the time since the free diamonds (the corner is redrawn every second).
        double since = (Clock.Now - PremiumControl.script.data.lastFreePremiumDiamondsReceived).TotalSeconds;
        Assert.InRange(since, 0.5, 3);
        var shown = TimeSpan.ParseExact(h.Text(Corner + "Cooldown/Time"), "hh\\:mm\\:ss", System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shown.TotalSeconds, 10800 - since - 1.5, 10800);

        // The BPS item, confirmed: 25 diamonds, the BPS up 10 %.
        string before = h.Text("Canvas/TopBar/BPS");
        h.Click(PremiumPanelLayout.SectionRowPath + "Permanent");
        h.Frames(2);
        h.Click(PremiumPanelLayout.RowsPath + "p3/Content/Buy");
        h.Frames(2);
        Assert.Equal("You are about to purchase Increased BPS", h.Text(Dialog + "Content"));
        h.Click(Dialog + "Option1");
        h.Ticks(10);
        h.Seconds(1.2);
        Assert.Equal("11", h.Text(Diamonds));
        Assert.Equal("26", h.Text(PremiumPanelLayout.RowsPath + "p3/Content/Buy/Price"));
        Assert.Equal("100 BPS", before);
        Assert.Equal("110 BPS", h.Text("Canvas/TopBar/BPS"));
        Assert.Equal("BPC bonus: 0  |  BPS bonus: +10%", h.Text(PremiumPanelLayout.RowsPath + "BonusLine/Text"));
    }
}
