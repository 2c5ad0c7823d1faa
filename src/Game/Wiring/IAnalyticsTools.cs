namespace Mergefall.Wiring;

/// <summary>What the developer tools read and change of analytics: its state and the A/B cohorts.</summary>
public interface IAnalyticsTools
{
    bool Initialized { get; }

    IReadOnlyList<string> ABTests { get; }

    void OverrideAB(string testName);
}
