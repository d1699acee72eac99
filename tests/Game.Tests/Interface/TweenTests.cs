/*
 * Checks the timing and the end states of the UI tweens with a fixed clock. A test puts a tween on
 * a new element, sets its fields, calls StartAnimation with false for forward or true for reverse,
 * and counts steps until something must have changed; half a second is 32 steps. A step shows the
 * value for the time reached before it and then moves the timer on. The first step of a run
 * therefore shows its start, and the middle of a one-second run is seen at step 33, not 32.
 */
using System.Numerics;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Tests.Platform;
using Xunit;

namespace Bacteria.Tests.Interface;

public sealed class TweenTests : UiFixture
{
    /// <summary>One frame of the tween clock: 1/64 s, an exact binary fraction.</summary>
    private const float Step = 1f / 64;

    private void Steps(int count)
    {
        for (int i = 0; i < count; i++) Engine.RunFrame(Step);
    }

    private T Add<T>(string name, float width = 200, float height = 100) where T : UIFX_Base, new()
    {
        var rect = UiBuilder.Rect(Root, name, UiPlace.TopLeft(100, 100, width, height));
        var tween = rect.Object.AddComponent<T>();
        // Set here, so that tests can read uiRect without running a frame first.
        tween.uiRect = rect;
        return tween;
    }

    /// <summary>
    /// With the defaults a forward run lasts 0.3 + 0.5 = 0.8 s, or 51.2 steps, so it is still going
    /// after 51 and done after 52.
    /// </summary>
    private UIFX_MoveAnchored Mover(float delay = 0.3f, float time = 0.5f, Curve? curve = null)
    {
        var mover = Add<UIFX_MoveAnchored>("Mover");
        mover.toPosition = new Vector2(100, 0);
        mover.animationDelay = delay;
        mover.animationTime = time;
        mover.reverseAnimationTime = time;
        mover.animationCurve = curve;
        return mover;
    }

    [Fact]
    public void AForwardRunEndsAfterItsDelayAndTimeAndAReverseRunAfterItsTimeDrawingNothingDuringTheDelay()
    {
        var mover = Mover();
        mover.StartAnimation(false);
        Steps(51);
        Assert.True(mover.InAnimation);
        Steps(1);
        Assert.False(mover.InAnimation);
        Assert.Equal(new Vector2(100, 0), mover.uiRect!.AnchoredPosition);

        // Any place other than the start will do: it shows that starting in reverse writes the
        // position at once instead of waiting for a step.
        mover.uiRect.AnchoredPosition = new Vector2(7, 7);
        mover.StartAnimation(true);
        Assert.Equal(Vector2.Zero, mover.uiRect.AnchoredPosition);
        // The delay of 0.3 s is 19.2 steps. Step 20 shows 19/64 s, still inside it; step 21 shows
        // 20/64 s and is the first to move. In reverse the delay is part of the animation time, so
        // the run ends at step 32, after 0.5 s and not after 0.8 s.
        Steps(20);
        Assert.Equal(Vector2.Zero, mover.uiRect.AnchoredPosition);
        Steps(1);
        Assert.NotEqual(Vector2.Zero, mover.uiRect.AnchoredPosition);
        Steps(10);
        Assert.True(mover.InAnimation);
        Steps(1);
        Assert.False(mover.InAnimation);
        Assert.Equal(Vector2.Zero, mover.uiRect.AnchoredPosition);
    }

    [Fact]
    public void ACurveThatOvershootsCarriesMovesAndScalesPastTheirTargetButNotAColourFade()
    {
        // The curve peaks at 1.5 half way, which is where step 33 stands, so the move is near 150
        // with a target of 100 and the scale is near 1.5.
        var overshoot = new Curve(new Keyframe(0, 0), new Keyframe(0.5f, 1.5f), new Keyframe(1, 1));
        var mover = Mover(0, 1, overshoot);
        var scale = Add<UIFX_Scale>("Scale");
        scale.animationTime = 1;
        scale.animationCurve = overshoot;
        var text = UiBuilder.Text(Root, "Text", UiPlace.TopLeft(0, 300, 200, 50), "+5");
        text.Color = new Color(1, 1, 1, 0.8f);
        var fade = text.Object.AddComponent<UIFX_FadeText>();
        fade.animationTime = 1;
        // This curve leaves the range from 0 to 1 on both sides. Without a limit 1.5 would give an
        // alpha of 0.8 × (1 - 1.5) = -0.4, and the -0.5 at the start would give 1.2; the fade
        // holds them at 0 and 0.8.
        fade.animationCurve = new Curve(new Keyframe(0, -0.5f), new Keyframe(0.5f, 1.5f), new Keyframe(1, 1));
        mover.StartAnimation(false);
        scale.StartAnimation(false);
        fade.StartAnimation(false);
        Steps(33);
        Assert.True(mover.uiRect!.AnchoredPosition.X > 140);
        Assert.True(scale.Transform.LocalScale.X > 1.4f);
        Assert.Equal(0, text.Color.A);
        Assert.Equal(1, text.Color.R);
        // Restarted while the alpha is 0, the fade must still begin at the 0.8 the text had before
        // its first run.
        fade.StartAnimation(false);
        Steps(1);
        Assert.Equal(0.8f, text.Color.A);
    }

