/*
 * Locates the parts of the research screens, opens labs in the program's window and checks what
 * their panels show. The positions build on one another: a lab's bar and buttons hang on Block,
 * and the research window's actions on InfoFinish, so moving a base moves what depends on it.
 * OpenLabAsync leads from the main screen to an open lab, waiting for each screen before the next
 * press, and other tests of this class start from it as well. A test keeps pictures during play
 * for states that pass, and reads the screenshot whose path PlayAsync returns for the state at the
 * end.
 */
using System.Numerics;
using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Platform;
using Bacteria.Scenes;
using Xunit;
using Look = Bacteria.Scenes.PopupLayout.Look;

namespace Bacteria.Desktop.Tests;

/// <summary>The research panel, a lab's panel with its running research, and the research's window, in the real program's window.</summary>
public sealed partial class WindowTests
{
    /// <summary>
    /// The buttons share the canvas's width equally, so 2.5 button widths is the middle of the
    /// third one. With a canvas of 720 and five buttons, for example, that is 360.
    /// </summary>
    private static Vector2 ResearchMenuButton => new(Screen.CanvasWidth * 2.5f / MenuBarLayout.Buttons.Count, Screen.CanvasHeight - (PanelLayout.MenuBarHeight / 2));

    /// <summary>The top of a panel's content, below its title.</summary>
    private static float ResearchContentTop => PanelLayout.BodyArea.Y + PanelLayout.TitleHeight;

    /// <summary>The evolution lab's tile, the first one, and a point of its face beside its texts.</summary>
    private static RectF EvolutionTile => new(ResearchPanelLayout.TileGap, ResearchContentTop + ResearchPanelLayout.TileGap,
        ResearchPanelLayout.TileWidth, ResearchPanelLayout.TileHeight);

    private static Vector2 TileFace => new(EvolutionTile.Right - 8, EvolutionTile.Y + 60);

    /// <summary>The lab panel's close button, and the first option row's start button.</summary>
    private static Vector2 LabClose => new(Screen.CanvasWidth - 20 - 30 - 22, PanelLayout.BodyArea.Y + 8 + 30);

    /// <summary>
    /// Lies 12 units into the button, whose left edge is 176 before the row's right end, to stay
    /// clear of the caption. Its dark green also serves as the sign that the lab's options are
    /// drawn.
    /// </summary>
    private static Vector2 FirstStart => new(Screen.CanvasWidth - ResearchPanelLayout.SidePadding - 176 + 12,
        ResearchContentTop + ResearchPanelLayout.ListTop + 80 + 28);

    /// <summary>The running block of a lab's panel, and its parts.</summary>
    private static RectF Block => new(ResearchPanelLayout.SidePadding + ResearchPanelLayout.BoosterWidth, ResearchContentTop + ResearchPanelLayout.BlockTop,
        ResearchPanelLayout.BlockWidth, ResearchPanelLayout.BlockHeight);

    /// <summary>
    /// Inset by 12 on both sides, hence 24 off the block's width. The running test reads one point
    /// near each end to tell the fill from the bare bar.
    /// </summary>
    private static RectF FillBar => new(Block.X + 12, Block.Y + 124, Block.Width - 24, ResearchPanelLayout.BarHeight);
    /// <summary>
    /// Kept near the button's left end, away from the price, because the same point is both pressed
    /// and read for its colour. The info button sits in the same row, at the same height.
    /// </summary>
    private static Vector2 FinishButton => new(Block.X + 18, Block.Y + 156 + 26);
    private static Vector2 InfoButton => new(Block.X + 238 + 58, Block.Y + 156 + 26);
    /// <summary>
    /// The booster's column keeps a gap of 8 before the block, so its middle is half of what
    /// remains.
    /// </summary>
    private static Vector2 Booster => new(ResearchPanelLayout.SidePadding + ((ResearchPanelLayout.BoosterWidth - 8) / 2), Block.Y + 30);

