/*
 * Process moves the stored output a fixed fraction of the way towards each input, so an instance
 * serves one signal, fed in order.
 */
using System.Runtime.CompilerServices;

namespace Mergefall.Synthesis;

/// <summary>Gentle 6 dB/octave low-pass, used to take the edge off oscillator notes.</summary>
public struct OnePole
{
    private readonly float _coefficient;
    private float _state;

    public OnePole(float hz, int sampleRate)
    {
        // At the upper clamp the fraction is about 0.95, so the output never overshoots its input.
        _coefficient = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(hz, 1f, sampleRate * 0.49f) / sampleRate);
        _state = 0f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        _state += _coefficient * (x - _state);
        return _state;
    }
}
