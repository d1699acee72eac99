/*
 * Checks how often InvokeRepeating fires, by counting calls on a Counter component while frames
 * are run by hand. The constructor builds a fresh engine and empty scene for each test case, and
 * Dispose removes its folder.
 */
using Bacteria.Platform;
using Xunit;

namespace Bacteria.Tests.Platform;

public sealed class TimerTests : IDisposable
{
    private readonly Engine _engine;
    private readonly string _folder;

    public TimerTests()
    {
        _folder = Path.Combine(Path.GetTempPath(), "bacteria-tests-" + Guid.NewGuid().ToString("N"));
        _engine = Engine.Create(new HeadlessBackend(), new EngineOptions { DataFolder = _folder, MaxDeltaTime = 0 });
        _engine.Scenes.Register("empty", _ => { });
        _engine.LoadFirstScene("empty");
    }

    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_folder, true);
    }

    private sealed class Counter : Behaviour
    {
        public int Fired;
        public void Tick() => Fired++;
    }

    private Counter NewCounter() => new SceneObject("counter").AddComponent<Counter>();

    private void RunSeconds(double seconds, int fps = 30)
    {
        // Rounded, not cut, so a product just under a whole number loses no frame.
        int frames = (int)Math.Round(seconds * fps);
        for (int i = 0; i < frames; i++) _engine.RunFrame(1f / fps);
    }

    /// <summary>
    /// Ten seconds hold 58 full periods of 0.17 (58 × 0.17 = 9.86). With no delay there is one more
    /// call at the beginning, giving 59.
    /// </summary>
    [Theory]
    [InlineData(0.17f, 0.17f, 58)]
    [InlineData(0f, 0.17f, 59)]
    public void RepeatingTimerFiresOncePerPeriodInTenSeconds(float delay, float period, int expected)
    {
        var c = NewCounter();
        c.InvokeRepeating(c.Tick, delay, period);
        RunSeconds(10);
        Assert.Equal(expected, c.Fired);
    }

    /// <summary>
    /// A one-second frame covers 0.26, 0.52 and 0.78 but not 1.04, hence three calls.
    /// </summary>
    [Fact]
    public void OneLongFrameFiresEveryPeriodThatFellDue()
    {
        var c = NewCounter();
        c.InvokeRepeating(c.Tick, 0.26f, 0.26f);
        _engine.RunFrame(1f);
        Assert.Equal(3, c.Fired);
    }
}
