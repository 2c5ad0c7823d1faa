/*
 * Checks the build name VeskarGA gives the analytics service and the order of the calls it makes
 * while starting. A test first sets shared static state (Application, Storage, sometimes Prefs or
 * OutsideServices), then runs VeskarAB.Initialize so that a cohort exists, and last adds a
 * VeskarGA component and initializes it. Results are read back from
 * OutsideServices.GameAnalytics.Builds and from the events and log messages that AnalyticsScope
 * captures. Builds holds one entry per platform in the service's settings, Android first and the
 * iPhone second, so the tests tell the platforms apart by position.
 */
using Mergefall.Tests.Harness;
using Mergefall.Persistence;
using Mergefall.Platform;
using Mergefall.Runtime;
using Mergefall.Services;
using Mergefall.Tests.Platform;

namespace Mergefall.Tests.Services;

[Collection("Game")]
public sealed class VeskarGATests : GameTest
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so the events and messages of one theory
    /// row never mix with those of another.
    /// </summary>
    private readonly AnalyticsScope _scope;

    public VeskarGATests() => _scope = new AnalyticsScope(RuntimePlatform.Android);

    public override void Dispose()
    {
        // Teardown runs in reverse order of construction: the scope was made after the base class
        // was set up, so it goes first.
        _scope.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The order matters: version, cohort and campaign must be in place before VeskarGA.Initialize
    /// builds the name from them, and VeskarAB must run before VeskarGA or the name carries
    /// "Default" instead of a cohort.
    /// </summary>
    private static VeskarGA StartAnalytics(string version, string? storedCohort = null, string campaign = "")
    {
        Application.Version = version;
        // Null leaves the store untouched, so VeskarAB picks the cohort itself (test8_control in
        // these tests); a stored one such as test5_blue is kept.
        if (storedCohort is not null) Storage.AB_GA_CohortName.Value = storedCohort;
        Storage.UA_Campaign.Value = campaign;
        VeskarAB.Initialize();
        var analytics = new GameObject("analytics").AddComponent<VeskarGA>();
        analytics.Initialize();
        return analytics;
    }

    /// <summary>
    /// The suffix is _roas when the campaign contains "roas" in upper or lower case, as in
    /// Spring_ROAS_eu, and _norm otherwise.
    /// </summary>
    [Theory]
    [InlineData("2.3", null, "", "2.3 test8_control_norm", false)]
    [InlineData("2.3", null, "brand_search", "2.3 test8_control_norm", false)]
    [InlineData("2.3", null, "Spring_ROAS_eu", "2.3 test8_control_roas", false)]
    [InlineData("2.3", null, "video-roas", "2.3 test8_control_roas", false)]
    [InlineData("2.3", "test5_blue", "", "2.3 test5_blue_norm", false)]
    [InlineData("2.3", "", "", "2.3 _norm", false)]
    // 13 + 1 + 13 + 5 = 32 characters: the longest name kept whole.
    [InlineData("1.2.3-beta.45", null, "", "1.2.3-beta.45 test8_control_norm", false)]
    // 20 + 1 + 13 + 5 = 39 characters, cut to the first 32.
    [InlineData("12345678901234567890", null, "", "12345678901234567890 test8_contr", true)]
    [InlineData("12345678901234567890", null, "roas", "12345678901234567890 test8_contr", true)]
    public void TheBuildNameIsVersionCohortAndAcquisitionKindInAtMost32Characters(string version, string? storedCohort, string campaign, string expected, bool shortened)
    {
        StartAnalytics(version, storedCohort, campaign);

        var service = OutsideServices.GameAnalytics;
        Assert.False(service.UseAppBuildNumber);
        // Only the running platform's entry gets the composed name; the iPhone's entry keeps the
        // plain version.
        Assert.Equal(new[] { expected, version }, service.Builds);
        var notes = _scope.Messages(LogLevel.Info).Where(m => m.Contains("exceeded 32 characters")).ToList();
        if (shortened) Assert.Equal("Build name exceeded 32 characters and was shortened to \"" + expected + "\"", Assert.Single(notes));
        else Assert.Empty(notes);
    }

    [Fact]
    public void ABuildNamedBeforeTheCohortIsKnownCarriesDefault()
    {
        // VeskarAB.Initialize is left out on purpose here, so no cohort has been chosen when the
        // name is built.
        Application.Version = "2.3";
        new GameObject("analytics").AddComponent<VeskarGA>().Initialize();
        Assert.Equal("2.3 Default_norm", OutsideServices.GameAnalytics.Builds[0]);
    }

    [Fact]
    public void OnTheApplePhoneTheNameGoesToItsOwnPositionOfTheSettings()
    {
        // Replaces the Android platform chosen in the constructor, and must come before
        // Initialize; the composed name then lands in the second entry and the first keeps the
        // version.
        Application.Platform = RuntimePlatform.IPhonePlayer;
        StartAnalytics("2.3");
        Assert.Equal(new[] { "2.3", "2.3 test8_control_norm" }, OutsideServices.GameAnalytics.Builds);
    }

    [Fact]
    public void InitializeNamesTheBuildsThenGivesTheUserIdThenStarts()
    {
        Storage.UserId.Value = "7d3c2a10-5b1e-4f7a-9c44-0e2b8f6a1d35";
        Assert.False(VeskarGA.Initialized);

        StartAnalytics("2.3");

        var events = _scope.Events;
        // The first two build events give each listed platform the plain version; the third
        // overwrites the running platform's entry with the composed name. The user id has to
        // arrive before the start event.
        Assert.Equal(new[] { "analytics/build", "analytics/build", "analytics/build", "analytics/custom_id", "analytics/start" }, _scope.Names);
        Assert.Equal(new[] { "Android:2.3", "IPhonePlayer:2.3", "Android:2.3 test8_control_norm" },
            events.Take(3).Select(e => e.GetProperty("platform").GetString() + ":" + e.GetProperty("build").GetString()));
        // Pending[3] is the fourth event, after the three builds. It is compared as raw text, so
        // the order of the JSON fields counts too.
        Assert.Equal("{\"time\":\"" + AnalyticsScope.NowText + "\",\"service\":\"analytics\",\"event\":\"custom_id\",\"id\":\"7d3c2a10-5b1e-4f7a-9c44-0e2b8f6a1d35\"}",
            OutsideServices.Outbox.Pending[3]);
        Assert.True(VeskarGA.Initialized);
        Assert.True(OutsideServices.GameAnalytics.IsInitialized);

        // Initialized is static and would otherwise carry over into the next test; resetting the
        // engine must clear it.
        Engine.Reset();
        Assert.False(VeskarGA.Initialized);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer)]
    [InlineData(RuntimePlatform.WindowsPlayer)]
    [InlineData(RuntimePlatform.OSXPlayer)]
    [InlineData(RuntimePlatform.Headless)]
    public void OtherPlatformsNameNoBuildButStillStartTheService(RuntimePlatform platform)
    {
        Application.Platform = platform;
        // This version would compose to 39 characters, so the absence of a shortening message
        // below shows that no name was built at all.
        StartAnalytics("12345678901234567890");

        Assert.Equal(new[] { "12345678901234567890", "12345678901234567890" }, OutsideServices.GameAnalytics.Builds);
        Assert.Equal(new[] { "analytics/build", "analytics/build", "analytics/custom_id", "analytics/start" }, _scope.Names);
        Assert.DoesNotContain(_scope.Messages(LogLevel.Info), m => m.Contains("exceeded"));
        Assert.True(VeskarGA.Initialized);
    }

    [Fact]
    public void APlatformMissingFromTheServicesSettingsGetsNoBuildName()
    {
        // The settings now list only the iPhone while the game runs as Android, so there is no
        // entry to hold a composed name. The replacement must happen before StartAnalytics.
        OutsideServices.GameAnalytics = new LocalGameAnalytics(OutsideServices.Outbox, [RuntimePlatform.IPhonePlayer]);
        StartAnalytics("2.3");
        Assert.Equal(new[] { "2.3" }, OutsideServices.GameAnalytics.Builds);
        Assert.True(VeskarGA.Initialized);
    }

    [Fact]
    public void AnUnreadableCampaignDropsOnlyTheSuffix()
    {
        // StartAnalytics is bypassed because it writes a campaign; here the steps are done by hand
        // on a store whose campaign cannot be read.
        Prefs.Use(new CampaignFailingStore());
        Application.Version = "2.3";
        VeskarAB.Initialize();

        new GameObject("analytics").AddComponent<VeskarGA>().Initialize();

        // Version and cohort survive; the suffix goes together with its underscore, and the single
        // logged error names the storage key.
        Assert.Equal("2.3 test8_control", OutsideServices.GameAnalytics.Builds[0]);
        Assert.Contains("US_Campaign", Assert.Single(_scope.Messages(LogLevel.Error)));
        Assert.True(VeskarGA.Initialized);
    }
}
