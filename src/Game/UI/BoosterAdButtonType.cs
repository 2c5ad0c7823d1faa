namespace Mergefall.UI;

/// <summary>The booster offers of the battle HUD.</summary>
public enum BoosterAdButtonType
{
    EXTRA_HEALTH = 0,
    EXTRA_ATTACK = 1,
}
