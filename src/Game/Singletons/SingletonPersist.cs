using Mergefall.UI;
using Mergefall.Runtime;

namespace Mergefall.Singletons;

/// <summary>
/// Like <see cref="Singleton{T}"/>, but the instance survives scene changes; a copy that wakes while
/// another instance exists destroys its own object.
/// </summary>
public abstract class SingletonPersist<T> : VeskarBehaviour where T : SingletonPersist<T>
{
#pragma warning disable IDE1006
    protected static T? instance;

    // Kept for callers that expect it; nothing locks on it (everything runs on the main thread).
    protected static readonly object @lock = new();
#pragma warning restore IDE1006

    public static T? Instance
    {
        get
        {
            if (!EngineObject.IsAlive(instance)) instance = Engine.FindObjectOfType<T>();
            return instance;
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        var found = Instance;
        if (found is not null && !ReferenceEquals(found, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        instance = (T)this;
        GameObject.DontDestroyOnLoad(GameObject);
    }
}
