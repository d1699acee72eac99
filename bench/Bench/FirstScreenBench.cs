using Bacteria.Platform;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// One headless frame of the first screen: at rest, and while taps on the dish keep rising numbers on the
/// screen (a tap every sixth frame, so about six numbers are up at a time and the interface is laid out
/// again in every frame).
/// </summary>
[MemoryDiagnoser]
public class FirstScreenBench
{
    private Engine _engine = null!;
    private HeadlessBackend _backend = null!;
    private string _folder = "";
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "bacteria-bench-" + Guid.NewGuid().ToString("N"));
        _backend = new HeadlessBackend();
        _engine = Engine.Create(_backend, new EngineOptions { DataFolder = _folder });
        _engine.Scenes.Register("First", FirstScreen.Build);
        _engine.LoadFirstScene("First");
        for (int i = 0; i < 30; i++) _engine.RunFrame(1f / 30);
    }

    [Benchmark]
    public void StillFrame() => _engine.RunFrame(1f / 30);

    [Benchmark]
    public void FrameWhileTapping()
    {
        var dish = Screen.CanvasToScreen(FirstScreen.DishCenter);
        switch (_frame++ % 6)
        {
            case 0:
                _backend.MouseDown(dish);
                break;
            case 1:
                _backend.MouseUp(dish);
                break;
        }
        _engine.RunFrame(1f / 30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        Log.CloseFile();
        Directory.Delete(_folder, true);
    }
}
