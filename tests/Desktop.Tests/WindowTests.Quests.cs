/*
 * Opens the daily quests' panel on a prepared save, collects a finished quest and checks the panel
 * before and after. QuestBlock and RewardArea rebuild the panel's layout in canvas units, and both
 * the clicks and the colour samples are taken from them. The save puts one quest at its target and
 * another below it, so that an enabled and a faded Collect show side by side. Inside the run, one
 * look waits for a state to appear and a second, after a pause, takes the picture that the checks
 * use.
 */
using System.Numerics;
using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Scenes;
using Xunit;
using L = Bacteria.Scenes.QuestPanelLayout;

namespace Bacteria.Desktop.Tests;

/// <summary>The daily quests' panel in the real program's window: its countdown, placeholder and rows, and a held click on an enabled Collect.</summary>
public sealed partial class WindowTests
{
    private static Vector2 QuestButtonCentre => InMainPanel(L.ButtonArea.X + (L.ButtonArea.Width / 2), L.ButtonArea.Y + (L.ButtonArea.Height / 2));

    private static float QuestRowsTop => PanelLayout.BodyArea.Y + PanelLayout.TitleHeight + L.RowsTopPadding;

    /// <summary>The area of the panel's child at <paramref name="index"/> among the shown ones: the countdown, the placeholder, then the three rows.</summary>
    private static RectF QuestBlock(int index)
    {
        // The countdown has its own height, so only the blocks after it follow the even step.
        // Index 2, the first quest row, starts below the countdown, the placeholder and two
        // spacings; index 4 is the last row.
        float y = QuestRowsTop;
        if (index > 0) y += L.CountdownHeight + L.RowSpacing + ((index - 1) * (L.RowHeight + L.RowSpacing));
        return new RectF(L.SidePadding, y, PanelLayout.BodyArea.Width - (2 * L.SidePadding), index == 0 ? L.CountdownHeight : L.RowHeight);
    }

    /// <summary>
    /// The reward's part of a row, 18 in from the right edge and from the top and bottom.
    /// </summary>
    private static RectF RewardArea(RectF row) => new(row.Right - 18 - L.RewardWidth, row.Y + 18, L.RewardWidth, L.RowHeight - 36);

    [SkippableFact]
    public async Task TheQuestPanelShowsItsCountdownPlaceholderAndRowsAndAHeldClickOnAnEnabledCollectShowsTheClaimedMark()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the panel has opened");
        var still = await StillScreenshotAsync();
        SaveGameFurtherOn("quests", static () =>
        {
            // The destroyed planets and the four quests are set together; the arrays run in
            // parallel, so one index describes one quest. The first has its progress at 100 and
            // can be collected, the second stands at 40 and cannot.
            GameControl.script.data.PlanetsDestroyed = 5;
            var quests = QuestControl.script;
            // Taps (reached), colonies, attacks, and diamonds used as the unlock quest.
            quests.data = new QuestControl.QuestData
            {
                type = [0, 3, 5, 8],
                difficulty = [0, 1, 2, 3],
                currentProgress = [100, 40, 0, 0],
                serverTime = DateTime.SpecifyKind(Clock.UtcNow.Date, DateTimeKind.Utc),
            };
            // Load has to come after the new data is in place, since it works on what is there
            // when it is called.
            quests.Load();
        });
        // Index 2 and not 0: the countdown and the locked placeholder stand above the quests.
        var first = QuestBlock(2);
        var collect = RewardArea(first);
        var second = RewardArea(QuestBlock(3));

