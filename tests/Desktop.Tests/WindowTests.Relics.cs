/*
 * Plays the program in a real window and judges what it draws by the colours of its pixels. A test
 * first writes a save with SaveGameFurtherOn, then hands PlayAsync a script that opens a lab,
 * presses points with HeldClickAsync and waits with LookUntilAsync for an expected colour.
 * Pictures taken by the script land in locals declared before it, and the detailed checks run on
 * them once PlayAsync has returned. Points and areas are in canvas units, built from the screens'
 * layout constants plus literal offsets, so a change of layout can call for a change here too.
 */
using System.Numerics;
using Bacteria.Art;
using Bacteria.Platform;
using Bacteria.Research;
using Bacteria.Scenes;
using Xunit;
using Look = Bacteria.Scenes.PopupLayout.Look;

namespace Bacteria.Desktop.Tests;

/// <summary>A new evolved bacterium's window, the selection list and the main screen's slots, in the real program's window.</summary>
public sealed partial class WindowTests
{
    /// <summary>The bacterium's window: its top, its OK button (a point of its face beside the caption).</summary>
    private static float DetailTop => (Screen.CanvasHeight - RelicPopupLayouts.DetailHeight) / 2;

    /// <summary>
    /// The height is counted up from the window's bottom edge: the padding, then half a button. The
    /// point serves twice, as the place to press and as the pixel whose green tells that the window
    /// is up, so it has to stay on the plain face and off the caption's letters.
    /// </summary>
    private static Vector2 DetailOk => new((Screen.CanvasWidth / 2) - 130, DetailTop + RelicPopupLayouts.DetailHeight - PopupLayout.Padding - (PopupLayout.ButtonHeight / 2));

    /// <summary>The list's first row: a point of its card, and of its select button beside the caption.</summary>
    private static float ListTop => ((Screen.CanvasHeight - RelicPopupLayouts.ListHeight) / 2) + RelicPopupLayouts.ListTop;

    /// <summary>
    /// Left edge of the content in a window centred on the canvas. The list's rows and the
    /// bacterium's window both use it, since they share PopupLayout's width and padding.
    /// </summary>
    private static float RowLeft => ((Screen.CanvasWidth - PopupLayout.WindowWidth) / 2) + PopupLayout.Padding;

    /// <summary>
    /// Found from the row's lower right corner: 16 units of margin and the button's width back from
    /// the right, then 10 into the button, and 48 up from the bottom. Rows further down are reached
    /// by adding RowHeight + RowGap. The colour here also tells the button's role: dark green
    /// selects, neutral removes.
    /// </summary>
    private static Vector2 FirstRowSelect => new(RowLeft + PopupLayout.InnerWidth - 16 - RelicPopupLayouts.RowButtonWidth + 10, ListTop + RelicPopupLayouts.RowHeight - 16 - 32);

    /// <summary>A point of the border of a slot of the main screen's active set.</summary>
    private static Vector2 SlotBorder(int slot) =>
        new(RelicSlotsLayout.FirstSlotX + (slot * (RelicSlotsLayout.SlotSize + RelicSlotsLayout.SlotGap)) + 2, PanelLayout.TopBarHeight + RelicSlotsLayout.Top + (RelicSlotsLayout.SlotSize / 2));

    /// <summary>
    /// The tests that use this let the program draw the rarity itself, so a match with any one of
    /// the rarity colours counts. The tolerance of 4 leaves room for small rounding in the drawing.
    /// </summary>
    private static bool IsRarityColour((byte R, byte G, byte B, byte A) pixel) => RelicsControl.rarityColors.Values.Any(c => Pixels.Near(pixel, c, 4));

    /// <summary>
    /// Follows one bacterium through a single session: the evolution is started and finished, its
    /// window's OK leads to the list, the select button puts it in a slot, and the slot opens the
    /// list again. Each step needs the state left by the one before it, so the order of the presses
    /// cannot change.
    /// </summary>
    [SkippableFact]
    public async Task AFreeFirstEvolutionShowsItsBacteriumWhoseWindowLeadsToTheListThatPlacesItOnTheMainScreen()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();

