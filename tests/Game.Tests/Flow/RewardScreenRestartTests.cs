using Mergefall.Units;
using Mergefall.Battle.Enemies;
using Mergefall.Board;
using Mergefall.Persistence;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Tests.Enemies;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.Flow;

/// <summary>
/// Leaving the game between a battle's decision and the close of its reward screen, in the real game
/// scene on one store: the battle's coins are paid exactly once, and a won level is followed by a
/// fresh army, whether the screen was closed or the game was started again first.
/// </summary>
[Collection("Game")]
public sealed class RewardScreenRestartTests : IDisposable
{
    private const long StartMoney = 100;

    private static readonly EnemySlot[] WeakArmy = [new(0, UnitType.Ranged, 0), new(1, UnitType.Ranged, 0)];
    private static readonly EnemySlot[] StrongArmy = [new(0, UnitType.Melee, 3), new(1, UnitType.Melee, 3)];

    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private List<EnemySlot> ArmyOnRecord() => _game.Scene.Enemies.EnemySlots.ToList();

    /// <summary>Level 9 with a stored army; a board that beats it (<paramref name="win"/>) or one that loses to it.</summary>
    private void StartLevel9(bool win)
    {
        Storage.LevelTotal.Value = 9;
        Storage.LevelIndex.Value = 8;
        Storage.Money = StartMoney;
        if (win)
        {
            _game.StoreUnit(0, UnitType.Melee, 5);
            _game.StoreUnit(1, UnitType.Melee, 5);
            _game.StoreUnit(2, UnitType.Ranged, 4);
            EnemyField.StoreArmy(WeakArmy.Length, WeakArmy);
        }
        else
        {
            // An archer lands hits from afar before the strong army reaches it, so even this loss earns coins.
            _game.StoreUnit(0, UnitType.Melee, 0);
            _game.StoreUnit(5, UnitType.Ranged, 0);
            EnemyField.StoreArmy(StrongArmy.Length, StrongArmy);
        }
        _game.Start();
    }

    /// <summary>Presses battle, waits for the decision and for the reward screen to be up; returns the screen.</summary>
    private LevelCompletedDialog FightToTheRewardScreen()
    {
        _game.Press(_game.Scene.Ui.Ui.battleButton!);
        Assert.True(_game.Host.RunUntil(() => !_game.GMgr.IsDuringFight, maxFrames: 60 * 90), "the battle was not decided within 90 s");
        Assert.True(_game.Host.RunUntil(() => Engine.FindObjectOfType<LevelCompletedDialog>() is { IsActive: true }, maxFrames: 60 * 5), "no reward screen");
        return Engine.FindObjectOfType<LevelCompletedDialog>()!;
    }

    /// <summary>"No, thanks" once it can be pressed, then the level change.</summary>
    private void Decline(LevelCompletedDialog dialog)
    {
        _game.Host.RunFor(LevelCompletedDialog.DeclineDelay + 0.9f);
        _game.Press(dialog.noThanksButton!);
        Assert.True(dialog.IsPaid, "the decline should have paid the coins");
        Assert.True(_game.Host.RunUntil(() => dialog.IsDestroyRequested || !dialog.IsActive, maxFrames: 60 * 5), "the reward screen did not close");
        _game.Settle();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_on_the_reward_screen_pays_the_battles_coins_once_at_the_next_start(bool win)
    {
        StartLevel9(win);
        var army = ArmyOnRecord();
        var dialog = FightToTheRewardScreen();
        var income = dialog.MoneyCollectedThisRound;
        Assert.True(income > 0, "the battle should have earned coins");
        Assert.Equal(win ? 10 : 9, Storage.LevelTotal.Value);
        Assert.Equal(StartMoney, Storage.Money); // the screen pays when it closes

        _game.Restart();

        Assert.Equal(StartMoney + income, Storage.Money);
        Assert.Equal(win ? 10 : 9, Storage.LevelTotal.Value);
        if (win)
        {
            // The level after a win gets an army of its own, rolled from the board, not the beaten one.
            Assert.NotEqual(WeakArmy, ArmyOnRecord());
            Assert.True(ArmyOnRecord().Count > WeakArmy.Length);
        }
        else
        {
            Assert.Equal(army, ArmyOnRecord());
        }
        Assert.Equal(ArmyOnRecord(), EnemyArmyInStore());

        // Starting once more pays nothing more and keeps the army.
        var rolled = ArmyOnRecord();
        _game.Restart();
        Assert.Equal(StartMoney + income, Storage.Money);
        Assert.Equal(rolled, ArmyOnRecord());

        // The next reward screen pays its own battle's coins and nothing of the earlier one.
        var next = FightToTheRewardScreen();
        var nextIncome = next.MoneyCollectedThisRound;
        Decline(next);
        Assert.Equal(StartMoney + income + nextIncome, Storage.Money);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_reward_screen_closed_normally_pays_once_and_a_restart_after_it_pays_nothing(bool win, bool takeOffer)
    {
        StartLevel9(win);
        var dialog = FightToTheRewardScreen();
        var income = dialog.MoneyCollectedThisRound;
        if (takeOffer)
        {
            _game.Host.RunFor(1f);
            _game.Press(dialog.buttonPhase1!);
            Assert.True(dialog.XCoinsAdWatched, "the offer should have been granted");
            Assert.True(_game.Host.RunUntil(() => dialog.IsDestroyRequested || !dialog.IsActive, maxFrames: 60 * 5), "the reward screen did not close");
            _game.Settle();
        }
        else
        {
            Decline(dialog);
        }
        var paid = income * dialog.RealXCoinsMultiplier;
        Assert.Equal(takeOffer ? dialog.TMPXCoinsMultiplier : 1, dialog.RealXCoinsMultiplier);
        Assert.Equal(StartMoney + paid, Storage.Money);
        var army = ArmyOnRecord();
        if (win) Assert.NotEqual(WeakArmy, army);

        _game.Restart();

        Assert.Equal(StartMoney + paid, Storage.Money);
        Assert.Equal(army, ArmyOnRecord());
    }

    private static List<EnemySlot> EnemyArmyInStore()
    {
        var count = Prefs.GetInt(EnemyMgr.SlotsCountKey, 0);
        return Enumerable.Range(0, count)
            .Select(i => new EnemySlot(Prefs.GetInt(EnemyMgr.SlotIndexKey + i, 0), (UnitType)Prefs.GetInt(EnemyMgr.UnitTypeKey + i, 0), Prefs.GetInt(EnemyMgr.LevelKey + i, 0)))
            .ToList();
    }
}
