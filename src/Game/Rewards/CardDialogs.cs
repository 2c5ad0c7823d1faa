using Mergefall.Units;
using Mergefall.Wiring;

namespace Mergefall.Rewards;

/// <summary>The card screens as the rest of the game asks for them: a card just upgraded, a new highest unit.</summary>
public sealed class CardDialogs : ICardDialogs
{
    public void ShowCardUpgrade(UpgradeEntry upgraded) =>
        CardUpgradedDialog.Open(upgraded.UnitType, upgraded.UnitLevel, upgraded.UpgradeLevel);

    public void ShowNewWeapon(UnitType unitType, int level) => NewWeaponDialog.Open(unitType, level);
}