        Picture? detail = null, list = null, reopened = null, slots = null;
        SaveGameFurtherOn("evolved", BuyAllLabs);
        string shot = await PlayAsync("evolved", async window =>
        {
            await OpenLabAsync(window, still, EvolutionTile);
            await HeldClickAsync(window, still, EvolutionStart);
            // The finish colour appears once the evolution is running. Waiting for it keeps the
            // next press from landing on an idle block.
            Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, FinishButton), ResearchPanelLayout.FinishColour)));
            // The first evolution finishes for free and at once.
            await HeldClickAsync(window, still, FinishButton);
            // The green button can be read while the window is still appearing. The pause and the
            // second look, which accepts whatever it sees, replace this early picture with a
            // settled one for the checks after play.
            detail = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, DetailOk), Look.Green));
            await Task.Delay(400);
            detail = await LookUntilAsync(window, p => true);
            KeepLook("relic-detail");
            await HeldClickAsync(window, still, DetailOk);
            list = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, FirstRowSelect), Theme.DarkGreen));
            await Task.Delay(400);
            list = await LookUntilAsync(window, p => true);
            KeepLook("relic-list");
            await HeldClickAsync(window, still, FirstRowSelect);
            // The close button in its plain colour shows that the list no longer stands over the
            // lab, so the next press reaches the lab itself.
            Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, LabClose), Theme.Neutral)));
            await HeldClickAsync(window, still, LabClose);
            // The lab's panel needs SlideTime seconds to move away. The extra 0.3 s keeps the
            // press on the menu button from coming while it is still moving.
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 0.3));
            // Pressed while the research panel is open, the menu button puts the panel away, which
            // is why the main screen is awaited next.
            await HeldClickAsync(window, still, ResearchMenuButton);
            // Both conditions must hold in the same picture: the main screen is back, and the
            // slot's border has already taken the bacterium's colour.
            Assert.NotNull(await LookUntilAsync(window, p => IsMainScreen(p) && IsRarityColour(Pixels.At(p, SlotBorder(0)))));
            await Task.Delay(600);
            slots = await LookUntilAsync(window, p => true);
            KeepLook("relic-slots");
            // A held click on the filled slot opens the list again, its occupant first with its remove button.
            await HeldClickAsync(window, still, SlotBorder(0) + new Vector2(RelicSlotsLayout.SlotSize / 2, 0));
            reopened = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, FirstRowSelect), Theme.Neutral));
        });
        Assert.True(reopened is not null, "a held click on the slot did not open the list with its occupant");
        Assert.True(detail is not null, "the new bacterium's window did not show");
        Assert.True(list is not null, "the selection list did not show");

        // The window: the name in its rarity's colour at the top, the picture, the stats below it.
        Assert.True(CountNotOf(detail!, new RectF(RowLeft, DetailTop + PopupLayout.Padding, PopupLayout.InnerWidth, 54), Look.Window) > 200, "no name in the window");
        // The area is a square of 140 centred on the canvas, hence the 70 to the left of the
        // middle. Its ground is the inset's colour, not the window's.
        Assert.True(CountNotOf(detail!, new RectF(Screen.CanvasWidth / 2 - 70, DetailTop + 114, 140, 140), Look.Inset) > 1000, "no picture in the window");
        Assert.True(CountNotOf(detail!, new RectF(RowLeft, DetailTop + 300, PopupLayout.InnerWidth, 60), Look.Window) > 100, "no stats in the window");

        // The list: one row, its card, name and stats.
        Assert.True(Pixels.Near(Pixels.At(list!, new Vector2(RowLeft + 6, ListTop + 85)), Theme.Row), "the row's card is " + Pixels.Describe(Pixels.At(list!, new Vector2(RowLeft + 6, ListTop + 85))));
        Assert.True(CountNotOf(list!, new RectF(RowLeft + 140, ListTop + 10, 200, 38), Theme.Row) > 100, "no name on the row");
        Assert.True(CountNotOf(list!, new RectF(RowLeft + 140, ListTop + 52, 200, 40), Theme.Row) > 60, "no stats on the row");
        // The save starts without an evolved bacterium in the list, so one evolution must give one
        // card. This point lies 60 below where a second card would begin, at the same distance
        // from the left as the card check above.
        Assert.False(Pixels.Near(Pixels.At(list!, new Vector2(RowLeft + 6, ListTop + RelicPopupLayouts.RowHeight + RelicPopupLayouts.RowGap + 60)), Theme.Row), "a second row");

        // The main screen: the first slot framed in the bacterium's rarity colour with its picture, the others empty.
        _ = shot;
        // The picture taken before the slot was pressed is the one to judge, because the last
        // press of the session puts the list back over the main screen.
        var main = slots!;
        Assert.True(IsRarityColour(Pixels.At(main, SlotBorder(0))), "the first slot's border is " + Pixels.Describe(Pixels.At(main, SlotBorder(0))));
        Assert.False(IsRarityColour(Pixels.At(main, SlotBorder(1))), "the second slot has a border");
        // Drawn in by 8 on each side, hence 16 off the size, so that the coloured border does not
        // add to the count and the pixels found belong to the picture.
        var picture = new RectF(RelicSlotsLayout.FirstSlotX + 8, PanelLayout.TopBarHeight + RelicSlotsLayout.Top + 8, RelicSlotsLayout.SlotSize - 16, RelicSlotsLayout.SlotSize - 16);
        Assert.True(CountNotOf(main, picture, Theme.Surface) > 120, "no picture in the first slot");
    }
}

