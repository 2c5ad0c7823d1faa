namespace Mergefall.Battle.Enemies;

/// <summary>
/// A boss's life and base damage, sized from the player's army: life = L × h × k and base damage =
/// d × D × k, where L is the player's total hit points, D the hardest single blow, h and d the drawn
/// life and damage factors and k the mercy factor 1 − 0.2 × losses in a row.
/// </summary>
public readonly record struct BossStats(float Life, float BaseDamage)
{
    public const float MercyPerLoss = 0.2f;

    /// <summary>1 − 0.2 per battle lost in a row; zero or below from the fifth loss on.</summary>
    public static float MercyFactor(int playerLoses) => 1f - MercyPerLoss * playerLoses;

    public static BossStats From(int playerLife, int playerTopDamage, float lifeFactor, float damageFactor, int playerLoses)
    {
        var k = MercyFactor(playerLoses);
        return new BossStats(playerLife * lifeFactor * k, damageFactor * playerTopDamage * k);
    }
}
