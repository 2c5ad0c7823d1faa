namespace Mergefall.Wiring;

/// <summary>The wallet of the running battle, which collects the coins of every blow on an enemy.</summary>
public interface IBattleIncome
{
    void CollectMoney(long coins);
}
