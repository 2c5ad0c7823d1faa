using System.Runtime.CompilerServices;

namespace Mergefall.Synthesis;

/// <summary>
/// A running oscillator. Square and saw smooth their jumps with a polynomial step
/// (PolyBLEP) so that high notes do not alias into harsh whistles.
/// </summary>
public struct Oscillator
{
    private double _phase;

    public Oscillator(double startPhase)
    {
        _phase = startPhase - Math.Floor(startPhase);
    }

    /// <summary>The next sample, in [-1, 1], at a pitch of <paramref name="dt"/> cycles per sample (Hz / sample rate).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(Wave wave, double dt)
    {
        float value = wave switch
        {
            Wave.Sine => SineTable.Sin(_phase),
            Wave.Triangle => (float)(4.0 * Math.Abs(_phase - 0.5) - 1.0),
            Wave.Square => Square(dt),
            Wave.Saw => (float)(2.0 * _phase - 1.0 - PolyBlep(_phase, dt)),
            _ => 0f,
        };
        // Pitches stay below the sample rate, so one step never wraps more than once.
        _phase += dt;
        if (_phase >= 1.0)
        {
            _phase -= 1.0;
        }
        return value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly float Square(double dt)
    {
        double v = _phase < 0.5 ? 1.0 : -1.0;
        v += PolyBlep(_phase, dt);
        double half = _phase < 0.5 ? _phase + 0.5 : _phase - 0.5;
        v -= PolyBlep(half, dt);
        return (float)v;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}