    /// <summary>The research window's face and its three actions, top to bottom.</summary>
    private static float InfoTop => (Screen.CanvasHeight - ResearchPopupLayouts.InfoHeight) / 2;
    private static float ActionX => ((Screen.CanvasWidth - PopupLayout.WindowWidth) / 2) + PopupLayout.Padding + 12;
    private static Vector2 InfoFinish => new(ActionX, InfoTop + 300 + (PopupLayout.ButtonHeight / 2));
    /// <summary>
    /// Each action lies one button and a gap of 16 below the one above it.
    /// </summary>
    private static Vector2 InfoHour => InfoFinish + new Vector2(0, PopupLayout.ButtonHeight + 16);
    private static Vector2 InfoCancel => InfoHour + new Vector2(0, PopupLayout.ButtonHeight + 16);

    /// <summary>Keeps a copy of the last look at the window when BACTERIA_SHOT_DIR names a folder, to look at by eye.</summary>
    private void KeepLook(string name)
    {
        // A variable that is not set is read as an empty one, and in both cases no copy is made.
        string dir = System.Environment.GetEnvironmentVariable("BACTERIA_SHOT_DIR") ?? "";
        // Copies what the latest look left in look.png, so the call belongs right after the look
        // it should keep. A copy of the same name is replaced, and the target folder must exist,
        // as File.Copy does not create it.
        if (dir.Length > 0) File.Copy(Path.Combine(_folder, "look.png"), Path.Combine(dir, name + ".png"), true);
    }

    /// <summary>The colony irradiation lab's tile, the second one.</summary>
    private static RectF ColoniesTile => EvolutionTile with { X = EvolutionTile.Right + ResearchPanelLayout.TileGap };

    /// <summary>Every lab bought, as a game further on has them.</summary>
    private static void BuyAllLabs() =>
        GameControl.script.data.researchCategoriesUnlocked = [.. ResearchCategories.Rows.Select(r => r.ID)];

