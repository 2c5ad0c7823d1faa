using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.Drawing;

/// <summary>
/// A small software canvas for drawing UI art: anti-aliased fills and strokes of <see cref="Path2D"/>
/// shapes with flat or gradient paint, layers, outlines grown from the drawn silhouette and soft drop
/// shadows. Pixels are kept premultiplied in floats while drawing; <see cref="ToRgba8"/> hands out
/// straight-alpha bytes, rows from the top, as <see cref="Sprite"/> expects.
/// </summary>
public sealed class Canvas2D
{
    private readonly float[] _px;

    // Box round everything drawn so far (empty while _x0 >= _x1): layers and effects work inside it only.
    private int _x0, _y0, _x1, _y1;

    public Canvas2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a canvas needs a positive size, got {width}x{height}");
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Maps the coordinates of paths and paints to pixels (like a drawing context's current transform);
    /// stroke widths scale with it, while outline, inner-line and shadow widths stay in pixels.
    /// </summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>A blank canvas of the same size and transform, for drawing a part on its own before combining it.</summary>
    public Canvas2D NewLayer() => new(Width, Height) { Transform = Transform };

    public void Fill(Path2D path, Paint paint, BlendMode mode = BlendMode.Normal, float opacity = 1)
    {
        path = Placed(path);
        if (!Region(path, 1, out int ox, out int oy, out int w, out int h)) return;
        Composite(CoverageRasterizer.Fill(path, ox, oy, w, h), ox, oy, w, h, paint, mode, opacity);
    }

    /// <summary>Strokes every contour (closed ones all round) with round joins and caps.</summary>
    public void Stroke(Path2D path, float width, Paint paint, BlendMode mode = BlendMode.Normal, float opacity = 1)
    {
        path = Placed(path);
        float half = width / 2 * MathF.Sqrt(MathF.Abs(Transform.GetDeterminant()));
        if (half <= 0 || !Region(path, half + 1, out int ox, out int oy, out int w, out int h)) return;
        Composite(StrokeRasterizer.Stroke(path, half, ox, oy, w, h), ox, oy, w, h, paint, mode, opacity);
    }

    /// <summary>Paints the whole canvas; with <see cref="BlendMode.Atop"/>, everything drawn so far.</summary>
    public void FillAll(Paint paint, BlendMode mode = BlendMode.Normal, float opacity = 1)
    {
        var coverage = new float[Width * Height];
        Array.Fill(coverage, 1f);
        Composite(coverage, 0, 0, Width, Height, paint, mode, opacity);
    }

    /// <summary>Combines another canvas of the same size onto this one.</summary>
    public void Draw(Canvas2D layer, BlendMode mode = BlendMode.Normal, float opacity = 1)
    {
        if (layer.Width != Width || layer.Height != Height)
        {
            throw new ArgumentException($"layer is {layer.Width}x{layer.Height} but the canvas is {Width}x{Height}; make it with NewLayer", nameof(layer));
        }
        if (!layer.ContentBox(0, out int ox, out int oy, out int w, out int h)) return;
        for (int y = oy; y < oy + h; y++)
        {
            for (int x = ox; x < ox + w; x++)
            {
                int k = (y * Width + x) * 4;
                var src = new Vector4(layer._px[k], layer._px[k + 1], layer._px[k + 2], layer._px[k + 3]) * opacity;
                if (src.W > 0) Blend(k, src, mode);
            }
        }
        if (mode is BlendMode.Normal or BlendMode.Under) Touch(ox, oy, w, h);
    }

    /// <summary>
    /// Puts a band of <paramref name="color"/> <paramref name="width"/> pixels wide around the silhouette of
    /// everything drawn so far, behind it: the thick cartoon outline of an icon.
    /// </summary>
    public void Outline(float width, Color color)
    {
        if (!ContentBox((int)MathF.Ceiling(width) + 2, out int ox, out int oy, out int w, out int h)) return;
        var grown = AlphaEffects.Dilate(Alpha(ox, oy, w, h), w, h, width);
        Composite(grown, ox, oy, w, h, color, BlendMode.Under, 1);
    }

    /// <summary>
    /// Draws a line <paramref name="width"/> pixels wide just inside the silhouette of everything drawn
    /// so far (holes included), over it: the ink edge of one part of an icon, whatever shapes it was made of.
    /// </summary>
    public void InnerLine(float width, Color color)
    {
        // The box reaches past the drawing, so the empty ring round it counts as outside.
        if (!ContentBox(2, out int ox, out int oy, out int w, out int h)) return;
        var alpha = Alpha(ox, oy, w, h);
        var outside = new float[alpha.Length];
        for (int i = 0; i < alpha.Length; i++) outside[i] = 1 - alpha[i];
        var band = AlphaEffects.Dilate(outside, w, h, width);
        for (int i = 0; i < band.Length; i++) band[i] = MathF.Min(band[i], alpha[i]);
        Composite(band, ox, oy, w, h, color, BlendMode.Atop, 1);
    }

    /// <summary>A soft shadow of the silhouette, moved by (dx, dy) and blurred by about <paramref name="blur"/> pixels, behind the drawing.</summary>
    public void DropShadow(float dx, float dy, float blur, Color color)
    {
        var shadow = AlphaEffects.Shift(Alpha(0, 0, Width, Height), Width, Height, (int)MathF.Round(dx), (int)MathF.Round(dy));
        shadow = AlphaEffects.Blur(shadow, Width, Height, blur);
        Composite(shadow, 0, 0, Width, Height, color, BlendMode.Under, 1);
    }

    /// <summary>Straight-alpha colour of one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= Width || (uint)y >= Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}x{Height} canvas");
        int k = (y * Width + x) * 4;
        float a = _px[k + 3];
        return a <= 0 ? Color.Clear : new Color(_px[k] / a, _px[k + 1] / a, _px[k + 2] / a, a);
    }

