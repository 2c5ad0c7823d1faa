using Mergefall.Battle;
using Mergefall.Board;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Tests.Harness;
using Mergefall.UI;
using Mergefall.Units;

namespace Mergefall.Tests.Board;

/// <summary>
/// Where the board's labels show on the screen, measured against the board's cells as the camera shows
/// them: the refusals of the buy buttons pop up above the top row (not over the units, not over the
/// buttons below the board), and the open backpack puts a level badge over each unit.
/// </summary>
[Collection("Game")]
public sealed class BoardLabelPlacementTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness().PastTheTutorial();

    public void Dispose() => _game.Dispose();

    private List<float> CellRows() =>
        Enumerable.Range(0, 15).Select(i => _game.CellPoint(i).Y).Distinct().OrderBy(y => y).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_purchase_is_said_above_the_top_row_of_the_board(bool fullBoard)
    {
        if (fullBoard)
            for (var cell = 0; cell < 15; cell++) _game.StoreUnit(cell, UnitType.Melee, cell % 3);
        _game.Start();
        Storage.Money = 0;
        _game.Press(_game.Scene.Hud.Melee);
        Assert.Equal(new[] { fullBoard ? SpawnPawn.NoSlotsMessage : SpawnPawn.NoMoneyMessage }, _game.Messages);

        var toast = FloatingTextAnimation.Instance!;
        Assert.True(toast.GameObject.ActiveSelf);
        var rows = CellRows().GroupBy(y => MathF.Round(y)).Select(g => g.Key).ToList();
        var top = rows[^1];
        var pitch = top - rows[^2];
        var startsAt = toast.Transform.Position.Y;
        // Clear of the top row's units (which stand about a row tall) and of everything below the board.
        Assert.InRange(startsAt, top + pitch * 0.9f, Screen.Height * 0.85f);
        Assert.InRange(toast.Transform.Position.X, Screen.Width * 0.45f, Screen.Width * 0.55f);
    }

    [Fact]
    public void The_open_backpack_puts_its_level_badge_over_each_board_unit_in_place_of_the_board_badge_and_takes_them_off_when_closed()
    {
        _game.StoreUnit(0, UnitType.Melee, 0);
        _game.StoreUnit(7, UnitType.Ranged, 2);
        _game.StoreUnit(13, UnitType.Melee, 4);
        _game.Start();
        var badges = Engine.FindObjectOfType<BackpackBadges>()!;
        _game.Host.Step();
        Assert.Equal(0, badges.Showing);

        _game.Scene.Backpack.ToggleBackpack(true);
        _game.Host.RunFor(BackpackMgr.OpenTime);
        Assert.Equal(3, badges.Showing);
        var units = _game.Units.Slots.Select(s => s.OccupyingUnit).OfType<UnitController>().ToList();
        // One number per unit: the board's own badge steps aside while the backpack's shows.
        Assert.All(units, u => Assert.False(u.GetComponent<UnitLevelBadge>()!.IsShown));
        var shown = Enumerable.Range(0, badges.Showing).Select(i => (badges.numbers[i].Value, badges.badges[i].Position)).ToList();
        Assert.Equal(new[] { "1", "3", "5" }, shown.Select(s => s.Value).Order());
        foreach (var (cell, number) in new[] { (0, "1"), (7, "3"), (13, "5") })
        {
            var at = _game.CellPoint(cell);
            var badge = shown.Single(s => s.Value == number).Position;
            // Over the unit's head: straight above its cell, and higher on the screen than the cell.
            Assert.InRange(badge.X, at.X - 20f, at.X + 20f);
            Assert.True(badge.Y > at.Y, $"the badge of cell {cell} at {badge.Y} should be above the cell at {at.Y}");
        }

        _game.Scene.Backpack.ToggleBackpack(false);
        _game.Host.Step();
        Assert.Equal(0, badges.Showing);
        Assert.All(badges.badges, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.All(units, u => Assert.True(u.GetComponent<UnitLevelBadge>()!.IsShown));
    }
}
