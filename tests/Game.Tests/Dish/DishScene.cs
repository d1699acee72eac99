using System.Numerics;
using Bacteria.Dish;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;
using Bacteria.Scenes;
using Bacteria.SpaceMap;
using Bacteria.Tests.Support;

namespace Bacteria.Tests.Dish;

/// <summary>
/// The game's controllers with the dish mounted as the main screen mounts it (in place of the fixture's bare
/// spawner), a main camera, and an interface panel across the top of the screen that takes taps, so that a
/// test can press over it. Input goes through the headless backend's mouse, as in the window.
/// </summary>
public sealed class DishScene : IDisposable
{
    /// <summary>The panel across the top of the canvas, over the dish.</summary>
    public static readonly RectF CoverArea = new(0, 0, Screen.CanvasWidth, 200);

    public DishScene()
    {
        Game = new GameFixture(extra: Build);
        // A new game opens on the space map; the dish is shown once it closes.
        PlanetView_PathController.IsViewVisible = false;
    }

    public GameFixture Game { get; }

    public HeadlessBackend Backend => (HeadlessBackend)Game.Engine.Backend;

    public static BacteriaSpawner Spawner => BacteriaSpawner.script;

    public static CriticalBacteriaClickController Critical => CriticalBacteriaClickController.script!;

    public SceneObject Root { get; private set; } = null!;

    public SceneObject Cover { get; private set; } = null!;

    public static SceneObject Template => Spawner.bacteriaTemplate!;

    public static Camera2D Camera => Camera2D.Main!;

    public static BigNumber Bacteria => BacteriaControl.script.data.BacteriaCount;

    /// <summary>The live bodies made from the bacterium template (stream, taps, critical bodies, pieces, red bacterium).</summary>
    public static List<SceneObject> Bodies => [.. Spawner.spawnedBacteriaList.OfType<SceneObject>().Where(b => b.ActiveInHierarchy)];

    public void Frame() => Game.Frame();

    public void Frames(int count) => Game.Frames(count);

    /// <summary>Frames of 1/64 s for at least <paramref name="seconds"/> of game time.</summary>
    public void Run(double seconds) => Game.RunUntil(Time.GameTime + seconds);

    public static Vector2 ScreenOf(Vector3 world) => Camera.WorldToScreen(world);

    /// <summary>
    /// The mouse goes down at a window point and is held for <paramref name="held"/> frames, then goes up (one
    /// frame). With <paramref name="held"/> 0 it is a quick click: the press and the release fall between two
    /// frames and come in one.
    /// </summary>
    public void Tap(Vector2 screen, int held = 1)
    {
        if (held == 0)
        {
            Backend.QuickClicks(screen);
            Frame();
            return;
        }
        Backend.MouseDown(screen);
        Frames(held);
        Backend.MouseUp(screen);
        Frame();
    }

    public void TapWorld(Vector3 world, int held = 1) => Tap(ScreenOf(world), held);

    /// <summary>Stops a body where it is and keeps it from turning, so that a tap can be aimed at it exactly.</summary>
    public static void Hold(SceneObject body, Vector3 at)
    {
        var motion = body.GetComponent<BacteriaAnimatorScript>()!;
        motion.Speed = 0;
        motion.speedIncrease = 0;
        body.Transform.Position = at;
    }

    public void Dispose() => Game.Dispose();

    private void Build(Scene scene)
    {
        var main = scene.Roots.First(r => r.Name == "Main");
        // The dish brings its own spawner.
        main.Find("BacteriaSpawner")!.SetActive(false);
        var camera = new SceneObject("MainCamera", main);
        camera.AddComponent<Camera2D>();
        main.Find("GameControl")!.GetComponent<GameControl>()!.mainCamera = camera;
        Root = DishLayout.Build(main);
        var canvas = UiBuilder.Canvas("Interface");
        Cover = UiBuilder.Panel(canvas.Object, "Cover", UiPlace.TopLeft(CoverArea.X, CoverArea.Y, CoverArea.Width, CoverArea.Height), Color.Gray).Object;
    }
}
