/*
 * Checks how scenes are registered, loaded at once or in the background, reloaded and unloaded. A
 * builder registered under a name fills the scene when it is loaded, and it can queue further
 * steps with Then. Load does all of this inside the call, while LoadAsync returns an operation
 * that moves on as the harness runs frames: first the build, one step a frame, then the
 * activation. Marker notes which objects were destroyed, in a static list.
 */
using Bacteria.Platform;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class SceneTests : IDisposable
{
    private readonly Harness _h = new();
    /// <summary>
    /// Counts the runs of the "main" builder. Registering alone doesn't run it, so it stays 0 until
    /// the first load.
    /// </summary>
    private int _built;

    public SceneTests()
    {
        _h.Engine.Scenes.Register("loader", _ => new SceneObject("Loader").AddComponent<Marker>());
        _h.Engine.Scenes.Register("main", _ =>
        {
            _built++;
            new SceneObject("Main").AddComponent<Marker>();
        });
    }

    public void Dispose() => _h.Dispose();

    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Static, so entries outlive a test. A test that reads the list has to clear it first.
        /// </summary>
        public static List<string> Destroyed = [];

        protected override void OnDestroy() => Destroyed.Add(Name);
    }

    [Fact]
    public void BackgroundLoadReportsProgressWaitsForActivationAndThenReplacesTheOldScene()
    {
        var loader = _h.Engine.Scenes.Load("loader");
        var op = _h.Engine.Scenes.LoadAsync("main");
        // Set before the first frame, so that the scene gets built but is held back from replacing
        // the loader.
        op.AllowActivation = false;
        Assert.Equal(0f, op.Progress);

        _h.Frames(1);
        // With activation held back, progress stops at 0.9: the scene is built, but it isn't
        // running and its objects are inactive.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.NotNull(op.Scene);
        Assert.False(op.Scene!.IsRunning);
        Assert.False(op.Scene.Find("Main")!.ActiveInHierarchy);
        _h.Frames(3);
        Assert.Equal(0.9f, op.Progress);

        bool completed = false;
        op.Completed += _ => completed = true;
        op.AllowActivation = true;
        _h.Frames(1);
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.Same(op.Scene, _h.Engine.Scenes.ActiveScene);
        Assert.True(op.Scene.Find("Main")!.ActiveInHierarchy);
        // The old scene is gone once the new one has taken over, in that same frame.
        Assert.True(loader.IsUnloaded);
    }

    [Fact]
    public void AScenesBuildStepsRunOneAFrameInTheBackgroundAndAllAtOnceInALoadAtOnce()
    {
        var order = new List<string>();
        _h.Engine.Scenes.Register("steps", scene =>
        {
            order.Add("builder");
            new SceneObject("First");
            // Queues a step. In a background load it runs in a later frame than the builder.
            scene.Then(() =>
            {
                order.Add("second");
                new SceneObject("Second");
            });
            scene.Then(() => order.Add("third"));
        });

        var op = _h.Engine.Scenes.LoadAsync("steps");
        var progress = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            _h.Frames(1);
            progress.Add(op.Progress);
        }
        Assert.Equal(["builder", "second", "third"], order);
        // The builder and its two steps share the first 0.9 equally, 0.3 each, and the fourth
        // frame activates the scene and gives 1. Rounding removes the float error of the sums.
        Assert.Equal([0.3f, 0.6f, 0.9f, 1f], progress.Select(p => MathF.Round(p, 3)));
        Assert.True(op.IsDone);
        Assert.NotNull(op.Scene!.Find("Second"));
        Assert.True(op.Scene.Find("Second")!.ActiveInHierarchy);

        order.Clear();
        var now = _h.Engine.Scenes.Load("steps");
        // No frame was run here: the builder and its steps all ran inside Load.
        Assert.Equal(["builder", "second", "third"], order);
        Assert.NotNull(now.Find("Second"));
        // Steps can be queued only while the scene is being built.
        Assert.Throws<InvalidOperationException>(() => now.Then(() => { }));
    }

    [Fact]
    public void AFailingBuildStepEndsTheLoadAndLeavesNoHalfBuiltScene()
    {
        _h.Engine.Scenes.Register("broken", scene =>
        {
            new SceneObject("Built");
            // The builder succeeds and the step fails a frame later, when the scene already holds
            // an object.
            scene.Then(() => throw new InvalidOperationException("a broken step"));
        });
        var op = _h.Engine.Scenes.LoadAsync("broken");
        using (var log = new LogCapture())
        {
            _h.Frames(3);
            // The exception doesn't come out of the frame. It is logged once and the load ends.
            Assert.Equal(1, log.CountContaining("a broken step"));
        }
        // A failed load is done too, so IsDone alone doesn't mean success; Scene is null in that
        // case.
        Assert.True(op.IsDone);
        Assert.Null(op.Scene);
        Assert.Null(_h.Engine.Scenes.GetLoaded("broken"));
    }

    [Fact]
    public void AdditiveLoadKeepsTheOtherSceneAndUnloadDestroysItsObjects()
    {
        Marker.Destroyed.Clear();
        var loader = _h.Engine.Scenes.Load("loader");
        var op = _h.Engine.Scenes.LoadAsync("main", additive: true);
        // One frame builds the scene and the next activates it.
        _h.Frames(2);
        Assert.True(op.IsDone);
        Assert.False(loader.IsUnloaded);
        _h.Engine.Scenes.SetActiveScene(op.Scene!);
        _h.Engine.Scenes.Unload(loader);
        // The object's OnDestroy ran inside Unload, with no frame after it.
        Assert.Contains("Loader", Marker.Destroyed);
        Assert.Same(op.Scene, _h.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void ReloadBuildsTheSceneAgainFromItsBuilder()
    {
        var first = _h.Engine.Scenes.Load("main");
        var again = _h.Engine.Scenes.Reload(first);
        // One run for the load and one for the reload: the scene is built anew, not reset.
        Assert.Equal(2, _built);
        Assert.True(first.IsUnloaded);
        Assert.NotSame(first.Find("Main"), again.Find("Main"));
        Assert.Same(again, _h.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void AnObjectMarkedToSurviveOutlivesASingleLoad()
    {
        _h.Engine.Scenes.Load("loader");
        var keeper = new SceneObject("Sounds");
        var marker = keeper.AddComponent<Marker>();
        // Without this, the single load below would destroy the object along with the loader scene
        // it was created in.
        _h.Engine.Scenes.DontDestroyOnLoad(keeper);
        _h.Engine.Scenes.Load("main");
        Assert.False(keeper.IsDestroyed);
        Assert.True(marker.IsActiveAndEnabled);
        Assert.True(keeper.ActiveInHierarchy);
    }

    [Fact]
    public void LoadingAnUnknownSceneSaysWhichName()
    {
        // An unknown name throws from LoadAsync itself, so no operation is returned.
        var e = Assert.Throws<ArgumentException>(() => _h.Engine.Scenes.LoadAsync("nowhere"));
        Assert.Contains("\"nowhere\"", e.Message);
    }
}
