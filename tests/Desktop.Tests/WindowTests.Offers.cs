/*
 * Plays two offers in the running program and judges them by the colours in its pictures: the red
 * bacterium's multiplied Collect and the welcome-back window's doubled collect. Each test writes a
 * save whose state brings the offer up, then has PlayAsync run the program under the same name, so
 * the save must come first. Inside the callback, held clicks go to points worked out from layout
 * constants, and LookUntilAsync waits for a picture that meets a condition. The pictures are held
 * in locals outside the callback, where captions, frames and amounts are checked after the run.
 */
using System.Numerics;
using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;
using Look = Bacteria.Scenes.PopupLayout.Look;

namespace Bacteria.Desktop.Tests;

/// <summary>The red bacterium's offer in the real program's window: the bacterium, its window, the multiplied Collect and its toast.</summary>
public sealed partial class WindowTests
{
    /// <summary>
    /// The popup is centred on the canvas, so its top is half of the height it leaves free; the
    /// heights of the picture and the buttons are counted from here.
    /// </summary>
    private const float RedWindowTop = (Screen.CanvasHeight - OfferPopupLayouts.RedHeight) / 2;

    private static Vector2 RedPicture => new(Screen.CanvasWidth / 2, RedWindowTop + 100 + (OfferPopupLayouts.PictureSide / 2));

    /// <summary>
    /// The middle of the button row, found from the window's bottom edge: up by the padding, then
    /// by half a button.
    /// </summary>
    private static readonly float RedButtonY = RedWindowTop + OfferPopupLayouts.RedHeight - PopupLayout.Padding - (PopupLayout.ButtonHeight / 2);

    /// <summary>
    /// Two buttons share the inner width with a gap of 24: an inner width of 524, say, would give
    /// each 250. MultipliedCollect steps by the same 24, so the two must change together.
    /// </summary>
    private const float RedButtonWidth = (PopupLayout.InnerWidth - 24) / 2;

    private static Vector2 PlainCollect => new(((Screen.CanvasWidth - PopupLayout.WindowWidth) / 2) + PopupLayout.Padding + (RedButtonWidth / 2), RedButtonY);

    private static Vector2 MultipliedCollect => PlainCollect + new Vector2(RedButtonWidth + 24, 0);

    /// <summary>The red bacterium's pixels: red, with little green or blue (nothing else on the main screen is).</summary>
    private static bool IsRedBody((byte R, byte G, byte B, byte A) q) => q.R > 100 && q.G < 16 && q.B < 16;

    /// <summary>The centre of the red bacterium's pixels on the screen between the bars, or null.</summary>
    private static Vector2? RedBacterium(Picture p)
    {
        // The area starts 4 units below the top bar and is 8 shorter than the body, which keeps
        // the bars' edges out of the count.
        var red = Pixels.In(p, new RectF(0, PanelLayout.TopBarHeight + 4, Screen.CanvasWidth, PanelLayout.BodyArea.Height - 8))
            .Where(q => IsRedBody(p.At(q.X, q.Y))).ToList();
        // Fewer than 60 red pixels count as no bacterium. The early return also keeps Average from
        // an empty list, on which it would throw.
        if (red.Count < 60) return null;
        // The averages are in picture pixels; the limits below and the click that follows are in
        // canvas units, hence the conversion.
        var centre = Pixels.Canvas(p, new Vector2((float)red.Average(q => q.X), (float)red.Average(q => q.Y)));
        // Only once it is well inside the screen, clear of the edges' buttons.
        return centre.X is > 110 and < Screen.CanvasWidth - 110 && centre.Y is > PanelLayout.TopBarHeight + 150 and < 1000 ? centre : null;
    }

    [SkippableFact]
    public async Task AHeldClickOnTheRedBacteriumOpensItsOfferAndTheMultipliedCollectClosesItWithItsToast()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();
        SaveGameFurtherOn("red-offer", static () =>
        {
            // One destroyed planet, a tutorial step of -2 and a cooldown that ended a second ago
            // go into the save, so that no cooldown holds the bacterium back when the program
            // loads it.
            var game = GameControl.script.data;
            game.PlanetsDestroyed = 1;
            game.TutorialStep = -2;
            game.redBacteriaCooldownEnd = Clock.Now.AddSeconds(-1);
            GameFixture.SetProduction(new Numbers.BigNumber(10));
        });