/// <summary>The mutation lab with two parents chosen from the selection list, in the real program's window.</summary>
public sealed partial class WindowTests
{
    /// <summary>
    /// The mutation block begins where another lab's list of options would, so it is measured from
    /// the same constant.
    /// </summary>
    private static float MutationTop => ResearchContentTop + ResearchPanelLayout.ListTop;

    /// <summary>The mutate button under the parents and the comparison of their three stats.</summary>
    private static Vector2 MutateButton => new(ResearchPanelLayout.SidePadding + ((Screen.CanvasWidth - (2 * ResearchPanelLayout.SidePadding)) / 2),
        MutationTop + LabPanelsLayout.ParentSlotSize + 44 + 10 + (3 * LabPanelsLayout.MutationRowHeight) + 4 + 10 + 4 + 32);

    /// <summary>
    /// Compares the channels instead of one fixed colour, so that lighter and darker shades of the
    /// glow count too. For example (150, 90, 200) passes, as 200 is above 120, 175 and 150, while a
    /// grey fails because its blue does not lead.
    /// </summary>
    private static bool Violet((byte R, byte G, byte B, byte A) c) => c.B > 120 && c.B > c.R + 25 && c.B > c.G + 60;

    /// <summary>A spark's pixel: violet at its start, turning gold.</summary>
    private static bool Spark((byte R, byte G, byte B, byte A) c) => Violet(c) || Pixels.Near(c, Theme.Gold, 60);

    /// <summary>
    /// Gives the centre of parent slot 0 or 1. The space left by the two slots is split into three
    /// equal gaps: before, between and after them. With a width of 700 and slots of 200, say, the
    /// gaps are 100 and the centres lie 200 and 500 in from the side padding.
    /// </summary>
    private static Vector2 ParentSlot(int i)
    {
        float width = Screen.CanvasWidth - (2 * ResearchPanelLayout.SidePadding);
        float gap = (width - (2 * LabPanelsLayout.ParentSlotSize)) / 3;
        return new(ResearchPanelLayout.SidePadding + gap + (i * (LabPanelsLayout.ParentSlotSize + gap)) + (LabPanelsLayout.ParentSlotSize / 2),
            MutationTop + (LabPanelsLayout.ParentSlotSize / 2));
    }

