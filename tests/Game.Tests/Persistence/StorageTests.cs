/*
 * Pins down the save format of Storage: the key, default and round trip of each member in a table,
 * plus the rules that a plain round trip doesn't show. Two theories walk the Catalogue by member
 * name, reading and writing through delegates because Storage is static and its members differ in
 * type. Further tests cover the clamping of money, the change events, the level-attempt threshold
 * and the time stamp. The constructor installs an empty in-memory store for each case, and Dispose
 * puts the system clock back after the test that replaces it.
 */
using Mergefall.Persistence;
using Mergefall.Runtime;

namespace Mergefall.Tests.Persistence;

[Collection("Game")]
public class StorageTests : IDisposable
{
    /// <summary>
    /// One row of the table. Values travel as object, and the Write delegates unbox them with a
    /// cast that demands the exact type, so a row for a long member needs 45L: a plain 45 would
    /// throw InvalidCastException.
    /// </summary>
    private sealed record Member(string Name, string Key, object Default, object Written, Func<object> Read, Action<object> Write);

    /// <summary>
    /// Static fields are initialised from top to bottom, so both dates must stay above Catalogue,
    /// which copies them into its rows. Below it they would still be default(DateTime) at that
    /// moment.
    /// </summary>
    private static readonly DateTime YearOne = new(0L);
    /// <summary>
    /// The extra 89 ticks are 8.9 microseconds, so a format that keeps only seconds or milliseconds
    /// fails the round trip.
    /// </summary>
    private static readonly DateTime SomeLocalTime = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local).AddTicks(89);

    // The save format: every member with its store key, its default and a value to write.
    private static readonly Member[] Catalogue =
    {
        new("FirstGameLaunch", "first_game_launch", true, false, () => Storage.FirstGameLaunch.Value, v => Storage.FirstGameLaunch.Value = (bool)v),
        new("IDFA_Accepted", "IDFA_Accepted", false, true, () => Storage.IDFA_Accepted.Value, v => Storage.IDFA_Accepted.Value = (bool)v),
        new("AreTermsAccepted", "are_terms_accepted", false, true, () => Storage.AreTermsAccepted.Value, v => Storage.AreTermsAccepted.Value = (bool)v),
        new("TotalPlaytime", "TotalPlaytime", 0, 3600, () => Storage.TotalPlaytime.Value, v => Storage.TotalPlaytime.Value = (int)v),
        new("UserId", "UserId", "", "user-1", () => Storage.UserId.Value, v => Storage.UserId.Value = (string)v),
        new("AB_GA_CohortName", "AB_GA_CohortName", "Default", "B", () => Storage.AB_GA_CohortName.Value, v => Storage.AB_GA_CohortName.Value = (string)v),
        new("USInstallationDate", "USInstallationDate", "", "2026-01-02", () => Storage.USInstallationDate.Value, v => Storage.USInstallationDate.Value = (string)v),
        new("UA_UserType", "UA_UserType", "", "organic", () => Storage.UA_UserType.Value, v => Storage.UA_UserType.Value = (string)v),
        new("UA_MediaSource", "UA_MediaSource", "", "media", () => Storage.UA_MediaSource.Value, v => Storage.UA_MediaSource.Value = (string)v),
        new("UA_Campaign", "US_Campaign", "", "spring", () => Storage.UA_Campaign.Value, v => Storage.UA_Campaign.Value = (string)v),
        new("BossIndex", "BossIndex", 0, 2, () => Storage.BossIndex.Value, v => Storage.BossIndex.Value = (int)v),
        new("PreviousAppCameBackTime", "PreviousAppCameBackTime", YearOne, SomeLocalTime, () => Storage.PreviousAppCameBackTime.Value, v => Storage.PreviousAppCameBackTime.Value = (DateTime)v),
        new("RateUsPreviousShowDay", "RateUsPreviousShowDay", -1, 30, () => Storage.RateUsPreviousShowDay.Value, v => Storage.RateUsPreviousShowDay.Value = (int)v),
        new("RateUsCompleted", "RateUsCompleted", false, true, () => Storage.RateUsCompleted.Value, v => Storage.RateUsCompleted.Value = (bool)v),
        new("SoundEnabled", "sound_enabled", true, false, () => Storage.SoundEnabled.Value, v => Storage.SoundEnabled.Value = (bool)v),
        new("VibrationEnabled", "vibration_enabled", true, false, () => Storage.VibrationEnabled.Value, v => Storage.VibrationEnabled.Value = (bool)v),
        new("EveryDayGift_DayNumber", "EveryDayGift_DayNumber", 0, 3, () => Storage.EveryDayGift_DayNumber.Value, v => Storage.EveryDayGift_DayNumber.Value = (int)v),
        new("EveryDayGift_PreviousDayClaimed", "EveryDayGift_PreviousDayClaimed", -1, 17, () => Storage.EveryDayGift_PreviousDayClaimed.Value, v => Storage.EveryDayGift_PreviousDayClaimed.Value = (int)v),
        new("EveryDayGift_UnlockedGifts", "EveryDayGift_UnlockedGifts", 0, 4, () => Storage.EveryDayGift_UnlockedGifts.Value, v => Storage.EveryDayGift_UnlockedGifts.Value = (int)v),
        new("DailyTimerGiftFirstInitialize", "DailyTimerGiftFirstInitialize", true, false, () => Storage.DailyTimerGiftFirstInitialize.Value, v => Storage.DailyTimerGiftFirstInitialize.Value = (bool)v),
        new("NextGiftUnlockTime", "NextGiftUnlockTime", YearOne, SomeLocalTime, () => Storage.NextGiftUnlockTime.Value, v => Storage.NextGiftUnlockTime.Value = (DateTime)v),
        new("LevelIndex", "levelIndex", 0, 9, () => Storage.LevelIndex.Value, v => Storage.LevelIndex.Value = (int)v),
        new("LevelTotal", "levelTotal", 1, 10, () => Storage.LevelTotal.Value, v => Storage.LevelTotal.Value = (int)v),
        new("LevelAttempts", "LevelAttempts", 0, 12, () => Storage.LevelAttempts.Value, v => Storage.LevelAttempts.Value = (int)v),
        new("Money", "money", 2L, 5_000_000_000L, () => Storage.Money, v => Storage.Money = (long)v),
        new("Diamonds", "diamonds", 0L, 45L, () => Storage.Diamonds.Value, v => Storage.Diamonds.Value = (long)v),
        new("ExtraHealthBoosterActive", "ExtraHealthBoosterActive", false, true, () => Storage.ExtraHealthBoosterActive.Value, v => Storage.ExtraHealthBoosterActive.Value = (bool)v),
        new("ExtraHealthBoosterRemainingRounds", "ExtraHealthBoosterRemainingRounds", 0, 3, () => Storage.ExtraHealthBoosterRemainingRounds.Value, v => Storage.ExtraHealthBoosterRemainingRounds.Value = (int)v),
        new("Keys", "Keys", 0, 3, () => Storage.Keys, v => Storage.Keys = (int)v),
        new("KeyBubbleAlreadyShownOnThisLevel", "KeyBubbleAlreadyShownOnThisLevel", false, true, () => Storage.KeyBubbleAlreadyShownOnThisLevel.Value, v => Storage.KeyBubbleAlreadyShownOnThisLevel.Value = (bool)v),
        new("FirstKeyBubble", "FirstKeyBubble", true, false, () => Storage.FirstKeyBubble.Value, v => Storage.FirstKeyBubble.Value = (bool)v),
        new("EnemyColorIndex", "enemyColorIndex", 0, 2, () => Storage.EnemyColorIndex.Value, v => Storage.EnemyColorIndex.Value = (int)v),
        new("SkinUnlockedHelmet[14]", "SkinUnlockedHelmet14", false, true, () => Storage.SkinUnlockedHelmet[14], v => Storage.SkinUnlockedHelmet[14] = (bool)v),
        new("SkinSelectedHelmet", "SkinSelectedHelmet", 0, 6, () => Storage.SkinSelectedHelmet, v => Storage.SkinSelectedHelmet = (int)v),
    };

    /// <summary>
    /// Supplies names and not the rows themselves, since xUnit can serialise a string and list it
    /// as a case of its own, which it can't do with delegates. The tests look the row up again with
    /// Single, so names must be unique.
    /// </summary>
    public static TheoryData<string> MemberNames => new(Catalogue.Select(m => m.Name));

    private readonly MemoryKeyValueStore _store = new();

    public StorageTests() => Prefs.Use(_store);

    /// <summary>
    /// The clock is static and would stay replaced for later tests. The store needs no such step
    /// here, because the constructor installs a new one each time.
    /// </summary>
    public void Dispose() => Clock.UseSystemClock();

    [Theory]
    [MemberData(nameof(MemberNames))]
    public void AFreshStoreReadsTheDefault(string name)
    {
        var member = Catalogue.Single(m => m.Name == name);

        Assert.Equal(member.Default, member.Read());
    }

    [Theory]
    [MemberData(nameof(MemberNames))]
    public void AWriteLandsUnderTheMembersOwnKeyAndReadsBack(string name)
    {
        var member = Catalogue.Single(m => m.Name == name);

        member.Write(member.Written);

        // The fresh store must hold exactly this one key. Key and member name are separate columns
        // because they can differ: LevelIndex is saved as levelIndex and UA_Campaign as
        // US_Campaign. Changing a key would cut existing saves off from their value.
        Assert.Equal(new[] { member.Key }, _store.Keys);
        Assert.Equal(member.Written, member.Read());
    }

    [Fact]
    public void MoneyIsStoredAsDecimalTextAndANegativeBalanceReadsAsNone()
    {
        Storage.Money = 1234567890123;
        Assert.Equal("1234567890123", _store.GetString("money", ""));

        Storage.Money = -5;
        // The raw text has to be checked before Money is read. The write stores -5 unchanged, and
        // it's the read that returns 0 and puts "0" in the store, as the next two assertions show.
        Assert.Equal("-5", _store.GetString("money", ""));
        Assert.Equal(0, Storage.Money);
        Assert.Equal("0", _store.GetString("money", ""));
    }

    [Theory]
    [InlineData("Money")]
    [InlineData("Keys")]
    [InlineData("SkinSelectedHelmet")]
    public void EveryWriteRaisesItsEventOnceAfterStoring(string name)
    {
        var (subscribe, unsubscribe, read, write) = Accessor(name);
        var seen = new List<long>();
        // The handler reads the member while the event is running, so it records the new value
        // only if the store was updated before the event was raised.
        Action handler = () => seen.Add(read());
        subscribe(handler);
        try
        {
            // Writing back the current value must raise the event as well, so subscribers can't
            // take it as proof that the value differs.
            write(read());
            Assert.Equal(new[] { read() }, seen);

            write(7);
            // One more entry after one more write: for Keys the list goes from 0 to 0, 7. A second
            // notification or a stale value would break the match.
            Assert.Equal(new[] { seen[0], 7L }, seen);
        }
        finally
        {
            // The events are static, so a handler left attached would keep running during later
            // tests and hold on to this list.
            unsubscribe(handler);
        }
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(100, true)]
    public void OffersNeedMoreThanFourLevelAttempts(int? attempts, bool expected)
    {
        // Null leaves the counter at its default of 0. The rows 4 and 5 sit on either side of the
        // limit, so shifting it by one in either direction fails a case.
        if (attempts is { } a) Storage.LevelAttempts.Value = a;

        Assert.Equal(expected, Storage.MeetsRewardedAdsRequirements());
    }

    [Fact]
    public void UpdateAppCameBackTimeStoresTheGameClocksLocalNow()
    {
        // The 1213 ticks lie below a millisecond and would be lost in a coarser format.
        var now = new DateTime(2026, 7, 8, 9, 10, 11, DateTimeKind.Local).AddTicks(1213);
        Clock.Use(() => now);

        Storage.UpdateAppCameBackTime();

        var stored = Storage.PreviousAppCameBackTime.Value;
        // DateTime equality compares ticks and ignores Kind, so Kind is compared separately.
        // Otherwise a time that came back as universal or unspecified would pass.
        Assert.Equal((now.Ticks, DateTimeKind.Local), (stored.Ticks, stored.Kind));
    }

    /// <summary>
    /// An event can't be passed around as a value, so its += and -= are wrapped in lambdas.
    /// Everything is widened to long so that one test body serves the long Money and the two int
    /// members.
    /// </summary>
    private static (Action<Action> Subscribe, Action<Action> Unsubscribe, Func<long> Read, Action<long> Write) Accessor(string name) => name switch
    {
        "Money" => (h => Storage.OnStorageMoneyChanged += h, h => Storage.OnStorageMoneyChanged -= h, () => Storage.Money, v => Storage.Money = v),
        "Keys" => (h => Storage.OnKeysChanged += h, h => Storage.OnKeysChanged -= h, () => Storage.Keys, v => Storage.Keys = (int)v),
        "SkinSelectedHelmet" => (h => Storage.OnSelectedSkinHelmetChanged += h, h => Storage.OnSelectedSkinHelmetChanged -= h, () => Storage.SkinSelectedHelmet, v => Storage.SkinSelectedHelmet = (int)v),
        _ => throw new ArgumentException($"no accessor with an event is called {name}", nameof(name)),
    };
}
