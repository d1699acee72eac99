/*
 * Runs callbacks for behaviours after a delay, once or repeatedly, on the frame clock. Add stamps
 * an entry with its due time, lists it with its owner and queues it; Fire reads the times already
 * set for the frame and drains both queues up to them. Cancelling is a flag on the entry, which
 * stays queued and counted until it comes due and is then dropped uncalled.
 */
namespace Bacteria.Platform;

internal sealed class TimerEntry
{
    public required Behaviour Owner { get; init; }
    public required Action Method { get; init; }
    public double Due { get; set; }
    public double Period { get; init; }
    public bool Repeating { get; init; }
    public bool Unscaled { get; init; }
    public bool Cancelled { get; set; }
    /// <summary>
    /// Breaks ties between equal due times: the lower number fires first.
    /// </summary>
    public long Sequence { get; set; }
}

/// <summary>The engine's timers, one queue on game time and one on unscaled time, fired in due order.</summary>
internal sealed class TimerQueue
{
    private readonly PriorityQueue<TimerEntry, (double, long)> _scaled = new();
    private readonly PriorityQueue<TimerEntry, (double, long)> _unscaled = new();
    private List<TimerEntry> _everyFrame = [];
    private List<TimerEntry> _moving = [];
    private long _sequence;

    public int Count => _scaled.Count + _unscaled.Count + _everyFrame.Count;

    public void Add(Behaviour owner, Action method, float delay, float period, bool repeating, bool unscaled)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (owner.IsDestroyed) return;
        // A NaN due time would sort ahead of all others yet never count as due, blocking the
        // queue.
        if (float.IsNaN(delay) || float.IsNaN(period)) throw new ArgumentException("A timer's delay and period must be numbers.");
        double now = unscaled ? Time.UnscaledTime : Time.GameTime;
        var entry = new TimerEntry
        {
            Owner = owner,
            Method = method,
            Due = now + Math.Max(0, delay),
            Period = period,
            Repeating = repeating,
            Unscaled = unscaled,
            Sequence = _sequence++,
        };
        owner.Timers.Add(entry);
        Queue(entry);
    }

    private void Queue(TimerEntry entry)
    {
        var q = entry.Unscaled ? _unscaled : _scaled;
        q.Enqueue(entry, (entry.Due, entry.Sequence));
    }

    /// <summary>Fires every timer that is due at the current frame's time, in due order.</summary>
    public void Fire()
    {
        FireQueue(_scaled, Time.GameTime);
        FireQueue(_unscaled, Time.UnscaledTime);
        if (_everyFrame.Count > 0)
        {
            // The two lists trade places, so moving the every-frame timers back allocates nothing.
            var moved = _everyFrame;
            _everyFrame = _moving;
            _moving = moved;
            foreach (var e in moved)
            {
                // Due at this frame's time, so it fires next frame even if game time stands still.
                e.Due = e.Unscaled ? Time.UnscaledTime : Time.GameTime;
                Queue(e);
            }
            moved.Clear();
        }
    }

    private void FireQueue(PriorityQueue<TimerEntry, (double, long)> queue, double now)
    {
        while (queue.TryPeek(out var entry, out var key) && key.Item1 <= now)
        {
            queue.Dequeue();
            if (entry.Cancelled || entry.Owner.IsDestroyed)
            {
                entry.Owner.Timers.Remove(entry);
                continue;
            }
            if (!entry.Repeating)
            {
                entry.Cancelled = true;
                entry.Owner.Timers.Remove(entry);
            }
            try
            {
                entry.Method();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
            if (entry.Repeating && !entry.Cancelled && !entry.Owner.IsDestroyed)
            {
                if (entry.Period > 0)
                {
                    // Counts from the old due time, not from now, so late frames cause no drift
                    // and missed periods are caught up: due 1.0, period 0.5, now 2.1 fires for
                    // 1.0, 1.5 and 2.0, then waits for 2.5.
                    entry.Due += entry.Period;
                    entry.Sequence = _sequence++;
                    Queue(entry);
                }
                else
                {
                    // Queued again here it would still be due and this loop would not end, so it
                    // waits until both queues are drained.
                    _everyFrame.Add(entry);
                }
            }
        }
    }

    /// <summary>
    /// Leaves the owners' lists and the entries' flags as they are.
    /// </summary>
    public void Clear()
    {
        _scaled.Clear();
        _unscaled.Clear();
        _everyFrame.Clear();
    }
}
