using Mergefall.Units;
using System.Numerics;
using Mergefall.Battle;
using Mergefall.Runtime;

namespace Mergefall.Content.BattleDemo;

/// <summary>
/// Lines up a demo army: rows of <see cref="Columns"/> from the front row backwards, dragons in the
/// front half and archers behind, levels mixed (most of them low), every unit already at battle size.
/// </summary>
public static class BattleFormation
{
    public const int Columns = 7;
    public const float Spacing = 0.8f;

    /// <summary>Where the front rows of the two armies stand (z).</summary>
    public const float PlayerFront = 1.2f;
    public const float EnemyFront = 5.8f;

    public static List<UnitController> LineUp(BattleMgr battle, int unitsPerSide, bool playerSide, int maxLevel)
    {
        var army = new List<UnitController>(unitsPerSide);
        var melee = (unitsPerSide + 1) / 2;
        for (var i = 0; i < unitsPerSide; i++)
        {
            var type = i < melee ? UnitType.Melee : UnitType.Ranged;
            var level = Math.Min(GameRandom.Range(0, maxLevel + 1), GameRandom.Range(0, maxLevel + 1));
            var unit = battle.Spawn(type, level, playerSide);
            if (unit is null) continue;
            unit.Transform.Position = Point(i, unitsPerSide, playerSide);
            unit.Initialize(null);
            unit.Transform.LocalScale = unit.InitialScale * UnitController.BattleScale;
            army.Add(unit);
        }
        return army;
    }

    /// <summary>Place <paramref name="index"/> of an army of <paramref name="count"/>: centred rows, odd rows shifted a quarter place.</summary>
    public static Vector3 Point(int index, int count, bool playerSide)
    {
        var row = index / Columns;
        var inRow = Math.Min(Columns, count - row * Columns);
        var column = index % Columns;
        var x = (column - (inRow - 1) / 2f) * Spacing + (row % 2 == 1 ? Spacing * 0.25f : 0f);
        var z = playerSide ? PlayerFront - row * Spacing * 0.85f : EnemyFront + row * Spacing * 0.85f;
        return new Vector3(x, 0f, z);
    }
}
