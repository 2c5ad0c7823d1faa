/*
 * Plays the offline-earnings offer through the headless game scene and checks both the dialog and
 * the store behind it. A test seeds the save with ReturningPlayer, starts the scene, moves the
 * clock with TimeManager.Advance and then causes a return through Restart or FocusLostAndRegained.
 * Offer looks for a live dialog, while Storage.PreviousAppCameBackTime tells whether the moment
 * the wait counts from has moved. Seeding must follow the harness's construction, which points
 * Prefs at the memory store, and precede Start, whose first frames may already bring the offer up.
 */
using System.Globalization;
using Mergefall.Board;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Services;
using Mergefall.Tests.Harness;
using Mergefall.Wiring;

namespace Mergefall.Tests.Flow;

/// <summary>
/// Coins for the time away, in the real game scene: a return (a start after the game was closed, or
/// the window given back) offers them to a player who has bought a unit, once 20 minutes have passed
/// since the last grant; the dialog pays them once, or twice over through the offer, or not at all.
/// </summary>
[Collection("Game")]
public sealed class OfflineEarningsTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly List<Log.Entry> _log = new();

    public OfflineEarningsTests() => Log.AddSink(_log.Add);

    public void Dispose()
    {
        // The sink goes first, because disposing the harness can throw on a leaked callback and
        // would then leave it attached. Both uses of _log.Add give equal delegates, having the
        // same target and method.
        Log.RemoveSink(_log.Add);
        _game.Dispose();
    }

    /// <summary>
    /// A dialog already asked to be destroyed counts as gone, so null means that no open offer is
    /// left.
    /// </summary>
    private static OfflineEarningsDialog? Offer() =>
        Engine.FindObjectsOfType<OfflineEarningsDialog>().FirstOrDefault(d => !d.IsDestroyRequested);

    /// <summary>A player of some days: three dragons bought, last paid for an absence <paramref name="minutesAgo"/> minutes ago.</summary>
    private static void ReturningPlayer(double minutesAgo, int dragonsBought = 3)
    {
        Storage.FirstGameLaunch.Value = false;
        // A negative argument puts the moment in the future: -120 stores 14:00 against a clock at
        // 12:00.
        Storage.PreviousAppCameBackTime.Value = GameHarness.FixedNow.AddMinutes(-minutesAgo);
        Prefs.SetInt("PurchaseMgrMeleeBought", dragonsBought);
    }

    /// <summary>The window loses its focus and gets it back, as the desktop host reports it.</summary>
    private void FocusLostAndRegained()
    {
        // Each state gets a frame of its own, so the scene runs once paused and once resumed.
        Engine.SetPaused(true);
        _game.Host.Step();
        Engine.SetPaused(false);
        _game.Host.Step();
    }

    private OfflineEarningsDialog ShownOffer()
    {
        var offer = Offer() ?? throw new InvalidOperationException("no offline earnings were offered");
        // Half a second, 30 frames of the harness's step, passes before a test reads or presses
        // the dialog.
        _game.Host.RunFor(0.5f);
        return offer;
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(19, false)]
    [InlineData(21, true)]
    [InlineData(3 * 24 * 60, true)]
    public void A_start_after_the_game_was_closed_is_a_return(int minutesClosed, bool offered)
    {
        ReturningPlayer(0);
        _game.Start();
        Assert.Null(Offer());
        // The shift survives Restart, which carries the clock's offset over, so the time passes
        // while the game is closed.
        TimeManager.Advance(TimeSpan.FromMinutes(minutesClosed));
        _game.Restart();
        Assert.Equal(offered, Offer() is not null);
        // Only an offer moves the reference: 21 minutes make it 12:21, while after 19 it stays at
        // 12:00 and short absences add up.
        var expectedReference = offered ? GameHarness.FixedNow.AddMinutes(minutesClosed) : GameHarness.FixedNow;
        Assert.Equal(expectedReference, Storage.PreviousAppCameBackTime.Value);
    }

    [Fact]
    public void A_player_who_bought_nothing_never_sees_the_offer()
    {
        ReturningPlayer(60, dragonsBought: 0);
        _game.Start();
        TimeManager.Advance(TimeSpan.FromHours(5));
        FocusLostAndRegained();
        Assert.Null(Offer());
    }

    [Fact]
    public void The_wait_counts_from_the_last_grant_across_returns()
    {
        ReturningPlayer(0);
        _game.Start();
        TimeManager.Advance(TimeSpan.FromMinutes(19));
        FocusLostAndRegained();
        Assert.Null(Offer());
        // This absence lasts 2 minutes, but 19 + 2 = 21 have passed since the stored moment.
        TimeManager.Advance(TimeSpan.FromMinutes(2));
        FocusLostAndRegained();
        var offer = ShownOffer();
        Assert.Equal(_game.Scene.Purchase.MeleeCost, offer.AmountToAdd);
        Assert.Equal(offer.AmountToAdd.ToString(CultureInfo.InvariantCulture), offer.amountText!.Value);
        // The moment moves when the offer appears, before any button is pressed.
        Assert.Equal(TimeManager.TimeNow, Storage.PreviousAppCameBackTime.Value);
    }

    [Fact]
    public void In_developer_mode_a_minute_is_enough()
    {
        ReturningPlayer(2);
        _game.Start(options: new GameOptions { Developer = true });
        Assert.NotNull(Offer());
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Choice { Collect, CollectTwice, Exit }

    [Theory]
    [InlineData(Choice.Collect, 1)]
    [InlineData(Choice.CollectTwice, 2)]
    [InlineData(Choice.Exit, 0)]
    public void The_offer_pays_the_shown_amount_once_twice_or_not_at_all(Choice choice, int times)
    {
        ReturningPlayer(30);
        _game.Start();
        var offer = ShownOffer();
        // Parsed from the label, so the payout is checked against the number the player reads.
        var shown = long.Parse(offer.amountText!.Value, CultureInfo.InvariantCulture);
        var moneyBefore = Storage.Money;
        var offeredAt = Storage.PreviousAppCameBackTime.Value;
        var refreshes = 0;
        void Count() => refreshes++;
        SpawnPawn.UpgradeBoughtEvent += Count;
        try
        {
            _game.Press(choice switch
            {
                Choice.Collect => offer.collectButton!,
                Choice.CollectTwice => offer.collectX2Button!,
                _ => offer.exitButton!,
            });
            Assert.Equal(moneyBefore + times * shown, Storage.Money);
            if (times > 0)
            {
                Assert.False(offer.collectButton!.GameObject.ActiveSelf);
                Assert.True(offer.UICoinsAnimation!.IsFlying);
                // Called directly, since the hidden button can't be pressed; a second collect must
                // add nothing while the coins fly.
                offer.OnCollectClicked();
                Assert.Equal(moneyBefore + times * shown, Storage.Money);
            }
            Assert.True(_game.Host.RunUntil(() => Offer() is null, maxFrames: 120), "the offer did not close");
            // One refresh per payout, doubled or not, and none on exit.
            Assert.Equal(times > 0 ? 1 : 0, refreshes);
        }
        finally
        {
            // Without this the harness's leak check would find the static event still held and
            // fail the test.
            SpawnPawn.UpgradeBoughtEvent -= Count;
        }
        if (choice == Choice.CollectTwice) Assert.Equal(RewardedAdType.OFFLINE_EARN, AdManager.Instance!.RewardedAdType);
        // Closing leaves the moment alone, so even a declined offer uses up the wait.
        Assert.Equal(offeredAt, Storage.PreviousAppCameBackTime.Value);
        Assert.Equal(moneyBefore + times * shown, Storage.Money);
    }

    [Fact]
    public void A_clock_moved_back_grants_nothing_and_the_wait_counts_from_the_corrected_moment()
    {
        ReturningPlayer(-120);
        _game.Start();
        Assert.Null(Offer());
        // The future moment is pulled back to now; left at 14:00, it would hold the next offer off
        // until 14:20.
        Assert.Equal(GameHarness.FixedNow, Storage.PreviousAppCameBackTime.Value);
        TimeManager.Advance(TimeSpan.FromMinutes(19));
        FocusLostAndRegained();
        Assert.Null(Offer());
        TimeManager.Advance(TimeSpan.FromMinutes(2));
        FocusLostAndRegained();
        Assert.NotNull(Offer());
    }

    [Fact]
    public void An_unreadable_stored_moment_counts_as_now_with_one_log_line()
    {
        ReturningPlayer(60);
        // Overwrites only the moment, as raw text; the 60 minutes seeded above would otherwise
        // have earned an offer.
        Prefs.SetString(Storage.PreviousAppCameBackTime.propertyName, "yesterday-ish");
        _game.Start();
        Assert.Null(Offer());
        Assert.Equal(GameHarness.FixedNow, Storage.PreviousAppCameBackTime.Value);
        Assert.Single(_log, e => e.Message.Contains("PreviousAppCameBackTime", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(KeyCode.H, 1)]
    [InlineData(KeyCode.D, 24)]
    public void A_developer_key_moves_the_clock_on_and_comes_back(KeyCode key, int hours)
    {
        ReturningPlayer(0);
        _game.Start(options: new GameOptions { Developer = true });
        Assert.Null(Offer());
        // The key alone must cause the return, as no focus change or restart follows.
        _game.Host.TapKey(key);
        Assert.Equal(GameHarness.FixedNow.AddHours(hours), TimeManager.TimeNow);
        Assert.NotNull(Offer());
    }

    [Theory]
    [InlineData("Dev_Plus_Hour", 1)]
    [InlineData("Dev_Plus_Day", 24)]
    public void The_overlay_buttons_move_the_clock_on_and_come_back(string command, int hours)
    {
        ReturningPlayer(0);
        _game.Start(options: new GameOptions { Developer = true });
        var tools = Mergefall.Content.Ui.DeveloperOverlay.Build();
        // Single also fails when the command is missing or listed twice.
        tools.Commands.Single(c => c.Name == command).Run();
        Assert.Equal(GameHarness.FixedNow.AddHours(hours), TimeManager.TimeNow);
        Assert.NotNull(Offer());
    }
}
