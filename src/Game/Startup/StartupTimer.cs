using System.Diagnostics;
using Mergefall.Runtime;

namespace Mergefall.Startup;

/// <summary>
/// Times a windowed start from the moment the system started the process: when the first frame was on
/// screen, and when the first frame of the given scene (the game scene) was. Each is one log line;
/// the game scene's line also gives how long the start-up scenes waited on purpose, so what is left is
/// the start's own work. Frames are counted from the engine's side: a frame is on screen once the next
/// frame's tick has begun.
/// </summary>
public sealed class StartupTimer
{
    private readonly string _sceneName;
    private readonly long _processStart;
    private readonly Action _onTickStart;
    private readonly Action _onTickEnd;
    private readonly Action<Scene> _onSceneLoaded;
    private long _tickStart;
    private int _ticks;
    private int _sceneTicks;
    private double _buildMs;
    private bool _done;

    private StartupTimer(string sceneName)
    {
        _sceneName = sceneName;
        _processStart = ProcessClock.StartTimestamp;
        _onTickStart = OnTickStart;
        _onTickEnd = OnTickEnd;
        _onSceneLoaded = OnSceneLoaded;
    }

    /// <summary>Seconds the start-up scenes wait by design (title screen, services, loading bar), counted once.</summary>
    public static double StartupWaitSeconds => ResolutionScript.StartupWaitSeconds + InitialScript.StartupWaitSeconds;

    /// <summary>Starts timing; the lines follow on the first frames.</summary>
    public static StartupTimer Start(string sceneName)
    {
        var timer = new StartupTimer(sceneName);
        Engine.AddHook(EnginePhase.UiEvents, timer._onTickStart);
        Engine.AddHook(EnginePhase.FrameEnd, timer._onTickEnd);
        SceneManager.SceneLoaded += timer._onSceneLoaded;
        return timer;
    }

    /// <summary>Milliseconds since the system started this process.</summary>
    public double ElapsedMs => Stopwatch.GetElapsedTime(_processStart).TotalMilliseconds;

    private void OnTickStart()
    {
        // Once done the hooks stay and do nothing: a hook taken out while the hooks run would make the
        // next one (the pointer events) miss that frame.
        if (_done) return;
        _tickStart = Stopwatch.GetTimestamp();
        _ticks++;
        // This hook runs early in a tick: the frame drawn at the end of the previous tick is on screen.
        if (_ticks == 2) Log.Info($"start-up: first frame on screen {ElapsedMs:0} ms after the process started");
        // The scene's first complete frame (its parts started) was drawn after the tick that followed its build.
        if (_sceneTicks == 3)
        {
            var total = ElapsedMs;
            var waits = StartupWaitSeconds * 1000;
            Log.Info($"start-up: first frame of {_sceneName} on screen {total:0} ms after the process started " +
                     $"({waits:0} ms of it the start-up scenes' own waits, {total - waits:0} ms the rest)");
            _done = true;
        }
    }

    private void OnTickEnd()
    {
        if (_done || _sceneTicks == 0) return;
        _sceneTicks++;
        if (_sceneTicks != 3) return;
        // The tick after the build starts every part of the scene: that belongs to building it.
        var firstTick = Stopwatch.GetElapsedTime(_tickStart).TotalMilliseconds;
        Log.Info($"start-up: {_sceneName} built in {_buildMs + firstTick:0.0} ms ({_buildMs:0.0} ms making and waking it, " +
                 $"{firstTick:0.0} ms its first tick)");
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (_done) return;
        if (scene.Name != _sceneName)
        {
            Log.Info($"start-up: {scene.Name} built {ElapsedMs:0} ms after the process started");
            return;
        }
        if (_sceneTicks > 0) return;
        // Scene changes happen at the end of a tick, after everything else in it.
        _buildMs = Stopwatch.GetElapsedTime(_tickStart).TotalMilliseconds;
        _sceneTicks = 1;
    }
}
