using Mergefall.Runtime;

namespace Mergefall.UI;

/// <summary>
/// A behaviour whose wake, first-frame and per-frame steps call <see cref="OnAwake"/>,
/// <see cref="OnStart"/> and <see cref="OnUpdate"/>, so subclasses override those instead.
/// </summary>
public abstract class VeskarBehaviour : Behaviour
{
    protected sealed override void Awake() => OnAwake();

    protected sealed override void Start() => OnStart();

    protected sealed override void Update() => OnUpdate();

    protected virtual void OnAwake() { }

    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }
}
