using System.Numerics;
using Mergefall.Battle;
using Mergefall.Board;
using Mergefall.Content.Battlefield;
using Mergefall.Content.Helmets;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Tests.Harness;
using Mergefall.Units;

namespace Mergefall.Tests.Board;

/// <summary>
/// Where a unit is drawn on the board: its whole picture, with any helmet, stays inside the screen
/// rectangle of its own cell (the tile and half the gap around it), so ten units never pile into each other.
/// </summary>
[Collection("Game")]
public sealed class BoardFootprintTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness().PastTheTutorial();

    public void Dispose() => _game.Dispose();

    /// <summary>Screen rectangle (min, max) of every drawn triangle corner under <paramref name="root"/>.</summary>
    internal static (Vector2 Min, Vector2 Max) DrawnRect(GameObject root)
    {
        var camera = Camera.Main!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.IsDrawn || renderer.GameObject.Name == UnitController.BackpackIconName) continue;
            var m = renderer.Transform.LocalToWorldMatrix;
            foreach (var p in renderer.Mesh!.Positions)
            {
                var s = camera.WorldToScreenPoint(Vector3.Transform(p, m));
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
            }
        }
        return (min, max);
    }

    /// <summary>Screen rectangle of a cell's share of the board: its tile and half the gap to each neighbour.</summary>
    internal static (Vector2 Min, Vector2 Max) CellRect(Slot slot)
    {
        var camera = Camera.Main!;
        var half = BattlefieldLayout.CellSpacing / 2f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (x, z) in new[] { (-half, -half), (-half, half), (half, -half), (half, half) })
        {
            var s = camera.WorldToScreenPoint(slot.Transform.Position + new Vector3(x, 0f, z));
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return (min, max);
    }

    [Theory]
    [InlineData(UnitType.Melee)]
    [InlineData(UnitType.Ranged)]
    public void Every_level_with_every_helmet_is_drawn_inside_its_own_cell(UnitType type)
    {
        for (var level = 0; level < 10; level++) _game.StoreUnit(level, type, level);
        _game.Start();
        var outside = new SortedSet<string>();
        // Through a whole idle bob and wing beat, each unit in every helmet (and in none).
        for (var sample = 0; sample < 10; sample++)
        {
            _game.Host.RunFor(0.1f);
            for (var level = 0; level < 10; level++)
            {
                var slot = _game.Slot(level);
                var unit = slot.OccupyingUnit!;
                Assert.Equal(level, unit.Level);
                var cell = CellRect(slot);
                var skin = unit.GetComponent<HelmetSkin>()!;
                for (var helmet = -1; helmet < HelmetMeshes.Count; helmet++)
                {
                    skin.ForceDisplaySkin(helmet);
                    var drawn = DrawnRect(unit.GameObject);
                    if (drawn.Min.X < cell.Min.X || drawn.Max.X > cell.Max.X || drawn.Min.Y < cell.Min.Y || drawn.Max.Y > cell.Max.Y)
                        outside.Add($"level {level} helmet {helmet}: drawn {drawn.Min}..{drawn.Max}, cell {cell.Min}..{cell.Max}");
                }
                skin.RefreshSkin();
            }
        }
        Assert.True(outside.Count == 0, string.Join("\n", outside));
    }
}
