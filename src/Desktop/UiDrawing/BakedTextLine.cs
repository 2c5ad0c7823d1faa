using Raylib_cs;

namespace Mergefall.Desktop.UiDrawing;

/// <summary>
/// One outlined text line drawn once into its own texture. The picture fills the top-left
/// <see cref="Width"/> × <see cref="Height"/> pixels of <see cref="Target"/> (the target may be larger,
/// so that a counter ticking up reuses it); the line's top-left sits <see cref="Margin"/> pixels in.
/// </summary>
internal sealed class BakedTextLine
{
    public BakedTextLine(RenderTexture2D target) => Target = target;

    public RenderTexture2D Target { get; }

    /// <summary>What the texture shows.</summary>
    public BakedTextKey Key { get; set; }

    /// <summary>What the line last asked to show, and in which frame.</summary>
    public BakedTextKey Asked { get; set; }

    public long AskedFrame { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    public System.Numerics.Vector2 Margin { get; set; }

    /// <summary>The frame it was last drawn in, for eviction.</summary>
    public long LastUsed { get; set; }

    public long Texels => (long)Target.Texture.Width * Target.Texture.Height;
}
