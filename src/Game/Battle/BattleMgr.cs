using Mergefall.Singletons;
using Mergefall.Units;
using System.Numerics;
using Mergefall.Flow;
using Mergefall.Runtime;

namespace Mergefall.Battle;

/// <summary>
/// Knows every unit template, creates units from them, keeps the units of the running battle, answers
/// the units' target search and decides the battle: the last enemy down completes the level, the last
/// player unit down fails it.
/// <para>
/// On waking it reads the unit templates registered under <see cref="UnitFolder"/> and the boss
/// templates under <see cref="BossFolder"/> (in registration order) and keeps one inactive copy of each
/// as its catalogue (<see cref="PrefabUnits"/>, <see cref="BossPrefabUnits"/>): the board and the card
/// dialogs read names and values from these copies, which never wake, fight or draw.
/// </para>
/// </summary>
public sealed class BattleMgr : SceneSingleton<BattleMgr>
{
    public const string UnitFolder = "BattleUnits";
    public const string BossFolder = "BattleBosses";

    public readonly List<UnitController> PrefabUnits = new();
    public readonly List<UnitController> BossPrefabUnits = new();
    public readonly List<UnitController> AliveUnits = new();

    private GameObject? _catalogue;
    private bool _subscribed;

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        _catalogue = new GameObject("UnitCatalogue");
        _catalogue.SetActive(false);
        _catalogue.Transform.SetParent(Transform, worldPositionStays: false);
        foreach (var template in Resources.LoadAll(UnitFolder)) AddTemplate(template, PrefabUnits);
        foreach (var template in Resources.LoadAll(BossFolder)) AddTemplate(template, BossPrefabUnits);
        GMgr.OnLevelLoaded += GetAllLivingUnits;
        GMgr.OnBeforeBattleStart += GetAllLivingUnits;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        GMgr.OnLevelLoaded -= GetAllLivingUnits;
        GMgr.OnBeforeBattleStart -= GetAllLivingUnits;
        _subscribed = false;
    }

    /// <summary>Adds a unit template to the catalogue after start-up (tools, tests).</summary>
    public UnitController? AddUnitTemplate(Template template) => AddTemplate(template, PrefabUnits);

    public UnitController? AddBossTemplate(Template template) => AddTemplate(template, BossPrefabUnits);

    private UnitController? AddTemplate(Template template, List<UnitController> into)
    {
        // Built under the inactive catalogue inside one build scope, the copy never wakes.
        Engine.BeginBuild();
        try
        {
            var copy = template.Instantiate(_catalogue!.Transform);
            var unit = copy.GetComponent<UnitController>();
            if (unit is null)
            {
                Log.Error($"template '{template.Name}' has no UnitController; it cannot be a unit");
                GameObject.Destroy(copy);
                return null;
            }
            unit.SourceTemplate = template;
            into.Add(unit);
            return unit;
        }
        finally { Engine.EndBuild(); }
    }

    /// <summary>The first catalogue unit of this type, level and side, or null.</summary>
    public UnitController? GetUnit(UnitType type, int level, bool playerSide)
    {
        foreach (var unit in PrefabUnits)
            if (unit.UnitType == type && unit.Level == level && unit.PlayerSide == playerSide) return unit;
        return null;
    }

    /// <summary>
    /// A new unit of this type, level and side at the origin; the caller places it and calls
    /// <see cref="UnitController.Initialize"/>. Null (and a logged error) when no template matches.
    /// </summary>
    public UnitController? Spawn(UnitType type, int level, bool playerSide)
    {
        var template = GetUnit(type, level, playerSide)?.SourceTemplate;
        if (template is null)
        {
            Log.Error("Trying to spawn unit that doesn't exist!: " + level + " " + type);
            return null;
        }
        return Create(template);
    }

    /// <summary>A new boss from template <paramref name="index"/> modulo the number of boss templates.</summary>
    public UnitController? SpawnBoss(int index)
    {
        if (BossPrefabUnits.Count == 0)
        {
            Log.Error("Trying to spawn a boss, but no boss template is loaded");
            return null;
        }
        var n = BossPrefabUnits.Count;
        var template = BossPrefabUnits[(index % n + n) % n].SourceTemplate;
        return template is null ? null : Create(template);
    }

    private static UnitController? Create(Template template) =>
        template.Instantiate(Vector3.Zero, Quaternion.Identity).GetComponent<UnitController>();

    /// <summary>Refills <see cref="AliveUnits"/> with every active unit in the scene, in scene order.</summary>
    public void GetAllLivingUnits()
    {
        AliveUnits.Clear();
        AliveUnits.AddRange(Engine.FindObjectsOfType<UnitController>());
    }

    /// <summary>
    /// The nearest living unit of the other side by straight-line distance; between equal distances the
    /// one listed first in <see cref="AliveUnits"/>. Null when there is none.
    /// </summary>
    public UnitController? FindClosestFoe(UnitController origin)
    {
        UnitController? best = null;
        var bestDistance = float.PositiveInfinity;
        var from = origin.Transform.Position;
        for (var i = 0; i < AliveUnits.Count; i++)
        {
            var unit = AliveUnits[i];
            if (unit.PlayerSide == origin.PlayerSide || unit.IsDead || unit.IsDestroyRequested) continue;
            var d = Vector3.DistanceSquared(unit.Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = unit;
            }
        }
        return best;
    }

    /// <summary>
    /// A death in battle: the unit leaves the list; no enemy left completes the level, else no player
    /// unit left fails it (so a death that empties both sides is a win). Outside a fight nothing happens.
    /// </summary>
    public void OnUnitDied(UnitController dead)
    {
        var gmgr = GMgr.Instance;
        if (gmgr is null || !gmgr.IsDuringFight) return;
        AliveUnits.Remove(dead);
        if (!AnyLeft(playerSide: false)) gmgr.CompleteLevel();
        else if (!AnyLeft(playerSide: true)) gmgr.FailLevel();
    }

    private bool AnyLeft(bool playerSide)
    {
        foreach (var unit in AliveUnits)
            if (unit.PlayerSide == playerSide) return true;
        return false;
    }
}
