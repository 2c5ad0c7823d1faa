/*
 * Plays battles to their end in a HUD scene and checks the dialog that follows: the swinging dial,
 * the payout and the passage to the next level. Declining the offer pays the income once; pressing
 * it pays the income times the multiplier last read under the arrow. The wallet is credited at
 * once, while the flying coins, the screen cover, the level load and the chest room follow as time
 * runs. Tests of those stages assert between short runs, so the order and length of the runs
 * matter.
 */
using Mergefall.Tests.Harness;
using Mergefall.Wiring;
using System.Numerics;
using Mergefall.Persistence;
using Mergefall.Rewards;
using Mergefall.Runtime.Tweening;
using Mergefall.Services;
using Mergefall.Startup;
using Mergefall.Tests.Hud;
using Mergefall.UI;

namespace Mergefall.Tests.Rewards;

/// <summary>
/// The shared collection keeps these tests from running in parallel with others in it, which
/// matters because Storage, PreviousMoneyEarned and the dialog singletons are static.
/// </summary>
[Collection("Game")]
public sealed class LevelCompletedDialogTests
{
    /// <summary>
    /// Counts the active icons, since the list also holds icons that are not in flight.
    /// </summary>
    private static int FlyingIcons(LevelCompletedDialog dialog) => dialog.uICoinsAnimation!.coins.Count(c => c.GameObject.ActiveSelf);

    /// <summary>Stops the swinging arrow and puts it at <paramref name="x"/>; the dialog reads it at its next tenth of a second.</summary>
    private static void HoldArrowAt(HudScene scene, LevelCompletedDialog dialog, float x)
    {
        var arrow = dialog.XCoinsArrow!;
        // A swing still running would move the arrow off its place before the dialog reads it. The
        // 0.15 seconds below outlast the interval between two reads, so the new position is picked
        // up.
        Tweens.Kill(arrow);
        arrow.LocalPosition = arrow.LocalPosition with { X = x };
        scene.RunFor(0.15f);
    }

    /// <summary>
    /// By distance from the centre, below 90 reads 5, from 90 to below 185 reads 4, and from 185 to
    /// below 280 reads 3; a limit belongs to the outer zone. Inside the zones the last value passed
    /// in differs from the expected one, which proves it is ignored there. From 280 on it is
    /// returned unchanged, so -280 with 4 gives 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 5)]
    [InlineData(-89f, 1, 5)]
    [InlineData(89.99f, 1, 5)]
    [InlineData(90f, 5, 4)]
    [InlineData(-90f, 5, 4)]
    [InlineData(184.99f, 1, 4)]
    [InlineData(185f, 4, 3)]
    [InlineData(-185f, 4, 3)]
    [InlineData(279.99f, 1, 3)]
    [InlineData(280f, 3, 3)]
    [InlineData(-280f, 4, 4)]
    [InlineData(360f, 1, 1)]
    [InlineData(-360f, 5, 5)]
    public void The_dial_reads_the_zone_under_the_arrow_and_keeps_its_last_value_beyond_280(float x, int last, int expected)
    {
        Assert.Equal(expected, XCoinsDial.Multiplier(x, last));
    }

    [Fact]
    public void Declining_after_two_seconds_pays_the_coins_as_they_are_with_ten_flying_coins()
    {
        using var scene = new HudScene(money: 500);
        var dialog = scene.FinishBattle(won: true, income: 40);
        scene.RunFor(1.5f);
        Assert.All(dialog.animatedElements1, e => Assert.Equal(Vector3.One, e.LocalScale));
        Assert.Equal("+40", dialog.coinsEarnedText!.Value);

        // This tap comes too early, about 1.5 seconds in, and must neither pay nor mark the dialog
        // as paid.
        scene.Tap(dialog.noThanksButton!);
        Assert.False(dialog.IsPaid);
        Assert.Equal(500, Storage.Money);

        scene.RunFor(1.3f);
        Assert.Equal(LevelCompletedDialog.DeclineOpacity, dialog.noThanksFade!.Opacity, 3);
        scene.Tap(dialog.noThanksButton!);
        Assert.True(dialog.IsPaid);
        Assert.Equal(540, Storage.Money);
        Assert.Equal((40L, 10), (dialog.PaidAmount, dialog.FlyingCoins));
        // The wallet already holds 540, but the figure at the top keeps the old 500 until the
        // coins have flown.
        Assert.Equal("500", dialog.coinsUpperValue!.Value);
        scene.RunFor(0.3f);
        Assert.Equal(10, FlyingIcons(dialog));
        scene.RunFor(0.85f);
        Assert.Equal("540", dialog.coinsUpperValue!.Value);
        Assert.Empty(scene.Ads.TakenOffers);
    }

