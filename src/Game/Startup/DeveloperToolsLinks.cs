using Mergefall.Board;
using Mergefall.Runtime;

namespace Mergefall.Startup;

/// <summary>
/// What the developer overlay needs from parts of the game that live elsewhere: the board (to spawn
/// units) and the A/B cohort layer of analytics. Each part connects its entry when its manager wakes
/// and clears it when it goes; an unconnected command says so in the log and does nothing.
/// </summary>
public static class DeveloperToolsLinks
{
    /// <summary>Spawns a unit of (type, level) on the board (the board's unit registry).</summary>
    public static Action<UnitType, int>? SpawnUnit;

    /// <summary>True once game analytics is initialised; from then on the cohort can no longer change.</summary>
    public static Func<bool>? AnalyticsInitialized;

    /// <summary>The names of the A/B tests a developer may pick, in the order they are offered.</summary>
    public static Func<IReadOnlyList<string>>? ABTests;

    /// <summary>Makes the named A/B test the user's cohort.</summary>
    public static Action<string>? OverrideAB;

    static DeveloperToolsLinks() => Engine.AddResetHook(Clear);

    public static void Clear()
    {
        SpawnUnit = null;
        AnalyticsInitialized = null;
        ABTests = null;
        OverrideAB = null;
    }
}
