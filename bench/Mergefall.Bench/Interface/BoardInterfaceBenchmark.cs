using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Perfolizer.Mathematics.OutlierDetection;
using Mergefall.Content.Startup;
using Mergefall.Desktop.Host;
using Mergefall.Desktop.UiDrawing;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Wiring;
using Raylib_cs;

namespace Mergefall.Bench.Interface;

/// <summary>
/// The interface of the board screen drawn in a real window without vsync: a returning player's game,
/// started through the real start-up scenes and run to the board, then one frame per operation (a
/// game tick, the interface drawn by the desktop's renderer, the buffers swapped). The 3D world is not
/// drawn. "empty frame" is the same frame without the interface; the interface's own cost is the
/// difference. <see cref="CachedTexts"/> false draws every outline copy each frame, as the interface
/// did before outlined texts were baked. Needs a display and shows median and p95 of single frames:
/// <c>xvfb-run -a -s "-screen 0 1080x1920x24" dotnet run -c Release --project bench/Mergefall.Bench -- --filter '*BoardInterface*'</c>,
/// and again with <c>LP_NUM_THREADS=1</c> in front for one software-GL thread.
/// </summary>
[Config(typeof(Percentiles))]
public class BoardInterfaceBenchmark
{
    private const float Frame = 1f / 60f;
    private const int CpuFrames = 300;

    [Params("540x960", "1080x1920")]
    public string Window = "540x960";

    [Params(false, true)]
    public bool CachedTexts;

    private UiRenderer _renderer = null!;
    private GameArea _area;

    [GlobalSetup]
    public void Setup()
    {
        var size = Window.Split('x');
        var (width, height) = (int.Parse(size[0]), int.Parse(size[1]));
        Engine.Reset();
        Prefs.Use(new MemoryKeyValueStore());
        Storage.AreTermsAccepted.Value = true;
        Storage.LevelAttempts.Value = 2;
        GameModes.Use(new GameOptions());
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Mergefall bench");
        Raylib.SetTargetFPS(0);
        _area = Letterbox.Fit(width, height);
        Screen.SetSize(_area.Width, _area.Height);
        _renderer = new UiRenderer(cacheOutlinedTexts: CachedTexts);
        StartupScenes.Start(withSounds: false);
        // Seven seconds of play: the title screen has faded and the board stands still.
        for (var i = 0; i < 420; i++) DrawFrame();
        // The processor time of the whole process (software GL's threads too) is the figure that a busy
        // machine disturbs least; it is printed beside the frame times.
        var bakes = _renderer.TextBakes;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < CpuFrames; i++) DrawFrame();
        var perFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / CpuFrames;
        Console.WriteLine($"// board screen {Window}, cached texts {CachedTexts}: {_renderer.LastItemCount} interface items, " +
            $"{_renderer.BakedTextLines} baked text lines, {_renderer.TextBakes - bakes} bakes in {CpuFrames} frames, " +
            $"processor time {perFrame:0.00} ms a frame with the interface");
        cpu = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < CpuFrames; i++) EmptyFrame();
        perFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / CpuFrames;
        Console.WriteLine($"// board screen {Window}, cached texts {CachedTexts}: processor time {perFrame:0.00} ms an empty frame");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        Raylib.CloseWindow();
        Engine.Reset();
    }

    [Benchmark(Baseline = true, Description = "empty frame")]
    public void EmptyFrame()
    {
        Engine.Tick(Frame);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "board screen interface frame")]
    public void DrawFrame()
    {
        Engine.Tick(Frame);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _renderer.Draw(_area.X, _area.Y, _area.Width, _area.Height);
        Raylib.EndDrawing();
    }

    /// <summary>One frame per measurement and no outliers dropped, so that median and p95 are those of frame times.</summary>
    private sealed class Percentiles : ManualConfig
    {
        public Percentiles()
        {
            AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(60).WithIterationCount(300)
                .WithOutlierMode(OutlierMode.DontRemove));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95);
        }
    }
}
