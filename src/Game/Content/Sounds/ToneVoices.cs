using Mergefall.Synthesis;
using System.Runtime.CompilerServices;

namespace Mergefall.Content.Sounds;

/// <summary>Pitched voices: plain oscillator notes, brass, FM and plucked strings.</summary>
internal static class ToneVoices
{
    /// <summary>
    /// One oscillator note held for <paramref name="gate"/> seconds. With <paramref name="endHz"/> the pitch
    /// glides exponentially to it over <paramref name="glideSeconds"/> (0 = the whole note) and then stays.
    /// Vibrato fades in over the first 150 ms so that short notes stay clean.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Note(Track t, float start, float gate, float hz, float amp, Wave wave, Adsr env,
        float endHz = 0f, float glideSeconds = 0f, float vibratoHz = 0f, float vibratoCents = 0f, float lowPassHz = 0f)
    {
        int sr = t.SampleRate;
        Span<float> dst = t.Claim(t.ToSamples(start), t.ToSamples(env.TotalSeconds(gate)));
        EnvelopeCursor level = env.Start(gate, sr);
        int glideSamples = glideSeconds > 0f ? Math.Max(1, t.ToSamples(glideSeconds)) : Math.Max(1, dst.Length - 1);
        double glide = endHz > 0f ? Math.Pow(endHz / hz, 1.0 / glideSamples) : 1.0;
        float depth = MathF.Pow(2f, vibratoCents / 1200f) - 1f;
        float vibratoStep = vibratoHz / sr;
        float vibratoRamp = 1f / (0.15f * sr);
        var osc = new Oscillator(0);
        var lp = new OnePole(lowPassHz, sr);
        bool filtered = lowPassHz > 0f;
        double dt = hz / (double)sr;
        for (int i = 0; i < dst.Length; i++)
        {
            double di = dt;
            if (depth > 0f)
            {
                di *= 1f + depth * MathF.Min(i * vibratoRamp, 1f) * SineTable.Sin(i * vibratoStep);
            }
            float v = osc.Next(wave, di) * level.Next() * amp;
            dst[i] += filtered ? lp.Process(v) : v;
            if (i < glideSamples)
            {
                dt *= glide;
            }
        }
    }

    /// <summary>
    /// A brass-like note: two slightly detuned saws over a square an octave down, under a
    /// resonant low-pass that opens with the envelope (the blare of a horn), with a gentle
    /// vibrato that comes in once the note has settled. With <paramref name="fromHz"/> the note
    /// scoops up into its pitch.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Brass(Track t, float start, float gate, float hz, float amp, float brightness = 1f, float fromHz = 0f)
    {
        int sr = t.SampleRate;
        var env = new Adsr(0.035f, 0.3f, 0.72f, 0.14f);
        Span<float> dst = t.Claim(t.ToSamples(start), t.ToSamples(env.TotalSeconds(gate)));
        EnvelopeCursor cursor = env.Start(gate, sr);
        var a = new Oscillator(0.0);
        var b = new Oscillator(0.37);
        var sub = new Oscillator(0.11);
        var filter = new Biquad();
        float vibratoDepth = MathF.Pow(2f, 16f / 1200f) - 1f;
        float scoop = fromHz > 0f ? fromHz / hz - 1f : 0f;
        float scoopFall = MathF.Exp(-1f / (0.03f * sr));
        double dt = hz / (double)sr;
        for (int i = 0; i < dst.Length; i++)
        {
            float level = cursor.Next();
            if (i % 16 == 0)
            {
                filter.Set(FilterKind.LowPass, hz * (1.2f + 5f * brightness * level), 1.3f, sr);
            }
            float time = i / (float)sr;
            float vibrato = vibratoDepth * Math.Clamp((time - 0.18f) * 5f, 0f, 1f) * SineTable.Sin(5.6f * time);
            double f = dt * (1f + scoop + vibrato);
            scoop *= scoopFall;
            float raw = 0.45f * a.Next(Wave.Saw, f * 1.004)
                + 0.45f * b.Next(Wave.Saw, f * 0.996)
                + 0.3f * sub.Next(Wave.Square, f * 0.5);
            dst[i] += filter.Process(raw) * level * amp;
        }
    }

    /// <summary>
    /// Two-operator FM: a sine carrier whose phase a modulator at <paramref name="ratio"/> times its
    /// pitch pushes around. The modulation <paramref name="index"/> dies away with
    /// <paramref name="indexDecaySeconds"/>, so the tone starts bright and mellows (bells, zaps, ice).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fm(Track t, float start, float gate, float hz, float ratio, float index, float amp, Adsr env,
        float indexDecaySeconds, float endHz = 0f)
    {
        int sr = t.SampleRate;
        Span<float> dst = t.Claim(t.ToSamples(start), t.ToSamples(env.TotalSeconds(gate)));
        EnvelopeCursor level = env.Start(gate, sr);
        double glide = endHz > 0f ? Math.Pow(endHz / hz, 1.0 / Math.Max(1, dst.Length - 1)) : 1.0;
        float depth = index / (2f * MathF.PI);
        float depthFall = MathF.Exp(-1f / (indexDecaySeconds * sr));
        double dt = hz / (double)sr;
        double carrier = 0;
        double modulator = 0;
        for (int i = 0; i < dst.Length; i++)
        {
            float v = SineTable.Sin(carrier + depth * SineTable.Sin(modulator));
            dst[i] += v * level.Next() * amp;
            carrier += dt;
            modulator += dt * ratio;
            depth *= depthFall;
            dt *= glide;
        }
    }

    /// <summary>
    /// A plucked string (Karplus-Strong): a burst of noise circulating in a delay one period long,
    /// averaged each pass. It rings down to -60 dB over <paramref name="seconds"/>;
    /// <paramref name="brightness"/> (0..1) sets how much of the pluck's edge survives.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pluck(Track t, float start, float hz, float amp, float seconds, float brightness = 0.6f)
    {
        int sr = t.SampleRate;
        int period = Math.Max(2, (int)MathF.Round(sr / hz));
        var line = new float[period];
        var soften = new OnePole(400f + 9000f * brightness, sr);
        for (int i = 0; i < period; i++)
        {
            line[i] = soften.Process(t.Noise.NextSigned());
        }
        Span<float> dst = t.Claim(t.ToSamples(start), t.ToSamples(seconds));
        int n = dst.Length;
        float fadeIn = Math.Max(1, t.ToSamples(0.001f));
        float fadeOut = Math.Max(1, Math.Min(n / 2, t.ToSamples(0.01f)));
        float loss = MathF.Pow(10f, -3f * period / (seconds * sr));
        int p = 0;
        for (int i = 0; i < n; i++)
        {
            int next = p + 1 == period ? 0 : p + 1;
            float y = line[p];
            line[p] = loss * 0.5f * (y + line[next]);
            float edge = MathF.Min(1f, MathF.Min(i / fadeIn, (n - 1 - i) / fadeOut));
            dst[i] += y * amp * edge;
            p = next;
        }
    }
}
