namespace Mergefall.Desktop.Storage;

/// <summary>
/// The save's writer folding its log into the file: said just before it starts (<see cref="Finished"/>
/// false) and once it is over; every batch up to <see cref="SavedBatches"/> is saved, in the log or the file.
/// </summary>
public sealed record CheckpointMoment(long SavedBatches, bool Finished);
