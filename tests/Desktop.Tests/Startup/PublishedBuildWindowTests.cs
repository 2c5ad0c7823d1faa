/*
 * Runs the published executable as a separate process and judges it by its exit code, its two
 * output streams and the files it leaves. The window test prepares a save, plays 150 frames under
 * a virtual display, then reads pixels from the screenshot and a value from the SQLite save. The
 * option and simulation tests need no display. Every test gets the executable through
 * PublishedGame.Require, which fails with a hint when it has not been published.
 */
using Mergefall.Desktop.Simulation;
using Mergefall.Desktop.Storage;
using Mergefall.Desktop.Tests.Window;
using Mergefall.Simulation;
using GameStorage = Mergefall.Persistence.Storage;

namespace Mergefall.Desktop.Tests.Startup;

/// <summary>
/// The published (ahead-of-time compiled) game: its window, its save, its command line and its chart
/// library all work in that build, where code the compiler could not see coming would be missing.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PublishedBuildWindowTests : GameWindowTest
{
    [Fact]
    public void The_published_build_starts_through_the_title_screen_and_draws_the_game_scene()
    {
        var exe = PublishedGame.Require();
        Assert.True(DesktopProcess.XvfbRunPath is not null, DesktopProcess.XvfbMissing);
        var dataDir = Path.Combine(_folder, "data");
        // The save has to be in place before the launch, since the pixels checked below are those
        // of a returning player's board.
        SeasonedSave.Prepare(dataDir);
        var shot = Path.Combine(_folder, "board.png");

        var result = DesktopProcess.Run(["--data-dir", dataDir, "--developer", "--frames", "150", "--screenshot", shot],
            underXvfb: true, timeout: TimeSpan.FromMinutes(1), executable: exe);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}; stderr: {result.Stderr}");
        Assert.Contains("start-up: first frame on screen", result.Stdout);
        Assert.Contains("start-up: first frame of MainScene on screen", result.Stdout);
        // Both streams are searched, because a start that reports a problem can still end with
        // exit code 0.
        Assert.DoesNotContain("could not", result.Stderr + result.Stdout);
        // The board of a returning player: the orange battle button under the board, the pale stone cells above it.
        var image = ScreenshotImage.Load(shot);
        var battle = image[390, 700];
        Assert.True(battle.R > 200 && battle.G is > 80 and < 190 && battle.B < 90, $"the battle button should be orange, not {battle}");
        var cell = image[270, 560];
        // The ratio only bites on bright cells: at R 240 it asks for B above 108, which the floor
        // of 110 already covers, but at R 255 B must be at least 115.
        Assert.True(cell.R > 200 && cell.G >= 170 && cell.B >= 110 && cell.B > 0.45f * cell.R, $"a board cell should be pale cream to sand, not {cell}");
        // The save took the start's writes through SQLite.
        using var store = SqliteKeyValueStore.Open(DataFolder.SaveFilePath(dataDir));
        // The fallback is 0, so a missing entry fails just as a wrong value does.
        Assert.Equal(1, store.GetInt(GameStorage.IDFA_Accepted.propertyName, 0));
    }

    [Theory]
    [InlineData("--frames", "abc", "--frames needs a whole number")]
    [InlineData("--window", "12", "--window")]
    [InlineData("--bogus", "1", "--bogus")]
    public void The_published_build_refuses_a_bad_option_in_one_line(string option, string value, string named)
    {
        // No virtual display is started: the option has to be refused without a window.
        var result = DesktopProcess.Run([option, value], underXvfb: false, timeout: TimeSpan.FromSeconds(30), executable: PublishedGame.Require());

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.Stderr.TrimEnd().Split('\n'));
        Assert.Contains(named, line);
    }

    [Fact]
    public void The_published_build_simulates_and_writes_the_figures_and_their_chart()
    {
        var outDir = Path.Combine(_folder, "sim");

        var result = DesktopProcess.Run(["simulate", "--levels", "3", "--out", outDir], underXvfb: false,
            timeout: TimeSpan.FromMinutes(1), executable: PublishedGame.Require());

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}; stderr: {result.Stderr}");
        // Checked apart from the exit code, so a warning printed by a run that otherwise succeeds
        // fails too.
        Assert.True(result.Stderr.Length == 0, result.Stderr);
        Assert.Contains("simulated 3 of 3 levels", result.Stdout);
        var csv = File.ReadAllLines(Path.Combine(outDir, SimulationRow.FileName));
        Assert.Equal(SimulationRow.Header, csv[0]);
        // The header and one row for each of the three levels.
        Assert.Equal(4, csv.Length);
        var png = File.ReadAllBytes(Path.Combine(outDir, SimulationRunner.ChartFileName));
        // The length is tested first, which keeps the indexing in range. A PNG file starts with a
        // non-text byte followed by the letters "PNG", hence indexes 1 to 3.
        Assert.True(png.Length > 1000 && png[1] == 'P' && png[2] == 'N' && png[3] == 'G', "the chart should be a PNG picture");
    }
}
