using System.Numerics;
using System.Runtime.InteropServices;

namespace Mergefall.Runtime.UI;

/// <summary>
/// Everything the screen UI draws this frame, in order (first drawn first): the host rebuilds it once per
/// frame after the 3D pass and draws each item as it comes. Invisible items (no alpha, no size, fully
/// clipped, empty text, zero fill, a raw image without texture) are left out. Reusing one list keeps the
/// per-frame cost allocation-free.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiEntry> _entries = new();
    private readonly List<UiDrawItem> _items = new();

    public ReadOnlySpan<UiDrawItem> Items => CollectionsMarshal.AsSpan(_items);

    public int Count => _items.Count;

    public void Build()
    {
        _items.Clear();
        UiTraversal.Collect(_entries);
        foreach (var e in _entries)
        {
            if (e.Alpha <= 0f) continue;
            if (e.HasClip && e.Clip.IsEmpty) continue;
            var item = e.Graphic switch
            {
                Image image => ForImage(image, e),
                Text text => ForText(text, e),
                RawImage raw => ForRawImage(raw, e),
                _ => ForPlain(e.Graphic, e),
            };
            if (item is not { } it) continue;
            if (it.HasClip && it.Rotation == 0f && it.Rect.Intersect(it.Clip).IsEmpty) continue;
            _items.Add(it);
        }
    }

    private static UiDrawItem? ForImage(Image image, in UiEntry e)
    {
        if (image.Color.A * e.Alpha <= 0f) return null;
        if (image.Type == ImageType.Filled && image.FillAmount <= 0f) return null;
        var rt = image.RectTransform!;
        if (!Place(rt, image.FitRect(rt.Rect), out var rect, out var rotation, out var scale)) return null;
        return new UiDrawItem
        {
            Graphic = image,
            Kind = UiDrawKind.Image,
            Rect = rect,
            Rotation = rotation,
            Alpha = e.Alpha,
            Color = image.Color with { A = image.Color.A * e.Alpha },
            HasClip = e.HasClip,
            Clip = e.Clip,
            Sprite = image.Sprite,
            ImageType = image.Type,
            FillMethod = image.FillMethod,
            FillOrigin = image.FillOrigin,
            FillAmount = image.Type == ImageType.Filled ? image.FillAmount : 1f,
            FillClockwise = image.FillClockwise,
            BorderScale = (scale.X + scale.Y) * 0.5f / image.PixelsPerUnitMultiplier,
        };
    }

    private static UiDrawItem? ForText(Text text, in UiEntry e)
    {
        if (text.Value.Length == 0) return null;
        var outlined = text.OutlineWidth > 0f && text.OutlineColor.A > 0f;
        if (text.Color.A * e.Alpha <= 0f && !outlined) return null;
        var rt = text.RectTransform!;
        if (!Place(rt, rt.Rect, out var rect, out var rotation, out var scale)) return null;
        return new UiDrawItem
        {
            Graphic = text,
            Kind = UiDrawKind.Text,
            Rect = rect,
            Rotation = rotation,
            Alpha = e.Alpha,
            Color = text.Color with { A = text.Color.A * e.Alpha },
            HasClip = e.HasClip,
            Clip = e.Clip,
            TextLayout = text.GetLayout(),
            TextScale = scale,
            OutlineColor = text.OutlineColor with { A = text.OutlineColor.A * e.Alpha },
            OutlineWidth = outlined ? text.OutlineWidth * scale.Y : 0f,
        };
    }

    private static UiDrawItem? ForRawImage(RawImage raw, in UiEntry e)
    {
        if (raw.Texture is null || raw.Color.A * e.Alpha <= 0f) return null;
        var rt = raw.RectTransform!;
        if (!Place(rt, rt.Rect, out var rect, out var rotation, out _)) return null;
        return new UiDrawItem
        {
            Graphic = raw,
            Kind = UiDrawKind.Texture,
            Rect = rect,
            Rotation = rotation,
            Alpha = e.Alpha,
            Color = raw.Color with { A = raw.Color.A * e.Alpha },
            HasClip = e.HasClip,
            Clip = e.Clip,
            Texture = raw.Texture,
            FillAmount = 1f,
        };
    }

    /// <summary>A graphic kind the drawer does not know draws as a flat rectangle of its colour.</summary>
    private static UiDrawItem? ForPlain(Graphic graphic, in UiEntry e)
    {
        if (graphic.Color.A * e.Alpha <= 0f) return null;
        var rt = graphic.RectTransform!;
        if (!Place(rt, rt.Rect, out var rect, out var rotation, out _)) return null;
        return new UiDrawItem
        {
            Graphic = graphic,
            Kind = UiDrawKind.Image,
            Rect = rect,
            Rotation = rotation,
            Alpha = e.Alpha,
            Color = graphic.Color with { A = graphic.Color.A * e.Alpha },
            HasClip = e.HasClip,
            Clip = e.Clip,
            FillAmount = 1f,
        };
    }

    /// <summary>
    /// Screen placement of a local rectangle: its centre through the element's matrix, its size scaled by
    /// the matrix's axis lengths and its rotation from the x axis. Shear and mirroring are not drawn.
    /// </summary>
    private static bool Place(RectTransform rt, Rect local, out Rect rect, out float rotation, out Vector2 scale)
    {
        var m = rt.LocalToWorldMatrix;
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        scale = new Vector2(sx, sy);
        var w = local.Width * sx;
        var h = local.Height * sy;
        if (!(w > 0f && h > 0f)) { rect = default; rotation = 0f; return false; }
        var c = Vector3.Transform(new Vector3(local.Center, 0f), m);
        rect = new Rect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
        rotation = MathF.Atan2(m.M12, m.M11) * MathEx.Rad2Deg;
        if (MathF.Abs(rotation) < 1e-4f) rotation = 0f;
        return true;
    }
}
