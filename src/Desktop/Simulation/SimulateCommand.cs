/*
 * Declares the options of the simulate command and turns a parsed command line into one
 * SimulationOptions for SimulationRunner.Run. Number options check their text while parsing, so a
 * bad value is reported as a parse error and the action does not run. Folder checks wait for the
 * runner, which reports them on the error writer passed through here.
 */
using System.CommandLine;
using System.Globalization;
using Mergefall.Desktop.Cli;
using Mergefall.Startup;

namespace Mergefall.Desktop.Simulation;

/// <summary><c>mergefall simulate --levels N [--seed S] [--out DIR] [--window] [--data-dir DIR]</c>.</summary>
public static class SimulateCommand
{
    public static Command Build(TextWriter output, TextWriter error)
    {
        var levels = new Option<int>("--levels")
        {
            Description = "How many levels to play (1 or more)",
            Required = true,
            HelpName = "N",
            CustomParser = result =>
            {
                var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                // Only a leading sign is allowed: "-3" parses and gets the range message below,
                // while "2.5", "1,000" or a number too big for int gets this one.
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                {
                    result.AddError($"--levels needs a whole number, not '{text}'");
                    // Only fills the return value; the recorded error stops the run.
                    return 0;
                }
                if (n < 1) result.AddError($"--levels must be at least 1, not {n}");
                return n;
            },
        };
        // Negative seeds are accepted. Leaving the option out gives 1, but a null from ParseInt
        // gives 0.
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of every random draw (same seed, same file)",
            DefaultValueFactory = _ => 1,
            HelpName = "S",
            CustomParser = result => GameCommandLine.ParseInt(result, "--seed", minimum: int.MinValue) ?? 0,
        };
        // When left out it stays null, and the runner resolves the folder from --data-dir.
        var outDir = new Option<string?>("--out") { Description = "Folder for test.csv and its chart (default: the data folder)", HelpName = "DIR" };
        var window = new Option<bool>("--window") { Description = "Play in the window at twenty times speed" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Play on the save in this folder instead of a fresh one", HelpName = "DIR" };

        var command = new Command("simulate", "The game plays itself level after level and writes the balance figures");
        foreach (var option in new Option[] { levels, seed, outDir, window, dataDir }) command.Options.Add(option);
        // Run's result becomes the exit code: 29 rows for 30 levels gives at least 1.
        command.SetAction(result => SimulationRunner.Run(new SimulationOptions
        {
            Levels = result.GetValue(levels),
            Seed = result.GetValue(seed),
            OutDir = result.GetValue(outDir),
            Window = result.GetValue(window),
            DataDir = result.GetValue(dataDir),
            StartedAt = ProcessClock.StartTimestamp,
        }, output, error));
        return command;
    }
}
