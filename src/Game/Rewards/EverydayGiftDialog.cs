using Mergefall.Audio;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.Services;
using Mergefall.UI;
using Mergefall.Utilities;

namespace Mergefall.Rewards;

/// <summary>
/// The daily gift: a row of days, one unlocking per day of play. The day counter moves on at most
/// once per calendar day, and only on a day the dialog is opened. The claim opens today's gift; when
/// today's gift is taken the next day's can be claimed at once through an offer, which runs ahead
/// of the day counter: the ordinary claim then stays hidden until the days catch up.
/// </summary>
public sealed class EverydayGiftDialog : BaseDialog
{
    /// <summary>Gem icons flown by one gem gift, and how far they spread first.</summary>
    public const int FlyingGems = 50;
    public const float GemsSpread = 200f;
    public const float GemsCountTime = 0.8f;

    /// <summary>The days in display order.</summary>
    public List<EveryDayGiftEntryButton> entries = new();

    public ButtonBaseEventTrigger? claimButton;
    public ButtonBaseEventTrigger? claimNextDayButton;
    public ButtonBaseEventTrigger? closeButton;
    public UICoinsAnimation? uiGemsAnimation;
    public Text? gemsText;
    public Transform? uiGemsAnimationTarget;

    private Coroutine? _gemsCount;

    /// <summary>The day whose gift the next claim opens, or null when every gift is claimed.</summary>
    public EveryDayGiftEntryButton? CurrentEntry => entries.FirstOrDefault(e => e.IsCurrent);

    public override DialogAnimationType GetAnimationType() => DialogAnimationType.INSTANT_AND_SCALE;

    protected override float AnimationInTime() => 0.25f;

    protected override float AnimationOutTime() => 0.15f;

    /// <summary>Creates the dialog, fills it and asks to show it; null (with the reason in the log) without a dialog manager or template.</summary>
    public static EverydayGiftDialog? Open() =>
        DialogMgr.Open<EverydayGiftDialog>("the daily gift", dialog => dialog.Initialize());

    protected override void OnAwake()
    {
        claimButton?.AddClick(ClaimClicked);
        claimNextDayButton?.AddClick(ClaimClicked);
        closeButton?.AddClick(CloseClicked);
    }

    /// <summary>Counts the day (once per day of month) and shows the days and the gem balance.</summary>
    public void Initialize()
    {
        var day = TimeManager.TimeNow.Day;
        if (day != Storage.EveryDayGift_PreviousDayClaimed.Value)
        {
            Storage.EveryDayGift_PreviousDayClaimed.Value = day;
            Storage.EveryDayGift_DayNumber.Value += 1;
        }
        Refresh();
        if (gemsText is not null) gemsText.Value = VeskarMathUtils.FormatNumber(Storage.Diamonds.Value);
    }

    public void Refresh()
    {
        var unlocked = Storage.EveryDayGift_UnlockedGifts.Value;
        var dayNumber = Storage.EveryDayGift_DayNumber.Value;
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].IsClaimed = i < unlocked;
            entries[i].IsCurrent = i == unlocked;
            entries[i].Refresh();
        }
        if (unlocked >= entries.Count)
        {
            claimButton?.GameObject.SetActive(false);
            claimNextDayButton?.GameObject.SetActive(false);
            return;
        }
        var claimToday = dayNumber == unlocked + 1;
        claimButton?.GameObject.SetActive(claimToday);
        claimNextDayButton?.GameObject.SetActive(!claimToday);
    }

    /// <summary>Both claims go through the offer of the next day's gift, which is granted at once.</summary>
    public void ClaimClicked()
    {
        if (!IsActive || IsDestroyRequested || CurrentEntry is null) return;
        AdManager.ShowRV(RewardedAdType.EVERYDAY_BONUS_NEXT_DAY, UnlockNextReward);
    }

    /// <summary>Grants the current day's gift and moves on to the next day.</summary>
    public void UnlockNextReward()
    {
        if (CurrentEntry is not { } entry) return;
        Storage.EveryDayGift_UnlockedGifts.Value += 1;
        if (entry.giftType == GiftType.SKIN)
        {
            // Unlocked before it is selected: a game stopped in between keeps the skin, never wears a locked one.
            Storage.SkinUnlockedHelmet[entry.skinId] = true;
            Storage.SkinSelectedHelmet = entry.skinId;
        }
        else
        {
            GrantGems(entry);
        }
        AudioManager.Instance?.Play(FxType.COLLECT_COIN, FxPlayMode.FRAME, 1f, 1f);
        Refresh();
    }

    private void GrantGems(EveryDayGiftEntryButton entry)
    {
        var before = Storage.Diamonds.Value;
        var after = before + entry.gemsCount;
        Storage.Diamonds.Value = after;
        if (uiGemsAnimation is not null && uiGemsAnimationTarget is not null)
        {
            uiGemsAnimation.Transform.Position = (entry.gemsAnimationOrigin ?? entry.Transform).Position;
            uiGemsAnimation.Animate(uiGemsAnimationTarget, FlyingGems, GemsSpread, fast: false);
        }
        AudioManager.Instance?.Play(FxType.MONEY_COUNTER, FxPlayMode.FRAME, 1f, 1f);
        StartCoroutine(VibrationMgr.VibrateContinously(VibrationType.LightImpact, 5, 0.2f, 0f));
        if (gemsText is not null)
        {
            StopCoroutine(_gemsCount);
            _gemsCount = StartCoroutine(VeskarMathUtils.MoneyCounter(before, after, gemsText, GemsCountTime, ""));
        }
    }

    private void CloseClicked()
    {
        if (IsActive && !IsDestroyRequested) Hide(false);
    }
}
