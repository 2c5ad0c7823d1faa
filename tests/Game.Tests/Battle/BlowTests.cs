/*
 * Calls OnBeingHit directly, with no battle running, and checks what a single blow causes: coins,
 * the number over the enemy, the flash, the particle, the health bar and death. The coin formula
 * is first tested alone through BlowCoins, then through a hit on real units. Blows take effect
 * within the call, while timed effects and the removal of a dead unit need frames from the field's
 * host, so the order of blows and steps in each test matters.
 */
using Mergefall.Battle;
using Mergefall.Content.Units;
using Mergefall.Flow;
using Mergefall.Runtime;

namespace Mergefall.Tests.Battle;

/// <summary>
/// Tests in one collection don't run in parallel, which these need: they write static values of
/// GMgr that the payout reads.
/// </summary>
[Collection("Game")]
public sealed class BlowTests : IDisposable
{
    private readonly BattleField _field = new();

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// The level factor is 1 + level / 2, so levels 0, 1, 2 and 4 give 1, 1.5, 2 and 3. Without the
    /// boss flag, 2, 3, 4 and 5 losses multiply the rounded-up amount by 3, 3.5, 4 and 5, and 9
    /// losses pay no more than 5. With the flag the bonus differs: an amount of 5 pays 7 after no
    /// loss and 10 after three. The fraction left after the bonus is dropped.
    /// </summary>
    [Theory]
    [InlineData(2, 10f, 1f, false, 3, 70L)]   // ceil(2 × 10) = 20, × 3.5
    [InlineData(0, 0.2f, 1f, false, 0, 1L)]   // ceil(0.2) = 1: every blow pays at least 1
    [InlineData(0, 0.05f, 1f, false, 5, 5L)]  // the comeback bonus multiplies the smallest blow too
    [InlineData(0, 3f, 1f, false, 1, 3L)]     // one loss: no comeback bonus
    [InlineData(0, 3f, 1f, false, 2, 9L)]
    [InlineData(0, 3f, 1f, false, 4, 12L)]
    [InlineData(0, 3f, 1f, false, 9, 15L)]
    [InlineData(1, 3f, 1f, true, 0, 7L)]      // ceil(1.5 × 3) = 5, × 1.5 = 7.5 → 7
    [InlineData(1, 3f, 1f, true, 3, 10L)]
    [InlineData(4, 10f, 0.1f, false, 0, 3L)]  // splash coins: ceil(3 × 10 × 0.1) = 3
    public void ABlowPaysCeilOfLevelDamageAndMultiplierTimesTheComebackBonus(int dealerLevel, float damage, float multiplier, bool boss, int losses, long coins)
    {
        Assert.Equal(coins, UnitBalance.Combat.BlowCoins(dealerLevel, damage, multiplier, boss, losses));
    }

    [Fact]
    public void ABlowOnAnEnemyAfterThreeLossesCollectsSeventyCoinsAndShowsThem()
    {
        // Both values feed the payout and are static, so the test sets them itself and doesn't
        // depend on what ran before.
        GMgr.ConsecutiveLossesCached = 3;
        GMgr.IsBossLevelCached = false;
        var dealer = _field.Dragon(2, playerSide: true);
        var enemy = _field.Dragon(9, playerSide: false, z: 3f);
        enemy.OnBeingHit(dealer, 10f, 1f);
        Assert.Equal(new[] { 70L }, _field.Collected);
        Assert.Equal(10f, _field.Game.DamageDoneAtLevel);
        // The pool name leads to an entry, whose uniqueID is the key of the list of copies; a copy
        // that isn't ready is in use. Single also fails if the blow put up two numbers.
        var number = _field.Pool.POOL[_field.Pool.ENTRIES[HitMoneyEffectPool.PoolName].uniqueID].Single(c => !c.ready).gob.GetComponent<HitMoneyEffectPool>()!;
        Assert.Equal(70L, number.Value);
        Assert.Equal("$70", number.text!.Value);

        // A blow on a player unit pays nothing and shows no number.
        dealer.OnBeingHit(enemy, 1f, 1f);
        // Both counts still stand at one from the first blow, so the hit on the player's unit
        // added neither coins nor a number.
        Assert.Single(_field.Collected);
        Assert.Equal(1, _field.InUse(HitMoneyEffectPool.PoolName));
    }

    /// <summary>
    /// Each blow is worth 10, from a level 0 dealer with damage 10 and no losses. Three in the
    /// window make 30; with two enemies the first takes one blow and the second takes two, hence 10
    /// and 20.
    /// </summary>
    public static TheoryData<string, float, bool, string[]> CoinNumbers => new()
    {
        // case, game seconds between the blows, on the same enemy, the numbers shown afterwards
        { "three quick blows on one enemy", 0.2f, true, ["$30"] },
        { "blows on one enemy further apart than the add-up window", HitMoneyEffectPool.AddUpWindow + 0.1f, true, ["$10", "$10", "$10"] },
        { "quick blows on two enemies", 0.2f, false, ["$10", "$20"] },
    };

