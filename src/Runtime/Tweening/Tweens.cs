using System.Numerics;

namespace Mergefall.Runtime.Tweening;

/// <summary>
/// The tween service: makes value tweens, punches, shakes and sequences, and runs them all from
/// <see cref="Update"/>, which the engine calls once per frame after the step sequences.
/// <para>
/// A tween's clock starts at the frame time it is made, like a timed wait of a step sequence: in
/// the engine's frame, the tween update of the frame it was made in shows its start and fires what
/// lies at 0, and each later frame steps it by that frame's delta (called outside engine frames, as
/// tests do, every <see cref="Update"/> is one step). Timing is by accumulated time, never by frame
/// counts. A running tween allocates nothing per frame; tween objects are pooled and the handles
/// are small values that know which use of a pooled object they belong to (see <see cref="Tween"/>),
/// so the built-in property tweens, the state-passing forms and sequences start without allocating.
/// </para>
/// <para>
/// Tweens belong to their target: <see cref="Kill"/> by target or id, and a target that is an
/// <see cref="EngineObject"/> ends its tweens silently once it is destroyed, before any setter or
/// callback would touch it again.
/// </para>
/// </summary>
public static class Tweens
{
    /// <summary>Running tweens, counting a sequence (with everything inside it) as one.</summary>
    public static int ActiveCount => TweenRunner.LiveRoots;

    /// <summary>The ease of new value tweens (sequences, punches and shakes start linear). Out-quad.</summary>
    public static Ease DefaultEase
    {
        get => TweenRunner.DefaultEase;
        set => TweenRunner.DefaultEase = value;
    }

    public static Tweener To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(Make(TweenValueKind.Float, getter, setter, new Vector4(end, 0f, 0f, 0f), duration));

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(Make(TweenValueKind.Vector2, getter, setter, new Vector4(end, 0f, 0f), duration));

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(Make(TweenValueKind.Vector3, getter, setter, new Vector4(end, 0f), duration));

    public static Tweener To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        new(Make(TweenValueKind.Vector4, getter, setter, end, duration));

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(Make(TweenValueKind.Color, getter, setter, new Vector4(end.R, end.G, end.B, end.A), duration));

    // State-passing forms: the getter and setter take the state object, so they need not capture
    // anything (write them as static lambdas) and starting the tween allocates nothing.

    /// <summary>Like the getter and setter form, with <paramref name="state"/> handed to both.</summary>
    public static Tweener To<TState>(TState state, Func<TState, float> getter, Action<TState, float> setter, float end, float duration)
        where TState : class =>
        new(MakeWithState(TweenValueKind.Float, state, getter, setter, new Vector4(end, 0f, 0f, 0f), duration));

    /// <inheritdoc cref="To{TState}(TState, Func{TState, float}, Action{TState, float}, float, float)"/>
    public static Tweener To<TState>(TState state, Func<TState, Vector2> getter, Action<TState, Vector2> setter, Vector2 end, float duration)
        where TState : class =>
        new(MakeWithState(TweenValueKind.Vector2, state, getter, setter, new Vector4(end, 0f, 0f), duration));

    /// <inheritdoc cref="To{TState}(TState, Func{TState, float}, Action{TState, float}, float, float)"/>
    public static Tweener To<TState>(TState state, Func<TState, Vector3> getter, Action<TState, Vector3> setter, Vector3 end, float duration)
        where TState : class =>
        new(MakeWithState(TweenValueKind.Vector3, state, getter, setter, new Vector4(end, 0f), duration));

    /// <inheritdoc cref="To{TState}(TState, Func{TState, float}, Action{TState, float}, float, float)"/>
    public static Tweener To<TState>(TState state, Func<TState, Vector4> getter, Action<TState, Vector4> setter, Vector4 end, float duration)
        where TState : class =>
        new(MakeWithState(TweenValueKind.Vector4, state, getter, setter, end, duration));

    /// <inheritdoc cref="To{TState}(TState, Func{TState, float}, Action{TState, float}, float, float)"/>
    public static Tweener To<TState>(TState state, Func<TState, Color> getter, Action<TState, Color> setter, Color end, float duration)
        where TState : class =>
        new(MakeWithState(TweenValueKind.Color, state, getter, setter, new Vector4(end.R, end.G, end.B, end.A), duration));

