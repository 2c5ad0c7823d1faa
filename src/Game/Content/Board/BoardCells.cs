using System.Numerics;
using Mergefall.Board;
using Mergefall.Content.Battlefield;
using Mergefall.Runtime;
using Mergefall.Runtime.Physics;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.Board;

/// <summary>
/// Turns the battlefield's fifteen cell tiles into board cells: each gets a <see cref="Slot"/> with the
/// cell's index as its id, a unit holder, a glowing frame as its merge highlight and a flat box collider
/// on the "Slot" layer; every other tile takes the darker stone. The colliders span the full cell spacing, so a dragged unit glides across the
/// gaps between tiles instead of sticking at their edges.
/// </summary>
public static class BoardCells
{
    public const float ColliderDepth = 0.1f;
    public static readonly Color HighlightColor = Color.FromHex("#7CFF3A");
    public static readonly Color HighlightGlow = Color.FromHex("#E9FFB8");

    private static readonly Lazy<Mesh> HighlightMesh = new(BuildHighlight);
    private static readonly Lazy<Mesh> DarkCellMesh = new(BoardMeshes.DarkCell);

    /// <summary>Makes a cell of every tile "Cell0" to "Cell14" under <paramref name="board"/>; returns them in id order.</summary>
    public static List<Slot> Build(Transform board)
    {
        var slots = new List<Slot>();
        for (var i = 0; i < BattlefieldLayout.CellCount; i++)
        {
            var cell = board.Find(BattlefieldScene.CellNamePrefix + i);
            if (cell is null)
            {
                Log.Error($"the board has no tile '{BattlefieldScene.CellNamePrefix}{i}'; that cell is left out");
                continue;
            }
            slots.Add(MakeSlot(cell, i));
        }
        return slots;
    }

    private static Slot MakeSlot(Transform cell, int id)
    {
        var go = cell.GameObject;
        go.Layer = Layers.Slot;
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(BattlefieldLayout.CellSpacing, ColliderDepth, BattlefieldLayout.CellSpacing);
        collider.Center = new Vector3(0f, -ColliderDepth / 2f, 0f);

        var holder = new GameObject("UnitHolder");
        holder.Transform.SetParent(cell, worldPositionStays: false);

        var highlight = new GameObject("Highlight");
        highlight.Transform.SetParent(cell, worldPositionStays: false);
        highlight.Transform.LocalPosition = new Vector3(0f, 0.012f, 0f);
        highlight.AddComponent<MeshRenderer>().Mesh = HighlightMesh.Value;
        highlight.SetActive(false);

        var slot = go.AddComponent<Slot>();
        slot.ID = id;
        slot.UnitHolder = holder.Transform;
        slot.Highlight = highlight;
        slot._renderer = go.GetComponent<MeshRenderer>();
        // Light and dark tiles alternate like a board's squares.
        if (slot._renderer is not null && (BattlefieldLayout.RowOf(id) + BattlefieldLayout.ColumnOf(id)) % 2 == 1) slot._renderer.Mesh = DarkCellMesh.Value;
        return slot;
    }

    /// <summary>A bright frame just inside the tile's edge over a pale glow, flat on the tile.</summary>
    private static Mesh BuildHighlight()
    {
        var size = BattlefieldLayout.CellSize;
        const float bar = 0.11f;
        const float height = 0.025f;
        var half = size / 2f - bar / 2f;
        var builder = new MeshBuilder()
            .AddRoundedBox(Matrix4x4.Identity, HighlightGlow, new Vector3(size - 0.2f, 0.006f, size - 0.2f), cornerRadius: 0.2f)
            .AddBox(Matrix4x4.CreateScale(size, height, bar) * Matrix4x4.CreateTranslation(0f, height / 2f, half), HighlightColor)
            .AddBox(Matrix4x4.CreateScale(size, height, bar) * Matrix4x4.CreateTranslation(0f, height / 2f, -half), HighlightColor)
            .AddBox(Matrix4x4.CreateScale(bar, height, size) * Matrix4x4.CreateTranslation(half, height / 2f, 0f), HighlightColor)
            .AddBox(Matrix4x4.CreateScale(bar, height, size) * Matrix4x4.CreateTranslation(-half, height / 2f, 0f), HighlightColor);
        return builder.ToMesh("CellHighlight");
    }
}
