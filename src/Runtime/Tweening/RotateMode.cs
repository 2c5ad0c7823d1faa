namespace Mergefall.Runtime.Tweening;

/// <summary>How a rotation tween given as Euler angles (degrees) travels to its end.</summary>
public enum RotateMode
{
    /// <summary>Each axis takes the shorter way round (from 350 to 10 turns 20 degrees, not 340).</summary>
    Shortest,
    /// <summary>The angles are used as given, so an end of -360 from 0 spins one full turn.</summary>
    Beyond360,
}
