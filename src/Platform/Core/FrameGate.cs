using System.Diagnostics;

namespace Bacteria.Platform;

/// <summary>
/// A lock that the frame shares with threads of the program's own (see <see cref="Engine.FrameGate"/>). The
/// engine enters it on the main thread for the part of a frame that runs the program's code and leaves it for
/// drawing; it must let the thread that holds it enter again.
/// </summary>
public interface IFrameGate
{
    void Enter();

    void Exit();
}

/// <summary>
/// The thread that runs the frames. In debug builds the interface's changing operations (texts, active state,
/// layout) fail at once when another thread calls them, so that work done off the frame cannot slip into the
/// tree that drawing reads.
/// </summary>
public static class MainThread
{
    private static int s_id = Environment.CurrentManagedThreadId;

    /// <summary>Whether the calling thread is the one that runs the frames (any thread while no engine runs).</summary>
    public static bool IsCurrent => Engine.Current is null || Environment.CurrentManagedThreadId == s_id;

    /// <summary>The thread that creates the engine or runs its frame is the main thread from then on.</summary>
    internal static void Claim() => s_id = Environment.CurrentManagedThreadId;

    /// <summary>In debug builds: throws when the calling thread is not the main thread.</summary>
    [Conditional("DEBUG")]
    internal static void Check(string operation)
    {
        if (!IsCurrent)
        {
            throw new InvalidOperationException(operation + " was called on the thread \"" + (Thread.CurrentThread.Name ?? "(unnamed)")
                + "\": the interface is changed only on the main thread (hand the work over to it).");
        }
    }
}
