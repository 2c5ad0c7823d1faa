/*
 * Moves units between the board and the backpack through pointer input in the game scene and
 * compares the outcome on the live board, in the store and in the compartments. A test first
 * writes units to the store, as the game reads them when it starts, then starts the game and
 * touches or presses. With the backpack open a touch on a cell stores its unit, and a press on a
 * compartment brings one back. Refusals are checked by their message and by nothing having moved.
 */
using Mergefall.Units;
using Mergefall.Board;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.Board;

/// <summary>Storing board units in the backpack with a touch and taking them out with a press of their compartment.</summary>
[Collection("Game")]
public sealed class BackpackTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness().PastTheTutorial();

    public void Dispose() => _game.Dispose();

    private BackpackMgr Backpack => _game.Scene.Backpack;

    /// <summary>
    /// Writes the three saved values of a compartment straight to the store, so it has to run
    /// before the game starts.
    /// </summary>
    private void StoreInCompartment(int index, UnitType type, int level)
    {
        _game.Store.SetInt(BackpackEntry.SavedKey + index, 1);
        _game.Store.SetInt(BackpackEntry.TypeKey + index, (int)type);
        _game.Store.SetInt(BackpackEntry.LevelKey + index, level);
    }

    /// <summary>
    /// Waits for the opening to finish, then presses and lets go on the same point with no frame
    /// between, which makes a touch and not a drag. It can be called with the backpack already
    /// open.
    /// </summary>
    private void OpenAndTouch(int cell)
    {
        if (!Backpack.BackpackOpened()) Backpack.ToggleBackpack(true);
        _game.Host.RunFor(BackpackMgr.OpenTime);
        _game.PointerDown(_game.CellPoint(cell));
        _game.PointerUp();
    }

    [Fact]
    public void With_compartments_0_and_2_used_a_touched_unit_goes_into_compartment_1_and_leaves_the_board()
    {
        StoreInCompartment(0, UnitType.Melee, 1);
        StoreInCompartment(2, UnitType.Ranged, 1);
        _game.StoreUnit(0, UnitType.Melee, 0);
        _game.StoreUnit(6, UnitType.Ranged, 3);
        _game.Start();
        OpenAndTouch(6);
        _game.Settle();

        var entry = Backpack.entries[1];
        Assert.True(entry.Saved.Value);
        // Type 1 is the ranged unit. The stored level counts from zero, so 3 is shown as "Level
        // 4".
        Assert.Equal((1, 3), (entry.Type.Value, entry.Level.Value));
        Assert.Equal("Level 4", entry.levelText!.Value);
        Assert.True(entry.content!.ActiveSelf);
        // The unit must be gone both from the scene and from the saved board, or it would exist
        // twice after a reload.
        Assert.Equal(new[] { 0 }, _game.LiveBoard().Keys);
        Assert.Equal(new[] { 0 }, _game.StoredBoard().Keys);
        // The touch stored the unit and must not leave it selected for a drag.
        Assert.Null(_game.Scene.DragDrop.SelectedUnit);
    }

    [Fact]
    public void A_stored_unit_comes_back_unchanged_on_the_first_free_cell_not_the_one_it_left()
    {
        _game.StoreUnit(0, UnitType.Melee, 0);
        _game.StoreUnit(1, UnitType.Melee, 0);
        _game.StoreUnit(2, UnitType.Melee, 0);
        _game.StoreUnit(5, UnitType.Ranged, 5);
        _game.Start();
        // Marks cell 3 as empty in the store. With 0, 1 and 2 taken it is the first free cell,
        // ahead of cell 5, which the unit is about to leave.
        _game.Store.SetInt(Slot.ExistsKey + 3, 0);
        OpenAndTouch(5);
        var entry = Backpack.entries[0];
        Assert.Equal("Level 6", entry.levelText!.Value);

        _game.Press(entry);
        _game.Settle();

        Assert.Equal((UnitType.Ranged, 5), _game.LiveBoard()[3]);
        Assert.False(_game.LiveBoard().ContainsKey(5));
        // The returned unit has to be saved on the board as well, at the same cell, type and
        // level.
        Assert.Equal(_game.LiveBoard(), _game.StoredBoard());
        Assert.False(entry.Saved.Value);
        Assert.False(entry.content!.ActiveSelf);
        // The badge shows on the returned unit while the backpack stays open.
        Assert.True(_game.Slot(3).OccupyingUnit!.backpackIcon!.ActiveSelf);
    }

    [Fact]
    public void The_last_unit_on_the_board_cannot_be_hidden()
    {
        _game.StoreUnit(4, UnitType.Melee, 2);
        _game.Start();
        OpenAndTouch(4);
        // The refusal gives one message, and the unit stays on its cell with no compartment
        // filled.
        Assert.Equal(new[] { BackpackMgr.LastUnitMessage }, _game.Messages);
        Assert.Equal(new[] { 4 }, _game.LiveBoard().Keys);
        Assert.All(Backpack.entries, e => Assert.False(e.Saved.Value));
    }

    [Fact]
    public void A_full_backpack_refuses_and_a_full_board_refuses_to_take_a_unit_out()
    {
        for (var i = 0; i < Content.Board.BoardBalance.BackpackCompartments; i++) StoreInCompartment(i, UnitType.Melee, i);
        // Fills cells 0 to 14; the remainder keeps levels within 0 to 9, so cell 12 gets level 2.
        for (var i = 0; i < 15; i++) _game.StoreUnit(i, UnitType.Ranged, i % 10);
        _game.Start();
        OpenAndTouch(3);
        // The backpack is still open from the touch, so the two refusals come in a fixed order:
        // first the full backpack, then the full board.
        _game.Press(Backpack.entries[2]);
        Assert.Equal(new[] { BackpackMgr.FullMessage, BackpackMgr.BoardFullMessage }, _game.Messages);
        Assert.Equal(15, _game.LiveBoard().Count);
        Assert.All(Backpack.entries, e => Assert.True(e.Saved.Value));
    }

    [Fact]
    public void Opening_shows_every_units_badge_and_closing_hides_them_and_touches_drag_again()
    {
        _game.StoreUnit(0, UnitType.Melee, 0);
        _game.StoreUnit(1, UnitType.Melee, 0);
        _game.Start();
        Backpack.ToggleBackpack(true);
        // Checked before any frame runs, so the badges come on with the toggle and not at the end
        // of the opening.
        Assert.All(_game.Units.Slots.Where(s => !s.IsEmpty), s => Assert.True(s.OccupyingUnit!.backpackIcon!.ActiveSelf));
        _game.Host.RunFor(BackpackMgr.OpenTime);
        _game.Press(_game.Scene.Hud.Hud.backpackClose!);
        Assert.False(Backpack.BackpackOpened());
        Assert.All(_game.Units.Slots.Where(s => !s.IsEmpty), s => Assert.False(s.OccupyingUnit!.backpackIcon!.ActiveSelf));
        // With the backpack closed the same input drags again: two melee units of level 0 merge
        // into one of level 1 on cell 1.
        _game.DragCell(0, 1);
        Assert.Equal((UnitType.Melee, 1), _game.LiveBoard()[1]);
    }

    [Fact]
    public void A_press_on_an_empty_compartment_brings_back_nothing()
    {
        // Type and level are there but the saved flag isn't set, and it is the flag that decides
        // whether a compartment holds a unit.
        _game.Store.SetInt(BackpackEntry.TypeKey + 0, 1);
        _game.Store.SetInt(BackpackEntry.LevelKey + 0, 7);
        _game.Start();
        Backpack.ToggleBackpack(true);
        _game.Host.RunFor(BackpackMgr.OpenTime);
        _game.Press(Backpack.entries[0]);
        // The test stores no unit, yet the game starts with one on the board, so a count of one
        // means the press added none.
        Assert.Single(_game.LiveBoard());
    }
}
