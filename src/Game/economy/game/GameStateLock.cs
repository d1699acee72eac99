using Bacteria.Platform;

namespace Bacteria.Economy;

/// <summary>
/// The game-state lock: the one lock that guards every record of the game (every controller's <c>data</c> and
/// <c>mainData</c>, the fields they change, the production totals) against the two threads that touch them.
/// <list type="bullet">
/// <item>The main thread holds it for the game's part of every frame: the engine enters it as its
/// <see cref="Engine.FrameGate"/> before the scene loads and leaves it after the interface's late update, and
/// holds it around the pause, focus and shutdown handlers. Drawing runs outside it and reads only the interface
/// tree and the sprites.</item>
/// <item>The worker (<see cref="ThreadControl"/>) holds it for each pass, all the jobs of one tick, taking it in
/// tries of 10 ms so that it sees a stop request while the frame holds it.</item>
/// <item>The save's write stage makes its JSON text under it and then the write lock (always in this order);
/// only the digest, the compression and the file write run outside it.</item>
/// </list>
/// Code running in a frame or in a worker job holds it already. A new controller follows the same rule: its
/// records are touched only from the frame and from worker jobs, never from a thread or task of its own, and
/// anything a worker job would do to scene objects or the interface is handed over to the main thread (as the
/// popup queue does). The lock can be entered again by the thread that holds it.
/// </summary>
public sealed class GameStateLock : IFrameGate
{
    /// <summary>The lock of the game.</summary>
    public static readonly GameStateLock Instance = new();

    private readonly Lock _lock = new();

    private GameStateLock() { }

    /// <summary>Whether the calling thread holds the lock.</summary>
    public bool IsHeldByCurrentThread => _lock.IsHeldByCurrentThread;

    public void Enter() => _lock.Enter();

    /// <summary>Enters when the lock comes free within <paramref name="timeout"/>; false when it did not.</summary>
    public bool TryEnter(TimeSpan timeout) => _lock.TryEnter(timeout);

    public void Exit() => _lock.Exit();

    /// <summary>Holds the lock until the scope is disposed.</summary>
    public Lock.Scope EnterScope() => _lock.EnterScope();

    /// <summary>Makes the frames of the running engine hold the lock, unless a gate is set already.</summary>
    internal static void AttachToFrames()
    {
        if (Engine.Current is { } engine) engine.FrameGate ??= Instance;
    }
}
