using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Helmets;

/// <summary>
/// The pieces helmets are made of, in head units: the head is the unit sphere at the origin, +Y up and
/// +Z the way the face looks. Every piece goes through the head's placement matrix, which maps head
/// units onto the model's head.
/// </summary>
internal static class HelmetKit
{
    /// <summary>Size (in head units), turn (degrees) and position of a primitive, then the head's placement.</summary>
    public static Matrix4x4 At(Matrix4x4 head, Vector3 size, Vector3 position, Vector3 eulerDegrees = default) =>
        Matrix4x4.CreateScale(size)
        * Matrix4x4.CreateFromQuaternion(MathEx.FromEulerDegrees(eulerDegrees))
        * Matrix4x4.CreateTranslation(position)
        * head;

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// A spherical cap from the top pole down to latitude <paramref name="baseDegrees"/> (0 is the
    /// equator, negative goes below it), seen from outside; it sits on a head, so its inside never
    /// shows. <paramref name="colourOf"/> colours each segment (striped caps). <paramref name="segments"/>
    /// and <paramref name="rings"/> are the full counts; <paramref name="detail"/> scales them down
    /// (never below <paramref name="leastSegments"/>, which keeps stripes in step).
    /// </summary>
    public static void Dome(MeshBuilder b, Matrix4x4 head, HelmetDetail detail, Func<int, Color> colourOf, float radius, float baseDegrees,
        int segments = 10, int rings = 4, float squash = 1f, Vector3 offset = default, int leastSegments = 6)
    {
        segments = detail.Segments(segments, leastSegments);
        // Three rings at least, or the cap comes to a point.
        rings = detail.Rings(rings, least: 3);
        var centre = Vector3.Transform(offset, head);
        Vector3 Point(float latDegrees, int step)
        {
            var lat = latDegrees * MathF.PI / 180f;
            var a = MathF.Tau * step / segments;
            var local = offset + new Vector3(MathF.Cos(lat) * MathF.Sin(a), MathF.Sin(lat) * squash, MathF.Cos(lat) * MathF.Cos(a)) * radius;
            return Vector3.Transform(local, head);
        }
        for (var r = 0; r < rings; r++)
        {
            var lat0 = 90f - (90f - baseDegrees) * r / rings;
            var lat1 = 90f - (90f - baseDegrees) * (r + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                var colour = colourOf(s);
                var p00 = Point(lat0, s);
                var p01 = Point(lat0, s + 1);
                var p10 = Point(lat1, s);
                var p11 = Point(lat1, s + 1);
                Outward(b, p00, p10, p11, centre, colour);
                Outward(b, p00, p11, p01, centre, colour);
            }
        }
    }

    public static void Dome(MeshBuilder b, Matrix4x4 head, HelmetDetail detail, Color colour, float radius, float baseDegrees,
        int segments = 10, int rings = 4, float squash = 1f, Vector3 offset = default) =>
        Dome(b, head, detail, _ => colour, radius, baseDegrees, segments, rings, squash, offset);

    /// <summary>
    /// A ring band around the head (a short open tube) at height <paramref name="y"/>. Its inside,
    /// which shows from above, is a second, slightly smaller tube: faces that share their corners with
    /// the outside would spoil the outline, which follows the corners' averaged normals. Built for the
    /// fight it has fewer segments and no top edge between the tubes (a sliver at that size).
    /// </summary>
    /// <param name="openFront">Degrees either side of the face left open (a neck guard); 0 for a full ring.</param>
    public static void Band(MeshBuilder b, Matrix4x4 head, HelmetDetail detail, Color colour, float radius, float y, float height, int segments = 12, float flare = 0f, float openFront = 0f)
    {
        segments = detail.Segments(segments);
        var centre = Vector3.Transform(new Vector3(0f, y, 0f), head);
        var inner = radius * 0.95f;
        var from = openFront * MathF.PI / 180f;
        var span = MathF.Tau - 2f * from;
        for (var s = 0; s < segments; s++)
        {
            var a0 = from + span * s / segments;
            var a1 = from + span * (s + 1) / segments;
            Vector3 P(float a, float dy, float r) => Vector3.Transform(new Vector3(MathF.Sin(a) * r, y + dy, MathF.Cos(a) * r), head);
            Outward(b, P(a0, height / 2f, radius), P(a0, -height / 2f, radius + flare), P(a1, -height / 2f, radius + flare), centre, colour);
            Outward(b, P(a0, height / 2f, radius), P(a1, -height / 2f, radius + flare), P(a1, height / 2f, radius), centre, colour);
            var dark = Darker(colour, 0.6f);
            Inward(b, P(a0, height / 2f, inner), P(a0, -height / 2f, inner + flare), P(a1, -height / 2f, inner + flare), centre, dark);
            Inward(b, P(a0, height / 2f, inner), P(a1, -height / 2f, inner + flare), P(a1, height / 2f, inner), centre, dark);
            if (!detail.IsFull) continue;
            // The top edge between the two tubes.
            Outward(b, P(a0, height / 2f, radius), P(a1, height / 2f, radius), P(a1, height / 2f, inner), centre + Vector3.TransformNormal(new Vector3(0f, -10f, 0f), head), colour);
            Outward(b, P(a0, height / 2f, radius), P(a1, height / 2f, inner), P(a0, height / 2f, inner), centre + Vector3.TransformNormal(new Vector3(0f, -10f, 0f), head), colour);
        }
    }

    /// <summary>A flat triangle seen from both sides (fins, wing feathers).</summary>
    public static void Fin(MeshBuilder b, Matrix4x4 head, Vector3 p0, Vector3 p1, Vector3 p2, Color colour)
    {
        var a = Vector3.Transform(p0, head);
        var c = Vector3.Transform(p1, head);
        var d = Vector3.Transform(p2, head);
        b.AddTriangle(a, c, d, colour);
        b.AddTriangle(a, d, c, Darker(colour, 0.85f));
    }

    public static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    public static Color Lighter(Color c, float t) => Color.Lerp(c, Color.White, t);

    private static void Outward(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 centre, Color colour)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(n, (p0 + p1 + p2) / 3f - centre) < 0f) (p1, p2) = (p2, p1);
        b.AddTriangle(p0, p1, p2, colour);
    }

    private static void Inward(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 centre, Color colour)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(n, (p0 + p1 + p2) / 3f - centre) > 0f) (p1, p2) = (p2, p1);
        b.AddTriangle(p0, p1, p2, colour);
    }
}
