/*
 * Drives the first screen through a headless harness: presses, drags and wheel turns go in, and
 * checks read back texts, visibility, rectangles and drawn colours. Controls are found by their
 * scene path. Dish presses at chosen spots go through FromDishCenter, which turns canvas units
 * into window pixels. Time moves only when a test steps frames or seconds, so a test must step
 * before it reads an effect that takes time. The tests cover tap counting, the floating numbers,
 * the scrolling list, the toggle and the reset dialog.
 */
using System.Globalization;
using System.Numerics;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Scenes;

/// <summary>The first screen as the program loads it, run on the headless backend.</summary>
public sealed class FirstScreenTests : IDisposable
{
    private const string Dish = "Background/Dish";
    private const string Count = "Canvas/Count";
    private const string Dialog = "Popups/Windows/DialogPopup";
    private const string Content = "Canvas/List/Viewport/Content";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// harness and starts from a count of 0.
    /// </summary>
    private readonly Harness _h = new(static scenes => scenes.Register("First", FirstScreen.Build), "First");

    public FirstScreenTests() => _h.Frames();

    public void Dispose() => _h.Dispose();

    private DishTaps Taps => _h.Find(Dish).GetComponent<DishTaps>()!;

    private UiRect RectOf(string path) => _h.Find(path).GetComponent<UiRect>()!;

    /// <summary>The window point at an offset (canvas units) from the dish's centre.</summary>
    private Vector2 FromDishCenter(float dx, float dy) => Harness.CenterOf(RectOf(Dish)) + (new Vector2(dx, dy) * Screen.CanvasScale);

    /// <summary>The floating numbers shown now (the hidden ones wait in their pool).</summary>
    private List<SceneObject> Numbers => [.. _h.Find("Canvas/Numbers").Children.Where(c => SceneObject.IsAlive(c) && c.ActiveSelf)];

    /// <summary>
    /// Serves both as the row's object name in a path and as the text it shows, so the two must
    /// stay equal.
    /// </summary>
    private static string Row(int n) => "Row " + n.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void EveryTapOnTheDishIsCountedAndTheCountStandsAboveTheDish()
    {
        Assert.Equal("0", _h.Text(Count));
        for (int i = 1; i <= 3; i++)
        {
            _h.Click(Dish);
            Assert.Equal(i.ToString(CultureInfo.InvariantCulture), _h.Text(Count));
        }
        Assert.Equal(3, Taps.Taps);
        Assert.Contains("3", _h.ShownTexts);
        // Y grows downwards, so "above" means that the count's bottom edge has the smaller or
        // equal value.
        Assert.True(RectOf(Count).Rect.Bottom <= RectOf(Dish).Rect.Top);
    }

