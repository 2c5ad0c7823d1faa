/*
 * Checks the shapes MeshBuilder makes by measuring the finished meshes instead of comparing them
 * with stored vertices. Solids are paired by name with placements, built, and tested for normals,
 * winding, closure and volume; flat pieces, copied meshes, degenerate triangles and impossible
 * parameters have tests of their own. The measuring loops read positions in threes by triangle
 * number without consulting indices, so they rely on a built mesh storing the corners of its
 * triangles one after another.
 */
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Desktop.Tests.Rendering;

public sealed class MeshBuilderTests
{
    private static readonly Color Paint = Color.FromHex("#336699");

    /// <summary>Each solid primitive, with the volume of the smooth shape it approximates (in its unit space).</summary>
    public static readonly Dictionary<string, (Action<MeshBuilder, Matrix4x4> Add, float SmoothVolume)> Solids = new()
    {
        ["box"] = ((b, m) => b.AddBox(m, Paint), 1f),
        ["icosphere 0"] = ((b, m) => b.AddIcosphere(m, Paint, 0), MathF.PI / 6f),
        ["icosphere 2"] = ((b, m) => b.AddIcosphere(m, Paint, 2), MathF.PI / 6f),
        ["sphere"] = ((b, m) => b.AddSphere(m, Paint, 8, 5), MathF.PI / 6f),
        ["cylinder"] = ((b, m) => b.AddCylinder(m, Paint, 8), MathF.PI / 4f),
        ["frustum"] = ((b, m) => b.AddCylinder(m, Paint, 7, topRadius: 0.2f), MathF.PI / 3f * (0.25f + 0.1f + 0.04f)),
        ["cone"] = ((b, m) => b.AddCone(m, Paint, 6), MathF.PI / 12f),
        ["capsule"] = ((b, m) => b.AddCapsule(m, Paint, height: 2f), MathF.PI / 4f + MathF.PI / 6f),
        ["rounded box"] = ((b, m) => b.AddRoundedBox(m, Paint, new Vector3(1.4f, 0.3f, 1f), cornerRadius: 0.3f), 1.4f * 0.3f - (4f - MathF.PI) * 0.09f * 0.3f),
        ["bevelled box"] = ((b, m) => b.AddRoundedBox(m, Paint, new Vector3(1.4f, 0.3f, 1f), cornerRadius: 0.3f, bevel: 0.08f), 1.4f * 0.3f - (4f - MathF.PI) * 0.09f * 0.3f),
    };

    /// <summary>
    /// The factors apply from left to right: scale, then turn, then move. Volumes are multiplied by
    /// the determinant, which is 1 for the identity, 2 * 0.5 * 1.5 = 1.5 for the stretched
    /// placement and -1 for the mirrored one, whose sign marks a reversed winding.
    /// </summary>
    public static readonly Dictionary<string, Matrix4x4> Placements = new()
    {
        ["identity"] = Matrix4x4.Identity,
        ["stretched, turned, moved"] = Matrix4x4.CreateScale(2f, 0.5f, 1.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.4f, 0.2f) * Matrix4x4.CreateTranslation(4f, -1f, 9f),
        ["mirrored"] = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(1f, 2f, 3f),
    };

    /// <summary>
    /// Pairs the ten solids with the three placements, which makes 30 cases. Only the names are
    /// passed on, and the test looks them up again, so an entry added to either dictionary is
    /// covered without further changes.
    /// </summary>
    public static TheoryData<string, string> SolidsAndPlacements()
    {
        var data = new TheoryData<string, string>();
        foreach (var solid in Solids.Keys)
            foreach (var placement in Placements.Keys)
                data.Add(solid, placement);
        return data;
    }

    [Theory]
    [MemberData(nameof(SolidsAndPlacements))]
    public void Solids_are_closed_turned_outwards_and_flat_shaded(string solid, string placement)
    {
        // The smooth volume is stated before placement. For the frustum it is pi / 3 * (R * R + R
        // * r + r * r) with radii 0.5 and 0.2 and height 1, about 0.408.
        var (add, smoothVolume) = Solids[solid];
        var local = Placements[placement];
        var builder = new MeshBuilder();
        add(builder, local);
        var mesh = builder.ToMesh(solid);
        var p = mesh.Positions;
        var n = mesh.Normals;

        var volume = 0.0;
        var areaNormalSum = Vector3.Zero;
        var area = 0f;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (p[t * 3], p[t * 3 + 1], p[t * 3 + 2]);
            // The cross product is perpendicular to the face and twice its area long. The closure
            // check compares two sums that both carry this factor of two, so it cancels out.
            var cross = Vector3.Cross(b - a, c - a);
            // The stored normal is the face's own (flat shading) and the winding agrees with it.
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Distance(Vector3.Normalize(cross), n[t * 3 + k]) < 1e-4f, $"{solid}: triangle {t} normal disagrees with its winding");
            areaNormalSum += cross;
            area += cross.Length();
            // This is the signed volume of the tetrahedron between the triangle and the origin.
            // Over a closed surface the parts outside the shape cancel, so the sum is right even
            // when the placement moves the shape away from the origin; inward winding would make
            // it negative.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }

