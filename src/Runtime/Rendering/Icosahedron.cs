/*
 * Builds the sphere lazily: Faces reads the index table three entries at a time and passes each
 * triangle to the recursive Split, which yields only the triangles of the last level.
 */
using System.Numerics;

namespace Mergefall.Runtime.Rendering;

/// <summary>The faces of a unit icosphere (radius 1), each of the 20 faces split into 4^n.</summary>
internal static class Icosahedron
{
    private static readonly float G = (1f + MathF.Sqrt(5f)) / 2f;

    /// <summary>
    /// These corners lie sqrt(1 + G * G), about 1.902, from the origin, so Faces normalizes them
    /// before use.
    /// </summary>
    private static readonly Vector3[] Corners =
    [
        new(-1, G, 0), new(1, G, 0), new(-1, -G, 0), new(1, -G, 0),
        new(0, -1, G), new(0, 1, G), new(0, -1, -G), new(0, 1, -G),
        new(G, 0, -1), new(G, 0, 1), new(-G, 0, -1), new(-G, 0, 1),
    ];

    private static readonly int[] FaceCorners =
    [
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
        1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
        4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    ];

    /// <summary>
    /// The count must be zero or more, since only depth 0 ends the recursion; 2 gives 20 * 16 = 320
    /// faces.
    /// </summary>
    public static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Faces(int subdivisions)
    {
        for (var f = 0; f < FaceCorners.Length; f += 3)
            foreach (var face in Split(
                         Vector3.Normalize(Corners[FaceCorners[f]]),
                         Vector3.Normalize(Corners[FaceCorners[f + 1]]),
                         Vector3.Normalize(Corners[FaceCorners[f + 2]]),
                         subdivisions))
                yield return face;
    }

    private static IEnumerable<(Vector3, Vector3, Vector3)> Split(Vector3 a, Vector3 b, Vector3 c, int depth)
    {
        if (depth == 0)
        {
            yield return (a, b, c);
            yield break;
        }
        // An edge's midpoint lies inside the sphere; normalizing pushes it out to radius 1.
        var ab = Vector3.Normalize(a + b);
        var bc = Vector3.Normalize(b + c);
        var ca = Vector3.Normalize(c + a);
        // All four children keep the parent's corner order, so the winding survives each level.
        foreach (var t in Split(a, ab, ca, depth - 1)) yield return t;
        foreach (var t in Split(ab, b, bc, depth - 1)) yield return t;
        foreach (var t in Split(ca, bc, c, depth - 1)) yield return t;
        foreach (var t in Split(ab, bc, ca, depth - 1)) yield return t;
    }
}
