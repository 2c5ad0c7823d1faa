using System.Numerics;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Battlefield;

/// <summary>
/// Scenery around the field baked into one mesh: round trees and pines along both sides and behind
/// the enemy grid, rocks and bushes on the meadow's edges, each tree with a darker patch of grass
/// under it.
/// </summary>
internal static class PropsMesh
{
    public static Mesh Build()
    {
        var builder = new MeshBuilder();
        var k = 0;
        // A loose row of trees down each side, peeking into the view; beside the board they stand
        // further out so that they never cover a cell.
        for (var z = -10f; z < 9.4f; z += 1.45f, k++)
            for (var side = -1; side <= 1; side += 2)
            {
                var besideBoard = MathF.Abs(z - BattlefieldLayout.BoardCentre.Z) < 3.2f;
                var x = side * ((besideBoard ? 5.25f : 4.7f) + DecorNoise.Value(k, side, 30) * 0.5f);
                AddTree(builder, new Vector3(x, 0f, z + DecorNoise.Signed(k, side, 31) * 0.4f), k * 2 + side);
            }
        // A line of trees along the far edge of the field, against the sky.
        for (var x = -5.2f; x <= 5.3f; x += 1.3f, k++)
            AddTree(builder, new Vector3(x + DecorNoise.Signed(k, 0, 33) * 0.25f, 0f, 9.8f + DecorNoise.Value(k, 0, 34) * 0.25f), k + 300, size: 0.8f);

        for (var r = 0; r < 14; r++)
        {
            var side = r % 2 == 0 ? -1f : 1f;
            var x = side * (4.25f + DecorNoise.Value(r, 0, 40) * 0.6f);
            var z = -8f + DecorNoise.Value(r, 0, 41) * 19f;
            if (GroundMesh.NearGrid(x, z)) continue;
            if (r % 3 == 0) AddBush(builder, new Vector3(x, 0f, z), r);
            else AddRock(builder, new Vector3(x, 0f, z), r);
        }
        // A few stones and bushes on the meadow between the armies.
        AddRock(builder, new Vector3(-3.6f, 0f, 3.9f), 50);
        AddBush(builder, new Vector3(3.7f, 0f, 4.3f), 51);
        AddRock(builder, new Vector3(2.9f, 0f, -3.6f), 52);
        return builder.ToMesh("Props");
    }

    private static void AddTree(MeshBuilder builder, Vector3 at, int seed, float size = 1f)
    {
        var scale = (0.85f + DecorNoise.Value(seed, 1, 50) * 0.4f) * size;
        var turn = Matrix4x4.CreateRotationY(DecorNoise.Value(seed, 2, 51) * MathF.Tau);
        Matrix4x4 Place(Vector3 size, Vector3 offset) =>
            Matrix4x4.CreateScale(size * scale) * turn * Matrix4x4.CreateTranslation(at + offset * scale);

        builder.AddDisc(Place(new Vector3(1.7f, 1f, 1.7f), new Vector3(0f, 0.01f, 0f)), BattlefieldPalette.TreeShade, segments: 8);
        builder.AddCylinder(Place(new Vector3(0.28f, 0.8f, 0.28f), new Vector3(0f, 0.4f, 0f)), BattlefieldPalette.Trunk, segments: 6, topRadius: 0.38f);
        if (DecorNoise.Value(seed, 3, 52) < 0.25f)
        {
            builder.AddCone(Place(new Vector3(1.5f, 1.2f, 1.5f), new Vector3(0f, 1.2f, 0f)), BattlefieldPalette.Pine, segments: 7);
            builder.AddCone(Place(new Vector3(1.1f, 1.0f, 1.1f), new Vector3(0f, 1.85f, 0f)), BattlefieldPalette.Pine, segments: 7);
        }
        else
        {
            var leaves = BattlefieldPalette.Leaves[(int)(DecorNoise.Value(seed, 4, 53) * BattlefieldPalette.Leaves.Length) % BattlefieldPalette.Leaves.Length];
            builder.AddIcosphere(Place(new Vector3(1.45f, 1.3f, 1.45f), new Vector3(0f, 1.45f, 0f)), leaves, subdivisions: 1);
        }
    }

    private static void AddRock(MeshBuilder builder, Vector3 at, int seed)
    {
        var colour = BattlefieldPalette.Rock[seed % BattlefieldPalette.Rock.Length];
        var size = 0.45f + DecorNoise.Value(seed, 5, 60) * 0.3f;
        var local = Matrix4x4.CreateScale(new Vector3(1.1f, 0.7f, 0.9f) * size)
                    * Matrix4x4.CreateFromYawPitchRoll(DecorNoise.Value(seed, 6, 61) * MathF.Tau, 0.2f, 0.1f)
                    * Matrix4x4.CreateTranslation(at + new Vector3(0f, size * 0.2f, 0f));
        builder.AddIcosphere(local, colour, subdivisions: 0);
    }

    private static void AddBush(MeshBuilder builder, Vector3 at, int seed)
    {
        var size = 0.55f + DecorNoise.Value(seed, 7, 70) * 0.25f;
        builder.AddIcosphere(Matrix4x4.CreateScale(size, size * 0.8f, size) * Matrix4x4.CreateTranslation(at + new Vector3(0f, size * 0.3f, 0f)), BattlefieldPalette.Bush, subdivisions: 1);
        builder.AddIcosphere(Matrix4x4.CreateScale(size * 0.7f) * Matrix4x4.CreateTranslation(at + new Vector3(size * 0.45f, size * 0.2f, 0.1f)), BattlefieldPalette.Bush, subdivisions: 0);
    }
}
