using Mergefall.Tests.Harness;
using Mergefall.Wiring;
using Mergefall.Units;
using System.Globalization;
using System.Reflection;
using Mergefall.Battle;
using Mergefall.Battle.Enemies;
using Mergefall.Board;
using Mergefall.Content.Battlefield;
using Mergefall.Content.Themes;
using Mergefall.Content.Units;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Platform;
using Mergefall.Runtime;

namespace Mergefall.Tests.Enemies;

/// <summary>
/// A headless game scene for the enemy tests: the game manager, the real unit templates with the
/// battle manager, a board of fifteen cells with its unit registry, the enemy board (and, when asked,
/// the theme changer), a recording analytics service and a log capture, on a memory store. The
/// constructor runs the scene's first frame, so the level events have run and the stored army (or a
/// fresh one) stands. Dispose tears the scene down and checks that no static event kept a subscription.
/// </summary>
internal sealed class EnemyField : IDisposable
{
    public readonly HeadlessHost Host = new(1f / 60f);
    public readonly List<Log.Entry> Logged = new();
    public readonly RecordingAnalytics Analytics = new();
    private readonly Action<Log.Entry> _sink;

    /// <param name="store">An existing store (a restart); otherwise a fresh one at <paramref name="levelTotal"/>.</param>
    public EnemyField(int levelTotal = 5, MemoryKeyValueStore? store = null, bool themes = false, Action? beforeFirstFrame = null)
    {
        Engine.Reset();
        Store = store ?? new MemoryKeyValueStore();
        Prefs.Use(Store);
        if (store is null) Storage.LevelTotal.Value = levelTotal;
        _sink = Logged.Add;
        Log.AddSink(_sink);
        OutsideServices.GameAnalytics = Analytics;
        UnitContent.Register();

        // One build, as the game scene is: the parts wake together once their ports are bound.
        Engine.BeginBuild();
        try
        {
            Game = new GameObject("Managers").AddComponent<GMgr>();
            UnitContent.AddBattleSystems(mainCamera: null);
            var board = new GameObject("Board");
            for (var i = 0; i < BattlefieldLayout.CellCount; i++)
            {
                var cell = new GameObject("Cell" + i);
                cell.Transform.SetParent(board.Transform, worldPositionStays: false);
                cell.Transform.Position = BattlefieldLayout.CellPosition(i);
                cell.AddComponent<Slot>().ID = i;
            }
            Units = new GameObject("BoardSystems").AddComponent<UnitMgr>();
            Units.SlotParent = board.Transform;
            Enemies = EnemyBoard.Build(null);
            if (themes) Themes = ThemeChanger.AddTo(null);
            var units = Units;
            var enemies = Enemies;
            Ports = RecordingPorts.Install(ports => ports.Bind<IPlayerArmy>(units).Bind<IEnemyBoard>(enemies));
        }
        finally { Engine.EndBuild(); }
        Battle = BattleMgr.Instance!;
        beforeFirstFrame?.Invoke();
        Host.Step();
    }

    public MemoryKeyValueStore Store { get; }

    public RecordingPorts Ports { get; }

    public GMgr Game { get; }

    public BattleMgr Battle { get; }

    public UnitMgr Units { get; }

    public EnemyMgr Enemies { get; }

    public ThemeChanger? Themes { get; }

    /// <summary>Empties the board and puts these units on it ("m3" a level-3 dragon, "r1" a level-1 archer), in cell order.</summary>
    public void SetBoard(string units)
    {
        foreach (var slot in Units.Slots)
        {
            if (slot.OccupyingUnit is { } old) GameObject.Destroy(old.GameObject);
            slot.OccupyingUnit = null;
        }
        var parts = units.Length == 0 ? [] : units.Split(',');
        for (var i = 0; i < parts.Length; i++)
        {
            var type = parts[i][0] == 'm' ? UnitType.Melee : UnitType.Ranged;
            var level = int.Parse(parts[i][1..], CultureInfo.InvariantCulture);
            var unit = Battle.Spawn(type, level, playerSide: true) ?? throw new InvalidOperationException($"no template for {parts[i]}");
            unit.Initialize(Units.Slots[i]);
        }
    }

    /// <summary>The enemies standing on the field (not the battle manager's catalogue copies).</summary>
    public List<UnitController> EnemiesOnField() =>
        Engine.FindObjectsOfType<UnitController>().Where(u => !u.PlayerSide && !u.IsDestroyRequested).ToList();

    /// <summary>(slot index, type, level) of the army as the store holds it.</summary>
    public List<EnemySlot> StoredArmy()
    {
        var count = Prefs.GetInt(EnemyMgr.SlotsCountKey, 0);
        return Enumerable.Range(0, count)
            .Select(i => new EnemySlot(Prefs.GetInt(EnemyMgr.SlotIndexKey + i, 0), (UnitType)Prefs.GetInt(EnemyMgr.UnitTypeKey + i, 0), Prefs.GetInt(EnemyMgr.LevelKey + i, 0)))
            .ToList();
    }

    /// <summary>Writes an army into the store as the game does.</summary>
    public static void StoreArmy(int count, params EnemySlot[] placements)
    {
        Prefs.SetInt(EnemyMgr.SlotsCountKey, count);
        for (var i = 0; i < placements.Length; i++)
        {
            Prefs.SetInt(EnemyMgr.SlotIndexKey + i, placements[i].SlotIndex);
            Prefs.SetInt(EnemyMgr.UnitTypeKey + i, (int)placements[i].UnitType);
            Prefs.SetInt(EnemyMgr.LevelKey + i, placements[i].Level);
        }
    }

    /// <summary>What stands where: (spawn point index, type, level) read from the units on the field.</summary>
    public List<EnemySlot> ArmyOnField()
    {
        var army = new List<EnemySlot>();
        foreach (var unit in EnemiesOnField())
        {
            var index = Enemies.SpawnPoints.FindIndex(p => Flat(p.Position - unit.Transform.Position) < 1e-3f);
            army.Add(new EnemySlot(index, unit.UnitType, unit.Level));
        }
        return army.OrderBy(s => s.SlotIndex).ToList();
    }

    private static float Flat(System.Numerics.Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>The player power of each army rolled since the start, from the generator's log line.</summary>
    public List<int> LoggedPowers() =>
        Logged.Where(e => e.Message.StartsWith("Playersumpower: ", StringComparison.Ordinal))
            .Select(e => int.Parse(e.Message["Playersumpower: ".Length..], CultureInfo.InvariantCulture))
            .ToList();

    public IEnumerable<string> Errors => Logged.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>Names of the static events of a type that still have subscribers.</summary>
    public static IEnumerable<string> LiveStaticEvents(Type type) =>
        type.GetEvents(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
            .Where(e => type.GetField(e.Name, BindingFlags.NonPublic | BindingFlags.Static)?.GetValue(null) is not null)
            .Select(e => $"{type.Name}.{e.Name}");

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        Engine.Reset();
        var leaks = LiveStaticEvents(typeof(GMgr)).Concat(LiveStaticEvents(typeof(Storage))).ToList();
        Assert.Empty(leaks);
    }
}
