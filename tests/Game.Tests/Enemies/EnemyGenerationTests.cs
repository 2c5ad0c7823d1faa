using Mergefall.Units;
using Mergefall.Battle.Enemies;
using Mergefall.Content.Battlefield;
using Mergefall.Runtime;

namespace Mergefall.Tests.Enemies;

[Collection("Game")]
public sealed class EnemyGenerationTests
{
    private const int Seeds = 120;

    /// <summary>
    /// Rolls the army of one board at one level over many seeds and checks every army against the rules:
    /// the logged power lies in the scaled range, the army spends exactly that power (the last enemy may
    /// overshoot) unless the grid runs out, the levels stay within the player's best with their caps,
    /// the placements fill the points in order, and the store, the field and the level's required damage
    /// all agree with the army.
    /// </summary>
    [Theory]
    [InlineData("", 2, 1, 2)]                    // empty board: P = trunc(2 × r), one or two level-0 enemies
    [InlineData("m0", 4, 1, 2)]                  // one level-0 unit: T = 1, raised to 2
    [InlineData("m3,m3,r1", 5, 9, 12)]           // T = 10, M = 3; below level 6 only the top level is capped
    [InlineData("m3,m3,r1", 7, 9, 12)]           // from level 6 also at most two of level 2
    [InlineData("m3,m3,r1", 69, 9, 12)]          // the last level of the early scale
    [InlineData("m3,m3,r1", 71, 11, 14)]         // from level 70 the power is scaled by [1.1, 1.4] (70 itself is a boss level)
    [InlineData("m5,m5,m5,m5,r5,r5", 5, 32, 43)] // big armies: the level below the top is free before level 6
    [InlineData("m5,m5,m5,m5,r5,r5", 9, 32, 43)]
    [InlineData("m8,m8,m8,m8,m8,m8,m8,m8,m8,m8,m8,m8,m8,m8,m8", 9, 121, 162)] // more power than points
    public void RolledArmiesFollowThePowerAndTheCaps(string board, int level, int minPower, int maxPower)
    {
        using var field = new EnemyField(level);
        field.SetBoard(board);
        var top = board.Length == 0 ? 0 : board.Split(',').Max(u => int.Parse(u[1..]));
        var armies = new List<List<EnemySlot>>();
        var melee = 0;
        var all = 0;
        var powersBefore = field.LoggedPowers().Count;
        for (var seed = 0; seed < Seeds; seed++)
        {
            GameRandom.Reseed(seed);
            field.Game.DamageRequiredAtLevel = 0;
            field.Enemies.GenerateNewEnemies();

            var army = field.Enemies.EnemySlots.ToList();
            var power = field.LoggedPowers()[^1];
            Assert.InRange(power, minPower, maxPower);
            Assert.InRange(army.Count, 1, BattlefieldLayout.EnemyCount);
            Assert.Equal(Enumerable.Range(0, army.Count), army.Select(s => s.SlotIndex));
            var spent = army.Sum(s => s.Level + 1);
            var beforeLast = spent - (army[^1].Level + 1);
            Assert.True(beforeLast < power, $"seed {seed}: the army kept placing after its power {power} was spent");
            if (army.Count < BattlefieldLayout.EnemyCount) Assert.True(spent >= power, $"seed {seed}: stopped with power left and points free");
            Assert.All(army, s => Assert.InRange(s.Level, 0, top));
            if (top >= 1) Assert.True(army.Count(s => s.Level == top) <= 1, $"seed {seed}: more than one enemy at the player's best level");
            if (level >= 6 && top >= 2) Assert.True(army.Count(s => s.Level == top - 1) <= 2, $"seed {seed}: more than two enemies one level below the best");

            Assert.Equal(army, field.StoredArmy());
            Assert.Equal(army, field.ArmyOnField());
            Assert.Equal(field.EnemiesOnField().Sum(u => (int)u.Health.MaxHP), field.Game.DamageRequiredAtLevel);
            armies.Add(army);
            melee += army.Count(s => s.UnitType == UnitType.Melee);
            all += army.Count;
        }

        Assert.Equal(Seeds, field.LoggedPowers().Count - powersBefore);
        // The draws cover the range, not just a corner of it.
        var powers = field.LoggedPowers().Skip(powersBefore).ToList();
        var width = maxPower - minPower;
        Assert.InRange(powers.Min(), minPower, minPower + width / 3);
        Assert.InRange(powers.Max(), maxPower - width / 3 - 1, maxPower);
        Assert.InRange(melee / (double)all, 0.35, 0.65);
        if (level < 6 && top >= 2)
            Assert.Contains(armies, a => a.Count(s => s.Level == top - 1) > 2);
        if (maxPower > 60) Assert.All(armies, a => Assert.Equal(BattlefieldLayout.EnemyCount, a.Count));
    }

