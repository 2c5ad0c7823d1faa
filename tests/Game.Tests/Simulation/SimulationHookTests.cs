using Mergefall.Wiring;
using Mergefall.Units;
using Mergefall.Flow;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.Simulation;

[Collection("Game")]
public sealed class SimulationHookTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private static readonly GameOptions Simulating = new() { Simulation = true };

    [Fact]
    public void MergeAllMergesPassAfterPassIntoTheLaterCellAndStoresBoth()
    {
        // Four level-0 dragons and two level-1 archers. Cells 0+1 merge into 1, cells 2+3 into 3, and
        // in the same pass 3 meets 1 again: both level-1 dragons end as one level-2 dragon in cell 1.
        // The archers merge once; level 8 and level 9 have no partner.
        _game.StoreUnit(0, UnitType.Melee, 0);
        _game.StoreUnit(1, UnitType.Melee, 0);
        _game.StoreUnit(2, UnitType.Melee, 0);
        _game.StoreUnit(3, UnitType.Melee, 0);
        _game.StoreUnit(5, UnitType.Ranged, 1);
        _game.StoreUnit(9, UnitType.Ranged, 1);
        _game.StoreUnit(7, UnitType.Melee, 8);
        _game.StoreUnit(8, UnitType.Melee, 9);
        _game.Start(options: Simulating);

        var done = false;
        _game.GMgr.StartCoroutine(Run());
        System.Collections.IEnumerator Run()
        {
            yield return _game.Scene.DragDrop.SimulationMergeAll();
            done = true;
        }
        Assert.True(_game.Host.RunUntil(() => done, 600));

        var expected = new SortedDictionary<int, (UnitType, int)>
        {
            [1] = (UnitType.Melee, 2),
            [7] = (UnitType.Melee, 8),
            [8] = (UnitType.Melee, 9),
            [9] = (UnitType.Ranged, 2),
        };
        Assert.Equal(expected, _game.LiveBoard());
        Assert.Equal(expected, _game.StoredBoard());
        // While the simulation runs, merges leave the recorded highest levels alone.
        Assert.Equal(0, _game.Units.HighestMeleeLevel);
    }

    [Theory]
    [InlineData(0, 2, 2, 3)]  // the first weak unit in cell order is lifted one level
    [InlineData(3, 1, 2, 2)]
    public void WeakestUnitReplacementLiftsTheFirstUnitOfLevelTwoOrLess(int strongLevel, int weakLevel, int expectCell, int expectLevel)
    {
        _game.StoreUnit(0, UnitType.Melee, strongLevel + 3);
        _game.StoreUnit(1, UnitType.Ranged, 5);
        _game.StoreUnit(2, UnitType.Ranged, weakLevel);
        _game.StoreUnit(4, UnitType.Melee, 0);
        _game.Start(options: Simulating);

        _game.Units.ReplaceWeakestUnit();
        _game.Host.Step();

        Assert.Equal((UnitType.Ranged, expectLevel), _game.LiveBoard()[expectCell]);
        Assert.Equal((UnitType.Ranged, expectLevel), _game.StoredBoard()[expectCell]);
        Assert.Equal((UnitType.Melee, 0), _game.StoredBoard()[4]);
    }

    [Fact]
    public void WeakestUnitReplacementDoesNothingWithoutAWeakUnit()
    {
        _game.StoreUnit(0, UnitType.Melee, 3);
        _game.StoreUnit(1, UnitType.Ranged, 7);
        _game.Start(options: Simulating);
        var before = _game.StoredBoard();
        _game.Units.ReplaceWeakestUnit();
        _game.Host.Step();
        Assert.Equal(before, _game.StoredBoard());
    }
}