    /// <summary>
    /// An income of 40 at the centre's multiplier of 5 pays 200, taking the wallet from 500 to 700.
    /// The ten coins of a plain payout grow by the same factor to 50.
    /// </summary>
    [Fact]
    public void The_offer_pressed_with_the_arrow_at_the_centre_pays_five_times_with_fifty_flying_coins()
    {
        using var scene = new HudScene(money: 500);
        var dialog = scene.FinishBattle(won: true, income: 40);
        scene.RunFor(1f); // the offer button has popped in
        HoldArrowAt(scene, dialog, 0f);
        Assert.Equal("200", dialog.XAmountText!.Value);

        scene.Tap(dialog.buttonPhase1!);
        Assert.Equal(new[] { RewardedAdType.LVL_FINISHED_X_MONEY }, scene.Ads.TakenOffers);
        Assert.True(dialog.XCoinsAdWatched);
        Assert.Equal(5, dialog.RealXCoinsMultiplier);
        Assert.Equal(700, Storage.Money);
        Assert.Equal((200L, 50), (dialog.PaidAmount, dialog.FlyingCoins));
        scene.RunFor(0.35f);
        Assert.Equal("+200", dialog.coinsEarnedText!.Value);
        Assert.Equal(50, FlyingIcons(dialog));
    }

    [Fact]
    public void The_offer_pressed_beyond_280_pays_the_zone_the_arrow_came_from()
    {
        using var scene = new HudScene();
        var dialog = scene.FinishBattle(won: false, income: 40);
        scene.RunFor(1f);
        // The stop at 200 makes the dialog read 3; at 300 the dial has no zone of its own and
        // keeps that 3. Going straight to 300 would leave whatever was read before. The payout is
        // then 40 × 3 = 120, with 30 coins.
        HoldArrowAt(scene, dialog, 200f);
        HoldArrowAt(scene, dialog, 300f);
        Assert.Equal(3, dialog.TMPXCoinsMultiplier);
        scene.Tap(dialog.buttonPhase1!);
        Assert.Equal(120, Storage.Money);
        Assert.Equal((120L, 30), (dialog.PaidAmount, dialog.FlyingCoins));
    }

    [Fact]
    public void The_arrow_swings_across_the_dial_and_the_offer_follows_the_zones()
    {
        using var scene = new HudScene();
        var dialog = scene.FinishBattle(won: true, income: 10);
        var seen = new HashSet<int>();
        var xs = new List<float>();
        for (var i = 0; i < 140; i++)
        {
            scene.Host.Step();
            // Within its first half second the arrow leaves the outer zone, where the offer starts at ×1.
            if (i >= 30) seen.Add(dialog.TMPXCoinsMultiplier);
            xs.Add(dialog.XCoinsArrow!.LocalPosition.X);
        }
        // Positions are sampled once a frame and may miss the exact turning points, so the
        // extremes below are allowed to fall up to 20 short of 360.
        Assert.Equal(new[] { 3, 4, 5 }, seen.Order());
        Assert.InRange(xs.Min(), -360.01f, -340f);
        Assert.InRange(xs.Max(), 340f, 360.01f);
        Assert.Equal(dialog.XCoinsArrow!.LocalPosition.X, dialog.XCoinsArrow2!.LocalPosition.X);
    }

    /// <summary>
    /// The share is damage done over damage required: 30 / 120 = 0.25, shown as 25%.
    /// </summary>
    [Fact]
    public void A_lost_level_shows_the_share_of_the_required_damage_that_was_done()
    {
        using var scene = new HudScene();
        var dialog = scene.FinishBattle(won: false, income: 12, damageDone: 30f, damageRequired: 120);
        Assert.True(dialog.damagePctWrapper!.ActiveSelf);
        Assert.Equal(0.25f, dialog.damagePctSlider!.Value, 5);
        Assert.Equal("25%", dialog.damagePctText!.Value);
        Assert.Contains("Done: 30 Required: 120", scene.Logged);
        Assert.Equal((false, true), (dialog.headerWin!.ActiveSelf, dialog.headerLose!.ActiveSelf));
        Assert.False(dialog.coinsPS!.ActiveSelf);
    }

    [Fact]
    public void A_won_level_hides_the_damage_share_and_celebrates()
    {
        using var scene = new HudScene(levelTotal: 3);
        var dialog = scene.FinishBattle(won: true, income: 12);
        Assert.False(dialog.damagePctWrapper!.ActiveSelf);
        Assert.Equal((true, false), (dialog.headerWin!.ActiveSelf, dialog.headerLose!.ActiveSelf));
        Assert.True(dialog.coinsPS!.ActiveSelf);
        Assert.Equal(3, dialog.CompletedLevelNumber);
        Assert.Equal(12f, LevelCompletedDialog.PreviousMoneyEarned);
    }

    /// <summary>
    /// Levels 6, 14 and 22 are boss levels, eight apart. The title must follow the level just
    /// played: a win on 5 would wrongly read as a boss if the next level's number were used, and a
    /// loss on 7 if the previous one were.
    /// </summary>
    [Theory]
    [InlineData(true, 6, LevelCompletedDialog.BossTitle)]
    [InlineData(false, 6, LevelCompletedDialog.BossTitle)]
    [InlineData(true, 14, LevelCompletedDialog.BossTitle)]
    [InlineData(false, 22, LevelCompletedDialog.BossTitle)]
    [InlineData(true, 5, LevelCompletedDialog.EarnedTitle)]
    [InlineData(true, 8, LevelCompletedDialog.EarnedTitle)]
    [InlineData(false, 1, LevelCompletedDialog.EarnedTitle)]
    [InlineData(false, 9, LevelCompletedDialog.EarnedTitle)]
    [InlineData(false, 7, LevelCompletedDialog.EarnedTitle)]
    public void The_coins_title_reads_boss_bonus_after_a_boss_level_won_or_lost(bool won, int level, string title)
    {
        using var scene = new HudScene(levelTotal: level);
        Assert.Equal(title, scene.FinishBattle(won, income: 5).CoinsTitleText!.Value);
    }

