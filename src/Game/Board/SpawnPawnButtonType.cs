namespace Mergefall.Board;

/// <summary>Which kind a buy button buys.</summary>
public enum SpawnPawnButtonType
{
    MEELE = 0,
    RANGED = 1,
}
