namespace Bacteria.Platform;

/// <summary>The frame clock. Written by the engine at the start of each frame, read everywhere else.</summary>
public static class Time
{
    private static float s_timeScale = 1f;

    /// <summary>Game time in seconds since the engine started: the sum of the scaled frame deltas.</summary>
    public static double GameTime { get; internal set; }

    /// <summary>The scaled length of this frame in seconds.</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>The length of this frame in seconds, whatever the time scale.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Unscaled time since the engine started: the sum of the unscaled frame deltas.</summary>
    public static double UnscaledTime { get; internal set; }

    /// <summary>Number of frames begun since the engine started (the first frame is frame 1).</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>Real seconds since the engine started, read from the monotonic clock.</summary>
    public static double RealTime => Engine.Current?.RealTime ?? 0;

    /// <summary>How fast game time runs against real time; 0 stops game time and scaled timers.</summary>
    public static float TimeScale
    {
        get => s_timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), "The time scale must be 0 or more.");
            s_timeScale = value;
        }
    }

    internal static void Reset()
    {
        GameTime = 0;
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        UnscaledTime = 0;
        FrameCount = 0;
        s_timeScale = 1f;
    }
}

/// <summary>The wall clock of the device. Tests replace <see cref="Source"/> with a <see cref="FakeClock"/>.</summary>
public static class Clock
{
    private static IClock s_source = new SystemClock();

    public static IClock Source
    {
        get => s_source;
        set => s_source = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Local wall time.</summary>
    public static DateTime Now => s_source.Now;

    /// <summary>UTC wall time.</summary>
    public static DateTime UtcNow => s_source.UtcNow;
}

public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>
/// A clock that moves only when told. Its local time is its UTC time plus a fixed offset, so tests do not
/// depend on the machine's time zone. Safe to read from any thread.
/// </summary>
public sealed class FakeClock : IClock
{
    private readonly object _gate = new();
    private DateTime _utc;

    public FakeClock(DateTime utcStart, TimeSpan? localOffset = null)
    {
        _utc = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
        LocalOffset = localOffset ?? TimeSpan.Zero;
    }

    public TimeSpan LocalOffset { get; set; }

    public DateTime UtcNow
    {
        get
        {
            lock (_gate) return _utc;
        }
    }

    public DateTime Now
    {
        get
        {
            lock (_gate) return DateTime.SpecifyKind(_utc + LocalOffset, DateTimeKind.Local);
        }
    }

    public void Advance(TimeSpan span)
    {
        lock (_gate) _utc += span;
    }

    public void AdvanceSeconds(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    public void SetUtc(DateTime utc)
    {
        lock (_gate) _utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
    }
}
