using Mergefall.Wiring;
using Mergefall.Singletons;
using Mergefall.Battle;
using Mergefall.Flow;
using Mergefall.Persistence;

namespace Mergefall.Rewards;

/// <summary>
/// The wallet's side of a battle: the coins earned by hitting enemies are collected here as the
/// battle's income (<see cref="MoneyCollectedThisRound"/>) instead of going into the wallet at once;
/// the level-completed dialog pays them, perhaps multiplied. The income starts at 0 with every level.
/// <para>
/// From the battle's decision until the payout the income is also kept in the store
/// (<see cref="Storage.PendingBattleIncome"/>), coins that still land after the decision included (the
/// killing blow pays after the death that decided the battle), so that a game left on the reward
/// screen is paid at its next start.
/// </para>
/// </summary>
public sealed class MoneyMgr : SceneSingleton<MoneyMgr>, IBattleIncome
{
    public MoneyText? moneyText;

    private long _MoneyCollectedThisRound;

    // True from the decision to the payout: the stored pending income follows every coin.
    private bool _incomePending;

    /// <summary>Coins earned in the current battle; every change rolls the HUD counter.</summary>
    public long MoneyCollectedThisRound
    {
        get => _MoneyCollectedThisRound;
        set
        {
            _MoneyCollectedThisRound = value;
            moneyText?.UpdateValue();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        GMgr.OnLevelLoaded += OnLevelLoaded;
        GMgr.OnLevelEnd += OnLevelEnd;
    }

    /// <summary>True from the battle's decision until the reward screen pays its income.</summary>
    public bool IsIncomePending => _incomePending;

    public void CollectMoney(long coins)
    {
        MoneyCollectedThisRound += coins;
        if (_incomePending) Storage.PendingBattleIncome.Value = MoneyCollectedThisRound;
    }

    /// <summary>The battle is decided, won or lost: its income is owed from now on, and stored as such.</summary>
    private void OnLevelEnd()
    {
        _incomePending = true;
        Storage.PendingBattleIncome.Value = MoneyCollectedThisRound;
    }

    /// <summary>
    /// The reward screen's payout: the coins (the battle's income, multiplied when the offer was taken)
    /// go into the wallet and the pending record is closed with them.
    /// </summary>
    public static void PayBattleIncome(long coins)
    {
        if (Instance is { } wallet) wallet._incomePending = false;
        Storage.PayBattleIncome(coins);
    }

    protected override void OnDestroy()
    {
        if (!IsRegisteredInstance) return;
        GMgr.OnLevelLoaded -= OnLevelLoaded;
        GMgr.OnLevelEnd -= OnLevelEnd;
    }

    private void OnLevelLoaded()
    {
        if (moneyText is not null) moneyText.StorageMoneyValue = Storage.Money;
        _incomePending = false;
        MoneyCollectedThisRound = 0;
        moneyText?.UpdateValue();
    }
}
