using System.Collections;

namespace Bacteria.Platform;

/// <summary>What a routine can yield to wait. Yielding null waits one frame.</summary>
public abstract class Wait
{
    internal abstract bool IsOver(Routine routine);

    internal virtual void Begin(Routine routine) { }

    /// <summary>Waits until this many seconds of game time have passed.</summary>
    public static Wait Seconds(double seconds) => new WaitSeconds(seconds, unscaled: false);

    /// <summary>Waits until this many seconds of unscaled time have passed.</summary>
    public static Wait RealSeconds(double seconds) => new WaitSeconds(seconds, unscaled: true);

    /// <summary>Waits until the condition is true (tested once a frame).</summary>
    public static Wait Until(Func<bool> condition) => new WaitCondition(condition, expected: true);

    /// <summary>Waits while the condition is true.</summary>
    public static Wait While(Func<bool> condition) => new WaitCondition(condition, expected: false);

    /// <summary>Waits until the end of this frame's late update (resumes before the interface is laid out).</summary>
    public static Wait EndOfFrame { get; } = new WaitEndOfFrame();

    private sealed class WaitSeconds(double seconds, bool unscaled) : Wait
    {
        private double _until;

        internal override void Begin(Routine routine) => _until = (unscaled ? Time.UnscaledTime : Time.GameTime) + seconds;

        internal override bool IsOver(Routine routine) => (unscaled ? Time.UnscaledTime : Time.GameTime) >= _until;
    }

    private sealed class WaitCondition(Func<bool> condition, bool expected) : Wait
    {
        internal override bool IsOver(Routine routine) => condition() == expected;
    }

    private sealed class WaitEndOfFrame : Wait
    {
        internal override bool IsOver(Routine routine) => true;
    }
}

/// <summary>A running routine; yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    internal object? Waiting { get; set; }
    internal int ResumeFrame { get; set; }

    internal void Stop()
    {
        IsDone = true;
        _stack.Clear();
        Waiting = null;
    }

    /// <summary>Runs the routine until its next wait. Returns false when it has ended.</summary>
    internal bool Advance()
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                Stop();
                return false;
            }
            if (IsDone) return false;
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            var yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Wait wait:
                    wait.Begin(this);
                    Waiting = wait;
                    return true;
                default:
                    Waiting = yielded;
                    return true;
            }
        }
        IsDone = true;
        return false;
    }

    internal bool IsReady()
    {
        switch (Waiting)
        {
            case null:
                return Time.FrameCount >= ResumeFrame;
            case Wait wait:
                return wait.IsOver(this);
            case Routine other:
                return other.IsDone;
            default:
                return true;
        }
    }
}

/// <summary>Advances the routines once a frame, after the timers.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _endOfFrame = [];
    private readonly List<Routine> _snapshot = [];
    private bool _stepping;

    public int Count => _running.Count;

    public void Start(Routine r)
    {
        r.ResumeFrame = Time.FrameCount + 1;
        if (!r.Advance())
        {
            r.Owner.Routines.Remove(r);
            return;
        }
        r.ResumeFrame = Time.FrameCount + 1;
        _running.Add(r);
    }

    public void Step(bool endOfFrame)
    {
        if (_running.Count == 0) return;
        // The routines started while stepping wait for the next step. The snapshot's list is kept, so a frame
        // allocates nothing; a step from inside a routine (none is known) takes a copy of its own.
        var snapshot = _stepping ? new List<Routine>(_running) : _snapshot;
        bool outer = !_stepping;
        if (outer)
        {
            _snapshot.Clear();
            _snapshot.AddRange(_running);
            _stepping = true;
        }
        try
        {
            StepEach(snapshot, endOfFrame);
        }
        finally
        {
            if (outer)
            {
                _snapshot.Clear();
                _stepping = false;
            }
        }
        _running.RemoveAll(r => r.IsDone);
        _endOfFrame.Clear();
    }

    private static void StepEach(List<Routine> snapshot, bool endOfFrame)
    {
        for (int i = 0; i < snapshot.Count; i++)
        {
            var r = snapshot[i];
            if (r.IsDone) continue;
            bool atEnd = r.Waiting == Wait.EndOfFrame;
            if (atEnd != endOfFrame) continue;
            if (!r.IsReady()) continue;
            if (!r.Advance())
            {
                r.Owner.Routines.Remove(r);
                continue;
            }
            r.ResumeFrame = Time.FrameCount + 1;
        }
    }

    public void Clear() => _running.Clear();
}
