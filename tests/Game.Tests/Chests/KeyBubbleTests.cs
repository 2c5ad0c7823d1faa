/*
 * Plays battles on a HUD scene and follows the key bubble from launch to catch or exit, reading
 * its position, its sort order and the stored keys and flags. A test picks the level, starts the
 * battle, lets the launch wait pass and then taps the bubble or decides the level through GMgr.
 * Moving to another level means waiting for the reward dialog, declining it and running until
 * EnemyBoardCalls grows. Waits are in real seconds, so they have to be tripled to compare them
 * with battle time.
 */
using System.Numerics;
using Mergefall.Persistence;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Tests.Harness;
using Mergefall.Tests.Hud;

namespace Mergefall.Tests.Chests;

/// <summary>
/// The key bubble on the HUD scene: which battles send it, its two flights, the tap that stores a
/// key, and the bubble over the reward screen. Battles here have no armies, so they last until a test
/// decides them; they run at triple speed, so one real second is three of the bubble's.
/// </summary>
[Collection("Game")]
public sealed class KeyBubbleTests
{
    /// <summary>Real seconds that cover the longest wait before a flight (3 s of battle time).</summary>
    private const float LaunchWait = 1.05f;

    private static KeyBubble Bubble(HudScene scene) => scene.Ui.keyBubble!;

    private static Vector2 LocalPosition(KeyBubble bubble) => new(bubble.Transform.LocalPosition.X, bubble.Transform.LocalPosition.Y);

    /// <summary>
    /// Level 1 is too early, and 6, 14 and 22 are the boss levels among these rows, eight apart;
    /// the neighbours 5, 7 and 13 show that the levels around them do send a bubble.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(13, true)]
    [InlineData(14, false)]
    [InlineData(22, false)]
    [InlineData(41, true)]
    public void Every_level_from_the_second_that_is_not_a_boss_level_sends_the_bubble(int level, bool sent)
    {
        using var scene = new HudScene(levelTotal: level);
        scene.StartBattle();
        scene.RunFor(LaunchWait);
        Assert.Equal(sent, Bubble(scene).GameObject.ActiveSelf);
        // The stored mark is set when the bubble goes out, so it must stay false on levels that
        // send none.
        Assert.Equal(sent, Storage.KeyBubbleAlreadyShownOnThisLevel.Value);
    }

