/*
 * Drives an Animator frame by frame through small controllers and checks which state it is in,
 * what its curves wrote to the scene object and which clip events ran. Start puts a Recorder and
 * an Animator on one object and assigns the controller; the test then sets parameters or calls
 * Play, and Fixture runs frames of a chosen length. After setting a parameter the tests run a
 * frame before looking at the state, whereas Play and a swapped controller show their effect at
 * once. Expected positions and times follow from the number of frames times their length, scaled
 * by the speeds in use.
 */
using System.Numerics;
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, so repeated frames add up without rounding error:
    /// eight of them make exactly 1 s, which is why many checks can compare floats without a
    /// tolerance.
    /// </summary>
    private const float Frame = 0.125f;

    /// <summary>
    /// Receives the clip events that are added by method name. Its methods must keep the names used
    /// in AddEvent, and Begin and Mid show that private methods are reached too. Each call notes
    /// the frame number, so a test can tell when an event ran as well as how often.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls = [];

        private void Begin() => Calls.Add("Begin@" + Time.FrameCount);

        private void Mid() => Calls.Add("Mid@" + Time.FrameCount);

        public void End() => Calls.Add("End@" + Time.FrameCount);

        /// <summary>
        /// Gives a copied object a list of its own, so calls on the copy are not recorded with
        /// those of the object it came from.
        /// </summary>
        protected override void OnCopied(Behaviour original) => Calls = [];
    }

    /// <summary>Moves x from 0 to 8 over one second.</summary>
    private static AnimationClip Move(string name = "Move", bool loop = false) =>
        new AnimationClip(name) { Loop = loop }.PositionX(Curve.Tween(0, 8, 1));

    /// <summary>
    /// Recorder sits on the same object as the Animator, which is where events given by name find
    /// their method. No frame has run when this returns, so the first frame a test runs is the
    /// first that moves the entry state.
    /// </summary>
    private static (Animator Animator, Recorder Recorder) Start(AnimatorController controller)
    {
        var obj = new SceneObject("animated");
        var recorder = obj.AddComponent<Recorder>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, recorder);
    }

    /// <summary>Hidden and Shown, switched by the bool "Show".</summary>
    private static AnimatorController Panel()
    {
        // No entry state is named, so the first one added, Hidden, is where the animator begins.
        // The transitions test opposite values of Show, so only one of the two states can hold for
        // a given value.
        var c = new AnimatorController("Panel").AddBool("Show");
        var hidden = c.AddState("Hidden", new AnimationClip("hide").ScaleY(Curve.Constant(0)));
        var shown = c.AddState("Shown", new AnimationClip("show").ScaleY(Curve.Tween(0, 1, 0.5f)));
        hidden.AddTransition(shown).When("Show", ConditionMode.If);
        shown.AddTransition(hidden).When("Show", ConditionMode.IfNot);
        return c;
    }

    /// <summary>
    /// The clip moves 8 units in 1 s, so a frame of 0.125 s adds 1. From the eighth frame on x
    /// holds at 8, but the normalized time keeps counting past the end: 10 frames of 0.125 s give
    /// 1.25.
    /// </summary>
    [Fact]
    public void TheEntryStatePlaysAndItsCurvesApply()
    {
        var c = new AnimatorController();
        c.AddState("Move", Move());
        var (a, _) = Start(c);
        var xs = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            Fixture.Engine.RunFrame(Frame);
            xs.Add(a.Transform.LocalPosition.X);
        }
        Assert.Equal([1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 8f, 8f], xs);
        Assert.True(a.IsInState("Move"));
        Assert.Equal(1.25f, a.NormalizedTime);
        Assert.Equal(new AnimatorStateInfo("Move", Animator.StringToHash("Move"), 1.25f, 1, false), a.GetCurrentStateInfo());
    }

    [Fact]
    public void ABoolMovesBetweenStates()
    {
        var (a, _) = Start(Panel());
        Fixture.Frames(2, Frame);
        Assert.Equal("Hidden", a.CurrentStateName);
        a.SetBool("Show", true);
        Assert.True(a.GetBool("Show"));
        Fixture.Frames(2, Frame);
        Assert.Equal("Shown", a.CurrentStateName);
        // The frame that takes the transition already counts for the new state: two frames give
        // 0.25 s of the 0.5 s tween, hence a scale of 0.5.
        Assert.Equal(0.5f, a.Transform.LocalScale.Y, 4);
        // The same parameter can be set by the hash of its name, with the same effect as setting
        // it by the name.
        a.SetBool(Animator.StringToHash("Show"), false);
        Fixture.Frames(1, Frame);
        Assert.Equal("Hidden", a.CurrentStateName);
        Assert.Equal(0f, a.Transform.LocalScale.Y);
    }

    [Fact]
    public void ATriggerStaysSetUntilATransitionUsesIt()
    {
        var c = new AnimatorController().AddTrigger("Pop");
        var idle = c.AddState("Idle");
        // This clip has no curves, so its length of 0.25 s, two frames, is given outright; the
        // exit time of 1 below is measured against it.
        var pop = c.AddState("Pop", new AnimationClip("pop", 0.25f));
        idle.AddTransition(pop).When("Pop", ConditionMode.If);
        pop.AddTransition(idle).AfterExitTime(1);
        var (a, _) = Start(c);

        a.SetTrigger("Pop");
        Fixture.Frames(1, Frame);
        Assert.Equal("Pop", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Pop"));

        // Pop has no transition on the trigger: it waits, and is used as soon as Idle is reached.
        a.SetTrigger("Pop");
        // Pop stood at 0.125 s of its 0.25 s. This frame brings it to its end, moves to Idle, and
        // there the waiting trigger leads straight back to Pop. No time is left over, so Pop is at
        // 0 again and the trigger is used up.
        Fixture.Frames(1, Frame);
        Assert.Equal("Pop", a.CurrentStateName);
        Assert.Equal(0f, a.NormalizedTime);
        Assert.False(a.IsTriggerSet("Pop"));

        Fixture.Frames(2, Frame);
        Assert.Equal("Idle", a.CurrentStateName);
        a.SetTrigger("Pop");
        // Taking the trigger back before a frame has run means no transition ever sees it, so Idle
        // stays current.
        a.ResetTrigger("Pop");
        Fixture.Frames(3, Frame);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    /// <summary>
    /// Greater is strict, as 3 against a threshold of 3 does not move. The threshold is the first
    /// number and the parameter's value the second. Equals and NotEqual are tried on the int only,
    /// because a float parameter rejects Equals.
    /// </summary>
    [Theory]
    [InlineData("Level", ConditionMode.Greater, 2f, 3f, true)]
    [InlineData("Level", ConditionMode.Greater, 3f, 3f, false)]
    [InlineData("Level", ConditionMode.Less, 3f, 2f, true)]
    [InlineData("Level", ConditionMode.Equals, 4f, 4f, true)]
    [InlineData("Level", ConditionMode.Equals, 4f, 5f, false)]
    [InlineData("Level", ConditionMode.NotEqual, 4f, 5f, true)]
    [InlineData("Level", ConditionMode.NotEqual, 4f, 4f, false)]
    [InlineData("Pace", ConditionMode.Greater, 0.5f, 0.75f, true)]
    [InlineData("Pace", ConditionMode.Less, 0.5f, 0.75f, false)]
    [InlineData("Pace", ConditionMode.Less, 0.5f, 0.25f, true)]
    public void NumberConditions(string parameter, ConditionMode mode, float threshold, float value, bool moves)
    {
        var c = new AnimatorController().AddInt("Level").AddFloat("Pace");
        c.AddState("A").AddTransition(c.AddState("B")).When(parameter, mode, threshold);
        var (a, _) = Start(c);
        if (parameter == "Level") a.SetInteger("Level", (int)value);
        else a.SetFloat("Pace", value);
        Fixture.Frames(1, Frame);
        Assert.Equal(moves ? "B" : "A", a.CurrentStateName);
    }

    /// <summary>
    /// Both rows play 1.5 s in total, once in a single frame and once in twelve. First lasts 1 s,
    /// so the 0.5 s beyond its exit time must be carried into Second instead of being dropped,
    /// which puts x and the normalized time at 0.5 either way.
    /// </summary>
    [Theory]
    [InlineData(1, 1.5f)]
    [InlineData(12, 0.125f)]
    public void AFramePassingAnExitTimeGoesOnInTheNextState(int frames, float delta)
    {
        var c = new AnimatorController();
        var first = c.AddState("First", new AnimationClip("first", 1).AddEvent(1, "End"));
        var second = c.AddState("Second", new AnimationClip("second").PositionX(Curve.Tween(0, 1, 1)));
        first.AddTransition(second).AfterExitTime(1);
        var (a, r) = Start(c);
        Fixture.Frames(frames, delta);
        Assert.Equal("Second", a.CurrentStateName);
        Assert.Equal(0.5f, a.NormalizedTime, 4);
        Assert.Equal(0.5f, a.Transform.LocalPosition.X, 4);
        // The event lies exactly on the exit time and must still run before the state is left: in
        // frame 1 when one frame covers it all, or in frame 8, as 8 times 0.125 s is 1 s.
        Assert.Equal(["End@" + (frames == 1 ? 1 : 8)], r.Calls);
    }

    /// <summary>
    /// Six frames reach 0.75 s, past the exit time of 0.5, but Ready is still false and so the loop
    /// goes on. Once Ready is set, the next frame moves on without waiting for the following loop
    /// to reach 0.5 again.
    /// </summary>
    [Fact]
    public void AnExitTimeWaitsForItsConditions()
    {
        var c = new AnimatorController().AddBool("Ready");
        var loop = c.AddState("Loop", Move(loop: true));
        loop.AddTransition(c.AddState("Done")).AfterExitTime(0.5f).When("Ready", ConditionMode.If);
        var (a, _) = Start(c);
        Fixture.Frames(6, Frame);
        Assert.Equal("Loop", a.CurrentStateName);
        a.SetBool("Ready", true);
        Fixture.Frames(1, Frame);
        Assert.Equal("Done", a.CurrentStateName);
    }

    /// <summary>
    /// The second Hit arrives when Hurt has played three frames. If the state may not lead to
    /// itself, it plays on to 4 times 0.125, which is 0.5, and the trigger stays set. If it may,
    /// Hurt restarts, shows one frame's worth, 0.125, and uses up the trigger.
    /// </summary>
    [Theory]
    [InlineData(false, "Hurt", 0.5f)]
    [InlineData(true, "Hurt", 0.125f)]
    public void AnyStateTransitionsReplayTheirStateOnlyWhenAllowed(bool toSelf, string state, float normalized)
    {
        var c = new AnimatorController().AddTrigger("Hit");
        c.AddState("Idle");
        var hurt = c.AddState("Hurt", Move());
        c.AddAnyStateTransition(hurt).When("Hit", ConditionMode.If).CanTransitionToSelf = toSelf;
        var (a, _) = Start(c);
        Fixture.Frames(1, Frame);
        a.SetTrigger("Hit");
        Fixture.Frames(3, Frame);
        Assert.Equal("Hurt", a.CurrentStateName);
        a.SetTrigger("Hit");
        Fixture.Frames(1, Frame);
        Assert.Equal(state, a.CurrentStateName);
        Assert.Equal(normalized, a.NormalizedTime, 4);
        Assert.Equal(!toSelf, a.IsTriggerSet("Hit"));
    }

    [Fact]
    public void PlayReplaysAStateFromItsStartOrAGivenPoint()
    {
        var c = new AnimatorController();
        c.AddState("Idle");
        c.AddState("Move", Move());
        var (a, _) = Start(c);
        a.Play("Move");
        Fixture.Frames(4, Frame);
        Assert.Equal(4f, a.Transform.LocalPosition.X);
        // Play on the state that is already current starts it over at once, before any frame runs.
        // The next frame therefore shows x at 1, not 5.
        a.Play("Move");
        Assert.Equal(0f, a.NormalizedTime);
        Fixture.Frames(1, Frame);
        Assert.Equal(1f, a.Transform.LocalPosition.X);
        // The second argument is a normalized time: starting at 0.5 and adding one frame gives
        // 0.625, and 0.625 of 8 is 5.
        a.Play(Animator.StringToHash("Move"), 0.5f);
        Fixture.Frames(1, Frame);
        Assert.Equal(5f, a.Transform.LocalPosition.X);

        // An unknown state name leaves the current state alone and is logged once, however often
        // it is asked for.
        a.Play("Nowhere");
        a.Play("Nowhere");
        Assert.Equal("Move", a.CurrentStateName);
        Assert.Equal(1, Logged.CountContaining("\"Nowhere\""));
    }

    [Fact]
    public void SwappingTheControllerStartsItsEntryStateWithItsDefaults()
    {
        var (a, _) = Start(Panel());
        a.SetBool("Show", true);
        Fixture.Frames(1, Frame);
        var lit = new AnimatorController("Lit").AddInt("Glow", 3);
        lit.AddState("Glowing", Move());
        // Assigning a controller takes effect without a frame: the state and the parameters read
        // below already belong to the new one. Show does not exist in Lit, so reading it gives
        // false.
        a.Controller = lit;
        Assert.Equal("Glowing", a.CurrentStateName);
        Assert.Equal(3, a.GetInteger("Glow"));
        Assert.False(a.GetBool("Show"));
        Fixture.Frames(1, Frame);
        Assert.Equal(1f, a.Transform.LocalPosition.X);
        // A fresh Panel starts with Show at its default; the true set before the swap is not
        // carried over.
        a.Controller = Panel();
        Assert.Equal("Hidden", a.CurrentStateName);
        Assert.False(a.GetBool("Show"));
    }

    /// <summary>
    /// Two frames are 0.25 s, or x = 2 at normal speed. The animator's speed, the state's speed and
    /// the time scale multiply, so a 0 in one of them stops the motion, except that unscaled time
    /// leaves the time scale out of the product.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false, 2f)]
    [InlineData(2f, 1f, 1f, false, 4f)]
    [InlineData(1f, 0.5f, 1f, false, 1f)]
    [InlineData(1f, 1f, 0f, false, 0f)]
    [InlineData(1f, 1f, 0f, true, 2f)]
    [InlineData(0f, 1f, 1f, false, 0f)]
    public void SpeedsAndTimeScale(float animatorSpeed, float stateSpeed, float timeScale, bool unscaled, float x)
    {
        var c = new AnimatorController();
        c.AddState("Move", Move(), stateSpeed);
        var (a, _) = Start(c);
        a.Speed = animatorSpeed;
        a.UseUnscaledTime = unscaled;
        Time.TimeScale = timeScale;
        Fixture.Frames(2, Frame);
        Assert.Equal(x, a.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// Frame 1 covers 0 to 0.125 s, and so includes the event at time 0. The one at 0.3 s falls in
    /// frame 3, which runs from 0.25 to 0.375 s, and the end is reached in frame 8. The twelve
    /// frames after that, with the clip holding its last pose, must not call End again.
    /// </summary>
    [Fact]
    public void EventsFireInTheFrameThatPassesThemAndTheEndOnce()
    {
        var clip = Move().AddEvent(0, "Begin").AddEvent(0.3f, "Mid").AddEvent(1, "End");
        var c = new AnimatorController();
        c.AddState("Move", clip);
        var (_, r) = Start(c);
        Fixture.Frames(20, Frame);
        Assert.Equal(["Begin@1", "Mid@3", "End@8"], r.Calls);
    }

    /// <summary>
    /// The event sits at the end of a 0.5 s loop, so it is due at 0.5, 1, 1.5 and 2 s. A single
    /// frame of 1.2 s passes two of these points and one of 2 s passes four, the last exactly on
    /// its end; none may be skipped because the frame is longer than the loop.
    /// </summary>
    [Theory]
    [InlineData(16, 0.125f, 4)]
    [InlineData(1, 1.2f, 2)]
    [InlineData(1, 2f, 4)]
    public void ALoopingClipCallsItsEventsEveryLoopEvenInOneLongFrame(int frames, float delta, int calls)
    {
        var seen = new List<float>();
        var clip = new AnimationClip("spin", 0.5f) { Loop = true }.AddEvent(0.5f, a => seen.Add(a.NormalizedTime));
        var c = new AnimatorController();
        c.AddState("Spin", clip);
        Start(c);
        Fixture.Frames(frames, delta);
        Assert.Equal(calls, seen.Count);
    }

    /// <summary>
    /// The one frame is long enough to pass both events. The first switches to Other, so End at 0.5
    /// s is no longer called, and the 0.75 s left of the frame is not given to Other, which stays
    /// at 0 until the next frame.
    /// </summary>
    [Fact]
    public void AnEventThatChangesTheStateEndsTheOldStatesFrame()
    {
        var c = new AnimatorController();
        var first = new AnimationClip("first", 1).AddEvent(0.25f, a => a.Play("Other")).AddEvent(0.5f, "End");
        c.AddState("First", first);
        c.AddState("Other", Move());
        var (a, r) = Start(c);
        Fixture.Frames(1, 1);
        Assert.Equal("Other", a.CurrentStateName);
        Assert.Empty(r.Calls);
        Assert.Equal(0f, a.NormalizedTime);
    }

    [Fact]
    public void SwitchingOnAgainStartsOverFromTheEntryState()
    {
        var (a, _) = Start(Panel());
        a.SetBool("Show", true);
        Fixture.Frames(1, Frame);
        Assert.Equal("Shown", a.CurrentStateName);
        // Switching the object off drops the animator's state and parameter values. Switching it
        // on sets it up again at once from the controller, so Show is back at its default of false
        // and Hidden is current before a frame runs.
        a.Object.SetActive(false);
        Assert.False(a.IsInitialized);
        a.Object.SetActive(true);
        Assert.True(a.IsInitialized);
        Assert.Equal("Hidden", a.CurrentStateName);
        Assert.False(a.GetBool("Show"));
    }

    [Fact]
    public void UnknownOrMistypedParametersAreLoggedOnceAndIgnored()
    {
        var (a, _) = Start(Panel());
        a.SetBool("Missing", true);
        // Repeating the same mistake adds no second message. Together with the mistyped SetFloat
        // on a bool below, that makes the two messages counted here.
        a.SetBool("Missing", true);
        Assert.False(a.GetBool("Missing"));
        a.SetFloat("Show", 2);
        Assert.False(a.GetBool("Show"));
        Assert.Equal(2, Logged.Messages.Count);
        // An animator without a controller accepts these calls without throwing and stays
        // uninitialized.
        var bare = new SceneObject("bare").AddComponent<Animator>();
        bare.SetTrigger("Go");
        bare.Play("Any");
        Assert.False(bare.IsInitialized);
    }

    /// <summary>
    /// These mistakes throw while the controller is being built, instead of being logged as they
    /// are on a running animator. A condition must name an existing parameter and use a mode that
    /// fits its type, names may not repeat, and states from another controller are refused as a
    /// target or an entry.
    /// </summary>
    [Fact]
    public void ControllersRejectConditionsThatCannotHold()
    {
        var c = new AnimatorController("c").AddBool("Show").AddInt("Level").AddFloat("Pace");
        var t = c.AddState("A").AddTransition(c.AddState("B"));
        Assert.Throws<ArgumentException>(() => t.When("Nope", ConditionMode.If));
        Assert.Throws<ArgumentException>(() => t.When("Show", ConditionMode.Greater));
        Assert.Throws<ArgumentException>(() => t.When("Level", ConditionMode.If));
        Assert.Throws<ArgumentException>(() => t.When("Pace", ConditionMode.Equals));
        Assert.Throws<ArgumentException>(() => c.AddState("A"));
        Assert.Throws<ArgumentException>(() => c.AddBool("Show"));
        var other = new AnimatorController("other");
        Assert.Throws<ArgumentException>(() => c.States[0].AddTransition(other.AddState("X")));
        Assert.Throws<ArgumentException>(() => c.EntryState = other.States[0]);
    }

    [Fact]
    public void CurvesReachObjectsBelowByPathAndColoursThroughSetters()
    {
        var obj = new SceneObject("rig");
        // Arm is made first, as a child of the rig, and becomes the parent of Hand; the path in
        // the clip is read from the animator's own object downwards.
        var hand = new SceneObject("Hand", new SceneObject("Arm", obj));
        var body = obj.AddComponent<SpriteRenderer>();
        body.Color = new Color(1, 0.5f, 0.25f, 1);
        var clip = new AnimationClip("wave")
            .RotationZ(Curve.Tween(0, 90, 1), "Arm/Hand")
            .SpriteColor(Curve.Tween(1, 0, 1), ColorChannel.A)
            .PositionY(Curve.Constant(3), "Arm/Missing");
        var c = new AnimatorController();
        c.AddState("Wave", clip);
        var a = obj.AddComponent<Animator>();
        a.Controller = c;
        // Four frames are 0.5 s, half of each tween: 45 of 90 degrees, and an alpha of 0.5. Red,
        // green and blue must come through unchanged, although the curve can only set the colour
        // as a whole. The missing path is logged once in spite of the four frames.
        Fixture.Frames(4, Frame);
        Assert.Equal(45f, hand.Transform.LocalRotationZ, 3);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.5f), body.Color);
        Assert.Equal(1, Logged.CountContaining("\"Arm/Missing\""));
    }

    /// <summary>
    /// Show is set to true before the copy is made and then to false on the copy alone. If the two
    /// shared their parameters, they would end in the same state.
    /// </summary>
    [Fact]
    public void CopiesHaveTheirOwnParametersAndState()
    {
        var (a, _) = Start(Panel());
        a.SetBool("Show", true);
        var copy = SceneObject.Instantiate(a.Object).GetComponent<Animator>()!;
        copy.SetBool("Show", false);
        Fixture.Frames(1, Frame);
        Assert.Equal("Shown", a.CurrentStateName);
        Assert.Equal("Hidden", copy.CurrentStateName);
        Assert.True(a.GetBool("Show"));
    }
}
