using System.Numerics;

namespace Mergefall.Runtime.Rendering;

/// <summary>Point sets the primitives of <see cref="MeshBuilder"/> are swept from.</summary>
internal static class ShapeOutlines
{
    public static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    public static Vector2 Ring(int step, int count)
    {
        var a = MathF.Tau * step / count;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>Points around a rounded rectangle of half sizes (hx, hz), in order around it.</summary>
    public static Vector2[] RoundedRectangle(float hx, float hz, float radius, int cornerSegments)
    {
        if (radius <= 1e-6f) return [new(-hx, -hz), new(hx, -hz), new(hx, hz), new(-hx, hz)];
        var points = new Vector2[4 * (cornerSegments + 1)];
        var centres = new[] { new Vector2(hx - radius, hz - radius), new Vector2(-hx + radius, hz - radius), new Vector2(-hx + radius, -hz + radius), new Vector2(hx - radius, -hz + radius) };
        var k = 0;
        for (var corner = 0; corner < 4; corner++)
            for (var s = 0; s <= cornerSegments; s++)
            {
                var a = MathF.PI * 0.5f * (corner + (float)s / cornerSegments);
                points[k++] = centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        return points;
    }
}
