using Mergefall.Synthesis;
using System.Runtime.CompilerServices;

namespace Mergefall.Content.Sounds;

/// <summary>Additive voices of struck things: coins, bells, glass and blades.</summary>
internal static class BellVoices
{
    private static readonly Partial[] CoinModes =
    [
        new(1f, 1f, 1f), new(2f, 0.45f, 0.6f), new(2.76f, 0.3f, 0.45f), new(4.07f, 0.22f, 0.3f), new(5.4f, 0.12f, 0.2f),
    ];

    private static readonly Partial[] BellModes =
    [
        new(0.5f, 0.25f, 1.6f), new(1f, 1f, 1f), new(1.2f, 0.35f, 0.8f), new(1.5f, 0.3f, 0.7f),
        new(2f, 0.45f, 0.6f), new(2.74f, 0.25f, 0.4f), new(3.76f, 0.15f, 0.3f), new(5.4f, 0.08f, 0.2f),
    ];

    private static readonly Partial[] GlassModes =
    [
        new(1f, 1f, 1f), new(2.32f, 0.4f, 0.5f), new(4.25f, 0.2f, 0.3f), new(6.63f, 0.1f, 0.2f),
    ];

    private static readonly Partial[] BladeModes =
    [
        new(1f, 0.8f, 1f), new(1.34f, 0.7f, 0.9f), new(1.87f, 0.6f, 0.75f), new(2.41f, 0.55f, 0.6f),
        new(3.02f, 0.45f, 0.5f), new(3.88f, 0.35f, 0.4f), new(4.97f, 0.25f, 0.3f), new(6.1f, 0.18f, 0.25f),
    ];

    // Major pentatonic steps: random sparkles drawn from it always sound in key.
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    public static void Coin(Track t, float start, float hz, float amp, float ringSeconds = 0.45f) =>
        Strike(t, start, hz, amp, ringSeconds, CoinModes);

    public static void Bell(Track t, float start, float hz, float amp, float ringSeconds = 1.2f) =>
        Strike(t, start, hz, amp, ringSeconds, BellModes);

    public static void Glass(Track t, float start, float hz, float amp, float ringSeconds = 0.3f) =>
        Strike(t, start, hz, amp, ringSeconds, GlassModes);

    public static void Blade(Track t, float start, float hz, float amp, float ringSeconds = 0.4f) =>
        Strike(t, start, hz, amp, ringSeconds, BladeModes);

    /// <summary>
    /// Glitter: <paramref name="count"/> glass pings scattered over <paramref name="seconds"/>, pitched on a
    /// pentatonic scale from <paramref name="lowMidi"/> up to <paramref name="highMidi"/>, fading as they go.
    /// </summary>
    public static void Sparkle(Track t, float start, float seconds, int count, int lowMidi, int highMidi, float amp)
    {
        for (int k = 0; k < count; k++)
        {
            float when = start + seconds * k / Math.Max(count, 1) + t.Noise.Range(0f, seconds / Math.Max(count, 1));
            int note = OnScale(lowMidi + (int)t.Noise.Range(0f, highMidi - lowMidi + 1));
            float fall = 1f - 0.6f * k / Math.Max(count, 1);
            Glass(t, when, Pitch.Midi(note), amp * fall * t.Noise.Range(0.6f, 1f), 0.25f);
        }
    }

    /// <summary>
    /// Every mode starts together and falls exponentially; <paramref name="ringSeconds"/> is the
    /// fundamental's time to fall by 60 dB. Modes above the audible band are left out.
    /// </summary>
    public static void Strike(Track t, float start, float hz, float amp, float ringSeconds, ReadOnlySpan<Partial> modes)
    {
        int sr = t.SampleRate;
        int s0 = t.ToSamples(start);
        int attack = Math.Max(1, t.ToSamples(0.0015f));
        foreach (Partial mode in modes)
        {
            float f = hz * mode.Ratio;
            if (f >= sr * 0.45f)
            {
                continue;
            }
            Span<float> dst = t.Claim(s0, Math.Max(2 * attack, t.ToSamples(ringSeconds * mode.RingScale)));
            int fade = Math.Max(1, Math.Min(dst.Length / 2, t.ToSamples(0.005f)));
            Ring(dst, f / sr, amp * mode.Gain, attack, fade);
        }
    }

    /// <summary>
    /// One decaying sine, computed as a damped rotation (a complex number multiplied by a fixed
    /// step each sample): no table or trigonometry per sample. It falls by 60 dB over the span
    /// and is ramped in over <paramref name="attack"/> and out over <paramref name="fade"/> samples.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Ring(Span<float> dst, double cyclesPerSample, float amp, int attack, int fade)
    {
        int n = dst.Length;
        double fall = Math.Exp(Math.Log(0.001) / n);
        double stepRe = fall * Math.Cos(2 * Math.PI * cyclesPerSample);
        double stepIm = fall * Math.Sin(2 * Math.PI * cyclesPerSample);
        double re = amp;
        double im = 0;
        int fadeFrom = n - fade;
        for (int i = 0; i < n; i++)
        {
            float v = (float)im;
            if (i < attack)
            {
                v *= i / (float)attack;
            }
            else if (i > fadeFrom)
            {
                v *= (n - i) / (float)fade;
            }
            dst[i] += v;
            double nextRe = re * stepRe - im * stepIm;
            im = re * stepIm + im * stepRe;
            re = nextRe;
        }
    }

    private static int OnScale(int midi)
    {
        int octave = Math.DivRem(midi, 12, out int step);
        int best = Pentatonic[0];
        foreach (int p in Pentatonic)
        {
            if (p <= step)
            {
                best = p;
            }
        }
        return octave * 12 + best;
    }
}
