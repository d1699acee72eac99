using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Platform;

/// <summary>The frame gate: which parts of a frame hold it, and the main-thread check of the interface.</summary>
public sealed class FrameGateTests : IDisposable
{
    /// <summary>A gate that counts how deep the main thread is in it.</summary>
    private sealed class CountingGate : IFrameGate
    {
        public int Depth { get; private set; }
        public int Entered { get; private set; }

        public void Enter()
        {
            Depth++;
            Entered++;
        }

        public void Exit()
        {
            Assert.True(Depth > 0, "left without being entered");
            Depth--;
        }
    }

    /// <summary>The headless backend, noting whether the gate is held while the frame is presented.</summary>
    private sealed class WatchingBackend(Func<bool> held) : IBackend
    {
        private readonly HeadlessBackend _inner = new();

        public List<bool> HeldWhilePresenting { get; } = [];
        public int ScreenWidth => _inner.ScreenWidth;
        public int ScreenHeight => _inner.ScreenHeight;
        public float Dpi => _inner.Dpi;
        public IAudioOutput Audio => _inner.Audio;
        public void PollInput(InputState state) => _inner.PollInput(state);
        public bool OpenUrl(Uri address) => _inner.OpenUrl(address);

        public void Present(DrawList list)
        {
            HeldWhilePresenting.Add(held());
            _inner.Present(list);
        }
    }

    /// <summary>Notes, for each of its callbacks, whether the gate was held when it ran.</summary>
    private sealed class Probe : Behaviour
    {
        public static Func<bool> Held = () => false;
        public static Action? OnAwake;
        public static readonly Dictionary<string, bool> Seen = [];

        private static void See(string what) => Seen[what] = Held() && (!Seen.TryGetValue(what, out bool before) || before);

        protected override void Awake()
        {
            OnAwake?.Invoke();
            See("Awake");
        }

        protected override void Start()
        {
            See("Start");
            InvokeRepeating(() => See("timer"), 0, 1);
        }

        protected override void Update() => See("Update");
        protected override void LateUpdate() => See("LateUpdate");
        protected override void OnApplicationPause(bool paused) => See(paused ? "pause" : "resume");
        protected override void OnApplicationFocus(bool focused) => See(focused ? "focus" : "focus lost");
        protected override void OnApplicationQuit() => See("quit");
        protected override void OnDestroy() => See("OnDestroy");
    }

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));
    private readonly CountingGate _gate = new();
    private readonly WatchingBackend _backend;
    private readonly Engine _engine;

    public FrameGateTests()
    {
        Probe.Seen.Clear();
        Probe.OnAwake = null;
        Probe.Held = () => _gate.Depth > 0;
        _backend = new WatchingBackend(Probe.Held);
        _engine = Engine.Create(_backend, new EngineOptions { DataFolder = _folder, MaxDeltaTime = 0 });
        _engine.Scenes.Register("probe", _ => new SceneObject("Probe").AddComponent<Probe>());
        _engine.Scenes.Register("empty", _ => { });
    }

    public void Dispose()
    {
        Probe.OnAwake = null;
        _engine.Dispose();
        Log.CloseFile();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void TheGameCodeOfAFrameAndThePauseFocusAndShutdownHandlersHoldTheGateAndDrawingDoesNot()
    {
        _engine.FrameGate = _gate;
        _engine.LoadFirstScene("empty");
        _engine.Scenes.LoadAsync("probe");
        for (int i = 0; i < 4; i++) _engine.RunFrame(1f / 30);
        _engine.SetPaused(true);
        _engine.SetPaused(false);
        _engine.SetFocus(false);
        _engine.SetFocus(true);
        _engine.Shutdown();

        Assert.Equal(
            ["Awake", "LateUpdate", "OnDestroy", "Start", "Update", "focus", "focus lost", "pause", "quit", "resume", "timer"],
            Probe.Seen.Keys.Order(StringComparer.Ordinal));
        Assert.All(Probe.Seen, seen => Assert.True(seen.Value, seen.Key + " ran without the gate"));
        Assert.Equal([false, false, false, false], _backend.HeldWhilePresenting);
        Assert.Equal(0, _gate.Depth);
    }

    [Fact]
    public void AGateSetWhileAFrameRunsIsHeldFromThenToTheEndOfTheFramesGameCode()
    {
        _engine.LoadFirstScene("empty");
        Probe.OnAwake = () => _engine.FrameGate = _gate;
        _engine.Scenes.LoadAsync("probe");
        _engine.RunFrame(1f / 30);                 // builds the scene
        _engine.RunFrame(1f / 30);                 // starts it: the probe sets the gate in its creation

        Assert.True(_gate.Entered > 0);
        Assert.Equal(0, _gate.Depth);
        Assert.True(Probe.Seen["Awake"]);
        Assert.True(Probe.Seen["Update"]);
        Assert.True(Probe.Seen["LateUpdate"]);
        Assert.Equal([false, false], _backend.HeldWhilePresenting);
    }

#if DEBUG
    public static TheoryData<string, Action<UiText>> InterfaceChanges => new()
    {
        { "UiText.Text", static text => text.Text = "from the worker" },
        { "SceneObject.SetActive", static text => text.Object.SetActive(false) },
        { "UiRect's layout", static text => text.Rect.AnchoredPosition = new System.Numerics.Vector2(5, 5) },
        { "UiRect.ForceRebuild", static text => text.Rect.ForceRebuild() },
    };

    [Theory]
    [MemberData(nameof(InterfaceChanges))]
    public void InADebugBuildChangingTheInterfaceOffTheMainThreadFailsAtOnce(string operation, Action<UiText> change)
    {
        _engine.LoadFirstScene("empty");
        var canvas = UiBuilder.Canvas("Canvas");
        var text = UiBuilder.Text(canvas.Object, "Label", UiPlace.TopLeft(0, 0, 100, 40), "before", 20, UiAlignment.UpperLeft);
        _engine.RunFrame(1f / 30);

        Exception? error = null;
        var worker = new Thread(() => error = Record.Exception(() => change(text)));
        worker.Start();
        worker.Join();
        var failure = Assert.IsType<InvalidOperationException>(error);
        Assert.StartsWith(operation + " was called on the thread", failure.Message, StringComparison.Ordinal);
        Assert.Equal("before", text.Text);
        Assert.True(text.Object.ActiveSelf);

        change(text);                              // on the main thread it is allowed
    }
#endif
}
