using System.Collections;

namespace Bacteria.Platform;

/// <summary>
/// A component of a scene object with the engine's lifecycle:
/// Awake (when the object is first active) → OnEnable → Start (before its first Update) → Update →
/// LateUpdate every frame; OnDisable; OnApplicationPause, OnApplicationFocus, OnApplicationQuit;
/// OnDestroy. It can run repeating and one-shot timers and routines, which the frame loop advances.
/// Every method here must be called on the main thread.
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;
    internal List<TimerEntry> Timers = [];
    internal List<Routine> Routines = [];

    /// <summary>The object this behaviour belongs to; set when it is added.</summary>
    public SceneObject Object { get; private set; } = null!;

    public Transform Transform => Object.Transform;

    public string Name => Object.Name;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool IsOn { get; set; }
    internal int UpdateSlot { get; set; } = -1;
    internal int LateUpdateSlot { get; set; } = -1;
    internal bool StartQueued { get; set; }

    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Object is null || !Object.ActiveInHierarchy || IsDestroyed) return;
            var lifecycle = Engine.RequireCurrent().Lifecycle;
            if (value) lifecycle.Activate(this);
            else lifecycle.Deactivate(this);
        }
    }

    /// <summary>Enabled, not destroyed, and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsOn && !IsDestroyed;

    internal void Attach(SceneObject owner) => Object = owner;

    /// <summary>A field-by-field copy with a fresh lifecycle, not yet attached to an object.</summary>
    internal Behaviour CloneForCopy()
    {
        var copy = (Behaviour)MemberwiseClone();
        copy.Object = null!;
        copy.Timers = [];
        copy.Routines = [];
        copy.Awoken = false;
        copy.Started = false;
        copy.IsOn = false;
        copy.UpdateSlot = -1;
        copy.LateUpdateSlot = -1;
        copy.StartQueued = false;
        copy.IsDestroyed = false;
        return copy;
    }

    internal void SetEnabledDuringCopy(bool enabled) => _enabled = enabled;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>The window lost (false) or regained (true) the input focus.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }

    /// <summary>The application is about to end.</summary>
    protected virtual void OnApplicationQuit() { }

    /// <summary>
    /// Called on a fresh copy made by <see cref="SceneObject.Instantiate"/>, after its fields were copied
    /// from <paramref name="original"/> and its references into the copied tree were redirected.
    /// Override to give the copy its own collections where sharing them would be wrong.
    /// </summary>
    protected virtual void OnCopied(Behaviour original) { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokePause(bool paused) => OnApplicationPause(paused);
    internal void InvokeFocus(bool focused) => OnApplicationFocus(focused);
    internal void InvokeQuit() => OnApplicationQuit();
    internal void InvokeCopied(Behaviour original) => OnCopied(original);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    // ----- timers -----

    /// <summary>
    /// Calls <paramref name="method"/> first after <paramref name="delay"/> seconds of game time (0 calls it
    /// in this frame's timer pass), then every <paramref name="period"/> seconds, until cancelled or until
    /// this behaviour is destroyed. A long frame fires every period that fell due in it, in time order.
    /// A period of 0 or less calls it once a frame.
    /// </summary>
    public void InvokeRepeating(Action method, float delay, float period) =>
        Engine.RequireCurrent().Timers.Add(this, method, delay, period, repeating: true, unscaled: false);

    /// <summary>Calls <paramref name="method"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action method, float delay) =>
        Engine.RequireCurrent().Timers.Add(this, method, delay, 0, repeating: false, unscaled: false);

    /// <summary>As <see cref="Invoke"/>, on real (unscaled) time.</summary>
    public void InvokeUnscaled(Action method, float delay) =>
        Engine.RequireCurrent().Timers.Add(this, method, delay, 0, repeating: false, unscaled: true);

    /// <summary>As <see cref="InvokeRepeating"/>, on real (unscaled) time.</summary>
    public void InvokeRepeatingUnscaled(Action method, float delay, float period) =>
        Engine.RequireCurrent().Timers.Add(this, method, delay, period, repeating: true, unscaled: true);

    /// <summary>Cancels every pending call of <paramref name="method"/> started by this behaviour.</summary>
    public void CancelInvoke(Action method)
    {
        foreach (var t in Timers)
        {
            if (t.Method == method) t.Cancelled = true;
        }
        Timers.RemoveAll(t => t.Cancelled);
    }

    /// <summary>Cancels every pending call started by this behaviour.</summary>
    public void CancelInvoke()
    {
        foreach (var t in Timers) t.Cancelled = true;
        Timers.Clear();
    }

    public bool IsInvoking(Action method)
    {
        foreach (var t in Timers)
        {
            if (!t.Cancelled && t.Method == method) return true;
        }
        return false;
    }

    public bool IsInvoking()
    {
        foreach (var t in Timers)
        {
            if (!t.Cancelled) return true;
        }
        return false;
    }

    // ----- routines -----

    /// <summary>
    /// Starts a routine: it runs at once up to its first yield, then resumes in the frame loop. A routine
    /// yields null (next frame), <see cref="Wait"/> values, another routine's enumerator (runs it to its
    /// end) or a <see cref="Routine"/> (waits for it). It stops at its end, on <see cref="StopRoutine"/>,
    /// or when this behaviour is disabled, deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var r = new Routine(this, routine);
        Routines.Add(r);
        Engine.RequireCurrent().RoutineRunner.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
        Routines.Remove(routine);
    }

    public void StopAllRoutines()
    {
        foreach (var r in Routines) r.Stop();
        Routines.Clear();
    }
}