        // A closed surface: the area-weighted normals cancel out (a missing face would leave a hole).
        Assert.True(areaNormalSum.Length() < area * 1e-4f, $"{solid} is not closed: normals sum to {areaNormalSum}");
        // Turned outwards: the signed volume is positive, and a low-poly shape holds a little less
        // than the smooth one it stands for.
        var expected = smoothVolume * MathF.Abs(local.GetDeterminant());
        // The lower limit has to admit the coarsest shape: an icosahedron inscribed in a sphere
        // fills only about 0.61 of it. A box fills its expected volume exactly, so the upper limit
        // leaves room just for rounding.
        Assert.InRange(volume, expected * 0.55, expected * 1.0001);
    }

    [Fact]
    public void A_placed_box_fills_the_placed_unit_cube()
    {
        // The unit cube reaches from -0.5 to 0.5 on each axis. Scaling makes that -1 to 1, -2 to 2
        // and -3 to 3, and the move then puts the lower corner on the origin and the upper one at
        // (2, 4, 6).
        var local = Matrix4x4.CreateScale(2f, 4f, 6f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var mesh = new MeshBuilder().AddBox(local, Paint).ToMesh();
        // Six faces of two triangles each.
        Assert.Equal(12, mesh.TriangleCount);
        Assert.Equal(new Vector3(0f, 0f, 0f), mesh.BoundsMin);
        Assert.Equal(new Vector3(2f, 4f, 6f), mesh.BoundsMax);
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(Paint, c));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Flat_pieces_face_up_and_follow_their_placement(bool ring)
    {
        var tilt = Matrix4x4.CreateRotationX(MathF.PI / 2f); // turns +Y towards +Z
        void Add(MeshBuilder b, Matrix4x4 m)
        {
            if (ring) b.AddRing(m, Paint, inner: 0.5f);
            else b.AddDisc(m, Paint);
        }
        // The identity shows which way the pieces face on their own. The quarter turn then shows
        // that normals are carried along with the positions, since they would otherwise still
        // point to +Y.
        var flat = new MeshBuilder();
        Add(flat, Matrix4x4.Identity);
        Assert.All(flat.ToMesh().Normals.ToArray(), normal => Assert.True(Vector3.Distance(Vector3.UnitY, normal) < 1e-5f));
        var tilted = new MeshBuilder();
        Add(tilted, tilt);
        Assert.All(tilted.ToMesh().Normals.ToArray(), normal => Assert.True(Vector3.Distance(Vector3.UnitZ, normal) < 1e-5f));
    }

    [Fact]
    public void Copying_a_mesh_through_a_mirror_keeps_it_turned_outwards_and_can_tint_it()
    {
        // The cube starts out white, so the colour check at the end can pass only if the tint
        // reached the copy.
        var cube = new MeshBuilder().AddBox(Matrix4x4.Identity, Color.White).ToMesh();
        var mirrored = new MeshBuilder().AddMesh(cube, Matrix4x4.CreateScale(-1f, 1f, 1f), tint: Paint).ToMesh();
        var p = mirrored.Positions;
        var volume = 0f;
        for (var t = 0; t < mirrored.TriangleCount; t++)
            volume += Vector3.Dot(p[t * 3], Vector3.Cross(p[t * 3 + 1], p[t * 3 + 2])) / 6f;
        // Mirroring reverses the winding, so a copy that kept the order of the corners would
        // measure -1 here.
        Assert.Equal(1f, volume, 4);
        Assert.All(mirrored.Colors.ToArray(), c => Assert.Equal(Paint, c));
    }

    [Fact]
    public void Degenerate_triangles_are_dropped()
    {
        // The three points lie on one line, so the triangle has no area and no direction for a
        // normal.
        var builder = new MeshBuilder().AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2f, Paint);
        Assert.Equal(0, builder.TriangleCount);
    }

    /// <summary>
    /// Several rows break a limit between two sizes: a capsule is 1 wide, so a height of 0.5 leaves
    /// no room for its caps; two corners of radius 0.6 need 1.2 of a side of 1; and a bevel of 0.1
    /// at top and bottom needs 0.2 of a height of 0.1.
    /// </summary>
    public static TheoryData<string, Action<MeshBuilder>> BadParameters() => new()
    {
        { "sphere with 2 segments", b => b.AddSphere(Matrix4x4.Identity, Paint, segments: 2) },
        { "cylinder with a negative top", b => b.AddCylinder(Matrix4x4.Identity, Paint, topRadius: -0.1f) },
        { "capsule shorter than wide", b => b.AddCapsule(Matrix4x4.Identity, Paint, height: 0.5f) },
        { "icosphere subdivided 5 times", b => b.AddIcosphere(Matrix4x4.Identity, Paint, subdivisions: 5) },
        { "ring with no hole left", b => b.AddRing(Matrix4x4.Identity, Paint, inner: 1f) },
        { "corner wider than the box", b => b.AddRoundedBox(Matrix4x4.Identity, Paint, Vector3.One, cornerRadius: 0.6f) },
        { "bevel deeper than the box", b => b.AddRoundedBox(Matrix4x4.Identity, Paint, new Vector3(1f, 0.1f, 1f), cornerRadius: 0.2f, bevel: 0.1f) },
        { "flat box", b => b.AddRoundedBox(Matrix4x4.Identity, Paint, new Vector3(1f, 0f, 1f), cornerRadius: 0.2f) },
    };

    [Theory]
    [MemberData(nameof(BadParameters))]
    public void Impossible_shapes_are_refused_and_add_nothing(string what, Action<MeshBuilder> add)
    {
        var builder = new MeshBuilder();
        Assert.Throws<ArgumentOutOfRangeException>(() => add(builder));
        // The count must still be 0, so parameters have to be checked before the first vertex is
        // added; otherwise a caller that catches the exception would keep half a shape.
        Assert.True(builder.VertexCount == 0, $"{what} left {builder.VertexCount} vertices behind");
    }
}
