namespace Mergefall.Battle;

/// <summary>
/// Marks the behaviour that makes a unit a boss (it sizes its life and damage from the player's army).
/// A unit carrying one keeps its size at battle start and reports <see cref="UnitController.IsBoss"/>.
/// </summary>
public interface IBossUnit
{
}