    /// <summary>
    /// Puts two rare bacteria with known stats into the save, chooses them as parents and mutates
    /// them. Three pictures are kept: the preview with both parents, the result in its halo, and
    /// the burst of sparks. The last two are compared with each other, so the moments at which they
    /// are taken matter.
    /// </summary>
    [SkippableFact]
    public async Task TwoParentsChosenFromTheListShowTheirComparisonAndThePreviewOfTheirResult()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();
        SaveGameFurtherOn("mutation", () =>
        {
            BuyAllLabs();
            var relics = RelicsControl.script;
            for (int i = 0; i < 2; i++)
            {
                var relic = relics.CreateRelicWithRarity(RelicsControl.relics_rarity.RARE, 0);
                // Clears the stats the bacterium was created with, so that the three set below are
                // the ones compared. MutateButton's position is reckoned with three rows of
                // comparison and would miss the button if there were more.
                for (int k = 0; k < Relic.STAT_COUNT; k++) relic.SetStat(k, 0);
                // The parents get 0.4 and 0.6 here, the same 0.3 in the next stat, and 0.05 and
                // 0.10 in the third, so the comparison has both equal and unequal rows to show.
                relic.bpsMultiply = 0.4 + (i * 0.2);
                relic.bpcMultiply = 0.3;
                relic.criticalChance = 0.05 * (i + 1);
                relic.itemIdx = 3 + i;
                // The name is stored as text, so it is put together again after itemIdx has been
                // set. Otherwise it could name another species than the one shown.
                relic.relicName = RelicsControl.rarityTitles[relic.rarity] + " " + RelicsControl.SpeciesName(relic.itemIdx);
                relics.data.allRelics.Add(relic);
            }
        });
        Picture? preview = null, shown = null, burst = null;
        await PlayAsync("mutation", async window =>
        {
            await OpenLockedOrBoughtLabAsync(window, still, Tile(3), "mutation-lab");
            for (int slot = 0; slot < 2; slot++)
            {
                await HeldClickAsync(window, still, ParentSlot(slot));
                // Slot 0 takes the list's first row and slot 1 the row below it, so that the
                // parents are two different bacteria.
                var select = FirstRowSelect + new Vector2(0, slot * (RelicPopupLayouts.RowHeight + RelicPopupLayouts.RowGap));
                Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, select), Theme.DarkGreen)));
                await Task.Delay(300);
                KeepLook("mutation-list-" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
                await HeldClickAsync(window, still, select);
                Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, LabClose), Theme.Neutral)));
                await Task.Delay(600);
            }
            preview = await LookUntilAsync(window, p => true);
            KeepLook("mutation-preview");
            // The mutation itself: past the lab's first refresh the cleanup shows, the result under it with its
            // praise and halo, and a second after the tap the burst.
            await HeldClickAsync(window, still, MutateButton);
            // The pauses place the two pictures on either side of the burst, which comes about a
            // second after the press: the first is taken from 450 ms on, the second from 1250 ms
            // on. Changing one pause shifts what the later picture shows.
            await Task.Delay(450);
            shown = await LookUntilAsync(window, p => true);
            KeepLook("mutation-result");
            await Task.Delay(800);
            burst = await LookUntilAsync(window, p => true);
            KeepLook("mutation-burst");
        });
        Assert.True(preview is not null, "the mutation lab did not show");
        Assert.NotNull(shown);
        Assert.NotNull(burst);
        // The lab's content from the mutation block down to 8 above the canvas's bottom edge. The
        // sparks are counted within it, and the column searched for the halo is cut from its
        // middle.
        var lab = new RectF(ResearchPanelLayout.SidePadding, MutationTop, Screen.CanvasWidth - (2 * ResearchPanelLayout.SidePadding), Screen.CanvasHeight - MutationTop - 8);
        // The halo: the only violet left once the mutate button has gone with the mutation's block, a square ring
        // around the result's frame.
        var middle = new RectF(lab.X + (lab.Width / 2) - 140, lab.Y, 280, lab.Height);
        var halo = Pixels.In(shown!, middle).Where(q => Violet(shown!.At(q.X, q.Y))).ToList();
        // This has to come before the box is measured: Min and Max throw on an empty list, and a
        // few stray pixels would give a meaningless box.
        Assert.True(halo.Count > 2000, "the halo shows " + halo.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " violet pixels");
        int left = halo.Min(q => q.X), right = halo.Max(q => q.X), top = halo.Min(q => q.Y), bottom = halo.Max(q => q.Y);
        // The positions found are pixels of the picture, while the layout is in canvas units. Both
        // corners are converted, so that the box can be compared with the layout's sizes whatever
        // the picture's scale.
        var haloArea = new RectF(Pixels.Canvas(shown!, new Vector2(left, top)).X, Pixels.Canvas(shown!, new Vector2(left, top)).Y,
            Pixels.Canvas(shown!, new Vector2(right, bottom)).X - Pixels.Canvas(shown!, new Vector2(left, top)).X,
            Pixels.Canvas(shown!, new Vector2(right, bottom)).Y - Pixels.Canvas(shown!, new Vector2(left, top)).Y);
        // The halo's full side: the result's frame with the margin on both sides. The ranges below
        // allow 30 less but only 4 more, since a rim too faint to count as violet makes the
        // measured box smaller, not larger.
        float size = LabPanelsLayout.ParentSlotSize + (2 * LabPanelsLayout.HaloMargin);
        Assert.InRange(haloArea.Width, size - 30, size + 4);
        Assert.InRange(haloArea.Height, size - 30, size + 4);
        // The praise in gold above the halo, the mutation's parents gone.
        var praise = new RectF(lab.X, haloArea.Y - 10 - LabPanelsLayout.GreatWorkHeight - 4, lab.Width, LabPanelsLayout.GreatWorkHeight + 8);
        // The strip hangs on the measured halo, so it follows the result if the block moves. The
        // wide tolerance of 40 lets the softened edges of the letters count as gold.
        Assert.True(Pixels.In(shown!, praise).Count(q => Pixels.Near(shown!.At(q.X, q.Y), Theme.Gold, 40)) > 150, "no praise above the result");
        Assert.False(Pixels.Near(Pixels.At(shown!, ParentSlot(0) - new Vector2((LabPanelsLayout.ParentSlotSize / 2) - 2, 0)),
            RelicsControl.rarityColors[RelicsControl.relics_rarity.RARE], 6), "the parents still show during the cleanup");
        // The burst: sparks flung out of the halo's square.
        int sparks = Pixels.In(burst!, lab).Count(q => !haloArea.Contains(Pixels.Canvas(burst!, new Vector2(q.X, q.Y))) && Spark(burst!.At(q.X, q.Y)));
        // The same count on the picture before the burst serves as a baseline. Gold counts as a
        // spark's colour, and the praise above the halo is gold, so only an increase of more than
        // 300 proves that sparks are flying.
        int quiet = Pixels.In(shown!, lab).Count(q => !haloArea.Contains(Pixels.Canvas(shown!, new Vector2(q.X, q.Y))) && Spark(shown!.At(q.X, q.Y)));
        Assert.True(sparks > quiet + 300, "the burst shows " + sparks.ToString(System.Globalization.CultureInfo.InvariantCulture) + " spark pixels, before it "
            + quiet.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Both parent slots framed in the rare colour.
        foreach (int slot in new[] { 0, 1 })
        {
            // Steps left from the slot's centre to 2 units inside its edge, which is on the
            // border. The preview is used because the parents are gone from the later pictures.
            var border = ParentSlot(slot) - new Vector2((LabPanelsLayout.ParentSlotSize / 2) - 2, 0);
            Assert.True(Pixels.Near(Pixels.At(preview!, border), RelicsControl.rarityColors[RelicsControl.relics_rarity.RARE], 6),
                "parent slot " + slot.ToString(System.Globalization.CultureInfo.InvariantCulture) + "'s border is " + Pixels.Describe(Pixels.At(preview!, border)));
        }
    }
}

