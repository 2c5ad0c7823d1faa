namespace Mergefall.Runtime.Animation;

/// <summary>
/// The definition an <see cref="Animator"/> plays: named states with their clips, the default state,
/// transitions and parameter defaults. A controller holds no playback state and can be shared.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly Dictionary<string, float> _floatDefaults = new();
    private readonly Dictionary<string, int> _intDefaults = new();
    private readonly Dictionary<string, bool> _boolDefaults = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>The state an animator enters when it gets this controller; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public IEnumerable<AnimatorState> States => _states.Values;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal IReadOnlyDictionary<string, float> FloatDefaults => _floatDefaults;
    internal IReadOnlyDictionary<string, int> IntDefaults => _intDefaults;
    internal IReadOnlyDictionary<string, bool> BoolDefaults => _boolDefaults;

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a state needs a name", nameof(name));
        if (_states.ContainsKey(name)) throw new InvalidOperationException($"controller '{Name}' already has a state '{name}'");
        var state = new AnimatorState(name, clip);
        _states.Add(name, state);
        DefaultState ??= name;
        return state;
    }

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>From <paramref name="from"/> (null: any state) to <paramref name="to"/> when <paramref name="trigger"/> is set.</summary>
    public AnimatorTransition AddTransition(string? from, string to, string trigger, float duration = 0.1f) =>
        Add(new AnimatorTransition(from, to, trigger, null, duration));

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> once <paramref name="exitTime"/> cycles have played (1: at the end of a one-shot).</summary>
    public AnimatorTransition AddExitTransition(string from, string to, float exitTime = 1f, float duration = 0.1f) =>
        Add(new AnimatorTransition(from, to, null, exitTime, duration));

    public AnimatorTransition AddTransition(AnimatorTransition transition) => Add(transition);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) { _floatDefaults[name] = defaultValue; return this; }
    public AnimatorController AddInteger(string name, int defaultValue = 0) { _intDefaults[name] = defaultValue; return this; }
    public AnimatorController AddBool(string name, bool defaultValue = false) { _boolDefaults[name] = defaultValue; return this; }

    private AnimatorTransition Add(AnimatorTransition t)
    {
        if (!_states.ContainsKey(t.To)) throw new InvalidOperationException($"controller '{Name}': transition to unknown state '{t.To}'");
        if (t.From is not null && !_states.ContainsKey(t.From)) throw new InvalidOperationException($"controller '{Name}': transition from unknown state '{t.From}'");
        if (t.Trigger is null && t.ExitTime is null) throw new InvalidOperationException($"controller '{Name}': a transition to '{t.To}' needs a trigger or an exit time");
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
