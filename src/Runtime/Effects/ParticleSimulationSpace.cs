namespace Mergefall.Runtime.Effects;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the emitter (positions are in its local space).</summary>
    Local,
    /// <summary>Particles stay where they were born when the emitter moves (positions are in world space).</summary>
    World,
}
