namespace Mergefall.Runtime.Effects;

/// <summary>Where particles are born, in the emitter's local space; cone and hemisphere open along local +Z.</summary>
public enum ParticleShape
{
    /// <summary>At the emitter, flying along +Z.</summary>
    Point,
    /// <summary>Inside a ball of the shape radius, flying outward from its centre.</summary>
    Sphere,
    /// <summary>Inside the +Z half of that ball, flying outward.</summary>
    Hemisphere,
    /// <summary>On a disc of the shape radius across +Z, flying out within the cone angle (more tilted towards the rim).</summary>
    Cone,
}
