using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Mergefall.Desktop.Cli;
using Mergefall.Desktop.Rendering;
using Mergefall.Runtime;
using Raylib_cs;

namespace Mergefall.Desktop.Host;

/// <summary>
/// The game in a window. Each frame: read the window (close request, size, focus), fill
/// <see cref="Input"/> for the letterboxed game area, run <see cref="Engine.Tick"/> with the real frame
/// time, then draw. Closing the window (or Ctrl+C) quits the engine cleanly; so does the game asking
/// to quit. With <see cref="PlayOptions.Frames"/> the run stops after that many drawn frames, saving
/// the screenshot from the last one, and prints frame statistics. Audio is not opened here.
/// </summary>
public sealed class RaylibHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Mergefall";

    private static readonly KeyCode[] GameKeys = KeyMap.All.Select(pair => pair.Game).ToArray();

    private readonly PlayOptions _options;
    private readonly WindowEdges _windowEdges = new();
    private readonly List<InputEdge> _edges = new();
    private readonly List<(int Button, bool Pressed)> _xButtons = new();
    private readonly List<(int Button, bool Pressed)> _rawButtons = new();
    private readonly List<KeyCode> _keyPresses = new();
    private X11RawButtons? _raw;
    private volatile bool _interrupted;
    private bool _hadFocus;
    private int _appliedFrameRate = int.MinValue;
    private string? _lastDrawError;

    public RaylibHost(PlayOptions options) => _options = options;

    /// <summary>
    /// Opens the window, calls <paramref name="startGame"/> once and runs until the end; returns the exit
    /// code. <paramref name="createLayers"/> makes what is drawn over the world, once the window is open.
    /// </summary>
    public int Run(Action startGame, Func<IReadOnlyList<IWindowLayer>>? createLayers = null)
    {
        if (DisplayProbe.WhyNoDisplay() is { } reason)
        {
            Console.Error.WriteLine($"mergefall: cannot open the game window: {reason}");
            return 1;
        }
        Raylib.SetTraceLogLevel(_options.Developer ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // No multisampling: under software GL it doubles the cost of a frame.
        var flags = ConfigFlags.ResizableWindow;
        if (!_options.Uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var (width, height) = _options.WindowSize ?? (DefaultWidth, DefaultHeight);
        WindowOpening.Open(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("mergefall: could not open the game window (no display? set DISPLAY or run under xvfb-run)");
            return 1;
        }

        using var interrupt = new InterruptWatch(() => _interrupted = true);
        try
        {
            Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
            Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (back or quit), not to the window
            _raw = X11RawButtons.Open(out var noRaw);
            if (_raw is null && OperatingSystem.IsLinux())
                Log.Warning($"clicks shorter than a frame may be missed: {noRaw}");
            Application.Platform = CurrentPlatform();
            using var renderer = new Renderer3D();
            IReadOnlyList<IWindowLayer> layers = [];
            try
            {
                try
                {
                    layers = createLayers?.Invoke() ?? [];
                    startGame();
                }
                catch (Exception e)
                {
                    Console.Error.WriteLine($"mergefall: the game could not start: {e}");
                    return 1;
                }
                return Loop(renderer, layers);
            }
            finally
            {
                foreach (var layer in layers) layer.Dispose();
            }
        }
        finally
        {
            _raw?.Dispose();
            _raw = null;
            Raylib.CloseWindow();
        }
    }

    private int Loop(Renderer3D renderer, IReadOnlyList<IWindowLayer> layers)
    {
        var clock = Stopwatch.StartNew();
        var lastTick = clock.Elapsed;
        var lastFrameEnd = lastTick;
        var frameTimes = _options.Frames is { } budget ? new List<double>(budget) : null;
        var drawn = 0;
        var exitCode = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose() || _interrupted)
            {
                Engine.Quit();
                break;
            }

            var now = clock.Elapsed;
            var delta = (float)(now - lastTick).TotalSeconds;
            lastTick = now;

            var area = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Screen.SetSize(area.Width, area.Height);
            UpdatePause();
            ReadInput(area);
            ApplyFrameRate();
            Engine.Tick(delta * _options.Speed);
            if (Engine.IsQuitRequested) break;

            Raylib.BeginDrawing();
            // The world renderer clears the window itself, at the moment that costs least.
            if (Raylib.IsWindowMinimized()) Raylib.ClearBackground(Raylib_cs.Color.Black);
            else
            {
                DrawWorld(renderer, area);
                // Indexed: a foreach through the list's interface boxes its enumerator every frame.
                for (var i = 0; i < layers.Count; i++) layers[i].Draw(area);
            }
            drawn++;
            var lastFrame = _options.Frames is { } frames && drawn >= frames;
            if (lastFrame && _options.ScreenshotPath is { } path) exitCode = SaveScreenshot(path);
            Raylib.EndDrawing();

            var frameEnd = clock.Elapsed;
            frameTimes?.Add((frameEnd - lastFrameEnd).TotalMilliseconds);
            lastFrameEnd = frameEnd;
            if (lastFrame)
            {
                Engine.Quit();
                break;
            }
        }
        if (frameTimes is not null) Console.Out.WriteLine(FrameStats.From(frameTimes).ToString());
        return exitCode;
    }

    /// <summary>A frame that cannot be drawn (say, a camera set up wrongly) is reported once and skipped, not fatal.</summary>
    private void DrawWorld(Renderer3D renderer, GameArea area)
    {
        try
        {
            renderer.Draw(area);
            _lastDrawError = null;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            if (e.Message == _lastDrawError) return;
            _lastDrawError = e.Message;
            Log.Error($"the frame could not be drawn: {e.Message}");
        }
    }

    private void UpdatePause()
    {
        var focused = Raylib.IsWindowFocused();
        _hadFocus |= focused;
        // A window that never had focus (a display without a window manager) is not paused by that.
        Engine.SetPaused(Raylib.IsWindowMinimized() || (_hadFocus && !focused));
    }

    /// <summary>
    /// Hands the game every press and release since the last frame, in order: raw button events for
    /// the mouse (the window's own state would lose a click shorter than a frame) and the window's
    /// queue of key presses, with the current states filling in what those do not tell.
    /// </summary>
    private void ReadInput(GameArea area)
    {
        _edges.Clear();
        _rawButtons.Clear();
        if (_raw is not null)
        {
            _xButtons.Clear();
            _raw.Read(_xButtons, acceptPresses: Raylib.IsCursorOnScreen());
            foreach (var (button, pressed) in _xButtons)
                if (WindowEdges.FromXButton(button) is var b and >= 0) _rawButtons.Add((b, pressed));
        }
        _windowEdges.Mouse(0, _rawButtons, Raylib.IsMouseButtonDown(MouseButton.Left), _edges);
        _windowEdges.Mouse(1, _rawButtons, Raylib.IsMouseButtonDown(MouseButton.Right), _edges);
        _windowEdges.Mouse(2, _rawButtons, Raylib.IsMouseButtonDown(MouseButton.Middle), _edges);

        _keyPresses.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (KeyMap.ToGameKey((KeyboardKey)key) is var game and not KeyCode.None) _keyPresses.Add(game);
        _windowEdges.Keys(_keyPresses, GameKeys, IsKeyDown, _edges);

        Input.BeginFrame(area.ToScreen(Raylib.GetMousePosition()), _edges, new Vector2(0f, Raylib.GetMouseWheelMove()));
    }

    private static bool IsKeyDown(KeyCode key) => Raylib.IsKeyDown(KeyMap.ToWindowKey(key));

    private void ApplyFrameRate()
    {
        var target = _options.Uncapped ? 0 : Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;
        if (target == _appliedFrameRate) return;
        Raylib.SetTargetFPS(target);
        _appliedFrameRate = target;
    }

    /// <summary>Reads back what was drawn (before the buffers swap) and writes it as an image file.</summary>
    private static int SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(image, full)) return 0;
            Console.Error.WriteLine($"mergefall: could not write the screenshot {full}");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"mergefall: could not write the screenshot {path}: {e.Message.ReplaceLineEndings(" ")}");
            return 1;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static RuntimePlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>Turns Ctrl+C and SIGTERM into a clean quit at the next frame instead of killing the process.</summary>
    private sealed class InterruptWatch : IDisposable
    {
        private readonly Action _onInterrupt;
        private readonly PosixSignalRegistration? _sigterm;

        public InterruptWatch(Action onInterrupt)
        {
            _onInterrupt = onInterrupt;
            Console.CancelKeyPress += OnCancel;
            if (!OperatingSystem.IsWindows())
                _sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
                {
                    context.Cancel = true;
                    _onInterrupt();
                });
        }

        private void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            e.Cancel = true;
            _onInterrupt();
        }

        public void Dispose()
        {
            Console.CancelKeyPress -= OnCancel;
            _sigterm?.Dispose();
        }
    }
}
