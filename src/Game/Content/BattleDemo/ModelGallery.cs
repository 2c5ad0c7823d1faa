/*
 * Lines up twenty units on the battlefield for viewing, with five consecutive levels across and
 * one row for each pairing of unit type and side. Build must be called while a scene build is
 * open, because it closes that build before spawning and opens it again afterwards.
 */
using System.Numerics;
using Mergefall.Battle;
using Mergefall.Board;
using Mergefall.Content.Battlefield;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Content.BattleDemo;

// TEMPORARY inspection scene (removed before hand-over).
public static class ModelGallery
{
    public static void Build(int firstLevel, float yaw, float ortho)
    {
        var camera = BattlefieldScene.BuildEnvironment();
        Units.UnitContent.Register();
        Units.UnitContent.AddBattleSystems(null);
        Engine.EndBuild();
        var battle = BattleMgr.Instance!;
        var rows = new (UnitType, bool)[] { (UnitType.Melee, true), (UnitType.Ranged, true), (UnitType.Melee, false), (UnitType.Ranged, false) };
        for (var r = 0; r < rows.Length; r++)
            for (var c = 0; c < 5; c++)
            {
                // Column c shows level firstLevel + c, so a firstLevel of 3 gives levels 3 to 7
                // from left to right.
                var u = battle.Spawn(rows[r].Item1, firstLevel + c, rows[r].Item2)!;
                u.Transform.Position = new Vector3((c - 2) * 1.7f, 0f, 3.4f - r * 1.7f);
                u.Initialize(null);
                u.Transform.Rotation = MathEx.FromEulerDegrees(new Vector3(0f, yaw, 0f));
            }
        Engine.BeginBuild();
        camera.OrthographicSize = ortho;
        // Stepping back along the view direction keeps z = 0.9 at the screen centre, close to the
        // middle of the rows, which run from z = 3.4 down to -1.7.
        camera.Transform.Position = new Vector3(0f, 0f, 0.9f) - BattlefieldLayout.CameraForward * 30f;
    }
}
