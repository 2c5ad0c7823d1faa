/*
 * Measures where a clip's energy lies in frequency, so that tests can check how it sounds. Of cuts
 * the samples into half-overlapping frames, windows each one, runs Fft on it and adds up the power
 * per bin. ShareBetween, CentroidHz and PeakHz then read that sum. They depend only on proportions
 * between bins, so the total is never divided by the number of frames.
 */
using Mergefall.Synthesis;

namespace Mergefall.Tests.Sounds;

/// <summary>
/// A rough ear for the tests: the averaged power spectrum of a clip (or a slice of it), from
/// Hann-windowed FFT frames, and a few summaries of it.
/// </summary>
internal sealed class Spectrum
{
    /// <summary>
    /// Must be a power of two for Fft. Longer frames separate frequencies better but blur time; at
    /// 44100 samples per second a bin would be about 21.5 Hz wide.
    /// </summary>
    private const int FrameSize = 2048;

    private readonly double[] _power;
    /// <summary>
    /// Width of one bin, so bin number times this is the frequency.
    /// </summary>
    private readonly double _binHz;

    private Spectrum(double[] power, double binHz)
    {
        _power = power;
        _binHz = binHz;
    }

    public static Spectrum Of(SoundClip clip, double fromSeconds = 0, double toSeconds = double.MaxValue)
    {
        int start = (int)Math.Min(clip.Samples.Length, fromSeconds * clip.SampleRate);
        // The default end overflows to infinity when multiplied, and Min brings it back to the
        // clip's length.
        int end = (int)Math.Min(clip.Samples.Length, toSeconds * clip.SampleRate);
        // For real input the upper half of the transform mirrors the lower, so half the bins are
        // enough.
        var power = new double[FrameSize / 2];
        var re = new double[FrameSize];
        var im = new double[FrameSize];
        // Steps by half a frame, so sound faded by the edge of one window lies near the middle of
        // the next. The Max guarantees one frame even for an empty slice.
        for (int frame = start; frame < Math.Max(end, start + 1); frame += FrameSize / 2)
        {
            for (int i = 0; i < FrameSize; i++)
            {
                double window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / FrameSize);
                // Past the end of the slice the frame is filled with zeros, which also keeps the
                // index inside the array.
                re[i] = frame + i < end ? clip.Samples[frame + i] / 32768.0 * window : 0;
                im[i] = 0;
            }
            Fft(re, im);
            // Bin 0 is a constant offset rather than a pitch, so it stays zero here and the
            // summaries skip it.
            for (int bin = 1; bin < power.Length; bin++)
            {
                power[bin] += re[bin] * re[bin] + im[bin] * im[bin];
            }
        }
        return new Spectrum(power, clip.SampleRate / (double)FrameSize);
    }

    /// <summary>Share of the power between <paramref name="lowHz"/> and <paramref name="highHz"/>, 0 to 1.</summary>
    public double ShareBetween(double lowHz, double highHz)
    {
        double inBand = 0;
        for (int bin = 1; bin < _power.Length; bin++)
        {
            double hz = bin * _binHz;
            // The upper limit is excluded, so two adjoining bands never count the same bin twice.
            if (hz >= lowHz && hz < highHz)
            {
                inBand += _power[bin];
            }
        }
        // A silent clip gives 0 / 0, which is NaN; comparisons with NaN are false, so a
        // minimum-share check fails on it.
        return inBand / _power.Sum();
    }

    /// <summary>The power-weighted mean frequency: where the sound's brightness sits.</summary>
    public double CentroidHz()
    {
        double weighted = 0;
        for (int bin = 1; bin < _power.Length; bin++)
        {
            weighted += bin * _binHz * _power[bin];
        }
        return weighted / _power.Sum();
    }

    /// <summary>The strongest frequency.</summary>
    public double PeakHz()
    {
        int best = 1;
        for (int bin = 2; bin < _power.Length; bin++)
        {
            if (_power[bin] > _power[best])
            {
                best = bin;
            }
        }
        return best * _binHz;
    }

    /// <summary>
    /// Radix-2 Fourier transform that overwrites its input; both arrays must have the same
    /// power-of-two length.
    /// </summary>
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Puts the values in bit-reversed order, which the passes below need. With 8 values, index
        // 1 (001) swaps with 4 (100) and 3 (011) with 6 (110); the i < j test keeps a pair from
        // being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        // Joins transforms of half the length into ones of length len, doubling until a single one
        // covers the whole array.
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
            {
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(angle * k);
                    double wi = Math.Sin(angle * k);
                    int a = i + k;
                    int b = a + len / 2;
                    double xr = re[b] * wr - im[b] * wi;
                    double xi = re[b] * wi + im[b] * wr;
                    // The b half is written first because it needs the old value at a, which the
                    // next lines change.
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                }
            }
        }
    }
}
