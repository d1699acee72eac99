/*
 * Taps the dish through simulated input and compares the counter, the click statistics and the
 * floating numbers with the game's own values. The constructor lets the scene settle and swaps in
 * a random generator chosen to give no critical taps, so that the expected amounts are exact.
 * Points on the dish are given as offsets from its centre in canvas units and scaled to the
 * window. Tests that count floating numbers first wait out the prewarm delay.
 */
using System.Numerics;
using Bacteria.Art;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Scenes;

/// <summary>The dish and the counters of the main screen on the headless backend, the worker stepped by hand (so only taps add bacteria).</summary>
public sealed class MainScreenTests : IDisposable
{
    private const string Dish = MainScene.DishButtonPath;
    private const string Count = "Canvas/TopBar/BacteriaCount";
    private const string Dialog = "Popups/Windows/DialogPopup";

    private readonly GameFixture _h = new(screens: GameScenes.Main);

    /// <summary>
    /// The fixture is a field initializer and so already exists when this body runs. The generator
    /// is replaced only then, because the script that holds it comes with the scene.
    /// </summary>
    public MainScreenTests()
    {
        _h.Seconds(1);
        BacteriaControl.script.rand = NoCriticalTaps();
    }

    /// <summary>A generator whose first rolls make no tap critical (1 % of taps are), so that every tap shows its number.</summary>
    internal static SubtractiveGenerator NoCriticalTaps()
    {
        for (int seed = 1; ; seed++)
        {
            // A seed passes if its first 100 rolls all exceed 0.05, well above the 1 % chance.
            // That happens for about one seed in 170 (0.95 to the power of 100). The probe has
            // used up its rolls, so a new generator with the same seed is returned to replay them.
            // Later rolls carry no such promise.
            var probe = new SubtractiveGenerator(seed);
            if (Enumerable.Range(0, 100).All(_ => probe.NextDouble() > 0.05)) return new SubtractiveGenerator(seed);
        }
    }

    public void Dispose() => _h.Dispose();

    private UiRect RectOf(string path) => _h.Find(path).GetComponent<UiRect>()!;

    /// <summary>The window point at an offset (canvas units) from the dish's centre.</summary>
    private Vector2 FromDishCenter(float dx, float dy) => Harness.CenterOf(RectOf(Dish)) + (new Vector2(dx, dy) * Screen.CanvasScale);

    /// <summary>The floating numbers shown now (the hidden ones wait in their pool).</summary>
    private List<SceneObject> Numbers => [.. _h.Find("Canvas/Numbers").Children.Where(c => SceneObject.IsAlive(c) && c.ActiveSelf)];

    private static string Whole(BigNumber n) => CurrencyConverter.CurrencyToString(n, true);

    /// <summary>The count as the top bar shows it, after its next refresh.</summary>
    private string ShownCount()
    {
        // The top bar's text is not updated at the moment of the tap, so time must pass before it
        // is read.
        _h.Seconds(0.1);
        return _h.Text(Count);
    }

    [Fact]
    public void EveryTapOnTheDishRaisesTheCountShownByTheBpc()
    {
        var start = BacteriaControl.script.data.BacteriaCount;
        Assert.Equal(Whole(start), ShownCount());
        var bpc = BacteriaControl.script.FinalBPC;
        for (int i = 1; i <= 3; i++)
        {
            _h.Click(Dish);
            // The expected value is worked out from the start each time: after the second tap,
            // start plus twice the BPC. An error in one tap therefore cannot hide in the next
            // comparison.
            Assert.Equal(Whole(start + (bpc * new BigNumber(i))), ShownCount());
        }
        Assert.Equal(3, StatsControl.script.data.TotalClicks);
        Assert.True(RectOf(Count).Rect.Bottom <= RectOf(Dish).Rect.Top);
    }

    [Fact]
    public void AHeldPressIsOneTap()
    {
        var centre = FromDishCenter(0, 0);
        _h.Press(centre);
        // Twenty frames with the button down would expose a tap that repeats while held.
        _h.Frames(20);
        _h.Release(centre);
        _h.Frames(5);
        Assert.Equal(1, StatsControl.script.data.TotalClicks);
    }

