namespace Mergefall.Services;

/// <summary>The step of a level that a progression event reports.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
