using Mergefall.Persistence;
using Mergefall.Runtime;

namespace Mergefall.Services;

/// <summary>
/// A/B cohorts. A player is placed once, at the first start, and keeps that cohort for good, also
/// when later builds run other tests: a stored cohort that is no longer running is used unchanged.
/// </summary>
public static class VeskarAB
{
    private static readonly string AB_NAME = "test8_";

    public static readonly string AB_COHORT_CONTROL = AB_NAME + "control";

    /// <summary>The cohorts of the running test, in order.</summary>
    public static readonly string[] AVAILABLE_AB_TESTS = [AB_COHORT_CONTROL];

    /// <summary>The stored value while the player has no cohort yet.</summary>
    private const string NoCohort = "Default";

    static VeskarAB() => Engine.AddResetHook(() => CACHED_COHORT = null);

    /// <summary>The player's cohort for this run, copied from the store by <see cref="Initialize"/>; null before.</summary>
    public static string? CACHED_COHORT { get; private set; }

    public static void Initialize()
    {
        if (Storage.AB_GA_CohortName.Value == NoCohort)
        {
            Log.Info("AB Cohort not set, rolling new ab cohort for user");
            var cohort = GenerateNewRandomCohort(AVAILABLE_AB_TESTS, 1f / AVAILABLE_AB_TESTS.Length);
            if (cohort is not null) Storage.AB_GA_CohortName.Value = cohort;
        }
        CACHED_COHORT = Storage.AB_GA_CohortName.Value;
        Log.Info("AB Cohort: " + CACHED_COHORT);
    }

    // One draw from the game's random source; none at all when no test runs.
    private static string? GenerateNewRandomCohort(string[]? runningAbTests, float usersPercentPerCohort)
    {
        if (runningAbTests is null || runningAbTests.Length == 0) return null;
        return PickCohort(runningAbTests, usersPercentPerCohort, GameRandom.Value);
    }

    /// <summary>
    /// The first cohort i (from 0) with <paramref name="roll"/> &lt; share · (i + 1), or null when the
    /// roll lies beyond every share. Shares that add up to the whole give the rounding remainder at the
    /// top (1/41 · 41 falls just short of 1 in single precision) to the last cohort, so no player is
    /// left without one.
    /// </summary>
    public static string? PickCohort(string[]? runningAbTests, float usersPercentPerCohort, float roll)
    {
        if (runningAbTests is null || runningAbTests.Length == 0) return null;
        for (var i = 0; i < runningAbTests.Length; i++)
            if (roll < usersPercentPerCohort * (i + 1)) return runningAbTests[i];
        var coversAll = usersPercentPerCohort * runningAbTests.Length >= 1f - 1e-6f;
        return coversAll ? runningAbTests[^1] : null;
    }

    /// <summary>True if a running test has exactly this name (ordinal comparison).</summary>
    public static bool IsCohortAvailable(string? cohortName)
    {
        foreach (var test in AVAILABLE_AB_TESTS)
            if (string.Equals(test, cohortName, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Moves the player into the running test at <paramref name="index"/> (the developer overlay's cohort picker).</summary>
    public static void OverrideAB(int index)
    {
        if ((uint)index >= (uint)AVAILABLE_AB_TESTS.Length)
        {
            Log.Error($"cannot move the player into A/B test {index}: the running tests are numbered 0 to {AVAILABLE_AB_TESTS.Length - 1}; the cohort stays '{Storage.AB_GA_CohortName.Value}'");
            return;
        }
        Storage.AB_GA_CohortName.Value = AVAILABLE_AB_TESTS[index];
        CACHED_COHORT = AVAILABLE_AB_TESTS[index];
    }
}
