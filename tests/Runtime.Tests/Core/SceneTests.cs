/*
 * Checks scene loading, both direct and in the background: when the old scene goes, when new
 * objects wake, and what survives. A scene is a name with a builder callback, here mostly one that
 * spawns probes, and a background load may add a sequence of preparation steps. Tests register
 * scenes, load one, tick frames and compare the CallLog with the state of SceneManager. The scene,
 * registry and time state is static, so the engine is reset around each test.
 */
using System.Collections;
using System.Globalization;

namespace Mergefall.Runtime.Tests.Core;

[Collection("Engine")]
public sealed class SceneTests : IDisposable
{
    private readonly CallLog _log = new();

    public SceneTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    private void RegisterScene(string name, params string[] objects) =>
        SceneManager.Register(name, _ => { foreach (var o in objects) Probe.Spawn(_log, o); });

    /// <summary>
    /// The child is not marked itself; it shows that marking a root carries its descendants along.
    /// </summary>
    private Probe Survivor()
    {
        var keeper = Probe.Spawn(_log, "keeper");
        Probe.Spawn(_log, "kept child", keeper.Transform);
        GameObject.DontDestroyOnLoad(keeper.GameObject);
        return keeper;
    }

    [Fact]
    public void LoadSceneDuringAFrameReplacesTheSceneAtTheEndOfThatFrame()
    {
        RegisterScene("A", "a");
        RegisterScene("B", "b");
        var loaded = new List<string>();
        SceneManager.SceneLoaded += s => loaded.Add(s.Name);
        SceneManager.LoadScene("A"); // outside a frame: at once
        // Kept because ActiveScene will return the new scene later, while IsLoaded must turn false
        // on this one.
        var oldScene = SceneManager.ActiveScene;
        Assert.Equal("A", oldScene.Name);
        Frames.Run();
        var a = Engine.FindObjectOfType<Probe>()!;
        a.OnUpdateDo = _ =>
        {
            // Called within a frame, the load is put off: the scene is still A on the next line,
            // and a even gets its LateUpdate before it is destroyed.
            SceneManager.LoadScene("B");
            _log.Add($"still in {SceneManager.ActiveScene.Name}");
        };
        _log.Clear();

        Frames.Run();

        // The old scene is torn down before the new one wakes, and b has its Start only in the
        // next frame.
        _log.Expect("a.Update", "still in A", "a.LateUpdate", "a.OnDisable", "a.OnDestroy", "b.Awake", "b.OnEnable");
        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.True(SceneManager.ActiveScene.IsLoaded);
        Assert.False(oldScene.IsLoaded);
        Assert.True(a.IsDestroyed);
        Assert.Equal("b", Assert.Single(SceneManager.ActiveScene.RootObjects).Name);
        Assert.Equal(new[] { "A", "B" }, loaded);

        Frames.Run();
        _log.Expect("b.Start", "b.Update", "b.LateUpdate");
    }

    [Fact]
    public void SceneObjectsWakeOnceTheWholeSceneIsBuilt()
    {
        SceneManager.Register("Board", _ =>
        {
            // During a build Awake is held back until the builder returns. The marker is created
            // after this probe, yet its Awake can find it.
            var first = Probe.Spawn(_log, "first");
            first.OnAwakeDo = _ => _log.Add($"first sees marker {Engine.FindObjectOfType<Marker>() is not null}");
            new GameObject("last").AddComponent<Marker>();
        });

        SceneManager.LoadScene("Board");

        _log.Expect("first.Awake", "first sees marker True", "first.OnEnable");
    }

    [Fact]
    public void ObjectsMarkedToSurviveKeepLivingAcrossLoads()
    {
        RegisterScene("A", "a");
        RegisterScene("B", "b");
        SceneManager.LoadScene("A");
        var keeper = Survivor();
        var nested = Probe.Spawn(_log, "nested", Engine.FindObjectOfType<Probe>()!.Transform);
        GameObject.DontDestroyOnLoad(nested.GameObject); // leaves its parent to survive
        _log.Clear();

        SceneManager.LoadScene("B");

        // Neither keeper nor nested appears: survivors are not disabled or woken again by a load.
        _log.Expect("a.OnDisable", "a.OnDestroy", "b.Awake", "b.OnEnable");
        Assert.False(keeper.IsDestroyed);
        Assert.False(nested.IsDestroyed);
        Assert.Null(nested.Transform.Parent);
        Assert.Same(SceneManager.PersistentScene, keeper.GameObject.Scene);
        Assert.Same(SceneManager.PersistentScene, keeper.Transform.GetChild(0).GameObject.Scene);
        // The kept child is in this scene too, but RootObjects lists just objects without a
        // parent.
        Assert.Equal(new[] { "keeper", "nested" }, SceneManager.PersistentScene.RootObjects.Select(o => o.Name));

        Frames.Run();
        Assert.Contains("keeper.Update", _log.Entries);
        Assert.Contains("kept child.Update", _log.Entries);
    }