/// <summary>The evolution lab's bonus summary and the evolved bacteria's panel with its two tabs, in the real program's window.</summary>
public sealed partial class WindowTests
{
    private static float SummaryTop => ResearchContentTop + ResearchPanelLayout.ListTop;

    /// <summary>
    /// Measured from the summary's right edge: 306 back and 147 forward again puts the point 159
    /// left of that edge, and 32 below the summary's top.
    /// </summary>
    private static Vector2 CollectionButton =>
        new(ResearchPanelLayout.SidePadding + (PanelLayout.BodyArea.Width - (2 * ResearchPanelLayout.SidePadding)) - 306 + 147, SummaryTop + 8 + 24);

    /// <summary>
    /// Two tabs of equal width share the canvas, so the middle of the right one lies at three
    /// quarters of the width.
    /// </summary>
    private static Vector2 CollectionTabButton => new(Screen.CanvasWidth * 0.75f, PanelContentTop + 10 + 32);

    /// <summary>
    /// Goes from the evolution lab's summary to the panel behind its button and on to the second
    /// tab, keeping one picture of each. The save is built so that the grid has cells that must be
    /// lit and cells that must not.
    /// </summary>
    [SkippableFact]
    public async Task TheLabsSummaryOpensTheEvolvedBacteriasPanelWithTheSetsLinesAndTheCollectionGrid()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();
        SaveGameFurtherOn("collection", () =>
        {
            BuyAllLabs();
            var relics = RelicsControl.script;
            for (int i = 0; i < 5; i++)
            {
                var relic = relics.CreateRelicWithRarity((RelicsControl.relics_rarity)i, i % 3);
                // The first four bacteria, of rarities 0 to 3, are species 2 and the last, of
                // rarity 4, is species 9. So rarity 4 is owned but not for species 2, which gives
                // the grid check below a cell that must stay dark.
                relic.itemIdx = i == 4 ? 9 : 2;
                relic.relicName = RelicsControl.rarityTitles[relic.rarity] + " " + RelicsControl.SpeciesName(relic.itemIdx);
                relics.data.allRelics.Add(relic);
                // Three of the five go into the active set, by their ID, to give the summaries
                // something to add up. The other two are owned without being active.
                if (i < 3) relics.ActiveSet()![i] = relic.ID;
            }
        });
        Picture? lab = null, current = null, grid = null;
        await PlayAsync("collection", async window =>
        {
            await OpenLabAsync(window, still, EvolutionTile);
            lab = await LookUntilAsync(window, p => true);
            KeepLook("evolution-summary");
            await HeldClickAsync(window, still, CollectionButton);
            // The first condition rules out a picture in which the lab is still on show; the
            // second waits for the button of the tab that is not yet chosen.
            current = await LookUntilAsync(window, p => !Pixels.Near(Pixels.At(p, LabClose), Theme.Neutral) && Pixels.Near(Pixels.At(p, CollectionTabButton), Theme.Row, 40));
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 0.3));
            current = await LookUntilAsync(window, p => true);
            KeepLook("collection-current");
            await HeldClickAsync(window, still, CollectionTabButton);
            await Task.Delay(800);
            grid = await LookUntilAsync(window, p => true);
            KeepLook("collection-grid");
        });
        Assert.NotNull(lab);
        Assert.NotNull(current);
        Assert.NotNull(grid);
        // The lab: its summary's lines in two columns.
        Assert.True(CountNotOf(lab!, new RectF(ResearchPanelLayout.SidePadding + 16, SummaryTop + 60, 300, 5 * LabPanelsLayout.SummaryRowHeight), Theme.Row) > 400, "no lines in the lab's summary");
        // The panel's first tab: ten lines with their labels, values and marks.
        float lines = PanelContentTop + 86 + 8;
        Assert.True(CountNotOf(current!, new RectF(40, lines, 300, 10 * CollectionPanelLayout.SummaryLineHeight), Theme.Row) > 1500, "no labels in the panel's summary");
        // Covers the stretch from 170 to 40 units before the right edge, clear of the labels
        // counted above, so long labels cannot stand in for missing marks.
        Assert.True(CountNotOf(current!, new RectF(Screen.CanvasWidth - 170, lines, 130, 10 * CollectionPanelLayout.SummaryLineHeight), Theme.Row) > 300, "no marks in the panel's summary");
        // The second tab: the first row's name and its collected common cell (species 2 is the third row).
        float rowTop = PanelContentTop + 86 + CollectionPanelLayout.HeaderHeight;
        Assert.True(CountNotOf(grid!, new RectF(36, rowTop + 8, 140, CollectionPanelLayout.RowHeight - 16), Theme.Row) > 150, "no species name in the grid");
        // Gives the inside of a grid cell, 8 in from its edges so that the frame is not counted.
        // Rows follow each other at RowHeight + 6, and the row number is the species' index,
        // counted from 0.
        RectF Cell(int row, int rarity) => new(20 + CollectionPanelLayout.CellX(rarity) + 8, rowTop + (row * (CollectionPanelLayout.RowHeight + 6)) + 12,
            CollectionPanelLayout.CellSize - 16, CollectionPanelLayout.CellSize - 16);
        // Counts pixels whose strongest channel is above 150, which tells a lit picture from a
        // dark one whatever its hue. The "is var c" part matches each time and merely names the
        // pixel.
        int Bright(RectF area) => Pixels.In(grid!, area).Count(q => grid!.At(q.X, q.Y) is var c && Math.Max(c.R, Math.Max(c.G, c.B)) > 150);
        Assert.True(Bright(Cell(2, 0)) > 60, "no lit species picture in its collected cell: " + Bright(Cell(2, 0)).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // These two are the counterparts of the lit cell: the same species in a rarity not owned,
        // then the same rarity for a species not owned. They fail if the grid lights a whole row
        // or a whole column.
        Assert.True(Bright(Cell(2, 4)) < 10, "a lit picture in a cell never collected");
        Assert.True(Bright(Cell(0, 0)) < 10, "a lit picture in another species' cell");
    }
}