    public enum Kind { Move, Scale, Sprite }

    [Theory]
    [InlineData(Kind.Move, false, new[] { false, false, false })]
    [InlineData(Kind.Move, true, new[] { false, true, false })]
    [InlineData(Kind.Scale, true, new[] { false, true, false })]
    [InlineData(Kind.Sprite, false, new[] { false, true, false })]
    public void ALoopRepeatsItsDirectionAlternatingWithPingPongAndTheSpriteScaleAlwaysAlternates(Kind kind, bool pingPong, bool[] directions)
    {
        // The sprite's tween is handled apart from the UIFX_Base ones. A delegate that reads the
        // flag afresh at each call lets the one loop below serve both.
        Func<bool> reverse;
        if (kind == Kind.Sprite)
        {
            var sprite = new SceneObject("Sprite").AddComponent<SpriteFX_Scale>();
            sprite.loop = true;
            sprite.StartAnimation(false);
            reverse = () => sprite.m_reverse;
        }
        else
        {
            UIFX_Base tween = kind == Kind.Move ? Mover(0, 0.5f) : Add<UIFX_Scale>("Scale");
            tween.loop = true;
            tween.pingPong = pingPong;
            tween.StartAnimation(false);
            reverse = () => tween.m_reverse;
        }
        var seen = new List<bool>();
        for (int run = 0; run < directions.Length; run++)
        {
            // Read before the steps, so each entry is the direction of the run about to play. The
            // 32 steps are 0.5 s, exactly one run.
            seen.Add(reverse());
            Steps(32);
        }
        Assert.Equal(directions, seen);
    }

    [Fact]
    public void DisablingALoopingTweenAndEnablingItAgainRestartsItForwardWhileAPlainOneStops()
    {
        var looping = Mover(0, 0.5f);
        looping.loop = true;
        looping.pingPong = true;
        looping.StartAnimation(false);
        var plain = Add<UIFX_Scale>("Plain");
        plain.StartAnimation(false);
        // The first run takes 32 of these steps, so the looping tween is 8 steps into its way back
        // when it is switched off.
        Steps(40);
        Assert.True(looping.m_reverse);
        looping.Object.SetActive(false);
        plain.Object.SetActive(false);
        // A looping tween stays marked as running while its object is off. Enabling the object
        // then begins a new forward run from timer 0 instead of going on from where it stood.
        Assert.True(looping.InAnimation);
        Assert.False(plain.InAnimation);
        looping.Object.SetActive(true);
        plain.Object.SetActive(true);
        Assert.True(looping.InAnimation);
        Assert.False(looping.m_reverse);
        Assert.Equal(0, looping.m_animationTimer);
        Assert.False(plain.InAnimation);
    }

    [Fact]
    public void PlayOnAwakeStartsForwardOnEveryEnable()
    {
        var rect = UiBuilder.Rect(Root, "Auto", UiPlace.TopLeft(0, 0, 100, 100));
        // Switched off first, so that playOnAwake is already set when the object is enabled.
        rect.Object.SetActive(false);
        var scale = rect.Object.AddComponent<UIFX_Scale>();
        scale.playOnAwake = true;
        rect.Object.SetActive(true);
        Assert.True(scale.InAnimation);
        // The scale works on X and Y; Z stays at 1.
        Assert.Equal(Vector3.Zero with { Z = 1 }, scale.Transform.LocalScale);
        Steps(40);
        Assert.Equal(Vector3.One, scale.Transform.LocalScale);
        rect.Object.SetActive(false);
        rect.Object.SetActive(true);
        Assert.True(scale.InAnimation);
    }

    [Fact]
    public void ReverseRunsOfTheScaleAndTheFadeEndBySwitchingTheElementOff()
    {
        var scale = Add<UIFX_Scale>("Scale");
        var text = UiBuilder.Text(Root, "Text", UiPlace.TopLeft(0, 300, 200, 50), "+5");
        var fade = text.Object.AddComponent<UIFX_FadeText>();
        scale.StartAnimation(true);
        fade.StartAnimation(true);
        Steps(32);
        Assert.False(scale.Object.ActiveSelf);
        Assert.False(fade.Object.ActiveSelf);
    }

