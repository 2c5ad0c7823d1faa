using Mergefall.Wiring;
using Mergefall.Singletons;
using Mergefall.Units;
using System.Collections;
using System.Numerics;
using Mergefall.Battle;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Effects;

namespace Mergefall.Board;

/// <summary>
/// The player's unit registry: knows every board cell (in hierarchy order under <see cref="SlotParent"/>,
/// which is the order of every first-free-cell question), puts new units on the board, creates the
/// result of a merge, keeps the highest level ever merged per kind and answers the board questions of
/// the game manager and the enemy generator.
/// </summary>
public sealed class UnitMgr : SceneSingleton<UnitMgr>, IPlayerArmy
{
    public const string HighestMeleeKey = "UnitMgrHighestMeleeLevel";
    public const string HighestRangedKey = "UnitMgrHighestRangedLevel";

    /// <summary>Seconds after a spawn before the puff appears, and how long it lives.</summary>
    public const float SpawnPuffDelay = 0.4f;
    public const float SpawnPuffLifetime = 2f;

    /// <summary>Raised with every unit a merge creates.</summary>
    public static event Action<UnitController>? NewMergeEvent;

    public int HighestMeleeLevel;
    public int HighestRangedLevel;

    public Transform? SlotParent;

    public readonly List<Slot> Slots = new();

    /// <summary>The puff shown on a newly placed unit.</summary>
    public Template? SpawnParticle;

    /// <summary>True while anything listens to <see cref="NewMergeEvent"/> (for leak checks).</summary>
    public static bool HasMergeListeners => NewMergeEvent is not null;

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        CollectSlots();
        Load();
    }

    private void CollectSlots()
    {
        Slots.Clear();
        if (SlotParent is null)
        {
            Log.Error("UnitMgr has no SlotParent: the board has no cells (set it to the board object in the scene)");
            return;
        }
        Slots.AddRange(SlotParent.GameObject.GetComponentsInChildren<Slot>());
    }

    public void SpawnFirstUnit() => SpawnUnit(UnitType.Melee, 0);

    public void SpawnDeveloperUnit(UnitType unitType, int level) => SpawnUnit(unitType, level);

    public Slot? GetFreeSlot()
    {
        foreach (var slot in Slots)
            if (slot.OccupyingUnit is null) return slot;
        return null;
    }

    public bool IsSlotAvailable() => GetFreeSlot() is not null;

    public int GetFreeSlotCount()
    {
        var count = 0;
        foreach (var slot in Slots)
            if (slot.OccupyingUnit is null) count++;
        return count;
    }

    /// <summary>
    /// Puts a new unit on the first free cell with the drop-in and, a moment later, the puff. Does not
    /// touch the highest levels. Returns the unit, or null when no cell is free or no template matches.
    /// </summary>
    public UnitController? SpawnUnit(UnitType unitType, int level)
    {
        var slot = GetFreeSlot();
        if (slot is null)
        {
            Log.Info("No Free slots");
            return null;
        }
        var unit = BattleMgr.Instance?.Spawn(unitType, level, playerSide: true);
        if (unit is null) return null;
        unit.Initialize(slot);
        unit.PlaySpawnAnimation(0f);
        if (SpawnParticle is not null) StartCoroutine(PlaySpawnPuff(slot));
        return unit;
    }

    private IEnumerator PlaySpawnPuff(Slot slot)
    {
        yield return new WaitForSeconds(SpawnPuffDelay);
        if (slot.IsDestroyRequested || SpawnParticle is null) yield break;
        var puff = SpawnParticle.Instantiate(slot.Transform);
        puff.Transform.Position = slot.Transform.Position + new Vector3(0f, 0.04f, 0f);
        puff.Transform.Rotate(new Vector3(-90f, 0f, 0f));
        puff.GetComponentInChildren<ParticleSystem>()?.Play();
        yield return new WaitForSeconds(SpawnPuffLifetime);
        GameObject.Destroy(puff);
    }

    /// <summary>
    /// Creates the result of a merge on <paramref name="slot"/> (saving it). Outside the balance simulation
    /// a level above the highest of its kind is recorded and opens the new-weapon dialog once.
    /// </summary>
    public UnitController? SpawnUnitByMerge(Slot slot, UnitType unitType, int level)
    {
        var unit = BattleMgr.Instance?.Spawn(unitType, level, playerSide: true);
        if (unit is null) return null;
        unit.Initialize(slot);
        if (!GMgr.Simulation)
        {
            var highest = unitType == UnitType.Melee ? HighestMeleeLevel : HighestRangedLevel;
            if (level > highest)
            {
                if (unitType == UnitType.Melee) HighestMeleeLevel = level;
                else HighestRangedLevel = level;
                GameWiring.Port<ICardDialogs>().ShowNewWeapon(unitType, level);
            }
        }
        Save();
        NewMergeEvent?.Invoke(unit);
        return unit;
    }

    /// <summary>Sum of (level + 1) over the units on the board: 1 for one level-0 unit, 0 for an empty board.</summary>
    public int GetTotalLevel()
    {
        var total = 0;
        foreach (var slot in Slots)
            if (slot.OccupyingUnit is { } unit) total += unit.Level + 1;
        return total;
    }

    /// <summary>The highest level on the board, 0 when it is empty.</summary>
    public int GetMaxUnitLevel()
    {
        var max = 0;
        foreach (var slot in Slots)
            if (slot.OccupyingUnit is { } unit && unit.Level > max) max = unit.Level;
        return max;
    }

    public int GetHighestLevel(UnitType type) => type == UnitType.Melee ? HighestMeleeLevel : HighestRangedLevel;

    public void Load()
    {
        HighestMeleeLevel = new Veskar.PersistenceStorage.IntProperty(HighestMeleeKey, 0, minValue: 0, maxValue: UnitLevels.Top).Value;
        HighestRangedLevel = new Veskar.PersistenceStorage.IntProperty(HighestRangedKey, 0, minValue: 0, maxValue: UnitLevels.Top).Value;
    }

    public void Save()
    {
        Prefs.SetInt(HighestMeleeKey, HighestMeleeLevel);
        Prefs.SetInt(HighestRangedKey, HighestRangedLevel);
    }

    // ---- balance simulation ----

    /// <summary>The highest level of one kind on the board, 0 when there is none.</summary>
    public int GetHighestLevelOnBoard(UnitType type)
    {
        var max = 0;
        foreach (var slot in Slots)
            if (slot.OccupyingUnit is { } unit && unit.UnitType == type && unit.Level > max) max = unit.Level;
        return max;
    }

    /// <summary>How many melee units stand at the highest melee level on the board.</summary>
    public int GetHighestMeleeCount()
    {
        var top = GetHighestLevelOnBoard(UnitType.Melee);
        var count = 0;
        foreach (var slot in Slots)
            if (slot.OccupyingUnit is { UnitType: UnitType.Melee } unit && unit.Level == top) count++;
        return count;
    }

    /// <summary>The first unit of level 0 to 2 in cell order becomes one of the same kind a level higher.</summary>
    public void ReplaceWeakestUnit()
    {
        foreach (var slot in Slots)
        {
            if (slot.OccupyingUnit is not { Level: <= 2 } unit) continue;
            var type = unit.UnitType;
            var level = unit.Level + 1;
            GameObject.Destroy(unit.GameObject);
            slot.Clear();
            SpawnUnitByMerge(slot, type, level);
            slot.Save();
            return;
        }
    }
}