    [Theory]
    [MemberData(nameof(CoinNumbers))]
    public void QuickBlowsOnOneEnemyAddUpIntoOneNumberOverIt(string blows, float gap, bool sameEnemy, string[] shown)
    {
        GMgr.ConsecutiveLossesCached = 0;
        GMgr.IsBossLevelCached = false;
        var dealer = _field.Dragon(0, playerSide: true);
        var first = _field.Dragon(9, playerSide: false, x: -1.5f, z: 3f);
        var second = _field.Dragon(9, playerSide: false, x: 1.5f, z: 3f);
        for (var i = 0; i < 3; i++)
        {
            // Waits between blows but not before the first, so three blows have two gaps.
            if (i > 0) _field.Host.RunFor(gap);
            (sameEnemy || i == 0 ? first : second).OnBeingHit(dealer, 10f, 1f);
        }
        _field.Host.Step();
        var numbers = _field.Pool.POOL[_field.Pool.ENTRIES[HitMoneyEffectPool.PoolName].uniqueID]
            .Where(c => !c.ready).Select(c => c.gob.GetComponent<HitMoneyEffectPool>()!).ToList();
        // Both sides are sorted, as the order of copies in the pool says nothing about the order
        // of the blows.
        Assert.Equal(shown.Order(), numbers.Select(n => n.text!.Value).Order());
        Assert.All(numbers, n => Assert.True(n.IsAnimating, $"{blows}: {n.text!.Value} stopped before its time"));
        // Every number stands over the enemy it counts, and rises from there.
        Assert.All(numbers, n => Assert.True(n.Transform.Position.Y > ((UnitController)n.Owner!).Transform.Position.Y, $"{blows}: {n.text!.Value} is not over its enemy"));
    }

    [Fact]
    public void TwoBlowsWithinAQuarterSecondSpawnOneParticleButFlashAndPunchTwice()
    {
        // The second blow comes a frame and 0.1 s after the first, inside the quarter second. The
        // flash is then checked 0.1 s later, when the first would be over, and 0.2 s later, when
        // the second is over too.
        var dealer = _field.Dragon(0, playerSide: true);
        var enemy = _field.Dragon(9, playerSide: false, z: 3f);
        enemy.OnBeingHit(dealer, 1f, 1f);
        _field.Host.Step();
        Assert.True(enemy.IsFlashing);
        _field.Host.RunFor(0.1f);
        enemy.OnBeingHit(dealer, 1f, 1f);
        Assert.Equal(1, _field.InUse(HitEffectTemplates.EnemyHit));

        // The first flash would have ended 0.15 s after the first blow; the second one is still white.
        _field.Host.RunFor(0.1f);
        Assert.True(enemy.IsFlashing);
        Assert.True(enemy.IsPunching);
        _field.Host.RunFor(0.1f);
        Assert.False(enemy.IsFlashing);

        // Past the quarter second a new blow spawns a new particle.
        enemy.OnBeingHit(dealer, 1f, 1f);
        // The third blow lands 0.2 s after the second but more than 0.25 s after the first, so the
        // wait counts from the last particle spawned and not from the last blow. The first
        // particle is still in use, which makes two.
        Assert.Equal(2, _field.InUse(HitEffectTemplates.EnemyHit));
    }

    [Fact]
    public void AHealthBarShowsOnlyWhileTheUnitIsHurtAndAlive()
    {
        var dealer = _field.Dragon(0, playerSide: true);
        var enemy = _field.Dragon(0, playerSide: false, z: 3f);
        var bar = enemy.GetComponent<HealthBar>()!;
        Assert.False(bar.IsShown);
        enemy.OnBeingHit(dealer, enemy.Health.MaxHP * 0.25f, 1f);
        Assert.True(bar.IsShown);
        Assert.Equal(0.75f, bar.Fill, 4);
        // Refilling the health hides the bar at once, with no frame in between.
        enemy.Health.ResetHP();
        Assert.False(bar.IsShown);
        enemy.OnBeingHit(dealer, enemy.Health.MaxHP, 1f);
        // The killing blow hides the bar and marks the unit dead inside the call; the unit itself
        // is destroyed by the next frame.
        Assert.False(bar.IsShown);
        Assert.True(enemy.IsDead);
        _field.Host.Step();
        Assert.True(enemy.IsDestroyed);
        Assert.DoesNotContain(Engine.FindObjectsOfType<HealthBar>(), b => b == bar);
    }

    [Fact]
    public void AUnitKilledByOneBlowDiesOnceAndIgnoresLaterBlows()
    {
        var dealer = _field.Dragon(5, playerSide: true);
        var enemy = _field.Dragon(0, playerSide: false, z: 3f);
        var deaths = 0;
        enemy.OnDeath += () => deaths++;
        enemy.OnBeingHit(dealer, 1000f, 1f);
        // No frame has run, so the dead unit still exists and can be hit; the second call must not
        // raise the event, pay or spawn the kill effect again.
        enemy.OnBeingHit(dealer, 1000f, 1f);
        Assert.Equal(1, deaths);
        Assert.Single(_field.Collected);
        Assert.Equal(1, _field.InUse(HitEffectTemplates.EnemyKilled));
    }
}
