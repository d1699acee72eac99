namespace Bacteria.Platform;

/// <summary>What an animator is playing.</summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Every Update it takes the transitions that
/// are due, advances the playing state by the frame time (times <see cref="Speed"/> and the state's
/// speed), calls the clip's events that it passes, and applies the clip's curves. A frame that passes an
/// exit time moves on into the next state with the time left over, so one long frame ends where several
/// short ones would. Switching the animator on (and swapping its controller) starts from the entry state
/// with every parameter at its default.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Most transitions taken in one frame (a ring of instant transitions stops there).</summary>
    private const int MaxStepsPerFrame = 16;

    /// <summary>Most loops of a looping clip whose events one frame calls.</summary>
    private const int MaxLoopsPerStep = 64;

    private AnimatorController? _controller;
    private readonly Dictionary<int, float> _values = [];
    private readonly Dictionary<string, SceneObject?> _targets = [];
    private readonly HashSet<string> _reported = [];
    private AnimatorState? _state;
    private float _time;
    private bool _justEntered;
    private int _version;
    private float _speed = 1;

    /// <summary>The controller played; setting another one starts it from its entry state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            if (IsActiveAndEnabled) Rebind();
        }
    }

    /// <summary>Multiplies the frame time (0 holds the animation).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0 ? value : 0;
    }

    /// <summary>Advances on real time, whatever the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Has a controller with a state and is switched on.</summary>
    public bool IsInitialized => _controller is not null && _state is not null && IsActiveAndEnabled;

    public string? CurrentStateName => _state?.Name;

    /// <summary>Time in the playing state as a fraction of its length (beyond 1 after its end; 1 for a state without length).</summary>
    public float NormalizedTime
    {
        get
        {
            float length = _state?.Length ?? 0;
            return length > 0 ? _time / length : 1;
        }
    }

    public AnimatorStateInfo GetCurrentStateInfo() => _state is null
        ? default
        : new AnimatorStateInfo(_state.Name, _state.NameHash, NormalizedTime, _state.Length, _state.Clip?.Loop ?? false);

    public bool IsInState(string name) => _state?.Name == name;

    /// <summary>The id of a parameter or state name, as the methods taking ids expect.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                h ^= c;
                h *= 16777619;
            }
            return (int)h;
        }
    }

    // ----- parameters -----

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    public void SetBool(int id, bool value) => SetBool(id, value, null);

    public bool GetBool(string name) => Get(StringToHash(name), AnimatorParameterType.Bool, name) != 0;

    public bool GetBool(int id) => Get(id, AnimatorParameterType.Bool, null) != 0;

    public void SetInteger(string name, int value) => Set(StringToHash(name), AnimatorParameterType.Int, value, name);

    public void SetInteger(int id, int value) => Set(id, AnimatorParameterType.Int, value, null);

    public int GetInteger(string name) => (int)Get(StringToHash(name), AnimatorParameterType.Int, name);

    public int GetInteger(int id) => (int)Get(id, AnimatorParameterType.Int, null);

    public void SetFloat(string name, float value) => Set(StringToHash(name), AnimatorParameterType.Float, value, name);

    public void SetFloat(int id, float value) => Set(id, AnimatorParameterType.Float, value, null);

    public float GetFloat(string name) => Get(StringToHash(name), AnimatorParameterType.Float, name);

    public float GetFloat(int id) => Get(id, AnimatorParameterType.Float, null);

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), AnimatorParameterType.Trigger, 1, name);

    public void SetTrigger(int id) => Set(id, AnimatorParameterType.Trigger, 1, null);

    public void ResetTrigger(string name) => Set(StringToHash(name), AnimatorParameterType.Trigger, 0, name);

    public void ResetTrigger(int id) => Set(id, AnimatorParameterType.Trigger, 0, null);

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => Get(StringToHash(name), AnimatorParameterType.Trigger, name) != 0;

    private void SetBool(int id, bool value, string? name) => Set(id, AnimatorParameterType.Bool, value ? 1 : 0, name);

    private void Set(int id, AnimatorParameterType type, float value, string? name)
    {
        var p = Parameter(id, type, name);
        if (p is not null) _values[id] = value;
    }

    private float Get(int id, AnimatorParameterType type, string? name)
    {
        var p = Parameter(id, type, name);
        if (p is null) return 0;
        return _values.TryGetValue(id, out float v) ? v : p.DefaultValue;
    }

    private AnimatorParameter? Parameter(int id, AnimatorParameterType type, string? name)
    {
        if (_controller is null)
        {
            ReportOnce("", "The animator on " + Object?.Path + " has no controller.");
            return null;
        }
        var p = _controller.FindParameter(id);
        string label = name ?? p?.Name ?? "#" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (p is null)
        {
            ReportOnce("p:" + label, "The controller " + _controller.Name + " of " + Object?.Path + " has no parameter \"" + label + "\".");
            return null;
        }
        if (p.Type != type)
        {
            ReportOnce("t:" + label, "The parameter \"" + label + "\" of " + _controller.Name + " is a " + p.Type + ", not a " + type + ".");
            return null;
        }
        return p;
    }

    // ----- playing -----

    /// <summary>Plays a state from a point given as a fraction of its length (0: from its start, even when it is playing).</summary>
    public void Play(string stateName, float normalizedTime = 0) => Play(StringToHash(stateName), normalizedTime, stateName);

    public void Play(int stateId, float normalizedTime = 0) => Play(stateId, normalizedTime, null);

    private void Play(int id, float normalizedTime, string? name)
    {
        if (_controller is null)
        {
            ReportOnce("", "The animator on " + Object?.Path + " has no controller.");
            return;
        }
        var state = _controller.FindState(id);
        if (state is null)
        {
            string label = name ?? "#" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            ReportOnce("s:" + label, "The controller " + _controller.Name + " of " + Object?.Path + " has no state \"" + label + "\".");
            return;
        }
        float t = float.IsFinite(normalizedTime) && normalizedTime > 0 ? normalizedTime : 0;
        Enter(state, t * state.Length);
    }

    protected override void OnEnable() => Rebind();

    protected override void Update()
    {
        if (!IsInitialized) return;
        float dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * _speed;
        Step(dt);
    }

    /// <summary>The copy finds its own targets (its collections are its own already).</summary>
    protected override void OnCopied(Behaviour original)
    {
        _targets.Clear();
        _missingTarget = null;
    }

    /// <summary>Back to the entry state, every parameter at its default.</summary>
    private void Rebind()
    {
        _values.Clear();
        _targets.Clear();
        var entry = _controller?.EntryState;
        if (entry is null)
        {
            _state = null;
            _version++;
            return;
        }
        Enter(entry, 0);
    }

    private void Enter(AnimatorState state, float time)
    {
        _state = state;
        _time = time;
        _justEntered = true;
        _version++;
    }

    /// <summary>Advances by <paramref name="seconds"/> of animator time.</summary>
    private void Step(float seconds)
    {
        float left = Math.Max(0, seconds);
        for (int guard = 0; guard < MaxStepsPerFrame && _state is not null; guard++)
        {
            if (TryTransition()) continue;
            float speed = _state.Speed;
            if (left <= 0 || speed <= 0) break;
            float want = left * speed;
            float target = _time + want;
            float exitAt = NextExitTime();
            bool cut = exitAt < target;
            if (cut) target = exitAt;
            float advanced = target - _time;
            if (!Advance(target)) return;
            left = cut ? Math.Max(0, left - (advanced / speed)) : 0;
        }
        Apply();
    }

    /// <summary>The earliest point ahead at which an exit-time transition whose conditions hold becomes due.</summary>
    private float NextExitTime()
    {
        float best = float.PositiveInfinity;
        // Index loops: a foreach over the read-only lists would box their enumerators every frame.
        var any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination != _state || t.CanTransitionToSelf) Consider(t, ref best);
        }
        var own = _state!.Transitions;
        for (int i = 0; i < own.Count; i++) Consider(own[i], ref best);
        return best;
    }

    private void Consider(AnimatorTransition t, ref float best)
    {
        if (!t.HasExitTime || !ConditionsHold(t)) return;
        float at = t.ExitTime * _state!.Length;
        if (at > _time && at < best) best = at;
    }

    private bool TryTransition()
    {
        var any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == _state && !t.CanTransitionToSelf) continue;
            if (Ready(t)) return Take(t);
        }
        var own = _state!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Ready(own[i])) return Take(own[i]);
        }
        return false;
    }

    private bool Ready(AnimatorTransition t)
    {
        if (t.HasExitTime && _time < t.ExitTime * _state!.Length) return false;
        return ConditionsHold(t);
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            float v = _values.TryGetValue(c.Parameter.NameHash, out float x) ? x : c.Parameter.DefaultValue;
            bool holds = c.Mode switch
            {
                ConditionMode.If => v != 0,
                ConditionMode.IfNot => v == 0,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => (int)v == (int)c.Threshold,
                _ => (int)v != (int)c.Threshold,
            };
            if (!holds) return false;
        }
        return true;
    }

    private bool Take(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            if (c.Parameter.Type == AnimatorParameterType.Trigger) _values[c.Parameter.NameHash] = 0;
        }
        // The state left shows its pose at the moment it was left.
        Apply();
        Enter(t.Destination, 0);
        return true;
    }

    /// <summary>
    /// Moves the playing time to <paramref name="target"/>, calling the events passed on the way. Returns
    /// false when an event changed what plays (or switched the animator off): the rest of the frame is dropped.
    /// </summary>
    private bool Advance(float target)
    {
        var clip = _state!.Clip;
        float from = _time;
        bool inclusive = _justEntered;
        _justEntered = false;
        _time = target;
        if (clip is null || clip.Events.Count == 0) return true;
        int version = _version;
        float length = clip.Length;
        if (!clip.Loop || length <= 0)
        {
            float end = length > 0 ? Math.Min(target, length) : 0;
            if (from > end || (from == end && !inclusive)) return true;
            foreach (var e in clip.Events)
            {
                if ((e.Time > from || (inclusive && e.Time == from)) && e.Time <= end && !Fire(e, version)) return false;
            }
            return true;
        }
        long first = (long)MathF.Floor(from / length), last = (long)MathF.Floor(target / length);
        last = Math.Min(last, first + MaxLoopsPerStep);
        for (long loop = first; loop <= last; loop++)
        {
            float start = loop * length;
            foreach (var e in clip.Events)
            {
                float at = start + e.Time;
                if ((at > from || (inclusive && at == from)) && at <= target && !Fire(e, version)) return false;
            }
        }
        return true;
    }

    private bool Fire(AnimationEvent e, int version)
    {
        try
        {
            if (e.MethodName is not null) Object.SendMessage(e.MethodName);
            e.Callback?.Invoke(this);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
        return version == _version && IsActiveAndEnabled && !Object.IsDestroyed;
    }

    /// <summary>Sets the bound properties to the playing clip's values at the playing time.</summary>
    private void Apply()
    {
        var clip = _state?.Clip;
        if (clip is null || clip.Bindings.Count == 0) return;
        clip.ApplyAt(clip.LocalTime(_time), Object, _targets, _missingTarget ??= MissingTarget);
    }

    private Action<string>? _missingTarget;

    private void MissingTarget(string path) => ReportOnce("o:" + path, "The animator on " + Object.Path + " finds no object \"" + path + "\" for a clip.");

    private void ReportOnce(string key, string message)
    {
        if (_reported.Add(key)) Log.Warning(message);
    }
}
