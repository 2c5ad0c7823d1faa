/*
 * Parks menu copies under the pool and switches them off, whatever poolDeactivation the template
 * asks for.
 */
namespace Mergefall.Pools;

/// <summary>The pool of screen elements; parked copies wait, inactive, under the pool's own object.</summary>
public sealed class MenuPool : ObjectPool<MenuPool>
{
    public static string TARGET_DIR = "MenuPoolPrefabs";

    protected override string Folder => TARGET_DIR;

    protected override bool RegistersEmptyTemplates => true;

    protected override bool EntryDeactivation(PoolableObject? poolable) => true;

    protected override void Park(PoolObject copy)
    {
        copy.gob.Transform.SetParent(Transform, worldPositionStays: true);
        copy.gob.SetActive(false);
    }

    protected override void HandOut(PoolObject copy)
    {
        copy.gob.SetActive(true);
        // Leaves the copy without a parent at its present world position; the Spawn overloads that
        // take a parent attach it afterwards.
        copy.gob.Transform.SetParent(null, worldPositionStays: true);
    }
}
