namespace Mergefall.Wiring;

/// <summary>
/// What the battle extras do to the running fight, for the player's side: the extra-health booster
/// and the powers of the spin wheel. Outside a fight there is nothing for them to act on.
/// </summary>
public interface IBattlePowers
{
    /// <summary>The extra-health booster took effect: the player's fighting units get their extra life now.</summary>
    void BoostHealth();

    /// <summary>The player's fighting units are healed.</summary>
    void Heal();

    /// <summary>The player's fighting units attack faster for the rest of the battle.</summary>
    void SpeedUpAttacks();

    /// <summary>The enemies stand still for a few seconds.</summary>
    void Freeze();

    /// <summary>One fire bomb falls on the enemy's half of the field.</summary>
    void DropFireBomb();
}
