namespace Mergefall.Runtime.Tweening;

/// <summary>
/// A handle to a running tween (a <see cref="Tweener"/> or a <see cref="Sequence"/>), made by
/// <see cref="Tweens"/>. Settings are chained through <see cref="TweenSettings"/>
/// (<c>.SetEase(...).SetDelay(...).OnComplete(...)</c>).
/// <para>
/// Once the tween is killed (by <see cref="Kill"/>, by its target, or on completion with
/// auto-kill on) the handle goes inert: it reports <see cref="IsActive"/> false, keeps its last
/// <see cref="IsComplete"/> and <see cref="Elapsed"/>, and every call on it does nothing. A handle
/// never reaches a tween that was made later, so a field holding an old handle is always safe to kill.
/// </para>
/// <para>
/// A tween inside a sequence follows the sequence's time: pausing, playing, restarting or moving it
/// on its own is refused (with a warning); killing it takes it out of the sequence's play, and
/// completing it puts it at its end and takes it out too.
/// </para>
/// </summary>
public abstract class Tween
{
    private TweenCore? _core;
    private bool _endedComplete;
    private float _endedElapsed;
    private float _endedDuration;

    private protected Tween(TweenCore core)
    {
        _core = core;
        core.Handle = this;
    }

    internal TweenCore? Core => _core;

    /// <summary>False once the tween is killed.</summary>
    public bool IsActive => _core is not null;

    /// <summary>Alive, not paused (nor its sequence) and not yet complete.</summary>
    public bool IsPlaying => _core is { } c && TweenRunner.IsPlaying(c);

    public bool IsComplete => _core?.IsComplete ?? _endedComplete;

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => _core is { } c ? ElapsedOf(c) : _endedElapsed;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => _core is { } c ? (float)c.Duration : _endedDuration;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => _core is { } c
        ? (c.IsComplete ? Math.Max(c.EffectiveLoops, c.Loop + 1) : c.Entered ? c.Loop : 0)
        : 0;

    public object? Target => _core?.Target;

    public object? Id => _core?.Id;

    public void Pause()
    {
        if (_core is { } c) TweenRunner.Pause(c);
    }

    public void Play()
    {
        if (_core is { } c) TweenRunner.Play(c);
    }

    /// <summary>Back to the start values (silently) and playing again from before the delay.</summary>
    public void Restart()
    {
        if (_core is { } c) TweenRunner.Restart(c);
    }

    /// <summary>
    /// Jumps to <paramref name="seconds"/> after the delay (over all loops), showing the values there
    /// without calling anything back; then plays or stays paused. Landing on the end completes the
    /// tween without its completion callback; with auto-kill on it dies at the next update.
    /// </summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        if (_core is { } c) TweenRunner.Goto(c, seconds, andPlay);
    }

    /// <summary>
    /// Plays to the end at once: every callback still ahead fires once, in time order, and every
    /// nested tween ends at its end value. An endless tween ends with its current loop. Called
    /// from the tween's own callback, the rest of the timeline runs when that callback returns.
    /// </summary>
    public void Complete()
    {
        if (_core is { } c) TweenRunner.Complete(c);
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it is completed first.</summary>
    public void Kill(bool complete = false)
    {
        if (_core is { } c) TweenRunner.Kill(c, complete);
    }

    internal void Detach()
    {
        if (_core is not { } c) return;
        _endedComplete = c.IsComplete;
        _endedElapsed = ElapsedOf(c);
        _endedDuration = (float)c.Duration;
        c.Handle = null;
        _core = null;
    }

    private static float ElapsedOf(TweenCore c) => (float)Math.Max(0, c.Position - c.Delay);
}
