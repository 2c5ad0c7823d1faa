using Mergefall.Wiring;
using Mergefall.Utilities;
using Mergefall.Audio;
using Mergefall.Units;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.Services;
using Mergefall.UI;

namespace Mergefall.Board;

/// <summary>
/// A buy button of the HUD. A press buys a level-0 unit of its kind for the current price and raises
/// the next price; a full board is refused before a short wallet. When the player cannot pay (after
/// the first five battles) the button offers one free unit per level instead.
/// <para>
/// The state is refreshed at level start, after each purchase (through <see cref="UpgradeBoughtEvent"/>)
/// and after each own press; money that arrives by other means shows at the next of those moments.
/// </para>
/// </summary>
public sealed class SpawnPawn : Behaviour
{
    public const string NoSlotsMessage = "Not enough slots!";
    public const string NoMoneyMessage = "Not enough money!";
    public const string StoreUnitsMessage = "Store units in backpack!";

    /// <summary>Raised after every purchase with coins (and when money arrives elsewhere); every button re-reads its price.</summary>
    public static event Action? UpgradeBoughtEvent;

    public SpawnPawnButtonType ButtonType;
    public List<Text> priceTexts = new();
    public bool IsSlotButton;
    public GameObject? normalWrapper;
    public GameObject? inactiveWrapper;
    public GameObject? adWrapper;
    public bool BoughtForAdThisRound;
    public SpawnPawnButtonState ButtonState;

    private ButtonBaseEventTrigger? _trigger;
    private bool _subscribed;

    /// <summary>True while any button listens to <see cref="UpgradeBoughtEvent"/> (for leak checks).</summary>
    public static bool HasListeners => UpgradeBoughtEvent is not null;

    /// <summary>Lets every button re-read its price and state (a purchase, or coins that arrived).</summary>
    public static void RaiseUpgradeBought() => UpgradeBoughtEvent?.Invoke();

    private UnitType Kind => ButtonType == SpawnPawnButtonType.RANGED ? UnitType.Ranged : UnitType.Melee;

    protected override void Awake()
    {
        GMgr.OnLevelLoaded += OnLevelLoaded;
        GMgr.OnLevelStart += UpdateButtonState;
        UpgradeBoughtEvent += UpdateCost;
        _subscribed = true;
        _trigger = GetComponent<ButtonBaseEventTrigger>();
        _trigger?.AddClick(OnButtonClicked);
    }

    protected override void OnDestroy()
    {
        _trigger?.onPointerUp.Remove(OnButtonClicked);
        if (!_subscribed) return;
        GMgr.OnLevelLoaded -= OnLevelLoaded;
        GMgr.OnLevelStart -= UpdateButtonState;
        UpgradeBoughtEvent -= UpdateCost;
        _subscribed = false;
    }

    protected override void Start() => UpdateCost();

    private void OnLevelLoaded() => BoughtForAdThisRound = false;

    public long BuyCost => PurchaseMgr.Instance?.CostOf(Kind) ?? 0;

    public bool CanBuyUpgrade() => Storage.Money >= BuyCost;

    public bool CanWatchAd() =>
        Storage.MeetsRewardedAdsRequirements() && !BoughtForAdThisRound &&
        UnitMgr.Instance is { } units && units.IsSlotAvailable() && !CanBuyUpgrade();

    public void UpdateButtonState()
    {
        if (CanWatchAd() && !IsSlotButton) SetState(SpawnPawnButtonState.AD);
        else SetState(CanBuyUpgrade() ? SpawnPawnButtonState.NORMAL : SpawnPawnButtonState.INACTIVE);
    }

    public void SetState(SpawnPawnButtonState state)
    {
        ButtonState = state;
        normalWrapper?.SetActive(state == SpawnPawnButtonState.NORMAL);
        inactiveWrapper?.SetActive(state == SpawnPawnButtonState.INACTIVE);
        adWrapper?.SetActive(state == SpawnPawnButtonState.AD);
    }

