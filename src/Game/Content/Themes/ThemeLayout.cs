using System.Numerics;
using Mergefall.Content.Battlefield;

namespace Mergefall.Content.Themes;

/// <summary>
/// Where scenery stands, the same in every theme (each theme decides what stands there): a loose row
/// down each side of the field, a line along the far edge against the sky, a few pieces on the edges
/// of the field and a few between the armies. Nothing stands on the board, on the enemy grid or in
/// the lane where the armies meet.
/// </summary>
public static class ThemeLayout
{
    /// <summary>The ground's extent (world units); the camera sees about ±4.7 across and -9 to 12.7 along the field.</summary>
    public const float MinX = -8.8f, MaxX = 8.8f, MinZ = -12.1f, MaxZ = 11.6f;

    /// <summary>The lighter field: a band from behind the board to behind the enemy grid, nearly screen wide.</summary>
    public static bool InField(float x, float z, float margin = 0f) =>
        MathF.Abs(x) < 4.3f + margin && z > -3.2f - margin && z < 9.6f + margin;

    /// <summary>True on (or right beside) the board and the enemy grid.</summary>
    public static bool NearGrid(float x, float z, float margin = 0.4f)
    {
        var halfWidth = BattlefieldLayout.Columns * BattlefieldLayout.CellSpacing / 2f + margin;
        var halfDepth = BattlefieldLayout.Rows * BattlefieldLayout.CellSpacing / 2f + margin;
        bool Near(Vector3 c) => MathF.Abs(x - c.X) < halfWidth && MathF.Abs(z - c.Z) < halfDepth;
        return Near(BattlefieldLayout.BoardCentre) || Near(BattlefieldLayout.EnemyGridCentre);
    }

    /// <summary>True beside the board or the enemy grid (along the field), where tall scenery would hide a cell.</summary>
    public static bool BesideGrid(float z, float margin = 1.4f)
    {
        var halfDepth = BattlefieldLayout.Rows * BattlefieldLayout.CellSpacing / 2f + margin;
        return MathF.Abs(z - BattlefieldLayout.BoardCentre.Z) < halfDepth || MathF.Abs(z - BattlefieldLayout.EnemyGridCentre.Z) < halfDepth;
    }

    /// <summary>The row down each side: beside the grids the spots stand further out so nothing hides a cell.</summary>
    public static IEnumerable<(Vector3 At, int Seed)> SideRow()
    {
        var k = 0;
        for (var z = -10f; z < 9.4f; z += 1.45f, k++)
            for (var side = -1; side <= 1; side += 2)
            {
                var x = side * ((BesideGrid(z) ? 5.05f : 4.75f) + ThemeNoise.Value(k, side, 30) * 0.4f);
                yield return (new Vector3(x, 0f, z + ThemeNoise.Signed(k, side, 31) * 0.4f), k * 2 + side + 2);
            }
    }

    /// <summary>A second, outer row beyond the side row, seen only at the very edge (fills the gaps).</summary>
    public static IEnumerable<(Vector3 At, int Seed)> OuterRow()
    {
        var k = 0;
        for (var z = -9.3f; z < 10f; z += 1.6f, k++)
            for (var side = -1; side <= 1; side += 2)
                yield return (new Vector3(side * (6.2f + ThemeNoise.Value(k, side, 35) * 0.6f), 0f, z), 200 + k * 2 + side);
    }

    /// <summary>The line along the far edge of the field, against the sky.</summary>
    public static IEnumerable<(Vector3 At, int Seed)> FarLine()
    {
        var k = 0;
        for (var x = -5.2f; x <= 5.3f; x += 1.3f, k++)
            yield return (new Vector3(x + ThemeNoise.Signed(k, 0, 33) * 0.25f, 0f, 10.3f + ThemeNoise.Value(k, 0, 34) * 0.3f), 300 + k);
    }

    /// <summary>Small pieces on both edges of the field (rocks, bushes and the like).</summary>
    public static IEnumerable<(Vector3 At, int Seed)> FieldEdges()
    {
        for (var r = 0; r < 14; r++)
        {
            var side = r % 2 == 0 ? -1f : 1f;
            var x = side * (4.05f + ThemeNoise.Value(r, 0, 40) * 0.5f);
            var z = -8f + ThemeNoise.Value(r, 0, 41) * 17f;
            if (NearGrid(x, z, margin: 1.1f)) continue;
            yield return (new Vector3(x, 0f, z), 400 + r);
        }
    }

    /// <summary>A few pieces on the open ground: between the armies' flanks and in front of the board.</summary>
    public static IReadOnlyList<(Vector3 At, int Seed)> OpenGround { get; } =
    [
        (new Vector3(-3.85f, 0f, 3.2f), 500),
        (new Vector3(3.8f, 0f, 3.5f), 501),
        (new Vector3(2.9f, 0f, -3.6f), 502),
        (new Vector3(-3.1f, 0f, -5.6f), 503),
        (new Vector3(3.5f, 0f, -7.4f), 504),
    ];
}
