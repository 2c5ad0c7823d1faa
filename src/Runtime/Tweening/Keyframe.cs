namespace Mergefall.Runtime.Tweening;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes (value per second)
/// the curve has when it arrives at the key (<paramref name="InTangent"/>) and when it leaves it
/// (<paramref name="OutTangent"/>). An infinite tangent makes the segment a step.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
