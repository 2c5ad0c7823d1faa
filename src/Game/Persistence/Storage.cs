using Mergefall.Runtime;
using Veskar.PersistenceStorage;

namespace Mergefall.Persistence;

/// <summary>
/// Every persistent setting of the game, each bound to its store key and default. The keys are
/// the save format: renaming one loses that value for every existing player. Nothing is cached
/// here; coins, keys and the selected helmet are written through accessors that announce each
/// write, so displays follow every change. Counters and levels carry the range a real game can
/// reach: a damaged or edited save is brought back into it when read (logged once per key).
/// </summary>
public static class Storage
{
    // Helmet skin ids run from 0 to 14.
    private const int HelmetSkinCount = 15;

    /// <summary>
    /// The highest level number the game accepts: far past what any player reaches (a level takes a
    /// battle of several seconds), and low enough that nothing computed from it can overflow.
    /// </summary>
    public const int LevelCap = 1_000_000;

    /// <summary>The longest user id the game keeps (a generated one has 36 characters); it is sent with every event.</summary>
    public const int UserIdMaxLength = 128;

    private static readonly DateTime NoDate = new(0L);

    public static readonly BoolProperty FirstGameLaunch = new("first_game_launch", true);
    public static readonly BoolProperty IDFA_Accepted = new("IDFA_Accepted", false);
    public static readonly BoolProperty AreTermsAccepted = new("are_terms_accepted", false);
    public static readonly IntProperty TotalPlaytime = new("TotalPlaytime", 0, minValue: 0);
    public static readonly StringProperty UserId = new("UserId", "", maxLength: UserIdMaxLength);
    public static readonly StringProperty AB_GA_CohortName = new("AB_GA_CohortName", "Default");
    public static readonly StringProperty USInstallationDate = new("USInstallationDate", "");
    public static readonly StringProperty UA_UserType = new("UA_UserType", "");
    public static readonly StringProperty UA_MediaSource = new("UA_MediaSource", "");

    // NOTE: the key is "US_Campaign", not the member's name; existing saves use it.
    public static readonly StringProperty UA_Campaign = new("US_Campaign", "");

    public static readonly IntProperty BossIndex = new("BossIndex", 0, minValue: 0, maxValue: LevelCap);
    public static readonly DateTimeProperty PreviousAppCameBackTime = new("PreviousAppCameBackTime", NoDate);
    public static readonly IntProperty RateUsPreviousShowDay = new("RateUsPreviousShowDay", -1);
    public static readonly BoolProperty RateUsCompleted = new("RateUsCompleted", false);
    public static readonly BoolProperty SoundEnabled = new("sound_enabled", true);
    public static readonly BoolProperty VibrationEnabled = new("vibration_enabled", true);
    public static readonly IntProperty EveryDayGift_DayNumber = new("EveryDayGift_DayNumber", 0);
    public static readonly IntProperty EveryDayGift_PreviousDayClaimed = new("EveryDayGift_PreviousDayClaimed", -1);
    public static readonly IntProperty EveryDayGift_UnlockedGifts = new("EveryDayGift_UnlockedGifts", 0);
    public static readonly BoolProperty DailyTimerGiftFirstInitialize = new("DailyTimerGiftFirstInitialize", true);
    public static readonly DateTimeProperty NextGiftUnlockTime = new("NextGiftUnlockTime", NoDate);
    public static readonly IntProperty LevelIndex = new("levelIndex", 0, minValue: 0, maxValue: LevelCap - 1);
    public static readonly IntProperty LevelTotal = new("levelTotal", 1, minValue: 1, maxValue: LevelCap);
    public static readonly IntProperty LevelAttempts = new("LevelAttempts", 0, minValue: 0);
    private static readonly LongProperty _Money = new("money", 2, minValue: 0);
    public static readonly LongProperty Diamonds = new("diamonds", 0, minValue: 0);
    public static readonly BoolProperty ExtraHealthBoosterActive = new("ExtraHealthBoosterActive", false);
    public static readonly IntProperty ExtraHealthBoosterRemainingRounds = new("ExtraHealthBoosterRemainingRounds", 0, minValue: 0);
    private static readonly IntProperty _Keys = new("Keys", 0, minValue: 0);
    public static readonly BoolProperty KeyBubbleAlreadyShownOnThisLevel = new("KeyBubbleAlreadyShownOnThisLevel", false);
    public static readonly BoolProperty FirstKeyBubble = new("FirstKeyBubble", true);
    public static readonly IntProperty EnemyColorIndex = new("enemyColorIndex", 0, minValue: 0);
    public static readonly DynamicBoolProperty<int> SkinUnlockedHelmet = new("SkinUnlockedHelmet", false);
    private static readonly IntProperty _SkinSelectedHelmet = new("SkinSelectedHelmet", 0);

