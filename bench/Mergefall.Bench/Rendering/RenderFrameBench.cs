using System.Diagnostics;
using System.Globalization;
using Mergefall.Desktop.Host;

namespace Mergefall.Bench.Rendering;

/// <summary>
/// Frame times of the real window, per phase: the board screen, a standing line-up of two full armies,
/// and a battle's frames while both armies are still nearly full; each at 540 × 960 and 1080 × 1920,
/// with the software renderer's default threads and with one (LP_NUM_THREADS=1). Every configuration
/// runs in a process of its own (the thread count is read when the GL driver loads), started from this
/// one. Run it under Xvfb:
/// <code>xvfb-run -a -s "-screen 0 1080x1920x24" dotnet run -c Release --project bench/Mergefall.Bench -- render [--units 40] [--frames 300] [--runs 1] [--only 540x960] [--threads 1] [--world native]</code>
/// The world is drawn at the resolution the game's start-up asks for in that window (800 × 1422 in a
/// 1080 × 1920 one), as a player sees it; <c>--world native</c> draws the battle's world at the window's
/// own resolution instead. Each phase prints the size the world was drawn at, its frame count, median and 95th percentile frame time, the median's frames per
/// second and the processor time of the whole process (all threads, the GL driver's included) per frame;
/// a phase's figures divide by that phase's frames only (the warm-up frames before are not counted).
/// On a busy machine the frame times swing with the load; the processor time per frame much less.
/// A child that could not open its window (a display lost to another run) is tried again once.
/// RENDER_BENCH_WORLD_ONLY=1 leaves the screen interface out; RENDER_BENCH_MESHES=1 lists the line-up's
/// meshes by triangles drawn.
/// </summary>
public static class RenderFrameBench
{
    public const string Command = "render";
    public const string ChildCommand = "render-child";
    public const string NativeWorld = "native";

    private static readonly (int Width, int Height)[] Windows = [(540, 960), (1080, 1920)];

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == ChildCommand) return RenderBenchChild.Run(args[1..]);
        var units = WindowBenchSetup.IntOption(args, "--units", 40);
        var frames = WindowBenchSetup.IntOption(args, "--frames", 300);
        var runs = WindowBenchSetup.IntOption(args, "--runs", 1);
        var only = WindowBenchSetup.StringOption(args, "--only");
        var threads = WindowBenchSetup.StringOption(args, "--threads");
        var world = WindowBenchSetup.StringOption(args, "--world");
        if (world is not null and not NativeWorld)
        {
            Console.Error.WriteLine($"render bench: --world takes \"{NativeWorld}\" (the window's own resolution), not \"{world}\"");
            return 1;
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            Console.Error.WriteLine("render bench: no display; run it under xvfb-run -a -s \"-screen 0 1080x1920x24\"");
            return 1;
        }
        Console.WriteLine($"render bench: {units} v {units}, {frames} frames a phase, {runs} run(s) each");
        Console.WriteLine("window     threads  world      phase         frames  median ms  p95 ms  p95/median  fps(median)  cpu ms/frame");
        foreach (var (width, height) in Windows)
        {
            if (only is not null && only != $"{width}x{height}") continue;
            foreach (var thread in new[] { "default", "1" })
            {
                if (threads is not null && threads != thread) continue;
                for (var run = 0; run < runs; run++)
                {
                    foreach (var scene in new[] { "board", "battle" })
                    {
                        var lines = RunChild(scene, width, height, thread == "1" ? "1" : null, units, frames, world);
                        if (lines.Any(line => line.Contains("failed", StringComparison.Ordinal)))
                            lines = RunChild(scene, width, height, thread == "1" ? "1" : null, units, frames, world);
                        foreach (var line in lines)
                            Console.WriteLine($"{width + "x" + height,-10} {thread,-8} {line}");
                    }
                }
            }
        }
        return 0;
    }

    private static List<string> RunChild(string scene, int width, int height, string? lpThreads, int units, int frames, string? world)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Under `dotnet run` the process is the app host; started as `dotnet x.dll`, pass the dll on.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(RenderFrameBench).Assembly.Location);
        foreach (var a in new[] { ChildCommand, scene, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture),
                     units.ToString(CultureInfo.InvariantCulture), frames.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        if (world is not null) start.ArgumentList.Add(world);
        if (lpThreads is not null) start.Environment["LP_NUM_THREADS"] = lpThreads;
        else start.Environment.Remove("LP_NUM_THREADS");
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var results = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith(RenderBenchChild.ResultPrefix, StringComparison.Ordinal))
                results.Add(line[RenderBenchChild.ResultPrefix.Length..]);
        process.WaitForExit();
        if (process.ExitCode != 0 || results.Count == 0)
            results.Add($"{scene}: failed (exit {process.ExitCode}) {stderr.Result.ReplaceLineEndings(" ")[..Math.Min(400, stderr.Result.Length)]}");
        return results;
    }

    /// <summary>One result line: world size, phase, frames, median, p95, their ratio and the median's frame rate.</summary>
    public static string Format(string phase, string world, IReadOnlyList<double> frameTimesMs, double processorMs)
    {
        var stats = FrameStats.From(frameTimesMs);
        var fps = stats.MedianMs > 0 ? 1000.0 / stats.MedianMs : 0;
        var ratio = stats.MedianMs > 0 ? stats.P95Ms / stats.MedianMs : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"{world,-10} {phase,-13} {stats.Frames,6}  {stats.MedianMs,9:0.00}  {stats.P95Ms,6:0.00}  {ratio,10:0.00}  {fps,11:0.0}  {processorMs / Math.Max(1, stats.Frames),9:0.00}");
    }
}
