using System.Numerics;

namespace Mergefall.Runtime.Physics;

/// <summary>A box of <see cref="Size"/> (local units) around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape ComputeWorldShape()
    {
        WorldPlacement(out var center, out var rotation, out var scale);
        return WorldShape.Box(center, rotation, Vector3.Abs(Size * scale) * 0.5f);
    }
}
