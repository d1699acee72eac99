using System.Globalization;
using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Tests.Support;

/// <summary>
/// Runs a scene for a test on the headless backend (720 × 1280): the engine in a data folder of its own
/// (or in a given one, as the next start of the program finds it), a <see cref="FakeClock"/> as the wall
/// clock that moves on with the frames, input through the backend's mouse, so that hit tests and blocking
/// apply as in the window, and a look at what the last frame showed. Every frame is 1/64 s long (an exact
/// binary fraction, so that game times add up exactly) and the clock starts at <see cref="ClockStart"/>.
/// Disposing it shuts the engine down, puts the earlier clock back and deletes the folder it made (or the
/// one an earlier harness handed on to it with <see cref="StopKeepingFolder"/>).
/// </summary>
public class Harness : IDisposable
{
    public const int FrameRate = 64;

    /// <summary>The length of every frame the harness runs, in seconds.</summary>
    public const float FrameTime = 1f / FrameRate;

    /// <summary>Where the fake clock starts: a Friday noon, UTC.</summary>
    public static readonly DateTime ClockStart = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>The fake clock's local time zone: an hour ahead of UTC.</summary>
    public static readonly TimeSpan ClockLocalOffset = TimeSpan.FromHours(1);

    private const string EmptyScene = "empty";

    /// <summary>Folders kept by <see cref="StopKeepingFolder"/> for the next harness, which deletes them in its turn.</summary>
    private static readonly HashSet<string> HandedOn = [];

    private readonly IClock _previousClock;
    private bool _ownsFolder;
    private bool _disposed;

    /// <summary>An engine with an empty scene loaded, in a new temporary folder or in <paramref name="dataFolder"/>.</summary>
    public Harness(string? dataFolder = null)
        : this(static scenes => scenes.Register(EmptyScene, _ => { }), EmptyScene, dataFolder)
    {
    }

    /// <summary>
    /// An engine whose scenes are registered by <paramref name="register"/>, with <paramref name="scene"/>
    /// loaded as the program loads its first scene; in a new temporary folder or in <paramref name="dataFolder"/>.
    /// </summary>
    public Harness(Action<SceneManager> register, string scene, string? dataFolder = null)
        : this(dataFolder, version: null)
    {
        ArgumentNullException.ThrowIfNull(register);
        Open(register, scene);
    }

