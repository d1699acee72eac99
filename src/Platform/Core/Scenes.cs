namespace Bacteria.Platform;

/// <summary>A set of root objects built by code.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>The scene is built and its objects run.</summary>
    public bool IsRunning { get; internal set; }

    public bool IsUnloaded { get; internal set; }

    /// <summary>Finds an object by its path from a root, such as "Canvas/Menu/Play".</summary>
    public SceneObject? Find(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var root in _roots)
        {
            if (root.IsDestroyed || root.Name != parts[0]) continue;
            if (parts.Length == 1) return root;
            var found = root.Find(parts[1]);
            if (found is not null) return found;
        }
        return null;
    }

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        if (!_roots.Remove(o)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    private readonly Queue<Action> _laterSteps = new();

    /// <summary>The steps of the scene's build still to run (see <see cref="Then"/>).</summary>
    internal Queue<Action> LaterSteps => _laterSteps;

    /// <summary>The build steps the builder gave, for the load's progress.</summary>
    internal int StepCount { get; private set; }

    /// <summary>
    /// Adds a step to the scene's build, run after the builder (and the steps given before it): a load in the
    /// background runs one step a frame, so that its progress rises as they are done and the screen can show it;
    /// a load at once runs them all at once. Objects a step creates without a parent belong to this scene.
    /// Only while the scene is being built.
    /// </summary>
    public void Then(Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (IsRunning) throw new InvalidOperationException("A running scene takes no more build steps.");
        _laterSteps.Enqueue(step);
        StepCount++;
    }

    public override string ToString() => Name;
}

/// <summary>Progress of a scene load or unload started in the background.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 to 0.9 while building; 0.9 while waiting for activation; 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false, a built scene waits at progress 0.9 until this is set.</summary>
    public bool AllowActivation { get; set; } = true;

    public Scene? Scene { get; internal set; }

    /// <summary>Runs once when the operation is done.</summary>
    public event Action<SceneOperation>? Completed;

    internal void Complete()
    {
        Progress = 1;
        IsDone = true;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}

