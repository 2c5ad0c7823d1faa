namespace Mergefall.Desktop.Storage;

/// <summary>
/// A transaction of the save's writer, after its rows are written and before it commits: the frames
/// (<see cref="FirstBatch"/> to <see cref="LastBatch"/>) it saves and the keys it writes or deletes.
/// </summary>
public sealed record CommitInProgress(long FirstBatch, long LastBatch, IReadOnlyList<string> Keys);
