/*
 * Checks how VeskarAB chooses, stores, reads back and overrides the player's test cohort. The
 * random source is shared and static, so DrawAfter works out an expected value and rewinds the
 * source; comparing the next draw afterwards shows how many draws Initialize used. The choice
 * itself is tested apart from storage by giving PickCohort a share and a roll. Engine.Reset
 * between two Initialize calls plays the part of a new start on the same storage.
 */
using Mergefall.Tests.Harness;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Services;
using Mergefall.Tests.Platform;

namespace Mergefall.Tests.Services;

[Collection("Game")]
public sealed class VeskarABTests : GameTest
{
    private const string RollingMessage = "AB Cohort not set, rolling new ab cohort for user";

    private readonly AnalyticsScope _scope;

    public VeskarABTests() => _scope = new AnalyticsScope();

    public override void Dispose()
    {
        _scope.Dispose();
        base.Dispose();
    }

    // The value the random source gives after skipping `skip` draws from `seed`.
    private static float DrawAfter(int seed, int skip)
    {
        // Reseeds before and after: first to read the wanted draw, then to leave the source at the
        // start of the sequence for the code under test.
        GameRandom.Reseed(seed);
        for (var i = 0; i < skip; i++) _ = GameRandom.Value;
        var value = GameRandom.Value;
        GameRandom.Reseed(seed);
        return value;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(GameRandom.DefaultSeed)]
    [InlineData(int.MaxValue)]
    public void AFirstStartPlacesThePlayerInTheControlCohortWithOneDrawAndALaterStartKeepsIt(int seed)
    {
        // The second value of the sequence. If it is the next one drawn after Initialize, exactly
        // one draw was used.
        var afterOneDraw = DrawAfter(seed, skip: 1);
        Assert.Null(VeskarAB.CACHED_COHORT);

        VeskarAB.Initialize();

        Assert.Equal("test8_control", VeskarAB.AB_COHORT_CONTROL);
        Assert.Equal(VeskarAB.AB_COHORT_CONTROL, Storage.AB_GA_CohortName.Value);
        Assert.Equal(VeskarAB.AB_COHORT_CONTROL, VeskarAB.CACHED_COHORT);
        Assert.Equal(new[] { RollingMessage, "AB Cohort: test8_control" }, _scope.Messages(LogLevel.Info));
        Assert.Equal(afterOneDraw, GameRandom.Value);

        // The next start of the game: no roll, no draw, same cohort.
        Engine.Reset();
        // Drops the messages of the first start, so the later check sees only those of the second.
        _scope.Logged.Clear();
        // With nothing skipped, this is the first value of the sequence; finding it still unused
        // after Initialize shows that a stored cohort costs no draw.
        var firstDraw = DrawAfter(seed, skip: 0);
        VeskarAB.Initialize();
        Assert.Equal(VeskarAB.AB_COHORT_CONTROL, VeskarAB.CACHED_COHORT);
        Assert.Equal(new[] { "AB Cohort: test8_control" }, _scope.Messages(LogLevel.Info));
        Assert.Equal(firstDraw, GameRandom.Value);
    }

    [Theory]
    [InlineData("test5_blue")]
    [InlineData("test8_control")]
    [InlineData("")]
    [InlineData("default")]
    public void AStoredCohortIsUsedUnchangedEvenWhenItsTestNoLongerRuns(string stored)
    {
        // Stored before Initialize, which must take over any stored text, even a name outside the
        // running tests.
        Storage.AB_GA_CohortName.Value = stored;
        var firstDraw = DrawAfter(GameRandom.DefaultSeed, skip: 0);

        VeskarAB.Initialize();

        Assert.Equal(stored, VeskarAB.CACHED_COHORT);
        Assert.Equal(stored, Storage.AB_GA_CohortName.Value);
        Assert.DoesNotContain(RollingMessage, _scope.Messages(LogLevel.Info));
        Assert.Equal(firstDraw, GameRandom.Value);
    }

    private static readonly string[] FourCohorts = ["a", "b", "c", "d"];

