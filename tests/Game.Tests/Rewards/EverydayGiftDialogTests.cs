/*
 * Drives the daily gift dialog inside the started game: the tests seed Storage or the clock, call
 * Start, press buttons through Open and Close, then read back the dialog and Storage. Two stored
 * numbers decide what is offered: the day counter, which an opening may advance, and the count of
 * gifts taken. The ordinary claim shows while the day counter is ahead of the gifts taken;
 * otherwise the next-day claim shows, until the gifts run out. Storage, Clock and TimeManager are
 * static, so the tests sit in one collection and run one after another.
 */
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Services;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.Rewards;

/// <summary>The daily gift in the real game scene, opened from the HUD's gift button: the day counter, the claims and what they grant.</summary>
[Collection("Game")]
public sealed class EverydayGiftDialogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a theory row gets its own
    /// harness too, disposed when the case ends.
    /// </summary>
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private static EverydayGiftDialog? Shown() => Engine.FindObjectOfType<EverydayGiftDialog>();

    /// <summary>A tap on the HUD's gift button, then the dialog fully shown.</summary>
    private EverydayGiftDialog Open()
    {
        _game.Press(_game.Scene.Ui.Ui.everydayGiftButton!);
        var dialog = Shown() ?? throw new InvalidOperationException("the gift button opened no daily gift");
        _game.Host.RunFor(0.5f);
        return dialog;
    }

    private void Close(EverydayGiftDialog dialog)
    {
        _game.Press(dialog.closeButton!);
        // Waits until the dialog can no longer be found, because Open looks it up by type and
        // could otherwise pick up the old one.
        Assert.True(_game.Host.RunUntil(() => Shown() is null, maxFrames: 60), "the daily gift did not close");
    }

    /// <summary>
    /// The pair is (ordinary claim, next-day claim), read from whether the buttons are active.
    /// </summary>
    private static (bool Claim, bool NextDay) Claims(EverydayGiftDialog dialog) =>
        (dialog.claimButton!.GameObject.ActiveSelf, dialog.claimNextDayButton!.GameObject.ActiveSelf);

    [Fact]
    public void The_first_opening_counts_day_one_and_offers_the_first_gift()
    {
        _game.PastTheTutorial().Start();
        var dialog = Open();
        Assert.Equal(25, dialog.entries.Count);
        Assert.Equal(1, Storage.EveryDayGift_DayNumber.Value);
        Assert.Equal(0, Storage.EveryDayGift_UnlockedGifts.Value);
        Assert.Equal((true, false), Claims(dialog));
        Assert.True(dialog.entries[0].IsCurrent);
        Assert.True(dialog.entries[0].nextDayWrapper!.ActiveSelf);
        Assert.DoesNotContain(dialog.entries, e => e.IsClaimed || e.claimedWrapper!.ActiveSelf);
    }

    /// <summary>The day counter moves on by the day of month of the next opening: the 5th of May, then a later moment.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    [InlineData(24, 2)]
    [InlineData(31 * 24, 1)]
    [InlineData(33 * 24, 2)]
    public void The_day_counter_moves_on_once_per_day_of_month(int hoursLater, int dayNumber)
    {
        // The moment is pinned before the first opening, so the offsets land on known days. 24
        // hours later is 6 May and counts day 2; 31 days later is 5 June, the same day of month,
        // and stays at 1; 33 days later is 7 June and still adds one, not 33.
        Clock.Use(() => new DateTime(2024, 5, 5, 10, 0, 0, DateTimeKind.Local));
        _game.PastTheTutorial().Start();
        Close(Open());
        TimeManager.Advance(TimeSpan.FromHours(hoursLater));
        Open();
        Assert.Equal(dayNumber, Storage.EveryDayGift_DayNumber.Value);
    }

    [Fact]
    public void A_claim_grants_the_days_gems_and_flies_them_to_the_counter()
    {
        _game.PastTheTutorial().Start();
        var dialog = Open();
        var gems = dialog.entries[0].gemsCount;
        Assert.True(gems > 0);
        _game.Press(dialog.claimButton!);
        // The gems are in Storage as soon as the claim is pressed; the text on the dialog catches
        // up after the flight, hence the 1.5 seconds run below.
        Assert.Equal(gems, Storage.Diamonds.Value);
        Assert.Equal(RewardedAdType.EVERYDAY_BONUS_NEXT_DAY, AdManager.Instance!.RewardedAdType);
        Assert.True(dialog.uiGemsAnimation!.IsFlying);
        Assert.True(dialog.entries[0].claimedWrapper!.ActiveSelf);
        Assert.True(dialog.entries[1].IsCurrent);
        _game.Host.RunFor(1.5f);
        Assert.Equal(gems.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.gemsText!.Value);
    }

    /// <summary>
    /// Traces the day counter against the gifts taken: 1 and 1 after the ordinary claim, 1 and 2
    /// after the next-day claim, 2 and 2 a day later, which is still no lead. On the following day
    /// it is 3 and 2, and the ordinary claim returns.
    /// </summary>
    [Fact]
    public void The_next_day_claim_runs_ahead_and_the_ordinary_claim_waits_for_the_days_to_catch_up()
    {
        _game.PastTheTutorial().Start();
        var dialog = Open();
        _game.Press(dialog.claimButton!);
        Assert.Equal((false, true), Claims(dialog));
        _game.Press(dialog.claimNextDayButton!);
        Assert.Equal(2, Storage.EveryDayGift_UnlockedGifts.Value);
        Assert.Equal((false, true), Claims(dialog));
        Close(dialog);

        TimeManager.Advance(TimeSpan.FromDays(1));
        dialog = Open();
        Assert.Equal(2, Storage.EveryDayGift_DayNumber.Value);
        Assert.Equal((false, true), Claims(dialog));
        Close(dialog);

        TimeManager.Advance(TimeSpan.FromDays(1));
        dialog = Open();
        Assert.Equal(3, Storage.EveryDayGift_DayNumber.Value);
        Assert.Equal((true, false), Claims(dialog));
    }

    [Fact]
    public void A_skin_day_unlocks_and_selects_its_helmet()
    {
        // With four gifts taken and day 4 stored, the opening counts day 5, so the fifth entry,
        // index 4, is claimable by the ordinary button.
        Storage.EveryDayGift_UnlockedGifts.Value = 4;
        Storage.EveryDayGift_DayNumber.Value = 4;
        _game.PastTheTutorial().Start();
        var dialog = Open();
        var entry = dialog.entries[4];
        Assert.Equal(GiftType.SKIN, entry.giftType);
        Assert.True(entry.skinWrapper!.ActiveSelf);
        Assert.False(entry.gemsWrapper!.ActiveSelf);
        Assert.False(Storage.SkinUnlockedHelmet[entry.skinId]);
        _game.Press(dialog.claimButton!);
        Assert.True(Storage.SkinUnlockedHelmet[entry.skinId]);
        Assert.Equal(entry.skinId, Storage.SkinSelectedHelmet);
        Assert.Equal(0, Storage.Diamonds.Value);
    }

    [Fact]
    public void With_every_gift_claimed_no_claim_is_offered()
    {
        Storage.EveryDayGift_UnlockedGifts.Value = 25;
        // Day 30 is well ahead of the 25 gifts, so what withholds the claims is the end of the
        // list and not the day counter.
        Storage.EveryDayGift_DayNumber.Value = 30;
        _game.PastTheTutorial().Start();
        var dialog = Open();
        Assert.Equal((false, false), Claims(dialog));
        Assert.All(dialog.entries, e => Assert.True(e.claimedWrapper!.ActiveSelf));
        Assert.Null(dialog.CurrentEntry);
        // Called directly because the button is hidden; a claim with no current entry must leave
        // the count at 25.
        dialog.ClaimClicked();
        Assert.Equal(25, Storage.EveryDayGift_UnlockedGifts.Value);
    }

    [Fact]
    public void The_gift_button_shows_the_countdown_and_open_when_it_ran_out()
    {
        Storage.DailyTimerGiftFirstInitialize.Value = false;
        Storage.NextGiftUnlockTime.Value = GameHarness.FixedNow.AddSeconds(3);
        _game.PastTheTutorial().Start(settle: false);
        var text = _game.Scene.Ui.Ui.giftTimerText!;
        Assert.Equal("00:00:02", text.Value);
        _game.Host.RunFor(3f);
        Assert.Equal(TimeManager.OPEN_TEXT, text.Value);
    }
}
