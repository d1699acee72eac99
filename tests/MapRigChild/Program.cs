using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Bacteria.Art;
using Bacteria.Platform;
using Bacteria.Platform.Raylib;
using Bacteria.Scenes;
using Bacteria.SpaceMap;

namespace Bacteria.MapRigChild;

/// <summary>
/// Opens a window with one 3D scene and runs it:
/// <c>MapRigChild rig|props [--planets N] [--frames N] [--screenshot FILE] [--points FILE] [--timings FILE]</c>.
/// "rig" is the map's rig on a path of planets with the drag moving the camera along it; "props" a test scene of
/// spheres, a line, a particle burst over a dark quad, and a plain, a destroyed and a greyed sphere.
/// --points writes the window points of what the scene shows (name x y radius, one a line), as they change and at the last frame;
/// --timings runs its frames as fast as they go and writes each frame's milliseconds. Without --frames it runs
/// until its window is closed or it is told to stop (TERM).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string scene = args.Length > 0 ? args[0] : "rig";
        if (scene == "info" && args.Length > 1) return Info(int.Parse(args[1], CultureInfo.InvariantCulture), args[2..]);
        if (scene == "map" && args.Length > 1) return Map(args[1], args[2..]);
        int planets = 20, frames = 0;
        string? screenshot = null, points = null, timings = null;
        for (int i = 1; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--planets": planets = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--screenshot": screenshot = args[i + 1]; break;
                case "--points": points = args[i + 1]; break;
                case "--timings": timings = args[i + 1]; break;
                default:
                    Console.Error.WriteLine("MapRigChild: unknown option " + args[i]);
                    return 2;
            }
        }
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
        {
            c.Cancel = true;
            RaylibHost.RequestStop();
        });
        string folder = Path.Combine(Path.GetTempPath(), "bacteria-maprig-" + Guid.NewGuid().ToString("N"));
        using var backend = new RaylibBackend { KeepLastFrame = screenshot is not null };
        var engine = Engine.Create(backend, new EngineOptions { DataFolder = folder });
        var probe = new List<(string Name, Func<Camera3D, Vector3> Centre, float Radius)>();
        Camera3D? camera = null;
        string lastPoints = "";
        engine.Scenes.Register("scene", _ =>
        {
            camera = scene == "props" ? Props(probe) : Rig(planets, probe);
            new SceneObject("Probe").AddComponent<Probe>().Write = () =>
            {
                string now = Describe(camera, probe);
                // Written as they change too, so a test can wait for the scene's first frame before it uses the pointer.
                if (points is not null && now != lastPoints && probe.Count > 0) File.WriteAllText(points, now);
                lastPoints = now;
            };
        });
        engine.LoadFirstScene("scene");
        // The window's first frames show the scene in place before anything is measured.
        if (timings is not null)
        {
            for (int i = 0; i < 30; i++) engine.RunFrame(1 / 60f);
            var ms = new List<double>();
            for (int i = 0; i < Math.Max(frames, 1); i++)
            {
                long start = Stopwatch.GetTimestamp();
                engine.RunFrame(1 / 60f);
                ms.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            File.WriteAllLines(timings, ms.Select(m => m.ToString("F3", CultureInfo.InvariantCulture)));
            engine.Shutdown();
        }
        else
        {
            RaylibHost.Run(engine, backend, frames);
        }
        if (points is not null) File.WriteAllText(points, lastPoints);
        if (screenshot is not null && backend.LastFramePng() is { } png) File.WriteAllBytes(screenshot, png);
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
        return 0;
    }

    /// <summary>
    /// The game with the desktop program's options, which opens the map's information window of kind
    /// <paramref name="kind"/> as an info icon does, once the main screen is there.
    /// </summary>
    private static int Info(int kind, string[] args)
    {
        Engine.AddBeforeFirstSceneHook(() =>
        {
            var holder = new SceneObject("InfoOpener");
            holder.AddComponent<InfoOpener>().Kind = kind;
            Engine.Current!.Scenes.DontDestroyOnLoad(holder);
        });
        return Bacteria.Desktop.Program.Main(args);
    }

    /// <summary>
    /// The game with the desktop program's options, on a game with four planets destroyed, which opens the space map as
    /// its planets button does once the main screen is there: "open" leaves it on the map, "zoom" zooms into the active
    /// planet, "info" opens the population's information window over the zoomed-in panel; "hold" leaves it on the map
    /// for the test's own pointer; "show" attacks it (the show under way at the last frame), "result" skips the show to its
    /// result, "cutscene" destroys it and ends 1.6 s into the planet-destroyed cutscene (the last frame is given by
    /// --frames); "intro" is a new game's intro, held still from the ship's arrival at the first planet.
    /// </summary>
    private static int Map(string stage, string[] args)
    {
        // Every stage but the intro's starts past the new game's intro, on the main screen.
        PlanetView_PathController.PlayGameStartIntro = stage == "intro";
        // --points FILE is the child's own: the map's state and where its selector lies on the window, rewritten as they change.
        string? points = null;
        int at = Array.IndexOf(args, "--points");
        if (at >= 0 && at + 1 < args.Length)
        {
            points = args[at + 1];
            args = [.. args[..at], .. args[(at + 2)..]];
        }
        Engine.AddBeforeFirstSceneHook(() =>
        {
            var holder = new SceneObject("MapOpener");
            var opener = holder.AddComponent<MapOpener>();
            opener.Stage = stage;
            opener.PointsFile = points;
            int last = Array.IndexOf(args, "--frames");
            if (last >= 0 && last + 1 < args.Length) opener.LastFrame = int.Parse(args[last + 1], CultureInfo.InvariantCulture);
            Engine.Current!.Scenes.DontDestroyOnLoad(holder);
        });
        return Bacteria.Desktop.Program.Main(args);
    }

    /// <summary>The map's rig, its path spawned with the line drawn, the camera over the first planet, a drag moving the camera.</summary>
    private static Camera3D Rig(int planets, List<(string, Func<Camera3D, Vector3>, float)> probe)
    {
        var rig = SpaceMapLayout.Build(null, planets);
        // The rig's parts are awake once the scene is built: it is set up in the first frame, before anything moves.
        new SceneObject("RigSetup").AddComponent<Setup>().Run = () => SetUp(rig, planets, probe);
        return rig.Camera;
    }

    private static void SetUp(SpaceMapRig rig, int planets, List<(string, Func<Camera3D, Vector3>, float)> probe)
    {
        // The rig alone: its path on an empty backdrop, without the scenery (the game's map shows that, "map" above).
        foreach (string scenery in (string[])["CameraHolder/Backdrop", "CameraHolder/DistantGalaxy", "CameraHolder/Dust", "CameraHolder/BlackHole", "CometSpawner"])
            rig.Root.Find(scenery)?.SetActive(false);
        var path = rig.DefaultPath;
        path.SpawnPlanets();
        path.CreatePlanetPath(planets - 1);
        var camera = rig.CameraController;
        camera.SetCameraPosition(path.Planets[0].Transform.Position);
        rig.Ship.Move(path.Planets[0].Transform.Position + new Vector3(-1, 0.5f, -0.5f), 0, false);
        var input = rig.Input;
        input.RegisterAction(InputActionType.Drag, () => camera.ChangeState(CameraStateType.Drag, new Vector3(0, 0, input.DragDeltaClamped.Y * 4)));
        input.RegisterAction(InputActionType.None, () =>
        {
            if (camera.currentState == CameraStateType.Drag) camera.ChangeState(CameraStateType.None, Vector3.Zero);
        });
        for (int i = 0; i < path.Planets.Count; i++)
        {
            var planet = path.Planets[i];
            probe.Add(("planet" + i.ToString(CultureInfo.InvariantCulture), _ => planet.Transform.Position, planet.planetRenderer!.Bounds.Extents.X));
        }
        probe.Add(("holder", _ => camera.CameraHolder.Transform.Position, 0));
    }

    /// <summary>The props: what the window tests look at, each in a place of its own before a camera at (0, 0, −10).</summary>
    private static Camera3D Props(List<(string, Func<Camera3D, Vector3>, float)> probe)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera3D>();
        camera.FieldOfView = 60;
        camera.Transform.Position = new Vector3(0, 0, -10);

        // A red sphere before a larger blue one that it partly hides.
        Sphere("Near", new Vector3(-2.2f, 2.2f, 0), 1, Unlit(Color.Hex("#ff2020")));
        Sphere("Far", new Vector3(-1.2f, 2.2f, 5), 1.8f, Unlit(Color.Hex("#2040ff")));
        probe.Add(("near", _ => new Vector3(-2.2f, 2.2f, 0), 1));
        probe.Add(("far", _ => new Vector3(-1.2f, 2.2f, 5), 1.8f));

        // A line across, 0.15 wide.
        var line = new SceneObject("Line").AddComponent<LineStrip3D>();
        line.Material = new Material(Shaders3D.Unlit) { Cull = CullMode.Off };
        line.Color = Color.Hex("#20ff40");
        line.Width = 0.15f;
        line.PositionCount = 3;
        line.SetPosition(0, new Vector3(-4, -0.6f, 0));
        line.SetPosition(1, new Vector3(0, -0.6f, 0));
        line.SetPosition(2, new Vector3(4, -0.6f, 0));
        probe.Add(("line", _ => new Vector3(-1.5f, -0.6f, 0), 0.075f));

        // A dark quad, and an additive burst over its middle.
        var quad = new SceneObject("Quad").AddComponent<MeshRenderer>();
        quad.Mesh = Mesh.Quad(3, 3);
        quad.Material = Unlit(new Color(0.2f, 0.2f, 0.2f, 1));
        quad.Material.Cull = CullMode.Off;
        quad.Transform.Position = new Vector3(2.4f, 2.2f, 1);
        var burst = new SceneObject("Burst").AddComponent<ParticleSystem3D>();
        burst.Transform.Position = new Vector3(2.4f, 2.2f, 0);
        burst.Material = new Material(Shaders3D.Unlit) { Blend = MaterialBlend.Additive, Cull = CullMode.Off, MainTexture = SpaceMapArt.Spark() };
        burst.Material.Color = Color.Hex("#ff9040");
        burst.EmissionRate = 0;
        burst.StartSpeed = 0;
        burst.StartSize = 1.2f;
        burst.StartLifetime = 1000;
        burst.ShapeRadius = 0;
        burst.MaxParticles = 1;
        burst.Emit(1);
        probe.Add(("burst", _ => new Vector3(2.4f, 2.2f, 0), 0.6f));
        probe.Add(("quad", _ => new Vector3(3.6f, 3.4f, 1), 0));

        // A plain, a destroyed and a greyed planet of one surface.
        var surface = SpaceMapArt.PlanetSurface(3);
        string[] names = ["plain", "masked", "greyed"];
        for (int i = 0; i < 3; i++)
        {
            var material = new Material(Shaders3D.Lit) { MainTexture = surface };
            if (i == 1) material.SetFloat("_MaskAmount", 1);
            if (i == 2) material.SetFloat("_Saturation", 1);
            var at = new Vector3(-2.3f + (2.3f * i), -3.4f, 0);
            Sphere(names[i], at, 0.95f, material);
            probe.Add((names[i], _ => at, 0.95f));
        }
        return camera;
    }

    private static Material Unlit(Color colour)
    {
        var m = new Material(Shaders3D.Unlit);
        m.Color = colour;
        return m;
    }

    private static void Sphere(string name, Vector3 at, float radius, Material material)
    {
        var r = new SceneObject(name).AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Sphere(radius, 48, 24);
        r.Material = material;
        r.Transform.Position = at;
    }

    /// <summary>One line per point: its name, its window point and how far its radius reaches on the window, and whether it is in front.</summary>
    private static string Describe(Camera3D? camera, List<(string Name, Func<Camera3D, Vector3> Centre, float Radius)> probe)
    {
        if (camera is null) return "";
        var text = new StringBuilder();
        foreach (var (name, centre, radius) in probe)
        {
            var world = centre(camera);
            var at = camera.WorldToScreen(world);
            var edge = camera.WorldToScreen(world + (camera.Transform.Right * radius));
            text.Append(CultureInfo.InvariantCulture, $"{name} {at.X:F2} {at.Y:F2} {Math.Abs(edge.X - at.X):F2} {(at.Z > 0 ? 1 : 0)} {world.X:F3} {world.Y:F3} {world.Z:F3}\n");
        }
        return text.ToString();
    }
}

