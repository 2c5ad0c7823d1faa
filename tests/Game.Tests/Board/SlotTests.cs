/*
 * Checks how the 15 board cells load from the store, hand out free places and write back. Each
 * cell has three keys, made of a prefix and the cell's number: whether a unit exists, its kind and
 * its level. The tests write these keys, directly or through StoreUnit, before Start reads them,
 * then compare the cells, the live board and the store. An unknown kind leaves its cell empty,
 * while a level out of range is corrected.
 */
using Mergefall.Units;
using Mergefall.Board;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.Board;

/// <summary>The board cells and the unit registry: cell order, stored cells, and what a damaged save does.</summary>
[Collection("Game")]
public sealed class SlotTests : IDisposable
{
    /// <summary>
    /// Built without PastTheTutorial, as these tests work on cells, units and keys directly and
    /// press no buttons.
    /// </summary>
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Cells_are_searched_in_board_order_so_a_new_unit_takes_the_only_free_cell()
    {
        for (var i = 0; i < 15; i++)
            if (i != 9) _game.StoreUnit(i, UnitType.Melee, 0);
        _game.Start();
        Assert.Equal(Enumerable.Range(0, 15), _game.Units.Slots.Select(s => s.ID));
        Assert.Same(_game.Slot(9), _game.Units.GetFreeSlot());
        _game.Units.SpawnUnit(UnitType.Ranged, 2);
        // The spawned unit is in the store at once, without a separate save.
        Assert.Equal((UnitType.Ranged, 2), _game.StoredBoard()[9]);
        Assert.Equal(0, _game.Units.GetFreeSlotCount());
        // With no free cell, SpawnUnit returns null and does not throw.
        Assert.Null(_game.Units.SpawnUnit(UnitType.Ranged, 0));
    }

    [Fact]
    public void An_emptied_cell_keeps_stale_kind_and_level_keys_but_loads_empty()
    {
        _game.StoreUnit(5, UnitType.Ranged, 7);
        // Clears only the exists flag; the kind and level written by the line above stay behind.
        _game.Store.SetInt(Slot.ExistsKey + 5, 0);
        _game.StoreUnit(6, UnitType.Melee, 1);
        _game.Start();
        Assert.True(_game.Slot(5).IsEmpty);
        // GetSavedLevel reads the stored key, so it still gives 7 for a cell that holds no unit.
        Assert.Equal(7, _game.Slot(5).GetSavedLevel());
        Assert.Equal(new[] { 6 }, _game.LiveBoard().Keys);
    }

    [Theory]
    [InlineData(7, 2)] // no such kind
    [InlineData(-1, 0)]
    public void A_cell_of_an_unknown_kind_loads_empty_and_keeps_its_stored_values(int type, int level)
    {
        _game.Store.SetInt(Slot.ExistsKey + 3, 1);
        _game.Store.SetInt(Slot.TypeKey + 3, type);
        _game.Store.SetInt(Slot.LevelKey + 3, level);
        _game.StoreUnit(0, UnitType.Melee, 0);
        _game.Start();
        Assert.True(_game.Slot(3).IsEmpty);
        // The exists flag stays 1 although the cell is empty: loading skips the unreadable unit
        // but does not wipe its data.
        Assert.Equal((1, type, level), (_game.Store.GetInt(Slot.ExistsKey + 3, -1), _game.Store.GetInt(Slot.TypeKey + 3, -1), _game.Store.GetInt(Slot.LevelKey + 3, -1)));
        Assert.Equal(new[] { 0 }, _game.LiveBoard().Keys);
    }

    /// <summary>
    /// Levels are clamped to the range 0 to UnitLevels.Top: 42 and int.MaxValue become Top, and -3
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(UnitType.Ranged, 42, UnitLevels.Top)]
    [InlineData(UnitType.Melee, int.MaxValue, UnitLevels.Top)]
    [InlineData(UnitType.Melee, -3, 0)]
    public void A_stored_level_past_the_units_there_are_is_brought_back_into_range(UnitType type, int level, int kept)
    {
        _game.Store.SetInt(Slot.ExistsKey + 3, 1);
        _game.Store.SetInt(Slot.TypeKey + 3, (int)type);
        _game.Store.SetInt(Slot.LevelKey + 3, level);
        _game.Start();
        Assert.Equal((type, kept), _game.LiveBoard()[3]);
        // The corrected level is also written back, so the store and the board agree after
        // loading.
        Assert.Equal(kept, _game.Store.GetInt(Slot.LevelKey + 3, -1));
    }

    [Fact]
    public void Total_and_highest_level_count_only_the_units_on_the_board()
    {
        _game.StoreUnit(1, UnitType.Melee, 3);
        _game.StoreUnit(8, UnitType.Ranged, 6);
        _game.Start();
        // Each unit adds its level plus one: 3 gives 4 and 6 gives 7, 11 in total. The highest
        // level below is the plain 6, without the added one.
        Assert.Equal(4 + 7, _game.Units.GetTotalLevel());
        Assert.Equal(6, _game.Units.GetMaxUnitLevel());
        Assert.Equal(3, _game.Units.GetHighestLevelOnBoard(UnitType.Melee));
    }

    [Fact]
    public void At_battle_start_the_cells_let_go_of_their_units_without_saving()
    {
        _game.StoreUnit(1, UnitType.Melee, 3);
        _game.Start();
        var before = _game.StoredBoard();
        _game.GMgr.OnBattleButtonClicked();
        Assert.True(_game.Slot(1).IsEmpty);
        Assert.False(_game.Slot(1)._renderer!.Visible);
        // The save must keep the units while the cells are empty, because the board after the
        // battle is restored from it.
        Assert.Equal(before, _game.StoredBoard());
    }

    [Fact]
    public void The_leak_check_finds_a_callback_left_on_a_game_event()
    {
        _game.Start();
        Action left = () => { };
        Mergefall.Flow.GMgr.OnLevelStart += left;
        // The callback is removed even when the assertion fails; otherwise it would stay on the
        // static event for later tests.
        try { Assert.Contains("GMgr.OnLevelStart", GameHarness.StaticCallbacks()); }
        finally { Mergefall.Flow.GMgr.OnLevelStart -= left; }
    }
}
