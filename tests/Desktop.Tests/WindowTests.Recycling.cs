/*
 * Drives the recycling board, the recycling start screen with the Black Hole popup, and the
 * mutation lab through the real window. Each test buys the labs and adds bacteria to a save, then
 * plays it: the research menu first, then a tile, then the slots or cards inside. Positions come
 * from the layout constants, as nothing can be asked of the running program. Waits of the panels'
 * slide time plus a margin keep a click from landing while a panel still moves. The checks compare
 * colours or lightness, or count pixels unlike a face.
 */
using System.Numerics;
using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Platform;
using Bacteria.Research;
using Bacteria.Scenes;
using Xunit;

namespace Bacteria.Desktop.Tests;

/// <summary>The recycling panel in the real program's window: a dealt 4 × 4 board, and a held click that turns a card.</summary>
public sealed partial class WindowTests
{
    /// <summary>The recycling tile, the research panel's eighth.</summary>
    private static RectF RecyclingTile => EvolutionTile with
    {
        X = EvolutionTile.Right + ResearchPanelLayout.TileGap,
        Y = EvolutionTile.Y + (3 * (ResearchPanelLayout.TileHeight + ResearchPanelLayout.TileGap)),
    };

    /// <summary>The centre of card (row, column) of a board of <paramref name="side"/> cards a row, and its size, in canvas units.</summary>
    private static (Vector2 Centre, float Size) CardAt(int side, int row, int column)
    {
        // The sizes are shares of the board. Were the board 100, the side padding 0.05 and the
        // margin 0.02, four cards would be (90 - 6) / 4 = 21 wide and 23 apart. The first centre
        // would lie at 5 - 50 + 10.5 = -34.5 from the middle, and the last at +34.5.
        const float h = RecyclingPanelLayout.BoardSize;
        float a = ((h * (1 - (2 * RecyclingControl.SIDE_PADDING_COEF))) - ((side - 1) * RecyclingControl.ELEMENT_MARGIN_COEF * h)) / side;
        float step = a + (RecyclingControl.ELEMENT_MARGIN_COEF * h);
        float first = (RecyclingControl.SIDE_PADDING_COEF * h) - (h / 2) + (a / 2);
        // The offsets are counted from the board's middle, and the same first and step serve rows
        // and columns because the board is square.
        var middle = new Vector2(Screen.CanvasWidth / 2f, ResearchContentTop + RecyclingPanelLayout.BoardTop + (h / 2));
        return (middle + new Vector2(first + (step * column), first + (step * row)), a);
    }

    /// <summary>
    /// The mean of the three colours on a scale from 0 to 1, without the alpha. The test takes less
    /// than 0.35 for a back and more than 0.6 for a face; values between fit neither, as a card may
    /// show while it turns.
    /// </summary>
    private static float Lightness((byte R, byte G, byte B, byte A) p) => (p.R + p.G + p.B) / (3 * 255f);