    /// <summary>
    /// A cohort is taken when the running sum of shares is above the roll. With share 0.25, a roll
    /// of 0.25 is not below the first sum, so "b" with sum 0.5 is taken. With share 0.1 the four
    /// cohorts reach only 0.4, so 0.39 gives "d" and 0.4 gives none.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, "a")]
    [InlineData(0.25f, 0.2499f, "a")]
    [InlineData(0.25f, 0.25f, "b")]
    [InlineData(0.25f, 0.7499f, "c")]
    [InlineData(0.25f, 0.75f, "d")]
    [InlineData(0.25f, 0.9999999f, "d")]
    [InlineData(0.5f, 0.5f, "b")]
    [InlineData(0.5f, 0.99f, "b")]
    [InlineData(0.1f, 0.39f, "d")]
    [InlineData(0.1f, 0.4f, null)]
    [InlineData(0.1f, 0.95f, null)]
    public void ARollFallsIntoTheFirstShareThatReachesAboveIt(float share, float roll, string? expected) =>
        Assert.Equal(expected, VeskarAB.PickCohort(FourCohorts, share, roll));

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(41)]
    [InlineData(97)]
    public void EqualSharesLeaveNoPlayerWithoutACohort(int count)
    {
        var cohorts = Enumerable.Range(0, count).Select(i => "cohort" + i).ToArray();
        // A rounded share added up count times may end slightly off 1, so the highest rolls could
        // miss the last cohort; the counts 41 and 97 try this.
        var share = 1f / count;
        Assert.Equal("cohort0", VeskarAB.PickCohort(cohorts, share, 0f));
        // Lowering the bit pattern of 1 by one gives the largest float below 1, the highest roll
        // short of 1 itself.
        Assert.Equal(cohorts[^1], VeskarAB.PickCohort(cohorts, share, BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(1f) - 1)));
        // A roll of exactly 1 must also give the last cohort.
        Assert.Equal(cohorts[^1], VeskarAB.PickCohort(cohorts, share, 1f));
    }

    [Fact]
    public void NoRunningTestsGiveNoCohort()
    {
        // An empty list and null both give null, even with a full share and the lowest roll.
        Assert.Null(VeskarAB.PickCohort([], 1f, 0f));
        Assert.Null(VeskarAB.PickCohort(null, 1f, 0f));
    }

    /// <summary>
    /// The comparison is exact: a change of case, a trailing space or a mere prefix does not match.
    /// </summary>
    [Theory]
    [InlineData("test8_control", true)]
    [InlineData("TEST8_CONTROL", false)]
    [InlineData("test8_control ", false)]
    [InlineData("test8_", false)]
    [InlineData("Default", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void ACohortIsAvailableOnlyUnderItsExactName(string? name, bool available) =>
        Assert.Equal(available, VeskarAB.IsCohortAvailable(name));

    [Fact]
    public void OverridingMovesThePlayerIntoTheChosenTestForGood()
    {
        // Starts from a cohort outside the running tests, so the override has a visible effect on
        // both the stored and the cached name.
        Storage.AB_GA_CohortName.Value = "test5_blue";
        VeskarAB.Initialize();

        VeskarAB.OverrideAB(0);

        Assert.Equal(VeskarAB.AB_COHORT_CONTROL, Storage.AB_GA_CohortName.Value);
        Assert.Equal(VeskarAB.AB_COHORT_CONTROL, VeskarAB.CACHED_COHORT);
        Engine.Reset();
        VeskarAB.Initialize();
        Assert.Equal(VeskarAB.AB_COHORT_CONTROL, VeskarAB.CACHED_COHORT);
    }

    /// <summary>
    /// Only index 0 is valid here, so the rows take the nearest values on both sides and the
    /// largest int.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(int.MaxValue)]
    public void AnOverrideOutsideTheRunningTestsIsRefusedWithAMessage(int index)
    {
        Storage.AB_GA_CohortName.Value = "test5_blue";
        VeskarAB.Initialize();

        VeskarAB.OverrideAB(index);

        // A refused override leaves both the stored and the cached cohort as they were.
        Assert.Equal("test5_blue", Storage.AB_GA_CohortName.Value);
        Assert.Equal("test5_blue", VeskarAB.CACHED_COHORT);
        var error = Assert.Single(_scope.Messages(LogLevel.Error));
        // The single error must state the range of accepted indexes.
        Assert.Contains("0 to 0", error);
    }
}
