using System.Numerics;
using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Scenes;
using Xunit;

namespace Bacteria.Desktop.Tests;

/// <summary>The dish in the real program's window: its swimming bacteria, and a critical bacterium tapped until it bursts and pays.</summary>
public sealed partial class WindowTests
{
    /// <summary>The radius of the dish's agar, inside its rim, in canvas units.</summary>
    private const float AgarRadius = (MainScene.DishDiameter / 2) - MainScene.RimWidth;

    /// <summary>How far a pixel's channels may lie from a body's colour: the bodies are scaled and turned as they swim.</summary>
    private const int BodyTolerance = 16;

    /// <summary>Where the critical test taps: in the lower half of the dish, away from the spot where the production stream's bacteria appear.</summary>
    private static readonly Vector2 CriticalTapPoint = MainScene.DishCenter + new Vector2(-60, 120);

    [SkippableFact]
    public async Task TheScreenshotShowsBacteriaSwimmingInsideTheDish()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        string shot = Path.Combine(_folder, "dish.png");

        // A new game's stream puts one bacterium a third of a second on the dish, in its upper half.
        var result = await GameProgram.RunAsync(["--data-dir", Path.Combine(_folder, "dish"), "--frames", "45", "--screenshot", shot], Environment());

        Assert.True(result.ExitCode == 0, result.Errors);
        var picture = PngReader.Read(shot);
        var bodies = InTheDish(picture, AgarRadius).Where(q => Pixels.Near(picture.At(q.X, q.Y), DishArt.BodyColour, BodyTolerance)).ToList();
        Assert.True(bodies.Count > 40, "the dish shows " + Text(bodies.Count) + " pixels of the bacteria's body colour");
        // Several bodies, not one spot: the body colour spans more than one body's length (about 45 canvas units).
        Assert.True(bodies.Max(q => q.Y) - bodies.Min(q => q.Y) + bodies.Max(q => q.X) - bodies.Min(q => q.X) > 45 * Pixels.Scale(picture),
            "the bacteria's colour lies in one spot only");
        // Nothing has been tapped: no critical bacterium is on the dish.
        Assert.Equal(0, InTheDish(picture, AgarRadius).Count(q => Pixels.Near(picture.At(q.X, q.Y), DishArt.CriticalColour, BodyTolerance)));
    }

    [SkippableFact]
    public async Task AHeldClickOnACriticalBacteriumBurstsItAndPaysFiveTimesTheTap()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to find the critical bacterium in the window");
        const string name = "critical";

        // The bodies are found by their colours, which the bloom lightens where many of them lie together: the
        // bloom is off here (its glow has its own test).
        AtQuality(name, 0);
        Picture? critical = null, burst = null;
        Vector2 body = default;
        await PlayAsync(name, async window =>
        {
            var sized = await LookUntilAsync(window, IsMainScreen) ?? throw new Xunit.Sdk.XunitException("The main screen was not shown.");
            // The first tap is critical: a critical bacterium appears where it was made.
            await HeldClickAsync(window, sized, CriticalTapPoint);
            critical = await LookUntilAsync(window, p => CriticalPixels(p).Count > 60);
            Assert.True(critical is not null, "the critical tap put no critical bacterium on the dish");
            body = Pixels.Canvas(critical, Centre(CriticalPixels(critical)));
            // The held click on it stops it; two seconds later it bursts into a ring of small bacteria around its place.
            await HeldClickAsync(window, critical, body);
            burst = await LookUntilAsync(window, p => BodyPixelsNear(p, body) > 400);
        }, everyTapCritical: true);

        Assert.True(Vector2.Distance(body, CriticalTapPoint) < 40, "the critical bacterium is at " + body + ", not at the tap " + CriticalTapPoint);
        Assert.True(burst is not null, "no burst of small bacteria around the tapped critical bacterium");
        // The save written on quitting: the two taps on the dish paid the tap each (both critical: the second one made
        // another critical bacterium), the critical bacterium paid five taps, and nothing more was tapped.
        var saved = SavedGame(Path.Combine(_folder, name));
        var stats = saved.statsData!;
        var tap = saved.bacteriaData!.BPC;
        Assert.Equal(2, stats.CriticalBacteriaCount);
        Assert.Equal(3, stats.TotalClicks);
        Assert.Equal(tap * new BigNumber(2 + BacteriaControl.CRITICAL_TAP_MULTIPLIER), stats.TotalBacteriaFromClicking);
        Assert.True(saved.bacteriaData.BacteriaCount >= stats.TotalBacteriaFromClicking, "the count " + saved.bacteriaData.BacteriaCount.ToString() + " has not risen by the taps' payments");
    }

    /// <summary>
    /// A hundred plain clicks on the dish, as xdotool sends them: each one's press and release in the same
    /// millisecond, the clicks back to back (0) or 20 ms apart. Every one is a tap in the save written on quitting.
    /// A click that lands on a critical bacterium also taps that (once it bursts), which counts a click more and
    /// pays five taps: the dish's own taps are what is left of the clicks counted once those are taken out.
    /// </summary>
    [SkippableTheory]
    [InlineData(0)]
    [InlineData(20)]
    public async Task EveryPlainClickOnTheDishIsATap(int apart)
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see the main screen in the window");
        string name = "clicks-" + Text(apart);

        await PlayAsync(name, async window =>
        {
            var sized = await LookUntilAsync(window, IsMainScreen) ?? throw new Xunit.Sdk.XunitException("The main screen was not shown.");
            var (x, y) = Pixels.Point(sized, CriticalTapPoint);
            await _display.XdoToolAsync("mousemove", "--window", window, Text(x), Text(y));
            await _display.XdoToolAsync("click", "--repeat", "100", "--delay", Text(apart), "1");
            // The critical bacteria the clicks tapped burst (and pay) two seconds after their tap.
            await Task.Delay(2500);
        });

        var saved = SavedGame(Path.Combine(_folder, name));
        var stats = saved.statsData!;
        var taps = stats.TotalBacteriaFromClicking / saved.bacteriaData!.BPC;
        double paid = taps.a * Math.Pow(10, taps.e);
        double criticalTaps = (paid - stats.TotalClicks) / (BacteriaControl.CRITICAL_TAP_MULTIPLIER - 1);
        Assert.Equal(100, stats.TotalClicks - criticalTaps, 6);
    }

    /// <summary>The save file in a data folder, read as the next start reads it.</summary>
    private static SaveData SavedGame(string dataFolder)
    {
        string text = SaveLoad.Unzip(File.ReadAllBytes(Path.Combine(dataFolder, "qm-savefile.json")));
        string json = text[(text.IndexOf(SaveLoad.HASH_DELIMITER, StringComparison.Ordinal) + SaveLoad.HASH_DELIMITER.Length)..];
        return StringSerializationAPI.Deserialize<SaveData>(json) ?? throw new Xunit.Sdk.XunitException("The save holds no game.");
    }

    /// <summary>The pixels of the critical bacterium's body colour inside the dish.</summary>
    private static List<(int X, int Y)> CriticalPixels(Picture p) =>
        [.. InTheDish(p, AgarRadius).Where(q => Pixels.Near(p.At(q.X, q.Y), DishArt.CriticalColour, BodyTolerance))];

    /// <summary>How many pixels of the small bacteria's body colour lie within 150 canvas units of a canvas point.</summary>
    private static int BodyPixelsNear(Picture p, Vector2 canvas) =>
        InCircle(p, canvas, 150).Count(q => Pixels.Near(p.At(q.X, q.Y), DishArt.BodyColour, BodyTolerance));

    private static IEnumerable<(int X, int Y)> InTheDish(Picture p, float radius) => InCircle(p, MainScene.DishCenter, radius);

    /// <summary>The pixels of a canvas disc.</summary>
    private static IEnumerable<(int X, int Y)> InCircle(Picture p, Vector2 centre, float radius)
    {
        var (cx, cy) = Pixels.Point(p, centre);
        float r = radius * Pixels.Scale(p);
        return Pixels.In(p, new RectF(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius))
            .Where(q => ((q.X - cx) * (q.X - cx)) + ((q.Y - cy) * (q.Y - cy)) <= r * r);
    }

    private static Vector2 Centre(List<(int X, int Y)> pixels) =>
        new((float)pixels.Average(q => q.X), (float)pixels.Average(q => q.Y));
}
