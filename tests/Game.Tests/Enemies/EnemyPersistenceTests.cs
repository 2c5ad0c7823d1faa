/*
 * Checks how the enemy army survives between loads, driving a whole scene through EnemyField and
 * comparing three views of the army: the placements held in EnemySlots, the units standing on the
 * field and what the store holds. LoggedPowers serves as a counter of rolls, so an unchanged count
 * shows that an army was restored and not generated again. Later tests write placements straight
 * into the store and call Load, or break the templates, to reach the reported error and the
 * two-unit fallback.
 */
using Mergefall.Units;
using Mergefall.Battle.Enemies;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Services;

namespace Mergefall.Tests.Enemies;

[Collection("Game")]
public sealed class EnemyPersistenceTests
{
    /// <summary>
    /// Plays one battle to its end and then loads the next level. The same flag picks the outcome
    /// and goes to StartLoadLevel, so the two cannot disagree: false replays the level and true
    /// generates a new army. The frames stepped between the calls let the fight run and the load
    /// finish before the caller compares armies.
    /// </summary>
    private static void Fight(EnemyField field, bool won)
    {
        field.Game.OnBattleButtonClicked();
        field.Host.Step(5);
        if (won) field.Game.CompleteLevel();
        else field.Game.FailLevel();
        field.Host.Step();
        field.Game.StartLoadLevel(0f, won);
        field.Host.Step(3);
    }

    [Fact]
    public void ALostLevelIsReplayedAgainstTheSameArmyAndAWonOneRollsANewOne()
    {
        using var field = new EnemyField(levelTotal: 7);
        field.SetBoard("m3,m3,r1");
        GameRandom.Reseed(3);
        field.Enemies.GenerateNewEnemies();
        var army = field.ArmyOnField();
        // The count is taken after the explicit roll, because building the field has already
        // rolled once on its empty store. From here a loss must add nothing and a win exactly one.
        var rolled = field.LoggedPowers().Count;

        Fight(field, won: false);

        Assert.Equal(7, Storage.LevelTotal.Value);
        Assert.Equal(army, field.ArmyOnField());
        Assert.Equal(army, field.Enemies.EnemySlots);
        Assert.Equal(rolled, field.LoggedPowers().Count);
        // The survivors of the fight are gone: the field holds the army and the restored board only.
        Assert.Equal(3, Mergefall.Runtime.Engine.FindObjectsOfType<Mergefall.Battle.UnitController>().Count(u => u.PlayerSide));

        Fight(field, won: true);

        Assert.Equal(8, Storage.LevelTotal.Value);
        Assert.Equal(rolled + 1, field.LoggedPowers().Count);
        Assert.Equal(field.Enemies.EnemySlots, field.ArmyOnField());
        Assert.Equal(field.Enemies.EnemySlots, field.StoredArmy());
    }

    /// <summary>
    /// Only the store crosses from the first scene to the second. The first is disposed before the
    /// second is built, so an equal army can come only from stored keys, and the empty power log
    /// shows that nothing was rolled.
    /// </summary>
    [Fact]
    public void ARestartBringsBackTheStoredArmyOnTheFirstFrame()
    {
        List<EnemySlot> army;
        MemoryKeyValueStore store;
        using (var first = new EnemyField(levelTotal: 9))
        {
            first.SetBoard("m4,r4,m2,r2");
            GameRandom.Reseed(11);
            first.Enemies.GenerateNewEnemies();
            army = first.ArmyOnField();
            store = first.Store;
        }

        using var second = new EnemyField(store: store);

        Assert.Equal(army, second.ArmyOnField());
        Assert.Empty(second.LoggedPowers());
    }

    /// <summary>
    /// The stored count decides how many placements are read. StoreArmy writes 3 as the count
    /// beside keys for five placements, so slots 0, 1 and 2 load, while the level 4 stored for
    /// index 4 stays readable under its key.
    /// </summary>
    [Fact]
    public void AStoredCountOfThreeWithKeysForFiveLoadsExactlyThree()
    {
        using var field = new EnemyField(levelTotal: 9);
        EnemySlot[] five = [new(0, UnitType.Melee, 2), new(1, UnitType.Ranged, 1), new(2, UnitType.Melee, 0), new(3, UnitType.Ranged, 3), new(4, UnitType.Melee, 4)];
        EnemyField.StoreArmy(3, five);

        field.Enemies.Load();

        Assert.Equal(five.Take(3), field.Enemies.EnemySlots);
        Assert.Equal(five.Take(3), field.ArmyOnField());
        // The keys beyond the count are left as they were.
        Assert.Equal(4, Prefs.GetInt(EnemyMgr.LevelKey + 4, -1));
    }