/// <summary>Asks for the information window once, when the main screen's controllers are there.</summary>
internal sealed class InfoOpener : Behaviour
{
    public int Kind;
    private bool m_done;

    protected override void Update()
    {
        if (m_done || Bacteria.Economy.BacteriaControl.script is null || Bacteria.Interface.PopupControl.script is not { } popups) return;
        m_done = true;
        popups.CallShowPlanetViewPopup(Kind);
    }
}

/// <summary>Opens the space map on a game with four planets destroyed, and zooms or opens a window as its stage asks.</summary>
internal sealed class MapOpener : Behaviour
{
    public string Stage = "open";
    public string? PointsFile;

    /// <summary>The program's last frame (its --frames).</summary>
    public int LastFrame = 420;
    private int m_step;
    private int m_wait;
    private int m_still;
    private string? m_rest;
    private string m_written = "";
    private Vector2 m_restAt;
    private float m_moved;

    private static UiRect? rectOf(SceneObject? o) => o?.GetComponent<UiRect>();

    /// <summary>
    /// Writes the map's state, the selector's window centre now (or "off") and where it was once the map had rested for
    /// half a second, each as a window point and a canvas point: "state Map", "selector 270.0 480.0 360.0 640.0", "rest …";
    /// the selected planet's number ("planet #5") and how far the shown selector has moved from its rest, in canvas units ("moved 84.2").
    /// </summary>
    protected override void LateUpdate()
    {
        if (PointsFile is null || PlanetView_UIController.script is not { } ui) return;
        var selector = ui.planetSelectionSkeleton;
        string now = selector is { ActiveInHierarchy: true } && selector.GetComponent<UiRect>() is { } rect
            ? string.Create(CultureInfo.InvariantCulture, $"{rect.ScreenRect.Center.X:F1} {rect.ScreenRect.Center.Y:F1} {rect.Rect.Center.X:F1} {rect.Rect.Center.Y:F1}") : "off";
        if (m_step == 9 && ui.CurrentState == PlanetView_UIController.StateType.Map && m_rest is null && ++m_still >= 30)
        {
            m_rest = now;
            m_restAt = rectOf(selector)!.Rect.Center;
        }
        if (m_rest is not null && now != "off") m_moved = Math.Max(m_moved, Vector2.Distance(rectOf(selector)!.Rect.Center, m_restAt));
        string text = "state " + ui.CurrentState + "\nselector " + now + "\nrest " + (m_rest ?? "none") + "\nplanet " + (ui.planetNumberText?.Text ?? "none")
            + "\nmoved " + m_moved.ToString("F1", CultureInfo.InvariantCulture) + "\n";
        if (text == m_written) return;
        m_written = text;
        File.WriteAllText(PointsFile, text);
    }

