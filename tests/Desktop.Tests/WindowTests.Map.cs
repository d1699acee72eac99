using System.Diagnostics;
using System.Numerics;
using Bacteria.Art;
using Bacteria.Platform;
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
}