        Picture? main = null, open = null, claimed = null;
        await PlayAsync("quests", async window =>
        {
            main = await LookUntilAsync(window, IsMainScreen);
            Assert.NotNull(main);
            // The first look proves that the main screen is there; after the pause, a condition
            // that accepts any picture takes a settled one.
            await Task.Delay(1200);
            main = await LookUntilAsync(window, p => true);
            KeepLook("quests-main");
            await HeldClickAsync(window, still, QuestButtonCentre);
            // Besides the open panel, the first row's face must be drawn, so that the click on its
            // Collect does not come before the row.
            open = await LookUntilAsync(window, p => PanelOpen(p) && Pixels.Near(Pixels.At(p, new Vector2(first.X + 8, first.Y + 30)), Theme.Row));
            Assert.True(open is not null, "the quest button did not open the panel");
            await Task.Delay(400);
            open = await LookUntilAsync(window, p => true);
            KeepLook("quests-panel");
            await HeldClickAsync(window, still, collect.Center);
            claimed = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, collect.Center + new Vector2(-30, 0)), Theme.Green));
            await Task.Delay(700);
            claimed = await LookUntilAsync(window, p => true);
            KeepLook("quests-claimed");
        });

        // The button stands right of the middle, its disc drawn, with the glow's ring around it: a quest waits.
        Assert.True(Pixels.In(main!, new RectF(QuestButtonCentre.X - 20, QuestButtonCentre.Y - 20, 40, 40)).Count(q => Pixels.Near(main!.At(q.X, q.Y), Theme.DarkGreen, 30)) > 100,
            "no quest button");
        Assert.True(open is not null);
        var countdown = QuestBlock(0);
        var locked = QuestBlock(1);
        // Each entry names a place, a point and the colour expected there, and Wrong returns a
        // text of the misfits, empty when there are none. The row samples lie 8 from the left
        // edge, before the 20 at which the text areas below begin.
        string wrong = Wrong(
        [
            ("the countdown strip", new Vector2(countdown.X + 8, countdown.Center.Y), Theme.Row),
            ("the locked placeholder", new Vector2(locked.X + 8, locked.Y + 30), L.LockedFace),
            ("the first row", new Vector2(first.X + 8, first.Y + 30), Theme.Row),
            ("the first row's Collect", new Vector2(collect.X + 6, collect.Bottom - 6), Theme.DarkGreen),
            ("the third row", new Vector2(QuestBlock(4).X + 8, QuestBlock(4).Y + 30), Theme.Row),
            ("below the rows", new Vector2(40, QuestBlock(4).Bottom + 8), Theme.Surface),
        ], open!);
        Assert.True(wrong.Length == 0, wrong);
        // The second row's Collect waits for its target: faded, not the full face.
        Assert.False(Pixels.Near(Pixels.At(open!, new Vector2(second.X + 6, second.Bottom - 6)), Theme.DarkGreen, 4), "a Collect below its target looks enabled");
        // Texts are not read but counted: pixels unlike the face must exceed a minimum in the area
        // where the text belongs.
        Assert.True(CountNotOf(open!, new RectF(countdown.Right - 300, countdown.Y + 8, 280, countdown.Height - 16), Theme.Row) > 150, "no countdown");
        Assert.True(CountNotOf(open!, new RectF(first.X + 20, first.Y + 12, 300, 40), Theme.Row) > 100, "no name on the first row");
        Assert.True(CountNotOf(open!, new RectF(first.X + 20, first.Y + 56, 300, 30), Theme.Row) > 100, "no description on the first row");
        Assert.True(CountNotOf(open!, new RectF(locked.X + 150, locked.Y + 20, 300, 80), L.LockedFace) > 200, "no text on the placeholder");
        // Nothing drawn between the rows: no text runs out of its row.
        for (int i = 1; i < 5; i++)
        {
            // The strip leaves out 2 units at each block's edge, hence the spacing less 4. Here a
            // single foreign pixel fails the test. With index 4 it lies under the last row.
            var block = QuestBlock(i);
            Assert.True(CountNotOf(open!, new RectF(block.X + 20, block.Bottom + 2, block.Width - 40, L.RowSpacing - 4), Theme.Surface) == 0, "something runs below block " + i);
        }
        Assert.True(claimed is not null, "the held click on Collect showed no claimed mark");
        // The same corner was the full dark green in the open panel, so its change shows that the
        // button has given way.
        Assert.False(Pixels.Near(Pixels.At(claimed!, new Vector2(collect.X + 6, collect.Bottom - 6)), Theme.DarkGreen, 4), "Collect is still shown");
    }
}
