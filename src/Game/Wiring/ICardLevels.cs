using Mergefall.Units;

namespace Mergefall.Wiring;

/// <summary>The player's cards: how far each unit is upgraded, and the upgrade of every fourth won level.</summary>
public interface ICardLevels
{
    /// <summary>The upgrade level of the card of a player unit of (level, type); 0 when it has none.</summary>
    float UpgradeLevel(int unitLevel, UnitType unitType);

    /// <summary>Upgrades the least upgraded card and stores it; null when there is none to upgrade.</summary>
    UpgradeEntry? UpgradeLowest();
}
