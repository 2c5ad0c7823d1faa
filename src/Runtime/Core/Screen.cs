namespace Mergefall.Runtime;

/// <summary>
/// The game's drawable area in pixels (inside the letterbox on the desktop). Screen positions have
/// their origin at the bottom-left corner with y up, as <see cref="Input.MousePosition"/> reports them.
/// <para>
/// The 3D world may be drawn at a lower resolution than the area and scaled up to it, while the screen
/// elements stay at the area's full resolution: the game asks with <see cref="SetResolution"/>, the
/// host draws the world at that size from its next frame and says so with <see cref="SetWorldSize"/>;
/// <see cref="WorldWidth"/> and <see cref="WorldHeight"/> tell what the world is drawn at now.
/// </para>
/// </summary>
public static class Screen
{
    private static (int Width, int Height)? _requested;
    private static (int Width, int Height)? _world;

    static Screen() => Engine.AddResetHook(static () =>
    {
        _requested = null;
        _world = null;
        FullScreen = false;
    });

    public static int Width { get; private set; } = 1080;

    public static int Height { get; private set; } = 1920;

    public static float Dpi { get; set; } = 96f;

    /// <summary>Whether the last resolution request asked for the whole screen.</summary>
    public static bool FullScreen { get; private set; }

    /// <summary>Set by the host whenever the window (or its letterboxed area) changes size.</summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"screen size {width}x{height} must be positive");
        Width = width;
        Height = height;
    }

    public static float AspectRatio => (float)Height / Width;

    /// <summary>The resolution the game last asked the world to be drawn at; none until it asks.</summary>
    public static (int Width, int Height)? RequestedResolution => _requested;

    /// <summary>Asks the host to draw the world at this resolution from its next frame on.</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"resolution {width}x{height} must be positive");
        _requested = (width, height);
        FullScreen = fullScreen;
    }

    /// <summary>The width the world is drawn at: the area's width until the host draws it smaller.</summary>
    public static int WorldWidth => _world?.Width ?? Width;

    public static int WorldHeight => _world?.Height ?? Height;

    /// <summary>Set by the host with the size it drew the world at in its last frame.</summary>
    public static void SetWorldSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"world size {width}x{height} must be positive");
        _world = (width, height);
    }
}
