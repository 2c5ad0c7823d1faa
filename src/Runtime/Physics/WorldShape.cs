using System.Numerics;

namespace Mergefall.Runtime.Physics;

/// <summary>
/// A collider placed in the world: an oriented box (centre, rotation, half extents) or a sphere
/// (centre, radius), with its axis-aligned bounds for the broad phase.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        // The bounds of an oriented box: each world half-extent is the sum of the box axes' projections.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var ext = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new WorldShape
        {
            Kind = ShapeKind.Box, Center = center, Rotation = rotation, HalfExtents = halfExtents,
            Min = center - ext, Max = center + ext,
        };
    }

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var ext = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Sphere, Center = center, Rotation = Quaternion.Identity, Radius = radius,
            Min = center - ext, Max = center + ext,
        };
    }

    public readonly bool BoundsOverlap(in WorldShape other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;
}
