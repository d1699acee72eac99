using System.Globalization;
using System.Numerics;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Desktop.Tests;

/// <summary>The main screen in the real program's window: what its screenshot shows, and held clicks on the dish.</summary>
public sealed partial class WindowTests
{
    private static readonly RectF MenuBarArea = new(0, Screen.CanvasHeight - PanelLayout.MenuBarHeight, Screen.CanvasWidth, PanelLayout.MenuBarHeight);

    /// <summary>The screenshot of a new game's run of a few frames without input.</summary>
    private async Task<Picture> StillScreenshotAsync()
    {
        string shot = Path.Combine(_folder, "still.png");
        var result = await GameProgram.RunAsync(["--data-dir", Path.Combine(_folder, "still"), "--frames", "20", "--screenshot", shot], Environment());
        Assert.True(result.ExitCode == 0, result.Errors);
        return PngReader.Read(shot);
    }

    [SkippableFact]
    public async Task TheScreenshotShowsTheTopBarTheDishAndTheMenuBar()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);

        var picture = await StillScreenshotAsync();

        var centre = MainScene.DishCenter;
        float buttonWidth = Screen.CanvasWidth / (float)MenuBarLayout.Buttons.Count;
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
        var wrong = checks.Where(c => !Pixels.Near(Pixels.At(picture, c.At), c.Expected))
            .Select(c => c.What + " is " + Pixels.Describe(Pixels.At(picture, c.At)) + ", not " + c.Expected.ToHex()[..7])
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
        // The count, the production line and the buttons' labels are drawn.
        Assert.True(CountNotOf(picture, TopBarLayout.CountArea, Theme.Surface) > 100, "no bacteria count");
        Assert.True(CountNotOf(picture, new RectF(20, 122, 680, 44), Theme.Surface) > 200, "no BPS and BPC");
        for (int i = 0; i < MenuBarLayout.Buttons.Count; i++)
        {
            var label = new RectF((i * buttonWidth) + 10, MenuBarArea.Y + 88, buttonWidth - 20, 30);
            Assert.True(CountNotOf(picture, label, MenuBarLayout.InactiveTint) > 40, "no label on menu button " + Text(i + 1));
        }
    }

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
            before = await LookUntilAsync(window, now => now.Width == still.Width && now.Height == still.Height && IsMainScreen(now));
            for (int i = 0; i < Clicks; i++) await HeldClickAsync(window, still, MainScene.DishCenter + new Vector2((i % 5 * 30) - 60, 40));
            after = await LookUntilAsync(window, now => CountWidth(now) > CountWidth(before!) * 1.5);
        });

        // A new game produces one bacterium a second, so in the few seconds of the run the count alone stays at one
        // digit: only the fifteen taps make it two digits wide.
        Assert.NotNull(before);
        Assert.True(after is not null, "the count shown did not grow from the clicks (" + Text(CountWidth(before)) + " pixels wide before)");
        Assert.Equal(0, Pixels.Differing(before, after, MenuBarArea));
    }

    /// <summary>The loader has given way to the main screen: the top bar is there and shows the count.</summary>
    private static bool IsMainScreen(Picture p) =>
        Pixels.Near(Pixels.At(p, new Vector2(Screen.CanvasWidth / 2, 4)), Theme.Surface) && CountWidth(p) > 0;

    /// <summary>How wide the drawn bacteria count is, in window pixels.</summary>
    private static int CountWidth(Picture p)
    {
        var columns = Pixels.In(p, TopBarLayout.CountArea).Where(q => !Pixels.Near(p.At(q.X, q.Y), Theme.Surface, 24)).Select(q => q.X).ToList();
        return columns.Count == 0 ? 0 : columns.Max() - columns.Min() + 1;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int CountNotOf(Picture p, RectF canvasArea, Color colour) => Pixels.In(p, canvasArea).Count(q => !Pixels.Near(p.At(q.X, q.Y), colour));
}