    /// <summary>
    /// Straight-alpha RGBA8, rows from the top. Fully transparent pixels next to the drawing take the
    /// colour of their covered neighbours, so filtering a scaled sprite does not pull in black fringes.
    /// </summary>
    public byte[] ToRgba8() => PixelExport.ToStraightRgba8(_px, Width, Height);

    public Sprite ToSprite(string name, Vector4 border = default) => new(name, Width, Height, ToRgba8(), border);

    private Path2D Placed(Path2D path) => Transform.IsIdentity ? path : path.Transformed(Transform);

    private float[] Alpha(int ox, int oy, int w, int h)
    {
        var alpha = new float[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++) alpha[y * w + x] = _px[((oy + y) * Width + ox + x) * 4 + 3];
        }
        return alpha;
    }

    /// <summary>The box holding everything drawn, grown by <paramref name="pad"/> and kept on the canvas.</summary>
    private bool ContentBox(int pad, out int ox, out int oy, out int w, out int h)
    {
        ox = Math.Max(0, _x0 - pad);
        oy = Math.Max(0, _y0 - pad);
        w = Math.Min(Width, _x1 + pad) - ox;
        h = Math.Min(Height, _y1 + pad) - oy;
        return _x0 < _x1 && w > 0 && h > 0;
    }

    private void Touch(int ox, int oy, int w, int h)
    {
        if (w <= 0 || h <= 0) return;
        if (_x0 >= _x1)
        {
            (_x0, _y0, _x1, _y1) = (ox, oy, ox + w, oy + h);
            return;
        }
        _x0 = Math.Min(_x0, ox);
        _y0 = Math.Min(_y0, oy);
        _x1 = Math.Max(_x1, ox + w);
        _y1 = Math.Max(_y1, oy + h);
    }

    private bool Region(Path2D path, float pad, out int ox, out int oy, out int w, out int h)
    {
        var b = path.Bounds();
        ox = Math.Max(0, (int)MathF.Floor(b.X - pad));
        oy = Math.Max(0, (int)MathF.Floor(b.Y - pad));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(b.Z + pad));
        int y1 = Math.Min(Height, (int)MathF.Ceiling(b.W + pad));
        w = x1 - ox;
        h = y1 - oy;
        return w > 0 && h > 0 && !path.IsEmpty;
    }

    private void Composite(float[] coverage, int ox, int oy, int w, int h, Paint paint, BlendMode mode, float opacity)
    {
        // Paints are given in path coordinates, so pixels are taken back through the transform.
        var toPath = Matrix3x2.Identity;
        bool placed = !paint.IsSolid && !Transform.IsIdentity;
        if (placed && !Matrix3x2.Invert(Transform, out toPath))
        {
            throw new InvalidOperationException("the canvas transform cannot be inverted (zero scale?)");
        }
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float cov = coverage[y * w + x] * opacity;
                if (cov <= 0) continue;
                int px = ox + x, py = oy + y;
                var at = new Vector2(px + 0.5f, py + 0.5f);
                if (placed) at = Vector2.Transform(at, toPath);
                var src = paint.At(at.X, at.Y) * cov;
                Blend((py * Width + px) * 4, src, mode);
            }
        }
        if (mode is BlendMode.Normal or BlendMode.Under) Touch(ox, oy, w, h);
    }

    private void Blend(int k, Vector4 src, BlendMode mode)
    {
        var dst = new Vector4(_px[k], _px[k + 1], _px[k + 2], _px[k + 3]);
        var result = mode switch
        {
            BlendMode.Normal => src + dst * (1 - src.W),
            BlendMode.Atop => src * dst.W + dst * (1 - src.W),
            BlendMode.Erase => dst * (1 - src.W),
            BlendMode.Under => dst + src * (1 - dst.W),
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown blend mode"),
        };
        _px[k] = result.X;
        _px[k + 1] = result.Y;
        _px[k + 2] = result.Z;
        _px[k + 3] = result.W;
    }

}
