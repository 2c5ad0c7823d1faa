using System.Numerics;
using Mergefall.Board;
using Mergefall.Content.Battlefield;
using Mergefall.Content.Helmets;
using Mergefall.Runtime;
using Mergefall.Units;

namespace Mergefall.Content.Units;

/// <summary>
/// Works out how each player unit stands on the board (<see cref="BoardStance"/>): a dragon side-on,
/// facing right, so snout, wings and tail show in profile; an archer turned to the player, a little to
/// the right, so face, bow and quiver show. The size is the largest at which the figure, as the board
/// camera sees it, with its moving part through the idle pose (a dragon's wings half folded) and wearing any helmet, fits in its cell
/// (the tile and half the gap around it) from its stand point, times a fill that grows with the level.
/// Worked out once per kind and level from the baked meshes.
/// </summary>
public static class UnitBoardFit
{
    public const float DragonFacing = 120f;
    public const float ArcherFacing = 160f;

    /// <summary>How much of the room a level-0 unit fills; each level fills a little more.</summary>
    public const float BaseFill = 0.84f;
    public const float FillPerLevel = 0.014f;

    /// <summary>Head-room for the idle bob, in model units.</summary>
    private const float IdleLift = 0.03f;

    /// <summary>The bow arm's idle angles (degrees about the shoulder), both ends of its sway.</summary>
    private static readonly float[] ArcherArmAngles = [28f, 36f];

    private static readonly Dictionary<(UnitType, int), (float Scale, float Facing, float Shift)> Fits = new();

    /// <summary>The board size, the turn (degrees) and the sideways shift (world units, to the right) that centres the figure on its cell.</summary>
    public static (float Scale, float Facing, float Shift) For(UnitType type, int level)
    {
        if (Fits.TryGetValue((type, level), out var fit)) return fit;
        var facing = type == UnitType.Melee ? DragonFacing : ArcherFacing;
        var fill = BaseFill + FillPerLevel * Math.Clamp(level, 0, UnitBalance.Levels - 1);
        var (room, centre) = Room(type, new UnitLook(level, PlayerSide: true, EnemyPalette: 0), facing);
        var scale = Math.Min(1f, fill * room);
        fit = (scale, facing, -centre * scale);
        Fits[(type, level)] = fit;
        return fit;
    }

    /// <summary>
    /// The scale at which the figure, centred sideways on its cell, exactly touches the edge of its
    /// cell's share of the board, and where its middle lies (model units, to the right of its feet).
    /// </summary>
    private static (float Room, float Centre) Room(UnitType type, UnitLook look, float facing)
    {
        var pitch = BattlefieldLayout.CameraPitch * MathF.PI / 180f;
        var up = new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, facing * MathF.PI / 180f);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        void Add(Vector3 p)
        {
            var r = Vector3.Transform(p, turn);
            foreach (var lift in new[] { 0f, IdleLift * look.Scale })
            {
                var s = new Vector2(r.X, Vector3.Dot(r + new Vector3(0f, lift, 0f), up));
                min = Vector2.Min(min, s);
                max = Vector2.Max(max, s);
            }
        }

        var (body, part) = UnitMeshes.Get(type, look);
        foreach (var p in body.Positions) Add(p);
        if (type == UnitType.Melee)
        {
            // The wings rest half folded on the board (see the poser); at most this high.
            var pivot = DragonModel.WingPivot * look.Scale;
            var fold = new Vector3(UnitPoser.FoldedSpan, UnitPoser.FoldedWings + UnitPoser.FoldedSway, 1f);
            foreach (var p in part.Positions) Add(pivot + p * fold);
        }
        else
        {
            var pivot = ArcherModel.ArmPivot * look.Scale;
            foreach (var angle in ArcherArmAngles)
            {
                var arm = MathEx.FromEulerDegrees(new Vector3(angle, 0f, 0f));
                foreach (var p in part.Positions) Add(pivot + Vector3.Transform(p, arm));
            }
        }
        var head = HelmetAnchor.HeadCentre(type) * look.Scale;
        for (var id = 0; id < HelmetMeshes.Count; id++)
            foreach (var p in HelmetMeshes.Get(id, type).Positions) Add(head + p * look.Scale);

        var half = BattlefieldLayout.CellSpacing / 2f;
        var feet = Vector3.Dot(Slot.StandOffset, up);
        var room = half * 2f / (max.X - min.X);
        if (max.Y > 0f) room = MathF.Min(room, (half * up.Z - feet) / max.Y);
        if (min.Y < 0f) room = MathF.Min(room, (feet + half * up.Z) / -min.Y);
        return (room, (min.X + max.X) / 2f);
    }
}
