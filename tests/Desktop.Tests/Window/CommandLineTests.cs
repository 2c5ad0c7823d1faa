/*
 * Checks the command line at two levels. Some tests call GameCommandLine.Run in this process with
 * a callback in place of the game, so they can inspect the PlayOptions it receives, or see that it
 * was not called. The others start the desktop program through DesktopProcess.Run and read its
 * exit code and output. Both levels hold a refusal to the same form: a usage exit code and one
 * line of error text that names the problem.
 */
using Mergefall.Desktop.Cli;

namespace Mergefall.Desktop.Tests.Window;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_reaches_the_game_and_the_game_decides_the_exit_code()
    {
        PlayOptions? seen = null;
        var code = GameCommandLine.Run(
            ["--data-dir", "saves", "--seed", "-7", "--developer", "--frames", "5", "--screenshot", "shot.PNG", "--uncapped", "--window", "1080x1920"],
            options => { seen = options; return 42; });
        // 42 is neither success nor the usage error code 2, so it can only have come from the
        // callback.
        Assert.Equal(42, code);
        // Compares whole values, so an option that also changed some other compared setting would
        // fail here. The -7 must be read as the seed's value although it starts with a dash, and
        // .PNG must pass the extension check in capitals.
        Assert.Equal(new PlayOptions { DataDir = "saves", Seed = -7, Developer = true, Frames = 5, ScreenshotPath = "shot.PNG", Uncapped = true, WindowSize = (1080, 1920) }, seen);
    }

    [Fact]
    public void Without_options_the_game_plays_in_a_window_with_the_defaults()
    {
        PlayOptions? seen = null;
        Assert.Equal(0, GameCommandLine.Run([], options => { seen = options; return 0; }));
        Assert.Equal(new PlayOptions(), seen);
    }

    /// <summary>
    /// Each row is split at single spaces, so no argument can contain one. The second string is
    /// only a fragment the message must contain. 99999999999 is a whole number too big for an int,
    /// and must get the range message, not the "whole number" one.
    /// </summary>
    [Theory]
    [InlineData("--frames -3", "--frames must be at least 1")]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--frames abc", "--frames needs a whole number, not 'abc'")]
    [InlineData("--frames 99999999999", "--frames must be at most 2147483647, not 99999999999")]
    [InlineData("--developer --start-level 2147483647", "--start-level must be at most 1000000, not 2147483647")]
    [InlineData("--developer --start-level 0", "--start-level must be at least 1, not 0")]
    [InlineData("--developer --start-level -7", "--start-level must be at least 1, not -7")]
    [InlineData("simulate --levels 3 --seed abc", "--seed needs a whole number, not 'abc'")]
    [InlineData("simulate --levels 3 --seed 1e9", "--seed needs a whole number, not '1e9'")]
    [InlineData("--frames", "--frames")]
    [InlineData("--seed 1.5", "--seed needs a whole number, not '1.5'")]
    [InlineData("--screenshot shot.png", "needs --frames")]
    [InlineData("--frames 3 --screenshot shot.jpg", "ending in .png")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("play", "play")]
    [InlineData("--window 1080", "--window needs a size such as 540x960, not '1080'")]
    [InlineData("--window 540x-960", "--window needs a size such as 540x960, not '540x-960'")]
    [InlineData("--window 20x960", "--window sides must be 100 to 8192 pixels, not 20x960")]
    public void A_bad_command_line_gives_one_line_and_exit_code_2_without_playing(string args, string expected)
    {
        var error = new StringWriter();
        var played = false;
        var code = GameCommandLine.Run(args.Split(' '), _ => { played = true; return 0; }, error);
        Assert.Equal(GameCommandLine.UsageErrorExitCode, code);
        Assert.False(played);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The split drops the empty piece after the final newline, so one written line counts as
        // one.
        Assert.Single(lines);
        Assert.StartsWith("mergefall: ", lines[0]);
        Assert.Contains(expected, lines[0]);
        Assert.DoesNotContain("System.", lines[0]);
        // Matches any word containing "type", so a reworded message must avoid those letters too.
        Assert.DoesNotContain("type", lines[0]);
    }

    [Theory]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "abc")]
    public void The_real_executable_refuses_a_bad_option_with_exit_code_2_and_one_line(string option, string value)
    {
        var result = DesktopProcess.Run([option, value], underXvfb: false, timeout: TimeSpan.FromMinutes(1));
        // The literal 2 pins the number itself, which the in-process test leaves to the constant.
        Assert.Equal(2, result.ExitCode);
        Assert.Equal("", result.Stdout);
        var lines = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"expected one line on stderr, got: {result.Stderr}");
        Assert.Contains(option, lines[0]);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_one_line_naming_it_and_exit_code_2()
    {
        var root = Path.Combine(Path.GetTempPath(), "mf-badfolder-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            var file = Path.Combine(root, "a-file");
            File.WriteAllText(file, "");
            // A folder cannot be created beneath a regular file, whatever the user's permissions,
            // so this fails even for root.
            var folder = Path.Combine(file, "save");
            var result = DesktopProcess.Run(["--data-dir", folder], underXvfb: false, timeout: TimeSpan.FromMinutes(1));
            Assert.Equal(2, result.ExitCode);
            var lines = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Length == 1, $"expected one line on stderr, got: {result.Stderr}");
            Assert.Contains(folder, lines[0]);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
