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

    /// <summary>
    /// The texels of the picture that hold any ink (alpha above zero), with one clear texel around them so
    /// that filtering at the edge reads only clear texels beyond it: texture columns and rows counted from
    /// the texture's first row (the picture's bottom). Width 0 when the line shows nothing. Drawing just
    /// this part leaves every other pixel as it was, exactly as the clear texels would.
    /// </summary>
    public (int X, int Y, int Width, int Height) Inked { get; set; }

    /// <summary>The filter the texture has now (set only when it changes).</summary>
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>The frame it was last drawn in, for eviction.</summary>
    public long LastUsed { get; set; }

    public long Texels => (long)Target.Texture.Width * Target.Texture.Height;
}
