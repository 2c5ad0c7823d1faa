namespace Mergefall.Runtime.Tweening;

/// <summary>
/// What <see cref="Tween"/>, <see cref="Tweener"/> and <see cref="Sequence"/> share, so that the
/// chained settings of <see cref="TweenSettings"/> keep the handle's own type. Only those three
/// handles implement it.
/// </summary>
public interface ITweenHandle
{
    /// <summary>The tween this handle was made for, or null once it is killed (or its slot went to a later tween).</summary>
    internal TweenCore? Core { get; }
}
