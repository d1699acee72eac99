/*
 * Checks the timers and routines of behaviours against game time that the tests advance
 * themselves. Counter counts its ticks and offers a routine that waits half a second. The tests
 * start timers on it, run frames of a known length and compare the number or order of calls with
 * what fell due. Harness.FrameRate frames make up one second, and RunFrame is called directly
 * where a test needs a frame of another length.
 */
using System.Collections;
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class TimerTests : IDisposable
{
    private readonly Harness _f = new();

    public void Dispose() => _f.Dispose();

    private sealed class Counter : Behaviour
    {
        public int Fired;
        public List<double> Times = [];

        public void Tick()
        {
            Fired++;
            Times.Add(Time.GameTime);
        }

        public IEnumerator WaitHalfSecond(List<int> resumedAt)
        {
            yield return Wait.Seconds(0.5);
            // Notes the frame and not the time; the tests only look at whether and how often it
            // resumed.
            resumedAt.Add(Time.FrameCount);
        }
    }

    private static Counter NewCounter() => new SceneObject("counter").AddComponent<Counter>();

    /// <summary>
    /// In ten seconds 0.17 fits 58 times, as 58 x 0.17 = 9.86 and 59 x 0.17 = 10.03. With no delay
    /// there is one more call at the very start, hence 59.
    /// </summary>
    [Theory]
    [InlineData(0.17f, 0.17f, 58)]
    [InlineData(0f, 0.17f, 59)]
    public void RepeatingTimerFiresOncePerPeriodInTenSeconds(float delay, float period, int expected)
    {
        var c = NewCounter();
        c.InvokeRepeating(c.Tick, delay, period);
        _f.Frames(10 * Harness.FrameRate);
        Assert.Equal(expected, c.Fired);
    }

    [Fact]
    public void OneLongFrameFiresEveryPeriodThatFellDue()
    {
        var c = NewCounter();
        c.InvokeRepeating(c.Tick, 0.26f, 0.26f);
        // One frame of a second covers the due times 0.26, 0.52 and 0.78. The next, 1.04, lies
        // beyond it, so three calls are expected and not one for the frame.
        _f.Engine.RunFrame(1f);
        Assert.Equal(3, c.Fired);
    }

    [Fact]
    public void OneShotFiresOnceAndCancelledNever()
    {
        var once = NewCounter();
        once.Invoke(once.Tick, 0.2f);
        var cancelled = NewCounter();
        cancelled.Invoke(cancelled.Tick, 0.2f);
        // Each mention of cancelled.Tick makes a new delegate, so the timer has to be found by
        // equal target and method, not by the same reference.
        Assert.True(cancelled.IsInvoking(cancelled.Tick));
        cancelled.CancelInvoke(cancelled.Tick);
        Assert.False(cancelled.IsInvoking(cancelled.Tick));
        _f.Frames(60);
        Assert.Equal(1, once.Fired);
        Assert.False(once.IsInvoking());
        Assert.Equal(0, cancelled.Fired);
    }

    [Fact]
    public void DestroyedBehavioursTimersStop()
    {
        var c = NewCounter();
        c.InvokeRepeating(c.Tick, 0, 0.1f);
        _f.Frames(10);
        int before = c.Fired;
        // Without a call before the destruction, the comparison at the end would prove nothing.
        Assert.True(before > 0);
        SceneObject.Destroy(c.Object);
        _f.Frames(30);
        Assert.Equal(before, c.Fired);
    }

    [Fact]
    public void TimersKeepRunningWhileTheObjectIsInactive()
    {
        var c = NewCounter();
        c.InvokeRepeating(c.Tick, 0, 0.1f);
        c.Object.SetActive(false);
        _f.Frames(Harness.FrameRate);
        // About ten calls fall due in the second. Asking for at least 9 leaves room for rounding
        // at the edges.
        Assert.True(c.Fired >= 9);
    }

    [Fact]
    public void TimersOfOneFrameFireInDueOrderAcrossBehaviours()
    {
        var order = new List<string>();
        var a = NewCounter();
        var b = NewCounter();
        a.Invoke(() => order.Add("a 0.3"), 0.3f);
        b.Invoke(() => order.Add("b 0.1"), 0.1f);
        a.Invoke(() => order.Add("a 0.2"), 0.2f);
        // All three fall due in this one frame. They must run by due time, not in the order they
        // were added nor one behaviour after the other.
        _f.Engine.RunFrame(1f);
        Assert.Equal(["b 0.1", "a 0.2", "a 0.3"], order);
    }

    [Fact]
    public void ScaledTimersFollowTheTimeScaleAndUnscaledOnesDoNot()
    {
        var scaled = NewCounter();
        var unscaled = NewCounter();
        scaled.InvokeRepeating(scaled.Tick, 0.5f, 0.5f);
        unscaled.InvokeRepeatingUnscaled(unscaled.Tick, 0.5f, 0.5f);
        // Static state, not owned by the harness object, so the test puts it back to 1 at the end.
        Time.TimeScale = 0;
        _f.Frames(Harness.FrameRate);
        Assert.Equal(0, scaled.Fired);
        // Calls fall due at 0.5 and 1.0 s of unscaled time, while scaled time stands still.
        Assert.Equal(2, unscaled.Fired);
        Time.TimeScale = 1;
    }

    [Fact]
    public void RoutineWaitingHalfASecondResumesInTheFirstFrameAfterIt()
    {
        var c = NewCounter();
        var resumed = new List<int>();
        _f.Frames(1);
        double start = Time.GameTime;
        int startFrame = Time.FrameCount;
        c.StartRoutine(c.WaitHalfSecond(resumed));
        // At this step the wait should end after about five frames. The limit of 20 frames in the
        // loop keeps a routine that never resumes from hanging the test.
        const float step = 0.1f;
        while (resumed.Count == 0 && Time.FrameCount < startFrame + 20) _f.Engine.RunFrame(step);
        Assert.Single(resumed);
        // It resumed in the first frame whose time reached start + 0.5, and not before.
        Assert.True(Time.GameTime >= start + 0.5 - 1e-9);
        // One step earlier the time was still short of start + 0.5, so no earlier frame could have
        // resumed it.
        Assert.True(Time.GameTime - step < start + 0.5);
    }

    [Fact]
    public void RoutineStopsWhenItsObjectIsDeactivated()
    {
        var c = NewCounter();
        var resumed = new List<int>();
        c.StartRoutine(c.WaitHalfSecond(resumed));
        c.Object.SetActive(false);
        // A full second is twice the routine's wait, so it would have resumed by now if it were
        // still running.
        _f.Frames(Harness.FrameRate);
        Assert.Empty(resumed);
    }

    [Fact]
    public void RoutineWaitsForANestedRoutineAndACondition()
    {
        var c = NewCounter();
        var log = new List<string>();
        bool go = false;
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return null;
            log.Add("inner end");
        }
        IEnumerator Outer()
        {
            // Yielding another enumerator runs it to its end before this routine goes on.
            yield return Inner();
            log.Add("after inner");
            yield return Wait.Until(() => go);
            log.Add("after condition");
        }
        c.StartRoutine(Outer());
        // StartRoutine runs up to the first yield at once, and that includes the nested routine's
        // first part.
        Assert.Equal(["inner start"], log);
        _f.Frames(3);
        // The inner routine ended and the outer one went on, but it stays at the condition for as
        // long as go is false.
        Assert.Equal(["inner start", "inner end", "after inner"], log);
        go = true;
        _f.Frames(1);
        Assert.Equal("after condition", log[^1]);
    }
}
