/*
 * Plays the headless simulation inside the test process and checks its CSV, its chart, its exit
 * codes and the state it leaves in the game's storage. Simulate runs it into a folder of its own
 * and hands back the code, the CSV text and the printed output, after making sure nothing went to
 * the error writer. Storage is read straight after a run, before another run or Dispose replaces
 * what it left. The refusal tests call the command line or the runner directly, because there an
 * error line is expected.
 */
using Mergefall.Simulation;
using Mergefall.Desktop.Cli;
using Mergefall.Desktop.Simulation;
using Mergefall.Flow;
using GameStorage = Mergefall.Persistence.Storage;
using Mergefall.Runtime;

namespace Mergefall.Desktop.Tests.Simulation;

public sealed class SimulateRunTests : IDisposable
{
    /// <summary>
    /// A random name keeps test instances apart; the folder itself is made only by a test or a run
    /// that writes to it.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "mf-sim-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Clock, Engine and Prefs are static, so a later test would inherit this run's state if they
    /// were not put back. The folder may not exist, as when options are refused, hence the check
    /// before deleting.
    /// </summary>
    public void Dispose()
    {
        Clock.UseSystemClock();
        Engine.Reset();
        Prefs.Use(new MemoryKeyValueStore());
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// The error text is checked before the CSV is read, so a failed run shows its own message and
    /// not a missing-file exception.
    /// </summary>
    private (int Code, string Csv, string Output) Simulate(string folder, int levels = 10, int seed = 7)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = SimulationRunner.Run(new SimulationOptions { Levels = levels, Seed = seed, OutDir = folder }, output, error);
        Assert.True(error.ToString().Length == 0, error.ToString());
        return (code, File.ReadAllText(Path.Combine(folder, SimulationRow.FileName)), output.ToString());
    }

    [Fact]
    public void TenLevelsGiveOneRowEachAgreeWithTheStoreAndReplayByteForByte()
    {
        var first = Simulate(Path.Combine(_root, "a"));
        Assert.Equal(0, first.Code);
        var lines = first.Csv.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(SimulationRow.Header, lines[0]);
        // The header and ten rows.
        Assert.Equal(11, lines.Length);
        var rows = lines.Skip(1).Select(l => l.Split(", ").Select(long.Parse).ToArray()).ToList();
        Assert.Equal(Enumerable.Range(1, 10).Select(i => (long)i), rows.Select(r => r[0]));
        Assert.All(rows, r => Assert.Equal(8, r.Length));
        Assert.All(rows, r => Assert.True(r[1] >= 1, "every level takes at least one battle"));

        // The fresh in-memory save the run played on agrees with the file.
        Assert.Equal(11, GameStorage.LevelTotal.Value);
        // Columns 1 and 2 count per level and are summed; column 7 is a running balance, so only
        // the last row counts. With seed 7's recorded rows that means 16 attempts, 57 purchases
        // and 2068 money.
        Assert.Equal(rows.Sum(r => r[1]), GameStorage.LevelAttempts.Value);
        Assert.Equal(rows[^1][7], GameStorage.Money);
        Assert.Equal(rows.Sum(r => r[2]), Prefs.GetInt("PurchaseMgrMeleeBought") + Prefs.GetInt("PurchaseMgrRangedBought"));
        Assert.True(File.Exists(Path.Combine(_root, "a", SimulationRunner.ChartFileName)), "the chart should sit beside the CSV");
        Assert.Contains("simulated 10 of 10 levels", first.Output);

        // This run starts in the same process after the first, so equal text also shows that
        // nothing left over from the first reaches the figures.
        var second = Simulate(Path.Combine(_root, "b"));
        Assert.Equal(first.Csv, second.Csv);
    }

    /// <summary>
    /// Seed 7's first ten levels as the game played them before its headless run was made faster:
    /// what a run nobody watches may skip (framing the battle view, say) must not change one figure.
    /// A change of the game's balance changes these on purpose; then they are taken again from a run.
    /// </summary>
    private static readonly string[] SeedSevenRows =
    [
        "1, 4, 1, 2, 10, 1, 0, 94",
        "2, 1, 6, 94, 2, 2, 1, 29",
        "3, 1, 1, 29, 10, 2, 1, 119",
        "4, 1, 4, 119, 21, 3, 2, 354",
        "5, 1, 8, 354, 32, 3, 3, 386",
        "6, 4, 26, 386, 272, 4, 4, 2828",
        "7, 1, 5, 2828, 111, 4, 4, 1566",
        "8, 1, 2, 1566, 129, 4, 4, 2078",
        "9, 1, 2, 2078, 390, 4, 4, 2078",
        "10, 1, 2, 2078, 94, 4, 4, 2068",
    ];

    [Fact]
    public void SeedSevenPlaysItsFirstTenLevelsAsRecorded()
    {
        var run = Simulate(Path.Combine(_root, "seven"));

        Assert.Equal(0, run.Code);
        // Splitting at '\n' alone means a carriage return at a line's end would fail the
        // comparison; only the empty piece after the last newline is dropped.
        Assert.Equal([SimulationRow.Header, .. SeedSevenRows], run.Csv.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("--levels", "-3")]
    [InlineData("--levels", "abc")]
    public void BadOptionsAreOneLineAndExitTwo(string option, string value)
    {
        var error = new StringWriter();
        // The callback answers 0, so the 2 expected below cannot be its result.
        var code = GameCommandLine.Run(["simulate", option, value, "--out", _root], _ => 0, error);
        Assert.Equal(2, code);
        Assert.Single(error.ToString().TrimEnd().Split('\n'));
    }

    [Fact]
    public void AnUnwritableOutFolderIsOneLineAndExitTwo()
    {
        Directory.CreateDirectory(_root);
        var file = Path.Combine(_root, "file");
        File.WriteAllText(file, "");
        var error = new StringWriter();
        // The out folder's parent is a regular file, so creating the folder fails whatever rights
        // the user running the tests has.
        var code = SimulationRunner.Run(new SimulationOptions { Levels = 1, OutDir = Path.Combine(file, "out") }, new StringWriter(), error);
        Assert.Equal(2, code);
        var line = Assert.Single(error.ToString().TrimEnd().Split('\n'));
        // The folder came from --out, so that is the option to change.
        Assert.Contains("Choose another with --out", line);
        Assert.DoesNotContain("--data-dir", line);
    }
}
