using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Mergefall.Desktop.Cli;
using Mergefall.Desktop.Host;
using Mergefall.Runtime;

namespace Mergefall.Bench.Interface;

/// <summary>
/// What the screen interface alone costs a frame, in the real window host: the board screen of a
/// returning player, or the battle demo's fights (40 v 40 by default). Around the interface layer the
/// GL driver is made to finish its work (glFinish before and after), so the time between is the
/// interface's own drawing, software GL's filling included, apart from the world drawn before it.
/// Prints the median and 95th percentile of that time and the process's processor time over it
/// (every thread, the GL driver's too), each divided by the frames measured. Run under Xvfb, and with
/// LP_NUM_THREADS=1 in front for one software-GL thread:
/// <code>xvfb-run -a -s "-screen 0 1080x1920x24" dotnet run -c Release --project bench/Mergefall.Bench -- interface board|battle [1080x1920] [--frames 300] [--units 40]</code>
/// The finishes take away the overlap of interface and world, so the whole frame here is slower than
/// in the render bench; compare interface figures with interface figures.
/// </summary>
internal static class InterfaceShareBench
{
    public const string Command = "interface";

    private const int WarmUpFrames = 180;

    public static int Run(string[] args)
    {
        if (!WindowBenchSetup.TryScreen(args, "interface bench", out var scene, out var size, out var width, out var height)) return 1;
        var frames = WindowBenchSetup.IntOption(args, "--frames", 300);
        var units = WindowBenchSetup.IntOption(args, "--units", 40);
        WindowBenchSetup.ReturningPlayer("mergefall-interface-bench");

        var wallMs = new List<double>(frames);
        var cpuMs = new List<double>(frames);
        var settled = 0;
        var measuring = false;
        Engine.AddHook(EnginePhase.FrameEnd, () =>
        {
            measuring = WindowBenchSetup.IsShowing(scene) && ++settled > WarmUpFrames;
            if (wallMs.Count >= frames) Engine.Quit();
        });
        var start = WindowBenchSetup.Start(scene, units);
        var options = new PlayOptions { Uncapped = true, WindowSize = (width, height) };
        var exit = new RaylibHost(options).Run(start, () => [new TimedLayer(new UiLayer(), () => measuring, wallMs, cpuMs)]);
        if (wallMs.Count == 0)
        {
            Console.Error.WriteLine("interface bench: no frame was measured");
            return exit == 0 ? 1 : exit;
        }
        var wall = FrameStats.From(wallMs);
        var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "default";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"interface {scene} {size} threads {threads}: {wall.Frames} frames, median {wall.MedianMs:0.000} ms, p95 {wall.P95Ms:0.000} ms, processor {cpuMs.Sum() / cpuMs.Count:0.000} ms a frame"));
        return exit;
    }

    /// <summary>The interface layer with the GL driver finished before and after it while <paramref name="measuring"/> says so.</summary>
    private sealed class TimedLayer(IWindowLayer inner, Func<bool> measuring, List<double> wallMs, List<double> cpuMs) : IWindowLayer
    {
        public void Draw(GameArea area)
        {
            if (!measuring())
            {
                inner.Draw(area);
                return;
            }
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            GlFinish();
            var cpu = ProcessorTime();
            var start = Stopwatch.GetTimestamp();
            inner.Draw(area);
            GlFinish();
            wallMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            cpuMs.Add((ProcessorTime() - cpu).TotalMilliseconds);
        }

        public void Dispose() => inner.Dispose();
    }

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void GlFinish();

    /// <summary>User and system time of every thread of the process, to the microsecond.</summary>
    private static TimeSpan ProcessorTime()
    {
        _ = GetRusage(0, out var usage);
        return TimeSpan.FromMicroseconds(usage.UserSeconds * 1e6 + usage.UserMicros + usage.SystemSeconds * 1e6 + usage.SystemMicros);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rusage
    {
        public long UserSeconds;
        public long UserMicros;
        public long SystemSeconds;
        public long SystemMicros;
        [MarshalAs(UnmanagedType.ByValArray, SizeConst = 14)]
        public long[] Rest;
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern int GetRusage(int who, out Rusage usage);
}
