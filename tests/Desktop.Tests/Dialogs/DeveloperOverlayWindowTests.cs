using System.Collections;
using Mergefall.Content.Ui;
using Mergefall.Desktop.Tests.Window;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Startup;
using RlColor = Raylib_cs.Color;

namespace Mergefall.Desktop.Tests.Dialogs;

/// <summary>
/// The developer overlay in the real window, with its command panel and log console open. Window
/// 540×960: the "DEV" button covers x 10–70, y 280–340 of the picture, the command panel y 370–620,
/// the console y 605–950.
/// </summary>
public sealed class DeveloperOverlayWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mergefall-overlay-window-" + Guid.NewGuid().ToString("N"));

    public DeveloperOverlayWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private static IEnumerator OpenOverlay(GameCanvas ui)
    {
        var tools = DeveloperOverlay.StartIfWanted(developerOption: true)!;
        tools.ToggleButtonsWrapper();
        tools.Dev_Console();
        Log.Error("something went wrong");
        yield break;
    }

    private static bool IsViolet(RlColor c) => c.B > 180 && c.B > c.R + 60 && c.B > c.G + 80;

    [Fact]
    public void The_overlay_shows_its_button_its_commands_and_its_console_over_the_board()
    {
        var path = Path.Combine(_folder, "overlay.png");
        Assert.Equal(0, DialogWindowRun.Run(path, OpenOverlay));
        var image = ScreenshotImage.Load(path);

        Assert.True(IsViolet(image[20, 300]), "the DEV button should be violet");
        // Nine command buttons in three rows of three, each a violet face.
        foreach (var (x, y) in new[] { (60, 400), (230, 400), (400, 400), (60, 560), (400, 560) })
            Assert.True(IsViolet(image[x, y]), $"no command button at {x},{y}: {image[x, y].R},{image[x, y].G},{image[x, y].B}");
        // The console is a dark panel across the bottom.
        var console = image[270, 800];
        Assert.True(console.R + console.G + console.B < 3 * 60, $"console pixel {console.R},{console.G},{console.B}");
    }
}
