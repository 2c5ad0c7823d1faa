using Mergefall.Synthesis;
using System.Runtime.CompilerServices;

namespace Mergefall.Content.Sounds;

/// <summary>Unpitched voices: filtered noise, drum bodies, clicks and crackle.</summary>
internal static class NoiseVoices
{
    /// <summary>White noise from the track's own generator, shaped by an envelope and a sweeping filter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(Track t, float start, float gate, float amp, Adsr env, FilterSweep filter)
    {
        int sr = t.SampleRate;
        Span<float> dst = t.Claim(t.ToSamples(start), t.ToSamples(env.TotalSeconds(gate)));
        EnvelopeCursor level = env.Start(gate, sr);
        var shaper = new SweptFilter(filter, sr);
        for (int i = 0; i < dst.Length; i++)
        {
            dst[i] += shaper.Process(t.Noise.NextSigned(), i, dst.Length) * level.Next() * amp;
        }
    }

    /// <summary>
    /// The body of a drum or an impact: a sine whose pitch falls from <paramref name="fromHz"/> towards
    /// <paramref name="toHz"/> with time constant <paramref name="dropSeconds"/>, dying over <paramref name="seconds"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Thump(Track t, float start, float seconds, float fromHz, float toHz, float amp, float dropSeconds = 0.03f)
    {
        int sr = t.SampleRate;
        var env = Adsr.Percussive(0.002f, seconds);
        Span<float> dst = t.Claim(t.ToSamples(start), t.ToSamples(env.TotalSeconds(0f)));
        EnvelopeCursor level = env.Start(0f, sr);
        double phase = 0;
        double settled = toHz / (double)sr;
        double excess = (fromHz - toHz) / (double)sr;
        double fall = Math.Exp(-1.0 / (dropSeconds * sr));
        for (int i = 0; i < dst.Length; i++)
        {
            dst[i] += SineTable.Sin(phase) * level.Next() * amp;
            phase += settled + excess;
            excess *= fall;
        }
    }

    /// <summary>A tick of band-passed noise a few milliseconds long.</summary>
    public static void Click(Track t, float start, float amp, float hz = 4000f, float seconds = 0.006f) =>
        Noise(t, start, seconds, amp, Adsr.Percussive(0.0005f, seconds), FilterSweep.BandPass(hz, hz, 1.2f));

    /// <summary>
    /// Crackle: sparse random impulses through a band-pass around <paramref name="hz"/>, thinning out over
    /// <paramref name="seconds"/> (embers, splintering ice, falling debris).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Crackle(Track t, float start, float seconds, float amp, float perSecond, float hz)
    {
        int sr = t.SampleRate;
        Span<float> dst = t.Claim(t.ToSamples(start), t.ToSamples(seconds));
        var ring = new Biquad();
        ring.Set(FilterKind.BandPass, hz, 2.5f, sr);
        float chance = perSecond / sr;
        for (int i = 0; i < dst.Length; i++)
        {
            float left = 1f - i / (float)dst.Length;
            float impulse = t.Noise.NextUnit() < chance * left ? t.Noise.NextSigned() * amp : 0f;
            dst[i] += ring.Process(impulse) * left;
        }
    }
}
