using System.Numerics;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Battlefield;

/// <summary>
/// The player's board and the enemy grid's spawn marks. The board is a dark wooden tray with a gilt
/// rim round a sunken well, so it stands out from any ground (grass, leaves, sand or snow); the cell
/// tiles sit in the well as bevelled stones in two alternating shades.
/// </summary>
public static class BoardMeshes
{
    /// <summary>Width of the tray's border round the outer cells.</summary>
    public const float PlatformMargin = 0.32f;

    public static Mesh Platform()
    {
        var width = BattlefieldLayout.Columns * BattlefieldLayout.CellSpacing + PlatformMargin * 2f;
        var depth = BattlefieldLayout.Rows * BattlefieldLayout.CellSpacing + PlatformMargin * 2f;
        var well = PlatformMargin * 0.7f;
        var b = new MeshBuilder();
        // A darker patch of ground just under and behind the tray grounds it like a soft shadow
        // (the theme swaps its colour for its own ground shade).
        Slab(b, BattlefieldPalette.BoardShadow, width + 0.24f, depth + 0.24f, top: 0.005f, height: 0.02f, radius: 0.6f, shift: new Vector3(0.16f, 0f, -0.22f));
        Slab(b, BattlefieldPalette.BoardFrame, width, depth, top: 0.035f, height: 0.15f, radius: 0.5f, bevel: 0.07f);
        Slab(b, BattlefieldPalette.BoardRim, width - 0.1f, depth - 0.1f, top: 0.045f, height: 0.02f, radius: 0.45f);
        Slab(b, BattlefieldPalette.BoardFrameTop, width - 0.18f, depth - 0.18f, top: 0.05f, height: 0.02f, radius: 0.41f);
        Slab(b, BattlefieldPalette.BoardRim, width - well * 2f + 0.1f, depth - well * 2f + 0.1f, top: 0.055f, height: 0.02f, radius: 0.3f);
        Slab(b, BattlefieldPalette.BoardWell, width - well * 2f, depth - well * 2f, top: 0.06f, height: 0.02f, radius: 0.26f);
        return b.ToMesh("Board");
    }

    /// <summary>A rounded slab centred on the board whose top face is at <paramref name="top"/>.</summary>
    private static void Slab(MeshBuilder b, Runtime.Color color, float width, float depth, float top, float height, float radius, float bevel = 0f, Vector3 shift = default) =>
        b.AddRoundedBox(Matrix4x4.CreateTranslation(BattlefieldLayout.BoardCentre + shift + new Vector3(0f, top - height / 2f, 0f)), color,
            new Vector3(width, height, depth), cornerRadius: radius, bevel: bevel, cornerSegments: 4);

    /// <summary>
    /// One cell tile centred on its object; its top face is at <see cref="BattlefieldLayout.CellTopHeight"/>:
    /// a darker bevelled base under a lighter top with a pale highlight along its far edge. Light tiles
    /// and dark tiles alternate like a board's squares.
    /// </summary>
    /// <summary>Height of a tile's top stone over its base (the top face is at the tile's origin).</summary>
    public const float FaceHeight = 0.03f;

    public static Mesh Cell() => Tile(dark: false);

    public static Mesh DarkCell() => Tile(dark: true);

    private static Mesh Tile(bool dark)
    {
        const float height = 0.08f;
        var top = dark ? BattlefieldPalette.CellDark : BattlefieldPalette.Cell;
        var side = dark ? BattlefieldPalette.CellDarkSide : BattlefieldPalette.CellSide;
        var size = new Vector3(BattlefieldLayout.CellSize, height, BattlefieldLayout.CellSize);
        // The top stone stands 0.03 proud of its darker base, whose bevelled rim frames it.
        var face = new Vector3(BattlefieldLayout.CellSize - 0.16f, FaceHeight, BattlefieldLayout.CellSize - 0.16f);
        return new MeshBuilder()
            .AddRoundedBox(Matrix4x4.CreateTranslation(0f, -FaceHeight - height / 2f, 0f), side, size, cornerRadius: 0.24f, bevel: 0.06f, cornerSegments: 3)
            .AddRoundedBox(Matrix4x4.CreateTranslation(0f, -FaceHeight / 2f, 0f), top, face, cornerRadius: 0.18f, bevel: 0.01f, cornerSegments: 3)
            .AddRoundedBox(Matrix4x4.CreateTranslation(0f, -0.008f, face.Z / 2f - 0.08f), BattlefieldPalette.CellShine, new Vector3(face.X - 0.3f, 0.02f, 0.05f), cornerRadius: 0.02f, cornerSegments: 1)
            .ToMesh(dark ? "CellDark" : "Cell");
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
