namespace Mergefall.Runtime.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/>: one current state, and while a cross-fade
/// runs, the previous state fading out (the renderer blends the two poses by <see cref="CrossFadeWeight"/>).
/// <para>
/// The animator advances in its <c>LateUpdate</c>, after the frame's updates, step sequences and
/// navigation, with scaled time (unscaled when <see cref="UseUnscaledTime"/>). Each step first takes at
/// most one transition whose trigger is set or whose exit time has come, then moves the current state's
/// time by the frame time × <see cref="Speed"/> × the state's speed × its speed parameter.
/// </para>
/// <para>
/// Events fire exactly once for each time the state's clock passes their time, in time order; a long
/// frame that spans several cycles fires every one of them, in order. An event at the very start fires
/// on the first step of the state. Only the current state fires events: a state fading out is silent,
/// so a unit that starts to die no longer lands the blow of the attack it was swinging. When an event's
/// handler changes the state, the rest of that step's events of the old state are dropped.
/// </para>
/// <see cref="Play"/> and <see cref="CrossFade"/> change the current state at once (its cycle offset is
/// read on its first step, so an offset set just after the call still applies); asking for the state that
/// is already playing, without a start time, changes nothing. Parameters need not be declared: an unset
/// float, integer or bool reads as the controller's default, else 0 or false. The playback state
/// survives disabling; an animator whose object is being destroyed this frame no longer steps.
/// </summary>
public sealed class Animator : Behaviour
{
    private const int MaxCyclesPerStep = 1000;

    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, bool> _bools = new();
    private readonly HashSet<string> _triggers = new();
    private readonly Dictionary<string, Action> _bindings = new();
    private HashSet<string>? _reported;
    private AnimatorController? _controller;

    private AnimatorState? _current;
    private double _time;
    private int _loops;
    private bool _entryPending;
    private bool _endEventsFired;
    private int _generation;

    private AnimatorState? _previous;
    private double _previousTime;
    private float _fadeDuration;
    private float _fadeElapsed;

