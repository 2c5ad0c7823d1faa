/*
 * Checks the rules the battle manager keeps: which foe is nearest, when a death ends the level and
 * with what result, and how units and bosses are made from templates. Each test sets up units on a
 * fresh field. `StartBattle` lists them and opens the fight, whereas `GetAllLivingUnits` only
 * lists them, which is how deaths outside a fight are tested. Results are read from the stored
 * level, the loss counter and the static `OnBattleEnd` event.
 */
using Mergefall.Units;
using System.Numerics;
using Mergefall.Battle;
using Mergefall.Content.Units;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;

namespace Mergefall.Tests.Battle;

[Collection("Game")]
public sealed class BattleMgrTests : IDisposable
{
    private readonly BattleField _field = new();

    public void Dispose() => _field.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OfTwoFoesAtTheSameDistanceTheOneListedFirstIsChosen(bool leftFirst)
    {
        var origin = _field.Dragon(0, playerSide: true);
        var left = _field.Dragon(0, playerSide: false, x: -2f, z: 1f);
        var right = _field.Dragon(0, playerSide: false, x: 2f, z: 1f);
        var ally = _field.Dragon(0, playerSide: true, x: 0.5f);
        _field.Battle.AliveUnits.Clear();
        // Both foes are √5, about 2.24, away, so only the list order can decide between them. The
        // ally is much nearer at 0.5 and must be passed over for its side.
        _field.Battle.AliveUnits.AddRange(leftFirst ? [ally, left, right] : [ally, right, left]);
        Assert.Same(leftFirst ? left : right, _field.Battle.FindClosestFoe(origin));

        // A nearer foe wins whatever its place in the list.
        right.Transform.Position = new Vector3(1f, 0f, 1f);
        // The right foe is now √2, about 1.41, away and wins even in the case where it is listed
        // second.
        Assert.Same(right, _field.Battle.FindClosestFoe(origin));
    }

    [Fact]
    public void WithNoFoeLeftTheSearchFindsNoneAndTheUnitKeepsNoTarget()
    {
        var lonely = _field.Dragon(0, playerSide: true);
        _field.StartBattle();
        Assert.Null(lonely.Target);
        _field.Host.RunFor(1f);
        // A unit without a target must not wander: after a second of fighting it still stands
        // where it was spawned.
        Assert.Equal(Vector3.Zero, lonely.Transform.Position);
    }

    [Fact]
    public void KillingTheLastEnemyCompletesTheLevelOnceAndLaterDeathsInThatFrameDoNothing()
    {
        var ally = _field.Dragon(0, playerSide: true);
        var enemy = _field.Dragon(0, playerSide: false, z: 5f);
        var ends = new List<bool>();
        Action<bool> onEnd = ends.Add;
        GMgr.OnBattleEnd += onEnd;
        _field.StartBattle();
        var level = Storage.LevelTotal.Value;

        enemy.OnBeingHit(ally, 10_000f, 1f);
        // No frame passes between the two blows. The player's last unit falls after the level is
        // already won, which must not add a loss or a second end.
        ally.OnBeingHit(enemy, 10_000f, 1f);
        // Unsubscribed before the checks, so that a failing one cannot leave this listener on the
        // static event.
        GMgr.OnBattleEnd -= onEnd;

        Assert.Equal(new[] { true }, ends);
        Assert.Equal(level + 1, Storage.LevelTotal.Value);
        Assert.Equal(0, GMgr.ConsecutiveLosses.Value);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(_field.Game.IsDuringFight);
    }

    [Fact]
    public void ADeathThatLeavesNeitherSideStandingIsAWin()
    {
        var enemy = _field.Dragon(0, playerSide: false, z: 5f);
        _field.StartBattle();
        var ends = new List<bool>();
        Action<bool> onEnd = ends.Add;
        GMgr.OnBattleEnd += onEnd;
        // There are no player units at all, so this death empties both sides at once; the win
        // takes precedence over the loss.
        enemy.Die();
        GMgr.OnBattleEnd -= onEnd;
        Assert.Equal(new[] { true }, ends);
    }

    [Fact]
    public void TheLastPlayerUnitDownFailsTheLevel()
    {
        var ally = _field.Archer(0, playerSide: true);
        var enemy = _field.Dragon(0, playerSide: false, z: 5f);
        _field.StartBattle();
        ally.OnBeingHit(enemy, 10_000f, 1f);
        Assert.Equal(1, GMgr.ConsecutiveLosses.Value);
        Assert.False(_field.Game.IsDuringFight);
        Assert.DoesNotContain(ally, _field.Battle.AliveUnits);
    }

