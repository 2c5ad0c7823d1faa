using Mergefall.Units;
using Mergefall.Battle;
using Mergefall.Battle.Enemies;
using Mergefall.Board;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Tests.Enemies;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.Battle;

/// <summary>The moment the battle button is pressed, in the real game scene: how the armies stand when the fight begins.</summary>
[Collection("Game")]
public sealed class BattleStartTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private void PressBattle()
    {
        _game.Host.Click(GameHarness.ScreenPoint((Mergefall.Runtime.UI.RectTransform)_game.Scene.Ui.Ui.battleButton!.Transform));
        Assert.True(_game.GMgr.IsDuringFight, "the battle button should have started the battle");
    }

    /// <summary>
    /// A full enemy line lands one by one after the level loads; the battle may start before the last
    /// has landed. Every enemy then fights at battle scale, standing on the ground and drawn, also once
    /// the time its drop-in would have taken is over.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(20)]
    public void Every_enemy_fights_at_battle_scale_when_the_battle_starts_before_the_army_has_landed(int framesAfterLoad)
    {
        Storage.LevelTotal.Value = 9;
        _game.StoreUnit(0, UnitType.Melee, 0);
        EnemyField.StoreArmy(15, Enumerable.Range(0, 15).Select(i => new EnemySlot(i, i % 2 == 0 ? UnitType.Melee : UnitType.Ranged, 0)).ToArray());
        _game.Start(settle: false);
        _game.Host.Step(framesAfterLoad - 1);
        var enemies = _game.EnemyUnits();
        Assert.Equal(15, enemies.Count);
        Assert.Contains(enemies, e => e.Renderers.Any(r => !r.Enabled)); // some have not landed yet

        PressBattle();
        _game.Host.RunFor(0.5f);

        var points = _game.Scene.Enemies.SpawnPoints;
        Assert.All(enemies.Where(e => !e.IsDead), enemy =>
        {
            Assert.Equal(UnitController.BattleScale, enemy.Transform.LocalScale.X, 3);
            Assert.Equal(UnitController.BattleScale, enemy.Transform.LocalScale.Y, 3);
            Assert.All(enemy.Renderers, r => Assert.True(r.Enabled, $"{enemy.Name} is not drawn"));
            Assert.Equal(points[0].Position.Y, enemy.Transform.Position.Y, 2);
        });
    }

    [Fact]
    public void The_bosss_health_bar_stays_shown_when_the_battle_starts()
    {
        Storage.LevelTotal.Value = 14;
        _game.StoreUnit(0, UnitType.Melee, 2);
        _game.StoreUnit(1, UnitType.Ranged, 2);
        _game.Start();
        var boss = Assert.Single(_game.EnemyUnits(), u => u.IsBoss);
        var bar = boss.GetComponent<HealthBar>()!;
        Assert.True(bar.IsShown, "the boss's bar shows after the level loads");

        PressBattle();

        Assert.Equal(boss.Health.MaxHP, boss.Health.CurrentHP); // unhurt: the bar is not shown by a blow
        Assert.True(bar.IsShown, "the boss's bar should stay shown as the battle starts");
        Assert.Equal(1f, bar.Fill);
    }
}
