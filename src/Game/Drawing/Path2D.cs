using System.Numerics;

namespace Mergefall.Drawing;

/// <summary>
/// An outline made of contours in pixel coordinates (x right, y down, pixel centres at +0.5).
/// Curves are flattened as they are added, finely enough that the polygon is exact to a tenth of a
/// pixel. Fills use the non-zero rule: the shape factories wind clockwise on screen, so shapes added
/// together are a union and <see cref="AddHole"/> (which reverses the hole) cuts a hole.
/// </summary>
public sealed class Path2D
{
    private const float Tolerance = 0.1f;

    private readonly List<PathContour> _contours = new();
    private List<Vector2>? _open;

    internal IReadOnlyList<PathContour> Contours
    {
        get
        {
            Flush(false);
            return _contours;
        }
    }

    public bool IsEmpty => Contours.All(c => c.Points.Length == 0);

    public Path2D MoveTo(float x, float y)
    {
        Flush(false);
        _open = new List<Vector2> { new(x, y) };
        return this;
    }

    public Path2D MoveTo(Vector2 p) => MoveTo(p.X, p.Y);

    public Path2D LineTo(float x, float y)
    {
        Current().Add(new Vector2(x, y));
        return this;
    }

    public Path2D LineTo(Vector2 p) => LineTo(p.X, p.Y);

