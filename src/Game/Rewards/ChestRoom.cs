using Mergefall.Wiring;

namespace Mergefall.Rewards;

/// <summary>The chest room as the next-level change reaches it: each call opens a fresh room.</summary>
public sealed class ChestRoom : IChestRoom
{
    public void ShowChests() => ChestsDialog.Open();
}
