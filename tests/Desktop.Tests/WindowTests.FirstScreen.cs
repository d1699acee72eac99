/*
 * Runs the real program and judges its first screen by the pixels of its pictures.
 * StillScreenshotAsync makes a picture without input; one test checks that picture point by point,
 * the other keeps it as the baseline against which the screenshot after a click is compared.
 * Places are given in canvas units and turned into pixels by Pixels. The still picture and the
 * small helpers at the end also serve the class's other window tests.
 */
using System.Globalization;
using System.Numerics;
using Bacteria.Platform;
using Xunit;
using Palette = Bacteria.FirstScreen.Palette;

namespace Bacteria.Desktop.Tests;

/// <summary>The first screen in the real program's window: what its screenshot shows, and a held click on the dish.</summary>
public sealed partial class WindowTests
{
    private static readonly RectF HeaderArea = new(0, 0, Screen.CanvasWidth, 96);

    /// <summary>The screenshot of a run of a few frames without input.</summary>
    private async Task<Picture> StillScreenshotAsync()
    {
        string shot = Path.Combine(_folder, "still.png");
        var result = await GameProgram.RunAsync(["--data-dir", Path.Combine(_folder, "still"), "--frames", "10", "--screenshot", shot], Environment());
        // Checked before the picture is read, so that a failed run reports the program's own
        // errors and not a missing file.
        Assert.True(result.ExitCode == 0, result.Errors);
        return PngReader.Read(shot);
    }

    [SkippableFact]
    public async Task TheScreenshotShowsTheDishTheListAndTheButton()
    {
        // Missing is null when the display can be used; otherwise its text becomes the reason for
        // the skip.
        Skip.IfNot(_display.Missing is null, _display.Missing);

        var picture = await StillScreenshotAsync();

        float rowMiddle = FirstScreen.ListArea.Y + FirstScreen.ListPadding + (FirstScreen.RowHeight / 2);
        // The rim's point lies halfway through the rim: with a diameter of 400 and a rim of 20, it
        // would be 190 from the centre, between 180 and 200.
        var checks = new (string What, Vector2 At, Color Expected)[]
        {
            ("the dish's middle", FirstScreen.DishCenter, Palette.Agar),
            ("the dish's rim", FirstScreen.DishCenter - new Vector2(0, (FirstScreen.DishDiameter - FirstScreen.RimWidth) / 2), Palette.Glass),
            ("the backdrop beside the dish", new Vector2(30, FirstScreen.DishCenter.Y), Palette.Backdrop),
            ("the first row of the list", new Vector2(FirstScreen.ListArea.Right - 60, rowMiddle), Palette.Row),
            ("the list's panel beside its first row", new Vector2(FirstScreen.ListArea.X + 4, rowMiddle), Palette.Surface),
            ("the reset button", new Vector2(FirstScreen.ResetArea.X + 14, FirstScreen.ResetArea.Y + (FirstScreen.ResetArea.Height / 2)), Palette.Danger),
        };
        // Gathers each mismatch before asserting, so that one failure names them all.
        var wrong = checks.Where(c => !Pixels.Near(Pixels.At(picture, c.At), c.Expected))
            .Select(c => c.What + " is " + Pixels.Describe(Pixels.At(picture, c.At)) + ", not " + c.Expected.ToHex()[..7])
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
        // The count's "0" and the rows' labels are drawn.
        Assert.True(CountNotOf(picture, FirstScreen.CountArea, Palette.Backdrop) > 100);
        Assert.True(CountNotOf(picture, new RectF(FirstScreen.ListArea.X + 40, rowMiddle - 16, 120, 32), Palette.Row) > 50);
    }

    [SkippableFact]
    public async Task AHeldClickOnTheDishRaisesTheCountShownInTheNextScreenshot()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows the click");
        var still = await StillScreenshotAsync();

        string shot = await PlayAsync("clicked", async window =>
        {
            await HeldClickAsync(window, still, FirstScreen.DishCenter);
            // The sizes are compared first, as the pixels are matched place by place. The result
            // is dropped: if the count never changes, the assertions below fail on the final
            // screenshot.
            await LookUntilAsync(window, now => now.Width == still.Width && now.Height == still.Height
                && Pixels.Differing(still, now, FirstScreen.CountArea) > 0);
        });

        var clicked = PngReader.Read(shot);
        // The count's pixels changed, while the rest of the screen above and below the dish stayed as it was.
        Assert.True(Pixels.Differing(still, clicked, FirstScreen.CountArea) > 100, "the count's pixels are those of the run without a click");
        Assert.Equal(0, Pixels.Differing(still, clicked, HeaderArea));
        Assert.Equal(0, Pixels.Differing(still, clicked, FirstScreen.ListArea));
        // The tap showed its rising number over the dish, pale green on the agar, above the point pressed.
        var above = new RectF(FirstScreen.DishCenter.X - 90, FirstScreen.DishCenter.Y - FadingNumberLayout.Rise - 120, 180, FadingNumberLayout.Rise + 160);
        // The area reaches from Rise + 120 above the dish's centre to 40 below it.
        Assert.True(Pixels.Differing(still, clicked, above) > 50, "no number rose from the tap");
        var agar = Pixels.Of(Palette.Agar);
        // Only changed pixels count, so nothing already pale in the still picture can pass for the
        // number.
        Assert.Contains(Pixels.In(clicked, above).Where(q => clicked.At(q.X, q.Y) != still.At(q.X, q.Y)).Select(q => clicked.At(q.X, q.Y)),
            c => c.R >= agar.R + 80 && c.G >= agar.G + 80);
    }

    /// <summary>
    /// The invariant culture keeps xdotool's arguments the same under any locale.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Finds text as whatever differs from a plain ground, so the area must lie wholly on that
    /// colour. The count is in picture pixels and grows with the window's scale.
    /// </summary>
    private static int CountNotOf(Picture p, RectF canvasArea, Color colour) => Pixels.In(p, canvasArea).Count(q => !Pixels.Near(p.At(q.X, q.Y), colour));
}
