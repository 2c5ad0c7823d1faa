/*
 * Fights battles on a BattleField, a fixture whose host steps the game frame by frame, and checks
 * who won and what the fight left behind. The constructor hooks the static GMgr.OnBattleEnd before
 * a test body runs, so _ends holds each result and shows both the winner and that the event came
 * once. The full battles go through Fight, which runs frames until the decision; the other tests
 * watch the drop-in, alone and cut short by a battle start.
 */
using System.Numerics;
using Mergefall.Battle;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;

namespace Mergefall.Tests.Battle;

/// <summary>Whole battles, headless: from the battle button to the decision, through the real units, animations, agents and projectiles.</summary>
[Collection("Game")]
public sealed class BattleRunTests : IDisposable
{
    private readonly BattleField _field = new();
    private readonly List<bool> _ends = new();
    /// <summary>
    /// Held in a field so that Dispose takes off the same handler the constructor put on; the event
    /// is static and would otherwise carry it into later tests.
    /// </summary>
    private readonly Action<bool> _onEnd;

    public BattleRunTests()
    {
        _onEnd = _ends.Add;
        GMgr.OnBattleEnd += _onEnd;
    }

    public void Dispose()
    {
        GMgr.OnBattleEnd -= _onEnd;
        _field.Dispose();
    }

    /// <summary>
    /// Runs at most 60 × 60 = 3600 frames and stops at the first one where the fight is over, so
    /// the callers look at the game right at the decision.
    /// </summary>
    private void Fight()
    {
        _field.StartBattle();
        Assert.Equal(3f, Time.TimeScale);
        Assert.True(_field.Host.RunUntil(() => !_field.Game.IsDuringFight, maxFrames: 60 * 60), "the battle was not decided within a minute");
    }

    [Fact]
    public void AStrongerArmyWinsEarnsCoinsAndItsSurvivorsCheer()
    {
        var army = new[] { _field.Dragon(5, true, x: -1f), _field.Dragon(5, true, x: 1f), _field.Archer(4, true, z: -1.5f) };
        var foes = new[] { _field.Dragon(0, false, x: -1f, z: 7f), _field.Archer(0, false, x: 1f, z: 8f) };
        Fight();

        Assert.Equal(new[] { true }, _ends);
        // The lost battle below ends at 5, so it is the win that moves the total on.
        Assert.Equal(6, Storage.LevelTotal.Value);
        Assert.Equal(1f, Time.TimeScale);
        Assert.All(foes, foe => Assert.True(foe.IsDestroyed));
        Assert.NotEmpty(_field.Collected);
        // The destroyed foes can still be read as objects, so their lost health is summed after
        // the fight and compared to one decimal.
        Assert.Equal(_field.Game.DamageDoneAtLevel, foes.Sum(f => f.Health.MaxHP - f.Health.CurrentHP), 1);
        _field.Host.Step();
        var survivors = army.Where(u => !u.IsDead).ToList();
        Assert.NotEmpty(survivors);
        Assert.All(survivors, u => Assert.Equal("Victory", u.Animator!.CurrentStateName));
        Assert.Empty(_field.Errors);
    }

    [Fact]
    public void AWeakerArmyLosesAndTheEnemiesCheer()
    {
        var lone = _field.Archer(0, true);
        var foes = new[] { _field.Dragon(5, false, x: -1f, z: 6f), _field.Dragon(5, false, x: 1f, z: 6f) };
        Fight();

        Assert.Equal(new[] { false }, _ends);
        Assert.Equal(5, Storage.LevelTotal.Value);
        Assert.Equal(1, GMgr.ConsecutiveLosses.Value);
        Assert.True(lone.IsDestroyed);
        _field.Host.Step();
        Assert.All(foes, foe => Assert.Equal("Victory", foe.Animator!.CurrentStateName));
        Assert.Empty(_field.Errors);
    }

    [Fact]
    public void TheDropInHidesTheUnitAFrameLiftsItAndLandsItBackWithASquash()
    {
        var unit = _field.Dragon(0, playerSide: true);
        // Starts above zero so that the landing must return to the unit's own height: 0.08 + 5 =
        // 5.08 when lifted, then 0.08 again.
        unit.Transform.Position = new Vector3(0f, 0.08f, 0f);
        unit.PlaySpawnAnimation(0.2f);
        Assert.All(unit.Renderers, r => Assert.False(r.Enabled));
        _field.Host.Step();
        Assert.Equal(5.08f, unit.Transform.Position.Y, 4);
        // From here the checks fall at about 0.25 s (drawn), 0.7 s (landed and squashed) and 1 s
        // (back at its first scale).
        _field.Host.RunFor(0.25f);
        Assert.All(unit.Renderers, r => Assert.True(r.Enabled));
        _field.Host.RunFor(0.45f);
        Assert.Equal(0.08f, unit.Transform.Position.Y, 4);
        Assert.True(unit.Transform.LocalScale.Y < 1f);
        _field.Host.RunFor(0.3f);
        Assert.Equal(unit.InitialScale, unit.Transform.LocalScale);
    }

    [Fact]
    public void BattleStartCompletesARunningDropInAndShrinksTheFighters()
    {
        var unit = _field.Dragon(0, playerSide: true);
        _field.Archer(0, playerSide: false, z: 6f);
        unit.PlaySpawnAnimation(0f);
        _field.Host.Step(3);
        Assert.True(unit.IsPlayingSpawnAnimation);
        _field.StartBattle();
        // No frame runs after StartBattle, so the call itself has to bring the unit down; the
        // shrinking may take the next 0.1 s.
        Assert.Equal(0f, unit.Transform.Position.Y, 4);
        _field.Host.RunFor(0.1f);
        Assert.Equal(UnitController.BattleScale, unit.Transform.LocalScale.X, 3);
    }
}
