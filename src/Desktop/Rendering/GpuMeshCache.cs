using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using GameMesh = Mergefall.Runtime.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Mergefall.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's meshes, uploaded on first use and again whenever a mesh's version
/// changes. A copy lives as long as its mesh: <see cref="Sweep"/> frees those whose mesh was
/// collected. A flat-shaded mesh goes up welded (<see cref="WeldedMesh"/>: its corners shared, with an
/// index list for the lit faces and one for the outline); any other, or one too big for 16-bit indices,
/// goes up with every triangle's corners of their own. Triangles are turned counter-clockwise (what GL
/// calls the front), with smooth normals in the tangent slot for the outline pass.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private sealed class Entry(GameMesh owner)
    {
        public readonly WeakReference<GameMesh> Owner = new(owner);
        public GpuMesh Gpu;
        public int Version = -1;
        public bool Uploaded;
    }

    private readonly ConditionalWeakTable<GameMesh, Entry> _byMesh = new();
    private readonly List<Entry> _entries = new();

    public int UploadCount { get; private set; }

    /// <summary>The GPU copy of <paramref name="mesh"/>, uploading it if needed; false for an empty mesh.</summary>
    public bool TryGet(GameMesh mesh, out GpuMesh gpu)
    {
        gpu = default;
        if (!_byMesh.TryGetValue(mesh, out var entry))
        {
            entry = new Entry(mesh);
            _byMesh.Add(mesh, entry);
            _entries.Add(entry);
        }
        if (!entry.Uploaded || entry.Version != mesh.Version)
        {
            Release(entry);
            entry.Version = mesh.Version;
            if (mesh.TriangleCount == 0) return false;
            entry.Gpu = Upload(mesh);
            entry.Uploaded = true;
            UploadCount++;
        }
        if (!entry.Uploaded) return false;
        gpu = entry.Gpu;
        return true;
    }

    /// <summary>Frees the copies of meshes nobody holds any more.</summary>
    public void Sweep()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Owner.TryGetTarget(out _)) continue;
            Release(_entries[i]);
            _entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries) Release(entry);
        _entries.Clear();
    }

    private static void Release(Entry entry)
    {
        if (!entry.Uploaded) return;
        // Unloading the mesh frees its arrays and the face index list; the outline's is ours.
        if (entry.Gpu.OutlineElements != 0) Rlgl.UnloadVertexBuffer(entry.Gpu.OutlineElements);
        Raylib.UnloadMesh(entry.Gpu.Mesh);
        entry.Gpu = default;
        entry.Uploaded = false;
    }

    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    private static GpuMesh Upload(GameMesh mesh)
    {
        var welded = WeldedMesh.From(mesh);
        if (welded is null || welded.Positions.Length > MaxIndexedVertices)
            return new GpuMesh(UploadUnindexed(mesh), false, 0, 0, mesh.TriangleCount * 3);
        var count = welded.Positions.Length;
        var gpu = new RlMesh(count, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocTangents();
        gpu.AllocIndices();
        welded.Positions.CopyTo(gpu.VerticesAs<Vector3>());
        welded.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        var c = gpu.ColorsAs<byte>();
        var t = gpu.TangentsAs<Vector4>();
        for (var v = 0; v < count; v++)
        {
            t[v] = new Vector4(welded.SmoothNormals[v], 0f);
            var color = welded.Colors[v];
            c[v * 4] = ColorBytes.ToByte(color.R);
            c[v * 4 + 1] = ColorBytes.ToByte(color.G);
            c[v * 4 + 2] = ColorBytes.ToByte(color.B);
            c[v * 4 + 3] = ColorBytes.ToByte(color.A);
        }
        var faces = gpu.IndicesAs<ushort>();
        for (var i = 0; i < welded.FaceIndices.Length; i++) faces[i] = (ushort)welded.FaceIndices[i];
        Raylib.UploadMesh(ref gpu, false);

        var outline = new ushort[welded.OutlineIndices.Length];
        for (var i = 0; i < outline.Length; i++) outline[i] = (ushort)welded.OutlineIndices[i];
        uint outlineElements;
        fixed (ushort* p = outline) outlineElements = Rlgl.LoadVertexBufferElement(p, outline.Length * sizeof(ushort), false);
        return new GpuMesh(gpu, true, gpu.VboId[RlMesh.VboIdIndexIndices], outlineElements, outline.Length);
    }

    private static RlMesh UploadUnindexed(GameMesh mesh)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        var smooth = mesh.ComputeSmoothNormals();
        var count = mesh.TriangleCount * 3;

        var gpu = new RlMesh(count, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocTangents();
        var v = gpu.VerticesAs<Vector3>();
        var n = gpu.NormalsAs<Vector3>();
        var c = gpu.ColorsAs<byte>();
        var t = gpu.TangentsAs<Vector4>();
        for (var tri = 0; tri < mesh.TriangleCount; tri++)
        {
            for (var k = 0; k < 3; k++)
            {
                // Corners 0, 2, 1: the game winds fronts clockwise, GL counter-clockwise.
                var source = indices[tri * 3 + (k == 0 ? 0 : 3 - k)];
                var target = tri * 3 + k;
                v[target] = positions[source];
                n[target] = normals[source];
                t[target] = new Vector4(smooth[source], 0f);
                var color = colors[source];
                c[target * 4] = ColorBytes.ToByte(color.R);
                c[target * 4 + 1] = ColorBytes.ToByte(color.G);
                c[target * 4 + 2] = ColorBytes.ToByte(color.B);
                c[target * 4 + 3] = ColorBytes.ToByte(color.A);
            }
        }
        Raylib.UploadMesh(ref gpu, false);
        // Drawing reads only the uploaded buffers; the CPU copies would stay for the mesh's lifetime.
        Raylib.MemFree(gpu.Vertices);
        Raylib.MemFree(gpu.Normals);
        Raylib.MemFree(gpu.Colors);
        Raylib.MemFree(gpu.Tangents);
        Raylib.MemFree(gpu.TexCoords);
        gpu.Vertices = gpu.Normals = gpu.Tangents = gpu.TexCoords = null;
        gpu.Colors = null;
        return gpu;
    }
}
