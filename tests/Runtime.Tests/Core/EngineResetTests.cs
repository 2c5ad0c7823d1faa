/*
 * Checks that Engine.Reset returns the static engine state to its starting values, which the other
 * engine tests rely on between runs. The first test dirties scenes, registries, time, input,
 * pause, quit and build state, resets, and then runs a fresh probe to show that nothing old comes
 * back. The second resets after a frame in which a behaviour threw.
 */
using System.Collections;
using System.Numerics;

namespace Mergefall.Runtime.Tests.Core;

[Collection("Engine")]
public sealed class EngineResetTests : IDisposable
{
    private readonly CallLog _log = new();

    public EngineResetTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    /// <summary>
    /// Has no end of its own, so a coroutine count of zero can only come from the reset.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Fact]
    public void ResetLeavesACleanSlate()
    {
        SceneManager.Register("A", _ => Probe.Spawn(_log, "a"));
        SceneManager.LoadScene("A");
        var survivor = Probe.Spawn(_log, "keeper");
        GameObject.DontDestroyOnLoad(survivor.GameObject);
        survivor.StartCoroutine(Forever());
        Resources.Register(new Template("GamePoolPrefabs/Hit", () => new GameObject()));
        Assets.Register("balance table");
        var loading = SceneManager.LoadSceneAsync("A");
        // Keeps the load pending through the frames below, so the reset finds it unfinished.
        loading.AllowSceneActivation = false;
        Time.TimeScale = 3f;
        Input.BeginFrame(new Vector2(5, 5), leftHeld: true);
        Frames.Run(2);
        Engine.SetPaused(true);
        Engine.Quit();
        var sceneLoads = 0;
        // Subscribed after the load of "A", so any count would come from a load finishing later.
        SceneManager.SceneLoaded += _ => sceneLoads++;
        Engine.BeginBuild(); // left open by a failing test
        _log.Clear();

        Engine.Reset();

        // Reset destroys objects with their usual callbacks, including the one moved to the
        // persistent scene.
        _log.Expect("a.OnDisable", "a.OnDestroy", "keeper.OnDisable", "keeper.OnDestroy");
        Assert.True(survivor.IsDestroyed);
        Assert.Empty(SceneManager.ActiveScene.RootObjects);
        Assert.Empty(SceneManager.PersistentScene.RootObjects);
        Assert.False(SceneManager.IsRegistered("A"));
        Assert.Equal(0, Engine.BehaviourCount);
        Assert.Equal(0, Engine.Coroutines.Count);
        Assert.Null(Resources.Load("GamePoolPrefabs/Hit"));
        Assert.Empty(Resources.LoadAll("GamePoolPrefabs"));
        Assert.Null(Assets.FindFirst<string>());
        Assert.False(Engine.IsQuitRequested);
        Assert.False(Engine.IsPaused);
        Assert.False(Engine.InFrame);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(0f, Time.TimeSinceStart);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.0, Time.RealtimeSinceStartup);
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(Vector2.Zero, Input.MousePosition);

        Probe.Spawn(_log, "fresh"); // no build scope is left open
        _log.Expect("fresh.Awake", "fresh.OnEnable");
        // Several frames give a leftover load, quit request or subscriber time to show itself.
        Frames.Run(3);
        Assert.False(Engine.IsQuitRequested);
        Assert.Equal(0, sceneLoads); // old subscribers are gone
        Assert.False(loading.IsDone); // the old background load was dropped
        _log.Expect("fresh.Start", "fresh.Update", "fresh.LateUpdate", "fresh.Update", "fresh.LateUpdate", "fresh.Update", "fresh.LateUpdate");
    }

    [Fact]
    public void DestroysPendingAtResetDoNotLeakIntoTheNextRun()
    {
        var a = Probe.Spawn(_log, "a");
        a.OnUpdateDo = p => throw new InvalidOperationException("test failed mid-frame");
        // The exception does not leave Frames.Run, so the test goes on to the reset with "a" still
        // alive.
        using (new LogCapture()) Frames.Run();

        Engine.Reset();
        Assert.True(a.IsDestroyed);
        var b = Probe.Spawn(_log, "b");
        Frames.Run();
        Assert.False(b.IsDestroyed);
        Assert.Equal(1, Engine.BehaviourCount);
    }
}