    [Fact]
    public void UnknownSceneIsRefusedWithTheKnownNames()
    {
        RegisterScene("MainScene");
        // A partial name does not match, and the message lists the registered names. The
        // background variant also throws at the call, not in a later frame.
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Main"));
        Assert.Contains("'Main'", e.Message);
        Assert.Contains("MainScene", e.Message);
        Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Main"));
        Assert.True(SceneManager.IsRegistered("MainScene"));
    }

    [Fact]
    public void SceneThatFailsToBuildIsLoggedAndStillBecomesActive()
    {
        using var capture = new LogCapture();
        SceneManager.Register("Broken", _ =>
        {
            // Spawned before the failure, so it must still wake: a broken builder loses what was
            // not built yet and nothing else.
            Probe.Spawn(_log, "built");
            throw new InvalidOperationException("missing layout");
        });

        SceneManager.LoadScene("Broken");

        Assert.Equal("Broken", SceneManager.ActiveScene.Name);
        _log.Expect("built.Awake", "built.OnEnable");
        Assert.Contains(capture.Errors, e => e.Contains("building scene 'Broken' failed") && e.Contains("missing layout"));
    }

    [Theory]
    [InlineData("", "0.9")]
    [InlineData("0.5", "0.45 0.9")]
    [InlineData("0.25 0.5 0.75", "0.225 0.45 0.675 0.9")]
    [InlineData("2 -1", "0.9 0 0.9")] // out-of-range steps are clamped
    public void BackgroundLoadProgressTakesOnePreparationStepPerFrameUpToNinetyPercent(string steps, string progress)
    {
        var values = steps.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => float.Parse(v, CultureInfo.InvariantCulture));
        SceneManager.Register("B", _ => { }, () => values.GetEnumerator());
        var load = SceneManager.LoadSceneAsync("B");
        // With the gate open the load would finish and move past 0.9, so holding it keeps the
        // preparation range in view.
        load.AllowSceneActivation = false;
        // A step's value is clamped to 0..1 and scaled by 0.9: 0.5 gives 0.45, while 2 gives 0.9
        // and -1 gives 0. Once the steps run out, one more frame brings 0.9.
        var expected = progress.Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToList();
        expected.AddRange(Enumerable.Repeat(0.9f, 3)); // held at the gate

        var seen = new List<float>();
        for (var i = 0; i < expected.Count; i++)
        {
            Frames.Run();
            seen.Add(load.Progress);
        }

        Assert.Equal(expected, seen, (x, y) => MathF.Abs(x - y) < 1e-5f);
        Assert.False(load.IsDone);
    }

    [Fact]
    public void BackgroundLoadWaitsAtTheGateThenReplacesTheScene()
    {
        RegisterScene("A", "a");
        SceneManager.Register("B", _ => Probe.Spawn(_log, "b"), () => new[] { 0.5f }.AsEnumerable().GetEnumerator());
        SceneManager.LoadScene("A");
        var keeper = Survivor();
        var a = Engine.FindObjectOfType<Probe>()!;
        var completions = 0;
        var load = SceneManager.LoadSceneAsync("B");
        load.AllowSceneActivation = false;
        load.Completed += op => { completions++; Assert.Same(load, op); };

        // Far more frames than the single step needs, so what holds the load back is the gate and
        // not unfinished preparation.
        Frames.Run(10);
        Assert.Equal(0.9f, load.Progress, 1e-6f);
        Assert.False(load.IsDone);
        Assert.Equal("A", SceneManager.ActiveScene.Name);
        Assert.False(a.IsDestroyed);
        _log.Clear();

        load.AllowSceneActivation = true;
        // One frame is enough after the gate opens: old scene out, new scene in, progress at 1.
        Frames.Run();

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.True(a.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Contains("b.Awake", _log.Entries);
        // Further frames show that Completed is not raised again.
        Frames.Run(3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void StepSequenceCanWaitForABackgroundLoad()
    {
        RegisterScene("B", "b");
        // The coroutine needs an owner that outlives the scene change, as activation destroys
        // ordinary scene objects.
        var keeper = Survivor();
        var load = SceneManager.LoadSceneAsync("B");
        load.AllowSceneActivation = false;
        IEnumerator WaitForLoad()
        {
            // Yielding the load suspends the coroutine until it is done.
            yield return load;
            _log.Add($"loaded {SceneManager.ActiveScene.Name}@{Time.FrameCount}");
        }
        var co = keeper.StartCoroutine(WaitForLoad());

        Frames.Run(5);
        Assert.False(co.IsDone);
        load.AllowSceneActivation = true;
        Frames.Run(); // activates at the end of frame 6
        // The load completes after the coroutines' turn in frame 6, so the waiting one resumes in
        // frame 7, which the logged frame count confirms.
        Frames.Run();

        Assert.Contains("loaded B@7", _log.Entries);
        Assert.True(co.IsDone);
    }
}
