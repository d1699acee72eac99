using System.Numerics;
using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Desktop.Tests;

/// <summary>The space messages' panel and the contest's stopwatch in the real program's window, with the stand-in web service.</summary>
public sealed partial class WindowTests
{
    /// <summary>The map's space-message button, the third of its feature buttons down the left.</summary>
    private static Vector2 MapSpaceMessageButton => new(20 + 20 + (SpaceMapCanvasLayout.FeatureSize / 2),
        SpaceMapCanvasLayout.TopBarHeight + 30 + (2 * (SpaceMapCanvasLayout.FeatureSize + 66)) + (SpaceMapCanvasLayout.FeatureSize / 2));

    /// <summary>
    /// Canvas height where the panel's content begins, under its title; the picture and the
    /// controls below it are measured from here.
    /// </summary>
    private static readonly float MessagesContentTop = PanelLayout.BodyArea.Y + PanelLayout.TitleHeight;

    /// <summary>The middle of the picture's square.</summary>
    private static Vector2 MessagePictureCentre => new(Screen.CanvasWidth / 2f, MessagesContentTop + 24 + 8 + (SpaceMessagesPanelLayout.PictureSide / 2));

    /// <summary>
    /// Starts 30 below the picture's square. The code field, the send button and the cooldown's bar
    /// all hang on this height, so a change in the square's size moves them together.
    /// </summary>
    private static float MessagesStateTop => MessagesContentTop + 24 + SpaceMessagesPanelLayout.PictureSide + 30;

    /// <summary>
    /// A point 100 inside the left margin of 40; the send button mirrors it on the right at the
    /// same height.
    /// </summary>
    private static Vector2 MessageCodeField => new(40 + 100, MessagesStateTop + 48);

    private static Vector2 MessageSendButton => new(Screen.CanvasWidth - 40 - 100, MessagesStateTop + 48);

    /// <summary>The right end of the cooldown's bar, which a new cooldown has not filled.</summary>
    private static Vector2 MessageCooldownBarEnd => new(Screen.CanvasWidth - 40 - 20, MessagesStateTop + 56 + 36);

    /// <summary>
    /// Used twice: the server's picture is filled with it, and the screen is then searched for it.
    /// </summary>
    private static readonly Color WeeklyColour = Color.Hex("#D02090");

    /// <summary>
    /// Puts the server's address before the test's own arguments and allows the play 120 seconds.
    /// The caller starts and disposes the server.
    /// </summary>
    private Task RunWithServerAsync(string name, StandInServer server, string[] more, Func<string, Task> play) =>
        PlayAsync(name, play, limit: TimeSpan.FromSeconds(120), more: ["--server", server.Address.ToString(), .. more]);

    [SkippableFact]
    public async Task TheSpaceMessagesPanelOverTheMapShowsTheWeeklyPictureThenACodeStartsTheCooldown()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();
        // Has to come before the run and use the same name, so that the program starts from this
        // saved game.
        SaveGameFurtherOn("space-messages", static () =>
        {
            GameControl.script.data.PlanetsDestroyed = 4;
            GameControl.script.data.TutorialStep = -2;
        });
        using var server = StandInServer.Start();
        var (r, g, b, a) = (WeeklyColour.R, WeeklyColour.G, WeeklyColour.B, 1f);
        // Packs red into the lowest byte, then green, blue and alpha: #D02090 becomes about
        // 0xFF9020D0. The casts cut off fractions, so a channel may come out one lower, well
        // within the tolerance of 8 used when looking for the colour.
        uint rgba = (uint)(r * 255) | ((uint)(g * 255) << 8) | ((uint)(b * 255) << 16) | ((uint)(a * 255) << 24);
        server.SetBytes(StandInServer.SpaceImage, StandInServer.SolidPng(64, 64, rgba));
        // Must be the same text that is typed into the field below, or the server would not know
        // the code.
        server.SpaceCodes["ORION"] = new SpaceCode(1, "Diamonds", 40);

