/*
 * Builds a fixed 3D scene once on a headless engine, then measures single frames of it. The setup
 * registers a scene builder that fills the planets, the line and the emitters, loads it, and runs
 * frames until the particles have built up. It then checks the last draw list, so that a change in
 * the camera or the path cannot quietly alter the load being measured.
 */
using System.Numerics;
using Bacteria.Platform;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// One headless frame of the space map's 3D world at 540 × 960: 120 lit planets along a winding path (15 of them in
/// view), a line of 600 points through them, and four emitters of 200 living particles each.
/// </summary>
[MemoryDiagnoser]
public class Map3DFrameBench
{
    private string _folder = "";
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "bacteria-bench-" + Guid.NewGuid().ToString("N"));
        var backend = new HeadlessBackend();
        backend.Resize(540, 960);
        _engine = Engine.Create(backend, new EngineOptions { DataFolder = _folder });
        Camera3D camera = null!;
        var planets = new List<MeshRenderer>();
        _engine.Scenes.Register("map", _ =>
        {
            camera = new SceneObject("Camera").AddComponent<Camera3D>();
            camera.FieldOfView = 60;
            camera.FarClip = 400;
            camera.Transform.Position = new Vector3(0, 6, -6);
            camera.Transform.EulerAngles = new Vector3(45, 0, 0);
            var sphere = Mesh.Sphere(0.5f, 32, 16);
            var surface = new Texture(new CpuImage(64, 32), "surface");
            var points = new List<Vector3>();
            for (int i = 0; i < 120; i++)
            {
                // The sine keeps x within 1.8 of the axis while z grows by 1.2 a planet, from 0 to
                // 142.8, so the path leads away from the camera. The same positions go into the
                // points list, which the line and the emitters use below.
                var at = new Vector3(MathF.Sin(i * 1.3f) * 1.8f, 0, i * 1.2f);
                var r = new SceneObject("Planet").AddComponent<MeshRenderer>();
                r.Mesh = sphere;
                r.Material = new Material(Shaders3D.Lit) { MainTexture = surface };
                r.Transform.Position = at;
                planets.Add(r);
                points.Add(at);
            }
            var line = new SceneObject("Line").AddComponent<LineStrip3D>();
            line.Material = new Material(Shaders3D.Unlit) { Blend = MaterialBlend.Alpha, Cull = CullMode.Off };
            line.Width = 0.06f;
            line.PositionCount = 600;
            for (int i = 0; i < 600; i++)
            {
                // Spreads the 600 line points evenly over planet indices 0 to 119. Point 300 gives
                // t of about 59.6, so it lies 0.6 of the way from planet 59 to planet 60. At the
                // last point a is 119, and the clamp on b keeps the index inside the list.
                float t = i / 599f * 119;
                int a = (int)MathF.Floor(t), b = Math.Min(a + 1, 119);
                line.SetPosition(i, Vector3.Lerp(points[a], points[b], t - a));
            }
            for (int e = 0; e < 4; e++)
            {
                var p = new SceneObject("Emitter").AddComponent<ParticleSystem3D>();
                p.Material = new Material(Shaders3D.Unlit) { Blend = MaterialBlend.Additive, Cull = CullMode.Off };
                p.Transform.Position = points[e * 3];
                // At 400 a second and 3 s of life an emitter would reach 1200 particles, so
                // MaxParticles is the limit that counts, and 200 are emitted in about half a
                // second.
                p.EmissionRate = 400;
                p.StartLifetime = 3;
                p.StartSpeed = 0.5f;
                p.StartSize = 0.1f;
                p.ShapeRadius = 0.5f;
                p.MaxParticles = 200;
                p.SimulationSpace = e % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
                p.ColorOverLifetime = (Color.White, Color.White.WithAlpha(0));
            }
        });
        _engine.LoadFirstScene("map");
        // Two seconds of game time, well past that half second, so the measured frames start with
        // full emitters.
        for (int i = 0; i < 120; i++) _engine.RunFrame(1 / 60f);
        var scene = _engine.LastDrawList.Scenes3D[0];
        // Counts a planet once if at least one drawn item belongs to it, however many items it
        // has.
        int inView = planets.Count(p => scene.Items.Any(item => item.Renderer == p));
        if (inView is < 13 or > 17) throw new InvalidOperationException("The bench wants 15 planets in view, not " + inView + ".");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        Directory.Delete(_folder, true);
    }

    [Benchmark(Description = "map 3D frame: 120 planets (15 in view), 600-point line, 4 x 200 particles")]
    public int Frame()
    {
        _engine.RunFrame(1 / 60f);
        // The vertex count comes from the draw list of the frame just run.
        return _engine.LastDrawList.Scenes3D[0].VertexCount;
    }
}
