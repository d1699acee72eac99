/*
 * Checks the main screen in two ways: from a screenshot the program takes of itself without input,
 * and from pictures of the live window while held clicks work on it. Colours are sampled at points
 * derived from the layout constants, and texts and pictures are proved by counting pixels that
 * differ from their background. The still screenshot also serves the tests that click, which pass
 * it to each held click. The helpers at the end tell when the loader has gone, how wide the count
 * is drawn and how much is drawn in an area, and the class's other tests lean on them too.
 */
using System.Globalization;
using System.Numerics;
using Bacteria.Art;
using Bacteria.Platform;
using Bacteria.Scenes;
using Xunit;

namespace Bacteria.Desktop.Tests;

/// <summary>The main screen in the real program's window: what its screenshot shows, and held clicks on the dish.</summary>
public sealed partial class WindowTests
{
    /// <summary>
    /// In canvas units, the full width at the canvas's foot; used both to place samples and clicks
    /// and as the area that must stay unchanged while the dish is clicked.
    /// </summary>
    private static readonly RectF MenuBarArea = new(0, Screen.CanvasHeight - PanelLayout.MenuBarHeight, Screen.CanvasWidth, PanelLayout.MenuBarHeight);

    /// <summary>The screenshot of a new game's run of a few frames without input.</summary>
    private async Task<Picture> StillScreenshotAsync()
    {
        // The exit code is checked before the picture is read, so a run that failed reports the
        // program's own errors and not a missing or stale picture.
        string shot = Path.Combine(_folder, "still.png");
        var result = await GameProgram.RunAsync(["--data-dir", Path.Combine(_folder, "still"), "--frames", "20", "--screenshot", shot], Environment());
        Assert.True(result.ExitCode == 0, result.Errors);
        return PngReader.Read(shot);
    }

