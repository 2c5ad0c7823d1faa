using Mergefall.Wiring;
using Mergefall.Singletons;
using System.Globalization;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Platform;
using Mergefall.Runtime;
using Mergefall.Startup;

namespace Mergefall.Services;

/// <summary>
/// The game-analytics layer. <see cref="Initialize"/> names the build (app version, A/B cohort and
/// acquisition kind) and starts the service; the level loop, the HUD and the enemy generator report
/// through the static event calls. While this manager exists it reports every decided level, so it
/// belongs on an object that is kept for the whole run.
/// </summary>
public sealed class VeskarGA : SceneSingleton<VeskarGA>, IProgressionReport, IAnalyticsTools
{
    /// <summary>The service keeps no longer build names.</summary>
    public const int MaxBuildNameLength = 32;

    private const string World = "world1";
    private const string Stage = "stage1";

    static VeskarGA() => Engine.AddResetHook(() => Initialized = false);

    /// <summary>False until the service has been started; the cohort can no longer change after that.</summary>
    public static bool Initialized { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
    }

    public void LevelDecided(bool won, int levelTotal) =>
        NewProgressionEvent(won ? ProgressionStatus.Complete : ProgressionStatus.Fail, levelTotal);

    bool IAnalyticsTools.Initialized => Initialized;

    IReadOnlyList<string> IAnalyticsTools.ABTests => VeskarAB.AVAILABLE_AB_TESTS;

    void IAnalyticsTools.OverrideAB(string testName) => VeskarAB.OverrideAB(Array.IndexOf(VeskarAB.AVAILABLE_AB_TESTS, testName));

    /// <summary>
    /// In this order: every platform's build is named after the app version; the full build name is
    /// composed and set for the running platform; the user id is given; the service is started.
    /// The cohort must be known before (<see cref="VeskarAB.Initialize"/>).
    /// </summary>
    public void Initialize()
    {
        var service = OutsideServices.GameAnalytics;
        service.UseAppBuildNumber = false;
        var version = Application.Version;
        for (var i = 0; i < service.Platforms.Count; i++) service.SetBuild(i, version);
        SetBuildVersion(ComposeBuildName(version));
        service.SetCustomId(Storage.UserId.Value);
        service.Initialize();
        Initialized = true;
    }

    // "<version> <cohort>_roas" for players bought through a return-on-ad-spend campaign, "_norm" otherwise.
    private static string ComposeBuildName(string version)
    {
        var name = version + " " + (VeskarAB.CACHED_COHORT ?? "Default");
        try
        {
            var campaign = Storage.UA_Campaign.Value;
            name += campaign.ToLowerInvariant().Contains("roas", StringComparison.Ordinal) ? "_roas" : "_norm";
        }
        catch (Exception e)
        {
            Log.Error("could not read the acquisition campaign, the build name goes without its suffix: " + e);
        }
        return name;
    }

    /// <summary>
    /// Sets the build name of the running platform, cut to <see cref="MaxBuildNameLength"/> characters.
    /// Only the phone platforms name builds; elsewhere, and for a platform missing from the service's
    /// settings, nothing is set.
    /// </summary>
    public static void SetBuildVersion(string buildVersion)
    {
        if (!PlatformUtils.isAndroid && !PlatformUtils.isApple) return;
        var service = OutsideServices.GameAnalytics;
        var index = -1;
        for (var i = 0; i < service.Platforms.Count && index < 0; i++)
            if (service.Platforms[i] == Application.Platform) index = i;
        if (index < 0) return;
        if (buildVersion.Length > MaxBuildNameLength)
        {
            buildVersion = buildVersion[..MaxBuildNameLength];
            Log.Info($"Build name exceeded {MaxBuildNameLength} characters and was shortened to \"{buildVersion}\"");
        }
        service.SetBuild(index, buildVersion);
    }

    /// <summary>Reports a level step as "world1", "stage1" and the level number.</summary>
    public static void NewProgressionEvent(ProgressionStatus status, int levelTotal) =>
        OutsideServices.GameAnalytics.NewProgressionEvent(status, World, Stage, levelTotal.ToString(CultureInfo.InvariantCulture));

    public static void NewErrorEvent(ErrorSeverity severity, string message, IReadOnlyDictionary<string, string>? customFields = null) =>
        OutsideServices.GameAnalytics.NewErrorEvent(severity, message, customFields);
}
