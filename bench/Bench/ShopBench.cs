using Bacteria.Interface;
using Bacteria.Rewards;
using Bacteria.Scenes;
using Bacteria.Tests.Support;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// One frame of the main thread with the diamond shop open over a late game, headless: the shop's every-second
/// redraws (the bonus line, the free-diamonds corner, each item's texts) fall into the frames measured.
/// </summary>
[MemoryDiagnoser]
public class ShopBench : EngineBench
{
    private Platform.Engine _engine = null!;

    [GlobalSetup]
    public void SetupTheShopOpen()
    {
        _engine = CreateEngine();
        MainScreenBench.Register(_engine.Scenes);
        _engine.LoadFirstScene(GameScenes.Main);
        for (int i = 0; i < 30; i++) _engine.RunFrame(1f / 30);
        LateGame.Fill();
        PremiumControl.script.ShowBuyDiamondsPopup();
        for (int i = 0; i < 60; i++) _engine.RunFrame(1f / 30);
        if (MenuControl.script.OpenedPanel != MenuControl.script.premiumPanel) throw new InvalidOperationException("The shop is not open.");
    }

    [Benchmark]
    public void FrameWithTheShopOpen() => _engine.RunFrame(1f / 30);
}
