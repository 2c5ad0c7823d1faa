/*
 * Answers exact ray, sphere and shape-pair queries on colliders already placed in world space.
 * Raycast and Overlap branch on the shape kind: spheres use closed formulas, a box is tested
 * against a ray or sphere in its own frame, and two boxes go through a separating-axis search. No
 * state is kept, so calls need no order. Ray directions must have unit length and box rotations
 * must be unit quaternions, since distances and inverse rotations rely on both.
 */
using System.Numerics;

namespace Mergefall.Runtime.Physics;

/// <summary>Intersection tests between world shapes, rays and spheres. Touching counts as overlapping.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// The first point where the ray (unit <paramref name="dir"/>) enters the shape within
    /// <paramref name="maxDistance"/>. A ray that starts inside a shape does not hit it.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        return s.Kind == ShapeKind.Sphere
            ? RaySphere(s.Center, s.Radius, origin, dir, maxDistance, out distance, out normal)
            : RayBox(s, origin, dir, maxDistance, out distance, out normal);
    }

    public static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = o - c;
        var cTerm = Vector3.Dot(m, m) - r * r;
        if (cTerm <= 0f) return false; // starts inside
        // With a unit direction, the hit distance solves t² + 2bt + cTerm = 0, and the smaller
        // root is the entry. For radius 1 at the origin and a ray from z = -5 along +Z, b = -5,
        // cTerm = 24, disc = 1 and t = 4.
        var b = Vector3.Dot(m, d);
        if (b > 0f) return false; // pointing away
        var disc = b * b - cTerm;
        if (disc < 0f) return false;
        var t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance) return false;
        distance = t;
        normal = Vector3.Normalize(o + d * t - c);
        return true;
    }

    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // In the box's frame its faces are axis-aligned slabs. Rotation keeps lengths, so t
        // remains a world distance.
        var inv = Quaternion.Conjugate(s.Rotation);
        var lo = Vector3.Transform(o - s.Center, inv);
        var ld = Vector3.Transform(d, inv);
        var h = s.HalfExtents;
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = Component(lo, i);
            var di = Component(ld, i);
            var hi = Component(h, i);
            // Dividing by a near-zero component would give infinite or NaN crossings, so a
            // parallel slab only checks the origin.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false; // parallel to this slab and outside it
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var enterSign = -1f; // entering through the negative face
            // A ray travelling in the negative direction meets the positive face first. With oi =
            // 5, di = -1 and hi = 1, t1 = 6 and t2 = 4 swap, so entry is at 4 with normal sign +1.
            if (t1 > t2) { (t1, t2) = (t2, t1); enterSign = 1f; }
            // The ray is inside the box only once it has entered every slab, so the latest entry
            // sets both distance and normal.
            if (t1 > tEnter) { tEnter = t1; axis = i; sign = enterSign; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        if (axis < 0 || tEnter < 0f || tEnter > maxDistance) return false; // inside, behind, or too far
        distance = tEnter;
        var localNormal = axis switch { 0 => new Vector3(sign, 0f, 0f), 1 => new Vector3(0f, sign, 0f), _ => new Vector3(0f, 0f, sign) };
        normal = Vector3.Transform(localNormal, s.Rotation);
        return true;
    }

    public static bool OverlapsSphere(in WorldShape s, Vector3 center, float radius)
    {
        if (s.Kind == ShapeKind.Sphere)
        {
            var r = s.Radius + radius;
            return Vector3.DistanceSquared(s.Center, center) <= r * r;
        }
        // A centre inside the box clamps to itself, giving distance zero up to rounding, so
        // containment counts as overlap.
        return Vector3.DistanceSquared(ClosestPointOnBox(s, center), center) <= radius * radius;
    }

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        // Overlap is symmetric, so either sphere can be the query sphere; BoxBox receives only
        // boxes.
        if (a.Kind == ShapeKind.Sphere) return OverlapsSphere(b, a.Center, a.Radius);
        if (b.Kind == ShapeKind.Sphere) return OverlapsSphere(a, b.Center, b.Radius);
        return BoxBox(a, b);
    }

    private static Vector3 ClosestPointOnBox(in WorldShape box, Vector3 point)
    {
        var local = Vector3.Transform(point - box.Center, Quaternion.Conjugate(box.Rotation));
        var clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return box.Center + Vector3.Transform(clamped, box.Rotation);
    }

    /// <summary>Separating-axis test of two oriented boxes (face axes of both, then the nine edge cross products).</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        const float epsilon = 1e-6f;
        var ma = Matrix4x4.CreateFromQuaternion(a.Rotation);
        var mb = Matrix4x4.CreateFromQuaternion(b.Rotation);
        // Vectors are rows in System.Numerics, so the rotation matrix's rows are the box's world
        // axes.
        Span<Vector3> ua = [new(ma.M11, ma.M12, ma.M13), new(ma.M21, ma.M22, ma.M23), new(ma.M31, ma.M32, ma.M33)];
        Span<Vector3> ub = [new(mb.M11, mb.M12, mb.M13), new(mb.M21, mb.M22, mb.M23), new(mb.M31, mb.M32, mb.M33)];
        Span<float> ea = [a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z];
        Span<float> eb = [b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z];
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ua[i], ub[j]);
                // The epsilon pads the projected extents. Without it, nearly parallel edges give a
                // near-zero cross product, and rounding could report a false separation.
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + epsilon;
            }
        var tw = b.Center - a.Center;
        // The centre offset is expressed along a's axes, the frame used by all three groups of
        // tests below.
        Span<float> t = [Vector3.Dot(tw, ua[0]), Vector3.Dot(tw, ua[1]), Vector3.Dot(tw, ua[2])];

        for (var i = 0; i < 3; i++)
        {
            var rb = eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j];
            // Column j of r is b's axis j in a's frame, so this projects the offset onto it.
            var tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j]) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // The axis is ua[i] × ub[j], left unnormalized because its length scales both
                // sides of the comparison equally. An edge parallel to the axis's own factor
                // projects to zero, leaving two terms per box.
                var ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                var rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                var tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb) return false;
            }
        }
        return true;
    }

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
