using Mergefall.Battle;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.UI;

namespace Mergefall.Rewards;

/// <summary>
/// The wallet's side of a battle: the coins earned by hitting enemies are collected here as the
/// battle's income (<see cref="MoneyCollectedThisRound"/>) instead of going into the wallet at once;
/// the level-completed dialog pays them, perhaps multiplied. The income starts at 0 with every level.
/// </summary>
public sealed class MoneyMgr : SceneSingleton<MoneyMgr>
{
    public MoneyText? moneyText;

    private long _MoneyCollectedThisRound;
    private Action<long>? _collect;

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
        _collect = coins => MoneyCollectedThisRound += coins;
        BattleLinks.CollectMoney = _collect;
    }

    protected override void OnDestroy()
    {
        if (!IsRegisteredInstance) return;
        GMgr.OnLevelLoaded -= OnLevelLoaded;
        if (ReferenceEquals(BattleLinks.CollectMoney, _collect)) BattleLinks.CollectMoney = null;
    }

    private void OnLevelLoaded()
    {
        if (moneyText is not null) moneyText.StorageMoneyValue = Storage.Money;
        MoneyCollectedThisRound = 0;
        moneyText?.UpdateValue();
    }
}
