using System.Numerics;
using Mergefall.Content.Hud;
using Mergefall.Content.Ui;
using Mergefall.Desktop.Tests.Window;
using RlColor = Raylib_cs.Color;

namespace Mergefall.Desktop.Tests.Hud;

/// <summary>
/// The gear at the left of the HUD, clicked with real mouse events in the virtual window from a fresh
/// save: the picture taken when the game quits shows the settings dialog over the dimmed board, with its
/// blue ribbon, its two switches and its cream panel where the layout puts them.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests : GameWindowTest
{
    private const int Frames = 400;

    [Fact]
    public void Clicking_the_gear_opens_the_settings_over_the_board()
    {
        Assert.True(DesktopProcess.XvfbRunPath is not null, DesktopProcess.XvfbMissing);
        Directory.CreateDirectory(_folder);
        var dataDir = Path.Combine(_folder, "data");
        var screenshot = Path.Combine(_folder, "settings.png");
        var log = Path.Combine(_folder, "game.log");

        var result = ScriptedMouseRun.Run(dataDir, screenshot, log, Frames, InWindow(SettingsButtonLayout.Position), []);
        var gameLog = File.Exists(log) ? File.ReadAllText(log) : "";
        Assert.True(result.ExitCode == 0, $"the game ended with {result.ExitCode}:\n{result.Output}\n{gameLog}");
        Assert.DoesNotContain(gameLog.Split('\n'), line => line.StartsWith("error:", StringComparison.Ordinal));

        var image = ScreenshotImage.Load(screenshot);
        var half = SettingsDialogLayout.PanelSize / 2f;
        var cream = Pixel(image, new Vector2(-half.X + 40f, -100f));
        Assert.True(cream.R > 230 && cream.G > 220 && cream.B > 190, $"the panel's margin should be cream, not {cream}");
        var ribbon = Pixel(image, new Vector2(-250f, half.Y - 20f));
        Assert.True(ribbon.B > 200 && ribbon.B > ribbon.R + 100, $"the ribbon should be blue, not {ribbon}");
        var soundSwitch = Pixel(image, new Vector2(-310f, 400f));
        Assert.True(soundSwitch.B > 150 && soundSwitch.B > soundSwitch.R + 60, $"the sound switch should be blue, not {soundSwitch}");
        var board = Pixel(image, new Vector2(-520f, -200f));
        Assert.True(board.R + board.G + board.B < 3 * 150, $"the board beside the panel should be dimmed, not {board}");
    }

    private static RlColor Pixel(ScreenshotImage image, Vector2 canvas)
    {
        var p = InWindow(canvas);
        return image[(int)p.X, (int)p.Y];
    }
}
