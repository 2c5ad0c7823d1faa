/*
 * Stroke fills one distance map for a w by h window whose top-left corner is (ox, oy) in path
 * coordinates. Segment lowers the map for each edge, and coverage is computed only after the last
 * one. Keeping the minimum stops overlapping segments from adding up at joins.
 */
using System.Numerics;

namespace Mergefall.Drawing;

/// <summary>
/// Coverage of a stroke from the distance to the nearest segment of the path: round joins and caps
/// for free, and the edge is anti-aliased over one pixel of distance.
/// </summary>
internal static class StrokeRasterizer
{
    public static float[] Stroke(Path2D path, float halfWidth, int ox, int oy, int w, int h)
    {
        var distance = new float[w * h];
        Array.Fill(distance, float.MaxValue);
        // Coverage reaches 0 at halfWidth + 0.5, so this margin takes in each pixel a segment can
        // tint.
        float reach = halfWidth + 1;
        foreach (var contour in path.Contours)
        {
            var p = contour.Points;
            if (p.Length == 1) Segment(distance, ox, oy, w, h, p[0], p[0], reach);
            // Three points give three segments when closed, the last from 2 back to 0, and two
            // when open.
            int count = contour.Closed ? p.Length : p.Length - 1;
            for (int i = 0; i < count; i++) Segment(distance, ox, oy, w, h, p[i], p[(i + 1) % p.Length], reach);
        }

        var coverage = new float[w * h];
        for (int i = 0; i < coverage.Length; i++)
        {
            // With halfWidth 2, distance 1.5 gives 1, 2 gives 0.5 and 2.5 gives 0.
            coverage[i] = Math.Clamp(halfWidth - distance[i] + 0.5f, 0, 1);
        }
        return coverage;
    }

    private static void Segment(float[] distance, int ox, int oy, int w, int h, Vector2 a, Vector2 b, float reach)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - reach) - ox);
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - reach) - oy);
        int x1 = Math.Min(w, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + reach) - ox);
        int y1 = Math.Min(h, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + reach) - oy);
        var ab = b - a;
        float lengthSq = ab.LengthSquared();
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(ox + x + 0.5f, oy + y + 0.5f);
                // A zero-length segment uses t = 0, avoiding division by zero and drawing a dot.
                float t = lengthSq > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSq, 0, 1) : 0;
                float d = Vector2.Distance(p, a + ab * t);
                ref float slot = ref distance[y * w + x];
                if (d < slot) slot = d;
            }
        }
    }
}
