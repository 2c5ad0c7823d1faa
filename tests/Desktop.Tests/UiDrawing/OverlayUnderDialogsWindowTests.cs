using System.Collections;
using Mergefall.Content.Ui;
using Mergefall.Desktop.Tests.Dialogs;
using Mergefall.Desktop.Tests.Window;
using Mergefall.Runtime;
using Mergefall.UI;

namespace Mergefall.Desktop.Tests.UiDrawing;

/// <summary>
/// The developer overlay lies under the game's dialogs: with its command panel open (window 540×960:
/// y 370–695 across the window) and a dialog shown (its pale blue panel x 45–495, y 240–740), the
/// dialog is what shows where the two overlap.
/// </summary>
public sealed class OverlayUnderDialogsWindowTests : IDisposable
{
    private static readonly Color Blue = Color.FromHex("#CFE8FF");
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mergefall-overlay-dialog-" + Guid.NewGuid().ToString("N"));

    public OverlayUnderDialogsWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private static IEnumerator OverlayThenDialog(GameCanvas ui)
    {
        var tools = DeveloperOverlay.StartIfWanted(developerOption: true)!;
        tools.ToggleButtonsWrapper();
        DialogWindowRun.Dialog(ui, Blue, DialogAnimationType.INSTANT_AND_SCALE)
            .SetContent("Well done!", "+1,250", "Your army is ready for the next battle!").RequestShow();
        yield break;
    }

    [Fact]
    public void A_dialog_covers_the_open_developer_panel()
    {
        var path = Path.Combine(_folder, "overlay-dialog.png");
        Assert.Equal(0, DialogWindowRun.Run(path, OverlayThenDialog));
        var image = ScreenshotImage.Load(path);

        foreach (var (x, y) in new[] { (65, 480), (470, 400), (470, 600) })
        {
            var c = image[x, y];
            Assert.True(c.B > 230 && c.G > 210 && c.R is > 180 and < 230,
                $"at {x},{y} the dialog's panel should show over the developer panel, not ({c.R}, {c.G}, {c.B})");
        }
    }
}
