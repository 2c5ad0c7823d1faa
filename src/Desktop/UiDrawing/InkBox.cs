namespace Mergefall.Desktop.UiDrawing;

/// <summary>
/// The box of a picture's inked texels (alpha above zero), grown by the one texel bilinear filtering
/// reads beyond them and kept inside the part of the picture looked at, so a quad cut to the box shows
/// what the whole quad would.
/// </summary>
internal static class InkBox
{
    /// <summary>
    /// Looks at <paramref name="width"/> × <paramref name="height"/> texels from (<paramref name="left"/>,
    /// <paramref name="top"/>) of RGBA rows <paramref name="stride"/> texels long; returns the box in the
    /// picture's own texels, width 0 (at the part's corner) when nothing there is inked.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Find(ReadOnlySpan<byte> rgba, int stride, int left, int top, int width, int height)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (var y = top; y < top + height; y++)
        {
            var row = rgba.Slice((y * stride + left) * 4, width * 4);
            for (var x = 0; x < width; x++)
            {
                if (row[x * 4 + 3] == 0) continue;
                x0 = Math.Min(x0, x);
                x1 = Math.Max(x1, x);
                y0 = Math.Min(y0, y);
                y1 = Math.Max(y1, y);
            }
        }
        if (x1 < 0) return (left, top, 0, 0);
        x0 = Math.Max(0, x0 - 1);
        y0 = Math.Max(top, y0 - 1);
        x1 = Math.Min(width - 1, x1 + 1);
        y1 = Math.Min(top + height - 1, y1 + 1);
        return (left + x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }
}
