using System.Numerics;
using Mergefall.Runtime.UI;
using Raylib_cs;

namespace Mergefall.Desktop.UiDrawing;

/// <summary>
/// Where the game area sits in the window: runtime screen pixels have their origin at the area's
/// bottom-left with y up; Raylib's window pixels start at the window's top-left with y down.
/// </summary>
internal readonly record struct UiViewport(float OffsetX, float OffsetY, float Height)
{
    public Vector2 ToWindow(Vector2 p) => new(OffsetX + p.X, OffsetY + Height - p.Y);

    public Rectangle ToWindow(Rect r) => new(OffsetX + r.X, OffsetY + Height - r.YMax, r.Width, r.Height);

    public static Raylib_cs.Color ToRaylib(Mergefall.Runtime.Color c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.G * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.B * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(c.A * 255f), 0f, 255f));
}