    /// <inheritdoc cref="To{TState}(TState, Func{TState, float}, Action{TState, float}, float, float)"/>
    public static Tweener To<TState>(TState state, Func<TState, Quaternion> getter, Action<TState, Quaternion> setter, Quaternion end, float duration)
        where TState : class
    {
        var core = MakeWithState(TweenValueKind.Quaternion, state, getter, setter, Vector4.Zero, duration);
        core.QuaternionInput = end;
        return new Tweener(core);
    }

    /// <summary>Spherical interpolation; relative means the start rotation followed by <paramref name="end"/>.</summary>
    public static Tweener To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    {
        var core = Make(TweenValueKind.Quaternion, getter, setter, Vector4.Zero, duration);
        core.QuaternionInput = end;
        return new Tweener(core);
    }

    /// <summary>A colour tween, for widgets that expose a colour.</summary>
    public static Tweener ToColor(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(getter, setter, end, duration);

    /// <summary>Tweens only the alpha of a colour; red, green and blue keep what they were at the start.</summary>
    public static Tweener ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        var core = Make(TweenValueKind.Color, getter, setter, new Vector4(0f, 0f, 0f, endAlpha), duration);
        core.AlphaOnly = true;
        return new Tweener(core);
    }

    /// <summary>Euler angles in degrees, each axis by <paramref name="mode"/>.</summary>
    public static Tweener ToEuler(Func<Vector3> getter, Action<Vector3> setter, Vector3 endDegrees, float duration,
        RotateMode mode = RotateMode.Shortest)
    {
        var core = Make(TweenValueKind.Vector3, getter, setter, new Vector4(endDegrees, 0f), duration);
        core.ShortestRotation = mode == RotateMode.Shortest;
        return new Tweener(core);
    }

