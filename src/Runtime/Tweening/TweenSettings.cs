namespace Mergefall.Runtime.Tweening;

/// <summary>
/// The chained settings of every tween. Each returns the tween it was given, so that
/// <c>Tweens.To(...).SetEase(Ease.OutBack).SetDelay(0.2f)</c> keeps the <see cref="Tweener"/> type.
/// On a killed tween they do nothing. Callbacks replace the one set before.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c)
        {
            c.Ease = ease;
            c.EaseCurve = null;
            c.EaseFunction = null;
        }
        return tween;
    }

    /// <summary>Eases by a curve evaluated at the normalised time; the tween ends where the curve ends.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : struct, ITweenHandle
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (tween.Core is { } c)
        {
            c.EaseCurve = curve;
            c.EaseFunction = null;
        }
        return tween;
    }

    /// <summary>Eases by a function of the normalised time; the tween ends at the function's value at 1.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : struct, ITweenHandle
    {
        ArgumentNullException.ThrowIfNull(ease);
        if (tween.Core is { } c)
        {
            c.EaseFunction = ease;
            c.EaseCurve = null;
        }
        return tween;
    }

    /// <summary>Waits this long before starting; only before the first loop.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c)
        {
            if (!(seconds >= 0f) || !float.IsFinite(seconds))
            {
                Log.Warning($"Tweens: SetDelay was given {seconds} s; a delay is zero or more, 0 is used.");
                seconds = 0f;
            }
            c.Delay = seconds;
            c.Parent?.ChildTimingChanged(c);
        }
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops in all; -1 loops without end.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c)
        {
            if (count == 0 || count < -1)
            {
                Log.Warning($"Tweens: SetLoops was given {count}; use 1 or more loops, or -1 for endless. 1 is used.");
                count = 1;
            }
            if (count < 0 && c.Parent is not null)
            {
                Log.Warning("Tweens: an endless tween inside a sequence would never let it end; it plays once.");
                count = 1;
            }
            c.Loops = count;
            c.LoopType = type;
            c.Parent?.ChildTimingChanged(c);
        }
        return tween;
    }

    /// <summary>The end value is an amount added to the start value read when the tween starts.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c) c.IsRelative = relative;
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time, unaffected by the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c) c.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>
    /// The object the tween belongs to, for <see cref="Tweens.Kill"/> by target. An
    /// <see cref="EngineObject"/> target also ends the tween silently once it is destroyed.
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c)
        {
            c.Target = target;
            c.EngineTarget = target as EngineObject;
        }
        return tween;
    }

    /// <summary>A name or key for <see cref="Tweens.Kill"/>, compared with Equals.</summary>
    public static T SetId<T>(this T tween, object? id) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c) c.Id = id;
        return tween;
    }

    /// <summary>With auto-kill off, a completed root tween stays (paused at its end) until killed, so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c) c.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Once, when the tween first starts after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c) c.StartCallback.Set(callback);
        return tween;
    }

    /// <summary>
    /// As <see cref="OnStart{T}(T, Action?)"/>, with <paramref name="state"/> handed to the callback:
    /// written as a static lambda it captures nothing, so setting it allocates nothing.
    /// </summary>
    public static T OnStart<T, TState>(this T tween, TState state, Action<TState> callback)
        where T : struct, ITweenHandle where TState : class
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(callback);
        if (tween.Core is { } c) c.StartCallback.Set(state, callback);
        return tween;
    }

    /// <summary>Every time the tween is advanced (each frame while it plays).</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c) c.UpdateCallback.Set(callback);
        return tween;
    }

    /// <summary>As <see cref="OnUpdate{T}(T, Action?)"/>, with <paramref name="state"/> handed to the callback (allocates nothing).</summary>
    public static T OnUpdate<T, TState>(this T tween, TState state, Action<TState> callback)
        where T : struct, ITweenHandle where TState : class
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(callback);
        if (tween.Core is { } c) c.UpdateCallback.Set(state, callback);
        return tween;
    }

    /// <summary>When the last loop ends (or the tween is completed).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c) c.CompleteCallback.Set(callback);
        return tween;
    }

    /// <summary>
    /// As <see cref="OnComplete{T}(T, Action?)"/>, with <paramref name="state"/> handed to the callback:
    /// written as a static lambda it captures nothing, so setting it allocates nothing.
    /// </summary>
    public static T OnComplete<T, TState>(this T tween, TState state, Action<TState> callback)
        where T : struct, ITweenHandle where TState : class
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(callback);
        if (tween.Core is { } c) c.CompleteCallback.Set(state, callback);
        return tween;
    }

    /// <summary>When the tween is killed, completed or not; not when its target was destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c) c.KillCallback.Set(callback);
        return tween;
    }

    /// <summary>As <see cref="OnKill{T}(T, Action?)"/>, with <paramref name="state"/> handed to the callback (allocates nothing).</summary>
    public static T OnKill<T, TState>(this T tween, TState state, Action<TState> callback)
        where T : struct, ITweenHandle where TState : class
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(callback);
        if (tween.Core is { } c) c.KillCallback.Set(state, callback);
        return tween;
    }
}
