using System.Numerics;
using Bacteria.Dish;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Scenes;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// One headless frame of the main thread with the dish at its most crowded: the production stream at its full
/// rate (two bodies every 0.33 s, each living 14 s), ten taps a second at the pointer, a critical tap every
/// second with its body, a tappable nanobot every two seconds, the red bacterium and the bubbles. The dish is
/// run for 20 s first, so that as many bodies die as are born in a frame.
/// </summary>
[MemoryDiagnoser]
public class DishFrameBench : EngineBench
{
    private const float FrameTime = 1f / 30;
    private static readonly Vector2 Pointer = new(360, 700);
    private int _frame;

    private HeadlessBackend Backend => (HeadlessBackend)Engine!.Backend;

    [GlobalSetup]
    public void Setup()
    {
        LoadScene(() =>
        {
            ProductionBench.Build();
            var root = new SceneObject("Dish");

            new SceneObject("SettingsControl", root).AddComponent<SettingsControl>();
            new SceneObject("MenuControl", root).AddComponent<MenuControl>();
            new SceneObject("LeftScreenButtonControl", root).AddComponent<LeftScreenButtonControl>();
            new SceneObject("Main Camera", root).AddComponent<Camera2D>();
            DishLayout.Build(root);
        });
        // The game controller stays switched off (no start sequence); the dish and the taps read its record.
        GameControl.script = Engine!.Scenes.Loaded.SelectMany(s => s.Roots).First(r => r.Name == "Main").Find("GameControl")!.GetComponent<GameControl>()!;
        BacteriaControl.script.FinalBPS = new BigNumber(1, 30);
        // The presses reach the touch tests only: the taps' payments are not this frame's work.
        BacteriaSpawner.script.m_splitBacteriaButton!.Interactable = false;
        Backend.MoveMouse(Pointer);
        for (int i = 0; i < 20 * 30; i++) Frame();
    }

    [Benchmark(Description = "frame: the dish at its most crowded")]
    public int Frame()
    {
        var spawner = BacteriaSpawner.script;
        _frame++;
        if (_frame % 3 == 0) spawner.SpawnBacteria(true, _frame % 30 == 0);
        if (_frame % 60 == 0) spawner.SpawnNano(true);
        if (!spawner.isBonusOnScreen && _frame % 30 == 0) spawner.SpawnBonusBacteria();
        // A press on the critical body of each second, which bursts 2 s later.
        if (_frame % 30 == 1) Backend.MouseDown(Pointer);
        if (_frame % 30 == 2) Backend.MouseUp(Pointer);
        Engine!.RunFrame(FrameTime);
        return spawner.spawnedBacteriaList.Count;
    }

    /// <summary>The population the frame works on, for the report.</summary>
    [GlobalCleanup(Target = nameof(Frame))]
    public void Report()
    {
        Console.WriteLine("// dish bodies alive: " + BacteriaSpawner.script.spawnedBacteriaList.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ", pooled: " + ObjectPool.PooledCount(BacteriaSpawner.script.bacteriaTemplate!).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Cleanup();
    }
}
