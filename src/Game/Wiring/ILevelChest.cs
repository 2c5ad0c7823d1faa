namespace Mergefall.Wiring;

/// <summary>The chest standing on the battlefield of every fourth level, the one a won card level takes away.</summary>
public interface ILevelChest
{
    void HideChest();
}
