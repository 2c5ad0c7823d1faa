namespace Mergefall.Units;

/// <summary>The two kinds of unit: melee units are shown as dragons, ranged units as archers.</summary>
public enum UnitType
{
    Melee = 0,
    Ranged = 1,
}
