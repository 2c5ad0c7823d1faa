using Mergefall.Singletons;

namespace Mergefall.Board;

/// <summary>Marks the board object; it has no state of its own.</summary>
public sealed class SlotManager : SceneSingleton<SlotManager>
{
}
