using Mergefall.Runtime;

namespace Mergefall.Pools;

/// <summary>A pooled effect that returns itself to the game pool after <see cref="LifeTime"/> seconds.</summary>
public class GenericPoolable : PoolableObject
{
    public float LifeTime = 5f;
    public float timer;

    public override void OnSpawned() => timer = Time.TimeSinceStart + LifeTime;

    protected override void Update()
    {
        if (Time.TimeSinceStart > timer) GamePool.Instance?.Despawn(GameObject);
    }
}
