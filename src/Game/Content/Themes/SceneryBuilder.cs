using System.Numerics;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Themes;

/// <summary>
/// Collects a theme's props into a few clusters by where they stand (the left and the right side of
/// the field, the far edge, and the field itself), each baked into one mesh, so that a whole theme is
/// drawn in a handful of calls.
/// </summary>
public sealed class SceneryBuilder
{
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Far = "Far";
    public const string Field = "Field";

    /// <summary>Props further out than this stand beside the field; further up than <see cref="FarFromZ"/> along its far edge.</summary>
    public const float SideFromX = 4.0f;
    public const float FarFromZ = 9.0f;

    private readonly Dictionary<string, MeshBuilder> _clusters = new()
    {
        [Left] = new MeshBuilder(),
        [Right] = new MeshBuilder(),
        [Far] = new MeshBuilder(),
        [Field] = new MeshBuilder(),
    };

    /// <summary>The cluster a prop standing at <paramref name="at"/> goes into.</summary>
    public static string ClusterOf(Vector3 at) =>
        at.Z >= FarFromZ ? Far : at.X <= -SideFromX ? Left : at.X >= SideFromX ? Right : Field;

    /// <summary>The mesh builder for a prop standing at <paramref name="at"/>.</summary>
    public MeshBuilder At(Vector3 at) => _clusters[ClusterOf(at)];

    /// <summary>The baked clusters that hold anything, named "Props Left" and so on.</summary>
    public IReadOnlyList<Mesh> Bake(string themeName)
    {
        var meshes = new List<Mesh>();
        foreach (var (name, builder) in _clusters)
            if (builder.TriangleCount > 0) meshes.Add(builder.ToMesh($"{themeName} Props {name}"));
        return meshes;
    }
}
