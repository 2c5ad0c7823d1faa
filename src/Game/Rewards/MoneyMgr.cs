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
/// </summary>
public sealed class MoneyMgr : SceneSingleton<MoneyMgr>, IBattleIncome
{
    public MoneyText? moneyText;

    private long _MoneyCollectedThisRound;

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
    }

    protected override void OnDestroy()
    {
        if (!IsRegisteredInstance) return;
        GMgr.OnLevelLoaded -= OnLevelLoaded;
    }

    public void CollectMoney(long coins) => MoneyCollectedThisRound += coins;

    private void OnLevelLoaded()
    {
        if (moneyText is not null) moneyText.StorageMoneyValue = Storage.Money;
        MoneyCollectedThisRound = 0;
        moneyText?.UpdateValue();
    }
}
