using System.Numerics;
using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Platform;
using Bacteria.Research;
using Bacteria.Scenes;
using Xunit;

namespace Bacteria.Desktop.Tests;

/// <summary>The minerals grid, the chips panel with a running chip, and a stack's info panel, in the real program's window.</summary>
public sealed partial class WindowTests
{
    /// <summary>The planets button of the menu bar, which opens the space map.</summary>
    private static Vector2 PlanetsMenuButton => MenuBarButton(MenuBarLayout.PlanetsButton);

    /// <summary>The map's minerals button, the second of its feature buttons down the left: it closes the map and opens the minerals panel.</summary>
    private static Vector2 MapMineralsButton => new(20 + 20 + (SpaceMapCanvasLayout.FeatureSize / 2),
        SpaceMapCanvasLayout.TopBarHeight + 30 + SpaceMapCanvasLayout.FeatureSize + 66 + (SpaceMapCanvasLayout.FeatureSize / 2));

    /// <summary>The chips button, alone in the right-edge column while no lab runs.</summary>
    private static Vector2 ChipsButton => new(Screen.CanvasWidth - 4 - (ChipsPanelLayout.ButtonSize / 2), PanelLayout.BodyArea.Y + 66 + (ChipsPanelLayout.ButtonSize / 2));


    /// <summary>The gem of the cell in column <paramref name="column"/> of the raw grid's first row, with the results' title above the grid.</summary>
    private static RectF Gem(int column)
    {
        float gap = (Screen.CanvasWidth - 40 - (4 * MineralsPanelLayout.CellWidth)) / 3;
        float rowTop = PanelContentTop + 86 + 68 + 44 + 12;
        return new RectF(20 + (column * (MineralsPanelLayout.CellWidth + gap)) + 20, rowTop + 8, 110, 110);
    }

    /// <summary>The centre of the element in column <paramref name="column"/> of the inventory's first row, below one running row.</summary>
    private static Vector2 InventoryElement(int column) => new(
        20 + (column * (ChipsPanelLayout.ElementWidth + ChipsPanelLayout.ElementSpacing)) + (ChipsPanelLayout.ElementWidth / 2),
        PanelContentTop + 88 + 44 + 10 + ChipsPanelLayout.ElementHeight + 10 + 44 + 10 + (ChipsPanelLayout.ElementHeight / 2));

    /// <summary>The info panel's Use button, once the panel has slid up.</summary>
    private static Vector2 UseButton => new(20 + 190 + 100, PanelLayout.BodyArea.Bottom - 12 - ChipsPanelLayout.InfoHeight + 220 + 43);

    [SkippableFact]
    public async Task TheMineralsGridShowsFoundGemsInColourAndTheOthersAsBlackSilhouettes()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();
        SaveGameFurtherOn("minerals", static () =>
        {
            GameControl.script.data.PlanetsDestroyed = 7;
            GameControl.script.data.TotalTravelsTroughBlackhole = 2;
            MineralControl.script.AlwaysFindMineralByID(1);
            MineralControl.script.AlwaysFindMineralByID(3);
        });

