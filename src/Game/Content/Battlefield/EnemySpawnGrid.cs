using Mergefall.Runtime;

namespace Mergefall.Content.Battlefield;

/// <summary>
/// The enemy grid: fifteen spawn points on the battlefield's enemy marks, facing the board. Armies
/// fill the points in index order, so the order puts the first enemies where they look right: the
/// front row first (the one facing the board), each row from its middle outwards (middle, left of it,
/// right of it, far left, far right as the player sees it). Small armies and the boss (point 0) stand
/// in the middle of the front row.
/// </summary>
public static class EnemySpawnGrid
{
    public const string ObjectName = "EnemySpawnPoints";
    public const string PointNamePrefix = "SpawnPoint";

    private static readonly int[] ColumnOrder = [2, 1, 3, 0, 4];

    /// <summary>The battlefield mark (row × 5 + column) that spawn point <paramref name="index"/> stands on.</summary>
    public static int MarkOf(int index)
    {
        if ((uint)index >= BattlefieldLayout.EnemyCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"spawn points are numbered 0 to {BattlefieldLayout.EnemyCount - 1}");
        var row = index / BattlefieldLayout.Columns;
        return row * BattlefieldLayout.Columns + ColumnOrder[index % BattlefieldLayout.Columns];
    }

    /// <summary>Builds the grid object with its points as children, in spawn order, under <paramref name="parent"/>.</summary>
    public static Transform Build(Transform? parent)
    {
        var grid = new GameObject(ObjectName);
        grid.Transform.SetParent(parent, worldPositionStays: false);
        for (var i = 0; i < BattlefieldLayout.EnemyCount; i++)
        {
            var point = new GameObject(PointNamePrefix + i);
            point.Transform.SetParent(grid.Transform, worldPositionStays: false);
            point.Transform.Position = BattlefieldLayout.EnemyPosition(MarkOf(i));
        }
        return grid.Transform;
    }
}
