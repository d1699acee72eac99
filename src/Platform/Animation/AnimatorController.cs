namespace Bacteria.Platform;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

/// <summary>How a condition tests its parameter: If and IfNot for bools and triggers, the others for numbers.</summary>
public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

public sealed record AnimatorParameter(string Name, int NameHash, AnimatorParameterType Type, float DefaultValue);

public readonly record struct AnimatorCondition(AnimatorParameter Parameter, ConditionMode Mode, float Threshold);

/// <summary>
/// The states of an animation and the ways between them: named states with a clip and a speed,
/// parameters (bool, int, float, trigger) with their defaults, transitions from a state or from any
/// state, and the state entered first. One controller can drive many animators, each with its own
/// parameter values and state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = [];
    private readonly Dictionary<int, AnimatorState> _stateByHash = [];
    private readonly Dictionary<int, AnimatorParameter> _parameters = [];
    private readonly List<AnimatorTransition> _anyState = [];
    private AnimatorState? _entry;

    public AnimatorController(string name = "") => Name = name ?? "";

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyCollection<AnimatorParameter> Parameters => _parameters.Values;

    /// <summary>Transitions tried from whatever state plays, before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator enters when it starts; the first state added unless set.</summary>
    public AnimatorState? EntryState
    {
        get => _entry ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            if (value is not null && !_states.Contains(value)) throw new ArgumentException("The state belongs to another controller.", nameof(value));
            _entry = value;
        }
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddFloat(string name, float defaultValue = 0) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int hash = Animator.StringToHash(name);
        if (_parameters.ContainsKey(hash)) throw new ArgumentException("The controller already has a parameter \"" + name + "\".", nameof(name));
        _parameters[hash] = new AnimatorParameter(name, hash, type, defaultValue);
        return this;
    }

    public AnimatorParameter? FindParameter(int nameHash) => _parameters.GetValueOrDefault(nameHash);

    public AnimatorParameter? FindParameter(string name) => FindParameter(Animator.StringToHash(name));

    /// <summary>Adds a state playing <paramref name="clip"/> (none: a state without motion) at <paramref name="speed"/> times its pace.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int hash = Animator.StringToHash(name);
        if (_stateByHash.ContainsKey(hash)) throw new ArgumentException("The controller already has a state \"" + name + "\".", nameof(name));
        var state = new AnimatorState(this, name, hash, clip, speed);
        _states.Add(state);
        _stateByHash[hash] = state;
        return state;
    }

    public AnimatorState? FindState(int nameHash) => _stateByHash.GetValueOrDefault(nameHash);

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    /// <summary>A transition into <paramref name="destination"/> from whatever state plays.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(this, destination);
        _anyState.Add(t);
        return t;
    }

    internal void CheckOwn(AnimatorState state)
    {
        if (state.Controller != this) throw new ArgumentException("The state " + state.Name + " belongs to another controller.", nameof(state));
    }
}

public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];
    private float _speed;

    internal AnimatorState(AnimatorController controller, string name, int hash, AnimationClip? clip, float speed)
    {
        Controller = controller;
        Name = name;
        NameHash = hash;
        Clip = clip;
        Speed = speed;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public int NameHash { get; }

    public AnimationClip? Clip { get; set; }

    /// <summary>Pace of the clip (1 normal; 0 holds it).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0 ? value : 0;
    }

    /// <summary>Seconds of the clip; 0 for a state without motion.</summary>
    public float Length => Clip?.Length ?? 0;

    /// <summary>The state's transitions, tried in the order added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(Controller, destination);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}

/// <summary>
/// A way to another state, taken (at once, without blending) when all its conditions hold and, with an
/// exit time, once the playing state has reached that point (a fraction of its length; 1 is its end).
/// The triggers among its conditions are reset when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];
    private float _exitTime = 1;

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        controller.CheckOwn(destination);
        Controller = controller;
        Destination = destination;
    }

    public AnimatorController Controller { get; }

    public AnimatorState Destination { get; }

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the playing state from which the transition may be taken.</summary>
    public float ExitTime
    {
        get => _exitTime;
        set => _exitTime = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "An exit time must be 0 or more.");
    }

    /// <summary>For a transition from any state: whether it may replay the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Adds a condition on a parameter of the controller; returns the transition for chaining.</summary>
    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0)
    {
        var p = Controller.FindParameter(parameter)
            ?? throw new ArgumentException("The controller " + Controller.Name + " has no parameter \"" + parameter + "\".", nameof(parameter));
        bool flag = p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        bool fits = mode switch
        {
            ConditionMode.If or ConditionMode.IfNot => flag,
            ConditionMode.Greater or ConditionMode.Less => !flag,
            _ => p.Type == AnimatorParameterType.Int,
        };
        if (!fits) throw new ArgumentException("The condition " + mode + " does not apply to the " + p.Type + " parameter \"" + parameter + "\".", nameof(mode));
        _conditions.Add(new AnimatorCondition(p, mode, threshold));
        return this;
    }

    /// <summary>Taken once the playing state reaches <paramref name="exitTime"/>; returns the transition for chaining.</summary>
    public AnimatorTransition AfterExitTime(float exitTime = 1)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}
