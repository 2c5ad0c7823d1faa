namespace Mergefall.Synthesis;

/// <summary>
/// A filter whose corner moves exponentially from <see cref="FromHz"/> to <see cref="ToHz"/>
/// over a sound's length; <see cref="Stages"/> cascaded sections make the slope steeper.
/// </summary>
public readonly record struct FilterSweep(FilterKind Kind, float FromHz, float ToHz, float Q = 0.707f, int Stages = 1)
{
    public static FilterSweep LowPass(float fromHz, float toHz, int stages = 1) => new(FilterKind.LowPass, fromHz, toHz, 0.707f, stages);

    public static FilterSweep HighPass(float fromHz, float toHz) => new(FilterKind.HighPass, fromHz, toHz);

    public static FilterSweep BandPass(float fromHz, float toHz, float q) => new(FilterKind.BandPass, fromHz, toHz, q);

    /// <summary>Corner frequency at <paramref name="x"/> (0 = start, 1 = end).</summary>
    public float HzAt(float x) => FromHz * MathF.Pow(ToHz / FromHz, Math.Clamp(x, 0f, 1f));
}
