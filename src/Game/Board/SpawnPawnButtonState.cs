namespace Mergefall.Board;

/// <summary>The look of a buy button: affordable, too expensive, or offering a free unit.</summary>
public enum SpawnPawnButtonState
{
    NORMAL = 0,
    INACTIVE = 1,
    AD = 2,
}
