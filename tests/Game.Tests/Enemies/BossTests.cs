/*
 * Checks how a boss gets its strength from the player's army, and its helmet, health bar and place
 * on the field. Life is the army's summed hit points times a drawn factor, base damage is its
 * hardest hit times a second one, and a mercy factor shrinks both after losses. The formula is
 * tested alone through BossStats.From, then in a live EnemyField scene through InitializeStats and
 * the battle button. Sizing reads the battle manager's list of living units, the static loss
 * counter and the shared GameRandom, so tests prepare these before they trigger it.
 */
using Mergefall.Content.Helmets;
using Mergefall.Units;
using System.Numerics;
using Mergefall.Battle;
using Mergefall.Battle.Enemies;
using Mergefall.Runtime;

namespace Mergefall.Tests.Enemies;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which these tests need because the
/// engine, GameRandom and the loss counter are static.
/// </summary>
[Collection("Game")]
public sealed class BossTests
{
    /// <summary>
    /// The mercy factor in these cases is 1 − 0.2 × losses. With no loss, 250 × 2.0 = 500 and 40 ×
    /// 1.2 = 48; two losses multiply both by 0.6, and five bring them to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 500f, 48f)]
    [InlineData(2, 300f, 28.8f)]
    [InlineData(5, 0f, 0f)]
    public void TheSizingOfThreeUnitsWithTheMercyFactor(int losses, float life, float baseDamage)
    {
        // Units of 50, 80 and 120 hit points hitting for 10, 25 and 40, with h = 2.0 and d = 1.2.
        var stats = BossStats.From(50 + 80 + 120, 40, 2.0f, 1.2f, losses);
        Assert.Equal(life, stats.Life, 3);
        Assert.Equal(baseDamage, stats.BaseDamage, 3);
    }

    /// <summary>
    /// Fails unless exactly one boss stands on the field. Because this method shares its name with
    /// the component, static members of the component need the full namespace in this class, while
    /// GetComponent&lt;Boss&gt;() still finds the type.
    /// </summary>
    private static UnitController Boss(EnemyField field) =>
        Assert.Single(field.EnemiesOnField(), u => u.IsBoss);

