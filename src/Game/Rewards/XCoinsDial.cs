namespace Mergefall.Rewards;

/// <summary>
/// The multiplier dial of the level-completed screen. Its arrow swings between local x −360 and 360;
/// the zones are symmetric about the centre: ×5 inside ±90, ×4 out to ±185, ×3 out to ±280, and
/// beyond ±280 the dial keeps the value it read last. A limit belongs to the first zone that names it,
/// tested from the outside in: ±280 keeps the last value, ±185 reads ×3, ±90 reads ×4.
/// </summary>
public static class XCoinsDial
{
    public const float Travel = 360f;
    public const float OuterLimit = 280f;
    public const float MiddleLimit = 185f;
    public const float InnerLimit = 90f;

    /// <summary>Seconds the arrow takes from one end to the other.</summary>
    public const float SwingTime = 1.1f;

    /// <summary>Seconds between two readings of the arrow.</summary>
    public const float ReadInterval = 0.1f;

    /// <summary>The multiplier under an arrow at local <paramref name="x"/>, given the one read before.</summary>
    public static int Multiplier(float x, int last)
    {
        var d = MathF.Abs(x);
        if (float.IsNaN(d) || d >= OuterLimit) return last;
        if (d >= MiddleLimit) return 3;
        if (d >= InnerLimit) return 4;
        return 5;
    }
}