    /// <summary>
    /// Swings the value out along <paramref name="punch"/> and back, the swings fading, ending exactly
    /// at the start value. <paramref name="vibrato"/> is swings per second (at least two in all);
    /// <paramref name="elasticity"/> (0 to 1) is how far a swing goes back past the start.
    /// </summary>
    public static Tweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f)
    {
        var core = Make(TweenValueKind.Vector3, getter, setter, Vector4.Zero, duration);
        ShapePunch(core, punch, vibrato, elasticity);
        return new Tweener(core);
    }

    /// <summary>
    /// Jitters the value within <paramref name="strength"/> on each axis, fading, ending exactly at
    /// the start value. <paramref name="vibrato"/> is shakes per second; <paramref name="randomness"/>
    /// (0 to 180 degrees) is how far each shake may turn from straight back.
    /// </summary>
    public static Tweener Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f)
    {
        var core = Make(TweenValueKind.Vector3, getter, setter, Vector4.Zero, duration);
        ShapeShake(core, strength, vibrato, randomness);
        return new Tweener(core);
    }

    /// <summary>An empty sequence, already running: fill it in the same frame.</summary>
    public static Sequence Sequence()
    {
        var core = TweenPool.RentSequence();
        core.Ease = Ease.Linear;
        TweenRunner.AddRoot(core);
        return new Sequence(core);
    }

    /// <summary>
    /// Kills every tween whose target or id is <paramref name="targetOrId"/>, also those inside
    /// sequences; with <paramref name="complete"/> each is completed first. Returns how many.
    /// </summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return TweenTargets.KillMatching(targetOrId, complete);
    }

    public static int KillAll(bool complete = false) => TweenTargets.KillAll(complete);

    /// <summary>Completes every tween whose target or id matches (a nested one leaves its sequence). Returns how many.</summary>
    public static int Complete(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return TweenTargets.CompleteMatching(targetOrId);
    }

    /// <summary>True while a tween (paused ones too) on this target or id is alive and not complete.</summary>
    public static bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return TweenTargets.IsTweening(targetOrId);
    }

    /// <summary>
    /// Reserves room for this many value tweens and sequences alive at once (start-up reserves 500
    /// and 300). More still works; the first growth past the reserve is reported in the log.
    /// </summary>
    public static void SetCapacity(int tweens, int sequences)
    {
        if (tweens < 1 || sequences < 1)
        {
            Log.Warning($"Tweens: SetCapacity({tweens}, {sequences}) needs counts of 1 or more; capacity left as it was.");
            return;
        }
        TweenPool.Reserve(tweens, sequences);
        TweenRunner.EnsureCapacity(tweens + sequences);
    }

    /// <summary>Advances every playing tween: scaled ones by <paramref name="scaledDelta"/>, unscaled ones by <paramref name="unscaledDelta"/>.</summary>
    public static void Update(float scaledDelta, float unscaledDelta) => TweenRunner.Update(scaledDelta, unscaledDelta);

    /// <summary>Drops every tween without calling back and restores the defaults (between tests, or a full restart).</summary>
    public static void Reset() => TweenRunner.Reset();

    private static TweenerCore Make(TweenValueKind kind, Delegate getter, Delegate setter, Vector4 input, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Start(kind, TweenProperty.Delegates, null, input, duration);
        core.Getter = getter;
        core.Setter = setter;
        return core;
    }

    private static TweenerCore MakeWithState(TweenValueKind kind, object state, Delegate getter, Delegate setter, Vector4 input, float duration)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Start(kind, TweenProperty.StateDelegates, state, input, duration);
        core.Getter = getter;
        core.Setter = setter;
        return core;
    }

    /// <summary>A tween of a built-in property of <paramref name="host"/>, targeting the host.</summary>
    internal static TweenerCore? OnProperty(object? host, TweenProperty property, TweenValueKind kind, Vector4 input, float duration)
    {
        if (host is null)
        {
            Log.Error($"Tweens: a {property} tween was asked of an object that is null; no tween was made.");
            return null;
        }
        var core = Start(kind, property, host, input, duration);
        core.Target = host;
        core.EngineTarget = host as EngineObject;
        return core;
    }

    /// <summary>The handle of <see cref="OnProperty"/>: inert when no tween could be made.</summary>
    internal static Tweener OnPropertyHandle(object? host, TweenProperty property, TweenValueKind kind, Vector4 input, float duration,
        bool alphaOnly = false)
    {
        if (OnProperty(host, property, kind, input, duration) is not { } core) return default;
        core.AlphaOnly = alphaOnly;
        return new Tweener(core);
    }

    internal static void ShapePunch(TweenerCore core, Vector3 punch, int vibrato, float elasticity)
    {
        core.Shape = TweenerShape.Punch;
        core.Ease = Ease.Linear;
        core.PunchVector = punch;
        core.PunchSwings = MathF.Max(2f, Vibrato(vibrato, "Punch") * core.Length);
        core.Elasticity = float.IsNaN(elasticity) ? 1f : Math.Clamp(elasticity, 0f, 1f);
    }

    internal static void ShapeShake(TweenerCore core, Vector3 strength, int vibrato, float randomness)
    {
        core.Shape = TweenerShape.Shake;
        core.Ease = Ease.Linear;
        core.BuildShake(strength, Vibrato(vibrato, "Shake"), float.IsNaN(randomness) ? 90f : randomness);
    }

    private static TweenerCore Start(TweenValueKind kind, TweenProperty property, object? host, Vector4 input, float duration)
    {
        if (!(duration >= 0f) || !float.IsFinite(duration))
        {
            Log.Warning($"Tweens: a tween was given a duration of {duration} s; durations are zero or more, 0 is used.");
            duration = 0f;
        }
        var core = TweenPool.RentTweener();
        core.Kind = kind;
        core.Property = property;
        core.Host = host;
        core.Input = input;
        core.Length = duration;
        core.Duration = duration;
        core.InverseLength = duration > 0f ? 1.0 / duration : 0;
        core.Ease = DefaultEase;
        TweenRunner.AddRoot(core);
        return core;
    }

    private static float Vibrato(int vibrato, string what)
    {
        if (vibrato >= 1) return vibrato;
        Log.Warning($"Tweens: {what} was given a vibrato of {vibrato}; it is 1 or more, 1 is used.");
        return 1f;
    }
}
