namespace Mergefall.Board;

/// <summary>The range of unit levels: level 0 is bought, each merge of two equal units adds one.</summary>
public static class UnitLevels
{
    /// <summary>The highest level a unit can have: the result of merging two of the highest level that still merges.</summary>
    public const int Top = DragDrop.MaxMergeLevel + 1;
}
