using System.Numerics;

namespace Mergefall.Runtime.Rendering;

/// <summary>
/// Emits the triangles of one convex primitive: each is placed by the matrix and turned so that its
/// normal points away from the primitive's centre (or, for a flat one, along the given side).
/// </summary>
internal readonly struct PrimitiveFaces
{
    private readonly MeshBuilder _builder;
    private readonly Matrix4x4 _local;
    private readonly Color _color;
    private readonly Vector3 _centre;
    private readonly Vector3 _facing;

    /// <param name="flatBack">Zero for a solid; for a flat primitive, the local direction its back faces.</param>
    public PrimitiveFaces(MeshBuilder builder, Matrix4x4 local, Color color, Vector3 flatBack)
    {
        _builder = builder;
        _local = local;
        _color = color;
        _centre = Vector3.Transform(Vector3.Zero, local);
        _facing = flatBack == Vector3.Zero ? Vector3.Zero : -Vector3.TransformNormal(flatBack, local);
    }

    public void Tri(Vector3 a, Vector3 b, Vector3 c)
    {
        var wa = Vector3.Transform(a, _local);
        var wb = Vector3.Transform(b, _local);
        var wc = Vector3.Transform(c, _local);
        var n = Vector3.Cross(wb - wa, wc - wa);
        if (n.LengthSquared() < 1e-14f) return;
        var outward = _facing != Vector3.Zero ? _facing : (wa + wb + wc) / 3f - _centre;
        if (Vector3.Dot(n, outward) < 0f)
        {
            (wb, wc) = (wc, wb);
            n = -n;
        }
        _builder.AddFace(wa, wb, wc, Vector3.Normalize(n), _color);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Tri(a, b, c);
        Tri(a, c, d);
    }
}
