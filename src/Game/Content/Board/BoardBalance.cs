using Mergefall.Units;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Content.Board;

/// <summary>
/// The board's numbers in one place: the price curves of new units, the backpack's size and the card
/// list. A price is its curve at the number of that kind already bought with coins (0 for the first).
/// </summary>
public static class BoardBalance
{
    public const float MeleeBasePrice = 10f;
    public const float MeleePriceGrowth = 1.17f;
    public const float RangedBasePrice = 14f;
    public const float RangedPriceGrowth = 1.18f;
    public const float SlotBasePrice = 100f;
    public const float SlotPriceGrowth = 1.5f;

    /// <summary>Purchases the curves are keyed for; further purchases keep the last price.</summary>
    public const int PricedPurchases = 100;

    public const int BackpackCompartments = 6;

    /// <summary>Unit levels per kind that have a card (0 to 9, the merge cap).</summary>
    public const int CardLevels = 10;

    public static AnimationCurve MeleeCostCurve() => Geometric(MeleeBasePrice, MeleePriceGrowth);

    public static AnimationCurve RangedCostCurve() => Geometric(RangedBasePrice, RangedPriceGrowth);

    public static AnimationCurve SlotCostCurve() => Geometric(SlotBasePrice, SlotPriceGrowth, keys: 20);

    /// <summary>
    /// base × growth^n at every whole n, rounded to whole coins, joined smoothly; the price of the
    /// n-th purchase is exactly the key at n.
    /// </summary>
    public static AnimationCurve Geometric(float basePrice, float growth, int keys = PricedPurchases)
    {
        var values = new float[keys + 1];
        for (var n = 0; n <= keys; n++) values[n] = MathF.Round(basePrice * MathF.Pow(growth, n));
        var frames = new Keyframe[keys + 1];
        for (var n = 0; n <= keys; n++)
        {
            var before = n > 0 ? values[n] - values[n - 1] : values[1] - values[0];
            var after = n < keys ? values[n + 1] - values[n] : before;
            frames[n] = new Keyframe(n, values[n], before, after);
        }
        return new AnimationCurve(frames);
    }

    /// <summary>One card per kind and level, melee first; each card's id is its position.</summary>
    public static List<UpgradeEntry> Cards()
    {
        var cards = new List<UpgradeEntry>();
        foreach (var type in new[] { UnitType.Melee, UnitType.Ranged })
            for (var level = 0; level < CardLevels; level++)
                cards.Add(new UpgradeEntry(cards.Count, type, level));
        return cards;
    }
}
