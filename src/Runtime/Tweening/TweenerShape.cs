namespace Mergefall.Runtime.Tweening;

/// <summary>How a value tween gets from its start: straight to the end, or out and back to rest.</summary>
internal enum TweenerShape : byte
{
    /// <summary>From the start value to the end value along the ease.</summary>
    Lerp,
    /// <summary>A decaying swing along the punch vector, back to the start.</summary>
    Punch,
    /// <summary>A decaying random jitter within the strength, back to the start.</summary>
    Shake,
}
