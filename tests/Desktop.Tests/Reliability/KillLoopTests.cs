using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Mergefall.Desktop.Tests.Reliability;

/// <summary>
/// The real executable plays by itself on a save (<c>simulate --data-dir</c>) and is killed with kill -9
/// at random moments, again and again on the same save. After every kill the file passes SQLite's
/// integrity check, the saved game is one a real game can be in, nothing was moved aside, the save holds
/// at least every level the run had reported saved, and no counter ever goes back; the next start is
/// never blocked by the lock the killed process held.
/// </summary>
public sealed partial class KillLoopTests(ITestOutputHelper output) : IDisposable
{
    private const int Folders = 4;
    private const int KillsPerFolder = 6;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "mf-kill-loop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void KilledAtRandomMomentsTheSaveStaysSoundAndKeepsEverySavedLevel()
    {
        var failures = new ConcurrentBag<string>();
        var levels = new ConcurrentBag<long>();
        Parallel.For(0, Folders, new ParallelOptions { MaxDegreeOfParallelism = Folders }, folder =>
        {
            var random = new Random(1000 + folder);
            var data = Path.Combine(_root, $"save-{folder}");
            var outDir = Path.Combine(_root, $"out-{folder}");
            (long Level, long Battles, long Bought) last = (1, 0, 0);
            for (var kill = 1; kill <= KillsPerFolder; kill++)
            {
                var trial = $"folder {folder}, kill {kill}";
                try
                {
                    var acknowledged = PlayAndKill(data, outDir, seed: folder * 100 + kill, linesBeforeKill: random.Next(1, 5));
                    var rows = SavedRows.Read(Path.Combine(data, "mergefall.db"));
                    if (rows.Integrity != "ok") failures.Add($"{trial}: integrity check says {rows.Integrity}");
                    if (rows.Inconsistency() is { } wrong) failures.Add($"{trial}: {wrong}");
                    if (Directory.GetFiles(data).Any(f => f.Contains("corrupt") || f.Contains("foreign")))
                        failures.Add($"{trial}: the save was moved aside");
                    if (rows.LevelTotal < last.Level + acknowledged)
                        failures.Add($"{trial}: level {rows.LevelTotal}, but the run reported {acknowledged} levels saved after level {last.Level}");
                    if (rows.Battles < last.Battles || rows.Bought < last.Bought)
                        failures.Add($"{trial}: counters went back: battles {last.Battles} -> {rows.Battles}, bought {last.Bought} -> {rows.Bought}");
                    last = (rows.LevelTotal, rows.Battles, rows.Bought);
                }
                catch (Exception e) when (e is InvalidOperationException or TimeoutException or IOException)
                {
                    failures.Add($"{trial}: {e.Message}");
                }
            }
            levels.Add(last.Level);
        });
        output.WriteLine($"kill loop: {Folders * KillsPerFolder} kills on {Folders} saves, {failures.Count} failures; " +
                         $"levels reached {string.Join(", ", levels.Order())}");
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
    }

    /// <summary>
    /// Starts the game on the save, waits for <paramref name="linesBeforeKill"/> of its progress lines
    /// (the game goes on playing between each line and the kill), kills it, and returns how many levels
    /// it reported saved.
    /// </summary>
    private static int PlayAndKill(string data, string outDir, int seed, int linesBeforeKill)
    {
        using var game = GameProcess.Game("simulate", "--levels", "1000000", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--data-dir", data, "--out", outDir);
        var saved = 0;
        var progress = 0;
        game.WaitForLine(line =>
        {
            if (ProgressLine().Match(line) is not { Success: true } match) return false;
            saved = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            return ++progress >= linesBeforeKill;
        });
        game.Kill();
        return saved;
    }

    [GeneratedRegex(@"^level (\d+)/\d+ done")]
    private static partial Regex ProgressLine();
}
