using System.Numerics;
using Mergefall.Desktop.Rendering;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Desktop.Tests.Rendering;

/// <summary>
/// Flat-shaded meshes sent to the GPU with shared corners: drawn with flat interpolation they must show
/// every face with its own normal and colour, at its own corners, wound the way GL draws fronts, and the
/// outline's triangles must cover the same places.
/// </summary>
public sealed class WeldedMeshTests
{
    private static Mesh Figure()
    {
        // Several primitives in different colours touching and overlapping, like a unit's body.
        var builder = new MeshBuilder();
        builder.AddBox(Matrix4x4.CreateScale(1f, 1.2f, 0.8f), Color.FromHex("#AA3333"));
        builder.AddIcosphere(Matrix4x4.CreateScale(0.9f) * Matrix4x4.CreateTranslation(0f, 1f, 0f), Color.FromHex("#EEDDCC"), 1);
        builder.AddCone(Matrix4x4.CreateScale(0.4f, 0.8f, 0.4f) * Matrix4x4.CreateTranslation(0f, 1.6f, 0f), Color.FromHex("#AA3333"), 6);
        builder.AddCylinder(Matrix4x4.CreateScale(0.2f, 1f, 0.2f) * Matrix4x4.CreateTranslation(0.6f, 0f, 0f), Color.FromHex("#664422"), 8);
        return builder.ToMesh("figure");
    }

    public static TheoryData<string> Shapes() => new(MeshBuilderTests.Solids.Keys.Append("figure"));

    private static Mesh Build(string shape)
    {
        if (shape == "figure") return Figure();
        var builder = new MeshBuilder();
        MeshBuilderTests.Solids[shape].Add(builder, Matrix4x4.Identity);
        return builder.ToMesh(shape);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_keeps_its_corners_normal_and_colour_with_fewer_vertices(string shape)
    {
        var mesh = Build(shape);
        var welded = WeldedMesh.From(mesh);
        Assert.NotNull(welded);
        Assert.Equal(mesh.Indices.Length, welded.FaceIndices.Length);
        Assert.Equal(mesh.Indices.Length, welded.OutlineIndices.Length);
        Assert.True(welded.Positions.Length < mesh.VertexCount, $"{welded.Positions.Length} vertices for {mesh.VertexCount}: nothing was shared");

        var smooth = mesh.ComputeSmoothNormals();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var source = mesh.Indices.Slice(t, 3).ToArray();
            // GL's winding of the game's (a, b, c) is (a, c, b); a turn of it is the same triangle.
            Vector3[] wanted = [mesh.Positions[source[0]], mesh.Positions[source[2]], mesh.Positions[source[1]]];
            var faces = welded.FaceIndices.AsSpan(t, 3).ToArray();
            Assert.True(IsTurnOf(wanted, faces.Select(i => welded.Positions[i]).ToArray()), $"face {t / 3} lost its corners or its winding");
            Assert.True(IsTurnOf(wanted, welded.OutlineIndices.AsSpan(t, 3).ToArray().Select(i => welded.Positions[i]).ToArray()), $"outline triangle {t / 3} is not the face");
            // Flat interpolation takes the last corner's values.
            var carrier = faces[2];
            Assert.Equal(mesh.Normals[source[0]], welded.Normals[carrier]);
            Assert.Equal(mesh.Colors[source[0]], welded.Colors[carrier]);
            Assert.Equal(smooth[source[0]], welded.SmoothNormals[faces.First(i => welded.Positions[i] == mesh.Positions[source[0]])]);
        }
    }

    [Fact]
    public void A_mesh_with_a_colour_gradient_across_a_face_is_not_welded()
    {
        var mesh = new Mesh("gradient");
        mesh.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [Color.Red, Color.Red, Color.White], [0, 2, 1]);
        Assert.Null(WeldedMesh.From(mesh));
    }

    private static bool IsTurnOf(Vector3[] wanted, Vector3[] got)
    {
        for (var shift = 0; shift < 3; shift++)
            if (got[shift] == wanted[0] && got[(shift + 1) % 3] == wanted[1] && got[(shift + 2) % 3] == wanted[2]) return true;
        return false;
    }
}
