/*
 * Gives the stage that each Touch carries.
 */
namespace Mergefall.Runtime;

/// <summary>
/// Began is 0, so a default Touch reads as Began.
/// </summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
