using System.Numerics;

namespace Mergefall.Runtime.Effects;

/// <summary>
/// One live particle. <see cref="Position"/> and <see cref="Velocity"/> are in the system's simulation
/// space (see <see cref="ParticleSystem.SimulationToWorld"/>); <see cref="Size"/> (world units across) and
/// <see cref="Color"/> already include the over-lifetime changes.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public Color StartColor;
    public Color Color;

    /// <summary>Fraction of the life lived, in [0, 1].</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
