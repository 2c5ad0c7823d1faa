using Mergefall.Board;
using Mergefall.Wiring;

namespace Mergefall.Rewards;

/// <summary>The offline earnings as the game manager reaches them on a return: the price of the next dragon, paid by its dialog.</summary>
public sealed class OfflineEarnings : IOfflineEarnings
{
    public bool PlayerBoughtUnits => PurchaseMgr.Instance is { } purchase && (purchase.MeleeBought.Value > 0 || purchase.RangedBought.Value > 0);

    public void ShowOfflineEarnings() => OfflineEarningsDialog.Open(PurchaseMgr.Instance?.MeleeCost ?? 0);
}
