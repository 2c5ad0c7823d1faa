namespace Mergefall.Runtime.Effects;

/// <summary>A constant, or a value drawn uniformly from [<see cref="Min"/>, <see cref="Max"/>] through <see cref="GameRandom"/> each time it is sampled.</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public static MinMaxFloat Constant(float value) => new(value, value);

    public static implicit operator MinMaxFloat(float value) => Constant(value);

    public bool IsConstant => Min == Max;

    /// <summary>The constant itself (no random draw), else a uniform draw.</summary>
    public float Sample() => IsConstant ? Min : GameRandom.Range(Min, Max);
}
