namespace Mergefall.Rewards;

/// <summary>How a square of the progression strip looks.</summary>
public enum ProgressionPanelEntryState
{
    /// <summary>A level already passed.</summary>
    ACTIVE = 0,

    /// <summary>A level still to come.</summary>
    INACTIVE = 1,

    CURRENT = 2,
}
