using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Scenes;

/// <summary>
/// A game played through the interface alone, as a player would: every step presses a control or the dish by
/// its path, or lets time pass; the controllers are only read, to check what the screen says.
/// </summary>
public sealed class InterfaceScenarioTests : IDisposable
{
    private const string Dish = MainScene.DishButtonPath;
    private const string Count = "Canvas/TopBar/BacteriaCount";
    private const string ColoniesButton = MenuBarLayout.BarPath + MenuBarLayout.ColoniesButton;
    private const string Panel = "Canvas/Panels/" + MainScene.ManagersPanelName;
    private const string Rows = Panel + "/Content/List/Viewport/Content/";
    private const string Gun = Rows + "Bacteria gun";
    private const string Petri = Rows + "Petri dish";
    private const string Flask = Rows + "Germ flask";
    private const string Dialog = "Popups/Windows/DialogPopup";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private static GameFixture Start(string folder)
    {
        var h = new GameFixture(folder, screens: GameScenes.First);
        h.Play(1);
        Assert.Equal(GameScenes.Main, h.Engine.Scenes.ActiveScene!.Name);
        return h;
    }

    /// <summary>Taps the dish, then waits for the lock that taps put on the other buttons to lift.</summary>
    private static void Tap(GameFixture h, int times)
    {
        for (int i = 0; i < times; i++) h.Click(Dish);
        h.Play(BacteriaControl.BUTTON_LOCK_TIME + 0.05);
    }

    private static void Toggle(GameFixture h)
    {
        h.Click(ColoniesButton);
        h.Play(PanelLayout.SlideTime + 0.6);
    }

    private static bool CanBuy(GameFixture h, string row) => h.Find(row + "/Content/Buy").GetComponent<UiButton>()!.Interactable;

    private static int ShownNumber(GameFixture h) => int.Parse(Shown(h, Count), System.Globalization.CultureInfo.InvariantCulture);

    private static string Shown(GameFixture h, string path)
    {
        h.Play(0.1);
        return h.Text(path);
    }

    [Fact]
    public void FromANewGameTappingAndBuyingColoniesToQuittingAndTheSameScreenAtTheNextStart()
    {
        int countBefore;
        using (var h = Start(_folder))
        {
            BacteriaControl.script.rand = new SubtractiveGenerator(1);
            // A new game's Petri dish makes one bacterium a second; the taps add one each.
            int start = ShownNumber(h);
            Assert.InRange(start, 0, 2);
            Tap(h, 30);
            Assert.InRange(ShownNumber(h), start + 30, start + 35);

            // The gun's second unit, as soon as its button can be pressed.
            Toggle(h);
            Assert.True(h.IsShown(Gun));
            Assert.False(h.IsShown(Flask));
            h.Play(Manager.ROW_REFRESH_PERIOD);
            Assert.True(CanBuy(h, Gun));
            h.Click(Gun + "/Content/Buy");
            Assert.Equal("owned 2", h.Text(Gun + "/Content/Owned"));

            // Taps pay for a second Petri dish, which brings the Germ flask's row with its marker.
            Toggle(h);
            for (int i = 0; i < 40 && ShownNumber(h) < 100; i++) Tap(h, 5);
            Toggle(h);
            h.Play(Manager.ROW_REFRESH_PERIOD);
            Assert.True(CanBuy(h, Petri));
            h.Click(Petri + "/Content/Buy");
            Assert.Equal("owned 2", h.Text(Petri + "/Content/Owned"));
            h.Play(ManagerControl.LIST_REFRESH_PERIOD + 0.05);
            Assert.True(h.IsShown(Flask));
            Assert.True(h.IsShown(Flask + "/Content/New"));

            // Ten at a time from now on.
            h.Click(Panel + "/Content/BuyAmount/x10");
            h.Play(Manager.ROW_REFRESH_PERIOD);
            Assert.Equal("x10", h.Text(Petri + "/Content/Buy/Amount"));

            // The back key closes the panel, then asks; the game quits, as closing the window does.
            h.Backend.PressKey(Key.Escape);
            h.FlushInput();
            Assert.False(MenuControl.IsShown(h.Find(Panel)));
            h.Backend.PressKey(Key.Escape);
            h.FlushInput();
            h.Frames(2);
            h.Click(Dialog + "/Window/Option1");
            Assert.True(App.IsQuitting);
            countBefore = ShownNumber(h);
            h.Engine.Shutdown();
        }

        using (var again = Start(_folder))
        {
            // The count saved at the exit, and what the two dishes made in the second since the start.
            Assert.InRange(ShownNumber(again), countBefore, countBefore + 3);
            Toggle(again);
            again.Play(Manager.ROW_REFRESH_PERIOD);
            Assert.Equal("owned 2", again.Text(Gun + "/Content/Owned"));
            Assert.Equal("owned 2", again.Text(Petri + "/Content/Owned"));
            Assert.True(again.IsShown(Flask));
            Assert.Equal("owned 0", again.Text(Flask + "/Content/Owned"));
            Assert.False(again.IsShown(Rows + "Rotting fish"));
            Assert.True(again.Find(Panel + "/Content/BuyAmount/x10").GetComponent<UiToggle>()!.IsOn);
            Assert.Equal("x10", again.Text(Petri + "/Content/Buy/Amount"));
        }
    }
}
