/*
 * Follows the extra-health booster from its button on the battle HUD to the stored count of level
 * ends it still lasts. A purchase adds UIMgr.HealthBoosterRounds to that count, a level end takes
 * one off, and at zero the booster switches off. The single-level tests use a HudScene, whose ads
 * and ports record what was asked of them; the long one plays whole levels in a GameHarness,
 * including a restart. Both work on the static Storage, so tests must not run side by side.
 */
using System.Numerics;
using Mergefall.Persistence;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Services;
using Mergefall.Tests.Harness;
using Mergefall.Tests.Hud;
using Mergefall.UI;
using Mergefall.Wiring;

namespace Mergefall.Tests.Boosters;

/// <summary>The booster buttons on the battle HUD and the extra-health booster they sell, through the real HUD and the real game.</summary>
[Collection("Game")]
public sealed class HealthBoosterTests : IDisposable
{
    /// <summary>
    /// A test creates only the harness it needs and stores it here at once, so Dispose can release
    /// it even when an assertion fails halfway; the other stays null.
    /// </summary>
    private HudScene? _hud;
    private GameHarness? _game;

    public void Dispose()
    {
        _hud?.Dispose();
        _game?.Dispose();
    }

    [Fact]
    public void At_battle_start_the_booster_and_the_wheel_grow_in_and_take_presses_once_they_are_there_and_the_level_end_hides_them()
    {
        var hud = _hud = new HudScene(levelTotal: 5);
        var booster = hud.Ui.boosterButtonHealth!;
        var wheel = hud.Ui.spinwheelButton!;
        Assert.False(booster.GameObject.ActiveInHierarchy);
        hud.StartBattle();
        Assert.True(booster.IsWobbling);
        Assert.True(hud.GMgr.BoostersShownThisRound);
        // While they grow in, both are small and refuse presses; after BringInTime they must be at
        // exactly full size and enabled.
        foreach (var shown in new Component[] { booster, wheel })
        {
            Assert.True(shown.Transform.LocalScale.X < 0.5f, $"{shown.Name} should start small");
            Assert.False(shown.GetComponent<ButtonBaseEventTrigger>()!.ButtonEnabled);
        }
        hud.RunFor(BoosterAdButton.BringInTime + 0.05f);
        foreach (var shown in new Component[] { booster, wheel })
        {
            Assert.Equal(Vector3.One, shown.Transform.LocalScale);
            Assert.True(shown.GetComponent<ButtonBaseEventTrigger>()!.ButtonEnabled);
        }
        // The picture wobbles (a shake of up to 4° and a swell to 1.05) while the button itself stays put.
        var picture = booster.animationObject!;
        // Tracks the extremes over about five seconds. The lower bounds below prove that the
        // picture does move, the upper ones that it stays within its limits.
        float widest = 0f, largest = 0f;
        for (var t = 0f; t < 5f; t += 1f / 60f)
        {
            hud.Host.Step();
            var z = picture.LocalEulerAngles.Z;
            // Euler angles may be read as 0 to 360, so a tilt of -4° can appear as 356;
            // subtracting 360 turns it back before the size is taken.
            widest = MathF.Max(widest, MathF.Abs(z > 180f ? z - 360f : z));
            largest = MathF.Max(largest, picture.LocalScale.X);
            Assert.Equal(Vector3.One, booster.Transform.LocalScale);
        }
        Assert.InRange(widest, 3.5f, 4.01f);
        Assert.InRange(largest, 1.04f, 1.0501f);

        hud.GMgr.CompleteLevel();
        Assert.False(booster.GameObject.ActiveSelf);
        Assert.False(wheel.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(BoosterAdButtonType.EXTRA_HEALTH, RewardedAdType.BOOSTER_HEALTH)]
    [InlineData(BoosterAdButtonType.EXTRA_ATTACK, RewardedAdType.BOOSTER_ATTACK)]
    public void A_booster_press_takes_its_offer_and_buys_the_extra_health_booster_for_three_level_ends(BoosterAdButtonType type, RewardedAdType offer)
    {
        var hud = _hud = new HudScene(levelTotal: 5);
        var booster = hud.Ui.boosterButtonHealth!;
        // The type is set before the battle starts and decides which ad offer is taken. What the
        // press buys is the same for both types: extra health.
        booster.type = type;
        hud.StartBattle();
        hud.RunFor(BoosterAdButton.BringInTime + 0.05f);
        hud.Tap(booster);

        Assert.Equal(offer, hud.Ads.RewardedAdType);
        Assert.True(Storage.ExtraHealthBoosterActive.Value);
        Assert.Equal(UIMgr.HealthBoosterRounds, Storage.ExtraHealthBoosterRemainingRounds.Value);
        Assert.True(hud.GMgr.HpBoostAdWatchedThisRound);
        Assert.True(hud.GMgr.BoosterHealthActive);
        Assert.False(booster.GameObject.ActiveSelf);
        // Filtering the recorded calls and comparing with a one-item list proves that the running
        // battle was boosted exactly once.
        Assert.Equal(new[] { nameof(IBattlePowers.BoostHealth) }, hud.Ports.Calls.Where(c => c == nameof(IBattlePowers.BoostHealth)));
    }

    [Fact]
    public void A_damaged_round_count_below_one_counts_as_none_bought_and_ends_the_booster_at_the_next_level_end()
    {
        var hud = _hud = new HudScene(levelTotal: 5);
        // A purchase on a count of -2 must start from zero and give the full HealthBoosterRounds,
        // not two fewer.
        Storage.ExtraHealthBoosterRemainingRounds.Value = -2;
        hud.StartBattle();
        hud.RunFor(BoosterAdButton.BringInTime + 0.05f);
        hud.Tap(hud.Ui.boosterButtonHealth!);
        Assert.Equal(UIMgr.HealthBoosterRounds, Storage.ExtraHealthBoosterRemainingRounds.Value);
        Assert.True(Storage.ExtraHealthBoosterActive.Value);

        // Damaged again while the booster is on: the level end must store 0 and switch it off, not
        // count on down to -5.
        Storage.ExtraHealthBoosterRemainingRounds.Value = -4;
        hud.GMgr.FailLevel();
        Assert.False(Storage.ExtraHealthBoosterActive.Value);
        Assert.Equal(0, Storage.ExtraHealthBoosterRemainingRounds.Value);
        // The store reads the damaged count back as none, saying so once.
        Assert.Contains(hud.Logged, line => line.Contains("-4", StringComparison.Ordinal) && line.Contains("ExtraHealthBoosterRemainingRounds", StringComparison.Ordinal));
    }

    [Fact]
    public void Bought_twice_in_a_level_the_booster_lasts_six_level_ends_one_less_at_each_and_off_at_zero_across_a_restart()
    {
        var game = _game = new GameHarness();
        game.PastTheTutorial().Start();
        var ui = game.Scene.Ui.Ui;
        StartBattle(game);
        game.Press(ui.boosterButtonHealth!);
        // The second purchase of the level, as the attack booster's offer grants it.
        ui.OnBoosterClicked(ui.boosterButtonHealth!);
        // Two purchases of three level ends each add up; the second does not just reset the count
        // to three.
        Assert.Equal(6, Storage.ExtraHealthBoosterRemainingRounds.Value);

        var seen = new List<(int Rounds, bool Stored, bool InForce)>();
        // Takes the stored count, the stored flag and the flag the running game uses, so a
        // mismatch between storage and game shows up.
        void Record() => seen.Add((Storage.ExtraHealthBoosterRemainingRounds.Value, Storage.ExtraHealthBoosterActive.Value, game.GMgr.BoosterHealthActive));
        // The first level's battle is already running, so it is only finished here; the later ones
        // go through PlayLevel.
        FinishLevel(game);
        Record();
        for (var level = 0; level < 2; level++)
        {
            PlayLevel(game);
            Record();
        }
        game.Restart();
        Record();
        for (var level = 0; level < 4; level++)
        {
            PlayLevel(game);
            Record();
        }
        // Six falls to 5, 4 and 3 over three levels. The restart repeats 3 with the booster still
        // in force, and four more levels give 2, 1, 0 and 0: the last one shows that the count
        // stops at zero.
        Assert.Equal(new[]
        {
            (5, true, true), (4, true, true), (3, true, true),
            (3, true, true),
            (2, true, true), (1, true, true), (0, false, false), (0, false, false),
        }, seen);
    }

    /// <summary>
    /// Returns only after the booster buttons have had BringInTime to grow in, since a press before
    /// that is refused.
    /// </summary>
    private static void StartBattle(GameHarness game)
    {
        game.Press(game.Scene.Ui.Ui.battleButton!);
        Assert.True(game.GMgr.IsDuringFight);
        game.Host.RunFor(BoosterAdButton.BringInTime);
    }

    private static void PlayLevel(GameHarness game)
    {
        StartBattle(game);
        FinishLevel(game);
    }

    /// <summary>Lets the battle be decided, declines the reward screen and waits for the next level to be loaded.</summary>
    private static void FinishLevel(GameHarness game)
    {
        // The waits are asserted with frame limits, so a level that gets stuck fails here and does
        // not spoil the recorded counts later.
        Assert.True(game.Host.RunUntil(() => !game.GMgr.IsDuringFight, maxFrames: 60 * 240), "the battle was not decided");
        Assert.True(game.Host.RunUntil(() => Engine.FindObjectOfType<LevelCompletedDialog>() is { IsActive: true }, maxFrames: 600));
        game.Host.RunFor(2.6f);
        game.Press(Engine.FindObjectOfType<LevelCompletedDialog>()!.noThanksButton!);
        Assert.True(game.Host.RunUntil(() => Engine.FindObjectOfType<LevelCompletedDialog>() is null, maxFrames: 600));
        // The dialog being gone is not enough: the next StartBattle presses the battle button
        // straight away, so the new level gets another second to load.
        game.Host.RunFor(1f);
    }
}
