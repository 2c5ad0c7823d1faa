using System.Numerics;

namespace Mergefall.Runtime.Navigation;

/// <summary>
/// The walkable ground: a flat plane at <see cref="SurfaceHeight"/>, optionally limited to a rectangle in
/// the XZ plane (<see cref="SetBounds"/>). Agents move in XZ and never leave the rectangle. The battlefield
/// has no obstacles, so a path is the straight line to the destination. <see cref="Engine.Reset"/>
/// returns to an unbounded plane at height 0.
/// </summary>
public static class NavMesh
{
    /// <summary>Area mask meaning every area (the plane has one).</summary>
    public const int AllAreas = -1;

    static NavMesh() => Engine.AddResetHook(Reset);

    public static float SurfaceHeight { get; set; }

    public static bool HasBounds { get; private set; }

    /// <summary>Lower-left corner of the walkable rectangle (x, z).</summary>
    public static Vector2 BoundsMin { get; private set; }

    /// <summary>Upper-right corner of the walkable rectangle (x, z).</summary>
    public static Vector2 BoundsMax { get; private set; }

    public static void SetBounds(Vector2 min, Vector2 max)
    {
        if (!(min.X <= max.X && min.Y <= max.Y))
            throw new ArgumentException($"navigation bounds need min <= max on both axes, got min {min} and max {max}");
        BoundsMin = min;
        BoundsMax = max;
        HasBounds = true;
    }

    public static void ClearBounds()
    {
        HasBounds = false;
        BoundsMin = BoundsMax = Vector2.Zero;
    }

    /// <summary>The walkable (x, z) nearest to <paramref name="xz"/>: the point itself when unbounded.</summary>
    public static Vector2 ClampToBounds(Vector2 xz) => HasBounds ? Vector2.Clamp(xz, BoundsMin, BoundsMax) : xz;

    /// <summary>
    /// The nearest point of the walkable surface to <paramref name="source"/>, when it lies within
    /// <paramref name="maxDistance"/>. The area mask is accepted for the callers' sake; the plane is one area.
    /// </summary>
    public static bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
    {
        var xz = ClampToBounds(new Vector2(source.X, source.Z));
        var point = new Vector3(xz.X, SurfaceHeight, xz.Y);
        var distance = Vector3.Distance(point, source);
        if (float.IsNaN(distance) || distance > maxDistance)
        {
            hit = new NavMeshHit(false, Vector3.Zero, float.PositiveInfinity);
            return false;
        }
        hit = new NavMeshHit(true, point, distance);
        return true;
    }

    private static void Reset()
    {
        ClearBounds();
        SurfaceHeight = 0f;
    }
}
