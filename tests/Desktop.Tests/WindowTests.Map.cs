using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bacteria.Art;
using Bacteria.Platform;
using Bacteria.Platform.Raylib;
using Xunit;
using M = Bacteria.Scenes.SpaceMapCanvasLayout;

namespace Bacteria.Desktop.Tests;

/// <summary>The space map in the real game window, opened as its planets button does on a game with four planets destroyed.</summary>
public sealed partial class WindowTests
{
    private static int Count(Picture p, RectF area, Func<(byte R, byte G, byte B, byte A), bool> test) => Pixels.In(p, area).Count(q => test(p.At(q.X, q.Y)));

    private static bool Bright((byte R, byte G, byte B, byte A) c) => c.R > 200 && c.G > 200 && c.B > 200;

    [SkippableFact]
    public async Task TheMapShowsItsPlanetsLineSelectorAndHeader()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        var p = await MapShotAsync("open");
        // The header's text and the close button's cross in the top bar.
        Assert.True(Count(p, new RectF(130, 18, Screen.CanvasWidth - 260, 64), Bright) > 150, "no header");
        Assert.True(Count(p, new RectF(Screen.CanvasWidth - 120, 25, 100, 100), Bright) > 80, "no close button");
        // The selector's ring and the path's line, in their cyan, around the middle of the window where the active planet is.
        var cyan = Color.Hex("#7fe0ff");
        Assert.True(Count(p, new RectF(120, 300, 480, 700), c => Pixels.Near(c, cyan, 40)) > 300, "no selector or line");
        // The name plate beside the ring reads the planet's number, inside the window (nothing cut at its right).
        Assert.True(Count(p, new RectF(360, 500, 330, 200), c => c.R < 90 && c.G > 150 && c.B > 170) > 60, "no planet number");
        Assert.Equal(0, Count(p, new RectF(Screen.CanvasWidth - 6, 560, 6, 100), c => Pixels.Near(c, Theme.Surface, 6)));
        // Planets: the active one is lit and coloured; the destroyed one below it is darker.
        var planetArea = new RectF(260, 560, 200, 200);
        Assert.True(Count(p, planetArea, c => Math.Max(c.R, Math.Max(c.G, c.B)) > 150) > 2000, "no lit planet");
    }

    [SkippableFact]
    public async Task TheZoomedInPanelAndTheInformationWindowOverTheMap()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        var zoom = await MapShotAsync("zoom");
        // The information panel's sheet over the lower half, with its tabs and the attack button.
        Assert.True(Pixels.Near(Pixels.At(zoom, new Vector2(40, M.PanelTop + 560)), Theme.Surface, 12), "no panel: " + Pixels.Describe(Pixels.At(zoom, new Vector2(40, M.PanelTop + 560))));
        Assert.True(Count(zoom, new RectF(20, M.PanelTop, 330, 80), Bright) > 80, "no tactical tab");
        Assert.True(Count(zoom, new RectF(200, M.PanelTop + 96 + 350, 320, 92), c => Pixels.Near(c, Theme.Danger, 16)) > 3000, "no attack button");
        var info = await MapShotAsync("info");
        var face = Scenes.PopupLayout.Look.Window;
        Assert.True(Pixels.Near(Pixels.At(info, new Vector2(InfoWindow.X + 20, InfoWindow.Y + 200)), face), "no information window");
    }

    /// <summary>What the child wrote of the map: its state, and the selector's window and canvas centres now and once it rested.</summary>
    private sealed record MapProbe(string State, (Vector2 Window, Vector2 Canvas)? Selector, (Vector2 Window, Vector2 Canvas)? Rest, string Planet, float Moved);

    private static MapProbe ReadMapProbe(string path)
    {
        var lines = File.Exists(path) ? File.ReadAllLines(path).Select(l => l.Split(' ')).Where(f => f.Length > 1).ToDictionary(f => f[0], f => f[1..]) : [];
        (Vector2, Vector2)? Point(string key) => lines.TryGetValue(key, out var f) && f.Length == 4
            ? (new Vector2(F(f[0]), F(f[1])), new Vector2(F(f[2]), F(f[3]))) : null;
        string One(string key) => lines.TryGetValue(key, out var f) ? f[0] : "";
        return new MapProbe(One("state"), Point("selector"), Point("rest"), One("planet"), One("moved") is { Length: > 0 } m ? F(m) : 0);
    }

    /// <summary>
    /// Opens the map (the "hold" stage) in a window of its own, waits until it has rested, lets <paramref name="act"/> use the
    /// pointer on it, waits (up to the usual look) until what the child writes of the map passes <paramref name="until"/>,
    /// and returns the last frame with what the child wrote of the map at the end.
    /// </summary>
    private async Task<(Picture Shot, MapProbe Before, MapProbe After)> OnTheMapAsync(string name, Func<string, MapProbe, Task> act, Func<MapProbe, bool> until)
    {
        string data = Path.Combine(_folder, "map-" + name), shot = Path.Combine(_folder, "map-" + name + ".png"), points = Path.Combine(_folder, "map-" + name + ".txt");
        using var process = Process.Start(GameProgram.MapRigStartInfo(["map", "hold", "--data-dir", data, "--screenshot", shot, "--points", points], Environment()))!;
        MapProbe before;
        try
        {
            var finished = GameProgram.FinishAsync(process, GameProgram.DefaultTimeout);
            string window = (await _display.XdoToolAsync("search", "--sync", "--name", "^" + RaylibBackend.Title + "$")).Split('\n')[0].Trim();
            var watch = Stopwatch.StartNew();
            while ((before = ReadMapProbe(points)).Rest is null && !finished.IsCompleted && watch.Elapsed < GameProgram.DefaultTimeout) await Task.Delay(100);
            Assert.True(before.Rest is not null, "the map never rested: " + (finished.IsCompleted ? (await finished).Errors : before.State));
            await act(window, before);
            watch.Restart();
            while (!until(ReadMapProbe(points)) && !finished.IsCompleted && watch.Elapsed < GameProgram.DefaultTimeout) await Task.Delay(100);
            // A few frames more, drawn as the map now stands.
            await Task.Delay(500);
            await GameProgram.SignalAsync(process, "TERM");
            var result = await finished;
            Assert.True(result.ExitCode == 0, result.Errors);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            await _display.XdoToolAsync("mouseup", "1");
        }
        return (PngReader.Read(shot), before, ReadMapProbe(points));
    }

    private static string Text(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The selector's cyan, full or dimmed over a dark planet (a previous planet's look).</summary>
    private static int Cyan(Picture p, Vector2 at, float half) =>
        Count(p, new RectF(at.X - half, at.Y - half, half * 2, half * 2), c => c.B > 170 && c.G > 140 && c.R < 150 && c.B - c.R > 60);

    [SkippableFact]
    public async Task AHeldDragOnTheMapMovesTheSelectorToTheNextPlanet()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        var (shot, before, after) = await OnTheMapAsync("drag", async (window, rest) =>
        {
            // From an empty part of the sky right of the planet, up the window (towards the lower planets), held, let go.
            var (width, height) = WindowSize.For(VirtualDisplay.Height);
            float x = width * 0.78f, from = height * 0.42f, to = height * 0.36f;
            await _display.XdoToolAsync("mousemove", "--window", window, Text(x), Text(from));
            await _display.XdoToolAsync("mousedown", "1");
            for (int i = 1; i <= 10; i++)
            {
                await Task.Delay(30);
                await _display.XdoToolAsync("mousemove", "--window", window, Text(x), Text(from + ((to - from) * i / 10)));
            }
            await Task.Delay(400);
            await _display.XdoToolAsync("mouseup", "1");
        }, m => m.State == "Map" && m.Planet == "#4" && m.Selector is not null);
        Assert.Equal(("Map", "#5"), (before.State, before.Planet));
        // While held, the selector went with its planet across the window before the drag handed it to the next one.
        Assert.True(after.Moved > 20, "the selector moved " + after.Moved);
        // Let go, the map rests on planet 4, the last one destroyed, its selector shown again over it.
        Assert.Equal(("Map", "#4"), (after.State, after.Planet));
        Assert.True(after.Selector is not null, "no selector after the drag");
        var at = after.Selector!.Value.Canvas;
        Assert.InRange(at.Y, 100, Screen.CanvasHeight - 100);
        Assert.True(Cyan(shot, at, 110) > 150, "no ring at " + at);
        // The planet under it wears the destroyed look: no bright, coloured surface where the active one was lit.
        Assert.True(Count(shot, new RectF(at.X - 60, at.Y - 60, 120, 120), c => Math.Max(c.R, Math.Max(c.G, c.B)) > 150 && !Pixels.Near(c, Color.Hex("#7fe0ff"), 60)) < 1500,
            "a lit planet under the selector");
    }

    [SkippableFact]
    public async Task AWheelNotchOnTheMapZoomsIntoThePlanet()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        var (shot, before, after) = await OnTheMapAsync("wheel", async (window, rest) =>
        {
            var (width, height) = WindowSize.For(VirtualDisplay.Height);
            await _display.XdoToolAsync("mousemove", "--window", window, Text(width * 0.78f), Text(height * 0.42f));
            await Task.Delay(100);
            // One notch away from the player: the wheel's pinch outwards.
            await _display.XdoToolAsync("click", "4");
            await Task.Delay(1500);
        }, m => m.State == "CurrentPlanetInfo");
        Assert.Equal("Map", before.State);
        Assert.Equal("CurrentPlanetInfo", after.State);
        // The information panel over the lower half, and the planet seen much larger above it than the map showed it.
        Assert.True(Pixels.Near(Pixels.At(shot, new Vector2(40, M.PanelTop + 560)), Theme.Surface, 12), "no panel: " + Pixels.Describe(Pixels.At(shot, new Vector2(40, M.PanelTop + 560))));
        Assert.True(Count(shot, new RectF(200, M.PanelTop + 96 + 350, 320, 92), c => Pixels.Near(c, Theme.Danger, 16)) > 3000, "no attack button");
        Assert.True(Count(shot, new RectF(0, 120, Screen.CanvasWidth, M.PanelTop - 140), c => Math.Max(c.R, Math.Max(c.G, c.B)) > 150) > 12000, "no large planet above the panel");
    }
}