        Picture? offer = null, closed = null;
        Vector2? seen = null;
        // The limit of 280 s has to stay above the 200 s the search below may take, with room for
        // the start, the clicks and the wait for the toast.
        await PlayAsync("red-offer", async window =>
        {
            Assert.NotNull(await LookUntilAsync(window, IsMainScreen));
            // The first try comes 90 to 180 s after the start.
            var until = DateTime.UtcNow.AddSeconds(200);
            // One click may open nothing, so the search goes round again with a fresh position
            // until the violet button shows or the time is up.
            while (offer is null && DateTime.UtcNow < until)
            {
                // The condition also stores the position it found, so the click goes where the
                // bacterium stood in the accepted picture. The wait gets only the time left, and
                // null means that it ran out.
                var found = await LookUntilAsync(window, p => (seen = RedBacterium(p)) is not null, until - DateTime.UtcNow);
                if (found is null) break;
                await HeldClickAsync(window, still, seen!.Value);
                // The point 28 above the button's centre lies on its face, outside the 40 high
                // strip in which the caption is counted further down. Two seconds are enough to
                // tell a missed click without losing the next chance.
                offer = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, MultipliedCollect + new Vector2(-100, -28)), Look.Violet, 30),
                    TimeSpan.FromSeconds(2));
            }
            KeepLook("red-offer");
            Assert.True(offer is not null, "the offer window did not open");
            await HeldClickAsync(window, still, MultipliedCollect);
            // The window closes and the grant's toast rises over the screen.
            closed = await LookUntilAsync(window, p => !Pixels.Near(Pixels.At(p, MultipliedCollect + new Vector2(-100, -28)), Look.Violet, 30)
                && Pixels.Near(Pixels.At(p, new Vector2(70, ToastLayout.StripY + (Screen.CanvasHeight / 2) - 30)), Look.Neutral, 24));
            KeepLook("red-toast");
        }, limit: TimeSpan.FromSeconds(280));

        Assert.NotNull(offer);
        Assert.True(Pixels.Near(Pixels.At(offer!, PlainCollect + new Vector2(-100, -28)), Look.Neutral, 30), "no plain Collect");
        Assert.True(Pixels.Near(Pixels.At(offer!, RedPicture + new Vector2(0, -68)), Look.Inset, 12), "no picture frame");
        // The square of 100 around the centre must hold pixels unlike the frame's colour; the
        // frame itself was sampled 68 above the centre, outside this square.
        Assert.True(CountNotOf(offer!, new RectF(RedPicture.X - 50, RedPicture.Y - 50, 100, 100), Look.Inset) > 400, "no picture in its frame");
        Assert.True(CountNotOf(offer!, new RectF(MultipliedCollect.X - 120, RedButtonY - 20, 240, 40), Look.Violet) > 80, "no caption on the multiplied Collect");
        Assert.True(closed is not null, "the multiplied Collect did not close the window with a toast");
    }
}

/// <summary>The doubled away collection's offer on the welcome-back window, and the chip screen's boost button, in the real window.</summary>
public sealed partial class WindowTests
{
    /// <summary>
    /// Centred like the red window; DoubleOffer counts down from this top.
    /// </summary>
    private const float WelcomeTop = (Screen.CanvasHeight - WelcomeBackPopupLayout.Height) / 2;

    /// <summary>The doubled collect's centre: it stands above the diamonds' doubling (at 460), 76 high.</summary>
    private static Vector2 DoubleOffer => new(Screen.CanvasWidth / 2, WelcomeTop + 370 + 38);

    [SkippableFact]
    public async Task TheWelcomeBackWindowOffersTheDoubledCollectMarkedX2AndItsWindowTellsTheAmount()
    {
        Skip.IfNot(_display.Missing is null, _display.Missing);
        Skip.If(VirtualDisplay.FindOnPath("import") is null, "ImageMagick's import is needed to see when the window shows each screen");
        var still = await StillScreenshotAsync();
        SaveGameFurtherOn("welcome-offer", static () =>
        {
            // The tutorial step is set to -2 as in the red offer's save, and the production of 10
            // gives the hour away something to pay.
            GameControl.script.data.TutorialStep = -2;
            GameFixture.SetProduction(new Numbers.BigNumber(10));
        }, TimeSpan.FromHours(1));
        // The save was written an hour ago: the start pays the hour as time away, which waits in the welcome-back window.

        Picture? welcome = null, paid = null;
        await PlayAsync("welcome-offer", async window =>
        {
            welcome = await LookUntilAsync(window, p => Pixels.Near(Pixels.At(p, DoubleOffer + new Vector2(-240, -28)), Look.Violet, 30), TimeSpan.FromSeconds(20));
            KeepLook("welcome-offer");
            Assert.True(welcome is not null, "no doubled collect on the welcome-back window");
            await HeldClickAsync(window, still, DoubleOffer);
            // Both conditions must hold in one picture: the violet button gone and the next
            // window's face 180 above the middle. The missing button alone would also fit a screen
            // with no window on it.
            paid = await LookUntilAsync(window, p => !Pixels.Near(Pixels.At(p, DoubleOffer + new Vector2(-240, -28)), Look.Violet, 30)
                && Pixels.Near(Pixels.At(p, new Vector2(Screen.CanvasWidth / 2, (Screen.CanvasHeight / 2) - 180)), Look.Window, 8));
            KeepLook("welcome-paid");
        });
        Assert.True(CountNotOf(welcome!, new RectF(DoubleOffer.X - 80, DoubleOffer.Y - 18, 160, 36), Look.Violet) > 60, "no Collect on the doubled collect");
        // The mark is looked for apart from the caption: this strip begins 170 right of the
        // centre, while the caption's ends at 80.
        Assert.True(CountNotOf(welcome!, new RectF(DoubleOffer.X + 170, DoubleOffer.Y - 18, 90, 36), Look.Violet) > 30, "no x2 on the doubled collect");
        Assert.True(paid is not null, "the doubled collection's window did not show");
        Assert.True(CountNotOf(paid!, new RectF(100, (Screen.CanvasHeight / 2) - 66, 520, 80), Look.Window) > 200, "no amount on the doubled collection's window");
    }
}
