namespace Mergefall.Wiring;

/// <summary>The chest room that three keys open between two levels.</summary>
public interface IChestRoom
{
    void ShowChests();
}
