using System.Diagnostics;
using System.Globalization;

namespace Mergefall.Bench.Memory;

/// <summary>
/// The game's resident memory over a long window run: the real game under xvfb-run, played by a script,
/// its resident size (VmRSS) read from /proc every few seconds. Prints the curve, then the size at the
/// end of the first minute, at the end, and the growth in between (per minute of the rest of the run).
/// <c>--play battles</c> (the default) is the balance run in the window (<c>simulate --window</c>): the real
/// game scene plays level after level by itself, buying, merging and fighting battle after battle;
/// <c>--play board</c> is a developer start left on the board, <c>--play demo</c> the developer battle scene
/// (20 a side, fighting again and again). Run: <c>dotnet run -c Release --project
/// bench/Mergefall.Bench -- memory [--minutes M] [--every S] [--play battles|board|demo] [--window WxH]
/// [--game path/to/Mergefall.Desktop(.dll)]</c>; without <c>--game</c> it runs the published build (out/linux-x64)
/// when there is one, else the Release build.
/// </summary>
public static class ResidentMemoryRun
{
    public static int Run(string[] args)
    {
        var minutes = double.Parse(WindowBenchSetup.StringOption(args, "--minutes") ?? "10", CultureInfo.InvariantCulture);
        var every = double.Parse(WindowBenchSetup.StringOption(args, "--every") ?? "5", CultureInfo.InvariantCulture);
        var play = WindowBenchSetup.StringOption(args, "--play") ?? "battles";
        var window = WindowBenchSetup.StringOption(args, "--window") ?? "540x960";
        var game = Path.GetFullPath(WindowBenchSetup.StringOption(args, "--game") ?? FindGame());
        var folder = Path.Combine(Path.GetTempPath(), "mf-memory-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var gameArgs = play switch
        {
            "battles" => $"simulate --levels 1000000 --window --out \"{folder}/out\"",
            "board" => "--developer",
            "demo" => "--battle-demo 20",
            _ => throw new ArgumentException("--play is battles, board or demo"),
        };
        Console.WriteLine($"resident memory of {Path.GetFileName(game)} ({play}, {window}) for {minutes} min, every {every} s");
        List<(double Seconds, double Mb)>? samples = null;
        // xvfb-run -a can hand two runs started at the same moment the same display; the loser cannot open its window.
        for (var attempt = 1; attempt <= 3 && samples is null; attempt++)
            samples = Sample(game, window, gameArgs, folder, minutes, every);
        samples ??= [];
        Report(samples);
        if (Environment.GetEnvironmentVariable("MERGEFALL_KEEP_MEMORY_RUN") is null) Directory.Delete(folder, recursive: true);
        else Console.WriteLine($"kept: {folder}");
        return samples.Count > 1 ? 0 : 1;
    }

    /// <summary>The samples of one run, or null when the game could not open its window.</summary>
    private static List<(double Seconds, double Mb)>? Sample(string game, string window, string gameArgs, string folder, double minutes, double every)
    {
        var pidFile = Path.Combine(folder, "pid");
        var log = Path.Combine(folder, "game.log");
        File.Delete(pidFile);
        // The script starts the game, says its process id, and waits for it; the game is ended by a kill.
        // The published build is a native executable; a Release build is a .dll the dotnet host runs.
        var launch = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? $"dotnet \"{game}\"" : $"\"{game}\"";
        var script = $"{launch} --data-dir \"{folder}/data\" --window {window} {gameArgs} > \"{log}\" 2>&1 & echo $! > \"{pidFile}\"; wait";
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (var arg in new[] { "-a", "-s", "-screen 0 1080x1920x24", "bash", "-c", script }) start.ArgumentList.Add(arg);

        using var xvfb = Process.Start(start) ?? throw new InvalidOperationException("could not start xvfb-run");
        var samples = new List<(double Seconds, double Mb)>();
        try
        {
            var pid = WaitForPid(pidFile, xvfb);
            var clock = Stopwatch.StartNew();
            for (var next = 0.0; next <= minutes * 60; next += every)
            {
                while (clock.Elapsed.TotalSeconds < next) Thread.Sleep(50);
                if (ResidentMb(pid) is not { } mb)
                {
                    if (File.Exists(log) && File.ReadAllText(log).Contains("open display", StringComparison.Ordinal))
                    {
                        Console.WriteLine("the game found no display; again");
                        return null;
                    }
                    Console.WriteLine($"the game ended after {clock.Elapsed.TotalSeconds:F0} s; its log: {log}");
                    break;
                }
                samples.Add((clock.Elapsed.TotalSeconds, mb));
                Console.WriteLine($"{clock.Elapsed.TotalSeconds,6:F0} s {mb,8:F1} MB");
            }
            if (ResidentMb(pid) is not null) Process.Start("kill", pid.ToString(CultureInfo.InvariantCulture))!.WaitForExit();
        }
        finally
        {
            if (!xvfb.WaitForExit(TimeSpan.FromSeconds(20))) xvfb.Kill(entireProcessTree: true);
        }
        return samples;
    }

    private static void Report(List<(double Seconds, double Mb)> samples)
    {
        if (samples.Count < 2) return;
        var afterMinute = samples.FirstOrDefault(s => s.Seconds >= 60);
        if (afterMinute == default) afterMinute = samples[^1];
        var last = samples[^1];
        var rest = samples.Where(s => s.Seconds >= afterMinute.Seconds).ToList();
        var restMinutes = (last.Seconds - afterMinute.Seconds) / 60;
        Console.WriteLine($"at {afterMinute.Seconds:F0} s: {afterMinute.Mb:F1} MB; at {last.Seconds:F0} s: {last.Mb:F1} MB; " +
                          $"highest {samples.Max(s => s.Mb):F1} MB");
        if (restMinutes > 0)
            Console.WriteLine($"growth after the first minute: {last.Mb - afterMinute.Mb:+0.0;-0.0} MB over {restMinutes:F1} min " +
                              $"({(last.Mb - afterMinute.Mb) / restMinutes:+0.00;-0.00} MB/min); the rest of the run spans " +
                              $"{rest.Min(s => s.Mb):F1}-{rest.Max(s => s.Mb):F1} MB");
    }

    private static int WaitForPid(string pidFile, Process xvfb)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromMinutes(1))
        {
            if (File.Exists(pidFile) && int.TryParse(File.ReadAllText(pidFile).Trim(), out var pid)) return pid;
            if (xvfb.HasExited) break;
            Thread.Sleep(50);
        }
        throw new InvalidOperationException("the game did not start under xvfb-run");
    }

    /// <summary>VmRSS of the process in MB, or null once it is gone.</summary>
    private static double? ResidentMb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return null;
    }

    /// <summary>
    /// The game beside this repository's bench: the published native build (./publish.sh), which is what a
    /// player runs, or else the Release build.
    /// </summary>
    private static string FindGame()
    {
        if (WindowBenchSetup.PublishedGame() is var published && File.Exists(published)) return published;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var dll = Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0", "Mergefall.Desktop.dll");
            if (File.Exists(dll)) return dll;
        }
        throw new InvalidOperationException("no Release build of src/Desktop found; run ./publish.sh or dotnet build -c Release, or pass --game");
    }
}
