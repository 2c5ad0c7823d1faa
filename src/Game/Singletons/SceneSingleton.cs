using Mergefall.Runtime;

namespace Mergefall.Singletons;

/// <summary>
/// One manager per scene, reached through <see cref="Instance"/>. The first object to wake registers
/// itself; a second one of the same kind destroys its own object. A destroyed instance reads as null,
/// so a scene rebuilt later registers its new manager.
/// Subclasses that override <see cref="Awake"/> call the base first.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    private static T? _instance;

    public static T? Instance => EngineObject.IsAlive(_instance) ? _instance : null;

    /// <summary>True when this object is the registered instance (false for a duplicate about to go).</summary>
    protected bool IsRegisteredInstance => ReferenceEquals(_instance, this);

    protected override void Awake()
    {
        if (EngineObject.IsAlive(_instance) && !ReferenceEquals(_instance, this))
        {
            Log.Warning($"a second {typeof(T).Name} on '{GameObject.Name}' removes itself; '{_instance!.GameObject.Name}' stays");
            GameObject.Destroy(GameObject);
            return;
        }
        _instance = (T)this;
    }
}
