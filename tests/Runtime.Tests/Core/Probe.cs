namespace Mergefall.Runtime.Tests.Core;

/// <summary>
/// A behaviour that logs every lifecycle call as "object.Call" and can run a scripted action in any
/// of them, to create, destroy or deactivate things at a precise point of the frame.
/// </summary>
internal sealed class Probe(CallLog log) : Behaviour
{
    public Action<Probe>? OnAwakeDo { get; set; }
    public Action<Probe>? OnEnableDo { get; set; }
    public Action<Probe>? OnStartDo { get; set; }
    public Action<Probe>? OnUpdateDo { get; set; }
    public Action<Probe>? OnLateUpdateDo { get; set; }
    public Action<Probe>? OnDisableDo { get; set; }
    public Action<Probe>? OnDestroyDo { get; set; }

    public int Updates { get; private set; }

    private void Note(string call) => log.Add($"{GameObject.Name}.{call}");

    protected override void Awake() { Note("Awake"); OnAwakeDo?.Invoke(this); }
    protected override void OnEnable() { Note("OnEnable"); OnEnableDo?.Invoke(this); }
    protected override void Start() { Note("Start"); OnStartDo?.Invoke(this); }
    protected override void Update() { Updates++; Note("Update"); OnUpdateDo?.Invoke(this); }
    protected override void LateUpdate() { Note("LateUpdate"); OnLateUpdateDo?.Invoke(this); }
    protected override void OnDisable() { Note("OnDisable"); OnDisableDo?.Invoke(this); }
    protected override void OnDestroy() { Note("OnDestroy"); OnDestroyDo?.Invoke(this); }
    protected override void OnApplicationPause(bool paused) => Note($"OnApplicationPause({paused})");
    protected override void OnApplicationQuit() => Note("OnApplicationQuit");

    /// <summary>A new active object named <paramref name="name"/> with a probe on it.</summary>
    public static Probe Spawn(CallLog log, string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        return go.AddComponent(new Probe(log));
    }
}
