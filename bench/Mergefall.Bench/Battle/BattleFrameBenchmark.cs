using Mergefall.Wiring;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mergefall.Battle;
using Mergefall.Content.BattleDemo;
using Mergefall.Content.Units;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.Haptics;
using Mergefall.Runtime.Navigation;

namespace Mergefall.Bench.Battle;

/// <summary>
/// One frame of a running battle, headless: the real unit templates (dragons in front, archers behind,
/// mixed levels) of both sides with their controllers, attack behaviours, animators, agents, triggers,
/// health bars and posers, the game pool with hit sparks, kill puffs, fire breath and coin numbers, and
/// the arrows in flight. Every unit is given a huge life so the fight never ends: after a warm-up of
/// four game seconds at triple speed every unit is chasing, striking or shooting, which is the steady
/// state measured. Reports the logic time and the bytes allocated per frame, from 10 to 80 units a side.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmark
{
    private const float Frame = 1f / 60f;

    [Params(10, 20, 40, 80)]
    public int PerSide;

    private GMgr _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        // The recording haptics of the desktop keep a text per pulse; measure the battle, not that.
        Haptics.Use(new SilentHaptics());
        Prefs.Use(new MemoryKeyValueStore());
        Storage.LevelTotal.Value = 10;
        NavMesh.SetBounds(new Vector2(-5.2f, -12f), new Vector2(5.2f, 18f));
        UnitContent.Register();
        foreach (var life in new[] { UnitBalance.PlayerMeleeLife, UnitBalance.PlayerRangedLife, UnitBalance.EnemyMeleeLife, UnitBalance.EnemyRangedLife })
            life.Value = 1e9f;
        var managers = new GameObject("Managers");
        managers.AddComponent<GameWiring>().Use(BattleDemoPorts.Bind(PerSide, maxLevel: 6));
        _game = managers.AddComponent<GMgr>();
        UnitContent.AddBattleSystems(mainCamera: null);
        Engine.Tick(Frame);
        var battle = BattleMgr.Instance!;
        BattleFormation.LineUp(battle, PerSide, playerSide: true, maxLevel: 6);
        BattleFormation.LineUp(battle, PerSide, playerSide: false, maxLevel: 6);
        Engine.Tick(Frame);
        _game.OnBattleButtonClicked();
        for (var i = 0; i < 240; i++) Engine.Tick(Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.Reset();

    [Benchmark(Description = "battle frame (logic)")]
    public void BattleFrame() => Engine.Tick(Frame);
}
