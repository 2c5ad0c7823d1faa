namespace Mergefall.Synthesis;

/// <summary>
/// One mode of a struck object: its frequency as a multiple of the note, its loudness, and how
/// long it rings compared with the fundamental (high modes of metal die first).
/// </summary>
public readonly record struct Partial(float Ratio, float Gain, float RingScale);
