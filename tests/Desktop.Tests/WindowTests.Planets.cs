using System.Numerics;
using Bacteria.Art;
using Bacteria.Platform;
using Bacteria.Scenes;
using Xunit;
using Look = Bacteria.Scenes.PopupLayout.Look;

namespace Bacteria.Desktop.Tests;

/// <summary>The planets panel in the real program's window: a new game's attack is held back with its warning window.</summary>
public sealed partial class WindowTests
{
    /// <summary>The current planet's attack button in the open planets panel, in canvas units.</summary>
    private static readonly Vector2 PanelAttackButton = new(20 + (Screen.CanvasWidth - 40 - 20 - 110), PanelLayout.BodyArea.Y + PanelLayout.TitleHeight + 16
        + PlanetPanelLayout.CurrentRowHeight - 84 + 32);

    private static readonly RectF WarningWindow = new((Screen.CanvasWidth - PopupLayout.WindowWidth) / 2, (Screen.CanvasHeight - InfoPopupLayout.Height) / 2,
        PopupLayout.WindowWidth, InfoPopupLayout.Height);

    /// <summary>The centre of the map's attack button on the zoomed-in planet's tactical tab.</summary>
    private static readonly Vector2 MapAttackButton = new(Screen.CanvasWidth / 2, Scenes.SpaceMapCanvasLayout.PanelTop + 96 + 350 + 46);

    [SkippableFact]
    public async Task TheAttackOfANewGameOpensTheMapOnMarsWhoseAttackShowsItsWarningWindow()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see the window while the program runs");
        var still = await StillScreenshotAsync();
        // The planets panel opens from the objective panel at the foot of the main panel (the planets button opens the map).
        var objective = new Vector2(Screen.CanvasWidth - 60,
            PanelLayout.BodyArea.Y + PanelLayout.BodyArea.Height - PlanetPanelLayout.ObjectiveHeight - 12 + 40);
        var rowPoint = new Vector2(40, PanelLayout.BodyArea.Y + PanelLayout.TitleHeight + 30);

        Picture? warned = null;
        await PlayAsync("attack", async window =>
        {
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            await HeldClickAsync(window, still, objective);
            Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, rowPoint), Theme.Row)));
            await Task.Delay(400);
            // The panel's attack opens the map zoomed into Mars; the map's attack button asks for the attack.
            await HeldClickAsync(window, still, PanelAttackButton);
            Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, MapAttackButton), Theme.Danger, 16)));
            await Task.Delay(400);
            await HeldClickAsync(window, still, MapAttackButton);
            warned = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, new Vector2(Screen.CanvasWidth / 2, WarningWindow.Y + 20)), Look.Window));
        });

        Assert.True(warned is not null, "the attack button showed no warning window");
        var title = new RectF(WarningWindow.X + PopupLayout.Padding, WarningWindow.Y + PopupLayout.Padding, PopupLayout.InnerWidth, 54);
        Assert.True(Pixels.In(warned, title).Count(q => !Pixels.Near(warned.At(q.X, q.Y), Look.Window)) > 100, "no title on the warning");
        var text = new RectF(WarningWindow.X + PopupLayout.Padding, WarningWindow.Y + 110, PopupLayout.InnerWidth, WarningWindow.Height - 260);
        Assert.True(Pixels.In(warned, text).Count(q => !Pixels.Near(warned.At(q.X, q.Y), Look.Window)) > 1000, "no text in the warning");
        var ok = new Vector2(Screen.CanvasWidth / 2 - 130, WarningWindow.Bottom - PopupLayout.Padding - (PopupLayout.ButtonHeight / 2));
        Assert.True(Pixels.Near(Pixels.At(warned, ok), Look.Green), "no OK button: " + Pixels.Describe(Pixels.At(warned, ok)));
        // The map's panel lies dimmed behind the window.
        Assert.False(Pixels.Near(Pixels.At(warned, MapAttackButton), Theme.Danger, 16), "the map behind the warning is not dimmed");
    }
}
