namespace Mergefall.Synthesis;

/// <summary>
/// Attack-decay-sustain-release envelope in seconds. The decay falls exponentially (as
/// struck and plucked things do) and the release fades on a squared curve, so every note
/// ends at exactly zero without a click. A percussive envelope (no sustain) always plays out
/// its whole decay, however short the gate: a struck thing rings on after the hit.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: rises in <paramref name="attack"/>, dies away over <paramref name="decay"/>.</summary>
    public static Adsr Percussive(float attack, float decay) => new(attack, decay, 0f, 0.005f);

    /// <summary>How long the note is held before its release, given the gate the caller asked for.</summary>
    public float HeldSeconds(float gateSeconds) => Sustain > 0f ? gateSeconds : MathF.Max(gateSeconds, Attack + Decay);

    /// <summary>Seconds a note sounds when its gate is held for <paramref name="gateSeconds"/>.</summary>
    public float TotalSeconds(float gateSeconds) => HeldSeconds(gateSeconds) + Release;

    /// <summary>A cursor that yields this envelope's level sample by sample.</summary>
    public EnvelopeCursor Start(float gateSeconds, int sampleRate) => new(this, HeldSeconds(gateSeconds), sampleRate);
}
