using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bacteria.Platform;
using Bacteria.Platform.Raylib;
using Xunit;

namespace Bacteria.Desktop.Tests;

/// <summary>
/// The 3D world drawn in a real window, by the window of the map's rig (tests/MapRigChild): a test scene of props,
/// the rig on a path of planets, and a held drag along the path. The child writes where each thing it shows lies
/// on the window, as its camera projects it, so the pixels are looked at where the picking would find them.
/// </summary>
public sealed partial class WindowTests
{
    /// <summary>What the child wrote of one point: its window point, the window pixels its radius spans, whether it lies in front, its world point.</summary>
    private sealed record Probed(Vector2 At, float Radius, bool InFront, Vector3 World);

    private static Dictionary<string, Probed> ReadProbe(string path) =>
        File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => l.Split(' ')).ToDictionary(
            f => f[0],
            f => new Probed(new Vector2(F(f[1]), F(f[2])), F(f[3]), f[4] == "1", new Vector3(F(f[5]), F(f[6]), F(f[7]))));

    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private async Task<(Picture Shot, Dictionary<string, Probed> Points)> RunMapRigAsync(string scene, int frames)
    {
        string shot = Path.Combine(_folder, scene + ".png"), points = Path.Combine(_folder, scene + ".txt");
        using var process = Process.Start(GameProgram.MapRigStartInfo([scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--points", points],
            Environment()))!;
        var result = await GameProgram.FinishAsync(process, GameProgram.DefaultTimeout);
        Assert.True(result.ExitCode == 0, result.Errors);
        return (PngReader.Read(shot), ReadProbe(points));
    }

    private static (byte R, byte G, byte B, byte A) Pixel(Picture p, Vector2 at) =>
        p.At(Math.Clamp((int)MathF.Round(at.X), 0, p.Width - 1), Math.Clamp((int)MathF.Round(at.Y), 0, p.Height - 1));

    private static int Sum((byte R, byte G, byte B, byte A) c) => c.R + c.G + c.B;

    private static int Spread((byte R, byte G, byte B, byte A) c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));

    private static bool IsBackground((byte R, byte G, byte B, byte A) c) => Sum(c) < 12;

    [SkippableFact]
    public async Task TheTestSceneIsDrawnInDepthWithThickLinesGlowingParticlesAndTheDestroyedAndGreyLooks()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        var (shot, at) = await RunMapRigAsync("props", 20);

        // The red sphere stands before the blue one: where both cover the window, red is drawn.
        var near = at["near"];
        var far = at["far"];
        Assert.True(Pixels.Near(Pixel(shot, near.At), Platform.Color.Hex("#ff2020"), 3), Pixels.Describe(Pixel(shot, near.At)));
        Assert.True(Pixels.Near(Pixel(shot, far.At + new Vector2(far.Radius * 0.5f, 0)), Platform.Color.Hex("#2040ff"), 3));
        var both = near.At + (Vector2.Normalize(far.At - near.At) * near.Radius * 0.75f);
        Assert.True(Vector2.Distance(both, far.At) < far.Radius * 0.9f, "the test point lies inside both spheres");
        Assert.True(Pixels.Near(Pixel(shot, both), Platform.Color.Hex("#ff2020"), 3), "where both lie: " + Pixels.Describe(Pixel(shot, both)));

        // The line is at least 4 pixels thick.
        var line = at["line"];
        int x = (int)line.At.X, y = (int)line.At.Y;
        Assert.True(Pixels.Near(shot.At(x, y), Platform.Color.Hex("#20ff40"), 3), Pixels.Describe(shot.At(x, y)));
        int top = y, bottom = y;
        while (top > 0 && Pixels.Near(shot.At(x, top - 1), Platform.Color.Hex("#20ff40"), 40)) top--;
        while (bottom < shot.Height - 1 && Pixels.Near(shot.At(x, bottom + 1), Platform.Color.Hex("#20ff40"), 40)) bottom++;
        Assert.InRange(bottom - top + 1, 4, 40);
        Assert.InRange(bottom - top + 1, (int)(line.Radius * 2) - 2, (int)(line.Radius * 2) + 3);

        // The additive spark brightens the dark quad behind it; its soft edge lets the quad through.
        var quad = Pixel(shot, at["quad"].At);
        Assert.True(Pixels.Near(quad, new Platform.Color(0.2f, 0.2f, 0.2f, 1), 3), Pixels.Describe(quad));
        var burst = at["burst"];
        var glow = Pixel(shot, burst.At);
        Assert.True(glow.R > quad.R + 120 && glow.G > quad.G + 60, Pixels.Describe(glow));
        Assert.True(Pixels.Near(Pixel(shot, burst.At + new Vector2(burst.Radius * 0.98f, burst.Radius * 0.98f)), new Platform.Color(0.2f, 0.2f, 0.2f, 1), 6));

        // One surface three ways: the destroyed look darker, the grey one without colour.
        var plain = Pixel(shot, at["plain"].At);
        var masked = Pixel(shot, at["masked"].At);
        var greyed = Pixel(shot, at["greyed"].At);
        Assert.True(Sum(masked) < Sum(plain) * 0.6, Pixels.Describe(masked) + " against " + Pixels.Describe(plain));
        Assert.True(Spread(plain) > 30, Pixels.Describe(plain));
        Assert.True(Spread(greyed) < 8, Pixels.Describe(greyed));
        Assert.InRange(Sum(greyed), Sum(plain) * 0.5, Sum(plain) * 1.3);
    }

    [SkippableFact]
    public async Task EachPlanetOfThePathIsDrawnWhereItsPointProjects()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        var (shot, at) = await RunMapRigAsync("rig", 30);

        var planets = at.Where(p => p.Key.StartsWith("planet", StringComparison.Ordinal)).Select(p => p.Value).ToList();
        var shown = planets.Where(p => p.InFront && p.At.X > p.Radius && p.At.X < shot.Width - p.Radius && p.At.Y > p.Radius && p.At.Y < shot.Height - p.Radius).ToList();
        // The map's field of view of 50 degrees shows three planets or more of a path seen from its first one.
        Assert.InRange(shown.Count, 3, 12);
        foreach (var planet in shown)
        {
            var centre = Pixel(shot, planet.At);
            Assert.False(IsBackground(centre), "no surface at " + planet.At + ": " + Pixels.Describe(centre));
            // Beyond its rim, on some side, lies the empty backdrop.
            var beside = new[] { new Vector2(1.4f, 0), new Vector2(-1.4f, 0), new Vector2(0, 1.4f), new Vector2(0, -1.4f) }
                .Select(d => Pixel(shot, planet.At + (d * planet.Radius)));
            Assert.Contains(beside, IsBackground);
        }
        // The lowest planet is seen large in the middle of the window.
        Assert.Equal(shot.Width / 2f, at["planet0"].At.X, 0);
        Assert.Equal(shot.Height / 2f, at["planet0"].At.Y, 0);
    }

    [SkippableFact]
    public async Task AHeldDragMovesThePlanetsAlongThePath()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        string shot = Path.Combine(_folder, "dragged.png"), points = Path.Combine(_folder, "dragged.txt");
        using var process = Process.Start(GameProgram.MapRigStartInfo(["rig", "--screenshot", shot, "--points", points], Environment()))!;
        try
        {
            var finished = GameProgram.FinishAsync(process, GameProgram.DefaultTimeout);
            string window = (await _display.XdoToolAsync("search", "--sync", "--name", "^" + RaylibBackend.Title + "$")).Split('\n')[0].Trim();
            // The rig is set up once its first points are written (a loaded machine can take seconds to get there).
            var watch = Stopwatch.StartNew();
            while (!File.Exists(points) && !finished.IsCompleted && watch.Elapsed < GameProgram.DefaultTimeout) await Task.Delay(100);
            Assert.True(File.Exists(points), "the rig never drew its first frame");
            await Task.Delay(500);
            var (width, height) = WindowSize.For(VirtualDisplay.Height);
            // Down the window: the camera heads for higher planets.
            int x = width / 2, from = height / 4, to = height * 3 / 4;
            await _display.XdoToolAsync("mousemove", "--window", window, Text(x), Text(from));
            await _display.XdoToolAsync("mousedown", "1");
            for (int i = 1; i <= 12; i++)
            {
                await Task.Delay(30);
                await _display.XdoToolAsync("mousemove", "--window", window, Text(x), Text(from + ((to - from) * i / 12)));
            }
            await Task.Delay(100);
            await _display.XdoToolAsync("mouseup", "1");
            await Task.Delay(1000);
            await GameProgram.SignalAsync(process, "TERM");
            var result = await finished;
            Assert.True(result.ExitCode == 0, result.Errors);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        var picture = PngReader.Read(shot);
        var at = ReadProbe(points);
        // The holder went up the path from the first planet's view, and the first planet moved down the window with it.
        var first = at["planet0"];
        Assert.True(at["holder"].World.Z > -6 + 1, "the holder is at " + at["holder"].World);
        Assert.True(first.At.Y > (picture.Height / 2f) + 20 || !first.InFront, "the first planet is at " + first.At);
        // What is drawn is where the camera now puts it.
        var inView = at.Where(p => p.Key.StartsWith("planet", StringComparison.Ordinal) && p.Value.InFront
            && p.Value.At.X > 0 && p.Value.At.X < picture.Width && p.Value.At.Y > 0 && p.Value.At.Y < picture.Height).ToList();
        Assert.NotEmpty(inView);
        Assert.All(inView, p => Assert.False(IsBackground(Pixel(picture, p.Value.At)), p.Key + " at " + p.Value.At));
    }

    /// <summary>The map's information window, centred on the canvas.</summary>
    private static readonly RectF InfoWindow = new((Platform.Screen.CanvasWidth - Scenes.PopupLayout.WindowWidth) / 2,
        (Platform.Screen.CanvasHeight - Scenes.PlanetViewInfoPopupLayout.Height) / 2, Scenes.PopupLayout.WindowWidth, Scenes.PlanetViewInfoPopupLayout.Height);

    [SkippableTheory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public async Task TheInformationWindowShowsItsPictureTitleValueAndText(int kind, bool value)
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        string data = Path.Combine(_folder, "info" + Text(kind)), shot = Path.Combine(_folder, "info" + Text(kind) + ".png");
        using var process = Process.Start(GameProgram.MapRigStartInfo(["info", Text(kind), "--data-dir", data, "--frames", "240", "--screenshot", shot], Environment()))!;
        var result = await GameProgram.FinishAsync(process, GameProgram.DefaultTimeout);
        Assert.True(result.ExitCode == 0, result.Errors);
        var p = PngReader.Read(shot);
        var face = Scenes.PopupLayout.Look.Window;
        int Drawn(RectF area) => Pixels.In(p, area).Count(q => !Pixels.Near(p.At(q.X, q.Y), face, 6));

        float left = InfoWindow.X + Scenes.PopupLayout.Padding, inner = Scenes.PopupLayout.InnerWidth;
        Assert.True(Pixels.Near(Pixels.At(p, new Vector2(InfoWindow.X + 20, InfoWindow.Y + 200)), face), "no window: " + Pixels.Describe(Pixels.At(p, new Vector2(InfoWindow.X + 20, InfoWindow.Y + 200))));
        // The kind's picture and its title beside it.
        Assert.True(Drawn(new RectF(left, InfoWindow.Y + 30, 76, 76)) > 200, "no title picture");
        Assert.True(Drawn(new RectF(left + 90, InfoWindow.Y + 34, inner - 90, 68)) > 150, "no title");
        // The content picture fills its round frame with more than the frame's colour.
        var frame = new RectF(InfoWindow.X + ((Scenes.PopupLayout.WindowWidth - 220) / 2) + 40, InfoWindow.Y + 126 + 40, 140, 140);
        Assert.True(Pixels.In(p, frame).Count(q => !Pixels.Near(p.At(q.X, q.Y), Scenes.PopupLayout.Look.Inset, 8)) > 500, "no content picture");
        // The value below it, only where the kind has one.
        int valueInk = Drawn(new RectF(left, InfoWindow.Y + 126 + 220 + 12, inner, 58));
        Assert.True(value ? valueInk > 80 : valueInk == 0, "value pixels: " + valueInk);
        // The explanation, with the face clear between it and the OK button (nothing spills).
        float textTop = InfoWindow.Y + 126 + 220 + 96;
        Assert.True(Drawn(new RectF(left, textTop, inner, 130)) > 400, "no explanation");
        float buttonTop = InfoWindow.Bottom - Scenes.PopupLayout.Padding - Scenes.PopupLayout.ButtonHeight;
        Assert.Equal(0, Drawn(new RectF(InfoWindow.X + 8, buttonTop - 14, Scenes.PopupLayout.WindowWidth - 16, 10)));
        Assert.True(Pixels.Near(Pixels.At(p, new Vector2(Platform.Screen.CanvasWidth / 2 - 120, buttonTop + 42)), Scenes.PopupLayout.Look.Green, 4), "no OK button");
    }
}
