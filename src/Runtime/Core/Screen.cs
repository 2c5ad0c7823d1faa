namespace Mergefall.Runtime;

/// <summary>
/// The game's drawable area in pixels (inside the letterbox on the desktop). Screen positions have
/// their origin at the bottom-left corner with y up, as <see cref="Input.MousePosition"/> reports them.
/// </summary>
public static class Screen
{
    public static int Width { get; private set; } = 1080;

    public static int Height { get; private set; } = 1920;

    public static float Dpi { get; set; } = 96f;

    /// <summary>Set by the host whenever the window (or its letterboxed area) changes size.</summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"screen size {width}x{height} must be positive");
        Width = width;
        Height = height;
    }

    public static float AspectRatio => (float)Height / Width;
}
