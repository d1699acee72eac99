/*
 * Checks when and in what order the engine calls a behaviour's callbacks as objects are created,
 * switched on and off, destroyed, copied from a template or built with a scene. Recorder turns
 * every callback it overrides into a word in a list, and the tests advance frames through the
 * harness and compare the list with the expected sequence. Slices such as Calls[^2..] look only at
 * the latest callbacks, so what came earlier doesn't matter there. xUnit creates a new instance of
 * the class for each test, so each gets a fresh harness, which Dispose tears down.
 */
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class LifecycleTests : IDisposable
{
    private readonly Harness _f = new();

    public void Dispose() => _f.Dispose();

    private sealed class Recorder : Behaviour
    {
        public List<string> Calls = [];
        /// <summary>
        /// Null unless a test sets it. Several recorders can then write to one list, which shows
        /// the order between objects and not just within one.
        /// </summary>
        public List<string>? Shared;

        private void Note(string what)
        {
            Calls.Add(what);
            // The name goes in front, as in "first.Awake", because entries of different objects
            // mix in this list.
            Shared?.Add(Name + "." + what);
        }

        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start");
        protected override void Update() => Note("Update");
        protected override void LateUpdate() => Note("LateUpdate");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
        protected override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
        protected override void OnApplicationFocus(bool focused) => Note(focused ? "Focus" : "Blur");
    }

    [Fact]
    public void ObjectCreatedActiveRunsTheWholeLifecycleInOrder()
    {
        // On an active object outside a scene build, Awake and OnEnable run inside AddComponent.
        // Start waits for the first frame.
        var r = new SceneObject("a").AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        _f.Frames(2);
        // Two frames give one Start and two pairs of Update and LateUpdate.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate"], r.Calls);
        _f.Engine.SetPaused(true);
        _f.Engine.SetPaused(false);
        _f.Engine.SetFocus(false);
        _f.Engine.SetFocus(true);
        Assert.Equal(["Pause", "Resume", "Blur", "Focus"], r.Calls[^4..]);
    }

    [Fact]
    public void ObjectCreatedInactiveWakesOnlyWhenActivated()
    {
        var o = new SceneObject("b");
        // Has to come before AddComponent, or the recorder would wake inside that call.
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        _f.Frames(2);
        Assert.Empty(r.Calls);
        o.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        _f.Frames(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls);
        o.SetActive(false);
        o.SetActive(true);
        _f.Frames(1);
        // Awake and Start run once; enabling again only calls OnEnable.
        Assert.Equal(["OnDisable", "OnEnable", "Update", "LateUpdate"], r.Calls[^4..]);
    }

    [Fact]
    public void DestroyedObjectIsDisabledDestroyedAndLeavesTheTreeAtTheEndOfTheFrame()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var r = child.AddComponent<Recorder>();
        _f.Frames(1);
        SceneObject.Destroy(parent);
        // The child's callbacks have already run inside Destroy(parent), with no frame in between.
        Assert.Equal(["OnDisable", "OnDestroy"], r.Calls[^2..]);
        Assert.True(child.IsDestroyed);
        // The parent stays among the roots until the next frame. Were it gone already,
        // SingleOrDefault would give null and the check would fail.
        Assert.Same(parent, _f.Engine.Scenes.ActiveScene!.Roots.SingleOrDefault(x => x == parent));
        _f.Frames(1);
        Assert.DoesNotContain(parent, _f.Engine.Scenes.ActiveScene!.Roots);
        // OnDestroy is still the last entry, so the frame that took the tree out called nothing
        // more on the recorder.
        Assert.Equal("OnDestroy", r.Calls[^1]);
    }

    [Fact]
    public void DeactivatingAParentDisablesItsChildrenAndReactivatingEnablesThem()
    {
        var parent = new SceneObject("p");
        var r = new SceneObject("c", parent).AddComponent<Recorder>();
        parent.SetActive(false);
        // The child's own switch was not touched; it is inactive only because its parent is.
        Assert.False(r.Object.ActiveInHierarchy);
        Assert.Equal("OnDisable", r.Calls[^1]);
        parent.SetActive(true);
        Assert.Equal("OnEnable", r.Calls[^1]);
    }

    [Fact]
    public void SceneObjectsWakeOnlyAfterTheWholeSceneIsBuilt()
    {
        var shared = new List<string>();
        _f.Engine.Scenes.Register("two", _ =>
        {
            // Shared is set after AddComponent returns. That is early enough only because waking
            // is put off until the builder has finished; otherwise "first.Awake" would be missing
            // from the list.
            new SceneObject("first").AddComponent<Recorder>().Shared = shared;
            shared.Add("built first");
            new SceneObject("second").AddComponent<Recorder>().Shared = shared;
            shared.Add("built second");
        });
        _f.Engine.Scenes.Load("two");
        Assert.Equal(["built first", "built second", "first.Awake", "first.OnEnable", "second.Awake", "second.OnEnable"], shared);
    }

    [Fact]
    public void BeforeFirstSceneHookRunsOnceBeforeTheFirstSceneWakes()
    {
        var order = new List<string>();
        void Hook() => order.Add("hook");
        // The hook is registered on the Engine type, not on an instance, and before the harness
        // whose first scene should trigger it is created.
        Engine.AddBeforeFirstSceneHook(Hook);
        using var f = new Harness();
        f.Engine.Scenes.Register("s", _ => new SceneObject("x").AddComponent<Recorder>().Shared = order);
        f.Engine.Scenes.Load("s");
        f.Frames(1);
        // The recorder of scene "s" writes to the same list, so first place means that the hook
        // ran before "x.Awake".
        Assert.Equal("hook", order[0]);
        Assert.Equal(1, order.Count(x => x == "hook"));
    }

    [Fact]
    public void ComponentsAddedAndRemovedAtRunTime()
    {
        var o = new SceneObject("o");
        var r = o.AddComponent<Recorder>();
        _f.Frames(1);
        o.RemoveComponent(r);
        Assert.Null(o.GetComponent<Recorder>());
        Assert.Equal(["OnDisable", "OnDestroy"], r.Calls[^2..]);
        // Remembers the count so that two more frames can show that a removed component gets no
        // Update.
        int calls = r.Calls.Count;
        _f.Frames(2);
        Assert.Equal(calls, r.Calls.Count);
    }

    /// <summary>
    /// Holds one field for each kind of reference a copy has to deal with: an object and a
    /// component inside the template, an object outside it, a list of components and a delegate.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public SceneObject? Inside;
        public Recorder? InsideRecorder;
        public SceneObject? Outside;
        public List<Recorder> Recorders = [];
        public Action? Bound;
    }

    [Fact]
    public void CopyOfATemplatePointsItsInnerReferencesAtTheCopies()
    {
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("row");
        var inner = new SceneObject("inner", template);
        var recorder = inner.AddComponent<Recorder>();
        var holder = template.AddComponent<Holder>();
        holder.Inside = inner;
        holder.InsideRecorder = recorder;
        holder.Outside = outside;
        holder.Recorders = [recorder];
        holder.Bound = () => { };
        // Nothing in a template wakes, although components were added to it just as to a live
        // object.
        Assert.Empty(recorder.Calls);

        var copy = SceneObject.Instantiate(template);
        var copiedHolder = copy.GetComponent<Holder>()!;
        var copiedInner = copy.Find("inner")!;
        Assert.NotSame(inner, copiedInner);
        // References to something inside the template are moved to its counterpart in the copy,
        // also within lists. A reference to something outside is kept as it is.
        Assert.Same(copiedInner, copiedHolder.Inside);
        Assert.Same(copiedInner.GetComponent<Recorder>(), copiedHolder.InsideRecorder);
        Assert.Same(copiedInner.GetComponent<Recorder>(), copiedHolder.Recorders.Single());
        Assert.Same(outside, copiedHolder.Outside);
        Assert.Equal(["Awake", "OnEnable"], copiedInner.GetComponent<Recorder>()!.Calls);
        // The copy woke but the template's recorder noted nothing, so the two don't write to the
        // same list.
        Assert.Empty(recorder.Calls);
        // The template's own list must still hold its own recorder; redirecting the entries in
        // place in a shared list would break this.
        Assert.Same(holder.Recorders[0], recorder);
    }
}