        Picture? picture = null, cooldown = null;
        await RunWithServerAsync("space-messages", server, [], async window =>
        {
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            await Task.Delay(1500);
            await HeldClickAsync(window, still, PlanetsMenuButton);
            // No pixel is awaited after the menu click; this fixed time lets the map appear before
            // its button is pressed.
            await Task.Delay(2500);
            await HeldClickAsync(window, still, MapSpaceMessageButton);
            picture = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, MessagePictureCentre), WeeklyColour, 8));
            // Kept before the assertion, so there is a look to study when the picture did not
            // show.
            KeepLook("space-messages-picture");
            Assert.True(picture is not null, "the weekly picture did not show in the square");

            // The click puts the field in focus; without it the typed letters would not reach it.
            // The keys follow 60 milliseconds apart.
            await HeldClickAsync(window, still, MessageCodeField);
            await _display.XdoToolAsync("type", "--window", window, "--delay", "60", "ORION");
            await Task.Delay(500);
            await HeldClickAsync(window, still, MessageSendButton);
            await Task.Delay(2000);
            // The success popup closes with the back key; the panel shows the cooldown.
            await HeldKeyAsync(window, "Escape");
            // The far end of the bar still has the empty colour just after a cooldown starts, so
            // it tells the bar from the controls that stood there.
            cooldown = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, MessageCooldownBarEnd), Theme.Row, 8));
            KeepLook("space-messages-cooldown");
        });
        Assert.NotNull(picture);
        Assert.True(cooldown is not null, "the panel did not show the cooldown after the code");
        // Exactly one request may arrive, so a held click that sent the code twice would fail
        // here.
        Assert.Single(server.To(StandInServer.SpaceCom));
        Assert.Equal("ORION", server.To(StandInServer.SpaceCom)[0].Field("code"));
        // The cooldown's time is written on its bar; the picture's square is empty meanwhile.
        Assert.True(CountNotOf(cooldown!, new RectF(260, MessagesStateTop + 62, 200, 60), Theme.Row) > 100, "no time on the cooldown's bar");
        Assert.False(Pixels.Near(Pixels.At(cooldown!, MessagePictureCentre), WeeklyColour, 8), "the picture stays in the cooldown");
    }

    [SkippableFact]
    public async Task WithContestTheStopwatchRunsUnderTheTopBarOnTheSecondPlanet()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        SaveGameFurtherOn("contest", static () =>
        {
            // Prepares the second planet, with no resets and created three minutes ago by the
            // game's own Clock.
            var planet = PlanetControl.script.data;
            planet.ConsecutivePlanetNumber = 2;
            planet.ResetCount = 0;
            planet.CreationTime = Clock.Now.AddMinutes(-3);
        });
        using var server = StandInServer.Start();
        Picture? timing = null, later = null;
        await RunWithServerAsync("contest", server, ["--contest"], async window =>
        {
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            timing = await LookUntilAsync(window, p => CountGold(p) > 150);
            // Longer than a second, so that a stopwatch counting seconds must show different
            // digits in the next look.
            await Task.Delay(1200);
            later = await LookUntilAsync(window, p => CountGold(p) > 150);
            KeepLook("contest-stopwatch");
        });
        // Comes before the comparison, which reads both pictures pixel by pixel and needs more
        // than 20 to differ.
        Assert.True(timing is not null && later is not null, "no stopwatch under the top bar");
        // It runs: the digits changed between the two looks.
        Assert.True(Pixels.In(timing!, ContestLayout.StopwatchPlace).Count(q => timing!.At(q.X, q.Y) != later!.At(q.X, q.Y)) > 20, "the stopwatch stands still");
    }

    /// <summary>The stopwatch's gold digits under the top bar.</summary>
    private static int CountGold(Picture p) =>
        Pixels.In(p, ContestLayout.StopwatchPlace).Count(q => Pixels.Near(p.At(q.X, q.Y), Theme.Gold, 24));
}
