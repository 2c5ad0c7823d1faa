using System.Runtime.CompilerServices;

namespace Mergefall.Synthesis;

/// <summary>
/// The mixing buffer a recipe renders into, in floating point. It grows to hold whatever is
/// written; a loop is rendered long and then folded, so that notes ringing past the loop
/// point carry on at its start.
/// </summary>
public sealed class Track
{
    private float[] _data;
    private int _length;

    public Track(int sampleRate, uint seed)
    {
        SampleRate = sampleRate;
        _data = new float[sampleRate];
        Noise = new XorShift32(seed);
    }

    public int SampleRate { get; }

    public XorShift32 Noise { get; }

    public int Length => _length;

    public Span<float> Samples => _data.AsSpan(0, _length);

    public int ToSamples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>The stretch of the buffer a voice of <paramref name="count"/> samples from <paramref name="start"/> mixes into.</summary>
    public Span<float> Claim(int start, int count)
    {
        if (start < 0 || count < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(start), $"A sound cannot start before the clip ({start}) or last less than nothing ({count}).");
        }
        int end = start + count;
        if (end > _data.Length)
        {
            Array.Resize(ref _data, Math.Max(end, _data.Length * 2));
        }
        _length = Math.Max(_length, end);
        return _data.AsSpan(start, count);
    }

    /// <summary>Mixes a rendered block in, starting at sample <paramref name="at"/>.</summary>
    public void Mix(ReadOnlySpan<float> block, int at)
    {
        Span<float> dst = Claim(at, block.Length);
        for (int i = 0; i < block.Length; i++)
        {
            dst[i] += block[i];
        }
    }

    /// <summary>Extends the track by silence.</summary>
    public void Extend(int count) => Claim(_length, count);

    /// <summary>Adds everything past <paramref name="loopLength"/> back onto the start and cuts the track there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FoldInto(int loopLength)
    {
        if (loopLength <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(loopLength), loopLength, "A loop needs at least one sample.");
        }
        Claim(0, loopLength);
        for (int i = loopLength; i < _length; i++)
        {
            _data[i % loopLength] += _data[i];
            _data[i] = 0f;
        }
        _length = loopLength;
    }

    /// <summary>Soft-clips the whole track: loud hits get denser and punchier instead of louder.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Saturate(float drive)
    {
        float peak = Peak();
        if (peak <= 0f)
        {
            return;
        }
        float norm = MathF.Tanh(drive);
        Span<float> s = Samples;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = MathF.Tanh(drive * s[i] / peak) / norm * peak;
        }
    }

    public float Peak() => ClipMastering.PeakOf(Samples);
}
