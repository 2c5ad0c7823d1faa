/*
 * Feeds short generated signals through the oscillator, the filter, the envelope and the reverb,
 * and measures what comes out. Tone makes the test waves, UpwardCrossings reads a pitch from them
 * and Rms a loudness. The limits are ranges rather than exact samples, so they hold the behaviour
 * and not one particular waveform.
 */
using Mergefall.Synthesis;

namespace Mergefall.Tests.Synthesis;

/// <summary>The synthesiser's building blocks on plain test signals, apart from any sound recipe.</summary>
public sealed class SynthesisEngineTests
{
    private const int Rate = 44100;

    /// <summary>
    /// The oscillator takes its pitch in cycles per sample: 440 Hz at 44100 samples a second is
    /// about 0.00998.
    /// </summary>
    private static float[] Tone(Wave wave, double hz, int samples)
    {
        var oscillator = new Oscillator(0.1);
        var output = new float[samples];
        for (var i = 0; i < samples; i++) output[i] = oscillator.Next(wave, hz / Rate);
        return output;
    }

    /// <summary>
    /// Root mean square of the span, which must not be empty: zero samples would give 0 / 0, which
    /// is NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// Counts steps from below zero to zero or above, which a plain wave makes once per cycle.
    /// </summary>
    private static int UpwardCrossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f && samples[i] >= 0f) count++;
        return count;
    }

    [Theory]
    [InlineData(Wave.Sine)]
    [InlineData(Wave.Triangle)]
    [InlineData(Wave.Square)]
    [InlineData(Wave.Saw)]
    public void Every_wave_runs_at_its_pitch_and_stays_within_full_scale(Wave wave)
    {
        var second = Tone(wave, 440, Rate);
        // One second at 440 Hz holds 440 cycles; where the signal starts and stops within a cycle
        // can add or lose one crossing.
        Assert.InRange(UpwardCrossings(second), 439, 441);
        // The smoothed edges overshoot a little, never wildly.
        Assert.All(second, s => Assert.InRange(s, -1.1f, 1.1f));
    }

    /// <summary>
    /// A biquad is second order, so far from the corner its gain falls with the square of the
    /// distance. The low-pass at 8000 Hz, eight times the corner, leaves about 1/64 = 0.016; the
    /// high-pass at 200 Hz, a fifth of it, about 1/25 = 0.04.
    /// </summary>
    [Theory]
    [InlineData(FilterKind.LowPass, 200, 0.9, 1.1)]
    [InlineData(FilterKind.LowPass, 8000, 0, 0.05)]
    [InlineData(FilterKind.HighPass, 200, 0, 0.05)]
    [InlineData(FilterKind.HighPass, 8000, 0.9, 1.1)]
    [InlineData(FilterKind.BandPass, 1000, 0.9, 1.1)]
    [InlineData(FilterKind.BandPass, 8000, 0, 0.2)]
    public void Filters_at_1_kHz_pass_and_stop_the_right_tones(FilterKind kind, double hz, double minGain, double maxGain)
    {
        var filter = new Biquad();
        filter.Set(kind, 1000f, 0.707f, Rate);
        var input = Tone(Wave.Sine, hz, Rate / 2);
        var output = input.Select(filter.Process).ToArray();
        // Past the first tenth of a second the filter has settled.
        var gain = Rms(output.AsSpan(Rate / 10)) / Rms(input.AsSpan(Rate / 10));
        Assert.InRange(gain, minGain, maxGain);
    }

    [Fact]
    public void A_percussive_envelope_rises_to_full_then_dies_away()
    {
        var env = Adsr.Percussive(attack: 0.01f, decay: 0.2f);
        var cursor = env.Start(gateSeconds: 0f, Rate);
        // The buffer runs a tenth of a second past the envelope's end, so the last level is one
        // read after it should be silent.
        var levels = new float[(int)(env.TotalSeconds(0f) * Rate) + Rate / 10];
        for (var i = 0; i < levels.Length; i++) levels[i] = cursor.Next();
        Assert.InRange(levels.Max(), 0.95f, 1.0001f);
        Assert.InRange(Array.IndexOf(levels, levels.Max()), 0.008 * Rate, 0.012 * Rate);
        Assert.True(levels[^1] < 0.01f, $"the envelope still sounds at {levels[^1]} after its end");
    }

    [Fact]
    public void A_held_envelope_sits_at_its_sustain_until_the_gate_closes()
    {
        var env = new Adsr(Attack: 0.01f, Decay: 0.05f, Sustain: 0.5f, Release: 0.1f);
        var cursor = env.Start(gateSeconds: 0.5f, Rate);
        var levels = new float[Rate];
        for (var i = 0; i < levels.Length; i++) levels[i] = cursor.Next();
        // At 0.3 s attack and decay, 0.06 s together, are over and the gate is still open. It
        // closes at 0.5 s and the release ends at 0.6 s, so 0.7 s is silent.
        Assert.InRange(levels[(int)(0.3 * Rate)], 0.48f, 0.52f);
        Assert.True(levels[(int)(0.7 * Rate)] < 0.01f);
    }

    [Fact]
    public void The_room_adds_a_tail_that_fades_and_keeps_the_click_in_front()
    {
        var track = new Track(Rate, seed: 1);
        var click = track.Claim(0, Rate / 100);
        click[0] = 1f;
        Reverb.ApplyToEffect(track, mix: 0.5f, tailSeconds: 1.5f);
        var samples = track.Samples.ToArray();
        Assert.True(samples.Length >= Rate * 3 / 2);
        // The early window opens 50 ms in, so the click itself, a single sample at 0, cannot pass
        // for an echo.
        var early = Rms(samples.AsSpan(Rate / 20, Rate / 5));
        var late = Rms(samples.AsSpan(samples.Length - Rate / 5));
        Assert.True(early > 1e-4, "the room gave no echo");
        Assert.True(late < early / 10, $"the tail does not fade: {early} early, {late} at the end");
        Assert.Equal(1f, samples[0], 2);
    }
}
