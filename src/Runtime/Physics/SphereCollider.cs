using System.Numerics;

namespace Mergefall.Runtime.Physics;

/// <summary>
/// A sphere of <see cref="Radius"/> (local units) around <see cref="Collider.Center"/>. A non-uniform
/// scale keeps it a sphere: the largest scale axis sets the world radius.
/// </summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape ComputeWorldShape()
    {
        Place(out var center, out var radius);
        return WorldShape.Sphere(center, radius);
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        Place(out var own, out var ownRadius);
        var r = ownRadius + radius;
        return Vector3.DistanceSquared(own, center) <= r * r;
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        Place(out var center, out var radius);
        return ShapeMath.RaySphere(center, radius, origin, direction, maxDistance, out distance, out normal);
    }

    private void Place(out Vector3 center, out float radius)
    {
        WorldPlacement(out center, out _, out var scale);
        radius = MathF.Abs(Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
    }
}
