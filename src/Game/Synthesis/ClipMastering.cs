/*
 * Effect and Loop both measure the peak, refuse a silent track and pass Quantise a gain of wanted
 * level over measured peak. Effect first rewrites the track's samples through BlockDc, then cuts
 * and shapes them with AudibleEnd and Fade, so the track no longer holds the raw rendering
 * afterwards. Loop only reads its samples and takes its level from the caller.
 */
using System.Runtime.CompilerServices;

namespace Mergefall.Synthesis;

/// <summary>
/// Turns a rendered track into a clip: trims the inaudible tail, removes any DC offset,
/// fades both ends so the clip starts and stops without a click, normalises the peak and
/// quantises to 16 bits.
/// </summary>
public static class ClipMastering
{
    /// <summary>Peak level of effects: -1 dBFS.</summary>
    public const float EffectPeak = 0.891f;

    /// <summary>
    /// Relative to the clip's own peak: 0.001 is 60 dB below it.
    /// </summary>
    private const float TailThreshold = 0.001f;
    private const float FadeInSeconds = 0.002f;
    private const float FadeOutSeconds = 0.012f;

    public static SoundClip Effect(string name, Track track)
    {
        // The offset goes first, because it would count towards the peak and the tail threshold
        // taken from it.
        BlockDc(track.Samples);
        float peak = track.Peak();
        if (peak <= 0f)
        {
            throw new InvalidOperationException($"The recipe for {name} rendered silence.");
        }
        int end = AudibleEnd(track.Samples, peak * TailThreshold);
        Span<float> s = track.Samples[..end];
        Fade(s, track.ToSamples(FadeInSeconds), track.ToSamples(FadeOutSeconds));
        // The peak is measured again because the fades may have lowered it.
        return new SoundClip(name, track.SampleRate, Quantise(s, EffectPeak / PeakOf(s)));
    }

    /// <summary>A loop keeps its length and ends untouched: fading them would put a dip at the seam.</summary>
    public static SoundClip Loop(string name, Track track, float peakLevel)
    {
        float peak = track.Peak();
        if (peak <= 0f)
        {
            throw new InvalidOperationException($"The score for {name} rendered silence.");
        }
        return new SoundClip(name, track.SampleRate, Quantise(track.Samples, peakLevel / peak));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float PeakOf(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (float v in s)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        return peak;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BlockDc(Span<float> s)
    {
        const float pole = 0.9985f;
        float previousIn = 0f;
        float previousOut = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            // A constant input dies away: a steady 1 comes out as 1, 0.9985, 0.997 and so on.
            float y = s[i] - previousIn + pole * previousOut;
            previousIn = s[i];
            previousOut = y;
            s[i] = y;
        }
    }

    private static int AudibleEnd(ReadOnlySpan<float> s, float threshold)
    {
        for (int i = s.Length - 1; i >= 0; i--)
        {
            if (MathF.Abs(s[i]) > threshold)
            {
                return i + 1;
            }
        }
        // Reached only when nothing exceeds the threshold; the whole length then stays.
        return s.Length;
    }

    private static void Fade(Span<float> s, int fadeIn, int fadeOut)
    {
        // Each fade gets at most half the length, so the two never overlap: 5 samples give 2 and
        // 2.
        fadeIn = Math.Min(fadeIn, s.Length / 2);
        fadeOut = Math.Min(fadeOut, s.Length / 2);
        for (int i = 0; i < fadeIn; i++)
        {
            s[i] *= RaisedCosine(i / (float)fadeIn);
        }
        for (int i = 0; i < fadeOut; i++)
        {
            s[s.Length - 1 - i] *= RaisedCosine(i / (float)fadeOut);
        }
    }

    private static float RaisedCosine(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static short[] Quantise(ReadOnlySpan<float> s, float gain)
    {
        var pcm = new short[s.Length];
        for (int i = 0; i < s.Length; i++)
        {
            // The clamp keeps the cast in range when the gain lifts a sample past full scale;
            // 0.891 becomes 29195.
            float v = Math.Clamp(s[i] * gain, -1f, 1f);
            pcm[i] = (short)MathF.Round(v * short.MaxValue);
        }
        return pcm;
    }
}
