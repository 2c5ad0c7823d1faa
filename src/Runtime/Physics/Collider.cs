using System.Numerics;

namespace Mergefall.Runtime.Physics;

/// <summary>
/// A shape that ray casts, overlap queries and triggers see. Its placement is its object's transform
/// (position, rotation and lossy scale) applied to <see cref="Center"/> and the shape's size; its layer
/// is <see cref="GameObject.Layer"/>. A disabled collider, or one whose object is inactive in the
/// hierarchy, is invisible to physics.
/// A trigger (<see cref="IsTrigger"/>) reports <c>OnTriggerEnter</c> to the behaviours of both objects
/// when another collider starts to overlap it (see <see cref="Physics"/>).
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;

    protected Collider()
    {
        Id = ++_nextId;
        ColliderRegistry.Add(this);
    }

    /// <summary>Creation number: orders query results and trigger messages deterministically.</summary>
    internal int Id { get; }

    public bool Enabled { get; set; } = true;

    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>True when physics currently sees this collider.</summary>
    public bool IsLive => Enabled && IsAttached && !IsDestroyRequested && GameObject.ActiveInHierarchy;

    public int Layer => GameObject.Layer;

    /// <summary>World-space centre of the shape.</summary>
    public Vector3 WorldCenter => ComputeWorldShape().Center;

    /// <summary>World-space axis-aligned bounds (min, max).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var s = ComputeWorldShape();
            return (s.Min, s.Max);
        }
    }

    internal abstract WorldShape ComputeWorldShape();

    /// <summary>Exact overlap with a world sphere; shapes override it with a shortcut that skips the full placement.</summary>
    internal virtual bool OverlapsSphere(Vector3 center, float radius) => ShapeMath.OverlapsSphere(ComputeWorldShape(), center, radius);

    internal virtual bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        ShapeMath.Raycast(ComputeWorldShape(), origin, direction, maxDistance, out distance, out normal);

    /// <summary>The placement of a local point, with the transform's world position, rotation and lossy scale.</summary>
    private protected void WorldPlacement(out Vector3 center, out Quaternion rotation, out Vector3 scale)
    {
        var t = Transform;
        scale = t.LossyScale;
        rotation = t.Rotation;
        var c = Center;
        center = c == Vector3.Zero ? t.Position : t.Position + Vector3.Transform(c * scale, rotation);
    }

    internal override void OnDetached() => ColliderRegistry.Remove(this);
}
