using System.Numerics;

namespace Mergefall.Runtime.Rendering;

/// <summary>
/// Triangles with a position, a normal and a colour per vertex. Triangles wind clockwise seen from
/// their front (the left-handed convention of the world), so the face normal of a triangle
/// (a, b, c) is cross(b - a, c - a). The host keeps a GPU copy and uploads it again whenever
/// <see cref="Version"/> changes; change the data only through the setters (or edit the arrays
/// handed in and call <see cref="MarkChanged"/>).
/// </summary>
public sealed class Mesh
{
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private int[] _indices = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Grows by one at every change of the data.</summary>
    public int Version { get; private set; }

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Color> Colors => _colors;

    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>Corners of the axis-aligned box around the positions (both zero for an empty mesh).</summary>
    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>
    /// Replaces all data. The mesh keeps the arrays (no copy). Normals and colours have one entry per
    /// position; indices come in threes and each names a position.
    /// </summary>
    public void SetData(Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length)
            throw new ArgumentException($"mesh '{Name}': {normals.Length} normals for {positions.Length} positions; give one normal per position", nameof(normals));
        if (colors.Length != positions.Length)
            throw new ArgumentException($"mesh '{Name}': {colors.Length} colours for {positions.Length} positions; give one colour per position", nameof(colors));
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"mesh '{Name}': {indices.Length} indices is not a whole number of triangles", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length)
                throw new ArgumentException($"mesh '{Name}': index {i} names no vertex (the mesh has {positions.Length})", nameof(indices));

        _positions = positions;
        _normals = normals;
        _colors = colors;
        _indices = indices;
        MarkChanged();
    }

    /// <summary>Replaces the vertex colours, one per vertex (for recolouring a baked model).</summary>
    public void SetColors(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != _positions.Length)
            throw new ArgumentException($"mesh '{Name}': {colors.Length} colours for {_positions.Length} vertices", nameof(colors));
        _colors = colors;
        MarkChanged();
    }

    /// <summary>Call after editing arrays given to <see cref="SetData"/> in place.</summary>
    public void MarkChanged()
    {
        if (_positions.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
        }
        else
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in _positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            BoundsMin = min;
            BoundsMax = max;
        }
        Version++;
    }

    /// <summary>
    /// One normal per vertex averaged over every vertex at the same place (positions are compared
    /// rounded to <paramref name="weldDistance"/>), so that pushing vertices along it grows the surface without
    /// opening the seams between flat faces. The outline pass uses it.
    /// </summary>
    public Vector3[] ComputeSmoothNormals(float weldDistance = 1e-4f)
    {
        var cell = MathF.Max(weldDistance, 1e-7f);
        var sums = new Dictionary<(long, long, long), Vector3>();
        var keys = new (long, long, long)[_positions.Length];
        for (var v = 0; v < keys.Length; v++) keys[v] = Key(_positions[v], cell);
        for (var t = 0; t + 2 < _indices.Length; t += 3)
        {
            var a = _positions[_indices[t]];
            var b = _positions[_indices[t + 1]];
            var c = _positions[_indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-20f) continue;
            face = Vector3.Normalize(face);
            // Weighted by the corner angle, so a face counts the same however it is split into triangles.
            for (var k = 0; k < 3; k++)
            {
                var here = _positions[_indices[t + k]];
                var next = _positions[_indices[t + (k + 1) % 3]];
                var prev = _positions[_indices[t + (k + 2) % 3]];
                var angle = Angle(next - here, prev - here);
                var key = keys[_indices[t + k]];
                sums[key] = sums.GetValueOrDefault(key) + face * angle;
            }
        }

        var result = new Vector3[_positions.Length];
        for (var v = 0; v < result.Length; v++)
        {
            var sum = sums.GetValueOrDefault(keys[v]);
            result[v] = sum.LengthSquared() > 1e-20f ? Vector3.Normalize(sum)
                : _normals[v].LengthSquared() > 1e-20f ? Vector3.Normalize(_normals[v]) : Vector3.UnitY;
        }
        return result;
    }

    private static float Angle(Vector3 u, Vector3 v)
    {
        var lengths = u.Length() * v.Length();
        return lengths < 1e-20f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / lengths, -1f, 1f));
    }

    private static (long, long, long) Key(Vector3 p, float cell) =>
        ((long)MathF.Round(p.X / cell), (long)MathF.Round(p.Y / cell), (long)MathF.Round(p.Z / cell));

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
