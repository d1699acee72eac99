using System.Numerics;
using Bacteria.Interface;
using Bacteria.Platform;
using Bacteria.Scenes;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// The interface framework's own costs: a headless frame while a tap every frame keeps about 36 floating
/// numbers rising (the pool warm), a frame with the question window open over the screen, and the one-time
/// making of the game's sound effects and music.
/// </summary>
[MemoryDiagnoser]
public class PopupsBench
{
    private Engine _engine = null!;
    private FadingNumber _numbers = null!;
    private string _folder = "";
    private static readonly Vector2 Tap = new(360, 700);

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "bacteria-bench-" + Guid.NewGuid().ToString("N"));
        _engine = Engine.Create(new HeadlessBackend(), new EngineOptions { DataFolder = _folder });
        _engine.Scenes.Register("popups", _ =>
        {
            var canvas = UiBuilder.Canvas("Canvas");
            _numbers = FadingNumberLayout.Build(canvas.Object);
            PopupsCanvas.Build();
        });
        _engine.LoadFirstScene("popups");
        for (int i = 0; i < 30; i++) _engine.RunFrame(1f / 30);
        // Two seconds of taps: as many numbers are up as a tap a frame keeps, and the pool holds them all.
        for (int i = 0; i < 60; i++) TapFrame();
    }

    [Benchmark]
    public void TapFrame()
    {
        _numbers.SpawnFadingText("+1", false, Tap);
        _engine.RunFrame(1f / 30);
    }

    [Benchmark]
    public void FrameWithTheDialogOpen()
    {
        if (!PopupControl.script.isPopupShown)
            PopupControl.script.AddPopupQueue([PopupControl.popup_types.DIALOG, "Reset the count?", "The tap count goes back to 0.", "OK", "Cancel"]);
        _engine.RunFrame(1f / 30);
    }

    [Benchmark]
    public int MakeTheEffects() => GameSounds.BuildEffects().Count;

    [Benchmark]
    public int MakeTheMusic() => GameSounds.BuildMusic().Count;

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        Log.CloseFile();
        Directory.Delete(_folder, true);
    }
}
