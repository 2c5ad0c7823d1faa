using Mergefall.Singletons;
using Mergefall.Units;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Veskar.PersistenceStorage;

namespace Mergefall.Board;

/// <summary>
/// The prices of new units. Each kind's price is its curve evaluated at the number of that kind bought
/// with coins so far (0 for the first), truncated to whole coins. The buy buttons charge and count;
/// <see cref="OnBuyMeleeClicked"/> and <see cref="OnBuyRangedClicked"/> place the unit.
/// </summary>
public sealed class PurchaseMgr : SceneSingleton<PurchaseMgr>
{
    public const string SlotBoughtKey = "PurchaseMgrSlotBought";
    public const string PawnBoughtKey = "PurchaseMgrPawnBought";

    public AnimationCurve MeleeCostCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public AnimationCurve RangedCostCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public readonly IntProperty MeleeBought = new("PurchaseMgrMeleeBought", 0, minValue: 0);
    public readonly IntProperty RangedBought = new("PurchaseMgrRangedBought", 0, minValue: 0);
    public AnimationCurve SlotCostCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public int SlotBought;
    public int PawnsBought;

    protected override void Start()
    {
        SlotBought = Prefs.GetInt(SlotBoughtKey, 0);
        PawnsBought = Prefs.GetInt(PawnBoughtKey, 0);
    }

    public int MeleeCost => Truncate(MeleeCostCurve.Evaluate(MeleeBought.Value));

    public int RangedCost => Truncate(RangedCostCurve.Evaluate(RangedBought.Value));

    public int SlotCost => Truncate(SlotCostCurve.Evaluate(SlotBought));

    public int PawnCost => PawnsBought * 2 + 10;

    public int CostOf(UnitType type) => type == UnitType.Melee ? MeleeCost : RangedCost;

    /// <summary>Whole coins toward zero; a curve value beyond the int range is held at its edge.</summary>
    private static int Truncate(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value >= int.MaxValue) return int.MaxValue;
        if (value <= int.MinValue) return int.MinValue;
        return (int)value;
    }

    public long GetLowestPrice() => Math.Min(MeleeCost, Math.Min(RangedCost, SlotCost));

    public int TotalBoughtPPrefs() => MeleeBought.Value + RangedBought.Value;

    public void OnBuyMeleeClicked(bool free) => Buy(UnitType.Melee, free);

    public void OnBuyRangedClicked(bool free) => Buy(UnitType.Ranged, free);

    /// <summary>
    /// Places a level-0 unit of the kind on the first free cell, charging its price unless
    /// <paramref name="free"/>. Does nothing without a free cell or, when not free, without the coins.
    /// The bought counts are the buttons' business, not changed here.
    /// </summary>
    private void Buy(UnitType type, bool free)
    {
        var units = UnitMgr.Instance;
        if (units is null || !units.IsSlotAvailable()) return;
        if (!free)
        {
            var cost = CostOf(type);
            if (Persistence.Storage.Money < cost) return;
            Persistence.Storage.Money -= cost;
        }
        units.SpawnUnit(type, 0);
        Prefs.SetInt(SlotBoughtKey, SlotBought);
        Prefs.SetInt(PawnBoughtKey, PawnsBought);
    }
}
