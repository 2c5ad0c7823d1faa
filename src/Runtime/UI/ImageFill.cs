using System.Numerics;

namespace Mergefall.Runtime.UI;

/// <summary>
/// Geometry of filled images in normalised coordinates of the image's rectangle: (0,0) its
/// bottom-left, (1,1) its top-right. The same numbers serve as texture coordinates (flip v for
/// images stored from the top).
/// </summary>
public static class ImageFill
{
    /// <summary>Most points <see cref="RadialPolygon"/> writes: centre, start, four corners, end.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>The visible part of a horizontal or vertical fill.</summary>
    public static Rect LinearVisible(FillMethod method, FillOrigin origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Vertical)
            return origin == FillOrigin.Top ? new Rect(0f, 1f - amount, 1f, amount) : new Rect(0f, 0f, 1f, amount);
        return origin == FillOrigin.Right ? new Rect(1f - amount, 0f, amount, 1f) : new Rect(0f, 0f, amount, 1f);
    }

    /// <summary>
    /// The visible part of a radial fill as a triangle fan: the centre first, then the outline from the
    /// origin edge's middle, sweeping <paramref name="amount"/> of a turn. Returns the number of points
    /// written (0 when nothing shows).
    /// </summary>
    public static int RadialPolygon(FillOrigin origin, float amount, bool clockwise, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints) throw new ArgumentException($"RadialPolygon needs room for {MaxRadialPoints} points", nameof(points));
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        var start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        var sign = clockwise ? -1f : 1f;
        var sweep = amount * 360f;
        var n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = OnSquare(start);
        // Corners sit at 45° + k·90°; add those the sweep passes, in sweep order.
        var offset = clockwise ? Mod(start - 45f, 90f) : Mod(45f - start, 90f);
        if (offset == 0f) offset = 90f;
        for (var passed = offset; passed < sweep && n < MaxRadialPoints - 1; passed += 90f)
            points[n++] = OnSquare(start + sign * passed);
        points[n++] = OnSquare(start + sign * sweep);
        return n;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the unit square.</summary>
    private static Vector2 OnSquare(float degrees)
    {
        var a = degrees * MathEx.Deg2Rad;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var t = 0.5f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        var p = new Vector2(0.5f, 0.5f) + dir * t;
        return new Vector2(Math.Clamp(p.X, 0f, 1f), Math.Clamp(p.Y, 0f, 1f));
    }

    private static float Mod(float x, float m) => ((x % m) + m) % m;
}
