using System.Collections;

namespace Mergefall.Runtime;

/// <summary>
/// A scripted component. Lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object first becomes active in the hierarchy
/// (a copy made inactive wakes only when shown); then <see cref="OnEnable"/> if enabled.</item>
/// <item><see cref="Start"/> once, in the start phase of the next frame, before the first <see cref="Update"/>.</item>
/// <item>Each frame: <see cref="Update"/>, then (after step sequences and tweens) <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> whenever it stops being active and enabled (deactivation, disable, destroy).</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which Destroy was called, only if it ever woke.</item>
/// </list>
/// <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> reach every awake behaviour.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool InAwake;
    internal bool Started;
    internal bool EnabledCalled;
    internal int RegistrationOrder;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached) GameObject.RefreshBehaviour(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy, and awake.</summary>
    public bool IsActiveAndEnabled => Awoken && _enabled && IsAttached && GameObject.ActiveInHierarchy && !IsDestroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnTriggerEnter(Component other) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    /// <summary>The physics layer calls this when another trigger enters one of this object's triggers.</summary>
    public void SendTriggerEnter(Component other) => Engine.Call(this, other, static (b, o) => b.OnTriggerEnter(o), "OnTriggerEnter");

    /// <summary>Starts a step sequence owned by this behaviour; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null) Engine.Coroutines.Stop(coroutine);
    }

    public void StopAllCoroutines() => Engine.Coroutines.StopAll(this);
}
