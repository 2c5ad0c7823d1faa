using System.Globalization;
using Mergefall.Persistence;
using Mergefall.Runtime;

namespace Mergefall.Services;

/// <summary>
/// The analytics side of the start-up, as three steps the initial scene runs in this order:
/// <see cref="Preinitialize"/> (user id, installation date, A/B cohort), then, once the player has
/// answered the consent and terms prompts, <see cref="InitializeAttribution"/> and
/// <see cref="InitializeAnalytics"/>. So the user id exists before any service is given it, and the
/// cohort is known before the build name is composed.
/// </summary>
public static class AnalyticsStartup
{
    public static void Preinitialize()
    {
        Log.Info("Preinitializing values");
        // NOTE: a real random identifier, not a draw of GameRandom: with a fixed seed every install
        // would get the same id.
        if (string.IsNullOrEmpty(Storage.UserId.Value)) Storage.UserId.Value = Guid.NewGuid().ToString("D");
        try
        {
            if (string.IsNullOrEmpty(Storage.USInstallationDate.Value))
                Storage.USInstallationDate.Value = Clock.Now.ToUniversalTime().ToString("yyyy-MM-dd hh:mm:ss", CultureInfo.InvariantCulture);
        }
        catch (Exception e)
        {
            Log.Warning("could not store the installation date: " + e.Message);
        }
        VeskarAB.Initialize();
    }

    public static void InitializeAttribution()
    {
        var attribution = VeskarAttribution.Instance;
        if (attribution is null)
        {
            Missing(nameof(VeskarAttribution));
            return;
        }
        attribution.Initialize();
        Log.Info("Veskar Attribution initialized");
    }

    /// <summary>The social app events, then game analytics, then the reward offers.</summary>
    public static void InitializeAnalytics()
    {
        Log.Info("Initializing analytics");
        var social = SocialMgr.Instance;
        if (social is null) Missing(nameof(SocialMgr));
        else social.Initialize();
        var analytics = VeskarGA.Instance;
        if (analytics is null) Missing(nameof(VeskarGA));
        else analytics.Initialize();
        var ads = AdManager.Instance;
        if (ads is null) Missing(nameof(AdManager));
        else ads.Initialize();
    }

    private static void Missing(string manager) =>
        Log.Error($"no {manager} in the start-up scene: its service is not started (add it to the object that is kept for the run)");
}