    [Fact]
    public void A_level_sends_the_bubble_once_a_loss_keeps_it_spent_and_a_win_gives_the_next_level_its_own()
    {
        using var scene = new HudScene(levelTotal: 3);
        scene.StartBattle();
        scene.RunFor(LaunchWait);
        Assert.True(Bubble(scene).GameObject.ActiveSelf);

        scene.GMgr.FailLevel();
        // About a second brings up the reward dialog, and the next wait gives its decline button
        // time to appear.
        scene.RunFor(1.05f);
        scene.RunFor(2.1f);
        scene.Tap(scene.Dialog!.noThanksButton!);
        // The call count rises when the next enemy board is set up, which marks the end of the
        // change between battles.
        scene.Host.RunUntil(() => scene.EnemyBoardCalls.Count == 1, maxFrames: 300);
        Assert.False(Bubble(scene).GameObject.ActiveSelf);
        scene.RunFor(0.5f);
        scene.StartBattle();
        // Waits twice the usual time, so that a bubble that is merely late would be caught as
        // well.
        scene.RunFor(LaunchWait * 2f);
        Assert.False(Bubble(scene).GameObject.ActiveSelf || Bubble(scene).IsFlying);

        scene.GMgr.CompleteLevel();
        // Winning clears the mark at once, before the reward screen is dealt with; the loss above
        // left it set.
        Assert.False(Storage.KeyBubbleAlreadyShownOnThisLevel.Value);
        scene.RunFor(1.05f);
        scene.RunFor(2.1f);
        scene.Tap(scene.Dialog!.noThanksButton!);
        // The count is cumulative: the first call came after the loss, this second one after the
        // win.
        scene.Host.RunUntil(() => scene.EnemyBoardCalls.Count == 2, maxFrames: 300);
        scene.RunFor(0.5f);
        Assert.Equal(4, Storage.LevelTotal.Value);
        scene.StartBattle();
        scene.RunFor(LaunchWait);
        Assert.True(Bubble(scene).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_bubble_of_the_game_stops_at_its_point_with_the_hand_and_later_ones_cross_the_screen()
    {
        using var scene = new HudScene(levelTotal: 2);
        Assert.True(Storage.FirstKeyBubble.Value);
        scene.StartBattle();
        // Stops on the frame the bubble becomes active, so the position read next is its starting
        // point.
        scene.Host.RunUntil(() => Bubble(scene).GameObject.ActiveSelf);
        var start = LocalPosition(Bubble(scene));
        // The bubble may start on either side, hence the absolute value: EdgeMargin beyond 540
        // units from the centre.
        Assert.Equal(540f + KeyBubble.EdgeMargin, MathF.Abs(start.X), 2);
        Assert.InRange(start.Y, -660f, 660f);
        // The first-bubble flag is used up at launch, not at the catch, while the hand waits until
        // the bubble has reached its stop.
        Assert.False(Storage.FirstKeyBubble.Value);
        Assert.False(scene.Ui.keyBubbleTutorialHand!.GameObject.ActiveSelf);

        scene.RunFor(0.7f); // 2.1 s of battle time
        Assert.Equal(KeyBubble.FirstBubbleStop, LocalPosition(Bubble(scene)));
        Assert.True(scene.Ui.keyBubbleTutorialHand!.GameObject.ActiveSelf);
        // Five real seconds are 15 s of battle time, longer than the slowest crossing of 12 s, so
        // a bubble that was going to leave would be gone.
        scene.RunFor(5f);
        Assert.Equal(KeyBubble.FirstBubbleStop, LocalPosition(Bubble(scene)));
        Assert.True(Bubble(scene).GameObject.ActiveSelf, "the first bubble waits for its tap");

        // The next level's bubble crosses from one edge to the other and is gone.
        scene.GMgr.CompleteLevel();
        // Covers in one run the dialog's arrival and the wait for its decline button, 1.05 + 2.1 =
        // 3.15 s.
        scene.RunFor(3.2f);
        scene.Tap(scene.Dialog!.noThanksButton!);
        scene.Host.RunUntil(() => scene.EnemyBoardCalls.Count == 1, maxFrames: 300);
        scene.RunFor(0.5f);
        scene.StartBattle();
        scene.Host.RunUntil(() => Bubble(scene).GameObject.ActiveSelf);
        var from = LocalPosition(Bubble(scene));
        Assert.Equal(540f + KeyBubble.EdgeMargin, MathF.Abs(from.X), 2);
        // Takes one sample per frame until the bubble is gone, so the last sample gives the exit
        // point and the number of samples the length of the flight.
        var xs = new List<float>();
        scene.Host.RunUntil(() =>
        {
            xs.Add(Bubble(scene).Transform.LocalPosition.X);
            return !Bubble(scene).GameObject.ActiveSelf;
        }, maxFrames: 60 * 5);
        Assert.Equal(-from.X, xs[^1], 2);
        // At 60 frames a second, 6 to 12 s of battle time at triple speed are 2 to 4 real seconds,
        // or 120 to 240 frames, with two frames of slack at each end.
        Assert.InRange(xs.Count, 60 * 2 - 2, 60 * 4 + 2); // 6 to 12 s of battle time
        Assert.False(scene.Ui.keyBubbleTutorialHand!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_bubble_flies_its_key_into_the_battle_counter_and_stores_it()
    {
        using var scene = new HudScene(levelTotal: 2);
        scene.StartBattle();
        var panel = scene.Ui.duringBattleKeyPanel!;
        // The battle counter stays scaled to nothing until there is a key to show; after the catch
        // it stands at full size.
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        // 1.75 real seconds are 5.25 s of battle time: up to 3 s before launch and about 2 s of
        // flight, so the first bubble rests at its stop when it is tapped.
        scene.RunFor(LaunchWait + 0.7f);
        var bubble = Bubble(scene);
        Assert.True(bubble.GameObject.ActiveSelf);

        scene.Tap(bubble);
        Assert.True(bubble.IsBeingCaught);
        Assert.False(scene.Ui.keyBubbleTutorialHand!.GameObject.ActiveSelf);
        // The tap itself stores nothing; the key is added when it lands in the counter.
        Assert.Equal(0, Storage.Keys);
        scene.RunFor(0.3f); // 0.9 s of battle time: the key has landed
        Assert.Equal(1, Storage.Keys);
        Assert.Equal(1, Prefs.GetInt("Keys"));
        Assert.False(bubble.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal((1, 1), (panel.Count, panel.ShownKeys));
        Assert.Equal(1, scene.Ui.keyPanel!.ShownKeys);

        // A second tap on the gone bubble adds nothing.
        scene.Tap(bubble);
        scene.RunFor(0.5f);
        Assert.Equal(1, Storage.Keys);
    }

    [Fact]
    public void A_bubble_still_on_screen_is_drawn_and_caught_over_the_reward_screen_until_the_next_level()
    {
        using var scene = new HudScene(levelTotal: 2);
        scene.StartBattle();
        scene.RunFor(LaunchWait + 0.7f);
        var bubble = Bubble(scene);
        Assert.Equal(Content.Chests.KeysHudLayout.BubbleSortOrder, bubble.canvas!.SortOrder);

        scene.GMgr.CompleteLevel();
        scene.RunFor(1.05f);
        var reward = scene.Dialog!;
        Assert.True(reward.IsActive);
        // Winning lifts the bubble's canvas above the dialog's sort order; without that the dialog
        // would cover it.
        Assert.True(bubble.canvas.SortOrder > Content.Ui.GameCanvas.DialogSortOrder);
        scene.Tap(bubble);
        scene.RunFor(0.7f);
        Assert.Equal(1, Storage.Keys);
        Assert.True(reward.IsActive && !reward.IsPaid, "the tap belongs to the bubble, not to the reward screen");

        // Together with the 0.7 s above this makes 2.2 s since the dialog was found, enough for
        // its decline button.
        scene.RunFor(1.5f);
        scene.Tap(reward.noThanksButton!);
        scene.Host.RunUntil(() => scene.EnemyBoardCalls.Count == 1, maxFrames: 300);
        // The raised order lasts until the next board is set up and then falls back to the battle
        // value.
        Assert.Equal(Content.Chests.KeysHudLayout.BubbleSortOrder, bubble.canvas.SortOrder);
    }

    [Fact]
    public void A_bubble_that_sets_off_after_a_short_battle_comes_over_the_reward_screen()
    {
        using var scene = new HudScene(levelTotal: 2);
        scene.StartBattle();
        // Decides the level before any battle time has passed, so the bubble is still waiting to
        // launch when the reward screen comes.
        scene.GMgr.CompleteLevel();
        scene.RunFor(1.05f);
        var reward = scene.Dialog!;
        Assert.True(reward.IsActive);
        var bubble = Bubble(scene);
        Assert.True(scene.Host.RunUntil(() => bubble.GameObject.ActiveSelf, maxFrames: 60 * 3), "the waiting bubble should still set off");
        Assert.True(bubble.canvas!.SortOrder > Content.Ui.GameCanvas.DialogSortOrder);
        // Covers the first bubble's flight to its stop, about 2 s, even if time no longer runs at
        // triple speed.
        scene.RunFor(2.1f);
        scene.Tap(bubble);
        scene.RunFor(0.7f);
        Assert.Equal(1, Storage.Keys);
    }
}
