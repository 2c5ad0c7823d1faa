/*
 * The constructor turns seconds into sample counts once, then each Next call returns one level and
 * advances the index. Until the gate ends the level follows attack, decay and sustain; after it
 * comes the release, then zero. Next changes the struct, so a copy runs on separately.
 */
using System.Runtime.CompilerServices;

namespace Mergefall.Synthesis;

/// <summary>
/// Steps an <see cref="Adsr"/> one sample at a time. The exponential decay is a running
/// product, so no exponential is evaluated per sample.
/// </summary>
public struct EnvelopeCursor
{
    /// <summary>
    /// Where the running product ends after the full decay, about 0.0067; Next subtracts it and
    /// rescales so the decay lands on the sustain level.
    /// </summary>
    private static readonly float Floor = MathF.Exp(-5f);

    private readonly int _attack;
    private readonly int _decayEnd;
    private readonly int _gate;
    private readonly int _release;
    private readonly float _sustain;
    private readonly float _fall;
    private float _curve;
    private float _held;
    private int _index;

    public EnvelopeCursor(Adsr env, float heldSeconds, int sampleRate)
    {
        _attack = (int)(env.Attack * sampleRate);
        int decay = (int)(env.Decay * sampleRate);
        _decayEnd = _attack + decay;
        _gate = (int)MathF.Round(heldSeconds * sampleRate);
        _release = Math.Max(1, (int)(env.Release * sampleRate));
        _sustain = env.Sustain;
        _fall = decay > 0 ? MathF.Exp(-5f / decay) : 0f;
        _curve = 1f;
        _held = 0f;
        _index = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        int i = _index++;
        if (i < _gate)
        {
            if (i < _attack)
            {
                _held = i / (float)_attack;
            }
            else if (i < _decayEnd)
            {
                _held = _sustain + (1f - _sustain) * (_curve - Floor) / (1f - Floor);
                _curve *= _fall;
            }
            else
            {
                _held = _sustain;
            }
            return _held;
        }
        int r = i - _gate;
        if (r >= _release)
        {
            return 0f;
        }
        float x = 1f - r / (float)_release;
        // Scales the last held level, so a gate that ends mid-attack releases without a jump.
        return _held * x * x;
    }
}
