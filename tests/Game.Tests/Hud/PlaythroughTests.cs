/*
 * Plays a whole run of levels through the game's own buttons and drags, then checks the stored
 * progress and the analytics events. After the two scripted tutorial battles, each round buys,
 * merges, notes the stored enemy army and calls Fight, which returns only when the next level is
 * ready for input. The helpers count card screens, new-weapon dialogs and rating prompts in fields
 * that the final asserts read. Waits are bounded by frame counts, so a stuck screen fails the test
 * instead of hanging it.
 */
using Mergefall.Battle;
using Mergefall.Battle.Enemies;
using Mergefall.Board;
using Mergefall.Persistence;
using Mergefall.Platform;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.Hud;

/// <summary>
/// Levels 1 to 8 played the way a player plays them, by script: the first level by the tutorial's
/// hands, then buy with the buy buttons, merge by dragging twins together (continuing past the
/// new-weapon dialog of each new highest level), press battle, decline the doubled card upgrade after
/// levels 4 and 8 and the reward offer with "No, thanks", and answer the rating prompt with "Not now".
/// </summary>
[Collection("Game")]
public sealed class PlaythroughTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the harness and the counters
    /// below start fresh.
    /// </summary>
    private readonly GameHarness _game = new();
    private int _cardScreens;
    private int _newWeapons;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Flattens the army in the store to "slot:type:level" entries joined by semicolons, for
    /// example "3:0:1;7:1:2" for two units, so two armies can be compared as text. A missing key
    /// reads as -1, and a count of zero gives an empty text, which the test rejects.
    /// </summary>
    private string StoredArmy()
    {
        var count = _game.Store.GetInt(EnemyMgr.SlotsCountKey, 0);
        return string.Join(";", Enumerable.Range(0, count).Select(i =>
            $"{_game.Store.GetInt(EnemyMgr.SlotIndexKey + i, -1)}:{_game.Store.GetInt(EnemyMgr.UnitTypeKey + i, -1)}:{_game.Store.GetInt(EnemyMgr.LevelKey + i, -1)}"));
    }

    private void BuyWhatIsAffordable()
    {
        // Bounds the loop at 20 purchases, so a button that stays affordable without using up
        // money or slots cannot keep it running.
        for (var guard = 0; guard < 20; guard++)
        {
            // Searched again on each pass, because a purchase changes the money and may change
            // costs and button states. The cheapest affordable button wins, which stretches the
            // money over more units.
            var button = Engine.FindObjectsOfType<SpawnPawn>().Where(b => b.ButtonState == SpawnPawnButtonState.NORMAL && b.CanBuyUpgrade())
                .OrderBy(b => b.BuyCost).FirstOrDefault();
            if (button is null || !_game.Units.IsSlotAvailable()) return;
            _game.Press(button);
            _game.Settle();
        }
    }

    private void MergeTwins()
    {
        for (var guard = 0; guard < 20; guard++)
        {
            var board = _game.LiveBoard();
            // Requiring b.Key > a.Key stops a unit from pairing with itself and lists each pair
            // once: twins in cells 2 and 5 give only (2, 5). Twins whose second value is 9 or more
            // are left alone.
            var pair = board.SelectMany(a => board.Where(b => b.Key > a.Key && b.Value == a.Value && a.Value.Item2 < 9)
                .Select(b => (From: a.Key, To: b.Key))).FirstOrDefault();
            // The default pair has equal cells, which the key comparison above rules out, so it
            // can only mean that no twins are left.
            if (pair == default) return;
            _game.DragCell(pair.From, pair.To);
            _game.Settle();
            // Has to come before the next drag, since a merge that reaches a new highest level
            // opens a dialog over the board.
            ContinuePastNewWeapons();
        }
    }

    private void ContinuePastNewWeapons() => _newWeapons += _game.ContinuePastNewWeapons();

    private int _ratingPrompts;

    /// <summary>
    /// Does nothing when no prompt is open, so Fight can call it after each battle. Otherwise it
    /// waits until the prompt has finished showing, presses the button and waits until the dialog
    /// is gone, leaving the HUD free for the next round.
    /// </summary>
    private void AnswerTheRatingPromptWithNotNow()
    {
        if (Engine.FindObjectOfType<RateUsDialog>() is not { } prompt) return;
        _ratingPrompts++;
        Assert.True(_game.Host.RunUntil(() => prompt.BackButtonHideAvailable, maxFrames: 60), "the rating prompt never finished showing");
        _game.Host.RunFor(1f); // its buttons fly in one after the other
        _game.Press(prompt.continueButton!);
        Assert.True(_game.Host.RunUntil(() => Engine.FindObjectOfType<RateUsDialog>() is null, maxFrames: 60), "\"Not now\" did not close the rating prompt");
    }

    /// <summary>
    /// Plays one battle from the battle button to the start of the next level and returns whether
    /// it was won. The caller must have the level in its preparation phase.
    /// </summary>
    private bool Fight()
    {
        _game.Press(_game.Scene.Ui.Ui.battleButton!);
        Assert.True(_game.GMgr.IsDuringFight, "the battle button did not start the battle");
        // Read before the battle is decided, because a win raises the stored level by one and a
        // loss leaves it. That difference is how the result is told below.
        var before = Storage.LevelTotal.Value;
        Assert.True(_game.Host.RunUntil(() => !_game.GMgr.IsDuringFight, maxFrames: 60 * 240), "the battle was not decided");
        var won = Storage.LevelTotal.Value == before + 1;
        // The level just played decides, not the new one: winning 4 or 8 brings the card screen,
        // which gives the two card screens expected at the end. Its dialog has to be closed before
        // the reward screen opens.
        if (won && before % 4 == 0)
        {
            Assert.True(_game.Host.RunUntil(() => Engine.FindObjectOfType<CardUpgradedDialog>() is { IsActive: true }, maxFrames: 60 * 3), "no card upgrade after level " + before);
            Assert.Null(Engine.FindObjectOfType<LevelCompletedDialog>());
            _game.Host.RunFor(CardUpgradedDialog.DeclineShowsAt + 0.6f);
            _game.Press(Engine.FindObjectOfType<CardUpgradedDialog>()!.noThanksButton!);
            _cardScreens++;
        }
        Assert.True(_game.Host.RunUntil(() => Engine.FindObjectOfType<LevelCompletedDialog>() is { IsActive: true }, maxFrames: 60 * 10), "no reward screen");
        _game.Host.RunFor(2.6f); // "No, thanks" comes up after two seconds
        _game.Press(Engine.FindObjectOfType<LevelCompletedDialog>()!.noThanksButton!);
        // The closed dialog alone is not enough; the total level above zero shows that units stand
        // on the board again.
        Assert.True(_game.Host.RunUntil(() => Engine.FindObjectOfType<LevelCompletedDialog>() is null && _game.Units.GetTotalLevel() > 0, maxFrames: 60 * 10),
            "the next level did not start after the reward screen");
        _game.Settle();
        AnswerTheRatingPromptWithNotNow();
        return won;
    }

    [Fact]
    public void LevelsOneToEightPlayByScriptWithReplayedLossesTheBossAndTheProgressionEvents()
    {
        _game.Start();
        var wins = 0;
        var losses = 0;
        // The first level's two tutorial attempts: battle; then buy, merge, buy and battle where the hand shows.
        _game.TapWhereTheHandPoints();
        // Either result is accepted for the tutorial battles, and both count toward the totals
        // compared with the analytics events.
        if (_game.DecideAndDecline(out _)) wins++; else losses++;
        _game.TapWhereTheHandPoints();
        _game.DragAsTheHandShows();
        _game.TapWhereTheHandPoints();
        _game.TapWhereTheHandPoints();
        if (_game.DecideAndDecline(out _)) wins++; else losses++;
        Assert.Equal(2, Storage.LevelAttempts.Value);
        Storage.Money = 400; // a head start, so the script reaches the boss in a handful of battles
        var bossSeen = false;
        // Losses replay the same level, so the number of rounds is open; the cap of 40 battles
        // includes the two tutorial ones. Running into it leaves the level at 8 or below and fails
        // the first assert after the loop.
        while (Storage.LevelTotal.Value <= 8 && wins + losses < 40)
        {
            var level = Storage.LevelTotal.Value;
            BuyWhatIsAffordable();
            MergeTwins();
            var army = StoredArmy();
            Assert.NotEqual("", army);
            var livesBefore = Storage.LevelAttempts.Value;
            if (level == 6)
                bossSeen |= Engine.FindObjectsOfType<UnitController>().Any(u => !u.PlayerSide && u.IsBoss);
            if (Fight()) wins++;
            else
            {
                losses++;
                Assert.Equal(level, Storage.LevelTotal.Value);
                Assert.Equal(army, StoredArmy()); // a lost level is replayed against the same army
            }
            Assert.Equal(livesBefore + 1, Storage.LevelAttempts.Value);
        }

        // Starting from level 1, eight wins lead to level 9, whatever the number of losses in
        // between.
        Assert.Equal(9, Storage.LevelTotal.Value);
        Assert.Equal(8, Storage.LevelIndex.Value);
        Assert.Equal(8, wins);
        Assert.Equal(wins + losses, Storage.LevelAttempts.Value);
        Assert.Equal(1, Storage.BossIndex.Value);
        Assert.True(bossSeen, "level 6 should be fought against a boss");
        Assert.Equal(1, _ratingPrompts); // at level 3; level 8 came on the same day
        Assert.False(Storage.RateUsCompleted.Value);
        Assert.Equal(2, _cardScreens);
        Assert.True(_newWeapons > 0, "merging up an army to level 8 should have reached new highest levels");

        var progression = OutsideServices.Outbox.Pending.Where(l => l.Contains("\"event\":\"progression\"")).ToList();
        // Cuts out the level by text: the search string is 9 characters long, so a line ending in
        // "level":"3"} leaves 3"} and trimming leaves 3. This relies on the level being the last
        // property of the line.
        var completed = progression.Where(l => l.Contains("\"status\":\"Complete\"")).Select(l => l[(l.IndexOf("\"level\":\"", StringComparison.Ordinal) + 9)..].TrimEnd('"', '}')).ToList();
        // Compares order as well as content, so a level completed twice, skipped or reported late
        // fails here.
        Assert.Equal(Enumerable.Range(1, 8).Select(i => i.ToString()), completed);
        Assert.Equal(losses, progression.Count(l => l.Contains("\"status\":\"Fail\"")));
        Assert.Equal(wins + losses, progression.Count(l => l.Contains("\"status\":\"Start\"")));
    }
}
