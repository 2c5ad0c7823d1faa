/*
 * Checks how the HUD's money counter follows the wallet and the income of the running battle. A
 * change sets a new target, and the shown number rolls towards it over the following frames,
 * except that a level load sets it at once. Several scenes use frames of 0.1 seconds, so the
 * numbers shown can be worked out exactly.
 */
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Tests.Hud;

namespace Mergefall.Tests.Rewards;

[Collection("Game")]
public sealed class MoneyCounterTests
{
    private static string Shown(HudScene scene) => scene.Hud.Counter.text!.Value;

    /// <summary>
    /// Samples the text after each frame, so an entry in the list is one step of the roll.
    /// </summary>
    private static List<string> ShownOverFrames(HudScene scene, int frames)
    {
        var shown = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            scene.Host.Step();
            shown.Add(Shown(scene));
        }
        return shown;
    }

    [Fact]
    public void A_wallet_change_rolls_the_counter_over_a_third_of_a_second()
    {
        using var scene = new HudScene(money: 100, step: 0.1f);
        Assert.Equal("100", Shown(scene));
        Storage.Money = 160;
        // The roll covers the difference in a third of a second, so a 0.1 second frame adds 0.3 of
        // it: 60 × 0.3 = 18. The fourth step would reach 172 and is held at 160.
        Assert.Equal(new[] { "118", "136", "154", "160", "160" }, ShownOverFrames(scene, 5));
    }

    [Fact]
    public void A_change_during_a_roll_rolls_on_from_the_previous_target_not_from_the_value_shown()
    {
        using var scene = new HudScene(money: 100, step: 0.1f);
        Storage.Money = 160;
        scene.Host.Step();
        Assert.Equal("118", Shown(scene));
        Storage.Money = 200;
        // From 160 towards 200: 160 + 40 × 0.3 = 172, never back down to 118.
        Assert.Equal(new[] { "172", "184", "196", "200" }, ShownOverFrames(scene, 4));
    }

    [Fact]
    public void A_loaded_level_shows_the_wallet_at_once()
    {
        using var scene = new HudScene(money: 100, step: 0.1f);
        Storage.Money = 5_000;
        scene.GMgr.StartLoadLevel(0f, playerWon: true);
        // One frame: the roll takes its first step (it would show 1,570), then the level loads.
        scene.Host.Step();
        Assert.Equal(new[] { "generate" }, scene.EnemyBoardCalls);
        Assert.Equal("5,000", Shown(scene));
        // A roll left running would overwrite the 5,000 on the next frame.
        Assert.False(scene.Hud.Counter.IsRolling);
    }

    [Fact]
    public void During_a_battle_the_counter_adds_the_battles_income_to_the_wallet()
    {
        using var scene = new HudScene(money: 100, step: 0.1f);
        scene.StartBattle();
        HudScene.Hit(25);
        HudScene.Hit(5);
        Assert.Equal(30, scene.Money.MoneyCollectedThisRound);
        // The two hits are held as income of the round, 25 + 5 = 30, and stay out of the wallet;
        // the counter shows the sum, 100 + 30.
        Assert.Equal(100, Storage.Money);
        scene.RunFor(0.5f);
        Assert.Equal("130", Shown(scene));
    }

    [Fact]
    public void The_income_starts_again_from_zero_when_a_level_loads()
    {
        using var scene = new HudScene(money: 100);
        var dialog = scene.FinishBattle(won: false, income: 40);
        Assert.Equal(40, dialog.MoneyCollectedThisRound);
        dialog.NoThanksClicked();
        // The income is cleared by the load and not by the payout, so the test waits for the load;
        // by then the 40 has reached the wallet.
        scene.Host.RunUntil(() => scene.EnemyBoardCalls.Count == 1, maxFrames: 200);
        Assert.Equal(0, scene.Money.MoneyCollectedThisRound);
        Assert.Equal(140, Storage.Money);
    }

    [Fact]
    public void FadeError_flashes_the_counter_red_and_returns_to_its_own_colour()
    {
        using var scene = new HudScene(step: 0.1f);
        var text = scene.Hud.Counter.text!;
        // The colour is read before the flash, so the test does not depend on which colour the
        // counter has.
        var normal = text.Color;
        scene.Hud.Counter.FadeError();
        scene.RunFor(0.2f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), text.Color);
        scene.RunFor(0.2f);
        Assert.Equal(normal, text.Color);
    }
}