    /// <summary>Three player units of the sizing example, off the board, listed by the battle manager.</summary>
    private static void ExampleArmy(EnemyField field)
    {
        field.SetBoard("");
        foreach (var (life, damage) in new[] { (50f, 10f), (80f, 25f), (120f, 40f) })
        {
            var unit = field.Battle.Spawn(UnitType.Melee, 0, playerSide: true)!;
            unit.Initialize(null);
            // Life and damage are set after Initialize, so nothing it sets up for the unit can
            // replace the example's numbers.
            unit.Health.Initialize(life);
            unit.BaseDamage = new FloatVariable("example", damage);
        }
        // Refreshes the list that the sizing reads; without this call it would not reflect the
        // units just spawned.
        field.Battle.GetAllLivingUnits();
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, 0.6f)]
    public void TheBossTakesItsLifeAndDamageFromThePlayersUnitsWithTheDrawnFactors(int losses, float mercy)
    {
        using var field = new EnemyField(levelTotal: 14);
        var boss = Boss(field);
        ExampleArmy(field);
        Mergefall.Battle.Enemies.Boss.playerLoses = losses;
        // The factors the sizing will draw, life first.
        GameRandom.Reseed(42);
        var h = GameRandom.Range(1.6f, 2.2f);
        var d = GameRandom.Range(1.1f, 1.5f);
        // Rewinds the generator so that InitializeStats draws the same two numbers. An extra draw
        // in the sizing, or a different order, would break the expected values.
        GameRandom.Reseed(42);
        // Sizing adds the boss's life to this total, so it starts from zero to make the sum below
        // the boss's share alone.
        field.Game.DamageRequiredAtLevel = 0;

        boss.GetComponent<Boss>()!.InitializeStats();

        Assert.Equal(1, boss.Level);
        Assert.Equal(250f * h * mercy, boss.Health.MaxHP, 2);
        Assert.Equal(boss.Health.MaxHP, boss.Health.CurrentHP);
        Assert.Equal(40f * d * mercy, boss.BaseDamage.Value, 3);
        Assert.Equal(2f * 40f * d * mercy, boss.Damage, 3); // a level-1 boss strikes twice its base
        Assert.Equal((int)(250f * h * mercy), field.Game.DamageRequiredAtLevel);
    }

    /// <summary>
    /// Levels 17 and 18 lie on either side of the switch to the lower ranges.
    /// </summary>
    [Theory]
    [InlineData(14, 1.6f, 2.2f, 1.1f, 1.5f)]
    [InlineData(17, 1.6f, 2.2f, 1.1f, 1.5f)]
    [InlineData(18, 1.4f, 2.0f, 0.9f, 1.2f)]
    [InlineData(22, 1.4f, 2.0f, 0.9f, 1.2f)]
    public void TheFactorsAreDrawnFromTheRangesOfTheLevel(int level, float hLow, float hHigh, float dLow, float dHigh)
    {
        using var field = new EnemyField(levelTotal: level);
        // Levels 17 and 18 are not boss levels; the boss is placed by hand there.
        var boss = field.EnemiesOnField().SingleOrDefault(u => u.IsBoss) ?? field.Enemies.Generator.SpawnBoss(0);
        ExampleArmy(field);
        var lifeFactors = new List<float>();
        var damageFactors = new List<float>();
        for (var seed = 0; seed < 60; seed++)
        {
            GameRandom.Reseed(seed);
            boss.GetComponent<Boss>()!.InitializeStats();
            // Dividing by the example army's 250 hit points and, below, its top damage of 40 gives
            // back the drawn factors. This holds only while the loss counter is 0, since mercy
            // would scale them too.
            lifeFactors.Add(boss.Health.MaxHP / 250f);
            damageFactors.Add(boss.BaseDamage.Value / 40f);
        }
        Assert.All(lifeFactors, h => Assert.InRange(h, hLow - 1e-4f, hHigh + 1e-4f));
        Assert.All(damageFactors, d => Assert.InRange(d, dLow - 1e-4f, dHigh + 1e-4f));
        // Staying in range is not enough, as a constant would pass. For 1.6 to 2.2, some draw must
        // fall below 1.7 and another above 2.1; the seeds are fixed, so the outcome repeats from
        // run to run.
        Assert.True(lifeFactors.Min() < hLow + 0.1f && lifeFactors.Max() > hHigh - 0.1f, "the life factor covers its range");
        Assert.True(damageFactors.Min() < dLow + 0.07f && damageFactors.Max() > dHigh - 0.07f, "the damage factor covers its range");
    }

    [Fact]
    public void TheBattleStartSizingIsTheOneThatFightsAndLeavesTheTemplateAlone()
    {
        using var field = new EnemyField(levelTotal: 14);
        field.SetBoard("m2,m2,r3");
        var boss = Boss(field);
        var template = field.Battle.BossPrefabUnits[0];
        // Taken before the battle, so that a sizing that wrote through to the template would show
        // up below.
        var templateDamage = template.BaseDamage.Value;

        field.Game.OnBattleButtonClicked();

        var players = field.Battle.AliveUnits.Where(u => u.PlayerSide).ToList();
        // Hit points are cut to whole numbers per unit before summing: two units of 50.7 count as
        // 100, not 101.
        var life = players.Sum(u => (int)u.Health.MaxHP);
        // The draws are not seeded here, so only the range of the factor can be checked.
        Assert.InRange(boss.Health.MaxHP / life, 1.6f, 2.2f);
        Assert.InRange(boss.BaseDamage.Value / players.Max(u => (int)u.Damage), 1.1f, 1.5f);
        Assert.Equal(templateDamage, template.BaseDamage.Value);
        Assert.Equal((int)boss.Health.MaxHP, field.Game.DamageRequiredAtLevel);
    }

    [Fact]
    public void WithNoPlayerUnitTheBossKeepsItsPreviousSizing()
    {
        using var field = new EnemyField(levelTotal: 14);
        var boss = Boss(field);
        ExampleArmy(field);
        boss.GetComponent<Boss>()!.InitializeStats();
        var life = boss.Health.MaxHP;
        var damage = boss.BaseDamage.Value;
        field.SetBoard("");
        // The example units stand in no slot, so SetBoard does not reach them and they have to be
        // found and destroyed here.
        foreach (var unit in Engine.FindObjectsOfType<UnitController>().Where(u => u.PlayerSide)) GameObject.Destroy(unit.GameObject);
        field.Battle.GetAllLivingUnits();

        boss.GetComponent<Boss>()!.InitializeStats();

        Assert.Equal(life, boss.Health.MaxHP);
        Assert.Equal(damage, boss.BaseDamage.Value);
    }

    [Fact]
    public void LossesAgainstABossSoftenItAndAWinResetsTheMercy()
    {
        using var field = new EnemyField(levelTotal: 14);
        field.SetBoard("m3,r3");
        Assert.Equal(0, Mergefall.Battle.Enemies.Boss.playerLoses);
        var losses = new List<int>();
        for (var i = 0; i < 2; i++)
        {
            Lose(field);
            losses.Add(Mergefall.Battle.Enemies.Boss.playerLoses);
        }
        Assert.Equal([1, 2], losses);

        // The third fight is sized at k = 0.6.
        field.Game.OnBattleButtonClicked();
        var boss = Boss(field);
        var life = field.Battle.AliveUnits.Where(u => u.PlayerSide).Sum(u => (int)u.Health.MaxHP);
        // Two losses turn the range 1.6 to 2.2 into 0.96 to 1.32.
        Assert.InRange(boss.Health.MaxHP / life, 1.6f * 0.6f - 1e-3f, 2.2f * 0.6f + 1e-3f);

        field.Game.CompleteLevel();
        Assert.Equal(0, Mergefall.Battle.Enemies.Boss.playerLoses);

        // A loss with no boss on the field does not count.
        Mergefall.Battle.Enemies.Boss.playerLoses = 1;
        field.Host.Step();
        field.Game.StartLoadLevel(0f, playerWon: true);
        field.Host.Step(3);
        Assert.DoesNotContain(field.EnemiesOnField(), u => u.IsBoss);
        field.Game.OnBattleButtonClicked();
        field.Game.FailLevel();
        // The counter was set to 1 beforehand, so both a wrongly counted loss (2) and a wrong
        // reset (0) would fail.
        Assert.Equal(1, Mergefall.Battle.Enemies.Boss.playerLoses);
    }

    /// <summary>
    /// Plays one lost fight through the game's own flow and reloads the level without delay. The
    /// closing frames let the load finish, so the caller can start the next battle at once.
    /// </summary>
    private static void Lose(EnemyField field)
    {
        field.Game.OnBattleButtonClicked();
        field.Host.Step(2);
        field.Game.FailLevel();
        field.Host.Step();
        field.Game.StartLoadLevel(0f, playerWon: false);
        field.Host.Step(3);
    }

    [Fact]
    public void FiveLossesInARowLeaveTheBossWithNoLife()
    {
        using var field = new EnemyField(levelTotal: 14);
        var boss = Boss(field);
        ExampleArmy(field);
        Mergefall.Battle.Enemies.Boss.playerLoses = 5;
        boss.GetComponent<Boss>()!.InitializeStats();
        // The mercy factor is 1 − 0.2 × 5 = 0, so the drawn factor does not matter; the comparison
        // also accepts a rounding error just below zero.
        Assert.True(boss.Health.MaxHP <= 0f);
    }

    [Theory]
    [InlineData(6, 1)]
    [InlineData(14, 2)]
    [InlineData(23, 4)]
    [InlineData(40, 0)]
    public void TheBossWearsTheHelmetOfItsLevel(int level, int expected)
    {
        using var field = new EnemyField(levelTotal: level);
        // Spawned by hand, so the level need not be a boss level. The returned unit is used
        // because Boss(field) would fail if a second boss stood there.
        var boss = field.Enemies.Generator.SpawnBoss(0);
        field.Host.Step();

        var helmet = boss.GetComponent<BossHelmetSkin>()!;
        Assert.Equal(BossHelmetSkin.BossHelmets.Count, helmet.skins.Length);
        // The modulo wraps the expected index when there are fewer helmets than it assumes.
        Assert.Equal(expected % helmet.skins.Length, helmet.ShownIndex);
        Assert.Equal(1, helmet.skins.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void TheBossShowsItsHealthBarShortlyAfterTheLevelLoads()
    {
        using var field = new EnemyField(levelTotal: 14);
        var bar = Boss(field).GetComponent<HealthBar>()!;
        // The constructor has run a single frame of 1/60 s, too early for the bar.
        Assert.False(bar.IsShown);
        field.Host.RunFor(0.3f);
        Assert.True(bar.IsShown);
    }

    [Fact]
    public void TheBossStandsOnPointZeroFacingTheBoard()
    {
        using var field = new EnemyField(levelTotal: 6);
        var boss = Boss(field);
        // Measuring after a second of frames also catches a boss that drifts or turns away after
        // spawning.
        field.Host.RunFor(1f);
        var point = field.Enemies.SpawnPoints[0].Position;
        Assert.True(Vector3.Distance(point, boss.Transform.Position) < 1e-3f);
        Assert.Equal(180f, boss.Transform.EulerAngles.Y, 2);
    }
}
