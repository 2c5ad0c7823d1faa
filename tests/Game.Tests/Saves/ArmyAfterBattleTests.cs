using Mergefall.Units;
using System.Numerics;
using Mergefall.Board;
using Mergefall.Runtime;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.Saves;

/// <summary>
/// Between the end of a battle and the next level, the cells keep the army as it stood before the fight
/// while its survivors still stand on the field. A survivor is not on the board any more: dragging it
/// onto a cell must not write it over the unit that cell keeps (the random-input run found this).
/// </summary>
[Collection("Game")]
public sealed class ArmyAfterBattleTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_survivor_dragged_onto_a_cell_after_the_fight_changes_nothing_the_next_level_finds()
    {
        for (var cell = 0; cell < 5; cell++) _game.StoreUnit(cell, UnitType.Melee, 6);
        _game.StoreUnit(9, UnitType.Ranged, 0);
        _game.Start();
        var before = _game.StoredBoard();

        _game.Press(_game.Scene.Ui.Ui.battleButton!);
        Assert.True(_game.Host.RunUntil(() => !_game.GMgr.IsDuringFight, maxFrames: 60 * 120), "the battle was not decided within two minutes");
        var survivor = Engine.FindObjectsOfType<Mergefall.Battle.UnitController>()
            .First(u => u.PlayerSide && !u.IsDead && !u.IsDestroyRequested);
        _game.Drag(GameHarness.ScreenPoint(survivor.Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.CellPoint(9));

        Assert.Equal(before, _game.StoredBoard());
    }
}
