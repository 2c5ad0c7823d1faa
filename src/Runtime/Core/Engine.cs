namespace Mergefall.Runtime;

/// <summary>
/// The frame loop. <see cref="Tick"/> runs one frame in this fixed order:
/// <list type="number">
/// <item>time advances (clamped, scaled); background scene loads take one preparation step;</item>
/// <item>input for the frame is already in place (the host filled it); <see cref="EnginePhase.UiEvents"/> hooks run;</item>
/// <item>pending <c>Start</c>s, in wake order;</item>
/// <item><c>Update</c> of every started, active and enabled behaviour, in wake order;</item>
/// <item>step sequences (<see cref="CoroutineScheduler"/>);</item>
/// <item><see cref="EnginePhase.Tweens"/> hooks;</item>
/// <item><c>LateUpdate</c>s; then <see cref="EnginePhase.PostLateUpdate"/> hooks;</item>
/// <item>end-of-frame waits;</item>
/// <item>structural changes: destroys, then scene loads, then a requested quit;</item>
/// <item><see cref="EnginePhase.FrameEnd"/> hooks (the audio queue);</item>
/// <item>the frame's store writes are committed as one unit (<see cref="Prefs.Commit"/>), so a crash keeps
/// all the writes of a frame or none of them. The host renders after Tick returns.</item>
/// </list>
/// Objects created during a frame get their Start in the next frame, before their first Update.
/// Everything is single-threaded; all state is static so that game code reads like plain calls,
/// and <see cref="Reset"/> returns the runtime to a clean slate between tests.
/// </summary>
public static class Engine
{
    private static readonly List<Behaviour> Behaviours = new();
    private static readonly List<Behaviour> PendingStart = new();
    private static readonly List<Behaviour> StartSnapshot = new();
    private static readonly List<GameObject> PendingWake = new();
    // Mirrors the entries of PendingWake from _wakeHead on, so that queueing is not a linear search.
    private static readonly HashSet<GameObject> PendingWakeSet = new(ReferenceEqualityComparer.Instance);
    // Woken entries before this index are spent; the list is cleared once it is drained.
    private static int _wakeHead;
    private static readonly List<EngineObject> PendingDestroy = new();
    private static readonly Dictionary<EnginePhase, List<Action>> Hooks = new();
    private static readonly List<Action> ResetHooks = new();
    private static readonly List<Action> HookSnapshot = new();
    private static int _hookRemovals;
    private static int _buildDepth;

