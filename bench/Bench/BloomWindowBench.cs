using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Platform.Raylib;
using Bacteria.Scenes;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// A main-screen frame of a late game in the real window, at the highest graphics quality, with the dish
/// camera's bloom on and off: the difference is what the bloom's passes cost the frame. The frame includes
/// presenting it, so the GPU's work is finished when it returns. It needs a display (run it under xvfb-run:
/// there the GPU is Mesa's software rasterizer, so the figure is that rasterizer's).
/// </summary>
public class BloomWindowBench
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bacteria-bench-" + Guid.NewGuid().ToString("N"));
    private RaylibBackend _backend = null!;
    private Engine _engine = null!;

    [Params(true, false)]
    public bool Bloom { get; set; }

    [GlobalSetup]
    public void OpenWindow()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("This benchmark draws in a window and needs a display: run it under xvfb-run.");
        _backend = new RaylibBackend();
        _engine = Engine.Create(_backend, new EngineOptions { DataFolder = _folder });
        MainScreenBench.Register(_engine.Scenes);
        _engine.LoadFirstScene(GameScenes.Main);
        App.QualityLevel = App.HighestQuality;
        MainScreenBench.ShowLateGame(_engine);
        var root = _engine.Scenes.Loaded.SelectMany(s => s.Roots).First(r => r.Name == "Main");
        var bloom = root.GetComponentInChildren<BloomEffect>(includeInactive: true)
            ?? throw new InvalidOperationException("The main screen has no bloom.");
        bloom.Enabled = Bloom;
        for (int i = 0; i < 30; i++) _engine.RunFrame(1f / 30);
        if (bloom.IsEffectOn != Bloom) throw new InvalidOperationException("The bloom is " + (bloom.IsEffectOn ? "on" : "off") + " where the case wants it " + (Bloom ? "on." : "off."));
        Console.WriteLine("// window " + _backend.ScreenWidth + " × " + _backend.ScreenHeight);
    }

    [Benchmark]
    public void Frame() => _engine.RunFrame(1f / 30);

    [GlobalCleanup]
    public void Close()
    {
        _engine.Dispose();
        _backend.Dispose();
        Log.CloseFile();
        Directory.Delete(_folder, true);
    }
}
