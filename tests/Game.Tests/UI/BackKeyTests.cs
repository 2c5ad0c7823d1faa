/*
 * Buys a unit in the running game scene, taps Escape and restarts, to check that the key asks the
 * engine to quit and that the purchase was already stored.
 */
using Mergefall.Units;
using Mergefall.Board;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.UI;

/// <summary>Escape in the real game scene.</summary>
[Collection("Game")]
public sealed class BackKeyTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Escape_outside_dialogs_quits_and_the_next_start_has_the_unit_bought_before()
    {
        _game.PastTheTutorial().Start();
        Storage.Money = 1000;
        _game.Press(_game.Scene.Hud.Melee);
        // Checked before the tap, so that the request afterwards can only come from Escape.
        Assert.False(Engine.IsQuitRequested);

        _game.Host.TapKeyWithinFrame(KeyCode.Escape);
        Assert.True(Engine.IsQuitRequested);

        _game.Restart();
        Assert.Equal(new[] { (UnitType.Melee, 0), (UnitType.Melee, 0) }, _game.LiveBoard().Values);
        // Two units stand on the board, but the stored count covers only the bought one.
        Assert.Equal(1, _game.Scene.Purchase.TotalBoughtPPrefs());
    }
}
