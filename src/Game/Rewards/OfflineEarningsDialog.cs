using System.Globalization;
using Mergefall.Audio;
using Mergefall.Board;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;
using Mergefall.Services;
using Mergefall.UI;

namespace Mergefall.Rewards;

/// <summary>
/// The coins the army earned while the player was away: collect them, collect twice as many through
/// an offer, or leave without them. Collecting flies the coins into the wallet and closes a second later.
/// </summary>
public sealed class OfflineEarningsDialog : BaseDialog
{
    public const int FlyingCoins = 50;
    public const float CoinsSpread = 200f;

    /// <summary>Seconds from the collect to the close.</summary>
    public const float CloseDelay = 1f;

    public UICoinsAnimation? UICoinsAnimation;
    public Text? amountText;
    public long AmountToAdd;
    public ButtonBaseEventTrigger? collectButton;
    public ButtonBaseEventTrigger? collectX2Button;
    public ButtonBaseEventTrigger? exitButton;

    /// <summary>True once the coins were paid: a dialog pays once.</summary>
    public bool Collected { get; private set; }

    private Sequence? _closing;

    public override DialogAnimationType GetAnimationType() => DialogAnimationType.INSTANT_AND_SCALE;

    protected override float AnimationInTime() => 0.2f;

    protected override float AnimationOutTime() => 0.4f;

    /// <summary>Creates the dialog with the amount and asks to show it; null (with the reason in the log) without a dialog manager or template.</summary>
    public static OfflineEarningsDialog? Open(long amountToAdd) =>
        DialogMgr.Open<OfflineEarningsDialog>("the offline earnings", dialog => dialog.Initialize(amountToAdd));

    protected override void OnAwake()
    {
        collectButton?.AddClick(OnCollectClicked);
        collectX2Button?.AddClick(OnDoubleClicked);
        exitButton?.AddClick(OnContinueClicked);
    }

    public void Initialize(long amountToAdd)
    {
        AmountToAdd = amountToAdd;
        if (amountText is not null) amountText.Value = amountToAdd.ToString(CultureInfo.InvariantCulture);
    }

    public void OnCollectClicked()
    {
        if (!CanCollect) return;
        Collect();
    }

    /// <summary>The offer doubles the amount and pays it.</summary>
    public void OnDoubleClicked()
    {
        if (!CanCollect) return;
        AdManager.ShowRV(RewardedAdType.OFFLINE_EARN, () =>
        {
            if (!CanCollect) return;
            AudioManager.Instance?.Play(FxType.DOUBLE_COINS, FxPlayMode.FRAME, 1f, 1f);
            AmountToAdd *= 2;
            Collect();
        });
    }

    /// <summary>Leaves without the coins.</summary>
    public void OnContinueClicked()
    {
        if (!IsActive || IsDestroyRequested || Collected) return;
        Hide(false);
    }

    private bool CanCollect => IsActive && !IsDestroyRequested && !Collected;

    private void Collect()
    {
        Collected = true;
        Storage.Money += AmountToAdd;
        foreach (var button in new[] { collectButton, collectX2Button, exitButton })
            button?.GameObject.SetActive(false);
        AudioManager.Instance?.Play(FxType.BUILDER_COLLECT_COIN, FxPlayMode.FRAME, 1f, 1f);
        StartCoroutine(VibrationMgr.VibrateContinously(VibrationType.MediumImpact, 6, 0.2f, 0f));
        AudioManager.Instance?.Play(FxType.MONEY_COUNTER, FxPlayMode.FRAME, 1f, 1f);
        if (UICoinsAnimation is not null && MoneyMgr.Instance?.moneyText is { } wallet)
            UICoinsAnimation.Animate(wallet.Transform, FlyingCoins, CoinsSpread, fast: true);
        _closing = Tweens.Sequence().SetTarget(this).InsertCallback(CloseDelay, () =>
        {
            SpawnPawn.RaiseUpgradeBought();
            if (IsActive && !IsDestroyRequested) Hide(false);
        });
    }

    protected override void OnDestroy()
    {
        _closing?.Kill();
        base.OnDestroy();
    }
}
