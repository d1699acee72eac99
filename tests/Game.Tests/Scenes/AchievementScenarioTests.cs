using System.Globalization;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Scenes;

/// <summary>
/// The achievements as a player meets them, through the interface alone: taps reach the first one, the trophy's mark
/// lights, the panel lists it first and claimable, Collect pays its diamonds and shows the chain's next, and all of
/// it is there at the next start.
/// </summary>
public sealed class AchievementScenarioTests : IDisposable
{
    private const string Dish = MainScene.DishButtonPath;
    private const string Button = AchievementsPanelLayout.ButtonPath;
    private const string Mark = Button + "/Badge";
    private const string Rows = AchievementsPanelLayout.RowsPath + "/";
    private const string Diamonds = "Canvas/TopBar/Diamonds/Value";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private GameFixture Start()
    {
        var h = new GameFixture(_folder, screens: GameScenes.First);
        h.Play(1);
        Assert.Equal(GameScenes.Main, h.Engine.Scenes.ActiveScene!.Name);
        return h;
    }

    private static int ShownDiamonds(GameFixture h)
    {
        h.Play(0.2);
        return int.Parse(h.Text(Diamonds), CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the panel with the trophy and waits for its slide.</summary>
    private static void Open(GameFixture h)
    {
        h.Click(Button);
        h.Play(PanelLayout.SlideTime + 0.7);
        Assert.True(h.IsShown(AchievementsPanelLayout.PanelPath + "/Title"));
    }

    /// <summary>The first row of the list as it lies on screen.</summary>
    private static string FirstRow(GameFixture h)
    {
        var list = h.Find(AchievementsPanelLayout.RowsPath).GetComponent<VirtualListView>()!;
        var row = list.ListItems[0] ?? throw new Xunit.Sdk.XunitException("the list shows no first row");
        return Rows + row.Name;
    }

    private static bool CanCollect(GameFixture h, string row) =>
        h.IsShown(row + "/Content/Collect") && h.Find(row + "/Content/Collect").GetComponent<UiButton>()!.Interactable;

    [Fact]
    public void AThousandTapsLightTheTrophyAndCollectingJustGettingStartedPaysItsDiamondsAndShowsTheChainsNextAlsoAfterARestart()
    {
        string firstRow = AchievementControl.RowName(0);
        int collected;
        using (var h = Start())
        {
            Assert.False(h.IsShown(Mark));
            for (int i = 0; i < 1000; i++) h.Click(Dish);
            h.Play(AchievementControl.UPDATE_PERIOD + 0.1);
            Assert.True(h.IsShown(Mark), "the trophy shows no mark after 1000 taps");
            int before = ShownDiamonds(h);

            Open(h);
            Assert.False(h.IsShown(Mark));
            Assert.Equal(Rows + firstRow, FirstRow(h));
            Assert.Equal("Just Getting Started", h.Text(Rows + firstRow + "/Content/Name"));
            Assert.True(CanCollect(h, Rows + firstRow), "the reached achievement cannot be collected");
            Assert.Equal("2", h.Text(Rows + firstRow + "/Content/Reward"));
            Assert.False(h.IsShown(Rows + firstRow + "/Content/Bonus"));
            // The BPS chain, not reached: shown after the claimable ones, its Collect cannot be pressed.
            string bps = Rows + AchievementControl.RowName(2);
            Assert.True(h.IsShown(bps));
            Assert.False(CanCollect(h, bps));
            Assert.Throws<InvalidOperationException>(() => h.Click(bps + "/Content/Collect"));

            h.Click(Rows + firstRow + "/Content/Collect");
            h.Play(0.6);
            collected = ShownDiamonds(h);
            Assert.Equal(before + 2, collected);
            // The chain shows its next step, pending, with its own bar; the first step's star is lit.
            string row = Rows + firstRow;
            Assert.Equal("Tapping Enthusiast", h.Text(row + "/Content/Name"));
            Assert.False(CanCollect(h, row));
            Assert.Matches(@"^1\.\d+ K/10\.000 K$", h.Text(row + "/Content/Bar/Text"));
            Assert.Equal(AchievementElement.StarDone, h.Find(row + "/Content/Stars/Star1").GetComponent<UiImage>()!.Color);
            Assert.Equal(AchievementElement.StarToCome, h.Find(row + "/Content/Stars/Star2").GetComponent<UiImage>()!.Color);
            h.Engine.Shutdown();
        }

        using (var again = Start())
        {
            Assert.Equal(collected, ShownDiamonds(again));
            Assert.False(again.IsShown(Mark));
            Open(again);
            string row = Rows + firstRow;
            Assert.Equal("Tapping Enthusiast", again.Text(row + "/Content/Name"));
            Assert.False(CanCollect(again, row));
            Assert.Equal(AchievementElement.StarDone, again.Find(row + "/Content/Stars/Star1").GetComponent<UiImage>()!.Color);
            // Pressed again, the close button takes the panel away.
            again.Click(AchievementsPanelLayout.PanelPath + "/Close");
            again.Play(PanelLayout.SlideTime + 0.2);
            Assert.False(again.IsShown(AchievementsPanelLayout.PanelPath + "/Title"));
        }
    }
}
