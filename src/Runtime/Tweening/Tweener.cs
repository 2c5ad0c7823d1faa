namespace Mergefall.Runtime.Tweening;

/// <summary>
/// A handle to a value tween: one value (float, vectors, quaternion, colour) driven from the value
/// its getter reads when the delay ends to an end value, through its setter.
/// </summary>
public sealed class Tweener : Tween
{
    internal Tweener(TweenerCore core) : base(core) { }
}
