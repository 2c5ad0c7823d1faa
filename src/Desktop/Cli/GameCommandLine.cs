/*
 * Turns the process arguments into a windowed run or a tool run, and into an exit code. Run builds
 * a fresh command tree, parses, and invokes the chosen action only when parsing left no error. For
 * the root command that action reads the parsed options into a PlayOptions and hands it to the
 * play callback; the subcommands are built elsewhere. Custom parsers check one value each, while
 * the validator checks options against one another. Both report by adding an error to the result,
 * which Run turns into the usage exit code.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Mergefall.Desktop.Cli;

/// <summary>
/// The command line. With no subcommand the game plays in a window:
/// <c>mergefall [--data-dir DIR] [--seed N] [--developer] [--frames N [--screenshot FILE.png]] [--uncapped] [--battle-demo [N]] [--window WxH]</c>.
/// Tools come as subcommands of the same root. A command line that does not parse gives one line on
/// stderr and exit code 2; nothing runs.
/// </summary>
public static class GameCommandLine
{
    public const int UsageErrorExitCode = 2;

    /// <summary>Builds the root command; <paramref name="play"/> runs the game and returns the exit code.</summary>
    public static RootCommand Build(Func<PlayOptions, int> play)
    {
        var root = new RootCommand("Mergefall: merge your units, then send them into battle.");
        var options = new PlayArguments();
        foreach (var option in options.All) root.Options.Add(option);
        // Validators run during parsing, so what they add is already in the result's Errors when
        // Run looks, before the play action can start.
        root.Validators.Add(options.Validate);
        root.SetAction(result => play(options.Read(result)));
        root.Subcommands.Add(ExportSoundsCommand.Build(Console.Out, Console.Error));
        root.Subcommands.Add(Simulation.SimulateCommand.Build(Console.Out, Console.Error));
        return root;
    }

    /// <summary>Parses and runs. Usage errors print their first message as one line on stderr and return 2.</summary>
    public static int Run(string[] args, Func<PlayOptions, int> play, TextWriter? error = null)
    {
        // This writer receives only the usage line; the subcommands are built with the console's
        // own writers.
        error ??= Console.Error;
        var result = Build(play).Parse(args);
        if (result.Errors.Count > 0)
        {
            // Only the first error is shown, and line breaks inside it become spaces so that the
            // output stays on one line.
            var message = result.Errors[0].Message.ReplaceLineEndings(" ").Trim();
            error.WriteLine($"mergefall: {message} (see --help)");
            return UsageErrorExitCode;
        }
        return result.Invoke();
    }

    /// <summary>The options of a windowed run; one set per command tree.</summary>
    private sealed class PlayArguments
    {
        public readonly Option<string?> DataDir = new("--data-dir")
        {
            Description = "Folder for the save file (default: the user's data folder)",
            HelpName = "dir",
        };

        /// <summary>
        /// The minimum is the lowest int, so negative seeds and zero are accepted and only values
        /// outside the int range are refused.
        /// </summary>
        public readonly Option<int?> Seed = new("--seed")
        {
            Description = "Seed for every random draw of the game, to replay a run",
            HelpName = "int",
            CustomParser = result => ParseInt(result, "--seed", minimum: int.MinValue),
        };

        public readonly Option<bool> Developer = new("--developer")
        {
            Description = "Start in developer mode (developer tools, verbose log)",
        };

        public readonly Option<int?> Frames = new("--frames")
        {
            Description = "Quit after this many frames and print frame-time statistics",
            HelpName = "N",
            CustomParser = result => ParseInt(result, "--frames", minimum: 1),
        };

        public readonly Option<string?> Screenshot = new("--screenshot")
        {
            Description = "With --frames: save the last frame as this PNG file",
            HelpName = "FILE",
        };

        public readonly Option<bool> Uncapped = new("--uncapped")
        {
            Description = "No vertical sync and no frame cap (for measuring)",
        };

        /// <summary>
        /// Three outcomes: without the option the value stays null and the normal game runs; a bare
        /// --battle-demo has no token and gives 20; --battle-demo 35 goes through ParseInt and
        /// gives 35. The arity is what lets the bare form parse.
        /// </summary>
        public readonly Option<int?> BattleDemo = new("--battle-demo")
        {
            Description = "Developer scene: two armies of N units a side (default 20) fight, again and again; nothing is saved",
            HelpName = "N",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = result => result.Tokens.Count == 0 ? BattleDemoDefault : ParseInt(result, "--battle-demo", minimum: 1, maximum: BattleDemoMaximum),
        };

        public readonly Option<int?> StartLevel = new("--start-level")
        {
            Description = "With --developer: start on level N (sets the stored level)",
            HelpName = "N",
            CustomParser = result => ParseInt(result, "--start-level", minimum: 1, maximum: Persistence.Storage.LevelCap),
        };

        public readonly Option<(int Width, int Height)?> Window = new("--window")
        {
            Description = "Window size in pixels, as WIDTHxHEIGHT (default 540x960)",
            HelpName = "WxH",
            CustomParser = ParseWindowSize,
        };

        /// <summary>
        /// Build registers exactly these with the root command. A new option must be added here to
        /// be recognised, and in Read to reach PlayOptions.
        /// </summary>
        public Option[] All => [DataDir, Seed, Developer, Frames, Screenshot, Uncapped, BattleDemo, StartLevel, Window];

        /// <summary>
        /// Options that were not given come out as null, or false for the switches. Speed is not
        /// set here, so it keeps its default of 1.
        /// </summary>
        public PlayOptions Read(ParseResult result) => new()
        {
            DataDir = result.GetValue(DataDir),
            Seed = result.GetValue(Seed),
            Developer = result.GetValue(Developer),
            Frames = result.GetValue(Frames),
            ScreenshotPath = result.GetValue(Screenshot),
            Uncapped = result.GetValue(Uncapped),
            BattleDemo = result.GetValue(BattleDemo),
            StartLevel = result.GetValue(StartLevel),
            WindowSize = result.GetValue(Window),
        };

        public void Validate(CommandResult command)
        {
            // Checked apart from the screenshot rules below, so one command line can collect an
            // error from each; Run then prints the first.
            if (command.GetResult(StartLevel) is { } start && command.GetResult(Developer) is null)
                start.AddError("--start-level changes the stored level, so it needs --developer as well");
            if (command.GetResult(Screenshot) is not { } shot) return;
            var path = shot.GetValueOrDefault<string?>();
            // The chain adds at most one error, the name before the missing --frames: "shot.jpg"
            // without --frames is told only about the extension.
            if (string.IsNullOrWhiteSpace(path))
                shot.AddError("--screenshot needs a file name ending in .png");
            else if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                shot.AddError($"--screenshot writes PNG images; name a file ending in .png, not '{path}'");
            else if (command.GetResult(Frames) is null)
                shot.AddError("--screenshot is taken at the last frame, so it needs --frames N as well");
        }
    }

    /// <summary>
    /// Both limits are inclusive and apply to each side separately; the error text is built from
    /// them.
    /// </summary>
    public const int WindowSideMinimum = 100;
    public const int WindowSideMaximum = 8192;

    /// <summary>"WIDTHxHEIGHT", each side a whole number within the window limits; anything else is one plain error.</summary>
    internal static (int Width, int Height)? ParseWindowSize(ArgumentResult result)
    {
        var text = result.Tokens.Count == 0 ? "" : result.Tokens[0].Value;
        // "540x960" splits into "540" and "960"; "540" gives one part and "1x2x3" three, so both
        // fall through to the format error. NumberStyles.None also refuses signs and spaces, so
        // "-540x960" ends there too.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            // Reached only when both sides are numbers, so "50x960" gets the range message rather
            // than the format one.
            if (width is >= WindowSideMinimum and <= WindowSideMaximum && height is >= WindowSideMinimum and <= WindowSideMaximum)
                return (width, height);
            result.AddError($"--window sides must be {WindowSideMinimum} to {WindowSideMaximum} pixels, not {text}");
            return null;
        }
        result.AddError($"--window needs a size such as 540x960, not '{text}'");
        return null;
    }

    /// <summary>
    /// A bare --battle-demo returns this without passing ParseInt, so the range check does not
    /// cover it: keep it between 1 and BattleDemoMaximum.
    /// </summary>
    public const int BattleDemoDefault = 20;
    public const int BattleDemoMaximum = 100;

    /// <summary>A whole number within [<paramref name="minimum"/>, <paramref name="maximum"/>]; anything else adds one plain error naming the option.</summary>
    internal static int? ParseInt(ArgumentResult result, string option, int minimum, int maximum = int.MaxValue)
    {
        // Null is also the value of an option not given, so each failing path must add an error as
        // well; that error is what stops the run.
        if (result.Tokens.Count == 0)
        {
            result.AddError($"{option} needs a whole number");
            return null;
        }
        var text = result.Tokens[0].Value;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            // Digits too many for a number of the game are out of range, not "not a number".
            var outOfRange = System.Numerics.BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var big);
            // Text that only BigInteger can read lies outside the int range, hence outside any
            // limits passed here, and its sign decides which limit to name. For --frames,
            // 99999999999 gives "at most 2147483647" and -99999999999 gives "at least 1".
            result.AddError(outOfRange
                ? $"{option} must be {(big < minimum ? $"at least {minimum}" : $"at most {maximum}")}, not {text}"
                : $"{option} needs a whole number, not '{text}'");
            return null;
        }
        if (value < minimum)
        {
            result.AddError($"{option} must be at least {minimum}, not {value}");
            return null;
        }
        if (value > maximum)
        {
            result.AddError($"{option} must be at most {maximum}, not {value}");
            return null;
        }
        return value;
    }
}