    /// <summary>
    /// The engine alone, with no scene yet, for a fixture built on the harness: it then registers and loads its
    /// scenes with <see cref="Open"/>. <paramref name="version"/> is the program's version (the engine's default when null).
    /// </summary>
    protected Harness(string? dataFolder, string? version)
    {
        lock (HandedOn) _ownsFolder = dataFolder is null || HandedOn.Remove(dataFolder);
        Folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));
        Clock = new FakeClock(ClockStart, ClockLocalOffset);
        _previousClock = global::Bacteria.Platform.Clock.Source;
        global::Bacteria.Platform.Clock.Source = Clock;
        Backend = new HeadlessBackend();
        try
        {
            var options = version is null
                ? new EngineOptions { DataFolder = Folder, MaxDeltaTime = 0 }
                : new EngineOptions { DataFolder = Folder, MaxDeltaTime = 0, Version = version };
            Engine = Engine.Create(Backend, options);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Registers the scenes and loads <paramref name="scene"/> as the program loads its first scene (none when null).</summary>
    protected void Open(Action<SceneManager> register, string? scene)
    {
        ArgumentNullException.ThrowIfNull(register);
        try
        {
            register(Engine.Scenes);
            if (scene is not null) Engine.LoadFirstScene(scene);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public Engine Engine { get; } = null!;

    public HeadlessBackend Backend { get; }

    /// <summary>The wall clock while the harness runs; each frame moves it on by the frame's length.</summary>
    public FakeClock Clock { get; }

    public string Folder { get; }

    /// <summary>The display list of the last frame.</summary>
    public DrawList Drawn => Engine.LastDrawList;

    /// <summary>The texts the last frame drew, in drawing order (a text of several styles gives one entry a style).</summary>
    public IReadOnlyList<string> ShownTexts => [.. Engine.LastDrawList.TextLabels];

    // ----- time -----

    /// <summary>Runs frames of <paramref name="delta"/> seconds (<see cref="FrameTime"/> unless given), moving the fake clock on before each.</summary>
    public void Frames(int count = 1, float delta = FrameTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (!float.IsFinite(delta) || delta < 0) throw new ArgumentOutOfRangeException(nameof(delta), "A frame of 0 s or more is needed.");
        for (int i = 0; i < count; i++)
        {
            Clock.AdvanceSeconds(delta);
            Engine.RunFrame(delta);
        }
    }

    /// <summary>Runs the frames of <paramref name="seconds"/> at 64 frames a second (rounded to whole frames).</summary>
    public void Seconds(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A time of 0 s or more is needed.");
        Frames((int)Math.Round(seconds * FrameRate));
    }

    // ----- input by position -----

    /// <summary>The window point of a canvas point.</summary>
    public static Vector2 At(float x, float y) => Screen.CanvasToScreen(new Vector2(x, y));

    /// <summary>The window point at the centre of an element, after its scale and rotation.</summary>
    public static Vector2 CenterOf(UiRect r)
    {
        ArgumentNullException.ThrowIfNull(r);
        return Screen.CanvasToScreen(Vector2.Transform(r.Rect.Center, r.CanvasMatrix));
    }

    /// <summary>The mouse goes down at a window point in the next frame, which is run.</summary>
    public void Press(Vector2 screen)
    {
        Backend.MouseDown(screen);
        Frames();
    }

    /// <summary>The mouse goes up at a window point in the next frame, which is run.</summary>
    public void Release(Vector2 screen)
    {
        Backend.MouseUp(screen);
        Frames();
    }

    /// <summary>A press and a release at one point, in two frames.</summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from);
        for (int i = 1; i <= steps; i++)
        {
            Backend.MoveMouse(Vector2.Lerp(from, to, i / (float)steps));
            Frames();
        }
        Release(to);
    }

    /// <summary>Runs frames until the backend has taken every queued input action.</summary>
    public void FlushInput()
    {
        while (Backend.PendingInput > 0) Frames();
    }

    // ----- the tree by path -----

    /// <summary>
    /// The object at a path of names from a root of a loaded scene, such as "Canvas/Dialog/OK" (inactive
    /// objects too). Throws, naming the step that is missing and what is there instead, when there is none.
    /// </summary>
    public SceneObject Find(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string[] names = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var roots = Engine.Scenes.Loaded.SelectMany(s => s.Roots).Where(r => !r.IsDestroyed).ToList();
        var found = roots.FirstOrDefault(r => r.Name == names[0])
            ?? throw new InvalidOperationException("No object at \"" + path + "\": no scene has a root \"" + names[0] + "\" (the roots: " + Names(roots) + ").");
        for (int i = 1; i < names.Length; i++)
        {
            var children = found.Children.Where(c => !c.IsDestroyed).ToList();
            found = children.FirstOrDefault(c => c.Name == names[i])
                ?? throw new InvalidOperationException("No object at \"" + path + "\": \"" + string.Join('/', names[..i]) + "\" has no child \""
                    + names[i] + "\" (its children: " + Names(children) + ").");
        }
        return found;
    }

    /// <summary>The text of the label at a path as it reads on the screen, without its style tags.</summary>
    public string Text(string path) =>
        (Find(path).GetComponent<UiText>() ?? throw new InvalidOperationException("\"" + path + "\" has no text.")).PlainText;

    /// <summary>
    /// True when the object at a path is active, on a canvas, inside the screen and the clips of its
    /// parents (a list's viewport), and not faded out: its canvas groups' alpha, and its own picture's or
    /// text's colour, are above 0.
    /// </summary>
    public bool IsShown(string path)
    {
        var obj = Find(path);
        if (!obj.ActiveInHierarchy || obj.GetComponent<UiRect>() is not { IsActiveAndEnabled: true } rect) return false;
        if (rect.RootCanvas() is not { IsActiveAndEnabled: true }) return false;
        rect.EnsureLayout();
        var area = new RectF(0, 0, Screen.Width, Screen.Height);
        float alpha = 1;
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<UiCanvasGroup>() is { IsActiveAndEnabled: true } group) alpha *= group.Alpha;
            if (o != obj && o.GetComponent<UiRect>() is { ClipChildren: true } clip) area = area.Intersect(Screen.CanvasToScreen(clip.CanvasBounds));
        }
        if (alpha <= 0 || !Screen.CanvasToScreen(rect.CanvasBounds).Overlaps(area)) return false;
        UiGraphic? graphic = rect.Image is { IsActiveAndEnabled: true } image ? image : rect.Text is { IsActiveAndEnabled: true } text ? text : null;
        return graphic is null || graphic.DrawColor(alpha).A > 0;
    }

    /// <summary>
    /// Presses the control at a path as a player would: the mouse goes down over its centre in one frame and
    /// up in the next. Throws, saying why, when the control is not active, not interactable, or something
    /// else takes the pointer at its centre (nothing at all, or another element on top of it).
    /// </summary>
    public void Click(string path)
    {
        // Input still queued goes first, so that the control is checked as the press will find it.
        FlushInput();
        Click(PressPoint(Find(path), path));
    }

    /// <summary>The window point at the centre of the element at a path, checked as a place to press it.</summary>
    private Vector2 PressPoint(SceneObject target, string path)
    {
        if (!target.ActiveInHierarchy)
        {
            var off = target;
            for (var o = target; o is not null; o = o.Parent)
            {
                if (!o.ActiveSelf) off = o;
            }
            string why = off.ActiveSelf ? "its scene is not running" : off == target ? "it is switched off" : "\"" + off.Path + "\" is switched off";
            throw new InvalidOperationException("\"" + path + "\" cannot be pressed: it is not active (" + why + ").");
        }
        var rect = target.GetComponent<UiRect>() ?? throw new InvalidOperationException("\"" + path + "\" cannot be pressed: it is not an interface element.");
        if (target.GetComponent<UiSelectable>() is { } control && !control.IsInteractable())
        {
            throw new InvalidOperationException("\"" + path + "\" cannot be pressed: it is not interactable.");
        }
        UiSystem.Current!.EnsureLayouts();
        var point = CenterOf(rect);
        string where = " at its centre (" + Coordinates(Screen.ScreenToCanvas(point)) + " on the canvas)";
        var hit = UiEvents.Raycast(point)
            ?? throw new InvalidOperationException("\"" + path + "\" cannot be pressed: nothing" + where + " takes the pointer.");
        if (!hit.IsChildOf(target))
        {
            throw new InvalidOperationException("\"" + path + "\" cannot be pressed: \"" + hit.Path + "\" is on top of it" + where + ".");
        }
        return point;
    }

    private static string Coordinates(Vector2 p) =>
        p.X.ToString("0.#", CultureInfo.InvariantCulture) + ", " + p.Y.ToString("0.#", CultureInfo.InvariantCulture);

    private static string Names(IEnumerable<SceneObject> objects)
    {
        string names = string.Join(", ", objects.Select(o => "\"" + o.Name + "\""));
        return names.Length == 0 ? "none" : names;
    }

    // ----- the end -----

    /// <summary>
    /// Ends this engine but keeps its folder, for a next start of the program in it; the harness started next in
    /// that folder deletes it when it is disposed.
    /// </summary>
    public string StopKeepingFolder()
    {
        if (_ownsFolder)
        {
            lock (HandedOn) HandedOn.Add(Folder);
        }
        _ownsFolder = false;
        Dispose();
        return Folder;
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (_disposed || !disposing) return;
        _disposed = true;
        Engine?.Dispose();
        Log.CloseFile();
        global::Bacteria.Platform.Clock.Source = _previousClock;
        if (!_ownsFolder) return;
        try
        {
            if (Directory.Exists(Folder)) Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
            // A file still held open elsewhere leaves the temporary folder behind; the test's result stands.
        }
    }
}