    public void UpdateCost()
    {
        var price = VeskarMathUtils.FormatNumber(BuyCost);
        foreach (var text in priceTexts) text.Value = price;
        UpdateButtonState();
    }

    public void OnBoardOccupationChanged() => UpdateButtonState();

    /// <summary>The press: the free offer, a refusal, or a purchase.</summary>
    public void OnButtonClicked()
    {
        if (!TutorialAllowsPress()) return;
        if (ButtonState == SpawnPawnButtonState.AD)
        {
            WatchAdClicked();
            return;
        }
        if (UnitMgr.Instance is not { } units || !units.IsSlotAvailable())
        {
            Refuse(NoSlotsMessage);
            return;
        }
        if (Storage.Money < BuyCost)
        {
            Refuse(NoMoneyMessage);
            return;
        }
        var purchase = PurchaseMgr.Instance;
        if (purchase is null) return;
        Storage.Money -= BuyCost;
        if (Kind == UnitType.Melee) purchase.MeleeBought.Increase(1);
        else purchase.RangedBought.Increase(1);
        UpgradeBoughtEvent?.Invoke();
        VibrationMgr.VibrateTransient(0.25f, 0.25f);
        AudioManager.Instance?.Play(FxType.PURCHASESUCCESS, FxPlayMode.FRAME, 0.6f, 1f);
        GrantFree(purchase);
        if (DragDrop.Instance is { } board && board.IsBoardUnmergable())
        {
            Say(StoreUnitsMessage);
            BackpackMgr.Instance?.ToggleBackpack(true);
        }
        UpdateButtonState();
        var tutorial = GameWiring.Port<ITutorialSteps>();
        if (tutorial.SpawnTutorialActive) tutorial.ShowMergeTutorial();
        else if (tutorial.Spawn2TutorialActive) tutorial.CompleteSpawn2Tutorial();
    }

    /// <summary>While a tutorial step runs, only the button it points at buys, and none during the merge.</summary>
    private bool TutorialAllowsPress()
    {
        var tutorial = GameWiring.Port<ITutorialSteps>();
        if (tutorial.MergeTutorialActive) return false;
        if (tutorial.SpawnTutorialActive) return Kind == UnitType.Melee;
        if (tutorial.Spawn2TutorialActive) return Kind == UnitType.Ranged;
        return true;
    }

    private void GrantFree(PurchaseMgr purchase)
    {
        if (Kind == UnitType.Melee) purchase.OnBuyMeleeClicked(true);
        else purchase.OnBuyRangedClicked(true);
    }

    /// <summary>The rewarded offer: one free unit of the kind, which leaves the price as it was.</summary>
    public void WatchAdClicked()
    {
        var offer = Kind == UnitType.Melee ? RewardedAdType.EXTRA_PAWN_MEELE : RewardedAdType.EXTRA_PAWN_RANGED;
        AdManager.ShowRV(offer, () =>
        {
            if (AdManager.Instance is { } ads && ads.RewardedAdType != offer) return;
            BoughtForAdThisRound = true;
            if (UnitMgr.Instance is not { } units || !units.IsSlotAvailable())
            {
                AudioManager.Instance?.Play(FxType.PURCHASEFAIL, FxPlayMode.FRAME, 0.6f, 1f);
            }
            else
            {
                AudioManager.Instance?.Play(FxType.AD_SPAWN_PAWN, FxPlayMode.FRAME, 1f, 1f);
                if (PurchaseMgr.Instance is { } purchase) GrantFree(purchase);
                UpdateButtonState();
            }
            UpdateButtonState();
        });
    }

    private static void Refuse(string message)
    {
        Say(message);
        AudioManager.Instance?.Play(FxType.PURCHASEFAIL, FxPlayMode.FRAME, 0.6f, 1f);
    }

    private static void Say(string message)
    {
        var at = ToastPoint.AboveBoard();
        GMgr.AnimateTxt(message, at.X, at.Y);
    }
}
