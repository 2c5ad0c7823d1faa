namespace Mergefall.Desktop.Host;

/// <summary>
/// The part of the window the game draws in, in window pixels with the origin at the top-left (the
/// way the window system reports the mouse). <see cref="WindowHeight"/> converts to the bottom-left
/// origin of the framebuffer and of <see cref="Mergefall.Runtime.Screen"/>.
/// </summary>
public readonly record struct GameArea(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight)
{
    /// <summary>Bottom edge of the area counted from the bottom of the window (framebuffer rows).</summary>
    public int FramebufferY => WindowHeight - (Y + Height);

    /// <summary>Whether the area is the whole window (no bars around it).</summary>
    public bool FillsWindow => X == 0 && Y == 0 && Width == WindowWidth && Height == WindowHeight;

    /// <summary>A window point (top-left origin) in game-area pixels with the origin at the bottom-left and y up.</summary>
    public System.Numerics.Vector2 ToScreen(System.Numerics.Vector2 window) =>
        new(window.X - X, Y + Height - window.Y);
}