    /// <summary>A quadratic Bézier from the current point through the pull of (cx, cy) to (x, y).</summary>
    public Path2D QuadTo(float cx, float cy, float x, float y)
    {
        var points = Current();
        Vector2 p0 = points[^1], c = new(cx, cy), p1 = new(x, y);
        // The flattening error of a quadratic is a quarter of its control deviation per halving.
        float deviation = (p0 - 2 * c + p1).Length();
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(deviation / (4 * Tolerance))), 1, 256);
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            points.Add(u * u * p0 + 2 * u * t * c + t * t * p1);
        }
        return this;
    }

    public Path2D QuadTo(Vector2 c, Vector2 p) => QuadTo(c.X, c.Y, p.X, p.Y);

    public Path2D CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        var points = Current();
        Vector2 p0 = points[^1], c1 = new(c1x, c1y), c2 = new(c2x, c2y), p1 = new(x, y);
        float deviation = MathF.Max((p0 - 2 * c1 + c2).Length(), (c1 - 2 * c2 + p1).Length());
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(deviation * 0.75f / Tolerance)), 1, 256);
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            points.Add(u * u * u * p0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p1);
        }
        return this;
    }

    /// <summary>An arc of the circle about (cx, cy), from angle <paramref name="fromDeg"/> to <paramref name="toDeg"/> (degrees, clockwise on screen, 0 = right).</summary>
    public Path2D ArcTo(float cx, float cy, float radius, float fromDeg, float toDeg)
    {
        var points = _open ?? throw new InvalidOperationException("start the contour with MoveTo before ArcTo");
        AppendArc(points, new Vector2(cx, cy), radius, radius, fromDeg, toDeg, includeStart: true);
        return this;
    }

    public Path2D Close()
    {
        Flush(true);
        return this;
    }

    /// <summary>Adds every contour of <paramref name="other"/> as it is: a union for same-wound shapes.</summary>
    public Path2D Add(Path2D other)
    {
        Flush(false);
        _contours.AddRange(other.Contours);
        return this;
    }

    /// <summary>Adds <paramref name="hole"/> with reversed winding, so that it is cut out of the fill.</summary>
    public Path2D AddHole(Path2D hole)
    {
        Flush(false);
        foreach (var c in hole.Contours)
        {
            var reversed = (Vector2[])c.Points.Clone();
            Array.Reverse(reversed);
            _contours.Add(new PathContour(reversed, c.Closed));
        }
        return this;
    }

    public Path2D Transformed(Matrix3x2 m)
    {
        var result = new Path2D();
        foreach (var c in Contours)
        {
            result._contours.Add(new PathContour(c.Points.Select(p => Vector2.Transform(p, m)).ToArray(), c.Closed));
        }
        return result;
    }

    public Path2D Rotated(float degrees, float cx, float cy) =>
        Transformed(Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, new Vector2(cx, cy)));

    public Path2D Translated(float dx, float dy) => Transformed(Matrix3x2.CreateTranslation(dx, dy));

    public Path2D Scaled(float sx, float sy, float cx, float cy) =>
        Transformed(Matrix3x2.CreateScale(sx, sy, new Vector2(cx, cy)));

    /// <summary>The mirror image about the vertical line x = <paramref name="axisX"/>, rewound so it still fills as a union.</summary>
    public Path2D MirroredX(float axisX)
    {
        var result = new Path2D();
        foreach (var c in Contours)
        {
            var points = c.Points.Select(p => new Vector2(2 * axisX - p.X, p.Y)).Reverse().ToArray();
            result._contours.Add(new PathContour(points, c.Closed));
        }
        return result;
    }

    /// <summary>Smallest box holding every point: (min x, min y, max x, max y).</summary>
    public Vector4 Bounds()
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in Contours)
        {
            foreach (var p in c.Points)
            {
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
        }
        return x0 > x1 ? Vector4.Zero : new Vector4(x0, y0, x1, y1);
    }

    public static Path2D Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static Path2D Ellipse(float cx, float cy, float rx, float ry)
    {
        var points = new List<Vector2>();
        AppendArc(points, new Vector2(cx, cy), rx, ry, 0, 360, includeStart: true);
        points.RemoveAt(points.Count - 1);
        return FromPoints(points, true);
    }

    public static Path2D Rect(float x, float y, float w, float h) =>
        FromPoints(new[] { new Vector2(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h) }, true);

    /// <summary>A rectangle whose corners are quarter circles of radius <paramref name="r"/> (clamped to half the shorter side).</summary>
    public static Path2D RoundedRect(float x, float y, float w, float h, float r)
    {
        r = MathF.Max(0, MathF.Min(r, MathF.Min(w, h) / 2));
        if (r <= 0) return Rect(x, y, w, h);
        var points = new List<Vector2>();
        AppendArc(points, new Vector2(x + w - r, y + r), r, r, -90, 0, includeStart: true);
        AppendArc(points, new Vector2(x + w - r, y + h - r), r, r, 0, 90, includeStart: true);
        AppendArc(points, new Vector2(x + r, y + h - r), r, r, 90, 180, includeStart: true);
        AppendArc(points, new Vector2(x + r, y + r), r, r, 180, 270, includeStart: true);
        return FromPoints(points, true);
    }

    /// <summary>A closed polygon, rewound clockwise if it was given the other way round.</summary>
    public static Path2D Polygon(params Vector2[] points)
    {
        var list = points.ToList();
        if (SignedArea(list) < 0) list.Reverse();
        return FromPoints(list, true);
    }

    public static Path2D Polygon(params float[] xy)
    {
        if (xy.Length % 2 != 0) throw new ArgumentException("polygon coordinates come in x, y pairs", nameof(xy));
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return Polygon(points);
    }

    /// <summary>A star with <paramref name="points"/> tips; the first tip points up, turned by <paramref name="rotationDeg"/>.</summary>
    public static Path2D Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = 0)
    {
        var list = new List<Vector2>();
        for (int i = 0; i < points * 2; i++)
        {
            float a = (-90 + rotationDeg + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            list.Add(new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
        return FromPoints(list, true);
    }

    public static Path2D RegularPolygon(float cx, float cy, float r, int sides, float rotationDeg = 0)
    {
        var list = new List<Vector2>();
        for (int i = 0; i < sides; i++)
        {
            float a = (-90 + rotationDeg + i * 360f / sides) * MathF.PI / 180f;
            list.Add(new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
        return FromPoints(list, true);
    }

    /// <summary>An open polyline (for strokes).</summary>
    public static Path2D Line(params Vector2[] points) => FromPoints(points, false);

    /// <summary>A ring sector: the band between two radii from angle a0 to a1 (degrees, clockwise, 0 = right).</summary>
    public static Path2D Sector(float cx, float cy, float innerR, float outerR, float fromDeg, float toDeg)
    {
        var points = new List<Vector2>();
        AppendArc(points, new Vector2(cx, cy), outerR, outerR, fromDeg, toDeg, includeStart: true);
        if (innerR <= 0) points.Add(new Vector2(cx, cy));
        else AppendArc(points, new Vector2(cx, cy), innerR, innerR, toDeg, fromDeg, includeStart: true);
        return FromPoints(points, true);
    }

    private static Path2D FromPoints(IEnumerable<Vector2> points, bool closed)
    {
        var path = new Path2D();
        path._contours.Add(new PathContour(points.ToArray(), closed));
        return path;
    }

    private static void AppendArc(List<Vector2> points, Vector2 c, float rx, float ry, float fromDeg, float toDeg, bool includeStart = false)
    {
        float sweep = (toDeg - fromDeg) * MathF.PI / 180f;
        float r = MathF.Max(rx, ry);
        // Segment count from the chord error: sagitta r(1 - cos(step / 2)) stays under the tolerance.
        float maxStep = r > Tolerance ? 2 * MathF.Acos(1 - Tolerance / r) : MathF.PI / 2;
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweep) / maxStep), 2, 512);
        // Chords cut inside the curve; pushing the vertices out by sqrt(step / sin step) gives the
        // polygon the exact area of the true arc, so fills neither shrink nor grow.
        float step = MathF.Abs(sweep) / n;
        float k = step > 1e-4f ? MathF.Sqrt(step / MathF.Sin(step)) : 1;
        float a0 = fromDeg * MathF.PI / 180f;
        for (int i = includeStart ? 0 : 1; i <= n; i++)
        {
            float a = a0 + sweep * i / n;
            points.Add(new Vector2(c.X + rx * k * MathF.Cos(a), c.Y + ry * k * MathF.Sin(a)));
        }
    }

    private static float SignedArea(IReadOnlyList<Vector2> p)
    {
        float sum = 0;
        for (int i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum / 2;
    }

    private List<Vector2> Current() =>
        _open ?? throw new InvalidOperationException("start the contour with MoveTo before adding segments");

    private void Flush(bool closed)
    {
        if (_open is null) return;
        if (_open.Count > 0) _contours.Add(new PathContour(_open.ToArray(), closed));
        _open = null;
    }
}
