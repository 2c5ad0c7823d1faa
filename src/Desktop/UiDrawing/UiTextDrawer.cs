using System.Numerics;
using Mergefall.Runtime.UI;
using Raylib_cs;

namespace Mergefall.Desktop.UiDrawing;

/// <summary>
/// Draws text items line by line with the UI font. The outline is the text drawn in the outline colour
/// around the glyphs (eight directions, sixteen for thick outlines) before the fill.
/// </summary>
internal sealed class UiTextDrawer
{
    private static readonly Vector2[] Directions = BuildDirections();

    private readonly UiFont _font;

    public UiTextDrawer(UiFont font) => _font = font;

    public void Draw(in UiDrawItem item, UiViewport area, bool snapToPixels)
    {
        var layout = item.TextLayout;
        if (layout is null) return;
        var sx = item.TextScale.X;
        var sy = item.TextScale.Y;
        var size = layout.FontSize * sy;
        if (size < 1f) return;
        var spacing = _font.Spacing(size);
        var fill = UiViewport.ToRaylib(item.Color);
        var outline = UiViewport.ToRaylib(item.OutlineColor);
        var width = item.OutlineWidth;
        var glyphOffset = (layout.LineHeight - layout.FontSize) * 0.5f * sy;

        // Indexed: a foreach through the list's interface boxes its enumerator, every text, every frame.
        var lines = layout.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (line.Text.Length == 0) continue;
            var topLeft = area.ToWindow(new Vector2(item.Rect.X + line.X * sx, item.Rect.Y + (line.Y + layout.LineHeight) * sy));
            topLeft.Y += glyphOffset;
            if (snapToPixels) topLeft = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
            if (width > 0f && outline.A > 0)
            {
                // Thin outlines show no gaps between eight copies; thick ones need the in-between directions too.
                var step = width < 3f ? 2 : 1;
                for (var i = 0; i < Directions.Length; i += step)
                    Raylib.DrawTextEx(_font.Font, line.Text, topLeft + Directions[i] * width, size, spacing, outline);
            }
            if (fill.A > 0) Raylib.DrawTextEx(_font.Font, line.Text, topLeft, size, spacing, fill);
        }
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
