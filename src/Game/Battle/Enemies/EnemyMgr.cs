using Mergefall.Wiring;
using Mergefall.Singletons;
using Mergefall.Units;
using System.Globalization;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Services;

namespace Mergefall.Battle.Enemies;

/// <summary>
/// The enemy board. It keeps the placements of the current enemy army (<see cref="EnemySlots"/>),
/// stores them as soon as an army is made and rebuilds the very same army after a lost level and
/// after a restart, so a lost level is replayed against the enemies that won it. After a won level
/// the <see cref="EnemyGenerator"/> beside it rolls a fresh army from the player's board.
/// <para>
/// Making or loading an army never leaves the field empty: any failure is reported to analytics as a
/// critical error and replaced by the two-unit fallback army, which is stored in its place.
/// </para>
/// The stored army: "EnemyMgrEnemySlotsCount" = n, then for each placement i of 0 … n−1
/// "EnemyMgrSlotIndex"i, "EnemyMgrUnitType"i (0 melee, 1 ranged) and "EnemyMgrLevel"i. Keys of an
/// earlier, longer army beyond n stay in the store and are ignored.
/// </summary>
public sealed class EnemyMgr : SceneSingleton<EnemyMgr>, IEnemyBoard
{
    public const string SlotsCountKey = "EnemyMgrEnemySlotsCount";
    public const string SlotIndexKey = "EnemyMgrSlotIndex";
    public const string UnitTypeKey = "EnemyMgrUnitType";
    public const string LevelKey = "EnemyMgrLevel";

    public const string ErrorMessagePrefix = "Error while generating enemies: ";
    public const string ErrorLogLine = "Error while generating enemies, fixing";
    public const string StackTraceField = "stacktrace";

    /// <summary>Its descendants are the spawn points, in hierarchy order.</summary>
    public Transform? SlotParent;

    public readonly List<Transform> SpawnPoints = new();

    /// <summary>The current army, in placement order.</summary>
    public readonly List<EnemySlot> EnemySlots = new();

    private EnemyGenerator _enemyGenerator = null!;

    // Every enemy this manager put on the field. The battle manager lists units only at level load and
    // battle start; with this list a second army made within one level never stands beside the first.
    private readonly List<UnitController> _placed = new();


