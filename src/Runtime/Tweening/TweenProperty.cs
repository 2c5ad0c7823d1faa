namespace Mergefall.Runtime.Tweening;

/// <summary>
/// What a value tween reads and writes: a built-in property of its host object (a transform or a
/// screen element), or the getter and setter it was given. Built-in properties need no closures,
/// so starting one allocates nothing.
/// </summary>
internal enum TweenProperty : byte
{
    /// <summary>The getter and setter delegates, called without arguments.</summary>
    Delegates,
    /// <summary>The getter and setter delegates, called with the host as their state.</summary>
    StateDelegates,
    Position, PositionX, PositionY, PositionZ,
    LocalPosition, LocalPositionX, LocalPositionY, LocalPositionZ,
    LocalScale, LocalScaleX, LocalScaleY, LocalScaleZ,
    EulerAngles, LocalEulerAngles,
    Rotation, LocalRotation,
    GraphicColor,
    CanvasGroupAlpha,
    ImageFillAmount,
    SliderValue,
    AnchoredPosition, AnchoredPositionX, AnchoredPositionY,
    SizeDelta,
}
