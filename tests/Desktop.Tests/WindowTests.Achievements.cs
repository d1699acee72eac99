/*
 * Plays the real program on prepared saves and judges the achievements panel by the colours in its
 * screenshots. Each test writes a save, computes the expected places from the game's own layout
 * constants, then clicks through the window inside PlayAsync while keeping pictures. The detailed
 * checks follow once PlayAsync has returned, on those pictures and, in the first test, on the
 * saved JSON. Places are in canvas units, which Pixels converts to window pixels.
 */
using System.Numerics;
using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Scenes;
using Xunit;
using P = Bacteria.Scenes.AchievementsPanelLayout;

namespace Bacteria.Desktop.Tests;

/// <summary>
/// The achievements panel in the real program's window, in games saved further on: a claimable row with its Collect
/// button, full bar and stars, and a held click on Collect that raises the diamonds shown; the awards tab with an award.
/// </summary>
public sealed partial class WindowTests
{
    private static Vector2 TrophyCentre => InMainPanel(P.ButtonArea.X + (P.ButtonArea.Width / 2), P.ButtonArea.Y + (P.ButtonArea.Height / 2));

    /// <summary>The top of the sheet's area where the list begins, without and with the awards tab.</summary>
    private static float AchievementListTop(bool awards)
    {
        // The share of the body's height, counted from its bottom, that lies below the list's top
        // edge. Without tabs the list starts 14.2% of the way down (1 - 0.858); with them it
        // starts about 20.5% down, which leaves room for the tab row.
        float fraction = awards ? 0.7952972f : 0.858f;
        return PanelLayout.BodyArea.Y + ((1 - fraction) * PanelLayout.BodyArea.Height);
    }

    /// <summary>The first row's card on the canvas.</summary>
    private static RectF FirstCard(bool awards) => new(P.RowSide, AchievementListTop(awards) + P.RowTopGap, P.CardWidth, P.RowHeight);

    private static Vector2 InCard(RectF card, float x, float y) => new(card.X + x, card.Y + y);

    /// <summary>
    /// A game whose first chain has its first step collected and its second reached, with 12,000 taps: the row
    /// shows "Tapping Enthusiast" claimable, its bar full, one white star and four grey ones.
    /// </summary>
    private void SaveWithClaimableRow(string name, Action? more = null) => SaveGameFurtherOn(name, () =>
    {
        // These are the game's static objects, changed inside the action that SaveGameFurtherOn is
        // given. Step 24 is reached and paid out; step 25 is reached with its reward not marked as
        // received, which is what makes the row claimable. The 40 diamonds are the base for the
        // amount checked after collecting. The caller's extra changes run last, so they can add to
        // these values or replace them.
        var states = AchievementControl.script.data.userAchievements;
        states[24].achieved = true;
        states[24].rewardReceived = true;
        states[25].achieved = true;
        StatsControl.script.data.TotalClicks = 12_000;
        GameControl.script.data.Diamonds = 40;
        more?.Invoke();
    });

    /// <summary>
    /// Samples a single point near the left edge, 20 units above the bottom of the body, and takes
    /// the panel's surface colour there as the sign that it is open.
    /// </summary>
    private static bool PanelOpen(Picture p) => Pixels.Near(Pixels.At(p, new Vector2(6, PanelLayout.BodyArea.Bottom - 20)), Theme.Surface);

    [SkippableFact]
    public async Task ThePanelShowsAClaimableRowWithItsBarAndStarsAndAHeldClickOnCollectRaisesTheDiamondsShown()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the panel has opened");
        var still = await StillScreenshotAsync();
        SaveWithClaimableRow("achievements");
        var card = FirstCard(awards: false);
        // Built from the same layout constants as the panel, so one rectangle serves as click
        // target and as the place whose colour is watched.
        var collect = new RectF(card.X + P.RightX, card.Y + P.ButtonTop, P.RightWidth, P.CollectHeight);
        var diamonds = new RectF(Screen.CanvasWidth - 16 - 200, 10, 200, 60);

        // Declared outside the lambda so that the pictures outlive the window and can be checked
        // after the game has ended.
        Picture? main = null, open = null, collected = null;
        await PlayAsync("achievements", async window =>
        {
            main = await LookUntilAsync(window, IsMainScreen);
            Assert.NotNull(main);
            await Task.Delay(300);
            // The condition accepts any picture, so this takes a fresh one after the pause in
            // place of the one that first matched. The same pattern follows each later step, to
            // let the screen settle before it is judged.
            main = await LookUntilAsync(window, p => true);
            KeepLook("achievements-main");
            await HeldClickAsync(window, still, TrophyCentre);
            // An open panel is not enough: the Collect colour must show too. The sample lies 10
            // units inside the button's left edge.
            open = await LookUntilAsync(window, p => PanelOpen(p) && Pixels.Near(Pixels.At(p, new Vector2(collect.X + 10, collect.Center.Y)), P.CollectFace));
            Assert.True(open is not null, "the trophy did not open the panel on a claimable row");
            await Task.Delay(400);
            open = await LookUntilAsync(window, p => true);
            KeepLook("achievements-panel");
            await HeldClickAsync(window, still, collect.Center);
            // The reward counts as taken on screen when the button's face colour has left the
            // sampled point.
            collected = await LookUntilAsync(window, p => !Pixels.Near(Pixels.At(p, new Vector2(collect.X + 10, collect.Center.Y)), P.CollectFace));
            await Task.Delay(400);
            collected = await LookUntilAsync(window, p => true);
            KeepLook("achievements-collected");
        });

