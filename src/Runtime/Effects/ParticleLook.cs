namespace Mergefall.Runtime.Effects;

/// <summary>What the host draws for each particle of a system.</summary>
public enum ParticleLook
{
    /// <summary>A round spot with a soft rim: dust, sparks, glows.</summary>
    SoftDot,
    /// <summary>A hard-edged paper square that turns and flips as it flies: confetti.</summary>
    Flake,
}
