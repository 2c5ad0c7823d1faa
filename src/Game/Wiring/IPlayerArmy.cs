using Mergefall.Units;

namespace Mergefall.Wiring;

/// <summary>The player's board as the rest of the game sees it: its strength and the units it can be given.</summary>
public interface IPlayerArmy
{
    /// <summary>The sum of the levels of every unit on the board.</summary>
    int GetTotalLevel();

    /// <summary>The highest unit level on the board (0 when it is empty).</summary>
    int GetMaxUnitLevel();

    /// <summary>The free first unit of a new player: one level-0 melee unit.</summary>
    void SpawnFirstUnit();

    /// <summary>A unit of the developer tools, placed like a bought one.</summary>
    void SpawnDeveloperUnit(UnitType unitType, int level);
}
