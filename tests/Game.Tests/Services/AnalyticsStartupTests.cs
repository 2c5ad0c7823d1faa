/*
 * Runs the three start-up steps against services recorded by the AnalyticsScope and checks the log
 * messages, the order of the events and the stored user data. BuildServices puts the managers on
 * one object, a host step lets a frame pass, and RunStartup then calls the steps in their order.
 * One test calls only the first step, and another leaves managers out to see which errors are
 * logged.
 */
using Mergefall.Tests.Harness;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Services;
using Mergefall.Tests.Platform;

namespace Mergefall.Tests.Services;

[Collection("Game")]
public sealed class AnalyticsStartupTests : GameTest
{
    private readonly HeadlessHost _host = new(1f / 30f);
    private readonly AnalyticsScope _scope;

    public AnalyticsStartupTests()
    {
        // The scope is set up for Android; the version given next must reappear at the front of
        // the build name.
        _scope = new AnalyticsScope(RuntimePlatform.Android);
        Application.Version = "2.3";
    }

    public override void Dispose()
    {
        _scope.Dispose();
        base.Dispose();
    }

    // The object of the start-up scene that is kept for the whole run.
    private static void BuildServices()
    {
        var services = new GameObject("services");
        services.AddComponent<VeskarAttribution>();
        services.AddComponent<SocialMgr>();
        services.AddComponent<VeskarGA>();
        services.AddComponent<AdManager>();
    }

    /// <summary>
    /// The order counts: the first step settles the user id that attribution and analytics are then
    /// given.
    /// </summary>
    private static void RunStartup()
    {
        AnalyticsStartup.Preinitialize();
        AnalyticsStartup.InitializeAttribution();
        AnalyticsStartup.InitializeAnalytics();
    }

    [Fact]
    public void AFirstStartRunsTheServicesInTheirFixedOrderWithTheCohortInTheBuildName()
    {
        BuildServices();
        _host.Step();

        RunStartup();

        Assert.Equal(new[]
        {
            "Preinitializing values", "AB Cohort not set, rolling new ab cohort for user", "AB Cohort: test8_control",
            "Veskar Attribution initialized", "Initializing analytics", "Social app events initialized",
        }, _scope.Messages(LogLevel.Info));
        // Names have the form service/event. The order is part of the check: attribution comes
        // first, then social, then analytics, whose build and id events precede its start.
        Assert.Equal(new[]
        {
            "attribution/custom_user_id", "attribution/start",
            "social/init", "social/activate_app", "social/advertiser_tracking", "social/auto_log_app_events", "social/advertiser_id_collection",
            "analytics/build", "analytics/build", "analytics/build", "analytics/custom_id", "analytics/start",
        }, _scope.Names);
        var events = _scope.Events;
        // Positions 4 to 6 in the list above are the three social settings, each of which must be
        // switched on.
        Assert.All(events.Skip(4).Take(3), e => Assert.True(e.GetProperty("enabled").GetBoolean()));
        // Position 9 is the last of the three build events; it joins the version, the cohort and a
        // suffix.
        Assert.Equal("2.3 test8_control_norm", events[9].GetProperty("build").GetString());
        // Position 0 is the id given to attribution and position 10 the id given to analytics;
        // both must be the stored one.
        Assert.Equal(Storage.UserId.Value, events[0].GetProperty("id").GetString());
        Assert.Equal(Storage.UserId.Value, events[10].GetProperty("id").GetString());
        Assert.True(VeskarGA.Initialized);
        Assert.True(AdManager.Instance!.Initialized);
        Assert.Empty(_scope.Messages(LogLevel.Error));
    }

    [Fact]
    public void AFreshInstallGetsAUserIdAndAnInstallationDateThatLaterStartsKeep()
    {
        AnalyticsStartup.Preinitialize();

        var id = Storage.UserId.Value;
        // The "D" format of a GUID has 32 hexadecimal digits and 4 hyphens, 36 characters in all.
        Assert.Equal(36, id.Length);
        Assert.True(Guid.TryParseExact(id, "D", out _));
        // 15:30 in Berlin is 14:30 universal time, written on the 12-hour clock.
        Assert.Equal("2026-01-15 02:30:00", Storage.USInstallationDate.Value);

        // With the clock three days on, a second run that wrote the date again would show.
        Clock.Use(() => AnalyticsScope.Now.AddDays(3));
        AnalyticsStartup.Preinitialize();
        Assert.Equal(id, Storage.UserId.Value);
        Assert.Equal("2026-01-15 02:30:00", Storage.USInstallationDate.Value);
    }

    [Fact]
    public void AStoredUserIdIsTheOneBothServicesAreGiven()
    {
        // Stored before the start-up steps run, so they find an id and must not replace it.
        Storage.UserId.Value = "player-7";
        BuildServices();
        _host.Step();

        RunStartup();

        Assert.Equal("player-7", Storage.UserId.Value);
        // The two services name their id event differently, so both names are selected and the
        // service is put before the id.
        var ids = _scope.Events.Where(e => e.GetProperty("event").GetString() is "custom_user_id" or "custom_id")
            .Select(e => e.GetProperty("service").GetString() + ":" + e.GetProperty("id").GetString());
        Assert.Equal(new[] { "attribution:player-7", "analytics:player-7" }, ids);
    }

    [Fact]
    public void AManagerMissingFromTheSceneIsReportedAndTheOthersStillStart()
    {
        // Only the analytics component exists, so the other three managers must each give one
        // error, in the order checked below.
        new GameObject("analytics only").AddComponent<VeskarGA>();
        _host.Step();

        RunStartup();

        var errors = _scope.Messages(LogLevel.Error).ToList();
        Assert.Equal(3, errors.Count);
        Assert.Contains(nameof(VeskarAttribution), errors[0]);
        Assert.Contains(nameof(SocialMgr), errors[1]);
        Assert.Contains(nameof(AdManager), errors[2]);
        Assert.True(VeskarGA.Initialized);
        // The missing managers must also send no events, while analytics still reports itself
        // initialized.
        Assert.DoesNotContain(_scope.Names, n => n.StartsWith("attribution/") || n.StartsWith("social/"));
    }
}
