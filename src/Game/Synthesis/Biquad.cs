using System.Runtime.CompilerServices;

namespace Mergefall.Synthesis;

/// <summary>
/// Two-pole filter with the usual audio-cookbook coefficients. The band-pass has 0 dB gain
/// at its centre, so sweeping it keeps a noise layer at an even loudness.
/// </summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _z1, _z2;

    public void Set(FilterKind kind, float hz, float q, int sampleRate)
    {
        float f = Math.Clamp(hz, 10f, sampleRate * 0.45f);
        float w = 2f * MathF.PI * f / sampleRate;
        float cos = MathF.Cos(w);
        float alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
        float a0 = 1f + alpha;
        switch (kind)
        {
            case FilterKind.LowPass:
                _b0 = (1f - cos) * 0.5f;
                _b1 = 1f - cos;
                _b2 = _b0;
                break;
            case FilterKind.HighPass:
                _b0 = (1f + cos) * 0.5f;
                _b1 = -(1f + cos);
                _b2 = _b0;
                break;
            default:
                _b0 = alpha;
                _b1 = 0f;
                _b2 = -alpha;
                break;
        }
        _b0 /= a0;
        _b1 /= a0;
        _b2 /= a0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }
}
