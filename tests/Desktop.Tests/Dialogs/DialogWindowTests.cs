using System.Collections;
using Mergefall.Content.Ui;
using Mergefall.Desktop.Tests.Window;
using Mergefall.Runtime;
using Mergefall.UI;
using RlColor = Raylib_cs.Color;

namespace Mergefall.Desktop.Tests.Dialogs;

/// <summary>
/// Dialogs over the board in the real window: the picture is read back and checked where the panel,
/// its button and the dimmed board are. The window is 540×960, so canvas units are two per pixel and
/// the demo panel (900×1000 units, 20 below the centre) covers x 45–495, y 240–740 of the picture.
/// </summary>
public sealed class DialogWindowTests : IDisposable
{
    private static readonly Color Blue = Color.FromHex("#CFE8FF");
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mergefall-dialog-window-" + Guid.NewGuid().ToString("N"));

    public DialogWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private ScreenshotImage Shoot(string name, Func<GameCanvas, IEnumerator> script)
    {
        var path = Path.Combine(_folder, name + ".png");
        var exit = DialogWindowRun.Run(path, script);
        Assert.Equal(0, exit);
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        return ScreenshotImage.Load(path);
    }

    private static float Brightness(RlColor c) => (c.R + c.G + c.B) / (3f * 255f);

    /// <summary>The mean brightness of a block of the picture.</summary>
    private static float Brightness(ScreenshotImage image, int x0, int y0, int size)
    {
        var sum = 0f;
        for (var y = y0; y < y0 + size; y++)
            for (var x = x0; x < x0 + size; x++)
                sum += Brightness(image[x, y]);
        return sum / (size * size);
    }

    private static IEnumerator Nothing(GameCanvas ui)
    {
        yield break;
    }

    /// <summary>
    /// Shows a first dialog and queues a second; hides the first once it is shown. The picture must show
    /// the second (its blue panel), over a board dimmed to 40 %, with its green button.
    /// </summary>
    private static IEnumerator QueuedDialogs(GameCanvas ui)
    {
        var first = DialogWindowRun.Dialog(ui, UiWidgets.PanelCream, DialogAnimationType.INSTANT_AND_SCALE);
        var second = DialogWindowRun.Dialog(ui, Blue, DialogAnimationType.MOVE_FROM_TOP);
        first.SetContent("Well done!", "+1,250", "Your army is ready for the next battle!").RequestShow();
        second.SetContent("Next up", "+300", "A second dialog waited in the queue.").RequestShow();
        yield return new WaitForSeconds(0.6f);
        if (!first.IsActive || second.IsActive) throw new InvalidOperationException("the second dialog should wait while the first is shown");
        first.Hide(false);
    }

    [Fact]
    public void A_queued_dialog_shows_over_the_dimmed_board_after_the_first_one_is_hidden()
    {
        var board = Shoot("board", Nothing);
        var dialog = Shoot("dialog", QueuedDialogs);

        // Off the panel, the board is still there but dimmed to 40 % by the background.
        foreach (var (x, y) in new[] { (10, 10), (10, 800), (510, 150), (300, 880) })
        {
            var plain = Brightness(board, x, y, 20);
            var dimmed = Brightness(dialog, x, y, 20);
            Assert.InRange(dimmed / plain, 0.3f, 0.5f);
        }

        // The panel is the second dialog's pale blue, at rest in the middle (beside its reward inset).
        var panel = dialog[65, 480];
        Assert.True(panel.B > 230 && panel.G > 210 && panel.R is > 180 and < 230, $"panel pixel {panel.R},{panel.G},{panel.B}");

        // Its green button, 375 units below the panel centre: around y = 480 + 10 + 187.
        var button = dialog[200, 677];
        Assert.True(button.G > 150 && button.G > button.R + 40 && button.G > button.B + 40, $"button pixel {button.R},{button.G},{button.B}");
    }
}