/// <summary>
/// Builds scenes from registered builders, loads them at once or over the next frames, makes one of them
/// active (new objects go there), unloads and reloads them. Objects marked with
/// <see cref="DontDestroyOnLoad"/> move to a scene of their own that a single load never unloads.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = [];
    private readonly List<Scene> _loaded = [];
    private readonly List<PendingLoad> _pending = [];
    private Scene? _building;
    private Scene? _persistent;

    internal SceneManager() { }

    public IReadOnlyList<Scene> Loaded => _loaded;

    public Scene? ActiveScene { get; private set; }

    public bool IsBuilding => _building is not null;

    /// <summary>Where an object created without a parent goes: the scene being built, else the active scene.</summary>
    internal Scene? SceneForNewObject => _building ?? ActiveScene ?? EnsureDefaultScene();

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public Scene? GetLoaded(string name) => _loaded.FirstOrDefault(s => s.Name == name && !s.IsUnloaded);

    /// <summary>Builds and starts a scene now. Single mode unloads every other scene first (but the persistent one).</summary>
    public Scene Load(string name, bool additive = false)
    {
        if (!additive) UnloadAllExceptPersistent();
        var scene = Build(name);
        Run(scene);
        if (!additive || ActiveScene is null) ActiveScene = scene;
        return scene;
    }

    /// <summary>
    /// Loads a scene over the coming frames: its builder runs in the next frame and each build step it gave
    /// (<see cref="Scene.Then"/>) in one frame after that, the progress rising with them to 0.9; the scene
    /// starts in the frame after its last step once <see cref="SceneOperation.AllowActivation"/> is true.
    /// </summary>
    public SceneOperation LoadAsync(string name, bool additive = false)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException("No scene is registered under the name \"" + name + "\".", nameof(name));
        var op = new SceneOperation(name);
        _pending.Add(new PendingLoad(op, additive));
        return op;
    }

    /// <summary>Unloads a scene: its objects are destroyed. Done at once; the operation is returned complete.</summary>
    public SceneOperation Unload(Scene scene)
    {
        var op = new SceneOperation(scene.Name);
        UnloadNow(scene);
        op.Complete();
        return op;
    }

    /// <summary>Unloads the scene and loads it again from its builder.</summary>
    public Scene Reload(Scene scene)
    {
        bool wasActive = ActiveScene == scene;
        UnloadNow(scene);
        var fresh = Build(scene.Name);
        Run(fresh);
        if (wasActive || ActiveScene is null) ActiveScene = fresh;
        return fresh;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsRunning) throw new InvalidOperationException("Only a running scene can be made active.");
        ActiveScene = scene;
    }

    /// <summary>Moves a root object to the persistent scene, which single loads keep.</summary>
    public void DontDestroyOnLoad(SceneObject root)
    {
        var target = root;
        while (target.Parent is not null) target = target.Parent;
        _persistent ??= CreateRunningScene("DontDestroyOnLoad");
        if (target.Scene != _persistent) target.MoveToScene(_persistent);
    }

    internal void ProcessPending()
    {
        if (_pending.Count == 0) return;
        var work = _pending.ToArray();
        foreach (var p in work)
        {
            if (p.Scene is null || p.Scene.LaterSteps.Count > 0)
            {
                try
                {
                    if (p.Scene is null) p.Scene = Begin(p.Operation.SceneName);
                    else RunStep(p.Scene);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                    _pending.Remove(p);
                    if (p.Scene is not null) UnloadNow(p.Scene);
                    p.Operation.Scene = null;
                    p.Operation.Complete();
                    continue;
                }
                p.Operation.Scene = p.Scene;
                // The builder and each later step are a share of the build, which ends at 0.9.
                int steps = p.Scene.StepCount + 1;
                p.Operation.Progress = 0.9f * (steps - p.Scene.LaterSteps.Count) / steps;
                continue;
            }
            if (!p.Operation.AllowActivation) continue;
            _pending.Remove(p);
            if (!p.Additive)
            {
                foreach (var s in _loaded.ToArray())
                {
                    if (s != _persistent && s != p.Scene) UnloadNow(s);
                }
            }
            Run(p.Scene);
            if (!p.Additive || ActiveScene is null) ActiveScene = p.Scene;
            p.Operation.Complete();
        }
    }

    /// <summary>Builds a scene whole: its builder, then every step it gave.</summary>
    private Scene Build(string name)
    {
        var scene = Begin(name);
        try
        {
            while (scene.LaterSteps.Count > 0) RunStep(scene);
        }
        catch
        {
            UnloadNow(scene);
            throw;
        }
        return scene;
    }

    /// <summary>Runs a scene's builder; the steps it gives wait for <see cref="RunStep"/>.</summary>
    private Scene Begin(string name)
    {
        if (!_builders.TryGetValue(name, out var build)) throw new ArgumentException("No scene is registered under the name \"" + name + "\".", nameof(name));
        var scene = new Scene(name);
        Building(scene, () => build(scene));
        _loaded.Add(scene);
        return scene;
    }

    /// <summary>Runs the next build step of a scene.</summary>
    private void RunStep(Scene scene) => Building(scene, scene.LaterSteps.Dequeue());

    private void Building(Scene scene, Action work)
    {
        var outer = _building;
        _building = scene;
        try
        {
            work();
        }
        finally
        {
            _building = outer;
        }
    }

    private static void Run(Scene scene)
    {
        scene.IsRunning = true;
        foreach (var root in scene.Roots.ToArray()) root.RefreshActive();
    }

    private Scene CreateRunningScene(string name)
    {
        var scene = new Scene(name);
        _loaded.Add(scene);
        scene.IsRunning = true;
        return scene;
    }

    private Scene EnsureDefaultScene()
    {
        var scene = CreateRunningScene("Default");
        ActiveScene = scene;
        return scene;
    }

    private void UnloadAllExceptPersistent()
    {
        foreach (var s in _loaded.ToArray())
        {
            if (s != _persistent) UnloadNow(s);
        }
    }

    private void UnloadNow(Scene scene)
    {
        if (scene.IsUnloaded) return;
        foreach (var root in scene.Roots.ToArray()) SceneObject.Destroy(root);
        Engine.Current?.Lifecycle.FlushDetached();
        scene.IsRunning = false;
        scene.IsUnloaded = true;
        _loaded.Remove(scene);
        if (ActiveScene == scene) ActiveScene = _loaded.FirstOrDefault(s => s != _persistent);
    }

    internal void UnloadEverything()
    {
        foreach (var s in _loaded.ToArray()) UnloadNow(s);
        _pending.Clear();
        _persistent = null;
        ActiveScene = null;
    }

    private sealed class PendingLoad(SceneOperation operation, bool additive)
    {
        public SceneOperation Operation { get; } = operation;
        public bool Additive { get; } = additive;
        public Scene? Scene { get; set; }
    }
}
