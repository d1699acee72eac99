/*
 * Checks that the error reporter logs each distinct report once, whether the calls come one by one
 * or from many threads. What the reporter remembers is static, so the constructor, which xUnit
 * runs before each test, clears it; otherwise a report from an earlier test could be taken for a
 * duplicate. Each test opens its own log capture before reporting and then counts the matching
 * messages.
 */
using Bacteria.Persistence;
using Bacteria.Tests.Support;
using Xunit;

namespace Bacteria.Tests.Persistence;

public sealed class ErrorReporterTests
{
    public ErrorReporterTests() => ErrorReporter.ForgetReports();

    [Fact]
    public void EachDistinctReportIsLoggedOnce()
    {
        using var log = new LogCapture();
        var error = new InvalidOperationException("the dish cracked");
        ErrorReporter.Report(error);
        ErrorReporter.Report(new InvalidOperationException("the dish cracked"));
        Assert.Equal(1, log.CountContaining("the dish cracked"));

        // A stack text or another exception type makes the report distinct, so the same message is
        // now logged 1 + 2 = 3 times.
        ErrorReporter.Report(error, "at Somewhere()");
        ErrorReporter.Report(new ArgumentException("the dish cracked"));
        ErrorReporter.Report(new InvalidOperationException("the lid fell"));
        Assert.Equal(3, log.CountContaining("the dish cracked"));
        Assert.Equal(1, log.CountContaining("the lid fell"));
        Assert.Contains(log.Messages, m => m.Contains("at Somewhere()", StringComparison.Ordinal));
    }

    [Fact]
    public void AReportWithoutAnExceptionIsStillLogged()
    {
        using var log = new LogCapture();
        ErrorReporter.Report(null, "at Nowhere()");
        Assert.Equal(1, log.CountContaining("at Nowhere()"));
    }

    [Fact]
    public void ReportsFromManyThreadsAtOnceAreLoggedOnceEach()
    {
        using var log = new LogCapture();
        Parallel.For(0, 4000, i => ErrorReporter.Report(new InvalidOperationException("overflow " + (i % 40)), "at Overflow()"));
        // The line break after the number keeps "overflow 1" from also matching "overflow 10".
        for (int k = 0; k < 40; k++) Assert.Equal(1, log.Messages.Count(m => m.Contains("overflow " + k + "\n", StringComparison.Ordinal)));
    }
}
