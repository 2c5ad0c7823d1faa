/*
 * Checks the analytics events at two points: as JSON text waiting in the outbox, and as parsed
 * events collected by the AnalyticsScope. Progression events are provoked through GMgr, through
 * the static VeskarGA call or directly on the component, then compared with text built by
 * Progression. The scope is created for each test and disposed before the base class cleans up.
 */
using Mergefall.Tests.Harness;
using Mergefall.Wiring;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Platform;
using Mergefall.Runtime;
using Mergefall.Services;
using Mergefall.Tests.Platform;

namespace Mergefall.Tests.Services;

/// <summary>
/// Tests of one collection do not run in parallel, which matters because the engine, storage and
/// outbox are reached through static members.
/// </summary>
[Collection("Game")]
public sealed class AnalyticsEventTests : GameTest
{
    private readonly HeadlessHost _host = new(1f / 30f);
    private readonly AnalyticsScope _scope;

    public AnalyticsEventTests() => _scope = new AnalyticsScope();

    public override void Dispose()
    {
        _scope.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Spells out the whole JSON text, so field order matters too, and the level is expected as a
    /// string, not a number.
    /// </summary>
    private static string Progression(string status, int level) =>
        "{\"time\":\"" + AnalyticsScope.NowText + "\",\"service\":\"analytics\",\"event\":\"progression\",\"status\":\"" + status +
        "\",\"world\":\"world1\",\"stage\":\"stage1\",\"level\":\"" + level + "\"}";

    [Fact]
    public void BattleStartsAndDecidedLevelsAreReportedWithTheNumberOfTheLevelPlayed()
    {
        Engine.BeginBuild();
        var analytics = new GameObject("analytics").AddComponent<VeskarGA>();
        var gmgr = new GameObject("GMgr").AddComponent<GMgr>();
        // Binds the component as the receiver of progression reports, so that deciding a level
        // through GMgr reaches analytics.
        RecordingPorts.Install(ports => ports.Bind<IProgressionReport>(analytics));
        Engine.EndBuild();
        _host.Step();

        // Level 1 won, level 2 lost; the HUD reports each battle start.
        gmgr.OnBattleButtonClicked();
        // No HUD is built here, so the test sends the start event itself, with the level number
        // stored at that moment.
        VeskarGA.NewProgressionEvent(ProgressionStatus.Start, Storage.LevelTotal.Value);
        gmgr.CompleteLevel();
        // Lets 45 frames of 1/30 s pass before the next battle; the second start must then read
        // level 2.
        _host.RunFor(1.5f);
        gmgr.OnBattleButtonClicked();
        VeskarGA.NewProgressionEvent(ProgressionStatus.Start, Storage.LevelTotal.Value);
        gmgr.FailLevel();

        Assert.Equal(new[] { Progression("Start", 1), Progression("Complete", 1), Progression("Start", 2), Progression("Fail", 2) },
            OutsideServices.Outbox.Pending);
    }

    [Fact]
    public void TheEnemyGeneratorsCriticalErrorCarriesItsStackTraceAsTheOneCustomField()
    {
        Exception failure;
        // Really thrown and caught, because an exception that was only constructed has no stack
        // trace.
        try { throw new InvalidOperationException("no enemy template for Ranged level 7"); }
        catch (InvalidOperationException e) { failure = e; }

        VeskarGA.NewErrorEvent(ErrorSeverity.Critical, "Error while generating enemies: " + failure.Message,
            new Dictionary<string, string> { ["stacktrace"] = failure.StackTrace! });

        var error = Assert.Single(_scope.Events);
        Assert.Equal(new[] { "time", "service", "event", "severity", "message", "customFields" }, error.EnumerateObject().Select(p => p.Name));
        Assert.Equal("error", error.GetProperty("event").GetString());
        Assert.Equal("Critical", error.GetProperty("severity").GetString());
        Assert.Equal("Error while generating enemies: no enemy template for Ranged level 7", error.GetProperty("message").GetString());
        var field = Assert.Single(error.GetProperty("customFields").EnumerateObject());
        Assert.Equal("stacktrace", field.Name);
        Assert.Equal(failure.StackTrace, field.Value.GetString());
        // The trace must name this method, where the exception was thrown.
        Assert.Contains(nameof(TheEnemyGeneratorsCriticalErrorCarriesItsStackTraceAsTheOneCustomField), field.Value.GetString());
    }

    [Fact]
    public void ADecidedLevelIsReportedAsAProgressionEvent()
    {
        var analytics = new GameObject("analytics").AddComponent<VeskarGA>();
        _host.Step();
        analytics.LevelDecided(true, 3);
        analytics.LevelDecided(false, 4);
        Assert.Equal(new[] { Progression("Complete", 3), Progression("Fail", 4) }, OutsideServices.Outbox.Pending);
    }
}
