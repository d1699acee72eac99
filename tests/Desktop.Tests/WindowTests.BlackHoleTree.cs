using System.Numerics;
using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Scenes;
using Xunit;

namespace Bacteria.Desktop.Tests;

/// <summary>The Dark Matter Institute in the real program's window, reached through the menu bar and the Black Hole panel.</summary>
public sealed partial class WindowTests
{
    /// <summary>The canvas point of a place inside a panel's content, which begins below the panel's title.</summary>
    private static Vector2 InContent(float x, float y) => new(x, PanelLayout.BodyArea.Y + PanelLayout.TitleHeight + y);

    private static readonly Vector2 BlackHoleMenuButton = MenuBarButton(MenuBarLayout.BlackHoleButton);

    /// <summary>The centre of a menu bar's button, found by its name.</summary>
    private static Vector2 MenuBarButton(string name)
    {
        int index = MenuBarLayout.Buttons.ToList().FindIndex(b => b.Name == name);
        return new(Screen.CanvasWidth * (index + 0.5f) / MenuBarLayout.Buttons.Count, Screen.CanvasHeight - (PanelLayout.MenuBarHeight / 2));
    }

    private static readonly Vector2 InstituteButton = InContent(Screen.CanvasWidth / 2, 786 + 38);
    private static readonly Vector2 ProductionTab = InContent(34, 12 + (BlackHoleTreeLayout.TabsHeight / 2));
    private static readonly Vector2 ResearchTab = InContent(256, 12 + (BlackHoleTreeLayout.TabsHeight / 2));

    /// <summary>The first node of the per-second branch: the left one of the two in its first row, on the left half.</summary>
    private static readonly Vector2 FirstNode = InContent(Screen.CanvasWidth / 8, BlackHoleTreeLayout.BranchesTop + (BlackHoleTreeLayout.NodesHeight / 10));

    [SkippableFact]
    public async Task TheInstituteShowsItsTabsItsNodesAndTheDarkMatterHeld()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();

        string shot = await PlayAsync("institute", async window =>
        {
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            await HeldClickAsync(window, still, BlackHoleMenuButton);
            Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, InstituteButton + new Vector2(-200, 0)), Theme.Row)));
            // The panel may still be sliding in when its button first shows.
            await Task.Delay(TimeSpan.FromSeconds(PanelLayout.SlideTime + 0.2));
            await HeldClickAsync(window, still, InstituteButton);
            Assert.NotNull(await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, ProductionTab), Panel.ActiveTabColor)));
            // The nodes take their colours a second after they start.
            await Task.Delay(1500);
        });
        var picture = PngReader.Read(shot);
        KeepShot(shot);

        var checks = new (string What, Vector2 At, Color Expected)[]
        {
            ("the production tab", ProductionTab, Panel.ActiveTabColor),
            ("the research tab", ResearchTab, Panel.InactiveTabColor),
            ("the first node's border", FirstNode - new Vector2((BlackHoleTreeLayout.ProductionNodeSize.X / 2) - 2, 0), BHTreeControl.unavailableBorderColor),
            ("the sheet under the first node", FirstNode + new Vector2(40, (BlackHoleTreeLayout.NodesHeight / 10) + 2), Theme.Surface),
        };
        var wrong = checks.Where(c => !Pixels.Near(Pixels.At(picture, c.At), c.Expected, 4))
            .Select(c => c.What + " is " + Pixels.Describe(Pixels.At(picture, c.At)) + ", not " + c.Expected.ToHex()[..7])
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
        // Texts are drawn: the title, the tabs' labels, the Dark Matter held.
        Assert.True(CountNotOf(picture, new RectF(32, PanelLayout.BodyArea.Y + 16, 400, 44), Theme.Surface) > 200, "no title");
        Assert.True(CountNotOf(picture, new RectF(60, ProductionTab.Y - 14, 140, 28), Panel.ActiveTabColor) > 100, "no label on the production tab");
        Assert.True(CountNotOf(picture, new RectF(540, ProductionTab.Y - 14, 140, 28), Theme.Row) > 30, "no Dark Matter held");
        // The first row's nodes are drawn: two of the per-second branch on the left half, the one of the per-tap branch on the right.
        foreach (float x in (ReadOnlySpan<float>)[Screen.CanvasWidth / 8f, Screen.CanvasWidth * 3 / 8f, Screen.CanvasWidth * 3 / 4f])
        {
            var node = FirstNode with { X = x };
            Assert.False(Pixels.Near(Pixels.At(picture, node), Theme.Surface, 4), "no node at " + node);
        }
    }
}
