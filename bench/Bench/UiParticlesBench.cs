using System.Numerics;
using Bacteria.Platform;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// One headless frame of an interface emitter with 1500 living particles (the mutation's burst) in a row of a
/// scroll list of 40 rows: the particles age and move, and are drawn through the interface into the display list,
/// clipped by the list.
/// </summary>
[MemoryDiagnoser]
public class UiParticlesBench
{
    private string _folder = "";
    private Engine _engine = null!;
    private UiParticleEmitter _emitter = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "bacteria-bench-" + Guid.NewGuid().ToString("N"));
        _engine = Engine.Create(new HeadlessBackend(540, 960), new EngineOptions { DataFolder = _folder });
        _engine.Scenes.Register("screen", _ =>
        {
            var canvas = UiBuilder.Canvas("Canvas");
            var list = UiBuilder.ScrollList(canvas.Object, "List", UiPlace.Inset(16, 200, 16, 0), 10);
            for (int i = 0; i < 40; i++)
            {
                var row = UiBuilder.Panel(list.Content!.Object, "Row " + i, UiPlace.Size(0, 120), Color.Gray, 12).Object;
                row.AddComponent<UiLayoutElement>().PreferredHeight = 120;
                if (i == 2) _emitter = UiBuilder.Rect(row, "Sparks", UiPlace.Fill).Object.AddComponent<UiParticleEmitter>();
            }
            var p = _emitter.Particles;
            p.MaxParticles = 1500;
            p.Seed = 1;
            p.Spread = 360;
            p.EmitRadius = 300;
            // They live for the whole run and hardly move, so that all 1500 stay alive and in the list's view.
            p.StartSpeed = new FloatRange(0, 0.01f);
            p.StartLifetime = FloatRange.Fixed(1e9f);
            p.StartSize = new FloatRange(6, 14);
            p.EndSize = FloatRange.Fixed(1);
            p.StartColor = Color.White;
            p.EndColor = Color.White.WithAlpha(0);
        });
        _engine.LoadFirstScene("screen");
        for (int i = 0; i < 10; i++) _engine.RunFrame(1 / 30f);
        _emitter.Emit(1500);
        _emitter.Play();
        for (int i = 0; i < 60; i++) _engine.RunFrame(1 / 30f);
        if (_emitter.ParticleCount != 1500) throw new InvalidOperationException("Only " + _emitter.ParticleCount + " particles are alive.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        Directory.Delete(_folder, true);
    }

    [Benchmark(Description = "frame: interface emitter, 1500 particles in a scroll list")]
    public int Frame()
    {
        _engine.RunFrame(1 / 30f);
        return _engine.LastDrawList.VertexCount;
    }
}
