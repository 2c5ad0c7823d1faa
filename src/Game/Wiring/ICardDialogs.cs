using Mergefall.Units;

namespace Mergefall.Wiring;

/// <summary>The card screens: a card just upgraded (which hands over to the reward screen) and a new highest unit.</summary>
public interface ICardDialogs
{
    void ShowCardUpgrade(UpgradeEntry upgraded);

    void ShowNewWeapon(UnitType unitType, int level);
}