        // The trophy stands left of the middle, its face and emblem drawn; its mark is out (the save's reached achievement is older).
        Assert.True(CountNotOf(main!, new RectF(TrophyCentre.X - 24, TrophyCentre.Y - 24, 48, 48), Theme.Row) > 300, "no trophy on the button");
        Assert.True(open is not null);
        float starY = card.Y + P.StarsTop + (P.StarSize / 2);
        // The centre of star i, counted from 0: each step is one star plus one gap. Star(5) is
        // therefore where a sixth star would be, and must show the bare card, as the chain has
        // five.
        float Star(int i) => card.X + P.TextX + (i * (P.StarSize + P.StarGap)) + (P.StarSize / 2);
        // Wrong returns a text naming the places whose colour is off, so an empty text means that
        // all of them match. Sampling the bar 8 units from both ends shows that it is full and not
        // merely begun.
        string wrong = Wrong(
        [
            ("the card", InCard(card, 8, 8), Theme.Row),
            ("Collect's left", new Vector2(collect.X + 10, collect.Center.Y), P.CollectFace),
            ("Collect's right", new Vector2(collect.Right - 10, collect.Center.Y), P.CollectFace),
            ("the bar's fill at its start", InCard(card, P.TextX + 8, P.BarTop + 6), P.BarFill),
            ("the bar's fill at its end", InCard(card, P.TextX + P.TextWidth - 8, P.BarTop + 6), P.BarFill),
            ("the first star", new Vector2(Star(0), starY), Color.White),
            ("the second star", new Vector2(Star(1), starY), AchievementElement.StarToCome),
            ("the fifth star", new Vector2(Star(4), starY), AchievementElement.StarToCome),
            ("after the chain's stars", new Vector2(Star(5), starY), Theme.Row),
        ], open!);
        Assert.True(wrong.Length == 0, wrong);
        // The picture, the name, the description and the bar's text are drawn; the text stays inside its places.
        Assert.True(CountNotOf(open!, new RectF(card.X + 16, card.Y + 21, P.PictureSize, P.PictureSize), Theme.Row) > 2000, "no picture");
        Assert.True(CountNotOf(open!, new RectF(card.X + P.TextX, card.Y + P.NameTop, P.TextWidth, 38), Theme.Row) > 150, "no name");
        Assert.True(CountNotOf(open!, new RectF(card.X + P.TextX, card.Y + P.DescriptionTop, P.TextWidth, 50), Theme.Row) > 150, "no description");
        // The strip between this card and the next, one unit short at top and bottom so that the
        // card edges do not count. A single pixel of another colour here fails the test.
        Assert.True(CountNotOf(open!, new RectF(card.X + 16 + P.PictureSize, card.Bottom + 1, 400, P.RowGap - 2), Theme.Surface) == 0, "text runs out of the card");
        Assert.True(collected is not null, "Collect was not taken");
        // The area must have something drawn in it and must differ from the picture taken before
        // the click in at least one pixel. The same pixel positions index both pictures, so both
        // must have the window's one size.
        Assert.True(CountNotOf(collected!, diamonds, Theme.Surface) > 0 && Pixels.In(collected!, diamonds).Any(q => collected!.At(q.X, q.Y) != open!.At(q.X, q.Y)),
            "the diamonds shown did not change");
        string json = SavedJson("achievements");
        // The save began with 40 diamonds, so 43 shows that a reward of 3 was credited and also
        // written to disk. The closing comma keeps a longer fraction from matching.
        Assert.Contains("\"Diamonds\":43.0,", json, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task TheAwardsTabShowsAnAwardsTileWithItsBadge()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the panel has opened");
        var still = await StillScreenshotAsync();
        // The award is added on top of the claimable row's state. With it the panel has tabs, so
        // the list and the tiles start lower than in the first test.
        SaveWithClaimableRow("awards", static () =>
            AchievementControl.script.data.Awards.Add(new Award("12", 2, "Treasure Galaxy", "Gold badge of the Treasure Galaxy\nPlanets destroyed: 9")));
        float tabsY = PanelLayout.BodyArea.Y + P.TabTop + (P.TabHeight / 2);
        var awardsTab = new Vector2(Screen.CanvasWidth - P.Margin - 40, tabsY);
        // The first tile's place: at the left margin, 8 units below the list's top edge as it
        // stands with tabs.
        var tile = new RectF(P.Margin, AchievementListTop(awards: true) + 8, P.TileWidth, P.TileHeight);

        Picture? list = null, tiles = null, popup = null;
        // The expected height of the award's window, which is centred on the canvas. The points
        // and areas checked in it are measured from popupTop, so a change in the window's height
        // moves them all.
        const float popupHeight = 600;
        float popupTop = (Screen.CanvasHeight - popupHeight) / 2;
        float popupLeft = (Screen.CanvasWidth - PopupLayout.WindowWidth) / 2;
        await PlayAsync("awards", async window =>
        {
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            await HeldClickAsync(window, still, TrophyCentre);
            // Waits for the achievements tab in its active colour, which shows that the tabs are
            // there and that the panel opened on the list, before the other tab is clicked.
            list = await LookUntilAsync(window, p => PanelOpen(p) && Pixels.Near(Pixels.At(p, new Vector2(P.Margin + 20, tabsY)), UpgradePanelLayout.ActiveTab));
            Assert.True(list is not null, "the panel did not open with its tabs");
            await Task.Delay(300);
            KeepLook("awards-list");
            await HeldClickAsync(window, still, awardsTab);
            tiles = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, new Vector2(tile.X + 6, tile.Y + 30)), Theme.Row));
            await Task.Delay(400);
            tiles = await LookUntilAsync(window, p => true);
            KeepLook("awards-tiles");
            await HeldClickAsync(window, still, new Vector2(tile.X + (P.TileWidth / 2), tile.Y + 80));
            // Looks 10 units inside the window's left edge and halfway down its 600 units for the
            // window's own colour.
            popup = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, new Vector2(popupLeft + 10, popupTop + 300)), PopupLayout.Look.Window));
            await Task.Delay(300);
            popup = await LookUntilAsync(window, p => true);
            KeepLook("awards-popup");
        });

        Assert.True(tiles is not null, "the awards tab showed no tile");
        // After the click the tabs must have changed roles: awards active, achievements inactive.
        // The point beside the tile is 6 units into the place of a second one and must be bare,
        // since the save was given one award.
        string wrong = Wrong(
        [
            ("the awards tab", awardsTab, UpgradePanelLayout.ActiveTab),
            ("the achievements tab", new Vector2(P.Margin + 20, tabsY), UpgradePanelLayout.InactiveTab),
            ("the tile", new Vector2(tile.X + 6, tile.Y + 30), Theme.Row),
            ("beside the tile", new Vector2(tile.Right + P.TileGap + 6, tile.Y + 30), Theme.Surface),
        ], tiles!);
        Assert.True(wrong.Length == 0, wrong);
        var badge = new RectF(tile.X + ((P.TileWidth - P.BadgeSide) / 2), tile.Y + 12, P.BadgeSide, P.BadgeSide);
        // The wide tolerance of 60 lets shaded gold count. #f2c230 is 242, 194, 48, so red from
        // 182, green from 134 to 254 and blue up to 108 are accepted.
        Assert.True(Pixels.In(tiles!, badge).Count(q => Pixels.Near(tiles!.At(q.X, q.Y), Color.Hex("#f2c230"), 60)) > 200, "no gold badge on the tile");
        // The badge ends at BadgeSide + 12, so the title's strip starts 6 units below it and ends
        // at BadgeSide + 74. The description's strip starts at + 78, so neither text can be
        // counted for the other while each keeps to its place.
        Assert.True(CountNotOf(tiles!, new RectF(tile.X + 10, tile.Y + P.BadgeSide + 18, P.TileWidth - 20, 56), Theme.Row) > 100, "no title on the tile");
        Assert.True(CountNotOf(tiles!, new RectF(tile.X + 10, tile.Y + P.BadgeSide + 78, P.TileWidth - 20, 80), Theme.Row) > 100, "no description on the tile");

        // A tap on the tile opens the award's window: its picture, title and description over the dimmed panel.
        Assert.True(popup is not null, "the tile opened no window");
        float inner = popupLeft + PopupLayout.Padding;
        // Both strips are measured from the window's padding: the title from 196 to 250, the
        // description from 260 to 380. They do not overlap, so each needs drawn pixels of its own.
        Assert.True(CountNotOf(popup!, new RectF(inner, popupTop + PopupLayout.Padding + 196, PopupLayout.InnerWidth, 54), PopupLayout.Look.Window) > 100, "no title in the window");
        Assert.True(CountNotOf(popup!, new RectF(inner, popupTop + PopupLayout.Padding + 260, PopupLayout.InnerWidth, 120), PopupLayout.Look.Window) > 100,
            "no description in the window");
    }
}
