using System.Numerics;
using Bacteria.Art;
using Bacteria.Platform;
using Bacteria.Scenes;
using Xunit;

namespace Bacteria.Desktop.Tests;

/// <summary>The upgrades panel in the real program's window, opened from the menu bar.</summary>
public sealed partial class WindowTests
{
    /// <summary>The top of the upgrades panel's content, below its title.</summary>
    private static readonly float PanelContentTop = PanelLayout.BodyArea.Y + PanelLayout.TitleHeight;

    private static readonly float TabWidth = (Screen.CanvasWidth - (2 * UpgradePanelLayout.Margin) - UpgradePanelLayout.TabGap) / 2;

    private static readonly RectF BacteriaTabArea = new(UpgradePanelLayout.Margin, PanelContentTop + UpgradePanelLayout.TabTop, TabWidth,
        UpgradePanelLayout.TabHeight);

    private static readonly RectF GeneTabArea = BacteriaTabArea with { X = BacteriaTabArea.Right + UpgradePanelLayout.TabGap };

    /// <summary>Where a new game's bacteria tab writes that it has no upgrades yet.</summary>
    private static readonly RectF EmptyTextArea = new(UpgradePanelLayout.Margin, PanelContentTop + UpgradePanelLayout.PageTop + 40,
        Screen.CanvasWidth - (2 * UpgradePanelLayout.Margin), 120);

    [SkippableFact]
    public async Task TheUpgradesButtonOpensThePanelWithItsTwoTabsOnTheBacteriaTab()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the panel has opened");
        var still = await StillScreenshotAsync();
        float buttonWidth = Screen.CanvasWidth / (float)MenuBarLayout.Buttons.Count;
        var upgradesButton = new Vector2(buttonWidth * 1.5f, MenuBarArea.Y + (PanelLayout.MenuBarHeight / 2));

        Picture? open = null;
        await PlayAsync("upgrades", async window =>
        {
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            await HeldClickAsync(window, still, upgradesButton);
            // Open once the slide has ended: the bacteria tab is lit where the dish was.
            open = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, new Vector2(BacteriaTabArea.X + 8, BacteriaTabArea.Center.Y)), UpgradePanelLayout.ActiveTab)
                && Pixels.Near(Pixels.At(p, new Vector2(20, PanelLayout.BodyArea.Bottom - 20)), Theme.Surface));
        });
        Assert.True(open is not null, "the upgrades panel did not open");

        var checks = new (string What, Vector2 At, Color Expected)[]
        {
            ("the panel's sheet over the dish", new Vector2(20, MainScene.DishCenter.Y), Theme.Surface),
            ("the bacteria tab, lit", new Vector2(BacteriaTabArea.X + 8, BacteriaTabArea.Center.Y), UpgradePanelLayout.ActiveTab),
            ("the Gene Strands tab, dim", new Vector2(GeneTabArea.X + 8, GeneTabArea.Center.Y), UpgradePanelLayout.InactiveTab),
            // Read at the colonies button's top, clear of the pressed button's ripple.
            ("the menu bar", new Vector2(buttonWidth / 4, MenuBarArea.Y + 3), Theme.Surface),
        };
        var wrong = checks.Where(c => !Pixels.Near(Pixels.At(open!, c.At), c.Expected))
            .Select(c => c.What + " is " + Pixels.Describe(Pixels.At(open!, c.At)) + ", not " + c.Expected.ToHex()[..7])
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
        // The title, both tabs' labels and the empty list's text are drawn.
        var title = new RectF(32, PanelLayout.BodyArea.Y, 400, PanelLayout.TitleHeight - 4);
        Assert.True(CountNotOf(open!, title, Theme.Surface) > 100, "no title on the panel");
        Assert.True(CountNotOf(open!, BacteriaTabArea with { X = BacteriaTabArea.X + 20, Width = BacteriaTabArea.Width - 40 }, UpgradePanelLayout.ActiveTab) > 100,
            "no label on the bacteria tab");
        Assert.True(CountNotOf(open!, GeneTabArea with { X = GeneTabArea.X + 20, Width = GeneTabArea.Width - 40 }, UpgradePanelLayout.InactiveTab) > 100,
            "no label on the Gene Strands tab");
        Assert.True(CountNotOf(open!, EmptyTextArea, Theme.Surface) > 200, "no text in the empty bacteria tab");
        // The dish is gone under the panel.
        Assert.True(Pixels.Differing(still, open!, new RectF(100, MainScene.DishCenter.Y + 100, 520, 100)) > 1000, "the dish still shows");
    }
}
