namespace Mergefall.Runtime.Effects;

/// <summary>
/// Particles emitted at once, <see cref="Time"/> seconds into each cycle of the system: a count in
/// [<see cref="MinCount"/>, <see cref="MaxCount"/>], repeated <see cref="Cycles"/> times
/// <see cref="Interval"/> seconds apart.
/// </summary>
public readonly record struct ParticleBurst(float Time, int MinCount, int MaxCount, int Cycles = 1, float Interval = 0.01f)
{
    public ParticleBurst(float time, int count) : this(time, count, count) { }
}
