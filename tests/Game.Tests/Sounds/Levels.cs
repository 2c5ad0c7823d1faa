/*
 * Gives the sound tests peak and RMS level as fractions, where 1.0 is full scale, and converts
 * such a fraction to decibels.
 */
namespace Mergefall.Tests.Sounds;

/// <summary>Loudness measures on 16-bit samples, as fractions of full scale.</summary>
internal static class Levels
{
    public static double Peak(ReadOnlySpan<short> samples)
    {
        int peak = 0;
        foreach (short s in samples)
        {
            // Widened to int because Math.Abs throws on short.MinValue; as an int it gives 32768,
            // a peak of exactly 1.
            peak = Math.Max(peak, Math.Abs((int)s));
        }
        return peak / 32768.0;
    }

    public static double Rms(ReadOnlySpan<short> samples)
    {
        // Without this, no samples would mean 0 / 0, which is NaN.
        if (samples.IsEmpty)
        {
            return 0;
        }
        double sum = 0;
        foreach (short s in samples)
        {
            sum += (double)s * s;
        }
        return Math.Sqrt(sum / samples.Length) / 32768.0;
    }

    /// <summary>
    /// Full scale gives 0 dB and half about -6 dB; a level of zero gives negative infinity.
    /// </summary>
    public static double Decibels(double level) => 20 * Math.Log10(level);
}
