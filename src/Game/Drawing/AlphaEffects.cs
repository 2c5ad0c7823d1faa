namespace Mergefall.Drawing;

/// <summary>Operations on coverage (alpha) maps: growing a silhouette and softening it.</summary>
internal static class AlphaEffects
{
    /// <summary>
    /// The silhouette grown by <paramref name="radius"/> pixels with a round brush, anti-aliased:
    /// each edge pixel's own coverage tells how far inside it the edge lies, so the grown edge keeps
    /// sub-pixel position. Only edge pixels stamp, which keeps it cheap for thick outlines.
    /// </summary>
    public static float[] Dilate(float[] alpha, int w, int h, float radius)
    {
        var result = (float[])alpha.Clone();
        int reach = (int)MathF.Ceiling(radius + 1);
        int side = 2 * reach + 1;
        var distance = new float[side * side];
        for (int dy = -reach; dy <= reach; dy++)
        {
            for (int dx = -reach; dx <= reach; dx++) distance[(dy + reach) * side + dx + reach] = MathF.Sqrt(dx * dx + dy * dy);
        }
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float a = alpha[y * w + x];
                if (a < 1f / 255 || !IsEdge(alpha, w, h, x, y)) continue;
                int yy0 = Math.Max(0, y - reach), yy1 = Math.Min(h - 1, y + reach);
                int xx0 = Math.Max(0, x - reach), xx1 = Math.Min(w - 1, x + reach);
                for (int yy = yy0; yy <= yy1; yy++)
                {
                    int row = (yy - y + reach) * side + reach - x;
                    for (int xx = xx0; xx <= xx1; xx++)
                    {
                        float v = radius + a - distance[row + xx];
                        if (v <= 0) continue;
                        ref float slot = ref result[yy * w + xx];
                        if (v > slot) slot = MathF.Min(1, v);
                    }
                }
            }
        }
        return result;
    }

    /// <summary>Three box blurs in a row, close to a Gaussian of the given radius.</summary>
    public static float[] Blur(float[] alpha, int w, int h, float radius)
    {
        int r = Math.Max(0, (int)MathF.Round(radius / 1.7f));
        if (r == 0) return (float[])alpha.Clone();
        var a = (float[])alpha.Clone();
        var tmp = new float[a.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            BoxHorizontal(a, tmp, w, h, r);
            BoxVertical(tmp, a, w, h, r);
        }
        return a;
    }

    /// <summary>The map moved by whole pixels; what moves in from outside is empty.</summary>
    public static float[] Shift(float[] alpha, int w, int h, int dx, int dy)
    {
        var result = new float[alpha.Length];
        for (int y = 0; y < h; y++)
        {
            int sy = y - dy;
            if (sy < 0 || sy >= h) continue;
            for (int x = 0; x < w; x++)
            {
                int sx = x - dx;
                if (sx >= 0 && sx < w) result[y * w + x] = alpha[sy * w + sx];
            }
        }
        return result;
    }

    // Beyond the map counts as more of the same, so a shape running off the edge grows no band there.
    private static bool IsEdge(float[] alpha, int w, int h, int x, int y)
    {
        int i = y * w + x;
        if (alpha[i] < 0.999f) return true;
        return (x > 0 && alpha[i - 1] < 0.999f) || (x < w - 1 && alpha[i + 1] < 0.999f)
            || (y > 0 && alpha[i - w] < 0.999f) || (y < h - 1 && alpha[i + w] < 0.999f);
    }

    private static void BoxHorizontal(float[] src, float[] dst, int w, int h, int r)
    {
        float scale = 1f / (2 * r + 1);
        for (int y = 0; y < h; y++)
        {
            int row = y * w;
            float sum = 0;
            for (int x = -r; x <= r; x++) sum += At(src, row, w, x);
            for (int x = 0; x < w; x++)
            {
                dst[row + x] = sum * scale;
                sum += At(src, row, w, x + r + 1) - At(src, row, w, x - r);
            }
        }
    }

    private static void BoxVertical(float[] src, float[] dst, int w, int h, int r)
    {
        float scale = 1f / (2 * r + 1);
        for (int x = 0; x < w; x++)
        {
            float sum = 0;
            for (int y = -r; y <= r; y++) sum += y >= 0 && y < h ? src[y * w + x] : 0;
            for (int y = 0; y < h; y++)
            {
                dst[y * w + x] = sum * scale;
                int add = y + r + 1, remove = y - r;
                if (add < h) sum += src[add * w + x];
                if (remove >= 0) sum -= src[remove * w + x];
            }
        }
    }

    private static float At(float[] src, int row, int w, int x) => x >= 0 && x < w ? src[row + x] : 0;
}
