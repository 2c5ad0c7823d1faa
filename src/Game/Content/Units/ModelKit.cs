using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Units;

/// <summary>Shorthands the unit models use to place primitives: size, then turn (degrees), then position.</summary>
internal static class ModelKit
{
    public static Matrix4x4 At(Vector3 size, Vector3 position) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(Vector3 size, Vector3 position, Vector3 eulerDegrees) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(MathEx.FromEulerDegrees(eulerDegrees)) * Matrix4x4.CreateTranslation(position);

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A flat triangle seen from both sides (wing membranes, fins).</summary>
    public static void TwoSided(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color color)
    {
        b.AddTriangle(p0, p1, p2, color);
        b.AddTriangle(p0, p2, p1, color);
    }

    /// <summary>Applies the same placement to every later primitive: the whole model scaled about its feet.</summary>
    public static Matrix4x4 Scaled(Matrix4x4 local, float scale) => local * Matrix4x4.CreateScale(scale);

    /// <summary>Segments of a round primitive: the board model's, or two fewer (at least 4) for the battle model.</summary>
    public static int Segments(int board, bool battle) => battle ? Math.Max(4, board - 2) : board;

    /// <summary>Rings of a sphere: the board model's, or one fewer (at least 2) for the battle model.</summary>
    public static int Rings(int board, bool battle) => battle ? Math.Max(2, board - 1) : board;
}