    /// <summary>
    /// Needs only the display, not the import tool, because the program writes this picture itself.
    /// </summary>
    [SkippableFact]
    public async Task TheScreenshotShowsTheTopBarTheDishAndTheMenuBar()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);

        var picture = await StillScreenshotAsync();

        var centre = MainScene.DishCenter;
        // The buttons share the canvas's width equally, so button i starts at i * buttonWidth and
        // one buttonWidth is the border between the first two.
        float buttonWidth = Screen.CanvasWidth / (float)MenuBarLayout.Buttons.Count;
        // The rim's point lies in the middle of its band: with a diameter of 600 and a rim of 20,
        // for example, it is 290 above the centre, between the inner edge at 280 and the outer at
        // 300.
        var checks = new (string What, Vector2 At, Color Expected)[]
        {
            ("the dish's middle", centre, Theme.Agar),
            ("the dish's rim", centre - new Vector2(0, (MainScene.DishDiameter - MainScene.RimWidth) / 2), Theme.Glass),
            ("the backdrop beside the dish", new Vector2(20, centre.Y), Theme.Backdrop),
            ("the top bar", new Vector2(Screen.CanvasWidth / 2, 4), Theme.Surface),
            ("the menu bar between two buttons", new Vector2(buttonWidth, MenuBarArea.Y + 3), Theme.Surface),
            ("the first menu button", new Vector2(12, MenuBarArea.Y + 70), MenuBarLayout.InactiveTint),
            ("the last menu button", new Vector2(Screen.CanvasWidth - 12, MenuBarArea.Y + 70), MenuBarLayout.InactiveTint),
        };
        // Gathers all the wrong points before failing, so one run names each of them with its
        // colour; the expected colour is cut to its first seven characters, the # and six digits.
        var wrong = checks.Where(c => !Pixels.Near(Pixels.At(picture, c.At), c.Expected))
            .Select(c => c.What + " is " + Pixels.Describe(Pixels.At(picture, c.At)) + ", not " + c.Expected.ToHex()[..7])
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
        // The count, the production line and the buttons' labels are drawn.
        Assert.True(CountNotOf(picture, TopBarLayout.CountArea, Theme.Surface) > 100, "no bacteria count");
        Assert.True(CountNotOf(picture, new RectF(20, 122, 680, 44), Theme.Surface) > 200, "no BPS and BPC");
        // The label's area stays 10 units clear of each side of its button, because the bar's
        // surface shows between buttons and would be counted as text.
        for (int i = 0; i < MenuBarLayout.Buttons.Count; i++)
        {
            var label = new RectF((i * buttonWidth) + 10, MenuBarArea.Y + 88, buttonWidth - 20, 30);
            Assert.True(CountNotOf(picture, label, MenuBarLayout.InactiveTint) > 40, "no label on menu button " + Text(i + 1));
        }
    }

    /// <summary>
    /// Reads no digits: the growth of the count is judged by how wide it is drawn.
    /// </summary>
    [SkippableFact]
    public async Task HeldClicksOnTheDishRaiseTheCountShown()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows the clicks");
        const int Clicks = 15;
        var still = await StillScreenshotAsync();

        Picture? before = null, after = null;
        await PlayAsync("clicked", async window =>
        {
            // Widths are compared in window pixels, so the first look must already have the still
            // screenshot's size as well as the main screen.
            before = await LookUntilAsync(window, now => now.Width == still.Width && now.Height == still.Height && IsMainScreen(now));
            // The taps go round five points 40 units below the dish's middle, at -60, -30, 0, 30
            // and 60 across, three times over.
            for (int i = 0; i < Clicks; i++) await HeldClickAsync(window, still, MainScene.DishCenter + new Vector2((i % 5 * 30) - 60, 40));
            // A second digit roughly doubles the width, so 1.5 times tells it from a mere change
            // of digit: a count 20 pixels wide must grow past 30.
            after = await LookUntilAsync(window, now => CountWidth(now) > CountWidth(before!) * 1.5);
        });

        // A new game produces one bacterium a second, so in the few seconds of the run the count alone stays at one
        // digit: only the fifteen taps make it two digits wide.
        Assert.NotNull(before);
        Assert.True(after is not null, "the count shown did not grow from the clicks (" + Text(CountWidth(before)) + " pixels wide before)");
        // Clicks on the dish must leave the menu bar exactly as it was.
        Assert.Equal(0, Pixels.Differing(before, after, MenuBarArea));
    }

    /// <summary>
    /// The live picture only tells when the panel has come; the checks use the screenshot that the
    /// run returns at its end.
    /// </summary>
    [SkippableFact]
    public async Task TheColoniesButtonSlidesInTheColonyPanelWithTheGunAndThePetriDish()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows the panel");
        var still = await StillScreenshotAsync();
        var body = PanelLayout.BodyArea;
        // A point of the panel's sheet beside the rows, where the main screen shows the backdrop.
        var sheet = new Vector2(body.X + 6, body.Bottom - 40);
        float rowsTop = body.Y + PanelLayout.TitleHeight + ColonyPanelLayout.ListTop;
        // The top of a row, counted from 0; each next one is a row's height and one spacing
        // further down.
        float Row(int index) => rowsTop + (index * (ColonyPanelLayout.RowHeight + ColonyPanelLayout.RowSpacing));

        Picture? open = null;
        string shot = await PlayAsync("colonies", async window =>
        {
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            // A tenth of the width across falls within the leftmost menu button, the one for the
            // colonies.
            await HeldClickAsync(window, still, new Vector2(Screen.CanvasWidth / 10f, MenuBarArea.Y + 60));
            open = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, sheet), Theme.Surface));
            // The sheet's colour can reach the sampled point before the slide is over, so the run
            // goes on a little until the rows are in place.
            await Task.Delay(400);
        });
        Assert.True(open is not null, "the colony panel did not slide in");
        var picture = PngReader.Read(shot);

        float x = ColonyPanelLayout.SidePadding;
        // The place of a third row must show the bare sheet, which proves that the list ends after
        // the gun and the Petri dish.
        var checks = new (string What, Vector2 At, Color Expected)[]
        {
            ("the panel's sheet", sheet, Theme.Surface),
            ("the gun's row", new Vector2(x + 6, Row(0) + (ColonyPanelLayout.RowHeight / 2)), Theme.Row),
            ("the Petri dish's row", new Vector2(x + 6, Row(1) + (ColonyPanelLayout.RowHeight / 2)), Theme.Row),
            ("the sheet under the rows", new Vector2(x + 6, Row(2) + (ColonyPanelLayout.RowHeight / 2)), Theme.Surface),
            ("the x1 switch, lit", new Vector2(x + 10, body.Y + PanelLayout.TitleHeight + 20), Theme.Green),
        };
        var wrong = checks.Where(c => !Pixels.Near(Pixels.At(picture, c.At), c.Expected))
            .Select(c => c.What + " is " + Pixels.Describe(Pixels.At(picture, c.At)) + ", not " + c.Expected.ToHex()[..7])
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
        // Each row has its picture, its name and its buy button's texts drawn; the title is drawn.
        float textX = x + 12 + ColonyPanelLayout.PictureSize + 14;
        // Picture and name are counted against the row's colour, with the name starting 14 units
        // right of the picture.
        for (int i = 0; i < 2; i++)
        {
            Assert.True(CountNotOf(picture, new RectF(x + 12, Row(i) + 16, ColonyPanelLayout.PictureSize, ColonyPanelLayout.PictureSize), Theme.Row) > 300, "no picture in row " + Text(i));
            Assert.True(CountNotOf(picture, new RectF(textX, Row(i) + 14, 180, 40), Theme.Row) > 60, "no name in row " + Text(i));
            var buy = new RectF(x + ColonyPanelLayout.RowWidth - 12 - ColonyPanelLayout.BuyWidth + 20, Row(i) + 50, ColonyPanelLayout.BuyWidth - 40, 30);
            // Counts distinct colours and so needs no knowledge of the button's own: a flat face
            // has few, while text with softened edges brings more than four.
            Assert.True(Pixels.In(picture, buy).Select(q => picture.At(q.X, q.Y)).Distinct().Count() > 4, "no price on the buy button of row " + Text(i));
        }
        Assert.True(CountNotOf(picture, new RectF(32, body.Y + 16, 200, 44), Theme.Surface) > 100, "no title");
    }

    /// <summary>The loader has given way to the main screen: the top bar is there and shows the count.</summary>
    private static bool IsMainScreen(Picture p) =>
        Pixels.Near(Pixels.At(p, new Vector2(Screen.CanvasWidth / 2, 4)), Theme.Surface) && CountWidth(p) > 0;

    /// <summary>How wide the drawn bacteria count is, in window pixels.</summary>
    private static int CountWidth(Picture p)
    {
        // Spans the leftmost to the rightmost column that differs clearly from the bar: columns
        // 100 to 119 give 20. An empty area gives 0, which IsMainScreen takes as no count yet, and
        // which also keeps Max and Min from throwing on an empty list.
        var columns = Pixels.In(p, TopBarLayout.CountArea).Where(q => !Pixels.Near(p.At(q.X, q.Y), Theme.Surface, 24)).Select(q => q.X).ToList();
        return columns.Count == 0 ? 0 : columns.Max() - columns.Min() + 1;
    }

    /// <summary>
    /// The invariant culture keeps the failure messages the same on every machine.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The colour to pass is the background's, since whatever is not near it counts as drawn; with
    /// the wrong background the whole area would count and the check would pass on an empty one.
    /// </summary>
    private static int CountNotOf(Picture p, RectF canvasArea, Color colour) => Pixels.In(p, canvasArea).Count(q => !Pixels.Near(p.At(q.X, q.Y), colour));
}
