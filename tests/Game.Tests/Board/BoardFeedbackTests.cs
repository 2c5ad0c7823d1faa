/*
 * Starts the game scene with stored units, drags them from cell to cell and checks what the player
 * sees on them: badges, merge text, hop and size. Dragging to a free cell is a move, and dragging
 * onto a unit of the same type and level is a merge, which leaves a new unit one level higher on
 * the target cell. Levels count from zero in the code and from one on the screen. The merge
 * effects run over time, so tests step the host to read them midway and after they end.
 */
using Mergefall.Battle;
using Mergefall.Board;
using Mergefall.Content.Units;
using Mergefall.Runtime;
using Mergefall.Tests.Harness;
using Mergefall.Units;

namespace Mergefall.Tests.Board;

/// <summary>The level badges on the board and what a merge shows: the hop, the burst and the "Level N" over the new unit.</summary>
[Collection("Game")]
public sealed class BoardFeedbackTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness().PastTheTutorial();

    public void Dispose() => _game.Dispose();

    private static UnitLevelBadge Badge(UnitController unit) => unit.GetComponent<UnitLevelBadge>()!;

    /// <summary>
    /// Searches the whole scene, so an empty list means that no unit has a text over it.
    /// </summary>
    private static List<MergeLevelText> LevelTexts() => Engine.FindObjectsOfType<MergeLevelText>();

    [Fact]
    public void Every_unit_on_the_board_shows_its_level_counted_from_one_and_the_badges_go_when_the_army_leaves()
    {
        var board = new[] { (0, UnitType.Melee, 0), (1, UnitType.Ranged, 3), (7, UnitType.Melee, 4), (8, UnitType.Melee, 5), (14, UnitType.Ranged, 9) };
        foreach (var (slot, type, level) in board) _game.StoreUnit(slot, type, level);
        _game.Start();
        foreach (var (slot, _, level) in board)
        {
            var badge = Badge(_game.Slot(slot).OccupyingUnit!);
            Assert.Equal((level + 1).ToString(), badge.Number);
            Assert.True(badge.IsShown, $"the badge of cell {slot} is hidden");
        }
        // Collected before the press, to follow the same units into the battle without going
        // through their cells.
        var fighters = board.Select(b => _game.Slot(b.Item1).OccupyingUnit!).ToList();
        _game.Press(_game.Scene.Ui.Ui.battleButton!);
        _game.Host.RunFor(0.2f);
        // A unit may fall within the first 0.2 s, so those already marked for destruction are left
        // out.
        Assert.All(fighters.Where(u => !u.IsDestroyRequested), u => Assert.False(Badge(u).IsShown));
    }

    /// <summary>
    /// The expected number is two above the given level, one for the merge and one for counting
    /// from one: level 0 becomes 1 and reads "Level 2".
    /// </summary>
    [Theory]
    [InlineData(UnitType.Melee, 0, "Level 2")]
    [InlineData(UnitType.Ranged, 3, "Level 5")]
    [InlineData(UnitType.Melee, 8, "Level 10")]
    public void A_merge_pops_one_level_text_for_the_new_unit_and_it_bounces_while_a_move_shows_none(UnitType type, int level, string expected)
    {
        _game.StoreUnit(3, type, level);
        _game.StoreUnit(11, type, level);
        _game.StoreUnit(5, UnitType.Ranged, 1);
        _game.Start();
        // A move to the free cell 6 comes first, while no text from a merge could be mistaken for
        // one of its own.
        _game.DragCell(5, 6);
        Assert.Empty(LevelTexts());

        _game.DragCell(3, 11);
        var merged = _game.Slot(11).OccupyingUnit!;
        var texts = LevelTexts();
        var text = Assert.Single(texts);
        Assert.Equal(expected, text.Message);
        Assert.Same(merged, text.Unit);

        // Mid-hop the model is off the ground; it lands again and the text is gone after its life.
        _game.Host.RunFor(DragDrop.MergeHopTime / 2f);
        // The hop moves the inner SizeTransform and not the unit itself; halfway through it must
        // be above half its full height.
        Assert.True(merged.SizeTransform!.LocalPosition.Y > DragDrop.MergeHopHeight / 2f);
        // Half the hop time has already passed, so waiting a full lifetime from here runs beyond
        // the end of the text.
        _game.Host.RunFor(MergeLevelText.Lifetime);
        Assert.Equal(0f, merged.SizeTransform.LocalPosition.Y, 3);
        Assert.Empty(LevelTexts());
        Assert.Equal((level + 2).ToString(), Badge(merged).Number);
        Assert.True(Badge(merged).IsShown);
    }

    [Fact]
    public void A_moved_unit_keeps_its_board_size_and_a_merged_one_takes_the_size_of_its_new_level()
    {
        _game.StoreUnit(0, UnitType.Melee, 2);
        _game.StoreUnit(1, UnitType.Melee, 2);
        _game.StoreUnit(2, UnitType.Ranged, 6);
        _game.Start();
        _game.DragCell(2, 9);
        // The world scale is compared, which includes the parents, so a new parent cell must not
        // change the size.
        Assert.Equal(UnitBoardFit.For(UnitType.Ranged, 6).Scale, _game.Slot(9).OccupyingUnit!.Transform.LossyScale.X, 3);
        _game.DragCell(0, 1);
        // Lets the merge animation finish, as it would otherwise disturb the size of the new level
        // 3 unit.
        _game.Host.RunFor(1.5f);
        Assert.Equal(UnitBoardFit.For(UnitType.Melee, 3).Scale, _game.Slot(1).OccupyingUnit!.Transform.LossyScale.X, 3);
    }
}
