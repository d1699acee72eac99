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
        Assert.True(Count(p, planet, Burning) > 20000, "no burning planet");
        // The glow's eaten edge burns yellow over the planet.
        Assert.True(Count(p, planet, c => c.R > 200 && c.G > 160 && c.B < 160) > 150, "no glow");
        // The Gene Strands counted under the planet and the speed-up button at the foot.
        Assert.True(Count(p, new RectF(20, M.PanelTop - 90, 680, 70), c => Pixels.Near(c, Theme.Gold, 40)) > 40, "no Gene Strands counter");
        Assert.True(Count(p, new RectF(290, Screen.CanvasHeight - 230, 140, 140), c => Pixels.Near(c, Theme.Danger, 16)) > 1500, "no speed-up");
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
