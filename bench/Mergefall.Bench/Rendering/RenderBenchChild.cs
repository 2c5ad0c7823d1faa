using System.Diagnostics;
using System.Globalization;
using Mergefall.Battle;
using Mergefall.Content.BattleDemo;
using Mergefall.Content.Startup;
using Mergefall.Desktop.Cli;
using Mergefall.Desktop.Host;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Startup;

namespace Mergefall.Bench.Rendering;

/// <summary>
/// One configuration of <see cref="RenderFrameBench"/>: the real window host running either the game's
/// start-up into the board screen (a returning player's fresh save in memory), or the battle demo with
/// its line-up held, a battle fought to warm up, and the next one started. The battle demo skips the start-up, so it asks for the
/// world resolution the start-up would ask for in this window (unless told to draw the world at the
/// window's own resolution). A hook at the end of every engine frame stamps the time, so a frame's time
/// is from one stamp to the next (its drawing and the next frame's update), booked to the phase the frame
/// showed.
/// </summary>
internal static class RenderBenchChild
{
    public const string ResultPrefix = "phase ";

    /// <summary>Frames left out before a phase is measured: the scene settles, meshes are uploaded.</summary>
    private const int WarmUpFrames = 90;

    /// <summary>
    /// A battle frame counts as "full" while each side keeps at least this share of its units (the first
    /// units fall within a second of game time, at triple speed).
    /// </summary>
    private const float FullShare = 0.75f;

    private const int GiveUpFrames = 20_000;

    public static int Run(string[] args)
    {
        var scene = args[0];
        var width = int.Parse(args[1], CultureInfo.InvariantCulture);
        var height = int.Parse(args[2], CultureInfo.InvariantCulture);
        var units = int.Parse(args[3], CultureInfo.InvariantCulture);
        var frames = int.Parse(args[4], CultureInfo.InvariantCulture);
        var nativeWorld = args.Length > 5 && args[5] == RenderFrameBench.NativeWorld;

        Log.AddSink(ConsoleLogSink.Write);
        WindowBenchSetup.ReturningPlayer("mergefall-render-bench");

        var recorder = scene == "board" ? (IPhaseRecorder)new BoardRecorder(frames) : new BattleRecorder(units, frames, nativeWorld ? null : StartupWorld(width, height));
        var clock = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        string? lastPhase = null;
        var count = 0;
        // The process's processor time (every thread, the GL driver's too) is read only where the phase
        // changes: per frame it tells how much work a frame is even when the machine is busy.
        using var self = Process.GetCurrentProcess();
        var cpuAtPhaseStart = TimeSpan.Zero;
        Engine.AddHook(EnginePhase.FrameEnd, () =>
        {
            var now = clock.Elapsed;
            if (lastPhase is not null) recorder.Add(lastPhase, (now - last).TotalMilliseconds);
            last = now;
            var phase = recorder.PhaseOfThisFrame();
            if (recorder.Done || ++count > GiveUpFrames)
            {
                Engine.Quit();
                phase = null;
            }
            if (phase != lastPhase)
            {
                self.Refresh();
                var cpu = self.TotalProcessorTime;
                if (lastPhase is not null) recorder.AddProcessorTime(lastPhase, (cpu - cpuAtPhaseStart).TotalMilliseconds);
                cpuAtPhaseStart = cpu;
            }
            lastPhase = phase;
        });

        var options = new PlayOptions { Uncapped = true, WindowSize = (width, height) };
        // RENDER_BENCH_WORLD_ONLY=1 leaves the screen interface out, to see what the world alone costs.
        var worldOnly = Environment.GetEnvironmentVariable("RENDER_BENCH_WORLD_ONLY") == "1";
        var exit = new RaylibHost(options).Run(recorder.Start, () => worldOnly ? [] : [new UiLayer()]);
        foreach (var line in recorder.Results()) Console.Out.WriteLine(ResultPrefix + line);
        return exit;
    }

    /// <summary>The resolution the start-up asks for in a window of this size, or null when it keeps the window's.</summary>
    private static (int Width, int Height)? StartupWorld(int width, int height) =>
        width <= ResolutionScript.SmallestLoweredWidth ? null : ResolutionScript.LoweredResolution(width, height);

    /// <summary>Every drawn mesh of the screen, the most triangles a frame first (RENDER_BENCH_MESHES=1).</summary>
    private static void ListMeshes()
    {
        var groups = Mergefall.Runtime.Rendering.MeshRenderer.AllEnabled.Where(r => r.IsDrawn).GroupBy(r => r.Mesh!)
            .OrderByDescending(g => g.Count() * g.Key.TriangleCount);
        foreach (var g in groups)
            Console.Out.WriteLine($"mesh {g.Key.Name}: {g.Count()} x {g.Key.TriangleCount} triangles, {g.Count(r => r.Outline)} outlined"
                + (g.Any(r => r.StaticScenery || r.ReceiveShadows) ? ", field" : ""));
    }

    private interface IPhaseRecorder
    {
        bool Done { get; }

