using System.Diagnostics;

namespace Bacteria.Platform;

/// <summary>Settings of an engine instance.</summary>
public sealed class EngineOptions
{
    /// <summary>The folder for stored settings, saves and logs.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Longest frame delta passed to game time; longer real frames are shortened to it (0 = no limit).</summary>
    public float MaxDeltaTime { get; init; } = 1f / 3f;

    /// <summary>The program's version text, as the application reports it.</summary>
    public string Version { get; init; } = "0.0.0";
}

/// <summary>
/// The frame loop. One engine runs at a time (<see cref="Current"/>); a backend drives it by calling
/// <see cref="RunFrame"/> once a frame. A frame: time → input → scene loads → interface events →
/// Start → Update → timers → routines → LateUpdate → removal of destroyed objects → layout → drawing.
/// From the scene loads to the layout the frame holds <see cref="FrameGate"/>, when one is set.
/// </summary>
public sealed class Engine : IDisposable
{
    private static readonly List<Action> s_beforeFirstScene = [];
    private readonly Stopwatch _realTime = Stopwatch.StartNew();
    private bool _firstFrameDone;
    private bool _beforeFirstSceneRan;
    private bool _disposed;
    private IFrameGate? _frameGate;
    private IFrameGate? _heldGate;
    private int _gatedDepth;

    private Engine(IBackend backend, EngineOptions options)
    {
        Backend = backend;
        Options = options;
        Lifecycle = new Lifecycle();
        Timers = new TimerQueue();
        RoutineRunner = new RoutineRunner();
        Scenes = new SceneManager();
        World = new WorldSystem();
        World3D = new World3DSystem();
        Settings = new StoredSettings(Path.Combine(options.DataFolder, StoredSettings.FileName));
        Notifications = new NotificationScheduler();
    }

    public static Engine? Current { get; private set; }

    internal static Engine RequireCurrent() =>
        Current ?? throw new InvalidOperationException("No engine is running: create one with Engine.Create first.");

    /// <summary>Creates the engine and makes it current. Any earlier engine is shut down first.</summary>
    public static Engine Create(IBackend backend, EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(options);
        Current?.Dispose();
        MainThread.Claim();
        Time.Reset();
        Input.Reset();
        Resources.Reset();
        Sprites.Reset();
        ObjectPool.Reset();
        var engine = new Engine(backend, options);
        engine.Interface = new UiSystem();
        engine.Systems.Add(engine.World3D);
        engine.Systems.Add(engine.World);
        Current = engine;
        Directory.CreateDirectory(options.DataFolder);
        Log.OpenFile(options.DataFolder);
        engine.Settings.Load();
        App.Attach(engine);
        return engine;
    }

    /// <summary>Registers a method that runs once, before the first scene of an engine loads.</summary>
    public static void AddBeforeFirstSceneHook(Action hook)
    {
        lock (s_beforeFirstScene)
        {
            if (!s_beforeFirstScene.Contains(hook)) s_beforeFirstScene.Add(hook);
        }
    }

    public IBackend Backend { get; }

    public EngineOptions Options { get; }

    public SceneManager Scenes { get; }

    public StoredSettings Settings { get; }

    /// <summary>The local notifications of this run: shown in the game, or on the desktop while the window has no focus.</summary>
    public NotificationScheduler Notifications { get; }

    internal Lifecycle Lifecycle { get; }

    internal TimerQueue Timers { get; }

    internal RoutineRunner RoutineRunner { get; }

    /// <summary>The 2D world: cameras, sprites and particles.</summary>
    internal WorldSystem World { get; }

    /// <summary>The 3D world: its cameras, renderers and particle systems.</summary>
    internal World3DSystem World3D { get; }

    public double RealTime => _realTime.Elapsed.TotalSeconds;

    public bool IsPaused { get; private set; }

    public bool HasFocus { get; private set; } = true;

    public bool QuitRequested { get; private set; }

    /// <summary>The interface system: event dispatch, layout and drawing of canvases (set by the interface layer).</summary>
    internal IFrameSystem? Interface { get; set; }

    /// <summary>Systems that take part in every frame besides the interface (world drawing, particles, audio).</summary>
    internal List<IFrameSystem> Systems { get; } = [];

    /// <summary>
    /// The lock that the program's own threads share with the frame: held on the main thread from before the
    /// scene loads (which run creation and destruction) to the end of the interface's late update, and around
    /// the pause, focus and shutdown handlers; left while the frame is drawn and presented, which read only the
    /// interface tree and the sprites that the frame's update set. A gate set while that part of a frame runs
    /// (by a component as it is created) is held from then on to the end of that part.
    /// </summary>
    public IFrameGate? FrameGate
    {
        get => _frameGate;
        set
        {
            if (_frameGate == value) return;
            _frameGate = value;
            if (_gatedDepth > 0 && _heldGate is null && value is not null && MainThread.IsCurrent)
            {
                value.Enter();
                _heldGate = value;
            }
        }
    }

    private void EnterGate()
    {
        if (_gatedDepth++ > 0) return;
        _heldGate = _frameGate;
        _heldGate?.Enter();
    }

    private void ExitGate()
    {
        if (--_gatedDepth > 0) return;
        var held = _heldGate;
        _heldGate = null;
        held?.Exit();
    }

    /// <summary>The display list of the last frame.</summary>
    public DrawList LastDrawList { get; private set; } = new();

