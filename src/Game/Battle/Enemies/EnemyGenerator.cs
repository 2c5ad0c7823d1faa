using Mergefall.Units;
using Mergefall.Wiring;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;

namespace Mergefall.Battle.Enemies;

/// <summary>
/// Puts enemies on the grid of the <see cref="EnemyMgr"/> on the same object: single units, the boss,
/// the fixed armies of the special rounds and of the error fallback, and the army rolled from the
/// player's power. It keeps no state of its own; the placements go to the manager's list.
/// </summary>
public sealed class EnemyGenerator : Behaviour
{
    /// <summary>From this level on the player's power is scaled up more (see <see cref="SpawnArmyFromPlayerPower"/>).</summary>
    public const int LateGameFromLevel = 70;

    /// <summary>From this level on at most two enemies stand one level below the player's best unit.</summary>
    public const int SecondLevelCapFromLevel = 6;

    /// <summary>Seconds between the drop-ins of two enemies of one army, so that an army lands one by one.</summary>
    public const float DropInStagger = 0.04f;

    private EnemyMgr Manager => GetComponent<EnemyMgr>()
        ?? throw new InvalidOperationException($"the EnemyGenerator on '{GameObject.Name}' works for an EnemyMgr on the same object, and there is none");

    /// <summary>
    /// An enemy of this kind and level on <paramref name="spawnPoint"/>, facing the board, dropping in
    /// as board units do. Its starting hit points count towards the damage the level requires. Throws
    /// when no enemy template matches.
    /// </summary>
    public UnitController Spawn(Transform spawnPoint, UnitType type, int level)
    {
        var battle = BattleMgr.Instance ?? throw new InvalidOperationException("there is no BattleMgr in the scene to make enemies from its templates");
        var unit = battle.Spawn(type, level, playerSide: false)
            ?? throw new InvalidOperationException($"there is no enemy template for a {type} unit of level {level}");
        unit.Initialize(null);
        unit.Transform.Position = spawnPoint.Position;
        var manager = Manager;
        unit.PlaySpawnAnimation(DropInStagger * manager.PlacedCount);
        manager.Placed(unit);
        if (GMgr.Instance is { } game) game.DamageRequiredAtLevel += (int)unit.Health.MaxHP;
        return unit;
    }

    /// <summary>Adds the placement to the army and spawns it on its point.</summary>
    public UnitController SpawnManually(UnitType type, int level, int slotIndex)
    {
        var manager = Manager;
        var point = manager.SpawnPoint(slotIndex);
        manager.EnemySlots.Add(new EnemySlot(slotIndex, type, level));
        return Spawn(point, type, level);
    }

    /// <summary>
    /// The boss of a boss level, from boss template <paramref name="index"/> modulo their number, on
    /// spawn point 0; it is listed as a level-0 melee placement. Its life is added to the level's
    /// required damage when it is sized (<see cref="Boss.InitializeStats"/>), not here.
    /// </summary>
    public UnitController SpawnBoss(int index)
    {
        var manager = Manager;
        var point = manager.SpawnPoint(0);
        var battle = BattleMgr.Instance ?? throw new InvalidOperationException("there is no BattleMgr in the scene to make the boss from its templates");
        manager.EnemySlots.Add(new EnemySlot(0, UnitType.Melee, 0));
        var boss = battle.SpawnBoss(index) ?? throw new InvalidOperationException($"boss {index} could not be made: no boss template is loaded");
        boss.Initialize(null);
        boss.Transform.Position = point.Position;
        if (boss.GetComponent<Boss>() is null) boss.GameObject.AddComponent<Boss>();
        boss.PlaySpawnAnimation(0f);
        manager.Placed(boss);
        return boss;
    }

    /// <summary>
    /// The fixed armies, by level number: level 1 a level-0 dragon and a level-0 archer, level 3 one
    /// level-2 dragon, a boss level its boss. When one applies the army is stored and true returned.
    /// </summary>
    public bool CheckSpecialRound()
    {
        var level = Storage.LevelTotal.Value;
        if (level == 1)
        {
            SpawnManually(UnitType.Melee, 0, 0);
            SpawnManually(UnitType.Ranged, 0, 1);
        }
        else if (level == 3)
        {
            SpawnManually(UnitType.Melee, 2, 0);
        }
        else if (GMgr.IsBossLevel)
        {
            SpawnBoss(Storage.BossIndex.Value);
        }
        else
        {
            return false;
        }
        Manager.Save();
        return true;
    }

    /// <summary>
    /// Rolls an army worth the player's power. The power P is the board's total level (at least 2),
    /// scaled by a draw in [0.9, 1.2] (in [1.1, 1.4] from level 70 on). Point by point, while points are
    /// left and P is at least 1, an enemy of a random kind and of a random level up to the player's best
    /// gets placed and costs its level + 1 of P (the last may take P below zero). At most one enemy is
    /// normally of the player's best level, and from level 6 on at most two of the level below it.
    /// </summary>
    public void SpawnArmyFromPlayerPower()
    {
        var manager = Manager;
        var board = GameWiring.Port<IPlayerArmy>();
        var levelTotal = Storage.LevelTotal.Value;
        var power = Math.Max(board.GetTotalLevel(), 2);
        var scale = levelTotal < LateGameFromLevel ? GameRandom.Range(0.9f, 1.2f) : GameRandom.Range(1.1f, 1.4f);
        power = (int)(power * scale);
        Log.Info("Playersumpower: " + power);

        var top = board.GetMaxUnitLevel();
        var topCount = 0;
        var nextCount = 0;
        for (var index = 0; index < manager.SpawnPoints.Count && power >= 1; index++)
        {
            var type = GameRandom.Range(0, 2) == 0 ? UnitType.Melee : UnitType.Ranged;
            // Integer draws are inclusive of both ends here; an empty range gives its lower end, 0.
            var level = GameRandom.Range(0, top + 1);
            if (topCount >= 1 && level == top) level = GameRandom.Range(0, top);
            if (level == top) topCount++;
            if (levelTotal >= SecondLevelCapFromLevel)
            {
                if (nextCount >= 2 && level == top - 1) level = GameRandom.Range(0, top - 1);
                if (level == top - 1) nextCount++;
            }
            power -= level + 1;
            SpawnManually(type, level, index);
        }
    }

    /// <summary>The fallback army after a failure: a level-0 dragon on point 0 and a level-0 archer on point 1, stored.</summary>
    public void SpawnBasicEnemiesInCaseOfError()
    {
        var manager = Manager;
        manager.ClearExisting();
        try
        {
            SpawnManually(UnitType.Melee, 0, 0);
            SpawnManually(UnitType.Ranged, 0, 1);
        }
        catch (Exception e)
        {
            Log.Error("the fallback enemy army could not be placed either (check the level-0 enemy templates and the spawn grid): " + e.Message);
        }
        manager.Save();
    }
}
