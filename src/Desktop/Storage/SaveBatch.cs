namespace Mergefall.Desktop.Storage;

/// <summary>
/// The writes of one frame, saved together. <see cref="ClearAll"/> empties the table first; then each
/// key gets its row, or loses it where the row is null.
/// </summary>
internal sealed record SaveBatch(long Id, bool ClearAll, KeyValuePair<string, StoredRow?>[] Writes);
