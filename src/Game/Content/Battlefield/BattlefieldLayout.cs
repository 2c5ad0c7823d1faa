using System.Numerics;

namespace Mergefall.Content.Battlefield;

/// <summary>
/// Where things stand on the battlefield. The player's board (3 rows × 5 columns of cells) lies near
/// the camera, the enemy grid of the same shape faces it further up the field (+Z). Indices run row by
/// row from the front row (the one nearest the other side) and, within a row, from left to right as
/// the player sees it: index = row × <see cref="Columns"/> + column. Positions are on the surface the
/// units stand on.
/// </summary>
public static class BattlefieldLayout
{
    public const int Columns = 5;
    public const int Rows = 3;
    public const int CellCount = Columns * Rows;
    public const int EnemyCount = Columns * Rows;

    /// <summary>Distance between neighbouring cell centres (and enemy spawn marks), world units.</summary>
    public const float CellSpacing = 1.55f;

    /// <summary>Width and depth of one cell tile.</summary>
    public const float CellSize = 1.36f;

    /// <summary>Height of a cell's top face, where board units stand.</summary>
    public const float CellTopHeight = 0.08f;

    public static readonly Vector3 BoardCentre = new(0f, 0f, 0f);

    public static readonly Vector3 EnemyGridCentre = new(0f, 0f, 7.2f);

    /// <summary>The camera looks down at this angle (degrees below the horizon) from the player's side.</summary>
    public const float CameraPitch = 50f;

    /// <summary>Half the view height in world units.</summary>
    public const float CameraOrthographicSize = 8.4f;

    public const float CameraDistance = 30f;

    /// <summary>The ground point at the centre of the screen; the board sits low enough to leave the bottom ~30 % to the HUD.</summary>
    public static readonly Vector3 CameraTarget = new(0f, 0f, 1.75f);

    private static readonly Vector3[] Cells = BuildGrid(BoardCentre + new Vector3(0f, CellTopHeight, 0f), frontTowards: +1f);
    private static readonly Vector3[] Enemies = BuildGrid(EnemyGridCentre, frontTowards: -1f);

    public static IReadOnlyList<Vector3> CellPositions => Cells;

    public static IReadOnlyList<Vector3> EnemyPositions => Enemies;

    public static Vector3 CellPosition(int index) =>
        (uint)index < CellCount ? Cells[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"cells are numbered 0 to {CellCount - 1}");

    public static Vector3 EnemyPosition(int index) =>
        (uint)index < EnemyCount ? Enemies[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"enemy places are numbered 0 to {EnemyCount - 1}");

    public static int RowOf(int index) => index / Columns;

    public static int ColumnOf(int index) => index % Columns;

    /// <summary>Where the main camera stands: <see cref="CameraDistance"/> back from the target along its view.</summary>
    public static Vector3 CameraPosition => CameraTarget - CameraForward * CameraDistance;

    public static Vector3 CameraForward
    {
        get
        {
            var pitch = CameraPitch * MathF.PI / 180f;
            return new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch));
        }
    }

    /// <param name="frontTowards">+1 when the front row is the one with the larger Z (the player's board), -1 otherwise.</param>
    private static Vector3[] BuildGrid(Vector3 centre, float frontTowards)
    {
        var grid = new Vector3[Columns * Rows];
        for (var row = 0; row < Rows; row++)
            for (var column = 0; column < Columns; column++)
                grid[row * Columns + column] = centre + new Vector3(
                    (column - (Columns - 1) / 2f) * CellSpacing,
                    0f,
                    ((Rows - 1) / 2f - row) * CellSpacing * frontTowards);
        return grid;
    }
}