    [SkippableFact]
    public async Task ARecyclingBoardOfSixteenCardsAndAHeldClickTurnsOneToItsFace()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();
        SaveGameFurtherOn("recycling", () =>
        {
            // The order matters: the bacterium has to be among the owned ones and its ID in the
            // first recycling place before the round is started.
            BuyAllLabs();
            // An epic level I bacterium (coefficient 4) whose round was started: the load deals its 4 × 4 board again.
            var relic = RelicsControl.script.CreateRelicWithRarity(RelicsControl.relics_rarity.EPIC, 0);
            RelicsControl.script.data.allRelics.Add(relic);
            RelicsControl.script.data.activeRelicsRecycling[0] = relic.ID;
            RecyclingControl.script.StartRound(false);
        });
        // Rows and columns count from zero, so this is the third card of the second row.
        var (card, size) = CardAt(4, 1, 2);
        // A point of a card's picture beside its emblem, where the back is dark violet and the face light green.
        var corner = card + new Vector2(-size * 0.32f, size * 0.34f);
        Picture? board = null;
        string shot = await PlayAsync("recycling", async window =>
        {
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            // The board dealt again at the load hides the menu bar until the bar's refresh finds the panel closed.
            await Task.Delay(1000);
            await HeldClickAsync(window, still, ResearchMenuButton);
            Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, TileFace), Theme.Row)));
            // The tile is already visible while the panel slides in; the click waits until the
            // slide is over, or it would miss the tile's final place.
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 0.3));
            await HeldClickAsync(window, still, RecyclingTile.Center);
            // The dark back at the sample point shows that the board has opened; the picture for
            // the checks is taken half a second later.
            board = await LookUntilAsync(window, p => Lightness(Pixels.At(p, corner)) < 0.35f);
            await Task.Delay(500);
            board = await LookUntilAsync(window, p => true);
            KeepLook("recycling-board");
            await HeldClickAsync(window, still, card);
            // The time is kept short because a window may cover the card. Null leads to the branch
            // below, which closes that window and looks again.
            var face = await LookUntilAsync(window, p => Lightness(Pixels.At(p, corner)) > 0.6f, TimeSpan.FromSeconds(3));
            if (face is null)
            {
                KeepLook("recycling-after-click");
                // A card of evolved bacteria opens the new one's window over the board at once: the back key closes it.
                await HeldKeyAsync(window, "Escape");
                face = await LookUntilAsync(window, p => Lightness(Pixels.At(p, corner)) > 0.6f);
            }
            Assert.NotNull(face);
            // The pause lets the turn come to an end, so that the kept look shows the card at
            // rest.
            await Task.Delay(800);
            await LookUntilAsync(window, p => true);
            KeepLook("recycling-turned");
        });
        Assert.NotNull(board);
        // Sixteen backs, four a row.
        for (int r = 0; r < 4; r++)
        {
            for (int c = 0; c < 4; c++)
            {
                // The same point as on the clicked card, scaled by the card's size, so that it
                // misses the emblem on each of the sixteen.
                var (centre, a) = CardAt(4, r, c);
                var p = Pixels.At(board!, centre + new Vector2(-a * 0.32f, a * 0.34f));
                Assert.True(Lightness(p) < 0.35f, "card " + Text(r) + "," + Text(c) + " is " + Pixels.Describe(p));
            }
        }
        // Between two cards of a row: the panel's sheet.
        Assert.True(Pixels.Near(Pixels.At(board!, CardAt(4, 0, 0).Centre + new Vector2((size / 2) + 3, 0)), Theme.Surface), "no gap between the cards");
        // The picture from the end of the run is compared with the board taken before the click,
        // which is why that one has to be kept apart.
        var turned = PngReader.Read(shot);
        Assert.True(Lightness(Pixels.At(turned, corner)) > 0.6f, "the turned card shows " + Pixels.Describe(Pixels.At(turned, corner)));
        // Its face holds its picture and texts: many pixels unlike the face's own colours.
        Assert.True(Pixels.Differing(board!, turned, new RectF(card.X - (size / 2), card.Y - (size / 2), size, size)) > 2000, "the card did not change");
        // The other cards stay face down.
        var (other, _) = CardAt(4, 3, 0);
        // A card in another row and column is sampled, at the bottom left, to show that the click
        // turned its own card and not the board.
        Assert.True(Lightness(Pixels.At(turned, other + new Vector2(-size * 0.32f, size * 0.34f))) < 0.35f, "another card turned too");
    }
}

/// <summary>The recycling start screen and the Black Hole popup's keep slots in the real program's window.</summary>
public sealed partial class WindowTests
{
    /// <summary>
    /// The bar is split into equal cells and the index, from zero, picks the middle of one: with
    /// five buttons, index 4 would lie at 4.5 / 5 of the width.
    /// </summary>
    private static Vector2 MenuButton(int index) => new(Screen.CanvasWidth * (index + 0.5f) / MenuBarLayout.Buttons.Count, Screen.CanvasHeight - (PanelLayout.MenuBarHeight / 2));