    /// <summary>Setting a controller fills in its parameter defaults (keeping values already set) and enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _current = _previous = null;
            if (value is null) return;
            foreach (var (k, v) in value.FloatDefaults) _floats.TryAdd(k, v);
            foreach (var (k, v) in value.IntDefaults) _ints.TryAdd(k, v);
            foreach (var (k, v) in value.BoolDefaults) _bools.TryAdd(k, v);
            if (value.DefaultState is { } name && value.GetState(name) is { } state) EnterState(state, float.NegativeInfinity);
        }
    }

    /// <summary>Playback rate of the whole animator (0 freezes it; negative counts as 0).</summary>
    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    public AnimatorState? CurrentState => _current;

    public string CurrentStateName => _current?.Name ?? "";

    /// <summary>Fraction of the current cycle played, in [0, 1); a one-shot that has ended stays at 1.</summary>
    public float NormalizedTime => _current is null ? 0f : Normalized(_current, _entryPending ? StartTime(_current) : _time);

    /// <summary>Cycles of the current state completed since it was entered.</summary>
    public int CompletedLoops => _loops;

    public bool IsInTransition => _previous is not null;

    /// <summary>The state fading out during a cross-fade, else null.</summary>
    public AnimatorState? PreviousState => _previous;

    public string? PreviousStateName => _previous?.Name;

    public float PreviousNormalizedTime => _previous is null ? 0f : Normalized(_previous, _previousTime);

    /// <summary>Weight of the current state's pose: rises from 0 to 1 over a cross-fade; 1 otherwise.</summary>
    public float CrossFadeWeight => _previous is null || _fadeDuration <= 0f ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);

    public bool IsName(string stateName) => _current?.Name == stateName;

    // ---- state changes ----

    /// <summary>
    /// Switches to <paramref name="stateName"/> at once. With a <paramref name="normalizedTime"/> the state
    /// (re)starts at that fraction; without one, a state already playing goes on untouched.
    /// </summary>
    public void Play(string stateName, float normalizedTime = float.NegativeInfinity)
    {
        var state = Resolve(stateName);
        if (state is null) return;
        if (ReferenceEquals(state, _current) && !float.IsFinite(normalizedTime)) return;
        _previous = null;
        EnterState(state, normalizedTime);
    }

    /// <summary>Blends from the current state into <paramref name="stateName"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, float normalizedTime = float.NegativeInfinity)
    {
        var state = Resolve(stateName);
        if (state is null) return;
        if (ReferenceEquals(state, _current) && !float.IsFinite(normalizedTime)) return;
        StartFade(state, duration, normalizedTime);
    }

    // ---- parameters ----

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.GetValueOrDefault(name);
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    // ---- events ----

    /// <summary>Calls <paramref name="action"/> whenever an event named <paramref name="eventName"/> fires (replacing an earlier binding).</summary>
    public void BindEvent(string eventName, Action action) => _bindings[eventName] = action;

    public void UnbindEvent(string eventName) => _bindings.Remove(eventName);

    // ---- stepping ----

    protected override void LateUpdate()
    {
        if (IsDestroyRequested || GameObject.IsDestroyRequested) return; // a unit destroyed this frame lands no more blows
        Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    private void Advance(float dt)
    {
        if (_current is null || !(dt > 0f)) return;
        TakeTransition();
        var state = _current;
        if (_entryPending)
        {
            _time = StartTime(state);
            _entryPending = false;
        }
        var animatorRate = MathF.Max(Speed, 0f);
        if (_previous is not null)
        {
            _previousTime = Moved(_previous, _previousTime, dt * Rate(_previous));
            _fadeElapsed += dt * animatorRate;
            if (_fadeElapsed >= _fadeDuration) _previous = null;
        }
        PlayForward(state, dt * Rate(state));
    }

    private void PlayForward(AnimatorState state, double delta)
    {
        if (!(delta > 0)) return;
        var clip = state.Clip;
        var length = (double)clip.Length;
        var events = clip.Events;
        var generation = _generation;
        var t0 = _time;
        var t1 = t0 + delta;
        if (!clip.Loop)
        {
            var end = Math.Min(t1, length);
            _time = end;
            for (var i = 0; i < events.Count; i++)
            {
                var at = (double)events[i].Time;
                if (at >= t0 && at < end && !Fire(events[i], generation)) return;
            }
            if (end >= length && !_endEventsFired)
            {
                _endEventsFired = true;
                for (var i = 0; i < events.Count; i++)
                    if (events[i].Time >= clip.Length && !Fire(events[i], generation)) return;
            }
            return;
        }
        var firstCycle = (long)Math.Floor(t0 / length);
        var lastCycle = (long)Math.Floor(t1 / length);
        var wraps = lastCycle - firstCycle;
        _loops += (int)Math.Min(wraps, int.MaxValue - _loops);
        _time = t1 - lastCycle * length;
        if (events.Count == 0) return;
        if (wraps > MaxCyclesPerStep) firstCycle = lastCycle - MaxCyclesPerStep; // a clip far shorter than the frame
        for (var k = firstCycle; k <= lastCycle; k++)
            for (var i = 0; i < events.Count; i++)
            {
                var at = k * length + events[i].Time;
                if (at >= t0 && at < t1 && !Fire(events[i], generation)) return;
            }
    }

    /// <summary>Runs the event's calls; false when they changed the state, which ends this step's events.</summary>
    private bool Fire(AnimationEvent ev, int generation)
    {
        try { ev.Action?.Invoke(); }
        catch (Exception e) { Log.Error($"animation event '{ev.Name}' of '{Name}' failed: {e}"); }
        if (_bindings.TryGetValue(ev.Name, out var bound))
        {
            try { bound(); }
            catch (Exception e) { Log.Error($"animation event '{ev.Name}' of '{Name}' failed: {e}"); }
        }
        return generation == _generation;
    }

    private void TakeTransition()
    {
        var transitions = _controller!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From is not null ? t.From != _current!.Name : t.To == _current!.Name && !t.CanTransitionToSelf) continue;
            if (t.Trigger is not null && !_triggers.Contains(t.Trigger)) continue;
            if (t.ExitTime is { } exit && Progress() < exit) continue;
            if (t.Trigger is not null) _triggers.Remove(t.Trigger);
            StartFade(_controller.GetState(t.To)!, t.Duration, float.NegativeInfinity);
            return;
        }
    }

    private void StartFade(AnimatorState state, float duration, float normalizedTime)
    {
        if (_current is null || !(duration > 0f))
        {
            _previous = null;
        }
        else
        {
            _previous = _current;
            _previousTime = _entryPending ? StartTime(_current) : _time;
            _fadeDuration = duration;
            _fadeElapsed = 0f;
        }
        EnterState(state, normalizedTime);
    }

    private void EnterState(AnimatorState state, float normalizedTime)
    {
        _current = state;
        _loops = 0;
        _endEventsFired = false;
        _generation++;
        _entryPending = !float.IsFinite(normalizedTime);
        _time = _entryPending ? 0 : Placed(state, normalizedTime);
    }

    private double Progress() => _loops + (_entryPending ? StartTime(_current!) : _time) / _current!.Clip.Length;

    private double StartTime(AnimatorState state)
    {
        var offset = state.CycleOffset;
        if (state.CycleOffsetParameter is { } p) offset += GetFloat(p);
        return Placed(state, offset);
    }

    private static double Placed(AnimatorState state, float normalized)
    {
        var n = (double)normalized;
        n = state.Clip.Loop ? n - Math.Floor(n) : Math.Clamp(n, 0, 1);
        return n * state.Clip.Length;
    }

    private static double Moved(AnimatorState state, double time, double delta)
    {
        var length = (double)state.Clip.Length;
        var t = time + Math.Max(delta, 0);
        return state.Clip.Loop ? t - Math.Floor(t / length) * length : Math.Min(t, length);
    }

    private double Rate(AnimatorState state)
    {
        var multiplier = state.SpeedParameter is { } p && _floats.TryGetValue(p, out var m) ? m : 1f;
        return Math.Max(0.0, (double)MathF.Max(Speed, 0f) * state.Speed * multiplier);
    }

    private static float Normalized(AnimatorState state, double time) => (float)Math.Clamp(time / state.Clip.Length, 0, 1);

    private AnimatorState? Resolve(string stateName)
    {
        if (_controller is null)
        {
            Report($"Animator '{Name}' has no controller; cannot play '{stateName}'");
            return null;
        }
        var state = _controller.GetState(stateName);
        if (state is null) Report($"Animator '{Name}': controller '{_controller.Name}' has no state '{stateName}'");
        return state;
    }

    private void Report(string message)
    {
        _reported ??= new HashSet<string>();
        if (_reported.Add(message)) Log.Error(message);
    }
}
