/*
 * Plays the real program on prepared saves and checks the research panel and its labs by the
 * pixels of the pictures taken of its window. Each test first makes a still screenshot, which the
 * held clicks need, then writes a save through a callback that changes the game's state, and plays
 * that save while a second callback clicks through to the screen wanted. The picture is carried
 * out of that callback in a local variable and examined only after the run has ended. Places are
 * worked out in canvas units from the layout constants, while the thresholds count window pixels.
 * A threshold proves that something is drawn in an area, not what it says.
 */
using System.Numerics;
using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Research;
using Bacteria.Scenes;
using Xunit;

namespace Bacteria.Desktop.Tests;

/// <summary>A locked lab's tile, the planetary lab with a discovery and the engineering lab with its stat rows, in the real program's window.</summary>
public sealed partial class WindowTests
{
    /// <summary>Tile <paramref name="index"/> of the research panel (two to a line).</summary>
    private static RectF Tile(int index) => EvolutionTile with
    {
        X = EvolutionTile.X + (index % 2 * (ResearchPanelLayout.TileWidth + ResearchPanelLayout.TileGap)),
        Y = EvolutionTile.Y + (index / 2 * (ResearchPanelLayout.TileHeight + ResearchPanelLayout.TileGap)),
    };

    /// <summary>
    /// Y grows downwards, so the strip's top is the tile's bottom less the strip's height; it spans
    /// the tile's whole width.
    /// </summary>
    private static RectF StripOf(RectF tile) => new(tile.X, tile.Bottom - ResearchPanelLayout.StripHeight, tile.Width, ResearchPanelLayout.StripHeight);

