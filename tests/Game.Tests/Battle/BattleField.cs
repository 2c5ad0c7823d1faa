using Mergefall.Tests.Harness;
using Mergefall.Wiring;
using Mergefall.Audio;
using Mergefall.Pools;
using Mergefall.Units;
using System.Numerics;
using System.Reflection;
using Mergefall.Battle;
using Mergefall.Content.Units;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.Audio;

namespace Mergefall.Tests.Battle;

/// <summary>
/// A headless battlefield for the battle tests: a memory store at a chosen level, the game manager,
/// the real unit and pool templates with the battle manager and the game pool, an audio manager that
/// queues the hit sounds, and a log capture. Steps at 60 frames a second.
/// Dispose tears the scene down and checks that no static event kept a subscription.
/// </summary>
internal sealed class BattleField : IDisposable
{
    public readonly HeadlessHost Host = new(1f / 60f);
    public readonly List<Log.Entry> Log = new();
    public List<long> Collected => Ports.Coins;

    /// <summary>The ports of the battle: coins collected, card levels asked.</summary>
    public RecordingPorts Ports { get; }
    private readonly Action<Log.Entry> _sink;

    public BattleField(int levelTotal = 5, bool audio = false)
    {
        Engine.Reset();
        Prefs.Use(new MemoryKeyValueStore());
        Storage.LevelTotal.Value = levelTotal;
        _sink = Log.Add;
        Runtime.Log.AddSink(_sink);
        UnitContent.Register();
        // Built as one scene: the parts wake together once their ports are in place. The battle
        // extras are the real ones, so the powers act on the fight.
        Engine.BeginBuild();
        try
        {
            var managers = new GameObject("Managers");
            Game = managers.AddComponent<GMgr>();
            if (audio) Audio = AddAudio(managers);
            Powers = UnitContent.AddBattleSystems(mainCamera: null).GetComponent<BattlePowers>()!;
            var powers = Powers;
            Ports = RecordingPorts.Install(real => real.Bind<IBattlePowers>(powers));
        }
        finally { Engine.EndBuild(); }
        Battle = BattleMgr.Instance!;
        Pool = GamePool.Instance!;
        Host.Step();
    }

    public GMgr Game { get; }

    public BattlePowers Powers { get; }

    public BattleMgr Battle { get; }

    public GamePool Pool { get; }

    public AudioManager? Audio { get; }

    /// <summary>The sounds the fight and its extras play, as short silent clips (inside the field's build scope, so they are mapped when the manager wakes).</summary>
    public static readonly FxType[] Sounds =
    [
        FxType.DRAGONATTACK0, FxType.DRAGONATTACK1, FxType.RANGEDATTACK0, FxType.RANGEDATTACK1,
        FxType.BOOSTER_HEALTH, FxType.BOOSTER_ATTACK, FxType.FREEZE, FxType.BOMB_EXPLOSION,
    ];

    private static AudioManager AddAudio(GameObject parent)
    {
        var go = new GameObject("Audio");
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var manager = go.AddComponent<AudioManager>();
        manager.fxAudioSource = go.AddComponent<AudioSource>();
        foreach (var type in Sounds) manager.clips.Add(new AudioClip(type.ToString(), 8000, new short[400]));
        return manager;
    }

    public UnitController Spawn(UnitType type, int level, bool playerSide, Vector3 position)
    {
        var unit = Battle.Spawn(type, level, playerSide) ?? throw new InvalidOperationException($"no template for {type} {level} {playerSide}");
        unit.Transform.Position = position;
        unit.Initialize(null);
        return unit;
    }

    public UnitController Dragon(int level, bool playerSide, float x = 0f, float z = 0f) => Spawn(UnitType.Melee, level, playerSide, new Vector3(x, 0f, z));

    public UnitController Archer(int level, bool playerSide, float x = 0f, float z = 0f) => Spawn(UnitType.Ranged, level, playerSide, new Vector3(x, 0f, z));

    /// <summary>Presses the battle button (the battle manager lists the units, the units pick targets).</summary>
    public void StartBattle() => Game.OnBattleButtonClicked();

    /// <summary>Copies of a pool entry that are handed out right now.</summary>
    public int InUse(string poolName) =>
        Pool.POOL[Pool.ENTRIES[poolName].uniqueID].Count(copy => !copy.ready);

    public IEnumerable<string> Errors => Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>Names of the static events of a type that still have subscribers.</summary>
    public static IEnumerable<string> LiveStaticEvents(Type type) =>
        type.GetEvents(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
            .Where(e => type.GetField(e.Name, BindingFlags.NonPublic | BindingFlags.Static)?.GetValue(null) is not null)
            .Select(e => $"{type.Name}.{e.Name}");

    public void Dispose()
    {
        Runtime.Log.RemoveSink(_sink);
        Engine.Reset();
        var leaks = LiveStaticEvents(typeof(GMgr)).Concat(LiveStaticEvents(typeof(Storage))).ToList();
        Assert.Empty(leaks);
    }
}
