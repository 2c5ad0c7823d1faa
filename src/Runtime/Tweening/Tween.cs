namespace Mergefall.Runtime.Tweening;

/// <summary>
/// A handle to a running tween (a <see cref="Tweener"/> or a <see cref="Sequence"/>), made by
/// <see cref="Tweens"/>. Settings are chained through <see cref="TweenSettings"/>
/// (<c>.SetEase(...).SetDelay(...).OnComplete(...)</c>).
/// <para>
/// A handle is a small value: the pooled tween it was made for and that tween's generation. Tween
/// objects are reused once they are dead, and every reuse starts a new generation, so a handle kept
/// after its tween ended never reaches the tween that took its place.
/// </para>
/// <para>
/// Once the tween is killed (by <see cref="Kill"/>, by its target, or on completion with
/// auto-kill on) the handle goes inert: it reports <see cref="IsActive"/> false, keeps its last
/// <see cref="IsComplete"/> and <see cref="Elapsed"/> (until the next tween in its slot ends; from
/// then on it answers as a finished tween: complete, nothing elapsed), and every call on it does
/// nothing. A field holding an old handle is therefore always safe to kill. The default handle
/// stands for no tween at all.
/// </para>
/// <para>
/// A tween inside a sequence follows the sequence's time: pausing, playing, restarting or moving it
/// on its own is refused (with a warning); killing it takes it out of the sequence's play, and
/// completing it puts it at its end and takes it out too.
/// </para>
/// </summary>
public readonly struct Tween : ITweenHandle, IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    internal TweenCore? Core => _core is { } c && c.Generation == _generation && !c.IsKilled ? c : null;

    TweenCore? ITweenHandle.Core => Core;

    /// <summary>False once the tween is killed.</summary>
    public bool IsActive => Core is not null;

    /// <summary>Alive, not paused (nor its sequence) and not yet complete.</summary>
    public bool IsPlaying => Core is { } c && TweenRunner.IsPlaying(c);

    public bool IsComplete => Core is { } c ? c.IsComplete : Ended is { } e ? e.EndedComplete : _core is not null;

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => Core is { } c ? c.Elapsed : Ended is { } e ? e.EndedElapsed : 0f;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => Core is { } c ? (float)c.Duration : Ended is { } e ? e.EndedDuration : 0f;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => Core is { } c
        ? (c.IsComplete ? Math.Max(c.EffectiveLoops, c.Loop + 1) : c.Entered ? c.Loop : 0)
        : 0;

    public object? Target => Core?.Target;

    public object? Id => Core?.Id;

    /// <summary>The object whose last ending was this handle's tween, while it still remembers it.</summary>
    private TweenCore? Ended => _core is { } c && c.EndedGeneration == _generation ? c : null;

    public void Pause()
    {
        if (Core is { } c) TweenRunner.Pause(c);
    }

    public void Play()
    {
        if (Core is { } c) TweenRunner.Play(c);
    }

    /// <summary>Back to the start values (silently) and playing again from before the delay.</summary>
    public void Restart()
    {
        if (Core is { } c) TweenRunner.Restart(c);
    }

    /// <summary>
    /// Jumps to <paramref name="seconds"/> after the delay (over all loops), showing the values there
    /// without calling anything back; then plays or stays paused. Landing on the end completes the
    /// tween without its completion callback; with auto-kill on it dies at the next update.
    /// </summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        if (Core is { } c) TweenRunner.Goto(c, seconds, andPlay);
    }

    /// <summary>
    /// Plays to the end at once: every callback still ahead fires once, in time order, and every
    /// nested tween ends at its end value. An endless tween ends with its current loop. Called
    /// from the tween's own callback, the rest of the timeline runs when that callback returns.
    /// </summary>
    public void Complete()
    {
        if (Core is { } c) TweenRunner.Complete(c);
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it is completed first.</summary>
    public void Kill(bool complete = false)
    {
        if (Core is { } c) TweenRunner.Kill(c, complete);
    }

    /// <summary>Two handles are equal when they were made for the same tween.</summary>
    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _generation);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