        Picture? grid = null, info = null, fusion = null;
        await PlayAsync("minerals", async window =>
        {
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            await Task.Delay(1500);
            // After a Black Hole travel the objective panel is hidden: the minerals are reached through the map.
            await HeldClickAsync(window, still, PlanetsMenuButton);
            await Task.Delay(1500);
            await HeldClickAsync(window, still, MapMineralsButton);
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + MineralElement.FIRST_DELAY + 0.8));
            grid = await LookUntilAsync(window, p => !Pixels.Near(Pixels.At(p, Gem(0).Center), Theme.Surface, 8) && !Pixels.Near(Pixels.At(p, Gem(0).Center), Color.Black, 16));
            KeepLook("minerals-grid");
            // A found mineral's info panel, then the fusion tab with the two recipes two Black Holes open.
            await HeldClickAsync(window, still, Gem(2).Center);
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 0.5));
            info = await LookUntilAsync(window, p => true);
            KeepLook("minerals-info");
            await HeldClickAsync(window, still, new Vector2(Screen.CanvasWidth * 0.75f, PanelContentTop + 10 + 32));
            await Task.Delay(TimeSpan.FromSeconds(MeltingControl.UPDATE_PERIOD + 0.8));
            fusion = await LookUntilAsync(window, p => true);
            KeepLook("minerals-fusion");
        });
        Assert.NotNull(grid);
        Assert.NotNull(info);
        Assert.NotNull(fusion);
        float infoTop = PanelLayout.BodyArea.Bottom - 12 - MineralsPanelLayout.InfoHeight;
        Assert.True(CountNotOf(info!, new RectF(50, infoTop + 18, 400, 52), Theme.Row) > 300, "no title on the info panel");
        // The first recipe row: its two ingredients' gems, in black while not owned.
        float recipeTop = PanelContentTop + 86;
        Assert.True(Pixels.Near(Pixels.At(fusion!, new Vector2(20 + 12 + 46, recipeTop + 40 + 37)), Color.Black, 16), "the first ingredient is " + Pixels.Describe(Pixels.At(fusion!, new Vector2(20 + 12 + 46, recipeTop + 40 + 37))));
        // Mineral 1 found: in colour; mineral 2 not: a black silhouette on the cell; mineral 3 found.
        Assert.True(CountNotOf(grid!, Gem(0), Theme.Row) > 2000, "no gem in the first cell");
        Assert.True(Pixels.Near(Pixels.At(grid!, Gem(1).Center), Color.Black, 16), "the second cell's gem is " + Pixels.Describe(Pixels.At(grid!, Gem(1).Center)));
        Assert.False(Pixels.Near(Pixels.At(grid!, Gem(2).Center), Color.Black, 16), "the third cell's gem is black");
    }

    [SkippableFact]
    public async Task TheChipsPanelShowsARunningChipAndAHeldClickOnAStackOpensItsInfoPanel()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();
        SaveGameFurtherOn("chips", static () =>
        {
            var chips = ChipsControl.script;
            chips.infoChip = chips.CreateChip(ChipsControl.ChipType.BPS, 10, 30, 1);
            chips.UseSelectedChip();
            chips.CreateChip(ChipsControl.ChipType.TIME_TRAVEL, 2, 60, 1);
        });

        Picture? panel = null, info = null;
        await PlayAsync("chips", async window =>
        {
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            await Task.Delay(1500);
            await HeldClickAsync(window, still, ChipsButton);
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 1.2));
            panel = await LookUntilAsync(window, p => true);
            KeepLook("chips-panel");
            // The first stack: after the shop entry and the two offers.
            await HeldClickAsync(window, still, InventoryElement(3));
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 0.5));
            info = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, UseButton), Theme.Green, 10));
            KeepLook("chips-info");
        });
        Assert.NotNull(panel);
        Assert.NotNull(info);
        // The running chip's element: its face, its picture, and its bar under the text.
        float rowTop = PanelContentTop + 88 + 44 + 10;
        var running = new RectF(20, rowTop, ChipsPanelLayout.ElementWidth, ChipsPanelLayout.ElementHeight);
        Assert.True(Pixels.Near(Pixels.At(panel!, new Vector2(running.X + 10, running.Y + 100)), Theme.Row, 8), "no running chip's face");
        Assert.True(CountNotOf(panel!, new RectF(running.X + 40, running.Y + 16, 80, 80), Theme.Row) > 1500, "no chip picture");
        Assert.True(CountNotOf(panel!, new RectF(running.X + 16, running.Y + 164, ChipsPanelLayout.ElementWidth - 32, 8), Theme.Row) > 200, "no bar");
        Assert.True(CountNotOf(panel!, new RectF(20, PanelContentTop + 20, 400, 48), Theme.Row) > 200, "no totals");
        Assert.True(Pixels.Near(Pixels.At(info!, UseButton), Theme.Green, 10), "the info panel's Use button is " + Pixels.Describe(Pixels.At(info!, UseButton)));
    }

    [SkippableFact]
    public async Task AMineralFoundByADiscoveryShowsItsWindowWithItsGem()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();
        // Soil samples that ended long ago, on the eighth planet, with enough scientists there for a certain find.
        SaveGameFurtherOn("mineral-found", static () =>
        {
            BuyAllLabs();
            GameControl.script.data.PlanetsDestroyed = 7;
            PlanetControl.script.data.ConsecutivePlanetNumber = 8;
            MineralControl.script.UpdateCurrentMineral();
            DiscoveryControl.script.data.LaborantsOnPlanet = 100;
            var lab = PlanetaryResearch.script;
            var soil = DiscoveryControl.script.discoveryResearch!.data;
            GameControl.script.data.laborantsAvailable += soil.laborantsNeeded;
            lab.StartResearch(soil, null);
            lab.progressBar.data.startTime = lab.progressBar.data.startTime.AddDays(-3);
        });

        var gem = new Vector2(Screen.CanvasWidth / 2f, ((Screen.CanvasHeight - MineralPopupLayout.Height) / 2) + 100 + 100);
        Picture? popup = null;
        await PlayAsync("mineral-found", async window =>
        {
            // Past the loader: the main screen, or already the window over it (the find can come with the first frames).
            var inWindow = new Vector2(((Screen.CanvasWidth - PopupLayout.WindowWidth) / 2) + 12, ((Screen.CanvasHeight - MineralPopupLayout.Height) / 2) + 300);
            Assert.NotNull(await LookUntilAsync(window, p => IsMainScreen(p) || Pixels.Near(Pixels.At(p, inWindow), PopupLayout.Look.Window, 8), TimeSpan.FromSeconds(20)));
            popup = await LookUntilAsync(window, p => CountNotOf(p, new RectF(gem.X - 60, gem.Y - 60, 120, 120), PopupLayout.Look.Window) > 4000, TimeSpan.FromSeconds(20));
            await Task.Delay(500);
            popup = await LookUntilAsync(window, p => true);
            KeepLook("mineral-found");
        });
        Assert.NotNull(popup);
        Assert.False(Pixels.Near(Pixels.At(popup!, gem), Color.Black, 16), "the gem is black: the mineral is not shown as found");
        Assert.True(CountNotOf(popup!, new RectF(100, gem.Y + 110, 520, 50), PopupLayout.Look.Window) > 300, "no name under the gem");
    }
}
