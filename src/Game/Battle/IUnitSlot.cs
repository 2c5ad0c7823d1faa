namespace Mergefall.Battle;

/// <summary>
/// What a unit needs from the board cell that holds it. The board's slot implements it; a unit
/// spawned off the board (an enemy, a boss) has none.
/// </summary>
public interface IUnitSlot
{
    /// <summary>Takes the unit onto the cell (ignored when the cell is already occupied).</summary>
    void AddUnit(UnitController unit);

    /// <summary>Stores the cell's content at once.</summary>
    void Save();
}