    // The runtime's own per-frame facilities; everything else plugs in through AddHook.
    static Engine()
    {
        AddHook(EnginePhase.Tweens, static () => Tweening.Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime));
        AddResetHook(Tweening.Tweens.Reset);
    }

    private static int _registrationCounter;
    private static bool _behavioursDirty;

    public static CoroutineScheduler Coroutines { get; } = new();

    /// <summary>True while <see cref="Tick"/> runs.</summary>
    public static bool InFrame { get; private set; }

    public static bool IsQuitRequested { get; private set; }

    private static bool _quitPending;

    public static bool IsPaused { get; private set; }

    public static int BehaviourCount => Behaviours.Count;

    public static void AddHook(EnginePhase phase, Action hook)
    {
        if (!Hooks.TryGetValue(phase, out var list)) Hooks[phase] = list = new List<Action>();
        list.Add(hook);
    }

    public static void RemoveHook(EnginePhase phase, Action hook)
    {
        if (Hooks.TryGetValue(phase, out var list) && list.Remove(hook)) _hookRemovals++;
    }

    /// <summary>Facilities with static state register how to clear it; <see cref="Reset"/> calls them.</summary>
    public static void AddResetHook(Action reset)
    {
        if (!ResetHooks.Contains(reset)) ResetHooks.Add(reset);
    }

    public static void RemoveResetHook(Action reset) => ResetHooks.Remove(reset);

    public static void Tick(float realDelta)
    {
        InFrame = true;
        try
        {
            Time.Advance(realDelta);
            SceneManager.StepBackgroundLoads();
            RunHooks(EnginePhase.UiEvents);
            RunStarts();
            RunUpdates(late: false);
            Coroutines.RunFrame();
            RunHooks(EnginePhase.Tweens);
            RunUpdates(late: true);
            RunHooks(EnginePhase.PostLateUpdate);
            Coroutines.RunEndOfFrame();
            ApplyStructuralChanges();
            RunHooks(EnginePhase.FrameEnd);
            CommitStore();
        }
        finally { InFrame = false; }
    }

    private static void CommitStore()
    {
        try { Prefs.Commit(); }
        catch (Exception e) { Log.Error($"the writes of frame {Time.FrameCount} could not be handed to the store: {e.Message}"); }
    }

    private static void RunHooks(EnginePhase phase)
    {
        if (!Hooks.TryGetValue(phase, out var list) || list.Count == 0) return;
        // A hook may add or remove hooks while they run: every hook registered when the phase began
        // runs once, except one that an earlier hook removed; a hook added now waits for the next frame.
        HookSnapshot.Clear();
        HookSnapshot.AddRange(list);
        var removals = _hookRemovals;
        foreach (var hook in HookSnapshot)
        {
            if (removals != _hookRemovals && !list.Contains(hook)) continue;
            try { hook(); }
            catch (Exception e) { Log.Error($"{phase} hook failed: {e}"); }
        }
        HookSnapshot.Clear();
    }

    private static void RunStarts()
    {
        if (PendingStart.Count == 0) return;
        StartSnapshot.Clear();
        StartSnapshot.AddRange(PendingStart);
        foreach (var b in StartSnapshot)
        {
            if (b.Started || b.IsDestroyRequested) continue;
            if (!b.IsActiveAndEnabled) continue; // waits until it is enabled
            b.Started = true;
            Call(b, static x => x.CallStart(), "Start");
        }
        // One pass instead of a removal per behaviour: a level load queues thousands at once.
        PendingStart.RemoveAll(static b => b.Started || b.IsDestroyRequested);
    }

    private static void RunUpdates(bool late)
    {
        // Iterate by index over the count at the start: behaviours woken during this loop were
        // appended and start next frame; destroyed ones stay in the list until the end of the frame.
        var count = Behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = Behaviours[i];
            if (!b.Started || !b.EnabledCalled || b.IsDestroyed) continue;
            if (late) Call(b, static x => x.CallLateUpdate(), "LateUpdate");
            else Call(b, static x => x.CallUpdate(), "Update");
        }
    }

    internal static void Call(Behaviour b, Action<Behaviour> call, string what) => Call(b, call, static (x, c) => c(x), what);

    /// <summary>As <see cref="Call(Behaviour, Action{Behaviour}, string)"/>, passing <paramref name="state"/> so a static lambda serves (nothing allocated per call).</summary>
    internal static void Call<TState>(Behaviour b, TState state, Action<Behaviour, TState> call, string what)
    {
        try { call(b, state); }
        catch (Exception e) { Log.Error($"{what} of '{b.Name}' ({b.GetType().Name}) failed: {e}"); }
    }

    // ---- waking ----

    /// <summary>Inside a build scope, objects wake only when the outermost scope ends (their tree is complete).</summary>
    public static void BeginBuild() => _buildDepth++;

    public static void EndBuild()
    {
        if (_buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild");
        if (--_buildDepth > 0) return;
        // A build scope opened and closed inside an Awake drains the same queue from the same head.
        while (_wakeHead < PendingWake.Count)
        {
            var go = PendingWake[_wakeHead++];
            PendingWakeSet.Remove(go);
            Wake(go);
        }
        PendingWake.Clear();
        _wakeHead = 0;
    }

    internal static void RequestWake(GameObject go)
    {
        if (_buildDepth > 0) { if (PendingWakeSet.Add(go)) PendingWake.Add(go); return; }
        Wake(go);
    }

    private static void Wake(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyRequested) continue;
            if (!b.Awoken)
            {
                b.Awoken = true;
                b.RegistrationOrder = _registrationCounter++;
                Behaviours.Add(b);
                PendingStart.Add(b);
                // A component added from inside Awake wakes at once (nested Wake), but this one's
                // OnEnable must wait until its own Awake has returned.
                b.InAwake = true;
                Call(b, static x => x.CallAwake(), "Awake");
                b.InAwake = false;
                if (go.IsDestroyed || !go.ActiveInHierarchy) return;
            }
            go.RefreshBehaviour(b);
            if (!go.ActiveInHierarchy) return;
        }
        foreach (var child in go.Transform.Children.ToArray())
            if (child.GameObject.ActiveInHierarchy) Wake(child.GameObject);
    }

    // ---- destroying ----

    /// <summary>Queues destruction at the end of the frame (at once outside a frame). Safe to call twice.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyRequested) return;
        if (obj is Transform) throw new InvalidOperationException($"destroy the game object '{obj.Name}', not its transform");
        obj.IsDestroyRequested = true;
        if (obj is GameObject go) MarkRequested(go);
        if (InFrame) PendingDestroy.Add(obj);
        else DestroyNow(obj);
    }

    private static void MarkRequested(GameObject go)
    {
        go.IsDestroyRequested = true;
        foreach (var child in go.Transform.Children) MarkRequested(child.GameObject);
    }

    internal static void DestroyImmediate(EngineObject obj)
    {
        obj.IsDestroyRequested = true;
        if (obj is GameObject go) MarkRequested(go);
        DestroyNow(obj);
    }

    private static void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                go.SetActive(false);
                CallDestroy(go);
                go.Transform.Parent?.DetachChildForDestroy(go.Transform);
                go.Scene?.RemoveRoot(go);
                MarkDestroyedTree(go);
                break;
            case Behaviour b:
                b.IsDestroyRequested = true;
                if (b.IsAttached) b.GameObject.RefreshBehaviour(b);
                Coroutines.StopAll(b);
                if (b.Awoken) Call(b, static x => x.CallOnDestroy(), "OnDestroy");
                if (b.IsAttached) b.GameObject.RemoveComponent(b);
                break;
            case Component c:
                if (c.IsAttached) c.GameObject.RemoveComponent(c);
                break;
        }
        _behavioursDirty = true;
    }

    private static void CallDestroy(GameObject go)
    {
        foreach (var c in go.Components)
            if (c is Behaviour b)
            {
                Coroutines.StopAll(b);
                if (b.Awoken) Call(b, static x => x.CallOnDestroy(), "OnDestroy");
            }
        foreach (var child in go.Transform.Children.ToArray()) CallDestroy(child.GameObject);
    }

    private static void MarkDestroyedTree(GameObject go)
    {
        go.MarkDestroyed();
        foreach (var child in go.Transform.Children) MarkDestroyedTree(child.GameObject);
    }

    private static void ApplyStructuralChanges()
    {
        // Destroys may request more destroys (OnDestroy handlers); drain them all.
        while (PendingDestroy.Count > 0)
        {
            var batch = PendingDestroy.ToArray();
            PendingDestroy.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
        SceneManager.ApplyPending();
        while (PendingDestroy.Count > 0)
        {
            var batch = PendingDestroy.ToArray();
            PendingDestroy.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
        if (_behavioursDirty)
        {
            Behaviours.RemoveAll(static b => b.IsDestroyed);
            PendingStart.RemoveAll(static b => b.IsDestroyed);
            _behavioursDirty = false;
        }
        ApplyQuit();
    }

    private static void ApplyQuit()
    {
        if (!_quitPending || IsQuitRequested) return;
        IsQuitRequested = true;
        foreach (var b in Behaviours.ToArray())
            if (b.Awoken && !b.IsDestroyed) Call(b, static x => x.CallOnApplicationQuit(), "OnApplicationQuit");
    }

    // ---- application ----

    /// <summary>Asks the application to end after this frame; the host stops when <see cref="IsQuitRequested"/>.</summary>
    public static void Quit()
    {
        _quitPending = true;
        if (!InFrame) ApplyQuit();
    }

    /// <summary>The host calls this when the window loses or regains the foreground.</summary>
    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        SendPause(paused);
    }

    // Apart from SetPaused, which the host calls every frame: the closure over `paused` is made on
    // entry to the method that holds it, even when nothing changed.
    private static void SendPause(bool paused)
    {
        foreach (var b in Behaviours.ToArray())
            if (b.Awoken && !b.IsDestroyed) Call(b, x => x.CallOnApplicationPause(paused), "OnApplicationPause");
    }

    // ---- finding ----

    /// <summary>The first active object's component of type T, in scene and sibling order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in SceneManager.LoadedScenes())
            foreach (var root in scene.RootObjects)
            {
                if (root.IsDestroyRequested) continue;
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null && found is not EngineObject { IsDestroyRequested: true }) return found;
            }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in SceneManager.LoadedScenes())
            foreach (var root in scene.RootObjects)
                if (!root.IsDestroyRequested) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>
    /// Destroys every object and clears all runtime state (between tests, or a full restart); the random
    /// source starts again from its default seed. Phase hooks stay: facilities register them once.
    /// </summary>
    public static void Reset()
    {
        InFrame = false;
        foreach (var scene in SceneManager.LoadedScenes().ToArray())
            foreach (var root in scene.RootObjects.ToArray())
                DestroyImmediate(root);
        Behaviours.Clear();
        PendingStart.Clear();
        PendingWake.Clear();
        PendingWakeSet.Clear();
        _wakeHead = 0;
        PendingDestroy.Clear();
        Coroutines.Clear();
        _buildDepth = 0;
        _registrationCounter = 0;
        _behavioursDirty = false;
        IsQuitRequested = false;
        _quitPending = false;
        IsPaused = false;
        SceneManager.Reset();
        Resources.Reset();
        Assets.Reset();
        Input.Reset();
        Time.Reset();
        GameRandom.Reseed(GameRandom.DefaultSeed);
        foreach (var reset in ResetHooks.ToArray()) reset();
    }
}
