/*
 * Checks how a unit's life and damage come from its base value, level, card upgrade and the level
 * total, and what the unit catalogue holds. Each test builds its own BattleField, sets the card
 * levels through Ports.CardLevel where it needs them, and then makes units. The order counts:
 * maximum health is fixed when a unit is made, while damage follows later upgrades.
 */
using Mergefall.Tests.Harness;
using Mergefall.Wiring;
using Mergefall.Units;
using Mergefall.Battle;
using Mergefall.Content.Units;

namespace Mergefall.Tests.Battle;

[Collection("Game")]
public sealed class UnitStatsTests : IDisposable
{
    /// <summary>
    /// Created in each test body, as the level total is a constructor argument; a test must do so
    /// first because Dispose uses it.
    /// </summary>
    private BattleField _field = null!;

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// Level 2 doubles the base twice and each upgrade adds 0.075: 10 × 4 + 2 × 0.075 = 40.15. Hit
    /// points are that times 1.4, or 56.21, from level total 3 on, and half of it, 28.105, at
    /// totals 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(5, 40.15f, 56.21f)]
    [InlineData(3, 40.15f, 56.21f)]
    [InlineData(2, 40.15f, 28.105f)]
    [InlineData(1, 40.15f, 28.105f)]
    public void ALevelTwoUnitWithUpgradeTwoHasItsLifeFromBaseLevelUpgradeAndLevelTotal(int levelTotal, float startHealth, float hitPoints)
    {
        _field = new BattleField(levelTotal);
        UnitBalance.PlayerMeleeLife.Value = 10f;
        // Answers 2 for this level and type alone, so a lookup with the wrong pair would give 0
        // and a life of 40.
        _field.Ports.CardLevel = (level, type) => level == 2 && type == UnitType.Melee ? 2f : 0f;
        var unit = _field.Dragon(2, playerSide: true);
        Assert.Equal(startHealth, unit.StartHealth, 3);
        Assert.Equal(hitPoints, unit.Health.MaxHP, 3);
        Assert.Equal(hitPoints, unit.Health.CurrentHP, 3);
    }

    [Fact]
    public void AnEnemysLifeAndDamageIgnoreCardUpgrades()
    {
        _field = new BattleField();
        _field.Ports.CardLevel = (_, _) => 8f;
        var enemy = _field.Archer(2, playerSide: false);
        Assert.Equal(0f, enemy.UpgradeLevel);
        Assert.Equal(UnitBalance.EnemyRangedLife.Value * 4f, enemy.StartHealth, 4);
        Assert.Equal(UnitBalance.EnemyRangedDamage.Value * 4f, enemy.Damage, 4);
        var ally = _field.Archer(2, playerSide: true);
        // The same card level of 8 does count for the player's unit: 8 × 0.075 = 0.6.
        Assert.Equal(UnitBalance.PlayerRangedDamage.Value * 4f + 0.6f, ally.Damage, 4);
    }

    [Fact]
    public void AnUpgradeDuringALevelRaisesTheNextBlowButOnlyTheLifeOfUnitsMadeAfterIt()
    {
        _field = new BattleField();
        var upgrade = 0f;
        // The lambda reads the variable on each call, so assigning it later changes the upgrade
        // for units that already exist.
        _field.Ports.CardLevel = (_, _) => upgrade;
        var old = _field.Dragon(1, playerSide: true);
        var enemy = _field.Dragon(9, playerSide: false, z: 0.5f);
        var lifeBefore = old.Health.MaxHP;
        var damageBefore = old.Damage;

        upgrade = 4f;
        var before = enemy.Health.CurrentHP;
        // Damage is read again after the upgrade and now holds 4 × 0.075 = 0.3 more.
        enemy.OnBeingHit(old, old.Damage, 1f);
        Assert.Equal(damageBefore + 0.3f, before - enemy.Health.CurrentHP, 3);
        Assert.Equal(lifeBefore, old.Health.MaxHP);
        // A unit made now gets the added 0.3 in its life, times the 1.4 that turns life into hit
        // points.
        Assert.Equal(lifeBefore + 0.3f * 1.4f, _field.Dragon(1, playerSide: true, x: 3f).Health.MaxHP, 3);
    }

    [Fact]
    public void FamiliesShareTheirBaseValueSoEveryLevelFollowsAChange()
    {
        _field = new BattleField();
        // Changed after the field is built, so the catalogue must look the base up when asked.
        // Level 9 is 2 to the power of 9, or 512 times the base, and the enemy side keeps its own
        // value.
        UnitBalance.PlayerMeleeDamage.Value = 3f;
        Assert.Equal(3f, _field.Battle.GetUnit(UnitType.Melee, 0, true)!.Damage);
        Assert.Equal(3f * 512f, _field.Battle.GetUnit(UnitType.Melee, 9, true)!.Damage);
        Assert.Equal(UnitBalance.DefaultMeleeDamage, _field.Battle.GetUnit(UnitType.Melee, 0, false)!.Damage);
    }

    [Fact]
    public void TheCatalogueHoldsFortyDistinctUnitsAndThreeBosses()
    {
        _field = new BattleField();
        Assert.Equal(40, _field.Battle.PrefabUnits.Count);
        // Two types, ten levels and two sides make 40, so with no duplicates each combination is
        // there once.
        Assert.Equal(40, _field.Battle.PrefabUnits.Select(u => (u.UnitType, u.Level, u.PlayerSide)).Distinct().Count());
        Assert.Equal(3, _field.Battle.BossPrefabUnits.Count);
        Assert.All(_field.Battle.BossPrefabUnits, boss => Assert.False(boss.PlayerSide));
        // Catalogue copies never wake: they are not in the scene's list of living units.
        _field.Battle.GetAllLivingUnits();
        Assert.Empty(_field.Battle.AliveUnits);
    }
}
