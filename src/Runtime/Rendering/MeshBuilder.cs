using System.Numerics;

namespace Mergefall.Runtime.Rendering;

/// <summary>
/// Bakes primitives into one low-poly mesh with vertex colours, so that a whole model is one draw.
/// Every primitive is defined in a unit space (it fits the cube from -0.5 to 0.5, except the capsule,
/// which is two units tall, and the rounded box, which takes its size) and placed by its <c>local</c> matrix. Faces get flat normals, computed
/// after placement, for the faceted look; each triangle therefore owns its three vertices.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();

    public int VertexCount => _positions.Count;

    public int TriangleCount => _positions.Count / 3;

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
    }

    /// <summary>A triangle in model space, wound clockwise seen from its front.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return this; // degenerate: nothing to see
        AddFace(a, b, c, Vector3.Normalize(n), color);
        return this;
    }

    /// <summary>A quad (a, b, c, d in order around it), wound clockwise seen from its front.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) =>
        AddTriangle(a, b, c, color).AddTriangle(a, c, d, color);

    /// <summary>The unit cube centred on the origin.</summary>
    public MeshBuilder AddBox(Matrix4x4 local, Color color)
    {
        var p = new PrimitiveFaces(this, local, color, Vector3.Zero);
        for (var axis = 0; axis < 3; axis++)
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = ShapeOutlines.Axis(axis) * sign;
                var u = ShapeOutlines.Axis((axis + 1) % 3) * 0.5f;
                var v = ShapeOutlines.Axis((axis + 2) % 3) * 0.5f;
                var c = n * 0.5f;
                p.Quad(c - u - v, c + u - v, c + u + v, c - u + v);
            }
        return this;
    }

    /// <summary>A sphere of diameter 1 from a subdivided icosahedron (0: 20 faces, 1: 80, 2: 320).</summary>
    public MeshBuilder AddIcosphere(Matrix4x4 local, Color color, int subdivisions = 1)
    {
        if (subdivisions is < 0 or > 4) throw new ArgumentOutOfRangeException(nameof(subdivisions), subdivisions, "use 0 to 4 subdivisions");
        var p = new PrimitiveFaces(this, local, color, Vector3.Zero);
        foreach (var (a, b, c) in Icosahedron.Faces(subdivisions)) p.Tri(a * 0.5f, b * 0.5f, c * 0.5f);
        return this;
    }

    /// <summary>A sphere of diameter 1 from rings and segments (low values give the faceted look).</summary>
    public MeshBuilder AddSphere(Matrix4x4 local, Color color, int segments = 8, int rings = 5)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 2, nameof(rings));
        var p = new PrimitiveFaces(this, local, color, Vector3.Zero);
        for (var r = 0; r < rings; r++)
        {
            var y0 = MathF.Cos(MathF.PI * r / rings) * 0.5f;
            var y1 = MathF.Cos(MathF.PI * (r + 1) / rings) * 0.5f;
            var r0 = MathF.Sin(MathF.PI * r / rings) * 0.5f;
            var r1 = MathF.Sin(MathF.PI * (r + 1) / rings) * 0.5f;
            for (var s = 0; s < segments; s++)
            {
                var a0 = ShapeOutlines.Ring(s, segments);
                var a1 = ShapeOutlines.Ring(s + 1, segments);
                var p00 = new Vector3(a0.X * r0, y0, a0.Y * r0);
                var p01 = new Vector3(a1.X * r0, y0, a1.Y * r0);
                var p10 = new Vector3(a0.X * r1, y1, a0.Y * r1);
                var p11 = new Vector3(a1.X * r1, y1, a1.Y * r1);
                p.Tri(p00, p10, p11);
                p.Tri(p00, p11, p01);
            }
        }
        return this;
    }

    /// <summary>
    /// A cylinder one unit tall (y from -0.5 to 0.5) with a bottom diameter of 1 and a top diameter of
    /// 2 × <paramref name="topRadius"/> (0.5: straight, 0: a cone), closed at both ends.
    /// </summary>
    public MeshBuilder AddCylinder(Matrix4x4 local, Color color, int segments = 8, float topRadius = 0.5f)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        if (topRadius < 0f) throw new ArgumentOutOfRangeException(nameof(topRadius), topRadius, "top radius must be zero or more");
        var p = new PrimitiveFaces(this, local, color, Vector3.Zero);
        var bottom = new Vector3(0f, -0.5f, 0f);
        var top = new Vector3(0f, 0.5f, 0f);
        for (var s = 0; s < segments; s++)
        {
            var a0 = ShapeOutlines.Ring(s, segments);
            var a1 = ShapeOutlines.Ring(s + 1, segments);
            var b0 = new Vector3(a0.X * 0.5f, -0.5f, a0.Y * 0.5f);
            var b1 = new Vector3(a1.X * 0.5f, -0.5f, a1.Y * 0.5f);
            var t0 = new Vector3(a0.X * topRadius, 0.5f, a0.Y * topRadius);
            var t1 = new Vector3(a1.X * topRadius, 0.5f, a1.Y * topRadius);
            p.Tri(bottom, b0, b1);
            if (topRadius > 0f)
            {
                p.Tri(b0, t0, t1);
                p.Tri(b0, t1, b1);
                p.Tri(top, t0, t1);
            }
            else
            {
                p.Tri(b0, top, b1);
            }
        }
        return this;
    }

    /// <summary>A cone one unit tall with its base (diameter 1) at y = -0.5 and its tip at y = 0.5.</summary>
    public MeshBuilder AddCone(Matrix4x4 local, Color color, int segments = 8) => AddCylinder(local, color, segments, 0f);

    /// <summary>A capsule of diameter 1 and total height <paramref name="height"/> (at least 1), along y.</summary>
    public MeshBuilder AddCapsule(Matrix4x4 local, Color color, float height = 2f, int segments = 8, int capRings = 2)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(capRings, 1, nameof(capRings));
        if (height < 1f) throw new ArgumentOutOfRangeException(nameof(height), height, "a capsule is at least as tall as it is wide (1)");
        var p = new PrimitiveFaces(this, local, color, Vector3.Zero);
        var half = (height - 1f) * 0.5f;
        // Latitudes from the top pole to the bottom pole; the two equators are joined by the straight part.
        var rings = capRings * 2 + 1;
        var lat = new (float Y, float R)[rings + 1];
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI * 0.5f * i / capRings;
            lat[i] = (half + MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f);
            lat[rings - i] = (-lat[i].Y, lat[i].R);
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var a0 = ShapeOutlines.Ring(s, segments);
                var a1 = ShapeOutlines.Ring(s + 1, segments);
                var p00 = new Vector3(a0.X * lat[r].R, lat[r].Y, a0.Y * lat[r].R);
                var p01 = new Vector3(a1.X * lat[r].R, lat[r].Y, a1.Y * lat[r].R);
                var p10 = new Vector3(a0.X * lat[r + 1].R, lat[r + 1].Y, a0.Y * lat[r + 1].R);
                var p11 = new Vector3(a1.X * lat[r + 1].R, lat[r + 1].Y, a1.Y * lat[r + 1].R);
                p.Tri(p00, p10, p11);
                p.Tri(p00, p11, p01);
            }
        return this;
    }

    /// <summary>A flat disc of diameter 1 at y = 0, seen from above (+y).</summary>
    public MeshBuilder AddDisc(Matrix4x4 local, Color color, int segments = 12)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        var p = new PrimitiveFaces(this, local, color, new Vector3(0f, -1f, 0f));
        for (var s = 0; s < segments; s++)
        {
            var a0 = ShapeOutlines.Ring(s, segments) * 0.5f;
            var a1 = ShapeOutlines.Ring(s + 1, segments) * 0.5f;
            p.Tri(Vector3.Zero, new Vector3(a0.X, 0f, a0.Y), new Vector3(a1.X, 0f, a1.Y));
        }
        return this;
    }

    /// <summary>A flat ring at y = 0 seen from above: outer diameter 1, inner diameter <paramref name="inner"/> (0 to 1).</summary>
    public MeshBuilder AddRing(Matrix4x4 local, Color color, float inner = 0.8f, int segments = 16)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        if (inner is < 0f or >= 1f) throw new ArgumentOutOfRangeException(nameof(inner), inner, "inner diameter must lie in [0, 1)");
        var p = new PrimitiveFaces(this, local, color, new Vector3(0f, -1f, 0f));
        for (var s = 0; s < segments; s++)
        {
            var a0 = ShapeOutlines.Ring(s, segments) * 0.5f;
            var a1 = ShapeOutlines.Ring(s + 1, segments) * 0.5f;
            p.Quad(new Vector3(a0.X * inner, 0f, a0.Y * inner), new Vector3(a0.X, 0f, a0.Y),
                new Vector3(a1.X, 0f, a1.Y), new Vector3(a1.X * inner, 0f, a1.Y * inner));
        }
        return this;
    }

    /// <summary>
    /// A box of <paramref name="size"/> centred on the origin with its four vertical edges rounded by
    /// <paramref name="cornerRadius"/> and, when <paramref name="bevel"/> is above zero, its top edge
    /// chamfered by that much (both in the box's own units): a tile, a panel, a platform.
    /// </summary>
    public MeshBuilder AddRoundedBox(Matrix4x4 local, Color color, Vector3 size, float cornerRadius, float bevel = 0f, int cornerSegments = 3)
    {
        RequireAtLeast(cornerSegments, 1, nameof(cornerSegments));
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) throw new ArgumentOutOfRangeException(nameof(size), size, "every side of a box must be above zero");
        var hx = size.X * 0.5f;
        var hy = size.Y * 0.5f;
        var hz = size.Z * 0.5f;
        if (cornerRadius < 0f || cornerRadius > MathF.Min(hx, hz))
            throw new ArgumentOutOfRangeException(nameof(cornerRadius), cornerRadius, $"corner radius must lie in [0, {MathF.Min(hx, hz)}] for a box of {size}");
        if (bevel < 0f || bevel >= MathF.Min(MathF.Min(hx, hz), size.Y))
            throw new ArgumentOutOfRangeException(nameof(bevel), bevel, $"bevel must be at least 0 and less than the box's half width and its height ({size})");
        var p = new PrimitiveFaces(this, local, color, Vector3.Zero);
        var outline = ShapeOutlines.RoundedRectangle(hx, hz, cornerRadius, cornerSegments);
        var inset = bevel > 0f ? ShapeOutlines.RoundedRectangle(hx - bevel, hz - bevel, MathF.Max(cornerRadius - bevel, 0f), cornerSegments) : outline;
        var shoulder = hy - bevel;
        var n = outline.Length;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var o0 = outline[i];
            var o1 = outline[j];
            var t0 = inset[i];
            var t1 = inset[j];
            // Caps fan from their centres; the box's centre as reference keeps every face turned out.
            p.Tri(new Vector3(0f, hy, 0f), new Vector3(t0.X, hy, t0.Y), new Vector3(t1.X, hy, t1.Y));
            p.Tri(new Vector3(0f, -hy, 0f), new Vector3(o0.X, -hy, o0.Y), new Vector3(o1.X, -hy, o1.Y));
            p.Quad(new Vector3(o0.X, -hy, o0.Y), new Vector3(o1.X, -hy, o1.Y), new Vector3(o1.X, shoulder, o1.Y), new Vector3(o0.X, shoulder, o0.Y));
            if (bevel > 0f)
                p.Quad(new Vector3(o0.X, shoulder, o0.Y), new Vector3(o1.X, shoulder, o1.Y), new Vector3(t1.X, hy, t1.Y), new Vector3(t0.X, hy, t0.Y));
        }
        return this;
    }

    /// <summary>Copies another mesh's triangles, placed by <paramref name="local"/> and optionally tinted.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 local, Color? tint = null)
    {
        var positions = mesh.Positions;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = Vector3.Transform(positions[indices[t]], local);
            var b = Vector3.Transform(positions[indices[t + 1]], local);
            var c = Vector3.Transform(positions[indices[t + 2]], local);
            // A mirroring matrix turns the winding around; turn it back so the front stays the front.
            if (local.GetDeterminant() < 0f) (b, c) = (c, b);
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-14f) continue;
            var color = colors[indices[t]];
            AddFace(a, b, c, Vector3.Normalize(n), tint is { } k ? color * k : color);
        }
        return this;
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        WriteTo(mesh);
        return mesh;
    }

    /// <summary>Replaces <paramref name="mesh"/>'s data with what was built (for rebuilding a model in place).</summary>
    public void WriteTo(Mesh mesh)
    {
        var indices = new int[_positions.Count];
        for (var i = 0; i < indices.Length; i++) indices[i] = i;
        mesh.SetData(_positions.ToArray(), _normals.ToArray(), _colors.ToArray(), indices);
    }

    internal void AddFace(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
    {
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        for (var k = 0; k < 3; k++)
        {
            _normals.Add(normal);
            _colors.Add(color);
        }
    }

    private static void RequireAtLeast(int value, int minimum, string name)
    {
        if (value < minimum) throw new ArgumentOutOfRangeException(name, value, $"{name} must be at least {minimum}");
    }
}
