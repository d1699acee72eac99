using System.Numerics;
using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Tests.Support;
using Bacteria.Platform;
using Bacteria.Scenes;
using Xunit;
using Look = Bacteria.Scenes.PopupLayout.Look;

namespace Bacteria.Desktop.Tests;

/// <summary>The diamond shop and the welcome-back window in the real program's window.</summary>
public sealed partial class WindowTests
{
    /// <summary>The top bar's diamonds, in canvas units.</summary>
    private static readonly Vector2 TopBarDiamonds = new(Screen.CanvasWidth - 16 - (TopBarLayout.ChipWidth / 2), 12 + (TopBarLayout.ChipHeight / 2));

    /// <summary>The free diamonds' button in the shop opened at its Diamonds: the header at the list's top, then into the corner.</summary>
    private static Vector2 FreeDiamondsButton => InContent(16 + 210 + 150, 8 + PremiumPanelLayout.HeaderHeight + 10 + 20 + 84 + 40);

    [SkippableFact]
    public async Task TheTopBarsDiamondsOpenTheShopWithItsSectionRowAndAHeldClickTakesTheFreeDiamonds()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows the shop");
        var still = await StillScreenshotAsync();
        SaveGameFurtherOn("shop", static () => GameControl.script.data.Diamonds = 30);

        Picture? shop = null;
        await PlayAsync("shop", async window =>
        {
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            await HeldClickAsync(window, still, TopBarDiamonds);
            shop = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, FreeDiamondsButton), Theme.Gold, 30));
            await Task.Delay(500);
            shop = await LookUntilAsync(window, p => true);
            KeepLook("shop");
            await HeldClickAsync(window, still, FreeDiamondsButton);
            await Task.Delay(1500);
            await LookUntilAsync(window, p => true);
            KeepLook("shop-taken");
        });

        Assert.True(shop is not null, "the top bar's diamonds opened no shop with its free diamonds");
        // The section row stands where the menu bar was: its close button's grey at the right end.
        Assert.True(Pixels.Near(Pixels.At(shop!, new Vector2(Screen.CanvasWidth - 60, Screen.CanvasHeight - (PanelLayout.MenuBarHeight / 2) - 20)), Theme.Neutral, 30),
            "no section row over the menu bar");
        Assert.Equal(33, SavedGame(Path.Combine(_folder, "shop")).gameData!.Diamonds);
    }

    [SkippableFact]
    public async Task TheWelcomeBackWindowShowsBothDoubledCollections()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows the welcome-back window");
        // A game saved two hours ago that produces: the program pays the time away when it starts and shows the window.
        using (var game = new GameFixture(Path.Combine(_folder, "welcome"), screens: GameScenes.Main))
        {
            var then = DateTime.UtcNow.AddHours(-2);
            game.Clock.LocalOffset = TimeZoneInfo.Local.GetUtcOffset(then);
            game.Clock.Advance(then - game.Clock.UtcNow);
            game.Seconds(1);
            GameFixture.SetProduction(new BigNumber(10));
            GameControl.script.data.Diamonds = 10;
            game.Game.SaveGame(false, true);
        }
        float top = (Screen.CanvasHeight - WelcomeBackPopupLayout.Height) / 2;
        var diamondsButton = new Vector2(Screen.CanvasWidth / 2 - 200, top + 460 + 38);
        var offerButton = new Vector2(Screen.CanvasWidth / 2 - 200, top + 370 + 38);
        Picture? welcome = null;
        await PlayAsync("welcome", async window =>
        {
            welcome = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, diamondsButton), Look.Gold, 30) && Pixels.Near(Pixels.At(p, offerButton), Look.Violet, 30));
            await Task.Delay(300);
            welcome = await LookUntilAsync(window, p => true);
            KeepLook("welcome-back");
        });
        Assert.True(welcome is not null, "no welcome-back window with its two doubled collections");
    }
}
