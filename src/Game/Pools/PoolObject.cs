using Mergefall.Runtime;

namespace Mergefall.Pools;

/// <summary>One copy made by a pool: parked and free (<see cref="ready"/>) or in use.</summary>
public sealed class PoolObject
{
    public PoolableObject? poolableObject;
    public int uniqueID;
    public GameObject gob = null!;
    public bool ready;
    public string gobName = "";
    public bool deactivation = true;
}