    [Fact]
    public void DeathsOutsideAFightLeaveTheListAndTheLevelAlone()
    {
        var ally = _field.Dragon(0, playerSide: true);
        var enemy = _field.Dragon(0, playerSide: false, z: 5f);
        // Fills the list without opening a fight, so the death below is not counted as a battle
        // result.
        _field.Battle.GetAllLivingUnits();
        enemy.Die();
        Assert.Contains(enemy, _field.Battle.AliveUnits);
        // 5 is the level the field starts with by default.
        Assert.Equal(5, Storage.LevelTotal.Value);
        // The dead enemy is still listed, so the search itself has to skip units that have died.
        Assert.Null(_field.Battle.FindClosestFoe(ally));
    }

    [Fact]
    public void SpawnBossSevenWithThreeTemplatesMakesTheSecond()
    {
        Assert.Equal(UnitTemplates.BossCount, _field.Battle.BossPrefabUnits.Count);
        var boss = _field.Battle.SpawnBoss(7)!;
        // The number wraps around the templates: with three of them, 7 leaves remainder 1 and 3
        // leaves 0.
        Assert.Equal("Boss1", boss.Name);
        Assert.True(boss.IsBoss);
        Assert.Equal("Boss0", _field.Battle.SpawnBoss(3)!.Name);
    }

    [Fact]
    public void SpawningAUnitWithoutATemplateLogsTheErrorAndGivesNone()
    {
        Assert.Null(_field.Battle.Spawn(UnitType.Melee, 40, true));
        // The message gives the level first, then the type.
        Assert.Contains("Trying to spawn unit that doesn't exist!: 40 Melee", _field.Errors);
        Assert.Null(_field.Battle.GetUnit(UnitType.Ranged, 10, false));
    }

    [Fact]
    public void SpawnGivesAFreshUnitAtTheOriginThatInitializeTurnsAndPutsOnItsSlot()
    {
        var slot = new RecordingSlot();
        var ally = _field.Battle.Spawn(UnitType.Ranged, 3, true)!;
        Assert.Equal(Vector3.Zero, ally.Transform.Position);
        ally.Initialize(slot);
        Assert.Same(slot, ally.OccupiedSlot);
        // The order matters: the slot has to hold the unit before it is saved.
        Assert.Equal(new[] { "AddUnit", "Save" }, slot.Calls);
        Assert.Equal(Quaternion.Identity, ally.Transform.Rotation);

        var enemy = _field.Battle.Spawn(UnitType.Ranged, 3, false)!;
        enemy.Initialize(null);
        // Player units keep the identity rotation, while enemies are turned to look down the
        // negative z axis, towards them.
        Assert.Equal(-1f, enemy.Transform.Forward.Z, 4);
    }

    [Fact]
    public void TheListHoldsTheActiveUnitsAtBattleStartAndTheBattleCameraRisesDuringTheFight()
    {
        var camera = new GameObject("BattleCamera").AddComponent<Runtime.Rendering.VirtualCamera>();
        var switcher = Engine.FindObjectOfType<CameraSwitcher>()!;
        // The field is built without a main camera, so the switcher is handed a battle camera
        // here, before the battle starts and raises its priority.
        switcher.BattleCamera = camera;
        var a = _field.Dragon(0, playerSide: true);
        var b = _field.Archer(0, playerSide: false, z: 5f);
        var hidden = _field.Archer(0, playerSide: false, z: 6f);
        hidden.GameObject.SetActive(false);
        _field.StartBattle();
        // The inactive archer is left out, and the others are listed in the order they were
        // created.
        Assert.Equal(new[] { a, b }, _field.Battle.AliveUnits);
        Assert.Equal(CameraSwitcher.BattlePriority, camera.Priority);
        // Loading the next level, here with no delay, hands the view back to the board within two
        // frames.
        _field.Game.StartLoadLevel(0f, playerWon: false);
        _field.Host.Step(2);
        Assert.Equal(CameraSwitcher.BoardPriority, camera.Priority);
    }

    /// <summary>
    /// Notes the names of the calls in the order they arrive and stores nothing else.
    /// </summary>
    private sealed class RecordingSlot : IUnitSlot
    {
        public readonly List<string> Calls = new();
        public void AddUnit(UnitController unit) => Calls.Add("AddUnit");
        public void Save() => Calls.Add("Save");
    }
}
