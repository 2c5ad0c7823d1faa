using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Mergefall.Desktop.Storage;
using GameStorage = Mergefall.Persistence.Storage;

namespace Mergefall.Bench.Startup;

/// <summary>
/// The published build's two timings, each over several runs of the real executable: the developer
/// start under xvfb-run (its "start-up:" lines: the first frame, the game scene's first frame and what
/// is left of it past the start-up scenes' own waits), on a returning player's save made fresh for
/// every run; and <c>simulate --levels L</c> (the printed speed and wall time, and the processor time
/// the process used, user and system, from outside). Prints every run, then the median and range of
/// each figure and the load average. Run after ./publish.sh: <c>dotnet run -c Release --project
/// bench/Mergefall.Bench -- published [--starts N] [--sims N] [--levels L] [--game out/linux-x64/Mergefall.Desktop]</c>.
/// </summary>
public static partial class PublishedBuildTimings
{
    public const string Command = "published";

    [GeneratedRegex(@"start-up: first frame on screen (\d+) ms")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"start-up: first frame of MainScene on screen (\d+) ms .*?, (\d+) ms the rest\)")]
    private static partial Regex GameSceneFrame();

    [GeneratedRegex(@" in ([\d.]+) s \((\d+)x\)")]
    private static partial Regex SimulateSpeed();

    public static int Run(string[] args)
    {
        var starts = int.Parse(WindowBenchSetup.StringOption(args, "--starts") ?? "8", CultureInfo.InvariantCulture);
        var sims = int.Parse(WindowBenchSetup.StringOption(args, "--sims") ?? "10", CultureInfo.InvariantCulture);
        var levels = int.Parse(WindowBenchSetup.StringOption(args, "--levels") ?? "30", CultureInfo.InvariantCulture);
        var game = Path.GetFullPath(WindowBenchSetup.StringOption(args, "--game") ?? WindowBenchSetup.PublishedGame());
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"published: no game at {game}; run ./publish.sh first");
            return 1;
        }
        var folder = Path.Combine(Path.GetTempPath(), "mf-published-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Console.WriteLine($"{game}: {starts} developer starts, {sims} runs of simulate --levels {levels}; load average {LoadAverage()}");
            var first = new List<double>();
            var scene = new List<double>();
            var rest = new List<double>();
            for (var i = 0; i < starts; i++)
            {
                var dataDir = Path.Combine(folder, $"start{i}");
                PrepareReturningSave(dataDir);
                var output = RunGame("xvfb-run", ["-a", "-s", "-screen 0 1080x1920x24", game, "--developer", "--data-dir", dataDir, "--frames", "110"], out _);
                if (FirstFrame().Match(output) is not { Success: true } f || GameSceneFrame().Match(output) is not { Success: true } g)
                {
                    Console.WriteLine($"start {i + 1}: no start-up lines; its output:\n{output}");
                    continue;
                }
                first.Add(Number(f, 1));
                scene.Add(Number(g, 1));
                rest.Add(Number(g, 2));
                Console.WriteLine($"start {i + 1}: first frame {first[^1]:0} ms, game scene {scene[^1]:0} ms ({rest[^1]:0} ms past the waits)");
            }
            var speeds = new List<double>();
            var walls = new List<double>();
            var cpu = new List<double>();
            for (var i = 0; i < sims; i++)
            {
                var output = RunGame(game, ["simulate", "--levels", levels.ToString(CultureInfo.InvariantCulture), "--out", Path.Combine(folder, $"sim{i}")], out var processor);
                if (SimulateSpeed().Match(output) is not { Success: true } m)
                {
                    Console.WriteLine($"simulate {i + 1}: no summary line; its output:\n{output}");
                    continue;
                }
                walls.Add(Number(m, 1) * 1000);
                speeds.Add(Number(m, 2));
                cpu.Add(processor.TotalMilliseconds);
                Console.WriteLine($"simulate {i + 1}: {speeds[^1]:0}x, {walls[^1]:0} ms wall, {cpu[^1]:0} ms processor");
            }
            Console.WriteLine($"first frame (ms after the process started): {Summary(first)}");
            Console.WriteLine($"game scene's first frame (ms after the process started): {Summary(scene)}");
            Console.WriteLine($"  of it past the start-up scenes' own waits (ms): {Summary(rest)}");
            Console.WriteLine($"simulate speed (play seconds per wall second of the whole process): {Summary(speeds)}");
            Console.WriteLine($"simulate wall time (ms, printed by the game): {Summary(walls)}");
            Console.WriteLine($"simulate processor time (ms, user + system, all threads): {Summary(cpu)}");
            Console.WriteLine($"load average at the end: {LoadAverage()}");
            return first.Count > 0 || speeds.Count > 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A player who has been here: terms accepted, the first level's tutorial behind them, so the start goes to the board.</summary>
    private static void PrepareReturningSave(string dataDir)
    {
        using var store = SqliteKeyValueStore.Open(DataFolder.SaveFilePath(DataFolder.Prepare(dataDir)));
        store.SetInt(GameStorage.AreTermsAccepted.propertyName, 1);
        store.SetInt(GameStorage.LevelAttempts.propertyName, 2);
    }

    /// <summary>Runs to the end; the output is stdout and stderr together, <paramref name="processor"/> the processor time of the process and its children.</summary>
    private static string RunGame(string file, string[] arguments, out TimeSpan processor)
    {
        var start = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        var before = ChildrenProcessorTime();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {file}");
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        processor = ChildrenProcessorTime() - before;
        return output + error.Result;
    }

    /// <summary>User and system time of every child process ended so far (their own rusage, read once the runtime has reaped them).</summary>
    private static TimeSpan ChildrenProcessorTime()
    {
        if (getrusage(RusageChildren, out var usage) != 0) return TimeSpan.Zero;
        return TimeSpan.FromSeconds(usage.UserSeconds + usage.SystemSeconds) + TimeSpan.FromMicroseconds(usage.UserMicros + usage.SystemMicros);
    }

    private const int RusageChildren = -1;

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct Rusage
    {
        public long UserSeconds, UserMicros, SystemSeconds, SystemMicros;
        public long MaxRss, Ixrss, Idrss, Isrss, Minflt, Majflt, Nswap, Inblock, Oublock, Msgsnd, Msgrcv, Nsignals, Nvcsw, Nivcsw;
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int getrusage(int who, out Rusage usage);

    private static double Number(Match match, int group) => double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    private static string Summary(List<double> values)
    {
        if (values.Count == 0) return "no runs";
        var sorted = values.Order().ToList();
        var median = sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
        return $"median {median:0}, {sorted[0]:0}-{sorted[^1]:0} over {sorted.Count} runs";
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>out/&lt;rid&gt;/Mergefall.Desktop in the nearest folder above this bench that holds publish.sh.</summary>
}
