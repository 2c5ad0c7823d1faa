namespace Mergefall.Runtime.Effects;

/// <summary>How the host blends a system's particles over the scene.</summary>
public enum ParticleBlendMode
{
    Alpha,
    /// <summary>Adds light: sparks, glows.</summary>
    Additive,
}
