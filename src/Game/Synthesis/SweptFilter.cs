using System.Runtime.CompilerServices;

namespace Mergefall.Synthesis;

/// <summary>
/// Runs a <see cref="FilterSweep"/> sample by sample. Coefficients are refreshed every few
/// samples, which is inaudible and keeps the trigonometry off the per-sample path.
/// </summary>
public struct SweptFilter
{
    private const int RefreshEvery = 16;
    private const int MaxStages = 3;

    private readonly FilterSweep _sweep;
    private readonly int _sampleRate;
    private readonly int _stages;
    private Biquad _first, _second, _third;

    public SweptFilter(FilterSweep sweep, int sampleRate)
    {
        _sweep = sweep;
        _sampleRate = sampleRate;
        _stages = Math.Clamp(sweep.Stages, 1, MaxStages);
        Refresh(0f);
    }

    /// <summary>Filters <paramref name="x"/>, the sample at <paramref name="index"/> of <paramref name="count"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x, int index, int count)
    {
        if (index % RefreshEvery == 0 && _sweep.FromHz != _sweep.ToHz)
        {
            Refresh(count > 1 ? index / (float)(count - 1) : 0f);
        }
        float y = _first.Process(x);
        if (_stages > 1)
        {
            y = _second.Process(y);
        }
        if (_stages > 2)
        {
            y = _third.Process(y);
        }
        return y;
    }

    private void Refresh(float progress)
    {
        float hz = _sweep.HzAt(progress);
        _first.Set(_sweep.Kind, hz, _sweep.Q, _sampleRate);
        if (_stages > 1)
        {
            _second.Set(_sweep.Kind, hz, _sweep.Q, _sampleRate);
        }
        if (_stages > 2)
        {
            _third.Set(_sweep.Kind, hz, _sweep.Q, _sampleRate);
        }
    }
}