    public EnemyGenerator Generator => _enemyGenerator;

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        CollectSpawnPoints();
        _enemyGenerator = GetComponent<EnemyGenerator>() ?? GameObject.AddComponent<EnemyGenerator>();
    }

    /// <summary>The first frame of the scene brings back the stored army (or rolls one when none is stored).</summary>
    protected override void Start()
    {
        if (IsRegisteredInstance) Load();
    }

    private void CollectSpawnPoints()
    {
        SpawnPoints.Clear();
        if (SlotParent is null)
        {
            Log.Error("EnemyMgr has no SlotParent: there is no enemy grid, so no enemy can be placed (set it to the spawn points' parent)");
            return;
        }
        AddDescendants(SlotParent);
    }

    private void AddDescendants(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            SpawnPoints.Add(child);
            AddDescendants(child);
        }
    }

    /// <summary>Spawn point <paramref name="index"/>; a clear error when the grid has no such point.</summary>
    public Transform SpawnPoint(int index)
    {
        if ((uint)index >= (uint)SpawnPoints.Count)
            throw new InvalidOperationException($"enemy spawn point {index} does not exist; the grid has {SpawnPoints.Count} points (0 to {SpawnPoints.Count - 1})");
        return SpawnPoints[index];
    }

    /// <summary>Called by the generator for every enemy it puts on the field.</summary>
    internal void Placed(UnitController unit) => _placed.Add(unit);

    internal int PlacedCount => _placed.Count;

    /// <summary>A fresh army after a won level: a special round's fixed army, or one rolled from the player's power; stored at once.</summary>
    public void GenerateNewEnemies()
    {
        ClearExisting();
        try
        {
            if (!_enemyGenerator.CheckSpecialRound())
            {
                _enemyGenerator.SpawnArmyFromPlayerPower();
                Save();
            }
        }
        catch (Exception e)
        {
            RecoverFrom(e);
        }
        // The level has an army of its own in the store now: from here on a restart restores it.
        if (Storage.NewEnemyArmyNeeded.Value) Storage.NewEnemyArmyNeeded.Value = false;
    }

    /// <summary>
    /// The stored army again (after a lost level and on the scene's first frame); a fresh one when none
    /// is stored, or when the stored one is the army of a level already won (the game was left on the
    /// reward screen, before the next level rolled its army). Special rounds are rebuilt from their
    /// rules, not from the store.
    /// </summary>
    void IEnemyBoard.RestoreEnemies() => Load();

    public void Load()
    {
        ClearExisting();
        var count = Prefs.GetInt(SlotsCountKey, 0);
        if (count == 0 || Storage.NewEnemyArmyNeeded.Value)
        {
            GenerateNewEnemies();
            return;
        }
        try
        {
            if (_enemyGenerator.CheckSpecialRound()) return;
            if (count < 0 || count > SpawnPoints.Count)
                throw new InvalidOperationException($"the stored enemy army has {count} placements, but the grid has room for 0 to {SpawnPoints.Count}");
            for (var i = 0; i < count; i++)
            {
                var slot = ReadPlacement(i);
                var point = SpawnPoint(slot.SlotIndex);
                EnemySlots.Add(slot);
                _enemyGenerator.Spawn(point, slot.UnitType, slot.Level);
            }
        }
        catch (Exception e)
        {
            RecoverFrom(e);
        }
    }

    private static EnemySlot ReadPlacement(int i)
    {
        var index = Prefs.GetInt(Key(SlotIndexKey, i), 0);
        var type = Prefs.GetInt(Key(UnitTypeKey, i), 0);
        var level = Prefs.GetInt(Key(LevelKey, i), 0);
        if (type is not ((int)UnitType.Melee or (int)UnitType.Ranged))
            throw new InvalidOperationException($"stored enemy placement {i} has unit type {type}; only 0 (melee) and 1 (ranged) exist");
        return new EnemySlot(index, (UnitType)type, level);
    }

    /// <summary>Writes the count, then the three keys of each placement in list order.</summary>
    public void Save()
    {
        Prefs.SetInt(SlotsCountKey, EnemySlots.Count);
        for (var i = 0; i < EnemySlots.Count; i++)
        {
            var slot = EnemySlots[i];
            Prefs.SetInt(Key(SlotIndexKey, i), slot.SlotIndex);
            Prefs.SetInt(Key(UnitTypeKey, i), (int)slot.UnitType);
            Prefs.SetInt(Key(LevelKey, i), slot.Level);
        }
    }

    /// <summary>
    /// Forgets the army and clears the old battlefield: every living unit in the battle manager's list
    /// (at level load it still holds the survivors of the last battle, of both sides) leaves the list
    /// and is destroyed, and so is every enemy this manager placed that still stands.
    /// </summary>
    public void ClearExisting()
    {
        EnemySlots.Clear();
        if (BattleMgr.Instance is { } battle)
        {
            var alive = battle.AliveUnits;
            for (var i = alive.Count - 1; i >= 0; i--)
            {
                var unit = alive[i];
                if (unit.IsDead) continue;
                alive.RemoveAt(i);
                GameObject.Destroy(unit.GameObject);
            }
        }
        foreach (var unit in _placed)
            if (!unit.IsDead && !unit.IsDestroyRequested) GameObject.Destroy(unit.GameObject);
        _placed.Clear();
    }

    private void RecoverFrom(Exception e)
    {
        try
        {
            VeskarGA.NewErrorEvent(ErrorSeverity.Critical, ErrorMessagePrefix + e.Message,
                new Dictionary<string, string> { [StackTraceField] = e.StackTrace ?? "" });
        }
        catch (Exception reportFailure)
        {
            Log.Error("the enemy error could not be reported to analytics: " + reportFailure.Message);
        }
        Log.Error(ErrorLogLine);
        Log.Error(e.ToString());
        _enemyGenerator.SpawnBasicEnemiesInCaseOfError();
    }

    private static string Key(string prefix, int i) => prefix + i.ToString(CultureInfo.InvariantCulture);
}
