using System.Numerics;
using Mergefall.Runtime.UI;
using Raylib_cs;

namespace Mergefall.Desktop.UiDrawing;

/// <summary>
/// Draws text items line by line with the UI font. Plain lines go out glyph by glyph; outlined lines
/// are baked once (<see cref="OutlinedTextCache"/>) and drawn as one picture each, faded by the item's
/// alpha as a whole, so the outline never shows through a fading fill.
/// </summary>
internal sealed class UiTextDrawer : IDisposable
{
    private readonly UiFont _font;
    private readonly OutlinedTextCache? _cache;
    private readonly bool _fillShortcuts;

    /// <param name="fillShortcuts">Draw only the inked part of a baked line, sampled nearest when texel-aligned.</param>
    public UiTextDrawer(UiFont font, bool cacheOutlined, bool fillShortcuts)
    {
        _font = font;
        _fillShortcuts = fillShortcuts;
        _cache = cacheOutlined ? new OutlinedTextCache(font) : null;
    }

    public OutlinedTextCache? Cache => _cache;

    /// <summary>Bakes the item's outlined lines that are new or changed; call before any of the frame is drawn.</summary>
    public void Prepare(in UiDrawItem item)
    {
        if (_cache is null || !TryStyle(item, out var style)) return;
        var lines = item.TextLayout!.Lines;
        for (var i = 0; i < lines.Count; i++)
            if (lines[i].Text.Length > 0) _cache.Prepare(item.Graphic, i, style.Key(lines[i].Text));
    }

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
        var glyphOffset = (layout.LineHeight - layout.FontSize) * 0.5f * sy;
        var baked = _cache is not null && TryStyle(item, out var style) ? style : (LineStyle?)null;
        var lines = layout.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            var topLeft = area.ToWindow(new Vector2(item.Rect.X + line.X * sx, item.Rect.Y + (line.Y + layout.LineHeight) * sy));
            topLeft.Y += glyphOffset;
            if (snapToPixels) topLeft = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
            if (baked is { } s && _cache!.Find(item.Graphic, i, s.Key(line.Text), out var scale) is { } picture)
                DrawBaked(picture, topLeft, scale, s.Fade, snapToPixels);
            else
                OutlinedGlyphs.Draw(_font, line.Text, topLeft, size, spacing, fill, outline, item.OutlineWidth);
        }
    }

    /// <summary>
    /// At scale 1 the picture's texels land on window pixels one to one when the line's top-left is whole:
    /// then every pixel centre sits on a texel centre, where nearest sampling reads what bilinear would,
    /// at a fraction of software GL's cost. With the fill shortcuts only the inked part is drawn.
    /// </summary>
    private void DrawBaked(BakedTextLine picture, Vector2 topLeft, float scale, byte fade, bool texelAligned)
    {
        var texture = picture.Target.Texture;
        var ink = _fillShortcuts ? picture.Inked : (X: 0, Y: texture.Height - picture.Height, Width: picture.Width, Height: picture.Height);
        if (ink.Width == 0) return;
        var filter = _fillShortcuts && texelAligned && scale == 1f ? TextureFilter.Point : TextureFilter.Bilinear;
        if (picture.Filter != filter)
        {
            Raylib.SetTextureFilter(texture, filter);
            picture.Filter = filter;
        }
        // Render targets keep their rows bottom-up: the picture's top rows are the texture's last, and
        // texture row y lies texture.Height - 1 - y rows below the picture's top.
        var source = new Rectangle(ink.X, ink.Y, ink.Width, -ink.Height);
        var origin = topLeft - picture.Margin * scale;
        var dest = new Rectangle(origin.X + ink.X * scale, origin.Y + (texture.Height - ink.Y - ink.Height) * scale, ink.Width * scale, ink.Height * scale);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, fade));
    }

    /// <summary>The look of an outlined item's lines before its fade, or false for a text without an outline.</summary>
    private bool TryStyle(in UiDrawItem item, out LineStyle style)
    {
        style = default;
        var layout = item.TextLayout;
        if (layout is null || item.OutlineWidth <= 0f || !(item.Alpha > 0f)) return false;
        var size = layout.FontSize * item.TextScale.Y;
        if (size < 1f) return false;
        var fill = UiViewport.ToRaylib(item.Color with { A = item.Color.A / item.Alpha });
        var outline = UiViewport.ToRaylib(item.OutlineColor with { A = item.OutlineColor.A / item.Alpha });
        if (outline.A == 0) return false;
        var fade = (byte)Math.Clamp(MathF.Round(item.Alpha * 255f), 0f, 255f);
        style = new LineStyle(size, _font.Spacing(size), item.OutlineWidth, BakedTextKey.Pack(fill), BakedTextKey.Pack(outline), fade);
        return true;
    }

    private readonly record struct LineStyle(float Size, float Spacing, float OutlineWidth, uint Fill, uint Outline, byte Fade)
    {
        public BakedTextKey Key(string text) => new(text, Size, Spacing, OutlineWidth, Fill, Outline);
    }

    public void EndFrame() => _cache?.EndFrame();

    public void Dispose() => _cache?.Dispose();
}