    /// <summary>Opens the research panel, then the lab on tile <paramref name="tile"/>, and waits for its panels to settle.</summary>
    private async Task OpenLockedOrBoughtLabAsync(string window, Picture still, RectF tile, string name)
    {
        // Each click waits for a sign that the screen before it is there, because a click sent too
        // early would land on the loader or on a panel still moving.
        Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
        await HeldClickAsync(window, still, ResearchMenuButton);
        Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, TileFace), Theme.Row)));
        // The tile's colour can show before the slide has ended, and the tile's centre is only
        // where the layout puts it once the panel stands still; hence the slide's time and 0.3 s
        // more.
        await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 0.3));
        await HeldClickAsync(window, still, tile.Center);
        // The lab counts as open once the place of its close button has the neutral colour.
        Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, LabClose), Theme.Neutral)));
        await Task.Delay(1500);
        // A condition that accepts any picture takes a fresh look after the wait, so that what is
        // kept shows the settled lab and not the moment its close button appeared.
        Assert.NotNull(await LookUntilAsync(window, p => true));
        KeepLook(name);
    }

    /// <summary>
    /// Covers both kinds of locked tile in one picture: the first, which has a price to save up
    /// for, and the second, which shows only a padlock.
    /// </summary>
    [SkippableFact]
    public async Task ALockedLabsTileShowsItsBarWithTheBacteriaTowardsItsPriceAndTheOthersTheirLock()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();
        // 300 bacteria against the price of 500 fill three fifths of the bar, which leaves both a
        // filled and a bare stretch to sample.
        SaveGameFurtherOn("locked", static () => BacteriaControl.script.data.BacteriaCount = new BigNumber(300));

        Picture? panel = null;
        await PlayAsync("locked", async window =>
        {
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            await HeldClickAsync(window, still, ResearchMenuButton);
            // The bar follows the bacteria about once a second.
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 1.5));
            panel = await LookUntilAsync(window, p => true);
            KeepLook("research-locked");
        });
        Assert.NotNull(panel);

        var strip = StripOf(Tile(0));
        float barTop = strip.Y + 4;
        // The bar's fill: 300 of 500, green at its start, bare beyond three fifths.
        var fillStart = new Vector2(strip.X + 10 + 8, barTop + 32 + 6);
        // This point lies 12 units short of the bar's right end, well past the 60 % that 300 of
        // 500 fills, so it must show the bare surface.
        var fillEnd = new Vector2(strip.X + 10 + ResearchPanelLayout.StripBarWidth - 12, barTop + 32 + 6);
        Assert.True(Pixels.Near(Pixels.At(panel!, fillStart), ResearchPanelLayout.FillColour, 8), "the bar's fill is " + Pixels.Describe(Pixels.At(panel!, fillStart)));
        Assert.True(Pixels.Near(Pixels.At(panel!, fillEnd), Theme.Surface, 8), "the bar's end is " + Pixels.Describe(Pixels.At(panel!, fillEnd)));
        // The text stands in the 26 units above the bar, which itself begins 32 below barTop, so
        // the green fill cannot be counted as text.
        Assert.True(CountNotOf(panel!, new RectF(strip.X + 40, barTop, ResearchPanelLayout.StripBarWidth - 40, 26), Theme.Row) > 60, "no \"300/500\" over the bar");
        // The button sits 10 units from the strip's right edge and 8 from its top and bottom,
        // which is why 16 comes off the height.
        var buy = new RectF(strip.Right - ResearchPanelLayout.BuyWidth - 10, strip.Y + 8, ResearchPanelLayout.BuyWidth, ResearchPanelLayout.StripHeight - 16);
        Assert.True(CountNotOf(panel!, buy, Theme.Row) > 1500, "no buy button with its price");
        // The colony lab waits for a planet: its padlock, no bar.
        var lockArea = new RectF(Tile(1).X + 12, StripOf(Tile(1)).Y + 8, 40, 40);
        Assert.True(CountNotOf(panel!, lockArea, Theme.Row) > 100, "no padlock on the colony lab's tile");
    }

    /// <summary>
    /// The save needs both scientists on the planet and a discovery, since the band at the top
    /// shows the first and the list under it the second.
    /// </summary>
    [SkippableFact]
    public async Task ThePlanetaryLabShowsItsScientistsItsDiscoveryAndItsOptions()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();
        SaveGameFurtherOn("planetary", static () =>
        {
            BuyAllLabs();
            DiscoveryControl.script.data.LaborantsOnPlanet = 2;
            DiscoveryControl.script.AddDiscovery(DiscoveryControl.discovery_type.BPS_BOOST, 10);
            LeftScreenButtonControl.script.SpawnedButtons.Clear();
        });

        Picture? lab = null;
        await PlayAsync("planetary", async window =>
        {
            // Index 5 is the right tile of the third line: 5 % 2 = 1 and 5 / 2 = 2.
            await OpenLockedOrBoughtLabAsync(window, still, Tile(5), "planetary-lab");
            lab = await LookUntilAsync(window, p => true);
        });
        Assert.NotNull(lab);

        float top = ResearchContentTop + ResearchPanelLayout.ListTop;
        Assert.True(Pixels.Near(Pixels.At(lab!, new Vector2(ResearchPanelLayout.SidePadding + 300, top + 4)), Theme.Row), "no band of the scientists");
        Assert.True(CountNotOf(lab!, new RectF(Screen.CanvasWidth - 140, top + 8, 120, 40), Theme.Row) > 15, "no count of the scientists on the way");
        // The list: the header, then the discovery's row with its title and its green bonus.
        float rowTop = top + LabPanelsLayout.PlanetBandHeight + 8 + 40 + ResearchPanelLayout.RowSpacing;
        // The row spans the panel's body less the padding on both sides; its top adds up the band,
        // a gap of 8, the header's 40 and one row spacing.
        var row = new RectF(ResearchPanelLayout.SidePadding, rowTop, PanelLayout.BodyArea.Width - (2 * ResearchPanelLayout.SidePadding), LabPanelsLayout.DiscoveryRowHeight);
        // Sampled 8 units in, left of the title that starts at 16, so that no letter can cover the
        // point.
        Assert.True(Pixels.Near(Pixels.At(lab!, new Vector2(row.X + 8, row.Center.Y)), Theme.Row), "the discovery's row is " + Pixels.Describe(Pixels.At(lab!, new Vector2(row.X + 8, row.Center.Y))));
        Assert.True(CountNotOf(lab!, new RectF(row.X + 16, row.Y, 300, row.Height), Theme.Row) > 100, "no title on the discovery's row");
        // Looks for green itself, not just for anything drawn, so a bonus in another colour fails;
        // the wide tolerance of 40 also takes in the softened edges of the digits.
        Assert.True(Pixels.In(lab!, new RectF(row.Right - 170, row.Y, 160, row.Height)).Count(q => Pixels.Near(lab!.At(q.X, q.Y), Theme.Green, 40)) > 40, "no green bonus on the discovery's row");
    }

    /// <summary>Every lab bought, and an epic bacterium with ten stats of 5 % to 50 % in the engineering lab's slot.</summary>
    private static void PlaceEpicInTheEngineeringLab()
    {
        // Run as the save's callback, when the game's controls can be reached through their static
        // scripts.
        BuyAllLabs();
        var relics = RelicsControl.script;
        var relic = new Relic { ID = relics.GetNextID(), rarity = RelicsControl.relics_rarity.EPIC, itemIdx = 2, relicName = "Epic Streptococcus" };
        // The steps give every stat a value of its own: 0.05 at index 0, 0.25 at index 4, 0.5 at
        // index 9.
        for (int i = 0; i < Relic.STAT_COUNT; i++) relic.SetStat(i, 0.05 * (i + 1));
        relics.data.allRelics.Add(relic);
        // The slot holds only the ID, so the relic must also be in allRelics for the ID to lead to
        // it.
        relics.data.activeRelicsEngineering[0] = relic.ID;
    }

    /// <summary>
    /// Checks the title by its rarity colour and the stats by their two columns, without reading
    /// any text.
    /// </summary>
    [SkippableFact]
    public async Task TheEngineeringLabShowsTheSlotsBacteriumWithItsStatRows()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();
        SaveGameFurtherOn("engineering", PlaceEpicInTheEngineeringLab);

        Picture? lab = null;
        await PlayAsync("engineering", async window =>
        {
            // Index 6 is the left tile of the fourth line: 6 % 2 = 0 and 6 / 2 = 3.
            await OpenLockedOrBoughtLabAsync(window, still, Tile(6), "engineering-lab");
            lab = await LookUntilAsync(window, p => true);
        });
        Assert.NotNull(lab);

        float top = ResearchContentTop + ResearchPanelLayout.ListTop;
        var title = new RectF(ResearchPanelLayout.SidePadding + 16, top + 4, 300, 40);
        // Taken from the game's own table, so the test follows a change of the epic colour.
        var epic = RelicsControl.rarityColors[RelicsControl.relics_rarity.EPIC];
        Assert.True(Pixels.In(lab!, title).Count(q => Pixels.Near(lab!.At(q.X, q.Y), epic, 40)) > 60, "no title in the epic colour");
        // Two columns of stat rows under the title.
        var left = new RectF(ResearchPanelLayout.SidePadding + 12, top + 48, LabPanelsLayout.StatRowWidth, 5 * LabPanelsLayout.StatRowHeight);
        // The right column mirrors the left: its right edge keeps the same padding and 12 units
        // from the body's right side.
        var right = left with { X = PanelLayout.BodyArea.Width - ResearchPanelLayout.SidePadding - 12 - LabPanelsLayout.StatRowWidth };
        Assert.True(CountNotOf(lab!, left, Theme.Row) > 400, "no stat rows on the left");
        Assert.True(CountNotOf(lab!, right, Theme.Row) > 400, "no stat rows on the right");
    }

    /// <summary>
    /// The slot's bacterium is what the band's chance is about, so the save puts a rare one into
    /// the irradiation lab's first slot.
    /// </summary>
    [SkippableFact]
    public async Task TheIrradiationLabShowsTheSlotsBacteriumsSurvivalChanceAboveItsOptions()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();
        SaveGameFurtherOn("irradiation", static () =>
        {
            BuyAllLabs();
            GameControl.script.data.TotalTravelsTroughBlackhole = 1;
            var relics = RelicsControl.script;
            var relic = new Relic { ID = relics.GetNextID(), rarity = RelicsControl.relics_rarity.RARE, itemIdx = 3, relicName = "Rare Salmonella" };
            relics.data.allRelics.Add(relic);
            relics.data.activeRelicsIrradiation[0] = relic.ID;
        });

        Picture? lab = null;
        await PlayAsync("irradiation", async window =>
        {
            await OpenLockedOrBoughtLabAsync(window, still, Tile(4), "irradiation-lab");
            lab = await LookUntilAsync(window, p => true);
        });
        Assert.NotNull(lab);

        float top = ResearchContentTop + ResearchPanelLayout.ListTop;
        // Compared with the surface colour, unlike the row colour used for the other labs' bands,
        // because that is the background expected behind this text.
        Assert.True(CountNotOf(lab!, new RectF(ResearchPanelLayout.SidePadding + 150, top + 6, 300, 40), Theme.Surface) > 100, "no survival chance in the band");
        float row = top + LabPanelsLayout.IrradiationBandHeight + 8;
        // The point is 6 units inside the option's left edge and 75 below its top, so it tests the
        // row's face and not its contents.
        Assert.True(Pixels.Near(Pixels.At(lab!, new Vector2(ResearchPanelLayout.SidePadding + 6, row + 75)), Theme.Row), "no first option under the band");
    }
}
