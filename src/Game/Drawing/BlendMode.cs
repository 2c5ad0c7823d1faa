namespace Mergefall.Drawing;

/// <summary>How a drawing combines with what the canvas already holds.</summary>
public enum BlendMode
{
    /// <summary>Paint over (source-over).</summary>
    Normal,

    /// <summary>Paint only where the canvas is already covered, keeping its coverage (source-atop): shading inside a shape.</summary>
    Atop,

    /// <summary>Remove coverage where the shape is (destination-out): cut-outs.</summary>
    Erase,

    /// <summary>Paint behind what is there (destination-over): outlines and shadows.</summary>
    Under,
}
