using System.Numerics;

namespace Mergefall.Drawing;

/// <summary>
/// Exact area coverage of filled paths: each edge adds its signed area to an accumulation row and a
/// running sum across the row gives the coverage (|winding| clamped to 1, the non-zero rule), so
/// edges are anti-aliased analytically with no supersampling.
/// </summary>
internal static class CoverageRasterizer
{
    private const float CoverageEpsilon = 1f / 1024;

    /// <summary>Coverage of the closed contours of <paramref name="path"/> over the pixel box at (ox, oy) of size w × h, row by row.</summary>
    public static float[] Fill(Path2D path, int ox, int oy, int w, int h)
    {
        int stride = w + 2;
        var acc = new float[stride * h];
        var origin = new Vector2(ox, oy);
        foreach (var contour in path.Contours)
        {
            var p = contour.Points;
            for (int i = 0; i < p.Length; i++)
            {
                AddClipped(acc, stride, w, h, p[i] - origin, p[(i + 1) % p.Length] - origin);
            }
        }

        var coverage = new float[w * h];
        for (int y = 0; y < h; y++)
        {
            float sum = 0;
            int row = y * stride;
            for (int x = 0; x < w; x++)
            {
                sum += acc[row + x];
                float c = MathF.Abs(sum);
                // Rounding leaves crumbs of area along rows right of an edge; they are not coverage.
                coverage[y * w + x] = c < CoverageEpsilon ? 0 : MathF.Min(1, c);
            }
        }
        return coverage;
    }

    // Pieces of the edge left of the box are pushed onto x = 0 (they still cover the whole row to
    // their right) and pieces right of it onto x = w, where they cover nothing that is read.
    private static void AddClipped(float[] acc, int stride, int w, int h, Vector2 a, Vector2 b)
    {
        if (a.Y == b.Y) return;
        Span<float> cuts = stackalloc float[4];
        int n = 0;
        cuts[n++] = 0;
        float dx = b.X - a.X;
        if (dx != 0)
        {
            float t0 = (0 - a.X) / dx, t1 = (w - a.X) / dx;
            if (t0 > 0 && t0 < 1) cuts[n++] = t0;
            if (t1 > 0 && t1 < 1) cuts[n++] = t1;
        }
        cuts[n++] = 1;
        cuts[..n].Sort();
        for (int i = 0; i + 1 < n; i++)
        {
            var p0 = Vector2.Lerp(a, b, cuts[i]);
            var p1 = Vector2.Lerp(a, b, cuts[i + 1]);
            p0.X = Math.Clamp(p0.X, 0, w);
            p1.X = Math.Clamp(p1.X, 0, w);
            AddLine(acc, stride, h, p0, p1);
        }
    }

    private static void AddLine(float[] acc, int stride, int h, Vector2 p0, Vector2 p1)
    {
        if (p0.Y == p1.Y) return;
        float dir = 1;
        if (p0.Y > p1.Y)
        {
            (p0, p1) = (p1, p0);
            dir = -1;
        }
        float dxdy = (p1.X - p0.X) / (p1.Y - p0.Y);
        float x = p0.X;
        if (p0.Y < 0) x -= p0.Y * dxdy;
        int yStart = Math.Max(0, (int)MathF.Floor(p0.Y));
        int yEnd = Math.Min(h, (int)MathF.Ceiling(p1.Y));
        for (int y = yStart; y < yEnd; y++)
        {
            int line = y * stride;
            float dy = MathF.Min(y + 1, p1.Y) - MathF.Max(y, p0.Y);
            float xNext = x + dxdy * dy;
            float d = dy * dir;
            float x0 = MathF.Min(x, xNext), x1 = MathF.Max(x, xNext);
            float x0Floor = MathF.Floor(x0);
            int x0i = (int)x0Floor;
            float x1Ceil = MathF.Ceiling(x1);
            int x1i = (int)x1Ceil;
            if (x1i <= x0i + 1)
            {
                float xmf = 0.5f * (x + xNext) - x0Floor;
                acc[line + x0i] += d - d * xmf;
                acc[line + x0i + 1] += d * xmf;
            }
            else
            {
                float s = 1 / (x1 - x0);
                float x0f = x0 - x0Floor;
                float a0 = 0.5f * s * (1 - x0f) * (1 - x0f);
                float x1f = x1 - x1Ceil + 1;
                float am = 0.5f * s * x1f * x1f;
                acc[line + x0i] += d * a0;
                if (x1i == x0i + 2)
                {
                    acc[line + x0i + 1] += d * (1 - a0 - am);
                }
                else
                {
                    float a1 = s * (1.5f - x0f);
                    acc[line + x0i + 1] += d * (a1 - a0);
                    for (int xi = x0i + 2; xi < x1i - 1; xi++) acc[line + xi] += d * s;
                    float a2 = a1 + (x1i - x0i - 3) * s;
                    acc[line + x1i - 1] += d * (1 - a2 - am);
                }
                acc[line + x1i] += d * am;
            }
            x = xNext;
        }
    }
}
