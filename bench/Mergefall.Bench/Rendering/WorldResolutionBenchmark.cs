using BenchmarkDotNet.Attributes;
using Mergefall.Content.BattleDemo;
using Mergefall.Desktop.Host;
using Mergefall.Desktop.Rendering;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Startup;
using Raylib_cs;

namespace Mergefall.Bench.Rendering;

/// <summary>
/// One drawn frame of the battle demo (twenty units a side on the themed battlefield) in a real window
/// of 1080 × 1920, without vsync: the world at the game area's full resolution, and at the lowered
/// resolution the start-up asks for on such an area (800 × 1422), stretched over it. The screen
/// elements are not drawn; they stay at full resolution either way. Needs a display: under Xvfb,
/// <c>xvfb-run -a -s "-screen 0 1080x1920x24" dotnet run -c Release --project bench/Mergefall.Bench -- --filter '*WorldResolution*'</c>.
/// </summary>
public class WorldResolutionBenchmark
{
    private const int Width = 1080;
    private const int Height = 1920;

    [Params(false, true)]
    public bool Lowered;

    /// <summary>With a moving camera (the battle camera follows the fight) the field is redrawn every frame.</summary>
    [Params(false, true)]
    public bool CameraMoves;

    private int _frame;

    private Renderer3D _renderer = null!;
    private GameArea _area;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        Prefs.Use(new MemoryKeyValueStore());
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Mergefall bench");
        Raylib.SetTargetFPS(0);
        _area = Letterbox.Fit(Width, Height);
        Screen.SetSize(_area.Width, _area.Height);
        if (Lowered)
        {
            var (w, h) = ResolutionScript.LoweredResolution(_area.Width, _area.Height);
            Screen.SetResolution(w, h, fullScreen: true);
        }
        _renderer = new Renderer3D();
        BattleDemoScene.Register(20);
        SceneManager.LoadScene(BattleDemoScene.SceneName);
        for (var i = 0; i < 30; i++)
        {
            Engine.Tick(1f / 60f);
            DrawFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        Raylib.CloseWindow();
        Engine.Reset();
    }

    [Benchmark(Description = "world frame, 1080x1920 area")]
    public void DrawFrame()
    {
        if (CameraMoves && Camera.Main is { } camera)
            camera.Transform.Position += new System.Numerics.Vector3((_frame++ & 1) == 0 ? 0.01f : -0.01f, 0f, 0f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _renderer.Draw(_area);
        Raylib.EndDrawing();
    }
}
