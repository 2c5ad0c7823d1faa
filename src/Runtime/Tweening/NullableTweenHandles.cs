/*
 * Forwards the members of the tween handles from their nullable forms, so a call on an empty field
 * does not throw. Every member takes the same path: GetValueOrDefault unwraps the receiver, giving
 * the stored handle or, for null, the struct's default, and the handle's own member then does the
 * work. Three blocks serve one handle type each, and a generic fourth carries the chained settings
 * for all three. Nothing is stored here and the receiver is a copy, so no call changes the
 * caller's field.
 */
using Mergefall.Runtime.Tweening;

// In the root namespace on purpose: every game and runtime file lies inside it, so a field typed
// Sequence? works as it always did in files that never import the tween namespace.
namespace Mergefall;

/// <summary>
/// Lets a field or variable that may hold no handle (<c>Sequence?</c>, <c>Tweener?</c>,
/// <c>Tween?</c>) be used as directly as the handle itself: <c>_intro.Kill()</c>,
/// <c>_intro.IsActive</c>, <c>_intro.SetDelay(0.2f)</c>. An empty one acts as a handle whose
/// tween is gone: queries answer as for a killed tween and every call does what it does on one.
/// </summary>
public static class NullableTweenHandles
{
    /// <summary>
    /// GetValueOrDefault is used because Value would throw on null. The result is a plain Tween, so
    /// the name after it binds to the handle's own member and cannot come back here. A member added
    /// to the handle needs a line here too before it can be called on the nullable form.
    /// </summary>
    extension(Tween? tween)
    {
        public bool IsActive => tween.GetValueOrDefault().IsActive;
        public bool IsPlaying => tween.GetValueOrDefault().IsPlaying;
        public bool IsComplete => tween.GetValueOrDefault().IsComplete;
        public float Elapsed => tween.GetValueOrDefault().Elapsed;
        public float Duration => tween.GetValueOrDefault().Duration;
        public int CompletedLoops => tween.GetValueOrDefault().CompletedLoops;
        public object? Target => tween.GetValueOrDefault().Target;
        public object? Id => tween.GetValueOrDefault().Id;
        public void Pause() => tween.GetValueOrDefault().Pause();
        public void Play() => tween.GetValueOrDefault().Play();
        public void Restart() => tween.GetValueOrDefault().Restart();
        // Optional values are declared again here and passed on explicitly, so this default, not
        // the handle's, decides what a nullable caller gets; keep the two equal.
        public void Goto(float seconds, bool andPlay = false) => tween.GetValueOrDefault().Goto(seconds, andPlay);
        public void Complete() => tween.GetValueOrDefault().Complete();
        public void Kill(bool complete = false) => tween.GetValueOrDefault().Kill(complete);
    }

    /// <summary>
    /// Needs its own block although a handle may convert to Tween: an extension receiver is not
    /// matched through user-defined conversions, so the Tween? members are not found on a Tweener?.
    /// </summary>
    extension(Tweener? tween)
    {
        public bool IsActive => tween.GetValueOrDefault().IsActive;
        public bool IsPlaying => tween.GetValueOrDefault().IsPlaying;
        public bool IsComplete => tween.GetValueOrDefault().IsComplete;
        public float Elapsed => tween.GetValueOrDefault().Elapsed;
        public float Duration => tween.GetValueOrDefault().Duration;
        public int CompletedLoops => tween.GetValueOrDefault().CompletedLoops;
        public object? Target => tween.GetValueOrDefault().Target;
        public object? Id => tween.GetValueOrDefault().Id;
        public void Pause() => tween.GetValueOrDefault().Pause();
        public void Play() => tween.GetValueOrDefault().Play();
        public void Restart() => tween.GetValueOrDefault().Restart();
        public void Goto(float seconds, bool andPlay = false) => tween.GetValueOrDefault().Goto(seconds, andPlay);
        public void Complete() => tween.GetValueOrDefault().Complete();
        public void Kill(bool complete = false) => tween.GetValueOrDefault().Kill(complete);
    }

