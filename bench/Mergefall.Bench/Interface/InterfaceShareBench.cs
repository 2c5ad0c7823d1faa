using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Mergefall.Content.BattleDemo;
using Mergefall.Content.Startup;
using Mergefall.Desktop.Cli;
using Mergefall.Desktop.Host;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Wiring;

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
        var scene = args.Length > 0 ? args[0] : "board";
        var size = args.Length > 1 && args[1].Contains('x') ? args[1] : "1080x1920";
        var frames = IntOption(args, "--frames", 300);
        var units = IntOption(args, "--units", 40);
        if (scene is not ("board" or "battle") || size.Split('x') is not [var w, var h]
            || !int.TryParse(w, CultureInfo.InvariantCulture, out var width) || !int.TryParse(h, CultureInfo.InvariantCulture, out var height))
        {
            Console.Error.WriteLine("interface bench: give board or battle, then an optional WIDTHxHEIGHT (1080x1920)");
            return 1;
        }

        var store = new MemoryKeyValueStore();
        Prefs.Use(store);
        Storage.AreTermsAccepted.Value = true;
        Storage.LevelAttempts.Value = 2;
        Application.PersistentDataPath = Path.Combine(Path.GetTempPath(), "mergefall-interface-bench");
        Directory.CreateDirectory(Application.PersistentDataPath);
        GameModes.Use(GameOptions.Default);
        Tweens.SetCapacity(500, 300);

        var wallMs = new List<double>(frames);
        var cpuMs = new List<double>(frames);
        var settled = 0;
        var measuring = false;
        Engine.AddHook(EnginePhase.FrameEnd, () =>
        {
            var ready = scene == "board"
                ? SceneManager.ActiveScene.Name == StartupScenes.MainSceneName
                : GMgr.Instance is { IsDuringFight: true };
            measuring = ready && ++settled > WarmUpFrames;
            if (wallMs.Count >= frames) Engine.Quit();
        });
        Action start = scene == "board"
            ? () => StartupScenes.Start(withSounds: false)
            : () =>
            {
                SceneManager.Register(BattleDemoScene.SceneName, _ => BattleDemoScene.Build(units));
                SceneManager.LoadScene(BattleDemoScene.SceneName);
            };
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

    private static int IntOption(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
    }
}
