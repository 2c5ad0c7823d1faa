using Mergefall.Runtime;

namespace Mergefall.Pools;

/// <summary>Marks a template as poolable: how many copies the pool makes and how a parked copy is hidden.</summary>
public class PoolableObject : Behaviour
{
    public int poolCount = 5;

    /// <summary>True: a parked copy is made inactive. False: it stays live, moved far away.</summary>
    public bool poolDeactivation = true;

    public bool IsDeactivated;
    public bool awakeCalled;

    /// <summary>Runs when the copy is handed out.</summary>
    public virtual void OnSpawned() { }

    /// <summary>Runs when the copy is taken back, while it is still live.</summary>
    public virtual void OnDespawned() { }
}