/// <summary>The window of an engineered bacterium, in the real program's window.</summary>
public sealed partial class WindowTests
{
    /// <summary>
    /// Saves a game with an engineering already under way and about to end, opens its lab, and
    /// waits for the result's window to appear without another press.
    /// </summary>
    [SkippableFact]
    public async Task AnEngineeringThatEndsWhileItsLabIsOpenShowsTheBacteriumAndItsIncrease()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();
        SaveGameFurtherOn("engineered", static () =>
        {
            PlaceEpicInTheEngineeringLab();
            Bacteria.Economy.GameControl.script.data.laborantsAvailable = 10;
            var lab = BacteriaEngineeringResearch.script;
            // Entries of Researches can be null, so the first real one is started. First throws if
            // there is none, which stops the test before the program is run.
            lab.Researches.First(r => r is not null).StartResearch();
            // The engineering ends 25 s after the save, while the window shows its lab.
            var bar = lab.progressBar.data;
            // Checked before the start time is moved, since moving it is of use only on a timer
            // that runs.
            Assert.True(bar.isTimerActive, "the engineering did not start");
            // Moves the start into the past so that 25 s are left: with 3600 s needed it goes back
            // by 3575. That time has to cover the program's start and the way to the lab, or the
            // engineering would end before its lab is open.
            bar.startTime -= TimeSpan.FromSeconds(bar.secondsNeeded - 25);
        });

