/*
 * Plays whole levels through a GameHarness: a test seeds saved units, starts the game, then drives
 * it with presses, drags, keys and simulated frames. Results are read from two sides, LiveBoard
 * for the units standing in the cells and StoredBoard for what the save holds, and the two must
 * agree whenever the board is at rest. Units have to be stored before Start, because the board is
 * loaded there. Storage and the GMgr events are static, so the tests share the "Game" collection,
 * which keeps them from running in parallel.
 */
using Mergefall.Wiring;
using Mergefall.Units;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.Board;

/// <summary>The board through whole levels: the first start, battles, restarts of the game, the start-level override and the developer keys.</summary>
[Collection("Game")]
public sealed class GameLoopTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so every case gets its own harness and
    /// Dispose closes it afterwards.
    /// </summary>
    private readonly GameHarness _game = new GameHarness().PastTheTutorial();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_fresh_store_starts_level_one_with_one_level_0_dragon_in_the_first_cell()
    {
        var events = new List<string>();
        // The callbacks are kept in variables so that the very same delegates can be removed
        // below. The events are static, and a callback left on them would outlive this test.
        Action loading = () => events.Add("loading"), loaded = () => events.Add("loaded"), start = () => events.Add("start");
        GMgr.LevelLoadingEvent += loading;
        GMgr.OnLevelLoaded += loaded;
        GMgr.OnLevelStart += start;
        try { _game.Start(); }
        finally
        {
            GMgr.LevelLoadingEvent -= loading;
            GMgr.OnLevelLoaded -= loaded;
            GMgr.OnLevelStart -= start;
        }
        Assert.Equal(new[] { "loading", "loaded", "start" }, events);
        Assert.Equal(new Dictionary<int, (UnitType, int)> { [0] = (UnitType.Melee, 0) }, _game.LiveBoard());
        Assert.Equal(_game.LiveBoard(), _game.StoredBoard());
        Assert.False(Storage.FirstGameLaunch.Value);
        Assert.Equal(1, Storage.LevelTotal.Value);
        // A unit counts as its level plus one, so a single level-0 dragon gives 1, not 0.
        Assert.Equal(1, _game.Units.GetTotalLevel());
    }

    [Fact]
    public void After_quitting_and_starting_again_the_board_backpack_and_records_are_as_they_were()
    {
        _game.StoreUnit(0, UnitType.Melee, 2);
        _game.StoreUnit(4, UnitType.Ranged, 5);
        _game.StoreUnit(9, UnitType.Melee, 0);
        _game.Start();
        // Moves the level-0 dragon from cell 9 to the empty cell 12, so the restart has to bring
        // back a changed board and not just the seeded one.
        _game.DragCell(9, 12);
        _game.Units.HighestRangedLevel = 5;
        _game.Units.Save();
        var backpack = _game.Scene.Backpack;
        backpack.ToggleBackpack(true);
        // Storing the unit of cell 0 in the backpack takes it off the board, which is why cell 0
        // is missing from the expected board below.
        backpack.SaveNewEntry(_game.Slot(0).OccupyingUnit!);
        _game.Settle();
        var board = _game.StoredBoard();

        _game.Restart();

        Assert.Equal(new Dictionary<int, (UnitType, int)> { [4] = (UnitType.Ranged, 5), [12] = (UnitType.Melee, 0) }, board);
        Assert.Equal(board, _game.LiveBoard());
        Assert.Equal(5, _game.Units.HighestRangedLevel);
        // The backpack is fetched again from the scene, since the local variable was taken before
        // the restart.
        var entry = _game.Scene.Backpack.entries[0];
        Assert.True(entry.Saved.Value);
        Assert.Equal((0, 2), (entry.Type.Value, entry.Level.Value));
    }

    [Fact]
    public void After_a_battle_the_next_level_finds_the_board_as_it_stood_before_the_fight()
    {
        _game.StoreUnit(2, UnitType.Melee, 3);
        _game.StoreUnit(7, UnitType.Ranged, 2);
        _game.Start();
        var before = _game.LiveBoard();
        Assert.NotEmpty(_game.EnemyUnits());
        var attemptsBefore = Storage.LevelAttempts.Value;

        _game.Press(_game.Scene.Ui.Ui.battleButton!);
        Assert.True(_game.GMgr.IsDuringFight);
        // The cells let go of their units when the fight begins, so the board reads as empty until
        // the next level fills it again.
        Assert.All(_game.Units.Slots, slot => Assert.True(slot.IsEmpty));
        // Frames are counted at 60 a second: 60 * 120 = 7200 frames are two minutes. RunUntil
        // returns false when the limit passes first.
        Assert.True(_game.Host.RunUntil(() => !_game.GMgr.IsDuringFight, maxFrames: 60 * 120), "the battle was not decided within two minutes");
        // Read as soon as the fight is decided, before the next level loads, so the check below
        // shows that the battle itself raised the count by one.
        var attempts = Storage.LevelAttempts.Value;
        // The reward screen waits for the player: after its two seconds, "No, thanks".
        Assert.True(_game.Host.RunUntil(() => Engine.FindObjectOfType<Mergefall.Rewards.LevelCompletedDialog>() is not null, maxFrames: 60 * 5), "no reward screen");
        // Three seconds leave a margin of one second over the dialog's wait.
        _game.Host.RunFor(3f);
        Engine.FindObjectOfType<Mergefall.Rewards.LevelCompletedDialog>()!.NoThanksClicked();
        // The total is 0 while the cells are empty, so a positive total means the next level has
        // put the units back.
        Assert.True(_game.Host.RunUntil(() => _game.Units.GetTotalLevel() > 0, maxFrames: 60 * 10), "the next level did not start");
        _game.Settle();

        Assert.Equal(attemptsBefore + 1, attempts);
        Assert.Equal(before, _game.LiveBoard());
        Assert.Equal(before, _game.StoredBoard());
        foreach (var slot in _game.Units.Slots.Where(s => !s.IsEmpty))
        {
            var unit = slot.OccupyingUnit!;
            // Every part on show is drawn (the helmet skins not chosen stay hidden).
            Assert.All(unit.Renderers.Where(r => r.GameObject.ActiveInHierarchy), r => Assert.True(r.IsDrawn, $"{unit.Name} on cell {slot.ID} is not drawn"));
            // The unit must be back on its cell's stand point, not where the fight left it; the
            // tolerance only absorbs float rounding.
            Assert.True(System.Numerics.Vector3.Distance(slot.StandPoint, unit.Transform.Position) < 1e-4f);
        }
        // Nothing of the last battle stays on the field: the board's units and a fresh enemy line only.
        var onField = Engine.FindObjectsOfType<Mergefall.Battle.UnitController>().Count(u => !u.IsDestroyRequested);
        // Units already marked for destruction are left out of the count. The two stored units
        // plus the new enemy line must account for all the others.
        Assert.Equal(before.Count + _game.EnemyUnits().Count, onField);
    }

    [Theory]
    [InlineData(true, 12)]
    [InlineData(false, 1)]
    public void The_start_level_override_works_only_in_developer_mode(bool developer, int expectedLevel)
    {
        _game.Start(options: new GameOptions { StartLevel = 12, Developer = developer });
        Assert.Equal(expectedLevel, Storage.LevelTotal.Value);
        // The index is zero-based while the total starts at one: level 12 has index 11, and the
        // ignored override leaves level 1 with index 0.
        Assert.Equal(expectedLevel - 1, Storage.LevelIndex.Value);
    }

    [Theory]
    [InlineData(true, 500)]
    [InlineData(false, 0)]
    public void The_developer_money_key_works_only_in_developer_mode(bool developer, long added)
    {
        _game.Start(options: new GameOptions { Developer = developer });
        // Taken after Start, so the check depends only on what the key adds and not on the coins a
        // new game begins with.
        var before = Storage.Money;
        _game.Host.TapKey(KeyCode.Q);
        Assert.Equal(before + added, Storage.Money);
    }
}
