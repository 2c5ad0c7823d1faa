/*
 * Hides effects either by switching them off or, when the template opts out of deactivation, by
 * moving them to ParkingPosition while they stay active.
 */
namespace Mergefall.Pools;

/// <summary>The pool of short-lived world effects (hits, deaths, coin pop-ups, booster particles).</summary>
public sealed class GamePool : ObjectPool<GamePool>
{
    public static string TARGET_DIR = "GamePoolPrefabs";

    protected override string Folder => TARGET_DIR;

    protected override bool RegistersEmptyTemplates => false;

    protected override bool EntryDeactivation(PoolableObject? poolable) => poolable?.poolDeactivation ?? true;

    protected override void Park(PoolObject copy)
    {
        if (copy.deactivation) copy.gob.SetActive(false);
        else copy.gob.Transform.Position = ParkingPosition;
    }

    protected override void HandOut(PoolObject copy)
    {
        // A copy that stayed live is still at ParkingPosition here; the caller has to place it.
        if (copy.deactivation) copy.gob.SetActive(true);
    }
}
