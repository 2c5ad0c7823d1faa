namespace Mergefall.Runtime;

/// <summary>
/// Scenes are registered by name with a builder (content code) and an optional preparation that
/// yields progress in [0, 1]. Loading replaces every scene object except those marked to survive
/// (<see cref="GameObject.DontDestroyOnLoad"/>). A load requested during a frame is applied at the
/// end of that frame, with the other structural changes.
/// </summary>
public static class SceneManager
{
    private sealed record Entry(string Name, Action<Scene> Build, Func<IEnumerator<float>>? Prepare);

    private static readonly Dictionary<string, Entry> Registered = new(StringComparer.Ordinal);
    private static readonly List<SceneLoadOperation> Loading = new();
    private static Scene _active = new("Untitled") { IsLoaded = true };
    private static Scene? _building;
    private static string? _pendingLoad;

    /// <summary>Holds the objects that survive scene changes.</summary>
    public static Scene PersistentScene { get; private set; } = new("DontDestroyOnLoad") { IsLoaded = true };

    public static Scene ActiveScene => _active;

    public static event Action<Scene>? SceneLoaded;

    internal static Scene SceneForNewObjects => _building ?? _active;

    public static void Register(string name, Action<Scene> build, Func<IEnumerator<float>>? prepare = null) =>
        Registered[name] = new Entry(name, build, prepare);

    public static bool IsRegistered(string name) => Registered.ContainsKey(name);

    /// <summary>Loads a scene at the end of this frame (at once when no frame is running).</summary>
    public static void LoadScene(string name)
    {
        RequireRegistered(name);
        if (Engine.InFrame) _pendingLoad = name;
        else Activate(name);
    }

    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        var entry = RequireRegistered(name);
        var op = new SceneLoadOperation(name, entry.Prepare?.Invoke());
        Loading.Add(op);
        return op;
    }

    private static Entry RequireRegistered(string name) =>
        Registered.TryGetValue(name, out var e)
            ? e
            : throw new ArgumentException($"scene '{name}' is not registered; known scenes: {string.Join(", ", Registered.Keys)}");

    /// <summary>Runs the preparation of background loads, one step per frame.</summary>
    internal static void StepBackgroundLoads()
    {
        for (var i = 0; i < Loading.Count; i++)
        {
            var op = Loading[i];
            if (op.PreparationDone) continue;
            if (op.Preparation is null || !op.Preparation.MoveNext())
            {
                op.PreparationDone = true;
                op.Progress = 0.9f;
            }
            else
            {
                op.Progress = Math.Clamp(op.Preparation.Current, 0f, 1f) * 0.9f;
            }
        }
    }

    /// <summary>Applies pending loads; runs in the structural phase at the end of a frame.</summary>
    internal static void ApplyPending()
    {
        if (_pendingLoad is not null)
        {
            var name = _pendingLoad;
            _pendingLoad = null;
            Activate(name);
        }
        for (var i = 0; i < Loading.Count; i++)
        {
            var op = Loading[i];
            if (!op.PreparationDone || !op.AllowSceneActivation) continue;
            Loading.RemoveAt(i);
            Activate(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
            return; // one activation per frame
        }
    }

    private static void Activate(string name)
    {
        var entry = Registered[name];
        var old = _active;
        foreach (var root in old.RootObjects.ToArray()) Engine.DestroyImmediate(root);
        old.IsLoaded = false;

        var scene = new Scene(name);
        _building = scene;
        Engine.BeginBuild();
        try { entry.Build(scene); }
        catch (Exception e) { Log.Error($"building scene '{name}' failed: {e}"); }
        finally
        {
            _building = null;
            _active = scene;
            scene.IsLoaded = true;
            Engine.EndBuild();
        }
        SceneLoaded?.Invoke(scene);
    }

    internal static void MoveToPersistent(GameObject go)
    {
        if (go.Transform.Parent is not null) go.Transform.SetParent(null);
        go.Scene?.RemoveRoot(go);
        go.MoveToScene(PersistentScene);
        PersistentScene.AddRoot(go);
    }

    internal static void Reset()
    {
        Registered.Clear();
        Loading.Clear();
        _pendingLoad = null;
        _building = null;
        _active = new Scene("Untitled") { IsLoaded = true };
        PersistentScene = new Scene("DontDestroyOnLoad") { IsLoaded = true };
        SceneLoaded = null;
    }

    internal static IEnumerable<Scene> LoadedScenes()
    {
        yield return _active;
        yield return PersistentScene;
    }
}
