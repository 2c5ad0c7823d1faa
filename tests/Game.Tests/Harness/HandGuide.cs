using Mergefall.Board;
using Mergefall.Rewards;
using Mergefall.Runtime;

namespace Mergefall.Tests.Harness;

/// <summary>
/// Plays the game the way a new player follows the tutorial: a tap where the hand's stroke ends, a drag
/// along the hand's slide, and a fought battle with the reward screen declined.
/// </summary>
internal static class HandGuide
{
    public static TutorialHand Hand(this GameHarness game) => game.Scene.Ui.Ui.tutorialHand!;

    /// <summary>A tap on the point the hand taps; fails when no hand is shown.</summary>
    public static void TapWhereTheHandPoints(this GameHarness game)
    {
        var hand = game.Hand();
        Assert.True(hand.IsShown, "no tutorial hand on the screen");
        Assert.True(hand.Taps, "the hand shows a drag, not a tap");
        game.Host.Click(hand.To);
        game.Host.RunFor(0.25f);
    }

    /// <summary>A drag from where the hand's slide starts to where it ends.</summary>
    public static void DragAsTheHandShows(this GameHarness game)
    {
        var hand = game.Hand();
        Assert.True(hand.IsShown, "no tutorial hand on the screen");
        Assert.False(hand.Taps, "the hand shows a tap, not a drag");
        game.Drag(hand.From, hand.To);
        game.Settle();
        game.ContinuePastNewWeapons();
    }

    /// <summary>Closes the new-weapon dialogs a merge to a new highest level brought up, with "continue", as a player does.</summary>
    public static int ContinuePastNewWeapons(this GameHarness game)
    {
        var closed = 0;
        for (var guard = 0; guard < 5 && Engine.FindObjectOfType<NewWeaponDialog>() is { } dialog; guard++)
        {
            Assert.True(game.Host.RunUntil(() => dialog.BackButtonHideAvailable, maxFrames: 60), "the new-weapon dialog did not come up");
            game.Press(dialog.continueButton!);
            Assert.True(game.Host.RunUntil(() => dialog.IsDestroyed, maxFrames: 60), "continue did not close the new-weapon dialog");
            closed++;
        }
        return closed;
    }

    /// <summary>Waits for the battle's decision and the reward screen, then "No, thanks" and the next level; true when the level was won.</summary>
    public static bool DecideAndDecline(this GameHarness game, out long income)
    {
        var level = Mergefall.Persistence.Storage.LevelTotal.Value;
        Assert.True(game.GMgr.IsDuringFight, "the battle did not start");
        Assert.True(game.Host.RunUntil(() => !game.GMgr.IsDuringFight, maxFrames: 60 * 240), "the battle was not decided");
        var won = Mergefall.Persistence.Storage.LevelTotal.Value == level + 1;
        Assert.True(game.Host.RunUntil(() => Engine.FindObjectOfType<LevelCompletedDialog>() is { IsActive: true }, maxFrames: 60 * 10), "no reward screen");
        var dialog = Engine.FindObjectOfType<LevelCompletedDialog>()!;
        income = dialog.MoneyCollectedThisRound;
        game.Host.RunFor(LevelCompletedDialog.DeclineDelay + 0.6f);
        game.Press(dialog.noThanksButton!);
        Assert.True(game.Host.RunUntil(() => Engine.FindObjectOfType<LevelCompletedDialog>() is null && game.Units.GetTotalLevel() > 0, maxFrames: 60 * 10),
            "the next level did not start after the reward screen");
        game.Settle();
        return won;
    }
}
