using System.Diagnostics;
using Bacteria.Platform;

namespace Bacteria.Tests.Support;

/// <summary>Waiting, in real time and within a bound, for web requests that run on the thread pool.</summary>
public static class WebWait
{
    /// <summary>The longest a test waits for requests: far past any timeout the tests set.</summary>
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    /// <summary>Waits until a request has ended; fails the test past <see cref="Bound"/>.</summary>
    public static void For(WebRequest request) => Until(() => request.IsDone, "the request to " + request.Address + " to end");

    /// <summary>Waits until no request is running; fails the test past <see cref="Bound"/>.</summary>
    public static void ForAll() => Until(() => Web.InFlight == 0, "every web request to end");

    /// <summary>Waits until the condition holds; fails the test past <see cref="Bound"/>.</summary>
    public static void Until(Func<bool> condition, string what)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > Bound) throw new TimeoutException("Waited " + Bound.TotalSeconds + " s for " + what + ".");
            Thread.Sleep(2);
        }
    }
}
