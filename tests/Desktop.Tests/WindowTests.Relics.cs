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

    private static Vector2 DetailOk => new((Screen.CanvasWidth / 2) - 130, DetailTop + RelicPopupLayouts.DetailHeight - PopupLayout.Padding - (PopupLayout.ButtonHeight / 2));

    /// <summary>The list's first row: a point of its card, and of its select button beside the caption.</summary>
    private static float ListTop => ((Screen.CanvasHeight - RelicPopupLayouts.ListHeight) / 2) + 110;

    private static float RowLeft => ((Screen.CanvasWidth - PopupLayout.WindowWidth) / 2) + PopupLayout.Padding;

    private static Vector2 FirstRowSelect => new(RowLeft + PopupLayout.InnerWidth - 16 - RelicPopupLayouts.RowButtonWidth + 10, ListTop + RelicPopupLayouts.RowHeight - 16 - 32);

    /// <summary>A point of the border of a slot of the main screen's active set.</summary>
    private static Vector2 SlotBorder(int slot) =>
        new(RelicSlotsLayout.FirstSlotX + (slot * (RelicSlotsLayout.SlotSize + RelicSlotsLayout.SlotGap)) + 2, PanelLayout.TopBarHeight + RelicSlotsLayout.Top + (RelicSlotsLayout.SlotSize / 2));

    private static bool IsRarityColour((byte R, byte G, byte B, byte A) pixel) => RelicsControl.rarityColors.Values.Any(c => Pixels.Near(pixel, c, 4));

    [SkippableFact]
    public async Task AFreeFirstEvolutionShowsItsBacteriumWhoseWindowLeadsToTheListThatPlacesItOnTheMainScreen()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();

        Picture? detail = null, list = null;
        SaveGameFurtherOn("evolved", BuyAllLabs);
        string shot = await PlayAsync("evolved", async window =>
        {
            await OpenLabAsync(window, still, EvolutionTile);
            await HeldClickAsync(window, still, FirstStart);
            Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, FinishButton), ResearchPanelLayout.FinishColour)));
            // The first evolution finishes for free and at once.
            await HeldClickAsync(window, still, FinishButton);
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
            Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, LabClose), Theme.Neutral)));
            await HeldClickAsync(window, still, LabClose);
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 0.3));
            await HeldClickAsync(window, still, ResearchMenuButton);
            Assert.NotNull(await LookUntilAsync(window, p => IsMainScreen(p) && IsRarityColour(Pixels.At(p, SlotBorder(0)))));
            await Task.Delay(600);
            await LookUntilAsync(window, p => true);
            KeepLook("relic-slots");
        });
        Assert.True(detail is not null, "the new bacterium's window did not show");
        Assert.True(list is not null, "the selection list did not show");

        // The window: the name in its rarity's colour at the top, the picture, the stats below it.
        Assert.True(CountNotOf(detail!, new RectF(RowLeft, DetailTop + PopupLayout.Padding, PopupLayout.InnerWidth, 54), Look.Window) > 200, "no name in the window");
        Assert.True(CountNotOf(detail!, new RectF(Screen.CanvasWidth / 2 - 70, DetailTop + 114, 140, 140), Look.Inset) > 1000, "no picture in the window");
        Assert.True(CountNotOf(detail!, new RectF(RowLeft, DetailTop + 300, PopupLayout.InnerWidth, 60), Look.Window) > 100, "no stats in the window");

        // The list: one row, its card, name and stats.
        Assert.True(Pixels.Near(Pixels.At(list!, new Vector2(RowLeft + 6, ListTop + 85)), Theme.Row), "the row's card is " + Pixels.Describe(Pixels.At(list!, new Vector2(RowLeft + 6, ListTop + 85))));
        Assert.True(CountNotOf(list!, new RectF(RowLeft + 16, ListTop + 10, 300, 38), Theme.Row) > 100, "no name on the row");
        Assert.True(CountNotOf(list!, new RectF(RowLeft + 16, ListTop + 52, 300, 40), Theme.Row) > 60, "no stats on the row");
        Assert.False(Pixels.Near(Pixels.At(list!, new Vector2(RowLeft + 6, ListTop + RelicPopupLayouts.RowHeight + RelicPopupLayouts.RowGap + 60)), Theme.Row), "a second row");

        // The main screen: the first slot framed in the bacterium's rarity colour with its picture, the others empty.
        var main = PngReader.Read(shot);
        Assert.True(IsRarityColour(Pixels.At(main, SlotBorder(0))), "the first slot's border is " + Pixels.Describe(Pixels.At(main, SlotBorder(0))));
        Assert.False(IsRarityColour(Pixels.At(main, SlotBorder(1))), "the second slot has a border");
        var picture = new RectF(RelicSlotsLayout.FirstSlotX + 8, PanelLayout.TopBarHeight + RelicSlotsLayout.Top + 8, RelicSlotsLayout.SlotSize - 16, RelicSlotsLayout.SlotSize - 16);
        Assert.True(CountNotOf(main, picture, Theme.Surface) > 300, "no picture in the first slot");
    }
}
