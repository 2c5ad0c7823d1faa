using Mergefall.Runtime;
using Mergefall.Services;
using Mergefall.Startup;

namespace Mergefall.Content.Startup;

/// <summary>
/// The object the start-up keeps for the whole run, with the attribution, analytics and reward-offer
/// managers (and the social service on an object of its own, which keeps itself). The initial scene
/// builds it and starts the services on it; the game scene reports through it.
/// </summary>
public static class StartupServices
{
    /// <summary>
    /// The analytics manager of the kept object: the start-up's, or, for a game scene opened without
    /// the start-up (tests, the balance simulation), a new object whose services nothing starts.
    /// </summary>
    public static VeskarGA KeptOrNew() => VeskarGA.Instance ?? Build();

    public static VeskarGA Build()
    {
        var services = new GameObject("Services");
        services.AddComponent<DDOL>();
        services.AddComponent<VeskarAttribution>();
        var analytics = services.AddComponent<VeskarGA>();
        services.AddComponent<AdManager>();
        new GameObject("SocialMgr").AddComponent<SocialMgr>();
        return analytics;
    }
}
