namespace Mergefall.Runtime.Animation;

/// <summary>
/// A state of an <see cref="AnimatorController"/>: a clip played at <see cref="Speed"/> times the value of
/// the float <see cref="SpeedParameter"/> (1 while that parameter is unset), starting at the cycle
/// fraction <see cref="CycleOffset"/> plus the float <see cref="CycleOffsetParameter"/>, read when the
/// state begins to play.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Speed { get; set; } = 1f;

    /// <summary>Float parameter multiplying the speed (the unit's attack speed); none when null.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Fraction of a cycle the state starts at.</summary>
    public float CycleOffset { get; set; }

    /// <summary>Float parameter added to <see cref="CycleOffset"/> (the units' random attack offset); none when null.</summary>
    public string? CycleOffsetParameter { get; set; }

    public override string ToString() => Name;
}
