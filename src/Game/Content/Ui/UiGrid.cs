/*
 * Places children by index, on Start and again in LateUpdate when their number changes, so a
 * change to the public fields or to the order at the same count needs a call to Arrange.
 */
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.Content.Ui;

/// <summary>Lays its child elements out in rows of <see cref="columns"/> cells, left to right and top down, centred in its rectangle.</summary>
public sealed class UiGrid : Behaviour
{
    public int columns = 3;
    public Vector2 cellSize = new(320f, 130f);
    public Vector2 spacing = new(20f, 20f);

    private int _placedCount = -1;

    protected override void Start() => Arrange();

    protected override void LateUpdate()
    {
        if (Transform.ChildCount != _placedCount) Arrange();
    }

    public void Arrange()
    {
        var count = Transform.ChildCount;
        _placedCount = count;
        if (count == 0) return;
        var cols = Math.Max(1, columns);
        // Rounds up: 5 children in 3 columns give (5 + 2) / 3 = 2 rows.
        var rows = (count + cols - 1) / cols;
        var width = cols * cellSize.X + (cols - 1) * spacing.X;
        var height = rows * cellSize.Y + (rows - 1) * spacing.Y;
        for (var i = 0; i < count; i++)
        {
            // A skipped child still uses up its cell.
            if (Transform.GetChild(i) is not RectTransform child) continue;
            var col = i % cols;
            var row = i / cols;
            // With the default sizes and three columns, width is 1000 and x runs -340, 0, 340.
            var x = -width / 2f + cellSize.X / 2f + col * (cellSize.X + spacing.X);
            var y = height / 2f - cellSize.Y / 2f - row * (cellSize.Y + spacing.Y);
            child.Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), cellSize);
        }
    }
}
