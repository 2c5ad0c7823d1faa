using Mergefall.Desktop.Storage;

namespace Mergefall.Desktop.Simulation;

/// <summary>
/// How many levels of a run are done and saved. Without a save (a fresh in-memory player) a level is
/// done when its row is written; on a save, once the store has saved the frame that wrote the row.
/// </summary>
internal sealed class SavedProgress(SqliteKeyValueStore? store)
{
    private readonly Queue<(int Rows, long Batch)> _waiting = new();
    private int _noted;

    public int Done { get; private set; }

    /// <summary>Called after every frame with the number of rows so far.</summary>
    public void Note(int rows)
    {
        if (store is null)
        {
            Done = rows;
            return;
        }
        if (rows > _noted)
        {
            _waiting.Enqueue((rows, store.QueuedBatches));
            _noted = rows;
        }
        while (_waiting.TryPeek(out var next) && next.Batch <= store.SavedBatches)
        {
            Done = next.Rows;
            _waiting.Dequeue();
        }
    }
}
