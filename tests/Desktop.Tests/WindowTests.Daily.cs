using System.Numerics;
using Bacteria.Economy;
using Bacteria.Platform;
using Bacteria.Research;
using Bacteria.Scenes;
using Xunit;
using Look = Bacteria.Scenes.PopupLayout.Look;

namespace Bacteria.Desktop.Tests;

/// <summary>The daily bonus in the real program's window: the left-edge button, the daily popup with its 14 cells, and a held click on Collect.</summary>
public sealed partial class WindowTests
{
    private static float DailyTop => (Screen.CanvasHeight - DailyPopupLayout.Height) / 2;

    /// <summary>The centre of a day's cell, day 1 first, in canvas units.</summary>
    private static Vector2 DailyCell(int day)
    {
        var (row, column, span) = DailyPopupLayout.Cells[day - 1];
        float x = PopupWindowLeft + PopupLayout.Padding + (column * (DailyPopupLayout.ColumnWidth + DailyPopupLayout.Gap))
            + (((span * DailyPopupLayout.ColumnWidth) + ((span - 1) * DailyPopupLayout.Gap)) / 2);
        float y = DailyTop + DailyPopupLayout.CellsTop + (row * (DailyPopupLayout.CellHeight + DailyPopupLayout.Gap)) + 10;
        return new Vector2(x, y);
    }

    private static Vector2 DailyCollect => new(Screen.CanvasWidth / 2, DailyTop + DailyPopupLayout.Height - PopupLayout.Padding - (PopupLayout.ButtonHeight / 2) + 30);

    [SkippableFact]
    public async Task TheDailyButtonOpensTheDailyPopupAndAHeldClickOnCollectGivesTheFirstDaysChip()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows the daily popup");
        var still = await StillScreenshotAsync();
        SaveGameFurtherOn("daily", static () =>
        {
            GameControl.script.data.PlanetsDestroyed = 1;
        });

        Picture? daily = null;
        await PlayAsync("daily", async window =>
        {
            // The scientists' reminder stands first in the column, the daily button under it.
            Assert.NotNull(await LookUntilAsync(window, p => IsMainScreen(p) && IconColours(p, ColumnButton(1)) > 8));
            await Task.Delay(300);
            await HeldClickAsync(window, still, ColumnButton(1));
            daily = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, DailyCollect), Look.Green));
            await Task.Delay(300);
            daily = await LookUntilAsync(window, p => true);
            KeepLook("daily");
            await HeldClickAsync(window, still, DailyCollect);
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            await Task.Delay(500);
        });

        Assert.True(daily is not null, "the daily button opened no daily popup");
        // The first day is marked: its cell is lit in green, the second is dim; the large 6th and 14th cells are two columns wide.
        var lit = Pixels.At(daily!, DailyCell(1));
        var dim = Pixels.At(daily!, DailyCell(2));
        Assert.True(lit.G > dim.G + 0.15f, "the first day is not lit above the second");
        Assert.True(CountNotOf(daily!, new RectF(PopupWindowLeft + PopupLayout.Padding, DailyTop + 94, PopupLayout.InnerWidth, 44), Look.Window) > 80, "no days in row");
        var saved = SavedGame(Path.Combine(_folder, "daily"));
        Assert.Equal(1, saved.statsData!.dailyBonusDay);
        Assert.Contains(saved.chipData!.UnusedChips, c => c.Type == ChipsControl.ChipType.BPS && c.DurationMinutes == 60);
    }
}
