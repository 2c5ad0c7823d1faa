/*
 * Tests the rules a mesh keeps for its data: arrays must agree with one another, a refused change
 * leaves the mesh as it was, and an accepted one gives it a new version and matching bounds. Most
 * cases start from one valid triangle and spoil or change a single part of it. The last test
 * checks smoothed normals on a built box.
 */
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Desktop.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// In this order the cross product of the two edges, Z and X, points to +Y, so the winding
    /// agrees with the normals in Up3.
    /// </summary>
    private static readonly Vector3[] Three = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX];
    private static readonly Vector3[] Up3 = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
    private static readonly Color[] White3 = [Color.White, Color.White, Color.White];

    /// <summary>
    /// Each row spoils one argument and leaves the rest valid. The first entry is text the
    /// exception message must contain, so rewording those messages breaks this test.
    /// </summary>
    public static TheoryData<string, Vector3[], Vector3[], Color[], int[]> BadData() => new()
    {
        { "normals", Three, [Vector3.UnitY], White3, [0, 1, 2] },
        { "colours", Three, Up3, [Color.White, Color.White], [0, 1, 2] },
        { "whole number of triangles", Three, Up3, White3, [0, 1] },
        { "index 3", Three, Up3, White3, [0, 1, 3] },
        { "index -1", Three, Up3, White3, [0, -1, 2] },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Inconsistent_data_is_refused_and_the_mesh_keeps_what_it_had(string problem, Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
    {
        var mesh = new Mesh("Probe");
        mesh.SetData(Three, Up3, White3, [0, 1, 2]);
        // Taken after the valid call, so an unchanged version shows that the refused data was
        // turned away before anything was stored.
        var version = mesh.Version;
        var e = Assert.Throws<ArgumentException>(() => mesh.SetData(positions, normals, colors, indices));
        Assert.Contains("Probe", e.Message);
        Assert.Contains(problem, e.Message);
        Assert.Equal(version, mesh.Version);
        Assert.Equal(1, mesh.TriangleCount);
    }

    [Fact]
    public void Every_change_moves_the_version_on_and_the_bounds_follow_the_positions()
    {
        var mesh = new Mesh();
        // Add returns false for a number already in the set, so a version that stood still or
        // returned to an earlier value fails.
        var seen = new HashSet<int> { mesh.Version };
        var positions = new[] { new Vector3(-1f, 2f, 3f), new Vector3(4f, -5f, 6f), new Vector3(0f, 0f, -7f) };
        mesh.SetData(positions, Up3, White3, [0, 1, 2]);
        Assert.True(seen.Add(mesh.Version));
        Assert.Equal(new Vector3(-1f, -5f, -7f), mesh.BoundsMin);
        Assert.Equal(new Vector3(4f, 2f, 6f), mesh.BoundsMax);
        mesh.SetColors([Color.Red, Color.Red, Color.Red]);
        Assert.True(seen.Add(mesh.Version));
        // This writes into the caller's array after SetData. The bound of 9 below shows that the
        // mesh still reads that array, and that MarkChanged is the call that brings the bounds up
        // to date.
        positions[2] = new Vector3(0f, 9f, 0f);
        mesh.MarkChanged();
        Assert.True(seen.Add(mesh.Version));
        Assert.Equal(9f, mesh.BoundsMax.Y);
        Assert.Throws<ArgumentException>(() => mesh.SetColors([Color.Red]));
    }

    [Fact]
    public void Smooth_normals_at_a_box_corner_point_along_its_diagonal()
    {
        var mesh = new MeshBuilder().AddBox(Matrix4x4.Identity, Color.White).ToMesh();
        var smooth = mesh.ComputeSmoothNormals();
        var positions = mesh.Positions;
        for (var v = 0; v < positions.Length; v++)
        {
            // Three faces meet at a corner, and their normals add up to its diagonal. The corner
            // (0.5, 0.5, -0.5) has signs (1, 1, -1) and so expects about (0.577, 0.577, -0.577).
            var diagonal = Vector3.Normalize(new Vector3(MathF.Sign(positions[v].X), MathF.Sign(positions[v].Y), MathF.Sign(positions[v].Z)));
            Assert.True(Vector3.Distance(diagonal, smooth[v]) < 1e-4f, $"corner {positions[v]} got {smooth[v]}");
        }
    }
}
