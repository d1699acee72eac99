using System.Diagnostics;
using Bacteria.Art;
using Bacteria.Platform;
using Xunit;
using M = Bacteria.Scenes.SpaceMapCanvasLayout;

namespace Bacteria.Desktop.Tests;

/// <summary>The attack on the map in the real window: the show, its result, the planet-destroyed cutscene and a new game's intro.</summary>
public sealed partial class WindowTests
{
    private async Task<Picture> MapShotAsync(string stage, int frames = 420)
    {
        string data = Path.Combine(_folder, "map-" + stage), shot = Path.Combine(_folder, "map-" + stage + ".png");
        using var process = Process.Start(GameProgram.MapRigStartInfo(["map", stage, "--data-dir", data, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot], Environment()))!;
        var result = await GameProgram.FinishAsync(process, GameProgram.DefaultTimeout);
        Assert.True(result.ExitCode == 0, result.Errors);
        return PngReader.Read(shot);
    }

    /// <summary>The planet's face pulsing red under the attack.</summary>
    private static bool Burning((byte R, byte G, byte B, byte A) c) => c.R > 150 && c.G < 120 && c.B < 110;

    [SkippableFact]
    public async Task TheShowBurnsThePlanetUnderItsDissolvingGlowWithItsCountersAndTheSpeedUp()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        var p = await MapShotAsync("show");
        var planet = new RectF(100, 120, 520, 520);
        int burning = Count(p, planet, Burning);
        // Less of it shows past the ship and the gene strands it draws in.
        Assert.True(burning > 10000, "no burning planet: " + burning + " burning pixels");
        // The glow's eaten edge burns yellow over the planet.
        Assert.True(Count(p, planet, c => c.R > 200 && c.G > 160 && c.B < 160) > 150, "no glow");
        // The ship stands between the camera and the planet, its two guns' cyan beams rising from either side of it to the planet.
        static bool Beam((byte R, byte G, byte B, byte A) c) => c.B > 230 && c.G > 180 && c.R < 210;
        int left = Count(p, new RectF(110, 480, 90, 110), Beam), right = Count(p, new RectF(520, 480, 90, 110), Beam);
        Assert.True(left > 150 && right > 150, "no beams from the ship: " + left + " and " + right + " beam pixels");
        Assert.True(Count(p, new RectF(260, 560, 200, 300), c => c.R > 170 && c.G > 170 && c.B > 170) > 400, "no ship under the planet");
        // The Gene Strands counted under the planet and the speed-up button at the foot.
        Assert.True(Count(p, new RectF(20, M.PanelTop - 90, 680, 70), c => Pixels.Near(c, Theme.Gold, 40)) > 40, "no Gene Strands counter");
        Assert.True(Count(p, new RectF(290, Screen.CanvasHeight - 230, 140, 140), c => Pixels.Near(c, Theme.Danger, 16)) > 1500, "no speed-up");
    }

    /// <summary>The show's probe: where a press hits the planet (window pixels) and how far the show's and the counters' clocks lead the show's time.</summary>
    private static (System.Numerics.Vector2? Target, float Show, float Counters) ReadShowProbe(string path)
    {
        var lines = File.Exists(path) ? File.ReadAllLines(path).Select(l => l.Split(' ')).Where(f => f.Length > 1).ToDictionary(f => f[0], f => f[1..]) : [];
        static float F(string s) => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture);
        System.Numerics.Vector2? target = lines.TryGetValue("target", out var t) && t.Length == 2 ? new(F(t[0]), F(t[1])) : null;
        return lines.TryGetValue("lead", out var l) && l.Length == 2 ? (target, F(l[0]), F(l[1])) : (target, float.NaN, float.NaN);
    }

    [SkippableFact]
    public async Task AHeldClickOnThePlanetDuringTheShowPutsItsCountersASecondAhead()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        string data = Path.Combine(_folder, "map-tap"), shot = Path.Combine(_folder, "map-tap.png"), points = Path.Combine(_folder, "map-tap.txt");
        using var process = Process.Start(GameProgram.MapRigStartInfo(["map", "tap", "--data-dir", data, "--screenshot", shot, "--points", points], Environment()))!;
        (System.Numerics.Vector2? Target, float Show, float Counters) before, after;
        try
        {
            var finished = GameProgram.FinishAsync(process, GameProgram.DefaultTimeout);
            string window = (await _display.XdoToolAsync("search", "--sync", "--name", "^" + Bacteria.Platform.Raylib.RaylibBackend.Title + "$")).Split('\n')[0].Trim();
            var watch = Stopwatch.StartNew();
            while ((before = ReadShowProbe(points)).Target is null && !finished.IsCompleted && watch.Elapsed < GameProgram.DefaultTimeout) await Task.Delay(100);
            Assert.True(before.Target is not null, "the show never started: " + (finished.IsCompleted ? (await finished).Errors : File.Exists(points) ? File.ReadAllText(points) : "no probe"));
            // Untouched, the show's clock and the counters' keep to the show's time.
            Assert.InRange(before.Show, -0.15f, 0.15f);
            Assert.InRange(before.Counters, -0.15f, 0.15f);
            var at = before.Target!.Value;
            await _display.XdoToolAsync("mousemove", "--window", window, Text(at.X), Text(at.Y));
            await _display.XdoToolAsync("mousedown", "1");
            // Held for most of a second: a press counts once, on its first frame, however long it is held.
            await Task.Delay(800);
            await _display.XdoToolAsync("mouseup", "1");
            watch.Restart();
            while ((after = ReadShowProbe(points)).Show < 0.85f && !finished.IsCompleted && watch.Elapsed < TimeSpan.FromSeconds(5)) await Task.Delay(100);
            await Task.Delay(300);
            after = ReadShowProbe(points);
            await GameProgram.SignalAsync(process, "TERM");
            var result = await finished;
            Assert.True(result.ExitCode == 0, result.Errors);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            await _display.XdoToolAsync("mouseup", "1");
        }
        // One hit: the show and its counters a second ahead, not two.
        Assert.InRange(after.Show, 0.85f, 1.15f);
        Assert.InRange(after.Counters, 0.85f, 1.15f);
        // Still the show, the planet burning under the press.
        var p = PngReader.Read(shot);
        Assert.True(Count(p, new RectF(100, 120, 520, 520), Burning) > 10000, "no burning planet");
    }

    [SkippableFact]
    public async Task TheResultPanelFollowsTheShow()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        var p = await MapShotAsync("result");
        var face = Pixels.At(p, new System.Numerics.Vector2(60, M.PanelTop + 400));
        Assert.True(Pixels.Near(face, Theme.Surface, 14), "no result panel: " + Pixels.Describe(face));
        Assert.True(Count(p, new RectF(40, M.PanelTop + 80, 640, 60), c => Pixels.Near(c, Theme.Danger, 30)) > 150, "no share killed");
        Assert.True(Count(p, new RectF(40, M.PanelTop + 210, 640, 50), c => Pixels.Near(c, Theme.Gold, 40)) > 40, "no Gene Strands earned");
    }

    [SkippableFact]
    public async Task TheCutsceneLeavesTheFallenPlanetScorchedAndFliesTheShipToTheNextOne()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        var p = await MapShotAsync("cutscene");
        // The fallen planet, masked: dark and scorched, below the middle of the window.
        Assert.True(Count(p, new RectF(0, 850, 720, 430), c => c.R is > 20 and < 70 && c.G < 50 && c.B < 45 && c.R > c.B) > 4000, "no scorched planet");
        // The next planet, scanned: its bright cyan band.
        Assert.True(Count(p, new RectF(200, 450, 320, 300), c => c.R > 120 && c.G > 220 && c.B > 220) > 300, "no scan");
        // The ship between them, its light hull left of the scanned planet.
        Assert.True(Count(p, new RectF(120, 560, 240, 160), c => c.R > 170 && c.G > 170 && c.B > 170) > 60, "no ship");
        // No panel: the canvas is in its empty state during the flight.
        Assert.False(Pixels.Near(Pixels.At(p, new System.Numerics.Vector2(40, M.PanelTop + 400)), Theme.Surface, 6));
    }

    [SkippableFact]
    public async Task ANewGamesIntroBringsTheShipToTheFirstPlanetOverTheHiddenMainScreen()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        var p = await MapShotAsync("intro", 200);
        // The map's canvas, not the main screen's: no menu bar at the foot.
        Assert.True(Count(p, new RectF(0, 1150, 720, 130), c => Pixels.Near(c, Theme.Surface, 6)) < 2000, "the main screen shows");
        // The ship beside the first planet (lit, orange), left of it: its light hull and its green wings.
        Assert.True(Count(p, new RectF(240, 500, 260, 260), c => c.R > 150 && c.G is > 60 and < 140 && c.B < 90) > 4000, "no first planet");
        Assert.True(Count(p, new RectF(120, 600, 200, 140), c => c.R > 170 && c.G > 170 && c.B > 170) > 30, "no ship");
        Assert.True(Count(p, new RectF(120, 600, 200, 140), c => c.G > 150 && c.R < 120 && c.B < 120) > 20, "no ship's wings");
    }
}
