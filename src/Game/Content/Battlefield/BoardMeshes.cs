using System.Numerics;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Battlefield;

/// <summary>The player's board (a wooden platform and the cell tile) and the enemy grid's spawn marks.</summary>
internal static class BoardMeshes
{
    public const float PlatformMargin = 0.18f;

    public static Mesh Platform()
    {
        var size = new Vector3(
            BattlefieldLayout.Columns * BattlefieldLayout.CellSpacing + PlatformMargin * 2f,
            0.08f,
            BattlefieldLayout.Rows * BattlefieldLayout.CellSpacing + PlatformMargin * 2f);
        // A darker patch of grass just under and behind the platform grounds it like a soft shadow.
        var shade = new Vector3(size.X + 0.1f, 0.02f, size.Z + 0.1f);
        return new MeshBuilder()
            .AddRoundedBox(Matrix4x4.CreateTranslation(BattlefieldLayout.BoardCentre + new Vector3(0.14f, -0.005f, -0.16f)), BattlefieldPalette.BoardShadow, shade, cornerRadius: 0.5f, cornerSegments: 4)
            .AddRoundedBox(Matrix4x4.CreateTranslation(BattlefieldLayout.BoardCentre), BattlefieldPalette.BoardWood, size, cornerRadius: 0.45f, bevel: 0.06f, cornerSegments: 4)
            .ToMesh("Board");
    }

    /// <summary>One cell tile centred on its object; its top face is at <see cref="BattlefieldLayout.CellTopHeight"/>.</summary>
    public static Mesh Cell()
    {
        const float height = 0.06f;
        var size = new Vector3(BattlefieldLayout.CellSize, height, BattlefieldLayout.CellSize);
        return new MeshBuilder()
            .AddRoundedBox(Matrix4x4.CreateTranslation(0f, -height / 2f, 0f), BattlefieldPalette.Cell, size, cornerRadius: 0.24f, bevel: 0.05f, cornerSegments: 3)
            .ToMesh("Cell");
    }

    /// <summary>All fifteen enemy spawn marks in one mesh: a red ring around a darker patch of grass.</summary>
    public static Mesh EnemyMarks()
    {
        var builder = new MeshBuilder();
        var diameter = BattlefieldLayout.CellSize * 0.92f;
        foreach (var p in BattlefieldLayout.EnemyPositions)
        {
            builder.AddDisc(Matrix4x4.CreateScale(diameter * 0.86f, 1f, diameter * 0.86f) * Matrix4x4.CreateTranslation(p + new Vector3(0f, 0.004f, 0f)), BattlefieldPalette.EnemyMarkInner, segments: 16);
            builder.AddRing(Matrix4x4.CreateScale(diameter, 1f, diameter) * Matrix4x4.CreateTranslation(p + new Vector3(0f, 0.008f, 0f)), BattlefieldPalette.EnemyMark, inner: 0.82f, segments: 20);
        }
        return builder.ToMesh("EnemyGrid");
    }
}
