namespace Mergefall.Battle;

/// <summary>
/// The numbers of a unit's life, damage and coins that do not belong to one family: what a card
/// upgrade adds, the creation life factors and the comeback table of the coins. The balance data of
/// the game content fills one of these and every unit template points at it.
/// </summary>
public sealed class CombatBalance
{
    /// <summary>Life and damage a card upgrade level adds (added, not multiplied).</summary>
    public required float UpgradeBonusPerLevel { get; init; }

    /// <summary>The factor of a unit's start life when it is made.</summary>
    public required float CreationLifeFactor { get; init; }

    /// <summary>The factor of the creation life on the first levels, up to <see cref="EarlyLevelsUpTo"/>.</summary>
    public required float EarlyLevelLifeFactor { get; init; }

    public required int EarlyLevelsUpTo { get; init; }

    /// <summary>Coins of a blow rise by this share of the damage per level of the dealer.</summary>
    public required float CoinsPerDealerLevel { get; init; }

    /// <summary>The coin factor on a boss level: without a loss before it, and after one or more.</summary>
    public required float BossComeback { get; init; }

    public required float BossComebackAfterLosses { get; init; }

    /// <summary>The coin factor after 2, 3, 4 and 5 or more losses in a row on a normal level (fewer: none).</summary>
    public required IReadOnlyList<float> ComebackAfterLosses { get; init; }

    /// <summary>The comeback bonus on coins after losses; null on a normal level with fewer than two losses.</summary>
    public float? ComebackMultiplier(bool bossLevel, int consecutiveLosses)
    {
        if (bossLevel) return consecutiveLosses <= 0 ? BossComeback : BossComebackAfterLosses;
        if (consecutiveLosses <= 1) return null;
        return ComebackAfterLosses[Math.Min(consecutiveLosses - 2, ComebackAfterLosses.Count - 1)];
    }

    /// <summary>
    /// Coins of one blow on an enemy: ceil((dealer level × <see cref="CoinsPerDealerLevel"/> + 1) × damage ×
    /// money multiplier), times the comeback multiplier when one applies (truncated), and never less than 1.
    /// </summary>
    public long BlowCoins(int dealerLevel, float damage, float moneyMultiplier, bool bossLevel, int consecutiveLosses)
    {
        var c = (int)MathF.Ceiling((dealerLevel * CoinsPerDealerLevel + 1f) * damage * moneyMultiplier);
        var m = ComebackMultiplier(bossLevel, consecutiveLosses);
        long coins = m is { } k ? (long)(c * k) : c;
        return coins < 2 ? 1 : coins;
    }
}