    extension(Sequence? sequence)
    {
        public bool IsActive => sequence.GetValueOrDefault().IsActive;
        public bool IsPlaying => sequence.GetValueOrDefault().IsPlaying;
        public bool IsComplete => sequence.GetValueOrDefault().IsComplete;
        public float Elapsed => sequence.GetValueOrDefault().Elapsed;
        public float Duration => sequence.GetValueOrDefault().Duration;
        // Without a live core, Sequence.Length falls back to its Duration, so an empty field takes
        // that branch.
        public float Length => sequence.GetValueOrDefault().Length;
        public int CompletedLoops => sequence.GetValueOrDefault().CompletedLoops;
        public object? Target => sequence.GetValueOrDefault().Target;
        public object? Id => sequence.GetValueOrDefault().Id;
        public void Pause() => sequence.GetValueOrDefault().Pause();
        public void Play() => sequence.GetValueOrDefault().Play();
        public void Restart() => sequence.GetValueOrDefault().Restart();
        public void Goto(float seconds, bool andPlay = false) => sequence.GetValueOrDefault().Goto(seconds, andPlay);
        public void Complete() => sequence.GetValueOrDefault().Complete();
        public void Kill(bool complete = false) => sequence.GetValueOrDefault().Kill(complete);
        // On an empty field this is not a plain no-op: the sequence logs a warning and silently
        // kills the tween if it has no parent, so that it does not play on its own. The result is
        // then an inert, non-null Sequence; storing it back makes the field non-null but still
        // starts no timeline.
        public Sequence Append(Tween tween) => sequence.GetValueOrDefault().Append(tween);
        // Joins at the start of the tween added last, not at the end: after Append of a 1 s tween
        // at 0 and AppendInterval(0.5f), the joined tween starts at 0, not at 1.5.
        public Sequence Join(Tween tween) => sequence.GetValueOrDefault().Join(tween);
        // The offset is checked only once the sequence accepts the tween, so on an empty field a
        // negative one brings no warning of its own.
        public Sequence Insert(float at, Tween tween) => sequence.GetValueOrDefault().Insert(at, tween);
        public Sequence Prepend(Tween tween) => sequence.GetValueOrDefault().Prepend(tween);
        public Sequence AppendInterval(float seconds) => sequence.GetValueOrDefault().AppendInterval(seconds);
        public Sequence PrependInterval(float seconds) => sequence.GetValueOrDefault().PrependInterval(seconds);
        // A null callback throws even on an empty field, because the sequence checks the argument
        // before it looks for its core.
        public Sequence AppendCallback(Action callback) => sequence.GetValueOrDefault().AppendCallback(callback);
        public Sequence InsertCallback(float at, Action callback) => sequence.GetValueOrDefault().InsertCallback(at, callback);
        // The class constraint must stay: the sequence reinterprets the callback as
        // Action<object>, which works only when the state is passed as a reference.
        public Sequence AppendCallback<TState>(TState state, Action<TState> callback) where TState : class =>
            sequence.GetValueOrDefault().AppendCallback(state, callback);
        public Sequence InsertCallback<TState>(float at, TState state, Action<TState> callback) where TState : class =>
            sequence.GetValueOrDefault().InsertCallback(at, state, callback);
    }

    /// <summary>
    /// One block serves all three handles because T is inferred from the field, and returning T
    /// keeps a chain on its own type. The struct constraint makes T? a Nullable&lt;T&gt;, which
    /// GetValueOrDefault needs. The unwrapped T does not match this T? receiver, so each call goes
    /// on to the setting for plain handles instead of recursing.
    /// </summary>
    extension<T>(T? tween) where T : struct, ITweenHandle
    {
        public T SetEase(Ease ease) => tween.GetValueOrDefault().SetEase(ease);
        public T SetEase(AnimationCurve curve) => tween.GetValueOrDefault().SetEase(curve);
        public T SetEase(Func<float, float> ease) => tween.GetValueOrDefault().SetEase(ease);
        public T SetDelay(float seconds) => tween.GetValueOrDefault().SetDelay(seconds);
        public T SetLoops(int count, LoopType type = LoopType.Restart) => tween.GetValueOrDefault().SetLoops(count, type);
        public T SetRelative(bool relative = true) => tween.GetValueOrDefault().SetRelative(relative);
        public T SetUpdate(bool unscaled) => tween.GetValueOrDefault().SetUpdate(unscaled);
        public T SetTarget(object? target) => tween.GetValueOrDefault().SetTarget(target);
        public T SetId(object? id) => tween.GetValueOrDefault().SetId(id);
        public T SetAutoKill(bool autoKill = true) => tween.GetValueOrDefault().SetAutoKill(autoKill);
        public T OnStart(Action? callback) => tween.GetValueOrDefault().OnStart(callback);
        public T OnUpdate(Action? callback) => tween.GetValueOrDefault().OnUpdate(callback);
        public T OnComplete(Action? callback) => tween.GetValueOrDefault().OnComplete(callback);
        public T OnComplete<TState>(TState state, Action<TState> callback) where TState : class =>
            tween.GetValueOrDefault().OnComplete(state, callback);
        public T OnKill(Action? callback) => tween.GetValueOrDefault().OnKill(callback);
    }
}
