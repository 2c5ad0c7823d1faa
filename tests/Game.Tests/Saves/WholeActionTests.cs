using Mergefall.Units;
using Mergefall.Board;
using Mergefall.Persistence;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Tests.Harness;
using Xunit.Abstractions;

namespace Mergefall.Tests.Saves;

/// <summary>
/// A player action is one unit for the save. Each action is played through the real game while every
/// state a kill could leave is kept (one per commit); the game is then started again on each of those
/// states, and what it loads must be the game before the action or after it, never a mix (a moved unit
/// twice, a merge with its source still there, coins paid without the unit).
/// </summary>
[Collection("Game")]
public sealed class WholeActionTests(ITestOutputHelper output)
{
    public enum PlayerAction { Move, Merge, Purchase, LevelCompletion, Payout }

    [Theory]
    [InlineData(PlayerAction.Move)]
    [InlineData(PlayerAction.Merge)]
    [InlineData(PlayerAction.Purchase)]
    [InlineData(PlayerAction.LevelCompletion)]
    [InlineData(PlayerAction.Payout)]
    public void EveryStateAKillCanLeaveIsTheGameBeforeOrAfterTheAction(PlayerAction action)
    {
        var store = new MemoryKeyValueStore();
        MemoryKeyValueStore savedBefore, savedAfter;
        CrashPoints points;
        using (var game = new GameHarness(store))
        {
            Prepare(game, action);
            savedBefore = store.AfterCrash();
            points = new CrashPoints(store);
            Prefs.Use(points);
            Play(game, action);
            Prefs.Use(store);
            savedAfter = store.AfterCrash();
        }

        var before = SaveFacts.AfterRestartOn(savedBefore);
        var after = SaveFacts.AfterRestartOn(savedAfter);
        // A restart on the reward screen pays the battle's coins that the store keeps from the decision,
        // so for the payout "before" and "after" restart into the same game; every other action differs.
        if (action == PlayerAction.Payout) Assert.Equal(before, after);
        else Assert.NotEqual(before, after);
        Assert.NotEmpty(points.States);
        var seen = points.States.Select(SaveFacts.AfterRestartOn).ToList();
        output.WriteLine($"{action}: {seen.Count} kill points, before {before}, after {after}");
        Assert.All(seen, facts => Assert.True(facts == before || facts == after, $"a kill leaves {facts}"));
        Assert.Equal(after, seen[^1]);
    }

    private static void Prepare(GameHarness game, PlayerAction action)
    {
        switch (action)
        {
            case PlayerAction.Move:
            case PlayerAction.Merge:
                game.StoreUnit(0, UnitType.Melee, 3);
                game.StoreUnit(4, UnitType.Melee, 3);
                game.PastTheTutorial().Start();
                break;
            case PlayerAction.Purchase:
                game.StoreUnit(0, UnitType.Melee, 1);
                game.PastTheTutorial().Start();
                Storage.Money = game.Scene.Purchase.CostOf(UnitType.Melee) + 3;
                game.Host.Step();
                break;
            case PlayerAction.LevelCompletion:
            case PlayerAction.Payout:
                // An army that wins level 1 quickly.
                for (var cell = 0; cell < 5; cell++) game.StoreUnit(cell, UnitType.Melee, 6);
                game.PastTheTutorial().Start();
                if (action == PlayerAction.Payout) PlayUntilTheRewardScreen(game);
                break;
        }
    }

    private static void Play(GameHarness game, PlayerAction action)
    {
        switch (action)
        {
            case PlayerAction.Move:
                game.DragCell(0, 7);
                break;
            case PlayerAction.Merge:
                game.DragCell(0, 4);
                break;
            case PlayerAction.Purchase:
                game.Press(game.Scene.Hud.Melee);
                break;
            case PlayerAction.LevelCompletion:
                PlayUntilTheRewardScreen(game);
                return;
            case PlayerAction.Payout:
                Engine.FindObjectOfType<LevelCompletedDialog>()!.NoThanksClicked();
                Assert.True(game.Host.RunUntil(() => game.Units.GetTotalLevel() > 0, maxFrames: 60 * 10), "the next level did not start");
                break;
        }
        game.Settle();
    }

    private static void PlayUntilTheRewardScreen(GameHarness game)
    {
        game.Press(game.Scene.Ui.Ui.battleButton!);
        Assert.True(game.Host.RunUntil(() => !game.GMgr.IsDuringFight, maxFrames: 60 * 120), "the battle was not decided within two minutes");
        Assert.True(game.Host.RunUntil(() => Engine.FindObjectOfType<LevelCompletedDialog>() is not null, maxFrames: 60 * 5), "no reward screen");
        // The reward screen offers "No, thanks" after two seconds.
        game.Host.RunFor(3f);
    }
}
