namespace Mergefall.Runtime.Effects;

/// <summary>A constant colour, or a random mix of <see cref="A"/> and <see cref="B"/> (one <see cref="GameRandom"/> draw) each time it is sampled.</summary>
public readonly record struct MinMaxColor(Color A, Color B)
{
    public static MinMaxColor Constant(Color color) => new(color, color);

    public static implicit operator MinMaxColor(Color color) => Constant(color);

    public bool IsConstant => A == B;

    public Color Sample() => IsConstant ? A : Color.LerpUnclamped(A, B, GameRandom.Value);
}