        void Start();

        /// <summary>The phase this frame belongs to, or null to leave it out; may move the scene on.</summary>
        string? PhaseOfThisFrame();

        void Add(string phase, double ms);

        void AddProcessorTime(string phase, double ms);

        IEnumerable<string> Results();
    }

    private abstract class Recorder : IPhaseRecorder
    {
        private readonly Dictionary<string, List<double>> _times = new();
        private readonly List<string> _order = new();
        private readonly Dictionary<string, double> _processor = new();

        public void AddProcessorTime(string phase, double ms) => _processor[phase] = _processor.GetValueOrDefault(phase) + ms;

        public bool Done { get; protected set; }

        public abstract void Start();

        public abstract string? PhaseOfThisFrame();

        private readonly Dictionary<string, (int Width, int Height)> _world = new();

        public void Add(string phase, double ms)
        {
            if (!_times.TryGetValue(phase, out var list))
            {
                _times[phase] = list = new List<double>();
                _order.Add(phase);
            }
            list.Add(ms);
            // The size the world was last drawn at, as the renderer reports it (formatted only for the results).
            _world[phase] = (Screen.WorldWidth, Screen.WorldHeight);
        }

        protected int Count(string phase) => _times.TryGetValue(phase, out var list) ? list.Count : 0;

        public IEnumerable<string> Results() =>
            _order.Select(phase => RenderFrameBench.Format(phase,
                string.Create(CultureInfo.InvariantCulture, $"{_world[phase].Width}x{_world[phase].Height}"), _times[phase],
                _processor.GetValueOrDefault(phase)));
    }

    private sealed class BoardRecorder(int frames) : Recorder
    {
        private int _settled;

        public override void Start() => StartupScenes.Start(withSounds: false);

        public override string? PhaseOfThisFrame()
        {
            if (SceneManager.ActiveScene.Name != StartupScenes.MainSceneName) return null;
            if (++_settled <= WarmUpFrames * 2) return null;
            if (Count("board") == 10 && Environment.GetEnvironmentVariable("RENDER_BENCH_MESHES") == "1") ListMeshes();
            if (Count("board") >= frames) Done = true;
            return "board";
        }
    }

    /// <summary>
    /// The battle demo: its first line-up held and measured, then a battle fought through unmeasured, so
    /// that the battle's code is warmed up the way the published, ahead-of-time compiled game always has
    /// it (and the just-in-time compiler's first passes do not land in the figures); then the next
    /// level's line-up, and its battle measured while both armies are nearly full.
    /// </summary>
    private sealed class BattleRecorder(int units, int frames, (int Width, int Height)? world) : Recorder
    {
        private BattleDemoDirector? _director;
        private int _frame;
        private bool _pressed;
        private int _secondLineUpFrame = -1;
        private bool _measuring;
        private UnitController[] _armies = [];

        public override void Start()
        {
            if (world is var (width, height)) Screen.SetResolution(width, height, fullScreen: true);
            SceneManager.Register(BattleDemoScene.SceneName, _ =>
            {
                _director = BattleDemoScene.Build(units);
                _director.HoldLineUp = true;
            });
            SceneManager.LoadScene(BattleDemoScene.SceneName);
            GMgr.OnLevelStart += () =>
            {
                if (_director is { BattlesFought: > 0 } && _secondLineUpFrame < 0) _secondLineUpFrame = _frame;
            };
        }

        public override string? PhaseOfThisFrame()
        {
            if (_director is null || ++_frame <= WarmUpFrames) return null;
            if (!_pressed)
            {
                if (Count("lineup") == 10 && Environment.GetEnvironmentVariable("RENDER_BENCH_MESHES") == "1") ListMeshes();
                if (Count("lineup") < frames) return "lineup";
                _pressed = true;
                GMgr.Instance?.OnBattleButtonClicked();
                return null;
            }
            if (!_measuring)
            {
                // The warm-up battle runs to its end and the demo lines up the next one; it settles, then starts.
                if (_secondLineUpFrame < 0 || _frame - _secondLineUpFrame < WarmUpFrames) return null;
                _measuring = true;
                // Looked up once, in a frame that is not counted.
                _armies = Engine.FindObjectsOfType<UnitController>().ToArray();
                GMgr.Instance?.OnBattleButtonClicked();
                return null;
            }
            if (GMgr.Instance is not { IsDuringFight: true }) return null;
            var player = 0;
            var enemy = 0;
            foreach (var unit in _armies)
            {
                if (!EngineObject.IsAlive(unit) || unit.IsDead) continue;
                if (unit.PlayerSide) player++;
                else enemy++;
            }
            var full = (int)MathF.Ceiling(units * FullShare);
            if (player < full || enemy < full || Count("battle-full") >= frames)
            {
                Done = true;
                return null;
            }
            if (Count("battle-full") == 10 && Environment.GetEnvironmentVariable("RENDER_BENCH_MESHES") == "1") ListMeshes();
            return "battle-full";
        }

    }
}
