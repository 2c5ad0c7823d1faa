using System.Numerics;
using Mergefall.Runtime;
using GameMesh = Mergefall.Runtime.Rendering.Mesh;

namespace Mergefall.Desktop.Rendering;

/// <summary>
/// A flat-shaded mesh with its corners shared. Every face of the game's low-poly meshes has one normal
/// and one colour, and each triangle's corners come as vertices of their own: three vertex shader runs
/// per triangle. Drawn with flat interpolation, a triangle takes its normal and colour from its last
/// corner only, so corners at the same place can be one vertex as long as each triangle ends on a vertex
/// that carries its face; a vertex is the last corner of one face, or of several with the same normal and
/// colour, and a corner with none free gets a copy. The outline needs only the places (and their smooth
/// normals), so its triangles name the shared vertex of each place. Triangles are wound counter-clockwise
/// (the game winds them clockwise).
/// </summary>
public sealed class WeldedMesh
{
    private WeldedMesh(Vector3[] positions, Vector3[] normals, Color[] colors, Vector3[] smoothNormals, int[] faceIndices, int[] outlineIndices)
    {
        Positions = positions;
        Normals = normals;
        Colors = colors;
        SmoothNormals = smoothNormals;
        FaceIndices = faceIndices;
        OutlineIndices = outlineIndices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Color[] Colors { get; }

    public Vector3[] SmoothNormals { get; }

    /// <summary>The lit triangles, each ending on the vertex that carries its face's normal and colour.</summary>
    public int[] FaceIndices { get; }

    /// <summary>The same triangles over the shared vertex of each place.</summary>
    public int[] OutlineIndices { get; }

    /// <summary>The welded form of <paramref name="mesh"/>, or null when a face of it is not flat (its corners differ in normal or colour).</summary>
    public static WeldedMesh? From(GameMesh mesh)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if (normals[a] != normals[b] || normals[a] != normals[c] || colors[a] != colors[b] || colors[a] != colors[c]) return null;
        }

        var smooth = mesh.ComputeSmoothNormals();
        var placeOf = new Dictionary<Vector3, int>();
        var placeOfVertex = new int[positions.Length];
        var outPositions = new List<Vector3>();
        var outSmooth = new List<Vector3>();
        for (var v = 0; v < positions.Length; v++)
        {
            if (!placeOf.TryGetValue(positions[v], out var place))
            {
                place = outPositions.Count;
                placeOf[positions[v]] = place;
                outPositions.Add(positions[v]);
                outSmooth.Add(smooth[v]);
            }
            placeOfVertex[v] = place;
        }

        var places = outPositions.Count;
        var outNormals = new List<Vector3>(new Vector3[places]);
        var outColors = new List<Color>(new Color[places]);
        var claimed = new bool[places];
        var faceIndices = new int[indices.Length];
        var outlineIndices = new int[indices.Length];
        Span<int> corner = stackalloc int[3];
        for (var t = 0; t < indices.Length; t += 3)
        {
            var normal = normals[indices[t]];
            var color = colors[indices[t]];
            // Corners in GL's winding: the game's (a, b, c) becomes (a, c, b).
            corner[0] = placeOfVertex[indices[t]];
            corner[1] = placeOfVertex[indices[t + 2]];
            corner[2] = placeOfVertex[indices[t + 1]];
            outlineIndices[t] = corner[0];
            outlineIndices[t + 1] = corner[1];
            outlineIndices[t + 2] = corner[2];

            var last = -1;
            for (var k = 0; k < 3 && last < 0; k++)
            {
                var place = corner[k];
                if (!claimed[place])
                {
                    claimed[place] = true;
                    outNormals[place] = normal;
                    outColors[place] = color;
                    last = k;
                }
                else if (outNormals[place] == normal && outColors[place] == color)
                {
                    last = k;
                }
            }
            var carrier = last >= 0 ? corner[last] : -1;
            if (last < 0)
            {
                last = 0;
                carrier = outPositions.Count;
                outPositions.Add(outPositions[corner[0]]);
                outSmooth.Add(outSmooth[corner[0]]);
                outNormals.Add(normal);
                outColors.Add(color);
            }
            // Turning the corners round keeps the winding; the carrier goes last.
            faceIndices[t] = corner[(last + 1) % 3];
            faceIndices[t + 1] = corner[(last + 2) % 3];
            faceIndices[t + 2] = carrier;
        }
        // A place that ends no face still needs some normal and colour; no face shows them.
        for (var p = 0; p < places; p++)
            if (!claimed[p]) outNormals[p] = Vector3.UnitY;

        return new WeldedMesh(outPositions.ToArray(), outNormals.ToArray(), outColors.ToArray(), outSmooth.ToArray(), faceIndices, outlineIndices);
    }
}