        // The name in the epic colour at the top, the picture, and the increase in gold under it.
        var epic = RelicsControl.rarityColors[RelicsControl.relics_rarity.EPIC];
        // More than 60 pixels near the epic colour are needed. It is used as the condition of a
        // wait, so the picture kept is one in which the name can already be read.
        bool NameInEpic(Picture p) => Pixels.In(p, new RectF(RowLeft, DetailTop + PopupLayout.Padding, PopupLayout.InnerWidth, 54)).Count(q => Pixels.Near(p.At(q.X, q.Y), epic, 40)) > 60;
        Picture? result = null, shown = null;
        await PlayAsync("engineered", async window =>
        {
            await OpenLockedOrBoughtLabAsync(window, still, Tile(6), "engineering-lab-running");
            // The limit of 50 s is twice the time left on the engineering, which leaves room for a
            // slow start of the program.
            shown = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, DetailOk), Look.Green), TimeSpan.FromSeconds(50));
            // On a loaded machine the window's fade can still be under way when its button first reads green.
            result = await LookUntilAsync(window, NameInEpic);
            KeepLook("engineering-result");
        });
        Assert.True(shown is not null, "the engineering's window did not show");
        Assert.True(result is not null, "no name in the epic colour");
        Assert.True(CountNotOf(result!, new RectF(Screen.CanvasWidth / 2 - 70, DetailTop + 114, 140, 140), Look.Inset) > 1000, "no picture in the window");
        // The picture's square ends 254 below the window's top (114 + 140), so this strip, from
        // 262 to 298, lies just under it and takes in the line with the increase.
        Assert.True(Pixels.In(result!, new RectF(RowLeft, DetailTop + 262, PopupLayout.InnerWidth, 36)).Count(q => Pixels.Near(result!.At(q.X, q.Y), Look.Gold, 40)) > 60,
            "no increase in gold");
    }
}