    /// <summary>
    /// Nothing is called after the constructor: it has already run the first frame, which finds no
    /// army, rolls one and stores it.
    /// </summary>
    [Fact]
    public void AnEmptyStoreRollsAFreshArmyOnTheFirstFrame()
    {
        using var field = new EnemyField(levelTotal: 9);
        Assert.Single(field.LoggedPowers());
        Assert.NotEmpty(field.EnemiesOnField());
        Assert.Equal(field.Enemies.EnemySlots, field.StoredArmy());
    }

    [Fact]
    public void AFailedRollIsReportedAsCriticalAndReplacedByTheStoredFallback()
    {
        using var field = new EnemyField(levelTotal: 5);
        field.SetBoard("m3,m3,r1");
        // Only the level-0 enemies are left: any higher level rolled has no template.
        field.Battle.PrefabUnits.RemoveAll(u => !u.PlayerSide && u.Level > 0);
        // The seed fixes the roll, so the run reaches a level above 0 each time and fails on the
        // missing template. With another seed the test could pass through without an error.
        GameRandom.Reseed(1);

        field.Enemies.GenerateNewEnemies();

        var error = Assert.Single(field.Analytics.Errors);
        Assert.Equal(ErrorSeverity.Critical, error.Severity);
        Assert.StartsWith("Error while generating enemies: ", error.Message);
        Assert.Contains("no enemy template", error.Message);
        Assert.Equal("stacktrace", Assert.Single(error.Fields).Key);
        Assert.Contains(nameof(EnemyGenerator.SpawnManually), error.Fields["stacktrace"]);
        Assert.Contains("Error while generating enemies, fixing", field.Errors);
        var fallback = EnemyGenerationTests.Parse("0:Melee:0,1:Ranged:0");
        Assert.Equal(fallback, field.Enemies.EnemySlots);
        Assert.Equal(fallback, field.ArmyOnField()); // the half-placed army is gone
        Assert.Equal(fallback, field.StoredArmy());
    }

    [Theory]
    [InlineData(2, 99, 0, 0)]  // a spawn point the grid does not have
    [InlineData(1, -1, 0, 0)]
    [InlineData(1, 0, 7, 0)]   // no such unit type
    [InlineData(1, 0, 0, 40)]  // no template of that level
    [InlineData(99, 0, 0, 0)]  // more placements than points
    [InlineData(-3, 0, 0, 0)]
    public void ACorruptStoredArmyIsReportedAndReplacedByTheFallback(int count, int slotIndex, int type, int level)
    {
        using var field = new EnemyField(levelTotal: 9);
        // The first placement is sound and the second carries the fault; a lone placement carries it itself.
        var faulty = new EnemySlot(slotIndex, (UnitType)type, level);
        // The count is stored as given, even when it disagrees with the placements written. The
        // rows with 99 and -3 therefore keep two valid placements and carry their fault in the
        // count alone.
        if (count == 1) EnemyField.StoreArmy(1, faulty);
        else EnemyField.StoreArmy(count, new EnemySlot(0, UnitType.Melee, 0), faulty);

        field.Enemies.Load();

        var error = Assert.Single(field.Analytics.Errors);
        Assert.Equal(ErrorSeverity.Critical, error.Severity);
        var fallback = EnemyGenerationTests.Parse("0:Melee:0,1:Ranged:0");
        Assert.Equal(fallback, field.ArmyOnField());
        Assert.Equal(fallback, field.StoredArmy());
    }

    [Fact]
    public void ClearingRemovesTheLivingSurvivorsOfBothSidesFromTheBattleList()
    {
        using var field = new EnemyField(levelTotal: 9);
        field.SetBoard("m2,r2");
        // Refreshing the list first, and checking that it holds a player unit, keeps the later
        // emptiness check from passing on a list that was never filled.
        field.Battle.GetAllLivingUnits();
        Assert.Contains(field.Battle.AliveUnits, u => u.PlayerSide);

        field.Enemies.ClearExisting();

        Assert.Empty(field.Battle.AliveUnits);
        Assert.Empty(field.EnemiesOnField());
        Assert.Empty(field.Enemies.EnemySlots);
        Assert.DoesNotContain(Engine.FindObjectsOfType<Mergefall.Battle.UnitController>(), u => u.PlayerSide);
    }
}