    /// <summary>
    /// The base coins of the last decided battle while they are not paid yet: written at the decision,
    /// paid and cleared together when the reward screen closes, or at the next start when the game was
    /// left before that (see <see cref="PayBattleIncome"/>).
    /// </summary>
    public static readonly LongProperty PendingBattleIncome = new("PendingBattleIncome", 0);

    /// <summary>
    /// Set with the level advance of a won battle, cleared once the new level's army is rolled and
    /// stored: a game left in between rolls that army at its next start instead of restoring the one
    /// just beaten.
    /// </summary>
    public static readonly BoolProperty NewEnemyArmyNeeded = new("NewEnemyArmyNeeded", false);

    /// <summary>Raised after every write of <see cref="Money"/>, even one that keeps the value.</summary>
    public static event Action? OnStorageMoneyChanged;

    /// <summary>Raised after every write of <see cref="Keys"/>.</summary>
    public static event Action? OnKeysChanged;

    /// <summary>Raised after every write of <see cref="SkinSelectedHelmet"/>.</summary>
    public static event Action? OnSelectedSkinHelmetChanged;

    /// <summary>The coin balance. Every coin change goes through here; a stored balance below 0 reads as 0.</summary>
    public static long Money
    {
        get => _Money.Value;
        set
        {
            _Money.Value = value;
            OnStorageMoneyChanged?.Invoke();
        }
    }

    /// <summary>The number of chest keys; a stored count below 0 reads as 0.</summary>
    public static int Keys
    {
        get => _Keys.Value;
        set
        {
            _Keys.Value = value;
            OnKeysChanged?.Invoke();
        }
    }

    /// <summary>The id of the helmet skin in use.</summary>
    public static int SkinSelectedHelmet
    {
        get => _SkinSelectedHelmet.Value;
        set
        {
            _SkinSelectedHelmet.Value = value;
            OnSelectedSkinHelmetChanged?.Invoke();
        }
    }

    /// <summary>
    /// Pays a decided battle's coins (multiplied or not) into the wallet and closes its pending record,
    /// the two writes side by side as one action: a battle is paid once, by its reward screen or by
    /// the next start. The coins go in first: until the store commits an action's writes together, an
    /// interruption between the two may pay the battle twice but can never lose its coins.
    /// </summary>
    public static void PayBattleIncome(long coins)
    {
        Money += coins;
        PendingBattleIncome.Value = 0;
    }

    /// <summary>Marks now as the moment the player was last paid for being away.</summary>
    public static void UpdateAppCameBackTime() => PreviousAppCameBackTime.Value = Clock.Now; // the game clock TimeManager.TimeNow reads

    /// <summary>Offers to buy with an advert only after the player's first five battles.</summary>
    public static bool MeetsRewardedAdsRequirements() => LevelAttempts.Value > 4;

    /// <summary>
    /// A helmet skin still locked, drawn uniformly from the locked ids in ascending order, or
    /// null when every skin is unlocked. Does not unlock it: the caller does once it is granted.
    /// </summary>
    public static SkinResult? GetRandomSkinToUnlock()
    {
        var locked = new List<int>(HelmetSkinCount);
        for (var id = 0; id < HelmetSkinCount; id++)
        {
            if (!SkinUnlockedHelmet[id]) locked.Add(id);
        }
        if (locked.Count == 0) return null;
        return new SkinResult(locked[GameRandom.Range(0, locked.Count)]);
    }
}
