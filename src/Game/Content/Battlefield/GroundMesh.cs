using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Battlefield;

/// <summary>
/// The field: a large grid of irregular grass triangles, each a slightly different green, lighter on
/// the meadow where the two armies meet, gently uneven away from it, sprinkled with flowers.
/// </summary>
internal static class GroundMesh
{
    private const float MinX = -11f, MaxX = 11f, MinZ = -14f, MaxZ = 10.6f;
    private const float Step = 1.1f;

    public static Mesh Build()
    {
        var columns = (int)MathF.Ceiling((MaxX - MinX) / Step);
        var rows = (int)MathF.Ceiling((MaxZ - MinZ) / Step);
        var corners = new Vector3[columns + 1, rows + 1];
        for (var i = 0; i <= columns; i++)
            for (var j = 0; j <= rows; j++)
            {
                var x = MinX + i * Step + DecorNoise.Signed(i, j, 1) * Step * 0.3f;
                var z = MinZ + j * Step + DecorNoise.Signed(i, j, 2) * Step * 0.3f;
                // Flat where units walk; small bumps further out give the faceted look.
                var bump = InPlayArea(x, z, margin: 1.2f) ? 0f : DecorNoise.Signed(i, j, 3) * 0.05f - 0.02f;
                corners[i, j] = new Vector3(x, MathF.Min(bump, 0f) - 0.01f, z);
            }

        var builder = new MeshBuilder();
        for (var i = 0; i < columns; i++)
            for (var j = 0; j < rows; j++)
            {
                var a = corners[i, j];
                var b = corners[i, j + 1];
                var c = corners[i + 1, j + 1];
                var d = corners[i + 1, j];
                // Alternate the diagonal so that the facets do not line up.
                if (((i + j) & 1) == 0)
                {
                    Face(builder, a, b, c, i, j, 0);
                    Face(builder, a, c, d, i, j, 1);
                }
                else
                {
                    Face(builder, a, b, d, i, j, 0);
                    Face(builder, b, c, d, i, j, 1);
                }
            }
        AddFlowers(builder);
        return builder.ToMesh("Ground");
    }

    private static void Face(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, int i, int j, int half)
    {
        var centre = (a + b + c) / 3f;
        var palette = InPlayArea(centre.X, centre.Z, margin: 0f) ? BattlefieldPalette.Meadow : BattlefieldPalette.Grass;
        var pick = (int)(DecorNoise.Value(i, j, 10 + half) * palette.Length);
        builder.AddTriangle(a, b, c, palette[Math.Min(pick, palette.Length - 1)]);
    }

    /// <summary>The meadow: a band from behind the board to behind the enemy grid, nearly screen wide.</summary>
    private static bool InPlayArea(float x, float z, float margin) =>
        MathF.Abs(x) < 4.3f + margin && z > -3.2f - margin && z < 9.6f + margin;

    private static void AddFlowers(MeshBuilder builder)
    {
        Color[] colours = [BattlefieldPalette.Flower, BattlefieldPalette.FlowerYellow, BattlefieldPalette.FlowerPink];
        for (var k = 0; k < 70; k++)
        {
            var x = MinX + 1f + DecorNoise.Value(k, 0, 20) * (MaxX - MinX - 2f);
            var z = MinZ + 1f + DecorNoise.Value(k, 0, 21) * (MaxZ - MinZ - 2f);
            if (NearGrid(x, z)) continue;
            var size = 0.12f + DecorNoise.Value(k, 0, 22) * 0.08f;
            var colour = colours[k % colours.Length];
            var local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(k) * Matrix4x4.CreateTranslation(x, 0.005f, z);
            builder.AddDisc(local, colour, segments: 5);
        }
    }

    /// <summary>Keeps decoration off the board and the enemy grid.</summary>
    internal static bool NearGrid(float x, float z)
    {
        var halfWidth = BattlefieldLayout.Columns * BattlefieldLayout.CellSpacing / 2f + 0.4f;
        var halfDepth = BattlefieldLayout.Rows * BattlefieldLayout.CellSpacing / 2f + 0.4f;
        bool Near(Vector3 c) => MathF.Abs(x - c.X) < halfWidth && MathF.Abs(z - c.Z) < halfDepth;
        return Near(BattlefieldLayout.BoardCentre) || Near(BattlefieldLayout.EnemyGridCentre);
    }
}
