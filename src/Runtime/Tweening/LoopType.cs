namespace Mergefall.Runtime.Tweening;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,
    /// <summary>Loops alternate forwards and backwards (an odd loop count ends at the end value).</summary>
    Yoyo,
    /// <summary>
    /// Every loop continues from where the last one ended (a move of +10 twice ends 20 away).
    /// Value tweens only; a sequence treats it as <see cref="Restart"/>, and so does a quaternion tween.
    /// </summary>
    Incremental,
}