    private DrawList _spare = new();

    private static readonly DrawPass[] DrawPasses = [DrawPass.BehindWorld, DrawPass.World, DrawPass.Front];

    /// <summary>Runs before the first scene load of this engine (the registered hooks).</summary>
    private void RunBeforeFirstScene()
    {
        if (_beforeFirstSceneRan) return;
        _beforeFirstSceneRan = true;
        Action[] hooks;
        lock (s_beforeFirstScene) hooks = [.. s_beforeFirstScene];
        foreach (var hook in hooks)
        {
            try
            {
                hook();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>Loads the first scene now (running the before-first-scene hooks first).</summary>
    public Scene LoadFirstScene(string name)
    {
        EnterGate();
        try
        {
            RunBeforeFirstScene();
            return Scenes.Load(name);
        }
        finally
        {
            ExitGate();
        }
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void RunFrame(float realDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        MainThread.Claim();
        if (float.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        float delta = Options.MaxDeltaTime > 0 ? Math.Min(realDelta, Options.MaxDeltaTime) : realDelta;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = delta;
        Time.UnscaledTime += delta;
        Time.DeltaTime = delta * Time.TimeScale;
        Time.GameTime += Time.DeltaTime;

        Screen.Update(Backend.ScreenWidth, Backend.ScreenHeight, Backend.Dpi);
        Input.BeginPoll();
        Backend.PollInput(Input.State);
        Input.EndPoll();
        EnterGate();
        try
        {
            if (!_firstFrameDone) RunBeforeFirstScene();
            Scenes.ProcessPending();
            Resources.Step();

            Interface?.BeforeUpdate();
            foreach (var s in Systems) s.BeforeUpdate();
            Lifecycle.RunStarts();
            Lifecycle.RunUpdates();
            Interface?.AfterUpdate();
            Timers.Fire();
            Notifications.Update(Clock.Now, HasFocus);
            RoutineRunner.Step(endOfFrame: false);
            Lifecycle.RunStarts();
            Lifecycle.RunLateUpdates();
            RoutineRunner.Step(endOfFrame: true);
            Lifecycle.FlushDetached();

            foreach (var s in Systems) s.AfterLateUpdate();
            Interface?.AfterLateUpdate();
        }
        finally
        {
            ExitGate();
        }

        var list = _spare;
        list.Clear(Backend.ScreenWidth, Backend.ScreenHeight);
        foreach (var pass in DrawPasses)
        {
            Interface?.Draw(list, pass);
            foreach (var s in Systems) s.Draw(list, pass);
        }
        _spare = LastDrawList;
        LastDrawList = list;
        Backend.Present(list);
        Backend.Audio.Update();
        Settings.SaveWhenDue(Time.UnscaledTime);
        // The low-memory signal runs the program's handlers.
        EnterGate();
        try
        {
            App.CheckMemory();
        }
        finally
        {
            ExitGate();
        }
        _firstFrameDone = true;
    }

    /// <summary>
    /// The host's call while the window is minimised and no frames run: due notifications still go to the
    /// desktop. Nothing of the scenes runs.
    /// </summary>
    public void RunIdle()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Notifications.UpdateWhileIdle(Clock.Now);
    }

    /// <summary>The application went to the background (minimised) or came back.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        EnterGate();
        try
        {
            Lifecycle.Broadcast(b => b.InvokePause(paused));
        }
        finally
        {
            ExitGate();
        }
    }

    public void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        EnterGate();
        try
        {
            Lifecycle.Broadcast(b => b.InvokeFocus(focused));
        }
        finally
        {
            ExitGate();
        }
    }

    /// <summary>Asks the host to end the program after the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Ends the program's run: OnApplicationQuit on every behaviour that is on, then every scene is unloaded.</summary>
    public void Shutdown()
    {
        if (_disposed) return;
        EnterGate();
        try
        {
            Lifecycle.Broadcast(b => b.InvokeQuit());
            Dispose();
        }
        finally
        {
            ExitGate();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        EnterGate();
        try
        {
            Scenes.UnloadEverything();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            ExitGate();
        }
        Lifecycle.Clear();
        Timers.Clear();
        RoutineRunner.Clear();
        // Nothing is left to poll the requests still running.
        Web.AbortAll();
        foreach (var s in Systems) s.Dispose();
        Interface?.Dispose();
        Systems.Clear();
        Notifications.Dispose();
        Settings.Save();
        App.Detach(this);
        if (Current == this) Current = null;
    }
}

/// <summary>A part of the engine with work in every frame.</summary>
internal interface IFrameSystem : IDisposable
{
    /// <summary>After input is polled, before Start and Update (interface events are dispatched here).</summary>
    void BeforeUpdate();

    /// <summary>After Update, before the timers and LateUpdate (interface events left over from <see cref="BeforeUpdate"/>).</summary>
    void AfterUpdate()
    {
    }

    /// <summary>After LateUpdate (layout is rebuilt here).</summary>
    void AfterLateUpdate();

    /// <summary>Adds this system's drawing for one pass of the frame.</summary>
    void Draw(DrawList list, DrawPass pass);
}

/// <summary>
/// The three passes of a frame's drawing: canvases with a negative sort order (the dish's background),
/// then the world (sprites, particles, 3D) in its drawing order, then the other canvases.
/// </summary>
public enum DrawPass
{
    BehindWorld,
    World,
    Front,
}