    protected override void Update()
    {
        if (Bacteria.Economy.BacteriaControl.script is null || Bacteria.Economy.GameControl.script?.planetViewController is not { } map || Bacteria.Interface.PopupControl.script is not { } popups) return;
        if (++m_wait < 20) return;
        switch (m_step)
        {
            case 0:
                if (popups.currentOpenedPopup is { } open)
                {
                    Log.Info("MapOpener: closing " + open.Object.Name);
                    open.ClosePopUp(false);
                    return;
                }
                if (Stage == "intro")
                {
                    // The intro is held still from its scan on: the ship has arrived beside the first planet.
                    if (map.ScannedPlanet is null) return;
                    Time.TimeScale = 0;
                    m_step = 9;
                    return;
                }
                Log.Info("MapOpener: opening the map");
                var stats = Bacteria.Progression.StatsControl.script.data;
                var planets = Bacteria.Economy.PlanetControl.script;
                for (int i = stats.PlanetsDestroyed.Count; i < 4; i++)
                {
                    stats.PlanetsDestroyed.Add(new Bacteria.Economy.PlanetData { Name = planets.GenerateName(i + 1), ConsecutivePlanetNumber = i + 1,
                        InitPopulation = new Bacteria.Numbers.BigNumber(1e7 * (i + 1)), ResetCount = 1, TimeTaken = TimeSpan.FromMinutes(3 + i) });
                }
                Bacteria.Economy.GameControl.script.data.PlanetsDestroyed = 4;
                map.ToggleView();
                m_step = Stage is "open" or "hold" ? 9 : 1;
                break;
            case 1:
                if (PlanetView_UIController.script?.CurrentState != PlanetView_UIController.StateType.Map) return;
                map.OnZoomToPlanetButtonClick();
                m_step = Stage == "zoom" ? 9 : 2;
                break;
            case 2:
                if (PlanetView_UIController.script?.CurrentState != PlanetView_UIController.StateType.CurrentPlanetInfo) return;
                if (Stage == "info")
                {
                    popups.CallShowPlanetViewPopup(1);
                    m_step = 9;
                    return;
                }
                // Bacteria enough for the whole planet (the show's counters run), the attack armed by the zoom.
                var planetControl = Bacteria.Economy.PlanetControl.script;
                Bacteria.Economy.BacteriaControl.script.data.BacteriaCount = planetControl.BacteriaNeeded() * new Bacteria.Numbers.BigNumber(Stage == "cutscene" ? 2 : 0.6);
                map.AttackPlanet();
                m_step = Stage == "show" ? 9 : 3;
                break;
            case 3:
                if (Stage == "result")
                {
                    map.StopPlanetAttack();
                    m_step = 9;
                    return;
                }
                // The cutscene starts so that the last frame falls 1.6 s (about 100 frames) into it.
                if (Time.FrameCount < LastFrame - 100 - 40) return;
                map.StopPlanetAttack();
                m_step = 4;
                break;
            case 4:
                if (PlanetView_UIController.script?.CurrentState != PlanetView_UIController.StateType.PostPlanetAttack) return;
                if (Time.FrameCount < LastFrame - 100) return;
                map.ClosePlanetAttack();
                m_step = 9;
                break;
        }
    }
}

/// <summary>Runs its work once, at the start of the first frame.</summary>
internal sealed class Setup : Behaviour
{
    public Action? Run;

    protected override void Start() => Run?.Invoke();
}

/// <summary>Notes the points of the frame after everything has moved.</summary>
internal sealed class Probe : Behaviour
{
    public Action? Write;

    protected override void LateUpdate() => Write?.Invoke();
}
