using Mergefall.Units;
using Mergefall.Board;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.Tests.Harness;
using Mergefall.UI;
using Mergefall.Wiring;

namespace Mergefall.Tests.Board;

/// <summary>
/// The first level's tutorial played through the pointer, by taps where the hand taps and the drag the
/// hand shows. A fresh save that follows the hands wins the first level at its second attempt: the
/// first battle (one dragon) is lost, the second (a level-1 dragon and an archer, both free) is won.
/// </summary>
[Collection("Game")]
public sealed class TutorialTests : IDisposable
{
    /// <summary>The attempt (1-based) at which a fresh save that follows the hands wins the first level.</summary>
    public const int WinningAttempt = 2;

    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private UIMgr Ui => _game.Scene.Ui.Ui;

    private SpawnPawn Melee => _game.Scene.Hud.Melee;

    private SpawnPawn Ranged => _game.Scene.Hud.Ranged;

    private bool Points(Component element) => ((RectTransform)element.Transform).ContainsScreenPoint(_game.Hand().To);

    private string Caption => Ui.tutorialHandBG!.text!.Value;

    [Fact]
    public void A_fresh_save_follows_the_hands_through_the_first_level_and_wins_it_at_the_second_attempt()
    {
        _game.Start();
        // First attempt: only the battle button, and the hand on it.
        Assert.True(Ui.SpawnTutorialActive);
        Assert.False(Melee.GameObject.ActiveInHierarchy);
        Assert.False(Ranged.GameObject.ActiveInHierarchy);
        Assert.True(Points(Ui.battleButton!), "the hand should point at the battle button");
        Assert.Contains("BATTLE", Caption);
        var moneyBefore = Storage.Money;
        _game.TapWhereTheHandPoints();
        Assert.False(_game.Hand().IsShown);
        Assert.False(_game.DecideAndDecline(out var income), "one level-0 dragon should not win the first level");

        // Second attempt: the dragon is free, its price arrived before the purchase.
        var price = _game.Scene.Purchase.CostOf(UnitType.Melee);
        Assert.Equal(moneyBefore + income + price, Storage.Money);
        Assert.False(Ui.battleButton!.GameObject.ActiveInHierarchy);
        Assert.False(Ranged.GameObject.ActiveInHierarchy);
        Assert.True(Points(Melee), "the hand should point at the dragon's buy button");
        _game.TapWhereTheHandPoints();
        Assert.Equal(moneyBefore + income, Storage.Money);
        Assert.Equal(new[] { (UnitType.Melee, 0), (UnitType.Melee, 0) }, _game.LiveBoard().Values);

        // The merge: only the first two cells stay, and the hand slides from one dragon to the other.
        Assert.True(Ui.MergeTutorialActive);
        Assert.Equal(new[] { 0, 1 }, _game.Units.Slots.Where(s => s.GameObject.ActiveSelf).Select(s => s.ID));
        Assert.False(Melee.GameObject.ActiveInHierarchy);
        _game.DragAsTheHandShows();
        Assert.False(Ui.MergeTutorialActive);
        Assert.Equal(new Dictionary<int, (UnitType, int)> { [1] = (UnitType.Melee, 1) }, _game.StoredBoard());
        Assert.All(_game.Units.Slots, s => Assert.True(s.GameObject.ActiveSelf));

        // The archer is free too; then the battle.
        Assert.True(Ui.Spawn2TutorialActive);
        Assert.Equal(moneyBefore + income + _game.Scene.Purchase.CostOf(UnitType.Ranged), Storage.Money);
        Assert.True(Points(Ranged), "the hand should point at the archer's buy button");
        _game.TapWhereTheHandPoints();
        Assert.Equal(moneyBefore + income, Storage.Money);
        Assert.Equal(new Dictionary<int, (UnitType, int)> { [0] = (UnitType.Ranged, 0), [1] = (UnitType.Melee, 1) }, _game.StoredBoard());
        Assert.False(Ui.Spawn2TutorialActive);
        Assert.False(Melee.GameObject.ActiveInHierarchy);
        Assert.True(Points(Ui.battleButton), "the hand should point at the battle button again");
        _game.TapWhereTheHandPoints();
        var attempt = 2;
        while (!_game.DecideAndDecline(out _) && attempt < 6)
        {
            attempt++;
            Assert.False(_game.Hand().IsShown, "the tutorial is over after its second attempt");
            _game.Press(Ui.battleButton);
        }

        Assert.Equal(WinningAttempt, attempt);
        Assert.Equal(2, Storage.LevelTotal.Value);
        Assert.False(_game.Hand().IsShown);
        Assert.True(Melee.GameObject.ActiveInHierarchy && Ranged.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_window_that_changes_size_gets_the_hand_pointing_at_the_same_button()
    {
        _game.Start();
        var before = _game.Hand().To;
        try
        {
            Screen.SetSize(540, 960);
            _game.Host.Step(2);
            Assert.NotEqual(before, _game.Hand().To);
            Assert.True(Points(Ui.battleButton!), "after the resize the hand should point at the battle button");
            _game.TapWhereTheHandPoints();
            Assert.True(_game.GMgr.IsDuringFight);
        }
        finally { Screen.SetSize(1080, 1920); }
    }

    /// <summary>Plays the first attempt and buys the free dragon, so that the merge step waits.</summary>
    private void ReachTheMergeStep()
    {
        _game.Start();
        _game.TapWhereTheHandPoints();
        _game.DecideAndDecline(out _);
        _game.TapWhereTheHandPoints();
        Assert.True(Ui.MergeTutorialActive);
    }

    [Fact]
    public void The_merge_step_takes_only_the_merge_of_its_two_cells()
    {
        ReachTheMergeStep();
        var board = _game.StoredBoard();

        // Towards a hidden cell, or off the board: the dragon comes back to its cell.
        _game.Drag(_game.Hand().To, _game.CellPoint(7));
        _game.Drag(_game.Hand().From, _game.CellPoint(12) + new System.Numerics.Vector2(0f, -600f));
        _game.Settle();
        Assert.Equal(board, _game.StoredBoard());
        Assert.True(Ui.MergeTutorialActive);
        // The buy buttons are gone while the merge waits, and the battle too.
        Assert.False(Melee.GameObject.ActiveInHierarchy || Ranged.GameObject.ActiveInHierarchy || Ui.battleButton!.GameObject.ActiveInHierarchy);

        // The other way round is a merge all the same.
        _game.DragCell(1, 0);
        _game.Settle();
        Assert.Equal(new Dictionary<int, (UnitType, int)> { [0] = (UnitType.Melee, 1) }, _game.StoredBoard());
        Assert.True(Ui.Spawn2TutorialActive);
    }

    [Fact]
    public void While_a_step_waits_for_a_purchase_the_board_stays_as_it_is()
    {
        _game.Start();
        _game.DragCell(0, 6);
        Assert.Equal(new Dictionary<int, (UnitType, int)> { [0] = (UnitType.Melee, 0) }, _game.StoredBoard());

        _game.TapWhereTheHandPoints();
        _game.DecideAndDecline(out _);
        _game.DragCell(0, 6);
        Assert.Equal(new Dictionary<int, (UnitType, int)> { [0] = (UnitType.Melee, 0) }, _game.StoredBoard());
        Assert.True(Ui.SpawnTutorialActive);
    }

    [Theory]
    [InlineData(false, 0, 1)] // the simulation plays without the tutorial
    [InlineData(true, 0, 2)]  // the second level has none
    [InlineData(true, 2, 1)]  // the first level after its tutorial attempts
    public void Without_a_tutorial_step_the_first_level_shows_every_button_and_no_hand(bool playing, int attempts, int level)
    {
        Storage.LevelTotal.Value = level;
        Storage.LevelAttempts.Value = attempts;
        _game.Start(options: playing ? null : new GameOptions { Simulation = true });
        Assert.False(_game.Hand().IsShown);
        Assert.False(Ui.tutorialHandBG!.GameObject.ActiveSelf);
        Assert.False(Ui.SpawnTutorialActive || Ui.MergeTutorialActive || Ui.Spawn2TutorialActive);
        Assert.True(Melee.GameObject.ActiveInHierarchy && Ranged.GameObject.ActiveInHierarchy && Ui.battleButton!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_game_started_again_at_the_second_attempt_keeps_the_coins_of_the_free_dragon_and_shows_no_more_hands()
    {
        _game.Start();
        _game.TapWhereTheHandPoints();
        _game.DecideAndDecline(out _);
        var money = Storage.Money;
        Assert.True(money >= _game.Scene.Purchase.CostOf(UnitType.Melee));

        _game.Restart();
        Assert.Equal(money, Storage.Money);
        Assert.False(_game.Hand().IsShown);
        Assert.True(Melee.GameObject.ActiveInHierarchy && Ui.battleButton!.GameObject.ActiveInHierarchy);
        Assert.Equal(SpawnPawnButtonState.NORMAL, Melee.ButtonState);
    }
}
