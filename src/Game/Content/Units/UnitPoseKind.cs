namespace Mergefall.Content.Units;

/// <summary>Which figure a poser moves: the dragon's wings or the archer's bow arm.</summary>
public enum UnitPoseKind
{
    Dragon,
    Archer,
}
