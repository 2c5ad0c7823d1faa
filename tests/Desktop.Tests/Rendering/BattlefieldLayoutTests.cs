/*
 * Checks the battlefield's geometry at three levels: the bare positions, their projection through
 * the main camera, and the objects of the loaded scene. The layout numbers 15 places for each side
 * row by row, five to a row, and cells and enemies share the row and column of an index. Each test
 * works on a 540 by 960 screen held by the scope, because the camera checks are in screen pixels.
 */
using System.Numerics;
using Mergefall.Content.Battlefield;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Desktop.Tests.Rendering;

[Collection(EngineStateCollection.Name)]
public sealed class BattlefieldLayoutTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly RuntimeScope _scope = new(Width, Height);

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Cells_and_enemy_places_form_two_facing_grids_of_fifteen()
    {
        var cells = BattlefieldLayout.CellPositions;
        var enemies = BattlefieldLayout.EnemyPositions;
        Assert.Equal(15, cells.Count);
        Assert.Equal(15, enemies.Count);
        for (var i = 0; i < 15; i++)
        {
            // Neighbours in a row differ by 1 in index and neighbours in a column by 5, so index 7
            // is row 1, column 2. The guards below skip places that have no neighbour to compare
            // with.
            var (row, column) = (BattlefieldLayout.RowOf(i), BattlefieldLayout.ColumnOf(i));
            if (column > 0)
            {
                Assert.Equal(BattlefieldLayout.CellSpacing, cells[i].X - cells[i - 1].X, 4);
                Assert.Equal(BattlefieldLayout.CellSpacing, enemies[i].X - enemies[i - 1].X, 4);
            }
            if (row > 0)
            {
                // Row 0 is the front row of each side: the board's faces up the field, the enemies' down it.
                Assert.Equal(-BattlefieldLayout.CellSpacing, cells[i].Z - cells[i - 5].Z, 4);
                Assert.Equal(BattlefieldLayout.CellSpacing, enemies[i].Z - enemies[i - 5].Z, 4);
            }
            Assert.Equal(BattlefieldLayout.CellTopHeight, cells[i].Y);
            Assert.Equal(enemies[i].X, cells[i].X, 4); // the two grids line up column by column
        }
        Assert.True(enemies.Min(p => p.Z) - cells.Max(p => p.Z) > 2f * BattlefieldLayout.CellSpacing, "the armies need room to meet");
        // 15 is the first index past the end and -1 the last before the start, so both edges of
        // the range 0 to 14 are covered.
        Assert.Throws<ArgumentOutOfRangeException>(() => BattlefieldLayout.CellPosition(15));
        Assert.Throws<ArgumentOutOfRangeException>(() => BattlefieldLayout.EnemyPosition(-1));
    }

    [Fact]
    public void The_main_camera_frames_both_grids_and_keeps_the_lower_part_of_the_screen_free()
    {
        var camera = BattlefieldScene.BuildEnvironment();
        Assert.Same(camera, Camera.Main);
        Assert.True(camera.Orthographic);
        // Projecting the four corners of each cell, and not its centre alone, makes the bounds
        // below hold for the whole tile.
        var half = BattlefieldLayout.CellSize / 2f;
        var corners = new[] { new Vector3(-half, 0f, -half), new Vector3(half, 0f, -half), new Vector3(-half, 0f, half), new Vector3(half, 0f, half) };
        var cellScreen = BattlefieldLayout.CellPositions.SelectMany(c => corners.Select(k => camera.WorldToScreenPoint(c + k))).ToList();
        var enemyScreen = BattlefieldLayout.EnemyPositions.SelectMany(c => corners.Select(k => camera.WorldToScreenPoint(c + k))).ToList();

        Assert.All(cellScreen.Concat(enemyScreen), p => Assert.InRange(p.X, 0f, Width));
        // Screen y grows upwards, so a lowest corner at 0.3 * 960 = 288 or more leaves the bottom
        // 288 pixels free of cells.
        Assert.InRange(cellScreen.Min(p => p.Y), 0.3f * Height, Height);
        Assert.True(enemyScreen.Min(p => p.Y) > cellScreen.Max(p => p.Y), "the enemy grid must show above the board");
        // Room above the back row of enemies for the units standing there.
        Assert.True(enemyScreen.Max(p => p.Y) < 0.9f * Height);
        // Cell 7 is the middle one of five columns, so it must show at x = 270.
        Assert.Equal(Width / 2f, camera.WorldToScreenPoint(BattlefieldLayout.CellPosition(7)).X, 2);
    }

    [Fact]
    public void The_registered_scene_holds_a_visible_cell_object_at_every_cell_place()
    {
        BattlefieldScene.Register();
        SceneManager.LoadScene(BattlefieldScene.SceneName);
        // Single also fails the test when the scene holds no object named Board or more than one.
        var board = Engine.FindObjectsOfType<Transform>().Single(t => t.GameObject.Name == "Board");
        for (var i = 0; i < BattlefieldLayout.CellCount; i++)
        {
            var cell = board.Find(BattlefieldScene.CellNamePrefix + i);
            Assert.NotNull(cell);
            Assert.Equal(BattlefieldLayout.CellPosition(i), cell.Position);
            Assert.True(cell.GameObject.GetComponent<MeshRenderer>()!.IsDrawn);
        }
        Assert.NotNull(Camera.Main);
    }
}
