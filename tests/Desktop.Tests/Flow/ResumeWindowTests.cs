/*
 * Prepares a save, plays the game on it in a separate process under a virtual display, and then
 * examines what that run left behind. The log shows how many returns were counted, the save shows
 * the new reference time, and the screenshot shows the offer. The save is opened before and after
 * the run, never during it by the test.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Mergefall.Content.Ui;
using Mergefall.Desktop.Storage;
using Mergefall.Desktop.Tests.Window;
using GameStorage = Mergefall.Persistence.Storage;

namespace Mergefall.Desktop.Tests.Flow;

/// <summary>
/// A return in the real window: a save last paid for an absence half an hour ago is offered its
/// offline earnings as the game starts, and giving the window's focus away and taking it back is a
/// return of its own (which, with the reference moment just reset, offers nothing more).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ResumeWindowTests : IDisposable
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private const int Frames = 600;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mergefall-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Maps canvas units, with the origin in the centre and y upwards, to window pixels, with the
    /// origin at the top left and y downwards. The scale is 960 / 1920 = 0.5, so canvas (-200, 300)
    /// becomes pixel (170, 330).
    /// </summary>
    private static (int X, int Y) InWindow(System.Numerics.Vector2 canvas)
    {
        var scale = WindowHeight / 1920f;
        return ((int)(WindowWidth / 2f + canvas.X * scale), (int)(WindowHeight / 2f - canvas.Y * scale));
    }

    [Fact]
    public void A_start_half_an_hour_after_the_last_grant_offers_the_earnings_and_a_focus_regain_is_a_return()
    {
        // Without xvfb-run the test fails with an explanation; it is not skipped.
        Assert.True(DesktopProcess.XvfbRunPath is not null, DesktopProcess.XvfbMissing);
        var dataDir = Path.Combine(_folder, "data");
        var savePath = DataFolder.SaveFilePath(DataFolder.Prepare(dataDir));
        // The block closes the store before the game process opens the same file.
        using (var store = SqliteKeyValueStore.Open(savePath))
        {
            store.SetInt(GameStorage.FirstGameLaunch.propertyName, 0);
            store.SetInt("PurchaseMgrMeleeBought", 3);
            // The time is stored as the invariant text of DateTime.ToBinary, the form parsed back
            // after the run.
            store.SetString(GameStorage.PreviousAppCameBackTime.propertyName,
                DateTime.Now.AddMinutes(-30).ToBinary().ToString(CultureInfo.InvariantCulture));
        }
        var screenshot = Path.Combine(_folder, "offer.png");
        var log = Path.Combine(_folder, "game.log");
        // The root window's id is looked up because focusing it takes the focus from the game. The
        // pauses give the game time to notice each change. The variable wid is not set here, so
        // the script that runs these actions must provide it.
        const string actions = """
            root=$(xwininfo -root | awk '/Window id/{print $4}')
            xdotool windowfocus "$wid"; sleep 0.5
            xdotool windowfocus "$root"; sleep 0.5
            xdotool windowfocus "$wid"; sleep 0.5
            """;
        var result = ScriptedMouseRun.Run(dataDir, log,
            ["--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", screenshot], actions, TimeSpan.FromMinutes(2));
        var gameLog = File.Exists(log) ? File.ReadAllText(log) : "";
        Assert.True(result.ExitCode == 0, $"the game ended with {result.ExitCode}:\n{result.Output}\n{gameLog}");
        // One match is expected from the start and another from the focus regain.
        Assert.True(Regex.Matches(gameLog, "Application came back").Count >= 2, "the focus regain was no return:\n" + gameLog);

        using (var saved = SqliteKeyValueStore.Open(savePath))
        {
            var reference = DateTime.FromBinary(long.Parse(saved.GetString(GameStorage.PreviousAppCameBackTime.propertyName, "0"), CultureInfo.InvariantCulture));
            // The seeded time is 30 minutes old and the fallback "0" is in year 1, so only a
            // reference rewritten during the run falls within these three minutes.
            Assert.InRange(reference, DateTime.Now.AddMinutes(-3), DateTime.Now);
        }
        var image = ScreenshotImage.Load(screenshot);
        // Samples 200 canvas units, or 100 pixels, left of the collect button's position.
        var (x, y) = InWindow(OfflineEarningsDialogLayout.PanelPosition + OfflineEarningsDialogLayout.CollectOffset + new System.Numerics.Vector2(-200f, 0f));
        var green = image[x, y];
        Assert.True(green.G > 120 && green.G > green.R + 40 && green.G > green.B + 40, $"the collect button of the offer should be up, not {green}");
    }
}