    /// <summary>
    /// The sign of the direction counts and not its length: in the last row the start is 10 - 200 =
    /// -190, although the direction is 3. A direction of 1 in Y means up while canvas Y points
    /// down, so that start lies one height below, at +100.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 200, 100, 0, 0, -200, 0)]
    [InlineData(0, 1, 200, 100, 0, 0, 0, 100)]
    [InlineData(3, 0, 200, 100, 10, 20, -190, 20)]
    public void TheSlideInStartsOneElementAwayAgainstItsDirection(float dx, float dy, float width, float height, float x, float y, float startX, float startY)
    {
        var rect = UiBuilder.Rect(Root, "Slide", UiPlace.Center(x, y, width, height));
        var slide = rect.Object.AddComponent<UIFX_MoveIn>();
        slide.moveDirection = new Vector2(dx, dy);
        // The start place is worked out during a frame, so one has to pass before StartPosition is
        // read.
        Frames();
        Assert.True(slide.StartPosSet);
        Assert.Equal(new Vector2(startX, startY), slide.StartPosition);

        slide.StartAnimation(false);
        Assert.Equal(slide.StartPosition, rect.AnchoredPosition);
        Steps(32);
        Assert.Equal(slide.targetPosition, rect.AnchoredPosition);
        slide.StartAnimation(true);
        Steps(32);
        Assert.False(rect.Object.ActiveSelf);
    }

    [Fact]
    public void ADriftWithPlayOnAwakeStartsAtOnceAndLaterRunsWaitTheirDelay()
    {
        var rect = UiBuilder.Rect(Root, "Drift", UiPlace.TopLeft(0, 0, 50, 50));
        rect.Object.SetActive(false);
        var drift = rect.Object.AddComponent<UIFX_MoveFromTo>();
        drift.uiRect = rect;
        drift.fromPosition = Vector2.Zero;
        drift.toPosition = new Vector2(64, 0);
        drift.animationTime = 1;
        drift.animationDelay = 0.5f;
        drift.delayOffset = 2;
        drift.playOnAwake = true;
        drift.loop = true;
        rect.Object.SetActive(true);
        // playOnAwake cancels the wait of the first run, both the delay of 0.5 s and the offset of
        // 2.
        Assert.Equal(0, drift.m_delay);
        Steps(1);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        // 64 units in 64 steps make one unit a step: the first step shows 0, the second 1.
        Steps(1);
        Assert.Equal(1, rect.AnchoredPosition.X);
        Steps(62);
        // The run ended and jumped back to its start; the next one waits half a second.
        Assert.Equal(0.5f, drift.m_delay);
        // The wait of half a second takes 32 steps. Of the two after it, the first shows the start
        // again and the second the first unit.
        Steps(32);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Steps(2);
        Assert.Equal(1, rect.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(0.8f, 0.8f)]
    [InlineData(1f, 0f)]
    public void InCooldownModeACurveEndingBelowPointNineKeepsItsValueThroughThePause(float curveEnd, float duringPause)
    {
        var image = UiBuilder.Panel(Root, "Glow", UiPlace.TopLeft(0, 0, 50, 50), Color.White);
        var glow = image.Object.AddComponent<UIFX_AnimateShaderTime>();
        // The delay now comes after the run instead of before it. Run and pause take 0.5 + 1 s, or
        // 96 steps: 33 steps reach the end of the curve, 63 lie within the pause, and 103 are 7
        // steps into the next run.
        glow.delayIsCooldown = true;
        glow.animationTime = 0.5f;
        glow.animationDelay = 1;
        glow.loop = true;
        glow.animationCurve = Curve.Tween(0, curveEnd, 1);
        glow.StartAnimation(false);
        Steps(33);
        Assert.Equal(curveEnd, image.GetFloat("_Time"), 0.05f);
        Steps(30);
        Assert.Equal(duringPause, image.GetFloat("_Time"), 0.05f);
        // The pause over, the loop starts again from 0.
        Steps(40);
        Assert.True(glow.InAnimation);
        Assert.True(image.GetFloat("_Time") < 0.5f);
    }

    [Fact]
    public void ATweenWithoutItsElementSaysSo()
    {
        // The capture must be open before AddComponent, because the message comes while the tween
        // is being added to an object that has no UI element.
        using var log = new Bacteria.Tests.Support.LogCapture();
        var obj = new SceneObject("Loose");
        obj.AddComponent<UIFX_Scale>();
        Assert.Equal(1, log.CountContaining("No ui element assigned or found"));
    }
}