    /// <summary>
    /// The accepted point (-190, 190) lies about 269 units from the centre and the rejected (0,
    /// -300) lies 300 away, so the rim must fall between them. The corner (-250, -250) is about 354
    /// away although both of its offsets are small.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, -260, true)]       // near the rim, inside the circle
    [InlineData(-190, 190, true)]
    [InlineData(-250, -250, false)]   // inside the dish's square, outside its circle
    [InlineData(260, -260, false)]
    [InlineData(0, -300, false)]      // beside the dish
    [InlineData(330, 0, false)]
    public void OnlyPressesInsideTheDishsCircleTap(float dx, float dy, bool counted)
    {
        _h.Seconds(FadingNumber.PREWARM_DELAY);
        _h.Click(FromDishCenter(dx, dy));
        Assert.Equal(counted ? 1 : 0, StatsControl.script.data.TotalClicks);
        Assert.Equal(counted ? 1 : 0, Numbers.Count);
    }

    [Fact]
    public void EachTapShowsItsBacteriaAsANumberThatRisesFadesAndGoes()
    {
        _h.Seconds(FadingNumber.PREWARM_DELAY + 0.1);
        var at = FromDishCenter(-60, 40);
        _h.Click(at);
        var number = Assert.Single(Numbers);
        var text = number.Find("Text")!.GetComponent<UiText>()!;
        string shown = CurrencyConverter.CurrencyToString(BacteriaControl.script.FinalBPC, false);
        Assert.Equal(shown, text.PlainText);
        var rect = text.Rect;
        // Only X is compared with the tap, since the number moves upwards from the start.
        Assert.InRange(Harness.CenterOf(rect).X, at.X - 1, at.X + 1);

        float lastY = rect.Rect.Center.Y, lastAlpha = text.Color.A;
        int frames = 0;
        // The number must rise (a smaller Y) and fade in every frame it is shown. The frame that
        // hides it is left out of the comparison, and the cap of 100 frames stops a number that
        // never goes.
        while (number.ActiveSelf && frames < 100)
        {
            _h.Frames();
            frames++;
            if (!number.ActiveSelf) break;
            Assert.True(rect.Rect.Center.Y < lastY, "frame " + frames + ": the number did not rise");
            Assert.True(text.Color.A < lastAlpha, "frame " + frames + ": the number did not fade");
            (lastY, lastAlpha) = (rect.Rect.Center.Y, text.Color.A);
        }
        // The margin allows for the frames taken by the click and for rounding at the end of the
        // lifetime.
        Assert.InRange(frames, (int)(FadingNumberLayout.Lifetime * Harness.FrameRate) - 1, (int)(FadingNumberLayout.Lifetime * Harness.FrameRate) + 2);
        Assert.Empty(Numbers);
    }

    [Fact]
    public void QuickTapsShowOneNumberEach()
    {
        _h.Seconds(FadingNumber.PREWARM_DELAY + 0.1);
        _h.Click(Dish);
        // The offsets are small enough to stay on the dish, and the taps follow each other well
        // within one number's lifetime.
        _h.Click(FromDishCenter(30, -30));
        _h.Click(FromDishCenter(-30, 30));
        Assert.Equal(3, Numbers.Count);
        _h.Seconds(FadingNumberLayout.Lifetime + 0.1);
        Assert.Empty(Numbers);
    }

    [Fact]
    public void TheQuitQuestionDimsTheScreenAndTakesTheDishsPresses()
    {
        _h.Backend.PressKey(Key.Escape);
        _h.FlushInput();
        _h.Frames(2);
        Assert.True(_h.IsShown(Dialog + "/Background"));
        // This point is on the dish but outside the dialog's window, so the dimming background is
        // what lies on top there.
        var dimmed = FromDishCenter(0, -250);
        Assert.Equal(Theme.Dim.ToRgba32(), _h.Drawn.TopColorAt(dimmed)!.Value.ToRgba32());
        // Clicking by path throws when something covers the target. The click by point below has
        // no such check and shows that the background swallows the press.
        var blocked = Assert.Throws<InvalidOperationException>(() => _h.Click(Dish));
        Assert.Contains("\"" + Dialog + "/Window\" is on top of it", blocked.Message, StringComparison.Ordinal);
        _h.Click(dimmed);
        Assert.Equal(0, StatsControl.script.data.TotalClicks);

        _h.Click(Dialog + "/Window/Option2");
        Assert.False(_h.IsShown(Dialog));
        _h.Click(Dish);
        Assert.Equal(1, StatsControl.script.data.TotalClicks);
    }
}
