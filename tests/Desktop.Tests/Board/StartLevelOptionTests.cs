/*
 * Passes GameCommandLine.Run a callback in place of the game, so the parsed options, or a refusal,
 * can be seen without opening a window.
 */
using Mergefall.Desktop.Cli;

namespace Mergefall.Desktop.Tests.Board;

public sealed class StartLevelOptionTests
{
    [Fact]
    public void A_start_level_with_developer_mode_reaches_the_game()
    {
        PlayOptions? seen = null;
        Assert.Equal(0, GameCommandLine.Run(["--developer", "--start-level", "41"], options => { seen = options; return 0; }));
        Assert.Equal(41, seen!.StartLevel);
    }

    [Theory]
    [InlineData("--start-level 5", "needs --developer")]
    [InlineData("--developer --start-level 0", "--start-level must be at least 1")]
    [InlineData("--developer --start-level x", "--start-level needs a whole number, not 'x'")]
    public void A_bad_start_level_is_refused_without_playing(string args, string expected)
    {
        var error = new StringWriter();
        var played = false;
        // Splitting at spaces builds the argument array; the callback only raises the flag, so a
        // refusal must show a false flag, the usage exit code and its message.
        var code = GameCommandLine.Run(args.Split(' '), _ => { played = true; return 0; }, error);
        Assert.Equal(GameCommandLine.UsageErrorExitCode, code);
        Assert.False(played);
        Assert.Contains(expected, error.ToString());
    }
}