    [SkippableFact]
    public async Task TheRecyclingStartScreenNamesTheChosenBacteriumAndTheBlackHolePopupItsTwoKeptOnes()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();
        SaveGameFurtherOn("keep-slots", () =>
        {
            BuyAllLabs();
            GameControl.script.data.PlanetsDestroyed = 25;
            // Three bacteria with the rarity values 2, 3 and 4 are enough to fill the recycling
            // slot, and later both keep slots with different ones.
            for (int i = 0; i < 3; i++) RelicsControl.script.data.allRelics.Add(RelicsControl.script.CreateRelicWithRarity((RelicsControl.relics_rarity)(i + 2), 1));
        });
        // The slot takes the place of the cards on the start screen: it begins 40 below the
        // board's top, and the click goes to its middle.
        var slotCentre = new Vector2(Screen.CanvasWidth / 2f, ResearchContentTop + RecyclingPanelLayout.BoardTop + 40 + (RecyclingPanelLayout.SlotHeight / 2));
        float popupTop = (Screen.CanvasHeight - BlackHolePanelLayout.PopupHeight) / 2;
        // Two slots side by side with a gap of 24, laid out like a popup's pair of buttons; keep1
        // is keep0 moved by one slot and that gap.
        float slotWidth = (PopupLayout.InnerWidth - 24) / 2;
        float left = ((Screen.CanvasWidth - PopupLayout.WindowWidth) / 2) + PopupLayout.Padding;
        var keep0 = new Vector2(left + (slotWidth / 2), popupTop + BlackHolePanelLayout.KeepSlotTop + (BlackHolePanelLayout.KeepSlotHeight / 2));
        var keep1 = keep0 + new Vector2(slotWidth + 24, 0);
        Picture? start = null;
        string shot = await PlayAsync("keep-slots", async window =>
        {
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            await HeldClickAsync(window, still, ResearchMenuButton);
            Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, TileFace), Theme.Row)));
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 0.3));
            await HeldClickAsync(window, still, RecyclingTile.Center);
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 0.3));
            // The click on the slot puts a bacterium into it, and the picture taken after the
            // pause must show its name.
            await HeldClickAsync(window, still, slotCentre);
            await Task.Delay(600);
            start = await LookUntilAsync(window, p => true);
            KeepLook("recycling-start");
            // The back key leaves the recycling screen before the menu bar is used for the next
            // panel.
            await HeldKeyAsync(window, "Escape");
            await Task.Delay(600);
            await HeldClickAsync(window, still, MenuButton(4));
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 0.5));
            // This opens the popup that holds the keep slots; the pause of a second lets it appear
            // before the first slot is clicked.
            await HeldClickAsync(window, still, new Vector2(Screen.CanvasWidth / 2f, ResearchContentTop + 688 + 42));
            await Task.Delay(1000);
            // One click for each slot, with a pause between them so that the second meets the
            // window as the first has left it.
            await HeldClickAsync(window, still, keep0);
            await Task.Delay(300);
            await HeldClickAsync(window, still, keep1);
            await Task.Delay(800);
            await LookUntilAsync(window, p => true);
            KeepLook("black-hole-keep-slots");
        });
        Assert.NotNull(start);
        // The slot names the bacterium: its text in a rarity's colour on the slot's face.
        Assert.True(CountNotOf(start!, new RectF(slotCentre.X - 200, slotCentre.Y + 20, 400, 70), Theme.Row) > 150, "no name in the recycling slot");
        var popup = PngReader.Read(shot);
        foreach (var slot in new[] { keep0, keep1 })
        {
            // The strip stays 12 inside the slot's sides, so that its edges do not count as text.
            Assert.True(CountNotOf(popup, new RectF(slot.X - (slotWidth / 2) + 12, slot.Y - 30, slotWidth - 24, 60), Theme.Row) > 150, "no name in a keep slot");
        }
    }
}

/// <summary>The mutation lab's block in the real program's window.</summary>
public sealed partial class WindowTests
{
    [SkippableFact]
    public async Task TheMutationLabPreviewsTwoPlacedParents()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();
        SaveGameFurtherOn("mutation", () =>
        {
            BuyAllLabs();
            // The preview needs two parents, so two bacteria of the same rarity are added, one for
            // each place.
            for (int i = 0; i < 2; i++) RelicsControl.script.data.allRelics.Add(RelicsControl.script.CreateRelicWithRarity(RelicsControl.relics_rarity.LEGENDARY, 1));
        });
        // One column right and one row down from the evolution tile; the recycling tile is in the
        // same column, two rows further down.
        var mutationTile = EvolutionTile with
        {
            X = EvolutionTile.Right + ResearchPanelLayout.TileGap,
            Y = EvolutionTile.Y + ResearchPanelLayout.TileHeight + ResearchPanelLayout.TileGap,
        };
        float width = PanelLayout.BodyArea.Width - (2 * ResearchPanelLayout.SidePadding);
        // The two parents share the width with a gap of 16, which parent1 adds again to reach its
        // centre.
        float half = (width - 16) / 2;
        float top = ResearchContentTop + ResearchPanelLayout.ListTop;
        var parent0 = new Vector2(ResearchPanelLayout.SidePadding + (half / 2), top + (LabPanelsLayout.ParentHeight / 2));
        var parent1 = parent0 + new Vector2(half + 16, 0);
        // The line for the result's name lies under the parents: 16 below them and 8 inside its
        // block, with 16 left free at each side.
        var result = new RectF(ResearchPanelLayout.SidePadding + 16, top + LabPanelsLayout.ParentHeight + 16 + 8, width - 32, 40);
        string shot = await PlayAsync("mutation", async window =>
        {
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            await HeldClickAsync(window, still, ResearchMenuButton);
            Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, TileFace), Theme.Row)));
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 0.3));
            await HeldClickAsync(window, still, mutationTile.Center);
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 0.5));
            // Each click fills one parent's place. The preview is looked at only after both, as it
            // shows what the pair would give.
            await HeldClickAsync(window, still, parent0);
            await Task.Delay(300);
            await HeldClickAsync(window, still, parent1);
            await Task.Delay(800);
            await LookUntilAsync(window, p => true);
            KeepLook("mutation");
        });
        var look = PngReader.Read(shot);
        // The name is found by pixels unlike the preview's face, which is given as the row colour
        // at an alpha of 0.6.
        Assert.True(CountNotOf(look, result, Theme.Row.WithAlpha(0.6f)) > 100, "no result's name in the preview");
    }
}
