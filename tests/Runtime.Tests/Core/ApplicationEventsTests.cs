/*
 * Checks that pause and quit requests reach the behaviours once per change, whether they are made
 * inside a frame or between frames. Every test resets the static Engine before and after itself,
 * spawns probes that write their lifecycle calls to the shared log, and compares that log. Expect
 * also empties the log, so a later check sees only what came since.
 */
namespace Mergefall.Runtime.Tests.Core;

/// <summary>Pause, resume and quit as the host reports them.</summary>
[Collection("Engine")]
public sealed class ApplicationEventsTests : IDisposable
{
    private readonly CallLog _log = new();

    public ApplicationEventsTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    [Fact]
    public void PauseAndResumeReachEveryAwakeBehaviourOncePerChange()
    {
        Probe.Spawn(_log, "a");
        var disabled = Probe.Spawn(_log, "b");
        disabled.Enabled = false;
        var asleep = new GameObject("asleep");
        asleep.SetActive(false);
        asleep.AddComponent(new Probe(_log));
        _log.Clear();

        Engine.SetPaused(true);
        // Repeating the current value is no change, so the list below holds one call per probe.
        Engine.SetPaused(true);
        Assert.True(Engine.IsPaused);
        _log.Expect("a.OnApplicationPause(True)", "b.OnApplicationPause(True)");

        Engine.SetPaused(false);
        Assert.False(Engine.IsPaused);
        _log.Expect("a.OnApplicationPause(False)", "b.OnApplicationPause(False)");
    }

    [Fact]
    public void QuitTakesEffectAtTheEndOfTheFrameAndNotifiesOnce()
    {
        var a = Probe.Spawn(_log, "a");
        Probe.Spawn(_log, "b");
        Frames.Run();
        a.OnUpdateDo = _ =>
        {
            Application.Quit();
            Application.Quit();
            _log.Add($"quit requested: {Engine.IsQuitRequested}");
        };
        // The request is still unread here: quitting waits until the last LateUpdate has run.
        a.OnLateUpdateDo = _ => _log.Add($"quit requested: {Engine.IsQuitRequested}");
        _log.Clear();

        Frames.Run();

        Assert.True(Engine.IsQuitRequested);
        _log.Expect("a.Update", "quit requested: False", "b.Update", "a.LateUpdate", "quit requested: False", "b.LateUpdate",
            "a.OnApplicationQuit", "b.OnApplicationQuit");

        // The engine has already quit once, so a further request must not notify again.
        a.OnUpdateDo = _ => Application.Quit();
        Frames.Run();
        Assert.DoesNotContain("a.OnApplicationQuit", _log.Entries);
    }

    [Fact]
    public void QuitOutsideAFrameAppliesAtOnceAndTheHeadlessHostStopsStepping()
    {
        Probe.Spawn(_log, "a");
        var host = new HeadlessHost();
        host.Step();
        SceneManager.Register("Next", _ => { });
        var load = SceneManager.LoadSceneAsync("Next");
        // Held back over a step, then allowed, the load is ready to activate but needs another
        // frame, which quitting must not stand in for.
        load.AllowSceneActivation = false;
        host.Step();
        load.AllowSceneActivation = true;
        _log.Clear();

        Engine.Quit();
        _log.Expect("a.OnApplicationQuit");
        Assert.True(Engine.IsQuitRequested);
        Assert.False(load.IsDone); // quitting applies nothing else
        Assert.NotEqual("Next", SceneManager.ActiveScene.Name);

        var frame = Time.FrameCount;
        host.Step(5);
        Assert.Equal(frame, Time.FrameCount);
    }
}
