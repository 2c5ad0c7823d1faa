using System.Numerics;
using Raylib_cs;

namespace Mergefall.Desktop.UiDrawing;

/// <summary>
/// A text line with its outline, glyph by glyph: the line drawn in the outline colour around its
/// position (eight directions, sixteen for thick outlines), then the fill on top.
/// </summary>
internal static class OutlinedGlyphs
{
    private static readonly Vector2[] Directions = BuildDirections();

    /// <summary>Glyph quads one line costs: a copy per outline direction and one for the fill.</summary>
    public static int Copies(float outlineWidth) => outlineWidth <= 0f ? 1 : (outlineWidth < 3f ? 8 : 16) + 1;

    public static void Draw(UiFont font, string text, Vector2 topLeft, float size, float spacing,
        Raylib_cs.Color fill, Raylib_cs.Color outline, float outlineWidth)
    {
        if (outlineWidth > 0f && outline.A > 0)
        {
            // Thin outlines show no gaps between eight copies; thick ones need the in-between directions too.
            var step = outlineWidth < 3f ? 2 : 1;
            for (var i = 0; i < Directions.Length; i += step)
                Raylib.DrawTextEx(font.Font, text, topLeft + Directions[i] * outlineWidth, size, spacing, outline);
        }
        if (fill.A > 0) Raylib.DrawTextEx(font.Font, text, topLeft, size, spacing, fill);
    }

    private static Vector2[] BuildDirections()
    {
        var directions = new Vector2[16];
        for (var i = 0; i < directions.Length; i++)
        {
            var a = i * MathF.PI / 8f;
            directions[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return directions;
    }
}
