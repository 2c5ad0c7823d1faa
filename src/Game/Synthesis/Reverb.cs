using System.Runtime.CompilerServices;

namespace Mergefall.Synthesis;

/// <summary>
/// A small room: four damped feedback combs in parallel, then two all-passes in series. Enough
/// to give chimes and fanfares air. The filters run over the whole buffer in tight loops
/// that keep their state in registers.
/// </summary>
public static class Reverb
{
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassDelays = [556, 441];

    private const float InputGain = 0.2f;
    private const float Damping = 0.3f;

    // Echoes older than this have died below hearing, so a loop only needs this much of its
    // own end run through the room first to sound as if it had always been playing.
    private const float PrimeSeconds = 3f;

    /// <summary>Adds the wet signal to an effect track, first extending it by <paramref name="tailSeconds"/>.</summary>
    public static void ApplyToEffect(Track track, float mix, float roomSize = 0.78f, float tailSeconds = 0.6f)
    {
        track.Extend(track.ToSamples(tailSeconds));
        Span<float> dry = track.Samples;
        float[] wet = Wet(dry, dry.Length, track.SampleRate, roomSize);
        MixIn(dry, wet, 0, mix);
    }

    /// <summary>
    /// Adds the wet signal to a loop so that the echoes of its end sound over its start: the room
    /// hears the loop's last seconds first, then the loop itself.
    /// </summary>
    public static void ApplyToLoop(Track track, float mix, float roomSize = 0.78f)
    {
        Span<float> loop = track.Samples;
        int prime = Math.Min(loop.Length, track.ToSamples(PrimeSeconds));
        var input = new float[prime + loop.Length];
        loop[^prime..].CopyTo(input);
        loop.CopyTo(input.AsSpan(prime));
        float[] wet = Wet(input, input.Length, track.SampleRate, roomSize);
        MixIn(loop, wet, prime, mix);
    }

    private static float[] Wet(ReadOnlySpan<float> input, int length, int sampleRate, float roomSize)
    {
        float scale = sampleRate / 44100f;
        float feedback = Math.Clamp(roomSize, 0f, 0.95f);
        var wet = new float[length];
        int[] delays = CombDelays.Select(d => Math.Max(1, (int)(d * scale))).ToArray();
        Combs(input, wet, delays[0], delays[1], delays[2], delays[3], feedback);
        foreach (int delay in AllPassDelays)
        {
            AllPass(wet, Math.Max(1, (int)(delay * scale)));
        }
        return wet;
    }

    /// <summary>The four combs side by side in one loop: their feedback chains are independent, so they overlap on the processor.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Combs(ReadOnlySpan<float> input, Span<float> wet, int d0, int d1, int d2, int d3, float feedback)
    {
        var l0 = new float[d0];
        var l1 = new float[d1];
        var l2 = new float[d2];
        var l3 = new float[d3];
        float f0 = 0f, f1 = 0f, f2 = 0f, f3 = 0f;
        int p0 = 0, p1 = 0, p2 = 0, p3 = 0;
        const float keep = 1f - Damping;
        int n = Math.Min(input.Length, wet.Length);
        for (int i = 0; i < n; i++)
        {
            float x = input[i] * InputGain;
            float y0 = l0[p0], y1 = l1[p1], y2 = l2[p2], y3 = l3[p3];
            f0 = y0 * keep + f0 * Damping;
            f1 = y1 * keep + f1 * Damping;
            f2 = y2 * keep + f2 * Damping;
            f3 = y3 * keep + f3 * Damping;
            l0[p0] = x + f0 * feedback;
            l1[p1] = x + f1 * feedback;
            l2[p2] = x + f2 * feedback;
            l3[p3] = x + f3 * feedback;
            p0 = p0 + 1 == d0 ? 0 : p0 + 1;
            p1 = p1 + 1 == d1 ? 0 : p1 + 1;
            p2 = p2 + 1 == d2 ? 0 : p2 + 1;
            p3 = p3 + 1 == d3 ? 0 : p3 + 1;
            wet[i] = y0 + y1 + y2 + y3;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AllPass(Span<float> signal, int delay)
    {
        var line = new float[delay];
        int pos = 0;
        for (int i = 0; i < signal.Length; i++)
        {
            float x = signal[i];
            float buffered = line[pos];
            line[pos] = x + buffered * 0.5f;
            pos = pos + 1 == line.Length ? 0 : pos + 1;
            signal[i] = buffered - x;
        }
    }

    private static void MixIn(Span<float> dry, ReadOnlySpan<float> wet, int offset, float mix)
    {
        for (int i = 0; i < dry.Length; i++)
        {
            dry[i] += mix * wet[offset + i];
        }
    }
}
