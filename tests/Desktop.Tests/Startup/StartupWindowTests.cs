/*
 * Starts the game in its own process on an empty data folder and checks screenshots, the save and
 * the outbox once it has ended. Play covers runs without input: one of 3 frames for the title
 * screen and one of 150 for the terms notice, each with its own folder. The acceptance test uses
 * ScriptedMouseRun to click OK and lets the game go on to the first level. Positions come from the
 * game's layout classes in canvas units, and InWindow turns them into screenshot pixels. Colours
 * are judged by ranges and by differences between channels, not by exact values.
 */
using System.Numerics;
using System.Text.Json;
using Mergefall.Content.Hud;
using Mergefall.Content.Startup;
using Mergefall.Desktop.Storage;
using Mergefall.Desktop.Tests.Window;
using Mergefall.Platform;
using Mergefall.UI;
using GameStorage = Mergefall.Persistence.Storage;
using RlColor = Raylib_cs.Color;

namespace Mergefall.Desktop.Tests.Startup;

/// <summary>
/// A new player's first start in the real window (540×960) from a fresh data folder, judged from
/// screenshots: the title screen, then the terms notice, which waits; "OK" clicked with the mouse, then
/// the board of the first level with the tutorial's hand on the battle button.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StartupWindowTests : GameWindowTest
{

    /// <summary>
    /// Screenshots, data folders and the log go inside this folder, so it is made before any game
    /// process starts.
    /// </summary>
    public StartupWindowTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Takes a canvas position, not a window one; the fraction left after the conversion is cut
    /// off, not rounded.
    /// </summary>
    private static RlColor Pixel(ScreenshotImage image, Vector2 canvas)
    {
        var p = InWindow(canvas);
        return image[(int)p.X, (int)p.Y];
    }

    /// <summary>
    /// The right and bottom edges are not included, and corners given in the wrong order count
    /// nothing and return 0.
    /// </summary>
    private static int Count(ScreenshotImage image, int x0, int y0, int x1, int y1, Func<RlColor, bool> which)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (which(image[x, y])) n++;
        return n;
    }

    /// <summary>
    /// Every name gets its own data folder and its own process, so a second call is again a first
    /// start and not a continuation. The image is loaded only after the exit code is checked, so a
    /// crash is reported with its stderr.
    /// </summary>
    private (string DataDir, ScreenshotImage Image) Play(string name, int frames)
    {
        var dataDir = Path.Combine(_folder, name);
        var shot = Path.Combine(_folder, name + ".png");
        var result = DesktopProcess.Run(["--frames", frames.ToString(), "--screenshot", shot, "--data-dir", dataDir], underXvfb: true,
            timeout: TimeSpan.FromMinutes(2));
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}; stderr: {result.Stderr}");
        return (dataDir, ScreenshotImage.Load(shot));
    }

    [Fact]
    public void A_first_start_shows_the_title_screen_then_waits_at_the_terms_notice_with_nothing_sent()
    {
        Assert.True(DesktopProcess.XvfbRunPath is not null, DesktopProcess.XvfbMissing);

        // Three frames end the run while the title screen is still loading; the 150 of the later
        // run are enough for the notice to be up.
        var (_, title) = Play("title", frames: 3);
        var sky = Pixel(title, new Vector2(-480f, 880f));
        // The margin over red matters as much as the level of blue: white has B above 200 too, but
        // no lead over R.
        Assert.True(sky.B > 200 && sky.B > sky.R + 80, $"the title screen's sky should be blue, not {sky}");
        var hill = Pixel(title, new Vector2(-480f, -900f));
        Assert.True(hill.G > 150 && hill.G > hill.R + 40 && hill.G > hill.B + 60, $"the hill should be green, not {hill}");
        // The game's name in white letters with a brown outline across the middle.
        var (nx0, ny0) = (InWindow(new Vector2(-480f, 40f)), InWindow(new Vector2(480f, -120f)));
        Assert.True(Count(title, (int)nx0.X, (int)nx0.Y, (int)ny0.X, (int)ny0.Y, c => c.R > 235 && c.G > 235 && c.B > 235) > 2000, "no white title letters");
        Assert.True(Count(title, (int)nx0.X, (int)nx0.Y, (int)ny0.X, (int)ny0.Y, c => c.R > 90 && c.R < 160 && c.G < 70 && c.B < 40) > 500, "no brown outline");
        // The loading bar has begun to fill: gold at its left end, not yet at its right.
        var start = Pixel(title, LoadingCanvasLayout.BarPosition + new Vector2(-LoadingCanvasLayout.BarSize.X / 2f + 24f, 0f));
        Assert.True(start.R > 230 && start.G > 160 && start.B < 110, $"the loading bar should start gold, not {start}");
        var end = Pixel(title, LoadingCanvasLayout.BarPosition + new Vector2(LoadingCanvasLayout.BarSize.X / 2f - 24f, 0f));
        // The same gold test as at the left end, negated: any other colour passes.
        Assert.False(end.R > 230 && end.G > 160 && end.B < 110, $"the loading bar should not be full yet: {end}");

        var (dataDir, notice) = Play("notice", frames: 150);
        var panel = Pixel(notice, TermsNoticeLayout.PanelPosition + new Vector2(-380f, 0f));
        Assert.True(panel.R > 235 && panel.G > 225 && panel.B > 190, $"the notice's panel should be cream, not {panel}");
        var ok = Pixel(notice, TermsNoticeLayout.OkCanvasPosition + new Vector2(-200f, 0f));
        Assert.True(ok.G > 170 && ok.G > ok.R + 60 && ok.G > ok.B + 80, $"OK should be green, not {ok}");
        var terms = Pixel(notice, TermsNoticeLayout.TermsCanvasPosition + new Vector2(-270f, 0f));
        Assert.True(terms.B > 200 && terms.B > terms.R + 100, $"the terms button should be blue, not {terms}");
        // The same point as the sky sample of the title run, so the difference in blue measures
        // the backdrop alone.
        var dimmed = Pixel(notice, new Vector2(-480f, 880f));
        Assert.True(dimmed.B < sky.B - 60, $"the backdrop should dim the title screen: {dimmed} against {sky}");

        // Opened after the game has ended, so this reads what really reached the disk.
        using var saved = SqliteKeyValueStore.Open(DataFolder.SaveFilePath(dataDir));
        // The fallbacks for the terms and the user id equal the expected values, so an entry never
        // written passes as well. The 1 in between has to be stored.
        Assert.Equal(0, saved.GetInt(GameStorage.AreTermsAccepted.propertyName, 0));
        Assert.Equal(1, saved.GetInt(GameStorage.IDFA_Accepted.propertyName, 0));
        Assert.Equal("", saved.GetString(GameStorage.UserId.propertyName, ""));
        var outbox = Path.Combine(dataDir, Outbox.FileName);
        // A missing outbox and an empty one both count as nothing sent.
        Assert.True(!File.Exists(outbox) || File.ReadAllText(outbox).Length == 0, "nothing may be sent before the terms are accepted");
    }

    [Fact]
    public void Accepting_the_terms_with_the_mouse_brings_the_first_level_with_the_hand_on_the_battle_button()
    {
        Assert.True(DesktopProcess.XvfbRunPath is not null, DesktopProcess.XvfbMissing);
        var dataDir = Path.Combine(_folder, "data");
        var shot = Path.Combine(_folder, "board.png");
        var log = Path.Combine(_folder, "game.log");
        // With no press and no moves, the click on OK is the only scripted mouse input, so the
        // board below can only follow from accepting the terms.
        var result = ScriptedMouseRun.Run(dataDir, shot, log, frames: 600, press: null, moves: [],
            acceptTermsAt: InWindow(TermsNoticeLayout.OkCanvasPosition));
        // Read before the exit code is checked, so that a failure can show the log; a game that
        // wrote none gives an empty text here.
        var gameLog = File.Exists(log) ? File.ReadAllText(log) : "";
        Assert.True(result.ExitCode == 0, $"the game ended with {result.ExitCode}:\n{result.Output}\n{gameLog}");
        Assert.Contains("Before Level Start", gameLog);

        var image = ScreenshotImage.Load(shot);
        // The hand's glove, right of and below the battle button's middle, where the hand strokes up to it.
        var fingertip = InWindow(HudLayout.BattleButtonPosition + new Vector2(1080f * UIMgr.BattleHandRight, -1920f * UIMgr.BattleHandDown));
        // The box is 85 by 72 pixels, 6120 in all, so the 400 asked for below are about 6.5
        // percent of it. It starts 8 pixels under the fingertip.
        var glove = Count(image, (int)fingertip.X - 15, (int)fingertip.Y + 8, (int)fingertip.X + 70, (int)fingertip.Y + 80,
            c => c.R > 225 && c.G > 225 && c.B > 225);
        Assert.True(glove > 400, $"only {glove} glove pixels where the hand should be");
        var button = Pixel(image, HudLayout.BattleButtonPosition + new Vector2(-240f, -30f));
        Assert.True(button.R > 200 && button.G is > 100 and < 180 && button.B < 80, $"the battle button should be orange, not {button}");
        // The buy buttons wait for the second attempt.
        var melee = Pixel(image, Mergefall.Content.Board.BoardHudLayout.MeleeButtonPosition);
        // Fails only for a fairly bright grey: channels within 20 of each other and R above 120. A
        // coloured or darker pixel means the button is not showing.
        Assert.False(Math.Abs(melee.R - melee.G) < 20 && Math.Abs(melee.G - melee.B) < 20 && melee.R > 120, $"no buy button should show yet: {melee}");

        using var saved = SqliteKeyValueStore.Open(DataFolder.SaveFilePath(dataDir));
        Assert.Equal(1, saved.GetInt(GameStorage.AreTermsAccepted.propertyName, 0));
        // The id was empty while the notice waited; the empty fallback has length 0, so a missing
        // id fails here.
        Assert.Equal(36, saved.GetString(GameStorage.UserId.propertyName, "").Length);
        // Each line of the outbox is one JSON object, and the list keeps the file's order, which
        // the next check relies on.
        var sent = File.ReadAllLines(Path.Combine(dataDir, Outbox.FileName))
            .Select(line => JsonDocument.Parse(line).RootElement).Select(e => e.GetProperty("service").GetString() + "/" + e.GetProperty("event").GetString()).ToList();
        // IndexOf gives -1 for a missing entry. The pattern rejects that for attribution and keeps
        // its position in a; analytics must come later, so positions 0 and 1 pass, while a missing
        // analytics entry fails because -1 is not above a.
        Assert.True(sent.IndexOf("attribution/start") is >= 0 and var a && sent.IndexOf("analytics/start") > a, string.Join(", ", sent));
    }
}
