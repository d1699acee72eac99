/*
 * Exercises the pool behind the fading tap numbers, run on the UI fixture's simulated clock. The
 * constructor builds the control and waits until the pool is filled, so a test starts with hidden
 * texts in m_pool and none in m_spawned. SpawnFadingText moves a text from the pool to the spawned
 * list, or makes one when the pool is empty, and a timed expiry moves one back. An expiry puts
 * away the oldest spawned text, whichever text it was timed for, and two of the tests depend on
 * that order.
 */
using System.Numerics;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.Tests.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Interface;

public sealed class FadingNumberTests : UiFixture
{
    private readonly FadingNumber _numbers;

    public FadingNumberTests()
    {
        _numbers = FadingNumberLayout.Build(Root);
        // The extra 0.1 s carries the clock past the delay, so the filling has run before a test
        // body starts.
        Seconds(FadingNumber.PREWARM_DELAY + 0.1);
    }

    private static readonly Vector2 Tap = At(360, 700);

    /// <summary>
    /// A fresh copy in spawn order, oldest first: Shown[0] is the text spawned first. Texts taken
    /// from it can still be checked after the control has put them away.
    /// </summary>
    private FadingNumber.FadingTextData[] Shown => [.. _numbers.m_spawned];

    [Fact]
    public void ThePoolIsFilledWithTwentyHiddenTextsAfterHalfASecond()
    {
        Assert.Equal(FadingNumber.PREWARM_COUNT, _numbers.m_pool.Count);
        Assert.Equal(FadingNumber.PREWARM_COUNT, _numbers.MadeCount);
        Assert.Equal(0, _numbers.ShownCount);
        Assert.All(_numbers.m_pool, t => Assert.False(t.obj.ActiveSelf));
    }

    [Fact]
    public void FiftyTapsInOneSecondShowFiftyTextsAndTheOnesMadeBeyondTheTwentyStayInThePool()
    {
        // A frame runs after every second tap, 25 times in all, so the taps are spread over time
        // yet none expires before the count. The pool covers the first 20 and the other 30 have to
        // be made.
        for (int i = 0; i < 50; i++)
        {
            _numbers.SpawnFadingText("+" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), false, Tap);
            if (i % 2 == 1) Frames();
        }
        Assert.Equal(50, _numbers.ShownCount);
        Assert.Equal(50, _numbers.MadeCount);
        Assert.Equal(50, Root.Find("Numbers")!.Children.Count(c => c.ActiveSelf));
        // Counted from the last tap, so the youngest text has expired too.
        Seconds(FadingNumberLayout.Lifetime + 0.1);
        Assert.Equal(0, _numbers.ShownCount);
        Assert.Equal(50, _numbers.m_pool.Count);
        Assert.Equal(50, Root.Find("Numbers")!.Children.Count);

        // Another burst reuses them: nothing new is made.
        for (int i = 0; i < 50; i++) _numbers.SpawnFadingText("+1", false, Tap);
        Assert.Equal(50, _numbers.MadeCount);
        Assert.Empty(_numbers.m_pool);
    }

    [Fact]
    public void ACriticalTextIsLargerAndGoesLater()
    {
        _numbers.SpawnFadingText("+1", false, Tap);
        _numbers.SpawnFadingText("+99", true, Tap);
        var (normal, critical) = (Shown[0], Shown[1]);
        Assert.Equal(Vector3.One, normal.obj.Transform.LocalScale);
        Assert.Equal(Vector3.One * FadingNumber.CRITICAL_SCALE, critical.obj.Transform.LocalScale);
        Assert.Equal(FadingNumber.NORMAL_SPEED, normal.mover!.speedMultiplier);
        Assert.Equal(FadingNumber.CRITICAL_SPEED, critical.fader!.speedMultiplier);
        // Both start a little above the tap, where the offset (in world units) puts them.
        var expected = Screen.ScreenToCanvas(Tap) - new Vector2(0, 70);
        Assert.Equal(expected, normal.obj.GetComponent<UiRect>()!.AnchoredPosition);

        Seconds(FadingNumberLayout.Lifetime + 0.05);
        // The normal text's expiry put away the oldest text, the normal one itself.
        Assert.Equal([critical], Shown);
        // Together with the wait above this comes to TweenTime / CRITICAL_SPEED + 0.05 s after the
        // spawn, just past the critical text's own expiry.
        Seconds((FadingNumberLayout.TweenTime / FadingNumber.CRITICAL_SPEED) - FadingNumberLayout.Lifetime);
        Assert.Empty(Shown);
    }

    [Fact]
    public void ANormalTextsExpiryHidesAnOlderCriticalTextAndTheNormalOneStaysUntilTheNextExpiry()
    {
        // The critical text is spawned first and so is the oldest. The normal one starts 0.2 s
        // later but has the shorter life, so its expiry comes first and takes the critical text
        // from the front of the list.
        _numbers.SpawnFadingText("+99", true, Tap);
        Seconds(0.2);
        _numbers.SpawnFadingText("+1", false, Tap);
        var normal = Shown[1];
        Seconds(FadingNumberLayout.Lifetime + 0.05);
        Assert.Equal([normal], Shown);
        Assert.True(normal.obj.ActiveSelf);
        // It has faded out and can't be seen, though it is still active and counted as shown.
        Assert.True(normal.text!.Color.A <= 0.01f);
        // The critical text's own expiry comes while it is hidden, and puts away the normal one.
        Seconds((FadingNumberLayout.TweenTime / FadingNumber.CRITICAL_SPEED) - FadingNumberLayout.Lifetime);
        Assert.Empty(Shown);
        Assert.False(normal.obj.ActiveSelf);
    }

    [Fact]
    public void AnExpiryWithNoTextOnScreenOnlyLogs()
    {
        using var log = new LogCapture();
        _numbers.Despawn();
        Assert.Equal(1, log.CountContaining("Cannot despawn; spawned pool size = 0"));
        Assert.Equal(FadingNumber.PREWARM_COUNT, _numbers.m_pool.Count);
    }

    [Fact]
    public void TextsShownBeforeThePoolIsFilledArePutAwayByIt()
    {
        // The fixture's own control has already filled its pool, so this case needs a second
        // harness whose clock is still before PREWARM_DELAY.
        using var h = new Harness();
        var canvas = UiBuilder.Canvas("Canvas");
        var numbers = FadingNumberLayout.Build(canvas.Object);
        h.Frames();
        numbers.SpawnFadingText("+1", false, Tap);
        Assert.Equal(1, numbers.ShownCount);
        h.Seconds(FadingNumber.PREWARM_DELAY);
        Assert.Equal(0, numbers.ShownCount);
        // The pool was empty at the tap, so that text was made on demand. The filling adds its
        // full count on top of it.
        Assert.Equal(FadingNumber.PREWARM_COUNT + 1, numbers.m_pool.Count);
    }
}
