using Mergefall.Units;

namespace Mergefall.Battle.Enemies;

/// <summary>One enemy placement: which spawn point, which kind, which template level.</summary>
public readonly record struct EnemySlot(int SlotIndex, UnitType UnitType, int Level);
