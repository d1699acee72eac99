/*
 * Times a whole engine frame over a scene of sprites and particle emitters, drawn through a
 * headless backend. Setup registers the scene, loads it and runs 60 frames, so that the emitters
 * are full before measuring; each benchmark call then advances the same engine by one more frame.
 */
using System.Numerics;
using Bacteria.Platform;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// One headless frame of the 2D world: 500 sprites in view, in several sorting orders, and two
/// emitters of 200 living particles each (one as discs, one with a sprite, one in world space).
/// </summary>
[MemoryDiagnoser]
public class WorldFrameBench
{
    private string _folder = "";
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "bacteria-bench-" + Guid.NewGuid().ToString("N"));
        _engine = Engine.Create(new HeadlessBackend(), new EngineOptions { DataFolder = _folder });
        _engine.Scenes.Register("world", _ =>
        {
            new SceneObject("Main Camera").AddComponent<Camera2D>();
            // The fixed seed gives the same positions and angles on each run, which keeps results
            // comparable.
            var random = new Random(1);
            var sprites = Enumerable.Range(0, 8).Select(i => Sprite.FromImage(new CpuImage(64, 64), "body " + i)).ToArray();
            var container = new SceneObject("bodies");
            for (int i = 0; i < 500; i++)
            {
                var r = new SceneObject("body", container).AddComponent<SpriteRenderer>();
                r.Sprite = sprites[i % sprites.Length];
                // Eight pictures and three orders cycle separately, so neighbouring bodies differ
                // in both: body 8 has picture 0 and order 2.
                r.SortingOrder = i % 3;
                // Spreads the bodies over x from -3.5 to 3.5 and y from -6 to 6.
                r.Transform.LocalPosition = new Vector3((random.NextSingle() * 7) - 3.5f, (random.NextSingle() * 12) - 6, 0);
                r.Transform.LocalRotationZ = random.NextSingle() * 360;
            }
            for (int i = 0; i < 2; i++)
            {
                var e = new SceneObject("emitter " + i).AddComponent<ParticleEmitter2D>();
                // 400 a second living 2 seconds would make 800, so the cap of 200 decides the
                // number alive; it is reached after about half a second, well within the 2 seconds
                // of warm-up.
                e.RateOverTime = 400;
                e.StartLifetime = FloatRange.Fixed(2);
                e.MaxParticles = 200;
                e.Spread = 360;
                e.StartSpeed = new FloatRange(0.2f, 1);
                e.Gravity = new Vector2(0, -0.3f);
                e.EndColor = Color.White.WithAlpha(0.2f);
                if (i == 1)
                {
                    e.Sprite = sprites[0];
                    e.SimulationSpace = ParticleSpace.World;
                }
            }
        });
        _engine.LoadFirstScene("world");
        for (int i = 0; i < 60; i++) _engine.RunFrame(1 / 30f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The engine is disposed before the folder it was given for its data is deleted.
        _engine.Dispose();
        Directory.Delete(_folder, true);
    }

    [Benchmark(Description = "frame: 500 sprites, 2 x 200 particles")]
    public int Frame()
    {
        _engine.RunFrame(1 / 30f);
        // Returning a value that depends on the frame keeps its work from being optimised away.
        return _engine.LastDrawList.VertexCount;
    }
}
