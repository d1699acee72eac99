using Bacteria.Tests.Support;

namespace Bacteria.Tests.Platform;

/// <summary>A test on a fresh headless engine, which also sees the log lines written while it runs.</summary>
public abstract class EngineTest : IDisposable
{
    protected Harness Fixture { get; } = new();

    protected LogCapture Logged { get; } = new();

    public void Dispose()
    {
        Logged.Dispose();
        Fixture.Dispose();
        GC.SuppressFinalize(this);
    }
}
