namespace Mergefall.Runtime.Tweening;

/// <summary>
/// A handle to a value tween: one value (float, vectors, quaternion, colour) driven from the value
/// it reads when the delay ends to an end value. It is a <see cref="Tween"/> handle (and converts to
/// one) with the same generation check: a kept handle never reaches a later tween.
/// </summary>
public readonly struct Tweener : ITweenHandle, IEquatable<Tweener>
{
    private readonly Tween _tween;

    internal Tweener(TweenerCore core) => _tween = new Tween(core);

    internal TweenCore? Core => _tween.Core;

    TweenCore? ITweenHandle.Core => _tween.Core;

    public static implicit operator Tween(Tweener tweener) => tweener._tween;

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

    public bool Equals(Tweener other) => _tween.Equals(other._tween);

    public override bool Equals(object? obj) => obj is Tweener other && Equals(other);

    public override int GetHashCode() => _tween.GetHashCode();

    public static bool operator ==(Tweener a, Tweener b) => a.Equals(b);

    public static bool operator !=(Tweener a, Tweener b) => !a.Equals(b);
}
