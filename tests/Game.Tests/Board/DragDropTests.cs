/*
 * Checks what dragging does to the board, both to the live units and to what the store keeps of
 * them. A test puts units in the store through StartWith, which then starts the game so that they
 * load, moves the pointer through the harness and compares LiveBoard and StoredBoard with a map
 * made by Board. Drags go through screen points, so picking by ray cast is covered too. Later
 * tests cover what surrounds a merge: battles that block the board, new weapon dialogs that hold
 * back input and wait in a queue, the simulation mode and the check for a stuck board.
 */
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Wiring;
using Mergefall.Units;
using Mergefall.Board;
using Mergefall.Flow;
using Mergefall.Rewards;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.Board;

/// <summary>Moving and merging units with the pointer, through ray casts on the real board.</summary>
[Collection("Game")]
public sealed class DragDropTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness().PastTheTutorial();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds the expected board as a map from cell to kind and level, to compare with LiveBoard
    /// and StoredBoard. Naming a cell twice throws, since ToDictionary refuses duplicate keys.
    /// </summary>
    private static Dictionary<int, (UnitType, int)> Board(params (int Slot, UnitType Type, int Level)[] units) =>
        units.ToDictionary(u => u.Slot, u => (u.Type, u.Level));

    /// <summary>
    /// The units must be stored before Start, because the board is filled from the store when the
    /// game starts.
    /// </summary>
    private void StartWith(params (int Slot, UnitType Type, int Level)[] units)
    {
        foreach (var (slot, type, level) in units) _game.StoreUnit(slot, type, level);
        _game.Start();
    }

    [Theory]
    [InlineData(UnitType.Melee, 0)]
    [InlineData(UnitType.Ranged, 3)]
    [InlineData(UnitType.Melee, 8)]
    public void Two_equal_units_merge_into_one_of_the_next_level_on_the_cell_dropped_on(UnitType type, int level)
    {
        StartWith((3, type, level), (11, type, level));
        _game.DragCell(3, 11);
        _game.Settle();
        var expected = Board((11, type, level + 1));
        Assert.Equal(expected, _game.LiveBoard());
        Assert.Equal(expected, _game.StoredBoard());
        // The cell the unit came from is written as 0; the default -1 would mean that its key is
        // missing.
        Assert.Equal(0, _game.Store.GetInt(Slot.ExistsKey + 3, -1));
    }

    [Fact]
    public void Two_level_9_units_never_merge_and_the_held_one_goes_back()
    {
        // Level 9 is the top level, so an equal pair has nothing to merge into.
        StartWith((3, UnitType.Melee, 9), (11, UnitType.Melee, 9));
        _game.DragCell(3, 11);
        _game.Settle();
        Assert.Equal(Board((3, UnitType.Melee, 9), (11, UnitType.Melee, 9)), _game.LiveBoard());
        // The board map alone would not show a unit left hanging where it was dropped, so its
        // position is checked against the cell's stand point.
        Assert.True(Vector3.Distance(_game.Slot(3).StandPoint, _game.Slot(3).OccupyingUnit!.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_unit_dropped_on_another_kind_of_the_same_level_returns_and_the_two_do_not_swap()
    {
        StartWith((3, UnitType.Melee, 3), (4, UnitType.Ranged, 3));
        _game.DragCell(3, 4);
        Assert.Equal(Board((3, UnitType.Melee, 3), (4, UnitType.Ranged, 3)), _game.LiveBoard());
        Assert.Equal(_game.LiveBoard(), _game.StoredBoard());
    }

    [Fact]
    public void A_unit_dropped_on_its_own_cell_stays_and_nothing_is_saved()
    {
        StartWith((6, UnitType.Ranged, 2));
        // A key the drop would write if it saved anything.
        _game.Store.DeleteKey(Slot.ExistsKey + 6);
        // The unit passes over empty cell 7 and comes back, so the drop must go by the last cell
        // hovered and not by the first one reached.
        _game.PointerDown(_game.CellPoint(6));
        _game.PointerMove(_game.CellPoint(7), 4);
        _game.PointerMove(_game.CellPoint(6), 4);
        _game.PointerUp();
        // The key deleted above is still missing, so the drop wrote nothing for this cell.
        Assert.False(_game.Store.HasKey(Slot.ExistsKey + 6));
        Assert.Equal(Board((6, UnitType.Ranged, 2)), _game.LiveBoard());
        Assert.True(Vector3.Distance(_game.Slot(6).StandPoint, _game.Slot(6).OccupyingUnit!.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_unit_dropped_on_an_empty_cell_moves_there_and_its_old_cell_is_saved_empty_with_stale_keys()
    {
        StartWith((0, UnitType.Melee, 4));
        var unit = _game.Slot(0).OccupyingUnit!;
        _game.DragCell(0, 13);
        // A move keeps the same unit object, and the link between cell and unit must be right from
        // both sides.
        Assert.Same(unit, _game.Slot(13).OccupyingUnit);
        Assert.Same(_game.Slot(13), unit.OccupiedSlot);
        Assert.True(_game.Slot(0).IsEmpty);
        Assert.True(Vector3.Distance(_game.Slot(13).StandPoint, unit.Transform.Position) < 1e-4f);
        Assert.Equal(Board((13, UnitType.Melee, 4)), _game.StoredBoard());
        // The emptied cell keeps its old kind and level under the type and level keys.
        Assert.Equal((0, 0, 4), (_game.Store.GetInt(Slot.ExistsKey + 0, -1), _game.Store.GetInt(Slot.TypeKey + 0, -1), _game.Store.GetInt(Slot.LevelKey + 0, -1)));
    }

    [Theory]
    [InlineData(-0.55f, 0.55f)]
    [InlineData(0.55f, 0.55f)]
    [InlineData(0.6f, -0.6f)]
    public void A_touch_anywhere_on_a_units_tile_picks_it_up_even_off_the_small_figure(float x, float z)
    {
        StartWith((7, UnitType.Melee, 8), (9, UnitType.Ranged, 9));
        var unit = _game.Slot(7).OccupyingUnit!;
        // The offsets run from the tile's centre along the ground, so these points lie near its
        // corners, away from the figure in the middle.
        var corner = _game.Slot(7).Transform.Position + new Vector3(x, 0f, z);
        _game.Drag(GameHarness.ScreenPoint(corner), _game.CellPoint(12));
        Assert.Same(unit, _game.Slot(12).OccupyingUnit);
        // A touch on an empty tile picks nothing up.
        _game.Drag(_game.CellPoint(7), _game.CellPoint(9));
        // Cell 7 was emptied by the first drag, so the second one starts on an empty tile and the
        // unit on 9 stays.
        Assert.Equal(Board((9, UnitType.Ranged, 9), (12, UnitType.Melee, 8)), _game.LiveBoard());
    }

    [Fact]
    public void Letting_go_off_the_board_after_hovering_an_empty_cell_moves_the_unit_to_that_cell()
    {
        StartWith((0, UnitType.Melee, 1));
        _game.PointerDown(_game.CellPoint(0));
        _game.PointerMove(_game.CellPoint(2), 6);
        // Nine units along z from cell 2 is past the edge of the board, so cell 2 remains the last
        // one hovered.
        _game.PointerMove(GameHarness.ScreenPoint(_game.Slot(2).Transform.Position + new System.Numerics.Vector3(0f, 0f, 9f)), 6);
        _game.PointerUp();
        Assert.Equal(Board((2, UnitType.Melee, 1)), _game.LiveBoard());
        Assert.Equal(Board((2, UnitType.Melee, 1)), _game.StoredBoard());
    }

    [Fact]
    public void While_a_unit_is_held_its_partners_light_up_and_follow_the_pointer_and_all_goes_dark_at_release()
    {
        StartWith((0, UnitType.Ranged, 2), (5, UnitType.Ranged, 2), (7, UnitType.Ranged, 1), (9, UnitType.Melee, 2));
        _game.PointerDown(_game.CellPoint(0));
        // This query is lazy and runs inside the next assertion, so it has to be checked before
        // the pointer moves on.
        var lit = _game.Units.Slots.Where(s => s.Highlight!.ActiveSelf).Select(s => s.ID);
        // Only cell 5 matches in both kind and level: cell 7 holds level 1, cell 9 a melee unit,
        // and the held unit's own cell stays dark.
        Assert.Equal(new[] { 5 }, lit);
        _game.PointerMove(_game.CellPoint(5), 6);
        var partner = _game.Slot(5).OccupyingUnit!.GetComponent<SelectedOutlineShower>()!;
        Assert.True(partner.IsSelectedLook);
        var held = _game.Slot(0).OccupyingUnit!;
        // The unit is still listed under cell 0 while held, yet its figure has followed the
        // pointer to within 0.8 of cell 5.
        Assert.True(System.Numerics.Vector3.Distance(held.Transform.Position, _game.Slot(5).Transform.Position) < 0.8f);
        _game.PointerMove(_game.CellPoint(4), 6);
        // The partner loses its selected look as soon as the pointer leaves its cell, before any
        // release.
        Assert.False(partner.IsSelectedLook);
        _game.PointerUp();
        Assert.All(_game.Units.Slots, s => Assert.False(s.Highlight!.ActiveSelf));
        Assert.Null(_game.Scene.DragDrop.SelectedUnit);
    }

    [Fact]
    public void A_touch_on_an_enemy_selects_nothing_and_moves_nothing()
    {
        StartWith((0, UnitType.Melee, 1));
        var enemy = _game.EnemyUnits()[0];
        // Vector3 is a value type, so this keeps the position from before the touch.
        var at = enemy.Transform.Position;
        // Aims half a unit above the enemy's ground point, at its body.
        _game.PointerDown(GameHarness.ScreenPoint(at + new System.Numerics.Vector3(0f, 0.5f, 0f)));
        Assert.Null(_game.Scene.DragDrop.SelectedUnit);
        _game.PointerMove(_game.CellPoint(4), 6);
        _game.PointerUp();
        Assert.Equal(at, enemy.Transform.Position);
        Assert.Equal(Board((0, UnitType.Melee, 1)), _game.LiveBoard());
    }

    [Fact]
    public void The_board_ignores_the_pointer_during_a_battle()
    {
        StartWith((0, UnitType.Melee, 0), (1, UnitType.Melee, 0));
        // Two equal units on neighbouring cells would merge if the drag counted, so an unchanged
        // store shows that the battle blocks it.
        _game.GMgr.OnBattleButtonClicked();
        _game.DragCell(0, 1);
        Assert.Null(_game.Scene.DragDrop.SelectedUnit);
        Assert.Equal(Board((0, UnitType.Melee, 0), (1, UnitType.Melee, 0)), _game.StoredBoard());
    }

    /// <summary>
    /// After the decision the survivors still stand on the field, the cells have let go of them and the
    /// reward screen is a second away: a survivor dragged onto a cell, one that holds a unit in the store
    /// or an empty one, changes nothing on the board, live or stored.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(12)]
    public void A_survivor_dragged_onto_a_cell_after_the_decision_changes_nothing(int target)
    {
        StartWith((0, UnitType.Melee, 8), (5, UnitType.Ranged, 0), (9, UnitType.Melee, 0));
        // Taken before the fight; both the drag and the next level are measured against it.
        var stored = _game.StoredBoard();
        _game.Press(_game.Scene.Ui.Ui.battleButton!);
        // The limit is 3600 frames, one minute at 60 frames a second, so an undecided battle fails
        // the test instead of hanging it.
        Assert.True(_game.Host.RunUntil(() => !_game.GMgr.IsDuringFight, maxFrames: 60 * 60), "the battle was not decided within a minute");
        // Single also checks the setup: the fight must leave exactly one living player unit of
        // level 8.
        var survivor = Engine.FindObjectsOfType<Mergefall.Battle.UnitController>()
            .Single(u => u.PlayerSide && !u.IsDead && !u.IsDestroyRequested && u.Level == 8);
        // The survivor is no longer at its cell, so the drag starts from the centre of its
        // collider to be sure of touching it.
        var body = survivor.GetComponentInChildren<Mergefall.Runtime.Physics.Collider>()!;

        _game.Drag(GameHarness.ScreenPoint(body.WorldCenter), _game.CellPoint(target));

        Assert.Null(Engine.FindObjectOfType<Mergefall.Rewards.LevelCompletedDialog>()); // still within the decision's second
        Assert.Null(_game.Scene.DragDrop.SelectedUnit);
        Assert.Equal(stored, _game.StoredBoard());
        // The live cells are empty while the store still holds three units, which is why the live
        // board is not compared here.
        Assert.All(_game.Units.Slots, slot => Assert.True(slot.IsEmpty));
        // The next level brings the army back as it stood before the fight.
        Assert.True(_game.Host.RunUntil(() => Engine.FindObjectOfType<Mergefall.Rewards.LevelCompletedDialog>() is { IsActive: true }, maxFrames: 60 * 5), "no reward screen");
        _game.Host.RunFor(2.5f);
        Engine.FindObjectOfType<Mergefall.Rewards.LevelCompletedDialog>()!.NoThanksClicked();
        // A total level above 0 is the sign that units stand on the cells again. The level 8 unit
        // alone is enough for that.
        Assert.True(_game.Host.RunUntil(() => _game.Units.GetTotalLevel() > 0, maxFrames: 60 * 10), "the next level did not start");
        Assert.Equal(stored, _game.LiveBoard());
        Assert.Equal(stored, _game.StoredBoard());
    }

    /// <summary>
    /// Gives null when no such dialog is found, which is how the test below knows that the second
    /// merge opened none.
    /// </summary>
    private static NewWeaponDialog? OpenNewWeapon() => Engine.FindObjectOfType<NewWeaponDialog>();

    [Fact]
    public void A_merge_to_a_new_highest_level_opens_the_new_weapon_dialog_once_and_the_touch_after_it_waits_for_it()
    {
        StartWith((0, UnitType.Ranged, 3), (1, UnitType.Ranged, 3), (2, UnitType.Ranged, 3), (3, UnitType.Ranged, 3));
        // With the record at 3, the first merge to level 4 beats it and the second one only equals
        // it.
        _game.Units.HighestRangedLevel = 3;
        _game.DragCell(0, 1);
        var dialog = OpenNewWeapon();
        Assert.NotNull(dialog);
        Assert.Equal((UnitType.Ranged, 4), (dialog.PreviewType, dialog.PreviewLevel));
        Assert.Equal(4, _game.Units.HighestRangedLevel);
        Assert.Equal(4, _game.Store.GetInt(UnitMgr.HighestRangedKey, -1));

        // While the dialog shows, a drag on the board does nothing.
        _game.DragCell(2, 3);
        // Cells 2 and 3 still hold their level 3 pair; only the merge from before the dialog
        // shows.
        Assert.Equal(Board((1, UnitType.Ranged, 4), (2, UnitType.Ranged, 3), (3, UnitType.Ranged, 3)), _game.LiveBoard());

        _game.Host.RunFor(1f); // the continue button pops in last
        _game.Press(dialog.continueButton!);
        Assert.True(dialog.IsDestroyed);
        // The same drag as before now merges, so it was the open dialog that held it back. Level 4
        // is no longer new, so no dialog follows.
        _game.DragCell(2, 3);
        Assert.Equal(Board((1, UnitType.Ranged, 4), (3, UnitType.Ranged, 4)), _game.LiveBoard());
        Assert.Null(OpenNewWeapon());
        Assert.False(Mergefall.UI.DialogMgr.Instance!.AreThereActiveDialogs);
    }

    [Fact]
    public void Two_new_highest_levels_in_a_row_queue_two_new_weapon_dialogs_that_each_preview_their_own_unit()
    {
        StartWith((0, UnitType.Melee, 3), (1, UnitType.Melee, 3));
        _game.Units.HighestMeleeLevel = 3;
        // Both units are spawned directly with no frame between them, so the second dialog is
        // asked for while the first is still open.
        _game.Units.SpawnUnitByMerge(_game.Slot(5), UnitType.Melee, 4);
        _game.Units.SpawnUnitByMerge(_game.Slot(6), UnitType.Melee, 5);
        _game.Host.Step();
        // The waiting dialog is inactive, so the search has to include inactive objects to find
        // both.
        var dialogs = Engine.FindObjectsOfType<NewWeaponDialog>(includeInactive: true);
        Assert.Equal(2, dialogs.Count);
        var first = dialogs.Single(d => d.PreviewLevel == 4);
        var second = dialogs.Single(d => d.PreviewLevel == 5);
        Assert.True(first.IsActive);
        Assert.False(second.IsActive);
        // The picture shows level 4 although the record is already 5: the preview follows the
        // dialog on show and not the highest level.
        Assert.Equal(4, NewUnitRender.Instance!.ShownLevel);
        Assert.Equal(5, _game.Units.HighestMeleeLevel);

        _game.Host.RunFor(1f); // the continue button pops in last
        _game.Press(first.continueButton!);
        // Closing the first dialog activates the second at once, and the preview changes to level
        // 5 with it.
        Assert.True(first.IsDestroyed);
        Assert.True(second.IsActive);
        Assert.Equal(5, NewUnitRender.Instance.ShownLevel);
        // The preview camera stays on from one dialog to the next and goes off only after the last
        // one closes.
        Assert.True(NewUnitRender.Instance.IsCameraActive);
        _game.Host.RunFor(1f);
        _game.Press(second.continueButton!);
        Assert.False(NewUnitRender.Instance.IsCameraActive);
    }

    [Fact]
    public void During_the_balance_simulation_merges_keep_the_highest_levels_but_still_write_them()
    {
        StartWith((0, UnitType.Melee, 5), (1, UnitType.Melee, 5));
        // Switched on after the start and before the drag, so the merge itself runs in simulation
        // mode.
        GameModes.Use(new GameOptions { Simulation = true });
        _game.DragCell(0, 1);
        Assert.Equal(Board((1, UnitType.Melee, 6)), _game.LiveBoard());
        Assert.Equal(0, _game.Units.HighestMeleeLevel);
        // The default is -1, so reading 0 shows that the key was written, with the unchanged
        // record and not the merged level 6.
        Assert.Equal(0, _game.Store.GetInt(UnitMgr.HighestMeleeKey, -1));
    }

    [Theory]
    [InlineData(14, false, false)] // a free cell: never stuck
    [InlineData(15, false, false)] // full, two equal units
    [InlineData(15, true, true)] // full, all different
    public void The_board_counts_as_unmergeable_only_when_full_and_without_an_equal_pair(int units, bool allDifferent, bool expected)
    {
        // With all different, cells 0 to 9 get melee levels 0 to 9 and cells 10 to 14 ranged
        // levels 0 to 4, so cell 12 holds ranged level 2 and no pair is equal. Otherwise all units
        // are melee level 0.
        for (var i = 0; i < units; i++)
        {
            var level = allDifferent ? i % 10 : 0;
            _game.StoreUnit(i, allDifferent && i >= 10 ? UnitType.Ranged : UnitType.Melee, level);
        }
        _game.Start();
        Assert.Equal(expected, _game.Scene.DragDrop.IsBoardUnmergable());
        // The count must match the number stored, or a wrong answer about a full board could come
        // from units that did not load.
        Assert.Equal(units, _game.Scene.DragDrop.GetOccupiedSlotsCount());
    }
}
