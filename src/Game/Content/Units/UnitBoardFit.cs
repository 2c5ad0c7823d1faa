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
/// camera sees it, with its moving part through the idle pose and wearing any helmet, fits in its cell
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

    private static readonly Dictionary<(UnitType, int), (float Scale, float Facing)> Fits = new();

    public static (float Scale, float Facing) For(UnitType type, int level)
    {
        if (Fits.TryGetValue((type, level), out var fit)) return fit;
        var facing = type == UnitType.Melee ? DragonFacing : ArcherFacing;
        var fill = BaseFill + FillPerLevel * Math.Clamp(level, 0, UnitBalance.Levels - 1);
        fit = (Math.Min(1f, fill * RoomFactor(type, new UnitLook(level, PlayerSide: true, EnemyPalette: 0), facing)), facing);
        Fits[(type, level)] = fit;
        return fit;
    }

    /// <summary>The scale at which the figure exactly touches the edge of its cell's share of the board.</summary>
    private static float RoomFactor(UnitType type, UnitLook look, float facing)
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
            var pivot = DragonModel.WingPivot * look.Scale;
            foreach (var p in part.Positions) Add(pivot + p);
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
        var room = float.MaxValue;
        if (max.X > 0f) room = MathF.Min(room, half / max.X);
        if (min.X < 0f) room = MathF.Min(room, half / -min.X);
        if (max.Y > 0f) room = MathF.Min(room, (half * up.Z - feet) / max.Y);
        if (min.Y < 0f) room = MathF.Min(room, (feet + half * up.Z) / -min.Y);
        return room;
    }
}
