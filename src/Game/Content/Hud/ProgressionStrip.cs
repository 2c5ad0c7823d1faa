/*
 * Builds the level strip of the HUD in one pass and returns its panel component. Build wraps the
 * work in an engine build scope, and BuildStrip derives the pill's size from the square size and
 * gap, puts a number label at each end and calls BuildEntry once per level. BuildEntry hands each
 * square's image and its three marks to an entry component. The panel component goes on the pill
 * last, once the squares exist.
 */
using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Content.Ui;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.Content.Hud;

/// <summary>
/// The HUD strip of ten levels: a translucent pill with the block's first and last level number at
/// its ends and ten rounded squares between them, each able to carry a boss, chest or skull mark.
/// </summary>
public static class ProgressionStrip
{
    public static ProgressionPanel Build(Transform parent, Vector2 position, float square, float gap, Color backing)
    {
        // The finally block closes the build scope even when the layout throws, so each begin
        // keeps its matching end.
        Engine.BeginBuild();
        try { return BuildStrip(parent, position, square, gap, backing); }
        finally { Engine.EndBuild(); }
    }

    private static ProgressionPanel BuildStrip(Transform parent, Vector2 position, float square, float gap, Color backing)
    {
        var count = ProgressionPanel.LevelsPerBlock;
        // There is one gap fewer than squares: ten squares of 60 with gaps of 8 take 672, which
        // makes the pill 672 + 172 + 24 = 868 wide.
        var squaresWidth = count * square + (count - 1) * gap;
        const float endWidth = 86f;
        var size = new Vector2(squaresWidth + 2f * endWidth + 24f, square + 26f);
        var pill = UiWidgets.Panel(parent, "ProgressionPanel", size, position, backing, SpriteLibrary.Button, cornerScale: 1.1f);

        var style = UiWidgets.Style(c => c.Fonts.button) with { FontSize = 44f, OutlineWidth = 6f };
        // The label's outer edge sits 12 inside the pill and its inner edge meets the row: at
        // width 868 the centre is -379 and the label ends at -336.
        var first = UiWidgets.Label(pill.Transform, "LevelFirst", "1", style, new Vector2(endWidth, square), new Vector2(-size.X / 2f + 12f + endWidth / 2f, 0f));
        var last = UiWidgets.Label(pill.Transform, "LevelSecond", "10", style, new Vector2(endWidth, square), new Vector2(size.X / 2f - 12f - endWidth / 2f, 0f));
        first.BestFit = last.BestFit = true;
        first.BestFitMaxSize = last.BestFitMaxSize = 44f;

        var squares = UiObject.Create("Squares", pill.Transform);
        squares.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(squaresWidth, square));
        // Positions are centres measured from the row's middle: with squares of 60 and gaps of 8
        // they run from -306 to 306 in steps of 68.
        for (var i = 0; i < count; i++)
            BuildEntry(squares, i, new Vector2(-squaresWidth / 2f + square / 2f + i * (square + gap), 0f), square);

        // The panel wakes after its squares exist, so it collects all ten.
        var panel = pill.GameObject.AddComponent<ProgressionPanel>();
        panel.levelTextFirst = first;
        panel.levelTextSecond = last;
        return panel;
    }

    private static void BuildEntry(Transform parent, int index, Vector2 position, float size)
    {
        var square = UiWidgets.Panel(parent, "Level" + index, new Vector2(size, size), position, Color.White, SpriteLibrary.Tile, cornerScale: 0.9f);
        var entry = square.GameObject.AddComponent<ProgressionPanelEntry>();
        entry.square = square;
        entry.BossIcon = UiWidgets.Icon(square.Transform, "Boss", SpriteLibrary.Boss, size * 0.86f, Vector2.Zero).GameObject;
        entry.Chest = UiWidgets.Icon(square.Transform, "Chest", SpriteLibrary.Chest, size * 0.8f, Vector2.Zero).GameObject;
        entry.skull = UiWidgets.Icon(square.Transform, "Skull", SpriteLibrary.Skull, size * 0.8f, Vector2.Zero).GameObject;
        // The marks share the square's centre and would overlap, so all of them start switched
        // off.
        entry.BossIcon.SetActive(false);
        entry.Chest.SetActive(false);
        entry.skull.SetActive(false);
    }
}
