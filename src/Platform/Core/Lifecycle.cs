/*
 * Drives behaviours through waking, enabling, starting, per-frame updates, disabling and
 * destruction. Activation puts a behaviour in the update lists and queues its start; the engine's
 * frame then runs starts, updates, a second round of starts, late updates and the queued detaches.
 * Each behaviour stores its index in the update lists, so removal just blanks an entry, and the
 * gaps are closed after a pass. State flags are set before the matching callback runs, because
 * callbacks can re-enter this code.
 */
using System.Reflection;

namespace Bacteria.Platform;

/// <summary>Calls the behaviours' lifecycle methods and keeps the lists of what runs every frame.</summary>
internal sealed class Lifecycle
{
    private readonly List<Behaviour?> _updates = [];
    private readonly List<Behaviour?> _lateUpdates = [];
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<SceneObject> _pendingDetach = [];
    /// <summary>
    /// Counts the null entries in _updates; it must change together with them, as UpdateCount and
    /// Compact rely on it.
    /// </summary>
    private int _updateHoles;
    private int _lateHoles;

    private static readonly Dictionary<Type, (bool update, bool late)> Overrides = [];

    public int UpdateCount => _updates.Count - _updateHoles;

    /// <summary>Wakes the behaviour if needed and switches it on when its object is active and it is enabled.</summary>
    public void Activate(Behaviour b)
    {
        if (b.IsDestroyed || b.Object is null) return;
        if (!b.Awoken)
        {
            // Set before the call, so that an Awake which activates its own object again does not
            // run twice.
            b.Awoken = true;
            Call(b, static x => x.InvokeAwake());
            if (b.IsDestroyed) return;
        }
        // Checked after Awake, which may have disabled the behaviour, deactivated its object or
        // already switched it on through a nested call.
        if (b.IsOn || !b.Enabled || !b.Object.ActiveInHierarchy) return;
        b.IsOn = true;
        var (update, late) = OverridesOf(b.GetType());
        if (update && b.UpdateSlot < 0)
        {
            b.UpdateSlot = _updates.Count;
            _updates.Add(b);
        }
        if (late && b.LateUpdateSlot < 0)
        {
            b.LateUpdateSlot = _lateUpdates.Count;
            _lateUpdates.Add(b);
        }
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _pendingStart.Add(b);
        }
        // Runs last, so that an OnEnable which switches the behaviour off again finds its slots
        // filled in and can clear them.
        Call(b, static x => x.InvokeOnEnable());
    }

    /// <summary>Switches the behaviour off: OnDisable runs and its routines stop. Its timers keep running.</summary>
    public void Deactivate(Behaviour b)
    {
        if (!b.IsOn) return;
        b.IsOn = false;
        RemoveFromLists(b);
        b.StopAllRoutines();
        Call(b, static x => x.InvokeOnDisable());
    }

    public void DestroyBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        Deactivate(b);
        // Set after Deactivate, so OnDisable still sees a behaviour that is not destroyed, while
        // OnDestroy sees one that is.
        b.IsDestroyed = true;
        b.CancelInvoke();
        b.StopAllRoutines();
        // A behaviour that was never woken gets no OnDestroy.
        if (b.Awoken) Call(b, static x => x.InvokeOnDestroy());
    }

    private void RemoveFromLists(Behaviour b)
    {
        if (b.UpdateSlot >= 0)
        {
            // Blanked rather than removed: a running pass keeps its indexes, and the slots of
            // later behaviours stay right.
            _updates[b.UpdateSlot] = null;
            b.UpdateSlot = -1;
            _updateHoles++;
        }
        if (b.LateUpdateSlot >= 0)
        {
            _lateUpdates[b.LateUpdateSlot] = null;
            b.LateUpdateSlot = -1;
            _lateHoles++;
        }
    }

    public void QueueDetach(SceneObject obj) => _pendingDetach.Add(obj);

    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts may enable more behaviours; those start in this same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            b.StartQueued = false;
            if (b.Started || b.IsDestroyed) continue;
            // A behaviour switched off before its start is dropped from the queue; with
            // StartQueued cleared, the next Activate queues it again.
            if (!b.IsOn)
            {
                continue;
            }
            b.Started = true;
            Call(b, static x => x.InvokeStart());
        }
        _pendingStart.Clear();
    }

    public void RunUpdates()
    {
        // The count is fixed up front, so behaviours added during the pass wait for the next one.
        int count = _updates.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _updates[i];
            // Null marks a removed behaviour. One enabled since the last RunStarts is skipped
            // until its Start has run.
            if (b is null || !b.Started) continue;
            Call(b, static x => x.InvokeUpdate());
        }
        // Compacting changes slots, so it waits until the loop is over.
        Compact(_updates, ref _updateHoles, static (b, i) => b.UpdateSlot = i);
    }

    public void RunLateUpdates()
    {
        int count = _lateUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _lateUpdates[i];
            if (b is null || !b.Started) continue;
            Call(b, static x => x.InvokeLateUpdate());
        }
        Compact(_lateUpdates, ref _lateHoles, static (b, i) => b.LateUpdateSlot = i);
    }

    public void FlushDetached()
    {
        if (_pendingDetach.Count == 0) return;
        foreach (var obj in _pendingDetach) obj.Detach();
        _pendingDetach.Clear();
    }

    /// <summary>Sends an application event to every behaviour that is on.</summary>
    public void Broadcast(Action<Behaviour> call)
    {
        // Works on a copy, since handlers may change the scene tree; IsOn is tested again because
        // an earlier handler may have switched a later behaviour off.
        foreach (var b in _allOnSnapshot())
        {
            if (b.IsOn) Call(b, call);
        }
    }

    private IEnumerable<Behaviour> _allOnSnapshot()
    {
        var list = new List<Behaviour>();
        var engine = Engine.Current;
        if (engine is null) return list;
        foreach (var scene in engine.Scenes.Loaded)
        {
            foreach (var root in scene.Roots) Collect(root, list);
        }
        return list;
    }

    private static void Collect(SceneObject o, List<Behaviour> list)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (var b in o.Behaviours)
        {
            if (b.IsOn) list.Add(b);
        }
        foreach (var c in o.Children) Collect(c, list);
    }

    private static void Compact(List<Behaviour?> list, ref int holes, Action<Behaviour, int> setSlot)
    {
        // Compacts once a quarter of the entries are holes: 100 entries wait for 25. Below four
        // entries the quotient is 0, so a single hole is enough.
        if (holes == 0 || holes < list.Count / 4) return;
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var b = list[r];
            if (b is null) continue;
            // Keeps the order of the survivors: [A, null, B] becomes [A, B], B's slot goes from 2
            // to 1, and the leftover tail is cut.
            list[w] = b;
            setSlot(b, w);
            w++;
        }
        list.RemoveRange(w, list.Count - w);
        holes = 0;
    }

    /// <summary>
    /// An exception is logged and stops here, so one failing behaviour does not keep the others
    /// from running.
    /// </summary>
    private static void Call(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>
    /// Reflection runs once per type; the result is cached for all instances, under a lock because
    /// the cache is static.
    /// </summary>
    private static (bool, bool) OverridesOf(Type type)
    {
        lock (Overrides)
        {
            if (Overrides.TryGetValue(type, out var o)) return o;
            o = (Declares(type, "Update"), Declares(type, "LateUpdate"));
            Overrides[type] = o;
            return o;
        }
    }

    private static bool Declares(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // Behaviour's own version does not count, so types that add no update method stay out of
        // the per-frame lists.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>
    /// Runs no callbacks; Engine.Dispose unloads the scenes before calling it.
    /// </summary>
    public void Clear()
    {
        _updates.Clear();
        _lateUpdates.Clear();
        _pendingStart.Clear();
        _pendingDetach.Clear();
        _updateHoles = 0;
        _lateHoles = 0;
    }
}
