namespace Mergefall.Desktop.Tests.Reliability;

/// <summary>
/// The player actions a kill may interrupt; <see cref="SaveActions"/> knows the save each starts from,
/// how it is played, the key that marks its batch of writes and what the save holds before and after it.
/// </summary>
public enum SaveAction { Move, Merge, Purchase, LevelCompletion, Payout }