    [Fact]
    public void AHeldPressIsOneTap()
    {
        var centre = FromDishCenter(0, 0);
        _h.Press(centre);
        // The press spans many frames, so a dish that counted on every held frame would show far
        // more than 1.
        _h.Frames(20);
        _h.Release(centre);
        _h.Frames(5);
        Assert.Equal("1", _h.Text(Count));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, -200, true)]       // near the rim, inside the circle
    [InlineData(-150, 150, true)]
    [InlineData(-195, -195, false)]   // inside the dish's square, outside its circle
    [InlineData(205, -205, false)]
    [InlineData(0, -240, false)]      // beside the dish
    [InlineData(300, 0, false)]
    public void OnlyPressesInsideTheDishsCircleCount(float dx, float dy, bool counted)
    {
        // The cases pin the radius from both sides: (-150, 150) is about 212 units from the centre
        // and counts, while (0, -240) is 240 away and does not.
        _h.Click(FromDishCenter(dx, dy));
        Assert.Equal(counted ? "1" : "0", _h.Text(Count));
        Assert.Equal(counted ? 1 : 0, Numbers.Count);
    }

    [Fact]
    public void APressOnTheButtonOverTheDishIsNoDishTap()
    {
        var button = Harness.CenterOf(RectOf("Canvas/Reset"));
        // The button lies on the dish: without the interface taking the press, the dish would count it.
        Assert.True(Taps.Contains(button));

        _h.Click("Canvas/Reset");

        Assert.Equal("0", _h.Text(Count));
        Assert.Empty(Numbers);
        Assert.True(_h.IsShown(Dialog));
    }

    [Fact]
    public void EachTapShowsANumberThatRisesFadesAndGoes()
    {
        // The pool is filled half a second after the start, which puts away any number shown before.
        _h.Seconds(FadingNumber.PREWARM_DELAY + 0.1);
        // An off-centre point, so that a number placed at the dish's centre would fail the
        // position checks below.
        var at = FromDishCenter(-60, 40);
        _h.Click(at);
        var number = Assert.Single(Numbers);
        var text = number.Find("Text")!.GetComponent<UiText>()!;
        Assert.Equal(DishTaps.TapText, text.PlainText);
        Assert.Contains(DishTaps.TapText, _h.ShownTexts);
        // It starts a little above the tap and moves up from there.
        var rect = text.Rect;
        Assert.InRange(Harness.CenterOf(rect).X, at.X - 1, at.X + 1);
        Assert.InRange(Harness.CenterOf(rect).Y, at.Y - ((FadingNumberLayout.Rise + 70) * Screen.CanvasScale), at.Y);

        float lastY = rect.Rect.Center.Y, lastAlpha = text.Color.A;
        int frames = 0;
        // The cap of 100 frames ends the loop if the number never hides; the range check on the
        // frame count then reports it.
        while (number.ActiveSelf && frames < 100)
        {
            _h.Frames();
            frames++;
            // On the frame that hides the number there is nothing left to compare, and lastAlpha
            // keeps the value of the last visible frame.
            if (!number.ActiveSelf) break;
            Assert.True(rect.Rect.Center.Y < lastY, "frame " + frames + ": the number did not rise");
            Assert.True(text.Color.A < lastAlpha, "frame " + frames + ": the number did not fade");
            (lastY, lastAlpha) = (rect.Rect.Center.Y, text.Color.A);
        }

        // The count includes the hiding frame, and the margin absorbs rounding: a lifetime of 1
        // second at 60 frames a second would allow 59 to 62.
        Assert.InRange(frames, (int)(FadingNumberLayout.Lifetime * Harness.FrameRate) - 1, (int)(FadingNumberLayout.Lifetime * Harness.FrameRate) + 2);
        Assert.True(lastAlpha < 0.2f);
        Assert.Empty(Numbers);
        Assert.DoesNotContain(DishTaps.TapText, _h.ShownTexts);
    }

    [Fact]
    public void QuickTapsShowOneNumberEach()
    {
        _h.Seconds(FadingNumber.PREWARM_DELAY + 0.1);
        _h.Click(Dish);
        _h.Click(FromDishCenter(30, -30));
        _h.Click(FromDishCenter(-30, 30));

        Assert.Equal(3, Numbers.Count);
        // Counting the drawn texts as well shows that each tap has its own visible number.
        Assert.Equal(3, _h.ShownTexts.Count(t => t == DishTaps.TapText));
        _h.Seconds(FadingNumberLayout.Lifetime + 0.1);
        Assert.Empty(Numbers);
    }

    [Fact]
    public void TheWheelScrollsTheListThroughRowsOneToFifty()
    {
        // Rows exist as children even while scrolled out of view; IsShown tells the visible ones
        // apart.
        Assert.Equal(FirstScreen.RowCount, _h.Find(Content).Children.Count);
        Assert.True(_h.IsShown(Content + "/" + Row(1)));
        Assert.False(_h.IsShown(Content + "/" + Row(FirstScreen.RowCount)));
        var seen = new HashSet<string>(_h.ShownTexts.Where(t => t.StartsWith("Row ", StringComparison.Ordinal)));

        var scroll = _h.Find("Canvas/List").GetComponent<UiScrollView>()!;
        // The pointer must rest over the list before the wheel turns, since the wheel acts on what
        // lies under it.
        _h.Backend.MoveMouse(Harness.CenterOf(RectOf("Canvas/List")));
        _h.Frames();
        // The normalized position falls to 0 at the bottom; the cap of 100 turns stops a list that
        // does not scroll from looping forever.
        for (int i = 0; i < 100 && scroll.VerticalNormalizedPosition > 0; i++)
        {
            _h.Backend.Wheel(new Vector2(0, -2));
            _h.Frames();
            seen.UnionWith(_h.ShownTexts.Where(t => t.StartsWith("Row ", StringComparison.Ordinal)));
        }

        // Both sides get the same text sort, so "Row 10" coming before "Row 2" does no harm; a
        // skipped or unexpected row fails.
        Assert.Equal(Enumerable.Range(1, FirstScreen.RowCount).Select(Row).Order(), seen.Order());
        Assert.True(_h.IsShown(Content + "/" + Row(FirstScreen.RowCount)));
        Assert.False(_h.IsShown(Content + "/" + Row(1)));
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ADragOnTheRowsMovesTheList()
    {
        var first = RectOf(Content + "/" + Row(1));
        float before = Harness.CenterOf(first).Y;
        var list = Harness.CenterOf(RectOf("Canvas/List"));

        // The pointer travels 300 pixels upwards, from 150 below the list's centre to 150 above
        // it.
        _h.Drag(list + new Vector2(0, 150), list - new Vector2(0, 150), steps: 10);
        _h.Seconds(2);

        // The rows must follow by at least the full 300 pixels; moving further is accepted.
        Assert.True(Harness.CenterOf(first).Y <= before - 300, "the rows moved " + (before - Harness.CenterOf(first).Y) + " pixels");
        Assert.Equal("0", _h.Text(Count));
    }

    [Fact]
    public void TheToggleTurnsOnAndOffAndShowsItsCheckWhileOn()
    {
        var toggle = _h.Find("Canvas/Light").GetComponent<UiToggle>()!;
        Assert.False(toggle.IsOn);
        Assert.False(_h.IsShown("Canvas/Light/Box/Check"));
        Assert.Contains("Incubator light", _h.ShownTexts);

        _h.Click("Canvas/Light");
        Assert.True(toggle.IsOn);
        Assert.True(_h.IsShown("Canvas/Light/Box/Check"));

        _h.Click("Canvas/Light");
        Assert.False(toggle.IsOn);
        Assert.False(_h.IsShown("Canvas/Light/Box/Check"));
    }

    [Theory]
    [InlineData("Option1", "0")]
    [InlineData("Option2", "2")]
    public void TheDialogOpensOverADimmedScreenAndClosesWithOkOrCancel(string button, string countAfter)
    {
        // Two taps make the outcomes distinct: OK leaves 0, Cancel leaves 2.
        _h.Click(Dish);
        _h.Click(Dish);
        Assert.False(_h.IsShown(Dialog));
        Assert.DoesNotContain("Reset the count?", _h.ShownTexts);

        _h.Click("Canvas/Reset");

        Assert.True(_h.IsShown(Dialog + "/Background"));
        Assert.True(_h.IsShown(Dialog + "/Window/Option1"));
        Assert.True(_h.IsShown(Dialog + "/Window/Option2"));
        Assert.Equal("OK", _h.Text(Dialog + "/Window/Option1/Label"));
        Assert.Equal("Cancel", _h.Text(Dialog + "/Window/Option2/Label"));
        Assert.Contains("Reset the count?", _h.ShownTexts);
        // The dim background is drawn over the dish, beside the dialog's panel, and takes the dish's presses.
        var dimmed = FromDishCenter(0, -150);
        Assert.Equal(FirstScreen.Palette.Dim.ToRgba32(), _h.Drawn.TopColorAt(dimmed)!.Value.ToRgba32());
        // A click by path throws when something else covers the target. Here the dialog's window
        // lies over the dish's centre, and the message names it.
        var blocked = Assert.Throws<InvalidOperationException>(() => _h.Click(Dish));
        Assert.Contains("\"" + Dialog + "/Window\" is on top of it", blocked.Message, StringComparison.Ordinal);
        // A click by point has no such check, so this press really reaches the dim background, and
        // the count must stay at 2.
        _h.Click(dimmed);
        Assert.Equal("2", _h.Text(Count));

        _h.Click(Dialog + "/Window/" + button);

        Assert.False(_h.IsShown(Dialog));
        Assert.DoesNotContain("Reset the count?", _h.ShownTexts);
        Assert.Equal(countAfter, _h.Text(Count));
        // With the dialog closed the dish takes taps again, going on from the count left: 0
        // becomes 1, 2 becomes 3.
        _h.Click(Dish);
        Assert.Equal((int.Parse(countAfter, CultureInfo.InvariantCulture) + 1).ToString(CultureInfo.InvariantCulture), _h.Text(Count));
    }
}
