namespace Mergefall.Runtime.Rendering;

/// <summary>
/// An off-screen picture that a camera draws into instead of the screen (<see cref="Camera.TargetTexture"/>)
/// and that a screen element shows (<see cref="UI.RawImage"/>). It is only a size and an identity: the host
/// keeps the pixels on the graphics card, fills them while an enabled camera targets this texture (before
/// it draws the screen UI) and frees them once neither a camera nor the UI has used them for a while, so
/// a texture nobody looks at costs nothing. Pixels nothing was drawn on are transparent.
/// </summary>
public sealed class RenderTexture
{
    /// <summary>The largest side a host is asked to keep.</summary>
    public const int MaxSize = 4096;

    public RenderTexture(int width, int height)
    {
        if (width is < 1 or > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), width, $"a render texture is 1 to {MaxSize} pixels wide");
        if (height is < 1 or > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(height), height, $"a render texture is 1 to {MaxSize} pixels high");
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width over height: the aspect of the view a camera draws into it.</summary>
    public float Aspect => (float)Width / Height;

    public override string ToString() => $"render texture {Width}×{Height}";
}