    [Theory]
    [InlineData(1, false, "0:Melee:0,1:Ranged:0")]
    [InlineData(1, true, "0:Melee:0,1:Ranged:0")]
    [InlineData(3, false, "0:Melee:2")]
    [InlineData(3, true, "0:Melee:2")]
    public void SpecialRoundsPlaceTheirFixedArmyWhateverTheBoardAndTheStore(int level, bool viaLoad, string expected)
    {
        using var field = new EnemyField(level);
        field.SetBoard("m5,m5,r4,r4");
        EnemyField.StoreArmy(3, new(4, UnitType.Ranged, 3), new(5, UnitType.Ranged, 3), new(6, UnitType.Melee, 1));
        var powers = field.LoggedPowers().Count;

        if (viaLoad) field.Enemies.Load();
        else field.Enemies.GenerateNewEnemies();

        var army = Parse(expected);
        Assert.Equal(army, field.Enemies.EnemySlots);
        Assert.Equal(army, field.ArmyOnField());
        Assert.Equal(army, field.StoredArmy());
        Assert.Equal(powers, field.LoggedPowers().Count); // nothing was rolled
    }

    [Theory]
    [InlineData(6, 0, "Boss0")]
    [InlineData(14, 7, "Boss1")]
    [InlineData(22, 2, "Boss2")]
    public void ABossLevelPlacesTheBossOfTheBossIndexOnPointZero(int level, int bossIndex, string expectedName)
    {
        using var field = new EnemyField(level);
        Mergefall.Persistence.Storage.BossIndex.Value = bossIndex;
        field.Enemies.GenerateNewEnemies();

        var enemy = Assert.Single(field.EnemiesOnField());
        Assert.True(enemy.IsBoss);
        Assert.NotNull(enemy.GetComponent<Boss>());
        Assert.Equal(expectedName, enemy.GameObject.Name);
        Assert.Equal(field.Enemies.SpawnPoints[0].Position.X, enemy.Transform.Position.X, 3);
        Assert.Equal(field.Enemies.SpawnPoints[0].Position.Z, enemy.Transform.Position.Z, 3);
        Assert.Equal([new EnemySlot(0, UnitType.Melee, 0)], field.StoredArmy());
        Assert.Equal(0, field.Game.DamageRequiredAtLevel); // the boss adds its life when it is sized
    }

    [Fact]
    public void TheGridHasFifteenPointsOnTheMarksFacingTheBoardFrontRowFirstFromTheMiddle()
    {
        using var field = new EnemyField();
        var points = field.Enemies.SpawnPoints;
        Assert.Equal(15, points.Count);
        Assert.Equal(15, points.Select(p => (p.Position.X, p.Position.Z)).Distinct().Count());
        Assert.All(points, p => Assert.Contains(BattlefieldLayout.EnemyPositions, m => (m - p.Position).Length() < 1e-4f));
        Assert.Equal(0f, points[0].Position.X, 4);
        // The first five points are the front row, the one nearest the board.
        Assert.True(points.Take(5).Max(p => p.Position.Z) < points.Skip(5).Min(p => p.Position.Z));
        Assert.All(field.EnemiesOnField(), u => Assert.Equal(180f, u.Transform.EulerAngles.Y, 2));
    }

    internal static List<EnemySlot> Parse(string army) =>
        army.Split(',').Select(p => p.Split(':')).Select(p => new EnemySlot(int.Parse(p[0]), Enum.Parse<UnitType>(p[1]), int.Parse(p[2]))).ToList();
}