    /// <summary>
    /// Expects the main screen, a lab already bought in the save, and a first option that can be
    /// started, since its green button is part of the final wait. A screen that does not come fails
    /// the test at that step, before a press can land on the wrong one.
    /// </summary>
    private async Task OpenLabAsync(string window, Picture still, RectF tile)
    {
        Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
        await HeldClickAsync(window, still, ResearchMenuButton);
        Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, TileFace), Theme.Row)));
        // The tile's colour can be read at its place while the panel is still sliding. Waiting out
        // the slide makes the tile stand where the press is aimed.
        await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 0.3));
        KeepLook("research-panel");
        await HeldClickAsync(window, still, tile.Center);
        // The lab's panel is up once its close button and its first option's start button show (the row's pictures come a few frames later).
        Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, LabClose), Theme.Neutral) && Pixels.Near(Pixels.At(p, FirstStart), Theme.DarkGreen)));
        await Task.Delay(600);
    }

    /// <summary>
    /// Opens the panel and one lab by hand instead of through OpenLabAsync, because it needs a
    /// picture of the panel itself. The panel is judged from that picture, the lab from the
    /// screenshot at the end.
    /// </summary>
    [SkippableFact]
    public async Task TheResearchPanelShowsItsLabsAndAHeldClickOnATileOpensTheLabWithItsOptions()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();

        Picture? panel = null;
        SaveGameFurtherOn("research-lab", BuyAllLabs);
        string shot = await PlayAsync("research-lab", async window =>
        {
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            await HeldClickAsync(window, still, ResearchMenuButton);
            panel = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, TileFace), Theme.Row));
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 0.5));
            // Replaces the picture that ended the wait, in which the panel may still have been
            // moving, with one taken after the slide.
            panel = await LookUntilAsync(window, p => true);
            KeepLook("research-panel");
            await HeldClickAsync(window, still, EvolutionTile.Center);
            var opened = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, LabClose), Theme.Neutral) && Pixels.Near(Pixels.At(p, FirstStart), Theme.DarkGreen));
            KeepLook("lab");
            Assert.NotNull(opened);
            await Task.Delay(800);
        });
        Assert.NotNull(panel);

        // Eight tiles in two columns, each with its picture and name; the eighth, recycling, has no research to show.
        for (int i = 0; i < 8; i++)
        {
            // The remainder gives the column and the whole division the row: tile 5 is in column 1
            // of row 2, counting from 0.
            var tile = EvolutionTile with
            {
                X = EvolutionTile.X + (i % 2 * (ResearchPanelLayout.TileWidth + ResearchPanelLayout.TileGap)),
                Y = EvolutionTile.Y + (i / 2 * (ResearchPanelLayout.TileHeight + ResearchPanelLayout.TileGap)),
            };
            var face = new Vector2(tile.Right - 8, tile.Y + 60);
            Assert.True(Pixels.Near(Pixels.At(panel!, face), Theme.Row), "tile " + Text(i) + " is " + Pixels.Describe(Pixels.At(panel!, face)));
            Assert.True(CountNotOf(panel!, new RectF(tile.X + 14, tile.Y + 14, 96, 96), Theme.Row) > 2000, "no picture on tile " + Text(i));
            Assert.True(CountNotOf(panel!, new RectF(tile.X + 122, tile.Y + 12, 200, 62), Theme.Row) > 60, "no name on tile " + Text(i));
            if (i == 7) continue;
            Assert.True(CountNotOf(panel!, new RectF(tile.X + 122, tile.Y + 80, 200, 40), Theme.Row) > 30, "no \"Idle\" on tile " + Text(i));
        }

        // The lab's panel: the scientists, the booster, the idle figure and the first option with its start button.
        var lab = PngReader.Read(shot);
        // The points are gathered in a table so that one failure lists each wrong colour together
        // with the one expected, instead of stopping at the first.
        var checks = new (string What, Vector2 At, Color Expected)[]
        {
            ("the close button", LabClose, Theme.Neutral),
            ("the first option's start button", FirstStart, Theme.DarkGreen),
            ("the first option's row", new Vector2(ResearchPanelLayout.SidePadding + 6, ResearchContentTop + ResearchPanelLayout.ListTop + 75), Theme.Row),
            ("the scientists' row", new Vector2(ResearchPanelLayout.SidePadding + 300, ResearchContentTop + 8 + 4), Theme.Row),
        };
        var wrong = checks.Where(c => !Pixels.Near(Pixels.At(lab, c.At), c.Expected))
            .Select(c => c.What + " is " + Pixels.Describe(Pixels.At(lab, c.At)) + ", not " + c.Expected.ToHex()[..7])
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
        float row = ResearchContentTop + ResearchPanelLayout.ListTop;
        Assert.True(CountNotOf(lab, new RectF(ResearchPanelLayout.SidePadding + 16, row + 20, 110, 110), Theme.Row) > 3000, "no picture on the first option");
        Assert.True(CountNotOf(lab, new RectF(ResearchPanelLayout.SidePadding + 142, row + 14, 300, 40), Theme.Row) > 100, "no name on the first option");
        Assert.True(CountNotOf(lab, new RectF(ResearchPanelLayout.SidePadding + 142, row + 58, 200, 34), Theme.Row) > 60, "no duration on the first option");
        Assert.True(CountNotOf(lab, new RectF(Block.X + 190, Block.Y + 80, 200, 60), Theme.Row) > 60, "no \"Idle\" beside the idle figure");
        // Compared with the panel's surface, not with the row colour, because the booster stands
        // beside the block on the bare panel.
        Assert.True(CountNotOf(lab, new RectF(ResearchPanelLayout.SidePadding + 20, Block.Y + 20, 140, 180), Theme.Surface) > 2000, "no booster's scientist");
    }

    /// <summary>
    /// Uses the colonies lab, whose research takes long enough to be seen running, and boosts it
    /// once so that the bar has a visible fill. The running block is pictured before the info
    /// button is pressed, as the window then covers it.
    /// </summary>
    [SkippableFact]
    public async Task ARunningIrradiationFillsItsBarAndItsInfoButtonOpensItsWindow()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();
        // The bar's fill: green at its start once a boost has cut 20 of the first irradiation's 600 seconds, the bare bar at its end.
        var filled = new Vector2(FillBar.X + 9, FillBar.Center.Y);
        var empty = new Vector2(FillBar.Right - 30, FillBar.Center.Y);

        Picture? running = null;
        SaveGameFurtherOn("research-running", BuyAllLabs);
        string shot = await PlayAsync("research-running", async window =>
        {
            await OpenLabAsync(window, still, ColoniesTile);
            await HeldClickAsync(window, still, FirstStart);
            // The finish button appears when the research has started, and the booster is pressed
            // only after that, so that there is a running time to cut.
            Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, FinishButton), ResearchPanelLayout.FinishColour)));
            await HeldClickAsync(window, still, Booster);
            running = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, filled), ResearchPanelLayout.FillColour, 6));
            KeepLook("lab-running");
            await HeldClickAsync(window, still, InfoButton);
            // The cancel button is the lowest of the three actions. Its colour shows that the
            // window is up, and the pause after it lets the window settle before the final
            // screenshot.
            Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, InfoCancel), Look.Danger)));
            await Task.Delay(600);
            KeepLook("research-info");
        });
        Assert.True(running is not null, "the running research's bar did not fill");

        var barChecks = new (string What, Vector2 At, Color Expected)[]
        {
            ("the bar's fill", filled, ResearchPanelLayout.FillColour),
            ("the bar's empty end", empty, Theme.Surface),
            ("the finish button", FinishButton, ResearchPanelLayout.FinishColour),
            ("the block", new Vector2(Block.X + 6, Block.Y + 110), Theme.Row),
        };
        var wrong = barChecks.Where(c => !Pixels.Near(Pixels.At(running!, c.At), c.Expected, 6))
            .Select(c => c.What + " is " + Pixels.Describe(Pixels.At(running!, c.At)) + ", not " + c.Expected.ToHex()[..7])
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
        Assert.True(CountNotOf(running!, new RectF(Block.X + 112, Block.Y + 8, 300, 40), Theme.Row) > 100, "no title on the running block");
        Assert.True(CountNotOf(running!, new RectF(Block.X + 112, Block.Y + 48, 370, 30), Theme.Row) > 60, "no chance of success on the running block");
        Assert.True(CountNotOf(running!, new RectF(Block.X + 112, Block.Y + 80, 200, 32), Theme.Row) > 60, "no time left on the running block");
        // The ground here is the button's own colour, since the price is written on its face.
        Assert.True(CountNotOf(running!, new RectF(Block.X + 130, Block.Y + 166, 80, 32), ResearchPanelLayout.FinishColour) > 20, "no price on the finish button");

        // The window over the dimmed screen: the research's picture and its three actions.
        var info = PngReader.Read(shot);
        // Read from the final screenshot, as the session ends with this window open.
        var infoChecks = new (string What, Vector2 At, Color Expected)[]
        {
            ("finish now", InfoFinish, ResearchPanelLayout.FinishColour),
            ("an hour off", InfoHour, Theme.DarkGreen),
            ("cancel", InfoCancel, Look.Danger),
        };
        wrong = infoChecks.Where(c => !Pixels.Near(Pixels.At(info, c.At), c.Expected))
            .Select(c => c.What + " is " + Pixels.Describe(Pixels.At(info, c.At)) + ", not " + c.Expected.ToHex()[..7])
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
        // The square of 140 is centred on the canvas and compared with the inset's colour, on
        // which the picture is drawn.
        Assert.True(CountNotOf(info, new RectF(Screen.CanvasWidth / 2 - 70, InfoTop + 114, 140, 140), Look.Inset) > 2000, "no picture in the window");
        Assert.True(CountNotOf(info, new RectF(ActionX, InfoTop + 34, 400, 54), Look.Window) > 200, "no title in the window");
    }
}
