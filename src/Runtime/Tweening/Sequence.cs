using System.Runtime.CompilerServices;

namespace Mergefall.Runtime.Tweening;

/// <summary>
/// A handle to a timeline of tweens and callbacks placed at offsets (seconds from the sequence's
/// start, after its delay). A tween added here leaves the running tweens and plays on the
/// sequence's time, its own delay and loops included (an endless one plays once); it reads its
/// start value when the sequence reaches it.
/// <para>
/// Callbacks fire in the first update whose accumulated time reaches their offset; one long
/// update fires all it passes, in time order, ties in the order added. A looping sequence fires
/// each callback once per loop (a yoyo loop running backwards fires them in reverse order).
/// The length only grows: an interval or callback past the end extends it. A sequence cannot be
/// changed from its own callbacks.
/// </para>
/// <para>
/// It is a <see cref="Tween"/> handle (and converts to one) with the same generation check: a kept
/// handle never reaches a later sequence.
/// </para>
/// </summary>
public readonly struct Sequence : ITweenHandle, IEquatable<Sequence>
{
    private readonly Tween _tween;

    internal Sequence(SequenceCore core) => _tween = new Tween(core);

    internal TweenCore? Core => _tween.Core;

    TweenCore? ITweenHandle.Core => _tween.Core;

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    /// <summary>Seconds from the start to the end of everything added so far.</summary>
    public float Length => Core is SequenceCore s ? (float)s.Length : Duration;

    /// <inheritdoc cref="Tween.IsActive"/>
    public bool IsActive => _tween.IsActive;

    /// <inheritdoc cref="Tween.IsPlaying"/>
    public bool IsPlaying => _tween.IsPlaying;

    public bool IsComplete => _tween.IsComplete;

    /// <inheritdoc cref="Tween.Elapsed"/>
    public float Elapsed => _tween.Elapsed;

    /// <inheritdoc cref="Tween.Duration"/>
    public float Duration => _tween.Duration;

    /// <inheritdoc cref="Tween.CompletedLoops"/>
    public int CompletedLoops => _tween.CompletedLoops;

    public object? Target => _tween.Target;

    public object? Id => _tween.Id;

    public void Pause() => _tween.Pause();

    public void Play() => _tween.Play();

    /// <inheritdoc cref="Tween.Restart"/>
    public void Restart() => _tween.Restart();

    /// <inheritdoc cref="Tween.Goto"/>
    public void Goto(float seconds, bool andPlay = false) => _tween.Goto(seconds, andPlay);

    /// <inheritdoc cref="Tween.Complete"/>
    public void Complete() => _tween.Complete();

    /// <inheritdoc cref="Tween.Kill"/>
    public void Kill(bool complete = false) => _tween.Kill(complete);

    public bool Equals(Sequence other) => _tween.Equals(other._tween);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => _tween.GetHashCode();

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);

    /// <summary>Adds <paramref name="tween"/> at the current end.</summary>
    public Sequence Append(Tween tween)
    {
        if (Nest(tween, "Append") is { } s) s.AddTween(s.Length, tween.Core!);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the same offset as the tween added last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Nest(tween, "Join") is { } s) s.AddTween(s.LastTweenAt, tween.Core!);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="at"/> seconds from the start.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (Nest(tween, "Insert") is { } s) s.AddTween(Offset(at, "Insert"), tween.Core!);
        return this;
    }

    /// <summary>Moves everything later by the tween's length and adds it at the start.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (Nest(tween, "Prepend") is { } s)
        {
            var child = tween.Core!;
            s.Shift(child.FullDuration);
            s.AddTween(0, child, prepend: true);
        }
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (Edit("AppendInterval") is { } s) s.AppendInterval(Offset(seconds, "AppendInterval"));
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (Edit("PrependInterval") is { } s) s.Shift(Offset(seconds, "PrependInterval"));
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Edit("AppendCallback") is { } s) s.AddCallback(s.Length, callback);
        return this;
    }

    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Edit("InsertCallback") is { } s) s.AddCallback(Offset(at, "InsertCallback"), callback);
        return this;
    }

    /// <summary>
    /// As <see cref="AppendCallback(Action)"/>, with <paramref name="state"/> handed to the callback:
    /// written as a static lambda it captures nothing, so adding it allocates nothing.
    /// </summary>
    public Sequence AppendCallback<TState>(TState state, Action<TState> callback) where TState : class
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(callback);
        // Made for the state's own type; a reference argument is passed the same way.
        if (Edit("AppendCallback") is { } s) s.AddCallback(s.Length, null, Unsafe.As<Action<object>>(callback), state);
        return this;
    }

    /// <summary>As <see cref="InsertCallback(float, Action)"/>, with <paramref name="state"/> handed to the callback.</summary>
    public Sequence InsertCallback<TState>(float at, TState state, Action<TState> callback) where TState : class
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(callback);
        if (Edit("InsertCallback") is { } s) s.AddCallback(Offset(at, "InsertCallback"), null, Unsafe.As<Action<object>>(callback), state);
        return this;
    }

    private SequenceCore? Edit(string what)
    {
        if (Core is not SequenceCore s)
        {
            Log.Warning($"Tweens: {what} on a sequence that is already killed; ignored.");
            return null;
        }
        if (s.IsIterating)
        {
            Log.Error($"Tweens: a sequence cannot be changed from its own callbacks ({what} ignored).");
            return null;
        }
        return s;
    }

    /// <summary>The sequence to add <paramref name="tween"/> to, or null when it cannot be added.</summary>
    private SequenceCore? Nest(Tween tween, string what)
    {
        var s = Edit(what);
        if (s is null)
        {
            // Meant for a sequence that cannot take it: it must not play on its own instead.
            if (tween.Core is { Parent: null } orphan) TweenRunner.KillSilently(orphan);
            return null;
        }
        return TweenRunner.PrepareNest(s, tween.Core, what) ? s : null;
    }

    private static double Offset(float seconds, string what)
    {
        if (seconds >= 0f && float.IsFinite(seconds)) return seconds;
        Log.Warning($"Tweens: {what} was given {seconds} s; offsets and intervals are zero or more, 0 is used.");
        return 0;
    }
}