    /// <summary>
    /// A win generates new enemies and moves the level from 1 to 2; a loss restores the enemies and
    /// stays on 1.
    /// </summary>
    [Theory]
    [InlineData(true, "generate", 2)]
    [InlineData(false, "restore", 1)]
    public void The_payout_covers_the_screen_loads_the_next_level_and_closes_the_dialog(bool won, string enemies, int nextLevel)
    {
        using var scene = new HudScene();
        var dialog = scene.FinishBattle(won, income: 40);
        var cover = ScreenLoadTransition.Instance!.canvasGroup!;
        // Calling the handler directly pays at once, without the wait that the button imposes on a
        // tap.
        dialog.NoThanksClicked();
        scene.RunFor(1.45f);
        Assert.True(cover.GameObject.ActiveSelf);
        Assert.True(cover.BlocksRaycasts);
        // The cover already blocks input here while the old level is still in place, so the change
        // of level is not seen or tapped through.
        Assert.Empty(scene.EnemyBoardCalls);

        // The level is loaded once the cover is whole.
        scene.RunFor(0.4f);
        Assert.Equal(new[] { enemies }, scene.EnemyBoardCalls);
        Assert.Equal(nextLevel, Storage.LevelTotal.Value);
        Assert.True(dialog.IsDestroyed);
        Assert.False(DialogMgr.Instance!.AreThereActiveDialogs);

        scene.RunFor(0.5f);
        Assert.False(cover.GameObject.ActiveSelf);
        Assert.False(cover.BlocksRaycasts);
        Assert.Equal(40, Storage.Money);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void Three_keys_open_the_chests_once_the_next_level_is_loading(int keys, bool opens)
    {
        using var scene = new HudScene();
        Storage.Keys = keys;
        scene.FinishBattle(won: true, income: 1).NoThanksClicked();
        // The chest room opens after the next level was loaded.
        var levelsLoadedAtOpening = -1;
        // The result is not asserted, because with two keys no chest room appears and the run
        // simply ends after 150 frames. The -1 then stays, while an opening records how many
        // levels were loaded by that moment: 1 means the load came first. Opening also uses up the
        // three keys.
        scene.Host.RunUntil(() =>
        {
            if (Mergefall.Runtime.Engine.FindObjectOfType<ChestsDialog>() is null) return false;
            levelsLoadedAtOpening = scene.EnemyBoardCalls.Count;
            return true;
        }, maxFrames: 150);
        Assert.Equal(opens ? 1 : -1, levelsLoadedAtOpening);
        Assert.Equal(new[] { "generate" }, scene.EnemyBoardCalls);
        Assert.Equal(opens ? 0 : keys, Storage.Keys);
    }

    [Fact]
    public void A_battle_without_income_pays_nothing_and_flies_no_coins()
    {
        using var scene = new HudScene(money: 7);
        var dialog = scene.FinishBattle(won: true, income: 0);
        dialog.NoThanksClicked();
        scene.RunFor(0.5f);
        Assert.Equal((0L, 0), (dialog.PaidAmount, dialog.FlyingCoins));
        Assert.Equal(0, FlyingIcons(dialog));
        Assert.Equal(7, Storage.Money);
    }

    /// <summary>
    /// Ten coins fly per multiple of the base, capped at the amount paid: 120 from 40 gives 30,
    /// while 15 from 3 would give 50 but is held to 15. A base of zero gives zero rather than
    /// failing on the division.
    /// </summary>
    [Theory]
    [InlineData(40, 40, 10)]
    [InlineData(40, 120, 30)]
    [InlineData(40, 200, 50)]
    [InlineData(3, 15, 15)]
    [InlineData(0, 0, 0)]
    public void Flying_coins_grow_with_the_multiplier_and_never_outnumber_the_coins(long baseAmount, long total, int coins)
    {
        Assert.Equal(coins, LevelCompletedDialog.FlyingCoinCount(baseAmount, total));
    }

    [Fact]
    public void In_the_balance_simulation_the_dialog_declines_by_itself_and_records_the_wallet()
    {
        using var scene = new HudScene(money: 60, simulation: true);
        var dialog = scene.FinishBattle(won: true, income: 40);
        // Nothing is tapped: the dialog is still unpaid after 0.4 seconds and has declined by
        // 0.55, adding the plain 40 to the 60 in the wallet.
        scene.RunFor(0.4f);
        Assert.False(dialog.IsPaid);
        scene.RunFor(0.15f);
        Assert.True(dialog.IsPaid);
        Assert.Equal(100L, Storage.Money);
    }
}
